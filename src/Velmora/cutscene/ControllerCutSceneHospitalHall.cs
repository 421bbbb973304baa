/*
 * Runs the hall scene as a chain of callbacks. OnStart hooks the patient's removal event and pans
 * the camera, StartMoveTibby follows when the pan completes, and ShowCharacterPanel follows when
 * the kitten's line ends. The chain then waits for the child: taking the patient off the holder
 * calls MoveToLift, which starts the fall and a second line side by side. TryActivate joins these
 * two branches through _spoke and _landed. A missing camera move, kitten or walk point skips to
 * the next stage.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Tweening;
using Velmora.HospitalHall;
using Velmora.Prompt;

namespace Velmora.CutScene;

/// <summary>
/// The hall of the intro: the camera looks at the reception and back while the kitten walks to the lift and speaks;
/// then the waiting panel opens with Belko, the child takes him off it and into the lift.
/// </summary>
public class ControllerCutSceneHospitalHall : Behaviour, IHavePrompt
{
    internal TibbyCutSceneController? _tibby;
    internal CameraModificator? _cameraModificator;
    internal Transform? _cameraReceptionPoint;
    internal Transform? _pointOutDoor;
    internal ShowPanelButton? _showPanel;
    internal PatientCutScene? _patient;
    internal ParametersPrompt? _parametersPromptRemoveCharacterFromPanel;
    internal ParametersPrompt? _parametersPromptMoveCharacterToLift;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    private Action? _moveToLift;
    /// <summary>
    /// The input that was subscribed to, kept so that Unlisten detaches from that same object; null
    /// means nothing is attached.
    /// </summary>
    private PatientInputManager? _listened;
    private bool _spoke, _landed;

    protected override void OnDisable() => Unlisten();

    /// <summary>
    /// Reached from both MoveToLift and OnDisable; clearing the field makes the second call do
    /// nothing.
    /// </summary>
    private void Unlisten()
    {
        if (_listened != null) _listened.OnRemoveFromCharacterHolder -= _moveToLift;
        _listened = null;
    }

    protected override void OnStart()
    {
        if (_patient?.PatientInput is { } input)
        {
            _moveToLift ??= MoveToLift;
            _listened = input;
            _listened.OnRemoveFromCharacterHolder += _moveToLift;
        }
        else Guard.IsMissing(_patient?.PatientInput, this, "patient");
        // The child cannot open the panel before the kitten has spoken.
        Tween.After(0.5f, () => { if (_showPanel != null) _showPanel.isInteractive = false; }, this).Unscaled();
        // No tween comes back when the point or the modificator is missing, and the kitten then
        // starts at once, as there is no completion to wait for.
        var look = _cameraReceptionPoint != null ? _cameraModificator?.Move(_cameraReceptionPoint.Position, 3f, Ease.Linear) : null;
        if (look == null) StartMoveTibby();
        else look.OnComplete(StartMoveTibby);
    }

    public void StartMoveTibby()
    {
        AudioController.PlayVoice("vl_hosp-110");
        _cameraModificator?.MoveToStart(2f, Ease.Linear);
        if (Guard.IsMissing(_tibby, this, "kitten") || Guard.IsMissing(_pointOutDoor, this, "kitten's point by the door"))
        {
            ShowCharacterPanel();
            return;
        }
        var tibby = _tibby;
        TibbyCutSceneController.StartSteps();
        tibby.Move(_pointOutDoor, 4f).OnComplete(() =>
        {
            AudioController.PlayVoice("vl_hosp-112");
            TibbyCutSceneController.StopSteps();
            tibby.Speak("", AnimatorParameters.Say, ShowCharacterPanel);
        });
    }

    public void ShowCharacterPanel()
    {
        if (Guard.IsMissing(_showPanel, this, "panel button") || Guard.IsMissing(_patient, this, "patient")) return;
        // Lifts the lock that OnStart puts on the button half a second into the scene.
        _showPanel.isInteractive = true;
        _showPanel.ShowPanel();
        StartShowPrompt?.Invoke(_parametersPromptRemoveCharacterFromPanel, _patient.Transform, _patient.Transform.Position);
    }

    public void MoveToLift()
    {
        if (_showPanel != null) _showPanel.Enabled = false;
        StopShowPrompt?.Invoke();
        // Detached here so that a later removal from the holder cannot start the fall and the line
        // again.
        Unlisten();
        if (_patient == null) return;
        var patient = _patient;
        var fall = patient.CharacterOnFloor();
        // Without a fall tween Landed runs at once, before the kitten's line begins, so the last
        // step is left to the line's callback.
        if (fall == null) Landed();
        else fall.OnComplete(Landed);
        _tibby?.Speak("", AnimatorParameters.Say, () =>
        {
            _spoke = true;
            TryActivate();
        });

        void Landed()
        {
            StartShowPrompt?.Invoke(_parametersPromptMoveCharacterToLift, patient.Transform, patient.Transform.Position);
            AudioController.PlayVoice("vl_hosp-2");
            _landed = true;
            TryActivate();
        }
    }

    // Draggable for the lift once both the kitten's line and the fall are over, in whichever order they end.
    private void TryActivate()
    {
        // If the fall ends first, that call finds _spoke false and does nothing, and the call at
        // the end of the line goes through. When both are over but the patient is off the floor,
        // it asks again every 0.25 s until he is down.
        if (_spoke && _landed && _patient != null && _patient.IsOnFloor) _patient.ActivateForMoveInLift();
        else if (_spoke && _landed && _patient != null) Tween.After(0.25f, TryActivate, this);
    }
}
