using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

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
        width = height = 0;
        var tag = SvgTag().Match(svg);
        if (!tag.Success) return false;
        string attributes = tag.Groups[1].Value;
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

    private static string? Attribute(string attributes, string name)
    {
        var m = Regex.Match(attributes, @"(?:^|\s)" + name + @"\s*=\s*[""']([^""']*)[""']");
        return m.Success ? m.Groups[1].Value.Trim() : null;
    }

    private static bool TryLength(string? value, out float length)
    {
        length = 0;
        if (value == null || value.EndsWith('%')) return false;
        if (value.EndsWith("px", StringComparison.Ordinal)) value = value[..^2];
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out length) && length > 0;
    }

    [GeneratedRegex(@"<svg\b([^>]*)>", RegexOptions.IgnoreCase)]
    private static partial Regex SvgTag();
}
