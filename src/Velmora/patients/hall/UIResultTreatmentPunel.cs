using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.HospitalHall;

/// <summary>
/// The result panel at reception: the patient's face, one ticked line per department of the course, then for a
/// finished course the coins that fly into the counter and the stamp. Only its visible content is hidden between
/// displays, so it keeps listening to the treatment log for the next patient.
/// </summary>
public class UIResultTreatmentPunel : Behaviour, IPointerClick
{
    public const int Reward = 25;

    public static SafeEvent<Action> OnAddCoins = new();

    public DischargeManager? _dischargeManager;
    public Transform? _mainPanel;
    public List<CharacterIdentifier> _characterFaces = new();
    public List<TreatmentImage> _treatmentImages = new();
    public Transform? _coins;
    public Transform? _coinsTarget;
    public SceneObject? _shtamp;
    public Button? _okButton;
    private Tween? _coinWeagle;
    internal bool _isIdleCoin;
    private RoutineHandle? _display;
    private Vector3 _coinsHome;
    private Character _shown;
    private float _lineTop;
    private const float LineStep = 76;
    private Action<CharacterCompletedCabinets?>? _onTreat;
    private Action<CharacterCompletedCabinets>? _onCabinet;
    private Action? _onOk;

    static UIResultTreatmentPunel() => RunState.Register("Velmora.UIResultTreatmentPunel", () => OnAddCoins = new());

    protected override void OnAwake()
    {
        if (_coins != null) _coinsHome = _coins.LocalPosition;
        if (_treatmentImages.FirstOrDefault()?.Transform is RectTransform first) _lineTop = first.AnchoredPosition.Y;
    }

    protected override void OnEnable()
    {
        _onTreat ??= entry => Show(entry, finished: true);
        _onCabinet ??= ShowCompletedCabinet;
        _onOk ??= CleanLog;
        NeedSaver.OnCompleteTreat += _onTreat;
        NeedSaver.OnCompleteCabinet += _onCabinet;
        _okButton?.OnClick.AddListener(_onOk);
    }

    protected override void OnDisable()
    {
        NeedSaver.OnCompleteTreat -= _onTreat;
        NeedSaver.OnCompleteCabinet -= _onCabinet;
        _okButton?.OnClick.RemoveListener(_onOk!);
    }

    public void ShowCompletedCabinet(CharacterCompletedCabinets entry) => Show(entry, finished: false);

    private void Show(CharacterCompletedCabinets? entry, bool finished)
    {
        if (entry == null)
        {
            BriskoDebug.Game.Warning("UIResultTreatmentPunel: a course without a log entry; nothing to show");
            if (finished) _dischargeManager?.OnResultTreatmentButtonClick();
            return;
        }
        _display?.Stop();
        _shown = entry.character;
        _display = StartRoutine(Result(entry, finished));
    }

    private static void CleanLog() => NeedSaver.CleanTreatmentData(NeedController.lastTreatCharacter);

    private IEnumerator Result(CharacterCompletedCabinets entry, bool finished)
    {
        foreach (var face in _characterFaces) face.SceneObject.SetActive(face.characterType == entry.character);
        foreach (var line in _treatmentImages) line.ResetLine();
        _shtamp?.SetActive(false);
        if (_coins != null)
        {
            _coins.LocalPosition = _coinsHome;
            _coins.LocalScale = Vector3.Zero;
        }
        _mainPanel?.SceneObject.SetActive(true);
        int row = 0;
        foreach (var need in entry.needs.ToList())
        {
            if (_treatmentImages.FirstOrDefault(l => l._needImage.Contains(need)) is not { } line) continue;
            // The course's lines stack from the first line's place down, in the order of the course.
            if (line.Transform is RectTransform rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = _lineTop - row * LineStep };
            row++;
            yield return line.Reveal();
        }
        if (!finished)
        {
            yield return new WaitSeconds(1.5f);
            Hide();
            yield break;
        }
        _coins?.ScaleTo(Vector3.One, 0.25f);
        yield return new WaitSeconds(0.5f);
        if (_coins != null)
            _coinWeagle = _coins.MoveTo(_coins.Position + new Vector3(0, 0.5f, 0), 1f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
        _isIdleCoin = true;
        double since = GameTime.TimeDouble;
        while (_isIdleCoin && GameTime.TimeDouble - since < 3) yield return null;
        // A tap has already sent the coins off; its own routine stamps.
        if (!_isIdleCoin) yield break;
        yield return Fly();
    }

    /// <summary>A tap on the panel while the coins bob sends them at once.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isIdleCoin) return;
        _display?.Stop();
        _display = StartRoutine(Fly());
    }

    private IEnumerator Fly()
    {
        if (!_isIdleCoin) yield break;
        _isIdleCoin = false;
        _coinWeagle?.Kill();
        _coinWeagle = null;
        if (_coins != null && _coinsTarget != null)
        {
            _coins.LocalScale = Vector3.Zero;
            _coins.ScaleTo(new Vector3(1.1f, 1.1f, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
            var target = _coinsTarget;
            _coins.MoveTo(target.Position, 1f).OnComplete(() =>
            {
                target.ScaleTo(new Vector3(1.1f, 1.1f, 0), 0.2f).WithLoops(2, LoopMode.Yoyo);
                AudioController.PlaySound("AddCoins");
            });
        }
        yield return new WaitSeconds(1f);
        Pay();
        yield return new WaitSeconds(0.5f);
        AudioController.PlaySound("Stamp");
        if (_shtamp != null)
        {
            _shtamp.SetActive(true);
            _shtamp.Transform.LocalScale = new Vector3(2, 2, 1);
            _shtamp.Transform.ScaleTo(Vector3.One, 0.5f);
        }
        yield return new WaitSeconds(2f);
        _dischargeManager?.OnResultTreatmentButtonClick();
        // The patient shown, not the last cured one: an early press may have let it pass the door already.
        NeedSaver.CleanTreatmentData(_shown);
        Hide();
    }

    // The reward is paid once per discharge: the manager's credit pays it, or has already.
    private void Pay()
    {
        if (_dischargeManager != null)
        {
            if (!_dischargeManager.PayOwed()) return;
        }
        else Bank.AddCoins(Reward);
        OnAddCoins.Invoke();
    }

    private void Hide()
    {
        _isIdleCoin = false;
        _mainPanel?.SceneObject.SetActive(false);
    }
}
