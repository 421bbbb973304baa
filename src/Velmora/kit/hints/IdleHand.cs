using Engine;

namespace Velmora;

/// <summary>
/// The kit's idle hand for steps that have no hint of their own: after a while with no finger on the screen it shows
/// the hand of the step the scene waits for (<see cref="Next"/>), twice, and again after as long a wait; it goes as
/// soon as a finger touches or the step changes.
/// </summary>
public abstract class IdleHand : Behaviour
{
    public const float IdleTime = 4f;

    private Finger? _shown;
    private float _idle;

    /// <summary>The hand of the step the scene waits for now; none while a step plays on by itself.</summary>
    public abstract Finger? Next();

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
