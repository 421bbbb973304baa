using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Every embedded SVG of a game, for a host that draws them itself: sent once at start-up. Each sprite carries its
/// path, which is what sprite records name; its id is the path's id in the string table as it stood at start-up,
/// which a scene switch restarts, so a host keys sprites by path.
/// </summary>
public sealed class SpriteTable
{
    /// <summary>Numbers per sprite: id, width, height, SVG byte offset and length, path byte offset and length.</summary>
    public const int EntrySize = 7;

    private SpriteTable(double[] numbers, byte[] bytes, int count)
    {
        Numbers = numbers;
        Bytes = bytes;
        Count = count;
    }

    /// <summary>The entries, <see cref="EntrySize"/> numbers each.</summary>
    public double[] Numbers { get; }

    /// <summary>Each sprite's SVG text, then its path, as UTF-8.</summary>
    public byte[] Bytes { get; }

    public int Count { get; }

    /// <summary>Reads every SVG the game embeds and gives each name an id in the list's string table.</summary>
    public static SpriteTable Build(GameDefinition game, DrawList list)
    {
        // The file's own bytes go to the host (no decoding and encoding again); only the size is read from text.
        var found = new List<(string Path, byte[] Svg, int Start, byte[] Name, float Width, float Height)>();
        int total = 0;
        var built = game.Assets.BuiltSpriteSizes();
        foreach (var path in game.Assets.Paths)
        {
            if (game.Assets.ExtensionOf(path) != "svg") continue;
            var bytes = game.Assets.ReadBytes(path);
            int start = bytes != null && bytes.AsSpan().StartsWith(Utf8Mark) ? Utf8Mark.Length : 0;
            float width = 0, height = 0;
            if (bytes != null && built.TryGetValue(path, out var size)) (width, height) = size;
            else if (bytes == null || !ReadSize(bytes, start, out width, out height))
            {
                EngineLog.Error("Sprite " + path + " has no usable width, height or viewBox; it is left out");
                continue;
            }
            var name = Encoding.UTF8.GetBytes(path);
            found.Add((path, bytes, start, name, width, height));
            total += bytes.Length - start + name.Length;
        }
        var numbers = new double[found.Count * EntrySize];
        var all = new byte[total];
        int at = 0;
        for (int i = 0; i < found.Count; i++)
        {
            var (path, svg, start, name, width, height) = found[i];
            int length = svg.Length - start;
            svg.AsSpan(start).CopyTo(all.AsSpan(at));
            name.CopyTo(all.AsSpan(at + length));
            int o = i * EntrySize;
            numbers[o] = list.Intern(path);
            numbers[o + 1] = width;
            numbers[o + 2] = height;
            numbers[o + 3] = at;
            numbers[o + 4] = length;
            numbers[o + 5] = at + length;
            numbers[o + 6] = name.Length;
            at += length + name.Length;
        }
        return new SpriteTable(numbers, all, found.Count);
    }

    // The size is in the svg tag, at the top: only the head is decoded, unless the tag lies further down.
    private static bool ReadSize(byte[] bytes, int start, out float width, out float height) =>
        Sprite.TryReadSize(Encoding.UTF8.GetString(bytes, start, Math.Min(HeadBytes, bytes.Length - start)), out width, out height)
        || (bytes.Length - start > HeadBytes && Sprite.TryReadSize(Encoding.UTF8.GetString(bytes, start, bytes.Length - start), out width, out height));

    private const int HeadBytes = 1024;

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];
}
