/*
 * Tries the sources in order and returns the first usable path, without creating the directory.
 * Variables are read through the caller's delegate.
 */
namespace Wisp.Engine.Storage;

/// <summary>Where the game keeps its files: --data-dir DIR, else WISP_DATA_DIR, else $XDG_DATA_HOME/wisp
/// (default ~/.local/share/wisp).</summary>
public static class DataDirectory
{
    public static string Resolve(string? commandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var env = environment("WISP_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME counts as unset, while a relative command line or WISP_DATA_DIR
        // resolves against the current directory.
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "wisp");
    }
}
