/*
 * Opens a purchasable room in a harness whose store is filled before the scene loads, then taps
 * its buttons where UIQuery finds them on screen. Enter comes first, because Press searches the
 * world of the harness it returned.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>A bought room (gym, playground) entered for real with its own HUD, and presses on its visible buttons.</summary>
internal static class BoughtRoom
{
    public static GameHarness Enter(string room, string energyKey, float energy, string? extraItem, int xp, int sleeping)
    {
        var h = new GameHarness();
        h.UseSmallArt();
        h.Store.SetInt(Constants.XP_LEVEL, xp);
        h.Store.SetInt(Constants.FIRST_START, 1);
        h.Store.SetInt(Constants.SOUND, 1);
        h.Store.SetInt(Constants.MUSIC, 1);
        h.Store.SetInt(Constants.COINS, 100);
        // Ownership is stored under the room's name followed by "unlocked", the same pattern as
        // for the extra item.
        h.Store.SetInt(room + "unlocked", 1);
        if (extraItem != null) h.Store.SetInt(extraItem + "unlocked", 1);
        h.Store.SetFloat(energyKey, energy);
        h.Store.SetInt(Constants.IS_SLEEPING, sleeping);
        h.Load(room);
        h.StepSeconds(1f);
        return h;
    }

    public static void Press(GameHarness h, string button)
    {
        // A hidden button fails the test here instead of being tapped blindly.
        var v = UIQuery.FindVisible(h.World, button) ?? throw new Xunit.Sdk.XunitException($"'{button}' is not visible");
        h.Tap(v.screenPosition.X, v.screenPosition.Y);
    }
}
