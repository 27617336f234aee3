/*
 * Builds the level map on one canvas and ties it to a LevelsRoom component, whose handlers the
 * buttons call and whose fields receive the parts of the rewards panel. Map makes the scroll view
 * and gives UILevels a factory, Block, which makes a run of badges from a given first level. A tap
 * on a badge passes its level to the room. RewardsPanel is built after the map, title and back
 * button so that it lies over them, and it starts hidden.
 */
using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Scenes;

/// <summary>The levels room: the evening-sky map of every level, a back button, and the panel of a tapped level's unlocks.</summary>
public sealed class LevelsRoomScene : ISceneBuilder
{
    static readonly Color Cream = Color.Hex("#fffaf3");
    /// <summary>
    /// The margins that keep their size when the rewards card is drawn sliced, so its edges are not
    /// stretched with it.
    /// </summary>
    static readonly Vector4 CardBorder = new(48, 48, 48, 128);

    public string Name => Constants.LEVELS_ROOM;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#4d4a9e"));
        var canvas = UI.CreateCanvas("Canvas");
        var room = canvas.gameObject.AddComponent<LevelsRoom>();
        var click = canvas.gameObject.AddComponent<AudioSource>();
        click.playOnAwake = false;
        room.click = new AudioSourceRef { source = click };

        var backdrop = SceneKit.FullScreen("Background", canvas.transform, "UI/LevelMap.svg", Color.white);
        backdrop.raycastTarget = false;
        var map = Map(canvas.transform, room);

        // The title rides a ribbon over the top of the map.
        var banner = SceneKit.Image("TitleBanner", canvas.transform, "UI/LevelBanner.svg");
        banner.rectTransform!.At(580, 140, 700, 157);
        var title = SceneKit.Label("Title", banner.transform, "Levels", 66f, Cream);
        title.rectTransform!.In(100, 26, 500, 92);
        var back = SceneKit.RoundButton("buttonCloseLevelsRoom", canvas.transform, "ButtonPink", "Back", room.OnButton_CloseLevelsRoom);
        back.rectTransform!.At(115, 115, 150, 150);
        back.gameObject.AddComponent<BackKey>();

        RewardsPanel(canvas.transform, room);
        map.gameObject.SetActive(true);
    }

    /// <summary>
    /// Reference px from the top of the screen. The ribbon is centred at 140 and 157 high, so it
    /// ends at 218.5 and the map starts 17.5 below it.
    /// </summary>
    const float MapTop = 236f;

    static UILevels Map(Transform canvas, LevelsRoom room)
    {
        // The map scrolls below the title ribbon, so no level hides under it.
        var view = UI.CreateScrollView("levelsScroll", canvas, new Vector2(1080, 1920 - MapTop), horizontal: false);
        // Placed by its centre: (236 + 1920) / 2 = 1078 with a height of 1684 spans 236 to 1920,
        // the bottom of the screen.
        view.rectTransform!.At(540, (MapTop + 1920) / 2f, 1080, 1920 - MapTop);
        view.inertia = true;
        var content = view.content!;
        content.gameObject.name = "content";
        var map = view.gameObject.AddComponent<UILevels>();
        map.content = content;
        map.sr = view;
        var marker = SceneKit.Image("miniPlayer", content, "UI/Icons/GhostMarker.svg");
        marker.rectTransform!.sizeDelta = new Vector2(110, 120);
        marker.rectTransform.pivot = new Vector2(1f, 0.5f); // it stands at the left of its level's badge
        map.miniPlayer = marker.rectTransform;
        // The room is captured here because the factory's caller passes only the parent and the
        // first level.
        map.blockTemplate = (parent, first) => Block(parent, first, room);
        var centring = view.gameObject.AddComponent<Layout.ScrollRectEnsureVisible>();
        centring.scrollRect = view;
        centring.content = content;
        // A function rather than the list itself, so the centring reads map.xpLevels as it stands
        // when asked.
        centring.levels = () => map.xpLevels;
        return map;
    }

    /// <summary>Ten badges (labels first..first+9) on their stretch of the winding path, with their dots.</summary>
    static (RectTransform, List<GameObject>) Block(RectTransform content, int first, LevelsRoom room)
    {
        var assets = SceneKit.Assets;
        var block = UI.CreateRect("levelsBlock", content, Vector2.Zero);
        block.sizeDelta = new Vector2(1080, UILevels.PerBlock * LevelMapArt.Spacing);
        var badges = new List<GameObject>();
        // Inside its block a badge stands half a step above its row, so blocks meet without a gap.
        float shift = -LevelMapArt.Bottom - first * LevelMapArt.Spacing + LevelMapArt.Spacing / 2f;
        // The shift takes off first * Spacing, so a block starting at 11 is shifted ten steps
        // further than one starting at 1, and both hold their badges at the same places inside
        // their own rect.
        for (int j = 0; j < UILevels.PerBlock; j++)
        {
            // A fresh variable for each pass: the listener keeps it, while j would have moved on
            // to PerBlock by the time of a tap.
            int level = first + j;
            LevelMapArt.Dots(assets, block, level, shift);
            var badge = LevelMapArt.Entry(assets, block, level, LevelMapArt.Label(level), shift);
            badge.raycastTarget = true;
            var button = badge.gameObject.AddComponent<Button>();
            button.targetGraphic = badge;
            // The room holds its own click source, so the button's built-in sound is off.
            button.playClickSound = false;
            button.onClick.AddListener(() => room.OnButton_OpenLevelRewards(level));
            badges.Add(badge.gameObject);
        }
        return (block, badges);
    }

    static void RewardsPanel(Transform canvas, LevelsRoom room)
    {
        // By taking raycasts the full-screen shade keeps taps from the map behind it. The card is
        // its child, so hiding the shade hides the whole panel.
        var shade = SceneKit.FullScreen("panelLevelRewards", canvas, "UI/LoadingBackdrop.svg", Color.white, raycast: true);
        shade.gameObject.AddComponent<ModalLayer>();
        shade.alpha = 0.8f;
        var card = UI.CreateImage("levelRewardsCard", shade.transform, SceneKit.Assets.SvgSprite("Art/UI/PurchaseCard.svg", border: CardBorder), null, new Vector2(860, 900));
        card.type = ImageType.Sliced;
        card.raycastTarget = true;
        var c = card.rectTransform!.At(540, 960, 860, 900);

        // The word is right-aligned and ends at 560, the number left-aligned from 580, so a longer
        // number grows away from it and the gap stays 20.
        var heading = SceneKit.Label("Heading", c, "Level", 50f);
        heading.rectTransform!.In(60, 22, 500, 80);
        heading.alignment = TextAnchor.MiddleRight;
        var level = SceneKit.Label("textLevel", c, "0", 50f, alignment: TextAnchor.MiddleLeft);
        level.rectTransform!.In(580, 22, 220, 80);
        room.textLevel = level;
        var intro = SceneKit.Label("Intro", c, "This level unlocks:", 40f);
        intro.rectTransform!.In(60, 160, 740, 70);
        room.textIntro = intro.gameObject;
        // Lies in the area of the slots, which run from 250 to 550, so it suits a level with no
        // slot showing.
        var none = SceneKit.Label("textNothingNew", c, "A step closer to the next surprise!", 38f);
        none.rectTransform!.In(60, 330, 740, 120);
        room.textNothingNew = none.gameObject;

        // Slots step by 250 and are 220 wide, so slot 2 would run from 570 to 790 in the card's
        // 860. The room's image and text collections must already have room for Slots entries,
        // since they are filled by index.
        for (int i = 0; i < LevelUnlocks.Slots; i++)
        {
            var slot = UI.CreateRect("unlockedItem" + i, c, Vector2.Zero).In(70 + i * 250, 250, 220, 300);
            var img = UI.CreateImage("imageUnlockedItem", slot, null, null, new Vector2(160, 160));
            img.rectTransform!.In(30, 0, 160, 160);
            img.preserveAspect = true;
            img.raycastTarget = false;
            var text = SceneKit.Label("textUnlockedItem", slot, "", 32f);
            text.rectTransform!.In(-10, 170, 240, 110);
            room.imageUnlockedItem[i] = img;
            room.textUnlockedItem[i] = text;
            slot.gameObject.SetActive(false);
        }

        // Made after the slots, so it veils them and the intro, while an alpha of 0.72 lets them
        // show through. It runs from 140 to 580 and so leaves the OK button at 690 uncovered.
        var fade = SceneKit.FullScreen("imageFade", c, null, Color.Hex("#fffaf3") with { a = 0.72f });
        fade.rectTransform!.In(30, 140, 800, 440);
        var locked = SceneKit.Image("Padlock", fade.transform, "UI/Icons/Padlock.svg");
        locked.rectTransform!.In(340, 120, 120, 120);
        var reach = SceneKit.Label("ReachIt", fade.transform, "Reach this level to unlock", 36f);
        reach.rectTransform!.In(20, 260, 760, 70);
        // The padlock and its text are children of the fade, so the room switches all three
        // through this one object.
        room.imageFade = fade.gameObject;

        var ok = SceneKit.PillButton("buttonCloseRewards", c, "ButtonOk", "OK", new Vector4(36, 12, 288, 96), room.OnButton_CloseRewardsPanel);
        ok.rectTransform!.In(250, 690, 360, 130);
        ok.gameObject.AddComponent<BackKey>();
        room.panelLevelRewards = shade.gameObject;
        shade.gameObject.SetActive(false);
    }
}
