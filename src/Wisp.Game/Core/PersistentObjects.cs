using Wisp.Engine.Core;
using Wisp.Game.Ads;
using Wisp.Game.Core.Audio;
using Wisp.Game.Pet;

namespace Wisp.Game.Core;

/// <summary>
/// The keepers that live for the whole run (energy, experience, music, ads). Every scene builder calls
/// <see cref="Ensure"/>: the first scene creates them, later scenes find them alive and add nothing.
/// </summary>
public static class PersistentObjects
{
    /// <summary>Made straight into the kept scene, so they wake at once and the scene being built can use them.
    /// Without <paramref name="music"/> the music player is left for a later call (making it starts the sound bank),
    /// and without <paramref name="ads"/> the ads (making them draws their hidden canvas).</summary>
    public static void Ensure(bool music = true, bool ads = true)
    {
        var kept = World.Current?.Scenes.KeptScene;
        if (!Component.Alive(EnergyHandler.instance)) new GameObject("EnergyHandler", inScene: kept).AddComponent<EnergyHandler>();
        if (!Component.Alive(XpLevel.instance)) new GameObject("XpLevel", inScene: kept).AddComponent<XpLevel>();
        if (music && !Component.Alive(AudioManager.instance)) AudioManager.Create(kept);
        if (ads && !Component.Alive(AdvertisementManager.instance)) new GameObject("AdvertisementManager", inScene: kept).AddComponent<AdvertisementManager>();
    }
}
