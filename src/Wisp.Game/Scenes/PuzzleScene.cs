/*
 * Builds the picture puzzle's object tree in code and wires it together; the play itself runs in
 * the components it creates. Build makes the game manager first, because the board, the pieces and
 * the UI manager are all given a reference to it. Full-size pictures and faded guides are made on
 * demand by two local functions, whose caches stay alive inside the delegates handed to the
 * managers. Pieces are cut through a factory delegate when a picture number is passed to it, so
 * opening the screen cuts none. The helpers that build panels fill fields of the UI manager as
 * they go, so their order in Build matters.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Game.Puzzle;

namespace Wisp.Game.Scenes;

/// <summary>
/// The picture puzzle: a choice of sixteen pictures (locked ones behind a padlock, solved ones in colour), and the
/// board where the chosen picture's pieces lie shuffled around the faint guide of the picture, with a back button,
/// the coin counter, the white flash of a finish and the loading overlay on the way home.
/// </summary>
public sealed class PuzzleScene : ISceneBuilder
{
    /// <summary>The picture's side on the board, in reference pixels; the board is centred on the screen.</summary>
    public const float BoardPixels = 840f;
    /// <summary>
    /// Side of a card's thumbnail in reference pixels. It sets both the image's size on the card
    /// and, divided by BoardPixels, the scale at which the thumbnail is drawn.
    /// </summary>
    const float ThumbPixels = 204f;

    /// <summary>The pictures' names, in unlocking order.</summary>
    public static readonly string[] Titles =
    {
        "Living room", "Night sky", "Picnic", "Kitchen", "At the sea", "Bath time", "Garden", "Bedtime",
        "Playground", "Snowman", "Stage", "Birthday", "Gym", "Rainbow", "Autumn leaves", "Moon trip",
    };

    /// <summary>
    /// Numbers count from 0 and are padded to two digits: picture 7 is Picture07.svg, picture 12 is
    /// Picture12.svg.
    /// </summary>
    public static string PicturePath(int n) => $"Art/Puzzle/Picture{n:00}.svg";

    /// <summary>Where loose pieces lie: the bands above and below the board (world units).</summary>
    public static readonly RectF[] TrayRegions =
    {
        Region(30, 215, 1050, 525),
        Region(30, 1395, 1050, 1895),
    };

    /// <summary>
    /// Takes edges in reference pixels, where y grows downward, and gives a world rectangle, where
    /// y grows upward.
    /// </summary>
    static RectF Region(float left, float top, float right, float bottom)
    {
        // The bottom edge goes with the left one because it has the smaller world y, and MinMax
        // takes the low corner first. For the upper tray, the low corner comes from (30, 525) and
        // the high one from (1050, 215).
        var a = SceneKit.World(left, bottom);
        var b = SceneKit.World(right, top);
        return RectF.MinMax(a.X, a.Y, b.X, b.Y);
    }

    public string Name => Constants.PUZZLE;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        var assets = scene.world.Service<AssetStore>();
        SceneKit.Camera(Color.Hex("#efe6ff"));
        // Far below the board frame's order of 0, so the backdrop stays behind the whole board.
        SceneKit.Sprite("Background", "Puzzle/Background.svg", new Vector2(540, 960), order: -100);

        var root = new GameObject("PuzzleGame");
        var sound = root.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.outputGroup = AudioGroup.Effects;
        var sounds = root.AddComponent<PuzzleSound>();
        sounds.source = sound;
        sounds.pickedUp = PuzzleClips.PickedUp;
        sounds.correctPlacement = PuzzleClips.CorrectPlacement;
        sounds.finishedPuzzle = PuzzleClips.FinishedPuzzle;

        var game = new GameObject("puzzleGameManager").AddComponent<PuzzleGameManager>();
        // One slot for each picture, null until that picture is first asked for. PictureOf,
        // GuideOf and the piece factory share these sprites, so a picture is loaded here once at
        // most.
        var pictures = new Sprite?[PuzzleRules.PictureCount];
        Sprite? PictureOf(int n)
        {
            // A number outside the list gives null instead of an exception; GuideOf and Pieces
            // pass that null on to their callers.
            if (n < 0 || n >= pictures.Length) return null;
            return pictures[n] ??= PictureSprite(assets, n);
        }
        var guides = new Sprite?[PuzzleRules.PictureCount];
        Sprite? GuideOf(int n)
        {
            // A guide is made from the picture's own texture, so asking for a guide also fills the
            // picture's slot. It takes the picture's pixels per unit to keep the same scale.
            if (n < 0 || n >= guides.Length || PictureOf(n) is not { } picture) return null;
            return guides[n] ??= new Sprite(PuzzleCutter.Faded(picture.texture), pixelsPerUnit: picture.pixelsPerUnit);
        }
        Board(game, PictureOf);
        game.guideSprite = GuideOf;

        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10);
        var ui = canvas.gameObject.AddComponent<PuzzleUIManager>();
        ui.puzzleGameManager = game;
        // Each call builds a new set of pieces, while the picture's texture comes from the cache.
        // The result is null when there is no picture n.
        ui.puzzleFactory = n => Pieces(assets, game, n, PictureOf(n));

        ui.panelPickImage = Chooser(assets, canvas.transform, ui);
        ui.panelInGameUI = InGame(canvas.transform, ui);
        var wallet = CoinCounter(canvas.transform);
        game.wellDone = WellDone(canvas.transform);
        // InGame sets ui.nextPictureButton, so this must come after that call; earlier it would
        // copy null.
        game.nextPictureButton = ui.nextPictureButton;

        // Starts fully transparent and switched off, and takes no raycasts, so even while it
        // covers the screen taps reach the buttons.
        var flash = UI.CreateImage("flash", canvas.transform, null, Color.white with { a = 0f }, Vector2.Zero);
        flash.rectTransform!.Stretch();
        flash.raycastTarget = false;
        flash.gameObject.SetActive(false);
        game.flash = flash;
        ui.LoadingRaycaster = Loading(canvas.transform);
        _ = wallet;
    }

    // ---- the board ----

    static Sprite PictureSprite(AssetStore assets, int n)
    {
        var texture = assets.LoadSvg(PicturePath(n));
        // Pixels per unit are worked out from the texture's width, so the picture spans
        // BoardPixels on the board at any resolution. If SceneKit.PixelsPerUnit were 100, the
        // board would be 8.4 units wide and a texture 1680 pixels wide would get 200.
        return new Sprite(texture, pixelsPerUnit: texture.width / (BoardPixels / SceneKit.PixelsPerUnit), name: "Picture" + n);
    }

    /// <summary>
    /// Builds the board from back to front by sorting order: frame 0, guide 1, pieces from
    /// PieceOrder, and the finished picture above them. The guide and the finished picture get no
    /// sprite here, only their size; the manager receives the functions that supply the sprites.
    /// </summary>
    static void Board(PuzzleGameManager game, Func<int, Sprite?> pictureOf)
    {
        var board = new GameObject("Board");
        var size = new Vector2(BoardPixels / SceneKit.PixelsPerUnit);
        var frame = SceneKit.Sprite("BoardFrame", "Puzzle/Board.svg", new Vector2(540, 960), parent: board.transform);
        frame.sortingOrder = 0;

        var guide = new GameObject("srPuzzle").AddComponent<SpriteRenderer>();
        guide.transform.SetParent(board.transform);
        guide.size = size;
        guide.color = Color.white with { a = 0.55f };
        guide.sortingOrder = 1;

        var cells = new GameObject("positions");
        cells.transform.SetParent(board.transform);

        var whole = new GameObject("solvedPicture").AddComponent<SpriteRenderer>();
        whole.transform.SetParent(board.transform);
        whole.size = size;
        // Forty above the pieces' base order, so the whole picture covers the pieces when it is
        // shown.
        whole.sortingOrder = PuzzleGameManager.PieceOrder + 40;
        whole.gameObject.SetActive(false);

        game.board = board;
        game.srPuzzle = guide;
        game.solvedPicture = whole;
        game.cellParent = cells.transform;
        game.pictureSprite = pictureOf;
        var white = new Texture(4, 4, "puzzle-line");
        white.Fill(Color32.white);
        // Four pixels at 4 pixels per unit make a white square one unit wide, so a scale put on it
        // reads directly as a size in world units.
        game.lineSprite = new Sprite(white, pixelsPerUnit: 4f);
        board.SetActive(false);
    }

    /// <summary>One picture's root with its pieces laid out on the table, cut from the picture's texture.</summary>
    static GameObject? Pieces(AssetStore assets, PuzzleGameManager game, int n, Sprite? picture)
    {
        if (picture == null) return null;
        var (rows, columns) = PuzzleRules.Grid(n);
        var root = new GameObject("Puzzle" + n);
        var ppu = picture.pixelsPerUnit;
        // The last argument is 2.5 reference pixels turned into texture pixels, and never less
        // than 1. With 200 texture pixels per unit against 100 reference pixels, it comes to 5.
        var sprites = PuzzleCutter.Cut(picture.texture, rows, columns, ppu, MathF.Max(1f, 2.5f * ppu / SceneKit.PixelsPerUnit));
        // A cell's size in world units. Four columns give cells 210 reference pixels wide; the
        // height follows from the rows, so cells are square only when rows and columns are equal.
        var cellSize = new Vector2(BoardPixels / columns, BoardPixels / rows) / SceneKit.PixelsPerUnit;
        // The layout gives a slot for each piece and one scale shared by them all. The loop pairs
        // slots and sprites by index, so there must be at least as many slots as sprites.
        var (slots, scale) = PuzzleTray.Layout(sprites.Length, cellSize, TrayRegions);
        for (int i = 0; i < sprites.Length; i++)
        {
            var o = new GameObject("piece" + (i + 1));
            o.transform.SetParent(root.transform);
            o.transform.Position = new Vector3(slots[i], 0f);
            o.transform.LocalScale = new Vector3(scale, scale, 1f);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprites[i];
            // The full size of a board cell; the object's scale shrinks it for the tray. At scale
            // 1 the piece fits its cell exactly, and trayScale keeps the factor for its place on
            // the table.
            r.size = cellSize;
            r.sortingOrder = PuzzleGameManager.PieceOrder;
            var piece = o.AddComponent<PuzzlePiece>();
            var shade = new GameObject("shadow").AddComponent<SpriteRenderer>();
            shade.transform.SetParent(o.transform);
            // A child of the piece, so the offset to the right and down scales with it. Both
            // renderers share one sorting order, and only the 0.01 in z sets their depths apart.
            shade.transform.LocalPosition = new Vector3(0.07f, -0.1f, 0.01f);
            shade.sprite = sprites[i];
            shade.size = cellSize;
            shade.color = SceneKit.Ink with { a = 0.28f };
            shade.sortingOrder = PuzzleGameManager.PieceOrder;
            shade.gameObject.SetActive(false);
            piece.shadow = shade;
            // Piece numbers count from 1, while sprites and slots count from 0: sprites[0] becomes
            // piece 1.
            piece.pieceNumber = i + 1;
            piece.puzzleGameManager = game;
            piece.trayScale = scale;
        }
        root.SetActive(false);
        return root;
    }

    // ---- the picture choice ----

    static GameObject Chooser(AssetStore assets, Transform canvas, PuzzleUIManager ui)
    {
        var panel = UI.CreateRect("panelPickImage", canvas, Vector2.Zero).Stretch();
        var close = SceneKit.RoundButton("btnClosePuzzle", panel, "ButtonPink", "Home", ui.OnButton_ClosePuzzle);
        close.Rect()!.At(115, 99, 150, 150);
        Title(panel, "Puzzles", 540, 105);

        int count = PuzzleRules.PictureCount;
        // The loop below fills the first three arrays, one entry per card. The two sprite arrays
        // are only given their length here.
        ui.imagePuzzles = new Image?[count];
        ui.lockMarks = new GameObject?[count];
        ui.solvedMarks = new GameObject?[count];
        ui.spriteColorPuzzle = new Sprite?[count];
        ui.spriteFadedPuzzle = new Sprite?[count];
        // Pictures are drawn for a side of 840, so a thumbnail of 204 needs about 0.243 of the
        // render scale, then rounded by QuantizeScale.
        float thumbScale = AssetStore.QuantizeScale(assets.renderScale * ThumbPixels / BoardPixels);
        ui.thumbnails = new PuzzleThumbnails(
            Enumerable.Range(0, count).Select(n => assets.ResolvePath(PicturePath(n))).ToList(), thumbScale, ThumbPixels,
            drawNow: n => n == 0 || PuzzleProgress.IsUnlocked(n));
        // A script sees every card drawn, not those that happened to be done by its next shot.
        if (World.Current is { waitForWorkers: true }) ui.thumbnails.WaitAll();
        // The picture the player is most likely to pick, the first open one not yet solved, is drawn at full size
        // ahead of the pick; any other is drawn when picked (all of them ahead held a full-size copy of each).
        int likely = Enumerable.Range(0, count).FirstOrDefault(n => PuzzleProgress.IsUnlocked(n) && !PuzzleProgress.IsSolved(n));
        // When no open picture is left unsolved, FirstOrDefault gives 0, so the first picture is
        // the one prepared.
        assets.Prewarm(new[] { PicturePath(likely) });
        for (int n = 0; n < count; n++)
        {
            // Four cards to a row, placed by their centres. Picture 6 is in column 2, row 1, at
            // (668, 720). Cards 240 wide at steps of 256 leave gaps of 16 and equal margins of 36
            // on a screen 1080 wide.
            int col = n % 4, row = n / 4;
            float cx = 156 + col * 256, cy = 420 + row * 300;
            // The click handler needs a copy of its own: a for loop has one variable for all its
            // turns, so every card would otherwise pick the value left after the last turn.
            int picture = n;
            var card = UI.CreateButton("btnPicture" + n, panel, SceneKit.Art("Puzzle/Card.svg"), onClick: () => ui.OnButton_PickImage(picture));
            card.Rect()!.At(cx, cy, 240, 280);
            var image = UI.CreateImage("imagePuzzle" + n, card.transform, null, Color.white, new Vector2(ThumbPixels, ThumbPixels));
            image.rectTransform!.In(18, 18, ThumbPixels, ThumbPixels);
            // The picture and the label below let raycasts through, so a tap on them reaches the
            // card's button.
            image.raycastTarget = false;
            ui.imagePuzzles[n] = image;
            // The same grid that Pieces cuts by, so the number on the card matches the pieces on
            // the table.
            var (rows, columns) = PuzzleRules.Grid(n);
            var label = SceneKit.Label("pieces", card.transform, $"{rows * columns} pieces", 30f);
            label.font = "bold";
            label.rectTransform!.In(10, 226, 220, 44);
            label.raycastTarget = false;

            // Each card gets both marks whatever its state, so lockMarks and solvedMarks have no
            // gaps and can be indexed by picture number.
            var lockMark = SceneKit.Image("lock", card.transform, "UI/Icons/Padlock.svg");
            lockMark.rectTransform!.In(60, 60, 120, 120);
            ui.lockMarks[n] = lockMark.gameObject;
            var solved = SceneKit.Image("solved", card.transform, "Puzzle/SolvedBadge.svg");
            // Hangs over the card's top right corner by 14 pixels each way: 168 + 86 is 254 on a
            // card 240 wide.
            solved.rectTransform!.In(168, -14, 86, 86);
            ui.solvedMarks[n] = solved.gameObject;
        }

        var ghost = SceneKit.Image("chooserGhost", panel, "Puzzle/ChooserGhost.svg");
        ghost.rectTransform!.At(190, 1690, 300, 300);
        var hint = SceneKit.Image("hintCard", panel, "UI/HintCard.svg");
        hint.rectTransform!.At(660, 1700, 700, 170);
        var words = SceneKit.Label("hint", hint.transform, "Finish a picture to open the next one!", 40f);
        words.font = "bold";
        words.rectTransform!.In(40, 20, 620, 130);
        return panel.gameObject;
    }

    // ---- the board's buttons ----

    static GameObject InGame(Transform canvas, PuzzleUIManager ui)
    {
        var panel = UI.CreateRect("panelInGameUI", canvas, Vector2.Zero).Stretch();
        var back = SceneKit.RoundButton("btnBackFromGame", panel, "ButtonLilac", "Back", ui.OnButton_BackFromGame);
        back.Rect()!.At(115, 99, 150, 150);
        var title = SceneKit.Label("puzzleTitle", panel, "", 56f);
        title.font = "bold";
        title.rectTransform!.At(455, 105, 400, 100);
        ui.titleText = title;
        var next = SceneKit.PillButton("btnNextPicture", panel, "ButtonNext", "Next", new Vector4(40, 20, 280, 96), ui.OnButton_NextPicture);
        // Lies within the lower tray band, where loose pieces are laid out, so it starts hidden.
        next.Rect()!.At(540, 1560, 440, 150);
        next.gameObject.SetActive(false);
        ui.nextPictureButton = next.gameObject;
        // Indexed by picture number, so the order of Titles must match the numbered picture files.
        ui.titles = Titles;
        // The chooser stays active and this panel starts hidden, so the screen opens on the choice
        // of pictures.
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Writes the words twice, first a pale copy moved 3 right and 4 down, then the title itself
    /// over it.
    /// </summary>
    static void Title(Transform parent, string words, float x, float y)
    {
        var shadow = SceneKit.Label("TitleShadow", parent, words, 72f, Color.Hex("#fffaf3"));
        shadow.font = "bold";
        shadow.rectTransform!.At(x + 3, y + 4, 460, 110);
        var title = SceneKit.Label("Title", parent, words, 72f);
        title.font = "bold";
        title.rectTransform!.At(x, y, 460, 110);
    }

    static GameObject WellDone(Transform canvas)
    {
        var card = SceneKit.Image("wellDone", canvas, "UI/HintCard.svg");
        // Covers y from 277 to 467, clear of the board, whose top edge is at 540.
        card.rectTransform!.At(540, 372, 760, 190);
        var text = SceneKit.Label("wellDoneText", card.transform, "Well done!", 72f);
        text.font = "bold";
        text.rectTransform!.In(40, 30, 680, 130);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    // ---- coins ----

    static Wallet CoinCounter(Transform canvas)
    {
        var counter = SceneKit.Image("CoinCounter", canvas, "UI/CoinCounter.svg");
        counter.rectTransform!.At(880, 99, 320, 110);
        var text = SceneKit.Label("coinText", counter.transform, "0", 44f);
        text.font = "bold";
        text.rectTransform!.In(110, 26, 190, 58);
        // The 92-pixel square sits 9 pixels in from the counter's left and top, which centres it
        // in the height of 110.
        var end = UI.CreateRect("coinEndPosition", counter.transform, new Vector2(92, 92)).In(9, 9, 92, 92);
        var walletObject = new GameObject("Wallet", new RectTransform());
        walletObject.transform.SetParent(canvas);
        var wallet = walletObject.AddComponent<Wallet>();
        wallet.coinText = text;
        wallet.coinEndPosition = end;
        wallet.coinStartPosition = UI.CreateRect("coinStartPosition", canvas, new Vector2(100, 100)).At(540, 960, 100, 100);
        // Loaded once and captured by the template below, so all coins share one sprite.
        var coinSprite = SceneKit.Art("UI/Icons/Coin.svg");
        // Each call makes a new coin under the given parent, with an audio source of its own, so
        // the sounds of several coins can overlap.
        wallet.coinTemplate = parent =>
        {
            var coin = UI.CreateImage("Coin", parent, coinSprite, null, new Vector2(84, 84));
            coin.raycastTarget = false;
            var source = coin.gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = HudAudio.Coin;
            coin.gameObject.AddComponent<Coin>();
            return coin.gameObject;
        };
        return wallet;
    }

    // ---- loading overlay ----

    /// <summary>Child 0 is the bar with its fill as first child; the first text below it is the percentage.</summary>
    static GameObject Loading(Transform canvas)
    {
        // Takes raycasts across the whole screen, so while it is shown taps do not reach the
        // buttons beneath.
        var overlay = SceneKit.Image("LoadingRaycaster", canvas, "UI/LoadingBackdrop.svg", raycast: true);
        overlay.gameObject.AddComponent<ModalLayer>();
        overlay.rectTransform!.Stretch();
        // The bar has to be created before the text and the spinner, since creation order makes it
        // child 0; the fill must likewise stay the first child of the track.
        var track = SceneKit.Image("LoadingBar", overlay.transform, "UI/LoadingBarTrack.svg");
        track.rectTransform!.At(540, 1135, 640, 70);
        var fill = SceneKit.Image("LoadingBarFill", track.transform, "UI/LoadingBarFill.svg");
        fill.rectTransform!.In(14, 14, 612, 42);
        // A filled image shows only the part given by fillAmount, from 0 to 1, here growing from
        // the left; at 0 the bar looks empty.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;
        var percent = SceneKit.Label("LoadingText", overlay.transform, "0%", 44f, Color.Hex("#fffaf3"));
        percent.font = "bold";
        percent.rectTransform!.At(540, 1220, 400, 60);
        var spinner = SceneKit.Image("LoadingSpinner", overlay.transform, "UI/LoadingSpinner.svg");
        spinner.rectTransform!.At(540, 930, 200, 200);
        spinner.gameObject.AddComponent<LoadingSpinner>();
        overlay.gameObject.SetActive(false);
        return overlay.gameObject;
    }
}
