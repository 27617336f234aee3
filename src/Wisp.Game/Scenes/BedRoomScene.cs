using System.Numerics;
using System.Text.Json;
using Wisp.Engine.Animation;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>
/// The bedroom: the starry room with the bed, the ghost sitting up in it under the blanket, the gramophone, the
/// night (dark overlay, night sky in the window, rising Z's and the gramophone's notes), the light switch on the
/// wall, the wardrobe button, the countdown panel with its skip button, the HUD and the speech balloon.
/// </summary>
public sealed class BedRoomScene : ISceneBuilder
{
    public const int GhostSortingOrder = 100;
    /// <summary>Over the ghost: the blanket it is tucked under.</summary>
    public const int BlanketOrder = GhostSortingOrder + 70;
    /// <summary>The night over the whole room, then what shines through it.</summary>
    public const int DarkOrder = GhostSortingOrder + 100, NightSkyOrder = DarkOrder + 1, NotesOrder = DarkOrder + 5, ZzzOrder = DarkOrder + 6;
    public const int BalloonSortingOrder = RoomBalloon.SortingOrder;

    /// <summary>Where the ghost sits in the bed (its floor point, hidden under the blanket): the baby sits higher
    /// so that its face clears the blanket.</summary>
    public static readonly Vector2 AdultBedPoint = new(540, 1040), BabyBedPoint = new(540, 950);
    /// <summary>The light switch plate on the wall of the background picture.</summary>
    public static readonly Vector2 SwitchPoint = new(530, 545);

    static readonly Color Wall = Color.Hex("#e6ddff");

    public string Name => Constants.BEDROOM;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Wall);
        var roomObject = new GameObject("BedRoom");
        var room = roomObject.AddComponent<BedRoom>();
        var click = roomObject.AddComponent<AudioSource>();
        click.playOnAwake = false;
        click.outputGroup = AudioGroup.Effects;
        room.audioSource = click;

        var manifest = Manifest();
        SceneKit.Sprite("Background", "Rooms/BedRoom/Background.svg", new Vector2(540, 960));
        room.nightWindow = SceneKit.Sprite("nightWindow", "Rooms/BedRoom/NightWindow.svg", new Vector2(540, 960), order: 1);
        var bedTopLeft = Piece(manifest, "Bed", new Vector2(540, 1200), new Vector2(480, 530), GhostSortingOrder - 20);
        // On the floor at the head of the bed, its horn turned to the room (the pillow stays free for the ghost).
        var gramophone = SceneKit.Sprite("Gramophone", "Rooms/BedRoom/Gramophone.svg", GramophonePoint, new Vector2(100, 270),
            GhostSortingOrder + 80);

        bool adult = Pet.XpLevel.IsAdult(Settings.GetInt(Constants.XP_LEVEL));
        var bedPoint = adult ? AdultBedPoint : BabyBedPoint;
        var ghost = RoomGhost.Create(scene, bedPoint, GhostSortingOrder);
        // The blanket lies over the bed's own, from (215, 240) of the bed picture.
        SceneKit.Sprite("Blanket", "Rooms/BedRoom/Blanket.svg", bedTopLeft + new Vector2(215, 240), Vector2.Zero, BlanketOrder);

        room.dark = Dark();
        room.nightSky = SceneKit.Sprite("nightSky", "Rooms/BedRoom/NightSky.svg", new Vector2(540, 960), order: NightSkyOrder);
        room.nightSky.color = Color.white with { a = 0f };
        room.nightWindow.color = Color.white with { a = 0f };
        room.ZZZParticles = Zzz(new Vector2(bedPoint.X + 120, bedPoint.Y - (adult ? 400 : 270)));
        room.particlesGramophoneNotes = Notes(gramophone.transform);

        var hud = RoomHud.Create(scene);
        Furniture.FurnitureUtils.Install(scene, hud);
        SpeechBalloon(adult, bedPoint);

        var canvas = UI.CreateCanvas("roomSpecificCanvas", sortingOrder: 5);
        LightSwitch(canvas.transform, room);
        var wardrobe = SceneKit.RoundButton("buttonWardrobe", canvas.transform, "ButtonBlue", "Wardrobe", room.OnButton_Wardrobe);
        wardrobe.rectTransform!.At(115, 725, 150, 150);
        room.buttonWardrobe = wardrobe.gameObject;
        // The HUD's furniture button goes through the room, which makes way for the window.
        if (hud.handler.furnitureButton?.GetComponent<Button>() is { } furniture)
        {
            furniture.onClick.RemoveAllListeners();
            furniture.onClick.AddListener(room.OnButton_FurnitureButton);
        }
        CountdownPanel(canvas.transform, room);
    }

    static readonly Vector2 GramophonePoint = new(170, 1340);

    // ---- the room ----

    static JsonDocument? Manifest()
    {
        var text = SceneKit.Assets.ReadText("Art/Rooms/rooms.json");
        if (text == null) return null;
        try { return JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            Log.Warn($"Bedroom: rooms.json could not be read ({e.Message}); the pieces stand where the builder puts them");
            return null;
        }
    }

    /// <summary>A piece of the bedroom where rooms.json puts it, or at the given place when the manifest lacks it.
    /// Returns where its top-left corner went.</summary>
    static Vector2 Piece(JsonDocument? manifest, string name, Vector2 at, Vector2 pivot, int order)
    {
        try
        {
            if (manifest != null && manifest.RootElement.GetProperty("rooms").GetProperty("BedRoom").TryGetProperty(name, out var p))
            {
                at = Point(p.GetProperty("position"));
                pivot = Point(p.GetProperty("pivot"));
            }
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            Log.Warn($"Bedroom: the placement of {name} in rooms.json is unreadable ({e.Message}); using the default");
        }
        SceneKit.Sprite(name, $"Rooms/BedRoom/{name}.svg", at, pivot, order);
        return at - pivot;
    }

    static Vector2 Point(JsonElement pair) => new(pair[0].GetSingle(), pair[1].GetSingle());

    /// <summary>The night over the room: a full-frame white picture tinted the night colour, clear until the light goes off.</summary>
    static SpriteRenderer Dark()
    {
        var o = new GameObject("dark");
        o.transform.Position = SceneKit.World(540, 960);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneKit.Assets.SvgSpriteFromText("BedRoom/Dark",
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"54\" height=\"96\" viewBox=\"0 0 54 96\"><rect width=\"54\" height=\"96\" fill=\"#ffffff\"/></svg>");
        // Stretched over the frame, with a margin for letterboxed windows.
        r.size = new Vector2(SceneKit.Width * 1.5f / SceneKit.PixelsPerUnit, SceneKit.Height * 1.5f / SceneKit.PixelsPerUnit);
        r.sortingOrder = DarkOrder;
        r.color = BedRoom.DarkColor with { a = 0f };
        return r;
    }

    /// <summary>Pale Z's drifting up from the sleeping ghost's head, growing as they rise and fading away.</summary>
    static ParticleSystem Zzz(Vector2 at)
    {
        var o = new GameObject("ZZZParticles");
        o.transform.Position = SceneKit.World(at.X, at.Y);
        var z = o.AddComponent<ParticleSystem>();
        z.sortingOrder = ZzzOrder;
        z.sprite = SceneKit.Art("Rooms/BedRoom/SleepZ.svg");
        var m = z.main;
        m.playOnAwake = false;
        m.looping = true;
        m.duration = 4f;
        m.startLifetime = new ParticleRange(3.2f, 3.8f);
        m.startSpeed = new ParticleRange(0.45f, 0.6f);
        m.startSize = new ParticleRange(0.42f, 0.6f);
        m.startRotation = new ParticleRange(-12f, 12f);
        m.maxParticles = 12;
        z.emission.rateOverTime = 0.9f;
        z.shape.shapeType = ParticleShapeType.Cone;
        z.shape.radius = 0.15f;
        z.shape.angle = 14f;
        z.shape.rotation = -22f; // leaning away from the headboard, toward the room
        z.sizeOverLifetime.enabled = true;
        z.sizeOverLifetime.size = ParticleCurve.Linear(0.6f, 1.35f);
        z.rotationOverLifetime.enabled = true;
        z.rotationOverLifetime.angularVelocity = new ParticleRange(-10f, 10f);
        z.colorOverLifetime.enabled = true;
        z.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (0f, 0f), (1f, 0.15f), (1f, 0.65f), (0f, 1f) });
        z.Stop(ParticleStopBehavior.StopEmittingAndClear);
        return z;
    }

    /// <summary>The gramophone's notes: a few at a time out of the horn, floating up over the bed.</summary>
    static GameObject Notes(Transform gramophone)
    {
        var o = new GameObject("particlesGramophoneNotes");
        // The horn's mouth, at about (180, 60) of the picture, its pivot at (100, 270).
        o.transform.Position = SceneKit.World(GramophonePoint.X + 80, GramophonePoint.Y - 210);
        var notes = o.AddComponent<ParticleSystem>();
        notes.sortingOrder = NotesOrder;
        notes.sprite = NoteSprite();
        var m = notes.main;
        m.playOnAwake = false;
        m.looping = true;
        m.duration = 4f;
        m.startLifetime = new ParticleRange(3.4f, 4.2f);
        m.startSpeed = new ParticleRange(0.55f, 0.75f);
        m.startSize = new ParticleRange(0.66f, 0.84f);
        m.startRotation = new ParticleRange(-15f, 15f);
        m.maxParticles = 12;
        notes.emission.rateOverTime = 0.75f;
        notes.shape.shapeType = ParticleShapeType.Cone;
        notes.shape.radius = 0.1f;
        notes.shape.angle = 18f;
        notes.shape.rotation = -35f; // out of the horn, up and over the bed
        notes.rotationOverLifetime.enabled = true;
        notes.rotationOverLifetime.angularVelocity = new ParticleRange(-20f, 20f);
        notes.colorOverLifetime.enabled = true;
        notes.colorOverLifetime.color = new ParticleGradient(
            new[] { (Color.white, 0f), (Color.white, 1f) },
            new[] { (0f, 0f), (1f, 0.12f), (1f, 0.7f), (0f, 1f) });
        notes.Stop(ParticleStopBehavior.StopEmittingAndClear);
        o.SetActive(false);
        return o;
    }

    /// <summary>The note picture on a square canvas, since particles are drawn square.</summary>
    static Sprite NoteSprite()
    {
        var assets = SceneKit.Assets;
        var text = assets.ReadText("Art/Rooms/BedRoom/MusicNote.svg");
        const string header = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"90\" height=\"110\" viewBox=\"0 0 90 110\">";
        if (text == null || !text.Contains(header)) return SceneKit.Art("Rooms/BedRoom/MusicNote.svg");
        var square = text.Replace(header,
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"110\" height=\"110\" viewBox=\"-10 0 110 110\">");
        return assets.SvgSpriteFromText("BedRoom/MusicNoteSquare", square);
    }

    static void SpeechBalloon(bool adult, Vector2 bedPoint)
    {
        // Tail tip 40 px over the head of the ghost in bed.
        float head = bedPoint.Y - (adult ? 416f : 268f);
        RoomBalloon.Create(head - 40f);
    }

    // ---- the room's controls ----

    static void LightSwitch(Transform canvas, BedRoom room)
    {
        room.spriteLightOn = SceneKit.Art("Rooms/BedRoom/LightSwitchOn.svg");
        room.spriteLightOff = SceneKit.Art("Rooms/BedRoom/LightSwitchOff.svg");
        var b = UI.CreateButton("lightSwitch", canvas, room.spriteLightOn, onClick: room.OnButton_Sleep);
        // Over the plate of the background, a little bigger so a finger finds it.
        b.rectTransform!.At(SwitchPoint.X, SwitchPoint.Y, 121, 165);
        room.lightSwitch = b.targetGraphic as Image;
    }

    /// <summary>The card at the foot of the bed: the moon, "Full energy in" and the time, and the skip button.</summary>
    static void CountdownPanel(Transform canvas, BedRoom room)
    {
        const float w = 840f, h = 210f;
        var card = UI.CreateImage("panelSkipSleep", canvas,
            SceneKit.Assets.SvgSprite("Art/UI/HintCard.svg", border: new Vector4(48, 48, 48, 48)));
        card.type = ImageType.Sliced;
        card.raycastTarget = true; // a tap on the card does not fall through to the room
        card.rectTransform!.At(540, 1455, w, h);
        var moon = SceneKit.Image("Moon", card.transform, "UI/Icons/Sleep.svg");
        moon.rectTransform!.In(28, 45, 120, 120);
        var caption = SceneKit.Label("Caption", card.transform, "Full energy in", 32f);
        caption.rectTransform!.In(150, 34, 320, 48);
        var time = SceneKit.Label("textSleepTimer", card.transform, BedRoomClock.Format(0), 72f);
        time.font = "bold";
        time.rectTransform!.In(150, 82, 320, 96);
        room.textSleepTimer = time;

        var skip = UI.CreateButton("btnSkipSleep", card.transform, SceneKit.Art("UI/ButtonYes.svg"), onClick: room.OnButton_SkipSleep);
        skip.rectTransform!.In(486, 47, 320, 116);
        var video = SceneKit.Image("Icon", skip.transform, "UI/Icons/PlayVideo.svg");
        video.rectTransform!.In(30, 18, 80, 80);
        var word = SceneKit.Label("Label", skip.transform, "Skip", 46f);
        word.rectTransform!.In(112, 12, 180, 86);

        room.panelSkipSleep = card.gameObject;
        card.transform.LocalScale = new Vector3(0, 0, 1);
    }
}
