/*
 * Turns a string into one Glyph per char, tags included, so an index into the glyph list is also
 * an index into the text. Parse walks the string and offers each '<' to TryTag, which pushes an
 * opening tag onto the stack or removes the one being closed. Style then folds the stack over the
 * caller's base look to give the glyphs their size, weight, slant and colour. Both lists belong to
 * the caller and are overwritten by each Parse.
 */
using System.Globalization;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One character of a text's built string as layout sees it.</summary>
internal struct Glyph
{
    public char Char;
    /// <summary>Part of a markup tag: takes no room and is not drawn.</summary>
    public bool Markup;
    /// <summary>An inline picture's placeholder (the first character of its tag).</summary>
    public bool Picture;
    public float Size;
    public bool Bold;
    public bool Italic;
    public Color Color;
    /// <summary>
    /// Stays zero for markup glyphs, except the one that stands for a picture.
    /// </summary>
    public float Advance;
    /// <summary>
    /// Parse leaves this, Baseline and Line at zero.
    /// </summary>
    public float X;
    public float Baseline;
    public int Line;
}

/// <summary>An open markup tag.</summary>
internal struct Open
{
    public MarkupReader.Kind Kind;
    /// <summary>
    /// Meaningful only when Kind is Size, as Color is only for Kind.Color; Style reads neither for
    /// other kinds.
    /// </summary>
    public float Size;
    public Color Color;
}

/// <summary>
/// Reads markup: &lt;b&gt;, &lt;i&gt;, &lt;size=n&gt;, &lt;color=#rrggbb[aa]&gt; or a colour name, and
/// &lt;quad … /&gt; pictures. A tag that is unknown, malformed or closes nothing open shows as plain text.
/// </summary>
internal static class MarkupReader
{
    internal enum Kind : byte { Bold, Italic, Size, Color }

    public static void Parse(string text, bool rich, float size, bool bold, bool italic, Color color, List<Glyph> into, List<Open> stack)
    {
        into.Clear();
        stack.Clear();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // TryTag changes the stack only when it succeeds, so a rejected '<' falls through as
            // an ordinary character and scanning resumes right after it. In "<<b>" the first '<'
            // is shown and "<b>" is then read as a tag.
            if (rich && c == '<' && TryTag(text, i, stack, out int end, out float pictureWidth, out float pictureSize))
            {
                // The stack already reflects this tag, so an opening tag's own glyphs carry the
                // new style and a closing tag's glyphs the restored one.
                Style(stack, size, bold, italic, color, out var s, out var b, out var it, out var col);
                for (int k = i; k <= end; k++)
                    into.Add(new Glyph { Char = text[k], Markup = true, Size = s, Bold = b, Italic = it, Color = col });
                if (pictureWidth > 0)
                {
                    // The tag added end - i + 1 glyphs, so this index is its first: a 7-character
                    // tag puts it at Count - 7. Glyph is a struct, so the changed copy has to be
                    // stored back.
                    var g = into[into.Count - (end - i + 1)];
                    g.Picture = true;
                    g.Size = pictureSize > 0 ? pictureSize : s;
                    // Width is a multiple of the size: size=20 with width=1.5 advances 30. Without
                    // a size of its own the picture uses the surrounding text size.
                    g.Advance = g.Size * pictureWidth;
                    into[into.Count - (end - i + 1)] = g;
                }
                i = end + 1;
                continue;
            }
            Style(stack, size, bold, italic, color, out var size1, out var bold1, out var italic1, out var color1);
            into.Add(new Glyph
            {
                Char = c,
                Size = size1,
                Bold = bold1,
                Italic = italic1,
                Color = color1,
                Advance = FontMetrics.Advance(c, size1, bold1),
            });
            i++;
        }
        // Tags still open at the end of the text simply end there.
        stack.Clear();
    }

    private static void Style(List<Open> stack, float size, bool bold, bool italic, Color color,
        out float s, out bool b, out bool it, out Color col)
    {
        s = size;
        b = bold;
        it = italic;
        col = color;
        // Entries run from oldest to newest, so the innermost size or colour wins: inside
        // <size=20><size=30> the size is 30, and closing the inner tag brings back 20. Bold and
        // italic are only ever switched on, so tags cannot undo a bold or italic base.
        foreach (var o in stack)
        {
            switch (o.Kind)
            {
                case Kind.Bold: b = true; break;
                case Kind.Italic: it = true; break;
                case Kind.Size: s = o.Size; break;
                case Kind.Color: col = o.Color; break;
            }
        }
    }

    private static bool TryTag(string text, int start, List<Open> stack, out int end, out float pictureWidth, out float pictureSize)
    {
        pictureWidth = pictureSize = 0;
        // The first '>' ends the tag, even one inside quotes.
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        // A second '<' before the '>' means this one opens no tag; the later one gets its own try.
        if (body.IndexOf('<') >= 0 || body.Length == 0) return false;
        if (body[0] == '/') return Close(body[1..].Trim(), stack);
        if (body.Equals("b", StringComparison.Ordinal)) return Push(stack, new Open { Kind = Kind.Bold });
        if (body.Equals("i", StringComparison.Ordinal)) return Push(stack, new Open { Kind = Kind.Italic });
        if (body.StartsWith("quad", StringComparison.Ordinal) && body[^1] == '/')
            return Picture(body[4..^1], out pictureWidth, out pictureSize);
        if (!TryValue(body, "size", out var sizeText) && !TryValue(body, "color", out _)) return false;
        if (TryValue(body, "size", out sizeText))
        {
            // Written as !(n > 0) so that NaN is refused along with zero and negative sizes.
            if (!float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !(n > 0)) return false;
            return Push(stack, new Open { Kind = Kind.Size, Size = n });
        }
        TryValue(body, "color", out var colorText);
        if (!TryColor(colorText, out var color)) return false;
        return Push(stack, new Open { Kind = Kind.Color, Color = color });
    }

    private static bool Push(List<Open> stack, Open o)
    {
        stack.Add(o);
        return true;
    }

    private static bool Close(ReadOnlySpan<char> name, List<Open> stack)
    {
        Kind kind;
        if (name.Equals("b", StringComparison.Ordinal)) kind = Kind.Bold;
        else if (name.Equals("i", StringComparison.Ordinal)) kind = Kind.Italic;
        else if (name.Equals("size", StringComparison.Ordinal)) kind = Kind.Size;
        else if (name.Equals("color", StringComparison.Ordinal)) kind = Kind.Color;
        else return false;
        // Searches from the innermost tag outwards and removes just the match, so tags may
        // overlap: after <b><i></b> italic stays open.
        for (int k = stack.Count - 1; k >= 0; k--)
        {
            if (stack[k].Kind != kind) continue;
            stack.RemoveAt(k);
            return true;
        }
        return false;
    }

    /// <summary>"name = value", spaces around the sign allowed, quotes stripped.</summary>
    private static bool TryValue(ReadOnlySpan<char> body, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!body.StartsWith(name, StringComparison.Ordinal)) return false;
        var rest = body[name.Length..].TrimStart();
        // Demanding '=' right after the name rejects longer words, such as "sizes=3".
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim().Trim('"').Trim('\'');
        return value.Length > 0;
    }

    private static bool Picture(ReadOnlySpan<char> attributes, out float width, out float size)
    {
        // These defaults stand when an attribute is missing or unreadable; size 0 tells Parse to
        // use the text size.
        width = 1;
        size = 0;
        // Splitting on spaces means that, unlike in size and color tags, no space may surround '='
        // here: "width = 2" breaks into three parts, none usable, and width stays 1.
        foreach (var range in attributes.Split(' '))
        {
            var part = attributes[range];
            int eq = part.IndexOf('=');
            if (eq <= 0) continue;
            var key = part[..eq];
            var raw = part[(eq + 1)..].Trim('"');
            if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) continue;
            if (key.SequenceEqual("width")) width = v;
            else if (key.SequenceEqual("size")) size = v;
        }
        // A zero, negative or NaN width makes the whole tag plain text.
        return width > 0;
    }

    /// <summary>
    /// Names and their case must match exactly; on failure the result is false and color is white.
    /// </summary>
    internal static bool TryColor(ReadOnlySpan<char> text, out Color color)
    {
        color = Color.White;
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if ((hex.Length != 6 && hex.Length != 8)
                || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
                return false;
            // Six digits gain a full alpha byte, so both forms unpack alike: #ff8000 becomes
            // ff8000ff, giving 255, 128, 0, 255.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        switch (text)
        {
            case "red": color = new Color(1, 0, 0); return true;
            case "green": color = new Color(0, 0.5f, 0); return true;
            case "lime": color = new Color(0, 1, 0); return true;
            case "blue": color = new Color(0, 0, 1); return true;
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "yellow": color = new Color(1, 1, 0); return true;
            case "orange": color = new Color(1, 0.647f, 0); return true;
            case "grey" or "gray": color = new Color(0.5f, 0.5f, 0.5f); return true;
            case "cyan": color = new Color(0, 1, 1); return true;
            case "magenta": color = new Color(1, 0, 1); return true;
            case "brown": color = new Color(0.647f, 0.165f, 0.165f); return true;
            case "purple": color = new Color(0.5f, 0, 0.5f); return true;
            default: return false;
        }
    }
}
