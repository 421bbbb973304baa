/*
 * Rewrites the text each time the bank announces a change while this component is enabled, and
 * once on enabling, which catches up with changes made while it was not subscribed.
 */
using Engine;
using Engine.UI;

namespace Velmora;

/// <summary>Shows the coin balance as text.</summary>
public class UICions : Behaviour
{
    private Text? _text;
    private Action? _handler;

    protected override void OnEnable()
    {
        _handler ??= ChangeValue;
        Bank.CoinsAmountChanged += _handler;
        _text = GetComponent<Text>();
        ChangeValue();
    }

    protected override void OnDisable() => Bank.CoinsAmountChanged -= _handler;

    public void ChangeValue()
    {
        if (_text != null) _text.Value = Bank.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
