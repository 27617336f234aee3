using System.Diagnostics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Assets;

/// <summary>The game font's files: its family, the regular face and the bold face when there is one.</summary>
public sealed record GameFontFiles(string family, string regular, string? bold);

/// <summary>
/// Finds the game's one rounded font. Looks in the shipped <c>Content/Fonts</c> folder first, then asks
/// fontconfig for each family in <see cref="Families"/> in turn (accepting an answer only when the file is of
/// that family, since fc-match always answers something), then scans the usual font folders.
/// </summary>
public static class FontLocator
{
    public static readonly IReadOnlyList<string> Families = ["Comfortaa", "Quicksand", "DejaVu Sans"];

    /// <summary>Used for characters the game font lacks.</summary>
    public const string FallbackFamily = "DejaVu Sans";

    static readonly object gate = new();
    static bool searched;
    static GameFontFiles? found;
    static bool fallbackSearched;
    static string? fallback;

    /// <summary>Path of the game font's regular face, or null (logged) when no candidate is installed.</summary>
    public static string? FindGameFont() => Locate()?.regular;

    /// <summary>Path of the game font's bold face, or null when the family has none.</summary>
    public static string? FindGameFontBold() => Locate()?.bold;

    /// <summary>The game font's files, found once per run.</summary>
    public static GameFontFiles? Locate()
    {
        lock (gate)
        {
            if (searched) return found;
            searched = true;
            found = Search(FontconfigMatch, ShippedFontDirectories(), SystemFontDirectories());
            if (found == null)
                Log.Warn("fonts: none of " + string.Join(", ", Families) +
                         " is installed (install fonts-comfortaa); text falls back to the system default");
            else
                Log.Info($"fonts: {found.family} at {found.regular}" + (found.bold != null ? $", bold {found.bold}" : ""));
            return found;
        }
    }

    /// <summary>A wide-coverage face for characters missing from the game font (null when absent).</summary>
    public static string? FindFallbackFont()
    {
        lock (gate)
        {
            if (fallbackSearched) return fallback;
            fallbackSearched = true;
            fallback = FindFamily(FallbackFamily, FontconfigMatch, ShippedFontDirectories().Concat(SystemFontDirectories()))?.regular;
            return fallback;
        }
    }

    /// <summary>Forgets what was found, so the next call searches again (tests, after installing fonts).</summary>
    public static void ResetCache()
    {
        lock (gate) { searched = false; found = null; fallbackSearched = false; fallback = null; }
    }

    public static IEnumerable<string> ShippedFontDirectories()
    {
        yield return Path.Combine(AssetStore.DefaultContentRoot, "Fonts");
    }

    public static IEnumerable<string> SystemFontDirectories()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome)) yield return Path.Combine(dataHome, "fonts");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
    }

    /// <summary>The search itself, with fontconfig and the folders passed in so tests can stand in for them.</summary>
    internal static GameFontFiles? Search(Func<string, bool, string?> fontconfig, IEnumerable<string> shipped,
        IEnumerable<string> scanRoots)
    {
        foreach (var family in Families)
            if (ScanFor(family, shipped.ToList()) is { } inShipped) return inShipped;
        foreach (var family in Families)
            if (FromFontconfig(family, fontconfig) is { } viaFontconfig) return viaFontconfig;
        var roots = scanRoots.ToList();
        foreach (var family in Families)
            if (ScanFor(family, roots) is { } scanned) return scanned;
        return null;
    }

    static GameFontFiles? FindFamily(string family, Func<string, bool, string?> fontconfig, IEnumerable<string> roots) =>
        FromFontconfig(family, fontconfig) ?? ScanFor(family, roots.ToList());

    static GameFontFiles? FromFontconfig(string family, Func<string, bool, string?> fontconfig)
    {
        var regular = fontconfig(family, false);
        if (regular == null || !FileMatchesFamily(regular, family) || !File.Exists(regular)) return null;
        var bold = fontconfig(family, true);
        if (bold == null || bold == regular || !FileMatchesFamily(bold, family) || !IsBoldName(bold) || !File.Exists(bold))
            bold = BoldBeside(regular, family);
        return new GameFontFiles(family, regular, bold);
    }

    /// <summary>Asks <c>fc-match</c> for a family's file; null when fontconfig is missing or silent.</summary>
    internal static string? FontconfigMatch(string family, bool bold)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(bold ? family + ":bold" : family);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                try { process.Kill(); } catch { /* already gone */ }
                Log.Warn($"fonts: fc-match did not answer for {family}");
                return null;
            }
            var path = output.Result.Trim();
            return process.ExitCode == 0 && path.Length > 0 ? path : null;
        }
        catch (Exception e)
        {
            Log.WarnOnce("fonts:fc-match", $"fonts: fc-match unavailable ({e.Message}); scanning font folders instead");
            return null;
        }
    }

    /// <summary>True when the file's name is of the family ("DejaVu Sans" matches DejaVuSans-Bold.ttf).</summary>
    internal static bool FileMatchesFamily(string file, string family) =>
        Token(Path.GetFileNameWithoutExtension(file)).StartsWith(Token(family), StringComparison.Ordinal);

    static bool IsBoldName(string file) =>
        Token(Path.GetFileNameWithoutExtension(file)).Contains("bold", StringComparison.Ordinal);

    static string? BoldBeside(string regular, string family)
    {
        var dir = Path.GetDirectoryName(regular);
        return dir == null ? null : Pick(FontFiles(dir), family, bold: true);
    }

    /// <summary>Scans folders for the family's files: the regular face, and bold when present.</summary>
    internal static GameFontFiles? ScanFor(string family, IReadOnlyList<string> roots)
    {
        foreach (var root in roots)
        {
            var files = FontFiles(root);
            var regular = Pick(files, family, bold: false);
            if (regular == null) continue;
            var bold = Pick(files.Where(f => Path.GetDirectoryName(f) == Path.GetDirectoryName(regular)).ToList(), family, bold: true)
                       ?? Pick(files, family, bold: true);
            return new GameFontFiles(family, regular, bold);
        }
        return null;
    }

    static List<string> FontFiles(string root)
    {
        try
        {
            if (!Directory.Exists(root)) return [];
            return Directory.EnumerateFiles(root, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true })
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e)
        {
            Log.Warn($"fonts: could not scan {root}: {e.Message}");
            return [];
        }
    }

    static readonly string[] OtherStyles = ["light", "thin", "medium", "semibold", "extra", "black", "italic", "oblique",
        "mono", "condensed", "serif", "bold"];

    /// <summary>Best file of a family: the plain or "-Regular" face, or the "-Bold" face; other styles as a last resort.</summary>
    static string? Pick(IReadOnlyList<string> files, string family, bool bold)
    {
        var token = Token(family);
        string? exact = null, loose = null;
        foreach (var f in files)
        {
            var name = Token(Path.GetFileNameWithoutExtension(f));
            if (!name.StartsWith(token, StringComparison.Ordinal)) continue;
            var rest = name[token.Length..];
            if (bold)
            {
                if (rest == "bold") return f;
                continue;
            }
            if (rest is "" or "regular" or "book") exact ??= f;
            else if (!OtherStyles.Any(rest.Contains)) loose ??= f; // e.g. a variable font "Comfortaa[wght]"
        }
        return exact ?? loose;
    }

    static string Token(string s)
    {
        Span<char> buffer = stackalloc char[s.Length];
        int n = 0;
        foreach (var c in s)
            if (char.IsLetterOrDigit(c)) buffer[n++] = char.ToLowerInvariant(c);
        return new string(buffer[..n]);
    }
}
