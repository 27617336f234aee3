using Wisp.Engine.Rendering;

namespace Wisp.Game.Coloring;

/// <summary>
/// The round brush dab. The sprite shown while a stroke is drawn and the pixels baked into the picture at the
/// merge use the same soft-edged disc, so what the player saw is what the picture keeps.
/// </summary>
public static class DabShape
{
    /// <summary>Diameter in picture pixels of a dab at brush size 1.</summary>
    public const float BaseDiameter = 100f;
    const int TextureSide = 128;

    /// <summary>How much of a pixel whose centre lies <paramref name="distance"/> from the dab's centre the dab covers.</summary>
    public static float Coverage(float distance, float radius) => Math.Clamp(radius - distance + 0.5f, 0f, 1f);

    static Texture? texture;

    /// <summary>A white disc on clear (tinted by the renderer), shared by every dab of the pool.</summary>
    public static Texture Texture()
    {
        if (texture != null && !texture.Released) return texture;
        var t = new Texture(TextureSide, TextureSide, "coloring-dab") { smooth = true };
        var px = t.AsColor32();
        float r = TextureSide / 2f - 0.5f, c = TextureSide / 2f;
        for (int y = 0; y < TextureSide; y++)
            for (int x = 0; x < TextureSide; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                byte a = (byte)MathF.Round(Coverage(MathF.Sqrt(dx * dx + dy * dy), r) * 255f);
                px[y * TextureSide + x] = new Color32(255, 255, 255, a);
            }
        t.MarkChanged();
        return texture = t;
    }

    /// <summary>The dab sprite: <see cref="BaseDiameter"/> world units across, so a scale of the brush size gives its diameter.</summary>
    public static Sprite Sprite() => new(Texture(), pixelsPerUnit: TextureSide / BaseDiameter, name: "coloring-dab");
}
