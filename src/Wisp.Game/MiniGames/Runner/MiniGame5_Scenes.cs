using Wisp.Engine.Core;
using Wisp.Game.Core;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>The seven scenes of the moonlight runner, and the settings keys it keeps.</summary>
public static class MiniGame5_Scenes
{
    /// <summary>Registers the game's scenes with the scene manager.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(new MiniGame5MenuScene());
        MiniGame5PlayScene.RegisterAll(scenes);
        scenes.Register(new MiniGame5GameOverScene());
        scenes.Register(new MiniGame5LeaderboardScene());
    }

    public const string MINI_GAME_5_MAINMENU_SCENE = Constants.MINI_GAME_5;
    public const string MINI_GAME_5_EASY_SCENE = "MiniGame5_EasyScene";
    public const string MINI_GAME_5_NORMAL_SCENE = "MiniGame5_NormalScene";
    public const string MINI_GAME_5_HARD_SCENE = "MiniGame5_HardScene";
    public const string MINI_GAME_5_EXPERT_SCENE = "MiniGame5_ExpertScene";
    public const string MINI_GAME_5_GAMEOVER_SCENE = "MiniGame5_GameOver";
    public const string MINI_GAME_5_LEADERBOARD_SCENE = "MiniGame5_Leaderboard";

    public static readonly string[] GameScenes =
        { MINI_GAME_5_EASY_SCENE, MINI_GAME_5_NORMAL_SCENE, MINI_GAME_5_HARD_SCENE, MINI_GAME_5_EXPERT_SCENE };

    public static bool IsGameScene(string? scene) => scene != null && Array.IndexOf(GameScenes, scene) >= 0;

    /// <summary>The game scene played last in this run, for the result scene's replay; never stored (kept by
    /// the running world's <see cref="RunnerSession"/>).</summary>
    public static string lastGameScene
    {
        get => RunnerSession.Current.lastGameScene;
        set => RunnerSession.Current.lastGameScene = value;
    }
}

/// <summary>Keys of the runner's saved state, spelled as saved games have them.</summary>
public static class MiniGame5_Keys
{
    public const string SCORE = "score";
    public const string HIGH_SCORE = "MiniGame5_High_Score";
    public const string USER_NAME = "MiniGame5_User_Name";
    public const string NUMBER_OF_DEATHS = "MiniGame5_NumberOfDeaths";
    public const string MUTED_SOUND = "Muted_Sound";
    public const string MUTED_MUSIC = "Muted_Music";

    /// <summary>The score key of a rank, 1 being the best: "1MiniGame5_High_Score".</summary>
    public static string ScoreKey(int rank) => rank.ToString(System.Globalization.CultureInfo.InvariantCulture) + HIGH_SCORE;
    public static string NameKey(int rank) => rank.ToString(System.Globalization.CultureInfo.InvariantCulture) + USER_NAME;
}
