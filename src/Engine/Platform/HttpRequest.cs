namespace Engine.Platform;

/// <summary>
/// An HTTP GET polled per frame: <see cref="IsDone"/>, then <see cref="Error"/> (empty on success), status, text and
/// bytes. It times out after <see cref="TimeoutSeconds"/> of unscaled engine time and refuses bodies over the cap.
/// Only https addresses are fetched. A routine may yield it to wait for the end.
/// </summary>
public sealed class HttpRequest : IWait, IDisposable
{
    /// <summary>Seconds of unscaled time before a request gives up.</summary>
    public const double DefaultTimeoutSeconds = 15;

    /// <summary>The longest timeout a request may ask for.</summary>
    public const double MaxTimeoutSeconds = 300;

    /// <summary>The default body cap: 4 MB.</summary>
    public const int DefaultMaxBodyBytes = 4 * 1024 * 1024;

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private byte[] _bytes = Array.Empty<byte>();
    private string? _text;

    private HttpRequest(string url) => Url = url ?? "";

    public static HttpRequest Get(string url) => new(url);

    public string Url { get; }
    public double TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;
    public int MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;
    public bool IsSent { get; private set; }
    public bool IsDone { get; private set; }
    /// <summary>Empty on success; else what went wrong.</summary>
    public string Error { get; private set; } = "";
    public long StatusCode { get; private set; }
    public byte[] Bytes => _bytes;
    /// <summary>The body as UTF-8 text.</summary>
    public string Text => _text ??= System.Text.Encoding.UTF8.GetString(_bytes);
    bool IWait.KeepWaiting => IsSent && !IsDone;

    internal HttpCall? Call { get; private set; }
    internal double SentAt { get; private set; }

    public HttpRequest SetHeader(string name, string value)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            EngineLog.Warning("An HTTP header without a name was ignored");
            return this;
        }
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new KeyValuePair<string, string>(name, value ?? ""));
        return this;
    }

    /// <summary>Starts the request; a bad address or a missing client finishes it at once with an error.</summary>
    public HttpRequest Send()
    {
        if (IsSent)
        {
            EngineLog.Warning("HTTP request to " + Url + " was sent already");
            return this;
        }
        IsSent = true;
        var engine = GameEngine.Require();
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri))
        {
            Finish(0, null, "Bad URL: " + Url);
            return this;
        }
        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            EngineLog.Error("HTTP request to " + Url + " refused: only https addresses are fetched");
            Finish(0, null, "Refused: not https: " + Url);
            return this;
        }
        if (!(TimeoutSeconds > 0 && TimeoutSeconds <= MaxTimeoutSeconds))
        {
            EngineLog.Warning("HTTP request to " + Url + ": a timeout of " + TimeoutSeconds + " s is outside (0, "
                + MaxTimeoutSeconds + "] s; " + DefaultTimeoutSeconds + " s is used");
            TimeoutSeconds = DefaultTimeoutSeconds;
        }
        var bridge = engine.Services.Http;
        if (bridge == null)
        {
            Finish(0, null, "HTTP is not available");
            return this;
        }
        Call = new HttpCall(Url, _headers.ToArray(), Math.Max(0, MaxBodyBytes));
        SentAt = engine.Time.UnscaledTime;
        engine.Systems.Get<HttpSystem>().Track(this);
        try
        {
            bridge.Send(Call);
        }
        catch (Exception ex)
        {
            Call.Fail(ex.Message);
        }
        return this;
    }

    /// <summary>Gives the request up; a running call is cancelled and the body dropped.</summary>
    public void Dispose()
    {
        if (Call != null && !IsDone) Cancel();
        if (!IsDone) Finish(0, null, "Request released");
        _bytes = Array.Empty<byte>();
        _text = null;
    }

    // Tells the host to stop the call (abort the fetch); its answer, if any comes, is ignored.
    internal void Cancel()
    {
        if (Call == null || Call.IsCancelled) return;
        Call.Cancel();
        try
        {
            GameEngine.Current?.Services.Http?.Cancel(Call);
        }
        catch (Exception ex)
        {
            EngineLog.Warning("Cancelling the HTTP request to " + Url + " failed: " + ex.Message);
        }
    }

    internal void Finish(long status, byte[]? body, string error)
    {
        if (IsDone) return;
        IsDone = true;
        StatusCode = status;
        if (error.Length == 0 && body != null && body.Length > MaxBodyBytes)
            error = "Response body of " + body.Length + " bytes is over the limit of " + MaxBodyBytes;
        if (error.Length == 0 && status >= 400) error = "HTTP " + status;
        Error = error;
        if (error.Length == 0 || status >= 400) _bytes = body != null && body.Length <= MaxBodyBytes ? body : Array.Empty<byte>();
    }
}
