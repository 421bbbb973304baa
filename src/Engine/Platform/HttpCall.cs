namespace Engine.Platform;

/// <summary>
/// One GET as the host sees it: address, headers and body cap in; the answer out, from any thread. The engine reads
/// the answer on the main thread at its next poll; a call the engine gave up on (timeout, release) is cancelled.
/// </summary>
public sealed class HttpCall
{
    private readonly object _gate = new();
    private bool _answered;
    private long _status;
    private byte[]? _body;
    private string _error = "";
    private volatile bool _cancelled;

    internal HttpCall(string url, IReadOnlyList<KeyValuePair<string, string>> headers, int maxBodyBytes)
    {
        Url = url;
        Headers = headers;
        MaxBodyBytes = maxBodyBytes;
    }

    public string Url { get; }
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; }
    /// <summary>Bodies longer than this fail; a host may stop reading once it is passed.</summary>
    public int MaxBodyBytes { get; }
    /// <summary>True once the engine stopped waiting; the host may abort.</summary>
    public bool IsCancelled => _cancelled;

    /// <summary>The server answered with a status and a body (any status; 4xx and 5xx become errors).</summary>
    public void Complete(long status, byte[]? body)
    {
        lock (_gate)
        {
            if (_answered) return;
            _answered = true;
            _status = status;
            _body = body ?? Array.Empty<byte>();
        }
    }

    /// <summary>The request failed without an answer (no network, refused, aborted).</summary>
    public void Fail(string error)
    {
        lock (_gate)
        {
            if (_answered) return;
            _answered = true;
            _error = string.IsNullOrEmpty(error) ? "Request failed" : error;
        }
    }

    internal void Cancel() => _cancelled = true;

    internal bool TryTake(out long status, out byte[]? body, out string error)
    {
        lock (_gate)
        {
            status = _status;
            body = _body;
            error = _error;
            return _answered;
        }
    }
}
