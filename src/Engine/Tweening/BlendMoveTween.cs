using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A relative world move that adds its change since the last update, so several add up and mix with direct writes.
/// It tracks what it has added, so a yoyo pass takes back exactly what the forward pass gave.
/// </summary>
internal sealed class BlendMoveTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _delta;
    private Vector3 _applied;

    public BlendMoveTween(Transform transform, Vector3 delta, float duration) : base("BlendMoveBy", duration)
    {
        _transform = transform;
        _delta = delta;
        TransformTweens.Bind(this, transform);
        if (Vector3Math.IsNaN(delta))
        {
            EngineLog.Error("Tween BlendMoveBy: the change is not a number; nothing is written");
            Writes = false;
        }
        Register();
    }

    protected override void CaptureStart() => _applied = Vector3.Zero;

    protected override void Apply(float eased, long pass)
    {
        float f = LoopModeValue == LoopMode.Incremental ? pass + eased : eased;
        var target = _delta * f;
        var step = target - _applied;
        _applied = target;
        if (step != Vector3.Zero) _transform.Position += step;
    }
}
