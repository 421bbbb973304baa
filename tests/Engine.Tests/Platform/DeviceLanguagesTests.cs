/*
 * Checks how DeviceLanguages.FromTag turns a device's language tag into the engine's number.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class DeviceLanguagesTests
{
    /// <summary>
    /// Case and an underscore separator make no difference, and he and iw share a code. For Chinese
    /// a script outranks the region: zh-HK gives 41, but zh-Hans-HK gives 40. Null and blank tags
    /// give 42, as hi-IN and kk do.
    /// </summary>
    public static TheoryData<string?, int> Tags => new()
    {
        { "en-US", 10 },
        { "ru-RU", 30 },
        { "RU", 30 },
        { "pt_BR", 28 },
        { "ca-ES", 5 },
        { "uk", 38 },
        { "nb-NO", 26 },
        { "sr-Latn-RS", 31 },
        { "he-IL", 17 },
        { "iw", 17 },
        { "af-ZA", 0 },
        { "zh-CN", 40 },
        { "zh", 40 },
        { "zh-SG", 40 },
        { "zh-TW", 41 },
        { "zh-HK", 41 },
        { "zh-Hant", 41 },
        { "zh-Hans-HK", 40 },
        { "hi-IN", 42 },
        { "kk", 42 },
        { "", 42 },
        { "  ", 42 },
        { null, 42 },
        { "-", 42 },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void A_language_tag_maps_to_the_engine_code(string? tag, int code) =>
        Assert.Equal(code, DeviceLanguages.FromTag(tag));
}
