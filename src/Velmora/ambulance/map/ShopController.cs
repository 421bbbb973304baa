using System.Collections;
using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// The map's shop: a tap on a bought location enters it 1 s later, once (further taps are ignored from then on);
/// a tap on one for sale buys it when the balance covers the price.
/// </summary>
public sealed class ShopController : Behaviour
{
    public const float EnterDelay = 1f;

    public static SafeEvent<Action<SceneProduct>> BuyConfirmed = new();

    internal Product? _currentProduct;
    private Action<Product>? _handler;
    private bool _entering;

    static ShopController() => RunState.Register("Velmora.AmbulanceGeneral.ShopController", () => BuyConfirmed = new());

    public bool IsEntering => _entering;

    protected override void OnEnable()
    {
        _handler ??= CheckingEnoughCoins;
        BuyButton.ClickBuyButton += _handler;
    }

    protected override void OnDisable() => BuyButton.ClickBuyButton -= _handler;

    public void CheckingEnoughCoins(Product product)
    {
        if (_entering) return;
        _currentProduct = product;
        if (product.IsBought)
        {
            SwitchScene();
            return;
        }
        if (Bank.GetCoins() < product.Price) return;
        ConfirmBuy();
    }

    public void SwitchScene()
    {
        if (_entering || _currentProduct == null) return;
        _entering = true;
        StartRoutine(Enter(_currentProduct.TargetScene));
    }

    private static IEnumerator Enter(Brisko.SceneManagement.Scenes target)
    {
        yield return new WaitSeconds(EnterDelay);
        SceneSwitcher.nextScene = target;
        SceneSwitcher.FinishScene.Invoke();
    }

    /// <summary>
    /// The location and the coins are two stored items, so the location is written and saved first and the coins are
    /// taken after: a stop between the two leaves the child the location and the coins, never neither. A location the
    /// device did not take (a full store) is open for this run and costs nothing, with one line.
    /// </summary>
    public void ConfirmBuy()
    {
        var product = _currentProduct;
        _currentProduct = null;
        if (product == null || Bank.GetCoins() < product.Price) return;
        BuyConfirmed.Invoke(product.SceneProduct);
        if (!product.IsBought) return;
        StoredSettings.Save();
        if (!StoredSettings.IsSaved(product.SceneProduct.ToString()))
        {
            BriskoDebug.Game.Warning("Location '" + product.SceneProduct + "' could not be stored; it is open for now and its " + product.Price + " coins are not taken");
            return;
        }
        Bank.SpendCoins(product.Price);
    }
}
