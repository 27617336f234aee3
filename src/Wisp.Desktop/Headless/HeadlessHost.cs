using Wisp.Desktop.Automation;
using Wisp.Desktop.Drawing;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Headless;

/// <summary>Runs a script with no window and no GPU: frames step as fast as they go; only shots draw, on the CPU.</summary>
public static class HeadlessHost
{
    public static int Run(World world, ScriptRunner runner, ShutdownSignals? signals = null, StartupTimings? timings = null)
    {
        using var shots = new SoftwareScreenshots(world, timings?.Frames);
        runner.Host = shots;
        PlatformServices.SetWindowSize(world, SoftwareScreenshots.Width, SoftwareScreenshots.Height);
        while (runner.NextFrame())
        {
            if (signals?.Requested == true)
            {
                runner.Stop(1, "interrupted");
                break;
            }
            timings?.BeginFrame(world);
            world.Step(ScriptRunner.FrameSeconds);
            timings?.EndFrame(world);
        }
        return runner.ExitCode ?? 0;
    }
}

/// <summary>Screenshots of the world drawn by the engine's software renderer at the default window size.</summary>
public sealed class SoftwareScreenshots : IScriptHost, IDisposable
{
    public const int Width = PlatformServices.DefaultWindowWidth, Height = PlatformServices.DefaultWindowHeight;

    readonly World world;
    readonly DrawList list = new();
    readonly SoftwareRenderer renderer;
    readonly FrameStats? stats;

    public SoftwareScreenshots(World world, FrameStats? stats = null)
    {
        this.world = world;
        this.stats = stats;
        // Drawn with the fonts layout was measured with.
        renderer = world.GetService<ITextMeasurer>() is SkiaTextMeasurer skia ? new SoftwareRenderer(skia) : new SoftwareRenderer();
        renderer.letterboxColor = PlatformServices.LetterboxColor;
    }

    public void Screenshot(string path)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            FrameDrawList.Build(world, list);
            renderer.SavePng(list, path, Width, Height);
        }
        finally { stats?.Exclude(System.Diagnostics.Stopwatch.GetTimestamp() - started); }
    }

    public void Dispose() => renderer.Dispose();
}
