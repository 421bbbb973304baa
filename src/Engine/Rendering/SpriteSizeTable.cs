using System.Buffers.Binary;
using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Every embedded SVG's size, read once by the game's build and embedded beside its assets, so the start-up does not
/// read each sprite's head. Its format: a count, then per sprite the path's UTF-8 length (16 bits) and bytes, then
/// width and height (32-bit floats), little-endian.
/// </summary>
public static class SpriteSizeTable
{
    /// <summary>The embedded resource beside an asset prefix ("assets/" gives "assets.sprite-sizes").</summary>
    public static string ResourceFor(string prefix) => prefix.TrimEnd('/') + ".sprite-sizes";

    public static byte[] Write(IReadOnlyList<(string Path, float Width, float Height)> entries)
    {
        using var memory = new MemoryStream();
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, entries.Count);
        memory.Write(number);
        foreach (var (path, width, height) in entries)
        {
            var name = Encoding.UTF8.GetBytes(path);
            BinaryPrimitives.WriteUInt16LittleEndian(number, checked((ushort)name.Length));
            memory.Write(number[..2]);
            memory.Write(name);
            BinaryPrimitives.WriteSingleLittleEndian(number, width);
            memory.Write(number);
            BinaryPrimitives.WriteSingleLittleEndian(number, height);
            memory.Write(number);
        }
        return memory.ToArray();
    }

    /// <summary>Adds the table's sizes by path; false (and nothing added past the fault) when it is cut short.</summary>
    public static bool TryRead(ReadOnlySpan<byte> table, Dictionary<string, (float Width, float Height)> sizes)
    {
        if (table.Length < 4) return false;
        int count = BinaryPrimitives.ReadInt32LittleEndian(table);
        int at = 4;
        for (int i = 0; i < count; i++)
        {
            if (table.Length - at < 2) return false;
            int length = BinaryPrimitives.ReadUInt16LittleEndian(table[at..]);
            at += 2;
            if (table.Length - at < length + 8) return false;
            string path = Encoding.UTF8.GetString(table.Slice(at, length));
            at += length;
            float width = BinaryPrimitives.ReadSingleLittleEndian(table[at..]);
            float height = BinaryPrimitives.ReadSingleLittleEndian(table[(at + 4)..]);
            at += 8;
            if (width > 0 && height > 0) sizes[path] = (width, height);
        }
        return at == table.Length;
    }
}
