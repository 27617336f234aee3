namespace Wisp.Engine.Core;

/// <summary>Wall-clock local time. The game never reads DateTime.Now directly, so tests and scripts can move time.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that only moves when told to (tests, scripts) or with the frames stepped through it.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start) { Now = start; }
    public FakeClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) { }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now = Now + span;
}

/// <summary>A real clock with an offset that scripts can push forward ("clock +MINUTES").</summary>
public sealed class OffsetClock : IClock
{
    readonly IClock inner;
    public OffsetClock(IClock inner) { this.inner = inner; }
    public TimeSpan Offset { get; set; }
    public DateTime Now => inner.Now + Offset;
}

/// <summary>A clock that starts at a given moment and moves only with the frames the world steps
/// (script mode: game time and wall time stay in step however fast frames run).</summary>
public sealed class SteppedClock : IClock
{
    public SteppedClock(DateTime start) { Now = start; }
    public DateTime Now { get; private set; }
    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
    public void Jump(TimeSpan span) => Now = Now + span;
}
