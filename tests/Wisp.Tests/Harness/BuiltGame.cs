namespace Wisp.Tests.Harness;

/// <summary>The game's own build beside this test build, for tests that start it as a real process.</summary>
public static class BuiltGame
{
    public static string Dll()
    {
        var here = AppContext.BaseDirectory; // tests/Wisp.Tests/bin/<cfg>/net10.0/
        var cfg = new DirectoryInfo(here).Parent!.Name;
        return Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "..", "src", "Wisp.Desktop", "bin", cfg, "net10.0", "wisp.dll"));
    }
}
