using Brisko;
using Engine;
using Engine.Input;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// A location's button on the map: for sale with its price, or bought with its countdown of the 4-hour window.
/// A tap is announced to the shop, which buys or enters.
/// </summary>
public sealed class BuyButton : Behaviour, IPointerClick
{
    public const float HoursToReset = 4.0f;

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
    }

    protected override void OnStart()
    {
        if (Guard.IsMissing(_product, this, nameof(_product)) || Guard.IsMissing(_timeToReset, this, nameof(_timeToReset))) return;
        _product.InitParameters();
        if (_product.IsBought && _product.TryGetPurchaseDate(out var date) && (AmbulanceDates.Now - date).TotalHours <= HoursToReset)
            SetTimerToReset();
        else
            SetForBuy();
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
        if (_product == null || _timeToReset == null) return;
        Purchased.Invoke(false);
        _timeToReset.Enabled = true;
        _product.TryGetPurchaseDate(out var date);
        _timeToReset.StartTimer(AmbulanceDates.Now - date);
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
