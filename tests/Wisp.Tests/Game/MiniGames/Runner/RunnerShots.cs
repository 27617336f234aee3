/*
 * Plays each stage of the runner and saves numbered pictures of it. A separate game is opened per
 * scene inside its own using block, so its world is gone before the next one starts and no
 * settings carry over. Each block seeds the store through the callback, steps the game until the
 * wanted moment is on screen, and takes the shot. There are no assertions on the pictures: a
 * search loop that runs out of frames still takes its shot, so a wrong moment shows only to the
 * eye.
 */
using Wisp.Engine.Assets;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.Runner;
using Wisp.Tests.Game.Character.Rig;

namespace Wisp.Tests.Game.MiniGames.Runner;

/// <summary>Runs only with WISP_SHOTS set to a folder: the runner's menu, a run, the result with a name being
/// typed and the best runs, for a person to look at.</summary>
[Collection("World")]
public class RunnerShots
{
    /// <summary>
    /// Creating a folder that exists does nothing, so this can be read before each shot. FullName
    /// makes a relative setting absolute.
    /// </summary>
    static string Dir => Directory.CreateDirectory(Environment.GetEnvironmentVariable("WISP_SHOTS")!).FullName;
    /// <summary>
    /// Builds a new store on each read, so no two games share one.
    /// </summary>
    static AssetStore Art => new() { renderScale = 0.5f };

    [ShotsFact]
    public void Menu_run_result_and_best_runs()
    {
        using (var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE, s =>
               {
                   s.SetInt(MiniGame5_Keys.ScoreKey(1), 1234);
                   s.SetString(MiniGame5_Keys.NameKey(1), "Mia");
               }, Art))
        {
            g.game.StepSeconds(0.5f);
            g.Shot(Dir, "mg5-1-menu");
        }
        using (var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_HARD_SCENE, art: Art))
        {
            g.game.StepSeconds(0.5f);
            g.Shot(Dir, "mg5-2-ready");
            var runner = g.game.FindComponent<MiniGame5_Runner>()!;
            g.game.StepSeconds(3.2f);
            runner.Jump();
            g.game.StepSeconds(0.2f);
            g.Shot(Dir, "mg5-3-running");
            // Steps until something other than a star is at x 700 or nearer, for at most 240
            // frames. An empty field also keeps the loop going, as All is true of nothing.
            for (int i = 0; i < 240 && runner.play!.things.All(t => t.kind == RunnerThingKind.Star || t.x > 700); i++) g.game.Step();
            g.Shot(Dir, "mg5-4-obstacle");
            runner.OnButton_Pause();
            g.game.Step();
            g.Shot(Dir, "mg5-5-paused");
        }
        using (var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_EXPERT_SCENE, art: Art))
        {
            var runner = g.game.FindComponent<MiniGame5_Runner>()!;
            runner.Restart(RunnerDifficulty.Expert, 4);
            g.game.StepSeconds(1.5f);
            bool Seen(RunnerThingKind k) => runner.play!.things.Any(t => t.kind == k && t.x is > 400 and < 900);
            // The safe time is topped up before each step so the run lasts through the search; it
            // goes back to zero below, where the run has to end.
            for (int i = 0; i < 60 * 40 && !Seen(RunnerThingKind.Bat); i++) { runner.play!.safeTime = 1f; g.game.Step(); }
            g.Shot(Dir, "mg5-4b-expert-bat");
            for (int i = 0; i < 60 * 40 && !Seen(RunnerThingKind.Tall); i++) { runner.play!.safeTime = 1f; g.game.Step(); }
            g.Shot(Dir, "mg5-4c-expert-tall");
            runner.play!.safeTime = 0f;
            runner.play.hearts = 1;
            for (int i = 0; i < 60 * 20 && runner.phase != MiniGame5_Runner.Phase.Over; i++) g.game.Step();
            g.game.StepSeconds(0.5f);
            g.Shot(Dir, "mg5-4d-oh-no");
        }
        using (var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_GAMEOVER_SCENE, s =>
               {
                   s.SetInt(MiniGame5_Keys.SCORE, 1480);
                   s.SetInt(Constants.COINS, 50);
               }, Art))
        {
            g.Type("luna");
            g.game.StepSeconds(0.3f);
            g.Shot(Dir, "mg5-6-result");
        }
        using (var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_LEADERBOARD_SCENE, s =>
               {
                   string[] names = { "Luna", "Mia", "Theo", "Unknown Runner", "Zoë" };
                   for (int k = 0; k < names.Length; k++)
                   {
                       // Places count from one and scores fall by 260: 1500, 1240, 980, 720, 460.
                       s.SetInt(MiniGame5_Keys.ScoreKey(k + 1), 1500 - k * 260);
                       s.SetString(MiniGame5_Keys.NameKey(k + 1), names[k]);
                   }
               }, Art))
        {
            g.game.StepSeconds(0.3f);
            g.Shot(Dir, "mg5-7-best-runs");
        }
    }
}
