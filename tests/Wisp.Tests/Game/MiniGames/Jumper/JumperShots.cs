/*
 * Drives one seeded game from the menu to the end screen and saves a PNG at each stage. The stages
 * run in a fixed order on the same world, so each picture depends on the state left by the one
 * before: panels are closed before the next opens, and the climb supplies the height for the
 * showcase. A bot steers the climb, after which items, enemies, flights, a hit and a pause are
 * staged by hand. The only assertion is that no error was logged on the way.
 */
using System.Globalization;
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Game.Character.Rig;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.Jumper;
using Wisp.Tests.Game.Character.Rig;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames.Jumper;

/// <summary>Runs only with WISP_SHOTS set: renders the jumper's screens there, for a person to look at.</summary>
[Collection("World")]
public class JumperShots
{
    [ShotsFact]
    public void Render_the_jumper_screens()
    {
        var dir = Environment.GetEnvironmentVariable("WISP_SHOTS")!;
        Directory.CreateDirectory(dir);
        // The fixed seed keeps the random draws the same from run to run, so pictures can be
        // compared.
        using var h = new GameHarness(seed: 3);
        // The services go in before the scene is loaded, so that it is built with them in place.
        h.World.SetService(GhostStage.SharedAssets);
        h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        // Coins and a best score are stored before loading, which gives the screens real numbers
        // to show.
        h.Store.SetInt(Constants.COINS, 50);
        h.Store.SetInt(MiniGame4GameManager.BestScoreKey, 57);
        h.Load(Constants.MINI_GAME_4);
        h.Step(3);
        var builder = h.World.Service<DrawListBuilder>();
        using var renderer = new SoftwareRenderer();
        // Draws the world as it stands without stepping it, so whatever should be visible needs
        // its steps before the call.
        void Shot(string name) => renderer.SavePng(builder.Build(h.World), Path.Combine(dir, $"jumper-{name}.png"), 540, 960);

        var gui = h.FindComponent<GUIManager>()!;
        var game = h.FindComponent<MiniGame4GameManager>()!;
        Shot("menu");
        // Thirty steps are half a second at 60 steps a second, time for the panel to settle before
        // it is drawn.
        gui.OnButton_Instructions(); h.Step(30); Shot("instructions");
        gui.hideInstructionsPanel(); gui.OnButton_HighScore(); h.Step(30); Shot("best");
        gui.hideHighScorePanel(); gui.OnButton_Play();
        h.StepSeconds(0.6f); Shot("play-start");
        // Climb as a player would: steer under the highest tile the jump can still reach.
        var player = game.player!;
        // At most 1200 steps, or 20 seconds, and fewer if the ghost is lost first.
        for (int i = 0; i < 60 * 20 && !game.isGameOver; i++)
        {
            // The tilt is worked out again before every step, because the best tile to aim for
            // changes as the ghost moves.
            player.tiltOverride = JumperBot.Tilt(game);
            if (i > 60 * 8) player.setIndestructable(true); // the later shots want it alive
            h.Step();
            if (i == 60 * 8) Shot("play-climb");
        }
        Console.WriteLine($"jumper bot: {game.score} m after 20 s, over: {game.isGameOver}");
        h.StepSeconds(0.1f);
        Shot("play-high");
        // The staged scenes below need a live ghost, so a climb that ended early stops here with
        // the pictures it has.
        if (game.isGameOver) return;
        // A showcase of every item and enemy around the ghost.
        float y = player.transform.Position.Y;
        // Four items in a row 2.6 apart, at x = -4, -1.4, 1.2 and 3.8. Position and tag, "0" to
        // "3", are set before Activate, so each item starts up with its own.
        for (int k = 0; k < 4; k++)
        {
            var item = game.getInactiveItem()!;
            item.transform.LocalPosition = new System.Numerics.Vector3(-4f + k * 2.6f, y + 4f, 0);
            item.gameObject.tag = k.ToString(CultureInfo.InvariantCulture);
            item.Activate();
        }
        // Three enemies at x = -3.5, 0 and 3.5, placed 2.5 above the items so that the rows do not
        // overlap.
        for (int k = 0; k < 3; k++)
        {
            var enemy = game.getInactiveEnemy()!;
            enemy.transform.LocalPosition = new System.Numerics.Vector3(-3.5f + k * 3.5f, y + 6.5f, 0);
            enemy.gameObject.tag = k.ToString(CultureInfo.InvariantCulture);
            enemy.Activate();
        }
        player.switchOnShield(); player.switchOnSpringBoots(10f); h.Step(10); Shot("play-items");
        player.switchOffSpringBoots();
        // Each flight is ended with the same jump it was started with before the next one begins.
        player.StartFlight(player.jumpBlue); h.Step(20); Shot("flight-balloons"); player.EndFlight(player.jumpBlue);
        player.StartFlight(player.jumpOrange); h.Step(20); Shot("flight-rocket"); player.EndFlight(player.jumpOrange);
        // High up the sky turns to night.
        game.player!.transform.LocalPosition = new System.Numerics.Vector3(0, 200f, 0);
        player.StartFlight(null); h.StepSeconds(3f); Shot("night"); player.EndFlight(null);
        // Struck by a grump: the ghost tumbles away with a dizzy face.
        player.shieldBubble!.SetActive(false);
        // Undoes the protection switched on during the climb; with it still on, the grump could
        // not bring the ghost down.
        player.setIndestructable(false);
        var grump = game.getInactiveEnemy()!;
        // An offset of 0.3 on both axes puts the grump almost on top of the ghost, so they touch
        // at once.
        grump.transform.LocalPosition = player.transform.LocalPosition + new System.Numerics.Vector3(0.3f, 0.3f, 0);
        grump.gameObject.tag = "1";
        grump.Activate();
        h.Step(12);
        Shot("hit");
        gui.OnButton_InGamePause(); h.Step(30); Shot("pause");
        // Play has to be running again before the game is ended, or the end screen would be staged
        // from a paused game.
        gui.OnButton_InGameResume();
        player.tiltOverride = 0f;
        game.endGame(); h.StepSeconds(2f); Shot("end");
        Assert.DoesNotContain(h.Logs, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }
}
