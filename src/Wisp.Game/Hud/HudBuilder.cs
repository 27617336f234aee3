using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

/// <summary>
/// Builds the HUD of a room scene from the UI kit (Content/Art/UI): the top band (settings, coins, experience),
/// the side buttons (microphone, fart, furniture), the strip of room buttons, the settings panel with its info
/// and exit panels, the free-coins offer, the kitchen's potion cabinet, the purchase/message panel and the
/// loading overlay. Objects the HUD's controller refers to carry the names of its fields. Call it from a room's
/// scene builder; the room may then set the controller's room hooks (activity item buttons,
/// <see cref="UIButtonHandler.kitchenPanelButtons"/>, <see cref="UIButtonHandler.isGhostInShower"/>) before the
/// scene starts.
/// </summary>
public static partial class HudBuilder
{
    // Reference-pixel layout of the room screen (y down from the top-left).
    const float Edge = 40f;
    const float RoundSize = 150f;
    /// <summary>
    /// Vertical centre shared by the top row; each part subtracts half its own height, so the
    /// settings button starts at 99 - 75 = 24, the coin counter at 44 and the experience bar at 29.
    /// </summary>
    const float TopRowCentre = 99f;
    /// <summary>
    /// Has to hold a room button with its name below: 8 of padding, then a label that ends 282
    /// below the button's top, makes 290.
    /// </summary>
    const float StripHeight = 300f;
    const float StripBottom = 12f;
    const float RoomButtonWidth = 200f, RoomButtonHeight = 240f, RoomGap = 24f;
    /// <summary>
    /// Local Y of a panel at rest. The sliding panels are placed around the middle of the screen,
    /// so their shown offset is zero.
    /// </summary>
    const float PanelSlideShown = 0f;

    static readonly Color Ink = Color.Hex("#3b2f4a");
    static readonly Color Light = Color.Hex("#fffaf3");

    /// <summary>
    /// Needs an AssetStore service in the scene's world, as the Kit loads all its art through it.
    /// Null options mean a fresh HudOptions with its defaults. The returned parts hold the canvas,
    /// the controller and the wallet.
    /// </summary>
    public static HudParts Build(Scene scene, HudOptions? options = null)
    {
        var o = options ?? new HudOptions();
        var k = new Kit(scene.world.Service<AssetStore>());

        var root = new GameObject("HUD", new RectTransform(), scene);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = o.sortingOrder;
        var hud = root.AddComponent<UIButtonHandler>();
        hud.Store = o.store;
        var click = root.AddComponent<AudioSource>();
        // The source gets no clip here and must not start by itself; it is handed to the
        // controller, since MakeButton turns off the buttons' own click sound.
        click.playOnAwake = false;
        click.outputGroup = AudioGroup.Effects;
        hud.buttonSound = click;
        var rt = (RectTransform)root.transform;

        hud.spriteSoundOn = k.Icon("SoundOn");
        hud.spriteSoundOff = k.Icon("SoundOff");
        hud.spriteMusicOn = k.Icon("MusicOn");
        hud.spriteMusicOff = k.Icon("MusicOff");
        hud.spriteMicrophoneEnabled = k.Icon("MicrophoneOn");
        hud.spriteMicrophoneDisabled = k.Icon("Microphone");
        // Must be set before BuildRoomStrip, because BuildRoomButton reads spriteEnergyFill for
        // the energy bars.
        hud.spriteEnergyFill = k.Ui("RoomButtonBarFill");
        hud.spriteEnergyFillLow = k.Ui("RoomButtonBarFillLow");

        // Groups the room strip, settings, microphone and fart buttons, so they can be hidden
        // together. The coin counter, experience bar and furniture button hang from the root and
        // are not affected by it.
        var buttons = UI.CreateRect("UIButtons_Panel", rt, Vector2.Zero).Stretch();
        hud.UIButtons_Panel = buttons.gameObject;
        BuildRoomStrip(k, hud, buttons, scene.name);
        hud.settingsButton = k.RoundButton("settingsButton", buttons, "ButtonLilac", "Settings", Edge, TopRowCentre - RoundSize / 2, hud.OnButton_Settings).gameObject;
        // Without the option no button is made and the controller's field is not assigned here;
        // the fart button below follows the same rule. Both sit at x 1080 - 40 - 150 = 890.
        if (o.showMicrophone)
            hud.microphoneButton = k.RoundButton("microphoneButton", buttons, "ButtonBlue", "Microphone", 1080 - Edge - RoundSize, 250, hud.OnButton_Microphone).gameObject;
        if (o.showFart)
            hud.fartButton = k.RoundButton("fartButton", buttons, "ButtonMint", "Fart", 1080 - Edge - RoundSize, 420, hud.OnButton_Fart).gameObject;

        var wallet = BuildCoinCounter(k, rt);
        BuildXpBar(k, hud, rt);

        var furniture = k.RoundButton("furnitureButton", rt, "ButtonYellow", "Furniture", Edge, 250, hud.OnButton_FurnitureUpgrade);
        hud.furnitureButton = furniture.gameObject;
        hud.furnitureUpgradeWindowPanel = o.furnitureWindow;
        // The button shows only when the room supplied a window for it to open.
        furniture.gameObject.SetActive(o.furnitureWindow != null);
        // Built without a click listener and left inactive; the controller gets the object.
        var promo = k.RoundButton("crossPromoButton", rt, "ButtonPink", "MoreApps", Edge, 420, null);
        promo.gameObject.SetActive(false);
        hud.crossPromoButton = promo.gameObject;

        BuildSettings(k, hud, rt);
        BuildInfoPanel(k, hud, rt);
        BuildExitPanel(k, hud, rt);
        BuildFreeCoinsPanel(k, hud, rt);
        // An explicit true or false in the options wins; only null falls back to the scene name,
        // so a kitchen can go without the cabinet and another room can have one.
        if (o.potionCabinet ?? scene.name == Constants.KITCHENROOM) BuildPotionCabinet(k, hud, rt);
        BuildLevelUp(k, hud, rt);
        BuildPurchasePanel(k, hud, rt);
        // Comes last so that the overlay is a later sibling than the rest of the HUD and covers it
        // while loading.
        BuildLoadingOverlay(k, hud, rt);
        return new HudParts(canvas, hud, wallet);
    }

    // ---- top band ----

    static Wallet BuildCoinCounter(Kit k, RectTransform parent)
    {
        var counter = k.Image("CoinCounter", parent, "CoinCounter", 214, TopRowCentre - 55, 320, 110);
        var text = k.Text("coinText", counter.rectTransform!, "0", 44, 110, 26, 190, 58);
        // Marks the middle of the counter's left end: x 214 + 9 + 46 = 269 and y 44 + 9 + 46 = 99,
        // which is TopRowCentre. As a child of the counter it moves along with it.
        var end = At(UI.CreateRect("coinEndPosition", counter.transform), 9, 9, 92, 92);
        var walletObject = new GameObject("Wallet", new RectTransform());
        walletObject.transform.SetParent(parent);
        var wallet = walletObject.AddComponent<Wallet>();
        wallet.coinText = text;
        wallet.coinEndPosition = end;
        // The two start markers are centred across the screen, at (540, 930) and (540, 1330). They
        // hang from the root, not from the counter.
        wallet.coinStartPosition = At(UI.CreateRect("coinStartPosition", parent), 490, 880, 100, 100);
        wallet.coinStartPosition2 = At(UI.CreateRect("coinStartPosition2", parent), 490, 1280, 100, 100);
        var coinSprite = k.Icon("Coin");
        // A factory, not a ready object: each call builds a new coin under the given parent. The
        // sprite is loaded once outside and captured, and HudAudio.Coin renders its clip on first
        // use and then returns the same one.
        wallet.coinTemplate = coinParent =>
        {
            var coin = UI.CreateImage("Coin", coinParent, coinSprite, null, new Vector2(84, 84));
            coin.raycastTarget = false;
            var sound = coin.gameObject.AddComponent<AudioSource>();
            sound.playOnAwake = false;
            sound.clip = HudAudio.Coin;
            // Added after the AudioSource has its clip, so the source is complete by the time the
            // Coin component joins the object.
            coin.gameObject.AddComponent<Coin>();
            return coin.gameObject;
        };
        return wallet;
    }

    static void BuildXpBar(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        const float x = 560, width = 480, height = 140;
        // The art is 560 wide and 410 is left once the track starts at x 70, the middle of the 140
        // wide star (480 - 70). Multiplying the art's measures by this keeps its proportions, so
        // the track is about 51 high.
        const float scale = 410f / 560f; // the track at the width left beside the star
        var bar = k.Image("XpBar", parent, (Sprite?)null, x, TopRowCentre - height / 2, width, height);
        bar.color = Color.clear; // only takes the taps that open the level map
        k.MakeButton(bar, hud.OnButton_Levels);
        var track = k.Image("XpBarTrack", bar.rectTransform!, "XpBarTrack", 70, height / 2 - 35 * scale, 560 * scale, 70 * scale);
        track.raycastTarget = false;
        // In the art's own measures the fill is inset by 12 at the sides and 18 above and below:
        // 560 - 24 = 536 and 70 - 36 = 34. Offsets and sizes are scaled alike, so the fill stays
        // inside the track.
        var fill = k.Image("imageXpBarFill", bar.rectTransform!, "XpBarFill", 70 + 12 * scale, height / 2 - 35 * scale + 18 * scale, 536 * scale, 34 * scale);
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;
        var star = k.Image("XpStar", bar.rectTransform!, "XpStarBadge", 0, 0, 140, 140);
        star.raycastTarget = false;
        var level = k.Text("textXpLevel", star.rectTransform!, "0", 44, 36, 50, 68, 50);
        hud.imageXpBarFill = fill;
        hud.textXpLevel = level;
    }

    // ---- the strip of room buttons ----

    static void BuildRoomStrip(Kit k, UIButtonHandler hud, RectTransform parent, string currentScene)
    {
        var view = UI.CreateScrollView("RoomStrip", parent, new Vector2(1080, StripHeight));
        view.rectTransform!.Place(new Vector2(0, 0), new Vector2(0, StripBottom), new Vector2(1080, StripHeight), pivot: new Vector2(0, 0));
        view.inertia = true;
        var content = view.content!;
        content.gameObject.name = "scrollRectContent";
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = RoomGap;
        row.paddingLeft = row.paddingRight = RoomGap;
        row.paddingTop = 8;
        row.childAlignment = TextAnchor.UpperLeft;
        row.fitContent = true;
        content.gameObject.AddComponent<Layout.LayoutFixer>();
        hud.scrollRectContent = content;

        for (int i = 0; i < HudRooms.All.Length; i++)
        {
            var room = HudRooms.All[i];
            var button = BuildRoomButton(k, hud, content, HudRooms.ButtonName(i), room, room.scene == currentScene);
            switch (i)
            {
                case 0: hud.livingRoomButton = button; break;
                case 1: hud.kitchenRoomButton = button; break;
                case 2: hud.bathRoomButton = button; break;
                case 3: hud.bedRoomButton = button; break;
                case 4: hud.gymRoomButton = button; break;
                case 5: hud.playgroundRoomButton = button; break;
                default: hud.stageRoomButton = button; break;
            }
        }
        row.Layout();
    }

    /// <summary>Ends of a meter's percentage colour: deep enough to read on the cream frames, the red on the
    /// yellow side of pure red so the way to green runs through orange and olive.</summary>
    public static readonly Color MeterLow = Color.Hex("#d9483b"), MeterFull = Color.Hex("#2f9a52");

    /// <summary>A meter's percentage text takes its colour from its value, red when empty to green when full.</summary>
    internal static void MeterColours(Text text)
    {
        var colour = text.gameObject.AddComponent<Layout.TextColor>();
        colour.textObject = text;
        colour.zeroColor = MeterLow;
        colour.fullColor = MeterFull;
    }

    /// <summary>A room button: child 0 the icon, 1 the energy text, 2 the energy bar, 3 the padlock, 4 the room's name.</summary>
    static GameObject BuildRoomButton(Kit k, UIButtonHandler hud, RectTransform parent, string name, HudRoom room, bool current)
    {
        var frame = k.Image(name, parent, "RoomButtonFrame", 0, 0, RoomButtonWidth, RoomButtonHeight);
        var scene = room.scene;
        var button = k.MakeButton(frame, () => hud.OnButton_LoadLevel(scene));
        var f = frame.rectTransform!;
        k.Image("Icon", f, k.Icon(room.icon), 50, 34, 100, 100).raycastTarget = false;
        var energy = k.Text("EnergyText", f, "0%", 34, 22, 146, 156, 40);
        energy.raycastTarget = false;
        MeterColours(energy);
        var bar = k.Image("EnergyFill", f, hud.spriteEnergyFill, 26, 188, 148, 24);
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = FillOrigin.Left;
        var padlock = k.Image("Lock", f, k.Icon("Padlock"), 120, 8, 72, 72);
        padlock.raycastTarget = false;
        padlock.gameObject.SetActive(false);
        k.Text("Label", f, room.label, 30, -12, RoomButtonHeight + 2, RoomButtonWidth + 24, 40);
        if (current)
        {
            // The room the player is in: a warm frame, and its button leads nowhere.
            frame.color = Color.Hex("#ffe9b0");
            button.transition = Transition.None;
        }
        return frame.gameObject;
    }

    // ---- settings and its sub-panels ----

    static void BuildSettings(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        const float top = 230, height = 1460;
        const float hiddenY = -(960 + height / 2 + 60);
        var dim = k.Dim("settingsDim", parent);
        k.MakeButton(dim, hud.OnButton_Settings).transition = Transition.None;
        var panel = k.Image("settingsPanel", parent, "Panel", 90, top, 900, height);
        var p = panel.rectTransform!;
        k.Text("Title", p, "Settings", 54, 60, 26, 780, 96);
        k.RoundButton("settingsCloseButton", p, "ButtonPink", "Close", 900 - 56 - 96, 24, hud.OnButton_Settings, 100).gameObject.AddComponent<BackKey>();

        var cells = new (string name, string face, string icon, string label, Action onClick)[]
        {
            ("soundButton", "ButtonYellow", "SoundOn", "Sound", hud.OnButton_Sound),
            ("musicButton", "ButtonYellow", "MusicOn", "Music", hud.OnButton_Music),
            ("rateButton", "ButtonPink", "Rate", "Rate us", hud.OnButton_Rate),
            ("moreAppsButton", "ButtonBlue", "MoreApps", "More games", hud.OnButton_MoreApps),
            ("freeCoinsButton", "ButtonYellow", "Coins", "Free coins", hud.OnButton_FreeCoins),
            ("privacyButton", "ButtonMint", "Privacy", "Privacy", hud.OnButton_PrivacyPolicy),
            ("infoButton", "ButtonBlue", "Info", "About", hud.OnButton_Info),
            ("exitButton", "ButtonLilac", "Exit", "Exit", hud.OnButton_Exit),
        };
        for (int i = 0; i < cells.Length; i++)
        {
            var (name, face, icon, label, onClick) = cells[i];
            // The sound and music switches first, their volume sliders under them, then the rest.
            float cx = i % 2 == 0 ? 250 : 650, top0 = i < 2 ? 166 : 690 + (i / 2 - 1) * 226;
            var b = k.RoundButton(name, p, face, icon, cx - RoundSize / 2, top0, onClick);
            k.Text(name + "Label", p, label, 36, cx - 180, top0 + RoundSize + 6, 360, 48);
            if (name == "soundButton") hud.soundButton = b.gameObject;
            if (name == "musicButton") hud.musicButton = b.gameObject;
        }
        BuildVolumes(k, hud, p, 390);
        var note = k.Text("remindersNote", p, UIButtonHandler.RemindersNote, 28, 60, height - 76, 780, 56);
        note.raycastTarget = false;
        note.gameObject.SetActive(false);
        hud.remindersNote = note.gameObject;
        k.Slide(panel.gameObject, hiddenY, PanelSlideShown, dim);
        hud.settingsPanel = panel.gameObject;
    }

    /// <summary>Three labelled sliders, one under the other: all sound, music, effects.</summary>
    static void BuildVolumes(Kit k, UIButtonHandler hud, RectTransform panel, float top)
    {
        var rows = new (string name, string label, string key)[]
        {
            ("masterVolumeSlider", "Volume", Core.Audio.SoundVolumes.MASTER_VOLUME),
            ("musicVolumeSlider", "Music", Core.Audio.SoundVolumes.MUSIC_VOLUME),
            ("effectsVolumeSlider", "Effects", Core.Audio.SoundVolumes.EFFECTS_VOLUME),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, label, key) = rows[i];
            float y = top + i * 92;
            k.Text(name + "Label", panel, label, 36, 60, y, 230, 72, TextAnchor.MiddleLeft);
            var slider = UI.CreateSlider(name, panel, 0f, 1f, Core.Audio.SoundVolumes.Get(key), new Vector2(520, 72), k.Ui("Icons/SliderKnob"));
            At((RectTransform)slider.transform, 300, y, 520, 72);
            // The house's pastel look: a soft lilac track filling with butter yellow.
            if (slider.transform.Find("Background")?.GetComponent<Image>() is { } track) track.color = Color.Hex("#e6dcf2");
            if (slider.fillRect?.GetComponent<Image>() is { } fill) fill.color = Color.Hex("#ffd36e");
            slider.onValueChanged.AddListener(v => hud.OnVolumeChanged(key, v));
            hud.volumeSliders[key] = slider;
        }
    }

    static void BuildInfoPanel(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        // It ends above the settings' Exit button, which stays within reach while the card shows.
        const float top = 90, height = 1150;
        var card = k.Image("infoPanel", parent, "PurchaseCard", 110, top, 860, height).rectTransform!;
        // The card's title band grows with the card, so the texts start below it.
        k.Text("Title", card, "About Wisp", 54, 60, 60, 740, 100);
        k.Text("Body", card,
            "Look after your little ghost: feed it, wash it, play with it and tuck it into bed. " +
            "Every room has its own games, and every new level unlocks something new.", 38, 60, 240, 740, 250).lineSpacing = 1.1f;
        k.Text("Version", card, $"Version {Core.AboutInfo.Version} \u00b7 {Core.AboutInfo.Licence} licence", 38, 60, 505, 740, 56);
        k.Text("CreditsTitle", card, "Made with", 32, 60, 572, 740, 48);
        k.Text("Credits", card, Core.AboutInfo.CreditLines, 28, 40, 625, 780, 340).lineSpacing = 1.15f;
        k.PillButton("infoOkButton", card, "ButtonOk", "OK", 250, 990, hud.OnButton_Info).gameObject.AddComponent<BackKey>();
        // Slides keep the panel's centre; this one sits above the middle of the screen.
        const float shownY = 960 - (top + height / 2);
        k.Slide(card.gameObject, shownY - (1920 + 60 - top), shownY, null);
        hud.infoPanel = card.gameObject;
    }

    static void BuildExitPanel(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        // Its own light shade: the back key asks this question over the bare room too, and then nothing else
        // should be pressed until it is answered.
        var dim = k.Dim("exitDim", parent);
        var card = k.Card("exitPanel", parent, "Leaving already?", "Your little ghost will miss you. Do you want to exit?");
        k.PillButton("exitYesButton", card, "ButtonYes", "Yes", 60, 480, hud.OnButton_ExitYes);
        var exitNo = k.PillButton("exitNoButton", card, "ButtonNo", "No", 440, 480, hud.OnButton_ExitNo).gameObject;
        exitNo.AddComponent<BackKey>();
        exitNo.AddComponent<FirstFocus>(); // the keyboard starts on the safe answer, as the purchase question does
        k.Slide(card.gameObject, -(960 + 320 + 60), PanelSlideShown, dim).gameObject.GetComponent<PanelGuard>()!.dimAlpha = 0.4f;
        hud.exitPanel = card.gameObject;
    }

    static void BuildFreeCoinsPanel(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        var dim = k.Dim("advertisementDim", parent);
        var card = k.Card("advertisementPanel", parent, "Free coins", "Watch a short video and get 100 coins!");
        var offer = card.gameObject.AddComponent<AdvertisementPanel>();
        offer.anim = k.Pop(card.gameObject, dim);
        k.PillButton("advertisementYesButton", card, "ButtonYes", "Watch", 60, 480, offer.OnButton_Yes);
        k.PillButton("advertisementNoButton", card, "ButtonNo", "Later", 440, 480, offer.OnButton_No).gameObject.AddComponent<BackKey>();
        hud.advertisementPanel = card.gameObject;
    }

    static void BuildPotionCabinet(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        var dim = k.Dim("potionCabinetDim", parent);
        var card = k.Card("potionCabinet", parent, "Potions", null);
        var potions = new (string name, string icon, string label, int price, Action onClick)[]
        {
            ("potionHungryButton", "PotionHungry", "Hungry", UIButtonHandler.PotionPrice, hud.OnButton_PotionHungry),
            ("potionEnergyButton", "PotionEnergy", "Energy", UIButtonHandler.PotionPrice, hud.OnButton_PotionEnergy),
            ("potionMaxButton", "PotionMax", "Max", UIButtonHandler.MaxPotionPrice, hud.OnButton_PotionMax),
        };
        for (int i = 0; i < potions.Length; i++)
        {
            var (name, icon, label, price, onClick) = potions[i];
            float cx = 180 + i * 250;
            // The padlock is child 0 and the potion itself the button's own picture, so the lock draws on top.
            var potion = k.Image(name, card, k.Icon(icon), cx - 80, 140, 160, 160);
            k.MakeButton(potion, onClick);
            var f = potion.rectTransform!;
            k.Image("Lock", f, k.Icon("Padlock"), 104, -6, 64, 64).raycastTarget = false;
            k.Text("Label", f, label, 36, -45, 166, 250, 46);
            k.Image("Coin", f, k.Icon("Coin"), 14, 220, 44, 44).raycastTarget = false;
            k.Text("Price", f, price.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, 62, 218, 100, 48, TextAnchor.MiddleLeft);
            var go = potion.gameObject;
            if (i == 0) hud.potionHungryButton = go;
            else if (i == 1) hud.potionEnergyButton = go;
            else hud.potionMaxButton = go;
        }
        k.PillButton("potionCabinetCloseButton", card, "ButtonOk", "Close", 250, 480, hud.OnButton_PotionCabinet).gameObject.AddComponent<BackKey>();
        k.Pop(card.gameObject, dim);
        hud.potionCabinet = card.gameObject;
    }

    static void BuildPurchasePanel(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        var dim = k.Dim("purchaseItemDim", parent);
        var card = k.Image("purchaseItemPanel", parent, "PurchaseCard", 110, 640, 860, 640);
        var c = card.rectTransform!;
        var icon = k.Image("purchaseItemPanelIcon", c, k.Icon("Coin"), 380, 10, 100, 100);
        icon.raycastTarget = false;
        hud.purchaseItemPanelIcon = icon;
        hud.spritePurchaseQuestion = k.Icon("Coin");
        hud.spritePurchaseMessage = k.Icon("Info");
        var title = k.Text("purchaseItemPanelTitle", c, "", 44, 60, 150, 740, 300);
        title.lineSpacing = 1.1f;
        var priceCoin = k.Image("purchaseItemPanelPriceCoin", title.rectTransform!, k.Icon("Coin"), 0, 0, 40, 40);
        priceCoin.raycastTarget = false;
        var seat = title.gameObject.AddComponent<PriceCoin>();
        seat.text = title;
        seat.coin = priceCoin.rectTransform;
        hud.purchaseItemPanelTitle = title;
        hud.purchaseItemPanelYesButton = k.PillButton("purchaseItemPanelYesButton", c, "ButtonYes", "Yes", 60, 480, null);
        hud.purchaseItemPanelNoButton = k.PillButton("purchaseItemPanelNoButton", c, "ButtonNo", "No", 440, 480, null);
        hud.purchaseItemPanelOkButton = k.PillButton("purchaseItemPanelOkButton", c, "ButtonOk", "OK", 250, 480, null);
        // Escape answers "No" to a question and "OK" to a message.
        hud.purchaseItemPanelNoButton.gameObject.AddComponent<BackKey>();
        hud.purchaseItemPanelNoButton.gameObject.AddComponent<FirstFocus>();
        hud.purchaseItemPanelOkButton.gameObject.AddComponent<BackKey>();
        hud.purchaseItemPanelYesButton.gameObject.SetActive(false);
        hud.purchaseItemPanelNoButton.gameObject.SetActive(false);
        k.Pop(card.gameObject, dim);
        hud.purchaseItemPanel = card.gameObject;
    }

    // ---- loading overlay ----

    /// <summary>Child 0 is the bar with its fill as first child; the first text below it is the percentage.</summary>
    static void BuildLoadingOverlay(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        var overlay = k.Image("LoadingRaycaster", parent, "LoadingBackdrop", 0, 0, 1080, 1920);
        overlay.gameObject.AddComponent<ModalLayer>();
        var o = overlay.rectTransform!;
        var track = k.Image("LoadingBar", o, "LoadingBarTrack", 220, 1100, 640, 70);
        track.raycastTarget = false;
        var fill = k.Image("LoadingBarFill", track.rectTransform!, "LoadingBarFill", 14, 14, 612, 42);
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;
        var percent = k.Text("LoadingText", o, "0%", 44, 340, 1190, 400, 60);
        percent.color = Light;
        var spinner = k.Image("LoadingSpinner", o, "LoadingSpinner", 440, 830, 200, 200);
        spinner.raycastTarget = false;
        spinner.gameObject.AddComponent<LoadingSpinner>();
        overlay.gameObject.SetActive(false);
        hud.LoadingRaycaster = overlay.gameObject;
    }

    // ---- placement ----

    /// <summary>Places a rectangle by its top-left corner and size in its parent (y down), pivot at its centre.</summary>
    internal static RectTransform At(RectTransform rt, float x, float y, float w, float h) =>
        rt.Place(new Vector2(0, 1), new Vector2(x + w / 2, -(y + h / 2)), new Vector2(w, h), pivot: new Vector2(0.5f, 0.5f));

    /// <summary>The kit's pictures and the shapes the HUD is made of.</summary>
    sealed class Kit
    {
        readonly AssetStore assets;
        public Kit(AssetStore assets) => this.assets = assets;
        /// <summary>
        /// Lets TallCard load a sprite with a 9-slice border, which Ui has no parameter for.
        /// </summary>
        public AssetStore assetsStore => assets;

        public Sprite Ui(string name) => assets.SvgSprite("Art/UI/" + name + ".svg");
        /// <summary>
        /// Icons go through Ui with a subfolder, so "Coin" becomes "Art/UI/Icons/Coin.svg".
        /// </summary>
        public Sprite Icon(string name) => Ui("Icons/" + name);

        /// <summary>
        /// Null art gives an image without a sprite. A bare null would fit both overloads, so
        /// callers cast it to say which one they mean.
        /// </summary>
        public Image Image(string name, RectTransform parent, string? art, float x, float y, float w, float h) =>
            Image(name, parent, art == null ? null : Ui(art), x, y, w, h);

        public Image Image(string name, RectTransform parent, Sprite? sprite, float x, float y, float w, float h)
        {
            var img = UI.CreateImage(name, parent, sprite, null, new Vector2(w, h));
            // Turns the top-left position into a centre: x 490 with width 100 gives 540, and y 910
            // with height 100 gives -960. With the pivot in the middle, scaling a panel keeps it
            // in place.
            At(img.rectTransform!, x, y, w, h);
            return img;
        }

        /// <summary>Bold ink text that shrinks (to 70 %) and wraps to fit its box.</summary>
        public Text Text(string name, RectTransform parent, string text, float size, float x, float y, float w, float h,
            TextAnchor align = TextAnchor.MiddleCenter)
        {
            var t = UI.CreateText(name, parent, text, size, Ink, align, new Vector2(w, h));
            At(t.rectTransform!, x, y, w, h);
            t.font = "bold";
            t.bestFit = true;
            // Rounded down to a whole size: text of 44 may shrink to 30, since 44 * 0.7 is 30.8.
            t.minFontSize = MathF.Floor(size * 0.7f);
            return t;
        }

        /// <summary>Makes an image pressable. The HUD's handlers play the click themselves, where they should.</summary>
        public Button MakeButton(Image image, Action? onClick)
        {
            var b = image.gameObject.AddComponent<Button>();
            b.targetGraphic = image;
            b.playClickSound = false;
            // A null handler still gives a working button, only without a listener; the purchase
            // panel's buttons rely on this.
            if (onClick != null) b.onClick.AddListener(onClick);
            return b;
        }

        /// <summary>A round button of the kit with a 120 x 120 icon (child "Icon") on its face.</summary>
        public Button RoundButton(string name, RectTransform parent, string face, string icon, float x, float y, Action? onClick,
            float size = RoundSize)
        {
            var img = Image(name, parent, face, x, y, size, size);
            var b = MakeButton(img, onClick);
            var s = size / 150f;
            Image("Icon", img.rectTransform!, Icon(icon), 15 * s, 10 * s, 120 * s, 120 * s).raycastTarget = false;
            img.gameObject.AddComponent<Layout.FixButtonRaycasting>(); // the corners around the disc are not the button
            return b;
        }

        /// <summary>A pill button (Yes, No, OK) with its word on it.</summary>
        public Button PillButton(string name, RectTransform parent, string face, string label, float x, float y, Action? onClick)
        {
            var img = Image(name, parent, face, x, y, 360, 130);
            var b = MakeButton(img, onClick);
            // The text takes no touches, so a tap on the word reaches the button's image beneath
            // it.
            Text("Label", img.rectTransform!, label, 46, 36, 12, 288, 96).raycastTarget = false;
            return b;
        }

        /// <summary>A card of the kit centred on the screen: a title in its band and, when given, a body text.</summary>
        public RectTransform Card(string name, RectTransform parent, string title, string? body)
        {
            // 110 + 430 = 540 and 640 + 320 = 960, the middle of the screen, which is why sliding
            // cards can rest at local Y 0. The body ends at y 450, above the buttons that callers
            // put at 480.
            var card = Image(name, parent, "PurchaseCard", 110, 640, 860, 640);
            var c = card.rectTransform!;
            Text("Title", c, title, 50, 60, 22, 740, 80);
            if (body != null) Text("Body", c, body, 40, 60, 150, 740, 300).lineSpacing = 1.1f;
            return c;
        }

        /// <summary>A full-screen shade behind a panel; it takes the touches meant for the room while it shows.</summary>
        public Image Dim(string name, RectTransform parent)
        {
            var dim = Image(name, parent, "LoadingBackdrop", 0, 0, 1080, 1920);
            // Starts clear and lets touches through, so an unopened panel does not block the room.
            // The shade is then passed to Pop or Slide, which hand it to the PanelGuard.
            dim.alpha = 0f;
            dim.raycastTarget = false;
            return dim;
        }

        /// <summary>The panel pops open on "Open" and shrinks away on "Close".</summary>
        public Animator Pop(GameObject panel, Image? dim)
        {
            // The panel starts closed by scale alone and its object stays active. Z keeps 1, as
            // only width and height need to vanish.
            panel.transform.LocalScale = new Vector3(0, 0, 1);
            var anim = panel.AddComponent<Animator>();
            anim.controller = PanelAnimations.Pop();
            var guard = PanelGuard.ForPop(panel, dim);
            guard.dimAlpha = 0.8f;
            return anim;
        }

        /// <summary>The panel slides up into view on "OpenPanel" and down out of it on "ClosePanel".</summary>
        public Animator Slide(GameObject panel, float hiddenY, float shownY, Image? dim)
        {
            var p = panel.transform.LocalPosition;
            // Only Y changes; X and Z keep what the placement gave them.
            panel.transform.LocalPosition = p with { Y = hiddenY };
            var anim = panel.AddComponent<Animator>();
            anim.controller = PanelAnimations.Slide(hiddenY, shownY);
            // The guard gets the same two heights as the animation, so both agree on where the
            // panel is open and where it is closed.
            var guard = PanelGuard.ForSlide(panel, hiddenY, shownY, dim);
            guard.dimAlpha = 0.8f;
            return anim;
        }
    }
}
