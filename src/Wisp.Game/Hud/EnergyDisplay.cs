using System.Globalization;

namespace Wisp.Game.Hud;

/// <summary>How a room button shows its meter, and the steps of its animation when energy is added.</summary>
public static class EnergyDisplay
{
    /// <summary>Seconds between two steps of the animated button.</summary>
    public const float StepSeconds = 0.015f;
    /// <summary>Below this the bar takes its low colour.</summary>
    public const float LowEnergy = 30f;

    /// <summary>The resting text: nearest whole number, halves to even ("90.5" shows "90%").</summary>
    public static string Percent(float energy) =>
        ((int)Math.Round(energy, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The text while the button animates: the running value rounded up.</summary>
    public static string AnimatedPercent(float value) =>
        ((int)MathF.Ceiling(value)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Where the animation ends: the sum, at most 100 and at least 0.</summary>
    public static float Target(float current, float amount)
    {
        var end = Math.Min(current + amount, 100f);
        return end <= 0f ? 0f : end;
    }

    /// <summary>The values shown one step apart: from <paramref name="current"/> by 1 toward <paramref name="end"/>,
    /// never past it (so the last can stop short of it by less than 1).</summary>
    public static IEnumerable<float> Steps(float current, float end)
    {
        bool up = end > current;
        for (float v = current; up ? v <= end : v >= end; v += up ? 1f : -1f) yield return v;
    }
}

/// <summary>When the kitchen's potions may be drunk, and what the ghost says when they are not needed.</summary>
public static class PotionRules
{
    /// <summary>A potion is wasted on a meter above this.</summary>
    public const float NeededAtOrBelow = 90f;

    public const string NotHungry = "Please use your potion when your Ghost is really hungry.";
    public const string NotTired = "Please use your potion when your Ghost is really tired.";
    public const string AllFull = "All your energies are full, use potion when you really need it";

    public static bool IsNeeded(float energy) => energy <= NeededAtOrBelow;

    /// <summary>The Max potion helps when any one meter is low enough.</summary>
    public static bool AnyNeeded(IEnumerable<float> energies) => energies.Any(IsNeeded);
}
