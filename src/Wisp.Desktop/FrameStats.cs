using System.Diagnostics;

namespace Wisp.Desktop;

/// <summary>
/// Frame times per scene for the 60 fps budget, logged once at exit: the time from the start of one frame to the
/// start of the next (step, draw and present), less any time spent on screenshots in between (writing a PNG is the
/// script's work, not the frame's). Under a script frames follow each other as fast as they can, so this is what a
/// frame costs. Played, frames are paced to the display, and one that draws nothing new is not drawn at all: there
/// each frame is counted from its start to its end (<see cref="FrameEnded"/>), without the wait for the next step,
/// so a frame left undrawn does not count as a late one. The exit log also gives the process's peak resident memory.
/// Frames are counted into a fixed histogram per scene (0.01 ms steps up to 50 ms), so a game left open all day does
/// not keep every frame time it ever had.
/// </summary>
public sealed class FrameStats
{
    public const double BudgetMs = 1000.0 / 60.0;
    const double StepMs = 0.01, TopMs = 50.0;

    sealed class Tally
    {
        public readonly int[] histogram = new int[(int)(TopMs / StepMs)];
        public int count, over, beyondTop;
        public double sum, slowest;

        public void Add(double ms)
        {
            count++;
            sum += ms;
            slowest = Math.Max(slowest, ms);
            if (ms > BudgetMs) over++;
            int bucket = (int)(ms / StepMs + 1e-9);
            if (bucket < histogram.Length) histogram[Math.Max(0, bucket)]++;
            else beyondTop++;
        }

        /// <summary>The time under which the given share of frames fell, to 0.01 ms (the slowest frame past 50 ms).</summary>
        public double Percentile(double share)
        {
            int rank = Math.Max(1, (int)Math.Ceiling(count * share)), seen = 0;
            for (int i = 0; i < histogram.Length; i++)
            {
                seen += histogram[i];
                if (seen >= rank) return i * StepMs;
            }
            return slowest;
        }
    }

    readonly Dictionary<string, Tally> scenes = new();
    readonly List<string> order = new();
    string? lastScene;
    long lastStart;
    long excludedTicks;

    /// <summary>A frame starts now in <paramref name="scene"/>; the one before it (if any) is counted in its own scene.</summary>
    public void FrameStarted(string? scene, long timestamp)
    {
        if (lastStart != 0 && lastScene != null && scene == lastScene)
        {
            var ticks = Math.Max(0, timestamp - lastStart - excludedTicks);
            Add(lastScene, ticks * 1000.0 / Stopwatch.Frequency);
        }
        // A frame that switched scenes is reported as a scene switch, not here.
        lastScene = scene;
        lastStart = timestamp;
        excludedTicks = 0;
    }

    /// <summary>The frame under way ends now (played: drawn and shown, or its drawing skipped); the time until the
    /// next one starts is the wait for its step, not the frame's.</summary>
    public void FrameEnded(string? scene, long timestamp)
    {
        if (lastStart != 0 && lastScene != null && scene == lastScene)
            Add(lastScene, Math.Max(0, timestamp - lastStart - excludedTicks) * 1000.0 / Stopwatch.Frequency);
        lastStart = 0;
        lastScene = null;
    }

    /// <summary>The frame under way is not counted (an idle wake-up); counting starts again with the next frame.</summary>
    public void Break()
    {
        lastStart = 0;
        lastScene = null;
    }

    /// <summary>Time inside the current frame that is not the frame's own (a screenshot), in stopwatch ticks.</summary>
    public void Exclude(long ticks)
    {
        if (ticks > 0) excludedTicks += ticks;
    }

    public void Add(string scene, double ms)
    {
        if (!scenes.TryGetValue(scene, out var t)) { scenes[scene] = t = new Tally(); order.Add(scene); }
        t.Add(ms);
    }

    /// <summary>One line per scene: frames, average, 95th percentile, slowest, and how many missed the budget.</summary>
    public IEnumerable<string> Summary()
    {
        foreach (var name in order)
        {
            var t = scenes[name];
            if (t.count == 0) continue;
            yield return $"timing: {name}: {t.count} frames, average {t.sum / t.count:0.00} ms, 95% under {t.Percentile(0.95):0.00} ms, " +
                $"slowest {t.slowest:0.0} ms, {t.over} over {BudgetMs:0.0} ms";
        }
    }

    public void Log()
    {
        foreach (var line in Summary()) Wisp.Engine.Core.Log.Info(line);
        if (ProcessMemory.PeakResidentMegabytes() is { } peak)
            Wisp.Engine.Core.Log.Info($"timing: peak resident memory {peak:0} MB");
    }
}
