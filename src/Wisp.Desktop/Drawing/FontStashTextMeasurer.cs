using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Drawing;

/// <summary>Measures text with the same FontStash fonts the window draws with.</summary>
public sealed class FontStashTextMeasurer : ITextMeasurer
{
    readonly GameFonts fonts;

    public FontStashTextMeasurer(GameFonts fonts) { this.fonts = fonts; }

    public float MeasureWidth(string text, float fontSize, string? font = null)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0)) return 0;
        var face = fonts.For(font);
        // Without any font, a rough average keeps layout sane.
        if (face == null) return text.Length * fontSize * 0.55f;
        return face.system.GetFont(fontSize * face.sizeFactor).MeasureString(text).X;
    }

    public float LineHeight(float fontSize, string? font = null)
    {
        if (!(fontSize > 0)) return 0;
        var face = fonts.For(font);
        if (face == null) return fontSize * 1.2f;
        return face.system.GetFont(fontSize * face.sizeFactor).LineHeight;
    }
}
