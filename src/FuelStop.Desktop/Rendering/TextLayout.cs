namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Fits a label into its rectangle: the requested size when it fits, else word-wrapped onto
/// several lines when the rectangle is tall enough for two lines at the requested size, else
/// the largest smaller size that fits. A box too low for two lines at its own size is a
/// one-line label: it shrinks and never wraps, so "595.260M / sec" never breaks after "/".
/// Widths are linear in the size, so every measure is a sum of per-glyph advances at size 1.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.12f;
    public const float MinimumSize = 6f;

    /// <summary>Lays out the text and returns the size to draw it at; <paramref name="lines"/> is refilled.</summary>
    /// <param name="codepoints">The text.</param>
    /// <param name="unitAdvances">Advance of each codepoint at size 1.</param>
    public static float Fit(ReadOnlySpan<int> codepoints, ReadOnlySpan<float> unitAdvances, float size, float width, float height, List<TextLine> lines)
    {
        lines.Clear();
        if (codepoints.Length == 0 || size <= 0)
        {
            return size;
        }
        bool breaks = height + 1e-3f >= 2f * size * LineSpacing;
        if (Wrap(codepoints, unitAdvances, size, width, height, lines, breaks))
        {
            return size;
        }
        float lo = MinimumSize;
        float hi = size;
        for (int i = 0; i < 12 && hi - lo > 0.25f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Wrap(codepoints, unitAdvances, mid, width, height, lines, breaks))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        Wrap(codepoints, unitAdvances, lo, width, height, lines, breaks);
        return lo;
    }

    /// <summary>Greedy word wrap at a size; false when a line is too wide or the lines are too tall.</summary>
    public static bool Wrap(ReadOnlySpan<int> cps, ReadOnlySpan<float> adv, float size, float width, float height, List<TextLine> lines, bool breaks = true)
    {
        lines.Clear();
        float limit = width / size + 1e-4f;
        int lineStart = 0;
        float lineWidth = 0f;
        int lastBreak = -1;
        float widthAtBreak = 0f;
        bool fits = true;
        for (int i = 0; i < cps.Length; i++)
        {
            int c = cps[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, lineWidth * size));
                lineStart = i + 1;
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }
            if (c == ' ' && breaks)
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            lineWidth += adv[i];
            if (lineWidth > limit && c != ' ')
            {
                if (lastBreak > lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak * size));
                    lineStart = lastBreak + 1;
                    lineWidth = Sum(adv, lineStart, i + 1);
                    lastBreak = -1;
                }
                if (lineWidth > limit)
                {
                    fits = false;
                }
            }
        }
        lines.Add(new TextLine(lineStart, cps.Length - lineStart, lineWidth * size));
        if (lines.Count > 1 && lines.Count * size * LineSpacing > height + 1e-3f)
        {
            fits = false;
        }
        return fits;
    }

    private static float Sum(ReadOnlySpan<float> adv, int from, int to)
    {
        float s = 0f;
        for (int i = from; i < to; i++)
        {
            s += adv[i];
        }
        return s;
    }
}
