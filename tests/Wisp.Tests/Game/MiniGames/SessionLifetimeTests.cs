using Wisp.Game.Coloring;
using Wisp.Game.MiniGames.Jumper;
using Wisp.Game.MiniGames.QuizRunner;
using Wisp.Game.MiniGames.Runner;
using Wisp.Game.MiniGames.Tiles;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames;

/// <summary>What a mini-game or the coloring book keeps between its scenes lives as long as its world: a new run
/// of the game starts with none of the last run's flags.</summary>
[Collection("World")]
public class SessionLifetimeTests
{
    [Fact]
    public void A_new_world_starts_every_mini_game_and_the_coloring_book_afresh()
    {
        using (new GameHarness(installGame: false))
        {
            GUIManager.isSoundOn = false;
            GUIManager.isRestart = true;
            GUIManager.isIngame = true;
            MiniGame5_Scenes.lastGameScene = MiniGame5_Scenes.MINI_GAME_5_EXPERT_SCENE;
            ScoreGUI.HighScore = 99;
            Persistent.lastScene = Persistent.GALLERY_SCENE_NAME;
            PinchZoom.isPanning = true;
            GameScene.playerDead = true;
            GameScene.currentScoreNum = 7;
            PlayerControl.speed = 0f;
            Assert.True(GUIManager.isRestart); // kept while that world runs
            Assert.Equal(MiniGame5_Scenes.MINI_GAME_5_EXPERT_SCENE, MiniGame5_Scenes.lastGameScene);
        }

        using var next = new GameHarness(installGame: false);
        Assert.True(GUIManager.isSoundOn);
        Assert.False(GUIManager.isRestart);
        Assert.False(GUIManager.isIngame);
        Assert.Equal(MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE, MiniGame5_Scenes.lastGameScene);
        Assert.Equal(0, ScoreGUI.HighScore);
        Assert.Equal("", Persistent.lastScene);
        Assert.False(PinchZoom.isPanning);
        Assert.False(GameScene.playerDead);
        Assert.Equal(0, GameScene.currentScoreNum);
        Assert.Equal(Obstacle.Speed, PlayerControl.speed);
    }
}
