namespace Velmora.GeneralInspection;

/// <summary>
/// The sink's idle hand, in the sink's order: the bowl into the sink, a tap turned on, a cube into the bowl, the towel
/// dipped (it then goes to the plate by itself).
/// </summary>
public class SinkIdleHint : IdleHand
{
    internal SinkminigameController? _controller;
    internal Bowl? _bowl;
    internal TapHandlesController? _taps;
    internal Towel? _towel;
    internal Finger? _bowlHand, _tapHand, _iceHand, _towelHand;

    public override Finger? Next()
    {
        if (_controller == null || _bowl == null) return null;
        return _controller._currentSinkItem switch
        {
            0 when !_bowl.isBowlInBath => _bowl.isInteractive ? _bowlHand : null,
            0 when !_bowl.isBowlFilled => _taps == null || _taps.IsAllClosed() ? _tapHand : null,
            1 => _iceHand,
            2 => _towel is { isInteractive: true } ? _towelHand : null,
            _ => null,
        };
    }
}
