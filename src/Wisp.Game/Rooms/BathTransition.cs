using Wisp.Engine.Animation;

namespace Wisp.Game.Rooms;

/// <summary>
/// The bathroom's circle transition: a dark disc that grows from the middle over the whole screen and shrinks
/// away again. "on" closes it (covered after <see cref="CloseSeconds"/>) and opens it again by itself;
/// "StartOn" opens it from covered, for a scene that arrives through it.
/// </summary>
public static class BathTransition
{
    public const string On = "on";
    public const string StartOn = "StartOn";
    public const float CloseSeconds = 0.3f, HoldSeconds = 0.15f, OpenSeconds = 0.35f;

    static AnimatorController? controller;

    public static AnimatorController Controller() => controller ??= Build();

    static AnimationClip Scale(string name, float length, bool loop, params Keyframe[] keys) =>
        new AnimationClip(name, loop: loop, length: length)
            .SetCurve("", AnimatedProperty.ScaleX, keys)
            .SetCurve("", AnimatedProperty.ScaleY, keys);

    static AnimatorController Build()
    {
        var open = Scale("Open", 0.1f, true, new Keyframe(0, 0));
        var closing = Scale("Closing", CloseSeconds, false, new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(CloseSeconds, 1));
        var covered = Scale("Covered", HoldSeconds, false, new Keyframe(0, 1));
        var opening = Scale("Opening", OpenSeconds, false, new Keyframe(0, 1, Interpolation.Smooth), new Keyframe(OpenSeconds, 0));

        var c = new AnimatorController("BathTransition").AddTrigger(On).AddTrigger(StartOn);
        var layer = c.AddLayer("Base");
        var sOpen = layer.AddState("Open", open);
        var sClosing = layer.AddState("Closing", closing);
        var sCovered = layer.AddState("Covered", covered);
        var sOpening = layer.AddState("Opening", opening);
        sOpen.AddTransition(sClosing).If(On);
        sOpening.AddTransition(sClosing).If(On);
        sOpen.AddTransition(sCovered).If(StartOn);
        sClosing.AddTransition(sCovered).ExitTime(1f);
        sCovered.AddTransition(sOpening).ExitTime(1f);
        sOpening.AddTransition(sOpen).ExitTime(1f);
        return c;
    }
}
