/*
 * Turns the engine's callbacks on one agent component into static events that code without a
 * component can use, as PauseManager does. The handler lists are static and the agent only invokes
 * them, so they do not depend on which instance is registered.
 */
using Engine;

namespace Brisko;

/// <summary>Relays the application's pause, focus and quit to framework handlers; settings are saved after quit.</summary>
public class ApplicationEventAgent : AgentObject<ApplicationEventAgent>
{
    private static SafeEvent<Action<bool>> applicationPause = new();
    private static SafeEvent<Action<bool>> applicationFocus = new();
    private static SafeEvent<Action> applicationQuit = new();

    /// <summary>
    /// The registered reset swaps in new events, which drops the handlers added before it.
    /// </summary>
    static ApplicationEventAgent() => RunState.Register("Brisko.ApplicationEventAgent", () =>
    {
        applicationPause = new();
        applicationFocus = new();
        applicationQuit = new();
    });

    public static event Action<bool> OnPause
    {
        add
        {
            // Without an agent no engine callback would arrive, so subscribing makes sure that one
            // exists.
            CheckAgent();
            applicationPause += value;
        }
        remove => applicationPause -= value;
    }

    public static event Action<bool> OnFocus
    {
        add
        {
            CheckAgent();
            applicationFocus += value;
        }
        remove => applicationFocus -= value;
    }

    public static event Action OnQuit
    {
        add
        {
            CheckAgent();
            applicationQuit += value;
        }
        // Removing needs no agent, since only the static list changes.
        remove => applicationQuit -= value;
    }

    protected override void OnAppPause(bool paused) => applicationPause.Invoke(paused);

    protected override void OnAppFocus(bool focused) => applicationFocus.Invoke(focused);

    // The engine saves the stored settings after every quit callback has run.
    protected override void OnAppQuit() => applicationQuit.Invoke();
}
