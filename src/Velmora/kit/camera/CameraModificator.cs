using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora;

/// <summary>Moves and zooms the main camera with tweens, and back to where it stood when this was enabled.</summary>
public class CameraModificator : Behaviour
{
    internal Camera? _cameraMain;
    internal Vector3 startPos = Vector3.Zero;
    internal float _orthographicSize = 5f;

    public Camera? cameraMain => _cameraMain;

    public float ortographicSize => _orthographicSize;

    public Tween? Move(Vector3 target, float duration, Ease ease)
    {
        var camera = Main();
        if (camera == null) return null;
        // A zero duration lands at once, not a frame later.
        if (duration <= 0) camera.Transform.Position = target;
        return camera.Transform.MoveTo(target, duration).WithEase(ease);
    }

    public Tween? Zoom(float target, float duration, Ease ease)
    {
        var camera = Main();
        if (camera == null) return null;
        if (duration <= 0) camera.OrthographicSize = target;
        return Tween.Value(() => camera.OrthographicSize, v => camera.OrthographicSize = v, target, duration, camera).WithEase(ease);
    }

    /// <summary>
    /// Moves to a view authored at a centre and size, grown and moved as little as the screen asks for all of the
    /// view's play area to show (<see cref="SceneFit.Fit"/>); the size tweens only where it changes. Returns the move.
    /// </summary>
    public Tween? MoveToShow(Bounds2D play, Vector3 at, float size, float duration, Ease ease)
    {
        var camera = Main();
        if (camera == null) return null;
        var (fitSize, fitAt) = SceneFit.Fit(play, size, new Vector2(at.X, at.Y), camera.Aspect);
        if (Math.Abs(fitSize - camera.OrthographicSize) > 0.001f) Zoom(fitSize, duration, ease);
        return Move(new Vector3(fitAt, at.Z), duration, ease);
    }

    public Tween? MoveToStart(float duration, Ease ease) => Move(startPos, duration, ease);

    public Tween? ZoomToStart(float duration, Ease ease) => Zoom(_orthographicSize, duration, ease);

    private Camera? Main()
    {
        _cameraMain ??= Camera.Main;
        return Guard.IsMissing(_cameraMain, this, "main camera") ? null : _cameraMain;
    }

    protected override void OnEnable()
    {
        _cameraMain = Camera.Main;
        if (_cameraMain == null) return;
        startPos = _cameraMain.Transform.Position;
        _orthographicSize = _cameraMain.OrthographicSize;
    }
}

/// <summary>Rescales a zoom size authored for one view size to the view size in use.</summary>
public class ChangeStrengthZoomCamera
{
    internal readonly float _defaultOrthographicSize;

    public ChangeStrengthZoomCamera(float defaultOrthographicSize) => _defaultOrthographicSize = defaultOrthographicSize;

    public float ConverStrength(float newOrthographicSize, float sizeZoom) =>
        KitMath.Divide(newOrthographicSize * sizeZoom, _defaultOrthographicSize);
}
