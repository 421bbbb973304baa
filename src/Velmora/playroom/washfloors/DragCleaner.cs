using System.Numerics;
using DragDropSystem;
using Engine.Animation;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.WashTheFloors;

/// <summary>The sponge's and the mop's drag: it washes while held and goes back to its place when let go.</summary>
public class DragCleaner : SimpleDrag
{
    public const string WashBool = "isWash";
    public const float Back = 1f;

    internal Animator? _animator;
    internal Vector3 _startPosition;
    private Tween? _back;

    protected override void PointerDown(PointerEvent pointer)
    {
        // Caught on its way back, it stays in the hand.
        _back?.Kill();
        _back = null;
        base.PointerDown(pointer);
        _animator?.SetBool(WashBool, true);
    }

    protected override void PointerUp(PointerEvent pointer)
    {
        base.PointerUp(pointer);
        _animator?.SetBool(WashBool, false);
        _back = Transform.MoveTo(_startPosition, Back);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _startPosition = Transform.Position;
    }
}
