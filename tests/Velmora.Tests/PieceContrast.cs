using System.Globalization;
using System.Xml.Linq;

namespace Velmora.Tests;

/// <summary>
/// Whether a sprite a child must find or move stands apart from a ground colour: by its own colour (a luminance
/// contrast of 3:1) or by an outline drawn beneath every shape of it in a colour that has that contrast; and whether
/// its main colour is the ground's own hue.
/// </summary>
internal static class PieceContrast
{
    public const double Enough = 3;

    /// <summary>The outline, seen outside each shape, at least this wide in SVG pixels (100 to a world unit).</summary>
    public const double OutlineWidth = 4;

    /// <summary>Hues nearer than this (degrees, in OKLCh) are one hue, once both colours are coloured at all.</summary>
    public const double SameHue = 25, Coloured = 0.04;

    private static readonly string[] Shapes = ["circle", "ellipse", "rect", "path", "polygon", "polyline", "line"];
    private static readonly string[] Geometry = ["cx", "cy", "r", "rx", "ry", "x", "y", "width", "height", "d", "points", "x1", "y1", "x2", "y2", "transform"];

    /// <summary>The colours a sprite is drawn in outside its outline, the one covering most first.</summary>
    public static IReadOnlyList<string> Colours(string svg) =>
        Drawn(XDocument.Parse(svg)).SelectMany(e => new[] { (Colour: Paint(e, "fill"), Area: Area(e)), (Colour: Paint(e, "stroke"), Area: Area(e)) })
            .Where(p => p.Colour != null).GroupBy(p => p.Colour!).OrderByDescending(g => g.Sum(p => p.Area)).Select(g => g.Key).ToList();

    /// <summary>The fill colours of a flat picture, such as a ground.</summary>
    public static IEnumerable<string> Fills(string svg) =>
        Drawn(XDocument.Parse(svg)).Select(e => Paint(e, "fill")).OfType<string>().Distinct();

    // About the area a shape covers, enough to tell a body's colour from its eyes'; a path counts half its box.
    private static double Area(XElement e)
    {
        double A(string name) => double.Parse((string?)e.Attribute(name) ?? "0", CultureInfo.InvariantCulture);
        switch (e.Name.LocalName)
        {
            case "circle": return Math.PI * A("r") * A("r");
            case "ellipse": return Math.PI * A("rx") * A("ry");
            case "rect": return A("width") * A("height");
        }
        var n = System.Text.RegularExpressions.Regex.Matches((string?)e.Attribute("d") ?? (string?)e.Attribute("points") ?? "", @"-?\d*\.?\d+")
            .Select(m => double.Parse(m.Value, CultureInfo.InvariantCulture)).ToList();
        if (n.Count < 4) return 0;
        var xs = n.Where((_, i) => i % 2 == 0).ToList();
        var ys = n.Where((_, i) => i % 2 == 1).ToList();
        return (xs.Max() - xs.Min()) * (ys.Max() - ys.Min()) / 2;
    }

    /// <summary>Why the sprite does not stand apart from the ground, or null when it does.</summary>
    public static string? Fault(string svg, string ground)
    {
        string main = Colours(svg)[0];
        if (Contrast(main, ground) >= Enough) return null;
        var outline = Outline(svg);
        if (outline.Fault is { } fault) return $"{main} at {Contrast(main, ground):0.00}, {fault}";
        double around = Contrast(outline.Colour!, ground);
        return around >= Enough ? null : $"{main} at {Contrast(main, ground):0.00}, its outline {outline.Colour} at {around:0.00}";
    }

    /// <summary>Why the sprite's main colour is the ground's own hue, or null when it is not.</summary>
    public static string? HueFault(string svg, string ground)
    {
        string main = Colours(svg)[0];
        var (_, c1, h1) = OkLch(main);
        var (_, c2, h2) = OkLch(ground);
        double apart = Math.Abs(h1 - h2) % 360;
        apart = Math.Min(apart, 360 - apart);
        return c1 >= Coloured && c2 >= Coloured && apart < SameHue ? $"{main} and {ground} {apart:0}° apart" : null;
    }

    /// <summary>
    /// The outline group (id "outline"): its colour, or why it does not give the sprite an outline — missing, drawn
    /// above the shapes, or lacking a wider twin of one of them.
    /// </summary>
    private static (string? Colour, string? Fault) Outline(string svg)
    {
        var doc = XDocument.Parse(svg);
        var group = doc.Descendants().FirstOrDefault(e => (string?)e.Attribute("id") == "outline");
        if (group == null) return (null, "no outline");
        string? colour = Paint(group, "stroke");
        if (colour == null) return (null, "an outline without a colour");
        var shapes = Drawn(doc).ToList();
        if (shapes.Any(s => s.IsBefore(group))) return (null, "an outline drawn above a shape");
        double width = Width(group);
        var twins = group.Descendants().Where(e => Shapes.Contains(e.Name.LocalName)).ToList();
        foreach (var shape in shapes)
        {
            double own = Paint(shape, "stroke") != null ? Width(shape) : 0;
            var twin = twins.FirstOrDefault(t => t.Name.LocalName == shape.Name.LocalName && Geometry.All(a => (string?)t.Attribute(a) == (string?)shape.Attribute(a)));
            if (twin == null) return (null, "no outline round a " + shape.Name.LocalName);
            double seen = (((string?)twin.Attribute("stroke-width") != null ? Width(twin) : width) - own) / 2;
            if (seen < OutlineWidth) return (null, $"an outline {seen:0.#} px wide round a {shape.Name.LocalName}");
        }
        return (colour, null);
    }

    // The shapes drawn outside the outline group, in order.
    private static IEnumerable<XElement> Drawn(XDocument doc) =>
        doc.Descendants().Where(e => Shapes.Contains(e.Name.LocalName) && !e.Ancestors().Any(a => (string?)a.Attribute("id") == "outline"));

    // A paint as given on the element or inherited from its groups; "none" and references are no colour.
    private static string? Paint(XElement e, string name)
    {
        for (var at = e; at != null; at = at.Parent)
            if ((string?)at.Attribute(name) is { } value)
                return value.StartsWith('#') && value.Length == 7 ? value.ToLowerInvariant() : null;
        return name == "fill" ? "#000000" : null;
    }

    private static double Width(XElement e)
    {
        for (var at = e; at != null; at = at.Parent)
            if ((string?)at.Attribute("stroke-width") is { } value)
                return double.Parse(value, CultureInfo.InvariantCulture);
        return 1;
    }

    private static (double R, double G, double B) Linear(string hex)
    {
        static double Channel(string h)
        {
            double c = Convert.ToInt32(h, 16) / 255.0;
            return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return (Channel(hex[1..3]), Channel(hex[3..5]), Channel(hex[5..7]));
    }

    /// <summary>The relative luminance contrast of two colours, 1 to 21.</summary>
    public static double Contrast(string a, string b)
    {
        static double Luminance(string h)
        {
            var (r, g, b) = Linear(h);
            return 0.2126 * r + 0.7152 * g + 0.0722 * b;
        }
        double x = Luminance(a), y = Luminance(b);
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    /// <summary>Lightness, chroma and hue (degrees) in OKLCh, where equal steps of hue look about equal.</summary>
    public static (double L, double C, double H) OkLch(string hex)
    {
        var (r, g, b) = Linear(hex);
        double l = Math.Cbrt(0.4122214708 * r + 0.5363325363 * g + 0.0514459929 * b);
        double m = Math.Cbrt(0.2119034982 * r + 0.6806995451 * g + 0.1073969566 * b);
        double s = Math.Cbrt(0.0883024619 * r + 0.2817188376 * g + 0.6299787005 * b);
        double lightness = 0.2104542553 * l + 0.7936177850 * m - 0.0040720468 * s;
        double ga = 1.9779984951 * l - 2.4285922050 * m + 0.4505937099 * s;
        double gb = 0.0259040371 * l + 0.7827717662 * m - 0.8086757660 * s;
        return (lightness, Math.Sqrt(ga * ga + gb * gb), (Math.Atan2(gb, ga) * 180 / Math.PI + 360) % 360);
    }
}
