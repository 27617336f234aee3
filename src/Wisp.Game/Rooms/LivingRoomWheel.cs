namespace Wisp.Game.Rooms;

/// <summary>The prize wheel's rules: its fixed order of results and the turn that lands a slot under the pointer.</summary>
public static class LivingRoomWheel
{
    public const int Slots = 10;
    public const float DegreesPerSlot = 36f;
    /// <summary>Six full turns clockwise before the wheel settles.</summary>
    public const float ExtraTurnDegrees = 2160f;
    public const float SpinSeconds = 10f;
    public const float ResultAfterSeconds = 10.5f;

    /// <summary>The slots that successive spins land on, then again from the start.</summary>
    public static readonly IReadOnlyList<int> PredefinedPrizeOrder = new[] { 0, 0, 9, 4, 7, 7, 3, 3, 3, 5, 6, 8, 1 };

    /// <summary>
    /// The index into the order for a stored spin count. The game only ever stores 0 to 12; anything else (an
    /// edited or damaged save) starts the order again from 0 rather than failing the spin.
    /// </summary>
    public static int SpinIndex(int stored) => stored >= 0 && stored < PredefinedPrizeOrder.Count ? stored : 0;

    /// <summary>The stored count after a spin at <paramref name="index"/>: the next index, back to 0 after the last.</summary>
    public static int NextSpinIndex(int index) => index + 1 >= PredefinedPrizeOrder.Count ? 0 : index + 1;

    /// <summary>The wheel's z angle that puts slot <paramref name="slot"/> under the pointer.</summary>
    public static float TargetAngle(int slot) => slot * -DegreesPerSlot;

    /// <summary>The shortest signed turn in degrees from <paramref name="current"/> to <paramref name="target"/>, −180 to 180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = (target - current) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The z turn a spin adds: the shortest way to the target, then six whole turns clockwise.</summary>
    public static float SpinTurn(float current, float target) => DeltaAngle(current, target) - ExtraTurnDegrees;
}
