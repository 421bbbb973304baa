namespace Engine.Platform;

/// <summary>The host's HTTP client. It answers a call from any thread through <see cref="HttpCall.Complete"/> or <see cref="HttpCall.Fail"/>.</summary>
public interface IHttpBridge
{
    void Send(HttpCall call);

    /// <summary>The engine gave the call up (timeout, release): a host stops it if it can.</summary>
    void Cancel(HttpCall call)
    {
    }
}
