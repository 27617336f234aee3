/*
 * Drives the quiz runner's scenes in a headless harness and saves PNG pictures of chosen moments;
 * no assertion judges them. Open prepares services and saved values before loading a scene, the
 * test steps the game to the wanted moment, and Shot draws the world as it then stands. The round
 * test is one long sequence: each picture depends on the steps, answers and obstacle positions
 * before it. Obstacles and answers are reached through GameScene's static members, so only the
 * round now open can be posed.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.QuizRunner;
using Wisp.Tests.Game.Character.Rig;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames.QuizRunner;

/// <summary>Runs only with WISP_SHOTS set to a folder: every screen of the quiz runner at its main moments,
/// for a person to look at.</summary>
[Collection("World")]
public class QuizRunnerShots
{
    /// <summary>
    /// WISP_SHOTS must be set, since a null path makes CreateDirectory throw. A folder that already
    /// exists is simply returned, so reading this for each picture does no harm.
    /// </summary>
    static string Dir => Directory.CreateDirectory(Environment.GetEnvironmentVariable("WISP_SHOTS")!).FullName;

    /// <summary>
    /// Draws without stepping, so the caller has to step to the wanted moment first.
    /// </summary>
    static void Shot(GameHarness h, string name)
    {
        var builder = h.World.Service<DrawListBuilder>();
        using var renderer = new SoftwareRenderer();
        renderer.SavePng(builder.Build(h.World), Path.Combine(Dir, "mg3-" + name + ".png"), 540, 960);
    }

    /// <summary>
    /// Services and saved values go in before Load so that the scene finds them when it is built.
    /// The seed runs after the defaults and can replace them, as the baby test does with its level
    /// of 40 over 320. The caller disposes the harness.
    /// </summary>
    static GameHarness Open(string scene, Action<GameHarness>? seed = null)
    {
        var h = new GameHarness();
        h.World.SetService(new AssetStore { renderScale = 0.5f });
        h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        h.Store.SetInt(Constants.XP_LEVEL, 320);
        h.Store.SetInt(Constants.COINS, 50);
        seed?.Invoke(h);
        h.Load(scene);
        return h;
    }

    [ShotsFact]
    public void Menu_how_to_and_top_ten()
    {
        using (var h = Open(MiniGame3Scenes.MINI_GAME_3_MENU_SCENE, g => g.Store.SetInt("Score", 14)))
        {
            h.StepSeconds(1.4f);
            Shot(h, "1-menu");
        }
        using (var h = Open(MiniGame3Scenes.MINI_GAME_3_HOWTO_SCENE))
        {
            h.StepSeconds(1.2f);
            Shot(h, "2-howto");
        }
        using (var h = Open(MiniGame3Scenes.MINI_GAME_3_LEADERBOARD_SCENE, g =>
               {
                   string[] names = { "Cowboy  Ana", "Cowboy  Max", "Unknown  Cowboy", "Cowboy  Zoe" };
                   for (int i = 0; i < names.Length; i++)
                   {
                       // Ranks count from 1 while the array counts from 0; the scores come out as
                       // 20, 16, 12 and 8, best first.
                       g.Store.SetInt(MiniGame3Scenes.HighScoreKey(i + 1), 20 - i * 4);
                       g.Store.SetString(MiniGame3Scenes.UserNameKey(i + 1), names[i]);
                   }
               }))
        {
            h.StepSeconds(0.5f);
            Shot(h, "3-topten");
        }
        using (var h = Open(MiniGame3Scenes.MINI_GAME_3_LOADING_SCENE))
        {
            h.StepSeconds(0.3f);
            Shot(h, "4-loading");
        }
    }

    [ShotsFact]
    public void A_round_from_start_to_game_over()
    {
        using var h = Open(MiniGame3Scenes.MINI_GAME_3_GAME_SCENE);
        h.StepSeconds(1.5f);
        Shot(h, "5-round");
        // The obstacles are put where the pictures want them.
        GameScene.canMoveObs = false;
        GameScene.Answer(GameScene.currentAnswer);
        h.Step();
        PlayerControlOf(h).OnButton_UpArrow();
        h.StepSeconds(0.3f);
        // Placed 0.3 s into the jump, so the obstacle is beside a player already in the air; the
        // picture follows 0.15 s later.
        GameScene.instance!.obsDownScript!.transform.LocalPosition = new System.Numerics.Vector3(GameSceneBuilder.PlayerX + 0.2f, 0f, 0f);
        h.StepSeconds(0.15f);
        Shot(h, "6-jump");
        // Moved far to the side so it stays out of the slide picture; the 1.5 s lets the jump
        // finish before the next pose.
        GameScene.instance!.obsDownScript!.transform.LocalPosition = new System.Numerics.Vector3(11f, 0f, 0f);
        h.StepSeconds(1.5f);
        GameScene.instance!.obsUpScript!.transform.LocalPosition = new System.Numerics.Vector3(GameSceneBuilder.PlayerX + 0.6f, GameSceneBuilder.BirdY, 0f);
        PlayerControlOf(h).OnButton_DownArrow();
        h.StepSeconds(0.4f);
        Shot(h, "7-slide");
        GameScene.instance!.obsUpScript!.transform.LocalPosition = new System.Numerics.Vector3(11f, GameSceneBuilder.BirdY, 0f);
        h.StepSeconds(1.5f);
        // Gives the wrong answer on purpose: 3 - 1 = 2 and 3 - 2 = 1, so a current answer of 1 or
        // 2 turns into the other one.
        GameScene.Answer(3 - GameScene.currentAnswer);
        h.StepSeconds(0.5f);
        Shot(h, "8-wrong");
        h.StepSeconds(1.7f);
        Shot(h, "9-gameover");
        // The keyboard is opened from the game-over screen first, and only then looked up and
        // typed on.
        h.FindComponent<GameOverScene>()!.OnButtonShowKeyboard();
        h.FindComponent<NameKeyboard>()!.Type("Mia");
        h.StepSeconds(0.2f);
        Shot(h, "10-name");
    }

    [ShotsFact]
    public void The_baby_runs_too()
    {
        using var h = Open(MiniGame3Scenes.MINI_GAME_3_GAME_SCENE, g => g.Store.SetInt(Constants.XP_LEVEL, 40));
        GameScene.canMoveObs = false;
        GameScene.instance!.obsUpScript!.transform.LocalPosition = new System.Numerics.Vector3(-2f, GameSceneBuilder.BirdY, 0f);
        h.StepSeconds(1.3f);
        Shot(h, "11-baby");
    }

    static PlayerControl PlayerControlOf(GameHarness h) => h.FindComponent<PlayerControl>()!;
}
