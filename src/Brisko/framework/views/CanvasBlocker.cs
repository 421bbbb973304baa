/*
 * Raises static events when a blocker is enabled, disabled or clicked. Listeners subscribe on the
 * type, so they hear each instance without learning which one raised the event.
 */
using Engine;

namespace Brisko;

/// <summary>A full-screen catcher that tells the program when input is locked, and when it is tapped.</summary>
public class CanvasBlocker : PointerClickBase
{
    private static SafeEvent<Action<bool>> onCanvasLocked = new();
    private static SafeEvent<Action> onClick = new();

    /// <summary>
    /// The registered action swaps in fresh events, which drops the subscribers so far; they must
    /// subscribe again afterwards.
    /// </summary>
    static CanvasBlocker() => RunState.Register("Brisko.CanvasBlocker", () =>
    {
        onCanvasLocked = new();
        onClick = new();
    });

    public static event Action<bool> OnCanvasLocked
    {
        add => onCanvasLocked += value;
        remove => onCanvasLocked -= value;
    }

    public static event Action OnClick
    {
        add => onClick += value;
        remove => onClick -= value;
    }

    protected override void OnEnable() => onCanvasLocked.Invoke(true);

    protected override void OnDisable() => onCanvasLocked.Invoke(false);

    public override void Click(object? eventData) => onClick.Invoke();
}
