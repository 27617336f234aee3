using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>What the runner remembers between its scenes for one run of the game (never stored): the game scene
/// played last, for the result scene's replay. It lives as long as the world that owns it.</summary>
public sealed class RunnerSession
{
    public string lastGameScene = MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE;

    /// <summary>The running world's session; with no world, a throwaway one.</summary>
    public static RunnerSession Current => World.Current?.Service<RunnerSession>() ?? new RunnerSession();
}
