using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>What the tile game keeps between its scenes for one run of the game: the best score as last read or
/// beaten. It lives as long as the world that owns it.</summary>
public sealed class TileSession
{
    public int highScore;

    /// <summary>The running world's session; with no world, a throwaway one.</summary>
    public static TileSession Current => World.Current?.Service<TileSession>() ?? new TileSession();
}
