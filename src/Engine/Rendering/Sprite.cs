using System.Globalization;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>A picture to draw: one embedded SVG file, sized in pixels; 100 pixels make one world unit.</summary>
public sealed partial class Sprite
{
    /// <summary>Pixels per world unit of every sprite.</summary>
    public const float PixelsPerUnit = 100f;

    static Sprite() => AssetLibrary.RegisterLoader(typeof(Sprite), Load);

    public Sprite(string name, float width, float height, string? svg = null)
    {
        Name = name;
        Width = Absolute(width, name);
        Height = Absolute(height, name);
        Svg = svg;
    }

    /// <summary>The asset path ("sprites/coin"), also its name in the draw list.</summary>
    public string Name { get; }

    /// <summary>Size in pixels.</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>The picture's centre point, in fractions of its size (default the middle).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>The SVG text, when it came from an asset.</summary>
    public string? Svg { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    internal int DrawNameId = -1;
    internal DrawList? DrawNameTable;
    internal int DrawNameGeneration = -1;

    public override string ToString() => Name + " (" + Width + "×" + Height + ")";

    private static float Absolute(float size, string name)
    {
        if (!(size < 0)) return float.IsNaN(size) ? 0 : size;
        EngineLog.Warning("Sprite " + name + " has a negative size (" + size + "); using " + -size);
        return -size;
    }

    /// <summary>True for the 1 × 1 stand-in of a missing or sizeless sprite.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>A 1 × 1 pixel stand-in, drawn where a sprite is missing or has no size.</summary>
    internal static Sprite Placeholder(string path) => new(path, 1, 1) { IsPlaceholder = true };

    private static object? Load(GameEngine engine, string path)
    {
        var assets = engine.Definition.Assets;
        var extension = assets.ExtensionOf(path);
        if (extension != null && extension != "svg") return null;
        var text = assets.ReadText(path);
        if (text == null)
        {
            EngineLog.Error("Sprite " + path + " is missing; drawing a 1×1 placeholder");
            return Placeholder(path);
        }
        if (!TryReadSize(text, out float w, out float h))
        {
            EngineLog.Error("Sprite " + path + " has no usable width, height or viewBox; drawing a 1×1 placeholder");
            return Placeholder(path);
        }
        return new Sprite(path, w, h, text);
    }

    /// <summary>Reads an SVG's size: its width and height attributes, else its viewBox.</summary>
    public static bool TryReadSize(string svg, out float width, out float height)
    {
        // A plain reader, not regular expressions: every sprite's size is read at start-up, where the interpreted
        // expressions in the browser cost a long task.
        width = height = 0;
        int tag = SvgTag(svg);
        if (tag < 0) return false;
        int end = svg.IndexOf('>', tag);
        if (end < 0) return false;
        var attributes = svg.AsSpan(tag, end - tag);
        if (TryLength(Attribute(attributes, "width"), out width) && TryLength(Attribute(attributes, "height"), out height))
            return true;
        var box = Attribute(attributes, "viewBox");
        if (box == null) return false;
        var parts = box.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 4
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out width)
            && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }

    /// <summary>Where the first "&lt;svg" tag's attributes start (any case, the name ending there), or -1.</summary>
    private static int SvgTag(string text)
    {
        for (int at = text.IndexOf('<'); at >= 0; at = text.IndexOf('<', at + 1))
        {
            if (string.Compare(text, at + 1, "svg", 0, 3, StringComparison.OrdinalIgnoreCase) != 0) continue;
            int after = at + 4;
            if (after < text.Length && (char.IsLetterOrDigit(text[after]) || text[after] == '_')) continue;
            return after;
        }
        return -1;
    }

    /// <summary>An attribute's quoted value, trimmed: the name at the start or after white space, then "=" and a quote.</summary>
    private static string? Attribute(ReadOnlySpan<char> attributes, string name)
    {
        for (int at = attributes.IndexOf(name, StringComparison.Ordinal), from = 0; at >= 0; at = Next(attributes, name, ref from, at))
        {
            if (at > 0 && !char.IsWhiteSpace(attributes[at - 1])) continue;
            int i = SkipSpace(attributes, at + name.Length);
            if (i >= attributes.Length || attributes[i] != '=') continue;
            i = SkipSpace(attributes, i + 1);
            if (i >= attributes.Length || (attributes[i] != '"' && attributes[i] != '\'')) continue;
            var rest = attributes[(i + 1)..];
            int close = rest.IndexOfAny('"', '\'');
            if (close < 0) continue;
            return rest[..close].Trim().ToString();
        }
        return null;
    }

    private static int Next(ReadOnlySpan<char> text, string name, ref int from, int at)
    {
        from = at + 1;
        int next = text[from..].IndexOf(name, StringComparison.Ordinal);
        return next < 0 ? -1 : from + next;
    }

    private static int SkipSpace(ReadOnlySpan<char> text, int i)
    {
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    private static bool TryLength(string? value, out float length)
    {
        length = 0;
        if (value == null || value.EndsWith('%')) return false;
        if (value.EndsWith("px", StringComparison.Ordinal)) value = value[..^2];
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out length) && length > 0;
    }
}
