using BenchmarkDotNet.Attributes;
using Wisp.Desktop.Drawing;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game;

namespace Wisp.Bench.Frame;

/// <summary>
/// The managed work of one played frame in the living room, sitting untouched (the figure the idle cost is
/// measured on): the world's step (the ghost's breathing and blinking, tweens, the HUD), the draw list, and the
/// window's comparison with the last frame that picks the rectangles to redraw. The player is the scene tour's
/// (tutorial done, rooms at 80 %, house ads off).
/// </summary>
[MemoryDiagnoser]
public class LivingRoomFrameBenchmarks
{
    World world = null!;
    DrawListBuilder builder = null!;
    readonly DrawList list = new();
    // Texts measured as the tests do (20 pixels a character, one size tall): the window measures with its fonts.
    readonly FrameChanges changes = new(t => new RectF(t.transform.M31, t.transform.M32, 20 * (t.text?.Length ?? 0), t.fontSize));

    [GlobalSetup]
    public void Setup()
    {
        Wisp.Game.Core.GamePrewarm.enabled = false;
        var store = new MemorySettingsStore();
        foreach (var (key, value) in new[] { ("FirstStart", 1), ("XpLevel", 640), ("Coins", 500), ("LivingRoomTutorial", 1), ("AdsAvailable", 0) })
            store.SetInt(key, value);
        foreach (var room in new[] { "livingroom", "kitchenroom", "bathroom", "bedroom", "gymroom" })
            store.SetFloat(room + "Energy", 80);
        var clock = new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local));
        world = new World(clock, store, seed: 1);
        world.SetService<INotificationScheduler>(new RecordingNotificationScheduler(() => clock.Now));
        world.SetService(new AssetStore());
        world.SetService(new Wisp.Game.Ads.HouseAdsOptions { availableWhenUnset = false });
        WispGame.Install(world);
        world.Scenes.LoadSceneNow("LivingRoom");
        builder = world.Service<DrawListBuilder>();
        for (int i = 0; i < 300; i++) Frame(); // settled: art rasterised, lists grown, animations running
    }

    [GlobalCleanup]
    public void Cleanup() => world.Shutdown();

    /// <summary>Step, draw list and comparison: what the window does before it draws.</summary>
    [Benchmark]
    public int Frame()
    {
        world.Step(1f / 60f);
        builder.Build(world, list);
        return changes.Compare(list)?.Count ?? -1;
    }

    /// <summary>The world's step alone.</summary>
    [Benchmark]
    public int Step()
    {
        world.Step(1f / 60f);
        return world.Scenes.ActiveScene?.name.Length ?? 0;
    }
}
