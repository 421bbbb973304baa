/*
 * Holds SoundCatalogue.TryReadPlain against System.Text.Json on the same texts. Those in Texts
 * must be read, and both results are written back to JSON and compared as strings. Those in
 * Declined must give null, the sign for a caller to use the serializer instead. The game's own
 * catalogue is among the first group, found by walking up from the test's output folder.
 */
using System.Text.Json;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>
/// The plain catalogue reader against the serializer: what it takes it reads exactly as the serializer does; what
/// the serializer refuses, or reads into a null or a repeated length, it leaves to the serializer.
/// </summary>
public class SoundCataloguePlainReaderTests
{
    /// <summary>
    /// With a repeated member the last one counts, so that folder ends as music with the single
    /// name "b". The escapes stand in a member name as well as in values, so a reader must unescape
    /// names before it matches them.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "the game's catalogue", File.ReadAllText(GameCatalogue()) },
        { "an empty object", "{}" },
        { "comments, trailing commas and unknown members", "{ // a\n \"folders\": [{ \"path\": \"A\", \"x\": { \"y\": [1] }, \"names\": [\"b\",], }], \"other\": 1 }" },
        { "a repeated member", "{ \"folders\": [{ \"kind\": \"voice\", \"kind\": \"music\", \"names\": [\"a\"], \"names\": [\"b\"] }] }" },
        { "lengths as fractions and exponents", "{ \"folders\": [{ \"names\": [\"a\", \"b\"], \"lengths\": { \"a\": 0.125, \"b\": 2e1 } }] }" },
        { "escaped names", "{ \"folders\": [{ \"p\\u0061th\": \"Sounds/\\u00c9t\\u00e9\", \"names\": [\"\\\"q\\\"\"] }] }" },
    };

    /// <summary>
    /// The fault can come late: "{ } ]" opens with a complete object, so the reader must look past
    /// its end before it accepts the text.
    /// </summary>
    public static TheoryData<string, string> Declined => new()
    {
        { "a null name list", "{ \"folders\": [{ \"names\": null }] }" },
        { "a null folder", "{ \"folders\": [null] }" },
        { "a repeated length", "{ \"folders\": [{ \"lengths\": { \"a\": 1, \"a\": 2 } }] }" },
        { "a length as text", "{ \"folders\": [{ \"lengths\": { \"a\": \"1\" } }] }" },
        { "a number as a name", "{ \"folders\": [{ \"names\": [1] }] }" },
        { "text after the object", "{ } ]" },
        { "a list at the top", "[]" },
        { "broken text", "{ \"folders\": [" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void What_it_reads_it_reads_as_the_serializer_does(string what, string json)
    {
        var plain = SoundCatalogue.TryReadPlain(json);
        Assert.True(plain != null, what + " was left to the serializer");
        var serialized = JsonSerializer.Deserialize(json, SoundCatalogueJson.Default.SoundCatalogue);
        // Comparing the written JSON covers every member the serializer writes, without needing
        // equality on the catalogue types.
        Assert.Equal(Write(serialized!), Write(plain));
    }

    [Theory]
    [MemberData(nameof(Declined))]
    public void The_rest_it_leaves_to_the_serializer(string what, string json)
    {
        Assert.True(SoundCatalogue.TryReadPlain(json) == null, what + " was read");
    }

    private static string Write(SoundCatalogue catalogue) => JsonSerializer.Serialize(catalogue, SoundCatalogueJson.Default.SoundCatalogue);

    private static string GameCatalogue()
    {
        // Climbs one folder at a time and ends at the root, where Parent is null. The exception
        // then names the starting folder, so a wrong location does not look like a reader failure.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Velmora", "assets", "sounds", "catalogue.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("The game's sound catalogue was not found above " + AppContext.BaseDirectory);
    }
}
