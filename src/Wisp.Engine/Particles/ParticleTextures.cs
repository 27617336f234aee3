using Wisp.Engine.Rendering;

namespace Wisp.Engine.Particles;

/// <summary>Textures particle systems use when given none.</summary>
public static class ParticleTextures
{
    static Texture? softDot;

    /// <summary>A white round dot that fades smoothly to transparent at its edge (64 x 64).</summary>
    public static Texture SoftDot => softDot ??= MakeSoftDot(64);

    internal static Texture MakeSoftDot(int size)
    {
        var tex = new Texture(size, size, "particle-soft-dot");
        var px = tex.pixels;
        var c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var dx = (x - c) / (c + 0.5f);
                var dy = (y - c) / (c + 0.5f);
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp(1f - r, 0f, 1f);
                var a = t * t * (3f - 2f * t); // smoothstep: soft centre, no hard rim
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        tex.MarkChanged();
        return tex;
    }
}
