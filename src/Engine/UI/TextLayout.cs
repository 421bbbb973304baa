/*
 * Turns a list of glyphs into positioned runs of text, in three passes over the same list. Place
 * assigns lines, pen positions and baselines from a zero origin, with y falling below zero line by
 * line; Align then moves those values into the rectangle, and MakeRuns only reads them. Align
 * needs the block height that Place returned and adds to the stored values, so it runs once after
 * each Place.
 */
namespace Engine.UI;

/// <summary>Nine-point alignment of a text in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>
    /// Align reads the value as row * 3 + column, so the order of the names matters: MiddleRight is
    /// 5, giving row 1 and column 2.
    /// </summary>
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Breaks glyphs into lines and places them; pen positions are in the text rectangle's local space.</summary>
internal static class TextLayout
{
    /// <summary>Lays the glyphs out; returns the block's width and height. Wrap width 0 or less means no wrapping.</summary>
    public static void Place(List<Glyph> glyphs, float wrapWidth, float lineSpacing, out float width, out float height, out int lines)
    {
        int line = 0, lineStart = 0, lastSpace = -1;
        float x = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Char == '\n' && !g.Markup)
            {
                SetLine(glyphs, i, i + 1, line);
                // Read again because SetLine changed the stored glyph; writing back the older copy
                // would lose its line.
                g = glyphs[i];
                g.X = x;
                glyphs[i] = g;
                line++;
                x = 0;
                lineStart = i + 1;
                lastSpace = -1;
                continue;
            }
            // A space may hang past the edge, and x > 0 keeps a glyph wider than the wrap width
            // from leaving an empty line before it.
            if (wrapWidth > 0 && !g.Markup && g.Char != ' ' && x + g.Advance > wrapWidth && x > 0)
            {
                // Breaks after the line's last space, or in mid-word when it has none. With width
                // 50 and advances of 10, the e of "abc def" would end at 60, so d moves to 0 on
                // the next line and e follows at 10.
                int breakAt = lastSpace >= lineStart ? lastSpace + 1 : i;
                line++;
                lineStart = breakAt;
                lastSpace = -1;
                x = 0;
                for (int k = breakAt; k < i; k++) x = Pen(glyphs, k, x, line);
            }
            if (g.Char == ' ' && !g.Markup) lastSpace = i;
            x = Pen(glyphs, i, x, line);
        }
        lines = glyphs.Count == 0 ? 0 : line + 1;
        width = 0;
        height = 0;
        if (lines == 0) return;
        // Baselines and the block's size; trailing spaces do not widen a line.
        float top = 0;
        int start = 0;
        for (int l = 0; l < lines; l++)
        {
            int end = start;
            float maxSize = 0, lineWidth = 0;
            while (end < glyphs.Count && glyphs[end].Line == l)
            {
                var g = glyphs[end];
                if (!g.Markup || g.Picture) maxSize = MathF.Max(maxSize, g.Size);
                if (g.Char != ' ' && g.Char != '\n' && (!g.Markup || g.Picture)) lineWidth = MathF.Max(lineWidth, g.X + g.Advance);
                end++;
            }
            if (maxSize == 0 && start < glyphs.Count) maxSize = glyphs[start].Size;
            float baseline = top - FontMetrics.BaselineFromTop * maxSize;
            for (int k = start; k < end; k++)
            {
                var g = glyphs[k];
                g.Baseline = baseline;
                glyphs[k] = g;
            }
            width = MathF.Max(width, lineWidth);
            // Spacing stretches every line but the last: two lines of size 20 at spacing 1.5 add
            // up to 50 times LineHeight.
            top -= maxSize * FontMetrics.LineHeight * (l == lines - 1 ? 1f : lineSpacing);
            start = end;
        }
        height = -top;
    }

    private static float Pen(List<Glyph> glyphs, int i, float x, int line)
    {
        var g = glyphs[i];
        g.X = x;
        g.Line = line;
        glyphs[i] = g;
        return g.Markup && !g.Picture ? x : x + g.Advance;
    }

    private static void SetLine(List<Glyph> glyphs, int from, int to, int line)
    {
        for (int k = from; k < to; k++)
        {
            var g = glyphs[k];
            g.Line = line;
            glyphs[k] = g;
        }
    }

    /// <summary>Shifts each line for the horizontal alignment and the block for the vertical one, inside a rectangle.</summary>
    public static void Align(List<Glyph> glyphs, RectF rect, TextAnchor anchor, float blockHeight)
    {
        int column = (int)anchor % 3, row = (int)anchor / 3;
        // y grows upwards and this is the block's top edge: in the middle row of a rectangle from
        // 0 to 100, a block 40 high starts at 70.
        float top = row switch
        {
            0 => rect.Ymax,
            1 => rect.Y + rect.Height * 0.5f + blockHeight * 0.5f,
            _ => rect.Y + blockHeight,
        };
        int start = 0;
        while (start < glyphs.Count)
        {
            int line = glyphs[start].Line, end = start;
            float lineWidth = 0;
            while (end < glyphs.Count && glyphs[end].Line == line)
            {
                var g = glyphs[end];
                if (g.Char != ' ' && g.Char != '\n' && (!g.Markup || g.Picture)) lineWidth = MathF.Max(lineWidth, g.X + g.Advance);
                end++;
            }
            // Column 0, 1 or 2 takes none, half or all of the free width: a line of 120 in 200
            // moves by 0, 40 or 80.
            float left = rect.X + (rect.Width - lineWidth) * column * 0.5f;
            for (int k = start; k < end; k++)
            {
                var g = glyphs[k];
                g.X += left;
                g.Baseline += top;
                glyphs[k] = g;
            }
            start = end;
        }
    }

    /// <summary>Groups placed glyphs into drawn runs of equal style; lines below the rectangle are dropped when truncating.</summary>
    public static void MakeRuns(List<Glyph> glyphs, RectF rect, bool truncate, List<TextRun> runs, System.Text.StringBuilder chars)
    {
        runs.Clear();
        int i = 0;
        while (i < glyphs.Count)
        {
            var g = glyphs[i];
            if (g.Markup || g.Char == '\n' || g.Char == ' ')
            {
                i++;
                continue;
            }
            chars.Clear();
            int j = i;
            float end = g.X;
            while (j < glyphs.Count)
            {
                var h = glyphs[j];
                if (h.Line != g.Line || h.Char == '\n') break;
                if (h.Markup)
                {
                    // A picture ends the run, and the outer loop then steps over it; other markup
                    // is skipped without splitting the text.
                    if (h.Picture) break;
                    j++;
                    continue;
                }
                if (h.Size != g.Size || h.Bold != g.Bold || h.Italic != g.Italic || h.Color != g.Color) break;
                chars.Append(h.Char);
                if (h.Char != ' ') end = h.X + h.Advance;
                j++;
            }
            float bottom = g.Baseline - FontMetrics.Descent * g.Size;
            // Each run is tested by its own bottom, with 0.01 of slack so that rounding does not
            // drop one that just fits.
            if (!truncate || bottom >= rect.Y - 0.01f)
                runs.Add(new TextRun(chars.ToString().TrimEnd(), g.X, bottom, end - g.X, g.Size, g.Bold, g.Italic, g.Color));
            i = j;
        }
    }
}
