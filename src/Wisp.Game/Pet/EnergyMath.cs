namespace Wisp.Game.Pet;

/// <summary>The meters' arithmetic, kept apart from the keeper so it can be checked on its own.</summary>
public static class EnergyMath
{
    public const float Min = 0f;
    public const float Max = 100f;

    /// <summary>100 or more becomes 100, 0 or less becomes 0.</summary>
    public static float Clamp(float value) => value >= Max ? Max : value <= Min ? Min : value;

    /// <summary>Whole decay steps in the time away, rounded to the nearest step with halves to even.</summary>
    public static float Steps(TimeSpan elapsed, TimeSpan perPoint) =>
        MathF.Round((float)elapsed.TotalMinutes / (float)perPoint.TotalMinutes, MidpointRounding.ToEven);

    /// <summary>The meter after one catch-up pass: the sleeping bedroom fills, everything else drains.</summary>
    public static float AfterSteps(float value, float steps, bool fills) =>
        fills ? Math.Min(Max, value + steps) : Math.Max(Min, value - steps);

    /// <summary>Stored form of a meter time: the platform's 64-bit binary local date-time as decimal text.</summary>
    public static string FormatTime(DateTime local) =>
        DateTime.SpecifyKind(local, DateTimeKind.Local).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reads a stored meter time; false when the text is not one.</summary>
    public static bool TryParseTime(string text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var bin))
            return false;
        try
        {
            local = DateTime.FromBinary(bin);
            if (local.Kind != DateTimeKind.Local) local = local.Kind == DateTimeKind.Utc ? local.ToLocalTime() : DateTime.SpecifyKind(local, DateTimeKind.Local);
            return true;
        }
        catch (ArgumentException) { return false; }
    }

    /// <summary>Minutes until a reminder for a meter: the whole part, as the reminder table gives it.</summary>
    public static int ReminderDelay(float minutesPerPoint, float value, int extraMinutes) =>
        (int)(minutesPerPoint * value) + extraMinutes;

    /// <summary>Minutes until the sleeping ghost's bedroom meter is full, plus five.</summary>
    public static int WakeDelay(float minutesPerPoint, float value) => (int)(minutesPerPoint * (Max - value) + 5f);
}
