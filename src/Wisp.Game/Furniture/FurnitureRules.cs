using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Game.Furniture;

/// <summary>What the window's buy button offers for the piece shown.</summary>
public enum FurnitureButtonState { Current, Buy, Select }

/// <summary>
/// The furniture shop's saved state and pure rules: which piece of a slot is placed, which are owned, browsing
/// with wrap-around and what the buy button offers.
/// </summary>
public static class FurnitureRules
{
    /// <summary>Key of the placed piece's position in a slot.</summary>
    public static string PlacedKey(string scene, string slot) => scene + "_" + slot + "_main";

    /// <summary>Key that is 1 when the piece at <paramref name="index"/> of a slot is owned.</summary>
    public static string OwnedKey(string scene, string slot, int index) => scene + "_" + slot + "_" + index + "_main";

    /// <summary>The placed position of a slot with <paramref name="count"/> pieces. A stored position that names no
    /// piece (a damaged save) places the first piece and logs, leaving the stored value for the player to keep.</summary>
    public static int Placed(string scene, string slot, int count, bool quiet = false)
    {
        var stored = Settings.GetInt(PlacedKey(scene, slot));
        if (count <= 0) return 0;
        if (stored >= 0 && stored < count) return stored;
        if (!quiet) Log.Warn($"Furniture: {scene} {slot} has a saved piece {stored} but only {count} pieces; the first piece stands there");
        return 0;
    }

    public static bool IsOwned(string scene, string slot, int index) => Settings.GetInt(OwnedKey(scene, slot, index)) == 1;

    /// <summary>The next position forward or back, wrapping at both ends.</summary>
    public static int Step(int position, int count, bool forward)
    {
        if (count <= 0) return 0;
        var next = forward ? position + 1 : position - 1;
        return ((next % count) + count) % count;
    }

    /// <summary>The placed piece shows "CURRENT"; a priced piece not owned shows its price; anything else "SELECT".</summary>
    public static FurnitureButtonState ButtonFor(bool placed, int price, bool owned) =>
        placed ? FurnitureButtonState.Current : price > 0 && !owned ? FurnitureButtonState.Buy : FurnitureButtonState.Select;
}
