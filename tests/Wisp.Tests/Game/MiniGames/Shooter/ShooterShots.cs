/*
 * Plays the shooter in a headless world and saves eight PNG frames, with no asserts: a run fails
 * only when something it looks up or calls throws. Both facts follow one order: services and
 * stored values go in first, then Load, the how-to panel, GameStart, and waits in game time before
 * the shots. Aim stands in for a player during the longer first run. The numbers in the shot names
 * keep the files in playing order.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.Shooter;
using Wisp.Tests.Game.Character.Rig;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames.Shooter;

/// <summary>Runs only with WISP_SHOTS set to a folder: the shooter's screens at their main moments, for a person to look at.</summary>
[Collection("World")]
public class ShooterShots
{
    /// <summary>
    /// Read only under ShotsFact, so the variable is taken as set; creating a folder that already
    /// exists does no harm.
    /// </summary>
    static string Dir => Directory.CreateDirectory(Environment.GetEnvironmentVariable("WISP_SHOTS")!).FullName;

    static void Shot(GameHarness h, string name)
    {
        var builder = h.World.Service<DrawListBuilder>();
        using var renderer = new SoftwareRenderer();
        renderer.SavePng(builder.Build(h.World), Path.Combine(Dir, "minigame1-" + name + ".png"), 540, 960);
    }

    [ShotsFact]
    public void The_shooter_from_the_how_to_card_to_the_game_over()
    {
        using var h = new GameHarness();
        h.World.SetService(new AssetStore { renderScale = 0.5f });
        h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        h.Store.SetInt("first", 42);
        h.Store.SetInt("second", 17);
        h.Store.SetInt(Constants.COINS, 100);
        h.Load(Constants.MINI_GAME_1);
        h.StepSeconds(0.5f);
        Shot(h, "1-how-to");
        h.FindComponent<FirstPanelController>()!.ContinueButton();
        h.StepSeconds(0.3f);
        Shot(h, "2-start");
        var buttons = h.FindComponent<ButtonHandler>()!;
        buttons.GameStart();
        h.StepSeconds(1.2f);
        h.Tap(880, 700);
        h.StepSeconds(0.08f);
        Shot(h, "3-first-bubble");
        // Play a while, aiming at the nearest cloud.
        var handler = h.FindComponent<GameHandler>()!;
        var score = h.FindComponent<Score>()!;
        // Forty rounds of 0.25 s make ten seconds of play, with at most one tap in each.
        for (int i = 0; i < 40; i++)
        {
            Aim(h, handler);
            h.StepSeconds(0.25f);
        }
        Shot(h, "4-playing");
        // Runs until 50 points or the game over, whichever comes first; health is added whenever
        // counter falls below 4, to give the run time to reach the score.
        while (score.currentScore < 50 && !h.FindComponent<HealthBar>()!.isGameOver)
        {
            Aim(h, handler);
            h.StepSeconds(0.2f);
            if (h.FindComponent<HealthBar>()!.counter < 4) h.FindComponent<HealthBar>()!.AddHealth();
        }
        h.StepSeconds(0.3f);
        Shot(h, "5-heart-bubble");
        buttons.OnPauseClick();
        h.StepSeconds(0.5f);
        Shot(h, "6-paused");
        buttons.OnPlayAgainClick();
        var bar = h.FindComponent<HealthBar>()!;
        // With counter down to 1 and no more aiming, six seconds are left for the run to end
        // unaided.
        bar.counter = 1;
        h.StepSeconds(6f);
        Shot(h, "7-game-over");
    }

    [ShotsFact]
    public void A_baby_ghost_plays_too()
    {
        using var h = new GameHarness();
        h.World.SetService(new AssetStore { renderScale = 0.5f });
        h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        h.Store.SetInt(Constants.XP_LEVEL, 120);
        h.Load(Constants.MINI_GAME_1);
        h.FindComponent<FirstPanelController>()!.ContinueButton();
        h.FindComponent<ButtonHandler>()!.GameStart();
        h.StepSeconds(2.5f);
        h.Tap(200, 700);
        h.StepSeconds(0.1f);
        Shot(h, "8-baby");
    }

    static void Aim(GameHarness h, GameHandler handler)
    {
        // Nearest means closest to the world origin; enemies already marked kill are skipped, and
        // with none left the round passes without a tap.
        var target = handler.enemies.Where(e => !e.kill).OrderBy(e => e.transform.Position.Length()).FirstOrDefault();
        if (target == null) return;
        var cam = Wisp.Engine.Rendering.Camera.main!;
        var p = cam.WorldToScreenPoint(target.transform.Position);
        h.Tap(p.X, p.Y);
    }
}
