using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>
/// The playground: sky, swing, slide and sand pit, the ghost in the sand, the HUD, the speech balloon, the
/// trampoline, the hand and the witch that come out for their activities, the room's column of activity
/// buttons and the white fade of its cuts.
/// </summary>
public sealed class PlaygroundRoomScene : ISceneBuilder
{
    public const int GhostSortingOrder = LivingRoomScene.GhostSortingOrder;
    public static readonly Vector2 FloorPoint = new(540, 1250);

    public string Name => Constants.PLAYGROUNDROOM;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#bfe8ff"));
        var room = new GameObject("PlaygroundRoom").AddComponent<PlaygroundRoom>();

        SceneKit.Sprite("Background", "Rooms/PlaygroundRoom/Background.svg", new Vector2(540, 960));
        var placements = RoomProps.Read(Constants.PLAYGROUNDROOM, DefaultPlacements);
        room.animTrampoline = Trampoline(placements["Trampoline"]);
        var ghost = RoomGhost.Create(scene, FloorPoint, GhostSortingOrder);
        // The hand grows out of a hole in the grass; the witch steps in from the right.
        room.animHand = Fright("animHand", "Rooms/PlaygroundRoom/ScaryHand.svg", placements["ScaryHand"],
            enterFrom: Vector3.Zero, sway: 9f, swing: 0.35f, bob: 0f, enterScaleY: 0.05f);
        Hole(room.animHand, placements["ScaryHand"]);
        room.animWitch = Fright("animWitch", "Rooms/PlaygroundRoom/Witch.svg", placements["Witch"],
            enterFrom: new Vector3(4.2f, 0, 0), sway: 4f, swing: 0.6f, bob: 0.12f);

        RoomDecorations.Campfire(GhostSortingOrder + 20);
        RoomDecorations.Pinwheel(GhostSortingOrder - 20);
        RoomDecorations.Parrot(GhostSortingOrder - 30);

        var hud = RoomHud.Create(scene);
        LivingRoomScene.SpeechBalloon(ghost);

        var canvas = UI.CreateCanvas("roomSpecificCanvas", sortingOrder: 5);
        var side = UI.CreateRect("sideButtons", canvas.transform, Vector2.Zero).Stretch();
        RoomButtons.Side(side, "buttonTrampoline", "ButtonYellow", "Trampoline", 0, room.OnButton_Trampoline);
        RoomButtons.Side(side, "buttonHand", "ButtonMint", "Hand", 1, room.OnButton_Hand);
        var witch = RoomButtons.Side(side, "buttonWitch", "ButtonLilac", "Witch", 2, room.OnButton_ScaryWitch);
        RoomButtons.Lock(witch, canvas.sortingOrder + 1);
        hud.handler.scaredOfWitchButton = witch.gameObject;

        var fade = UI.CreateCanvas("FadeCanvas", sortingOrder: GymRoomScene.FadeSortingOrder);
        room.imageFade = SceneKit.FullScreen("imageFade", fade.transform, null, Color.white with { a = 0f });
    }

    static Animator Trampoline(PropPlacement p)
    {
        var trampoline = SceneKit.Sprite("animTrampoline", "Rooms/PlaygroundRoom/Trampoline.svg", p.at, p.pivot,
            GhostSortingOrder + p.z);
        var anim = trampoline.gameObject.AddComponent<Animator>();
        anim.controller = PlaygroundTrampoline.Controller();
        trampoline.gameObject.SetActive(false);
        return anim;
    }

    /// <summary>A fright: an object at the prop's place whose picture (a child) comes in and sways.</summary>
    static GameObject Fright(string name, string art, PropPlacement p, Vector3 enterFrom, float sway, float swing, float bob,
        float enterScaleY = 1f)
    {
        var root = new GameObject(name);
        root.transform.Position = SceneKit.World(p.at.X, p.at.Y);
        var picture = SceneKit.Sprite("Art", art, p.at, p.pivot, GhostSortingOrder + p.z, root.transform);
        var prop = root.AddComponent<PlaygroundProp>();
        prop.art = picture.transform;
        prop.enterFrom = enterFrom;
        prop.sway = sway;
        prop.swingSeconds = swing;
        prop.bob = bob;
        prop.enterScaleY = enterScaleY;
        root.SetActive(false);
        return root;
    }

    /// <summary>The hole the hand comes out of: its back behind the hand, its front lip over the wrist.</summary>
    static void Hole(GameObject hand, PropPlacement p)
    {
        var at = new Vector2(p.at.X, p.at.Y - 40f);
        var centre = new Vector2(130, 55);
        SceneKit.Sprite("HoleBack", "Rooms/PlaygroundRoom/HoleBack.svg", at, centre, GhostSortingOrder + p.z - 1, hand.transform);
        SceneKit.Sprite("HoleFront", "Rooms/PlaygroundRoom/HoleFront.svg", at, centre, GhostSortingOrder + p.z + 1, hand.transform);
    }

    static readonly Dictionary<string, PropPlacement> DefaultPlacements = new()
    {
        ["Trampoline"] = new(new Vector2(540, 1330), new Vector2(300, 260), -5),
        // Behind the ghost, so the frightened ghost stays whole in front of her.
        ["Witch"] = new(new Vector2(880, 1260), new Vector2(190, 470), -5),
        ["ScaryHand"] = new(new Vector2(200, 1600), new Vector2(130, 430), 5),
    };
}
