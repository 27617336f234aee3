using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Ghost = Wisp.Game.Character.GhostCharacter;

namespace Wisp.Game.Hud;

/// <summary>
/// The in-room HUD: the strip of room buttons with their energies and the way between rooms, the locks and
/// purchases of the extra rooms, potions and activity items, the kitchen's potions, the settings panel with
/// its info and exit panels, sound and music switches, store links, the microphone and fart buttons, the one
/// purchase/message panel every room uses, the furniture window toggle, the loading overlay and the experience
/// bar. One per room scene; others reach it through <see cref="instance"/>. Every reference is optional: a
/// missing object is skipped.
/// </summary>
public partial class UIButtonHandler : Behaviour
{
    public static UIButtonHandler? instance;

    public enum SelectStore { Google_Play = 0, Amazon_Store = 1 }

    /// <summary>One thing the HUD sells, with the parts of its button that show whether it is owned.</summary>
    public sealed class Item
    {
        public string name = "";
        public int price;
        public bool isRoomButton;
        public GameObject? itemObject;
        public Text? itemEnergyText;
        public Image? itemEnergyImg;
        public GameObject? itemLock;
    }

    public const int VolumeBackupSize = 30;

    // ---- panel state (all closed at start) ----
    public bool isSettingsOpen;
    public bool isExitPanelOpen;
    public bool isInfoPanelOpen;
    public bool isMicrophoneEnabled;
    public bool isFurnitureUpgradeWindowOpen;
    public bool isPotionCabinetOpen;
    public bool isPurchaseItemPanelOpen;
    /// <summary>Set by the furniture shop when something was bought while its window was open.</summary>
    public bool isAnythingBought;
    public bool isCoinsDoubled;
    /// <summary>Set by the energy keeper when the meters changed; the HUD redraws its room buttons and clears it.</summary>
    public bool updateButtonsTrigger;
    public bool isPermisionGranted;
    public bool isPermisionDenied;

    // ---- microphone anti-spam ----
    public float spamPreventTime = 1f;
    public float timer;
    public bool isInteractable;

    // ---- level map scrolling ----
    public float AnimTime = 0.01f;
    public float tolerance = 0.01f;
    public bool canUpdateScroll = true;

    // ---- identity and store ----
    public string bundleIdentifier = "";
    public string channelName = "";
    public string productName = "";
    public SelectStore Store = SelectStore.Google_Play;

    public readonly List<Item> itemList = new();
    /// <summary>Volumes of the scene's audio sources, by index, saved while sound is switched off.</summary>
    public float[] volumeBackup = new float[VolumeBackupSize];
    /// <summary>The background load of the next room, while one runs.</summary>
    public SceneLoadOperation? async;

    // ---- scene references ----
    public GameObject? livingRoomButton, kitchenRoomButton, bathRoomButton, bedRoomButton, gymRoomButton, playgroundRoomButton, stageRoomButton;
    public GameObject? potionHungryButton, potionEnergyButton, potionMaxButton;
    /// <summary>The activity items sold in their rooms (stage, gym, playground); set by those rooms.</summary>
    public GameObject? instrumentButton, runningButton, scaredOfWitchButton;
    public GameObject? fartButton, furnitureButton, crossPromoButton, settingsButton, soundButton, musicButton, microphoneButton;
    public GameObject? UIButtons_Panel, furnitureUpgradeWindowPanel, advertisementPanel, settingsPanel, infoPanel, exitPanel, potionCabinet, LoadingRaycaster;
    public GameObject? purchaseItemPanel;
    public Text? purchaseItemPanelTitle;
    public Button? purchaseItemPanelYesButton, purchaseItemPanelNoButton, purchaseItemPanelOkButton;
    /// <summary>The panel's header picture: a coin over a question, the info sign over a message.</summary>
    public Image? purchaseItemPanelIcon;
    public Sprite? spritePurchaseQuestion, spritePurchaseMessage;
    public RectTransform? scrollRectContent;
    public Sprite? spriteSoundOn, spriteSoundOff, spriteMusicOn, spriteMusicOff, spriteMicrophoneEnabled, spriteMicrophoneDisabled;
    /// <summary>The room buttons' bar, and its colour for a low meter.</summary>
    public Sprite? spriteEnergyFill, spriteEnergyFillLow;
    /// <summary>Plays the button click.</summary>
    public AudioSource? buttonSound;

    // ---- hooks the rooms fill in ----
    /// <summary>The kitchen's own button layer, hidden while the potion cabinet or the furniture window is open.</summary>
    public GameObject? kitchenPanelButtons;
    /// <summary>The bathroom tells whether the ghost is in the shower (settings are ignored then).</summary>
    public Func<bool>? isGhostInShower;
    /// <summary>The furniture window shows the balance when it toggles.</summary>
    public Action? updateFurnitureCoinText;

    readonly Dictionary<GameObject, Routine> energyAnimations = new();

    /// <summary>The name of the room this HUD belongs to.</summary>
    public string SceneName => gameObject.scene?.name ?? "";

    World? OwnWorld => gameObject.scene?.world ?? World.Current;

    protected override void Awake()
    {
        if (instance != null && instance != this && Alive(instance))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (instance != this) return;
        if (scrollRectContent != null)
        {
            var p = scrollRectContent.LocalPosition;
            scrollRectContent.LocalPosition = new Vector3(Constants.CURRENT_SCROLL_POSITION, p.Y, p.Z);
        }
        SetXpBarAtOnce();
        ShowSoundPictures();
        bundleIdentifier = StoreLinks.BundleIdentifier;
        channelName = StoreLinks.CompanyName;
        productName = WispGame.DisplayName;
        BuildItemList();
        RemoveLocks();
        timer = spamPreventTime;
        isInteractable = false;
        StartRoutine(RefreshAllButtons());
        AdvertisementManager.instance?.SetCrossPromoButton(crossPromoButton);
        if (SceneName == Constants.PLAYGROUNDROOM) furnitureButton?.SetActive(false);
    }

    protected override void Update()
    {
        timer -= Time.deltaTime;
        isInteractable = timer <= 0f;
        if (updateButtonsTrigger)
        {
            updateButtonsTrigger = false;
            StartRoutine(RefreshAllButtons());
        }
        // The strip's place is kept for the next room. The wheel and the keyboard's focus scroll it too, with no
        // press to note the place at, so it is noted every frame.
        if (scrollRectContent != null) Constants.CURRENT_SCROLL_POSITION = scrollRectContent.LocalPosition.X;
        if (isPermisionDenied)
        {
            isPermisionDenied = false;
            ShowItemPurchasePanel("", false, "Ghost can't hear you, you have to allow Microphone permission");
        }
        if (isPermisionGranted)
        {
            isPermisionGranted = false;
            OnButton_Microphone();
        }
        ShowLoading();
        // The back key in the living room, with nothing open that would take it, offers to leave the game.
        if (Input.backKeyDown && SceneName == Constants.LIVINGROOM) OfferExit();
    }

    /// <summary>Plays the button click if sound is on.</summary>
    public virtual void PlayButtonSound()
    {
        if (Alive(buttonSound)) ButtonClicks.Play(buttonSound);
    }

    // ---- small helpers ----

    static bool IsSleeping => Settings.GetInt(Constants.IS_SLEEPING) == 1;

    /// <summary>Fires a trigger on the animation controller of a panel, if it has one.</summary>
    static void Trigger(GameObject? panel, string trigger) => PanelAnimations.Fire(panel?.GetComponent<Animator>(), trigger);

    /// <summary>Shows a picture on a button: on its child "Icon" when it has one, otherwise on its own image.</summary>
    public static void SetButtonIcon(GameObject? button, Sprite? sprite)
    {
        if (button == null || sprite == null) return;
        var image = button.transform.Find("Icon")?.gameObject.GetComponent<Image>() ?? button.GetComponent<Image>();
        if (image != null) image.sprite = sprite;
    }

    static T? Child<T>(GameObject? o, int index) where T : class =>
        o != null && index < o.transform.ChildCount ? o.transform.GetChild(index).gameObject.GetComponent<T>() : null;

    static GameObject? ChildObject(GameObject? o, int index) =>
        o != null && index < o.transform.ChildCount ? o.transform.GetChild(index).gameObject : null;

    /// <summary>The ghost of the room, when there is one.</summary>
    /// <summary>The room's ghost, the adult or the baby before it grows up.</summary>
    static Ghost? TheGhost => Component.Alive(Ghost.current) ? Ghost.current : null;
}
