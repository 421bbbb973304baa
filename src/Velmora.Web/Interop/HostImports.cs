using System.Runtime.InteropServices.JavaScript;

namespace Velmora.Web;

/// <summary>The page's functions that C# calls (main.js registers them under the module name "velmora").</summary>
internal static partial class HostImports
{
    private const string Module = "velmora";

    /// <summary>Moves queued input records (six numbers each) into the buffer; gives how many records came.</summary>
    internal static int TakeInput(Span<double> records) => TakeInputCore(records);

    /// <summary>Hands the frame's packet to the renderer; both views die when the call returns.</summary>
    [JSImport("submit", Module)]
    internal static partial void Submit([JSMarshalAs<JSType.MemoryView>] Span<double> numbers, [JSMarshalAs<JSType.MemoryView>] Span<byte> bytes);

    /// <summary>The sprite table, once at start-up; the views die when the call returns.</summary>
    [JSImport("setSprites", Module)]
    internal static partial void SetSprites([JSMarshalAs<JSType.MemoryView>] Span<double> numbers, [JSMarshalAs<JSType.MemoryView>] Span<byte> bytes);

    /// <summary>One change of one sound source (the engine's sound event kinds); held: the model waits for the page's report.</summary>
    [JSImport("audioEvent", Module)]
    internal static partial void AudioEvent(int kind, int source, int clip, double length, double volume, double pitch, bool loop, double position, bool held);

    /// <summary>Moves the page's reports on held starts (source, kind, milliseconds since) into the buffer; gives how many came.</summary>
    internal static int TakeAudioReports(Span<double> reports) => TakeAudioReportsCore(reports);

    /// <summary>A clip's WAV bytes, which the page asked for; the view dies when the call returns.</summary>
    [JSImport("audioClip", Module)]
    internal static partial void AudioClip(int clip, string name, [JSMarshalAs<JSType.MemoryView>] Span<byte> wav);

    /// <summary>A recorded clip the page asked for: it fetches the file at the path (relative to the page) itself.</summary>
    [JSImport("audioFile", Module)]
    internal static partial void AudioFile(int clip, string name, string path);

    /// <summary>The scene being switched to and the language: the page fetches that scene's voice files ahead.</summary>
    [JSImport("audioPrefetch", Module)]
    internal static partial void AudioPrefetch(string scene, string language);

    /// <summary>The language now chosen (its voices' folder): the offline copy keeps that language's voices.</summary>
    [JSImport("voicesChosen", Module)]
    internal static partial void VoicesChosen(string language);

    /// <summary>The page's clock in milliseconds, for the boot's step times on the test page.</summary>
    [JSImport("globalThis.performance.now")]
    internal static partial double Now();

    [JSImport("httpSend", Module)]
    internal static partial void HttpSend(int id, string url, string[] headerNames, string[] headerValues, int maxBodyBytes);

    /// <summary>Aborts a running fetch the engine gave up on.</summary>
    [JSImport("httpAbort", Module)]
    internal static partial void HttpAbort(int id);

    /// <summary>Holds (true) or lets go of (false) a screen wake lock.</summary>
    [JSImport("wakeLock", Module)]
    internal static partial void WakeLock(bool hold);

    [JSImport("log", Module)]
    internal static partial void Log(int kind, string message);

    internal static string LanguageTag() => LanguageTagCore();

    internal static string LanguageName(string tag) => LanguageNameCore(tag);

    /// <summary>"" when localStorage works, "full: …" when it reads but refuses writes, "none: …" when unreachable.</summary>
    internal static string StorageStatus() => StorageStatusCore();

    internal static string? StorageGet(string key) => StorageGetCore(key);

    /// <summary>Writes an item; gives the browser's error text, or "" when it was written.</summary>
    internal static string StorageSet(string key, string value) => StorageSetCore(key, value);

    [JSImport("storageRemove", Module)]
    internal static partial void StorageRemove(string key);

    internal static string[] StorageKeys(string prefix) => StorageKeysCore(prefix);

    [JSImport("openUrl", Module)]
    internal static partial void OpenUrl(string url);

    internal static bool Vibrate(double[] pattern) => VibrateCore(pattern);

    internal static bool CanVibrate() => CanVibrateCore();

    /// <summary>Whether the browser says it is online.</summary>
    internal static bool Online() => OnlineCore();

    // Value-returning imports stay private: callers go through the typed wrappers above.
    [JSImport("takeInput", Module)]
    [return: JSMarshalAs<JSType.Number>]
    private static partial int TakeInputCore([JSMarshalAs<JSType.MemoryView>] Span<double> records);

    [JSImport("takeAudioReports", Module)]
    [return: JSMarshalAs<JSType.Number>]
    private static partial int TakeAudioReportsCore([JSMarshalAs<JSType.MemoryView>] Span<double> reports);

    [JSImport("languageTag", Module)]
    private static partial string LanguageTagCore();

    [JSImport("languageName", Module)]
    private static partial string LanguageNameCore(string tag);

    [JSImport("storageStatus", Module)]
    private static partial string StorageStatusCore();

    [JSImport("storageGet", Module)]
    private static partial string? StorageGetCore(string key);

    [JSImport("storageSet", Module)]
    private static partial string StorageSetCore(string key, string value);

    [JSImport("storageKeys", Module)]
    [return: JSMarshalAs<JSType.Array<JSType.String>>]
    private static partial string[] StorageKeysCore(string prefix);

    [JSImport("vibrate", Module)]
    private static partial bool VibrateCore([JSMarshalAs<JSType.Array<JSType.Number>>] double[] pattern);

    [JSImport("canVibrate", Module)]
    private static partial bool CanVibrateCore();

    [JSImport("online", Module)]
    private static partial bool OnlineCore();
}
