using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>Nine ways to place text in its box.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text in its rectangle: wrapped at spaces to the box width (unless <see cref="wrap"/> is off), placed by
/// <see cref="alignment"/>, and with <see cref="bestFit"/> shrunk (down to <see cref="minFontSize"/>) until it fits
/// the box. Sizes are reference pixels. Layout uses the world's <see cref="ITextMeasurer"/> service (the host's
/// font), or <see cref="ApproximateTextMeasurer"/> when none is registered; it is redone only when the text,
/// size or box changes. Draws one text item per line. Texts take no touches unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic, IDescribable
{
    string textValue = "";
    readonly List<string> lines = new();
    readonly List<float> lineWidths = new();
    readonly List<string> scratchLines = new();
    readonly List<float> scratchWidths = new();
    // layout key
    string? laidText;
    float laidSize = -1, laidW = -1, laidH = -1, laidMin, laidSpacing;
    bool laidWrap, laidFit;
    string? laidFont;
    ITextMeasurer? laidMeasurer;
    float resolvedSize;

    public Text()
    {
        color = new Color(0.2f, 0.2f, 0.2f, 1f);
        raycastTarget = false;
    }

    public string text { get => textValue; set => textValue = value ?? ""; }
    public float fontSize = 40f;
    /// <summary>Font name; null is the game's one font.</summary>
    public string? font;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    /// <summary>Shrink the size (never grow it) until the text fits the box.</summary>
    public bool bestFit;
    public float minFontSize = 10f;
    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing = 1f;

    ITextMeasurer Measurer => (gameObject?.world ?? World.Current)?.GetService<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;

    /// <summary>The size drawn after best fit.</summary>
    public float resolvedFontSize { get { EnsureLayout(); return resolvedSize; } }

    /// <summary>The lines as laid out for the current box.</summary>
    public IReadOnlyList<string> Lines { get { EnsureLayout(); return lines; } }

    /// <summary>Width of the longest paragraph on one line at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            var m = Measurer;
            TextLayout.Wrap(textValue, fontSize, float.PositiveInfinity, m, font, scratchLines, scratchWidths);
            float w = 0;
            foreach (var x in scratchWidths) w = MathF.Max(w, x);
            return w;
        }
    }

    /// <summary>Height of the text wrapped to the current width at the drawn size.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            return lines.Count * Measurer.LineHeight(resolvedSize, font) * lineSpacing;
        }
    }

    void EnsureLayout()
    {
        var rt = rectTransform;
        var size = rt?.size ?? Vector2.Zero;
        var m = Measurer;
        if (ReferenceEquals(laidText, textValue) && laidSize == fontSize && laidW == size.X && laidH == size.Y
            && laidWrap == wrap && laidFit == bestFit && laidMin == minFontSize && laidSpacing == lineSpacing
            && laidFont == font && ReferenceEquals(laidMeasurer, m)) return;
        laidText = textValue; laidSize = fontSize; laidW = size.X; laidH = size.Y;
        laidWrap = wrap; laidFit = bestFit; laidMin = minFontSize; laidSpacing = lineSpacing; laidFont = font; laidMeasurer = m;

        resolvedSize = bestFit
            ? TextLayout.FitSize(textValue, size.X, size.Y, MathF.Min(minFontSize, fontSize), fontSize, lineSpacing, wrap, m, font, scratchLines, scratchWidths)
            : fontSize;
        TextLayout.Wrap(textValue, resolvedSize, wrap ? MathF.Max(1f, size.X) : float.PositiveInfinity, m, font, lines, lineWidths);
        TextLayout.MeasureLines(lines, lineWidths, resolvedSize, m, font);
    }

    void IDescribable.Describe(IDictionary<string, object?> into)
    {
        into["text"] = textValue;
        into["fontSize"] = resolvedFontSize;
    }

    public override void Draw(DrawContext context)
    {
        var rt = rectTransform;
        if (rt == null || textValue.Length == 0) return;
        var c = DrawColor;
        if (c.a <= 0f) return;
        EnsureLayout();
        var r = rt.rect;
        float lineHeight = Measurer.LineHeight(resolvedSize, font) * lineSpacing;
        float total = lines.Count * lineHeight;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row == 0 ? r.yMax : row == 1 ? r.center.Y + total / 2f : r.y + total;
        var toWorld = rt.LocalToWorld;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            float w = lineWidths[i];
            float x = col == 0 ? r.x : col == 1 ? r.center.X - w / 2f : r.xMax - w;
            float y = top - i * lineHeight;
            var lineToLocal = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(x, y);
            context.AddText(lines[i], resolvedSize, font, lineToLocal * toWorld, c);
        }
    }
}
