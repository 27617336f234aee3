using System.Numerics;
using System.Text.Json;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>What a built living room hands on: its controller, HUD, ghost, furniture button and furniture shop.</summary>
internal sealed record LivingRoomParts(LivingRoom room, HudParts hud, GameObject ghost, Button furnitureButton,
    Game.Furniture.FurnitureUtils? furniture);

/// <summary>
/// The living room: the room and its furniture, the ghost on the floor, the HUD, the speech balloon, the room's
/// own buttons (scares, animations panel, wardrobe, puzzle, furniture, the gift box), the spider and the balloon,
/// and the prize wheel with its result panel.
/// </summary>
public sealed class LivingRoomScene : ISceneBuilder
{
    public const int GhostSortingOrder = 100;
    /// <summary>The speech balloon's canvas: above the room buttons (5), below the HUD (10).</summary>
    public const int BalloonSortingOrder = RoomBalloon.SortingOrder;
    public static readonly Vector2 FloorPoint = new(540, 1250);
    static readonly Vector2 WheelCentre = new(540, 900);

    public string Name => Constants.LIVINGROOM;

    public void Build(Scene scene) => BuildRoom(scene);

    /// <summary>Builds the room and returns the parts the tutorial's copy of it points at.</summary>
    internal static LivingRoomParts BuildRoom(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#ffe5d2"));
        var room = new GameObject("LivingRoom").AddComponent<LivingRoom>();
        room.scaredClip = Core.Audio.AudioManager.instance?.scared;

        Furniture();
        // The game TV stands at the rug's right end, clear of the activity tray that opens along the floor.
        var tv = SceneKit.Sprite("GameTV", "Furniture/LivingRoom/Object04/Mint Game TV.svg", new Vector2(900, 1300), new Vector2(120, 214), GhostSortingOrder + 5);
        // The pieces a tap opens something with glint now and then.
        AttentionGlint.OverPiece("GameTVGlint", tv, new Vector2(900, 1210), new Vector2(260, 230));
        var ghost = RoomGhost.Create(scene, FloorPoint, GhostSortingOrder);
        room.characterToHide = ghost;

        var (spider, web, swing) = Spider();
        room.spider = spider;
        room.spiderWeb = web;
        room.webSwingPositions = swing;
        room.balloon_Pop = Balloon();
        LivingRoomBall.Add(GhostSortingOrder + 30);
        RoomDecorations.Clock(UI.CreateCanvas("WallCanvas", sortingOrder: 1).transform);

        var hud = RoomHud.Create(scene);
        var furnitureUtils = Game.Furniture.FurnitureUtils.Install(scene, hud, room: Constants.LIVINGROOM);
        SpeechBalloon(ghost);

        var canvas = UI.CreateCanvas("roomSpecificCanvas", sortingOrder: 5);
        room.roomSpecificCanvas = canvas.gameObject;
        var side = UI.CreateRect("sideButtons", canvas.transform, Vector2.Zero).Stretch();
        Side(side, "btnBalloonScare", "ButtonPink", "Balloon", 0, room.OnButton_Ballon);
        Side(side, "btnSpiderScare", "ButtonLilac", "Spider", 1, room.OnButton_SpiderScare);
        Side(side, "btnAnimations", "ButtonMint", "Animations", 2, room.OnButton_OpenAnimations);
        Side(side, "btnWardrobe", "ButtonBlue", "Wardrobe", 3, room.OnButton_Wardrobe);
        Side(side, "btnPuzzle", "ButtonYellow", "Puzzle", 4, room.OnButton_Puzzle);
        // The coloring book waits in the furniture button's place until there is a furniture window; then it goes
        // under the mini-game hub's button in the right-hand column (a seventh row would sit under the room strip).
        var coloring = Side(side, "btnColoringBook", "ButtonMint", "Brush", 5,
            () => UIButtonHandler.instance?.OnButton_LoadLevel(Constants.COLORING_BOOK_MAIN_MENU));
        if (LivingRoom.toggleFurnituresWindow != null) coloring.rectTransform!.At(SceneKit.Width - SideX, 665 + SideStep, 150, 150);
        // The furniture button shows once there is a furniture window to open.
        var furniture = Side(side, "btnFurniture", "ButtonPink", "Furniture", 5, room.OnButton_FurnitureButton);
        furniture.gameObject.SetActive(LivingRoom.toggleFurnituresWindow != null);
        // The way to the mini-game hub: next in the HUD's right-hand column, under its microphone and fart buttons.
        var games = SceneKit.RoundButton("btnMiniGames", side, "ButtonYellow", "GamePad", room.OnButton_MiniGames);
        games.rectTransform!.At(SceneKit.Width - SideX, 665, 150, 150);
        room.panelAnimations = AnimationsPanel(canvas.transform);
        var gift = GiftSpot(canvas.transform, room);
        room.gift = gift;

        room.hideObjectsOnAnimation = new[] { side.gameObject, room.panelAnimations };
        Wheel(room);
        room.objectsToHide = new[] { side.gameObject, room.panelAnimations, gift.gameObject, hud.canvas.gameObject };
        return new LivingRoomParts(room, hud, ghost, furniture, furnitureUtils);
    }

    // ---- the room ----

    static void Furniture()
    {
        // The wall and floor cover exactly what the camera sees.
        SceneKit.Sprite("Background", "Rooms/LivingRoom/Background.svg", new Vector2(540, 960)).gameObject.AddComponent<Layout.StretchImage>();
        var text = SceneKit.Assets.ReadText("Art/Rooms/rooms.json");
        if (text == null) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var room = doc.RootElement.GetProperty("rooms").GetProperty("LivingRoom");
            var groups = new Dictionary<string, GameObject>();
            foreach (var item in room.EnumerateObject())
            {
                if (!item.Name.StartsWith("Furniture/", StringComparison.Ordinal)) continue;
                var variant = item.Name["Furniture/".Length..];
                var group = variant.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
                if (!groups.TryGetValue(group, out var parent))
                {
                    parent = new GameObject(group);
                    groups[group] = parent;
                }
                var v = item.Value;
                var r = SceneKit.Sprite(variant, "Rooms/" + v.GetProperty("file").GetString(),
                    Point(v.GetProperty("position")), Point(v.GetProperty("pivot")),
                    GhostSortingOrder + (v.TryGetProperty("z", out var z) ? z.GetInt32() : -10), parent.transform);
                // The first variant stands in the room until the furniture window picks another.
                if (parent.transform.ChildCount > 1) r.gameObject.SetActive(false);
                else if (group == "Picture") AttentionGlint.OverPiece("PictureGlint", r, Point(v.GetProperty("position")), new Vector2(300, 260));
            }
            var cobweb = room.GetProperty("Cobweb");
            var web = SceneKit.Sprite("Cobweb", "Rooms/LivingRoom/Cobweb.svg", Point(cobweb.GetProperty("position")),
                Point(cobweb.GetProperty("pivot")), GhostSortingOrder - 40);
            // It hangs in the corner, flush with the right edge of the view.
            var corner = web.gameObject.AddComponent<Layout.DynamicObjectPositioning>();
            corner.edge = Layout.DynamicObjectPositioning.Edge.rightEdge;
            corner.offsetSize = Layout.DynamicObjectPositioning.OffsetSize.halfSize;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warn($"Living room: rooms.json could not be read ({e.Message}); the room stands without furniture");
        }
    }

    static Vector2 Point(JsonElement pair) => new(pair[0].GetSingle(), pair[1].GetSingle());

    static readonly Vector2 SpiderHome = new(930, 170);

    static (GameObject spider, SpiderWeb web, Transform[] swing) Spider()
    {
        var spider = SceneKit.Sprite("spider", "Rooms/LivingRoom/Spider.svg", SpiderHome, new Vector2(70, 40),
            GhostSortingOrder + 60).gameObject;
        var webObject = new GameObject("spiderWeb");
        var web = webObject.AddComponent<SpiderWeb>();
        web.spider = spider;
        web.sortingOrder = GhostSortingOrder + 59;
        spider.SetActive(false);
        webObject.SetActive(false);

        // A swing to and fro in front of the ghost's face, then the climb back to the web.
        var points = new[] { new Vector2(400, 1010), new Vector2(690, 1010), new Vector2(440, 980), new Vector2(650, 980),
            new Vector2(540, 760), SpiderHome };
        var swing = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("webSwingPosition" + i);
            p.transform.Position = SceneKit.World(points[i].X, points[i].Y);
            swing[i] = p.transform;
        }
        return (spider, web, swing);
    }

    static GameObject Balloon()
    {
        var root = new GameObject("balloon_Pop");
        root.transform.Position = SceneKit.World(790, 820);
        var balloon = SceneKit.Sprite("Balloon", "UI/Icons/Balloon.svg", new Vector2(790, 820), order: GhostSortingOrder + 50,
            parent: root.transform);
        // The icon drawn big: rasterised at the size it shows, so it stays crisp.
        var assets = SceneKit.Assets;
        balloon.sprite = new Sprite(assets.LoadSvg("Art/UI/Icons/Balloon.svg", assets.renderScale * 2.6f),
            pixelsPerUnit: AssetStore.ReferencePixelsPerUnit * assets.renderScale);
        var burst = SceneKit.Sprite("Burst", "Ghost/Props/Sparkles.svg", new Vector2(790, 820), order: GhostSortingOrder + 51,
            parent: root.transform);
        var pop = root.AddComponent<LivingRoomBalloon>();
        pop.balloon = balloon.gameObject;
        pop.burst = burst.gameObject;
        root.SetActive(false);
        return root;
    }

    /// <summary>The speech balloon over the ghost's head, on its own canvas between the room's buttons and the HUD.</summary>
    internal static void SpeechBalloon(GameObject ghost)
    {
        RoomBalloon.Create(RoomBalloon.TipOverStandingGhost());
    }

    // ---- room buttons ----

    // The room's own column runs down the left edge, under the HUD's top row and above its room strip.
    const float SideX = 115f, SideTop = 650f, SideStep = 172f;

    static Button Side(RectTransform parent, string name, string face, string icon, int row, Action onClick)
    {
        var b = SceneKit.RoundButton(name, parent, face, icon, onClick);
        b.rectTransform!.At(SideX, SideTop + row * SideStep, 150, 150);
        return b;
    }

    /// <summary>A strip of extra animations that slides in from the left edge, below the ghost's feet (level with the
    /// gift box), so the ghost it sets moving stays in sight and can still be touched.</summary>
    static GameObject AnimationsPanel(Transform canvas)
    {
        const float width = 640f, height = 190f;
        const float y = 1420f;
        var strip = UI.CreateImage("panelAnimations", canvas, StripArt(width, height));
        var stripRect = strip.rectTransform!.At(SideX + 90 + width / 2f, y, width, height);
        var shownX = stripRect.LocalPosition.X;
        var hiddenX = -SceneKit.Width / 2f - width / 2f - 20f;
        // Each move with a sound of the bank that fits it in length.
        var moves = new (string name, string icon, string face, string state, Func<Core.Audio.AudioManager, AudioClip?> sound)[]
        {
            ("btnJump", "Trampoline", "ButtonYellow", Constants.JUMP, a => a.excitement),
            ("btnFlip", "Spin", "ButtonBlue", Constants.FRONT_FLIP, a => a.frontFlip),
            ("btnHulaHoop", "Juggle", "ButtonPink", Constants.HULAHOOP, a => a.hulahoop),
            ("btnJoy", "Dance", "ButtonLilac", Constants.JOY, a => a.happy),
        };
        for (int i = 0; i < moves.Length; i++)
        {
            var m = moves[i];
            var b = SceneKit.RoundButton(m.name, strip.transform, m.face, m.icon, () => PlayExtra(m.state, m.sound));
            b.rectTransform!.In(20 + i * 155, 20, 150, 150);
        }
        var anim = strip.gameObject.AddComponent<Animator>();
        anim.controller = LivingRoomPanels.SlidePanel(hiddenX, shownX);
        stripRect.LocalPosition = new Vector3(hiddenX, stripRect.LocalPosition.Y, 0);
        return strip.gameObject;
    }

    static void PlayExtra(string state, Func<Core.Audio.AudioManager, AudioClip?> sound)
    {
        var ghost = LivingRoom.Ghost;
        if (ghost == null) return;
        if (Settings.GetInt(Constants.IS_SLEEPING) == 1)
        {
            UIButtonHandler.instance?.ShowItemPurchasePanel("", false, "Wake me up");
            return;
        }
        // The move starts from idle only; a press while one runs must not restart its sound.
        bool starts = ghost.IsIdle;
        ghost.PlayAnimation(state);
        if (starts && Core.Audio.AudioManager.instance is { } audio) ghost.PlayCharacterSound(sound(audio), 0f);
    }

    static Sprite StripArt(float w, float h) => SceneKit.Assets.SvgSpriteFromText("LivingRoom/AnimationsStrip",
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">" +
        $"<rect x=\"3\" y=\"3\" width=\"{w - 6}\" height=\"{h - 6}\" rx=\"{(h - 6) / 2}\" fill=\"#fffaf3\" stroke=\"#3b2f4a\" stroke-width=\"4\"/>" +
        "</svg>");

    /// <summary>The gift box: the first tap ever pays 2000 coins, later taps ask for the gift-package video.</summary>
    static GiftAnimation GiftSpot(Transform canvas, LivingRoom room)
    {
        var b = UI.CreateButton("gift", canvas, SceneKit.Art("UI/Icons/Gift.svg"));
        b.rectTransform!.At(950, 1420, 170, 170);
        var box = b.gameObject.AddComponent<GiftAnimation>();
        box.group = b.gameObject.AddComponent<CanvasGroup>();
        box.anim = b.gameObject.AddComponent<Animator>();
        box.anim.controller = GiftAnimation.Controller();
        box.anim.hold = new PoseHold(1f, 0.3f, 0.006f); // its idle wobble a pixel at a time
        b.onClick.AddListener(box.OnButton_Gift);
        return box;
    }

    // ---- the prize wheel ----

    static void Wheel(LivingRoom room)
    {
        var canvas = UI.CreateCanvas("WheelCanvas", sortingOrder: 30);
        room.imageSpinBG = SceneKit.FullScreen("imageSpinBG", canvas.transform, "Wheel/SpinBackground.svg", Color.white);
        canvas.gameObject.AddComponent<ModalLayer>(); // the wheel over the room: nothing behind it takes a tap

        var panel = UI.CreateRect("wheelOfFortune", canvas.transform, Vector2.Zero).Stretch();
        room.wheelOfFortune = panel.gameObject;
        var wheel = SceneKit.Image("wheelToRotate", panel, "Wheel/Wheel.svg");
        var wheelRect = wheel.rectTransform!.At(WheelCentre.X, WheelCentre.Y, 900, 900);
        room.wheelToRotate = wheel.gameObject;
        room.prizes = Slots(wheelRect);
        var pointer = SceneKit.Image("pointer", panel, "Wheel/Pointer.svg");
        // The pointer's tip (its pivot) sits just inside the rim at the top.
        pointer.rectTransform!.At(WheelCentre.X, WheelCentre.Y - 396 - 180 / 2f + (180 - 164), 140, 180);
        var cap = SceneKit.Image("cap", panel, "Wheel/Cap.svg");
        cap.rectTransform!.At(WheelCentre.X, WheelCentre.Y, 200, 200);

        var spin = SceneKit.PillButton("buttonSpin", canvas.transform, "ButtonYes", "Spin", new Vector4(36, 12, 288, 96), room.OnButton_Spin);
        spin.rectTransform!.At(540, 1480, 360, 130);
        room.buttonSpin = spin.gameObject;

        var result = SceneKit.Image("panelPrizeReceived", canvas.transform, "UI/PrizeCard.svg", raycast: true);
        result.rectTransform!.At(540, 880, 760, 820);
        // Ink on the lilac band reads; cream on it did not.
        var title = SceneKit.Label("Title", result.transform, "You won!", 54f, SceneKit.Ink);
        title.font = "bold";
        title.rectTransform!.In(60, 22, 640, 80);
        room.imagePrize = SceneKit.Image("imagePrize", result.transform, "Wheel/Slots/Coins100.svg");
        room.imagePrize.rectTransform!.In(230, 170, 300, 300);
        room.imagePrize.preserveAspect = true;
        room.textPrize = SceneKit.Label("textPrize", result.transform, "", 54f);
        room.textPrize.rectTransform!.In(60, 500, 640, 100);
        // The two buttons keep the card's margin on both sides and a gap between them.
        var again = SceneKit.PillButton("btnSpinAgain", result.transform, "ButtonYes", "Spin again", new Vector4(28, 12, 264, 96),
            room.OnButton_SpinAgain);
        again.rectTransform!.In(50, 656, 320, 120);
        var close = SceneKit.PillButton("btnCloseWheel", result.transform, "ButtonNo", "Close", new Vector4(28, 12, 264, 96),
            room.OnButton_CloseWheelOfFortune);
        close.rectTransform!.In(390, 656, 320, 120);
        close.gameObject.AddComponent<BackKey>();
        room.panelPrizeReceived = result.gameObject;

        result.transform.LocalScale = new Vector3(0, 0, 1);
        panel.gameObject.SetActive(false);
        spin.gameObject.SetActive(false);
    }

    /// <summary>The ten slots of Wheel/wheel.json as icons on the wheel, each a <see cref="Prize"/>.</summary>
    static Prize[] Slots(RectTransform wheel)
    {
        var prizes = new Prize[LivingRoomWheel.Slots];
        var text = SceneKit.Assets.ReadText("Art/Wheel/wheel.json");
        JsonElement[] slots = Array.Empty<JsonElement>();
        JsonDocument? doc = null;
        try
        {
            if (text != null)
            {
                doc = JsonDocument.Parse(text);
                slots = doc.RootElement.GetProperty("slots").EnumerateArray().ToArray();
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warn($"Prize wheel: wheel.json could not be read ({e.Message}); the slots keep their default prizes");
        }
        for (int k = 0; k < prizes.Length; k++)
        {
            var slot = slots.FirstOrDefault(s => s.TryGetProperty("slot", out var n) && n.GetInt32() == k);
            string icon = "Slots/Coins100.svg";
            var reward = DefaultRewards[k];
            Vector2 centre = new(450 - 270 * MathF.Sin(k * 36f * MathF.PI / 180f), 450 - 270 * MathF.Cos(k * 36f * MathF.PI / 180f));
            float rotation = k * 36f, scale = 1.25f;
            if (slot.ValueKind == JsonValueKind.Object)
            {
                icon = slot.GetProperty("icon").GetString() ?? icon;
                if (Enum.TryParse<Reward>(slot.GetProperty("reward").GetString(), out var r)) reward = r;
                centre = Point(slot.GetProperty("iconCentre"));
                rotation = slot.GetProperty("iconRotation").GetSingle();
                if (slot.TryGetProperty("iconScale", out var sc)) scale = sc.GetSingle();
            }
            // Rasterised for the result card, where the slot's picture shows at 300 px.
            var assets = SceneKit.Assets;
            var art = new Sprite(assets.LoadSvg("Art/Wheel/" + icon, assets.renderScale * 2.5f),
                pixelsPerUnit: AssetStore.ReferencePixelsPerUnit * assets.renderScale * 2.5f);
            var img = UI.CreateImage("prize" + k, wheel, art, size: new Vector2(120, 120));
            img.raycastTarget = false;
            // Centred on its spot, so it turns and grows about its middle.
            img.rectTransform!.Place(new Vector2(0f, 1f), new Vector2(centre.X, -centre.Y), new Vector2(120, 120), new Vector2(0.5f, 0.5f));
            img.transform.LocalScale = new Vector3(scale, scale, 1);
            img.transform.LocalEulerAngles = new Vector3(0, 0, rotation);
            var prize = img.gameObject.AddComponent<Prize>();
            prize.reward = reward;
            if (reward == Reward.lunchbox) prize.foodList = Prize.CatalogueFoods();
            prizes[k] = prize;
        }
        doc?.Dispose();
        return prizes;
    }

    static readonly Reward[] DefaultRewards =
    {
        Reward.coin100, Reward.potionMax, Reward.coin50, Reward.lunchbox, Reward.potionHungry,
        Reward.coin1, Reward.coin250, Reward.potionSleep, Reward.coin500, Reward.coin1000,
    };
}
