using Wisp.Engine.Core;
namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The quiz runner's scenes and its own settings keys.</summary>
public static class MiniGame3Scenes
{
    /// <summary>Registers the game's scenes with the scene manager.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(new MenuSceneBuilder());
        scenes.Register(new LoadingSceneBuilder());
        scenes.Register(new GameSceneBuilder());
        scenes.Register(new GameOverSceneBuilder());
        scenes.Register(new HowToSceneBuilder());
        scenes.Register(new LeaderboardSceneBuilder());
    }

    public const string MINI_GAME_3_MENU_SCENE = "MiniGame3_MenuScene";
    public const string MINI_GAME_3_LOADING_SCENE = "MiniGame3_LoadingScene";
    public const string MINI_GAME_3_GAME_SCENE = "MiniGame3_GameScene";
    public const string MINI_GAME_3_GAMEOVER_SCENE = "MiniGame3_GameOverScene";
    public const string MINI_GAME_3_HOWTO_SCENE = "MiniGame3_HowToScene";
    public const string MINI_GAME_3_LEADERBOARD_SCENE = "MiniGame3_Leaderboard";

    /// <summary>1 = the runner's sounds are off; anything else = on.</summary>
    public const string IS_SOUND_MUTED = "IsSoundMuted";
    /// <summary>The best score of the runner.</summary>
    public const string BEST_SCORE = "Score";

    /// <summary>The key of a place's score, place 1 being the best: "1MiniGame3_High_Score".</summary>
    public static string HighScoreKey(int place) => place + "MiniGame3_High_Score";
    public static string UserNameKey(int place) => place + "MiniGame3_User_Name";

    public static bool IsSoundMuted => Engine.Storage.Settings.GetInt(IS_SOUND_MUTED) == 1;
}
