using Wisp.Engine.Animation;

namespace Wisp.Game.Hud;

/// <summary>
/// The animations every pop-up and slide-in panel shares: "Open"/"Close" pop a panel up from nothing and
/// back; "OpenPanel"/"ClosePanel" slide a panel in from below the screen and out again. Built once, shared.
/// </summary>
public static class PanelAnimations
{
    public const string Open = "Open";
    public const string Close = "Close";
    public const string OpenPanel = "OpenPanel";
    public const string ClosePanel = "ClosePanel";

    /// <summary>Pop open time; matches the style guide's panel timing.</summary>
    public const float PopSeconds = 0.35f;

    static AnimatorController? pop;

    /// <summary>Closed (scale 0) → Open (overshoot to 1) on "Open"; back on "Close".</summary>
    public static AnimatorController Pop() => pop ??= BuildPop();

    /// <summary>Hidden below the screen → slid in on "OpenPanel"; out on "ClosePanel". Slides the y of the object itself.</summary>
    public static AnimatorController Slide(float hiddenY, float shownY) => BuildSlide(hiddenY, shownY);

    /// <summary>Fires an open or close trigger and drops a pending one of the other kind, so a stray close of a
    /// closed panel cannot shut it again the moment it next opens.</summary>
    public static void Fire(Animator? anim, string trigger)
    {
        if (anim == null) return;
        var opposite = trigger switch
        {
            Open => Close,
            Close => Open,
            OpenPanel => ClosePanel,
            ClosePanel => OpenPanel,
            _ => null,
        };
        if (opposite != null) anim.ResetTrigger(opposite);
        anim.SetTrigger(trigger);
    }

    static AnimatorController BuildPop()
    {
        var closed = new AnimationClip("Closed", loop: true, length: 0.1f)
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 0))
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 0));
        var opening = new AnimationClip("Opening", length: PopSeconds)
            .SetCurve("", AnimatedProperty.ScaleX, Overshoot())
            .SetCurve("", AnimatedProperty.ScaleY, Overshoot());
        var opened = new AnimationClip("Opened", loop: true, length: 0.1f)
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 1))
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 1));
        var closing = new AnimationClip("Closing", length: 0.2f)
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 1, Interpolation.Smooth), new Keyframe(0.2f, 0))
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 1, Interpolation.Smooth), new Keyframe(0.2f, 0));

        var c = new AnimatorController("Pop").AddTrigger(Open).AddTrigger(Close);
        var layer = c.AddLayer("Base");
        var sClosed = layer.AddState("Closed", closed);
        var sOpening = layer.AddState("Opening", opening);
        var sOpen = layer.AddState("Open", opened);
        var sClosing = layer.AddState("Closing", closing);
        sClosed.AddTransition(sOpening).If(Open);
        sClosing.AddTransition(sOpening).If(Open);
        sOpening.AddTransition(sOpen).ExitTime(1f);
        sOpening.AddTransition(sClosing).If(Close);
        sOpen.AddTransition(sClosing).If(Close);
        sOpen.AddTransition(sOpening).If(Open); // a new message pops again
        sClosing.AddTransition(sClosed).ExitTime(1f);
        return c;
    }

    static AnimationCurve Overshoot() => new(
        new Keyframe(0f, 0f, Interpolation.Smooth),
        new Keyframe(PopSeconds * 0.7f, 1.08f, Interpolation.Smooth),
        new Keyframe(PopSeconds, 1f));

    static AnimatorController BuildSlide(float hiddenY, float shownY)
    {
        var hidden = new AnimationClip("Hidden", loop: true, length: 0.1f).SetCurve("", AnimatedProperty.PositionY, new Keyframe(0, hiddenY));
        var slideIn = new AnimationClip("SlideIn", length: PopSeconds)
            .SetCurve("", AnimatedProperty.PositionY, new Keyframe(0, hiddenY, Interpolation.Smooth),
                new Keyframe(PopSeconds * 0.75f, shownY + (shownY - hiddenY) * 0.04f, Interpolation.Smooth), new Keyframe(PopSeconds, shownY));
        var shown = new AnimationClip("Shown", loop: true, length: 0.1f).SetCurve("", AnimatedProperty.PositionY, new Keyframe(0, shownY));
        var slideOut = new AnimationClip("SlideOut", length: 0.25f)
            .SetCurve("", AnimatedProperty.PositionY, new Keyframe(0, shownY, Interpolation.Smooth), new Keyframe(0.25f, hiddenY));

        var c = new AnimatorController("Slide").AddTrigger(OpenPanel).AddTrigger(ClosePanel);
        var layer = c.AddLayer("Base");
        var sHidden = layer.AddState("Hidden", hidden);
        var sIn = layer.AddState("SlideIn", slideIn);
        var sShown = layer.AddState("Shown", shown);
        var sOut = layer.AddState("SlideOut", slideOut);
        sHidden.AddTransition(sIn).If(OpenPanel);
        sOut.AddTransition(sIn).If(OpenPanel);
        sIn.AddTransition(sShown).ExitTime(1f);
        sIn.AddTransition(sOut).If(ClosePanel);
        sShown.AddTransition(sOut).If(ClosePanel);
        sOut.AddTransition(sHidden).ExitTime(1f);
        return c;
    }
}
