using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>
/// The jumper's flags for one run of the game: the sound switch as last set, whether the next load of the scene
/// starts a game at once, and whether a game is on screen. They outlive the scene, which reloads for every new
/// game, and live as long as the world that owns them.
/// </summary>
public sealed class JumperSession
{
    public bool isSoundOn = true;
    public bool isRestart;
    public bool isIngame;

    /// <summary>The running world's session; with no world, a throwaway one.</summary>
    public static JumperSession Current => World.Current?.Service<JumperSession>() ?? new JumperSession();
}
