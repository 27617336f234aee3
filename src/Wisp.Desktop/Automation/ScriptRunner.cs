using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.UI;

namespace Wisp.Desktop.Automation;

/// <summary>What the runner needs from the host that draws (a window or the software renderer).</summary>
public interface IScriptHost
{
    /// <summary>Writes the current picture of the world as a PNG file.</summary>
    void Screenshot(string path);
}

/// <summary>
/// Plays a parsed script against a world, one frame at a time. The host calls <see cref="NextFrame"/> before each
/// frame: it runs commands until one needs a frame to pass and answers whether to step the world once more.
/// Exit statuses: 0 the script ended (or quit), 2 a command could not be carried out, 3 a scene expectation failed,
/// 1 a file could not be written.
/// </summary>
public sealed class ScriptRunner
{
    public const float FrameSeconds = 1f / 60f;

    readonly Script script;
    readonly World world;
    readonly string screenshotDir;
    readonly TextWriter errors;
    readonly IEnumerator<bool> steps;
    Vector2 pointer;

    public ScriptRunner(Script script, World world, IScriptHost? host, string screenshotDir, TextWriter? errors = null)
    {
        this.script = script;
        this.world = world;
        Host = host;
        this.screenshotDir = screenshotDir;
        this.errors = errors ?? Console.Error;
        steps = Execute().GetEnumerator();
    }

    /// <summary>Takes the shots; a window sets itself here once it exists.</summary>
    public IScriptHost? Host { get; set; }

    /// <summary>Null while running; the process exit status once the script has ended.</summary>
    public int? ExitCode { get; private set; }
    public bool Finished => ExitCode.HasValue;
    /// <summary>The line of the command being carried out.</summary>
    public int CurrentLine { get; private set; }
    /// <summary>The failure message, if the script stopped on one.</summary>
    public string? FailureMessage { get; private set; }

    InputState Input => world.Service<InputState>();

    /// <summary>True: step the world one frame now. False: the script has ended; see <see cref="ExitCode"/>.</summary>
    public bool NextFrame()
    {
        if (Finished) return false;
        if (world.QuitRequested) { End(0); return false; }
        bool more;
        try { more = steps.MoveNext(); }
        catch (Exception e)
        {
            Fail(1, $"failed: {e.Message}");
            Log.Error(e.ToString());
            more = false;
        }
        if (more && !Finished) return true;
        if (!Finished) End(0);
        return false;
    }

    /// <summary>Runs the whole script on the caller's thread, stepping the world itself (headless hosts, tests).</summary>
    public int RunToEnd()
    {
        while (NextFrame()) world.Step(FrameSeconds);
        return ExitCode ?? 0;
    }

    /// <summary>Ends the run from outside (the window closed, a signal came) with a status and a message.</summary>
    public void Stop(int code, string message)
    {
        if (!Finished) Fail(code, message);
    }

    IEnumerable<bool> Execute()
    {
        foreach (var c in script.Commands)
        {
            CurrentLine = c.Line;
            foreach (var frame in Run(c)) yield return frame;
            if (Finished) yield break;
        }
    }

    static int Frames(double seconds) => (int)Math.Round(seconds / FrameSeconds);

    IEnumerable<bool> Run(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                for (int i = Frames(c.Amount); i > 0; i--) yield return true;
                break;

            case ScriptVerb.Tap:
                foreach (var f in Tap(c.From)) yield return f;
                break;

            case ScriptVerb.TapObject:
            {
                // UI elements by the centre of their rectangle (preferred), world objects through the main camera.
                var target = UIQuery.FindVisible(world, c.Text);
                if (target == null)
                {
                    var why = world.Find(c.Text) != null && Wisp.Engine.Rendering.Camera.main == null ? " (no camera shows the world)" : "";
                    Fail(2, $"no visible object named '{c.Text}' in scene '{world.Scenes.ActiveScene?.name}'{why}");
                    yield break;
                }
                // Where it was, for checks that drive a real window by coordinates.
                Log.Info($"script line {c.Line}: tap-object {c.Text} at {target.Value.screenPosition.X:0} {target.Value.screenPosition.Y:0}");
                foreach (var f in Tap(target.Value.screenPosition)) yield return f;
                break;
            }

            case ScriptVerb.Hold:
                Down(c.From);
                for (int i = Math.Max(1, Frames(c.Amount)); i > 0; i--) yield return true;
                Up();
                yield return true;
                break;

            case ScriptVerb.Drag:
            {
                Down(c.From);
                yield return true;
                int n = Math.Max(1, Frames(c.Amount));
                for (int i = 1; i <= n; i++)
                {
                    pointer = Vector2.Lerp(c.From, c.To, i / (float)n);
                    Input.PointerMove(pointer);
                    yield return true;
                }
                Up();
                yield return true;
                break;
            }

            case ScriptVerb.Down:
                Down(c.From);
                yield return true;
                break;

            case ScriptVerb.Move:
                pointer = c.From;
                Input.PointerMove(pointer);
                yield return true;
                break;

            case ScriptVerb.Up:
                Up();
                yield return true;
                break;

            case ScriptVerb.Key:
                Input.KeyDown(c.Text);
                yield return true;
                Input.KeyUp(c.Text);
                yield return true;
                break;

            case ScriptVerb.Type:
                Input.TypeText(c.Text);
                yield return true;
                break;

            case ScriptVerb.Clock:
                if (!MoveClock(TimeSpan.FromMinutes(c.Amount)))
                    Fail(2, $"the clock of this run ({world.Clock.GetType().Name}) cannot be moved");
                break;

            case ScriptVerb.Pause:
                world.SetPaused(true);
                break;

            case ScriptVerb.Resume:
                world.SetPaused(false);
                break;

            case ScriptVerb.Shot:
            {
                var path = Path.Combine(screenshotDir, c.Text + ".png");
                if (Host == null) { Log.Warn($"script line {c.Line}: no picture to take here; skipped shot '{c.Text}'"); break; }
                try
                {
                    Host.Screenshot(path);
                    Log.Info($"script line {c.Line}: shot {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Fail(1, $"cannot write shot '{path}': {e.Message}");
                }
                break;
            }

            case ScriptVerb.Dump:
                try
                {
                    SceneDump.WriteFile(world, c.Text);
                    Log.Info($"script line {c.Line}: dump {Path.GetFullPath(c.Text)}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Fail(1, $"cannot write dump '{c.Text}': {e.Message}");
                }
                break;

            case ScriptVerb.ExpectScene:
            {
                var active = world.Scenes.ActiveScene?.name;
                if (active != c.Text) Fail(3, $"expected scene '{c.Text}' but the active scene is '{active ?? "(none)"}'");
                break;
            }

            case ScriptVerb.Quit:
                End(0);
                break;
        }
    }

    IEnumerable<bool> Tap(Vector2 at)
    {
        Down(at);
        yield return true;
        Up();
        yield return true;
    }

    void Down(Vector2 at)
    {
        pointer = at;
        Input.PointerDown(at);
    }

    void Up() => Input.PointerUp(pointer);

    bool MoveClock(TimeSpan span)
    {
        switch (world.Clock)
        {
            case SteppedClock s: s.Jump(span); return true;
            case FakeClock f: f.Advance(span); return true;
            case OffsetClock o: o.Offset += span; return true;
            default: return false;
        }
    }

    void Fail(int code, string message)
    {
        FailureMessage = $"script line {CurrentLine}: {message}";
        errors.WriteLine(FailureMessage);
        End(code);
    }

    void End(int code)
    {
        if (Finished) return;
        ExitCode = code;
        // The run ends like the app closing: behaviours hear of it and the settings are saved.
        if (!world.QuitRequested) world.Quit();
    }
}
