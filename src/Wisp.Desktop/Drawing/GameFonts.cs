using FontStashSharp;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Drawing;

/// <summary>
/// FontStash fonts for the window: the game's font (regular and bold, with the fallback face for missing
/// characters), plus any family or file a text names. A text's size means what it means to the engine's Skia
/// measurer and software renderer (the em); FontStash sizes by line height, so each font carries the factor
/// between the two, measured once, and the window's text lines up with headless layout.
/// </summary>
public sealed class GameFonts
{
    /// <summary>A FontStash font and the factor from a text's size to FontStash's size.</summary>
    public sealed record Face(FontSystem system, float sizeFactor);

    const string Calibration = "Hamburgefonstiv Wisp 0123456789";

    readonly Dictionary<string, Face?> named = new(StringComparer.OrdinalIgnoreCase);
    readonly string? fallbackPath;

    public Face? Regular { get; }
    public Face? Bold { get; }

    public GameFonts(string? regularPath, string? boldPath = null, string? fallbackPath = null)
    {
        this.fallbackPath = fallbackPath;
        Regular = regularPath != null ? Open(regularPath) : null;
        Bold = boldPath != null ? Open(boldPath) : null;
        if (Regular == null) Log.Error("No game font could be opened; the window will draw no text");
    }

    /// <summary>The game's font as the engine's font locator finds it.</summary>
    public static GameFonts Load() =>
        new(FontLocator.FindGameFont(), FontLocator.FindGameFontBold(), FontLocator.FindFallbackFont());

    /// <summary>The face for a text's font name: null or "regular" the game font, "bold" its bold face, otherwise a
    /// file path or a family name; anything unknown is the game font.</summary>
    public Face? For(string? font)
    {
        if (string.IsNullOrEmpty(font) || font.Equals("regular", StringComparison.OrdinalIgnoreCase)) return Regular;
        if (font.Equals("bold", StringComparison.OrdinalIgnoreCase)) return Bold ?? Regular;
        if (!named.TryGetValue(font, out var face))
        {
            var path = File.Exists(font) ? font : FontFinder.FindFamily(font);
            face = path != null ? Open(path) : null;
            if (face == null) Log.WarnOnce("font:" + font, $"fonts: no font '{font}'; using the game font");
            named[font] = face;
        }
        return face ?? Regular;
    }

    Face? Open(string path)
    {
        try
        {
            var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            system.AddFont(File.ReadAllBytes(path));
            if (fallbackPath != null && fallbackPath != path && File.Exists(fallbackPath))
                system.AddFont(File.ReadAllBytes(fallbackPath));
            return new Face(system, SizeFactor(system, path));
        }
        catch (Exception e)
        {
            Log.Error($"fonts: '{path}' could not be loaded for the window: {e.Message}");
            return null;
        }
    }

    static float SizeFactor(FontSystem system, string path)
    {
        const float size = 100f;
        var stash = system.GetFont(size).MeasureString(Calibration).X;
        var skia = new SkiaTextMeasurer(path).MeasureWidth(Calibration, size);
        if (!(stash > 0f) || !(skia > 0f)) return 1f;
        return Math.Clamp(skia / stash, 0.5f, 2f);
    }
}
