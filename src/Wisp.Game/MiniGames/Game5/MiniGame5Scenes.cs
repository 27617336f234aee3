/*
 * Adds the menu, one play scene per difficulty, the result and the leaderboard to the scene
 * manager, so that LoadScene can find them by name.
 */
using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Game5;

/// <summary>Registers the runner's seven scenes.</summary>
public static class MiniGame5Scenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(new MiniGame5MenuScene());
        MiniGame5PlayScene.RegisterAll(scenes);
        scenes.Register(new MiniGame5GameOverScene());
        scenes.Register(new MiniGame5LeaderboardScene());
    }
}
