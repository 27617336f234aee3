using Wisp.Engine.Core;

namespace Wisp.Game.Scenes;

/// <summary>Every scene of the game by name, and the build list by position.</summary>
public static class SceneRegistry
{
    public const string FirstScene = "Splash";

    public static void RegisterAll(SceneManager scenes, bool developerTools = false)
    {
        // Stand-ins until the real splash and living room are built; a later Register of the same name replaces them.
        PlaceholderScenes.Register(scenes);
        scenes.SetBuildList("Splash", "LivingRoom");
        AnimationGalleryScene.Register(scenes, withHotKey: developerTools);
    }
}
