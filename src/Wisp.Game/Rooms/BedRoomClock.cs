using System.Globalization;

namespace Wisp.Game.Rooms;

/// <summary>The bedroom's arithmetic: how long the sleep still takes, how the countdown reads, and which sleep ticks
/// pay experience.</summary>
public static class BedRoomClock
{
    /// <summary>Seconds of sleep per point of the meter.</summary>
    public const int SecondsPerPoint = 3;
    /// <summary>A countdown this short (or shorter) is not worth a panel.</summary>
    public const int ShortestShownCountdown = 4;

    /// <summary>Seconds until the meter is full: the whole part of (100 - energy) x 3, never below 0.</summary>
    public static int TimeTillFull(float bedroomEnergy)
    {
        if (float.IsNaN(bedroomEnergy)) bedroomEnergy = 0f;
        // In decimals, as the meter reads: 98.6 leaves 1.4 points, 4.2 seconds, not 4.19999.
        var missing = 100m - (decimal)Math.Clamp(bedroomEnergy, 0f, 100f);
        return (int)Math.Truncate(missing * SecondsPerPoint);
    }

    /// <summary>Whether a countdown of this many seconds shows its panel.</summary>
    public static bool ShowsPanel(int timeTillFull) => timeTillFull >= ShortestShownCountdown;

    /// <summary>Minutes and seconds, "{0:00}:{1:00}": 300 reads "05:00", 4 reads "00:04".</summary>
    public static string Format(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
    }

    /// <summary>The sleep pays a point of experience on its first tick and every second one after it (1, 3, 5, ...).</summary>
    public static bool PaysExperience(int tick) => tick >= 1 && tick % 2 == 1;
}
