using Engine;

namespace Velmora.PharmacyOintment;

/// <summary>The mixture in the mortar: it rises one step for each ingredient poured, to its top with the last.</summary>
public class FillBowl : Behaviour
{
    internal List<IngredientDropSlot> _dropSlots = new();
    internal float _maxPositionY = 0.6f;
    internal int _countDropSlots = 5;
    internal float _stepValue;

    private Action<Color>? _raise;

    public void RaiseLevel(Color color)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = p.Y + _stepValue };
    }

    protected override void OnEnable()
    {
        if (_dropSlots.Count > 0) _countDropSlots = _dropSlots.Count;
        _stepValue = _maxPositionY / Math.Max(1, _countDropSlots);
        _raise ??= RaiseLevel;
        foreach (var slot in _dropSlots) slot.IngredientDelivered += _raise;
    }

    protected override void OnDisable()
    {
        foreach (var slot in _dropSlots) slot.IngredientDelivered -= _raise;
    }
}
