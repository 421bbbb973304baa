/*
 * Compares two ways of building a SkeletonData from the same JSON: SkeletonData.Parse in one call,
 * and SkeletonReading advanced call by call until Step returns false. ReadInParts drives the
 * second way and counts its calls, and Describe flattens either result to text, so one string
 * comparison covers the whole skeleton. The game's files and a handwritten rig must give equal
 * text. Texts in NotAhead must leave the reading with a null Result, and SkeletonPlainReader must
 * refuse them too.
 */
using System.Globalization;
using System.Text;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>
/// A skeleton read a part a call, its reader's place resumed between parts, gives what the whole read gives; a file
/// the bare reader cannot take is given up, for its first load to read whole as before.
/// </summary>
public class SkeletonReadingTests
{
    // Every sprite a name asks for, one per name, so both reads share them and a wrong one shows.
    private static Func<string, Sprite?> Sprites()
    {
        // The dictionary belongs to one call of Sprites, so a test's two reads hold different
        // Sprite objects under equal names. Comparing them therefore has to go by name, as
        // Describe does.
        var made = new Dictionary<string, Sprite>();
        return name => made.TryGetValue(name, out var s) ? s : made[name] = new Sprite(name, 100, 100);
    }

    /// <summary>
    /// "R" writes a float so that it parses back to the same value, so two floats that differ only
    /// in the last bit give different text. The invariant culture keeps the decimal point the same
    /// on every machine.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string F(System.Numerics.Vector2 v) => F(v.X) + "," + F(v.Y);

    /// <summary>Everything a skeleton holds, as text: bones, slots, each clip's keys and events, in their order.</summary>
    private static string Describe(SkeletonData data)
    {
        var text = new StringBuilder(data.Name).Append(" reach ").Append(F(data.Reach)).AppendLine();
        foreach (var b in data.Bones) text.AppendLine($"bone {b.Name} {b.Parent} {F(b.Position)} {F(b.Rotation)} {F(b.Scale)}");
        foreach (var s in data.Slots) text.AppendLine($"slot {s.Name} {s.Bone} {s.Sprite?.Name} {F(s.Offset)} {F(s.Rotation)} {F(s.Scale)} {s.Color}");
        // Animations are written in the order they are enumerated, so a read that yields the same
        // clips in another order fails the comparison.
        foreach (var (name, duration) in data.Animations)
        {
            var clip = data.FindClip(name)!;
            text.AppendLine($"clip {name} {F(duration)} {clip.Name} {F(clip.Duration)}");
            foreach (var t in clip.Bones)
                text.AppendLine($" bone {t.Bone} " + string.Join(";", new[] { t.Rotate, t.Translate, t.Scale }.Select(keys => string.Join(" ", keys.Select(k => F(k.Time) + ":" + F(k.Value))))));
            // A key without a sprite prints an empty name after its time, so a cleared attachment
            // still counts as a key in the text.
            foreach (var t in clip.Slots)
                text.AppendLine($" slot {t.Slot} " + string.Join(" ", t.Attachment.Select(k => F(k.Time) + ":" + k.Sprite?.Name)) + ";" + string.Join(" ", t.Color.Select(k => F(k.Time) + ":" + k.Color)));
            text.AppendLine(" events " + string.Join(" ", clip.Events.Select(e => F(e.Time) + ":" + e.Name)));
        }
        return text.ToString();
    }

    /// <summary>
    /// Result is null when the reading gave up, so callers check it before describing it.
    /// </summary>
    private static (SkeletonData? Result, int Parts) ReadInParts(string name, string json)
    {
        var reading = new SkeletonReading(name, () => json, Sprites());
        // Counting starts at 1 because the last Step, the one that returns false, is a call as
        // well: true, true, false makes 3 parts.
        int parts = 1;
        while (reading.Step()) parts++;
        return (reading.Result, parts);
    }

    [Theory]
    [MemberData(nameof(SkeletonFiles.GameFiles), MemberType = typeof(SkeletonFiles))]
    public void Every_character_of_the_game_read_a_part_a_call_is_what_the_whole_read_gives(string file)
    {
        string json = File.ReadAllText(Path.Combine(SkeletonFiles.Folder(), file));
        var whole = SkeletonData.Parse(file, json, Sprites());
        var (sliced, parts) = ReadInParts(file, json);
        Assert.NotNull(sliced);
        // For a file with 5 animations the next check asks for at least 11 calls, so a reading
        // that did all its work in one Step would fail even with the right result.
        Assert.Equal(Describe(whole), Describe(sliced));
        // Read in many parts (every animation one of its own), not in one.
        Assert.True(parts > whole.Animations.Count * 2, parts + " parts");
        // Guards the comparison itself: two skeletons without slots would describe alike and prove
        // nothing about slots.
        Assert.NotEmpty(whole.Slots);
    }

    /// <summary>
    /// Two of the faults show only after good content: "Hop" breaks off once "Idle" is complete,
    /// and the second object follows a closed first one. What was already read must then be
    /// dropped, not returned as a partial skeleton.
    /// </summary>
    public static TheoryData<string, string> NotAhead => new()
    {
        { "a number written as text", """{ "bones": [ { "name": "root", "x": "3" } ], "animations": { "Idle": { "duration": 1 } } }""" },
        { "a repeated animation", """{ "animations": { "Idle": { "duration": 1 }, "Idle": { "duration": 2 } } }""" },
        { "a damaged animation", """{ "bones": [ { "name": "root" } ], "animations": { "Idle": { "duration": 1 }, "Hop": { "duration" """ },
        { "text after the end", """{ "bones": [] } { }""" },
        { "no text", "" },
    };

    [Theory]
    [MemberData(nameof(NotAhead))]
    public void A_file_the_bare_reader_cannot_take_is_given_up_and_reads_whole_as_before(string because, string json)
    {
        var (sliced, _) = ReadInParts("odd", json);
        Assert.True(sliced == null, because);
        Assert.Null(SkeletonPlainReader.TryRead(json));
    }

    [Fact]
    public void Comments_trailing_commas_and_unknown_members_between_the_parts_read_alike()
    {
        // The animations stand before the bones they name, and the rotate keys run from time 1
        // back to 0, so the text also covers members and keys in an unusual order.
        const string json = """
            { /* a rig */ "extra": { "a": [1, 2] }, "animations": { "Idle": { "duration": 1, "bones": { "root": { "rotate": [ { "t": 1, "angle": 5 }, { "t": 0, "angle": 1 } ] } } }, /* between */ "Hop": { "duration": 0.5, "events": [ { "t": 0.2, "name": "up" } ], }, },
              "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachment": "body" } ], }
            """;
        var whole = SkeletonData.Parse("rig", json, Sprites());
        var (sliced, _) = ReadInParts("rig", json);
        // Fixes the clip order to that of the file, and shows that both clips were read before the
        // two results are compared.
        Assert.Equal(["Idle", "Hop"], whole.Animations.Keys);
        Assert.Equal(Describe(whole), Describe(sliced!));
    }
}
