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
        var keepers = (EnergyHandler.instance, XpLevel.instance, AudioManager.instance, AdvertisementManager.instance);
        h.Step();
        h.Load(Constants.SPLASH);
        h.Step();
        Assert.Equal(keepers, (EnergyHandler.instance, XpLevel.instance, AudioManager.instance, AdvertisementManager.instance));
        Assert.Single(h.World.FindObjectsByType<AudioManager>());
    }
}
