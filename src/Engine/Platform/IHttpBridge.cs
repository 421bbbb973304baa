namespace Engine.Platform;

/// <summary>The host's HTTP client. It answers a call from any thread through <see cref="HttpCall.Complete"/> or <see cref="HttpCall.Fail"/>.</summary>
public interface IHttpBridge
{
    void Send(HttpCall call);
}
