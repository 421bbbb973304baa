using Engine;

namespace Brisko;

/// <summary>Stopping a routine and calling back when it ends.</summary>
public static class RoutineExtensions
{
    public static void Kill(this RoutineHandle? handle) => RoutineHandler.Stop(handle);

    /// <summary>Calls complete once when the target routine ends.</summary>
    public static RoutineHandle OnComplete(this RoutineHandle target, Action complete, bool bindOnScene = false) =>
        RoutineHandler.Start(target, complete, bindOnScene);
}
