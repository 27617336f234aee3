/*
 * Feeds the last part of a real automation script to ScriptRunner against a GameHarness world, so
 * script and game cannot drift apart unnoticed. The test finds the script from the solution
 * folder, cuts it at the shooter's scene check, seeds the store, loads the scene itself and runs
 * to the end. Host receives the runner's screenshot requests, and its list of paths is counted
 * afterwards.
 */
using Wisp.Desktop.Automation;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Game.Core;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames.Shooter;

/// <summary>
/// The shooter's part of scripts/automation/minigame1-tour.txt (from its arrival in "MiniGame1" to the way out)
/// run in a headless world: every object it names is there and every scene it expects comes. With WISP_SHOTS set
/// to a folder its shots are rendered there.
/// </summary>
[Collection("World")]
public sealed class ShooterTourScriptTests
{
    sealed class Host(World world) : IScriptHost
    {
        public readonly List<string> paths = new();

        public void Screenshot(string path)
        {
            // Recorded before the early return, so the count of shots holds whether or not
            // anything is rendered.
            paths.Add(path);
            var dir = Environment.GetEnvironmentVariable("WISP_SHOTS");
            if (string.IsNullOrEmpty(dir)) return;
            Directory.CreateDirectory(dir);
            using var renderer = new SoftwareRenderer();
            renderer.SavePng(world.Service<DrawListBuilder>().Build(world), Path.Combine(dir, Path.GetFileName(path)), 540, 960);
        }
    }

    static string ScriptPath()
    {
        // Climbs from the test binaries' folder to the one holding Wisp.sln; without such a folder
        // dir ends null and the return line throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Wisp.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "scripts", "automation", "minigame1-tour.txt");
    }

    [Fact]
    public void The_tour_plays_through_the_shooter_and_leaves_for_the_hub()
    {
        var lines = File.ReadAllLines(ScriptPath());
        int from = Array.FindIndex(lines, l => l.Trim() == "expect-scene " + Constants.MINI_GAME_1);
        // FindIndex gives -1 when the line is missing, and 0 would mean that nothing leads up to
        // the shooter.
        Assert.True(from > 0);
        var part = string.Join("\n", lines.Skip(from));

        using var h = new GameHarness();
        bool shots = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WISP_SHOTS"));
        h.World.SetService(new AssetStore { renderScale = shots ? 0.5f : 0.25f });
        if (shots) h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        h.Store.SetInt("first", 42);
        h.Store.SetInt(Constants.COINS, 100);
        h.Load(Constants.MINI_GAME_1);

        var host = new Host(h.World);
        var errors = new StringWriter();
        int code = new ScriptRunner(ScriptParser.Parse(part), h.World, host, "/shots", errors).RunToEnd();

        Assert.True(code == 0, errors.ToString());
        Assert.Equal(8, host.paths.Count);
        Assert.True(h.Store.GetInt(Constants.COINS) >= 100);
        Assert.DoesNotContain(h.Logs, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }
}
