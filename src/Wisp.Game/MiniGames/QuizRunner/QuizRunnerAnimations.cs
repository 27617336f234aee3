using Wisp.Engine.Animation;
using Wisp.Game.Character.Rig;
using static Wisp.Game.Character.Rig.GhostClip;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>
/// The running ghost's moves, on the ghost's own rig: "Run" on the spot (leaning forward, arms pumping), "Jump"
/// (a stretch up, arms high, tucked in the air), "Slide" (squashed low for the 1.5 seconds under the high
/// obstacle) and "Dead" (a dizzy topple that stays down). Triggers "Jump", "Slide" and "Dead"; the first two
/// end back in "Run".
/// </summary>
public static class QuizRunnerAnimations
{
    public const string Run = "Run";
    static readonly Dictionary<string, AnimatorController> built = new();
    static readonly object gate = new();

    public static AnimatorController For(string rig)
    {
        lock (gate)
        {
            if (built.TryGetValue(rig, out var c)) return c;
            c = Build(GhostRigBlueprint.For(rig));
            built[rig] = c;
            return c;
        }
    }

    static AnimatorController Build(GhostRigBlueprint rig)
    {
        var problems = new List<string>();
        var c = new AnimatorController("QuizRunner");
        c.AddTrigger(PlayerControl.JumpTrigger).AddTrigger(PlayerControl.SlideTrigger).AddTrigger(PlayerControl.DeadTrigger);
        var layer = c.AddLayer("Base Layer");

        var run = layer.AddState(Run, Clip(rig, Run, 0.8f, true, problems, RunMove));
        var jump = layer.AddState(PlayerControl.JumpTrigger, Clip(rig, "Jump", 0.9f, false, problems, JumpMove));
        var slide = layer.AddState(PlayerControl.SlideTrigger, Clip(rig, "Slide", PlayerControl.SlideSeconds, false, problems, SlideMove));
        var dead = layer.AddState(PlayerControl.DeadState, Clip(rig, "Dead", 1.2f, false, problems, DeadMove));
        layer.defaultState = run;

        layer.AddAnyStateTransition(dead).If(PlayerControl.DeadTrigger).Duration(0.08f);
        run.AddTransition(jump).If(PlayerControl.JumpTrigger).Duration(0.06f);
        run.AddTransition(slide).If(PlayerControl.SlideTrigger).Duration(0.08f);
        jump.AddTransition(slide).If(PlayerControl.SlideTrigger).Duration(0.08f);
        slide.AddTransition(jump).If(PlayerControl.JumpTrigger).Duration(0.06f);
        jump.AddTransition(run).ExitTime(1f).Duration(0.1f);
        slide.AddTransition(run).ExitTime(1f).Duration(0.12f);
        foreach (var p in problems) Engine.Core.Log.Warn($"MiniGame3 runner moves: {p}");
        return c;
    }

    static AnimationClip Clip(GhostRigBlueprint rig, string name, float length, bool loop, List<string> problems, Action<GhostClip> write)
    {
        var clip = new GhostClip(rig, name, length, loop, problems);
        write(clip);
        return clip.Build();
    }

    /// <summary>Quick steps: a lean into the wind, a bounce every 0.2 s, arms swinging against each other.</summary>
    static void RunMove(GhostClip c)
    {
        c.BodyRot(0, -8, 0.2f, -11, 0.4f, -8, 0.6f, -11, 0.8f, -8);
        c.Bob(0, 0.8f, 0.2f, 14);
        c.ArmL(0, 30, 0.2f, -20, 0.4f, 30, 0.6f, -20, 0.8f, 30);
        c.ArmR(0, -20, 0.2f, 30, 0.4f, -20, 0.6f, 30, 0.8f, -20);
        c.Face(0, "Open", "Smile");
        c.Blink(0.5f);
    }

    /// <summary>Stretch from the ground, arms thrown up, a happy face, then tucked until landing.</summary>
    static void JumpMove(GhostClip c)
    {
        c.BodySquash(0, 0.85f, 0.08f, 1.15f, 0.3f, 1f, 0.7f, 0.95f, 0.9f, 1f);
        c.BodyRot(0, -8, 0.3f, 6, 0.7f, 0, 0.9f, -8);
        c.Arms(0, 20, 0.1f, 150, 0.5f, 120, 0.9f, 20);
        c.Face(0, "Happy", "WideOpen").MouthAt((0.6f, "Smile"));
    }

    /// <summary>Down low on the hem, leaning back, arms swept behind.</summary>
    static void SlideMove(GhostClip c)
    {
        c.BodySquash(0, 1f, 0.12f, 0.46f, 1.3f, 0.46f, 1.5f, 1f);
        c.BodyRot(0, -8, 0.12f, 12, 1.3f, 12, 1.5f, -8);
        c.Arms(0, 20, 0.12f, -60, 1.3f, -60, 1.5f, 20);
        c.Face(0, "Happy", "O").MouthAt((1.3f, "Smile"));
    }

    /// <summary>A bump: knocked back and down with dizzy eyes and stars round the head; it stays down.</summary>
    static void DeadMove(GhostClip c)
    {
        c.BodyRot(0, 0, 0.15f, 20, 0.5f, 64, 0.7f, 56, 0.85f, 62, 1.2f, 62);
        c.BodyY(0, 0, 0.2f, 40, 0.5f, -20, 1.2f, -20);
        c.Arms(0, 0, 0.2f, 160, 0.5f, 60, 1.2f, 40);
        c.Face(0, "Scared", "O").Face(0.5f, "Dizzy", "Flat");
        if (c.Has("HeadStars")) c.Pop("HeadStars", 0.5f, 1.2f);
    }
}
