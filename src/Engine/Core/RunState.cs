namespace Engine;

/// <summary>
/// Run-long static state registers how to reset itself here; every new run (a new host, a browser restart) resets all of it.
/// </summary>
public static class RunState
{
    private static readonly object Gate = new();
    private static readonly List<KeyValuePair<string, Action>> Resets = new();

    /// <summary>Registers (or replaces) the reset of one piece of static state.</summary>
    public static void Register(string name, Action reset)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            int index = Resets.FindIndex(p => p.Key == name);
            if (index >= 0) Resets[index] = new(name, reset);
            else Resets.Add(new(name, reset));
        }
    }

    /// <summary>Removes a registered reset.</summary>
    public static void Unregister(string name)
    {
        lock (Gate) Resets.RemoveAll(p => p.Key == name);
    }

    /// <summary>The names registered so far, in registration order.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate) return Resets.Select(p => p.Key).ToArray();
        }
    }

    /// <summary>Runs every reset; a failing one is logged and the others still run.</summary>
    public static void ResetAll()
    {
        KeyValuePair<string, Action>[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var (name, reset) in resets)
        {
            try
            {
                reset();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "RunState reset " + name);
            }
        }
    }
}
