namespace Wisp.Engine.Storage;

/// <summary>
/// Where the game's other files go. Saves live in <see cref="DataDirectory"/>; the log in the state directory
/// ($XDG_STATE_HOME/wisp); anything that can be rebuilt (rendered sound or art) in the cache directory
/// ($XDG_CACHE_HOME/wisp). A data directory named on the command line or in WISP_DATA_DIR keeps a run
/// self-contained: the log then sits in it and the cache in its "cache" folder.
/// </summary>
public static class XdgDirectories
{
    public static string State(string? dataDirOverride, Func<string, string?> environment) =>
        Overridden(dataDirOverride, environment) is { } data ? data
            : Path.Combine(Base(environment, "XDG_STATE_HOME", ".local", "state"), "wisp");

    public static string Cache(string? dataDirOverride, Func<string, string?> environment) =>
        Overridden(dataDirOverride, environment) is { } data ? Path.Combine(data, "cache")
            : Path.Combine(Base(environment, "XDG_CACHE_HOME", ".cache"), "wisp");

    static string? Overridden(string? commandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine) || !string.IsNullOrWhiteSpace(environment("WISP_DATA_DIR")))
            return DataDirectory.Resolve(commandLine, environment);
        return null;
    }

    // A relative XDG path is invalid by the base-directory rules and is ignored.
    static string Base(Func<string, string?> environment, string variable, params string[] fallback)
    {
        var xdg = environment(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine([home, .. fallback]);
    }
}
