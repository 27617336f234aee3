/*
 * Loads scenes through the game harness and checks when the long-lived objects (energy, level,
 * music player, ads) come to life and that they outlast a scene change. The first class runs with
 * the harness defaults. The second turns on GamePrewarm, where sound and art are made on worker
 * threads, so its tests step the game in a loop until the result shows or a deadline passes. Both
 * use static instances and share the "World" collection, which keeps xUnit from running them side
 * by side.
 */
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Core;

[Collection("World")]
public sealed class PersistentObjectsTests : IDisposable
{
    readonly GameHarness h = new();
    public void Dispose() => h.Dispose();

    [Fact]
    public void The_first_scene_built_can_already_use_the_keepers_and_later_scenes_add_none()
    {
        h.Load(Constants.LIVINGROOM);
        Assert.NotNull(AudioManager.instance);
        Assert.NotNull(h.FindComponent<LivingRoom>()!.scaredClip); // taken from the music player while building
        // The four instances are held as one tuple, so a keeper replaced by the scene change fails
        // a single comparison.
        var keepers = (EnergyHandler.instance, XpLevel.instance, AudioManager.instance, AdvertisementManager.instance);
        h.Step();
        h.Load(Constants.SPLASH);
        h.Step();
        Assert.Equal(keepers, (EnergyHandler.instance, XpLevel.instance, AudioManager.instance, AdvertisementManager.instance));
        // The static instance could stay the same while a second music player sits in the world,
        // so the objects themselves are counted too.
        Assert.Single(h.World.FindObjectsByType<AudioManager>());
    }
}

[Collection("World")]
public sealed class FirstSceneMusicTests : IDisposable
{
    readonly GameHarness h = new();
    public void Dispose()
    {
        // The switch is static and outlives the test; left on, it would change how later tests
        // start.
        Wisp.Game.Core.GamePrewarm.enabled = false;
        h.Dispose();
    }

    [Fact]
    public void The_splash_music_starts_once_the_sound_bank_is_ready_however_long_it_takes()
    {
        Wisp.Game.Core.GamePrewarm.enabled = true; // the real start: the bank may still be building on worker threads
        h.Load(Constants.SPLASH);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Comparing with "!= true" also covers a null player or source, so the loop can begin
        // before either exists. Each pass steps the game and then sleeps to let the workers run.
        // After 20 seconds it gives up, and the assert below fails instead of the test hanging.
        while (AudioManager.instance?.musicSource?.isPlaying != true && DateTime.UtcNow < deadline)
        {
            h.Step();
            Thread.Sleep(1);
        }
        Assert.True(AudioManager.instance!.musicSource!.isPlaying);
        Assert.Same(AudioManager.instance.backgroundMusic, AudioManager.instance.musicSource.clip);
    }

    [Fact]
    public void The_art_made_ahead_for_the_splash_is_the_art_it_opens_with()
    {
        Wisp.Game.Core.GamePrewarm.enabled = true;
        h.World.Service<Wisp.Engine.Rendering.ScreenState>().firstFramePending = true; // as under a window
        var assets = new Wisp.Engine.Assets.AssetStore(); // empty: what the splash asks for, and nothing else
        h.World.SetService(assets);
        h.Load(Constants.SPLASH);
        // Both sides are sorted because only the set of pictures matters, not the loading order. A
        // picture missing from the list made ahead fails the test, and so does one listed there
        // that the splash never asks for.
        var files = assets.CachedTextureList()
            .Select(t => t.name).Where(n => n.EndsWith(".svg", StringComparison.Ordinal)).Order().ToList();
        Assert.Equal(Wisp.Game.Scenes.SplashScene.Art.Order(), files);
    }

    [Fact]
    public void A_window_s_first_frame_comes_before_the_music_player_and_the_ads_and_the_music_still_starts()
    {
        Wisp.Game.Core.GamePrewarm.enabled = true;
        var screen = h.World.Service<Wisp.Engine.Rendering.ScreenState>();
        screen.firstFramePending = true; // as the window says until its first frame is on the screen
        h.Load(Constants.SPLASH);
        bool bankBuilt = SoundBank.IsReady; // built by an earlier test: then the music player comes at once
        h.Step(3);
        // The energy keeper does not wait for the first frame, while the ads do, whether or not
        // the sound bank is ready.
        Assert.True(Wisp.Engine.Core.Component.Alive(EnergyHandler.instance));
        Assert.Equal(bankBuilt, Wisp.Engine.Core.Component.Alive(AudioManager.instance));
        Assert.False(Wisp.Engine.Core.Component.Alive(AdvertisementManager.instance));
        screen.firstFramePending = false;
        // One step after the flag is cleared the music player must exist, even if the bank is
        // still building; only the playing of the music may come later.
        h.Step();
        Assert.True(Wisp.Engine.Core.Component.Alive(AudioManager.instance));
        // The ads come once a worker has drawn their card's art.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // This loop and the next share one deadline, so together they wait 20 seconds at the
        // longest.
        while (!Wisp.Engine.Core.Component.Alive(AdvertisementManager.instance) && DateTime.UtcNow < deadline)
        {
            h.Step();
            Thread.Sleep(1);
        }
        Assert.True(Wisp.Engine.Core.Component.Alive(AdvertisementManager.instance));
        while (AudioManager.instance!.musicSource?.isPlaying != true && DateTime.UtcNow < deadline)
        {
            h.Step();
            Thread.Sleep(1);
        }
        Assert.True(AudioManager.instance!.musicSource!.isPlaying);
    }
}
