using System.Collections;
using Engine;
using Engine.Tweening;

namespace Velmora.Traumatologist;

/// <summary>Closes in on the patient 0.7 s after the start, and goes back half a second after the injury is found.</summary>
public class TraumotologistCameraController : Behaviour
{
    internal CameraModificator? _cameraModificator;
    internal Transform? _pointToCharacter;
    internal float _sizeOnScaracterZoom = 3f;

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
        if (_pointToCharacter != null) _cameraModificator!.Move(_pointToCharacter.Position, 1f, Ease.Linear);
        _cameraModificator!.Zoom(_sizeOnScaracterZoom, 1f, Ease.Linear);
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
