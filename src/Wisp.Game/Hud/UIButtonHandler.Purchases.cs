using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

// What the HUD sells, the one purchase/message panel, and the kitchen's potions.
public partial class UIButtonHandler
{
    public const int PotionPrice = 250;
    public const int MaxPotionPrice = 500;
    public const int ActivityItemPrice = 500;

    /// <summary>Things a room sells on buttons of its own (the stage's piano, drum and dance), listed after the
    /// HUD's; the room's scene fills it before the HUD starts.</summary>
    public readonly List<Item> roomItems = new();

    /// <summary>The things for sale in this room: the three extra rooms everywhere, the potions in the kitchen,
    /// one activity item in the stage, gym and playground.</summary>
    public void BuildItemList()
    {
        itemList.Clear();
        itemList.Add(MakeItem(Constants.GYMROOM, HudRooms.RoomPrice, true, gymRoomButton));
        itemList.Add(MakeItem(Constants.PLAYGROUNDROOM, HudRooms.RoomPrice, true, playgroundRoomButton));
        itemList.Add(MakeItem(Constants.STAGEROOM, HudRooms.RoomPrice, true, stageRoomButton));
        var scene = SceneName;
        if (scene == Constants.KITCHENROOM)
        {
            itemList.Add(MakeItem(Constants.POTION_HUNGRY, PotionPrice, false, potionHungryButton));
            itemList.Add(MakeItem(Constants.POTION_ENERGY, PotionPrice, false, potionEnergyButton));
            itemList.Add(MakeItem(Constants.POTION_MAX, MaxPotionPrice, false, potionMaxButton));
        }
        if (scene == Constants.STAGEROOM) itemList.Add(MakeItem(Constants.FLUTE, ActivityItemPrice, false, instrumentButton));
        else if (scene == Constants.GYMROOM) itemList.Add(MakeItem(Constants.TREADMILL, ActivityItemPrice, false, runningButton));
        else if (scene == Constants.PLAYGROUNDROOM) itemList.Add(MakeItem(Constants.SCARED_OF_WITCH, ActivityItemPrice, false, scaredOfWitchButton));
        itemList.AddRange(roomItems);
    }

    static Item MakeItem(string name, int price, bool isRoomButton, GameObject? button) => new()
    {
        name = name,
        price = price,
        isRoomButton = isRoomButton,
        itemObject = button,
        itemEnergyText = isRoomButton ? Child<Text>(button, 1) : null,
        itemEnergyImg = isRoomButton ? Child<Image>(button, 2) : null,
        itemLock = ChildObject(button, isRoomButton ? 3 : 0),
    };

    Item? FindItem(string itemName)
    {
        foreach (var item in itemList) if (item.name == itemName) return item;
        return null;
    }

    /// <summary>Owned: the item's "unlocked" key is present. Anything this room does not sell counts as owned.</summary>
    public virtual bool IsBought(string itemName) =>
        FindItem(itemName) == null || Settings.HasKey(PurchaseRules.OwnedKey(itemName));

    /// <summary>Locks on what is not owned; a room button shows its energy only once the room is owned.</summary>
    public void RemoveLocks()
    {
        foreach (var item in itemList)
        {
            var owned = Settings.HasKey(PurchaseRules.OwnedKey(item.name));
            item.itemLock?.SetActive(!owned);
            if (!item.isRoomButton) continue;
            item.itemEnergyText?.gameObject.SetActive(owned);
            item.itemEnergyImg?.gameObject.SetActive(owned);
        }
    }

    /// <summary>Opens the one panel for questions and messages. With <paramref name="yesNo"/> it asks whether to
    /// buy <paramref name="itemName"/> (Yes buys, No closes); otherwise it shows <paramref name="optionalMessage"/>
    /// with OK. A new call replaces the text and the button bindings.</summary>
    public virtual void ShowItemPurchasePanel(string itemName, bool yesNo, string optionalMessage)
    {
        BringPurchasePanelToFront();
        Trigger(purchaseItemPanel, PanelAnimations.Open);
        isPurchaseItemPanelOpen = true;
        if (yesNo)
        {
            Bind(purchaseItemPanelNoButton, OnButton_PurchaseItemNO);
            Bind(purchaseItemPanelYesButton, () => OnButton_PurchaseItemYES(itemName));
            Bind(purchaseItemPanelOkButton, null);
        }
        else
        {
            Bind(purchaseItemPanelNoButton, null);
            Bind(purchaseItemPanelYesButton, null);
            Bind(purchaseItemPanelOkButton, OnButton_PurchaseItemOK);
        }
        var picture = yesNo ? spritePurchaseQuestion : spritePurchaseMessage;
        if (purchaseItemPanelIcon != null && picture != null) purchaseItemPanelIcon.sprite = picture;
        if (purchaseItemPanelTitle == null) return;
        purchaseItemPanelTitle.text = PurchaseRules.Question(itemName ?? "", FindItem(itemName ?? "")?.price ?? 0);
        if (!yesNo && !string.IsNullOrEmpty(optionalMessage)) purchaseItemPanelTitle.text = optionalMessage;
    }

    /// <summary>The one message panel is drawn above every window a room adds to the HUD later (the furniture
    /// window): its shade and card go to the top, under only the loading overlay.</summary>
    void BringPurchasePanelToFront()
    {
        if (purchaseItemPanel == null) return;
        purchaseItemPanel.GetComponent<PanelGuard>()?.dim?.transform.SetAsLastSibling();
        purchaseItemPanel.transform.SetAsLastSibling();
        LoadingRaycaster?.transform.SetAsLastSibling();
    }

    /// <summary>Shows a button bound to this one action only, or hides it (no action).</summary>
    static void Bind(Button? button, Action? action)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        if (action != null) button.onClick.AddListener(action);
        button.gameObject.SetActive(action != null);
    }

    public void OnButton_PurchaseItemYES(string itemName)
    {
        PlayButtonSound();
        Buy(itemName);
    }

    public void OnButton_PurchaseItemNO() => ClosePurchasePanel();

    public void OnButton_PurchaseItemOK() => ClosePurchasePanel();

    void ClosePurchasePanel()
    {
        PlayButtonSound();
        Trigger(purchaseItemPanel, PanelAnimations.Close);
        isPurchaseItemPanelOpen = false;
    }

    /// <summary>Buys an item this room sells, if the coins reach; the panel tells how it went.</summary>
    public void Buy(string itemName)
    {
        var item = FindItem(itemName);
        if (item == null) return;
        if (Coins() < item.price)
        {
            ShowItemPurchasePanel("", false, PurchaseRules.NotEnoughMoney(itemName));
            return;
        }
        ShowItemPurchasePanel("", false, PurchaseRules.Purchased(itemName));
        SpendCoins(item.price);
        Settings.SetInt(PurchaseRules.OwnedKey(itemName), 1);
        RemoveLocks();
    }

    static int Coins() => Wallet.instance?.GetAmount() ?? Settings.GetInt(Constants.COINS);

    static void SpendCoins(int price)
    {
        if (Wallet.instance != null) Wallet.instance.DecreaseCoins(price);
        else Settings.SetInt(Constants.COINS, Math.Max(0, Settings.GetInt(Constants.COINS) - price));
    }

    // ---- potions (kitchen) ----

    public void OnButton_PotionHungry()
    {
        PlayButtonSound();
        if (isMicrophoneEnabled) return;
        UsePotion(Constants.POTION_HUNGRY, PotionRules.IsNeeded(Energy(Constants.KITCHENROOM_ENERGY)), PotionRules.NotHungry, 10,
            () => AddEnergy(Constants.KITCHENROOM_ENERGY, kitchenRoomButton, 100f));
    }

    public void OnButton_PotionEnergy()
    {
        PlayButtonSound();
        UsePotion(Constants.POTION_ENERGY, PotionRules.IsNeeded(Energy(Constants.BEDROOM_ENERGY)), PotionRules.NotTired, 10,
            () => AddEnergy(Constants.BEDROOM_ENERGY, bedRoomButton, 100f));
    }

    public void OnButton_PotionMax()
    {
        PlayButtonSound();
        var needed = PotionRules.AnyNeeded(HudRooms.All.Select(r => Energy(r.energyKey)));
        UsePotion(Constants.POTION_MAX, needed, PotionRules.AllFull, 15, () =>
        {
            for (int i = 0; i < HudRooms.All.Length; i++) AddEnergy(HudRooms.All[i].energyKey, RoomButton(i), 100f);
        });
    }

    /// <summary>A potion not owned is offered for sale; one not needed is refused; otherwise it is drunk, pays its
    /// experience and is used up (bought again for the next use).</summary>
    void UsePotion(string potion, bool needed, string refusal, int experience, Action drink)
    {
        if (!IsBought(potion))
        {
            ShowItemPurchasePanel(potion, true, "");
            return;
        }
        if (!needed)
        {
            ShowItemPurchasePanel("", false, refusal);
            return;
        }
        drink();
        XpLevel.instance?.IncreaseXpValue(experience);
        Settings.DeleteKey(PurchaseRules.OwnedKey(potion));
        RemoveLocks();
    }

    static float Energy(string key) => Settings.GetFloat(key, 0f);
}
