/*
 * Interpolates between time-sorted keys in two ways: Evaluate searches the keys directly, while
 * Lookup blends neighbouring samples of a table filled from Evaluate. SetKeys only marks that
 * table stale, and the next Lookup rebuilds it.
 */
namespace Wisp.Engine.Particles;

/// <summary>A value over a particle's life (0..1) through keys joined by straight lines; baked into a table.</summary>
public sealed class ParticleCurve
{
    const int TableSize = 256;
    (float time, float value)[] keys = { (0f, 1f), (1f, 1f) };
    readonly float[] table = new float[TableSize];
    bool dirty = true;

    public ParticleCurve() { }
    public ParticleCurve(params (float time, float value)[] keys) => SetKeys(keys);

    public static ParticleCurve Constant(float value) => new((0f, value), (1f, value));
    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public IReadOnlyList<(float time, float value)> Keys => keys;

    public void SetKeys(params (float time, float value)[] newKeys)
    {
        // The stable sort keeps keys of equal time in the given order, which makes a step: a
        // shared time yields the first key's value, later times start from the last's. Null or
        // empty input becomes a constant 1.
        keys = newKeys is { Length: > 0 } ? newKeys.OrderBy(k => k.time).ToArray() : new[] { (0f, 1f) };
        dirty = true;
    }

    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var span = keys[i].time - keys[i - 1].time;
            var f = span > 0 ? (t - keys[i - 1].time) / span : 1f;
            return keys[i - 1].value + (keys[i].value - keys[i - 1].value) * f;
        }
        return keys[^1].value;
    }

    internal float Lookup(float t)
    {
        if (dirty)
        {
            for (int i = 0; i < TableSize; i++) table[i] = Evaluate(i / (float)(TableSize - 1));
            dirty = false;
        }
        var f = Math.Clamp(t, 0f, 1f) * (TableSize - 1);
        // Capping at 254 keeps idx + 1 inside the table: t = 1 gives f = 255, idx 254 and weight
        // 1, hence exactly the last sample.
        int idx = Math.Min((int)f, TableSize - 2);
        return table[idx] + (table[idx + 1] - table[idx]) * (f - idx);
    }
}
