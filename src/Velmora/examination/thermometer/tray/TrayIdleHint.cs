namespace Velmora.GeneralInspection;

/// <summary>
/// The tray's idle hand, in the tray's order: the glass to the mouth, the pill box to the mouth, a tap on the towel
/// (which opens the sink), and the wet towel back to the forehead.
/// </summary>
public class TrayIdleHint : IdleHand
{
    internal GlassOfWater? _glass;
    internal Tablet? _tablet;
    internal TowelOnTray? _towel;
    internal Finger? _glassHand, _tabletHand, _towelHand, _wipeHand;

    public override Finger? Next()
    {
        // The sink, open over the tray, has its own hand.
        if (_towel?._sinkMinigame is { ActiveInHierarchy: true }) return null;
        if (_glass is { _isInteracive: true }) return _glassHand;
        if (_tablet is { _isInteracive: true }) return _tabletHand;
        if (_towel is { _isInteracive: true }) return _wipeHand;
        return _towel is { isEnabled: true } ? _towelHand : null;
    }
}
