using System.Text.Json.Serialization;

namespace Velmora.Web;

/// <summary>
/// What the page reports to its tests through <c>velmora.state()</c>. <c>View</c> names the kind of the overlay view on
/// top of the ordered stack ("" when none is open); <c>Reachability</c> is the device's answer
/// (0 offline, 2 online); <c>Fitted</c> whether the camera still stands where the fitting rule placed it (no move or
/// zoom of the scene's own has taken it elsewhere); <c>ReadingAhead</c> whether the skeleton files are still being read ahead.
/// </summary>
internal sealed record PageState(
    long Frame,
    string Scene,
    int Language,
    string LanguageTag,
    string LanguageName,
    bool Development,
    bool PersistentStorage,
    bool Fading,
    string View,
    int Reachability,
    float FadeAlpha,
    bool Transition,
    bool Fitted,
    ScreenState Screen,
    PointerReport[] Pointers,
    LogReport Log,
    double CsMs,
    double DrawMs,
    bool ReadingAhead);

internal sealed record ScreenState(int Width, int Height, int Orientation, float SafeX, float SafeY, float SafeWidth, float SafeHeight);

/// <summary>The last phase and position of one engine pointer id, with its counts since the page loaded.</summary>
internal sealed record PointerReport(int Id, string Phase, float X, float Y, int Downs, int Ups, int Cancels, int Moves, bool Mouse);

internal sealed record LogReport(int Info, int Warning, int Error, int Exception, string[] FirstErrors);

/// <summary>What the test page's host check found and wrote.</summary>
internal sealed record HostCheckReport(string? Text, string? Bytes, int CurrentLanguage, float Volume, bool UnsafePathRefused);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(PageState))]
[JsonSerializable(typeof(HostCheckReport))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(List<string>), TypeInfoPropertyName = "ListString")]
internal sealed partial class PageJson : JsonSerializerContext;
