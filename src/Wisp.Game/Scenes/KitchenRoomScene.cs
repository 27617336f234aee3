/*
 * Builds the kitchen as a tree of game objects and wires it to the components that run it. Build
 * creates the KitchenRoom component first, because the shop and potion buttons use its handlers,
 * then the ghost, whose transform carries the mouth areas, and then the HUD, whose handler shares
 * the button panel with the room. Table fills a FoodUtils component with its five stops, its
 * arrows and a factory for foods; TableFood runs only when that factory is called. World pieces
 * are placed in reference pixels through SceneKit, and the cabinet's place can come from the rooms
 * manifest.
 */
using System.Numerics;
using System.Text.Json;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Food;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>
/// The kitchen: the room with its potion cabinet, the ghost with its mouth areas, the food table with its arrows
/// and the owned foods, the HUD (with the potions), the speech balloon and the room's buttons (food shop, potions).
/// </summary>
public sealed class KitchenRoomScene : ISceneBuilder
{
    /// <summary>
    /// Room layers are offsets from this value: the cabinet draws at 100 - 20 = 80 and its potions
    /// at 81, so both stay behind the ghost.
    /// </summary>
    public const int GhostSortingOrder = 100;
    /// <summary>The table and its foods draw in front of the ghost, so a dragged food passes over its face.</summary>
    public const int TableOrder = 180, PlateOrder = 190, FoodOrder = 200;
    public const int BalloonSortingOrder = RoomBalloon.SortingOrder;
    public static readonly Vector2 FloorPoint = new(540, 1250);

    /// <summary>The table's five points (reference px): the left entry off screen, the three slots, the right entry.</summary>
    public static readonly float[] TablePointsX = { -180, 270, 540, 810, 1260 };
    /// <summary>
    /// The arrow buttons use the same height as a literal 1352 in Table, so a change here has to be
    /// repeated there to keep them level with the foods.
    /// </summary>
    public const float TableFoodY = 1352;
    /// <summary>The food pictures' size on the table (world units).</summary>
    public const float FoodSize = 1.8f;

    public string Name => Constants.KITCHENROOM;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#dcf3e4"));
        var room = new GameObject("KitchenRoom").AddComponent<KitchenRoom>();

        Room();
        var ghost = RoomGhost.Create(scene, FloorPoint, GhostSortingOrder);
        // Needs the finished ghost, since the areas are parented to it; the room receives the wide
        // range, not the small mouth collider.
        room.colliderRange = MouthAreas(ghost);

        var hud = RoomHud.Create(scene);
        SpeechBalloon();

        var canvas = UI.CreateCanvas("roomSpecificCanvas", sortingOrder: 5);
        // The badges get a layer of their own, made before the buttons. Hiding panelButtons
        // therefore takes the shop, potion and arrow buttons away together but leaves the stock
        // badges alone.
        var badges = UI.CreateRect("foodBadges", canvas.transform, Vector2.Zero).Stretch();
        var buttons = UI.CreateRect("panelButtons", canvas.transform, Vector2.Zero).Stretch();
        room.panelButtons = buttons.gameObject;
        // Room and HUD handler hold the same object, so a change either makes to its active state
        // is seen by both.
        hud.handler.kitchenPanelButtons = buttons.gameObject;
        Side(buttons, "btnFoodShop", "ButtonYellow", "Shop", 0, room.OnButton_FoodShop);
        Side(buttons, "btnPotions", "ButtonMint", "PotionHungry", 1, room.OnButton_PotionShop);

        Table(room, buttons, badges);
        Furniture.FurnitureUtils.Install(scene, hud);
    }

    // ---- the room ----

    static void Room()
    {
        SceneKit.Sprite("Background", "Rooms/KitchenRoom/Background.svg", new Vector2(540, 960));
        var (at, pivot) = Placement("PotionCabinet", new Vector2(540, 700), new Vector2(200, 165));
        SceneKit.Sprite("PotionCabinet", "Rooms/KitchenRoom/PotionCabinet.svg", at, pivot, GhostSortingOrder - 20);
        // The three potions stand on the cabinet's upper shelf.
        var shelf = new Vector2(at.X - pivot.X + 200, at.Y - pivot.Y + 160);
        // With the fallback place the shelf point is (540 - 200 + 200, 700 - 165 + 160) = (540,
        // 695), and the potions stand at x 440, 540 and 640. Because the point is derived from the
        // cabinet's own place, they move with it when the manifest moves it.
        string[] potions = { "PotionHungry", "PotionEnergy", "PotionMax" };
        for (int i = 0; i < potions.Length; i++)
        {
            var p = SceneKit.Sprite(potions[i], "UI/Icons/" + potions[i] + ".svg", new Vector2(shelf.X + (i - 1) * 100, shelf.Y),
                new Vector2(60, 112), GhostSortingOrder - 19);
            p.size = new Vector2(1.0f, 1.0f);
        }
    }

    /// <summary>A piece's place from rooms.json, or the given one when the manifest cannot say.</summary>
    static (Vector2 at, Vector2 pivot) Placement(string piece, Vector2 at, Vector2 pivot)
    {
        // A missing manifest falls back silently, while one that is malformed or lacks the piece
        // falls back with a warning; either way the scene is still built.
        var text = SceneKit.Assets.ReadText("Art/Rooms/rooms.json");
        if (text == null) return (at, pivot);
        try
        {
            using var doc = JsonDocument.Parse(text);
            var p = doc.RootElement.GetProperty("rooms").GetProperty(Constants.KITCHENROOM).GetProperty(piece);
            // Both points are read into plain floats here, before the document is disposed on
            // leaving the block.
            return (Point(p.GetProperty("position")), Point(p.GetProperty("pivot")));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Warn($"Kitchen: rooms.json has no usable place for {piece} ({e.Message}); it stands where the room expects it");
            return (at, pivot);
        }
    }

    /// <summary>
    /// Elements after the second are ignored. A shorter array throws IndexOutOfRangeException and a
    /// value of the wrong kind InvalidOperationException, both of which Placement catches.
    /// </summary>
    static Vector2 Point(JsonElement pair) => new(pair[0].GetSingle(), pair[1].GetSingle());

    /// <summary>The ghost's mouth areas: "Collider" on the mouth (placed by <see cref="FoodColliderPosition"/>) and the
    /// wide "Range" round it. The heights are those of the grown-up's rig; the baby's areas are drawn at half scale,
    /// which puts them on its smaller face.</summary>
    static GameObject MouthAreas(GameObject ghost)
    {
        // The level is read once, while the scene is built, so height, scale and radii all belong
        // to the stage the pet is in at that moment.
        bool adult = XpLevel.IsAdult(Settings.GetInt(Constants.XP_LEVEL));
        var areas = new GameObject("FoodAreas");
        areas.transform.SetParent(ghost.transform);
        areas.transform.LocalPosition = Vector3.Zero;
        float scale = adult ? 1f : 0.5f;
        areas.transform.LocalScale = new Vector3(scale, scale, 1f);

        var mouth = new GameObject(FoodTouchFollower.MouthArea);
        mouth.transform.SetParent(areas.transform);
        mouth.transform.LocalPosition = new Vector3(0, adult ? FoodColliderPosition.AdultHeight : FoodColliderPosition.BabyHeight, 0);
        var c = mouth.AddComponent<CircleCollider2D>();
        // The baby's radius is larger on paper but sits under the 0.5 parent scale: 1.0 becomes
        // 0.5, close to the adult's 0.55. The range below works the same way, 3.0 becoming 1.5
        // against 1.9.
        c.radius = adult ? 0.55f : 1.0f;
        c.isTrigger = true;
        mouth.AddComponent<FoodColliderPosition>();

        var range = new GameObject(FoodTouchFollower.RangeArea);
        // Parented to the mouth at zero offset, so the range stays centred on the mouth wherever
        // FoodColliderPosition moves it.
        range.transform.SetParent(mouth.transform);
        range.transform.LocalPosition = Vector3.Zero;
        var r = range.AddComponent<CircleCollider2D>();
        r.radius = adult ? 1.9f : 3.0f;
        r.isTrigger = true;
        return range;
    }

    // ---- the table ----

    static void Table(KitchenRoom room, RectTransform buttons, RectTransform badges)
    {
        SceneKit.Sprite("FoodTable", "Rooms/KitchenRoom/Table.svg", new Vector2(540, 1400), new Vector2(540, 0), TableOrder);

        var tableObject = new GameObject("FoodUtils");
        var table = tableObject.AddComponent<FoodUtils>();
        table.inventoryFoodList = InventoryFoodList.Load(SceneKit.Assets);
        // The index is the stop's order from left to right, and foodPositions must have room for
        // all of TablePointsX. Stops 0 and 4, at x -180 and 1260, lie outside the 1080-wide
        // screen, so foods can enter and leave unseen.
        for (int i = 0; i < TablePointsX.Length; i++)
        {
            var p = new GameObject("foodPosition" + i);
            p.transform.SetParent(tableObject.transform);
            p.transform.Position = SceneKit.World(TablePointsX[i], TableFoodY);
            table.foodPositions[i] = p.transform;
        }
        var foods = new GameObject("foodsParent");
        table.foodsParent = foods.transform;
        // Nothing is built yet: the table calls this once per food it wants, and the captured
        // badge layer lets a food in the world own a label on the canvas.
        table.tableFoodTemplate = entry => TableFood(entry, badges);

        var left = SceneKit.RoundButton("btnArrowLeft", buttons, "ButtonBlue", "ArrowLeft", table.OnButtonLeftArrow);
        left.rectTransform!.At(82, 1352, 120, 120);
        var right = SceneKit.RoundButton("btnArrowRight", buttons, "ButtonBlue", "ArrowRight", table.OnButtonRightArrow);
        right.rectTransform!.At(998, 1352, 120, 120);
        table.arrowButtons = new GameObject?[] { left.gameObject, right.gameObject };

        // Starts hidden and is handed to the table, which holds the stock list; its tap opens the
        // shop through the same handler as the yellow button.
        var none = SceneKit.PillButton("buttonFoodShopNoMoreFood", buttons, "ButtonYes", "Buy food", new Vector4(36, 12, 288, 96),
            room.OnButton_FoodShop);
        none.rectTransform!.At(540, 1380, 420, 140);
        none.gameObject.SetActive(false);
        table.buttonFoodShopNoMoreFood = none.gameObject;
    }

    /// <summary>A table food: child 0 its plate, child 1 the picture the finger drags, and its stock label.</summary>
    static GameObject TableFood(InventoryFood entry, RectTransform badges)
    {
        var food = new GameObject("food");
        var plate = new GameObject("Plate");
        plate.transform.SetParent(food.transform);
        plate.transform.LocalPosition = new Vector3(0, -0.62f, 0);
        var plateRenderer = plate.AddComponent<SpriteRenderer>();
        plateRenderer.sprite = SceneKit.Art("Rooms/KitchenRoom/Plate.svg");
        plateRenderer.sortingOrder = PlateOrder;

        // Must stay the second child, after the plate. Collider, body and follower sit on this
        // object and not on the root, so a drag moves the picture while the plate stays put.
        var picture = new GameObject("Picture");
        picture.transform.SetParent(food.transform);
        picture.transform.LocalPosition = Vector3.Zero;
        var r = picture.AddComponent<SpriteRenderer>();
        r.sprite = FoodArt.Sprite(entry);
        r.size = new Vector2(FoodSize, FoodSize);
        r.sortingOrder = FoodOrder;
        var box = picture.AddComponent<BoxCollider2D>();
        // The touch box is 1.8 * 0.8 = 1.44 units a side, a little smaller than the picture, which
        // keeps neighbouring foods from catching each other's touches near the edges.
        box.size = new Vector2(FoodSize * 0.8f, FoodSize * 0.8f);
        box.isTrigger = true;
        var body = picture.AddComponent<Rigidbody2D>();
        // Kinematic, so gravity and collisions do not push the food; its position is left to
        // scripts.
        body.bodyType = RigidbodyType2D.Kinematic;
        picture.AddComponent<FoodTouchFollower>();

        // Position (0, 0) and the text "0" are only starting values. The badge is not a child of
        // the food, so FoodStockBadge gets the references and the offset that tie the two
        // together.
        var badge = SceneKit.Image("stock_" + entry.foodName, badges, "Rooms/KitchenRoom/StockBadge.svg");
        badge.rectTransform!.At(0, 0, 76, 76);
        var text = SceneKit.Label("Count", badge.transform, "0", 38f);
        text.rectTransform!.In(4, 6, 68, 62);
        var follow = food.AddComponent<FoodStockBadge>();
        follow.badge = badge.rectTransform;
        follow.text = text;
        follow.offset = new Vector2(0.62f, -0.5f);
        return food;
    }

    // ---- buttons and the balloon ----

    const float SideX = 115f, SideTop = 650f, SideStep = 172f;

    /// <summary>
    /// Rows count down from the top of the left column: row 0 is centred at y 650, row 1 at 650 +
    /// 172 = 822. Buttons are 150 tall, which leaves a gap of 22.
    /// </summary>
    static Button Side(RectTransform parent, string name, string face, string icon, int row, Action onClick)
    {
        var b = SceneKit.RoundButton(name, parent, face, icon, onClick);
        b.rectTransform!.At(SideX, SideTop + row * SideStep, 150, 150);
        return b;
    }

    static void SpeechBalloon()
    {
        RoomBalloon.Create(RoomBalloon.TipOverStandingGhost());
    }
}
