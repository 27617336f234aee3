using Wisp.Engine.Core;

namespace Wisp.Game;

/// <summary>The game's entry point for any host: registers the scenes and the build list on a world.</summary>
public static class WispGame
{
    public const string DisplayName = "Wisp";

    /// <summary>Registers the game on a world. Developer tools (the animation gallery on F9) are for scripts and
    /// developers only: a player pressing F9 must not land in a test stage.</summary>
    public static void Install(World world, bool developerTools = false)
    {
        Core.SavedStateRepair.Apply(world.Settings);
        Core.SaveFailureNotice.Install(world);
        Core.Audio.SoundSwitches.Install(world);
        Core.Audio.ButtonClicks.Install(world);
        Scenes.SceneRegistry.RegisterAll(world.Scenes, developerTools);
        var unlocks = world.Service<Hud.UnlockSources>();
        unlocks.clothing = Wardrobe.InventoryWardrobeList.Unlocks;
        unlocks.furniture = Furniture.InventoryItemList.Unlocks;
    }

    /// <summary>The scene the game opens with.</summary>
    public static string FirstScene => Scenes.SceneRegistry.FirstScene;
}
