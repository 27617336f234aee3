using System.Diagnostics;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Drawing;

/// <summary>Finds TrueType files through fontconfig: the game's rounded font, then the fallbacks.</summary>
public static class FontFinder
{
    /// <summary>Families tried in order for the game's one font.</summary>
    public static readonly string[] GameFamilies = { "Comfortaa", "Quicksand", "DejaVu Sans" };

    static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/comfortaa/Comfortaa-Regular.ttf",
        "/usr/share/fonts/truetype/quicksand/Quicksand-Regular.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    };

    // TODO: use Wisp.Engine.Assets.FontLocator.FindGameFont() once it is on main, so every part agrees on the file.
    public static string? FindGameFont()
    {
        foreach (var family in GameFamilies)
            if (FindFamily(family) is { } path) return path;
        foreach (var path in KnownPaths)
            if (File.Exists(path)) return path;
        Log.Error("No font found (tried " + string.Join(", ", GameFamilies) + "); texts will not be drawn");
        return null;
    }

    /// <summary>The file of an installed family, or null when fontconfig only offers a substitute.</summary>
    public static string? FindFamily(string family)
    {
        var output = Run("fc-match", "-f", "%{family}\n%{file}", family);
        if (output == null) return null;
        var lines = output.Split('\n');
        if (lines.Length < 2) return null;
        var families = lines[0].Split(',');
        var file = lines[1].Trim();
        if (!families.Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase))) return null;
        return File.Exists(file) ? file : null;
    }

    static string? Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p == null) return null;
            var text = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch { } return null; }
            return p.ExitCode == 0 ? text : null;
        }
        catch (Exception e)
        {
            Log.WarnOnce("fc-match", $"fontconfig is not usable ({e.Message}); trying known font paths");
            return null;
        }
    }
}
