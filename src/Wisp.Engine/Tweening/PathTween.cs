using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Tweening;

/// <summary>
/// Moves a transform from where it is through a list of points at an even speed along the way
/// (the ease shapes progress along the whole length, not per leg). A curved path is sampled into
/// short straight pieces when the tween starts, so each frame is a search in a table.
/// </summary>
internal sealed class PathTween : Tween
{
    const int SamplesPerLeg = 16;

    readonly Transform transform;
    readonly bool local;
    readonly Vector3[] points;
    readonly PathType type;
    Vector3[] line = Array.Empty<Vector3>();
    float[] distance = Array.Empty<float>(); // distance[i]: length of the line up to line[i]
    Vector3 loopShift;

    internal PathTween(Transform transform, bool local, Vector3[] points, PathType type, float duration) : base(transform, duration)
    {
        this.transform = transform;
        this.local = local;
        this.points = (Vector3[])points.Clone(); // the caller may reuse its array
        this.type = type;
    }

    private protected override void Startup()
    {
        var from = local ? transform.LocalPosition : transform.Position;
        var stops = new Vector3[points.Length + 1];
        stops[0] = from;
        for (int i = 0; i < points.Length; i++) stops[i + 1] = IsRelative ? from + points[i] : points[i];
        line = type == PathType.CatmullRom && stops.Length > 2 ? Curve(stops) : stops;
        distance = new float[line.Length];
        for (int i = 1; i < line.Length; i++) distance[i] = distance[i - 1] + Vector3.Distance(line[i - 1], line[i]);
        loopShift = line[^1] - line[0];
    }

    private protected override void Evaluate(float eased, int increments)
    {
        var p = At(eased);
        if (increments != 0) p += loopShift * increments;
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }

    Vector3 At(float eased)
    {
        int last = line.Length - 1;
        float total = distance[last];
        if (last == 0 || total <= 0f) return line[last];
        if (eased == 1f) return line[last];
        float d = eased * total;
        // Leg holding d; past either end, the first or last leg carries on straight (overshooting eases).
        int hi = Array.BinarySearch(distance, d);
        if (hi < 0) hi = ~hi;
        hi = Math.Clamp(hi, 1, last);
        int lo = hi - 1;
        float length = distance[hi] - distance[lo];
        float u = length > 0f ? (d - distance[lo]) / length : 1f;
        return line[lo] * (1f - u) + line[hi] * u;
    }

    /// <summary>A Catmull-Rom curve through every stop, sampled evenly per leg; the stops themselves are kept exactly.</summary>
    static Vector3[] Curve(Vector3[] stops)
    {
        int legs = stops.Length - 1;
        var samples = new Vector3[legs * SamplesPerLeg + 1];
        for (int leg = 0; leg < legs; leg++)
        {
            var p0 = stops[Math.Max(0, leg - 1)];
            var p1 = stops[leg];
            var p2 = stops[leg + 1];
            var p3 = stops[Math.Min(legs, leg + 2)];
            samples[leg * SamplesPerLeg] = p1;
            for (int s = 1; s < SamplesPerLeg; s++)
            {
                float t = s / (float)SamplesPerLeg, t2 = t * t, t3 = t2 * t;
                samples[leg * SamplesPerLeg + s] = 0.5f * (2f * p1 + (p2 - p0) * t
                    + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
            }
        }
        samples[^1] = stops[^1];
        return samples;
    }
}
