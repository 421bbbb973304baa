/*
 * Runs the same JSON texts through SettingsPlainReader and the source-generated serializer and
 * compares the outcomes. A null from TryRead means the text is left to the serializer, so accepted
 * texts must give a result and refused ones must give null. Test assets come from embedded
 * resources, and the game's own asset is looked up on disk.
 */
using System.Text.Json;

namespace Brisko.Tests;

/// <summary>
/// The plain settings reader against the serializer: whatever it takes it must read exactly as the serializer does,
/// and whatever the serializer refuses it must leave to the serializer, so errors stay as they were.
/// </summary>
public class SettingsPlainReaderTests
{
    /// <summary>
    /// No expected values are written here, because the serializer's result is the expectation. A
    /// new row must be a text that the plain reader takes by itself.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "the game's asset", File.ReadAllText(GameAsset()) },
        { "the odd test asset", Resource("odd/settings/ProjectSettings.json") },
        { "an empty object", "{}" },
        { "comments and trailing commas", "{ /* a */ \"first_scene_name\": \"A\", // b\n \"available_languages\": [\"German\",], }" },
        { "nulls where the check fills in", "{ \"first_scene_name\": null, \"audio_groups\": [null, { \"volume_multiplier\": 2 }], \"localized_text_path\": null, \"link_store_schemes\": null }" },
        { "a repeated member", "{ \"first_scene_name\": \"A\", \"first_scene_name\": \"B\" }" },
        { "numbers and names of enums", "{ \"transition_method\": \"none\", \"locale_text_format\": 2, \"resized_capture_hotkey\": \"f5\", \"audio_standard_lang\": \"7\" }" },
        { "nested paths with unknown members", "{ \"asssetbundle_pathes\": [{ \"prefix\": \"main\", \"postfix\": \"x\", \"other\": [1] }], \"localized_text_path\": { \"postfix\": \".txt\" } }" },
        { "escaped names and texts", "{ \"first_scene_name\": \"Sc\\u00e8ne \\\"1\\\"\", \"\\u0068ome_page_url\": \"https://a/\" }" },
        { "large and small numbers", "{ \"custom_global_assets_version\": 4294967295, \"hidden_menu_max_misses\": -3, \"request_timeout\": 1e3, \"transition_duration\": 0.125 }" },
    };

    /// <summary>
    /// A row belongs here only if the reader returns null and the serializer throws. A text that
    /// the reader leaves but the serializer accepts, such as "null", needs its own test.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "the broken test asset", Resource("broken/settings/ProjectSettings.json") },
        { "a number as text", "{ \"transition_duration\": \"0.5\" }" },
        { "a fraction into a whole number", "{ \"hidden_menu_max_misses\": 2.5 }" },
        { "a whole number out of range", "{ \"custom_global_assets_version\": -1 }" },
        { "a null boolean", "{ \"scene_loader_debug\": null }" },
        { "a list where an object is wanted", "{ \"localized_text_path\": [] }" },
        { "text after the object", "{ } x" },
        { "a list at the top", "[]" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void What_it_reads_it_reads_as_the_serializer_does(string what, string json)
    {
        var plain = SettingsPlainReader.TryRead(json);
        Assert.True(plain != null, what + " was left to the serializer");
        var serialized = JsonSerializer.Deserialize(json, SettingsJsonContext.Default.BriskoSettingsData);
        // Both objects are written back to JSON and compared as text, so a difference shows up
        // only in members that the serializer writes.
        Assert.Equal(Write(serialized!), Write(plain));
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_the_serializer_refuses_it_leaves_to_the_serializer(string what, string json)
    {
        Assert.True(SettingsPlainReader.TryRead(json) == null, what + " was read");
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize(json, SettingsJsonContext.Default.BriskoSettingsData));
    }

    [Fact]
    public void A_null_text_is_left_to_the_serializer_and_gives_the_defaults()
    {
        // The text "null" is valid JSON without an object, so nothing throws: the reader passes it
        // on and Parse falls back to a fresh BriskoSettingsData.
        Assert.Null(SettingsPlainReader.TryRead("null"));
        Assert.Equal(Write(new BriskoSettingsData()), Write(BriskoSettings.Parse("null")));
    }

    private static string Write(BriskoSettingsData data) => JsonSerializer.Serialize(data, SettingsJsonContext.Default.BriskoSettingsData);

    /// <summary>
    /// The name must match the manifest resource name exactly, slashes included. An unknown name
    /// gives a null stream, and the StreamReader constructor then throws.
    /// </summary>
    private static string Resource(string name)
    {
        using var stream = typeof(SettingsPlainReaderTests).Assembly.GetManifestResourceStream(name)!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root until a parent contains the asset, so
    /// it does not depend on the build configuration or the depth of the output path. It runs while
    /// the Texts table is built, so a missing file fails the whole theory and not just one row.
    /// </summary>
    private static string GameAsset()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Velmora", "assets", "settings", "ProjectSettings.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("The game's settings asset was not found above " + AppContext.BaseDirectory);
    }
}
