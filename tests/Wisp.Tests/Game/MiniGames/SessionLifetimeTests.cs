using Wisp.Game.MiniGames.Jumper;
using Wisp.Game.MiniGames.Runner;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames;

/// <summary>What a mini-game keeps between its scenes lives as long as its world: a new run of the game starts
/// with none of the last run's flags.</summary>
[Collection("World")]
public class SessionLifetimeTests
{
    [Fact]
    public void A_new_world_starts_the_jumper_and_the_runner_afresh()
    {
        using (new GameHarness(installGame: false))
        {
            GUIManager.isSoundOn = false;
            GUIManager.isRestart = true;
            GUIManager.isIngame = true;
            MiniGame5_Scenes.lastGameScene = MiniGame5_Scenes.MINI_GAME_5_EXPERT_SCENE;
            Assert.True(GUIManager.isRestart); // kept while that world runs
            Assert.Equal(MiniGame5_Scenes.MINI_GAME_5_EXPERT_SCENE, MiniGame5_Scenes.lastGameScene);
        }

        using var next = new GameHarness(installGame: false);
        Assert.True(GUIManager.isSoundOn);
        Assert.False(GUIManager.isRestart);
        Assert.False(GUIManager.isIngame);
        Assert.Equal(MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE, MiniGame5_Scenes.lastGameScene);
    }
}
