namespace Engine.UI;

/// <summary>
/// The engine's own sans-serif metrics, used by the headless and the browser host alike so that layout, best fit and
/// glyph positions never depend on the machine. Advances are in thousandths of the font size.
/// </summary>
public static class FontMetrics
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>The baseline's height above a glyph box's bottom, as a fraction of the font size.</summary>
    public const float Descent = 0.2f;

    /// <summary>From a line's top to its baseline, as a fraction of the largest font size in the line.</summary>
    public const float BaselineFromTop = 0.875f;

    private static readonly short[] Ascii =
    [
        278, 278, 355, 556, 556, 889, 667, 191, 333, 333, 389, 584, 278, 333, 278, 278, // space to /
        556, 556, 556, 556, 556, 556, 556, 556, 556, 556, 278, 278, 584, 584, 584, 556, // 0 to ?
        1015, 667, 667, 722, 722, 667, 611, 778, 722, 278, 500, 667, 556, 833, 722, 778, // @ to O
        667, 778, 722, 667, 611, 722, 667, 944, 667, 667, 611, 278, 278, 278, 469, 556, // P to _
        333, 556, 556, 500, 556, 556, 278, 556, 556, 222, 222, 500, 222, 833, 556, 556, // ` to o
        556, 556, 333, 500, 278, 556, 500, 722, 500, 500, 500, 334, 260, 334, 584, // p to ~
    ];

    /// <summary>The advance of one character at a font size; bold text is six percent wider.</summary>
    public static float Advance(char c, float size, bool bold)
    {
        int w;
        if (c >= ' ' && c <= '~') w = Ascii[c - ' '];
        else if (c == '\u00A0') w = 278;
        else if (c < ' ') w = 0;
        else if (c >= '\u2E80') w = 1000;
        else w = 600;
        float advance = w * size / 1000f;
        return bold ? advance * 1.06f : advance;
    }

    /// <summary>The width of a plain string at a font size.</summary>
    public static float Measure(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        float sum = 0;
        foreach (var c in text) sum += Advance(c, size, bold);
        return sum;
    }
}
