/*
 * Fills a SceneManager with the game's scene builders, then sets the build list that gives some of
 * them a position. RegisterAll hands over one builder object per scene, while the third and fifth
 * mini-games and the animation gallery take the manager and register themselves. Developer hot
 * keys are added last, on request.
 */
using Wisp.Engine.Core;

namespace Wisp.Game.Scenes;

/// <summary>Every scene of the game by name, and the build list by position.</summary>
public static class SceneRegistry
{
    /// <summary>
    /// A plain literal, like the names in the build list: the compiler won't notice if a scene's
    /// own Name changes, so keep them in step.
    /// </summary>
    public const string FirstScene = "Splash";

    public static void RegisterAll(SceneManager scenes, bool developerTools = false)
    {
        scenes.Register(new SplashScene());
        scenes.Register(new FirstStartSceneBuilder());
        scenes.Register(new LivingRoomScene());
        scenes.Register(new LivingRoomTutorialScene());
        scenes.Register(new BathRoomScene());
        scenes.Register(new BedRoomScene());
        scenes.Register(new GrowingUpRoomScene());
        scenes.Register(new LevelsRoomScene());
        scenes.Register(new GymRoomScene());
        scenes.Register(new PlaygroundRoomScene());
        scenes.Register(new ToiletRoomScene());
        scenes.Register(new BrushingTeethRoomScene());
        scenes.Register(new KitchenRoomScene());
        scenes.Register(new FoodShopScene());
        scenes.Register(new StageRoomScene());
        scenes.Register(new WardrobeScene());
        scenes.Register(new PuzzleScene());
        scenes.Register(new MiniGames.Jumper.MiniGame4Scene());
        scenes.Register(new MiniGames.Hub.MiniGamesScene());
        scenes.Register(new MiniGame1Scene());
        scenes.Register(new MiniGames.Tiles.MiniGame2Scene());
        // Passes the manager on instead of a builder, so what gets registered here is decided in
        // MiniGame3Scenes.
        MiniGames.QuizRunner.MiniGame3Scenes.Register(scenes);
        scenes.Register(new ColoringBookMainMenuScene());
        scenes.Register(new ColoringBookChoosePictureScene());
        scenes.Register(new ColoringBookColoringScene());
        scenes.Register(new ColoringBookGalleryScene());
        scenes.Register(new ColoringBookDonePictureScene());
        MiniGames.Runner.MiniGame5_Scenes.Register(scenes);
        // The splash leads a new player to position 1, the hatching scene, which ends in the tutorial's living room.
        scenes.SetBuildList("Splash", "FirstStartScene", "LivingRoom");
        // Runs for players too; the flag decides only about its hot key.
        AnimationGalleryScene.Register(scenes, withHotKey: developerTools);
        if (developerTools)
        {
            // Installed in the kept scene's world, not in that of a room.
            Rooms.Utilities.DeveloperKeysHotKey.Install(scenes.KeptScene.world);
            Layout.ScreenshotTool.Install(scenes.KeptScene.world);
        }
    }
}
