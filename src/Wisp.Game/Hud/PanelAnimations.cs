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

        return Toggle("Pop", Open, Close, ("Closed", closed), ("Opening", opening), ("Open", opened), ("Closing", closing),
            reopens: true); // a new message pops again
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

        return Toggle("Slide", OpenPanel, ClosePanel, ("Hidden", hidden), ("SlideIn", slideIn), ("Shown", shown), ("SlideOut", slideOut),
            reopens: false);
    }

    /// <summary>The graph both panel kinds share: closed → opening → open → closing → closed, where open and close
    /// triggers may interrupt the moves; with <paramref name="reopens"/> an open panel plays its opening again.</summary>
    static AnimatorController Toggle(string name, string open, string close, (string name, AnimationClip clip) closed,
        (string name, AnimationClip clip) opening, (string name, AnimationClip clip) opened, (string name, AnimationClip clip) closing, bool reopens)
    {
        var c = new AnimatorController(name).AddTrigger(open).AddTrigger(close);
        var layer = c.AddLayer("Base");
        var sClosed = layer.AddState(closed.name, closed.clip);
        var sOpening = layer.AddState(opening.name, opening.clip);
        var sOpen = layer.AddState(opened.name, opened.clip);
        var sClosing = layer.AddState(closing.name, closing.clip);
        sClosed.AddTransition(sOpening).If(open);
        sClosing.AddTransition(sOpening).If(open);
        sOpening.AddTransition(sOpen).ExitTime(1f);
        sOpening.AddTransition(sClosing).If(close);
        sOpen.AddTransition(sClosing).If(close);
        if (reopens) sOpen.AddTransition(sOpening).If(open);
        sClosing.AddTransition(sClosed).ExitTime(1f);
        return c;
    }
}
