using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Wisp.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's, and the rigid frames bodies use.</summary>
static class AetherMath
{
    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);

    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The rigid frame (position, rotation in radians) of a transform: what a body can follow.</summary>
    public static (Vector2 position, float radians) FrameOf(Core.Transform t)
    {
        var m = t.LocalToWorld;
        return (new Vector2(m.M31, m.M32), t.WorldRotation * Deg2Rad);
    }

    /// <summary>World space to the body frame given by position and rotation.</summary>
    public static Matrix3x2 InverseFrame(Vector2 position, float radians) =>
        Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateRotation(-radians);

    public static bool Near(in Matrix3x2 a, in Matrix3x2 b, float eps = 1e-5f) =>
        MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps &&
        MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps &&
        MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
}
