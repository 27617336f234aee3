using Wisp.Engine.Core;

namespace Wisp.Game;

/// <summary>The game's entry point for any host: registers the scenes and the build list on a world.</summary>
public static class WispGame
{
    public const string DisplayName = "Wisp";

    public static void Install(World world)
    {
        Scenes.SceneRegistry.RegisterAll(world.Scenes);
    }

    /// <summary>The scene the game opens with.</summary>
    public static string FirstScene => Scenes.SceneRegistry.FirstScene;
}
