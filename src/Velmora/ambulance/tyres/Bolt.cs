using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.InflateAmbulanceTires;

/// <summary>One of the wheel's five bolts: while active it pulses and can be dragged; let go, it is on its way.</summary>
public class Bolt : Behaviour, IPointerUp
{
    public static SafeEvent<Action<Bolt>> BoltUnscrewed = new();

    internal BaseDraggable? _drag;
    internal bool _canClick;
    internal Tween? _scalingTween;
    internal Vector3 _startScale = Vector3.One;
    internal CircleCollider2D? _circleCollider2D;
    private Action? _activate;

    static Bolt() => RunState.Register("Velmora.InflateAmbulanceTires.Bolt", () => BoltUnscrewed = new());

    protected override void OnAwake()
    {
        _startScale = Transform.LocalScale;
        _circleCollider2D = GetComponent<CircleCollider2D>();
    }

    protected override void OnEnable()
    {
        _activate ??= ActivateBolt;
        ServiceableWheel.WheelSet += _activate;
        TrayBolt.TrayOnPosition += _activate;
    }

    protected override void OnDisable()
    {
        ServiceableWheel.WheelSet -= _activate;
        TrayBolt.TrayOnPosition -= _activate;
    }

    public void ActivateBolt()
    {
        if (_drag != null) _drag.Enabled = true;
        if (_circleCollider2D != null) _circleCollider2D.Enabled = true;
        _canClick = true;
        _scalingTween?.Kill();
        var s = Transform.LocalScale;
        _scalingTween = Transform.ScaleTo(new Vector3(s.X + 0.15f * s.X, s.Y + 0.15f * s.Y, s.Z), 0.3f).WithLoops(-1, LoopMode.Yoyo);
    }

    /// <summary>Sends the bolt to a point; the returned move ends where it lands.</summary>
    public Tween Unscrew(Transform target)
    {
        _canClick = false;
        if (_scalingTween != null)
        {
            _scalingTween.Kill();
            _scalingTween = null;
            // Under a scaled holder the bolt keeps its own size on the screen.
            var root = SceneObject.Root.Transform.LocalScale;
            Transform.ScaleTo(new Vector3(Divide(_startScale.X, root.X), Divide(_startScale.Y, root.Y), Divide(_startScale.Z, root.Z)), 0.2f);
        }
        return Transform.MoveTo(target.Position, 1f).WithEase(Ease.OutBack, 1f);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_canClick) return;
        // Taken off the finger at once, so the drag cannot carry it on after the release; until it is wanted again
        // it takes no touch.
        _canClick = false;
        if (_drag != null) _drag.Enabled = false;
        if (_circleCollider2D != null) _circleCollider2D.Enabled = false;
        BoltUnscrewed.Invoke(this);
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;
}
