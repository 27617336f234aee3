using System.Numerics;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>An axis-aligned box in world units, by centre and half size: the jumper's contacts are box overlaps,
/// reported once as they begin (an "enter"), as trigger colliders would.</summary>
public readonly record struct Hitbox(Vector2 centre, Vector2 half)
{
    public static Hitbox At(Vector2 position, Vector2 size, Vector2 offset = default) => new(position + offset, size / 2f);

    public bool Overlaps(Hitbox o) =>
        MathF.Abs(centre.X - o.centre.X) < half.X + o.half.X && MathF.Abs(centre.Y - o.centre.Y) < half.Y + o.half.Y;

    public float Bottom => centre.Y - half.Y;
    public float Top => centre.Y + half.Y;
}
