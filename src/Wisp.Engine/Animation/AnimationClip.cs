using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Animation;

/// <summary>One float curve of a clip: a property of the object at <see cref="path"/> below the animated object
/// ("" is the animated object itself, "Body/Arm_L" a descendant by names).</summary>
public sealed record ClipCurve(string path, AnimatedProperty property, AnimationCurve curve);

/// <summary>Sprite swaps of the ISpriteHolder at <see cref="path"/>: each key holds until the next.</summary>
public sealed class SpriteCurve
{
    readonly float[] times;
    readonly Sprite?[] sprites;

    public string path { get; }

    public SpriteCurve(string path, IEnumerable<(float time, Sprite? sprite)> keys)
    {
        this.path = path;
        var sorted = keys.OrderBy(k => k.time).ToArray();
        times = sorted.Select(k => k.time).ToArray();
        sprites = sorted.Select(k => k.sprite).ToArray();
    }

    public int length => times.Length;
    public float duration => times.Length == 0 ? 0f : times[^1];
    public (float time, Sprite? sprite) this[int index] => (times[index], sprites[index]);

    public Sprite? Evaluate(float time)
    {
        if (times.Length == 0) return null;
        int i = 0;
        while (i + 1 < times.Length && times[i + 1] <= time) i++;
        return sprites[i];
    }
}

/// <summary>
/// Keyframed curves for an object and its descendants, plus timed events. Built in code:
/// <code>
/// var wave = new AnimationClip("Wave", loop: true)
///     .SetCurve("Body/Arm_L", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(0.5f, 40), new Keyframe(1, 0))
///     .AddEvent(0.5f, "OnWaveTop");
/// </code>
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipCurve> curves = new();
    readonly List<SpriteCurve> spriteCurves = new();
    readonly List<AnimationEvent> events = new();
    float? explicitLength;
    float cachedLength;
    int lengthVersion = -1;

    public string name;
    public bool loop;

    /// <summary>Bumped by every change, so animators rebuild their bindings for this clip.</summary>
    internal int version;

    public AnimationClip(string name, bool loop = false, float? length = null)
    {
        this.name = name;
        this.loop = loop;
        explicitLength = length;
    }

    /// <summary>Seconds: as set, or else the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (explicitLength is float l) return l;
            if (lengthVersion == version) return cachedLength;
            float max = 0f;
            foreach (var c in curves) max = MathF.Max(max, c.curve.duration);
            foreach (var s in spriteCurves) max = MathF.Max(max, s.duration);
            foreach (var e in events) max = MathF.Max(max, e.time);
            cachedLength = max;
            lengthVersion = version;
            return max;
        }
        set { explicitLength = value; version++; }
    }

    public IReadOnlyList<ClipCurve> Curves => curves;
    internal List<ClipCurve> CurveList => curves;
    internal List<SpriteCurve> SpriteCurveList => spriteCurves;
    public IReadOnlyList<SpriteCurve> SpriteCurves => spriteCurves;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Sets (or replaces) the curve of one property at a path.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        if (property == AnimatedProperty.Sprite)
        {
            Log.Warn($"Clip '{name}': sprites are keyed with SetSprites, not a float curve ('{path}')");
            return this;
        }
        curves.RemoveAll(c => c.path == path && c.property == property);
        curves.Add(new ClipCurve(path ?? "", property, curve));
        version++;
        return this;
    }

    public AnimationClip SetCurve(string path, AnimatedProperty property, params Keyframe[] keys) =>
        SetCurve(path, property, new AnimationCurve(keys));

    /// <summary>Sets a curve by property name ("localPosition.x", "localEulerAngles.z", "color.a", "active"...).</summary>
    public AnimationClip SetCurve(string path, string property, params Keyframe[] keys)
    {
        if (!AnimatedProperties.TryParse(property, out var p))
        {
            Log.Warn($"Clip '{name}': unknown animated property '{property}' on '{path}', curve ignored");
            return this;
        }
        return SetCurve(path, p, keys);
    }

    /// <summary>Sprite swaps on the ISpriteHolder at a path (a null sprite shows nothing).</summary>
    public AnimationClip SetSprites(string path, params (float time, Sprite? sprite)[] keys)
    {
        spriteCurves.RemoveAll(c => c.path == path);
        spriteCurves.Add(new SpriteCurve(path ?? "", keys));
        version++;
        return this;
    }

    /// <summary>Switches the object at a path on and off; each key holds until the next.</summary>
    public AnimationClip SetActive(string path, params (float time, bool active)[] keys) =>
        SetCurve(path, AnimatedProperty.Active,
            new AnimationCurve(keys.Select(k => new Keyframe(k.time, k.active ? 1f : 0f, Interpolation.Constant)).ToArray()));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].time > e.time) i--;
        events.Insert(i, e);
        version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, string? stringParameter = null,
        float floatParameter = 0f, int intParameter = 0) =>
        AddEvent(new AnimationEvent(time, functionName, stringParameter, floatParameter, intParameter));

    public override string ToString() => $"AnimationClip '{name}'";
}
