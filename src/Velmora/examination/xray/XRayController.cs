using System.Collections;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using DrawAndErase;
using Engine;

namespace Velmora.XRay;

/// <summary>
/// Runs the X-ray cabinet: picks the sick organ for this visit, switches painting on while the handle is held, and at
/// the mask's completion shows the organ, sets the patient's next need and leaves. The end is taken once per scene.
/// </summary>
public class XRayController : Behaviour
{
    /// <summary>Seconds from the scan's end to the new need, and to the leave.</summary>
    public const float NeedDelay = 2f, LeaveDelay = 4f;

    public static SafeEvent<Action> OnCompleteInspection = new();

    /// <summary>The sick organ of the current visit; it alternates between visits of one run, stomach first.</summary>
    public static Problem problem;

    public ControllerMaskAnotherSprite? controllerMask;
    public Stomach? stomach;
    public Lungs? lungs;
    internal CharacterSelector? _characterSelector;

    private ControllerMaskAnotherSprite.DOnComplete? _complete;
    private Action? _enableMask;
    private Action? _disableMask;
    private bool _completed;

    static XRayController() => RunState.Register("Velmora.XRay.XRayController", () =>
    {
        problem = Problem.None;
        OnCompleteInspection = new();
    });

    protected override void OnEnable()
    {
        _complete ??= ControllerMask_OnComplete;
        _enableMask ??= EnableCameraMask;
        _disableMask ??= DisableCameraMask;
        if (controllerMask != null) controllerMask.OnComplete += _complete;
        Joistick.OnTouchJoistic += _enableMask;
        Joistick.OnDropJoistic += _disableMask;
    }

    protected override void OnDisable()
    {
        if (controllerMask != null) controllerMask.OnComplete -= _complete;
        Joistick.OnTouchJoistic -= _enableMask;
        Joistick.OnDropJoistic -= _disableMask;
    }

    protected override void OnStart() => StartRoutine(FirstFrame());

    private IEnumerator FirstFrame()
    {
        problem = problem == Problem.Stomach ? Problem.Infection : Problem.Stomach;
        if (lungs != null) lungs.isProblem = problem == Problem.Infection;
        if (stomach != null) stomach.isProblem = problem == Problem.Stomach;
        yield return new WaitSeconds(0.5f);
        AudioController.PlayVoice("vl_hosp-71");
    }

    public void EnableCameraMask() => controllerMask?.EnableInteractive();

    public void DisableCameraMask() => controllerMask?.DisableInteractive();

    public void ControllerMask_OnComplete()
    {
        // The kit tells once per start; a second start of the masks must not set the need or leave again.
        if (_completed) return;
        _completed = true;
        OnCompleteInspection.Invoke();
        var sick = problem;
        if (sick == Problem.Infection) lungs?.OnCompleteDrying();
        else stomach?.OnCompleteDrying();
        StartRoutine(SetNeedLater(sick));
        SceneSwitcher.FinishSceneWithDelay.Invoke(LeaveDelay);
    }

    private IEnumerator SetNeedLater(Problem sick)
    {
        yield return new WaitSeconds(NeedDelay);
        var patient = _characterSelector.IsAlive() ? _characterSelector.GetCurrentCharacter() : CharacterSelector.GetCharacterStatic();
        Course.Advance(patient, Need.XRay, Course.AfterXRay(sick));
    }
}
