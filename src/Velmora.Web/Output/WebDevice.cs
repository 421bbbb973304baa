using Engine;
using Engine.Platform;

namespace Velmora.Web;

/// <summary>
/// The device as the browser offers it: links, vibration, the language and whether it is online. Quitting is not
/// possible, and the rest (notifications, review, update, video, image codecs) answers "not supported" or "skipped" at
/// once.
/// </summary>
internal sealed class WebDevice : IDeviceBridge
{
    public WebDevice(string languageTag, string languageName)
    {
        LanguageTag = languageTag;
        Language = DeviceLanguages.FromTag(languageTag);
        // An English name is only needed where the engine has no code for the language.
        LanguageName = Language == DeviceLanguages.Unknown ? languageName : "";
    }

    /// <summary>The browser's language tag, such as "ru-RU".</summary>
    public string LanguageTag { get; }

    /// <summary>The device language in the engine's numbering.</summary>
    public int Language { get; }

    /// <summary>The English name of a language the engine has no code for ("Hindi"), else empty.</summary>
    public string LanguageName { get; }

    /// <summary>Opens an https link in a new tab without giving it this page; anything else is refused.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            EngineLog.Warning("OpenUrl refused \"" + url + "\": only https links open");
            return;
        }
        HostImports.OpenUrl(uri.AbsoluteUri);
    }

    public void Quit() => EngineLog.Info("Quit is not available in a browser; the page stays open");

    public string DeviceLanguageName => LanguageName.Length > 0 ? LanguageName : "English";

    public bool CanVibrate => HostImports.CanVibrate();

    /// <summary>2 while the browser is online, 0 while it is offline; it cannot tell mobile data from a network.</summary>
    public int InternetReachability => HostImports.Online() ? 2 : 0;

    /// <summary>Vibrates for the given milliseconds where the browser can; "not supported" elsewhere.</summary>
    public DeviceResult Vibrate(long milliseconds) => Buzz([Math.Max(0, milliseconds)]);

    /// <summary>Vibrates a pattern of on and off milliseconds, starting with on.</summary>
    public DeviceResult VibratePattern(long[] pattern) => Buzz(Array.ConvertAll(pattern, p => (double)Math.Max(0, p)));

    public DeviceResult CancelVibration() => Buzz([0]);

    private static DeviceResult Buzz(double[] pattern) => HostImports.Vibrate(pattern) ? DeviceResult.Done : DeviceResult.NotSupported;
}
