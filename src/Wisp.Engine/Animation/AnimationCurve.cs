namespace Wisp.Engine.Animation;

/// <summary>
/// A float over time, made of keyframes sorted by time. Before the first key and after the last one the
/// curve holds the end values. Smooth segments use tangents computed from the neighbouring keys
/// (flat at the ends and at local peaks, so the curve never overshoots a key). Curves are immutable.
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;
    readonly float[] tangents;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
        tangents = ComputeTangents(this.keys);
    }

    public IReadOnlyList<Keyframe> Keys => keys;
    public int length => keys.Length;

    /// <summary>Time of the last key, 0 for an empty curve.</summary>
    public float duration => keys.Length == 0 ? 0f : keys[^1].time;

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value, Interpolation.Constant));

    public float Evaluate(float time)
    {
        var k = keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[n - 1].time) return k[n - 1].value;

        // Binary search for the segment [lo, lo+1] holding time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid; else hi = mid;
        }
        var a = k[lo];
        var b = k[lo + 1];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float u = (time - a.time) / span;
        switch (a.interpolation)
        {
            case Interpolation.Constant:
                return a.value;
            case Interpolation.Smooth:
                float u2 = u * u, u3 = u2 * u;
                float h00 = 2 * u3 - 3 * u2 + 1;
                float h10 = u3 - 2 * u2 + u;
                float h01 = -2 * u3 + 3 * u2;
                float h11 = u3 - u2;
                return h00 * a.value + h10 * span * tangents[lo] + h01 * b.value + h11 * span * tangents[lo + 1];
            default:
                return a.value + (b.value - a.value) * u;
        }
    }

    static Keyframe[] Sorted(Keyframe[] input)
    {
        var copy = (Keyframe[])input.Clone();
        // Stable, so two keys at one time keep their order (a jump).
        return copy.Select((k, i) => (k, i)).OrderBy(p => p.k.time).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }

    static float[] ComputeTangents(Keyframe[] k)
    {
        var t = new float[k.Length];
        for (int i = 1; i < k.Length - 1; i++)
        {
            float dPrev = k[i].value - k[i - 1].value;
            float dNext = k[i + 1].value - k[i].value;
            float span = k[i + 1].time - k[i - 1].time;
            // A peak, a valley or a flat side gets a flat tangent; otherwise the slope between the neighbours.
            if (dPrev * dNext <= 0f || span <= 0f) continue;
            float m = (k[i + 1].value - k[i - 1].value) / span;
            // Limit the slope (Fritsch-Carlson) so a monotone run stays monotone.
            float sPrev = dPrev / MathF.Max(k[i].time - k[i - 1].time, 1e-6f);
            float sNext = dNext / MathF.Max(k[i + 1].time - k[i].time, 1e-6f);
            float limit = 3f * MathF.Min(MathF.Abs(sPrev), MathF.Abs(sNext));
            t[i] = Math.Clamp(m, -limit, limit);
        }
        return t;
    }
}
