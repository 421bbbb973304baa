using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Tweening;

namespace Velmora.Ambulance.SkiResort;

/// <summary>The cup of tea: it grows when the water is hot, fills from the kettle and takes the colour of the bag.</summary>
public class CupTea : Behaviour
{
    internal Tea? _tea;
    internal DropSlotIndex? _kettleSlot;
    internal DropSlotIndex? _teaBagSlot;
    internal float _shownScale = 0.3f;

    public Tween Show() => Transform.ScaleTo(new Vector3(_shownScale, _shownScale, 1f), 1f);

    protected override void OnEnable()
    {
        if (_kettleSlot.IsAlive()) _kettleSlot.ItemDelivered += OnKettleDelivered;
        if (_teaBagSlot.IsAlive()) _teaBagSlot.ItemDelivered += OnTeaBagDelivered;
    }

    protected override void OnDisable()
    {
        if (_kettleSlot.IsAlive()) _kettleSlot.ItemDelivered -= OnKettleDelivered;
        if (_teaBagSlot.IsAlive()) _teaBagSlot.ItemDelivered -= OnTeaBagDelivered;
    }

    private void OnKettleDelivered() => Tween.After(0.5f, () => _tea?.Show(), this);

    private void OnTeaBagDelivered() => Tween.After(2f, () => _tea?.AddTeaBag(), this);
}
