using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Scenes;

/// <summary>
/// The stage: curtains, lights and boards, the ghost in the middle of the boards, the HUD, the speech balloon,
/// the wardrobe door, a scrolling strip of every dance and instrument (the piano, the rock drums, the disco
/// dance and the flute carry a padlock until bought) and the white flash of the performances.
/// </summary>
public sealed class StageRoomScene : ISceneBuilder
{
    public const int GhostSortingOrder = 100;
    /// <summary>The speech balloon's canvas: above the room's buttons (5), below the HUD (10).</summary>
    public const int BalloonSortingOrder = RoomBalloon.SortingOrder;
    /// <summary>The flash covers everything, the HUD included.</summary>
    public const int FadeSortingOrder = 40;
    public static readonly Vector2 FloorPoint = new(540, 1250);

    /// <summary>The strip of performances, between the boards' front edge and the HUD's room strip.</summary>
    const float StripY = 1488f, StripWidth = 1052f, StripHeight = 186f;
    const float ButtonSize = 150f, ButtonGap = 10f;

    // The room's own column down the left edge, under the HUD's top row.
    const float SideX = 115f, SideTop = 650f, SideStep = 172f;

    /// <summary>Price of the stage's own items for sale (as the HUD's other activity items).</summary>
    public const int ItemPrice = UIButtonHandler.ActivityItemPrice;

    public string Name => STAGEROOM;

    /// <summary>One button of the strip: object name, face, icon, what it does, and the item it sells (if any).</summary>
    readonly record struct Act(string name, string face, string icon, Action<StageRoom> press, string? forSale = null);

    static Act Ghost(string name, string face, string icon, Action<GhostCharacter> handler, string? forSale = null) =>
        new(name, face, icon, room => room.Play(handler), forSale);

    /// <summary>The strip, dances and the flute first, then the instruments; the ghost's own handlers do the rest.</summary>
    static readonly Act[] Acts =
    {
        new("buttonDance", "ButtonPink", "Dance", r => r.OnButton_Dance()),
        new("buttonInstrument", "ButtonBlue", "Flute", r => r.OnButton_Flute(), FLUTE),
        Ghost("btnDance1", "ButtonLilac", "DiscoBall", g => g.On_Dance1(), DANCE_1),
        Ghost("btnDance2", "ButtonYellow", "Salsa", g => g.On_Dance2()),
        Ghost("btnTrumpet", "ButtonMint", "Trumpet", g => g.On_Trumpet()),
        Ghost("btnGuitar", "ButtonPink", "Guitar", g => g.On_Guitar()),
        Ghost("btnPiano", "ButtonBlue", "Piano", g => g.On_Piano(), PIANO),
        Ghost("btnDrum1", "ButtonLilac", "Drums", g => g.On_Drum1(), DRUM + "1"),
        Ghost("btnDrum2", "ButtonYellow", "Drum", g => g.On_Drum2()),
        Ghost("btnHarp", "ButtonMint", "Harp", g => g.On_Harp()),
        Ghost("btnSaxophone", "ButtonPink", "Saxophone", g => g.On_Saxophone()),
        Ghost("btnViolin", "ButtonBlue", "Violin", g => g.On_Violin()),
        Ghost("btnUkulele", "ButtonLilac", "Ukulele", g => g.On_Ukulele()),
        Ghost("btnXylophone", "ButtonYellow", "Xylophone", g => g.On_Xylophone()),
        Ghost("btnSynthesizer", "ButtonMint", "Synthesizer", g => g.On_Synthesizer()),
        Ghost("btnMixer", "ButtonPink", "Mixer", g => g.On_Mixer()),
        Ghost("btnHarmonica", "ButtonBlue", "Harmonica", g => g.On_Harmonica()),
        Ghost("btnBluesHarp", "ButtonLilac", "BluesHarp", g => g.On_BluesHarp()),
        Ghost("btnShaker", "ButtonYellow", "Shaker", g => g.On_Shaker()),
    };

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#4e3d72"));
        var room = new GameObject("StageRoom").AddComponent<StageRoom>();
        SceneKit.Sprite("Background", "Rooms/StageRoom/Background.svg", new Vector2(540, 960));
        SceneKit.Sprite("Garland", "Furniture/StageRoom/Object01/Party Bunting.svg", new Vector2(540, 330), order: 1);
        Lights();
        RoomGhost.Create(scene, FloorPoint, GhostSortingOrder);
        RoomDecorations.Confetti(GhostSortingOrder + 40);

        var hud = RoomHud.Create(scene);
        Game.Furniture.FurnitureUtils.Install(scene, hud);
        SpeechBalloon();

        var canvas = UI.CreateCanvas("roomSpecificCanvas", sortingOrder: 5);
        var side = UI.CreateRect("sideButtons", canvas.transform, Vector2.Zero).Stretch();
        room.buttonWardrobe = Side(side, "buttonWardrobe", "ButtonBlue", "Wardrobe", 0, room.OnButton_Wardrobe).gameObject;
        // The baby has no clothes to change: its door would lead nowhere.
        room.buttonWardrobe.SetActive(Pet.XpLevel.IsAdult(Settings.GetInt(XP_LEVEL)));
        // The furniture button shows once there is a furniture window to open.
        var furniture = Side(side, "btnFurniture", "ButtonYellow", "Furniture", 1, room.OnButton_FurnitureButton);
        furniture.gameObject.SetActive(StageRoom.toggleFurnituresWindow != null);

        var strip = Strip(canvas.transform, room, hud.handler);
        room.hideWithFurnitureWindow = new[] { strip };

        var flash = UI.CreateCanvas("FadeCanvas", sortingOrder: FadeSortingOrder);
        room.imageFade = SceneKit.FullScreen("imageFade", flash.transform, null, Color.white with { a = 0f });
    }

    // ---- the show: a pool of light under the ghost and notes rising from the speakers ----

    static readonly Vector2 LeftSpeaker = new(114, 930), RightSpeaker = new(966, 930);

    static void Lights()
    {
        var show = new GameObject("stageLights").AddComponent<StageLights>();
        var pool = SceneKit.Sprite("spotlightPool", "Rooms/StageRoom/SpotlightPool.svg", FloorPoint + new Vector2(0, 6),
            order: GhostSortingOrder - 5, parent: show.transform);
        pool.color = Color.white with { a = 0f };
        show.pool = pool;
        show.notes = new[]
        {
            Notes("notesLeft", "NoteYellow", LeftSpeaker, -12f, show.transform),
            Notes("notesRight", "NoteBlue", RightSpeaker, 12f, show.transform),
        };
    }

    static ParticleSystem Notes(string name, string art, Vector2 at, float lean, Transform parent)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent);
        o.transform.Position = SceneKit.World(at.X, at.Y);
        o.transform.LocalEulerAngles = new Vector3(0, 0, lean); // drifting in over the stage
        var notes = o.AddComponent<ParticleSystem>();
        notes.sprite = SceneKit.Art("Rooms/StageRoom/" + art + ".svg");
        notes.sortingOrder = GhostSortingOrder - 3;
        var m = notes.main;
        m.playOnAwake = false;
        m.looping = true;
        m.startLifetime = new ParticleRange(2.2f, 3f);
        m.startSpeed = new ParticleRange(0.8f, 1.15f);
        m.startSize = new ParticleRange(0.75f, 1f);
        m.startRotation = new ParticleRange(-15f, 15f);
        m.maxParticles = 12;
        notes.emission.rateOverTime = 1.3f;
        notes.shape.shapeType = ParticleShapeType.Cone;
        notes.shape.radius = 0.25f;
        notes.shape.angle = 18f;
        notes.rotationOverLifetime.enabled = true;
        notes.rotationOverLifetime.angularVelocity = new ParticleRange(-25f, 25f);
        notes.colorOverLifetime.enabled = true;
        notes.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (0f, 0f), (1f, 0.15f), (1f, 0.65f), (0f, 1f) });
        notes.Stop(ParticleStopBehavior.StopEmittingAndClear);
        return notes;
    }

    static Button Side(RectTransform parent, string name, string face, string icon, int row, Action onClick)
    {
        var b = SceneKit.RoundButton(name, parent, face, icon, onClick);
        b.rectTransform!.At(SideX, SideTop + row * SideStep, ButtonSize, ButtonSize);
        return b;
    }

    /// <summary>A cream band holding a scroll view of every performance button. Items for sale get a padlock and
    /// an entry in the HUD's list (the flute is the HUD's own instrument item).</summary>
    static GameObject Strip(Transform canvas, StageRoom room, UIButtonHandler hud)
    {
        var band = UI.CreateImage("instrumentStrip", canvas, StripArt(StripWidth, StripHeight));
        band.rectTransform!.At(540, StripY, StripWidth, StripHeight);
        band.raycastTarget = false;
        const float viewWidth = StripWidth - 40f, viewHeight = 172f;
        var view = UI.CreateScrollView("instrumentScroll", band.transform, new Vector2(viewWidth, viewHeight));
        view.rectTransform!.In(20, (StripHeight - viewHeight) / 2f, viewWidth, viewHeight);
        view.inertia = true;
        var content = view.content!;
        content.gameObject.name = "instrumentContent";
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = ButtonGap;
        row.paddingLeft = row.paddingRight = 6f;
        row.paddingTop = 8f;
        row.childAlignment = TextAnchor.UpperLeft;
        row.fitContent = true;

        var locks = new List<GameObject>();
        bool adult = Pet.XpLevel.IsAdult(Settings.GetInt(XP_LEVEL));
        foreach (var act in Acts)
        {
            // The baby's piano is a toy: nothing to buy.
            var a = act.forSale == PIANO && !adult ? act with { forSale = null } : act;
            var (button, padlock) = ActButton(content, a, () => a.press(room));
            if (a.name == "buttonDance") room.buttonDance = button.gameObject;
            if (a.name == "buttonInstrument")
            {
                room.buttonInstrument = button.gameObject;
                hud.instrumentButton = button.gameObject;
            }
            if (a.forSale == null) continue;
            locks.Add(padlock);
            if (a.forSale != FLUTE)
                hud.roomItems.Add(new UIButtonHandler.Item { name = a.forSale, price = ItemPrice, itemObject = button.gameObject, itemLock = padlock });
        }
        row.Layout();
        room.padlocks = locks.ToArray();
        return band.gameObject;
    }

    /// <summary>A round button: child 0 its padlock (where the HUD looks for an item's lock), child 1 its icon.
    /// The stage lifts the padlocks over the icons once the HUD has listed them.</summary>
    static (Button button, GameObject padlock) ActButton(Transform parent, Act act, Action onClick)
    {
        var b = UI.CreateButton(act.name, parent, SceneKit.Art("UI/" + act.face + ".svg"), onClick: onClick);
        b.rectTransform!.In(0, 0, ButtonSize, ButtonSize);
        var padlock = SceneKit.Image("Lock", b.transform, "UI/Icons/Padlock.svg");
        padlock.rectTransform!.In(96, 92, 60, 60);
        padlock.gameObject.SetActive(act.forSale != null && !Settings.HasKey(PurchaseRules.OwnedKey(act.forSale)));
        var icon = SceneKit.Image("Icon", b.transform, "UI/Icons/" + act.icon + ".svg");
        icon.rectTransform!.In(15, 10, 120, 120);
        return (b, padlock.gameObject);
    }

    static Engine.Rendering.Sprite StripArt(float w, float h) => SceneKit.Assets.SvgSpriteFromText("StageRoom/InstrumentStrip",
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">" +
        $"<rect x=\"3\" y=\"3\" width=\"{w - 6}\" height=\"{h - 6}\" rx=\"{(h - 6) / 2}\" fill=\"#fffaf3\" opacity=\"0.92\"/>" +
        $"<rect x=\"3\" y=\"3\" width=\"{w - 6}\" height=\"{h - 6}\" rx=\"{(h - 6) / 2}\" fill=\"none\" stroke=\"#3b2f4a\" stroke-width=\"4\"/>" +
        "</svg>");

    static void SpeechBalloon()
    {
        RoomBalloon.Create(RoomBalloon.TipOverStandingGhost());
    }
}
