using System.Diagnostics;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Drawing;

/// <summary>Finds the file of a font family a text names, through fontconfig (the game's own font comes from
/// the engine's FontLocator).</summary>
public static class FontFinder
{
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
            var text = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch { /* gone */ } return null; }
            return p.ExitCode == 0 ? text.Result : null;
        }
        catch (Exception e)
        {
            Log.WarnOnce("fc-match", $"fontconfig is not usable ({e.Message})");
            return null;
        }
    }
}
