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
        foreach (var path in game.Assets.Paths)
        {
            if (game.Assets.ExtensionOf(path) != "svg") continue;
            var bytes = game.Assets.ReadBytes(path);
            int start = bytes != null && bytes.AsSpan().StartsWith(Utf8Mark) ? Utf8Mark.Length : 0;
            if (bytes == null || !ReadSize(bytes, start, out float width, out float height))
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

    // The size is in the svg tag, usually the file's first hundred bytes: only that tag is decoded and read, found
    // in the bytes (its "<" and ">" are never part of a longer UTF-8 sequence). Where a byte beside a "<" is not
    // ASCII (a letter that might fold to "svg"), the whole text is read as before.
    internal static bool ReadSize(byte[] bytes, int start, out float width, out float height)
    {
        var text = bytes.AsSpan(start);
        for (int at = text.IndexOf((byte)'<'); at >= 0; at = Next(text, at))
        {
            int after = at + 4;
            for (int i = at + 1; i <= after && i < text.Length; i++)
                if (text[i] >= 0x80) return Sprite.TryReadSize(Encoding.UTF8.GetString(text), out width, out height);
            if (after > text.Length || !Ascii.EqualsIgnoreCase(text.Slice(at + 1, 3), "svg"u8)) continue;
            if (after < text.Length && (char.IsAsciiLetterOrDigit((char)text[after]) || text[after] == '_')) continue;
            int end = text[after..].IndexOf((byte)'>');
            if (end < 0) break;
            return Sprite.TryReadSize(Encoding.UTF8.GetString(text.Slice(at, after + end + 1 - at)), out width, out height);
        }
        width = height = 0;
        return false;
    }

    private static int Next(ReadOnlySpan<byte> text, int at)
    {
        int next = text[(at + 1)..].IndexOf((byte)'<');
        return next < 0 ? -1 : at + 1 + next;
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];
}
