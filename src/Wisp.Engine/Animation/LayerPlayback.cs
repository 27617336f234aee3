namespace Wisp.Engine.Animation;

/// <summary>The clip range one state covered in a frame, for firing its events after the pose is written.</summary>
struct EventSpan
{
    public AnimatorState? state;
    public double from, to;
    public bool inclusive;
}

/// <summary>What one layer of one animator is doing: its state and time, and a running cross-fade.</summary>
sealed class LayerPlayback
{
    public AnimatorControllerLayer layer = null!;
    public float weight;

    public AnimatorState? current;
    public double time;          // normalised
    public double previousTime;  // normalised time before the last advance (exit times look at the crossing)
    public bool enteredFresh;    // events at the entry time still due
    public bool hold;            // just jumped with Play: sample at exactly this time once
    public ClipMap? currentMap;

    public AnimatorState? next;
    public double nextTime;
    public double nextPreviousTime;
    public bool nextEnteredFresh;
    public ClipMap? nextMap;
    public bool transitionFromAnyState;
    public float transitionDuration;
    public float transitionElapsed;

    public EventSpan spanCurrent, spanNext;

    public bool inTransition => next != null;

    public void Enter(AnimatorState? state, double normalizedTime)
    {
        current = state;
        time = previousTime = normalizedTime;
        enteredFresh = true;
        currentMap = null;
        CancelTransition();
    }

    public void CancelTransition()
    {
        next = null;
        nextMap = null;
        transitionElapsed = 0f;
        transitionDuration = 0f;
        transitionFromAnyState = false;
    }

    public void BeginTransition(AnimatorState destination, float duration, double offset, bool fromAnyState)
    {
        next = destination;
        nextTime = nextPreviousTime = offset;
        nextEnteredFresh = true;
        nextMap = null;
        transitionDuration = duration;
        transitionElapsed = 0f;
        transitionFromAnyState = fromAnyState;
    }

    public void FinishTransition()
    {
        current = next;
        time = nextTime;
        previousTime = nextPreviousTime;
        enteredFresh = false;
        currentMap = nextMap;
        CancelTransition();
    }

    /// <summary>Cross-fade progress 0..1.</summary>
    public float blend => transitionDuration <= 0f ? 1f : Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f);
}
