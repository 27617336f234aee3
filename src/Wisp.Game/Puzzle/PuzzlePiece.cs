using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;

namespace Wisp.Game.Puzzle;

/// <summary>
/// One draggable piece. The board hands it the finger's world point on touch down, while dragging and on release;
/// released with the finger inside its own cell's box it slides into the cell and stays there.
/// </summary>
public sealed class PuzzlePiece : Behaviour
{
    /// <summary>The number of its cell, from 1, in reading order.</summary>
    public int pieceNumber;
    public Vector3 myTouchposition;
    public bool isInPosition;
    public PuzzleGameManager? puzzleGameManager;
    public Vector3 newPos;
    public Vector3 originalPosition;
    /// <summary>Whether a touch can pick the piece up (off while held and for good once placed).</summary>
    public bool areaEnabled = true;
    /// <summary>The scale it lies at on the table; a held or placed piece shows at full size.</summary>
    public float trayScale = 1f;
    /// <summary>A soft shadow under the piece while it is held (drawn behind it: a little farther away).</summary>
    public SpriteRenderer? shadow;

    public const float SnapSeconds = 0.5f;
    const float JumpDistance = 0.02f;
    const float LiftScale = 1.05f;

    public SpriteRenderer? Renderer => GetComponent<SpriteRenderer>();

    /// <summary>The world box of the piece as drawn (for picking it up).</summary>
    public RectF Bounds => Renderer?.bounds ?? new RectF(transform.Position.X, transform.Position.Y, 0, 0);

    public void SetOriginalPosition() => originalPosition = transform.Position;

    /// <summary>Back to its designed place, loose and on the table.</summary>
    public void ResetPosition()
    {
        transform.KillTweens();
        transform.Position = originalPosition;
        transform.LocalScale = new Vector3(trayScale, trayScale, 1f);
        // Back to the loose pieces' drawing order, whether it was placed, loose or still held.
        if (Renderer is { } r) r.sortingOrder = PuzzleGameManager.PieceOrder;
        if (shadow != null)
        {
            shadow.sortingOrder = PuzzleGameManager.PieceOrder;
            shadow.gameObject.SetActive(false);
        }
        isInPosition = false;
        areaEnabled = true;
    }

    public void TouchDown(Vector3 world)
    {
        PuzzleSound.Play(s => s.pickedUp);
        myTouchposition = newPos = world;
        areaEnabled = false;
        Shift(+1);
        shadow?.gameObject.SetActive(true);
        transform.KillTweens();
        transform.TweenScale(LiftScale, 0.12f).SetEase(Ease.OutQuad);
    }

    public void Drag(Vector3 world)
    {
        if (isInPosition) return;
        newPos = world;
        if (Vector3.Distance(newPos, myTouchposition) > JumpDistance)
            transform.Position = new Vector3(newPos.X, newPos.Y, transform.Position.Z);
    }

    public void Release()
    {
        areaEnabled = true;
        Shift(-1);
        shadow?.gameObject.SetActive(false);
        var cell = puzzleGameManager?.CellOf(pieceNumber);
        if (cell != null && cell.Contains(new Vector2(newPos.X, newPos.Y)))
        {
            PuzzleSound.Play(s => s.correctPlacement);
            isInPosition = true;
            transform.KillTweens();
            var target = cell.transform.Position;
            transform.TweenMove(new Vector3(target.X, target.Y, transform.Position.Z), SnapSeconds).SetEase(Ease.OutQuad);
            transform.TweenScale(1f, SnapSeconds * 0.6f).SetEase(Ease.OutQuad);
            areaEnabled = false;
            Shift(-1); // placed pieces lie under loose ones
            puzzleGameManager?.ReportCorrectPiecePlaced();
            return;
        }
        // Dropped off the board it lies back at its table size; on the board it stays full size to compare.
        bool onBoard = puzzleGameManager?.BoardContains(new Vector2(transform.Position.X, transform.Position.Y)) ?? false;
        transform.KillTweens();
        transform.TweenScale(onBoard ? 1f : trayScale, 0.15f).SetEase(Ease.OutQuad);
    }

    void Shift(int steps)
    {
        if (Renderer is { } r) r.sortingOrder += steps;
        if (shadow != null) shadow.sortingOrder += steps;
    }
}
