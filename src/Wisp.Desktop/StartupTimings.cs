using System.Diagnostics;
using Wisp.Engine.Core;

namespace Wisp.Desktop;

/// <summary>
/// Log lines for the start-up and scene-switch budgets: how long after the process started the first frame was
/// ready for the player (stepped and drawn), and how long each frame that switched scenes took from the start of
/// its step (which builds the new scene) to the end of its drawing (which uploads the new art). Log only.
/// </summary>
public sealed class StartupTimings
{
    readonly long runStarted = Stopwatch.GetTimestamp();
    bool firstFrameLogged;
    Scene? sceneBefore;
    long frameStarted;

    /// <summary>Played: frames wait for the display's pace and some are not drawn, so each counts from its start to
    /// its end (see <see cref="FrameStats"/>).</summary>
    public bool paced;

    /// <summary>Played: the frame under way was stepped but not drawn (it would have drawn the same picture).</summary>
    public void EndUndrawnFrame(World world)
    {
        if (frameStarted == 0) return;
        frameStarted = 0;
        Frames.FrameEnded(world.Scenes.ActiveScene?.name, Stopwatch.GetTimestamp());
    }

    /// <summary>Whether the first interactive frame has been drawn (and logged).</summary>
    public bool FirstFrameShown => firstFrameLogged;

    /// <summary>Frame times per scene, logged at exit.</summary>
    public FrameStats Frames { get; } = new();

    /// <summary>Call before the world steps (steps that catch up before one drawing count together).</summary>
    public void BeginFrame(World world)
    {
        if (frameStarted != 0) return;
        sceneBefore = world.Scenes.ActiveScene;
        frameStarted = Stopwatch.GetTimestamp();
        Frames.FrameStarted(sceneBefore?.name, frameStarted);
    }

    /// <summary>Call once the frame has been drawn (or, headless, stepped); <paramref name="shown"/> false while the
    /// window is not on the screen yet, so the first frame counts only once the player can see it.</summary>
    public void EndFrame(World world, bool shown = true)
    {
        var now = Stopwatch.GetTimestamp();
        var started = frameStarted;
        frameStarted = 0;
        var scene = world.Scenes.ActiveScene;
        if (paced) Frames.FrameEnded(scene?.name, now);
        if (!firstFrameLogged)
        {
            if (scene == null || !shown) return;
            firstFrameLogged = true;
            Log.Info($"timing: first interactive frame {SinceProcessStart():0} ms after the process started " +
                $"({Stopwatch.GetElapsedTime(runStarted, now).TotalMilliseconds:0} ms after the game began loading)");
            return;
        }
        if (started != 0 && scene != sceneBefore && scene != null)
            Log.Info($"timing: scene switch {sceneBefore?.name ?? "(none)"} -> {scene.name} took " +
                $"{Stopwatch.GetElapsedTime(started, now).TotalMilliseconds:0.0} ms (step and draw of the switching frame)");
    }

    static double SinceProcessStart()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception) { return double.NaN; }
    }
}
