using System.Text.Json;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>
/// Skeleton files are read by the bare JSON reader where it reads them as the serializer does, and left to the
/// serializer otherwise: both read every character of the game alike, and a file the bare reader cannot take
/// still reads (or fails) as before.
/// </summary>
public class SkeletonPlainReaderTests
{
    private static string Same(SkeletonFile file) => JsonSerializer.Serialize(file, SkeletonJson.Default.SkeletonFile);

    [Theory]
    [MemberData(nameof(SkeletonFiles.GameFiles), MemberType = typeof(SkeletonFiles))]
    public void Every_character_of_the_game_reads_as_the_serializer_reads_it(string file)
    {
        string json = File.ReadAllText(Path.Combine(SkeletonFiles.Folder(), file));
        var plain = SkeletonPlainReader.TryRead(json);
        Assert.NotNull(plain);
        Assert.Equal(Same(JsonSerializer.Deserialize(json, SkeletonJson.Default.SkeletonFile)!), Same(plain));
    }

    public static TheoryData<string, string, bool> Odd => new()
    {
        { "comments, trailing commas and unknown members", """
            { /* a rig */ "bones": [ { "name": "root", "extra": [1, {"a": 2}] }, ], "slots": [], "animations": { "Idle": { "duration": 1, "events": [ { "t": 0.5, "name": "step" } ], }, }, }
            """, true },
        { "a parent and an attachment of null", """{ "bones": [ { "name": "root", "parent": null } ], "slots": [ { "name": "s", "bone": "root", "attachment": null } ] }""", true },
        { "a null where a name is due", """{ "bones": [ { "name": null } ] }""", false },
        { "a number written as text", """{ "bones": [ { "name": "root", "x": "3" } ] }""", false },
        { "a repeated animation", """{ "animations": { "Idle": { "duration": 1 }, "Idle": { "duration": 2 } } }""", false },
        { "a damaged file", """{ "bones": [ { "name": "root" """, false },
    };

    [Theory]
    [MemberData(nameof(Odd))]
    public void A_file_the_bare_reader_cannot_take_is_left_to_the_serializer(string because, string json, bool plain)
    {
        var read = SkeletonPlainReader.TryRead(json);
        Assert.True(plain == (read != null), because);
        if (read == null) return;
        Assert.Equal(Same(JsonSerializer.Deserialize(json, SkeletonJson.Default.SkeletonFile)!), Same(read));
    }
}
