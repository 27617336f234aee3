using Wisp.Engine.Core;
using Wisp.Game.Ads;
using Wisp.Game.Pet;

namespace Wisp.Game.Core;

/// <summary>
/// The keepers that live for the whole run (energy, experience, music, ads). Every scene builder calls
/// <see cref="Ensure"/>: the first scene creates them, later scenes find them alive and add nothing.
/// </summary>
public static class PersistentObjects
{
    public static void Ensure()
    {
        if (!Component.Alive(EnergyHandler.instance)) new GameObject("EnergyHandler").AddComponent<EnergyHandler>();
        if (!Component.Alive(XpLevel.instance)) new GameObject("XpLevel").AddComponent<XpLevel>();
        if (!Component.Alive(AdvertisementManager.instance)) new GameObject("AdvertisementManager").AddComponent<AdvertisementManager>();
    }
}
