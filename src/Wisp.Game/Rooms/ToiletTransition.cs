using Wisp.Engine.Animation;

namespace Wisp.Game.Rooms;

/// <summary>
/// The circle transition of the toilet and the teeth brushing: a dark disc that grows from the middle of the
/// screen until it covers it and shrinks away again. "on" closes and reopens it (covered at 0.3 s); "StartOn"
/// opens it on arrival from a covered screen.
/// </summary>
public static class ToiletTransition
{
    public const string On = "on";
    public const string StartOn = "StartOn";
    public const float CloseSeconds = 0.3f;
    /// <summary>The disc's scale that covers the whole portrait frame from its middle.</summary>
    public const float CoverScale = 1f;

    static AnimatorController? controller;

    public static AnimatorController Controller() => controller ??= Build();

    static AnimatorController Build()
    {
        var open = new AnimationClip("Open", loop: true, length: 0.1f)
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 0))
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 0));
        var blink = new AnimationClip("Blink", length: CloseSeconds * 2f)
            .SetCurve("", AnimatedProperty.ScaleX, Blink())
            .SetCurve("", AnimatedProperty.ScaleY, Blink());
        var arrive = new AnimationClip("Arrive", length: CloseSeconds)
            .SetCurve("", AnimatedProperty.ScaleX, Arrive())
            .SetCurve("", AnimatedProperty.ScaleY, Arrive());

        var c = new AnimatorController("ToiletTransition").AddTrigger(On).AddTrigger(StartOn);
        var layer = c.AddLayer("Base");
        var sOpen = layer.AddState("Open", open);
        var sBlink = layer.AddState("Blink", blink);
        var sArrive = layer.AddState("Arrive", arrive);
        sOpen.AddTransition(sBlink).If(On);
        sArrive.AddTransition(sBlink).If(On);
        sOpen.AddTransition(sArrive).If(StartOn);
        sBlink.AddTransition(sOpen).ExitTime(1f);
        sArrive.AddTransition(sOpen).ExitTime(1f);
        return c;
    }

    // Covered for a moment in the middle, so whatever changes behind it changes unseen.
    static AnimationCurve Blink() => new(
        new Keyframe(0f, 0f, Interpolation.Smooth),
        new Keyframe(CloseSeconds * 0.9f, CoverScale),
        new Keyframe(CloseSeconds * 1.1f, CoverScale, Interpolation.Smooth),
        new Keyframe(CloseSeconds * 2f, 0f));

    static AnimationCurve Arrive() => new(
        new Keyframe(0f, CoverScale),
        new Keyframe(CloseSeconds * 0.2f, CoverScale, Interpolation.Smooth),
        new Keyframe(CloseSeconds, 0f));
}
