using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core.Audio;
using Wisp.Game.Pet;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Wardrobe;

/// <summary>
/// The dressing room: the tabs pick a kind, the arrows step through its items, each shown on the ghost at once;
/// the buy button buys (coins), selects (owned or free) or marks the worn one. Browsing only changes what the ghost
/// shows; the saved choice changes only through <see cref="buy"/>, and leaving a kind puts its worn item back.
/// </summary>
public sealed partial class WardrobeUtils : Behaviour
{
    public static WardrobeUtils? instance;

    public const string CurrentText = "CURRENT", SelectText = "SELECT", LockedText = "Reach Level ";
    /// <summary>A light red: it says "locked" and still reads on the lilac title plate.</summary>
    public static readonly Color LockedColor = Color.Hex("#ffb8c2");

    // ---- the ghost and the controls (set by the scene) ----
    public GhostDresser? dresser;
    public Button? buyButton;
    public Text? buyText;
    public GameObject? buyCoinIcon;
    public Text? title;
    public GameObject? imageLock;
    public Text? coinText;
    public Sprite? buySprite, selectSprite, selectedSprite;
    /// <summary>Tab buttons by kind, and the faces of the chosen and the other tabs.</summary>
    public readonly Dictionary<string, Image> tabs = new();
    public Sprite? tabSprite, tabChosenSprite;

    // ---- browsing state ----
    public ClothesGroup clothesGroup = new();
    public string currentObject = OUTFIT;
    public string currentSelectedObject = OUTFIT;
    /// <summary>Position shown within <see cref="currentObject"/>; −1: start from the worn one.</summary>
    public int clothCounter = -1;
    public int currentPrice;
    public int currentRequiredLevel;

    InventoryWardrobeList catalogue = InventoryWardrobeList.Load();

    /// <summary>Uses another catalogue (tests); call before the scene starts.</summary>
    public void UseCatalogue(InventoryWardrobeList list)
    {
        catalogue = list;
        clothesGroup = ClothesGroup.From(list);
    }

    protected override void Awake()
    {
        instance = this;
        clothesGroup = ClothesGroup.From(catalogue);
        currentObject = currentSelectedObject = OUTFIT;
        if (buyButton != null) buyButton.interactable = false;
    }

    protected override void Start()
    {
        instance = this;
        if (buyButton != null) buyButton.interactable = false;
        // Kinds the ghost cannot wear (the baby's outfit, skin, costume) are not offered; browsing starts at the first one offered.
        foreach (var (kind, tab) in tabs) tab.gameObject.SetActive(Offered(kind));
        if (!Offered(currentSelectedObject)) currentSelectedObject = currentObject = InventoryWardrobeList.Kinds.FirstOrDefault(Offered) ?? OUTFIT;
        HighlightTab();
        resetClothes(currentObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (Input.backKeyDown) OnButton_Back();
        else if (Input.GetKeyDown("Left")) OnButton_PreviousCloth();
        else if (Input.GetKeyDown("Right")) OnButton_NextCloth();
    }

    /// <summary>Whether the dressing room offers a kind: every kind the ghost can wear.</summary>
    public bool Offered(string kind) => dresser == null || dresser.Fits(kind);

    static bool Asleep => Settings.GetInt(IS_SLEEPING) == 1;

    static int PlayerLevel => XpLevel.instance?.GetXpLevel() ?? XpLevel.LevelOf(Settings.GetInt(XP_LEVEL));

    // ---- buttons ----

    public void OnButton_SelectCloth(string clothType)
    {
        if (!InventoryWardrobeList.Kinds.Contains(clothType) || !Offered(clothType))
        {
            Log.Warn($"Wardrobe: '{clothType}' is not a kind this ghost can wear");
            return;
        }
        currentSelectedObject = clothType;
        HighlightTab();
        OnButton_NextCloth();
    }

    public void OnButton_NextCloth() => nextCloth(currentSelectedObject);

    public void OnButton_PreviousCloth() => previousCloth(currentSelectedObject);

    public void nextCloth(string objectName)
    {
        if (buyButton != null) buyButton.interactable = true;
        clothChange(objectName, isNext: true);
    }

    public void previousCloth(string objectName)
    {
        if (buyButton != null) buyButton.interactable = true;
        clothChange(objectName, isNext: false);
    }

    /// <summary>Back to the room the wardrobe was opened from (the bedroom, or the living room, when none was stored).</summary>
    public void OnButton_Back()
    {
        var scenes = World.Current?.Scenes;
        if (scenes == null) return;
        var target = Settings.GetString(PREVIOUS_LOADED_SCENE);
        if (string.IsNullOrEmpty(target)) target = BEDROOM;
        if (!scenes.IsRegistered(target))
        {
            Log.Warn($"Wardrobe: cannot return to '{target}'; going to the living room");
            target = LIVINGROOM;
        }
        scenes.LoadScene(target);
    }

    /// <summary>Takes the glasses and the hat off the ghost for a moment (nothing is saved); not while it sleeps.</summary>
    public void NakedCharacter()
    {
        if (Asleep || dresser == null) return;
        dresser.Wear(dresser.look.With(GLASSES, InventoryWardrobeList.PlainItem(GLASSES)).With(HATS, InventoryWardrobeList.PlainItem(HATS)));
    }

    // ---- browsing ----

    /// <summary>Puts the worn item of a kind back on the ghost (with everything else it wears), and redraws the coins.</summary>
    public void resetClothes(string objectName)
    {
        dresser?.Wear(GhostDresser.SavedLook(catalogue));
        Wallet.instance?.UpdateUI();
        UpdateCoinText();
    }

    /// <summary>Shows the next or previous item of a kind on the ghost and on the controls.</summary>
    public void clothChange(string objectName, bool isNext)
    {
        if (Asleep) return;
        var items = clothesGroup.getClothes(objectName);
        if (items.Count == 0) return;
        if (title != null) title.gameObject.SetActive(true);
        if (buyButton != null) buyButton.gameObject.SetActive(true);

        if (objectName != currentObject)
        {
            resetClothes(currentObject);
            clothCounter = -1;
            currentObject = objectName;
        }
        if (clothCounter < 0 || clothCounter >= items.Count) clothCounter = WornPosition(objectName);
        clothCounter = (clothCounter + (isNext ? 1 : -1) + items.Count) % items.Count;

        var cloth = items[clothCounter];
        currentPrice = cloth.price;
        currentRequiredLevel = cloth.requiredLevelToUnlock;
        bool locked = PlayerLevel < cloth.requiredLevelToUnlock;
        imageLock?.SetActive(locked);
        if (title != null)
        {
            title.color = locked ? LockedColor : colorGreen;
            title.text = locked ? LockedText + cloth.requiredLevelToUnlock.ToString(CultureInfo.InvariantCulture) : cloth.title;
        }
        ShowBuyButton();
        if (buyButton != null) buyButton.interactable = !locked; // greyed while the level is too low
        dresser?.Wear(GhostDresser.SavedLook(catalogue).With(objectName, cloth.itemFileName));
    }

    // ---- buying and wearing ----

    /// <summary>Buys the shown item when it is not owned yet (nothing without the coins or the level), then wears it.</summary>
    public void buy()
    {
        if (PlayerLevel < currentRequiredLevel) return;
        var kind = currentObject;
        var items = clothesGroup.getClothes(kind);
        if (clothCounter < 0 || clothCounter >= items.Count) return;
        int position = clothCounter;

        bool owned = WardrobeSave.IsOwned(kind, position);
        if (!owned && Spend(currentPrice))
        {
            WardrobeSave.Own(kind, position);
            owned = true;
        }
        if (!owned)
        {
            // Not enough coins: the coin counter gives a little shake, and nothing changes.
            coinText?.transform.Parent?.TweenShakePosition(0.4f, 12f);
            return;
        }

        // An outfit and a costume exclude each other.
        if (kind == COSTUMES) WardrobeSave.TakeOff(OUTFIT);
        if (kind == OUTFIT) WardrobeSave.TakeOff(COSTUMES);
        WardrobeSave.Wear(kind, position);
        Settings.Save();
        ShowBuyButton();
        Cheer();
        dresser?.Wear(GhostDresser.SavedLook(catalogue));
        UpdateCoinText();
    }

    static bool Spend(int price)
    {
        if (Wallet.instance is { } wallet) return wallet.DecreaseCoins(price);
        var balance = Settings.GetInt(COINS);
        if (balance - price < 0) return false;
        Settings.SetInt(COINS, balance - price);
        return true;
    }

    static void Cheer()
    {
        var ghost = GhostCharacter.current;
        if (ghost == null || !Component.Alive(ghost)) return;
        ghost.PlayAnimation(EXCITEMENT);
        ghost.PlayCharacterSound(AudioManager.instance?.excitement, 0f);
    }

    int WornPosition(string kind) => WardrobeSave.Worn(kind, Math.Max(1, clothesGroup.getClothes(kind).Count));

    void ShowBuyButton()
    {
        if (buyButton == null) return;
        var kind = currentObject;
        var items = clothesGroup.getClothes(kind);
        if (clothCounter < 0 || clothCounter >= items.Count) return;
        var cloth = items[clothCounter];
        var image = buyButton.targetGraphic as Image;
        if (clothCounter == WornPosition(kind)) Face(image, selectedSprite, CurrentText, coin: false);
        else if (cloth.price > 0 && !WardrobeSave.IsOwned(kind, clothCounter))
            Face(image, buySprite, cloth.price.ToString(CultureInfo.InvariantCulture), coin: true);
        else Face(image, selectSprite, SelectText, coin: false);
    }

    void Face(Image? image, Sprite? sprite, string text, bool coin)
    {
        if (image != null && sprite != null) image.sprite = sprite;
        if (buyText != null)
        {
            buyText.text = text;
            // With the coin the price sits right of it; without, the word takes the whole button.
            buyText.rectTransform?.Place(new(0f, 1f), coin ? new(150f, -22f) : new(40f, -22f), coin ? new(230f, 104f) : new(352f, 104f), new(0f, 1f));
        }
        buyCoinIcon?.SetActive(coin);
    }

    void HighlightTab()
    {
        foreach (var (kind, tab) in tabs)
        {
            var face = kind == currentSelectedObject ? tabChosenSprite : tabSprite;
            if (face != null) tab.sprite = face;
        }
    }

    void UpdateCoinText()
    {
        if (coinText != null) coinText.text = Settings.GetInt(COINS).ToString(CultureInfo.InvariantCulture);
    }
}
