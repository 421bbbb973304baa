/*
 * Post queues work from any thread, and Pump runs it on the engine's thread. Two lists trade
 * places, so the lock covers only the swap and callbacks run outside it. Pump empties the list it
 * ran, which leaves it ready to become the next queue.
 */
namespace Engine;

/// <summary>A single-threaded context pumped once a frame after the routines; work posted meanwhile runs next frame.</summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<(SendOrPostCallback Callback, object? State)> _queue = new();
    private List<(SendOrPostCallback Callback, object? State)> _running = new();
    private readonly GameEngine _engine;

    internal EngineSynchronizationContext(GameEngine engine) => _engine = engine;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate) _queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (_engine.IsMainThread) d(state);
        else throw new InvalidOperationException("Send from another thread would block the frame; use Post.");
    }

    /// <summary>
    /// Returning the same instance keeps copies posting to the one queue that gets pumped.
    /// </summary>
    public override SynchronizationContext CreateCopy() => this;

    internal void Pump()
    {
        lock (_gate)
        {
            if (_queue.Count == 0) return;
            (_queue, _running) = (_running, _queue);
        }
        foreach (var (callback, state) in _running)
        {
            try
            {
                // A throwing callback is logged and the rest still run.
                callback(state);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Posted work");
            }
        }
        _running.Clear();
    }
}
