/*
 * Moves the pump's bar on two static events and shortens it on request. TibbyBlowBubble brings it
 * to its on-screen point, AllBubbleCreated sends it back to the position stored in OnStart, and
 * PumpingBubble calls SetValue directly at each counted tap.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.BubblesRoom;

/// <summary>The pump's bar: it comes in with the pump and empties a little at each counted tap.</summary>
public class ProgresbarPumpingBubble : Behaviour
{
    /// <summary>
    /// Three bubbles of three taps make nine steps, so a full game takes 9 × 0.0633 ≈ 0.57 off the
    /// clip's Bottom.
    /// </summary>
    public const float Step = 0.0633f;

    internal SpriteClip? _slider;
    internal Transform? _bubleInProgresbar;
    internal Transform? _point;
    internal Vector2 _startPosition;

    private Action? _comeIn;
    private Action? _leave;

    protected override void OnStart() => _startPosition = new Vector2(Transform.Position.X, Transform.Position.Y);

    protected override void OnEnable()
    {
        // Kept in a field, so OnDisable removes the very delegate that was added.
        _comeIn ??= () =>
        {
            if (_point != null) Transform.MoveTo(_point.Position, 0.5f).WithEase(Ease.OutBack).WithDelay(1f);
        };
        _leave ??= () => Transform.MoveTo(new Vector3(_startPosition, 0), 1f);
        TibbyBubbleRoom.TibbyBlowBubble += _comeIn;
        PumpingBubble.AllBubbleCreated += _leave;
    }

    protected override void OnDisable()
    {
        TibbyBubbleRoom.TibbyBlowBubble -= _comeIn;
        PumpingBubble.AllBubbleCreated -= _leave;
    }

    public void SetValue()
    {
        if (_slider != null) _slider.Bottom -= Step;
        _bubleInProgresbar?.ScaleTo(1.3f, 0.4f).WithLoops(2, LoopMode.Yoyo);
    }
}
