using Wisp.Engine.Animation;

namespace Wisp.Game.Pet;

/// <summary>
/// The transformation, keyed on the show's two ghosts ("baby" and "grownUp" below the show's object): the
/// baby bounces while the light opens, then twirls up faster and faster; at the top the stars burst, the
/// adult takes its place and floats down to the cloud, and cheers.
/// </summary>
public static class GrowingUpAnimation
{
    public const string Waiting = "Waiting", Transformation = "Transformation";
    public const float TwirlFrom = 1.6f, BurstAt = 4.1f, ChangeAt = 4.2f, StopAt = 4.9f, CheerAt = 5.3f, Length = 6.5f;
    /// <summary>How high the baby rises in its twirl (world units).</summary>
    public const float Rise = 1.1f;

    static AnimatorController? controller;

    public static AnimatorController Controller() => controller ??= Build();

    static AnimatorController Build()
    {
        var clip = new AnimationClip(Transformation, loop: false, length: Length);
        clip.SetCurve("baby", AnimatedProperty.PositionY,
            new Keyframe(0f, 0f), new Keyframe(TwirlFrom, 0f, Interpolation.Smooth), new Keyframe(ChangeAt, Rise));
        // A turn seen from the front: the width swings through zero, each swing quicker than the last.
        var turn = new List<Keyframe> { new(0f, 1f), new(TwirlFrom, 1f, Interpolation.Smooth) };
        float t = TwirlFrom, half = 0.42f;
        bool facing = true;
        while (t + half < ChangeAt)
        {
            t += half;
            facing = !facing;
            turn.Add(new Keyframe(t, facing ? 1f : -1f, Interpolation.Smooth));
            half = MathF.Max(0.09f, half * 0.72f);
        }
        turn.Add(new Keyframe(ChangeAt, 1f));
        clip.SetCurve("baby", AnimatedProperty.ScaleX, turn.ToArray());
        clip.SetCurve("baby", AnimatedProperty.ScaleY,
            new Keyframe(0f, 1f), new Keyframe(TwirlFrom, 1f, Interpolation.Smooth), new Keyframe(ChangeAt, 1.2f));
        clip.SetCurve("grownUp", AnimatedProperty.PositionY,
            new Keyframe(0f, Rise), new Keyframe(ChangeAt, Rise, Interpolation.Smooth), new Keyframe(ChangeAt + 0.9f, 0f));

        clip.AddEvent(0.5f, nameof(GrownUpTransformation.BabyExcited));
        clip.AddEvent(BurstAt, nameof(GrownUpTransformation.AnimationEventSuperEmiter));
        clip.AddEvent(ChangeAt, nameof(GrownUpTransformation.ChangeCharacter));
        clip.AddEvent(StopAt, nameof(GrownUpTransformation.StopEmmiting));
        clip.AddEvent(CheerAt, nameof(GrownUpTransformation.GrownUpCheers));

        var c = new AnimatorController("GrowingUp");
        c.AddTrigger(GrownUpTransformation.StartTrigger);
        var layer = c.AddLayer("Base Layer");
        var waiting = layer.AddState(Waiting);
        var show = layer.AddState(Transformation, clip);
        layer.defaultState = waiting;
        waiting.AddTransition(show).If(GrownUpTransformation.StartTrigger);
        return c;
    }
}
