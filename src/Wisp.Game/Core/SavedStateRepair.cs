using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;

namespace Wisp.Game.Core;

/// <summary>
/// The pet's invariants, put right once when a save is opened: coins 0..int.MaxValue, experience 0..6000, the
/// seven meters 0..100, yes/no switches 0 or 1 and the prize wheel's position inside its order. Each value out of
/// its range is written back at the nearest sound value with one log line naming the key. Keys that are absent
/// stay absent: their readers' defaults still apply.
/// </summary>
public static class SavedStateRepair
{
    public static readonly string[] Meters =
    {
        Constants.LIVINGROOM_ENERGY, Constants.KITCHENROOM_ENERGY, Constants.BATHROOM_ENERGY, Constants.BEDROOM_ENERGY,
        Constants.GYMROOM_ENERGY, Constants.PLAYGROUNDROOM_ENERGY, Constants.STAGEROOM_ENERGY,
    };

    static readonly string[] Switches = { Constants.IS_SLEEPING, Constants.STARTWITHTRANSITION };

    /// <summary>Repairs the store in place; returns how many keys were put right.</summary>
    public static int Apply(ISettingsStore store)
    {
        int repaired = 0;
        repaired += ClampInt(store, Constants.COINS, 0, int.MaxValue);
        repaired += ClampInt(store, Constants.XP_LEVEL, 0, Constants.MAX_XP_LEVEL);
        foreach (var meter in Meters) repaired += ClampFloat(store, meter, EnergyMath.Min, EnergyMath.Max);
        foreach (var key in Switches) repaired += ClampInt(store, key, 0, 1);
        repaired += ClampInt(store, Constants.NUMBER_OF_SPINS, 0, LivingRoomWheel.PredefinedPrizeOrder.Count - 1, outside: 0);
        return repaired;
    }

    /// <summary>Clamps an int key when it holds an int; <paramref name="outside"/> replaces a value out of range
    /// where the nearest end makes no sense (a position wraps to the start).</summary>
    static int ClampInt(ISettingsStore store, string key, int min, int max, int? outside = null)
    {
        if (!TryGetInt(store, key, out var v)) return 0; // absent, or another type: its readers' default applies
        if (v >= min && v <= max) return 0;
        var fixedValue = outside ?? Math.Clamp(v, min, max);
        Log.Warn($"Saved state: '{key}' was {v}, outside {min}..{max}; now {fixedValue}");
        store.SetInt(key, fixedValue);
        return 1;
    }

    /// <summary>An int key's value; a reader's default comes back only when the key holds no int, so two defaults tell.</summary>
    static bool TryGetInt(ISettingsStore store, string key, out int value)
    {
        value = store.GetInt(key, int.MinValue);
        return value != int.MinValue || store.GetInt(key, int.MaxValue) == int.MinValue;
    }

    static int ClampFloat(ISettingsStore store, string key, float min, float max)
    {
        if (!store.HasKey(key)) return 0;
        var v = store.GetFloat(key, float.NaN);
        if (float.IsNaN(v)) return 0; // stored as another type
        if (v >= min && v <= max) return 0;
        var fixedValue = Math.Clamp(v, min, max);
        Log.Warn($"Saved state: '{key}' was {v.ToString(System.Globalization.CultureInfo.InvariantCulture)}, outside {min}..{max}; now {fixedValue}");
        store.SetFloat(key, fixedValue);
        return 1;
    }
}
