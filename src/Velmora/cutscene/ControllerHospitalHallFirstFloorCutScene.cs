using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Velmora.HospitalHall;
using Velmora.Prompt;

namespace Velmora.CutScene;

/// <summary>
/// The first floor of the intro: the kitten walks in and speaks, the lift opens and the child drags the patient into
/// the department door; 3 s after it closes the scene's switcher takes its own next scene.
/// </summary>
public class ControllerHospitalHallFirstFloorCutScene : Behaviour, IHavePrompt
{
    public const float SwitchDelay = 3f;

    internal Door? _door;
    internal TibbyCutSceneController? _tibby;
    internal Transform? _pointStartTibby;
    internal PatientInputManager? _patient;
    internal ParametersPrompt? _movePatientToDoor;
    internal Animator? _liftDoorAnimator;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    private Action? _closeDoor;
    private Door? _listened;
    private bool _closed;

    protected override void OnEnable()
    {
        if (Guard.IsMissing(_door, this, "door")) return;
        _closeDoor ??= CloseDoor;
        _listened = _door;
        _listened.CharacterMovedInDoor += _closeDoor;
    }

    protected override void OnDisable()
    {
        if (_listened != null) _listened.CharacterMovedInDoor -= _closeDoor;
        _listened = null;
    }

    protected override void OnStart()
    {
        // The patient waits until the kitten has spoken.
        _patient?.SetInteractiveFalse();
        if (Guard.IsMissing(_tibby, this, "kitten") || Guard.IsMissing(_pointStartTibby, this, "kitten's start point"))
        {
            MoveCharacterToDoor();
            return;
        }
        var tibby = _tibby;
        TibbyCutSceneController.StartSteps();
        tibby.Move(_pointStartTibby, 3f).OnComplete(() =>
        {
            TibbyCutSceneController.StopSteps();
            tibby.Speak("", AnimatorParameters.Say, MoveCharacterToDoor);
            AudioController.PlayVoice("vl_hosp-109");
        });
    }

    public void MoveCharacterToDoor()
    {
        _liftDoorAnimator?.SetTrigger("Open");
        if (Guard.IsMissing(_patient, this, "patient"))
        {
            StartRoutine(WaitSwitchScene());
            return;
        }
        _patient.SetInteractiveTrue();
        StartShowPrompt?.Invoke(_movePatientToDoor, _patient.Transform, _patient.Transform.Position);
    }

    public void CloseDoor()
    {
        if (_closed) return;
        _closed = true;
        if (_patient != null) _patient.SceneObject.Layer = 2;
        StopShowPrompt?.Invoke();
        StartRoutine(WaitSwitchScene());
    }

    // The switcher goes to its own next scene: none is set here.
    public IEnumerator WaitSwitchScene()
    {
        yield return new WaitSeconds(SwitchDelay);
        SceneSwitcher.FinishScene.Invoke();
    }
}
