namespace Wisp.Engine.Storage;

/// <summary>Where rebuildable files go (rendered sound and the like): $WISP_CACHE_DIR, else $XDG_CACHE_HOME/wisp,
/// else — when the data directory was chosen by --data-dir or WISP_DATA_DIR — "cache" inside it, so scripted runs
/// stay self-contained; else ~/.cache/wisp.</summary>
public static class CacheDirectory
{
    public static string Resolve(string? dataDirCommandLine, Func<string, string?> environment)
    {
        var own = environment("WISP_CACHE_DIR");
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "wisp");
        bool chosen = !string.IsNullOrWhiteSpace(dataDirCommandLine) || !string.IsNullOrWhiteSpace(environment("WISP_DATA_DIR"));
        if (chosen) return Path.Combine(DataDirectory.Resolve(dataDirCommandLine, environment), "cache");
        return Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "wisp");
    }
}
