/*
 * Evaluates colour and alpha along 0..1 from two key lists kept sorted by time. SetKeys replaces
 * both lists and marks the table stale; the next Lookup rebakes it by running Evaluate at evenly
 * spaced times, then blends neighbouring entries. Evaluate reads the keys directly, so it needs no
 * bake but walks them on each call.
 */
using Wisp.Engine.Core;

namespace Wisp.Engine.Particles;

/// <summary>A colour gradient over a particle's life (0..1): colour keys and alpha keys, each interpolated linearly.
/// Evaluated from a baked table, so the per-particle cost is one lookup.</summary>
public sealed class ParticleGradient
{
    const int TableSize = 256;
    (Color color, float time)[] colorKeys = { (Color.white, 0f), (Color.white, 1f) };
    (float alpha, float time)[] alphaKeys = { (1f, 0f), (1f, 1f) };
    readonly Color[] table = new Color[TableSize];
    bool dirty = true;

    public ParticleGradient() { }

    public ParticleGradient((Color color, float time)[] colors, (float alpha, float time)[] alphas) => SetKeys(colors, alphas);

    /// <summary>From one colour to another, alpha from one value to another.</summary>
    public static ParticleGradient Between(Color from, Color to) =>
        new(new[] { (from, 0f), (to, 1f) }, new[] { (from.a, 0f), (to.a, 1f) });

    public IReadOnlyList<(Color color, float time)> ColorKeys => colorKeys;
    public IReadOnlyList<(float alpha, float time)> AlphaKeys => alphaKeys;

    public void SetKeys((Color color, float time)[] colors, (float alpha, float time)[] alphas)
    {
        // Sorting into a new array leaves the caller's array alone and gives the evaluators the
        // time order they rely on. Null or empty input becomes one white key, so keys[0] exists.
        colorKeys = colors is { Length: > 0 } ? colors.OrderBy(k => k.time).ToArray() : new[] { (Color.white, 0f) };
        alphaKeys = alphas is { Length: > 0 } ? alphas.OrderBy(k => k.time).ToArray() : new[] { (1f, 0f) };
        dirty = true;
    }

    public Color Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var c = EvaluateColor(t);
        // Alpha comes from the alpha keys alone; any alpha in the colour keys is overwritten.
        return c with { a = EvaluateAlpha(t) };
    }

    internal Color Lookup(float t)
    {
        if (dirty) Bake();
        var f = Math.Clamp(t, 0f, 1f) * (TableSize - 1);
        // The cap keeps i + 1 inside the table: t = 1 gives f = 255, i = 254 and w = 1, which
        // lands on the last entry.
        int i = Math.Min((int)f, TableSize - 2);
        var a = table[i];
        var b = table[i + 1];
        var w = f - i;
        return new Color(a.r + (b.r - a.r) * w, a.g + (b.g - a.g) * w, a.b + (b.b - a.b) * w, a.a + (b.a - a.a) * w);
    }

    void Bake()
    {
        for (int i = 0; i < TableSize; i++) table[i] = Evaluate(i / (float)(TableSize - 1));
        dirty = false;
    }

    Color EvaluateColor(float t)
    {
        var keys = colorKeys;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            // Stops at the first key at or after t. With two keys at 0.5, t = 0.5 gives the
            // earlier one and later times blend from the second, a hard step.
            if (t > keys[i].time) continue;
            var span = keys[i].time - keys[i - 1].time;
            return Color.Lerp(keys[i - 1].color, keys[i].color, span > 0 ? (t - keys[i - 1].time) / span : 1f);
        }
        return keys[^1].color;
    }

    float EvaluateAlpha(float t)
    {
        var keys = alphaKeys;
        if (t <= keys[0].time) return keys[0].alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var span = keys[i].time - keys[i - 1].time;
            var f = span > 0 ? (t - keys[i - 1].time) / span : 1f;
            return keys[i - 1].alpha + (keys[i].alpha - keys[i - 1].alpha) * f;
        }
        return keys[^1].alpha;
    }
}
