using System.Collections;

namespace Wisp.Engine.Core;

/// <summary>What a routine may yield: null (next frame), one of the <see cref="Wait"/> values,
/// another routine's handle, or a nested IEnumerator (which runs to its end first).</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when a routine yields this instruction.</summary>
    internal virtual void Begin(World world) { }
    /// <summary>True while the routine must keep waiting. Checked from the frame after the yield on.</summary>
    internal abstract bool KeepWaiting(World world);
    internal virtual RoutinePhase Phase => RoutinePhase.Update;
}

public static class Wait
{
    /// <summary>Seconds of scaled game time.</summary>
    public static YieldInstruction Seconds(float seconds) => new WaitSeconds(seconds, false);
    /// <summary>Seconds of real time, ignoring the time scale.</summary>
    public static YieldInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, true);
    public static YieldInstruction Until(Func<bool> condition) => new WaitUntil(condition);
    public static YieldInstruction While(Func<bool> condition) => new WaitUntil(() => !condition());
    /// <summary>Resumes after this frame's late update, before drawing.</summary>
    public static YieldInstruction EndOfFrame() => new WaitEndOfFrame();
    /// <summary>Resumes right after the next fixed step.</summary>
    public static YieldInstruction FixedStep() => new WaitFixedStep();
    /// <summary>Resumes in the next frame's routine phase (the same as yielding null).</summary>
    public static YieldInstruction NextFrame() => new WaitFrame();
}

sealed class WaitFrame : YieldInstruction
{
    int frame;
    internal override void Begin(World world) => frame = world.Time.frameCount;
    internal override bool KeepWaiting(World world) => world.Time.frameCount <= frame;
}

sealed class WaitSeconds : YieldInstruction
{
    readonly float duration;
    readonly bool real;
    float until;
    public WaitSeconds(float duration, bool real) { this.duration = duration; this.real = real; }
    float Now(World w) => real ? w.Time.unscaledTime : w.Time.time;
    internal override void Begin(World world) => until = Now(world) + duration;
    internal override bool KeepWaiting(World world) => Now(world) < until - 1e-5f;
}

sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    internal override bool KeepWaiting(World world) => !condition();
}

sealed class WaitEndOfFrame : YieldInstruction
{
    internal override bool KeepWaiting(World world) => false;
    internal override RoutinePhase Phase => RoutinePhase.EndOfFrame;
}

sealed class WaitFixedStep : YieldInstruction
{
    internal override bool KeepWaiting(World world) => false;
    internal override RoutinePhase Phase => RoutinePhase.FixedStep;
}

/// <summary>A running frame routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine : YieldInstruction
{
    readonly Stack<IEnumerator> stack = new();
    YieldInstruction? waiting;
    public Behaviour owner { get; }
    public bool isDone { get; private set; }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    internal void Stop() { isDone = true; stack.Clear(); waiting = null; }

    internal override bool KeepWaiting(World world) => !isDone;

    /// <summary>Runs the body until its first yield; a new routine starts at once, as the caller expects.</summary>
    internal void First(World world)
    {
        Advance(world);
    }

    /// <summary>Continues the routine if it waits on something due in this phase.</summary>
    internal void Tick(World world, RoutinePhase phase)
    {
        if (isDone || waiting == null) return;
        if (waiting.Phase != phase) return;
        if (waiting.KeepWaiting(world)) return;
        waiting = null;
        Advance(world);
    }

    void Advance(World world)
    {
        while (stack.Count > 0 && !isDone)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {owner.GetType().Name} on '{owner.gameObject?.name}' failed: {e}");
                Stop();
                return;
            }
            if (isDone) return; // stopped from inside its own body
            if (!moved) { stack.Pop(); continue; }
            var y = top.Current switch
            {
                null => new WaitFrame(),
                IEnumerator inner => null,
                YieldInstruction yi => yi,
                _ => new WaitFrame(),
            };
            if (y == null) { stack.Push((IEnumerator)top.Current!); continue; }
            if (y is Routine r && r.isDone) continue;
            y.Begin(world);
            waiting = y;
            return;
        }
        isDone = true;
    }
}

internal enum RoutinePhase { FixedStep, Update, EndOfFrame }
