/*
 * Redraws a buy button each time its Purchased event fires, with true meaning for sale. It listens
 * only while enabled, so _button must be set before OnEnable. Nothing changes here until the first
 * event, which BuyButton raises from its OnStart.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Velmora.AmbulanceGeneral;

/// <summary>The look of a buy button: the price on its plate with a coin while for sale, the bought back once bought.</summary>
public sealed class ButtonVisual : Behaviour
{
    internal BuyButton? _button;
    internal Sprite? _backBought;
    internal Sprite? _backNotBought;
    internal SpriteRenderer? _backSprite;
    internal WorldText? _price;
    internal SceneObject? _backPrice;
    internal SceneObject? _coin;
    internal SceneObject? _dial;

    private Action<bool>? _handler;

    protected override void OnEnable()
    {
        if (_button == null) return;
        // Created once, so OnDisable removes the same handler that was added.
        _handler ??= Show;
        _button.Purchased += _handler;
    }

    protected override void OnDisable()
    {
        if (_button != null) _button.Purchased -= _handler;
    }

    private void Show(bool forSale)
    {
        if (_price != null)
        {
            // Read afresh at each event; without a button or product the text is 0.
            _price.Value = (_button?.Product?.Price ?? 0).ToString(CultureInfo.InvariantCulture);
            _price.SceneObject.SetActive(forSale);
        }
        _backPrice?.SetActive(forSale);
        _coin?.SetActive(forSale);
        _dial?.SetActive(!forSale);
        if (_backSprite != null) _backSprite.Sprite = forSale ? _backNotBought : _backBought;
    }
}
