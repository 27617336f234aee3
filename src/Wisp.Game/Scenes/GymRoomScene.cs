using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>
/// The gym: wall bars, weights and the exercise mat, the ghost on the mat, the HUD, the speech balloon, the
/// treadmill that rolls in for a run, the room's column of exercise buttons and the white fade of its cuts.
/// </summary>
public sealed class GymRoomScene : ISceneBuilder
{
    public const int GhostSortingOrder = LivingRoomScene.GhostSortingOrder;
    /// <summary>The fade covers the room and its buttons, not the HUD (10) or its panels.</summary>
    public const int FadeSortingOrder = 9;
    public static readonly Vector2 FloorPoint = new(540, 1250);

    public string Name => Constants.GYMROOM;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#fff2c8"));
        var room = new GameObject("GymRoom").AddComponent<GymRoom>();

        // The mat under the ghost is drawn into the room's picture.
        room.exerciseMat = SceneKit.Sprite("Background", "Rooms/GymRoom/Background.svg", new Vector2(540, 960)).gameObject;
        room.tredmillObj = Treadmill();
        SceneKit.Sprite("GymBall", "Furniture/GymRoom/Object01/Rose Gym Ball.svg", new Vector2(930, 1235), new Vector2(110, 206), GhostSortingOrder - 10);
        var ghost = RoomGhost.Create(scene, FloorPoint, GhostSortingOrder);
        RoomDecorations.Monkey(GhostSortingOrder - 20);

        var hud = RoomHud.Create(scene);
        Game.Furniture.FurnitureUtils.Install(scene, hud);
        LivingRoomScene.SpeechBalloon(ghost);

        var canvas = UI.CreateCanvas("roomSpecificCanvas", sortingOrder: 5);
        var side = UI.CreateRect("sideButtons", canvas.transform, Vector2.Zero).Stretch();
        room.buttonJuggle = RoomButtons.Side(side, "buttonJuggle", "ButtonPink", "Juggle", 0, room.OnButton_Juggle).gameObject;
        var running = RoomButtons.Side(side, "buttonRunning", "ButtonBlue", "Running", 1, room.OnButton_Running);
        RoomButtons.Lock(running, canvas.sortingOrder + 1);
        room.buttonRunning = running.gameObject;
        hud.handler.runningButton = running.gameObject;
        room.buttonSpin = RoomButtons.Side(side, "buttonSpin", "ButtonMint", "Spin", 2, room.OnButton_Spin).gameObject;
        var furniture = RoomButtons.Side(side, "btnFurniture", "ButtonYellow", "Furniture", 3, room.OnButton_FurnitureButton);
        furniture.gameObject.SetActive(GymRoom.toggleFurnituresWindow != null);

        var fade = UI.CreateCanvas("FadeCanvas", sortingOrder: FadeSortingOrder);
        room.imageFade = SceneKit.FullScreen("imageFade", fade.transform, null, Color.white with { a = 0f });
    }

    static readonly Dictionary<string, PropPlacement> DefaultPlacements = new()
    {
        ["Treadmill"] = new(new Vector2(560, 1290), new Vector2(330, 400), -5),
    };

    /// <summary>The treadmill where the rooms manifest puts it, just behind the ghost, hidden until a run.</summary>
    static GameObject Treadmill()
    {
        var p = RoomProps.Read(Constants.GYMROOM, DefaultPlacements)["Treadmill"];
        var treadmill = SceneKit.Sprite("tredmillObj", "Rooms/GymRoom/Treadmill.svg", p.at, p.pivot, GhostSortingOrder + p.z).gameObject;
        treadmill.SetActive(false);
        return treadmill;
    }
}
