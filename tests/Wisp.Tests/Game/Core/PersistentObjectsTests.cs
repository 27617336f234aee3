/*
 * Checks the objects that outlive a scene change, and the start of the music in the first scene.
 * Both classes run the game through a GameHarness, loading a scene and stepping it by hand. The
 * first compares the keepers before and after a second load; the second turns on the prewarm and
 * waits for real worker threads, so it depends on wall-clock time.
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
        // There has been no step yet, so the music player must exist before the room is built.
        Assert.NotNull(h.FindComponent<LivingRoom>()!.scaredClip); // taken from the music player while building
        var keepers = (EnergyHandler.instance, XpLevel.instance, AudioManager.instance, AdvertisementManager.instance);
        h.Step();
        h.Load(Constants.SPLASH);
        h.Step();
        Assert.Equal(keepers, (EnergyHandler.instance, XpLevel.instance, AudioManager.instance, AdvertisementManager.instance));
        Assert.Single(h.World.FindObjectsByType<AudioManager>());
    }
}

[Collection("World")]
public sealed class FirstSceneMusicTests : IDisposable
{
    readonly GameHarness h = new();
    public void Dispose()
    {
        // The switch is static and would otherwise stay on for later tests.
        Wisp.Game.Core.GamePrewarm.enabled = false;
        h.Dispose();
    }

    [Fact]
    public void The_splash_music_starts_once_the_sound_bank_is_ready_however_long_it_takes()
    {
        Wisp.Game.Core.GamePrewarm.enabled = true; // the real start: the bank may still be building on worker threads
        h.Load(Constants.SPLASH);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The comparison with true also covers a manager or source that is still null. After 20
        // seconds the loop gives up, and the assertion below fails instead of the test hanging.
        while (AudioManager.instance?.musicSource?.isPlaying != true && DateTime.UtcNow < deadline)
        {
            h.Step();
            // Gives the worker threads time to run between steps.
            Thread.Sleep(1);
        }
        Assert.True(AudioManager.instance!.musicSource!.isPlaying);
        Assert.Same(AudioManager.instance.backgroundMusic, AudioManager.instance.musicSource.clip);
    }
}
