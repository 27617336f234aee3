using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Game.Puzzle;

/// <summary>One target cell of the board: its place and the box a finger must release a piece inside.</summary>
public sealed class PuzzleCell : Behaviour
{
    /// <summary>Width and height of the snap box in world units, centred on the cell.</summary>
    public Vector2 size;

    public Vector2 Centre => new(transform.Position.X, transform.Position.Y);

    public bool Contains(Vector2 point) =>
        MathF.Abs(point.X - Centre.X) <= size.X / 2f && MathF.Abs(point.Y - Centre.Y) <= size.Y / 2f;
}
