/*
 * Drives one transform value from where it stands when the tween starts to a fixed end.
 * CaptureStart runs once, after any delay, and stores the start and the change; Apply then writes
 * start plus change times progress on each render, so later loops reuse the same start. The
 * channel selects the property in both methods, so the two switches must agree on it.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Which transform value a <see cref="TransformTween"/> drives.</summary>
internal enum TransformChannel
{
    Position,
    PositionX,
    PositionY,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    /// <summary>
    /// Read and written as LocalScale, not a world scale.
    /// </summary>
    Scale,
    Rotation,
    LocalRotation,
}

/// <summary>A move, scale or rotation of a transform to an end value; single-axis forms leave the other axes alone.</summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3 _end;
    private Vector3 _start;
    private Vector3 _change;

    public TransformTween(string kind, Transform transform, TransformChannel channel, Vector3 end, float duration)
        : base(kind, duration)
    {
        _transform = transform;
        _channel = channel;
        _end = end;
        // Throws on a null transform before Register, so such a tween never reaches the runner.
        TransformTweens.Bind(this, transform);
        if (Vector3Math.IsNaN(end))
        {
            EngineLog.Error("Tween " + kind + ": the end value is not a number; nothing is written");
            // The tween still registers, keeps time and fires callbacks; RenderValues just skips
            // Apply.
            Writes = false;
        }
        Register();
    }

    protected override void CaptureStart()
    {
        var t = _transform;
        _start = _channel switch
        {
            TransformChannel.Position or TransformChannel.PositionX or TransformChannel.PositionY => t.Position,
            TransformChannel.Scale => t.LocalScale,
            TransformChannel.Rotation => t.EulerAngles,
            TransformChannel.LocalRotation => t.LocalEulerAngles,
            _ => t.LocalPosition,
        };
        _change = _end - _start;
        // From 350 to 10 the raw change of -340 becomes 20, so Apply ends at 370.
        if (_channel is TransformChannel.Rotation or TransformChannel.LocalRotation)
            _change = new Vector3(Shortest(_change.X), Shortest(_change.Y), Shortest(_change.Z));
    }

    // The shortest turn per axis; exactly half a turn goes the positive way.
    private static float Shortest(float degrees)
    {
        // The remainder keeps its sign, so one correction by 360 brings it into (-180, 180].
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    protected override void Apply(float eased, long pass)
    {
        // Incremental loops continue from the previous pass: halfway through pass 2, f is 2.5 with
        // linear easing.
        float f = LoopModeValue == LoopMode.Incremental ? pass + eased : eased;
        var v = _start + _change * f;
        var t = _transform;
        switch (_channel)
        {
            case TransformChannel.Position: t.Position = v; break;
            // Rereading the position keeps what others wrote to the other axes, so separate x and
            // y tweens can run together.
            case TransformChannel.PositionX: t.Position = t.Position with { X = v.X }; break;
            case TransformChannel.PositionY: t.Position = t.Position with { Y = v.Y }; break;
            case TransformChannel.LocalPosition: t.LocalPosition = v; break;
            case TransformChannel.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = v.X }; break;
            case TransformChannel.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = v.Y }; break;
            case TransformChannel.Scale: t.LocalScale = v; break;
            case TransformChannel.Rotation: t.EulerAngles = v; break;
            default: t.LocalEulerAngles = v; break;
        }
    }
}
