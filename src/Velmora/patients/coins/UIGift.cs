/*
 * Runs one gift from its announcement to its payout. While enabled it listens to
 * CoinGift.OnMakeGift; ShowGift records the coins in _credit, takes the scene lock, grows the box
 * and starts the Waiting timer. A first tap then runs Opening and a second one Closing, or, with
 * no tap in 5 s, Waiting runs both in turn. Closing settles the credit, hides the box, frees the
 * lock and raises OnGiftDisabled, while OnDisable settles and frees whatever is still open.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.HospitalHall;

/// <summary>
/// The gift box: appears with "Tadam"; the child opens it with a tap (or it opens by itself at 5 s), the "+N" flies to
/// the coin counter and the coins are paid, and the box goes away. It drives the scene's interaction lock.
/// </summary>
public class UIGift : InteractiveObject, IPointerClick
{
    public static SafeEvent<Action> OnGiftDisabled = new();

    internal RectTransform? _coinPanel;
    internal GlobalSceneInteractionController? _globalSceneInteraction;
    internal Transform? _giftRoot;
    internal Animator? _animator;
    internal SceneObject? _textRoot;
    internal Text? _coinText;
    internal SceneObject? _fadePanel;
    internal Canvas? _canvas;
    internal Vector3 _targetScale = Vector3.One;
    internal bool _isBoxOpen, _isClick, _isAutoShow;
    private readonly GiftCredit _credit = new();

    private RectTransform? _textRootRT;
    private Vector2 _startPosTextRoot;
    private Vector3? _textScale;
    private bool _shown;
    private bool _holdsLock;
    private Action<int>? _handler;

    static UIGift() => RunState.Register("Velmora.UIGift", () => OnGiftDisabled = new());

    protected override void OnAwake()
    {
        if (_textRoot == null) return;
        _textScale = _textRoot.Transform.LocalScale;
        _textRootRT = _textRoot.Transform as RectTransform;
        // Closing moves the text to the coin counter, so ShowGift needs this position to put it
        // back for the next gift.
        if (_textRootRT != null) _startPosTextRoot = _textRootRT.AnchoredPosition;
    }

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
        // Settles a gift whose box is disabled before Closing has reached its own payment.
        _credit.Pay();
        ReleaseLock();
    }

    public void ShowGift(int coins)
    {
        _isBoxOpen = _isClick = _isAutoShow = false;
        _shown = true;
        _fadePanel?.SetActive(true);
        AudioController.PlaySound("Tadam");
        _credit.Owe(coins);
        if (_textRootRT != null) _textRootRT.AnchoredPosition = _startPosTextRoot;
        // The last closing shrank and hid the text; a later gift shows its amount again.
        if (_textRoot != null && _textScale is { } scale)
        {
            _textRoot.Transform.LocalScale = scale;
            _textRoot.SetActive(true);
        }
        if (_globalSceneInteraction != null)
        {
            _globalSceneInteraction.DisableSceneInteraction();
            _holdsLock = true;
        }
        if (_giftRoot != null)
        {
            // Zeroed before the object is activated, so the box grows from nothing instead of
            // first appearing at its old size.
            _giftRoot.LocalScale = Vector3.Zero;
            _giftRoot.SceneObject.SetActive(true);
            _giftRoot.ScaleTo(_targetScale, 0.5f);
        }
        SetInteractiveTruePrivate();
        StartRoutine(Waiting());
    }

    private IEnumerator Waiting()
    {
        yield return new WaitSeconds(5);
        // Any tap in the 5 s hands control to the player: a box opened by hand then stays open
        // until a second tap closes it.
        if (_isClick) yield break;
        _isAutoShow = true;
        SetInteractiveFalsePrivate();
        yield return Opening();
        yield return Closing();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // Interaction is off during the opening second, so a quick double tap cannot start Closing
        // early; _shown rejects taps before the first gift and after the box has gone.
        if (!isInteractive || !_shown) return;
        _isClick = true;
        SetInteractiveFalsePrivate();
        if (_isBoxOpen)
        {
            AudioController.PlaySound("HideGift");
            StartRoutine(Closing());
        }
        else
        {
            AudioController.PlaySound("ShowGift");
            StartRoutine(Opening());
        }
    }

    private IEnumerator Opening()
    {
        _isBoxOpen = true;
        _animator?.SetTrigger("Open");
        if (_coinText != null) _coinText.Value = "+" + _credit.Coins;
        yield return new WaitSeconds(1);
        AudioController.PlaySound("WellDone stars");
        // A box opened by the timer stays untappable, because Waiting goes straight on to Closing
        // and a tap would start a second one.
        if (!_isAutoShow) SetInteractiveTruePrivate();
    }

    private IEnumerator Closing()
    {
        _animator?.SetTrigger("Close");
        if (_textRoot != null)
        {
            if (_coinPanel != null) _textRoot.Transform.MoveTo(_coinPanel.Position, 0.5f);
            _textRoot.Transform.ScaleTo(Vector3.Zero, 0.5f);
        }
        // Matches the 0.5 s flight, so the coins are paid as the text arrives. Counted from the
        // start of Closing, payment falls at 0.5 s, the box starts shrinking at 2.5 s and the lock
        // is freed at 3 s.
        yield return new WaitSeconds(0.5);
        _credit.Pay();
        _textRoot?.SetActive(false);
        yield return new WaitSeconds(2);
        _giftRoot?.ScaleTo(Vector3.Zero, 0.5f);
        yield return new WaitSeconds(0.5);
        _giftRoot?.SceneObject.SetActive(false);
        _fadePanel?.SetActive(false);
        _shown = false;
        ReleaseLock();
        OnGiftDisabled.Invoke();
    }

    /// <summary>
    /// Both Closing and OnDisable call this; the flag makes the second call do nothing, so one
    /// DisableSceneInteraction gets one release. The static call serves when the controller that
    /// took the lock is no longer there.
    /// </summary>
    private void ReleaseLock()
    {
        if (!_holdsLock) return;
        _holdsLock = false;
        if (_globalSceneInteraction != null) _globalSceneInteraction.EnableSceneInteraction();
        else GlobalSceneInteractionController.EnableSceneInteractionStatic();
    }
}
