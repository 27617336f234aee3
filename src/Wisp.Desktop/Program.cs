using Wisp.Desktop.Automation;
using Wisp.Desktop.Headless;
using Wisp.Desktop.Window;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game;
using Wisp.Game.Core;

namespace Wisp.Desktop;

/// <summary>
/// The desktop game. Exit statuses: 0 done, 1 the game failed, 2 bad arguments or a script that cannot run,
/// 3 a script's scene expectation failed, 4 another Wisp is already running on the same data directory.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Audio.SoundRenderProcess.TryRun(args) ?? Audio.AudioCheck.TryRun(args) ?? Audio.SoundExport.TryRun(args) ?? Run(args);

    /// <summary>Runs the game; <paramref name="beforeFirstScene"/> lets a tool add scenes or services first.</summary>
    public static int Run(string[] args, Action<World>? beforeFirstScene = null)
    {
        ProcessMemory.KeepLargeBlocksOutOfTheHeap();
        var timings = new StartupTimings();
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"wisp: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        // The first SVG drawn pays for loading the SVG and drawing libraries (about half a second): pay it on a
        // thread of its own (the pool's may all be busy at start on a machine with few cores) while the settings,
        // fonts and window are made.
        if (!options.Help) Task.Factory.StartNew(Wisp.Engine.Assets.SvgRasterizer.WarmUp, TaskCreationOptions.LongRunning);
        if (options.Help)
        {
            Console.WriteLine(CommandLine.HelpText(
                DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable),
                XdgDirectories.State(options.DataDir, Environment.GetEnvironmentVariable),
                XdgDirectories.Cache(options.DataDir, Environment.GetEnvironmentVariable)));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Wisp {AboutInfo.Version}\nLicence: {AboutInfo.Licence}\nBuilt on:\n  " +
                AboutInfo.CreditLines.Replace("\n", "\n  ", StringComparison.Ordinal));
            return 0;
        }

        if (!options.Headless) Platform.DesktopIdentity.Apply();
        if (!options.Headless && !HasDisplay())
        {
            Console.Error.WriteLine("wisp: no display (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop, " +
                "under xvfb-run, or with --headless --script FILE");
            return 1;
        }

        Script? script = null;
        if (options.ScriptPath != null)
        {
            try { script = ScriptParser.ParseFile(options.ScriptPath); }
            catch (ScriptException e) { Console.Error.WriteLine(e.Message); return 2; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"wisp: cannot read the script '{options.ScriptPath}': {e.Message}");
                return 2;
            }
        }

        var dataDir = DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"wisp: cannot use the data directory '{dataDir}': {e.Message}");
            return 2;
        }

        // Before the log: a second game must not even turn the first one's log over.
        using var instance = DataDirectoryLock.TryAcquire(dataDir, out var locked, out var lockProblem);
        if (locked == DataDirectoryLock.Result.HeldByAnother)
        {
            AlreadyRunning.Tell(dataDir, notify: script == null && !options.Headless);
            return AlreadyRunning.ExitCode;
        }

        // Rendered music and instruments are kept with the other rebuildable files.
        Game.Core.Audio.Scores.SoundFontRenders.cacheDirectory = XdgDirectories.Cache(options.DataDir, Environment.GetEnvironmentVariable);
        // A script waits for the renders anyway (below): nothing to leave the first scene's cores for.
        Game.Core.Audio.Scores.SoundFontRenders.renderDelay = script != null ? TimeSpan.Zero : TimeSpan.FromSeconds(1.5);
        Game.Core.Audio.Scores.SoundFontRenders.renderElsewhere = Audio.SoundRenderProcess.Render;
        Game.Core.Audio.BankCache.synthesiseElsewhere = Audio.SoundRenderProcess.Synthesise;

        var stateDir = XdgDirectories.State(options.DataDir, Environment.GetEnvironmentVariable);
        using var log = new DesktopLog(stateDir);
        log.Install();
        if (lockProblem != null)
            Log.Warn($"Cannot lock the data directory ({lockProblem}); a second game started on it would not be stopped");
        Log.Info($"Wisp {AboutInfo.Version} starting: data in {dataDir}{(script != null ? $", script {script.Source}" : "")}{(options.Headless ? ", headless" : "")}");

        // Under a script, wall time moves with the frames only (and with "clock +MINUTES").
        IClock clock = script != null ? new SteppedClock(DateTime.Now) : new SystemClock();
        var world = new World(clock, new FileSettingsStore(dataDir), options.Seed);
        // Frames stepped by a script come out the same however long the workers take.
        world.waitForWorkers = script != null;
        // With a seed, every scene starts its own sequence from the seed and its name, so a tour's draws in one
        // scene do not shift when what happens in other scenes (or before them) changes.
        if (options.Seed is int seed) world.Scenes.sceneBuilding += scene => world.Random = new Random(SceneSeed(seed, scene.name));
        ScriptRunner? runner = script != null
            ? new ScriptRunner(script, world, null, options.ScreenshotDir ?? Path.Combine(dataDir, "screenshots"))
            : null;

        int code;
        try
        {
            var developerTools = script != null || Environment.GetEnvironmentVariable("WISP_DEV") == "1";
            WispGame.Install(world, developerTools);
            PlatformServices.Install(world, options.Headless, dataDir, scripted: script != null);
            // The window is built before the first scene: its art is rasterised meanwhile, at the window's scale.
            if (!options.Headless) Game.Core.GamePrewarm.StartFirstScene(world.Service<Wisp.Engine.Assets.AssetStore>());
            // A real microphone is opened ahead so talk-back keeps the first words (scripts use the scripted one;
            // WISP_MIC_AHEAD=0 opens it only at the press, for comparing).
            Game.Character.VoiceRecording.openMicrophoneAhead = script == null && !options.Headless
                && Environment.GetEnvironmentVariable("WISP_MIC_AHEAD") != "0";
            beforeFirstScene?.Invoke(world);
            void LoadFirstScene()
            {
                world.Scenes.LoadSceneNow(WispGame.FirstScene);
                world.SetPaused(false); // launching counts as coming to the foreground, as on a phone
            }

            using var signals = new ShutdownSignals();
            if (options.Headless)
            {
                LoadFirstScene();
                code = HeadlessHost.Run(world, runner!, signals, timings);
            }
            else code = RunWindow(world, runner, signals, timings, LoadFirstScene);
        }
        catch (Exception e)
        {
            Log.Error($"The game failed: {e}");
            if (!world.QuitRequested)
            {
                try { world.Quit(); } catch (Exception again) { Log.Error($"Saving at exit failed: {again.Message}"); }
            }
            code = 1;
        }
        PlatformServices.Shutdown(world);
        world.Shutdown(); // objects hear OnDestroy, so shared instances do not outlive their world
        if (runner?.FailureMessage is { } failure) log.FileOnly(failure);
        timings.Frames.Log();
        Log.Info($"Wisp exits with status {code}");
        return code;
    }

    /// <summary>A scene's seed: the run's seed mixed with a stable hash of the scene's name (FNV-1a; the runtime's
    /// string hash differs from run to run).</summary>
    public static int SceneSeed(int seed, string scene)
    {
        uint h = 2166136261u ^ (uint)seed;
        foreach (char c in scene) h = (h ^ c) * 16777619u;
        return (int)(h & 0x7fffffff);
    }

    static int RunWindow(World world, ScriptRunner? runner, ShutdownSignals signals, StartupTimings timings, Action firstScene)
    {
        using var window = new WispWindow(world, runner, signals, timings, firstScene);
        window.Run();
        return window.ExitCode;
    }

    /// <summary>SDL needs a display server; without one it would run a window nobody sees.</summary>
    static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));
}
