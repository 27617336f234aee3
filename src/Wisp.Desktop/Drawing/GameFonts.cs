using FontStashSharp;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Drawing;

/// <summary>
/// The fonts texts are measured and drawn with: the game's one font, plus any family a text names.
/// Measuring needs no GPU, so headless runs lay text out exactly as the window draws it.
/// </summary>
public sealed class GameFonts
{
    readonly Dictionary<string, FontSystem?> named = new(StringComparer.OrdinalIgnoreCase);

    public string? DefaultPath { get; }
    public FontSystem? Default { get; }

    public GameFonts(string? defaultPath)
    {
        DefaultPath = defaultPath;
        Default = defaultPath != null ? Open(defaultPath) : null;
    }

    public static GameFonts Load() => new(FontFinder.FindGameFont());

    /// <summary>The font for a text's font name (null: the game's font); unknown names fall back to the game's font.</summary>
    public FontSystem? For(string? font)
    {
        if (string.IsNullOrEmpty(font)) return Default;
        if (!named.TryGetValue(font, out var system))
        {
            var path = File.Exists(font) ? font : FontFinder.FindFamily(font);
            system = path != null ? Open(path) : null;
            if (system == null) Log.Warn($"Font '{font}' not found; using the game's font");
            named[font] = system;
        }
        return system ?? Default;
    }

    /// <summary>The file behind a text's font (for the software renderer).</summary>
    public string? PathFor(string? font)
    {
        if (string.IsNullOrEmpty(font)) return DefaultPath;
        if (File.Exists(font)) return font;
        return FontFinder.FindFamily(font) ?? DefaultPath;
    }

    static FontSystem? Open(string path)
    {
        try
        {
            var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            system.AddFont(File.ReadAllBytes(path));
            Log.Info($"Font: {path}");
            return system;
        }
        catch (Exception e)
        {
            Log.Error($"Font '{path}' could not be loaded: {e.Message}");
            return null;
        }
    }
}
