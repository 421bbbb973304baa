using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.BubblesRoom;

/// <summary>The water surfaces of the bowl, which rise when the bottle has poured.</summary>
public class Water : Behaviour
{
    internal List<Transform> _waters = new();
    internal Transform? _pointFill;

    private Action? _fill;

    protected override void OnEnable()
    {
        _fill ??= Fill;
        Bottle.BathFilled += _fill;
    }

    protected override void OnDisable() => Bottle.BathFilled -= _fill;

    private void Fill()
    {
        if (Guard.IsMissing(_pointFill, this, "fill point")) return;
        foreach (var w in _waters)
            if (w != null) w.MoveYTo(w.LocalPosition.Y + _pointFill.Position.Y, 0.5f);
    }
}

/// <summary>The table with the bowl, which drops out of view once the kitten has blown.</summary>
public class PanelMixedSoap : Behaviour
{
    internal float _positionOutScreen = -15f;

    private Action? _leave;

    protected override void OnEnable()
    {
        _leave ??= () => Transform.MoveYTo(_positionOutScreen, 3f);
        TibbyBubbleRoom.TibbyBlowBubble += _leave;
    }

    protected override void OnDisable() => TibbyBubbleRoom.TibbyBlowBubble -= _leave;
}
