/*
 * Gives the same bytes to two size readers and fails when they differ, either in whether they find
 * a size or in the numbers. Sprite.TryReadSize on the decoded text is the reference, so no case
 * states an expected size. Both the hand-written files and the sprites on disk end in AssertSame.
 */
using System.Text;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The sprite table reads each size from the svg tag's bytes alone; it must agree with reading the whole decoded file,
/// for every sprite the game ships and for the awkward files below.
/// </summary>
public class SpriteTableSizeTests
{
    /// <summary>
    /// The first string only labels a failure. The second is encoded as UTF-8 before reading, so
    /// letters beyond ASCII take several bytes and byte offsets part from character offsets.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { "plain", "<svg width=\"320\" height=\"460\"><path/></svg>" },
        { "a viewBox only", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0, 0, 64.5 32\">" },
        { "a declaration and a comment first", "<?xml version=\"1.0\"?><!-- <svg width=\"1\" --><SVG Width=\"2\" width=\"3\" height=\"4\">" },
        { "a longer tag name first", "<svgx width=\"1\" height=\"1\"/><svg_a/><svg\nwidth=\"5px\"\nheight=\"6\">" },
        { "the tag beyond the first kilobyte", "<!--" + new string('x', 3000) + "--><svg width=\"7\" height=\"8\">" },
        { "letters beyond ASCII in the attributes", "<svg data-é=\"ü\" width=\"9\" height=\"10\">" },
        { "a letter beyond ASCII beside a bracket", "<ſvg width=\"11\" height=\"12\"><svg width=\"13\" height=\"14\">" },
        { "a byte order mark", "\uFEFF<svg width=\"15\" height=\"16\">" },
        { "no size", "<svg><rect/></svg>" },
        { "no end to the tag", "<svg width=\"1\" height=\"1\"" },
        { "no tag", "<g width=\"1\" height=\"1\"/>" },
        { "a bracket at the very end", "<rect/><sv" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_tag_alone_gives_the_size_the_whole_file_gives(string what, string file) => AssertSame(what, Encoding.UTF8.GetBytes(file));

    [Fact]
    public void Every_sprite_of_the_game_gives_the_size_its_whole_file_gives()
    {
        var files = Directory.GetFiles(GameAssets(), "*.svg", SearchOption.AllDirectories);
        // An empty folder would otherwise let the loop below pass without checking a file.
        Assert.NotEmpty(files);
        foreach (var path in files) AssertSame(path, File.ReadAllBytes(path));
    }

    private static void AssertSame(string what, byte[] bytes)
    {
        // GetString keeps a byte order mark as a character, so its three bytes are skipped here
        // for both readers alike.
        int start = bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        bool whole = Sprite.TryReadSize(Encoding.UTF8.GetString(bytes, start, bytes.Length - start), out float w, out float h);
        bool tag = SpriteTable.ReadSize(bytes, start, out float tw, out float th);
        Assert.True(whole == tag, what + ": " + whole + " from the whole file, " + tag + " from the tag");
        // This also runs when both readers report failure, so their out values must agree then
        // too.
        Assert.Equal((w, h), (tw, th));
    }

    private static string GameAssets()
    {
        // Walks up from the test binaries' folder; Parent is null above the root, which ends the
        // loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Velmora", "assets");
            if (Directory.Exists(path)) return path;
        }
        throw new DirectoryNotFoundException("The game's assets were not found above " + AppContext.BaseDirectory);
    }
}
