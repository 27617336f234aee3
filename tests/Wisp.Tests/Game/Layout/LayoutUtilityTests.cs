/*
 * Tests small layout and display components: meter colours, window padding, edge placement,
 * flashing glints, level map scrolling, screenshots, round touch areas and stretched backgrounds.
 * Most tests build a GameHarness, load a real scene or the bare one from EmptyScene, add or look
 * up a component, step some frames and read the result. Components do their work during the steps,
 * so their fields are filled in before the first one. The pure calculations are called directly,
 * without a harness.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Layout;
using Wisp.Game.Rooms;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Layout;

/// <summary>
/// xUnit does not run classes of one collection in parallel. These tests need that, because objects
/// are made without naming a world and scenes are reached through statics such as
/// BathRoom.instance.
/// </summary>
[Collection("World")]
public class TextColorTests
{
    /// <summary>
    /// The scene's builder does nothing, so no object of the game can disturb what a test adds. The
    /// caller disposes the harness.
    /// </summary>
    internal static GameHarness EmptyScene()
    {
        var game = new GameHarness();
        game.World.Scenes.Register("Empty", _ => { });
        game.Load("Empty");
        return game;
    }

    /// <summary>
    /// The blend goes by hue, from red at 0 degrees to green at 120. So 50% is 60 degrees, full
    /// yellow, where mixing the channels would give a dull (0.5, 0.5, 0), and 25% is 30 degrees,
    /// orange. The last row also has blanks around the number and before the sign.
    /// </summary>
    public static TheoryData<string, float, float, float> Percentages => new()
    {
        { "100%", 0f, 1f, 0f },   // green
        { "0%", 1f, 0f, 0f },     // red
        { "50%", 1f, 1f, 0f },    // the midpoint in hue: yellow
        { " 25 % ", 1f, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Percentages))]
    public void A_percentage_runs_from_red_through_yellow_to_green(string text, float r, float g, float b)
    {
        Assert.True(TextColor.TryRead(text, out var value));
        var c = TextColor.At(value, Color.red, Color.green);
        Assert.Equal(r, c.r, 2);
        Assert.Equal(g, c.g, 2);
        Assert.Equal(b, c.b, 2);
    }

    [Fact]
    public void A_text_that_is_no_number_keeps_its_colour()
    {
        using var game = EmptyScene();
        var text = UI.CreateText("meter", null, "full", 30f, Color.Hex("#3b2f4a"));
        var colour = text.gameObject.AddComponent<TextColor>();
        colour.textObject = text;
        game.Step();
        Assert.Equal(Color.Hex("#3b2f4a"), text.color);
        // The same component now gets a text it can read. Turning red shows that it was running
        // before and left the colour alone because of the text.
        text.text = "0%";
        game.Step();
        Assert.Equal(Color.red, text.color);
    }

    [Fact]
    public void The_room_buttons_meter_colours_stay_warm_to_green_without_a_purple_middle()
    {
        // ToHsv returns the hue as 0 to 1, hence the factor of 360 below. The midpoint is the
        // telling place: a blend going the other way round the colour wheel would be far from
        // yellow there.
        var (h, _, _) = TextColor.ToHsv(TextColor.At(0.5f, Wisp.Game.Hud.HudBuilder.MeterLow, Wisp.Game.Hud.HudBuilder.MeterFull));
        Assert.InRange(h * 360f, 30f, 110f); // orange-yellow-olive, never through blue
    }
}

[Collection("World")]
public class LayoutFixerAndPositioningTests
{
    /// <summary>
    /// The ratio is height over width, so 16/9, about 1.78, is a tall window and 0.75 a wide one.
    /// The limit itself still gets the small padding, and 1.51 already gets the deep one.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f)]      // exactly 1.5 is not tall
    [InlineData(1.51f, 5f)]
    [InlineData(16f / 9f, 5f)]
    [InlineData(0.75f, 2f)]
    public void Tall_windows_get_the_deeper_bottom_padding(float aspect, float padding) =>
        Assert.Equal(padding, LayoutFixer.PaddingFor(aspect));

    /// <summary>
    /// Positions are in world units of 100 px, so the 1080 px view runs from -5.4 to 5.4 and the
    /// piece is 3 wide. Half its width from the left edge gives -3.9, its full width from the right
    /// edge 2.4, and a third left of the centre -1. Null means that the piece stays at its starting
    /// x of 2.
    /// </summary>
    public static TheoryData<DynamicObjectPositioning.Edge, DynamicObjectPositioning.OffsetSize, float?> Edges => new()
    {
        { DynamicObjectPositioning.Edge.original, DynamicObjectPositioning.OffsetSize.halfSize, null },
        { DynamicObjectPositioning.Edge.leftEdge, DynamicObjectPositioning.OffsetSize.halfSize, -5.4f + 1.5f },
        { DynamicObjectPositioning.Edge.rightEdge, DynamicObjectPositioning.OffsetSize.fullSize, 5.4f - 3f },
        { DynamicObjectPositioning.Edge.centerLeft, DynamicObjectPositioning.OffsetSize.thirdSize, -1f },
        { DynamicObjectPositioning.Edge.centerRight, DynamicObjectPositioning.OffsetSize.custom, -0.25f }, // custom pulls back
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void An_object_goes_to_its_edge_by_its_own_width_and_original_leaves_it(
        DynamicObjectPositioning.Edge edge, DynamicObjectPositioning.OffsetSize size, float? expectedX)
    {
        using var game = TextColorTests.EmptyScene();
        // The empty scene brings no camera, and the expected edges are those of a camera's view.
        new GameObject("Main Camera").AddComponent<Camera>();
        var o = new GameObject("piece");
        o.transform.Position = new Vector3(2f, -3f, 0f);
        var box = o.AddComponent<Wisp.Engine.Physics.BoxCollider2D>();
        box.size = new Vector2(3f, 1f); // 300 px wide
        var place = o.AddComponent<DynamicObjectPositioning>();
        place.objectType = DynamicObjectPositioning.ObjectType.Collider;
        place.edge = edge;
        place.offsetSize = size;
        place.customOffset = 0.25f;
        game.Step();
        Assert.Equal(expectedX ?? 2f, o.transform.Position.X, 3);
        // Placement is sideways only, so the height must come through unchanged.
        Assert.Equal(-3f, o.transform.Position.Y, 3);
    }
}

[Collection("World")]
public class FlashImageTests
{
    /// <summary>
    /// Adds the glint after the scene has loaded and takes no step, so spriteFlash is set before
    /// the component first runs. The caller has to dispose the returned game.
    /// </summary>
    static (GameHarness game, FlashImage flash, SpriteRenderer glint) Glint(string scene, string name)
    {
        var game = new GameHarness();
        game.UseSmallArt();
        game.Load(scene);
        var o = new GameObject(name);
        var r = o.AddComponent<SpriteRenderer>();
        var flash = o.AddComponent<FlashImage>();
        flash.spriteFlash = r;
        return (game, flash, r);
    }

    [Theory]
    [InlineData(Constants.LIVINGROOM, FlashImage.FaintFlash)]
    [InlineData(Constants.KITCHENROOM, FlashImage.BrightFlash)]
    public void It_flashes_twice_faintly_in_the_living_room_and_brightly_elsewhere_then_goes_for_good(string scene, float peak)
    {
        var (game, flash, glint) = Glint(scene, "Glint");
        using var _ = game;
        game.Step();
        Assert.Equal(0f, glint.color.a);
        float highest = 0f;
        // Runs for at most 12 seconds of 60 frames and stops early once the glint switches itself
        // off. The highest alpha is sampled per frame, so it is compared to two decimals.
        for (int i = 0; i < 60 * 12 && flash.gameObject.activeSelf; i++)
        {
            game.Step();
            highest = MathF.Max(highest, glint.color.a);
        }
        Assert.Equal(peak, flash.flashValue);
        Assert.Equal(peak, highest, 2);
        Assert.Equal(2, flash.flashesShown);
        Assert.False(flash.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("SinkGlint", 0)]
    [InlineData(FlashImage.SoapName, 2)]
    public void In_the_shower_only_the_soap_may_flash(string name, int flashes)
    {
        var (game, flash, _) = Glint(Constants.BATHROOM, name);
        using var __ = game;
        // The room's instance exists only once the scene has loaded, and the flag has to be set
        // before the first step of the glint. Both glints end switched off; the count tells
        // whether they flashed first.
        BathRoom.instance!.isInShower = true;
        game.StepSeconds(12f);
        Assert.Equal(flashes, flash.flashesShown);
        Assert.False(flash.gameObject.activeSelf);
    }
}

[Collection("World")]
public class LevelMapCentringTests
{
    /// <summary>
    /// A level is 100 XP, and the entry is found by whole division: 1250 gives entry 12 and 2950
    /// entry 29.
    /// </summary>
    [Theory]
    [InlineData(0)]      // the bottom of the map
    [InlineData(1250)]   // level 12, mid-map
    [InlineData(2950)]   // level 29, the top block
    public void The_map_opens_with_the_players_level_in_the_middle_of_the_window_or_as_near_as_the_map_allows(int xp)
    {
        using var game = new GameHarness();
        game.UseSmallArt();
        game.Store.SetInt(Constants.XP_LEVEL, xp);
        game.Load(Constants.LEVELS_ROOM);
        game.Step(4);
        var centring = game.FindComponent<ScrollRectEnsureVisible>()!;
        var map = game.FindComponent<Wisp.Game.Hud.UILevels>()!;
        var entry = (RectTransform)map.xpLevels[xp / 100].transform;
        var window = centring.scrollRect!.rectTransform!;
        // Both centres are turned into world coordinates, because the entry and the window have
        // different parents and their local positions cannot be compared.
        float entryY = entry.TransformPoint(entry.rect.center).Y;
        float windowY = window.TransformPoint(window.rect.center).Y;
        // Between the ends the entry must sit on the window's middle to the nearest whole unit. At
        // 0 or 1 the map can scroll no further, so the entry may be off by up to 960, half the
        // height of a 1920 px frame.
        var ny = centring.scrollRect.verticalNormalizedPosition;
        if (ny > 0.001f && ny < 0.999f) Assert.Equal(windowY, entryY, 0);
        else Assert.InRange(MathF.Abs(entryY - windowY), 0f, 960f); // clamped at an end, still on screen
        Assert.Contains(game.Logs, l => l.Contains("Updating scrollrect for item: "));
        // Padlocks are off up to the level reached.
        for (int i = 0; i <= xp / 100; i++) Assert.False(map.xpLevels[i].transform.GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void A_finger_on_the_map_stops_a_glide_until_it_lifts()
    {
        using var game = new GameHarness();
        game.UseSmallArt();
        game.Load(Constants.LEVELS_ROOM);
        game.Step(4);
        var centring = game.FindComponent<ScrollRectEnsureVisible>()!;
        // The flag follows the finger with the next step, so a press and a lift each need one
        // before the check.
        game.Input.PointerDown(new Vector2(540, 900));
        game.Step();
        Assert.False(centring.canUpdateScroll);
        game.Input.PointerUp(new Vector2(540, 900));
        game.Step();
        Assert.True(centring.canUpdateScroll);
    }
}

[Collection("World")]
public class DeveloperScreenshotTests
{
    [Fact]
    public void Each_capture_is_the_next_numbered_png_in_the_data_directory_and_the_count_survives_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-shots").FullName;
        try
        {
            // The same store goes to two harnesses in turn, which stands for a restart: the first
            // is disposed before the second opens. The directory is shared too, and numbering must
            // go on at 3 instead of overwriting 1.
            var store = new Wisp.Engine.Storage.MemorySettingsStore();
            using (var game = new GameHarness(store))
            {
                game.UseSmallArt();
                game.Load(Constants.SPLASH);
                game.Step();
                var tool = ScreenshotTool.Install(game.World);
                tool.dataDirectory = dir;
                Assert.EndsWith(Path.Combine("1.png"), tool.Capture());
                Assert.EndsWith("2.png", tool.Capture());
            }
            using (var again = new GameHarness(store))
            {
                again.Load(Constants.SPLASH);
                var tool = ScreenshotTool.Install(again.World);
                tool.dataDirectory = dir;
                var third = tool.Capture()!;
                Assert.Equal(Path.Combine(dir, "Screenshots", "1080x1920_Tall", "3.png"), third);
            }
            // Reads the first file back, so that a right name with wrong contents would fail.
            var png = File.ReadAllBytes(Path.Combine(dir, "Screenshots", "1080x1920_Tall", "1.png"));
            Assert.True(PngCodec.IsPng(png));
        }
        finally { Directory.Delete(dir, true); }
    }
}

[Collection("World")]
public class RoundButtonTouchTests
{
    [Fact]
    public void A_round_button_takes_a_touch_on_its_disc_but_not_in_the_corner_around_it()
    {
        using var game = new GameHarness();
        game.World.Service<AssetStore>().renderScale = 0.5f;
        game.Load(Constants.LIVINGROOM);
        game.Step(2);
        var mic = game.Find("microphoneButton")!.GetComponent<Image>()!;
        Assert.NotNull(mic.GetComponent<FixButtonRaycasting>());
        var rect = mic.rectTransform!;
        var centre = rect.ScreenCenter;
        // A point 6 px inside the corner of the rectangle. On a 100 px button it lies 44 px off on
        // both axes, about 62 px from the centre and outside a disc of radius 50. A plain
        // rectangle test would accept it.
        var corner = centre - new Vector2(rect.size.X / 2f - 6f, rect.size.Y / 2f - 6f);
        Assert.True(mic.Raycast(centre));
        Assert.False(mic.Raycast(corner));
    }
}

[Collection("World")]
public class StretchImageTests
{
    /// <summary>
    /// Each axis is scaled on its own, as view size over picture size. 540 px of a 1080 px view
    /// gives 2, and 960 px of 1920 also gives 2.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 2f, 2f)]     // a half-size picture is doubled
    [InlineData(1080f, 1920f, 1f, 1f)]   // a full-frame picture stays as it is
    [InlineData(1080f, 960f, 1f, 2f)]    // a wide strip is stretched to the full height
    public void A_picture_is_scaled_to_cover_the_camera_view_exactly(float widthPx, float heightPx, float sx, float sy)
    {
        using var game = TextColorTests.EmptyScene();
        new GameObject("Main Camera").AddComponent<Camera>();
        var o = new GameObject("Background");
        o.transform.LocalScale = new Vector3(0.5f, 3f, 1f); // whatever it was scaled to before
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(new Texture(4, 4), pixelsPerUnit: 100f);
        // The size is set by hand, since the 4 px texture alone would measure 0.04 units.
        r.size = new Vector2(widthPx / 100f, heightPx / 100f);
        o.AddComponent<StretchImage>();
        game.Step();
        // The old scale must be replaced, not multiplied: with 0.5 and 3 kept as factors the first
        // row would end at 1 and 6.
        Assert.Equal(sx, o.transform.LocalScale.X, 3);
        Assert.Equal(sy, o.transform.LocalScale.Y, 3);
    }
}
