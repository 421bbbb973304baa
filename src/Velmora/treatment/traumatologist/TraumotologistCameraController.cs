using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.Traumatologist;

/// <summary>Closes in on the patient 0.7 s after the start, and goes back half a second after the injury is found.</summary>
public class TraumotologistCameraController : Behaviour
{
    internal CameraModificator? _cameraModificator;
    internal Transform? _pointToCharacter;
    internal float _sizeOnScaracterZoom = 3f;

    /// <summary>What the close view must show on any screen (the patient and the glass waiting beside it); unset, the point and size alone.</summary>
    internal Bounds2D? _closePlay;

    private Action? _found;

    protected override void OnEnable()
    {
        _found ??= ZoomOnProblemFound;
        Magnifer.ProblemFound += _found;
        StartRoutine(StartZoom());
    }

    protected override void OnDisable() => Magnifer.ProblemFound -= _found;

    public IEnumerator StartZoom()
    {
        yield return new WaitSeconds(0.7);
        if (Guard.IsMissing(_cameraModificator, this, "camera modificator")) yield break;
        var size = _sizeOnScaracterZoom;
        var at = _pointToCharacter?.Position;
        var camera = _cameraModificator!.cameraMain;
        if (_closePlay is { } play && at is { } point && camera != null)
        {
            // The close view is laid out for a wide screen; a narrower one keeps the glass in it.
            var (fitSize, fitAt) = SceneFit.Fit(play, size, new Vector2(point.X, point.Y), camera.Aspect);
            (size, at) = (fitSize, new Vector3(fitAt, point.Z));
        }
        if (at is { } target) _cameraModificator.Move(target, 1f, Ease.Linear);
        _cameraModificator.Zoom(size, 1f, Ease.Linear);
    }

    // Real time, bound to this component: leaving the room drops the wait.
    public async void ZoomOnProblemFound()
    {
        await this.DelayRealtime(0.5);
        if (_cameraModificator == null) return;
        _cameraModificator.MoveToStart(1f, Ease.Linear);
        _cameraModificator.ZoomToStart(1f, Ease.Linear);
    }
}
