using Engine;

namespace Brisko;

/// <summary>
/// Calls that run on the main thread at the next frame. Add, AddOneTimeCall, Contains and SavePrefs may be called from
/// any thread; the frame run holds the lock only while it moves the queue into its buffer.
/// </summary>
public class NextFrameCall : AgentObject<NextFrameCall>
{
    private static readonly List<Action> queue = new(8);
    private static readonly List<Action> buffer = new(8);
    private static volatile bool pending;
    private static readonly Action SaveSettings = StoredSettings.Save;

    static NextFrameCall() => RunState.Register("Brisko.NextFrameCall", () =>
    {
        lock (queue) queue.Clear();
        buffer.Clear();
        pending = false;
    });

    /// <summary>Queues an action for the next frame (duplicates allowed).</summary>
    public static void Add(Action action)
    {
        if (action == null)
        {
            EngineLog.Error("NextFrameCall Please remove call to empty Action");
            return;
        }
        lock (queue)
        {
            queue.Add(action);
            pending = true;
        }
        EnsureAgent();
    }

    /// <summary>Queues an action unless an equal one is already queued.</summary>
    public static void AddOneTimeCall(Action action)
    {
        if (action == null)
        {
            EngineLog.Error("NextFrameCall Please remove call to empty Action");
            return;
        }
        lock (queue)
        {
            if (!queue.Contains(action)) queue.Add(action);
            pending = true;
        }
        EnsureAgent();
    }

    public static bool Contains(Action action)
    {
        lock (queue) return queue.Contains(action);
    }

    /// <summary>Saves the stored settings at the next frame; several requests give one save.</summary>
    public static void SavePrefs() => AddOneTimeCall(SaveSettings);

    private static void EnsureAgent()
    {
        if (agent.IsAlive()) return;
        try
        {
            if (!MainThread.IsCurrent) throw new InvalidOperationException("The next-frame agent can only be made on the main thread.");
            CheckAgent();
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "NextFrameCall");
        }
    }

    protected override void OnUpdate() => Run();

    internal static void Run()
    {
        if (!pending) return;
        lock (queue)
        {
            if (queue.Count == 0) return;
            buffer.AddRange(queue);
            queue.Clear();
            pending = false;
        }
        for (int i = 0; i < buffer.Count; i++)
        {
            try
            {
                buffer[i]();
            }
            catch (Exception ex)
            {
                Utils.LogException(ex, "NextFrameCall");
            }
        }
        buffer.Clear();
    }
}

/// <summary>The next-frame queue under the name that platform callbacks use.</summary>
public class MainThreadDispatcher : NextFrameCall
{
    public static void Enqueue(Action action) => Add(action);
}
