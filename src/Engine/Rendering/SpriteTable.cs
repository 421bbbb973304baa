using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Every embedded SVG of a game, for a host that draws them itself: sent once at start-up. Each sprite's id is its
/// name's id in the run's draw-list string table, so sprite records name it directly.
/// </summary>
public sealed class SpriteTable
{
    /// <summary>Numbers per sprite: id, width, height, byte offset, byte length.</summary>
    public const int EntrySize = 5;

    private SpriteTable(double[] numbers, byte[] bytes, int count)
    {
        Numbers = numbers;
        Bytes = bytes;
        Count = count;
    }

    /// <summary>The entries, <see cref="EntrySize"/> numbers each.</summary>
    public double[] Numbers { get; }

    /// <summary>The SVG texts as UTF-8, one after another.</summary>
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
            numbers.AddRange([list.Intern(path), width, height, bytes.Count, utf8.Length]);
            bytes.AddRange(utf8);
            count++;
        }
        return new SpriteTable(numbers.ToArray(), bytes.ToArray(), count);
    }
}
