using Engine.Platform;

namespace Engine.Hosting;

/// <summary>HTTP as the headless host fakes it: canned answers by address, recorded requests, and addresses that never answer.</summary>
public sealed class RecordingHttp : IHttpBridge
{
    private readonly Dictionary<string, (long Status, byte[] Body)> _answers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _silent = new(StringComparer.Ordinal);
    private readonly List<HttpCall> _requests = new();
    private readonly List<HttpCall> _cancelled = new();

    /// <summary>Every request in order, with its headers.</summary>
    public IReadOnlyList<HttpCall> Requests => _requests;

    /// <summary>Calls the engine gave up on, in order, as a host would abort them.</summary>
    public IReadOnlyList<HttpCall> Cancelled => _cancelled;

    public RecordingHttp Answer(string url, long status, string body) => Answer(url, status, System.Text.Encoding.UTF8.GetBytes(body ?? ""));

    public RecordingHttp Answer(string url, long status, byte[] body)
    {
        _answers[url] = (status, body);
        _silent.Remove(url);
        return this;
    }

    /// <summary>Requests to this address are taken and never answered.</summary>
    public RecordingHttp NeverAnswer(string url)
    {
        _silent.Add(url);
        return this;
    }

    void IHttpBridge.Cancel(HttpCall call) => _cancelled.Add(call);

    void IHttpBridge.Send(HttpCall call)
    {
        _requests.Add(call);
        if (_silent.Contains(call.Url)) return;
        if (_answers.TryGetValue(call.Url, out var answer)) call.Complete(answer.Status, answer.Body);
        else call.Complete(404, Array.Empty<byte>());
    }
}
