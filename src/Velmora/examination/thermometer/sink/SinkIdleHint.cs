using Engine;

namespace Velmora.GeneralInspection;

/// <summary>
/// The sink's idle hand: after a while with no finger on the screen it shows the next thing to do, in the sink's
/// order (the bowl into the sink, a tap turned on, a cube into the bowl, the towel dipped, after which it goes to the
/// plate by itself), and goes as soon as a finger touches or the step changes.
/// </summary>
public class SinkIdleHint : Behaviour
{
    public const float IdleTime = 4f;

    internal SinkminigameController? _controller;
    internal Bowl? _bowl;
    internal TapHandlesController? _taps;
    internal Towel? _towel;
    internal Finger? _bowlHand, _tapHand, _iceHand, _towelHand;
    private Finger? _shown;
    private float _idle;

    /// <summary>The hand of the step the sink waits for now; none while a step plays on by itself.</summary>
    public Finger? Next()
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

    protected override void OnDisable() => Hide();

    protected override void OnUpdate()
    {
        var next = Next();
        if (Engine.Input.Input.TouchCount > 0 || next != _shown && _shown != null)
        {
            Hide();
            _idle = 0;
            return;
        }
        if (next == null || _shown != null)
        {
            if (next == null) _idle = 0;
            return;
        }
        _idle += GameTime.Delta;
        if (_idle < IdleTime) return;
        _idle = 0;
        _shown = next;
        var hand = next;
        FingerAnimationClipsController.OnComplete(hand.Show(2), () =>
        {
            hand.Hide();
            if (_shown == hand) _shown = null;
        });
    }

    private void Hide()
    {
        _shown?.Hide();
        _shown = null;
    }
}
