using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Layout;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>
/// The bathroom: tiles, sink and towel rack, the tub against the back wall, the ghost, the HUD and the speech
/// balloon; the room's buttons (shower, toilet, teeth brushing); the ball on the floor; and, for shower mode, the
/// shower, the tub brought forward, the sponge on its dish, the hand shower, the towel, the soap patches on the
/// ghost and the foam, bubble, water and star effects.
/// </summary>
public sealed class BathRoomScene : ISceneBuilder
{
    public const int GhostSortingOrder = 100;
    public static readonly Vector2 FloorPoint = new(540, 1250);

    // Where the tub's art stands (its pivot, the middle of the floor under it) and where it waits outside the
    // shower: smaller, against the back wall on the left.
    static readonly IReadOnlyDictionary<string, PropPlacement> DefaultPlacements = new Dictionary<string, PropPlacement>
    {
        ["Bathtub"] = new(new Vector2(540, 1300), new Vector2(540, 1000), -10),
        ["BathtubFront"] = new(new Vector2(540, 1300), new Vector2(540, 1000), 20),
        ["Shower"] = new(new Vector2(540, 600), new Vector2(540, 600), -20),
    };
    static readonly Vector2 TubRestPoint = new(350, 1010);
    const float TubRestScale = 0.6f;
    /// <summary>The tub's rim in shower mode (reference px); it meets the ghost just under its cheeks (by this share
    /// of a cheek's radius), so the face stays above the water, adult or baby.</summary>
    const float RimY = 1190f, RimUnderCheeks = 0.55f;

    // The tub's front covers every picture of the ghost (body, clothes, props) and its foam patches; the tools
    // and the head stars go over it.
    const int FoamOrder = GhostSortingOrder + 45;
    const int TubFrontOrder = GhostSortingOrder + 52;
    const int ToolOrder = GhostSortingOrder + 70;

    static readonly Vector2 SpongeRest = new(185, 1140), PlatePoint = new(185, 1178);
    static readonly Vector2 ShowerHeadRest = new(700, 520);
    static readonly Vector2 TowelRest = new(200, 548);
    static readonly Vector2 BallRest = new(900, 1540);
    static readonly Vector2 ShelfPoint = new(495, 390);
    /// <summary>The floor the ball bounces on (reference px), just above the room strip.</summary>
    const float BallFloorY = 1600f;

    public string Name => Constants.BATHROOM;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#d2f0fb"));
        var room = new GameObject("BathRoom").AddComponent<BathRoom>();

        SceneKit.Sprite("Background", "Rooms/BathRoom/Background.svg", new Vector2(540, 960)).gameObject.AddComponent<StretchImage>();
        room.wallParent = new GameObject("wallParent");
        SceneKit.Sprite("WallShelf", "Rooms/BathRoom/WallShelf.svg", ShelfPoint, order: GhostSortingOrder - 30,
            parent: room.wallParent.transform);
        var placements = RoomProps.Read(Constants.BATHROOM, DefaultPlacements);
        var tubInRoom = Tub(room, placements["Bathtub"], placements["BathtubFront"]);
        Shower(room, placements["Shower"]);

        var ghost = RoomGhost.Create(scene, FloorPoint, GhostSortingOrder);
        room.showerDrop = new Vector3(0f, ShowerDrop(ghost), 0f);
        SoapPatches(ghost);

        var ball = AddBall(BallRest, GhostSortingOrder + 30);
        var splashes = Splashes();
        room.splashParticlesVFX = splashes.left;
        room.splashParticlesVFX2 = splashes.right;

        Sponge(room);
        Towel(ghost);

        var hud = RoomHud.Create(scene);
        Furniture.FurnitureUtils.Install(scene, hud);
        hud.handler.isGhostInShower = () => BathRoom.instance is { isInShower: true };
        LivingRoomScene.SpeechBalloon(ghost);

        var canvas = UI.CreateCanvas("roomSpecificCanvas", sortingOrder: 5);
        var side = UI.CreateRect("sideButtons", canvas.transform, Vector2.Zero).Stretch();
        Side(side, "btnShower", "ButtonBlue", "Shower", 0, room.OnButton_Shower);
        Side(side, "btnToilet", "ButtonMint", "RoomToiletRoom", 1, room.OnButton_Toilet);
        Side(side, "btnBrushing", "ButtonPink", "Toothbrush", 2, room.OnButton_Brushing);
        var sink = SinkButton(side, room);
        AttentionGlint.OverControl("SinkGlint", sink.rectTransform!, 10f);
        var close = SceneKit.RoundButton("btnCloseShower", canvas.transform, "ButtonLilac", "Close", room.OnButton_CloseShower);
        close.rectTransform!.At(CloseX, CloseY, 150, 150);
        close.gameObject.AddComponent<BackKey>();
        close.gameObject.SetActive(false);
        room.btnCloseShower = close.gameObject;

        room.bathroomFurniture = new GameObject?[] { side.gameObject, ball, tubInRoom };
        room.bathroomTransitionCircle = TransitionCircle();

        if (Tutorial.BathroomPending)
        {
            var tutorial = TutorialKit.Create("Tutorial", livingRoom: false);
            tutorial.resumeAfterBrushing = Tutorial.stage == Tutorial.Stage.Brushing;
            tutorial.sink = sink.transform;
            tutorial.sinkButton = sink;
        }
    }

    /// <summary>The sink in the wall art: touching it goes to the teeth brushing, as the brush button does.</summary>
    static Button SinkButton(RectTransform side, BathRoom room)
    {
        var area = UI.CreateImage("sinkButton", side, null, color: Color.white with { a = 0f });
        area.raycastTarget = true;
        area.rectTransform!.At(SinkArea.X, SinkArea.Y, SinkArea.Z, SinkArea.W);
        var b = area.gameObject.AddComponent<Button>();
        b.targetGraphic = area;
        b.transition = Transition.None;
        b.onClick.AddListener(room.OnButton_Brushing);
        return b;
    }

    /// <summary>The basin of the background's sink (centre x, y, width, height in reference px).</summary>
    static readonly Vector4 SinkArea = new(860, 700, 250, 170);

    // ---- the tub and the shower ----

    /// <summary>The tub: its first child holds the front (drawn over the ghost in shower mode), the body (behind
    /// the ghost, always) and the back rim with the tap.</summary>
    static GameObject Tub(BathRoom room, PropPlacement back, PropPlacement frontPlace)
    {
        var spot = new GameObject("bathtubSpot");
        spot.transform.Position = SceneKit.World(TubRestPoint.X, TubRestPoint.Y);
        spot.transform.LocalScale = new Vector3(TubRestScale, TubRestScale, 1f);
        var tub = new GameObject("bathtubObject");
        tub.transform.SetParent(spot.transform);
        var layers = new GameObject("Tub");
        layers.transform.SetParent(tub.transform);
        // The layers hang from the back's point; the front may sit off it by what the manifest says.
        var frontOffset = (frontPlace.at - back.at) / SceneKit.PixelsPerUnit;
        var front = TubLayer("BathtubFront", "Rooms/BathRoom/BathtubFront.svg", frontPlace.pivot, TubFrontOrder, layers.transform);
        front.transform.LocalPosition = new Vector3(frontOffset.X, -frontOffset.Y, 0f);
        // The tub as it stands in the room; in shower mode the front covers it, so it goes away with the furniture.
        var body = TubLayer("BathtubBody", "Rooms/BathRoom/BathtubFront.svg", frontPlace.pivot, GhostSortingOrder + back.z + 1,
            layers.transform);
        body.transform.LocalPosition = front.transform.LocalPosition;
        TubLayer("BathtubBack", "Rooms/BathRoom/Bathtub.svg", back.pivot, GhostSortingOrder + back.z, layers.transform);
        front.SetActive(false);
        room.bathtubObject = tub;
        // In shower mode the tub stands full size where its art belongs.
        var target = SceneKit.World(back.at.X, back.at.Y) - spot.transform.Position;
        room.bathtubShowerPosition = target / TubRestScale;
        room.bathtubShowerScale = new Vector3(1f / TubRestScale, 1f / TubRestScale, 1f);
        room.bathtubFrontSortingOrder = TubFrontOrder;
        return body;
    }

    static GameObject TubLayer(string name, string art, Vector2 pivot, int order, Transform parent)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneKit.Art(art, pivot);
        r.sortingOrder = order;
        return o;
    }

    static void Shower(BathRoom room, PropPlacement place)
    {
        // The chosen shower: its first picture is what shower mode shows.
        var choice = new GameObject("showerParent");
        var variant = SceneKit.Sprite("Shower", "Rooms/BathRoom/Shower.svg", place.at, place.pivot, GhostSortingOrder + place.z,
            choice.transform);
        variant.enabled = false;
        room.showerParent = choice;

        var shower = SceneKit.Sprite("shower", "Rooms/BathRoom/Shower.svg", place.at, place.pivot, GhostSortingOrder + place.z);
        room.shower = shower;
        // The wall's decoration, shown again over the shower's own wall.
        var corner = new GameObject("imageCorner");
        corner.transform.Position = SceneKit.World(ShelfPoint.X, ShelfPoint.Y);
        room.imageCorner = corner.AddComponent<SpriteRenderer>();
        room.imageCorner.sortingOrder = GhostSortingOrder - 21;
        corner.SetActive(false);

        // The hand shower hangs in its clip on the wall; both are part of the shower and show with it.
        SceneKit.Sprite("ShowerHook", "Rooms/BathRoom/ShowerHook.svg", ShowerHeadRest - new Vector2(0, 125), order: ToolOrder - 2,
            parent: shower.transform);
        var head = SceneKit.Sprite("ShowerHead", "Ghost/Props/ShowerHead.svg", ShowerHeadRest, new Vector2(60, 60), ToolOrder,
            shower.transform);
        // Rose down, handle up; the pivot is the middle of the rose.
        head.transform.LocalEulerAngles = new Vector3(0, 0, 180f);
        var box = head.gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.3f, 2.1f);
        box.offset = new Vector2(0f, -0.4f);
        box.isTrigger = true;
        var sound = Source(head.gameObject, BathSounds.Shower);
        var follower = head.gameObject.AddComponent<ShowerTouchFollower>();
        follower.touchCollider = box;
        follower._audioSource = sound;
        follower.ShowerWater = Water(head.transform);
        // The head stays above the ghost's head as it sits in the tub.
        follower.minimumY = SceneKit.World(0, 760).Y;
        shower.gameObject.SetActive(false);
    }

    /// <summary>How far the ghost sinks into the tub (world units) for the rim to meet it under its cheeks.</summary>
    static float ShowerDrop(GameObject ghost)
    {
        var cheek = GhostFactory.HitZone(ghost, "LeftCheek");
        var cheekY = cheek?.transform.LocalPosition.Y ?? 1.72f;
        var radius = cheek?.GetComponent<CircleCollider2D>()?.radius ?? 0.4f;
        var rimOnGhost = cheekY - RimUnderCheeks * radius;
        return MathF.Max(0f, (RimY - FloorPoint.Y) / SceneKit.PixelsPerUnit + rimOnGhost);
    }

    // ---- the ghost's soap ----

    /// <summary>Six soap patches round the ghost's head and sides, laid out on its head's hit zone so the baby's
    /// smaller head gets them too.</summary>
    static void SoapPatches(GameObject ghost)
    {
        var head = GhostFactory.HitZone(ghost, "Head");
        var body = head?.transform.Parent;
        var box = head?.GetComponent<BoxCollider2D>();
        if (head == null || body == null || box == null)
        {
            Log.Warn("Bathroom: the ghost has no head zone; it gets no soap patches");
            return;
        }
        var centre = new Vector2(head.transform.LocalPosition.X, head.transform.LocalPosition.Y);
        var size = box.size;
        var soap = new GameObject("Soap");
        soap.transform.SetParent(body);
        soap.AddComponent<Soap>();
        var spots = new (float x, float y, float scale, float turn)[]
        {
            (0f, 0.48f, 1.1f, 0f), (-0.36f, 0.12f, 1f, 12f), (0.37f, 0.05f, 1f, -10f),
            (-0.44f, -0.5f, 0.9f, 20f), (0.44f, -0.56f, 0.9f, -16f), (0.02f, 0.22f, 0.8f, 4f),
        };
        float size1 = size.X / 3.3f; // the adult's head is 3.3 units wide
        for (int i = 0; i < spots.Length; i++)
        {
            var s = spots[i];
            // The patch keeps its touch area at full size; the foam inside it grows from nothing and shrinks away.
            var patch = new GameObject("SoapPatch" + i);
            patch.transform.SetParent(soap.transform);
            patch.transform.LocalPosition = new Vector3(centre.X + s.x * size.X, centre.Y + s.y * size.Y, -0.02f);
            patch.transform.LocalEulerAngles = new Vector3(0, 0, s.turn);
            var scale = s.scale * size1;
            patch.transform.LocalScale = new Vector3(scale, scale, 1f);
            var area = patch.AddComponent<CircleCollider2D>();
            area.radius = 0.5f;
            area.isTrigger = true;
            patch.AddComponent<Paste>();

            var foam = new GameObject("Foam");
            foam.transform.SetParent(patch.transform);
            foam.transform.LocalScale = Vector3.Zero;
            var r = foam.AddComponent<SpriteRenderer>();
            r.sprite = SceneKit.Art("Ghost/Props/SoapFoam.svg");
            r.sortingOrder = FoamOrder;
            var anim = foam.AddComponent<Animator>();
            anim.controller = Paste.Controller();
        }
    }

    // ---- the tools ----

    static void Sponge(BathRoom room)
    {
        var plate = SceneKit.Sprite("spongePlate", "Rooms/BathRoom/SpongePlate.svg", PlatePoint, order: TubFrontOrder + 1);
        plate.gameObject.SetActive(false);
        room.spongePlate = plate.gameObject;

        var sponge = SceneKit.Sprite(Paste.SpongeName, "Ghost/Props/Sponge.svg", SpongeRest, order: ToolOrder);
        var box = sponge.gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.3f, 0.92f);
        box.isTrigger = true;
        var follower = sponge.gameObject.AddComponent<GizmoTouchFollower>();
        follower.Gizmo = gizmo.Sponge;
        follower.touchCollider = box;
        follower._audioSource = Source(sponge.gameObject, BathSounds.Sponge);
        room.bubbleParticlesVFX = Bubbles(sponge.transform);
        // In the shower only the soap glints: the sponge that raises it, the first time the shower opens.
        AttentionGlint.OverPiece(FlashImage.SoapName, sponge, SpongeRest, new Vector2(220, 180));
        sponge.gameObject.SetActive(false);
        room.sponge = sponge.gameObject;
    }

    static void Towel(GameObject ghost)
    {
        var towel = SceneKit.Sprite("Towel", "Ghost/Props/Towel.svg", TowelRest, order: ToolOrder);
        var box = towel.gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.8f, 1.3f);
        box.isTrigger = true;
        var follower = towel.gameObject.AddComponent<GizmoTouchFollower>();
        follower.Gizmo = gizmo.Towel;
        follower.touchCollider = box;
        follower._audioSource = Source(towel.gameObject, BathSounds.Towel);
        // The stars sparkle round the ghost, wherever the towel has gone back to.
        var head = GhostFactory.HitZone(ghost, "Head")?.transform ?? ghost.transform;
        follower.Stars = Sparkles(head);
    }

    /// <summary>The bouncy ball resting at a reference-frame point, with the floor (over the HUD's room strip), walls
    /// and ceiling it bounces off. Any room may have one: throws pay play energy.</summary>
    internal static GameObject AddBall(Vector2 rest, int sortingOrder)
    {
        Walls();
        var ball = SceneKit.Sprite("Ball", "Ghost/Props/Ball.svg", rest, order: sortingOrder);
        var body = ball.gameObject.AddComponent<Rigidbody2D>();
        body.freezeRotation = false;
        body.angularDamping = 0.5f;
        var circle = ball.gameObject.AddComponent<CircleCollider2D>();
        circle.radius = 0.53f;
        circle.bounciness = 0.65f;
        circle.friction = 0.4f;
        var follower = ball.gameObject.AddComponent<GizmoTouchFollower>();
        follower.Gizmo = gizmo.Ball;
        follower.rigid = body;
        follower.touchCollider = circle;
        // Held, it stays in the room: over the floor, between the walls, under the ceiling.
        follower.dragMin = new Vector2(-5.4f + circle.radius, SceneKit.World(0, BallFloorY).Y + circle.radius);
        follower.dragMax = new Vector2(5.4f - circle.radius, SceneKit.World(0, 220).Y - circle.radius);
        var hit = ball.gameObject.AddComponent<AudioSource>();
        hit.playOnAwake = false;
        hit.outputGroup = AudioGroup.Effects;
        follower._audioSource = hit;
        return ball.gameObject;
    }

    /// <summary>The floor, walls and ceiling the ball bounces off: the room's visible edges above the room strip.</summary>
    static void Walls()
    {
        void Wall(string name, float x, float y, float w, float h)
        {
            var o = new GameObject(name);
            o.transform.Position = SceneKit.World(x, y);
            var box = o.AddComponent<BoxCollider2D>();
            box.size = new Vector2(w / SceneKit.PixelsPerUnit, h / SceneKit.PixelsPerUnit);
            box.bounciness = 0.5f;
        }
        Wall("floor", 540, BallFloorY + 100, 1400, 200);
        Wall("ceiling", 540, 120, 1400, 200);
        Wall("wallLeft", -100, 960, 200, 2400);
        Wall("wallRight", 1180, 960, 200, 2400);
    }

    static AudioSource Source(GameObject o, AudioClip clip)
    {
        var s = o.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = true;
        s.clip = clip;
        s.outputGroup = AudioGroup.Effects;
        return s;
    }

    // ---- effects ----

    static ParticleSystem Effect(string name, Transform? parent, Vector2 at, string key, string svg, int order)
    {
        var o = new GameObject(name);
        if (parent != null) o.transform.SetParent(parent);
        o.transform.Position = SceneKit.World(at.X, at.Y);
        var p = o.AddComponent<ParticleSystem>();
        p.sortingOrder = order;
        p.sprite = SceneKit.Assets.SvgSpriteFromText(key, svg);
        p.main.playOnAwake = false;
        p.main.simulationSpace = ParticleSimulationSpace.World;
        p.Stop(ParticleStopBehavior.StopEmittingAndClear);
        return p;
    }

    /// <summary>Water from the hand shower's rose, straight down.</summary>
    static ParticleSystem Water(Transform head)
    {
        var p = Effect("ShowerWater", head, ShowerHeadRest, "bath-water-drop", DropSvg, ToolOrder - 1);
        // At the rose's face; the head is turned over, so the cone's up is the screen's down.
        p.transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        p.transform.LocalEulerAngles = Vector3.Zero;
        var m = p.main;
        m.startLifetime = new ParticleRange(0.45f, 0.65f);
        m.startSpeed = new ParticleRange(6f, 8f);
        m.startSize = new ParticleRange(0.16f, 0.26f);
        m.gravityModifier = 0.6f;
        m.maxParticles = 160;
        p.emission.rateOverTime = 130f;
        p.shape.shapeType = ParticleShapeType.Cone;
        p.shape.angle = 12f;
        p.shape.radius = 0.35f;
        p.colorOverLifetime.enabled = true;
        p.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (0.95f, 0f), (0.9f, 0.7f), (0f, 1f) });
        return p;
    }

    /// <summary>Soap bubbles that drift up from the sponge as it scrubs.</summary>
    static ParticleSystem Bubbles(Transform sponge)
    {
        var p = Effect("bubbleParticlesVFX", sponge, SpongeRest, "bath-bubble", BubbleSvg, ToolOrder + 1);
        p.transform.LocalPosition = Vector3.Zero;
        var m = p.main;
        m.startLifetime = new ParticleRange(1.0f, 1.8f);
        m.startSpeed = new ParticleRange(0.3f, 0.9f);
        m.startSize = new ParticleRange(0.14f, 0.34f);
        m.gravityModifier = -0.04f;
        m.maxParticles = 40;
        p.emission.rateOverTime = 14f;
        p.shape.shapeType = ParticleShapeType.Circle;
        p.shape.radius = 0.5f;
        p.sizeOverLifetime.enabled = true;
        p.sizeOverLifetime.size = new ParticleCurve((0f, 0.5f), (0.3f, 1f), (1f, 1.15f));
        p.colorOverLifetime.enabled = true;
        p.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (0f, 0f), (1f, 0.15f), (0.9f, 0.8f), (0f, 1f) });
        return p;
    }

    /// <summary>Splashes out of the tub on either side (the baby's splashing sends them).</summary>
    static (ParticleSystem left, ParticleSystem right) Splashes()
    {
        ParticleSystem Side(string name, Vector2 at, float lean)
        {
            var p = Effect(name, null, at, "bath-water-drop", DropSvg, TubFrontOrder + 2);
            var m = p.main;
            m.startLifetime = new ParticleRange(0.6f, 0.9f);
            m.startSpeed = new ParticleRange(3f, 5.5f);
            m.startSize = new ParticleRange(0.12f, 0.24f);
            m.gravityModifier = 1f;
            m.maxParticles = 40;
            p.emission.rateOverTime = 0f;
            p.shape.shapeType = ParticleShapeType.Cone;
            p.shape.angle = 25f;
            p.shape.radius = 0.3f;
            p.shape.rotation = lean; // from straight up, leaning out of the tub
            return p;
        }
        return (Side("splashParticlesVFX", new Vector2(330, 1185), 25f), Side("splashParticlesVFX2", new Vector2(750, 1185), -25f));
    }

    /// <summary>The towel's stars: a sparkle round the clean ghost's head.</summary>
    static ParticleSystem Sparkles(Transform head)
    {
        var p = Effect("Stars", head, Vector2.Zero, "bath-star", StarSvg, FoamOrder + 2);
        p.transform.LocalPosition = Vector3.Zero;
        var m = p.main;
        m.startLifetime = new ParticleRange(0.8f, 1.3f);
        m.startSpeed = new ParticleRange(0.2f, 0.6f);
        m.startSize = new ParticleRange(0.25f, 0.45f);
        m.maxParticles = 40;
        p.emission.rateOverTime = 12f;
        p.shape.shapeType = ParticleShapeType.Circle;
        p.shape.radius = 1.5f;
        p.rotationOverLifetime.enabled = true;
        p.rotationOverLifetime.angularVelocity = new ParticleRange(-120f, 120f);
        p.sizeOverLifetime.enabled = true;
        p.sizeOverLifetime.size = new ParticleCurve((0f, 0.2f), (0.3f, 1f), (1f, 0.2f));
        p.colorOverLifetime.enabled = true;
        p.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (0f, 0f), (1f, 0.2f), (1f, 0.7f), (0f, 1f) });
        return p;
    }

    const string DropSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"24\" height=\"32\" viewBox=\"0 0 24 32\">" +
        "<path d=\"M12 2 C16 10 21 15 21 21 A9 9 0 0 1 3 21 C3 15 8 10 12 2 Z\" fill=\"#8fd3f4\" stroke=\"#3b2f4a\" stroke-width=\"2.5\" stroke-linejoin=\"round\"/>" +
        "<path d=\"M8 20 A4 4 0 0 0 10 25\" stroke=\"#ffffff\" stroke-width=\"2.5\" stroke-linecap=\"round\" fill=\"none\"/></svg>";

    const string BubbleSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"40\" viewBox=\"0 0 40 40\">" +
        "<circle cx=\"20\" cy=\"20\" r=\"16\" fill=\"#e8f7ff\" fill-opacity=\"0.55\" stroke=\"#3b2f4a\" stroke-width=\"2.5\"/>" +
        "<path d=\"M11 16 A10 10 0 0 1 17 10\" stroke=\"#ffffff\" stroke-width=\"3.5\" stroke-linecap=\"round\" fill=\"none\"/></svg>";

    const string StarSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"40\" viewBox=\"0 0 40 40\">" +
        "<path d=\"M20 3 L24.7 14.2 L36.8 15.2 L27.6 23.1 L30.4 35 L20 28.6 L9.6 35 L12.4 23.1 L3.2 15.2 L15.3 14.2 Z\" " +
        "fill=\"#ffd95e\" stroke=\"#3b2f4a\" stroke-width=\"3\" stroke-linejoin=\"round\"/></svg>";

    // ---- the room's buttons, the balloon and the circle ----

    // The room's buttons stand in a row on the free floor in front of the ghost, above the room strip; the way out
    // of the shower sits at the left, under the towel rack.
    const float SideLeft = 115f, SideY = 1480f, SideStep = 172f;
    const float CloseX = 115f, CloseY = 760f;

    static Button Side(RectTransform parent, string name, string face, string icon, int column, Action onClick)
    {
        var b = SceneKit.RoundButton(name, parent, face, icon, onClick);
        b.rectTransform!.At(SideLeft + column * SideStep, SideY, 150, 150);
        return b;
    }

    /// <summary>A dark disc over everything, HUD included, that the room opens and closes between its scenes.</summary>
    static Animator TransitionCircle()
    {
        var canvas = UI.CreateCanvas("TransitionCanvas", sortingOrder: 40);
        var disc = UI.CreateImage("bathroomTransitionCircle", canvas.transform, SceneKit.Assets.SvgSpriteFromText("bath-transition",
            // Drawn large enough that its edge stays crisp as it grows over the screen.
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"800\" height=\"800\" viewBox=\"0 0 200 200\">" +
            "<circle cx=\"100\" cy=\"100\" r=\"100\" fill=\"#3b2f4a\"/></svg>"));
        disc.raycastTarget = false;
        disc.rectTransform!.At(540, 960, 2300, 2300);
        disc.transform.LocalScale = new Vector3(0, 0, 1);
        var anim = disc.gameObject.AddComponent<Animator>();
        anim.controller = BathTransition.Controller();
        return anim;
    }
}
