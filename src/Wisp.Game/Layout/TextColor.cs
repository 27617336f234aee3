using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Game.Layout;

/// <summary>
/// Colours a percentage text by its own value, every frame: "0%" at <see cref="zeroColor"/>, "100%" at
/// <see cref="fullColor"/>, between them by hue, saturation and brightness (so 50 % of red to green is yellow).
/// A text that is no number keeps the colour it has.
/// </summary>
public sealed class TextColor : Behaviour
{
    public Text? textObject;
    public float value;
    /// <summary>The ends of the scale; pure red and pure green unless the scene picks readable tints.</summary>
    public Color zeroColor = Color.red, fullColor = Color.green;

    protected override void Awake() => textObject ??= GetComponent<Text>();

    protected override void Update()
    {
        if (textObject == null || !TryRead(textObject.text, out value)) return;
        textObject.color = At(value, zeroColor, fullColor) with { a = textObject.color.a };
    }

    /// <summary>"42%" as 0.42; false for anything that is not a number.</summary>
    public static bool TryRead(string text, out float value)
    {
        value = 0f;
        if (!float.TryParse(text.Replace("%", "").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) return false;
        value = n / 100f;
        return true;
    }

    /// <summary>The colour at <paramref name="t"/> (0..1) between two colours, interpolated in hue, saturation and
    /// brightness.</summary>
    public static Color At(float t, Color from, Color to)
    {
        t = Math.Clamp(t, 0f, 1f);
        var (h1, s1, v1) = ToHsv(from);
        var (h2, s2, v2) = ToHsv(to);
        return FromHsv(h1 + (h2 - h1) * t, s1 + (s2 - s1) * t, v1 + (v2 - v1) * t, from.a + (to.a - from.a) * t);
    }

    public static (float h, float s, float v) ToHsv(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min, h = 0f;
        if (d > 0f)
        {
            if (max == c.r) h = (c.g - c.b) / d % 6f;
            else if (max == c.g) h = (c.b - c.r) / d + 2f;
            else h = (c.r - c.g) / d + 4f;
            h /= 6f;
            if (h < 0f) h += 1f;
        }
        return (h, max <= 0f ? 0f : d / max, max);
    }

    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        float f = h - i, p = v * (1f - s), q = v * (1f - s * f), u = v * (1f - s * (1f - f));
        return (i % 6) switch
        {
            0 => new Color(v, u, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, u, a),
            3 => new Color(p, q, v, a),
            4 => new Color(u, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }
}
