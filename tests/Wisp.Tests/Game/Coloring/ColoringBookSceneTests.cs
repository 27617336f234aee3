/*
 * Plays the colouring book from the outside: scenes are loaded in a headless game, buttons and
 * page points are tapped through simulated input, and the painter, canvas, camera and files are
 * then inspected. The first class follows pictures through choosing, painting, saving and the
 * gallery; the others cover zooming and panning, and the tools with their events. Input takes
 * effect as the world is stepped, so presses, moves and releases are followed by steps before
 * results are read. A freshly opened page must first sit through the settle time, or its first
 * press is ignored. Static state such as the picture folder and event handlers is undone in
 * Dispose or a finally block.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Coloring;
using Wisp.Game.Core;
using Wisp.Tests.Harness;
using Xunit;

namespace Wisp.Tests.Game.Coloring;

/// <summary>
/// Walks through the book's scenes with saved pictures redirected to a temporary folder. Each test
/// gets a new instance, and so an empty folder of its own.
/// </summary>
[Collection("World")]
public sealed class ColoringBookSceneTests : IDisposable
{
    /// <summary>
    /// The random part keeps test runs from seeing each other's pictures, which matters where exact
    /// file names and gallery counts are checked.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "wisp-book-" + Guid.NewGuid().ToString("N"));
    readonly GameHarness game;

    public ColoringBookSceneTests()
    {
        Directory.CreateDirectory(dir);
        // Both this override and lastScene are static, so they are set before the game starts;
        // otherwise values from an earlier test could leak in.
        PictureFiles.overrideDirectory = dir;
        Persistent.lastScene = "";
        game = new GameHarness();
    }

    public void Dispose()
    {
        game.Dispose();
        PictureFiles.overrideDirectory = null;
        // A file that is still held open must not fail a test whose checks have passed, so the
        // folder may be left behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Centre of a named UI element or world object on the screen.</summary>
    Vector2 At(string name)
    {
        // UI elements already live in screen space and give their own centre; other objects are
        // projected through the main camera, so the result depends on its current zoom and
        // position.
        var o = game.Find(name) ?? throw new InvalidOperationException("no object " + name);
        if (o.transform is Wisp.Engine.UI.RectTransform rt) return rt.ScreenCenter;
        return Camera.main!.WorldToScreenPoint(o.transform.Position);
    }

    /// <summary>
    /// The two steps after the tap let the button act and a scene change finish, which is why
    /// callers can check SceneName at once.
    /// </summary>
    void TapObject(string name)
    {
        var p = At(name);
        game.Tap(p.X, p.Y);
        game.Step(2);
    }

    /// <summary>
    /// Goes through the main menu first because the picture number is handed over on
    /// Persistent.instance, and sets it before the paint scene loads. Number 0 is the blank page.
    /// </summary>
    Painter OpenPicture(int number)
    {
        game.Load(Persistent.MAIN_MENU_SCENE_NAME);
        game.Step(2);
        Persistent.instance!.selectedImage = number;
        game.Load(Persistent.PAINT_PIC_SCENE_NAME);
        game.StepSeconds(ColoringBookInputManager.SettleSeconds); // past the rest of a double click
        return game.FindComponent<Painter>()!;
    }

    /// <summary>A screen point over a picture pixel (from the top-left of the page).</summary>
    static Vector2 ScreenOfPixel(int x, int y) =>
        Camera.main!.WorldToScreenPoint(new Vector3(x + 0.5f - LineArt.Width / 2f, LineArt.Height / 2f - y - 0.5f, 0));

    /// <summary>
    /// The second value is how many pictures are open, so the three rows stand for levels 0, 1 and
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(150, 6)]
    [InlineData(900, 14)]
    public void The_chooser_opens_pictures_up_to_level_plus_five(int xp, int open)
    {
        game.Store.SetInt(Constants.XP_LEVEL, xp);
        game.Load(Persistent.CHOOSE_PIC_SCENE_NAME);
        game.Step(2);
        var screen = game.FindComponent<SelectImageScreen>()!;
        Assert.Equal(ColoringPictures.Count, screen.buttons.Count);
        // Buttons count from 0 and pictures from 1. With five open, button 4 (picture 5) has no
        // lock and button 5 (picture 6) shows one.
        for (int i = 0; i < screen.buttons.Count; i++)
            Assert.Equal(i + 1 > open, screen.buttons[i].transform.Find("Lock")!.gameObject.activeSelf);
    }

    [Fact]
    public void Visiting_the_chooser_or_the_gallery_or_a_blank_page_feeds_the_play_meter()
    {
        game.Load(Persistent.MAIN_MENU_SCENE_NAME);
        game.Step(2);
        // Read after the menu has loaded, so the difference comes from the visit to the chooser
        // alone.
        float before = game.Store.GetFloat(Constants.LIVINGROOM_ENERGY);
        TapObject("btnPictures");
        Assert.Equal(Persistent.CHOOSE_PIC_SCENE_NAME, game.SceneName);
        // A visit adds 15 and the meter stops at 100: from 50 it would go to 65, from 90 to 100.
        Assert.Equal(Math.Min(100f, before + 15f), game.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 2);
        Assert.Equal(Persistent.MAIN_MENU_SCENE_NAME, Persistent.lastScene);
    }

    [Fact]
    public void A_tap_on_an_open_picture_starts_colouring_it()
    {
        game.Load(Persistent.CHOOSE_PIC_SCENE_NAME);
        game.Step(2);
        // Picture 2 is among the five open at level 0, so no experience needs to be stored first.
        TapObject("picture2");
        Assert.Equal(Persistent.PAINT_PIC_SCENE_NAME, game.SceneName);
        Assert.Equal(2, game.FindComponent<Painter>()!.selectedImage);
        Assert.NotNull(game.Find("outlineQuad"));
    }

    [Fact]
    public void A_brush_stroke_is_drawn_as_dabs_and_merged_into_one_undo_step_when_lifted()
    {
        var painter = OpenPicture(0);
        var from = ScreenOfPixel(100, 300);
        game.Input.PointerDown(from);
        game.Step();
        // Ten moves of 20 screen pixels, each in its own step as a real drag would arrive. More
        // dabs than moves must be showing, and none of them is in the undo history while the
        // finger is down.
        for (int i = 1; i <= 10; i++)
        {
            game.Input.PointerMove(from + new Vector2(i * 20, 0));
            game.Step();
        }
        Assert.True(painter.brushPool!.ActiveCount > 10);
        Assert.Equal(0, painter.canvas!.history.Count);
        game.Input.PointerUp(from + new Vector2(200, 0));
        game.Step(2);
        Assert.Equal(0, painter.brushPool.ActiveCount);
        Assert.Equal(1, painter.canvas.history.Count);
        // Pixel (150, 300) lies on the stroke's row, to the right of its start; (150, 400) is a
        // hundred rows away and must stay white.
        Assert.Equal(Color32.FromColor(painter.startColor), painter.canvas.PixelAt(150, 300));
        Assert.Equal(Color32.white, painter.canvas.PixelAt(150, 400));
    }

    [Fact]
    public void A_finger_that_barely_moves_adds_no_dab()
    {
        var painter = OpenPicture(0);
        var at = ScreenOfPixel(300, 300);
        game.Input.PointerDown(at);
        game.Step();
        // Counted after the press, so a dab laid by the press itself is not blamed on the moves.
        int dabs = painter.brushPool!.ActiveCount;
        game.Input.PointerMove(at + new Vector2(0.5f, 0));
        game.Step();
        // Measured from the press and not from the last move, so the finger has gone one screen
        // pixel in all.
        game.Input.PointerMove(at + new Vector2(1f, 0));
        game.Step();
        Assert.Equal(dabs, painter.brushPool.ActiveCount);
    }

    [Fact]
    public void The_bucket_fills_on_release_and_a_drag_pans_instead()
    {
        var painter = OpenPicture(0);
        TapObject("btnFill");
        TapObject("color7");
        var at = ScreenOfPixel(360, 600);
        game.Tap(at.X, at.Y);
        game.Step();
        Assert.Equal(1, painter.canvas!.history.Count);
        // The tap was at (360, 600), but a blank page has no lines to stop the fill, so the colour
        // must reach the corner.
        Assert.Equal(Color32.FromColor(Color.Hex("#b5e36b")), painter.canvas.PixelAt(10, 10));

        // With the bucket still chosen, a 300 pixel drag must not fill on release: the history
        // stays at one step and the tool is unchanged.
        game.Input.PointerDown(at);
        game.Step();
        game.Input.PointerMove(at + new Vector2(0, 300));
        game.Step();
        game.Input.PointerUp(at + new Vector2(0, 300));
        game.Step(2);
        Assert.Equal(1, painter.canvas.history.Count);
        Assert.Equal(ColoringBookGameController.Mode.Fill, game.FindComponent<ColoringBookGameController>()!.currentMode);
    }

    [Fact]
    public void Undo_shows_the_steps_left()
    {
        var painter = OpenPicture(0);
        TapObject("btnFill");
        var at = ScreenOfPixel(360, 600);
        game.Tap(at.X, at.Y);
        // Another colour gives the second tap something to change, which makes two undo steps: the
        // first undo leaves one, the second none.
        TapObject("color3");
        game.Tap(at.X, at.Y);
        game.Step();
        TapObject("btnUndo");
        Assert.Equal("1 undo steps left", painter.undoText!.message);
        TapObject("btnUndo");
        Assert.Equal("no more undo steps left", painter.undoText.message);
        Assert.Equal(Color32.white, painter.canvas!.PixelAt(360, 600));
    }

    [Fact]
    public void Eraser_then_brush_brings_the_colour_back()
    {
        var painter = OpenPicture(0);
        TapObject("color14");
        // A colour picked from the palette, so falling back to the painter's starting colour would
        // not pass for restoring it.
        var chosen = painter.selectedColor;
        TapObject("btnEraser");
        Assert.True(painter.isEraser);
        TapObject("btnBrush");
        Assert.Equal(chosen, painter.selectedColor);
        Assert.False(painter.isEraser);
    }

    /// <summary>
    /// A negative expectRed marks the case where the colour must not change, since no real red
    /// value is below zero. Black becomes 0.01 because pure black is the colour the bucket will
    /// neither paint with nor start on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0.01f)]
    [InlineData(0f, 0f, 0f, 0f, -1f)] // clear is ignored: the colour stays
    public void Black_paints_near_black_and_clear_is_ignored(float r, float g, float b, float a, float expectRed)
    {
        var painter = OpenPicture(0);
        var before = painter.selectedColor;
        painter.ChangeColor(new Color(r, g, b, a));
        if (expectRed < 0) Assert.Equal(before, painter.selectedColor);
        else Assert.Equal(expectRed, painter.selectedColor.r, 4);
    }

    [Fact]
    public void Saving_twice_shows_the_newest_first_in_the_gallery_and_deleting_empties_it()
    {
        var painter = OpenPicture(3);
        TapObject("btnSave");
        Assert.Equal(Persistent.DONE_PIC_SCENE_NAME, game.SceneName);
        // The name carries the picture number and then a running count, so the second save of
        // picture 3 ends in _3_2 and does not overwrite the first.
        Assert.True(File.Exists(Path.Combine(dir, "imagebojanka_3_1.png")));
        TapObject("btnBack");
        Assert.Equal(Persistent.PAINT_PIC_SCENE_NAME, game.SceneName);
        TapObject("btnSave");
        var second = Path.Combine(dir, "imagebojanka_3_2.png");
        Assert.True(File.Exists(second));
        // The two saves are moments apart, so the first is dated a minute back to make the order
        // by write time certain.
        File.SetLastWriteTimeUtc(Path.Combine(dir, "imagebojanka_3_1.png"), DateTime.UtcNow.AddMinutes(-1));
        File.WriteAllBytes(Path.Combine(dir, "imagebojanka_9_1.png"), new byte[] { 1, 2, 3 }); // damaged: skipped, kept

        TapObject("btnGallery");
        var gallery = game.FindComponent<GalleryController>()!;
        Assert.Equal(2, gallery.instancesList.Count);
        // The damaged file may also be in the sorted list, so it is passed over when looking for
        // the newest good one.
        Assert.Equal(second, gallery.sortedFiles.First(f => !f.Contains("_9_")));
        Assert.Contains(game.Logs, l => l.Contains("skipped the saved picture") && l.Contains("imagebojanka_9_1.png"));

        // Runs over a copy, because DeleteFile may change sortedFiles during the loop. DeleteFile
        // works on selectedPath, so that is set before each call.
        foreach (var f in gallery.sortedFiles.ToList())
        {
            gallery.selectedPath = f;
            gallery.DeleteFile();
        }
        Assert.Empty(gallery.instancesList);
        Assert.True(game.Find("emptyNote")!.activeSelf);
        Assert.False(gallery.contextMenu!.activeSelf);
    }

    [Fact]
    public void A_saved_picture_reopened_and_saved_again_without_a_stroke_is_pixel_identical()
    {
        var painter = OpenPicture(2);
        // Seeds are points where a fill is known to take on this drawing, which spares the test a
        // hard-coded coordinate.
        var seeds = PageSeeds.Find(painter.canvas!.art);
        Assert.True(painter.FloodFill(seeds[0].x, seeds[0].y, new Color(0.3f, 0.7f, 0.9f)));
        TapObject("btnSave");
        var first = Path.Combine(dir, "imagebojanka_2_1.png");
        Assert.True(File.Exists(first));

        TapObject("btnBack"); // painting on from the saved file
        painter = game.FindComponent<Painter>()!;
        // A saved file already contains the lines. Laying them over it once more would darken any
        // partly transparent line pixels, so the composite is compared with the file pixel by
        // pixel.
        var saved = PictureFiles.Load(first)!;
        // The canvas under the outline shows the picture as saved, lines not doubled.
        Assert.Equal(saved.pixels, painter.canvas!.art.Composite(painter.canvas.texture, "shown").pixels);
        TapObject("btnSave");
        var second = PictureFiles.Load(Path.Combine(dir, "imagebojanka_2_2.png"))!;
        // Comparing the second file as well covers the whole round trip: load, show, save.
        Assert.Equal(saved.pixels, second.pixels);
    }

    [Fact]
    public void The_second_click_of_a_double_click_that_opened_the_page_paints_nothing()
    {
        var red = new Texture(LineArt.Width, LineArt.Height);
        red.Fill(Color32.white);
        // The picture must be on disk before the gallery opens; as the sole file in the folder it
        // becomes entry0.
        new PictureFiles(dir).Save(red, 4);
        game.Load(Persistent.MAIN_MENU_SCENE_NAME);
        game.Step(2);
        TapObject("btnGallery");
        var entry = At("entry0");
        game.Input.PointerDown(entry);
        game.Step();
        game.Input.PointerUp(entry);
        game.Step(2);
        Assert.Equal(Persistent.PAINT_PIC_SCENE_NAME, game.SceneName);
        game.Step(2); // 80 ms after the first, the double click's second press
        var painter = game.FindComponent<Painter>()!;
        // The same screen point now lies over the page instead of the gallery entry, so without
        // the settle time this press would leave a dab.
        game.Input.PointerDown(entry);
        game.Step(2);
        game.Input.PointerUp(entry);
        game.Step(2);
        Assert.Equal(0, painter.canvas!.history.Count);

        game.StepSeconds(ColoringBookInputManager.SettleSeconds);
        game.Input.PointerDown(entry);
        game.Step(2);
        game.Input.PointerUp(entry);
        game.Step(2);
        Assert.Equal(1, painter.canvas.history.Count); // a later press paints as ever
    }

    [Fact]
    public void A_tap_in_the_gallery_paints_the_saved_picture_further()
    {
        var red = new Texture(LineArt.Width, LineArt.Height);
        red.Fill(Color32.red);
        new PictureFiles(dir).Save(red, 4);
        game.Load(Persistent.MAIN_MENU_SCENE_NAME);
        game.Step(2);
        TapObject("btnGallery");
        TapObject("entry0");
        Assert.Equal(Persistent.PAINT_PIC_SCENE_NAME, game.SceneName);
        var painter = game.FindComponent<Painter>()!;
        // The number comes from the saved file, which was stored as picture 4, and not from a
        // choice made in the menu.
        Assert.Equal(4, painter.selectedImage);
        Assert.Equal(Color32.red, painter.canvas!.PixelAt(5, 5));
    }

    [Fact]
    public void The_audio_manager_leaves_with_the_book_and_music_toggles_back()
    {
        game.Load(Persistent.MAIN_MENU_SCENE_NAME);
        game.Step(2);
        var audio = ColoringBookAudioManager.instance!;
        float start = audio.startBackgroundVol;
        audio.ToggleBackgroundMute();
        // Muting stores -80 in place of the volume; the second toggle must write the starting
        // volume back.
        Assert.Equal(-80f, game.Store.GetFloat(ColoringBookAudioManager.BACKGROUND_KEY));
        audio.ToggleBackgroundMute();
        Assert.Equal(start, game.Store.GetFloat(ColoringBookAudioManager.BACKGROUND_KEY), 3);
        game.Load(Constants.LIVINGROOM);
        game.Step(2);
        // Leaving for the living room must clear the static instance, so the book's music does not
        // follow the player out.
        Assert.Null(ColoringBookAudioManager.instance);
    }

    [Fact]
    public void The_colour_picker_keeps_painting_off_and_back_restores_the_view()
    {
        OpenPicture(0);
        var cam = Camera.main!;
        // The view is given a size of its own, so the check at the end would notice a reset to
        // some default instead of a restore.
        cam.orthographicSize = 400f;
        var pos = cam.transform.Position;
        TapObject("btnColorPicker");
        Assert.True(game.Find("colorPicker")!.activeSelf);
        Assert.False(game.FindComponent<ColoringBookInputManager>()!.enabled);
        // Key down and key up get a step each, so the press is seen as held for one step and then
        // released.
        game.Input.KeyDown("Escape");
        game.Step();
        game.Input.KeyUp("Escape");
        game.Step();
        // The picker is expected to be inactive by now, so the search has to include inactive
        // objects.
        Assert.False(game.World.FindIncludingInactive("colorPicker")!.activeSelf);
        Assert.Equal(400f, cam.orthographicSize);
        Assert.Equal(pos, cam.transform.Position);
    }
}

/// <summary>
/// Checks the camera's limits on the paint page: how far it zooms and pans, and which touches count
/// as painting.
/// </summary>
[Collection("World")]
public sealed class ColoringZoomTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    PinchZoom Open()
    {
        game.Load(Persistent.MAIN_MENU_SCENE_NAME);
        game.Step(2);
        Persistent.instance!.selectedImage = 2;
        game.Load(Persistent.PAINT_PIC_SCENE_NAME);
        game.StepSeconds(ColoringBookInputManager.SettleSeconds); // past the rest of a double click
        return game.FindComponent<PinchZoom>()!;
    }

    /// <summary>
    /// The pointer is moved first because the zoom is centred on it. Positive notches zoom in,
    /// negative ones out.
    /// </summary>
    void Wheel(float notches, Vector2 at)
    {
        game.Input.PointerMove(at);
        game.Input.Wheel(notches);
        game.Step();
    }

    [Fact]
    public void The_wheel_zooms_in_about_the_pointer_and_out_no_further_than_the_start()
    {
        var zoom = Open();
        var cam = Camera.main!;
        float start = cam.orthographicSize;
        var at = new Vector2(540, 835);
        // The world point under the pointer is taken before and after zooming; it may drift by
        // less than one unit, which is one picture pixel.
        var before = cam.ScreenToWorldPoint(at);
        Wheel(3, at);
        Assert.True(cam.orthographicSize < start);
        var after = cam.ScreenToWorldPoint(at);
        Assert.True(Vector2.Distance(new Vector2(before.X, before.Y), new Vector2(after.X, after.Y)) < 1f);
        // Far more notches than needed in either direction, so the camera must stop at its limits:
        // the starting size when zooming out, minZoom when zooming in. A smaller orthographic size
        // means a closer view.
        Wheel(-20, at);
        Assert.Equal(start, cam.orthographicSize, 3);
        Wheel(100, at);
        Assert.Equal(zoom.minZoom, cam.orthographicSize, 3);
    }

    [Fact]
    public void Panning_never_shows_beyond_the_start_view_and_a_double_click_resets_it()
    {
        var zoom = Open();
        var cam = Camera.main!;
        var startView = cam.WorldView;
        var startPos = cam.transform.Position;
        // At the starting size the view has no room to pan, so it is zoomed in first. The 5000
        // pixel pan then pushes it against the limits, and all four edges must stay inside the
        // starting view, give or take 0.01.
        Wheel(4, new Vector2(540, 835));
        game.Input.Pan(new Vector2(5000, -5000)); // a right-drag far past the page's corner
        game.Step(2);
        var view = cam.WorldView;
        Assert.True(view.x >= startView.x - 0.01f && view.yMax <= startView.yMax + 0.01f);
        Assert.True(view.xMax <= startView.xMax + 0.01f && view.y >= startView.y - 0.01f);

        // The double click is tested in Zoom mode, where the taps do not paint. It must restore
        // both size and position.
        game.FindComponent<ColoringBookGameController>()!.currentMode = ColoringBookGameController.Mode.Zoom;
        game.Tap(540, 900);
        game.Tap(540, 900);
        game.Step();
        Assert.Equal(zoom.orthoCamSize, cam.orthographicSize);
        Assert.Equal(startPos, cam.transform.Position);
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_does_not_paint_when_it_slides_onto_the_page()
    {
        Open();
        var painter = game.FindComponent<Painter>()!;
        var button = ((Wisp.Engine.UI.RectTransform)game.Find("btnSave")!.transform).ScreenCenter;
        game.Input.PointerDown(button);
        game.Step();
        // Two moves over the page, so a stroke that started late, on the second one, would also
        // show up as a dab.
        game.Input.PointerMove(new Vector2(540, 835));
        game.Step();
        game.Input.PointerMove(new Vector2(600, 900));
        game.Step();
        Assert.Equal(0, painter.brushPool!.ActiveCount);
        game.Input.PointerUp(new Vector2(600, 900));
        game.Step(2);
        Assert.Equal(0, painter.canvas!.history.Count);
    }
}

/// <summary>
/// Tests switching between tools, the events this raises and what it does to a stroke in progress,
/// along with strokes that outgrow the brush pool and the gallery's long press.
/// </summary>
[Collection("World")]
public sealed class ColoringToolTests : IDisposable
{
    readonly GameHarness game = new();
    readonly List<string> heard = new();

    /// <summary>
    /// The events are static, so handlers are named methods: Dispose can then remove exactly the
    /// ones added here. A handler left behind would go on recording during later tests.
    /// </summary>
    public ColoringToolTests()
    {
        ColoringBookGameController.EyedropperEnter += EyedropperEnter;
        ColoringBookGameController.EyedropperExit += EyedropperExit;
        ColoringBookGameController.BrushEnter += BrushEnter;
        ColoringBookGameController.BrushExit += BrushExit;
        ColoringBookGameController.FillEnter += FillEnter;
    }

    void EyedropperEnter() => heard.Add("EyedropperEnter");
    void EyedropperExit() => heard.Add("EyedropperExit");
    void BrushEnter() => heard.Add("BrushEnter");
    void BrushExit() => heard.Add("BrushExit");
    void FillEnter() => heard.Add("FillEnter");

    public void Dispose()
    {
        ColoringBookGameController.EyedropperEnter -= EyedropperEnter;
        ColoringBookGameController.EyedropperExit -= EyedropperExit;
        ColoringBookGameController.BrushEnter -= BrushEnter;
        ColoringBookGameController.BrushExit -= BrushExit;
        ColoringBookGameController.FillEnter -= FillEnter;
        game.Dispose();
    }

    ColoringBookGameController Open()
    {
        game.Load(Persistent.MAIN_MENU_SCENE_NAME);
        game.Step(2);
        Persistent.instance!.selectedImage = 0;
        game.Load(Persistent.PAINT_PIC_SCENE_NAME);
        game.StepSeconds(ColoringBookInputManager.SettleSeconds); // past the rest of a double click
        return game.FindComponent<ColoringBookGameController>()!;
    }

    /// <summary>
    /// The expected order is not the same for every change: the eyedropper announces its exit
    /// before the brush enters, while the brush announces its exit after the new tool has entered.
    /// Choosing the brush again raises its enter event without an exit.
    /// </summary>
    [Theory]
    [InlineData(ColoringBookGameController.Mode.Brush, ColoringBookGameController.Mode.Fill, "FillEnter,BrushExit")]
    [InlineData(ColoringBookGameController.Mode.Eyedropper, ColoringBookGameController.Mode.Brush, "EyedropperExit,BrushEnter")]
    [InlineData(ColoringBookGameController.Mode.Fill, ColoringBookGameController.Mode.Zoom, "")]
    [InlineData(ColoringBookGameController.Mode.Brush, ColoringBookGameController.Mode.Eyedropper, "EyedropperEnter,BrushExit")]
    [InlineData(ColoringBookGameController.Mode.Brush, ColoringBookGameController.Mode.Brush, "BrushEnter")]
    public void Changing_tools_tells_the_others_in_order(ColoringBookGameController.Mode from, ColoringBookGameController.Mode to, string expected)
    {
        var controller = Open();
        controller.currentMode = from;
        // Opening the page may already have raised events, so the list is emptied just before the
        // change under test.
        heard.Clear();
        controller.ChangeMode(to);
        Assert.Equal(expected, string.Join(",", heard));
        Assert.Equal(to, controller.currentMode);
    }

    [Fact]
    public void Leaving_the_brush_merges_the_stroke_and_the_palette_turns_to_drops()
    {
        var controller = Open();
        var painter = game.FindComponent<Painter>()!;
        // The page is centred on the world's origin, so this point is 100 units to the right of
        // and above its middle.
        var at = Camera.main!.WorldToScreenPoint(new Vector3(100, 100, 0));
        game.Input.PointerDown(at);
        game.Step();
        Assert.True(painter.brushPool!.AnyActive);
        // The pointer is still down and no step follows, so the dabs must be merged within
        // ChangeMode itself.
        controller.ChangeMode(ColoringBookGameController.Mode.Fill);
        Assert.False(painter.brushPool.AnyActive);
        Assert.Equal(1, painter.canvas!.history.Count);
        Assert.True(game.FindComponent<ColorScrollView>()!.showsBucket);
        game.Input.PointerUp(at);
        game.Step(2);
    }

    [Fact]
    public void A_stroke_longer_than_the_pool_is_baked_on_the_way_in_several_steps()
    {
        Open();
        var painter = game.FindComponent<Painter>()!;
        // The painter's own pool is emptied and swapped for one of six dabs that cannot grow. The
        // new pool has not been given the chosen colour, so it is tinted by hand.
        painter.brushPool!.DeactivateAll();
        painter.brushPool = new BrushPool(new GameObject("smallPool").transform, 6, canGrow: false, sortingOrder: 1);
        painter.brushPool.Tint(painter.selectedColor);
        painter.ChangeBrushSize(0.08f);
        var from = Camera.main!.WorldToScreenPoint(new Vector3(-300, 0, 0));
        game.Input.PointerDown(from);
        game.Step();
        // Twelve moves of 30 pixels need more dabs than the pool holds, so the painter has to
        // merge them into the canvas to go on.
        for (int i = 1; i <= 12; i++)
        {
            game.Input.PointerMove(from + new Vector2(i * 30, 0));
            game.Step();
        }
        game.Input.PointerUp(from + new Vector2(360, 0));
        game.Step(2);
        // Lifting the finger accounts for one undo step, so three or more show that the stroke was
        // merged at least twice on the way.
        Assert.True(painter.canvas!.history.Count >= 3);
        Assert.Equal(0, painter.brushPool.ActiveCount);
        // The pieces baked on the way stay in the picture.
        var (_, y) = painter.WorldToPixel(Camera.main!.ScreenToWorldPoint(from));
        // Counts the coloured pixels on the stroke's own row, so pieces lost when the pool was
        // reused would show as a low number.
        int painted = Enumerable.Range(0, LineArt.Width).Count(x => painter.canvas.PixelAt(x, (int)y) != Color32.white);
        Assert.True(painted > 20, $"{painted} pixels painted along the stroke");
    }

    [Fact]
    public void A_long_press_in_the_gallery_opens_the_menu_and_view_comes_back_to_the_gallery()
    {
        // This class has no picture folder of its own, so the test makes one. The finally block
        // restores the static override even when a check fails.
        var dir = Path.Combine(Path.GetTempPath(), "wisp-press-" + Guid.NewGuid().ToString("N"));
        PictureFiles.overrideDirectory = dir;
        try
        {
            var page = new Texture(LineArt.Width, LineArt.Height);
            page.Fill(Color32.blue);
            new PictureFiles(dir).Save(page, 6);
            game.Load(Persistent.GALLERY_SCENE_NAME);
            game.Step(2);
            var entry = ((Wisp.Engine.UI.RectTransform)game.Find("entry0")!.transform).ScreenCenter;
            game.Input.PointerDown(entry);
            // Held for 1.2 s so that the press counts as a long one, which opens the menu instead
            // of the picture.
            game.StepSeconds(1.2f);
            game.Input.PointerUp(entry);
            game.Step(2);
            Assert.Equal(Persistent.GALLERY_SCENE_NAME, game.SceneName); // the release after a long press is no tap
            Assert.True(game.Find("contextMenu")!.activeSelf);
            var view = ((Wisp.Engine.UI.RectTransform)game.Find("btnView")!.transform).ScreenCenter;
            game.Tap(view.X, view.Y);
            game.Step(2);
            Assert.Equal(Persistent.DONE_PIC_SCENE_NAME, game.SceneName);
            var done = game.FindComponent<DonePictureController>()!;
            Assert.Equal(Color32.blue, done.tex!.GetPixel(10, 10));
            // The picture was opened from the gallery, so going back must lead there and not to
            // the paint page.
            done.GoBack();
            game.Step(2);
            Assert.Equal(Persistent.GALLERY_SCENE_NAME, game.SceneName);
        }
        finally
        {
            PictureFiles.overrideDirectory = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
