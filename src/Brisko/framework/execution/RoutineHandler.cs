using System.Collections;
using Engine;

namespace Brisko;

/// <summary>
/// Runs routines on the global runner (the agent, which survives scene loads) or on the per-scene runner
/// "RoutineOnScene", which dies with its scene and takes its routines with it.
/// </summary>
public class RoutineHandler : AgentObject<RoutineHandler>
{
    public const string scene_runner_name = "RoutineOnScene";

    private static ForThisScene? scene_runner;

    static RoutineHandler() => RunState.Register("Brisko.RoutineHandler", () => scene_runner = null);

    /// <summary>The runner component of the per-scene object.</summary>
    public sealed class ForThisScene : Behaviour
    {
        protected override void OnDestroy()
        {
            if (ReferenceEquals(scene_runner, this)) scene_runner = null;
        }
    }

    private static Behaviour Runner(bool bindOnScene)
    {
        if (!bindOnScene)
        {
            CheckAgent();
            return agent!;
        }
        if (!scene_runner.IsAlive())
        {
            var holder = new SceneObject(scene_runner_name);
            scene_runner = holder.AddComponent<ForThisScene>();
        }
        return scene_runner;
    }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public static RoutineHandle Start(IEnumerator routine, bool bindOnScene = false)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runner(bindOnScene).StartRoutine(routine);
    }

    /// <summary>Waits for the instruction, then calls back (again after each wait when repeating).</summary>
    public static RoutineHandle Start(object instruction, Action callback, bool bindOnScene = false, bool repeating = false) =>
        Start(new Wait(instruction, callback, repeating), bindOnScene);

    public static RoutineHandle StartOnScene(IEnumerator routine) => Start(routine, true);

    /// <summary>Stops a routine on whichever runner runs it; an empty handle is ignored.</summary>
    public static void Stop(RoutineHandle? handle) => handle?.Stop();

    public static void Stop(IEnumerator? routine)
    {
        if (routine == null) return;
        if (agent.IsAlive()) agent.StopRoutine(routine);
        if (scene_runner.IsAlive()) scene_runner.StopRoutine(routine);
    }

    public static void StopAllOnScene()
    {
        if (scene_runner.IsAlive()) scene_runner.StopAllRoutines();
    }

    /// <summary>A new wait routine, not started.</summary>
    public static IEnumerator InstructionCallback(object instruction, Action callback, bool repeating) => new Wait(instruction, callback, repeating);

    /// <summary>Yields its instruction, then calls back; a repeating wait resets the instruction and waits again.</summary>
    public sealed class Wait : IEnumerator
    {
        private readonly object instruction;
        private readonly Action? callback;
        private readonly bool repeating;
        private bool callAction;

        public Wait(object instruction, Action? callback, bool repeating)
        {
            this.instruction = instruction;
            this.callback = callback;
            this.repeating = repeating;
        }

        public object? Current => instruction;

        public bool MoveNext()
        {
            if (!callAction)
            {
                callAction = true;
                return true;
            }
            try
            {
                callback?.Invoke();
            }
            catch (Exception ex)
            {
                Utils.LogException(ex, "RoutineHandler");
            }
            if (!repeating) return false;
            ResetInstruction();
            return true;
        }

        private void ResetInstruction()
        {
            try
            {
                if (instruction is IEnumerator routine) routine.Reset();
                else if (instruction is WaitRealtime realtime) realtime.Reset();
            }
            catch
            {
                // A routine that cannot restart simply is not restarted.
            }
        }

        public void Reset()
        {
            ResetInstruction();
            callAction = false;
        }
    }
}
