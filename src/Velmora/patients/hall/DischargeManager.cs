using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.HospitalHall;

/// <summary>
/// The discharge at reception: takes the cured patient from the lift to the desk, ends the result display once,
/// hands over the remedy and walks the patient out of the exit door. The reward of a discharge is paid exactly once:
/// by the result panel, by an early press of the result button, or when the floor is left while it is still owed.
/// </summary>
public partial class DischargeManager : Behaviour
{
    private static readonly string[] JoyVoices = ["vl_hosp-121", "vl_hosp-120", "vl_hosp-119"];

    public static DischargeManager? s_instsnce;
    public static SafeEvent<Action> OnComeNewPatient = new();
    public static SafeEvent<Action> OnExitNewPatient = new();

    public List<Patient> _patients = new();
    public Button? _button;
    public DoorBase? _exitDoor;
    public Transform? _receptionPoint;
    public Transform? _exitPoint, _doorExitPoint, _backstagePoint;
    public Transform? _receptionTable;
    public Engine.Animation.Animator? _tibbyReception;
    public List<RecipeHolder> _recipes = new();
    public InteractiveObject? _tv;
    public float _walkingSpeedKoef = 4;
    internal Patient? _healthyPatient;
    /// <summary>The discharge's reward: owed when the discharge starts, paid once by whoever comes first.</summary>
    internal readonly GiftCredit _reward = new();
    internal bool _isWatingToClearCharacter;
    internal bool _resultEnded;
    public Pill? recipe;
    private Tween? _delayCall;
    private Action<Patient>? _onDischarge;
    private Action? _onStart;
    private Action? _onButton;
    private Action? _onRecipe;

    static DischargeManager() => RunState.Register("Velmora.DischargeManager", () =>
    {
        s_instsnce = null;
        OnComeNewPatient = new();
        OnExitNewPatient = new();
    });

    public bool isWatingToGetCoins => !_reward.Paid;

    public static Vector3 GetPharmacyPoint() => s_instsnce?._receptionPoint?.Position ?? Vector3.Zero;

    public static Vector3 GetExitPoint() => s_instsnce?._exitPoint?.Position ?? Vector3.Zero;

    protected override void OnAwake() => s_instsnce = this;

    protected override void OnDestroy()
    {
        if (s_instsnce == this) s_instsnce = null;
    }

    protected override void OnEnable()
    {
        _onDischarge ??= HospitalDischarge;
        _onStart ??= DisableInteractive;
        _onButton ??= OnResultTreatmentButtonClick;
        _button?.OnClick.AddListener(_onButton);
        foreach (var patient in _patients)
        {
            patient.OnDischarge += _onDischarge;
            patient.OnStartDischarging += _onStart;
        }
    }

    protected override void OnStart()
    {
        var match = _recipes.FirstOrDefault(r => r.Recipe == NeedController.recipe && r.RecipeSceneObject != null);
        // A course whose prescription has no remedy object hands nothing over, whatever the scene preset.
        recipe = match?.RecipeSceneObject;
    }

    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(_onButton!);
        foreach (var patient in _patients)
        {
            patient.OnDischarge -= _onDischarge;
            patient.OnStartDischarging -= _onStart;
        }
        _delayCall?.Kill();
        _delayCall = null;
        // A discharge cut short keeps nothing of its course: its remedy would be handed to the next one.
        if (_isWatingToClearCharacter || _healthyPatient != null) NeedController.recipe = Recipe.None;
        PayOwed();
        if (_isWatingToClearCharacter)
        {
            var cured = NeedController.lastTreatCharacter;
            HospitalHallLoader.SaveCharacterIn(cured, HospitalHallLoader.HospitalPlace.Panel);
            NeedSaver.CleanTreatmentData(cured);
            NeedController.ClearTreatCharacter();
        }
        _isWatingToClearCharacter = false;
        _healthyPatient = null;
    }

    public void HospitalDischarge(Patient patient) => _healthyPatient = patient;

    public void DisableInteractive()
    {
        _tv?.SetInteractiveFalse();
        _reward.Owe(UIResultTreatmentPunel.Reward);
        _isWatingToClearCharacter = true;
        _resultEnded = false;
        OnComeNewPatient.Invoke();
    }

    /// <summary>Pays the reward if it is still owed; true when it paid now.</summary>
    internal bool PayOwed() => _reward.Pay();

    /// <summary>Ends the result display: runs once per discharge; an early press pays what is still owed first.</summary>
    public void OnResultTreatmentButtonClick()
    {
        if (_resultEnded || _healthyPatient == null) return;
        _resultEnded = true;
        PayOwed();
        AudioController.PlaySound("PatientJoi");
        AudioController.PlayVoice(JoyVoices[GameRandom.Range(0, JoyVoices.Length)]);
        var patient = _healthyPatient;
        var animator = patient.animator;
        if (animator == null)
        {
            AfterJoy(patient);
            return;
        }
        animator.SetAnimation(AnimatorParameters.Joi, 2).animationCallback += () => AfterJoy(patient);
    }

    private void AfterJoy(Patient patient)
    {
        patient.animator?.SetAnimation(AnimatorParameters.Idle);
        if (recipe != null) StartRoutine(GiveRemedy(patient, recipe));
        else WalkOut(patient);
    }
}
