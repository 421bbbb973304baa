/*
 * Drives one treatment as a chain in which the end of a clip, a wait, a camera tween or a tray
 * starts the next link. OnStart fills the patient fields through Init and then calls
 * PlayStartAnimation, which leads to ZoomToCloud and StartHealing; the camera's arrival opens the
 * trays, and their PanelEndWorks events lead on to AfterTreatment. Subclasses vary a scene by
 * overriding the virtual links, and an override has to keep the chain going itself. A missing
 * patient, camera or tray skips its own part and the chain goes on.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>
/// The script every problem scene runs: the patient shows its problem, the camera visits the thought cloud and then
/// the patient, the preparation tray and then the treatment tray are worked through, the patient gets its patch or
/// pill and its final animation, the camera returns and, 2 s after the last step, the scene says the treatment is over.
/// </summary>
public class AmbulanceProblemSceneControllerBase : Behaviour
{
    public const float CloudSize = 2.5f;
    public const float PatientSize = 1.7f;
    public const float EndSignalDelay = 2f;
    public const float PillsFinalDelay = 7f;

    /// <summary>The treatment is over.</summary>
    public static SafeEvent<Action> OnSwitchedScene = new();

    /// <summary>
    /// The registered callback swaps in a new event object, so handlers added to the old one are
    /// not carried over.
    /// </summary>
    static AmbulanceProblemSceneControllerBase() =>
        RunState.Register("Velmora.Ambulance.AmbulanceProblemSceneControllerBase", () => OnSwitchedScene = new());

    internal Transform? _startCameraPoint;
    internal CloudProblem? _cloudProblem;
    internal SaverAmbulanceChildScene? _saver;
    internal TreatmentPanel? _treatmentPanel;
    internal TreatmentPanel? _treatmentPreparationPanel;
    internal FadePanel? _fadePanel;
    internal CameraModificator? _cameraModificator;

    /// <summary>What the close view of the patient must show on every screen: the trays' tools and where they are brought.</summary>
    internal Engine.Physics.Bounds2D? _closeView;
    /// <summary>
    /// None means no opening clip: the patient sits at once and the wait for healing starts without
    /// a clip's end.
    /// </summary>
    internal AnimatorParameters _problemAnimation = AnimatorParameters.None;
    internal AnimatorParameters _sittingProblemAnimation = AnimatorParameters.None;
    internal AnimatorParameters _finalAnimation = AnimatorParameters.SittingJoy;
    /// <summary>
    /// Checked before _moveAfterTreatment, so it wins when both are set; that branch shows no
    /// patch.
    /// </summary>
    internal bool _needTakePills;
    internal bool _moveAfterTreatment;

    internal PatchPointCharacter? _patchPointCharacter;
    internal Transform? _characterTransform;
    /// <summary>
    /// Stays null without a patient, which turns Play into a no-op and makes OnEnd continue at
    /// once.
    /// </summary>
    internal CharacterAnimatorController? _characterAnimatorController;
    internal CharacterIdentifier? _patient;

    public CharacterAnimatorController? AnimatorController => _characterAnimatorController;

    public Transform? CharacterTransform => _characterTransform;

    public SaverAmbulanceChildScene? Saver => _saver;

    protected override void OnEnable()
    {
        // The trays must be assigned before this runs, or their end is never heard. OnDisable
        // removes the same handlers, so enabling again does not run a link twice.
        if (_treatmentPreparationPanel != null) _treatmentPreparationPanel.PanelEndWorks += ActivateTreatmentPanel;
        if (_treatmentPanel != null) _treatmentPanel.PanelEndWorks += AfterTreatment;
    }

    protected override void OnDisable()
    {
        if (_treatmentPreparationPanel != null) _treatmentPreparationPanel.PanelEndWorks -= ActivateTreatmentPanel;
        if (_treatmentPanel != null) _treatmentPanel.PanelEndWorks -= AfterTreatment;
    }

    protected override void OnStart()
    {
        Init();
        PlayStartAnimation();
    }

    /// <summary>
    /// Overrides call this first, because they look up their own components through the animator
    /// controller found here.
    /// </summary>
    public virtual void Init()
    {
        _patient = _saver?.SelectedCharacter;
        if (_patient == null)
        {
            BriskoDebug.Game.Warning(GetType().Name + " on " + Name + ": the scene has no patient; the treatment plays without one");
            return;
        }
        _patchPointCharacter = _patient.GetComponentInChildren<PatchPointCharacter>(true);
        _characterAnimatorController = _patient.GetComponentInChildren<CharacterAnimatorController>(true);
        // This is the parent of the patient's object, not the patient itself.
        _characterTransform = _patient.Transform.Parent;
        _cloudProblem?.Init(_patient.characterType);
    }

    public virtual void PlayStartAnimation()
    {
        if (_problemAnimation == AnimatorParameters.None)
        {
            Play(AnimatorParameters.Sitting);
            StartRoutine(WaitForHealing());
            return;
        }
        OnEnd(Play(_problemAnimation), () => StartRoutine(WaitForHealing()));
    }

    private IEnumerator WaitForHealing()
    {
        yield return new WaitSeconds(1);
        var sitting = _sittingProblemAnimation == AnimatorParameters.None ? AnimatorParameters.Sitting : _sittingProblemAnimation;
        OnEnd(Play(sitting), () => Play(AnimatorParameters.Sitting));
        // The clip above is not waited for. The camera takes 2 s of the 3 s below, which leaves
        // about 1 s on the cloud before StartHealing moves it away.
        ZoomToCloud();
        yield return new WaitSeconds(3);
        StartHealing();
    }

    public void ZoomToCloud()
    {
        if (_cameraModificator != null)
        {
            _cameraModificator.Zoom(CloudSize, 2, Ease.Linear)?.WithOwner(this);
            if (_startCameraPoint != null) _cameraModificator.Move(AtCameraDepth(_startCameraPoint.Position), 2, Ease.Linear)?.WithOwner(this);
        }
        _cloudProblem?.Show();
    }

    public virtual void StartHealing()
    {
        // Without a patient the camera goes to the world origin.
        var at = _patient != null ? _patient.Transform.Position : Vector3.Zero;
        // A narrow screen sees a little more round the patient, so the tray beside it stays in view.
        var zoom = _closeView is { } view
            ? _cameraModificator?.MoveToShow(view, AtCameraDepth(at), PatientSize, 2, Ease.Linear)?.WithOwner(this)
            : _cameraModificator?.Zoom(PatientSize, 2, Ease.Linear)?.WithOwner(this);
        // MoveToShow covers position and size together; a second move is needed only when there is
        // no view to fit.
        if (_closeView == null) _cameraModificator?.Move(AtCameraDepth(at), 2, Ease.Linear)?.WithOwner(this);
        // With no camera tween to wait for, the trays must still open, so the next link is called
        // directly.
        if (zoom != null) zoom.OnComplete(AtThePatient);
        else AtThePatient();
    }

    private void AtThePatient()
    {
        _cloudProblem?.Hide();
        // The darkening stays through both trays until AfterTreatment fades it back to 0.
        _fadePanel?.Fade(0.5f, 0.3f);
        ActivateTreatmentPreparationPanel();
    }

    public void ActivateTreatmentPreparationPanel()
    {
        if (_treatmentPreparationPanel == null)
        {
            ActivateTreatmentPanel();
            return;
        }
        var panel = _treatmentPreparationPanel;
        // Steps are enabled only after the tray has grown to full size, which takes 0.5 s.
        panel.Show().WithOwner(this).OnComplete(panel.StartActivateItems);
    }

    public void ActivateTreatmentPanel()
    {
        if (_treatmentPanel == null)
        {
            BriskoDebug.Game.Warning(GetType().Name + " on " + Name + " has no treatment tray; the treatment ends here");
            AfterTreatment();
            return;
        }
        var panel = _treatmentPanel;
        if (_treatmentPreparationPanel == null)
        {
            panel.Show().WithOwner(this).OnComplete(panel.StartActivateItems);
            return;
        }
        // The trays follow one another: 0.5 s to shrink the first and 0.5 s to grow the second, so
        // the treatment steps start about 1 s after the last preparation step.
        _treatmentPreparationPanel.Hide().WithOwner(this).OnComplete(() => panel.Show().WithOwner(this).OnComplete(panel.StartActivateItems));
    }

    public virtual void AfterTreatment()
    {
        _fadePanel?.Fade(0, 0.5f);
        // Only one of the three endings runs. The walking one does not call FinalAnimation, and
        // the pill one calls it 7 s from now, which is 5 s after the end signal.
        if (_needTakePills)
        {
            Play(AnimatorParameters.TakePill);
            StartRoutine(WaitAnimation(PillsFinalDelay, FinalAnimation));
        }
        else if (_moveAfterTreatment)
        {
            _patchPointCharacter?.SetPatch();
            var walk = _patient?.GetComponentInChildren<CharacterMove>(true);
            if (walk != null) walk.MoveGivenPathInInspector(null);
            else BriskoDebug.Game.Warning(GetType().Name + " on " + Name + ": the patient has no walk; it stays seated");
        }
        else
        {
            _patchPointCharacter?.SetPatch();
            FinalAnimation();
        }
        // The camera starts back once the tray has shrunk: 0.5 s plus its 2 s move ends at about
        // 2.5 s, just after the end signal at 2 s.
        var hide = _treatmentPanel?.Hide().WithOwner(this);
        if (hide != null) hide.OnComplete(CameraToStart);
        else CameraToStart();
        // Invoke is bound to the event object held now, so a replacement made during the wait is
        // not the one raised.
        StartRoutine(WaitAnimation(EndSignalDelay, OnSwitchedScene.Invoke));
    }

    private void CameraToStart()
    {
        _cameraModificator?.MoveToStart(2, Ease.Linear)?.WithOwner(this);
        _cameraModificator?.ZoomToStart(2, Ease.Linear)?.WithOwner(this);
    }

    public virtual void FinalAnimation() => Play(_finalAnimation);

    /// <summary>Shows the patch on the patient at once.</summary>
    public void ActivatePatchOnCharacter() => _patchPointCharacter?.SetPatch();

    /// <summary>
    /// An iterator runs nothing until it is stepped, so hand it to StartRoutine. This way into
    /// StartHealing does not visit the cloud.
    /// </summary>
    public IEnumerator WaitActivateProblemAnimation(float delay)
    {
        yield return new WaitSeconds(delay);
        Play(AnimatorParameters.Sitting);
        yield return new WaitSeconds(0.1);
        OnEnd(Play(_sittingProblemAnimation), StartHealing);
    }

    public IEnumerator WaitAnimation(float duration, Action action)
    {
        yield return new WaitSeconds(duration);
        action();
    }

    /// <summary>Plays a state for one clip on the patient; null when the scene has no patient.</summary>
    protected CharacterAnimatorController? Play(AnimatorParameters state) => _characterAnimatorController?.SetAnimation(state, 1);

    /// <summary>Calls back when the clip just asked for ends (at once when there is no patient to wait for).</summary>
    protected static void OnEnd(CharacterAnimatorController? playing, Action then)
    {
        if (playing == null)
        {
            then();
            return;
        }
        // This assignment replaces the callback set before, so a second OnEnd on the same
        // controller drops a continuation still waiting.
        playing.animationCallback = new AnimationCallback(then);
    }

    private Vector3 AtCameraDepth(Vector3 at)
    {
        // Targets lie on the scene's plane, so only X and Y are taken from them; the camera keeps
        // its own depth, or -10 when there is none to read.
        float z = _cameraModificator?.cameraMain?.Transform.Position.Z ?? -10f;
        return new Vector3(at.X, at.Y, z);
    }
}
