using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>
/// The toilet: the room with the toilet at the back, the ghost in front of it, the sliding door that closes over
/// both from the right edge, the finger hint, the way back to the bathroom, the HUD, the speech balloon and the
/// circle transition.
/// </summary>
public sealed class ToiletRoomScene : ISceneBuilder
{
    public const int GhostSortingOrder = 100;
    /// <summary>Above every part of the ghost (its head stars and fart clouds included).</summary>
    public const int DoorSortingOrder = GhostSortingOrder + 100;
    /// <summary>The ghost stands right of the toilet, so the bowl (what the player taps) shows.</summary>
    public static readonly Vector2 FloorPoint = new(700, 1250);

    /// <summary>The door's pivot (its bottom-left corner) when open and when shut, in reference px.</summary>
    public const float DoorOpenPx = 930f, DoorClosedPx = 270f, DoorBottomPx = 1290f;
    /// <summary>The toilet of the background, tank to foot (reference px).</summary>
    static readonly (float left, float top, float right, float bottom) Toilet = (300f, 630f, 780f, 1110f);

    public string Name => Constants.TOILETROOM;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#dfe6ff"));
        SceneKit.Sprite("Background", "Rooms/ToiletRoom/Background.svg", new Vector2(540, 960), order: -100);
        SceneKit.Sprite("WallPicture", "Furniture/ToiletRoom/Object01/Duck Picture.svg", new Vector2(230, 420), order: -90);

        var roomObject = new GameObject("ToiletRoom");
        var room = roomObject.AddComponent<ToiletRoom>();
        var sound = roomObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.outputGroup = AudioGroup.Effects;
        room.audioSource = sound;

        room.ghost = RoomGhost.Create(scene, FloorPoint, GhostSortingOrder);
        var door = Door();
        door.seat = Seat();
        room.fingerPointer = FingerHint();

        Game.Furniture.FurnitureUtils.Install(scene, RoomHud.Create(scene));
        SpeechBalloon();

        var canvas = UI.CreateCanvas("roomSpecificCanvas", sortingOrder: 5);
        var back = SceneKit.RoundButton("buttonBathroom", canvas.transform, "ButtonBlue", "RoomBathRoom", room.OnButton_CloseToilet);
        back.rectTransform!.At(115, 650, 150, 150);
        room.buttonBathroom = back.gameObject;
        var furniture = SceneKit.RoundButton("buttonFurnitureWindow", canvas.transform, "ButtonYellow", "Furniture",
            room.OnButton_FurnitureButton);
        furniture.rectTransform!.At(115, 822, 150, 150);
        furniture.gameObject.SetActive(ToiletRoom.toggleFurnituresWindow != null);
        room.buttonFurnitureWindow = furniture.gameObject;

        room.bathroomTransitionCircle = Circle();
    }

    static ToiletDoor Door()
    {
        var picture = SceneKit.Sprite("toiletDoor", "Rooms/ToiletRoom/Door.svg", new Vector2(DoorOpenPx, DoorBottomPx),
            new Vector2(0, 1190), DoorSortingOrder);
        var o = picture.gameObject;
        var area = o.AddComponent<BoxCollider2D>();
        area.size = new Vector2(5.4f, 12f);
        area.offset = new Vector2(2.7f, 5.9f);
        var door = o.AddComponent<ToiletDoor>();
        door.doorArea = area;
        door.openWorldX = SceneKit.World(DoorOpenPx, 0).X;
        door.closedWorldX = SceneKit.World(DoorClosedPx, 0).X;
        door.x = door.startPosition.X; // put the picture where the track says
        return door;
    }

    static Collider2D Seat()
    {
        var o = new GameObject("toiletSeat");
        var (l, t, r, b) = Toilet;
        o.transform.Position = SceneKit.World((l + r) / 2f, (t + b) / 2f);
        var area = o.AddComponent<BoxCollider2D>();
        area.size = new Vector2((r - l) / SceneKit.PixelsPerUnit, (b - t) / SceneKit.PixelsPerUnit);
        return area;
    }

    static GameObject FingerHint()
    {
        // Above the ghost's head, leaning into the push.
        // It starts on the door's face, whole on screen, not cut by the frame's edge.
        var finger = SceneKit.Sprite("fingerPointer", "Rooms/ToiletRoom/FingerHint.svg", new Vector2(930, 700),
            new Vector2(68, 20), DoorSortingOrder + 10);
        finger.transform.LocalEulerAngles = new Vector3(0, 0, 25f);
        var hint = finger.gameObject.AddComponent<ToiletFingerHint>();
        hint.picture = finger;
        hint.from = SceneKit.World(930, 700);
        hint.to = SceneKit.World(470, 700);
        return finger.gameObject;
    }

    static void SpeechBalloon()
    {
        RoomBalloon.Create(RoomBalloon.TipOverStandingGhost(), FloorPoint.X);
    }

    /// <summary>The circle transition over everything (the HUD too), let through by touches.</summary>
    internal static Animator Circle(string name = "bathroomTransitionCircle")
    {
        var canvas = UI.CreateCanvas("TransitionCanvas", sortingOrder: 60);
        var disc = UI.CreateImage(name, canvas.transform, SceneKit.Assets.SvgSpriteFromText("ToiletTransition/Disc", DiscSvg));
        disc.raycastTarget = false;
        disc.color = ToiletRoom.CircleColor;
        // Big enough to cover the corners of the frame from its middle: the diagonal, and a little more.
        disc.rectTransform!.At(540, 960, 2250, 2250);
        disc.transform.LocalScale = new Vector3(0, 0, 1);
        var anim = disc.gameObject.AddComponent<Animator>();
        anim.controller = ToiletTransition.Controller();
        return anim;
    }

    const string DiscSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"256\" height=\"256\" viewBox=\"0 0 256 256\">" +
        "<circle cx=\"128\" cy=\"128\" r=\"126\" fill=\"#ffffff\"/></svg>";
}
