using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Puzzle;

/// <summary>
/// The board of the picture being solved: its grid of target cells, the count of pieces still loose, the touch
/// that carries a piece, and the finish with its coins, experience, play energy, unlocks and white flash.
/// </summary>
public sealed class PuzzleGameManager : Behaviour
{
    /// <summary>Parent of the target cells of the running puzzle.</summary>
    public Transform? cellParent;
    /// <summary>The last cell made.</summary>
    public GameObject? temp;
    /// <summary>The picture's guide on the board; its drawn size is the board's size.</summary>
    public SpriteRenderer? srPuzzle;
    /// <summary>The full-screen white of the finish.</summary>
    public Image? flash;
    /// <summary>The clean picture laid over the placed pieces once the puzzle is finished.</summary>
    public SpriteRenderer? solvedPicture;
    /// <summary>Shown over the board when a picture is finished.</summary>
    public GameObject? wellDone;
    /// <summary>The way on to the next picture, offered once this one is finished.</summary>
    public GameObject? nextPictureButton;
    public int numberOfPiecesLeft = PuzzleRules.NoPuzzle;
    public float energyToGive;
    public PuzzleCell[] positionColliders = Array.Empty<PuzzleCell>();
    public int currentPlayingLevel;
    /// <summary>The pieces of the puzzle on the board (set by the picture choice).</summary>
    public PuzzlePiece[] pieces = Array.Empty<PuzzlePiece>();
    /// <summary>The board: its frame, the guide picture and the cells; hidden while the choice shows.</summary>
    public GameObject? board;
    /// <summary>The whole picture of a number, for the finish, and its faded copy for the guide on the board.</summary>
    public Func<int, Sprite?>? pictureSprite;
    public Func<int, Sprite?>? guideSprite;
    /// <summary>Sprite for the thin lines between the cells (a small white square, tinted).</summary>
    public Sprite? lineSprite;
    /// <summary>Drawing order of loose pieces; placed ones lie one step below, a held one a step above.</summary>
    public const int PieceOrder = 10;

    public const float FlashStep = 0.05f, FlashInterval = 0.01f;

    PuzzlePiece? held;
    /// <summary>Finishes run so far (tests watch this).</summary>
    public int finishes { get; private set; }

    public Vector2 BoardSize => srPuzzle?.DrawSize ?? Vector2.One;

    public bool BoardContains(Vector2 p)
    {
        var s = BoardSize;
        var c = srPuzzle != null ? srPuzzle.transform.Position : Vector3.Zero;
        return MathF.Abs(p.X - c.X) <= s.X / 2f && MathF.Abs(p.Y - c.Y) <= s.Y / 2f;
    }

    /// <summary>The cell of a piece number (from 1), or none when the number is outside the grid.</summary>
    public PuzzleCell? CellOf(int pieceNumber) =>
        pieceNumber >= 1 && pieceNumber <= positionColliders.Length ? positionColliders[pieceNumber - 1] : null;

    /// <summary>Builds the target grid of a picture, centred on the world origin.</summary>
    public void GenerateColliders(int rows, int collumns, int _currentPlayingLevel)
    {
        rows = Math.Max(1, rows);
        collumns = Math.Max(1, collumns);
        numberOfPiecesLeft = rows * collumns;
        currentPlayingLevel = _currentPlayingLevel;
        energyToGive = PuzzleRules.EnergyFor(rows, collumns);

        // The cells and lines of the previous puzzle go (all under the cell parent when there is one).
        if (cellParent != null)
            for (int i = cellParent.ChildCount - 1; i >= 0; i--) GameObject.Destroy(cellParent.GetChild(i).gameObject);
        else
            foreach (var old in positionColliders)
                if (old != null) GameObject.Destroy(old.gameObject);
        positionColliders = new PuzzleCell[rows * collumns];

        var board = BoardSize;
        float w = board.X, h = board.Y;
        var box = PuzzleRules.BoxSize(rows * collumns) * new Vector2(w, h) / PuzzleRules.BoxBoardSize;
        for (int i = 1; i <= rows; i++)
            for (int u = 0; u < collumns; u++)
            {
                int index = (i - 1) * collumns + u;
                temp = new GameObject("position" + (index + 1));
                if (cellParent != null) temp.transform.SetParent(cellParent);
                temp.transform.Position = new Vector3(-w / 2f + (u + 0.5f) * w / collumns, h / 2f - (i - 0.5f) * h / rows, 0f);
                var cell = temp.AddComponent<PuzzleCell>();
                cell.size = box;
                positionColliders[index] = cell;
            }
        GridLines(rows, collumns, w, h);
        held = null;
        if (solvedPicture != null) solvedPicture.gameObject.SetActive(false);
        if (wellDone != null) wellDone.SetActive(false);
        if (nextPictureButton != null) nextPictureButton.SetActive(false);
    }

    /// <summary>Faint lines between the cells, so the player sees where each piece goes.</summary>
    void GridLines(int rows, int columns, float w, float h)
    {
        if (lineSprite == null || cellParent == null) return;
        const float thickness = 0.035f;
        var tint = new Color(0.231f, 0.184f, 0.29f, 0.22f);
        for (int u = 1; u < columns; u++) Line(new Vector3(-w / 2f + u * w / columns, 0, 0), new Vector2(thickness, h));
        for (int i = 1; i < rows; i++) Line(new Vector3(0, h / 2f - i * h / rows, 0), new Vector2(w, thickness));

        void Line(Vector3 at, Vector2 size)
        {
            var o = new GameObject("gridLine");
            o.transform.SetParent(cellParent);
            o.transform.Position = at;
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = lineSprite;
            r.size = size;
            r.color = tint;
            r.sortingOrder = 2;
        }
    }

    /// <summary>Shows the board with the picture's guide (and readies its whole picture for the finish).</summary>
    public void ShowPicture(int picture)
    {
        board?.SetActive(true);
        var sprite = pictureSprite?.Invoke(picture);
        if (sprite == null) return;
        if (srPuzzle != null) srPuzzle.sprite = guideSprite?.Invoke(picture) ?? sprite;
        if (solvedPicture != null) solvedPicture.sprite = sprite;
    }

    public void HidePicture()
    {
        board?.SetActive(false);
        if (solvedPicture != null) solvedPicture.gameObject.SetActive(false);
        if (wellDone != null) wellDone.SetActive(false);
        if (nextPictureButton != null) nextPictureButton.SetActive(false);
        held = null;
    }

    public void ReportCorrectPiecePlaced() => numberOfPiecesLeft--;

    protected override void Update()
    {
        if (numberOfPiecesLeft == 0) StartRoutine(Finish());
        CarryTouch();
    }

    /// <summary>Finger 0 picks up the topmost loose piece under it, drags it and lets it go.</summary>
    void CarryTouch()
    {
        if (Input.touchCount == 0)
        {
            if (held != null) { held.Release(); held = null; }
            return;
        }
        var touch = Input.GetTouch(0);
        var cam = Camera.main;
        if (cam == null) return;
        var world = cam.ScreenToWorldPoint(touch.position);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (touch.overUI || numberOfPiecesLeft == PuzzleRules.NoPuzzle) return;
                held = PieceAt(new Vector2(world.X, world.Y));
                held?.TouchDown(new Vector3(world.X, world.Y, held.transform.Position.Z));
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                held?.Drag(new Vector3(world.X, world.Y, held.transform.Position.Z));
                break;
            default:
                if (held != null)
                {
                    held.Drag(new Vector3(world.X, world.Y, held.transform.Position.Z));
                    held.Release();
                }
                held = null;
                break;
        }
    }

    /// <summary>The loose piece drawn on top at a point: highest drawing order, then the later sibling.</summary>
    public PuzzlePiece? PieceAt(Vector2 point)
    {
        PuzzlePiece? best = null;
        int bestOrder = int.MinValue;
        foreach (var p in pieces)
        {
            if (p == null || !p.areaEnabled || p.isInPosition || !p.gameObject.activeInHierarchy) continue;
            if (!p.Bounds.Contains(point)) continue;
            int order = p.Renderer?.sortingOrder ?? 0;
            if (order >= bestOrder) { best = p; bestOrder = order; }
        }
        return best;
    }

    IEnumerator Finish()
    {
        finishes++;
        PuzzleSound.Play(s => s.finishedPuzzle);
        if (Settings.GetFloat(Constants.LIVINGROOM_ENERGY) < PuzzleRules.FullEnergy)
        {
            int k = PuzzleRules.CoinsFor(energyToGive);
            if (Component.Alive(Wallet.instance)) Wallet.instance!.IncreaseCoins(k, Wallet.instance.coinStartPosition);
            else Pet.CoinBalance.Add(k);
            XpLevel.instance?.IncreaseXpValue(k);
        }
        EnergyHandler.instance?.AddEnergy(Constants.LIVINGROOM_ENERGY, energyToGive);
        PuzzleProgress.MarkSolved(currentPlayingLevel);
        PuzzleUIManager.instance?.UnlockPuzzles();
        numberOfPiecesLeft = PuzzleRules.NoPuzzle;
        yield return Wait.Seconds(0.2f);

        if (flash == null) yield break;
        flash.gameObject.SetActive(true);
        float a = 0f;
        flash.color = Color.white with { a = 0f };
        while (a < 1f)
        {
            flash.alpha = a;
            a += FlashStep;
            yield return Wait.Seconds(FlashInterval);
        }
        flash.alpha = 1f;
        // Under the white the tiles give way to the whole picture.
        if (solvedPicture != null) solvedPicture.gameObject.SetActive(true);
        if (wellDone != null) wellDone.SetActive(true);
        if (nextPictureButton != null) nextPictureButton.SetActive(currentPlayingLevel + 1 < PuzzleRules.PictureCount);
        while (a > 0f)
        {
            flash.alpha = a;
            a -= FlashStep;
            yield return Wait.Seconds(FlashInterval);
        }
        flash.alpha = 0f;
        flash.gameObject.SetActive(false);
    }
}
