using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;

namespace Wisp.Game.Puzzle;

/// <summary>
/// The picture choice and the way around the puzzle: locks and solved marks on the sixteen buttons, the pick that
/// lays a picture's pieces out shuffled, the way back to the choice and the way home to the living room.
/// </summary>
public sealed class PuzzleUIManager : Behaviour
{
    public static PuzzleUIManager? instance;

    /// <summary>The loading overlay: its first child's first child is the bar's fill; it holds the percentage text.</summary>
    public GameObject? LoadingRaycaster;
    public GameObject? panelPickImage;
    public GameObject? panelInGameUI;
    /// <summary>The board's title and the pictures' names it shows.</summary>
    public Text? titleText;
    /// <summary>Shown on the board after a finish while there is a picture after this one.</summary>
    public GameObject? nextPictureButton;
    public string[] titles = Array.Empty<string>();
    /// <summary>The puzzle roots, one per picture, each holding that picture's pieces. A root is made the first
    /// time it is needed (by <see cref="puzzleFactory"/>), since cutting all sixteen would slow the scene's start.</summary>
    public GameObject?[] Puzzle = new GameObject?[PuzzleRules.PictureCount];
    public Func<int, GameObject?>? puzzleFactory;
    public PuzzleGameManager? puzzleGameManager;
    /// <summary>The buttons' pictures; each one's parent carries the button.</summary>
    public Image?[] imagePuzzles = Array.Empty<Image?>();
    /// <summary>Per picture: the padlock shown while it is locked, and the mark shown once it is solved.</summary>
    public GameObject?[] lockMarks = Array.Empty<GameObject?>();
    public GameObject?[] solvedMarks = Array.Empty<GameObject?>();
    /// <summary>The pictures in colour, shown on the buttons of solved pictures.</summary>
    public Sprite?[] spriteColorPuzzle = Array.Empty<Sprite?>();
    /// <summary>The pictures as they show before they are solved.</summary>
    public Sprite?[] spriteFadedPuzzle = Array.Empty<Sprite?>();
    /// <summary>The buttons' pictures being drawn; each is put on its button once it is ready.</summary>
    public PuzzleThumbnails? thumbnails;
    public SceneLoadOperation? async;
    public readonly List<Vector3> positions = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        foreach (var root in Puzzle)
        {
            if (root == null) continue;
            foreach (var piece in PiecesOf(root)) piece.SetOriginalPosition();
            root.SetActive(false);
        }
        ScramblePosition();
        UnlockPuzzles();
    }

    protected override void Update()
    {
        TakeThumbnails();
        // The back key steps back: from the board to the choice, from the choice home.
        if (Input.backKeyDown && async == null)
        {
            if (panelInGameUI is { activeSelf: true }) OnButton_BackFromGame();
            else OnButton_ClosePuzzle();
        }
        if (async == null || LoadingRaycaster == null) return;
        if (!LoadingRaycaster.activeSelf) LoadingRaycaster.SetActive(true);
        var bar = LoadingRaycaster.transform.ChildCount > 0 && LoadingRaycaster.transform.GetChild(0).ChildCount > 0
            ? LoadingRaycaster.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()
            : null;
        if (bar != null) bar.fillAmount = async.progress;
        var text = LoadingRaycaster.GetComponentInChildren<Text>();
        if (text != null) text.text = string.Format(CultureInfo.InvariantCulture, "{0:N0}%", async.progress * 100f);
    }

    bool[]? thumbnailTaken;

    void TakeThumbnails()
    {
        if (thumbnails == null) return;
        thumbnailTaken ??= new bool[thumbnails.Count];
        for (int i = 0; i < thumbnails.Count; i++)
        {
            if (thumbnailTaken[i] || !thumbnails.IsReady(i)) continue;
            thumbnailTaken[i] = true;
            if (thumbnails.Take(i) is not { } sprites) continue;
            if (i < spriteColorPuzzle.Length) spriteColorPuzzle[i] = sprites.colour;
            if (i < spriteFadedPuzzle.Length) spriteFadedPuzzle[i] = sprites.faded;
            RefreshButton(i);
        }
    }

    public static IEnumerable<PuzzlePiece> PiecesOf(GameObject root) =>
        root.GetComponentsInChildren<PuzzlePiece>(includeInactive: true);

    /// <summary>Opens picture 0 and sets every button's lock, solved mark and picture from the saved progress.</summary>
    public void UnlockPuzzles()
    {
        PuzzleProgress.UnlockFirst();
        for (int i = 0; i < imagePuzzles.Length; i++) RefreshButton(i);
    }

    void RefreshButton(int i)
    {
        var image = At(imagePuzzles, i);
        if (image == null) return;
        bool unlocked = PuzzleProgress.IsUnlocked(i);
        bool solved = PuzzleProgress.IsSolved(i);
        if (image.transform.Parent?.gameObject.GetComponent<Button>() is { } button) button.interactable = unlocked;
        At(lockMarks, i)?.SetActive(!unlocked);
        At(solvedMarks, i)?.SetActive(solved);
        // A picture the player can play shows in colour, as an invitation; only the locked ones stay faded.
        var sprite = solved || unlocked ? At(spriteColorPuzzle, i) : At(spriteFadedPuzzle, i) ?? At(spriteColorPuzzle, i);
        if (sprite != null) image.sprite = sprite;
    }

    static T? At<T>(T?[] list, int i) where T : class => i >= 0 && i < list.Length ? list[i] : null;

    /// <summary>Within each puzzle the pieces trade places at random among the places they held.</summary>
    public void ScramblePosition()
    {
        var rng = World.Current?.Random ?? new Random();
        foreach (var root in Puzzle)
        {
            if (root == null) continue;
            var pieces = PiecesOf(root).ToList();
            positions.Clear();
            foreach (var p in pieces) positions.Add(p.transform.Position);
            foreach (var p in pieces)
            {
                int k = rng.Next(0, positions.Count);
                p.transform.Position = positions[k];
                positions.RemoveAt(k);
            }
        }
    }

    public void OnButton_PickImage(int numberOfImage)
    {
        if (numberOfImage < 0 || numberOfImage >= Puzzle.Length) return;
        if (!PuzzleProgress.IsUnlocked(numberOfImage))
        {
            Log.Info($"Puzzle: picture {numberOfImage} is still locked");
            return;
        }
        var chosen = RootOf(numberOfImage);
        foreach (var root in Puzzle) root?.SetActive(false);
        chosen?.SetActive(true);
        panelPickImage?.SetActive(false);
        panelInGameUI?.SetActive(true);
        if (titleText != null && numberOfImage < titles.Length) titleText.text = titles[numberOfImage];
        var (rows, columns) = PuzzleRules.Grid(numberOfImage);
        if (puzzleGameManager != null)
        {
            puzzleGameManager.ShowPicture(numberOfImage);
            puzzleGameManager.GenerateColliders(rows, columns, numberOfImage);
            puzzleGameManager.pieces = chosen == null ? Array.Empty<PuzzlePiece>() : PiecesOf(chosen).ToArray();
        }
        ScramblePosition();
    }

    GameObject? RootOf(int n)
    {
        if (Puzzle[n] == null && puzzleFactory != null)
        {
            var root = puzzleFactory(n);
            if (root != null)
                foreach (var piece in PiecesOf(root)) piece.SetOriginalPosition();
            Puzzle[n] = root;
        }
        return Puzzle[n];
    }

    /// <summary>From a finished picture straight on to the one it opened.</summary>
    public void OnButton_NextPicture()
    {
        int next = (puzzleGameManager?.currentPlayingLevel ?? -1) + 1;
        if (next <= 0 || next >= PuzzleRules.PictureCount || !PuzzleProgress.IsUnlocked(next)) return;
        OnButton_BackFromGame();
        OnButton_PickImage(next);
    }

    public void OnButton_BackFromGame()
    {
        foreach (var root in Puzzle)
        {
            if (root == null) continue;
            foreach (var piece in PiecesOf(root)) piece.ResetPosition();
            root.SetActive(false);
        }
        puzzleGameManager?.HidePicture();
        panelInGameUI?.SetActive(false);
        panelPickImage?.SetActive(true);
    }

    public void OnButton_ClosePuzzle()
    {
        if (async != null) return;
        async = (gameObject.scene?.world ?? World.Current)?.Scenes.LoadSceneAsync(Constants.LIVINGROOM);
    }
}
