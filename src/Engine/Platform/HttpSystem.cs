namespace Engine.Platform;

/// <summary>Polls the running HTTP requests once a frame, at input time, so routines see the answers in the same frame.</summary>
public sealed class HttpSystem : EngineSystem
{
    private readonly List<HttpRequest> _running = new();

    /// <summary>Requests still waiting for an answer.</summary>
    public int RunningCount => _running.Count;

    internal void Track(HttpRequest request) => _running.Add(request);

    protected internal override void DispatchInput()
    {
        double now = Engine.Time.UnscaledTime;
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var request = _running[i];
            var call = request.Call!;
            if (request.IsDone)
            {
                _running.RemoveAt(i);
            }
            else if (call.TryTake(out long status, out var body, out string error))
            {
                request.Finish(status, body, error);
                _running.RemoveAt(i);
            }
            else if (now - request.SentAt >= request.TimeoutSeconds - 1e-9)
            {
                request.Cancel();
                request.Finish(0, null, "Request timeout");
                EngineLog.Warning("HTTP request to " + request.Url + " timed out after " + request.TimeoutSeconds + " s");
                _running.RemoveAt(i);
            }
        }
    }
}
