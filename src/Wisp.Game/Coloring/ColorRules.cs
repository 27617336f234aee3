using Wisp.Engine.Core;

namespace Wisp.Game.Coloring;

/// <summary>How the coloring book compares and adjusts paint colours.</summary>
public static class ColorRules
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    /// <summary>What pure black paints as: fills with pure black would be refused, since the lines are black.</summary>
    public static readonly Color NearBlack = new(0.01f, 0.01f, 0.01f, 1f);

    /// <summary>Two colours are the same when the squared differences of their channels sum below 1e-10.</summary>
    public static bool Same(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
    }

    /// <summary>The standard conversion of hue, saturation and brightness (each 0..1) to an opaque colour.</summary>
    public static Color FromHsb(float hue, float saturation, float brightness)
    {
        hue = (hue % 1f + 1f) % 1f;
        saturation = Math.Clamp(saturation, 0f, 1f);
        brightness = Math.Clamp(brightness, 0f, 1f);
        if (saturation <= 0f) return new Color(brightness, brightness, brightness, 1f);
        float h = hue * 6f;
        int sector = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        float p = brightness * (1f - saturation);
        float q = brightness * (1f - saturation * f);
        float t = brightness * (1f - saturation * (1f - f));
        return sector switch
        {
            0 => new Color(brightness, t, p, 1f),
            1 => new Color(q, brightness, p, 1f),
            2 => new Color(p, brightness, t, 1f),
            3 => new Color(p, q, brightness, 1f),
            4 => new Color(t, p, brightness, 1f),
            _ => new Color(brightness, p, q, 1f),
        };
    }
}
