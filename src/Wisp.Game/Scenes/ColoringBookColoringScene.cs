/*
 * Assembles the painting screen in code: camera, paintable page, brush dabs, line-art overlay,
 * input and the surrounding controls. Build makes the world objects first, then the Painter, then
 * the controller and input manager that point at it, and last the canvas, whose helper methods
 * attach those objects' methods to buttons. A helper that makes a panel another component must
 * hold returns it, and Build stores the reference. Two coordinate systems meet here: world units
 * with the page at the origin, and reference pixels with y growing downwards for the interface.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Coloring;
using Wisp.Game.Core;

namespace Wisp.Game.Scenes;

/// <summary>
/// The coloring screen: the page (one world unit per picture pixel, shown at 1.1 reference pixels each) between the
/// tools on the left, the actions on the right, the brush sizes at the top and the palette at the bottom.
/// </summary>
public sealed class ColoringBookColoringScene : ISceneBuilder
{
    public string Name => Persistent.PAINT_PIC_SCENE_NAME;

    /// <summary>
    /// Reference pixels per world unit. The camera setup divides by it to turn screen distances
    /// into world distances, so a larger value shows the page bigger.
    /// </summary>
    public const float PageScale = 1.1f;
    /// <summary>Where the page's centre sits on the screen (reference pixels, y down).</summary>
    public const float PageCentreY = 835f;

    /// <summary>
    /// PaletteButtons sets twelve to a row, so these 24 fill two rows. A 25th would open a third
    /// row at y 1830 and run into the tip text at 1850.
    /// </summary>
    static readonly string[] Palette =
    {
        "#ef5b6e", "#ff8fb0", "#ffb3c7", "#ff9a3c", "#ffc46b", "#ffe66d", "#fff3a8", "#b5e36b", "#7ed957", "#3fae5a", "#2f7d4b", "#8fe3d0",
        "#4cc3d9", "#8fd0ff", "#5b8def", "#3a56b0", "#b39ddb", "#8e6bd1", "#c98d5b", "#8d5a3b", "#ffe2c6", "#b9c4d8", "#6b6b7a", "#000000",
    };

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        // The holder brings the picture choice into this scene: its selectedImage decides which
        // page is loaded below.
        var holder = Persistent.Ensure();
        ColoringBookAudioManager.Ensure();

        var cam = SceneKit.Camera(ColoringKit.Sky);
        // An orthographic size is half the visible height in world units. For a height of 1920 it
        // is 960 / 1.1, about 873.
        cam.orthographicSize = SceneKit.Height / 2f / PageScale;
        // The page stays at the world origin and the camera is shifted instead. For a height of
        // 1920 the page centre belongs 125 pixels above mid-screen, so the camera moves down 125 /
        // 1.1, about 114 units. The result is negative because world y grows upwards.
        cam.transform.Position = new Vector3(0, (PageCentreY - SceneKit.Height / 2f) / PageScale, -10);
        var zoom = cam.gameObject.AddComponent<PinchZoom>();
        // A smaller size means a closer view, so a quarter of the starting size allows fourfold
        // magnification. It must be derived after orthographicSize is set.
        zoom.minZoom = cam.orthographicSize / 4f;

        // The page, its dabs and its outline.
        var art = ColoringPictures.Load(holder.selectedImage, SceneKit.Assets);
        var paint = new PaintCanvas(art, maxUndoSteps: 20);
        var page = new GameObject("canvasQuad");
        var pageRenderer = page.AddComponent<SpriteRenderer>();
        // The sprite is made from the canvas's own texture, so the page on screen and the picture
        // being painted are the same image.
        pageRenderer.sprite = new Sprite(paint.texture, pixelsPerUnit: 1f, name: "canvas");
        pageRenderer.sortingOrder = 0;
        var collider = page.AddComponent<BoxCollider2D>();
        // This matches the sprite only while one pixel is one unit. Change pixelsPerUnit and this
        // size together, or touches and picture drift apart.
        collider.size = new Vector2(LineArt.Width, LineArt.Height);
        var dabs = new GameObject("brushDabs");
        // Order 1 puts the dabs above the page at 0 and below the outline at 2, which keeps the
        // ink lines visible over fresh paint. The pool is fixed at 900 dabs.
        var pool = new BrushPool(dabs.transform, 900, canGrow: false, sortingOrder: 1);
        // A picture without an outline gets no overlay, and the page is shown alone.
        if (art.outline != null)
        {
            var outline = new GameObject("outlineQuad");
            outline.transform.Position = new Vector3(0, 0, -2);
            var r = outline.AddComponent<SpriteRenderer>();
            r.sprite = new Sprite(art.outline, pixelsPerUnit: 1f, name: "outline");
            r.sortingOrder = 2;
        }

        var painterObject = new GameObject("Painter") { tag = Painter.Tag };
        var painter = painterObject.AddComponent<Painter>();
        painter.canvasRenderer = pageRenderer;
        painter.canvasCollider = collider;
        // Setup follows the renderer and collider assignments and precedes the controls, because
        // BrushSizes reads startBrushSize and Swatch reads selectedColor from the painter.
        painter.Setup(paint, pool);

        var control = new GameObject("GameController") { tag = "GameController" };
        var controller = control.AddComponent<ColoringBookGameController>();
        controller.painter = painter;
        var input = control.AddComponent<ColoringBookInputManager>();
        input.gameController = controller;
        input.pinchZoom = zoom;

        var ui = UI.CreateCanvas("Canvas");
        var manager = ui.gameObject.AddComponent<UIManager>();
        manager.painter = painter;
        manager.inputManager = input;
        manager.mainCamera = cam;
        // One parent for the ordinary controls, handed to the manager as a unit. The toast, exit
        // dialog and picker hang from the canvas itself and are added later, so they are drawn
        // over these controls and do not depend on this parent being active.
        var tools = UI.CreateRect("canvas", ui.transform, Vector2.Zero).Stretch();
        manager.canvas = tools.gameObject;
        Bars(tools);

        Tools(tools, controller, painter);
        // This binds manager methods while some of the manager's panel fields are still empty.
        // That works because the handlers run on a press, after Build has filled them.
        Actions(tools, painter, manager);
        manager.brushSizePanel = BrushSizes(tools, painter);
        manager.eyedropper = Swatch(tools, painter);
        // The swatch card and the brush size panel are both centred at 540, 85, so only one of
        // them may show at the start.
        manager.eyedropper.SetActive(false);
        PaletteButtons(tools, painter);
        painter.undoText = Toast(ui.transform);
        manager.exitDialog = ExitDialog(ui.transform, controller, manager);
        manager.colorPicker = Picker(ui.transform, painter, manager);
    }

    /// <summary>Soft cream bands behind the top and bottom controls.</summary>
    static void Bars(RectTransform parent)
    {
        // At 1100 wide around 540 the band runs from -10 to 1090, which pushes its side outlines
        // off a 1080-wide screen.
        var top = UI.CreateImage("topBar", parent, ColoringKit.Card("TopBar", 1100, 190, "#fff4e4"));
        top.raycastTarget = false;
        top.rectTransform!.At(540, 70, 1100, 190);
        var bottom = UI.CreateImage("bottomBar", parent, ColoringKit.Card("BottomBar", 1100, 440, "#fff4e4"));
        bottom.raycastTarget = false;
        bottom.rectTransform!.At(540, 1740, 1100, 440);
    }

    /// <summary>
    /// Each handler sets the mode and then moves the one shared ring to its button. A new tool
    /// needs both steps, or the ring will mark the wrong one.
    /// </summary>
    static void Tools(RectTransform parent, ColoringBookGameController controller, Painter painter)
    {
        var ring = UI.CreateImage("toolRing", parent, ColoringKit.Disc("ToolRing", "#ffd36e", 150));
        ring.raycastTarget = false;
        void Select(Button b)
        {
            ring.rectTransform!.At(b.rectTransform!.ScreenCenter.X, b.rectTransform.ScreenCenter.Y, 150, 150);
        }
        // The action is null here because the handler refers to the button variable itself, which
        // C# does not let a lambda use before it is assigned. The listener is added straight
        // afterwards.
        var brush = ColoringKit.Round("btnBrush", parent, "ButtonPink", "Brush", null!, 72, 300, 124, bookIcon: false);
        brush.onClick.AddListener(() => { controller.ChangeMode(ColoringBookGameController.Mode.Brush); Select(brush); });
        var fill = ColoringKit.Round("btnFill", parent, "ButtonBlue", "Bucket", null!, 72, 450, 124);
        fill.onClick.AddListener(() => { controller.ChangeMode(ColoringBookGameController.Mode.Fill); Select(fill); });
        var eraser = ColoringKit.Round("btnEraser", parent, "ButtonLilac", "Eraser", null!, 72, 600, 124);
        eraser.onClick.AddListener(() =>
        {
            // Erasing has no mode of its own: it is the brush laying down white.
            controller.ChangeMode(ColoringBookGameController.Mode.Brush);
            painter.ChangeColorToWhite();
            Select(eraser);
        });
        var picker = ColoringKit.Round("btnEyedropper", parent, "ButtonMint", "Eyedropper", null!, 72, 750, 124);
        picker.onClick.AddListener(() => { controller.ChangeMode(ColoringBookGameController.Mode.Eyedropper); Select(picker); });
        var hand = ColoringKit.Round("btnZoom", parent, "ButtonYellow", "Hand", null!, 72, 900, 124);
        hand.onClick.AddListener(() => { controller.ChangeMode(ColoringBookGameController.Mode.Zoom); Select(hand); });
        // Starts on the brush button, which has the same centre. The ring's 150 box reaches 13
        // pixels past the 124 button on each side.
        ring.rectTransform!.At(72, 300, 150, 150);
        // The first sibling is drawn first, which puts the ring behind the buttons.
        ring.transform.SetSiblingIndex(0);
    }

    static void Actions(RectTransform parent, Painter painter, UIManager manager)
    {
        ColoringKit.Round("btnUndo", parent, "ButtonYellow", "Undo", painter.Undo, 1008, 300, 124);
        ColoringKit.Round("btnClear", parent, "ButtonPink", "Clear", painter.ClearTexture, 1008, 450, 124);
        ColoringKit.Round("btnColorPicker", parent, "ButtonLilac", "Palette", manager.ColorPickerToggle, 1008, 600, 124);
        ColoringKit.Round("btnSave", parent, "ButtonMint", "Save", painter.WriteImageToFile, 1008, 900, 124);
        // Leaving takes two steps: this opens the dialog, and its Leave button does the rest. The
        // hint is played by hand because Round turns the click sound off.
        ColoringKit.Round("btnExit", parent, "ButtonBlue", "Home", () => { ColoringBookAudioManager.Hint(); manager.ShowExitDialog(); },
            100, 85, 130, bookIcon: false);
    }

    static GameObject BrushSizes(RectTransform parent, Painter painter)
    {
        var panel = UI.CreateImage("brushSizePanel", parent, ColoringKit.Card("SizePanel", 560, 140));
        panel.rectTransform!.At(540, 85, 560, 140);
        var sizes = panel.gameObject.AddComponent<BrushSizePanel>();
        sizes.painter = painter;
        for (int i = 0; i < sizes.brushSizes.Length; i++)
        {
            // A for loop has one shared i, so the listener needs this per-pass copy.
            // SizeBtnPressed is given numbers from 1, not indices.
            int num = i + 1;
            var b = UI.CreateButton("size" + num, panel.transform, ColoringKit.Disc("SizeButton", "#ffffff", 110));
            b.playClickSound = false;
            // Buttons step by 130, so the fourth ends at 525 inside the 560 card. A fifth size
            // would need a wider card.
            b.rectTransform!.In(25 + i * 130, 15, 110, 110);
            var dot = UI.CreateImage("Dot", b.transform, ColoringKit.Disc("SizeDot", "#3b2f4a", 80));
            dot.raycastTarget = false;
            // Scales the dot against the last size, which is taken to be the largest: that one
            // gets 84, one half as big gets 49. The 14 keeps tiny sizes visible.
            float d = 14 + 70 * (sizes.brushSizes[i] / sizes.brushSizes[^1]);
            dot.rectTransform!.In(55 - d / 2, 55 - d / 2, d, d);
            b.onClick.AddListener(() => sizes.SizeBtnPressed(num));
            sizes.sizeBtns.Add((Image)b.targetGraphic!);
        }
        // IndexOf gives -1 when the starting size is not in the list, and then no button is
        // highlighted.
        int start = Array.IndexOf(sizes.brushSizes, painter.startBrushSize);
        if (start >= 0) sizes.sizeBtns[start].color = sizes.pressedColor;
        return panel.gameObject;
    }

    static GameObject Swatch(RectTransform parent, Painter painter)
    {
        var card = UI.CreateImage("eyedropper", parent, ColoringKit.Card("SwatchCard", 300, 140));
        card.rectTransform!.At(540, 85, 300, 140);
        var label = SceneKit.Label("Label", card.transform, "Picked:", 40f);
        label.rectTransform!.In(20, 30, 150, 80);
        var swatch = UI.CreateImage("eyeDropperImage", card.transform, ColoringKit.Disc("Swatch", "#ffffff", 100));
        swatch.rectTransform!.In(180, 20, 100, 100);
        // The disc is white so that the tint shows the painter's colour unchanged. The painter
        // keeps the image to recolour it later.
        swatch.color = painter.selectedColor;
        painter.eyeDropperImage = swatch;
        return card.gameObject;
    }

    static void PaletteButtons(RectTransform parent, Painter painter)
    {
        var host = UI.CreateRect("palette", parent, Vector2.Zero).Stretch();
        var palette = host.gameObject.AddComponent<ColorScrollView>();
        palette.painter = painter;
        palette.colorValues = Palette.Select(Color.Hex).ToArray();
        // Both button shapes are filled white because each button is tinted with its palette
        // colour. Buttons start with the round one.
        palette.brushSprite = ColoringKit.Disc("PaletteBlob", "#ffffff", 100);
        palette.bucketSprite = SceneKit.Assets.SvgSpriteFromText("Coloring/PaletteDrop",
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\">" +
            "<path d=\"M50 6 C66 30 86 48 86 66 A36 32 0 0 1 14 66 C14 48 34 30 50 6 Z\" fill=\"#ffffff\" stroke=\"#3b2f4a\" stroke-width=\"5\"/></svg>");
        var ring = UI.CreateImage("selectedRing", host, ColoringKit.Disc("PaletteRing", "#3b2f4a", 100));
        ring.raycastTarget = false;
        palette.selectedRing = ring;
        for (int i = 0; i < Palette.Length; i++)
        {
            int index = i;
            // Integer division picks the row and the remainder the column: colour 13 lands in
            // column 1 of row 1, at 140, 1720.
            float x = 52 + (i % 12) * 88f, y = 1610 + (i / 12) * 110f;
            var b = UI.CreateButton("color" + i, host, palette.brushSprite);
            b.playClickSound = false;
            b.rectTransform!.At(x, y, 84, 84);
            var img = (Image)b.targetGraphic!;
            img.color = palette.colorValues[i];
            b.onClick.AddListener(() => palette.ChangeColor(index));
            // Added in palette order, since ChangeColor receives an index that must mean the same
            // entry in colorValues and here.
            palette.colorBtns.Add(img);
        }
        // Marks the first colour: 100 around an 84 button leaves an 8 pixel rim.
        ring.rectTransform!.At(52, 1610, 100, 100);
        ring.transform.SetSiblingIndex(0);
        var tip = SceneKit.Label("paletteTip", host, "Wheel: zoom   Right-drag: move   Double-click: whole page", 30f);
        tip.rectTransform!.At(540, 1850, 1000, 50);
    }

    /// <summary>
    /// The toast starts inactive and is reached through the reference stored in painter.undoText.
    /// Its card ignores raycasts, so it does not block painting while shown.
    /// </summary>
    static UndoToast Toast(Transform parent)
    {
        var card = UI.CreateImage("undoText", parent, ColoringKit.Card("Toast", 640, 120, "#3b2f4a"));
        card.raycastTarget = false;
        card.rectTransform!.At(540, 1400, 640, 120);
        var t = SceneKit.Label("Text", card.transform, "", 46f, SceneKit.PanelCream);
        t.rectTransform!.In(20, 10, 600, 100);
        var toast = card.gameObject.AddComponent<UndoToast>();
        toast.text = t;
        toast.group = card.gameObject.AddComponent<CanvasGroup>();
        card.gameObject.SetActive(false);
        return toast;
    }

    static GameObject ExitDialog(Transform parent, ColoringBookGameController controller, UIManager manager)
    {
        var shade = UI.CreatePanel("exitDialog", parent, new Color(0.23f, 0.18f, 0.29f, 0.55f));
        // The full-screen shade takes the presses, which keeps them from the controls beneath
        // while the question is open.
        shade.raycastTarget = true;
        var card = UI.CreateImage("exitCard", shade.transform, ColoringKit.Card("ExitCard", 760, 520));
        card.rectTransform!.At(540, 900, 760, 520);
        var q = SceneKit.Label("Question", card.transform, "Leave this picture?\nSave it first to keep it.", 50f);
        q.rectTransform!.In(40, 50, 680, 220);
        var yes = SceneKit.PillButton("btnExitYes", card.transform, "ButtonNo", "Leave", new Vector4(36, 12, 288, 96), controller.GoToMainMenu);
        yes.playClickSound = false;
        yes.rectTransform!.In(20, 330, 360, 130);
        var no = SceneKit.PillButton("btnExitNo", card.transform, "ButtonYes", "Stay", new Vector4(36, 12, 288, 96), manager.HideExitDialog);
        no.playClickSound = false;
        no.rectTransform!.In(380, 330, 360, 130);
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    static GameObject Picker(Transform parent, Painter painter, UIManager manager)
    {
        var panel = UI.CreatePanel("colorPicker", parent, ColoringKit.Paper);
        panel.raycastTarget = true;
        // The receiver holds the hue, saturation and brightness being mixed. The two areas below
        // feed it, and the painter is involved only when the colour is applied.
        var receiver = panel.gameObject.AddComponent<ColorReceiver>();
        receiver.painter = painter;
        receiver.ui = manager;
        var title = SceneKit.Label("Title", panel.transform, "Mix a color", 72f);
        title.font = "bold";
        title.rectTransform!.At(540, 160, 800, 110);

        var square = UI.CreateImage("saturationBrightness", panel.transform, null);
        square.rectTransform!.At(540, 700, 800, 800);
        receiver.square = square;
        var hue = UI.CreateImage("hue", panel.transform, new Sprite(ColorReceiver.HueStrip(), pixelsPerUnit: 1f));
        hue.rectTransform!.At(540, 1200, 800, 110);
        // Height is flipped so that the top is brightest: a pick at 0.25 down gives brightness
        // 0.75. Hue is read from the receiver at pick time, so it follows the strip.
        square.gameObject.AddComponent<PickerArea>().onPick = p => receiver.OnColorChanged(receiver.hue, p.X, 1f - p.Y);
        // The strip changes hue alone and passes the receiver's present saturation and brightness
        // back in.
        hue.gameObject.AddComponent<PickerArea>().onPick = p => receiver.OnColorChanged(p.X, receiver.saturation, receiver.brightness);

        var preview = UI.CreateImage("preview", panel.transform, ColoringKit.Disc("Preview", "#ffffff", 200));
        preview.rectTransform!.At(540, 1420, 200, 200);
        receiver.preview = preview;
        var ok = SceneKit.PillButton("btnPickerOk", panel.transform, "ButtonYes", "Paint", new Vector4(36, 12, 288, 96), receiver.ApplyColor);
        ok.playClickSound = false;
        ok.rectTransform!.At(740, 1680, 360, 130);
        // Back uses the same toggle that opened the picker and skips ApplyColor, so the mix is not
        // applied.
        var cancel = SceneKit.PillButton("btnPickerCancel", panel.transform, "ButtonNo", "Back", new Vector4(36, 12, 288, 96), manager.ColorPickerToggle);
        cancel.playClickSound = false;
        cancel.rectTransform!.At(340, 1680, 360, 130);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
