using System.Reflection;

namespace Wisp.Game.Core;

/// <summary>What the About panel, --version and the desktop files say about the game.</summary>
public static class AboutInfo
{
    /// <summary>The reverse-DNS application id: desktop entry, icon, metainfo and the window's class.</summary>
    public const string AppId = "net.wisppet.Wisp";

    public const string Licence = "MIT";

    /// <summary>The game's version, from its assembly (set once for the whole build).</summary>
    public static string Version { get; } =
        typeof(AboutInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AboutInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The fonts and libraries the game is built on, with their licences.</summary>
    public static readonly (string name, string licence)[] Credits =
    [
        ("Comfortaa and Quicksand fonts", "SIL Open Font License"),
        ("DejaVu Sans font", "Bitstream Vera licence"),
        ("MonoGame", "Microsoft Public License"),
        ("SDL2", "zlib licence"),
        ("OpenAL Soft", "LGPL 2.1"),
        ("FontStashSharp", "zlib licence"),
        ("SkiaSharp and Svg.Skia", "MIT"),
        ("Aether.Physics2D", "Microsoft Public License"),
        ("FluidSynth and FluidR3 GM SoundFont", "LGPL 2.1 / MIT"),
    ];

    /// <summary>One line per credit, for the About panel and --version.</summary>
    public static string CreditLines => string.Join("\n", Credits.Select(c => $"{c.name} ({c.licence})"));
}
