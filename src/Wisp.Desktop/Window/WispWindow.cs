using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Wisp.Desktop.Automation;
using Wisp.Desktop.Drawing;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Platform;
using ScreenState = Wisp.Engine.Rendering.ScreenState;
using WispDrawList = Wisp.Engine.Rendering.DrawList;

namespace Wisp.Desktop.Window;

/// <summary>
/// The game's window: a portrait 540 x 960 view of the virtual screen, letterboxed when resized, F11 for full screen.
/// Played, it runs at 60 frames a second on real time; under a script each frame is exactly 1/60 s and frames
/// follow each other as fast as they can, still drawn.
/// </summary>
public sealed class WispWindow : Microsoft.Xna.Framework.Game, IScriptHost
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    readonly World world;
    readonly ScriptRunner? runner;
    readonly ShutdownSignals? signals;
    readonly StartupTimings? timings;
    readonly Action? firstScene;
    readonly GraphicsDeviceManager graphics;
    DesktopInput? input;
    readonly WispDrawList frame = new();
    GlDrawListRenderer? renderer;
    Letterbox box = Letterbox.Fit(DefaultWidth, DefaultHeight);
    bool appPaused;
    bool focused = true, hidden;
    bool resizing;
    // Software GL learns the window's size at a swap: the first frame would show at the size the window was made
    // with (half a splash). One swap of a black frame first, black as the new window already is.
    bool swapBeforeDrawing = true;
    // Paused, hidden or minimised: nothing moves that anyone sees, so the loop wakes a few times a second for the
    // game's timers (energy, reminders) and draws only when the window system asks for a repaint.
    WindowVisibility? visibility;
    readonly FramePacer pacer = new();
    bool idle;
    long lastIdleDraw;
    internal const int IdleWakeMilliseconds = 200;
    // Played, a frame that would show the same picture is not drawn (a still menu costs next to nothing), though
    // never for longer than this many frames.
    const int MostFramesSkipped = 60;
    int framesSkipped;
    bool frameBuilt;
    const double IdleRepaintSeconds = 1.0;
    bool mapped;
    System.Diagnostics.Stopwatch? waitingForMap;
    const double MapWaitSeconds = 3.0;
    Point windowedSize = new(DefaultWidth, DefaultHeight);

    /// <summary>The process exit status once the window has closed.</summary>
    public int ExitCode { get; private set; }

    /// <summary><paramref name="firstScene"/> builds the first scene once the window and its GL device exist, so
    /// the fonts and the SVG libraries get ready on workers while the window system and GL start.</summary>
    public WispWindow(World world, ScriptRunner? runner, ShutdownSignals? signals = null, StartupTimings? timings = null,
        Action? firstScene = null)
    {
        this.world = world;
        this.runner = runner;
        this.signals = signals;
        this.timings = timings;
        if (timings != null) timings.paced = runner == null;
        this.firstScene = firstScene;
        world.Service<ScreenState>().firstFramePending = true;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            SynchronizeWithVerticalRetrace = runner == null,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.Reach,
            // Flat art in painter's order, clipped by scissor: no depth or stencil buffer (on software GL one is as
            // big as the window's picture, in the process's own memory).
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // Played, the pacer keeps the 60 steps a second; MonoGame's fixed step would spin for them.
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.Title = Wisp.Game.WispGame.DisplayName;
        Window.AllowUserResizing = true;
        if (runner != null) runner.Host = this;
    }

    protected override void Initialize()
    {
        firstScene?.Invoke();
        base.Initialize();
        Window.ClientSizeChanged += (_, _) => OnResized();
        Window.TextInput += (_, e) => { if (runner == null) DesktopInput.Typed(world.Service<InputState>(), e.Character); };
        (world.GetService<IScreenSleep>() ?? new ScreenSaver()).KeepAwake(true);
        if (runner == null)
        {
            input = new DesktopInput();
            visibility = new WindowVisibility();
        }
        OnResized();
    }

    protected override void LoadContent()
    {
        renderer = new GlDrawListRenderer(GraphicsDevice, world.GetService<GameFonts>());
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        renderer = null;
    }

    // A second after the last upload a scene's art (and the next rooms' warm-up) is done: the CPU copies it let go
    // are garbage, and a collection then gives them back.
    readonly Wisp.Engine.Core.SettleWatch settle = new();
    bool releaseDue;
    bool drawSkipped;

    protected override void Update(GameTime gameTime)
    {
        if (signals?.Requested == true)
        {
            runner?.Stop(1, "interrupted");
            ExitCode = runner?.ExitCode ?? 0;
            Exit();
            return;
        }
        if (releaseDue)
        {
            // Before the wait for the next step: the collection's pause is spent in time the frame would sleep.
            releaseDue = false;
            Wisp.Engine.Core.MemoryRelease.AtQuietMoment();
        }
        if (runner != null)
        {
            if (!runner.NextFrame()) { ExitCode = runner.ExitCode ?? 0; Exit(); return; }
            timings?.BeginFrame(world);
            world.Step(ScriptRunner.FrameSeconds);
        }
        else
        {
            // The wait for the next step comes first, where MonoGame's fixed step waited.
            int steps = idle ? 0 : pacer.WaitForSteps();
            bool wasHidden = hidden;
            hidden = IsHiddenByPlayer();
            // Shown or restored again: back in front. Without a window manager no focus event follows the map.
            if (wasHidden && !hidden) focused = true;
            SetAppPaused(!focused || hidden);
            SetIdle(appPaused);
            if (input?.Poll(world.Service<InputState>(), box, IsActive) == true) ToggleFullScreen();
            if (idle)
            {
                timings?.Frames.Break(); // idle wake-ups are not frames anyone waits for
                world.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
            }
            else
            {
                if (steps == 0) steps = pacer.WaitForSteps();
                timings?.BeginFrame(world);
                for (int i = 0; i < steps; i++) world.Step((float)FramePacer.StepSeconds);
            }
            // The game may ask for full screen itself (a settings switch).
            if (world.Service<ScreenState>().fullScreen != graphics.IsFullScreen) ToggleFullScreen();
            if (!idle) SkipDrawingIfStill();
        }
        if (world.QuitRequested) Exit();
        base.Update(gameTime);
        if (drawSkipped)
        {
            drawSkipped = false;
            timings?.EndUndrawnFrame(world);
        }
        if (renderer != null && settle.Settled(renderer.Textures.UploadCount))
        {
            renderer.Textures.ReleaseScratch();
            releaseDue = true;
        }
        if (idle && !world.QuitRequested) IdleWait();
    }

    /// <summary>Hidden or minimised by the player. A new window is unmapped until the window system first maps it:
    /// that is not hiding, so the first frame is stepped and drawn meanwhile (it is shown once mapped) rather than
    /// the loop going idle. A window never mapped counts as hidden after a while.</summary>
    bool IsHiddenByPlayer()
    {
        var unmapped = visibility?.IsHidden(Window.Handle) == true;
        if (!unmapped) mapped = true;
        if (mapped || !unmapped) return unmapped;
        waitingForMap ??= System.Diagnostics.Stopwatch.StartNew();
        if (waitingForMap.Elapsed.TotalSeconds < MapWaitSeconds) return false;
        world.Service<ScreenState>().firstFramePending = false; // nothing will be shown for a while: stop waiting
        return true;
    }

    void SkipDrawingIfStill()
    {
        if (renderer == null) return;
        try
        {
            FrameDrawList.Build(world, frame);
            frameBuilt = true;
        }
        catch (Exception e)
        {
            Log.WarnOnce("window-build", $"Building a frame failed: {e}");
            return;
        }
        var exposed = visibility?.TakeExposed() == true;
        if (exposed) renderer.ShowWholeNextFrame();
        var pp = GraphicsDevice.PresentationParameters;
        bool resized = pp.BackBufferWidth != box.WindowWidth || pp.BackBufferHeight != box.WindowHeight;
        if (!exposed && !resized && framesSkipped < MostFramesSkipped && renderer.WouldDrawTheSame(frame, box))
        {
            framesSkipped++;
            SuppressDraw();
            drawSkipped = true;
        }
        else framesSkipped = 0;
    }

    void SetIdle(bool value)
    {
        if (value == idle) return;
        idle = value;
        // While idle each tick is one step of the time it slept; back from idle no steps are owed for it.
        if (idle) lastIdleDraw = 0; // draw the paused picture once
        else pacer.Reset();
    }

    /// <summary>Skips the drawing unless the window needs repainting, then sleeps until the next wake-up.</summary>
    void IdleWait()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var exposed = visibility?.TakeExposed() == true;
        var due = lastIdleDraw == 0 || System.Diagnostics.Stopwatch.GetElapsedTime(lastIdleDraw, now).TotalSeconds >= IdleRepaintSeconds;
        if (!hidden && (exposed || due))
        {
            lastIdleDraw = now;
            renderer?.ShowWholeNextFrame();
        }
        else SuppressDraw();
        Thread.Sleep(IdleWakeMilliseconds);
    }

    protected override void EndDraw()
    {
        // The renderer showed the changed parts itself; a swap would lose the back buffer it keeps the frame in.
        if (renderer?.ShowsItself == true) return;
        base.EndDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        DrawFrame();
        base.Draw(gameTime);
        // Scripts draw into whatever the window system shows; played, the first frame counts once it can be seen.
        if (runner != null || mapped) world.Service<ScreenState>().firstFramePending = false;
        timings?.EndFrame(world, shown: runner != null || mapped);
        if (QuitAfterFirstFrame && timings?.FirstFrameShown == true) Exit();
    }

    // For timing whole starts from outside: the game closes (saving as usual) once its first frame is on the screen.
    static readonly bool QuitAfterFirstFrame = Environment.GetEnvironmentVariable("WISP_QUIT_AFTER_FIRST_FRAME") == "1";

    void DrawFrame()
    {
        if (renderer == null) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != box.WindowWidth || pp.BackBufferHeight != box.WindowHeight) OnResized();
        if (swapBeforeDrawing)
        {
            swapBeforeDrawing = false;
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            GraphicsDevice.Present();
        }
        try
        {
            if (!frameBuilt) FrameDrawList.Build(world, frame);
            frameBuilt = false;
            renderer.Draw(frame, box);
            UploadAhead();
        }
        catch (Exception e)
        {
            Log.WarnOnce("window-draw", $"Drawing a frame failed: {e}");
        }
    }

    readonly List<Wisp.Engine.Rendering.Texture> uploadQueue = new();
    /// <summary>
    /// uploadIndex is the next queue entry to look at. The counter starts high so the first call
    /// fills the queue at once, and at half the maximum so that incrementing it cannot overflow.
    /// </summary>
    int uploadIndex, framesSinceQueue = int.MaxValue / 2;

    /// <summary>
    /// Uploads a few textures a frame that the asset store has rasterised ahead (the next rooms' art) but nothing
    /// has drawn yet, so the frame that switches scenes does not pay for all of them at once.
    /// </summary>
    void UploadAhead()
    {
        if (renderer == null) return;
        if (++framesSinceQueue >= 30 && uploadIndex >= uploadQueue.Count)
        {
            framesSinceQueue = 0;
            uploadQueue.Clear();
            uploadIndex = 0;
            world.Service<Wisp.Engine.Assets.AssetStore>().CollectCurrentTextures(uploadQueue);
        }
        for (int done = 0; done < 3 && uploadIndex < uploadQueue.Count; uploadIndex++)
        {
            var t = uploadQueue[uploadIndex];
            if (t.Released || t.gpuVersion == t.Version || t.gpuVersion == GpuTextures.FreedWhileIdle) continue;
            renderer.Textures.Get(t);
            done++;
        }
    }

    /// <summary>Draws the current frame and writes the back buffer, at window size, as a PNG file.</summary>
    public void Screenshot(string path)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { TakeScreenshot(path); }
        finally { timings?.Frames.Exclude(System.Diagnostics.Stopwatch.GetTimestamp() - started); }
    }

    void TakeScreenshot(string path)
    {
        DrawFrame();
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var pixels = new byte[w * h * 4];
        GraphicsDevice.GetBackBufferData(pixels);
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255; // the screen is opaque
        PngCodec.SaveFile(new Wisp.Engine.Rendering.Texture(w, h, "screenshot", pixels), path);
    }

    void OnResized()
    {
        if (resizing) return;
        resizing = true;
        try
        {
            var client = Window.ClientBounds;
            // An empty client area keeps the previous size, and an unchanged size skips
            // ApplyChanges.
            if (client.Width > 0 && client.Height > 0 &&
                (graphics.PreferredBackBufferWidth != client.Width || graphics.PreferredBackBufferHeight != client.Height))
            {
                graphics.PreferredBackBufferWidth = client.Width;
                graphics.PreferredBackBufferHeight = client.Height;
                graphics.ApplyChanges();
            }
            var pp = GraphicsDevice.PresentationParameters;
            // Fitted to the back buffer actually obtained, which may differ from the size asked
            // for.
            box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
            PlatformServices.SetWindowSize(world, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        finally { resizing = false; }
    }

    void ToggleFullScreen()
    {
        if (!graphics.IsFullScreen)
        {
            // Must be read before ApplyChanges, while the window still has its old size.
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
            graphics.IsFullScreen = false;
        }
        graphics.ApplyChanges();
        // Records the state actually reached; otherwise Update would see a mismatch and toggle
        // again on the next frame.
        world.Service<ScreenState>().fullScreen = graphics.IsFullScreen;
        OnResized();
    }

    // Focus and minimise stand for the phone's background and foreground. A script decides pauses itself.
    // Hidden or minimised counts as the background too.
    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        focused = true;
        SetAppPaused(hidden);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        focused = false;
        SetAppPaused(true);
    }

    void SetAppPaused(bool pause)
    {
        if (runner != null || pause == appPaused) return;
        appPaused = pause;
        Log.Info(pause
            ? $"Window: {(hidden ? "hidden" : "in the background")}, the game pauses and stops drawing"
            : "Window: in the foreground, the game resumes");
        world.SetPaused(pause);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closed by hand while a script runs: the script did not finish.
        if (runner is { Finished: false }) { runner.Stop(1, "the window was closed"); ExitCode = 1; }
        // Exit after a quit request also arrives here, so the world is told to quit only if it has
        // not been already.
        if (!world.QuitRequested) world.Quit();
        base.OnExiting(sender, args);
    }
}
