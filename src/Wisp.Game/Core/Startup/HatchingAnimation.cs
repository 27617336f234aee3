using Wisp.Engine.Animation;
using Wisp.Game.Character.Rig;
using static Wisp.Game.Character.Rig.GhostClip;

namespace Wisp.Game.Core.Startup;

/// <summary>
/// The baby's controller in the hatching scene. "WakingUp" is the first state: at its start (where the scene
/// freezes it) the baby sleeps low in its cradle with its dummy; played on, it stirs, opens its eyes, pops up
/// out of the blanket, looks around and waves, and settles into "CradleIdle", a happy rocking loop. The cradle is
/// part of the baby's rig, so shaking the baby's root rocks the cradle with it.
/// </summary>
public static class HatchingAnimation
{
    public const string WakingUp = Constants.WAKING_UP;
    public const string CradleIdle = Constants.CRADLE_IDLE;
    /// <summary>Long enough that the scene's "length − 3 s" leaves the whole wave on screen before the fade.</summary>
    public const float WakingUpSeconds = 8f;
    public const float CradleIdleSeconds = 4.8f;
    /// <summary>Rise of the body above the cradle's pivot while it sits in the cradle (adult px, the rig's seat).</summary>
    const float Seat = 120f;
    /// <summary>How deep the sleeping baby sinks below its seat.</summary>
    const float Sunk = -25f;

    static AnimatorController? controller;

    public static AnimatorController Controller() => controller ??= Build();

    static AnimatorController Build()
    {
        var rig = GhostRigBlueprint.For(GhostRig.Baby);
        var problems = new List<string>();

        var waking = new GhostClip(rig, WakingUp, WakingUpSeconds, false, problems);
        InCradle(waking);
        waking.Show("Pacifier", 0f, 1.6f);
        // Asleep and stirring, then awake, up, a look round and a wave.
        waking.Face(0f, "Closed", "Flat").Face(1.1f, "Sleepy", "O").Face(1.6f, "Open", "O")
            .Face(2.6f, "Open", "Smile").Face(5.0f, "Happy", "WideOpen").Face(6.6f, "Happy", "Smile");
        waking.Blink(2.2f, 4.3f);
        waking.BodyY(0f, Seat + Sunk, 0.6f, Seat + Sunk, 1.2f, Seat + Sunk + 8, 1.7f, Seat + Sunk - 6,
            2.05f, Seat + 70, 2.35f, Seat + 30, 2.6f, Seat + 40, 4.9f, Seat + 40, 5.2f, Seat + 60, 6.6f, Seat + 55,
            7.2f, Seat + 70, 7.6f, Seat + 40, WakingUpSeconds, Seat + 40);
        waking.BodySquash(0f, 1f, 1.7f, 0.86f, 1.95f, 1.12f, 2.35f, 0.95f, 2.6f, 1f, 7.0f, 1f, 7.2f, 1.06f, 7.6f, 0.94f,
            WakingUpSeconds, 1f);
        waking.BodyRot(0f, 0f, 0.3f, 4f, 0.6f, -4f, 0.9f, 3f, 1.2f, 0f, 2.8f, 0f, 3.1f, 7f, 3.6f, 7f, 3.9f, -7f,
            4.4f, -7f, 4.7f, 0f, WakingUpSeconds, 0f);
        waking.Look(0f, 0, 0, 2.8f, 0, 0, 3.1f, -16, 2, 3.6f, -16, 2, 3.9f, 16, 2, 4.4f, 16, 2, 4.7f, 0, 0,
            WakingUpSeconds, 0, 0);
        waking.ArmR(0f, -50f, 1.6f, -50f, 2.0f, -10f, 2.3f, 40f, 2.6f, 0f, 4.9f, 0f, 5.2f, 130f, 5.45f, 95f, 5.7f, 130f,
            5.95f, 95f, 6.2f, 130f, 6.45f, 95f, 6.8f, 0f, WakingUpSeconds, 0f);
        waking.ArmL(0f, -50f, 1.6f, -50f, 2.0f, -10f, 2.3f, 40f, 2.6f, 0f, 7.0f, 0f, 7.2f, 60f, 7.6f, 0f, WakingUpSeconds, 0f);

        var idle = new GhostClip(rig, CradleIdle, CradleIdleSeconds, true, problems);
        InCradle(idle);
        idle.BodyY(0f, Seat + 40, 1.2f, Seat + 48, 2.4f, Seat + 40, 3.6f, Seat + 48, CradleIdleSeconds, Seat + 40);
        idle.BodyRot(0f, 0f, 1.2f, 4f, 2.4f, 0f, 3.6f, -4f, CradleIdleSeconds, 0f);
        idle.Face(0f, "Happy", "Smile").EyesAt((1.0f, "Open"), (3.4f, "Happy"));
        idle.Blink(2.2f);

        foreach (var p in problems) Engine.Core.Log.Warn($"Hatching animation: {p}");

        var c = new AnimatorController("Hatching");
        var layer = c.AddLayer("Base Layer");
        var sWaking = layer.AddState(WakingUp, waking.Build());
        var sIdle = layer.AddState(CradleIdle, idle.Build());
        layer.defaultState = sWaking;
        sWaking.AddTransition(sIdle).ExitTime(1f).Duration(0.2f);
        return c;
    }

    /// <summary>The cradle shows for the whole clip and the floor shadow hides inside it.</summary>
    static void InCradle(GhostClip c)
    {
        c.Show("CradleBack");
        c.Show("CradleFront");
        c.Hide(Shadow);
    }
}
