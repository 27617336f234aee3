/*
 * Loads the HUD with real art and a real font and checks that pictures load and texts fit. Room
 * builds a HudRoom and swaps in the Skia measurer, which Overflowing then uses as well, so layout
 * and check measure alike. The second test walks through the panels and saves a picture of each,
 * but only when an environment variable names a folder. Its steps depend on each other: a panel
 * opened for one picture is often still open for the next.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Tests.Game.Hud;

/// <summary>The HUD as the player sees it: its art loads, its texts fit, and (on request) pictures of it.</summary>
[Collection("World")]
public sealed class HudLookTests
{
    static readonly SkiaTextMeasurer Font = new();

    static HudRoom Room(AssetStore? art = null, Action<Wisp.Engine.Storage.MemorySettingsStore>? seed = null)
    {
        var room = new HudRoom(seed, art);
        // Set before the caller enters a scene, so the texts there are laid out with this font.
        room.h.World.SetService<ITextMeasurer>(Font);
        return room;
    }

    /// <summary>Texts whose laid-out lines overflow their box at the size drawn.</summary>
    static List<string> Overflowing(World world)
    {
        var bad = new List<string>();
        // Inactive objects are included, so panels that are closed at the moment are checked as
        // well.
        foreach (var t in world.FindObjectsByType<Text>(includeInactive: true))
        {
            if (t.text.Length == 0 || t.rectTransform == null) continue;
            var box = t.rectTransform.size;
            // The resolved size is the one really drawn, which matters for a text that shrinks to
            // fit its box.
            var size = t.resolvedFontSize;
            // Half a unit is allowed for rounding: in a box 200 wide, a line of 200.5 passes and
            // one of 200.6 does not.
            var tooWide = t.Lines.Any(l => Font.MeasureWidth(l, size, t.font) > box.X + 0.5f);
            var tooTall = t.preferredHeight > box.Y + 0.5f;
            if (tooWide || tooTall) bad.Add($"{t.gameObject.name} '{t.text}' at {size} in {box}");
        }
        return bad;
    }

    [Fact]
    public void Every_picture_loads_and_every_text_fits_its_box()
    {
        var art = new AssetStore { renderScale = 0.25f };
        // 5990 points are level 59 with the bar at 0.9, so the level has two digits.
        using var room = Room(art, s => s.SetInt(Constants.XP_LEVEL, 5990));
        room.Enter(Constants.KITCHENROOM);
        // Read after the room is entered, because a picture can only fail once something has asked
        // for it.
        Assert.Empty(art.FailedAssets);
        Assert.Empty(Overflowing(room.h.World));

        // The longest things the one panel is asked to say.
        foreach (var message in new[]
                 {
                     "Ghost can't hear you, you have to allow Microphone permission",
                     PotionRules.NotHungry, PotionRules.AllFull, AdvertisementManager.NoAdsMessage,
                     PurchaseRules.NotEnoughMoney("ScaredOfWitch"), PurchaseRules.Question("PlaygroundRoom", 1000),
                 })
        {
            // The text is written straight into the panel without opening it, which works because
            // closed panels are measured too.
            room.hud.purchaseItemPanelTitle!.text = message;
            Assert.Empty(Overflowing(room.h.World));
        }
        room.h.Store.SetInt(Constants.COINS, 9_999_999);
        // The new balance has to reach the wallet's text before that text is measured.
        room.parts.wallet.UpdateUI();
        Assert.Empty(Overflowing(room.h.World));
    }

    /// <summary>Writes pictures of the HUD when WISP_HUD_SHOTS names a folder (for looking at, not for checking).</summary>
    [Fact]
    public void Pictures_of_the_hud_for_a_person_to_look_at()
    {
        var folder = Environment.GetEnvironmentVariable("WISP_HUD_SHOTS");
        // With the variable unset or empty the test ends here, before any folder, room or renderer
        // is made.
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        var art = new AssetStore { renderScale = 1f };
        using var room = Room(art, s =>
        {
            s.SetInt(Constants.COINS, 1250);
            // Level 4 with 37 of 100 points towards the next.
            s.SetInt(Constants.XP_LEVEL, 437);
            float[] meters = { 82, 64, 23, 91, 50, 40, 70 };
            // Values and rooms are matched by position, so the order of HudRooms.All decides which
            // meter gets which number, and it must hold at least seven rooms.
            for (int i = 0; i < meters.Length; i++) s.SetFloat(HudRooms.All[i].energyKey, meters[i]);
            s.SetInt("GymRoomunlocked", 1);
        });
        // Set before the first Enter, so the backdrop is there from the first scene on.
        room.decorate = scene => LivingRoomBackdrop(art, scene.name);
        using var renderer = new SoftwareRenderer(Font);
        void Shot(string name)
        {
            // The list is built from the world as it is at this moment, so each picture depends on
            // the steps taken just before it.
            var list = room.h.World.Service<DrawListBuilder>().Build(room.h.World);
            renderer.SavePng(list, Path.Combine(folder, $"hud-{name}.png"), 1080, 1920);
        }

        room.Enter(Constants.LIVINGROOM);
        Shot("room");
        room.hud.OnButton_LoadLevel(Constants.PLAYGROUNDROOM);
        // Gives the panel time to finish sliding in; a picture taken at once would catch it on the
        // way.
        room.h.StepSeconds(0.6f);
        Shot("purchase");
        room.hud.OnButton_PurchaseItemNO();
        room.h.StepSeconds(0.5f);
        room.hud.OnButton_Settings();
        room.h.StepSeconds(0.6f);
        Shot("settings");
        // Info and exit only answer while the settings are open, so the settings picture has to
        // come first.
        room.hud.OnButton_Info();
        room.h.StepSeconds(0.6f);
        Shot("info");
        room.hud.OnButton_Exit();
        room.h.StepSeconds(0.6f);
        Shot("exit");
        room.hud.OnButton_ExitNo();
        room.hud.OnButton_FreeCoins();
        room.h.StepSeconds(0.6f);
        Shot("free-coins");
        room.Tap("advertisementYesButton");
        room.h.StepSeconds(0.6f);
        Shot("message");
        room.hud.OnButton_PurchaseItemOK();
        room.hud.OnButton_Settings();
        room.h.StepSeconds(0.6f);
        room.Enter(Constants.KITCHENROOM);
        room.hud.OnButton_PotionCabinet();
        room.h.StepSeconds(0.6f);
        Shot("kitchen-cabinet");
        room.hud.OnButton_PotionCabinet();
        room.h.StepSeconds(0.5f);
        room.hud.AddEnergy(Constants.KITCHENROOM_ENERGY, room.hud.kitchenRoomButton, 20);
        room.Tap("bathRoomButton");
        // Only two steps, so the picture catches the loading screen before the next scene takes
        // over.
        room.h.Step(2);
        Shot("loading");
        Assert.True(room.WaitForScene(Constants.BATHROOM));
        Shot("bathroom");
    }

    /// <summary>The living room's wall and sofa and a resting ghost, drawn on a canvas under the HUD.</summary>
    static void LivingRoomBackdrop(AssetStore art, string scene)
    {
        var canvas = UI.CreateCanvas("RoomPicture", 0);
        // A scene without a folder of its own gets the living room's pictures.
        var folder = Directory.Exists(Path.Combine(art.contentRoot, "Art/Rooms", scene)) ? scene : Constants.LIVINGROOM;
        void Part(string file, float x, float y)
        {
            var sprite = art.SvgSprite("Art/" + file);
            var img = UI.CreateImage(Path.GetFileNameWithoutExtension(file), canvas.transform, sprite);
            // The backdrop must not catch the taps meant for the HUD's buttons.
            img.raycastTarget = false;
            var size = img.rectTransform!.size;
            // x and y give the picture's top left corner, counted down from the top, while Place
            // wants the centre with y pointing up. A picture of 100 by 60 at (140, 1190) is placed
            // at (190, -1220).
            img.rectTransform.Place(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(x + size.X / 2, -(y + size.Y / 2)), size,
                pivot: new System.Numerics.Vector2(0.5f, 0.5f));
        }
        Part($"Rooms/{folder}/Background.svg", 0, 0);
        if (folder == Constants.LIVINGROOM)
        {
            Part("Rooms/LivingRoom/Furniture/Rug1.svg", 140, 1190);
            Part("Rooms/LivingRoom/Furniture/Sofa1.svg", 160, 778);
        }
        // The parts are added from back to front: the shadow, the body, the face, then the arms.
        Part("Ghost/Adult/Shadow.svg", 381, 1215);
        Part("Ghost/Adult/Body.svg", 340, 810);
        Part("Ghost/Adult/Cheeks.svg", 388, 1024);
        Part("Ghost/Adult/Eyes/Open.svg", 437, 941);
        Part("Ghost/Adult/Mouth/Smile.svg", 485, 1030);
        Part("Ghost/Adult/ArmLeft.svg", 290, 1070);
        Part("Ghost/Adult/ArmRight.svg", 670, 1070);
    }
}
