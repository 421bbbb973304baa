/*
 * Links four static events to the basin's water while enabled. Boutle.OnFill raises the liquid,
 * and the OnFillBath events of GreenBoutle, Salt and AromaOil each tint the whole list over one
 * second.
 */
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>The basin's water: it rises when the water is poured and takes the colour of each ingredient.</summary>
public class LiquidColor : Behaviour
{
    internal List<SVGColor> _liqids = new();
    internal Transform? _liquid;
    internal Color _greenBoutleColor = Color.White;
    internal Color _saltColor = Color.White;
    internal Color _oilColor = Color.White;

    private Action? _fill, _green, _salt, _oil;

    protected override void OnEnable()
    {
        _fill ??= FillLiquid;
        // The lambda reads the colour field when the event fires, so a colour set after OnEnable
        // still counts. Keeping it in a field lets OnDisable remove it.
        _green ??= () => ChangeLiqiudColor(_greenBoutleColor, 1f);
        _salt ??= () => ChangeLiqiudColor(_saltColor, 1f);
        _oil ??= () => ChangeLiqiudColor(_oilColor, 1f);
        Boutle.OnFill += _fill;
        GreenBoutle.OnFillBath += _green;
        Salt.OnFillBath += _salt;
        AromaOil.OnFillBath += _oil;
    }

    protected override void OnDisable()
    {
        Boutle.OnFill -= _fill;
        GreenBoutle.OnFillBath -= _green;
        Salt.OnFillBath -= _salt;
        AromaOil.OnFillBath -= _oil;
    }

    /// <summary>
    /// Local y 0 is the full level, reached just before the bottle's 1.767 s pour ends.
    /// </summary>
    public void FillLiquid() => _liquid?.LocalMoveYTo(0, 1.7f);

    public void ChangeLiqiudColor(Color color, float duration)
    {
        foreach (var liquid in _liqids) liquid?.DoColor(color, duration);
    }
}
