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

    /// <summary>
    /// How near the outline's ink (each shape with half its stroke around it, through every transform) comes to the
    /// picture's edges, in SVG pixels: the least of the four gaps, below zero past an edge; null without an outline.
    /// </summary>
    public static double? OutlineClearance(string svg)
    {
        var doc = XDocument.Parse(svg);
        var group = doc.Descendants().FirstOrDefault(e => (string?)e.Attribute("id") == "outline");
        if (group == null) return null;
        var box = ((string)doc.Root!.Attribute("viewBox")!).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        double left = double.MaxValue, top = double.MaxValue, right = double.MinValue, bottom = double.MinValue;
        foreach (var shape in group.Descendants().Where(e => Shapes.Contains(e.Name.LocalName)))
        {
            var map = shape.AncestorsAndSelf().Reverse().Aggregate(Affine.Identity, (m, e) => m * Affine.Parse((string?)e.Attribute("transform")));
            double half = Width(shape) / 2;
            foreach (var (x, y) in EdgePoints(shape))
                for (int k = 0; k < 16; k++)
                {
                    var (px, py) = map.Apply(x + half * Math.Cos(k * Math.PI / 8), y + half * Math.Sin(k * Math.PI / 8));
                    (left, top, right, bottom) = (Math.Min(left, px), Math.Min(top, py), Math.Max(right, px), Math.Max(bottom, py));
                }
        }
        return new[] { left - box[0], top - box[1], box[0] + box[2] - right, box[1] + box[3] - bottom }.Min();
    }

    // Points along a shape's edge, close enough that its ink's reach is known to a hundredth of a pixel.
    private static IEnumerable<(double X, double Y)> EdgePoints(XElement e)
    {
        double A(string name) => double.Parse((string?)e.Attribute(name) ?? "0", CultureInfo.InvariantCulture);
        switch (e.Name.LocalName)
        {
            case "circle" or "ellipse":
                double rx = e.Name.LocalName == "circle" ? A("r") : A("rx"), ry = e.Name.LocalName == "circle" ? A("r") : A("ry");
                for (int t = 0; t < 360; t++) yield return (A("cx") + rx * Math.Cos(t * Math.PI / 180), A("cy") + ry * Math.Sin(t * Math.PI / 180));
                yield break;
            case "rect":
                foreach (var corner in new[] { (0, 0), (1, 0), (0, 1), (1, 1) }) yield return (A("x") + corner.Item1 * A("width"), A("y") + corner.Item2 * A("height"));
                yield break;
            case "path":
                // Moves, lines and quadratic curves, absolute or relative: what the outlines are drawn with.
                (double X, double Y) at = (0, 0), start = (0, 0);
                foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches((string)e.Attribute("d")!, @"([MLQmlqZz])([^MLQmlqZz]*)"))
                {
                    char command = m.Groups[1].Value[0];
                    if (command is 'Z' or 'z') { at = start; continue; }
                    var n = System.Text.RegularExpressions.Regex.Matches(m.Groups[2].Value, @"-?\d*\.?\d+").Select(v => double.Parse(v.Value, CultureInfo.InvariantCulture)).ToList();
                    int step = char.ToUpperInvariant(command) == 'Q' ? 4 : 2;
                    for (int i = 0; i + step <= n.Count; i += step)
                    {
                        var v = n.Skip(i).Take(step).Select((value, j) => char.IsLower(command) ? value + (j % 2 == 0 ? at.X : at.Y) : value).ToList();
                        if (step == 4)
                            for (int k = 1; k <= 64; k++)
                            {
                                double t = k / 64.0, u = 1 - t;
                                yield return (u * u * at.X + 2 * u * t * v[0] + t * t * v[2], u * u * at.Y + 2 * u * t * v[1] + t * t * v[3]);
                            }
                        at = (v[step - 2], v[step - 1]);
                        if (char.ToUpperInvariant(command) == 'M' && i == 0) start = at;
                        yield return at;
                    }
                }
                yield break;
            default:
                throw new NotSupportedException("an outline drawn with a " + e.Name.LocalName);
        }
    }

    // An SVG transform: translate, scale and rotate, in the order written.
    private readonly record struct Affine(double A, double B, double C, double D, double E, double F)
    {
        public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);

        public static Affine operator *(Affine m, Affine t) => new(
            m.A * t.A + m.C * t.B, m.B * t.A + m.D * t.B, m.A * t.C + m.C * t.D, m.B * t.C + m.D * t.D,
            m.A * t.E + m.C * t.F + m.E, m.B * t.E + m.D * t.F + m.F);

        public (double X, double Y) Apply(double x, double y) => (A * x + C * y + E, B * x + D * y + F);

        public static Affine Parse(string? text)
        {
            var m = Identity;
            foreach (System.Text.RegularExpressions.Match part in System.Text.RegularExpressions.Regex.Matches(text ?? "", @"(\w+)\(([^)]*)\)"))
            {
                var a = part.Groups[2].Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                m *= part.Groups[1].Value switch
                {
                    "translate" => new Affine(1, 0, 0, 1, a[0], a.Length > 1 ? a[1] : 0),
                    "scale" => new Affine(a[0], 0, 0, a.Length > 1 ? a[1] : a[0], 0, 0),
                    "rotate" => Rotation(a[0] * Math.PI / 180, a.Length > 2 ? a[1] : 0, a.Length > 2 ? a[2] : 0),
                    var other => throw new NotSupportedException("a transform by " + other),
                };
            }
            return m;
        }

        private static Affine Rotation(double r, double cx, double cy)
        {
            double c = Math.Cos(r), s = Math.Sin(r);
            return new(c, s, -s, c, cx - c * cx + s * cy, cy - s * cx - c * cy);
        }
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
