using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Game.Furniture;

/// <summary>
/// The furniture of one room: places the chosen piece of every slot when the room starts, runs the furniture
/// window (browse a slot's pieces with arrows, previewed in the room at once; buy with coins or select an owned
/// one) and gives some placed pieces a tap action. Saved per room and slot: the placed position and which
/// pieces are owned (<see cref="FurnitureRules"/>).
/// </summary>
public sealed partial class FurnitureUtils : Behaviour
{
    public static FurnitureUtils? instance;

    public const string NotEnoughCoins = "You dont have enough coins to buy this item.";
    public const string CurrentText = "CURRENT", SelectText = "SELECT", ReachLevel = "Reach Level ";
    /// <summary>What the title plate says before a slot is browsed.</summary>
    public const string Hint = "Use the arrows to try things";
    /// <summary>The locked title's red, light enough to read on the title plate.</summary>
    /// <summary>A light red: it says "locked" and still reads on the lilac title plate.</summary>
    public static readonly Color LockedColor = Color.Hex("#ffb8c2");

    /// <summary>One piece of the room, as the window browses it.</summary>
    public sealed record Furniture(int price, string sceneName, string title, string textureName, string objectName,
        int requiredLevelToUnlock, string file);

    /// <summary>The room's pieces in catalogue order.</summary>
    public sealed class FurnitureGroup
    {
        public readonly List<Furniture> furnitures = new();
        public string currentScene = "";

        public void AddToFurnitures(string sceneName, int levelToUnlock, int price, string title, string objectName, string file = "") =>
            furnitures.Add(new Furniture(price, sceneName, title, title, objectName, levelToUnlock, file));

        /// <summary>The pieces of one slot of the current room, in browsing order.</summary>
        public List<Furniture> getFurnitures(string objectName) =>
            furnitures.Where(f => f.sceneName == currentScene && f.objectName == objectName).ToList();
    }

    public InventoryItemList inventoryList = InventoryItemList.Empty;
    public string sceneName = "";

    // Window controls.
    public Button? buyButton;
    public Text? buyText;
    public GameObject? buyCoinIcon;
    public Text? title;
    public GameObject? imageLock;
    public Text? coinText;
    public Sprite? buySprite, selectSprite, selectedSprite;

    // Browsing state.
    public string currentObject = "Object01";
    public int furnitureCounter = -1;
    public int currentPrice;
    public int currentRequiredLevel;
    public readonly FurnitureGroup furnitureGroup = new();
    /// <summary>Set once the player has browsed any slot (the tutorial reads it).</summary>
    public bool tutorial;

    /// <summary>The slots of the room by name.</summary>
    public readonly Dictionary<string, FurnitureSlot> slots = new();
    /// <summary>Tap actions by slot name, given to the placed piece.</summary>
    public readonly Dictionary<string, Action> tapActions = new();

    /// <summary>The window's card, its height and where its bottom edge rests (reference pixels).</summary>
    public Engine.UI.RectTransform? windowRect;
    public float windowHeight, windowBottom = 1900f;
    /// <summary>Where the card's top edge goes when it moves up, under the HUD's top row.</summary>
    public const float WindowRaisedTop = 200f;

    bool wasWindowOpen;
    /// <summary>The room opens the window with the HUD's furniture button (it has none of its own).</summary>
    bool showsHudButton;

    protected override void Awake() => instance = this;

    /// <summary>Takes the room's pieces from the catalogue, in catalogue order.</summary>
    public void Setup(string scene, InventoryItemList catalogue)
    {
        instance = this;
        sceneName = scene;
        inventoryList = catalogue;
        furnitureGroup.furnitures.Clear();
        furnitureGroup.currentScene = sceneName;
        foreach (var item in inventoryList.itemList)
            if (item.sceneName == sceneName)
                furnitureGroup.AddToFurnitures(item.sceneName, item.requiredLevelToUnlock, item.price, item.itemName, item.objectParentName, item.file);
        UpdateCoinText();
    }

    protected override void Start()
    {
        // The tenth slot is "Object010": the number follows "Object0" as it is.
        for (int n = 1; n <= 10; n++) resetFurnitures("Object0" + n, quiet: false);
        foreach (var (slot, action) in tapActions)
            if (slots.TryGetValue(slot, out var s) && s.piece != null)
            {
                var tap = s.gameObject.AddComponent<FurnitureTap>();
                tap.piece = s.piece;
                tap.onTap = action;
            }
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        UnwireRooms();
    }

    protected override void Update()
    {
        // Any way the window closes (the room's button, the HUD's) ends a preview.
        var hud = UIButtonHandler.instance;
        var open = hud?.isFurnitureUpgradeWindowOpen == true;
        if (wasWindowOpen && !open) EndPreview();
        // The HUD's furniture button makes way for the window's own close button.
        if (open != wasWindowOpen && showsHudButton) hud?.furnitureButton?.SetActive(!open);
        wasWindowOpen = open;
    }

    static int PlayerLevel => XpLevel.instance?.GetXpLevel() ?? XpLevel.LevelOf(Settings.GetInt(Constants.XP_LEVEL));

    /// <summary>Puts the placed piece of a slot back; a slot the room lacks is skipped.</summary>
    public void resetFurnitures(string objectName) => resetFurnitures(objectName, quiet: true);

    void resetFurnitures(string objectName, bool quiet)
    {
        if (!slots.TryGetValue(objectName, out var slot)) return;
        var pieces = furnitureGroup.getFurnitures(objectName);
        if (pieces.Count == 0) return;
        var placed = FurnitureRules.Placed(sceneName, objectName, pieces.Count, quiet);
        slot.Show(pieces[placed].file, placed == 0);
    }

    void EndPreview()
    {
        resetFurnitures(currentObject);
        furnitureCounter = -1;
        PlaceWindow(raised: false);
        ShowHint();
        ShowBuyButton(false);
        imageLock?.SetActive(false);
    }

    /// <summary>The room's furniture button: ends any preview, then opens or closes the window through the HUD.</summary>
    public void toggleFurnituresWindow()
    {
        EndPreview();
        UIButtonHandler.instance?.OnButton_FurnitureUpgrade();
    }

    public void furnitureChange(string objectName) => Browse(objectName, forward: true);

    public void furnitureChangePrevious(string objectName) => Browse(objectName, forward: false);

    void Browse(string objectName, bool forward)
    {
        var pieces = furnitureGroup.getFurnitures(objectName);
        if (pieces.Count == 0 || !slots.TryGetValue(objectName, out var slot)) return;
        tutorial = true;
        UIButtonHandler.instance?.PlayButtonSound();
        title?.gameObject.SetActive(true);
        ShowBuyButton(true);
        if (objectName != currentObject)
        {
            resetFurnitures(currentObject);
            furnitureCounter = -1;
            currentObject = objectName;
        }
        var placed = FurnitureRules.Placed(sceneName, objectName, pieces.Count, quiet: true);
        if (furnitureCounter < 0 || furnitureCounter >= pieces.Count) furnitureCounter = placed;
        furnitureCounter = FurnitureRules.Step(furnitureCounter, pieces.Count, forward);
        var piece = pieces[furnitureCounter];
        currentPrice = piece.price;
        currentRequiredLevel = piece.requiredLevelToUnlock;
        bool locked = PlayerLevel < piece.requiredLevelToUnlock;
        imageLock?.SetActive(locked);
        if (title != null)
        {
            title.text = locked ? ReachLevel + piece.requiredLevelToUnlock : piece.title;
            title.color = locked ? LockedColor : Color.white;
        }
        ShowButton(FurnitureRules.ButtonFor(furnitureCounter == placed, piece.price,
            FurnitureRules.IsOwned(sceneName, objectName, furnitureCounter)));
        slot.Show(piece.file, furnitureCounter == 0);
        KeepInView(slot);
    }

    /// <summary>The card moves up when it would hide the piece being previewed, and back down otherwise.</summary>
    void KeepInView(FurnitureSlot slot)
    {
        if (windowRect == null || slot.piece == null) return;
        var b = slot.piece.bounds;
        // World units to reference pixels (y down): the camera shows 19.2 units over 1920 px, centred.
        float top = Scenes.SceneKit.Height / 2f - b.yMax * Scenes.SceneKit.PixelsPerUnit;
        float bottom = Scenes.SceneKit.Height / 2f - b.y * Scenes.SceneKit.PixelsPerUnit;
        bool hiddenBelow = bottom > windowBottom - windowHeight && top < windowBottom;
        bool hiddenAbove = top < WindowRaisedTop + windowHeight && bottom > WindowRaisedTop;
        PlaceWindow(raised: hiddenBelow && !hiddenAbove);
    }

    /// <summary>True while the card sits up under the HUD's top row.</summary>
    public bool windowRaised { get; private set; }

    void PlaceWindow(bool raised)
    {
        windowRaised = raised;
        if (windowRect == null) return;
        float centre = raised ? WindowRaisedTop + windowHeight / 2f : windowBottom - windowHeight / 2f;
        Scenes.SceneKit.At(windowRect, 540f, centre, windowRect.sizeDelta.X, windowHeight);
    }

    /// <summary>Lays out the title row for the buy button shown or hidden (set by the window).</summary>
    public Action<bool>? layOutTitleRow;

    void ShowBuyButton(bool shown)
    {
        buyButton?.gameObject.SetActive(shown);
        layOutTitleRow?.Invoke(shown);
    }

    /// <summary>The title plate invites the player to browse.</summary>
    public void ShowHint()
    {
        if (title == null) return;
        title.gameObject.SetActive(true);
        title.text = Hint;
        title.color = Color.white;
    }

    void ShowButton(FurnitureButtonState state)
    {
        if (buyButton?.targetGraphic is Image face)
            face.sprite = state switch
            {
                FurnitureButtonState.Current => selectedSprite ?? face.sprite,
                FurnitureButtonState.Buy => buySprite ?? face.sprite,
                _ => selectSprite ?? face.sprite,
            };
        if (buyText != null)
            buyText.text = state switch
            {
                FurnitureButtonState.Current => CurrentText,
                FurnitureButtonState.Buy => currentPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => SelectText,
            };
        buyCoinIcon?.SetActive(state == FurnitureButtonState.Buy);
    }

    /// <summary>The window's buy/select button: buys the piece shown if it is not owned, then places it.</summary>
    public void buy()
    {
        if (PlayerLevel < currentRequiredLevel) return;
        var hud = UIButtonHandler.instance;
        hud?.PlayButtonSound();
        if (furnitureCounter < 0) return;
        var pieces = furnitureGroup.getFurnitures(currentObject);
        if (furnitureCounter >= pieces.Count) return;
        if (!FurnitureRules.IsOwned(sceneName, currentObject, furnitureCounter))
        {
            if (Spend(currentPrice))
            {
                Settings.SetInt(FurnitureRules.OwnedKey(sceneName, currentObject, furnitureCounter), 1);
                if (hud != null) hud.isAnythingBought = true;
            }
            else hud?.ShowItemPurchasePanel("", false, NotEnoughCoins);
        }
        if (FurnitureRules.IsOwned(sceneName, currentObject, furnitureCounter))
        {
            Settings.SetInt(FurnitureRules.PlacedKey(sceneName, currentObject), furnitureCounter);
            Settings.Save();
            ShowButton(FurnitureButtonState.Current);
            if (hud != null) hud.isAnythingBought = true;
        }
        UpdateCoinText();
    }

    static bool Spend(int price)
    {
        if (Wallet.instance is { } wallet && !wallet.destroyed) return wallet.DecreaseCoins(price);
        var balance = Settings.GetInt(Constants.COINS);
        if (balance < price) return false;
        Settings.SetInt(Constants.COINS, balance - price);
        return true;
    }

    /// <summary>Shows the balance in the window.</summary>
    public void UpdateCoinText()
    {
        if (coinText != null) coinText.text = Settings.GetInt(Constants.COINS).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
