using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wisp.Desktop.Window;

/// <summary>
/// Keeps the played window at 60 steps a second on an absolute schedule, waiting for each step with one precise
/// sleep. MonoGame's own fixed step on Linux sleeps a millisecond at a time and spins on the clock for the last two
/// milliseconds of every frame, which alone costs about a seventh of a core. Late frames catch up with more than
/// one step, as the fixed step did, up to <see cref="MostLagSeconds"/>; time beyond that is let go.
/// </summary>
public sealed partial class FramePacer
{
    public const double StepSeconds = 1.0 / 60.0;
    /// <summary>Behind by more than this (a stall, a debugger), the schedule starts afresh instead of racing.</summary>
    public const double MostLagSeconds = 0.5;

    readonly Func<long> clock;
    readonly Action<long> sleep;
    readonly long step;
    long next;

    /// <summary>The real one: the Stopwatch clock and a sleep precise to well under a millisecond.</summary>
    public FramePacer() : this(Stopwatch.GetTimestamp, SleepTicks, Stopwatch.Frequency) { }

    /// <summary>For tests: a clock in ticks, a sleep of so many ticks, and ticks per second.</summary>
    public FramePacer(Func<long> clock, Action<long> sleep, long ticksPerSecond)
    {
        this.clock = clock;
        this.sleep = sleep;
        step = Math.Max(1, (long)Math.Round(ticksPerSecond * StepSeconds));
    }

    /// <summary>Starts the schedule afresh at the next call (after an idle spell, so no steps are owed for it).</summary>
    public void Reset() => next = 0;

    /// <summary>Sleeps until the next step is due and returns how many steps are due then (one, or more when late).</summary>
    public int WaitForSteps()
    {
        var now = clock();
        if (next == 0) next = now;
        if (now < next)
        {
            sleep(next - now);
            now = Math.Max(clock(), next); // a sleep cut short by a signal still counts one step
        }
        if (now - next > (long)(MostLagSeconds * step / StepSeconds)) next = now;
        int due = 0;
        while (now >= next)
        {
            next += step;
            due++;
        }
        return due;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec request, IntPtr remaining);

    static bool noNanoSleep;

    static void SleepTicks(long ticks)
    {
        if (ticks <= 0) return;
        long ns = (long)(ticks * (1e9 / Stopwatch.Frequency));
        if (!noNanoSleep && OperatingSystem.IsLinux())
        {
            try
            {
                NanoSleep(new TimeSpec { seconds = ns / 1_000_000_000, nanoseconds = ns % 1_000_000_000 }, IntPtr.Zero);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                noNanoSleep = true;
            }
        }
        Thread.Sleep(TimeSpan.FromTicks(Math.Max(1, ns / 100)));
    }
}
