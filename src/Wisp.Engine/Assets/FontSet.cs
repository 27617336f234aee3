using System.Text;
using SkiaSharp;
using Wisp.Engine.Core;

namespace Wisp.Engine.Assets;

/// <summary>
/// The game font's typefaces for Skia, and the one way text is measured and drawn with them, so the
/// measurer used for layout and the software renderer always agree. A character the chosen face lacks is
/// taken from the fallback face (DejaVu Sans); one neither has is drawn as a space, as the window's text does,
/// so a headless picture never shows a letter the player's window cannot.
/// </summary>
internal sealed class FontSet : IDisposable
{
    static readonly Lazy<FontSet> shared = new(() =>
        new FontSet(FontLocator.FindGameFont(), FontLocator.FindGameFontBold(), FontLocator.FindFallbackFont()));

    /// <summary>The game font as found by <see cref="FontLocator"/>.</summary>
    public static FontSet Shared => shared.Value;

    readonly object gate = new();
    readonly Dictionary<string, SKTypeface> named = new(StringComparer.OrdinalIgnoreCase);
    readonly SKFont font = new() { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight };
    readonly SKFont probe = new();
    readonly List<(int start, int length, SKTypeface face)> runs = new();

    public SKTypeface regular { get; }
    public SKTypeface bold { get; }
    public SKTypeface? fallback { get; }

    public FontSet(string? regularPath, string? boldPath = null, string? fallbackPath = null)
    {
        regular = Load(regularPath) ?? SKTypeface.Default;
        bold = Load(boldPath) ?? regular;
        fallback = fallbackPath == regularPath ? null : Load(fallbackPath);
    }

    static SKTypeface? Load(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            var face = SKTypeface.FromFile(path);
            if (face == null) Log.Warn($"fonts: {path} is not a font Skia can read");
            return face;
        }
        catch (Exception e)
        {
            Log.Warn($"fonts: could not load {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A draw item's font name: null or "regular" is the game font, "bold" its bold face, otherwise
    /// a font file path or a family name; anything unknown is the game font.</summary>
    public SKTypeface Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Equals("regular", StringComparison.OrdinalIgnoreCase)) return regular;
        if (name.Equals("bold", StringComparison.OrdinalIgnoreCase)) return bold;
        lock (gate)
        {
            if (named.TryGetValue(name, out var known)) return known;
            SKTypeface? face = File.Exists(name) ? Load(name) : null;
            if (face == null)
            {
                var family = SKTypeface.FromFamilyName(name);
                if (family != null && string.Equals(family.FamilyName, name, StringComparison.OrdinalIgnoreCase)) face = family;
            }
            if (face == null) Log.WarnOnce("font:" + name, $"fonts: no font '{name}'; using the game font");
            named[name] = face ?? regular;
            return named[name];
        }
    }

    /// <summary>Width of one line of text in pixels at <paramref name="size"/>.</summary>
    public float MeasureWidth(string text, float size, string? fontName)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return 0f;
        lock (gate)
        {
            var primary = Resolve(fontName);
            float width = 0f;
            text = Drawable(text, primary);
            SplitRuns(text, primary);
            font.Size = size;
            foreach (var (start, length, face) in runs)
            {
                font.Typeface = face;
                width += font.MeasureText(text.AsSpan(start, length));
            }
            return width;
        }
    }

    /// <summary>Distance between baselines of two lines.</summary>
    public float LineHeight(float size, string? fontName)
    {
        if (!(size > 0f)) return 0f;
        lock (gate)
        {
            font.Typeface = Resolve(fontName);
            font.Size = size;
            return font.Spacing;
        }
    }

    /// <summary>From the top of the line box down to the baseline.</summary>
    public float Ascent(float size, string? fontName)
    {
        if (!(size > 0f)) return 0f;
        lock (gate)
        {
            font.Typeface = Resolve(fontName);
            font.Size = size;
            return -font.Metrics.Ascent;
        }
    }

    /// <summary>Draws one line with its line box's top-left at the canvas origin (baseline at the ascent).</summary>
    public void DrawLine(SKCanvas canvas, string text, float size, string? fontName, SKPaint paint)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return;
        lock (gate)
        {
            var primary = Resolve(fontName);
            font.Typeface = primary;
            font.Size = size;
            float baseline = -font.Metrics.Ascent;
            float x = 0f;
            text = Drawable(text, primary);
            SplitRuns(text, primary);
            foreach (var (start, length, face) in runs)
            {
                font.Typeface = face;
                var piece = text.Substring(start, length);
                canvas.DrawText(piece, x, baseline, SKTextAlign.Left, font, paint);
                x += font.MeasureText(piece.AsSpan());
            }
        }
    }

    /// <summary>Splits text into runs of one typeface each (under the lock).</summary>
    void SplitRuns(string text, SKTypeface primary)
    {
        runs.Clear();
        if (Has(primary, text)) { runs.Add((0, text.Length, primary)); return; }
        int index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var face = FaceFor(rune, primary);
            int length = rune.Utf16SequenceLength;
            if (runs.Count > 0 && runs[^1].face == face)
                runs[^1] = (runs[^1].start, runs[^1].length + length, face);
            else
                runs.Add((index, length, face));
            index += length;
        }
    }

    SKTypeface FaceFor(Rune rune, SKTypeface primary)
    {
        int cp = rune.Value;
        if (Rune.IsControl(rune) || Has(primary, cp)) return primary;
        return fallback != null && Has(fallback, cp) ? fallback : primary;
    }

    /// <summary>The text with every letter neither the face nor the fallback has turned into a space (under the lock).</summary>
    string Drawable(string text, SKTypeface primary)
    {
        if (Has(primary, text)) return text;
        StringBuilder? changed = null;
        int index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            bool drawable = Rune.IsControl(rune) || Has(primary, cp) || (fallback != null && Has(fallback, cp));
            if (!drawable)
            {
                changed ??= new StringBuilder(text, 0, index, text.Length);
                changed.Append(' ');
            }
            else changed?.Append(rune.ToString());
            index += rune.Utf16SequenceLength;
        }
        return changed?.ToString() ?? text;
    }

    bool Has(SKTypeface face, string text) { probe.Typeface = face; return probe.ContainsGlyphs(text); }
    bool Has(SKTypeface face, int codepoint) { probe.Typeface = face; return probe.ContainsGlyph(codepoint); }

    public void Dispose()
    {
        font.Dispose();
        probe.Dispose();
    }
}
