/*
 * Gives static access to application facts and device calls by forwarding each one to the services
 * of the engine that GameEngine.Require() returns.
 */
using Engine.Platform;

namespace Engine;

/// <summary>The application facts of the calling thread's engine, and the two device calls every layer may make.</summary>
public static class AppInfo
{
    /// <summary>
    /// Looked up again on each read and not cached here, so values follow whichever engine is
    /// current for the caller.
    /// </summary>
    private static AppFacts Facts => GameEngine.Require().Services.App;

    public static string Identifier => Facts.Identifier;
    public static string Version => Facts.Version;
    public static RuntimePlatform Platform => Facts.Platform;
    public static bool IsMobile => Facts.IsMobile;
    public static bool IsDevelopmentBuild => Facts.IsDevelopmentBuild;
    public static int DeviceLanguage => Facts.DeviceLanguage;
    public static string EngineName => Facts.EngineName;
    public static string EngineVersion => Facts.EngineVersion;

    public static void OpenUrl(string url)
    {
        // Null, empty or whitespace-only text such as "  " stops here with a warning, before the
        // device is reached; other text passes on unchanged, with no check of its form.
        if (string.IsNullOrWhiteSpace(url))
        {
            EngineLog.Warning("OpenUrl ignored an empty address");
            return;
        }
        GameEngine.Require().Services.Device.OpenUrl(url);
    }

    public static void Quit() => GameEngine.Require().Services.Device.Quit();
}
