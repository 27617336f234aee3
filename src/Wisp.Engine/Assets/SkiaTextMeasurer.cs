using Wisp.Engine.Rendering;

namespace Wisp.Engine.Assets;

/// <summary>
/// Measures text with the game's TTF through Skia, exactly as <see cref="SoftwareRenderer"/> draws it, so headless
/// layout (wrapping, fitting) matches the headless picture. Safe to share between threads.
/// </summary>
public sealed class SkiaTextMeasurer : ITextMeasurer
{
    readonly FontSet fonts;

    /// <summary>Measures with the game font found by <see cref="FontLocator"/>.</summary>
    public SkiaTextMeasurer() : this(FontSet.Shared) { }

    /// <summary>Measures with the given font files.</summary>
    public SkiaTextMeasurer(string regularFontPath, string? boldFontPath = null)
        : this(new FontSet(regularFontPath, boldFontPath, FontLocator.FindFallbackFont())) { }

    internal SkiaTextMeasurer(FontSet fonts) => this.fonts = fonts;

    internal FontSet Fonts => fonts;

    public float MeasureWidth(string text, float fontSize, string? font = null) => fonts.MeasureWidth(text, fontSize, font);

    public float LineHeight(float fontSize, string? font = null) => fonts.LineHeight(fontSize, font);

    /// <summary>From the top of a line box to its baseline.</summary>
    public float Ascent(float fontSize, string? font = null) => fonts.Ascent(fontSize, font);
}
