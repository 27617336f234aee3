using Wisp.Engine.Core;

namespace Wisp.Engine.Tweening;

/// <summary>
/// A running tween: the handle the Tween* entry points return. Setters chain and apply to a tween that has not
/// started yet (the frame it was made); ease, loops, callbacks and pause may change at any time.
/// The start value is read when the tween starts, that is after its delay, and a relative end value is added to it then.
/// A tween ends by completing (the end value is written, then OnComplete runs once), by Kill, or silently when the
/// object of its target is destroyed. An ended tween stays ended: its handle is safe to keep and call.
/// Yield a tween (or <see cref="WaitForCompletion"/>) from a routine to wait until it has ended.
/// </summary>
public abstract class Tween : YieldInstruction
{
    const double Epsilon = 1e-6;

    readonly float duration;
    float delay;
    Ease ease = Eases.Default;
    Func<float, float>? customEase;
    int loops = 1;
    LoopType loopType;
    bool ignoreTimeScale;
    bool relative;
    bool paused;
    Action? onStart, onUpdate, onComplete;

    bool active = true;
    bool started;
    bool completed;
    double delayLeft;
    double position; // seconds into the current loop
    double elapsed;  // seconds played since the start, all loops, delay excluded
    int completedLoops;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    // ---- what it is ----

    /// <summary>What the tween changes; destroyed components end their tweens. <see cref="Tweens.Kill"/> finds tweens by it.</summary>
    public object? Target { get; private set; }
    /// <summary>A free label for <see cref="Tweens.Kill"/> and friends.</summary>
    public object? Id { get; private set; }
    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    /// <summary>True when the tween counts real seconds rather than scaled game seconds.</summary>
    public bool IgnoresTimeScale => ignoreTimeScale;
    public bool IsRelative => relative;

    // ---- where it is ----

    /// <summary>Not yet completed or killed, and its target is alive.</summary>
    public bool IsActive => active && TargetAlive;
    /// <summary>Active and not paused (also while its delay runs).</summary>
    public bool IsPlaying => IsActive && !paused;
    /// <summary>Ran to its end (not killed).</summary>
    public bool IsComplete => completed;
    /// <summary>Seconds played since the start, over all loops, delay excluded.</summary>
    public float Elapsed => (float)elapsed;
    public int CompletedLoops => completedLoops;

    bool TargetAlive => Target is not Component c || Component.Alive(c);

    // ---- fluent settings ----

    public Tween SetEase(Ease value) { ease = value; customEase = null; return this; }

    /// <summary>A custom curve from 0..1 time to progress (0 at the start, 1 at the end).</summary>
    public Tween SetEase(Func<float, float> curve) { customEase = curve; return this; }

    /// <summary>Seconds to wait before starting (the start value is read after it).</summary>
    public Tween SetDelay(float seconds)
    {
        if (started) return this;
        delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        delayLeft = delay;
        return this;
    }

    /// <summary>Number of loops (-1 or any negative number: for ever; 0 counts as 1) and how each loop begins.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>True: counts real seconds, so a time scale of 0 does not stop it (pause menus, fades).</summary>
    /// <summary>Moves the value in whole steps of <paramref name="step"/> from its start (per component, in the
    /// property's own units) and writes it only when the step changes: a slow endless float or pulse then changes the
    /// picture a few times a second instead of a sub-pixel shift every frame. The end value is still reached exactly.</summary>
    public Tween SetSnap(float step) { snap = step; return this; }
    /// <summary>The step of <see cref="SetSnap"/>, 0 when the value moves freely.</summary>
    public float Snap => snap;
    float snap;

    public Tween SetUpdate(bool ignoreTimeScale) { this.ignoreTimeScale = ignoreTimeScale; return this; }

    /// <summary>The end value is added to the start value instead of replacing it.</summary>
    public Tween SetRelative(bool isRelative = true) { if (!started) relative = isRelative; return this; }

    public Tween SetId(object? id) { Id = id; return this; }

    /// <summary>Sets what the tween belongs to; a component target ends the tween silently when destroyed.</summary>
    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Runs once when the tween starts, after its delay, once the start value is read.</summary>
    public Tween OnStart(Action? callback) { onStart = callback; return this; }
    /// <summary>Runs every frame the tween writes a value, after writing it.</summary>
    public Tween OnUpdate(Action? callback) { onUpdate = callback; return this; }
    /// <summary>Runs once when the tween completes, after the end value is written. Not run when killed.</summary>
    public Tween OnComplete(Action? callback) { onComplete = callback; return this; }

    // ---- control ----

    public Tween Pause() { paused = true; return this; }
    public Tween Play() { paused = false; return this; }

    /// <summary>Ends the tween where it is. With <paramref name="complete"/>, a tween with a finite number of loops
    /// first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (!TargetAlive) { active = false; return; }
        if (complete && loops > 0) { Finish(); return; }
        active = false;
    }

    /// <summary>Jumps to the end and completes (OnComplete runs). Does nothing to a tween that loops for ever.</summary>
    public void Complete()
    {
        if (loops < 0) return;
        Kill(complete: true);
    }

    /// <summary>Something a routine can yield to wait until this tween has completed or been killed.</summary>
    public YieldInstruction WaitForCompletion() => this;

    internal override bool KeepWaiting(World world) => IsActive;

    // ---- what subclasses provide ----

    /// <summary>Reads the start value and works out the end value.</summary>
    private protected abstract void Startup();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 start, 1 end, may overshoot)
    /// of a loop shifted <paramref name="increments"/> whole changes on (incremental loops).</summary>
    private protected abstract void Evaluate(float eased, int increments);

    // ---- the clock, called by the runner once per frame ----

    internal void Advance(double dt)
    {
        if (!active) return;
        if (!TargetAlive) { active = false; return; }
        if (paused) return;

        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        if (!started) { Begin(); if (!active) return; }

        elapsed += dt;
        position += dt;
        bool finished = false;
        while (position >= duration - Epsilon)
        {
            if (loops > 0 && completedLoops + 1 >= loops) { finished = true; break; }
            completedLoops++;
            if (duration <= 0) { position = 0; break; } // an endless zero-length tween: one loop per frame
            position -= duration;
        }
        if (finished) { elapsed = Math.Min(elapsed, (double)loops * duration); Finish(); return; }

        Apply(completedLoops, duration > 0 ? Math.Max(0, position) / duration : 1);
        onUpdate?.Invoke();
    }

    void Begin()
    {
        started = true;
        Startup();
        onStart?.Invoke();
    }

    /// <summary>Writes the end of the last loop, then tells.</summary>
    void Finish()
    {
        if (!started) { Begin(); if (!active) return; }
        active = false; // first, so a failing write or a callback that kills cannot finish it twice
        completedLoops = loops;
        position = duration;
        Apply(loops - 1, 1);
        completed = true;
        onUpdate?.Invoke();
        onComplete?.Invoke();
    }

    void Apply(int loop, double t)
    {
        bool backward = loopType == LoopType.Yoyo && (loop & 1) == 1;
        float lt = (float)(backward ? 1 - t : t);
        float eased = customEase != null ? customEase(lt) : Eases.Evaluate(ease, lt);
        Evaluate(eased, loopType == LoopType.Incremental ? loop : 0);
    }

    public override string ToString() =>
        $"{GetType().Name} on {Target ?? "nothing"} ({duration} s{(loops != 1 ? $", {loops} loops {loopType}" : "")})";
}
