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
    string? fallbackPath;
    Face? regular, bold;
    Task? opening;

    public Face? Regular { get { Opened(); return regular; } }
    public Face? Bold { get { Opened(); return bold; } }

    public GameFonts(string? regularPath, string? boldPath = null, string? fallbackPath = null) =>
        OpenFaces(regularPath, boldPath, fallbackPath);

    GameFonts() { }

    void OpenFaces(string? regularPath, string? boldPath, string? fallback)
    {
        fallbackPath = fallback;
        regular = regularPath != null ? Open(regularPath) : null;
        bold = boldPath != null ? Open(boldPath) : null;
        if (regular == null) Log.Error("No game font could be opened; the window will draw no text");
    }

    /// <summary>The game's font as the engine's font locator finds it.</summary>
    public static GameFonts Load() =>
        new(FontLocator.FindGameFont(), FontLocator.FindGameFontBold(), FontLocator.FindFallbackFont());

    /// <summary>Like <see cref="Load"/>, but the fonts are looked for and opened on a worker (asking fontconfig
    /// and reading the files take a good part of a start) while the window is made; the first use waits for them.</summary>
    public static GameFonts LoadInBackground()
    {
        var fonts = new GameFonts();
        // A thread of its own, so busy pool threads at start never hold the first frame up.
        fonts.opening = Task.Factory.StartNew(() =>
        {
            try { fonts.OpenFaces(FontLocator.FindGameFont(), FontLocator.FindGameFontBold(), FontLocator.FindFallbackFont()); }
            catch (Exception e) { Log.Error($"fonts: the game font could not be opened for the window: {e.Message}"); }
        }, TaskCreationOptions.LongRunning);
        return fonts;
    }

    /// <summary>Waits for the faces being opened in the background, once.</summary>
    void Opened()
    {
        var task = opening;
        if (task == null) return;
        task.GetAwaiter().GetResult();
        opening = null;
    }

    /// <summary>The face for a text's font name: null or "regular" the game font, "bold" its bold face, otherwise a
    /// file path or a family name; anything unknown is the game font.</summary>
    public Face? For(string? font)
    {
        Opened();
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
            // Pages of 512 x 512 rather than 1024: a page is a texture (on software GL in the process's own memory)
            // and the game's labels fill about a quarter of the bigger one; more pages are added when one is full.
            var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 512, TextureHeight = 512 });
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
