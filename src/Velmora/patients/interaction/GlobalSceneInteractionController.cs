using Brisko;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// Switches every enabled hall object at once and holds the lock that keeps their own setters from turning them back
/// on (a gift panel, the zoom to the TV, the reception walk-in). The state is static and survives scene switches.
/// </summary>
public class GlobalSceneInteractionController : Behaviour
{
    public static bool isGlobalLockInteractive;
    public static SafeEvent<Action> OnEnableSceneInteraction = new();
    public static SafeEvent<Action> OnDisableSceneInteraction = new();

    static GlobalSceneInteractionController() => RunState.Register("Velmora.GlobalSceneInteractionController", () =>
    {
        isGlobalLockInteractive = false;
        OnEnableSceneInteraction = new();
        OnDisableSceneInteraction = new();
    });

    public void DisableSceneInteraction() => DisableSceneInteractionStatic();

    public void EnableSceneInteraction() => EnableSceneInteractionStatic();

    /// <summary>The objects hear the switch first, then the lock goes on, so their handlers still run.</summary>
    public static void DisableSceneInteractionStatic()
    {
        OnDisableSceneInteraction.Invoke();
        isGlobalLockInteractive = true;
    }

    public static void EnableSceneInteractionStatic()
    {
        isGlobalLockInteractive = false;
        OnEnableSceneInteraction.Invoke();
    }
}
