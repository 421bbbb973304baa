/*
 * Builds and sends the GET requests for both the account page and the app record, applying the
 * configured timeout and User-Agent before sending. An empty agent setting leaves the header
 * untouched.
 */
using System.Text;
using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko.AppStore;

/// <summary>The store requests: the User-Agent is configuration, and the browser cannot send it (warned once).</summary>
internal static class StoreRequest
{
    private static bool warned;

    /// <summary>
    /// Registers a reset of the flag with RunState, so the browser warning can appear again after
    /// that reset runs.
    /// </summary>
    static StoreRequest() => RunState.Register("Brisko.StoreRequest", () => warned = false);

    public static HttpRequest Send(string url)
    {
        var request = HttpRequest.Get(url);
        request.TimeoutSeconds = BriskoSettings.settings.request_timeout;
        var agent = BriskoSettings.settings.store_user_agent;
        if (!string.IsNullOrEmpty(agent))
        {
            if (AppInfo.Platform == RuntimePlatform.Browser)
            {
                if (!warned) BriskoDebug.Game.Warning("The browser sends its own User-Agent; the configured one is dropped");
                warned = true;
            }
            else
            {
                request.SetHeader("User-Agent", agent);
            }
        }
        return request.Send();
    }
}
