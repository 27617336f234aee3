using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Game.Character.Rig;

namespace Wisp.Game.Core;

/// <summary>
/// Work the first rooms would otherwise do while the player waits: the ghosts' animation controllers and the art
/// of the hatching scene, the living room, the ghosts and the HUD (the music player starts the sound bank).
/// Started once the splash's first frame is drawn, while it shows its loading animation, on worker threads;
/// every piece is also made on demand if it is not ready in time.
/// </summary>
public static class GamePrewarm
{
    // The puzzle's pictures, the wardrobe and every piece of clothing, the stage's instruments, the bathroom and
    // Bubble Sky are rasterised when first visited: warmed at start they held about 50 MB from the first minute on,
    // for scenes many sessions never open (the first switch to the living room is as quick without them).
    static readonly string[] ArtFolders = { "Art/Ghost/Adult", "Art/Ghost/Baby", "Art/Ghost/Props",
        "Art/Scenes", "Art/Rooms/LivingRoom", "Art/UI", "Art/Wheel" };

    /// <summary>Off in tests, where every world would warm the same art again for nothing.</summary>
    public static bool enabled = true;

    /// <summary>True when a scene takes what the warm-up makes at once, waiting for it if need be: without the
    /// warm-up (tests) and in worlds that wait for their workers (scripts, which must come out the same each run).</summary>
    public static bool TakeNow => !enabled || World.Current is { waitForWorkers: true };

    /// <summary>Rasterises the splash's art on a worker while the window starts, so building it finds it ready.</summary>
    public static void StartFirstScene(AssetStore assets)
    {
        if (enabled) assets.Prewarm(Scenes.SplashScene.Art);
    }

    // What the house ads draw their hidden card with.
    static readonly string[] AdsArt = { "Art/Ads/HouseAdBackdrop.svg", "Art/Ads/AdBadge.svg", "Art/Ads/Spotlight.svg",
        "Art/Ads/Share.svg", "Art/UI/LoadingBackdrop.svg", "Art/UI/LoadingBarTrack.svg", "Art/UI/LoadingBarFill.svg", "Art/UI/Panel.svg" };

    /// <summary>Rasterises the house ads' art on a worker; making the ads (they build their card at once) waits for
    /// it, so that frame does not pay some 50 ms for rasterising it.</summary>
    public static Task StartAds(AssetStore assets) => enabled ? assets.Prewarm(AdsArt) : Task.CompletedTask;

    public static void StartScenes(AssetStore assets)
    {
        if (!enabled) return;
        Task.Run(() => { GhostAnimations.Adult(); GhostAnimations.Baby(); });
        Rooms.BathSounds.Preload();
        MiniGames.Shooter.ShooterSounds.Preload();
        assets.Prewarm(ArtFiles(assets.contentRoot));
    }

    static IEnumerable<string> ArtFiles(string contentRoot)
    {
        foreach (var folder in ArtFolders)
        {
            var full = Path.Combine(contentRoot, folder);
            if (!Directory.Exists(full)) continue;
            foreach (var file in Directory.EnumerateFiles(full, "*.svg", SearchOption.AllDirectories))
                yield return Path.GetRelativePath(contentRoot, file).Replace('\\', '/');
        }
    }
}
