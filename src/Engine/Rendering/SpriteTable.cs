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
        var numbers = new List<double>();
        var bytes = new List<byte>();
        int count = 0;
        foreach (var path in game.Assets.Paths)
        {
            if (game.Assets.ExtensionOf(path) != "svg") continue;
            var svg = game.Assets.ReadText(path);
            if (svg == null || !Sprite.TryReadSize(svg, out float width, out float height))
            {
                EngineLog.Error("Sprite " + path + " has no usable width, height or viewBox; it is left out");
                continue;
            }
            var utf8 = Encoding.UTF8.GetBytes(svg);
            var name = Encoding.UTF8.GetBytes(path);
            numbers.AddRange([list.Intern(path), width, height, bytes.Count, utf8.Length, bytes.Count + utf8.Length, name.Length]);
            bytes.AddRange(utf8);
            bytes.AddRange(name);
            count++;
        }
        return new SpriteTable(numbers.ToArray(), bytes.ToArray(), count);
    }
}
