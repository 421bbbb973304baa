using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Input;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// A location's button on the map: for sale with its price, or bought with its countdown of the 4-hour window.
/// A tap is announced to the shop, which buys or enters. A purchase is open for at most the window of time the game
/// has seen, however the device's clock moves: a clock behind the latest the game has seen counts as no time gone
/// by, the time up to then stays spent (the record is dated back); and while the map shows, the countdown and the
/// clock are held to whichever says less is left.
/// </summary>
public sealed class BuyButton : Behaviour, IPointerClick
{
    public const float HoursToReset = 4.0f;

    // The countdown ticks whole seconds; the clock between them is no disagreement.
    private const double Slack = 2;

    public static SafeEvent<Action<Product>> ClickBuyButton = new();

    /// <summary>The look must change: true for sale, false bought.</summary>
    public SafeEvent<Action<bool>> Purchased = new();

    internal Product? _product;
    internal TimerRespawnScene? _timeToReset;

    private Action<SceneProduct>? _unlock;
    private Action? _setForBuy;

    static BuyButton() => RunState.Register("Velmora.AmbulanceGeneral.BuyButton", () => ClickBuyButton = new());

    public Product? Product => _product;

    protected override void OnEnable()
    {
        _unlock ??= UnlockScene;
        _setForBuy ??= SetForBuy;
        ShopController.BuyConfirmed += _unlock;
        if (_timeToReset != null) _timeToReset.TimerFinished += _setForBuy;
    }

    protected override void OnDisable()
    {
        ShopController.BuyConfirmed -= _unlock;
        if (_timeToReset != null) _timeToReset.TimerFinished -= _setForBuy;
        // The clock as the map leaves it is the latest seen: a set-back while away cannot give that time back.
        _product?.See(AmbulanceDates.Now, atOnce: true);
    }

    protected override void OnStart()
    {
        if (Guard.IsMissing(_product, this, nameof(_product)) || Guard.IsMissing(_timeToReset, this, nameof(_timeToReset))) return;
        _product.InitParameters();
        if (_product.Spent(AmbulanceDates.Now) is { } spent && spent.TotalHours <= HoursToReset)
            StartCountdown(spent);
        else
            SetForBuy();
    }

    /// <summary>
    /// The countdown runs on the frames' time, the clock on the device's; a later visit reads the clock. After a hidden
    /// page (no frames) or a clock set on, the countdown is cut to what the clock leaves; after a clock set back, the
    /// record is dated back to what the countdown has shown. Either way no visit finds more left than was seen.
    /// </summary>
    protected override void OnUpdate()
    {
        if (_product is not { IsBought: true } product || _timeToReset?.Timer is not { isActive: true } timer || !product.TryGetPurchaseDate(out var date)) return;
        var now = AmbulanceDates.Now;
        double byClock = _timeToReset.TotalSeconds - Math.Floor((now - date).TotalSeconds);
        if (byClock < timer.remainingSeconds - Slack)
        {
            if (byClock <= 0) timer.Stop();
            else timer.SetTime((float)byClock);
        }
        else if (byClock > timer.remainingSeconds + Slack)
        {
            product.Redate(now - TimeSpan.FromSeconds(_timeToReset.TotalSeconds - Math.Ceiling(timer.remainingSeconds)), now);
            return;
        }
        product.See(now, atOnce: false);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_product == null) return;
        AudioController.PlaySound("Button - Click");
        ClickBuyButton.Invoke(_product);
    }

    public void SetForBuy()
    {
        Purchased.Invoke(true);
        _product?.SetParameters(false, " ");
        if (_timeToReset != null) _timeToReset.Enabled = false;
    }

    public void SetForBought() => SetTimerToReset();

    public void SetTimerToReset()
    {
        // A purchase without a date that reads has no window left.
        if (_product != null) StartCountdown(_product.Spent(AmbulanceDates.Now) ?? TimeSpan.MaxValue);
    }

    private void StartCountdown(TimeSpan elapsed)
    {
        if (_timeToReset == null) return;
        Purchased.Invoke(false);
        _timeToReset.Enabled = true;
        _timeToReset.StartTimer(elapsed);
    }

    public void UnlockScene(SceneProduct product)
    {
        if (_product == null || product != _product.SceneProduct) return;
        _product.SetParameters(true, AmbulanceDates.Format(AmbulanceDates.Now));
        SetTimerToReset();
        // The countdown may have ended at once (a window of nothing); the look follows what the button is now.
        if (_product.IsBought) Purchased.Invoke(false);
    }
}
