using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Platform;
using Wisp.Engine.Storage;
using Wisp.Game;

namespace Wisp.Tests.Harness;

/// <summary>
/// A headless game for tests: a world with a fake clock, an in-memory settings store and a recording
/// notification scheduler, with the game's scenes registered. Dispose tears the world down so shared
/// instances do not leak into the next test. The art is one store shared by every harness (rasterising the
/// rooms' pictures again for each test would take most of the suite's time), set back to its defaults each time.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public World World { get; }
    public FakeClock Clock { get; }
    public MemorySettingsStore Store { get; }
    public RecordingNotificationScheduler Notifications { get; }
    public List<string> Logs { get; } = new();
    readonly Action<string>? oldSink;

    public GameHarness(MemorySettingsStore? store = null, DateTime? start = null, int seed = 1, bool installGame = true, bool developerTools = false)
    {
        Wisp.Game.Core.GamePrewarm.enabled = false;
        oldSink = Log.FlowSink;
        Log.FlowSink = line => { lock (Logs) Logs.Add(line); };
        Clock = new FakeClock(start ?? new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local));
        Store = store ?? new MemorySettingsStore();
        World = new World(Clock, Store, seed);
        Notifications = new RecordingNotificationScheduler(() => Clock.Now);
        World.SetService<INotificationScheduler>(Notifications);
        World.SetService(SharedArt());
        // Ads stay off unless a test asks for them ("AdsAvailable" = 1), so no house ad covers a scene under test.
        World.SetService(new Wisp.Game.Ads.HouseAdsOptions { availableWhenUnset = false });
        if (installGame) WispGame.Install(World, developerTools);
    }

    static readonly AssetStore sharedArt = new();

    static AssetStore SharedArt()
    {
        sharedArt.contentRoot = AssetStore.DefaultContentRoot;
        sharedArt.renderScale = 1f;
        sharedArt.cacheBudgetBytes = AssetStore.DefaultCacheBudgetBytes;
        sharedArt.ForgetFailures();
        return sharedArt;
    }

    public InputState Input => World.Service<InputState>();

    public Scene Load(string scene)
    {
        World.Scenes.LoadSceneNow(scene);
        return World.Scenes.ActiveScene!;
    }

    public string? SceneName => World.Scenes.ActiveScene?.name;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(float seconds) => World.StepSeconds(seconds, Frame);

    /// <summary>Moves the wall clock (time away, a clock set back) without stepping frames.</summary>
    public void MoveClock(TimeSpan span) => Clock.Advance(span);

    /// <summary>A tap at a point of the 1080 x 1920 reference frame: down, a frame, up, a frame.</summary>
    public void Tap(float x, float y)
    {
        Input.PointerDown(new Vector2(x, y));
        Step();
        Input.PointerUp(new Vector2(x, y));
        Step();
    }

    public GameObject? Find(string name) => World.Find(name);

    public T? FindComponent<T>() where T : class => World.FindFirstObjectByType<T>();

    public void Dispose()
    {
        World.Shutdown();
        Log.FlowSink = oldSink;
    }
}
