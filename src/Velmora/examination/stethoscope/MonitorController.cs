/*
 * Links the camera's arrival to the start of listening. When CameraController reports the view,
 * the voice and the looping breath begin and the monitor slides in; the end of that slide raises
 * OnMonitorEnabled, on which PhonedoZoneController opens its first zone. When the examination
 * completes, the breath stops and the monitor slides back and is hidden.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The heart monitor: slides in with the breathing sound when the listening view opens, and out at the end.</summary>
public class MonitorController : Behaviour
{
    /// <summary>The monitor is in place; listening may begin.</summary>
    public static SafeEvent<Action> OnMonitorEnabled = new();

    internal SceneObject? _monitor;
    internal Transform? _transformMonitor;
    internal Vector2 _startPoint;
    internal float _sceneCenter;
    internal PlayingSound? _breathing;

    private Action? _shown;
    private Action? _done;

    static MonitorController() => RunState.Register("Velmora.GeneralInspection.MonitorController", () => OnMonitorEnabled = new());

    protected override void OnEnable()
    {
        _shown ??= CameraController_OnCompleteCameraZoom;
        _done ??= PhonedoZoneController_OnCompletePhonedoProcess;
        if (!Guard.IsMissing(_monitor, this, "monitor"))
        {
            _transformMonitor = _monitor.Transform;
            // The slide out returns to this X, so the monitor has to stand at its hidden place
            // whenever this component is enabled.
            _startPoint = new Vector2(_transformMonitor.LocalPosition.X, _transformMonitor.LocalPosition.Y);
        }
        CameraController.OnCompleteCameraZoom += _shown;
        PhonedoZoneController.OnCompletePhonedoProcess += _done;
    }

    protected override void OnDisable()
    {
        CameraController.OnCompleteCameraZoom -= _shown;
        PhonedoZoneController.OnCompletePhonedoProcess -= _done;
        // The loop must not outlive the scene that started it.
        StopBreathing();
    }

    public void CameraController_OnCompleteCameraZoom()
    {
        AudioController.PlayVoiceWithDelay(this, "vl_hosp-85", 0.5f);
        // A second arrival would otherwise overwrite the handle of a loop still playing, and
        // nothing here could stop that loop any more.
        StopBreathing();
        _breathing = AudioController.PlaySound("breath", StreamGroup.FX, 0.1f, loop: true);
        // Without a monitor the sounds still play, but OnMonitorEnabled is not raised.
        if (_monitor == null || _transformMonitor == null) return;
        _monitor.SetActive(true);
        _transformMonitor.LocalMoveXTo(_sceneCenter, 0.5f).OnComplete(static () => OnMonitorEnabled.Invoke());
    }

    public void PhonedoZoneController_OnCompletePhonedoProcess()
    {
        StopBreathing();
        if (_monitor == null || _transformMonitor == null) return;
        var monitor = _monitor;
        // Hiding waits for the slide to end; switched off at once, the monitor would vanish in
        // place.
        _transformMonitor.LocalMoveXTo(_startPoint.X, 0.2f).OnComplete(() => monitor.SetActive(false));
    }

    private void StopBreathing()
    {
        _breathing?.Stop();
        _breathing = null;
    }
}
