using Wisp.Engine.Animation;
using Wisp.Engine.Core;

namespace Wisp.Game.Character.Rig;

/// <summary>
/// Writes one ghost clip against a rig blueprint, in the terms an animator thinks in. Objects are named as
/// in the blueprint ("body", "armLeft", "HeadStars", "Trumpet"). Key lists are pairs of time and value:
/// <c>Y("body", 0, 0, 0.3f, 40, 0.6f, 0)</c>.
/// - positions (X, Y) are offsets from rest in adult reference pixels, scaled to the rig's size;
/// - rotations are degrees (counter-clockwise; the body turns about its hem);
/// - scales are multipliers of the rest scale;
/// - arms take "raise" degrees, positive up for both arms;
/// - faces are slot states switched on their children; props are shown for time windows.
/// The shadow follows the body by itself (smaller as the body rises, under it as it slides) unless the clip
/// keys the shadow. Unknown objects or states are reported once and skipped, never thrown.
/// </summary>
internal sealed class GhostClip
{
    public const string Body = "body", ArmLeft = "armLeft", ArmRight = "armRight", Eyes = "eyes", Mouth = "mouth",
        Cheeks = "cheeks", Shadow = "shadow";

    readonly Dictionary<(string node, AnimatedProperty property), List<Keyframe>> tracks = new();
    readonly Dictionary<string, List<(float t, string state)>> faces = new();
    readonly List<float> blinks = new();
    readonly Dictionary<string, List<(float from, float to)>> shows = new();
    readonly List<(float t, string name)> events = new();
    readonly List<string> problems;

    public GhostRigBlueprint rig { get; }
    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public bool baby => rig.rig == GhostRig.Baby;
    /// <summary>Whether this rig has the object (the cradle is the baby's only).</summary>
    public bool Has(string node) => rig.Has(node);
    /// <summary>Rig size over the adult's.</summary>
    public float k => rig.sizeFactor;

    public GhostClip(GhostRigBlueprint rig, string name, float length, bool loop, List<string> problems)
    {
        this.rig = rig;
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.problems = problems;
    }

    // ---- raw tracks ----

    /// <summary>Offset of the x position from rest, in adult reference px.</summary>
    public GhostClip X(string node, params float[] tv) => Offset(node, AnimatedProperty.PositionX, tv);
    public GhostClip Y(string node, params float[] tv) => Offset(node, AnimatedProperty.PositionY, tv);

    /// <summary>Rotation in degrees (rest is 0).</summary>
    public GhostClip Rot(string node, params float[] tv) => Absolute(node, AnimatedProperty.RotationZ, tv, 0f, 1f);

    public GhostClip RotLinear(string node, params float[] tv) => Absolute(node, AnimatedProperty.RotationZ, tv, 0f, 1f, Interpolation.Linear);

    /// <summary>Uniform scale, as a multiplier of rest.</summary>
    public GhostClip Scale(string node, params float[] tv) => ScaleX(node, tv).ScaleY(node, tv);

    public GhostClip ScaleX(string node, params float[] tv) =>
        Node(node) is { } n ? Absolute(node, AnimatedProperty.ScaleX, tv, 0f, n.scale.X) : this;

    public GhostClip ScaleY(string node, params float[] tv) =>
        Node(node) is { } n ? Absolute(node, AnimatedProperty.ScaleY, tv, 0f, n.scale.Y) : this;

    /// <summary>Squash and stretch: the value is the height multiplier; the width answers so the volume stays.</summary>
    public GhostClip Squash(string node, params float[] tv)
    {
        var wide = new float[tv.Length];
        for (int i = 0; i + 1 < tv.Length; i += 2)
        {
            wide[i] = tv[i];
            wide[i + 1] = 1f + (1f - tv[i + 1]) * 0.8f;
        }
        return ScaleY(node, tv).ScaleX(node, wide);
    }

    public GhostClip Alpha(string node, params float[] tv) => Absolute(node, AnimatedProperty.Alpha, tv, 0f, 1f);

    // ---- the ghost's own shortcuts ----

    public GhostClip BodyX(params float[] tv) => X(Body, tv);
    public GhostClip BodyY(params float[] tv) => Y(Body, tv);
    public GhostClip BodyRot(params float[] tv) => Rot(Body, tv);
    public GhostClip BodySquash(params float[] tv) => Squash(Body, tv);

    /// <summary>Left arm raised by the given degrees (0 hangs at rest, 90 points sideways-up, 160 over the head).</summary>
    public GhostClip ArmL(params float[] tv) => Rot(ArmLeft, Negate(tv));
    public GhostClip ArmR(params float[] tv) => Rot(ArmRight, tv);
    public GhostClip Arms(params float[] tv) => ArmL(tv).ArmR(tv);

    /// <summary>Both eyes glance: x and y offsets in px, pairs of time and (x, y) given as triples t, x, y.</summary>
    public GhostClip Look(params float[] txy)
    {
        var xs = new List<float>();
        var ys = new List<float>();
        for (int i = 0; i + 2 < txy.Length; i += 3)
        {
            xs.Add(txy[i]); xs.Add(txy[i + 1]);
            ys.Add(txy[i]); ys.Add(txy[i + 2]);
        }
        return X(Eyes, xs.ToArray()).Y(Eyes, ys.ToArray());
    }

    /// <summary>Keys a track between <paramref name="from"/> and <paramref name="to"/>: an oscillation of
    /// <paramref name="amplitude"/> about <paramref name="center"/> with the given period, starting and ending at
    /// the centre. Units as the property's own call (px, degrees, scale multiplier).</summary>
    public GhostClip Wave(string node, AnimatedProperty property, float from, float to, float period, float amplitude, float center = 0f)
    {
        var tv = new List<float> { from, center };
        float quarter = period / 4f;
        int step = 1;
        for (float t = from + quarter; t < to - 1e-4f; t += quarter, step++)
        {
            float v = (step % 4) switch { 1 => center + amplitude, 3 => center - amplitude, _ => center };
            tv.Add(t); tv.Add(v);
        }
        tv.Add(to); tv.Add(center);
        var keys = tv.ToArray();
        return property switch
        {
            AnimatedProperty.PositionX => X(node, keys),
            AnimatedProperty.PositionY => Y(node, keys),
            AnimatedProperty.RotationZ => Rot(node, keys),
            AnimatedProperty.ScaleX => ScaleX(node, keys),
            AnimatedProperty.ScaleY => ScaleY(node, keys),
            _ => Absolute(node, property, keys, 0f, 1f),
        };
    }

    /// <summary>A floating bob of the body: up by <paramref name="px"/> and back, once per period, about a
    /// <paramref name="baseline"/> height (0: floating at rest).</summary>
    public GhostClip Bob(float from, float to, float period, float px, float baseline = 0f)
    {
        var tv = new List<float>();
        for (float t = from; t < to - 1e-4f; t += period)
        {
            tv.Add(t); tv.Add(baseline);
            tv.Add(MathF.Min(t + period / 2f, to)); tv.Add(baseline + px);
        }
        tv.Add(to); tv.Add(baseline);
        return BodyY(tv.ToArray());
    }

    /// <summary>Hops: each hop leaves the floor with a stretch, peaks at <paramref name="px"/> and lands with a squash.</summary>
    public GhostClip Hops(float from, float to, int count, float px, float squash = 0.86f)
    {
        float span = (to - from) / count;
        var y = new List<float>();
        var s = new List<float>();
        for (int i = 0; i < count; i++)
        {
            float t = from + i * span;
            y.AddRange(new[] { t, 0f, t + span * 0.5f, px, t + span * 0.92f, 0f });
            s.AddRange(new[] { t, squash, t + span * 0.18f, 1.08f, t + span * 0.5f, 1f, t + span * 0.92f, 0.98f });
        }
        y.AddRange(new[] { to, 0f });
        s.AddRange(new[] { to, 1f });
        return BodyY(y.ToArray()).BodySquash(s.ToArray());
    }

    /// <summary>A flip: the body turns <paramref name="degrees"/> about its middle (not its hem) while it rises
    /// <paramref name="liftPx"/> and comes down again.</summary>
    public GhostClip Flip(float from, float to, float degrees, float liftPx)
    {
        int steps = Math.Max(8, (int)MathF.Ceiling(MathF.Abs(degrees) / 30f));
        float c = 200f; // body middle above the hem, adult px
        var x = new List<float>();
        var y = new List<float>();
        var r = new List<float>();
        for (int i = 0; i <= steps; i++)
        {
            float u = i / (float)steps;
            float t = from + (to - from) * u;
            float a = degrees * u * MathF.PI / 180f;
            float lift = 4f * u * (1f - u) * liftPx;
            x.Add(t); x.Add(c * MathF.Sin(a));
            y.Add(t); y.Add(c - c * MathF.Cos(a) + lift);
            r.Add(t); r.Add(degrees * u);
        }
        X(Body, x.ToArray());
        Y(Body, y.ToArray());
        Absolute(Body, AnimatedProperty.RotationZ, r.ToArray(), 0f, 1f, Interpolation.Linear);
        if (MathF.Abs(degrees % 360f) < 0.01f)
        {
            // Whole turns end back at 0 (the same pose) so a loop or the next key does not unwind the turn.
            var keys = tracks[(Body, AnimatedProperty.RotationZ)];
            keys.RemoveAt(keys.Count - 1);
            keys.Add(new Keyframe(to - 0.0001f, degrees, Interpolation.Constant));
            keys.Add(new Keyframe(to, 0f, Interpolation.Smooth));
        }
        return this;
    }

    /// <summary>Turns around on the spot: the body mirrors through its width and back.</summary>
    public GhostClip Twirl(float from, float to) =>
        ScaleX(Body, from, 1f, from + (to - from) * 0.5f, -1f, to, 1f);

    // ---- faces ----

    public GhostClip EyesAt(params (float t, string state)[] keys) => Slot(Eyes, keys);
    public GhostClip MouthAt(params (float t, string state)[] keys) => Slot(Mouth, keys);

    /// <summary>Eyes and mouth from a time on (null leaves that slot as it is).</summary>
    public GhostClip Face(float t, string? eyes, string? mouth)
    {
        if (eyes != null) Slot(Eyes, (t, eyes));
        if (mouth != null) Slot(Mouth, (t, mouth));
        return this;
    }

    /// <summary>Cycles a slot through states, one every <paramref name="step"/> seconds, from..to.</summary>
    public GhostClip Cycle(string slot, float from, float to, float step, params string[] states)
    {
        int i = 0;
        for (float t = from; t < to - 1e-4f; t += step, i++) Slot(slot, (t, states[i % states.Length]));
        return this;
    }

    /// <summary>Quick blinks (eyes closed for 0.12 s) at the given times, from whatever the eyes show then.</summary>
    public GhostClip Blink(params float[] times)
    {
        blinks.AddRange(times);
        return this;
    }

    GhostClip Slot(string slot, params (float t, string state)[] keys)
    {
        var states = rig.StatesOf(slot);
        foreach (var (t, state) in keys)
        {
            if (!states.Contains(state)) { Problem($"slot '{slot}' has no state '{state}'"); continue; }
            if (!faces.TryGetValue(slot, out var list)) faces[slot] = list = new();
            list.RemoveAll(k => MathF.Abs(k.t - t) < 1e-4f);
            list.Add((t, state));
        }
        return this;
    }

    // ---- props ----

    /// <summary>Shows an object (hidden at rest) from..to; several windows add up.</summary>
    public GhostClip Show(string node, float from = 0f, float to = float.PositiveInfinity)
    {
        if (Node(node) == null) return this;
        if (!shows.TryGetValue(node, out var list)) shows[node] = list = new();
        list.Add((from, MathF.Min(to, length + 1f)));
        return this;
    }

    /// <summary>Hides an object that shows at rest, from..to.</summary>
    public GhostClip Hide(string node, float from = 0f, float to = float.PositiveInfinity)
    {
        if (Node(node) == null) return this;
        to = MathF.Min(to, length + 1f);
        var keys = new List<Keyframe> { new(0f, 1f, Interpolation.Constant) };
        if (from > 0f) keys.Add(new Keyframe(from, 0f, Interpolation.Constant));
        else keys[0] = new Keyframe(0f, 0f, Interpolation.Constant);
        if (to < length) keys.Add(new Keyframe(to, 1f, Interpolation.Constant));
        tracks[(node, AnimatedProperty.Active)] = keys;
        return this;
    }

    /// <summary>A prop that pops in (grows from small) at <paramref name="from"/> and shrinks away at <paramref name="to"/>.</summary>
    public GhostClip Pop(string node, float from, float to, float grow = 0.18f)
    {
        Show(node, from, to);
        if (to >= length) return Scale(node, from, 0.3f, from + grow, 1f);
        return Scale(node, from, 0.3f, from + grow, 1f, MathF.Max(from + grow, to - grow), 1f, to, 0.3f);
    }

    public GhostClip Event(float t, string functionName)
    {
        events.Add((t, functionName));
        return this;
    }

    // ---- building ----

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, loop, length);
        FollowWithShadow();
        foreach (var ((node, property), keys) in tracks)
        {
            var path = Node(node)?.path;
            if (path == null) continue;
            clip.SetCurve(path, property, new AnimationCurve(keys.OrderBy(k => k.time).ToArray()));
        }
        foreach (var (slot, list) in faces) WriteSlot(clip, slot, list);
        if (blinks.Count > 0 && !faces.ContainsKey(Eyes)) WriteSlot(clip, Eyes, new List<(float, string)>());
        foreach (var (node, windows) in shows)
        {
            var path = Node(node)!.path;
            var keys = new List<(float, bool)>();
            foreach (var (from, to) in windows.OrderBy(w => w.from))
            {
                if (keys.Count == 0 && from > 0f) keys.Add((0f, false));
                keys.Add((MathF.Max(0f, from), true));
                if (to < length) keys.Add((to, false));
            }
            clip.SetActive(path, keys.ToArray());
        }
        foreach (var (t, fn) in events) clip.AddEvent(t, fn);
        return clip;
    }

    void WriteSlot(AnimationClip clip, string slot, List<(float t, string state)> list)
    {
        var keys = list.OrderBy(k => k.t).ToList();
        var rest = rig.DefaultStateOf(slot) ?? "";
        if (keys.Count == 0 || keys[0].t > 0f) keys.Insert(0, (0f, rest));
        if (slot == Eyes) keys = WithBlinks(keys);
        var used = keys.Select(k => k.state).Append(rest).Distinct().ToList();
        foreach (var state in used)
        {
            var path = rig.StatePath(slot, state);
            if (path == null) continue;
            clip.SetActive(path, keys.Select(k => (k.t, k.state == state)).ToArray());
        }
    }

    static readonly HashSet<string> Blinkable = new() { "Open", "Scared", "Sad", "Sleepy" };

    List<(float t, string state)> WithBlinks(List<(float t, string state)> keys)
    {
        if (blinks.Count == 0 || rig.StatePath(Eyes, "Closed") == null) return keys;
        var result = keys.ToList();
        foreach (var b in blinks)
        {
            var before = result.Where(k => k.t <= b).LastOrDefault();
            float end = b + 0.12f;
            if (before.state == null || !Blinkable.Contains(before.state)) continue;
            if (result.Any(k => k.t > b && k.t < end + 0.05f)) continue; // a face change is due: no blink over it
            result.Add((b, "Closed"));
            result.Add((end, before.state));
            result.Sort((x, y) => x.t.CompareTo(y.t));
        }
        return result;
    }

    /// <summary>The floor shadow shrinks as the body rises (0.85 at the idle bob's 12 px) and slides under it.</summary>
    void FollowWithShadow()
    {
        var shadow = Node(Shadow);
        if (shadow == null || tracks.Keys.Any(k => k.node == Shadow && k.property is AnimatedProperty.ScaleX or AnimatedProperty.ScaleY)) return;
        var body = Node(Body);
        if (body == null) return;
        if (tracks.TryGetValue((Body, AnimatedProperty.PositionY), out var ys))
        {
            var sx = new List<Keyframe>();
            var sy = new List<Keyframe>();
            foreach (var key in ys)
            {
                float risePx = (key.value - body.position.Y) * 100f / MathF.Max(k, 0.01f);
                float s = Math.Clamp(1f - 0.15f * risePx / 12f, 0.45f, 1.06f);
                sx.Add(key with { value = shadow.scale.X * s });
                sy.Add(key with { value = shadow.scale.Y * s });
            }
            tracks[(Shadow, AnimatedProperty.ScaleX)] = sx;
            tracks[(Shadow, AnimatedProperty.ScaleY)] = sy;
        }
        if (!tracks.ContainsKey((Shadow, AnimatedProperty.PositionX)) && tracks.TryGetValue((Body, AnimatedProperty.PositionX), out var xs))
            tracks[(Shadow, AnimatedProperty.PositionX)] = xs.Select(key => key with { value = shadow.position.X + (key.value - body.position.X) }).ToList();
    }

    // ---- helpers ----

    GhostClip Offset(string node, AnimatedProperty property, float[] tv)
    {
        var n = Node(node);
        if (n == null) return this;
        float rest = property == AnimatedProperty.PositionX ? n.position.X : n.position.Y;
        return Absolute(node, property, tv, rest, k / 100f);
    }

    GhostClip Absolute(string node, AnimatedProperty property, float[] tv, float rest, float unit,
        Interpolation interpolation = Interpolation.Smooth)
    {
        if (Node(node) == null) return this;
        if (tv.Length % 2 != 0) { Problem($"odd key list for '{node}' {property}"); return this; }
        if (!tracks.TryGetValue((node, property), out var keys)) tracks[(node, property)] = keys = new();
        for (int i = 0; i < tv.Length; i += 2)
        {
            float t = tv[i];
            keys.RemoveAll(x => MathF.Abs(x.time - t) < 1e-4f);
            keys.Add(new Keyframe(t, rest + tv[i + 1] * unit, interpolation));
        }
        keys.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    static float[] Negate(float[] tv)
    {
        var r = (float[])tv.Clone();
        for (int i = 1; i < r.Length; i += 2) r[i] = -r[i];
        return r;
    }

    RigNode? Node(string node)
    {
        var n = rig.Node(node);
        if (n == null) Problem($"no object '{node}' in the rig");
        return n;
    }

    void Problem(string what)
    {
        var line = $"Ghost clip '{name}' ({rig.rig}): {what}; keys skipped";
        if (problems.Contains(line)) return;
        problems.Add(line);
        Log.Warn(line);
    }
}
