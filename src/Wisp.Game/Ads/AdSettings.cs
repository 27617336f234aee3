using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Game.Ads;

/// <summary>
/// The player's (and the tests') switches for the house ads, kept in the settings store:
/// "AdsAvailable" 1 or 0 turns every ad on or off; "AdsFillPercent" 0 to 100 is the share of ad requests that
/// find an ad. Without the keys the ads are available and always fill, unless the world says otherwise
/// (<see cref="HouseAdsOptions"/>: automated runs and tests start without ads unless they ask for them).
/// </summary>
public static class AdSettings
{
    public const string AVAILABLE = "AdsAvailable";
    public const string FILL_PERCENT = "AdsFillPercent";

    public static bool Available(World? world)
    {
        if (Settings.HasKey(AVAILABLE)) return Settings.GetInt(AVAILABLE) == 1;
        return world?.GetService<HouseAdsOptions>()?.availableWhenUnset ?? true;
    }

    /// <summary>0 to 100; an odd stored value is clamped.</summary>
    public static int FillPercent() => Math.Clamp(Settings.GetInt(FILL_PERCENT, 100), 0, 100);
}

/// <summary>Set on a world by hosts that must not be interrupted by ads they did not ask for (scripted runs,
/// test harnesses); the settings keys still win.</summary>
public sealed class HouseAdsOptions
{
    public bool availableWhenUnset = true;
}
