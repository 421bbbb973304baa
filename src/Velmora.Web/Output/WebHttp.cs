using Engine;
using Engine.Platform;

namespace Velmora.Web;

/// <summary>
/// HTTP through the page's fetch. Answers come back on the main thread through <see cref="Complete"/>. Browsers do
/// not let a page set "User-Agent", so that header is dropped, with one warning.
/// </summary>
internal sealed class WebHttp : IHttpBridge
{
    private readonly Dictionary<int, HttpCall> _calls = new();
    private readonly Dictionary<HttpCall, int> _ids = new(ReferenceEqualityComparer.Instance);
    private int _nextId;
    private bool _warnedUserAgent;

    public void Send(HttpCall call)
    {
        var names = new List<string>(call.Headers.Count);
        var values = new List<string>(call.Headers.Count);
        foreach (var (name, value) in call.Headers)
        {
            if (string.Equals(name, "User-Agent", StringComparison.OrdinalIgnoreCase))
            {
                if (!_warnedUserAgent) EngineLog.Warning("A browser sends its own User-Agent; the request header is dropped");
                _warnedUserAgent = true;
                continue;
            }
            names.Add(name);
            values.Add(value);
        }
        int id = ++_nextId;
        _calls[id] = call;
        _ids[call] = id;
        HostImports.HttpSend(id, call.Url, names.ToArray(), values.ToArray(), call.MaxBodyBytes);
    }

    public void Cancel(HttpCall call)
    {
        if (!_ids.Remove(call, out int id)) return;
        _calls.Remove(id);
        HostImports.HttpAbort(id);
    }

    /// <summary>The page's answer to a call: a status and body, or an error text with status 0.</summary>
    public void Complete(int id, int status, byte[]? body, string error)
    {
        if (!_calls.Remove(id, out var call)) return;
        _ids.Remove(call);
        if (error.Length > 0) call.Fail(error);
        else call.Complete(status, body);
    }
}
