using Wisp.Desktop.Drawing;
using Wisp.Desktop.Notifications;
using Wisp.Desktop.Window;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop;

/// <summary>The one place where the desktop's services are registered on a world, with or without a window.</summary>
public static class PlatformServices
{
    /// <summary>The bars around the letterboxed picture.</summary>
    public static readonly Color LetterboxColor = Color.FromBytes(18, 16, 24);

    /// <summary>Registers the desktop's services. <paramref name="dataDir"/> holds reminders.json; a
    /// <paramref name="scripted"/> run records reminders there but posts none and leaves no timers behind.</summary>
    public static void Install(World world, bool headless, string? dataDir = null, bool scripted = false)
    {
        // Text is measured with the fonts the picture is drawn with: FontStash in the window, Skia headless.
        if (headless) world.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        else
        {
            var fonts = world.GetService<GameFonts>() ?? GameFonts.LoadInBackground();
            world.SetService(fonts);
            world.SetService<ITextMeasurer>(new FontStashTextMeasurer(fonts));
            world.SetService<IScreenSleep>(new ScreenSaver());
        }

        if (dataDir != null) InstallReminders(world, dataDir, scripted || headless);
        Audio.DesktopAudio.Install(world, silent: headless || scripted);
        world.SetService<IUrlOpener>(headless || scripted ? new RecordingUrlOpener() : new Platform.DesktopUrlOpener());
        world.SetService<Wisp.Game.Platform.IClipboard>(headless || scripted
            ? new Wisp.Game.Platform.RecordingClipboard() : new Wisp.Game.Platform.CommandClipboard());
        // A script sees house ads only when its settings ask for them ("AdsAvailable": 1).
        if (scripted) world.SetService(new Wisp.Game.Ads.HouseAdsOptions { availableWhenUnset = false });

        SetWindowSize(world, DefaultWindowWidth, DefaultWindowHeight);
        // A scene switch is where the last scene's art has just been let go.
        Wisp.Engine.Core.MemoryRelease.giveBackNative = ProcessMemory.GiveBackFreeMemory;
        // Not after the first scene: its collection would only delay the first frame, with little to give back.
        bool first = true;
        world.Scenes.sceneLoaded += _ =>
        {
            if (!first) Wisp.Engine.Core.MemoryRelease.AtQuietMoment();
            else ProcessMemory.GiveBackFreeMemory();
            first = false;
        };
    }

    /// <summary>The window (or headless shot) size the game starts with.</summary>
    public const int DefaultWindowWidth = 540, DefaultWindowHeight = 960;

    /// <summary>The window now has this size: the world's screen letterboxes into it and art is rasterised for
    /// the scale it is shown at (sprites made at the old scale are redrawn as they are next drawn).</summary>
    public static void SetWindowSize(World world, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var screen = world.Service<ScreenState>();
        screen.SetWindowSize(width, height);
        SetRenderScale(world, screen.scale);
    }

    static void InstallReminders(World world, string dataDir, bool recordOnly)
    {
        Func<DateTime> now = () => world.Clock.Now;
        if (recordOnly)
        {
            world.SetService<INotificationScheduler>(
                new RecordingNotificationScheduler(now, new ReminderBook(Path.Combine(dataDir, "reminders.json"))));
            return;
        }
        var scheduler = new DesktopNotificationScheduler(dataDir, now, Wisp.Game.WispGame.DisplayName);
        world.SetService<INotificationScheduler>(scheduler);
        world.SetService(scheduler);
        world.AddSystem(FramePhase.AfterLateUpdate, scheduler);
    }

    /// <summary>The game is closing: reminders still pending go to the user's timers.</summary>
    public static void Shutdown(World world)
    {
        try { world.GetService<DesktopNotificationScheduler>()?.HandOver(); }
        catch (Exception e) { Log.Error($"Reminders could not be handed over: {e.Message}"); }
    }

    /// <summary>Window pixels per virtual-screen pixel, so art is rasterised for the size it is shown at.</summary>
    public static void SetRenderScale(World world, float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) return;
        world.Service<AssetStore>().renderScale = scale;
    }
}
