using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Hud;

/// <summary>
/// Puts a coin beside the price a question ends with ("... for 500"), just after the number on its line, so a
/// price reads as coins without changing the words.
/// </summary>
public sealed class PriceCoin : Behaviour
{
    public Text? text;
    public RectTransform? coin;

    /// <summary>Whether a text ends with a price: the word "for", a space and digits, at its very end.</summary>
    public static bool IsPriced(string text)
    {
        int end = text.Length;
        int digits = end;
        while (digits > 0 && char.IsAsciiDigit(text[digits - 1])) digits--;
        if (digits == end) return false;
        int start = digits - "for ".Length;
        return start >= 0 && string.CompareOrdinal(text, start, "for ", 0, 4) == 0
               && (start == 0 || !char.IsLetterOrDigit(text[start - 1]) && text[start - 1] != '_');
    }

    protected override void LateUpdate()
    {
        if (text == null || coin == null) return;
        bool priced = IsPriced(text.text) && text.Lines.Count > 0;
        if (coin.gameObject.activeSelf != priced) coin.gameObject.SetActive(priced);
        if (priced) Place(text, coin);
    }

    /// <summary>Seats the coin after the last line's end, on that line's middle (the text's own space).</summary>
    public static void Place(Text text, RectTransform coin)
    {
        var measurer = World.Current?.GetService<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;
        var lines = text.Lines;
        float size = text.resolvedFontSize;
        float lineHeight = measurer.LineHeight(size, text.font) * text.lineSpacing;
        float width = measurer.MeasureWidth(lines[^1], size, text.font);
        var r = text.rectTransform!.rect;
        int col = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float total = lines.Count * lineHeight;
        float top = row == 0 ? r.yMax : row == 1 ? r.center.Y + total / 2f : r.y + total;
        float right = col == 0 ? r.x + width : col == 1 ? r.center.X + width / 2f : r.xMax;
        float middle = top - (lines.Count - 1) * lineHeight - lineHeight / 2f;
        float side = size * 1.1f;
        coin.Place(new Vector2(0.5f, 0.5f), new Vector2(right + size * 0.2f + side / 2f - r.center.X, middle - r.center.Y), new Vector2(side, side));
    }
}
