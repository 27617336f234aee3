using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>Breaks text into lines for a box and finds the size that fits it. Explicit line breaks are kept;
/// lines break at spaces; a word wider than the box is broken between characters.</summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> and <paramref name="widths"/> with the text laid out at a size;
    /// <paramref name="maxWidth"/> of infinity (or no wrapping) keeps each paragraph on one line.
    /// Returns false when some unbreakable word is wider than the box (it was then broken between characters).</summary>
    public static bool Wrap(string text, float fontSize, float maxWidth, ITextMeasurer measurer, string? font,
        List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        bool wordsFit = true;
        float space = measurer.MeasureWidth(" ", fontSize, font);
        int p = 0;
        while (p <= text.Length)
        {
            int end = text.IndexOf('\n', p);
            if (end < 0) end = text.Length;
            var paragraph = text.AsSpan(p, end - p).TrimEnd('\r');
            if (float.IsPositiveInfinity(maxWidth))
            {
                var line = paragraph.ToString();
                lines.Add(line);
                widths.Add(line.Length == 0 ? 0f : measurer.MeasureWidth(line, fontSize, font));
            }
            else wordsFit &= WrapParagraph(paragraph.ToString(), fontSize, maxWidth, space, measurer, font, lines, widths);
            p = end + 1;
        }
        return wordsFit;
    }

    static bool WrapParagraph(string para, float size, float maxWidth, float space, ITextMeasurer m, string? font,
        List<string> lines, List<float> widths)
    {
        bool fit = true;
        int lineStart = -1, lineEnd = 0;
        float lineWidth = 0f;
        int i = 0;
        while (i < para.Length)
        {
            while (i < para.Length && para[i] == ' ') i++;
            if (i >= para.Length) break;
            int wordEnd = para.IndexOf(' ', i);
            if (wordEnd < 0) wordEnd = para.Length;
            var word = para.Substring(i, wordEnd - i);
            float w = m.MeasureWidth(word, size, font);
            if (lineStart >= 0 && lineWidth + space + w <= maxWidth)
            {
                lineWidth += space + w;
                lineEnd = wordEnd;
            }
            else
            {
                if (lineStart >= 0) Flush(para, lineStart, lineEnd, lineWidth, lines, widths);
                lineStart = -1;
                if (w > maxWidth)
                {
                    fit = false;
                    // Break the long word between characters; its tail starts the next line.
                    int s = i;
                    while (s < wordEnd)
                    {
                        int e = s + 1;
                        while (e < wordEnd && m.MeasureWidth(para.Substring(s, e + 1 - s), size, font) <= maxWidth) e++;
                        if (e == wordEnd) { lineStart = s; lineEnd = e; lineWidth = m.MeasureWidth(para.Substring(s, e - s), size, font); break; }
                        Flush(para, s, e, m.MeasureWidth(para.Substring(s, e - s), size, font), lines, widths);
                        s = e;
                    }
                }
                else
                {
                    lineStart = i;
                    lineEnd = wordEnd;
                    lineWidth = w;
                }
            }
            i = wordEnd;
        }
        if (lineStart >= 0) Flush(para, lineStart, lineEnd, lineWidth, lines, widths);
        else { lines.Add(""); widths.Add(0f); } // a blank line
        return fit;
    }

    static void Flush(string para, int start, int end, float width, List<string> lines, List<float> widths)
    {
        lines.Add(para.Substring(start, end - start));
        widths.Add(width);
    }

    /// <summary>Measures each laid-out line whole (kerning across spaces), for placing it.</summary>
    internal static void MeasureLines(List<string> lines, List<float> widths, float fontSize, ITextMeasurer m, string? font)
    {
        for (int i = 0; i < lines.Count; i++) widths[i] = lines[i].Length == 0 ? 0f : m.MeasureWidth(lines[i], fontSize, font);
    }

    /// <summary>The largest whole size from <paramref name="maxSize"/> down to <paramref name="minSize"/> at which the
    /// text fits the box (every line within the width, all lines within the height, no word broken);
    /// <paramref name="minSize"/> when none does.</summary>
    public static float FitSize(string text, float boxWidth, float boxHeight, float minSize, float maxSize, float lineSpacing,
        bool wrap, ITextMeasurer measurer, string? font, List<string> scratchLines, List<float> scratchWidths)
    {
        if (maxSize <= minSize) return minSize;
        if (Fits(maxSize)) return maxSize;
        int lo = (int)MathF.Ceiling(minSize), hi = (int)MathF.Floor(maxSize);
        if (hi >= maxSize) hi--;
        if (lo > hi || !Fits(lo)) return minSize;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(mid)) lo = mid; else hi = mid - 1;
        }
        return lo;

        bool Fits(float size)
        {
            bool wordsFit = Wrap(text, size, wrap ? boxWidth : float.PositiveInfinity, measurer, font, scratchLines, scratchWidths);
            if (!wordsFit) return false;
            for (int i = 0; i < scratchWidths.Count; i++) if (scratchWidths[i] > boxWidth + 0.01f) return false;
            return scratchLines.Count * measurer.LineHeight(size, font) * lineSpacing <= boxHeight + 0.01f;
        }
    }
}
