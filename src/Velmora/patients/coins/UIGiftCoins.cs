using System.Collections;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Velmora.HospitalHall;

/// <summary>
/// The coin badge of a won mini-game: shows "+N" at once, can be tapped after 1 s, closes on a tap or by itself at
/// 5 s, pays half a second into the closing and raises <see cref="OnGiftDisabled"/> half a second later. It drives the
/// scene's interaction lock rather than obeying it. Gifts that arrive while it shows queue behind it.
/// </summary>
public class UIGiftCoins : InteractiveObject, IPointerClick
{
    public static SafeEvent<Action> OnGiftDisabled = new();

    internal Animator? _animator;
    internal Text? _coinText;
    internal GlobalSceneInteractionController? _globalSceneInteraction;
    internal Canvas? _canvas;
    // A badge that waits in a scene going on after the gift is drawn only while it shows a gift.
    internal Graphic[] _hiddenWhenIdle = [];
    private readonly GiftCredit _credit = new();
    internal bool _isActive, _isClick, _isAutoShow;

    private bool _holdsLock;
    // Which showing a timer belongs to: a tapped gift's timer must not close the gift queued behind it.
    private int _showing;
    private Action<int>? _handler;

    static UIGiftCoins() => RunState.Register("Velmora.UIGiftCoins", () => OnGiftDisabled = new());

    protected override void OnEnable()
    {
        _handler ??= ShowGift;
        CoinGift.OnMakeGift += _handler;
        _canvas = GetComponentInParent<Canvas>();
        if (_canvas != null) _canvas.WorldCamera = Camera.Main;
    }

    protected override void OnDisable()
    {
        CoinGift.OnMakeGift -= _handler;
        _credit.Pay();
        ReleaseLock();
    }

    public void ShowGift(int coins) => StartRoutine(Show(coins));

    private IEnumerator Show(int coins)
    {
        while (_isActive) yield return null;
        SetInteractiveTruePrivate();
        _isClick = _isAutoShow = false;
        _credit.Owe(coins);
        if (_globalSceneInteraction != null)
        {
            _globalSceneInteraction.DisableSceneInteraction();
            _holdsLock = true;
        }
        _isActive = true;
        _showing++;
        SetDrawn(true);
        AudioController.PlaySound("ShowGift");
        SetInteractiveFalsePrivate();
        _animator?.ResetTrigger("Hide");
        _animator?.SetTrigger("Show");
        if (_coinText != null) _coinText.Value = "+" + coins;
        StartRoutine(Waiting());
    }

    private IEnumerator Waiting()
    {
        int showing = _showing;
        StartRoutine(Enabling(showing));
        yield return new WaitSeconds(5);
        // A tapped badge is already closing; the timer closes only its own gift, untapped.
        if (!_isActive || _isClick || showing != _showing) yield break;
        _isAutoShow = true;
        SetInteractiveFalsePrivate();
        StartRoutine(Closing());
    }

    private IEnumerator Enabling(int showing)
    {
        yield return new WaitSeconds(1);
        if (showing != _showing) yield break;
        AudioController.PlaySound("WellDone stars");
        if (!_isAutoShow && !_isClick) SetInteractiveTruePrivate();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!isInteractive || _isClick || !_isActive) return;
        _isClick = true;
        SetInteractiveFalsePrivate();
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        AudioController.PlaySound("AddCoins");
        _animator?.ResetTrigger("Show");
        _animator?.SetTrigger("Hide");
        yield return new WaitSeconds(0.5);
        if (!_credit.Pay()) yield break;
        yield return new WaitSeconds(0.5);
        ReleaseLock();
        _isActive = false;
        SetDrawn(false);
        OnGiftDisabled.Invoke();
    }

    internal void SetDrawn(bool drawn)
    {
        foreach (var g in _hiddenWhenIdle) g.Enabled = drawn;
    }

    private void ReleaseLock()
    {
        if (!_holdsLock) return;
        _holdsLock = false;
        if (_globalSceneInteraction != null) _globalSceneInteraction.EnableSceneInteraction();
        else GlobalSceneInteractionController.EnableSceneInteractionStatic();
    }
}
