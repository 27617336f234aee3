/*
 * Builds the coloring book's screens around the painting itself: front page, picture chooser,
 * gallery and finished picture. Each Build calls ColoringKit.Begin for the shared objects, camera
 * and canvas, adds that screen's controller to the canvas, then creates widgets and wires them to
 * the controller's methods and fields. The controllers do the work at run time; the code here
 * fixes layout and connections. Positions are in reference pixels on a 1080 by 1920 layout, where
 * At takes a centre and In takes a corner inside the parent.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Coloring;
using Wisp.Game.Core;

namespace Wisp.Game.Scenes;

/// <summary>What every coloring-book screen shares: the keepers, a sky-blue page and the kit's buttons.</summary>
internal static class ColoringKit
{
    public static readonly Color Paper = Color.Hex("#fff4e4");
    public static readonly Color Sky = Color.Hex("#cfe9ff");

    /// <summary>
    /// Call this first in a Build, because the controllers and buttons added later hang from the
    /// canvas it returns. An empty title leaves the label out.
    /// </summary>
    public static Canvas Begin(string title, float titleY = 110f)
    {
        PersistentObjects.Ensure();
        Persistent.Ensure();
        ColoringBookAudioManager.Ensure();
        SceneKit.Camera(Sky);
        var canvas = UI.CreateCanvas("Canvas");
        var back = UI.CreatePanel("Backdrop", canvas.transform, Sky);
        // The backdrop is only scenery, so it is kept from catching presses.
        back.raycastTarget = false;
        if (title.Length > 0)
        {
            var t = SceneKit.Label("Title", canvas.transform, title, 76f);
            t.font = "bold";
            t.rectTransform!.At(540, titleY, 760, 110);
        }
        return canvas;
    }

    public static Sprite Icon(string name) => SceneKit.Art("Coloring/Icons/" + name + ".svg");

    /// <summary>A round kit button with one of the book's icons.</summary>
    public static Button Round(string name, Transform parent, string face, string icon, Action onClick, float x, float y,
        float size = 150f, bool bookIcon = true)
    {
        // The button is laid out at 150 and then scaled, so the icon's inset numbers hold for any
        // size. A size of 124 gives a scale of about 0.83.
        var b = UI.CreateButton(name, parent, SceneKit.Art("UI/" + face + ".svg"), onClick: onClick);
        // The usual click is off because the book plays its own hint sound, so an action passed in
        // has to see to that itself.
        b.playClickSound = false;
        // Two icon folders exist: the book's own, and the general interface set used when bookIcon
        // is false. A name must exist in the folder chosen.
        var img = UI.CreateImage("Icon", b.transform, bookIcon ? Icon(icon) : SceneKit.Art("UI/Icons/" + icon + ".svg"));
        img.raycastTarget = false;
        img.rectTransform!.In(15, 10, 120, 120);
        b.rectTransform!.At(x, y, 150, 150);
        b.transform.LocalScale = new Vector3(size / 150f, size / 150f, 1);
        return b;
    }

    /// <summary>A wide kit pill with a word and an icon.</summary>
    public static Button Pill(string name, Transform parent, string art, string word, string icon, Action onClick, float x, float y,
        float width = 620f)
    {
        // The 66 pixel border keeps the rounded ends in shape while slicing stretches the middle,
        // so one picture serves both the 620 and 560 widths.
        var sprite = SceneKit.Assets.SvgSprite("Art/UI/" + art + ".svg", border: new Vector4(66, 66, 66, 66));
        var b = UI.CreateButton(name, parent, sprite, onClick: onClick, size: new Vector2(width, 150));
        b.playClickSound = false;
        ((Image)b.targetGraphic!).type = ImageType.Sliced;
        b.rectTransform!.At(x, y, width, 150);
        var img = UI.CreateImage("Icon", b.transform, Icon(icon));
        img.raycastTarget = false;
        img.rectTransform!.In(36, 15, 120, 120);
        var t = SceneKit.Label("Label", b.transform, word, 54f);
        t.font = "bold";
        // The label begins right of the icon and ends 40 before the pill's edge: 170 to 580 on a
        // 620 pill.
        t.rectTransform!.In(170, 20, width - 210, 110);
        return b;
    }

    /// <summary>A rounded card drawn in code (cream with the ink outline).</summary>
    public static Sprite Card(string key, float w, float h, string fill = "#fffaf3") => SceneKit.Assets.SvgSpriteFromText("Coloring/" + key,
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">" +
        $"<rect x=\"4\" y=\"4\" width=\"{w - 8}\" height=\"{h - 8}\" rx=\"36\" fill=\"{fill}\" stroke=\"#3b2f4a\" stroke-width=\"6\"/></svg>");

    /// <summary>
    /// The radius stops 5 short of the edge to leave room for the outline. At 100 the circle has
    /// radius 45 and its stroke reaches 47.5, inside the 50 available.
    /// </summary>
    public static Sprite Disc(string key, string fill, float d = 100f) => SceneKit.Assets.SvgSpriteFromText("Coloring/" + key,
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{d}\" height=\"{d}\" viewBox=\"0 0 {d} {d}\">" +
        $"<circle cx=\"{d / 2}\" cy=\"{d / 2}\" r=\"{d / 2 - 5}\" fill=\"{fill}\" stroke=\"#3b2f4a\" stroke-width=\"5\"/></svg>");

    /// <summary>A framed picture on a card: the frame (a button when <paramref name="onClick"/> is given) and the picture inside.</summary>
    public static (Image frame, Image picture) Framed(string name, Transform parent, Sprite? picture, float x, float y, float w, float h)
    {
        // The size is part of the key, such as Frame360x560, so frames of different sizes get
        // separate names. Both returned parts are plain images with no press handler.
        var frame = UI.CreateImage(name, parent, Card("Frame" + (int)w + "x" + (int)h, w, h, "#ffffff"));
        frame.rectTransform!.At(x, y, w, h);
        var pic = UI.CreateImage("Picture", frame.transform, picture);
        pic.raycastTarget = false;
        pic.preserveAspect = true;
        // A 14 pixel margin on each side keeps the picture off the frame's outline, and its aspect
        // is preserved within what remains.
        pic.rectTransform!.In(14, 14, w - 28, h - 28);
        return (frame, pic);
    }
}

/// <summary>The coloring book's front page.</summary>
public sealed class ColoringBookMainMenuScene : ISceneBuilder
{
    public string Name => Persistent.MAIN_MENU_SCENE_NAME;

    public void Build(Scene scene)
    {
        var canvas = ColoringKit.Begin("Coloring Book", 250f);
        // Added before the widgets, since their handlers and the sprite fields below all belong to
        // it.
        var menu = canvas.gameObject.AddComponent<MainMenuController>();
        // On the cover: the player's newest picture, or the ghost's page as a hint of what waits inside.
        ColoringKit.Framed("coverPicture", canvas.transform, Cover(), 540, 700, 360, 560);
        ColoringKit.Pill("btnPictures", canvas.transform, "ButtonYellow", "Pictures", "Pictures",
            () => menu.LoadScene(Persistent.CHOOSE_PIC_SCENE_NAME), 540, 1130);
        ColoringKit.Pill("btnGallery", canvas.transform, "ButtonMint", "My gallery", "Gallery",
            () => menu.LoadScene(Persistent.GALLERY_SCENE_NAME), 540, 1310);
        ColoringKit.Pill("btnCreateOwn", canvas.transform, "ButtonPink", "Blank page", "Blank", menu.CreateOwn, 540, 1490);
        // The book has no room HUD: its own row offers rating, more games and sharing, and the connection
        // check the store links rely on runs beside it.
        var rateRow = Ads.RateMe.CreateButtons((RectTransform)canvas.transform, 230, 1640);
        // In the book every button sounds its hint, these three too.
        foreach (var b in rateRow.gameObject.GetComponentsInChildren<Button>()) b.onClick.AddListener(ColoringBookAudioManager.Hint);
        canvas.gameObject.AddComponent<Ads.InternetChecker>();

        ColoringKit.Round("btnExit", canvas.transform, "ButtonBlue", "Home", menu.OnButton_Exit, 110, 110, bookIcon: false);
        ColoringKit.Round("btnSound", canvas.transform, "ButtonLilac", "Settings", menu.ToggleSoundPanel, 970, 110, bookIcon: false);
        var panel = UI.CreateImage("soundPanel", canvas.transform, ColoringKit.Card("SoundPanel", 200, 380));
        panel.rectTransform!.At(970, 400, 200, 380);
        // These two are children of the panel but are placed by screen position, inside its span
        // of 210 to 590. Moving the panel means changing these numbers too.
        var music = ColoringKit.Round("btnMusic", panel.transform, "ButtonYellow", "MusicOn", menu.ToggleMusic, 970, 310, bookIcon: false);
        var sfx = ColoringKit.Round("btnSfx", panel.transform, "ButtonYellow", "SoundOn", menu.ToggleSfx, 970, 490, bookIcon: false);
        menu.soundPanel = panel.gameObject;
        // Looks up the child that Round names "Icon", so the toggle can swap the symbol and leave
        // the button's face alone. Renaming that child in Round would break both lookups.
        menu.musicBtn = music.transform.Find("Icon")!.GetComponent<Image>();
        menu.sfxBtn = sfx.transform.Find("Icon")!.GetComponent<Image>();
        menu.musicOnSprite = SceneKit.Art("UI/Icons/MusicOn.svg");
        menu.musicOffSprite = SceneKit.Art("UI/Icons/MusicOff.svg");
        menu.sfxOnSprite = SceneKit.Art("UI/Icons/SoundOn.svg");
        menu.sfxOffSprite = SceneKit.Art("UI/Icons/SoundOff.svg");
        // The panel starts closed, and btnSound opens it through ToggleSoundPanel.
        panel.gameObject.SetActive(false);

        // Created last so that it covers the whole menu. While active it takes the presses, which
        // stops a second choice during loading.
        var loading = UI.CreatePanel("LoadingRaycaster", canvas.transform, new Color(0.23f, 0.18f, 0.29f, 0.6f));
        loading.raycastTarget = true;
        loading.gameObject.AddComponent<ModalLayer>();
        menu.loadingText = SceneKit.Label("loadingText", loading.transform, "0%", 72f, SceneKit.PanelCream);
        menu.loadingText.rectTransform!.At(540, 960, 600, 120);
        menu.LoadingRaycaster = loading.gameObject;
        loading.gameObject.SetActive(false);
    }

    /// <summary>
    /// Tries up to three of the newest saved pictures and uses the first that loads. If the newest
    /// gives null and the second loads, the second is shown; if all three fail or none exist, page
    /// 1 stands in.
    /// </summary>
    static Sprite Cover()
    {
        foreach (var path in PictureFiles.Current.Newest().Take(3))
            if (PictureFiles.Load(path) is { } saved)
                return new Sprite(ColoringPictures.Shrink(saved, 2), pixelsPerUnit: 1f, name: "cover");
        return ColoringPictures.Thumbnail(1, SceneKit.Assets, 0.45f);
    }
}

/// <summary>The picture chooser: a grid of every page, the ones above the ghost's level locked.</summary>
public sealed class ColoringBookChoosePictureScene : ISceneBuilder
{
    public string Name => Persistent.CHOOSE_PIC_SCENE_NAME;
    /// <summary>
    /// Top is the height kept free for the title and home button. Gap is the vertical space between
    /// rows.
    /// </summary>
    const float CellW = 300f, CellH = 460f, Gap = 40f, Top = 230f;

    public void Build(Scene scene)
    {
        var canvas = ColoringKit.Begin("Choose a picture");
        var screen = canvas.gameObject.AddComponent<SelectImageScreen>();
        ColoringKit.Round("btnHome", canvas.transform, "ButtonBlue", "Back", screen.GoHome, 110, 110, bookIcon: false);

        var scroll = UI.CreateScrollView("pictureScroll", canvas.transform, new Vector2(1080, 1920 - Top), horizontal: false);
        // The view fills everything below Top: 1690 high, centred at 230 + 845 = 1075.
        scroll.rectTransform!.At(540, Top + (1920 - Top) / 2f, 1080, 1920 - Top);
        var content = scroll.content!;
        // Adding 2 before dividing rounds up, so 9 pages need 3 rows and 10 need 4.
        int rows = (ColoringPictures.Count + 2) / 3;
        // Each row takes 500 including its gap, plus one more gap: 4 rows make 2040, which is more
        // than the view and therefore scrolls.
        content.sizeDelta = new Vector2(0, rows * (CellH + Gap) + Gap);
        var padlock = SceneKit.Art("UI/Icons/Padlock.svg");
        for (int i = 1; i <= ColoringPictures.Count; i++)
        {
            // Pages count from 1 but the grid from 0, hence the subtraction: page 5 falls in
            // column 1 of row 1.
            int col = (i - 1) % 3, row = (i - 1) / 3;
            var sprite = ColoringPictures.Thumbnail(i, SceneKit.Assets, 0.4f);
            var b = UI.CreateButton("picture" + i, content, ColoringKit.Card("Cell", CellW, CellH, "#ffffff"));
            b.playClickSound = false;
            // The columns are 20 apart and centred as a block. On a 1080 width the side margin is
            // (1080 - 900 - 40) / 2 = 70, giving x of 70, 390 and 710.
            b.rectTransform!.In((SceneKit.Width - 3 * CellW - 40f) / 2f + col * (CellW + 20f), Gap / 2 + row * (CellH + Gap), CellW, CellH);
            var pic = UI.CreateImage("Thumbnail", b.transform, sprite);
            pic.raycastTarget = false;
            pic.preserveAspect = true;
            pic.rectTransform!.In(14, 14, CellW - 28, CellH - 28);
            // Each cell gets a lock cover, whatever its page. It ignores raycasts, so a press on a
            // locked page still reaches the button.
            var lockCover = UI.CreateImage("Lock", b.transform, ColoringKit.Card("LockCover", CellW, CellH, "#3b2f4a"));
            lockCover.color = new Color(1, 1, 1, 0.55f);
            lockCover.raycastTarget = false;
            lockCover.rectTransform!.In(0, 0, CellW, CellH);
            var pad = UI.CreateImage("Padlock", lockCover.transform, padlock);
            pad.raycastTarget = false;
            pad.rectTransform!.In(CellW / 2 - 60, CellH / 2 - 100, 120, 120);
            // Page 6 reads Level 1 and page 8 Level 3. For pages 1 to 5 the number is zero or
            // less, so the chip has meaning only from page 6 on.
            SceneKit.LevelChip(lockCover.transform, "Level " + (i - 5), CellW / 2 - 110, CellH / 2 + 30, 220, 64);
            // Added in page order, so the button at index 0 belongs to page 1.
            screen.buttons.Add(b);
        }
    }
}

/// <summary>The saved pictures.</summary>
public sealed class ColoringBookGalleryScene : ISceneBuilder
{
    public string Name => Persistent.GALLERY_SCENE_NAME;
    const float CellW = 300f, CellH = 480f, Gap = 40f, Top = 230f;

    public void Build(Scene scene)
    {
        var canvas = ColoringKit.Begin("My gallery");
        var gallery = canvas.gameObject.AddComponent<GalleryController>();
        ColoringKit.Round("btnHome", canvas.transform, "ButtonBlue", "Back", () =>
        {
            ColoringBookAudioManager.Hint();
            MyUtils.ChangeScene(Persistent.MAIN_MENU_SCENE_NAME);
        }, 110, 110, bookIcon: false);

        var scroll = UI.CreateScrollView("galleryScroll", canvas.transform, new Vector2(1080, 1920 - Top), horizontal: false);
        scroll.rectTransform!.At(540, Top + (1920 - Top) / 2f, 1080, 1920 - Top);
        var content = scroll.content!;
        gallery.content = content;
        // The gallery calls this for each picture it shows, with an index from 0, and gets back
        // the press trigger on the new cell. Index 4 lands in column 1 of row 1.
        gallery.makeEntry = (parent, index, thumb) =>
        {
            int col = index % 3, row = index / 3;
            var cell = UI.CreateImage("entry" + index, parent, ColoringKit.Card("GalleryCell", CellW, CellH, "#ffffff"));
            cell.rectTransform!.In((SceneKit.Width - 3 * CellW - 40f) / 2f + col * (CellW + 20f), Gap / 2 + row * (CellH + Gap), CellW, CellH);
            var pic = UI.CreateImage("Thumbnail", cell.transform, new Sprite(thumb, pixelsPerUnit: 1f));
            pic.raycastTarget = false;
            pic.preserveAspect = true;
            pic.rectTransform!.In(14, 14, CellW - 28, CellH - 28);
            return cell.gameObject.AddComponent<LongPressEventTrigger>();
        };
        // The height can only be set once the number of pictures is known. Seven need 3 rows of
        // 520 plus a gap, 1600 in all; none leaves 40.
        gallery.onPopulated = shown => content.sizeDelta = new Vector2(0, ((shown + 2) / 3) * (CellH + Gap) + Gap);

        var empty = SceneKit.Label("emptyNote", canvas.transform, "No pictures yet.\nColor one and save it!", 56f);
        empty.rectTransform!.At(540, 900, 860, 260);
        // The gallery holds the note so that it can match it to whether there are pictures.
        gallery.emptyNote = empty.gameObject;
        var hint = SceneKit.Label("pressHint", canvas.transform, "Tap to paint on, hold for more", 38f);
        hint.rectTransform!.At(540, 190, 760, 60);

        // The shade covers the screen and takes the presses, so the cells behind cannot be touched
        // while the menu is open.
        var menu = UI.CreatePanel("contextMenu", canvas.transform, new Color(0.23f, 0.18f, 0.29f, 0.55f));
        menu.raycastTarget = true;
        var card = UI.CreateImage("menuCard", menu.transform, ColoringKit.Card("MenuCard", 720, 820));
        card.rectTransform!.At(540, 960, 720, 820);
        // The pills are children of the shade, added after the card and so drawn over it. Steps of
        // 180 from 690 to 1230 leave 65 pixels between the outer pills and the card's top and
        // bottom.
        ColoringKit.Pill("btnView", menu.transform, "ButtonYellow", "View", "View", gallery.ViewFile, 540, 690, 560);
        ColoringKit.Pill("btnPaint", menu.transform, "ButtonMint", "Paint", "Palette", gallery.LoadFile, 540, 870, 560);
        ColoringKit.Pill("btnDelete", menu.transform, "ButtonPink", "Delete", "Clear", gallery.DeleteFile, 540, 1050, 560);
        ColoringKit.Pill("btnCancel", menu.transform, "ButtonBlue", "Cancel", "Undo", gallery.CancelContextMenu, 540, 1230, 560);
        gallery.contextMenu = menu.gameObject;
    }
}

/// <summary>The finished picture.</summary>
public sealed class ColoringBookDonePictureScene : ISceneBuilder
{
    public string Name => Persistent.DONE_PIC_SCENE_NAME;

    public void Build(Scene scene)
    {
        var canvas = ColoringKit.Begin("Well done!");
        var done = canvas.gameObject.AddComponent<DonePictureController>();
        // The frame is built empty, and the controller supplies the picture through doneQuad. Its
        // inner area is 752 by 1242 after the margins.
        var (_, picture) = ColoringKit.Framed("doneFrame", canvas.transform, null, 540, 900, 780, 1270);
        done.doneQuad = picture;
        ColoringKit.Round("btnBack", canvas.transform, "ButtonYellow", "Palette", done.GoBack, 240, 1700);
        ColoringKit.Round("btnMenu", canvas.transform, "ButtonBlue", "Home", done.MainMenu, 540, 1700, bookIcon: false);
        ColoringKit.Round("btnGallery", canvas.transform, "ButtonMint", "Gallery", done.Gallery, 840, 1700);
    }
}
