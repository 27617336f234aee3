using Wisp.Engine.Core;

namespace Wisp.Game.Coloring;

/// <summary>What the coloring book keeps between its scenes for one run of the game: the scene left last and
/// whether a one-finger pan is in progress. It lives as long as the world that owns it.</summary>
public sealed class ColoringSession
{
    public string lastScene = "";
    public bool isPanning;

    /// <summary>The running world's session; with no world, a throwaway one.</summary>
    public static ColoringSession Current => World.Current?.Service<ColoringSession>() ?? new ColoringSession();
}
