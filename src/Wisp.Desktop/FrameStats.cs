using System.Diagnostics;

namespace Wisp.Desktop;

/// <summary>
/// Frame times per scene for the 60 fps budget, logged once at exit: the time from the start of one frame to the
/// start of the next (step, draw and present), less any time spent on screenshots in between (writing a PNG is the
/// script's work, not the frame's). Under a script frames follow each other as fast as they can, so this is what a
/// frame costs; when played it is paced to the display. The exit log also gives the process's peak resident memory.
/// </summary>
public sealed class FrameStats
{
    public const double BudgetMs = 1000.0 / 60.0;

    readonly Dictionary<string, List<double>> scenes = new();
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
        if (!scenes.TryGetValue(scene, out var f)) { scenes[scene] = f = new List<double>(); order.Add(scene); }
        f.Add(ms);
    }

    /// <summary>One line per scene: frames, average, 95th percentile, slowest, and how many missed the budget.</summary>
    public IEnumerable<string> Summary()
    {
        foreach (var name in order)
        {
            var f = scenes[name];
            if (f.Count == 0) continue;
            var sorted = f.OrderBy(x => x).ToArray();
            var p95 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
            var over = f.Count(x => x > BudgetMs);
            yield return $"timing: {name}: {f.Count} frames, average {f.Average():0.00} ms, 95% under {p95:0.00} ms, " +
                $"slowest {sorted[^1]:0.0} ms, {over} over {BudgetMs:0.0} ms";
        }
    }

    public void Log()
    {
        foreach (var line in Summary()) Wisp.Engine.Core.Log.Info(line);
        if (ProcessMemory.PeakResidentMegabytes() is { } peak)
            Wisp.Engine.Core.Log.Info($"timing: peak resident memory {peak:0} MB");
    }
}
