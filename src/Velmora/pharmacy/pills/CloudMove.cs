using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyPills;

/// <summary>The pills' cloud drifts: a slow shake, started again each time one ends.</summary>
public class CloudMove : Behaviour
{
    internal Tween? _shake;
    /// <summary>How far the drift reaches, in world units; the scene keeps it small enough that the cloud never leaves the view.</summary>
    internal float _strength = 2f;
    private Action? _again;

    protected override void OnEnable() => Shake();

    protected override void OnDisable()
    {
        _shake?.Kill();
        _shake = null;
    }

    private void Shake()
    {
        _again ??= Shake;
        _shake = Transform.ShakePosition(5f, _strength, 1, 180f, fadeOut: true).OnComplete(_again);
    }
}

/// <summary>Puts its object at the top edge of the view when the scene starts, keeping x and z.</summary>
public class SetOnCameraBorder : Behaviour
{
    internal Camera? _camera;

    protected override void OnStart()
    {
        var camera = _camera ?? Camera.Main;
        if (Guard.IsMissing(camera, this, "camera")) return;
        var top = camera!.ViewportToWorldPoint(new System.Numerics.Vector3(0.5f, 1f, 0)).Y;
        var p = Transform.Position;
        Transform.Position = p with { Y = top };
    }
}
