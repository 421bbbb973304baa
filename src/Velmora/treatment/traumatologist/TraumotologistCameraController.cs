using System.Collections;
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
        // The close view is laid out for a wide screen; a narrower one keeps the glass in it.
        if (_closePlay is { } play && _pointToCharacter != null)
            _cameraModificator!.MoveToShow(play, _pointToCharacter.Position, _sizeOnScaracterZoom, 1f, Ease.Linear);
        else
        {
            if (_pointToCharacter != null) _cameraModificator!.Move(_pointToCharacter.Position, 1f, Ease.Linear);
            _cameraModificator!.Zoom(_sizeOnScaracterZoom, 1f, Ease.Linear);
        }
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
