/*
 * Creates one builder for each of the runner's scenes and hands it to the given manager; the card
 * scenes' objects are made later, when their Build runs.
 */
using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Game3;

/// <summary>The runner's six scenes, registered with the game's scene manager.</summary>
public static class QuizRunnerScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(new MenuSceneBuilder());
        scenes.Register(new LoadingSceneBuilder());
        scenes.Register(new GameSceneBuilder());
        scenes.Register(new GameOverSceneBuilder());
        scenes.Register(new HowToSceneBuilder());
        scenes.Register(new LeaderboardSceneBuilder());
    }
}
