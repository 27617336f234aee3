/*
 * Maps the curves of a controller's clips to numbered slots in flat arrays and moves values
 * between those arrays and the scene objects. Build hands out the slots and makes a ClipMap per
 * clip, then Resolve finds the object behind each path and records rest values. For each pose,
 * BeginPose fills the result buffers with rest values, the caller blends clips into them through
 * the slots MapFor returns, and WritePose copies them to the objects. Build must come before
 * Resolve, and Resolve must run again whenever NeedsResolve is true, because WritePose works only
 * from the references Resolve stored.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Animation;

/// <summary>Where one clip's curves land in an animator's pose buffers (-1: the target is not animated).</summary>
sealed class ClipMap
{
    public readonly AnimationClip clip;
    /// <summary>
    /// Runs parallel to the clip's Curves: entry i is the float slot that curve i writes to.
    /// spriteSlots does the same for SpriteCurves, but its numbers index the sprite arrays.
    /// </summary>
    public readonly int[] floatSlots;
    public readonly int[] spriteSlots;
    /// <summary>
    /// The clip's version when the slots were laid out. MapFor compares it with the clip's current
    /// version to reject a stale map.
    /// </summary>
    public readonly int version;

    public ClipMap(AnimationClip clip, int[] floatSlots, int[] spriteSlots)
    {
        this.clip = clip;
        this.floatSlots = floatSlots;
        this.spriteSlots = spriteSlots;
        version = clip.version;
    }
}

/// <summary>An object an animator drives, found by its path below the animator's object.</summary>
sealed class BindingTarget
{
    public readonly string path;
    /// <summary>
    /// Indexed by AnimatedProperty. The Sprite entry is an index into the sprite arrays and the
    /// other entries index the float arrays; -1 means no clip animates that property here.
    /// </summary>
    public readonly int[] slot = new int[AnimatedProperties.Count];
    /// <summary>
    /// Null until the path has been found, and again when a later Resolve no longer finds it.
    /// WritePose skips the target while it is null.
    /// </summary>
    public GameObject? obj;
    public IColored? colored;
    public ISpriteHolder? spriteHolder;
    public IHasAlpha? hasAlpha;
    public bool anyPosition, anyRotation, anyScale, anyColor;

    public BindingTarget(string path)
    {
        this.path = path;
        Array.Fill(slot, -1);
    }
}

/// <summary>
/// The property bindings of one animator: every (path, property) that any clip of its controller animates,
/// a rest value for each (the value it had when first bound, used where no state animates it), and the
/// pose buffers that layers blend into. The layout is built once per controller (and rebuilt if a clip
/// changes); targets are looked up again when the hierarchy changes.
/// </summary>
sealed class AnimatorBindings
{
    BindingTarget[] targets = Array.Empty<BindingTarget>();
    readonly Dictionary<AnimationClip, ClipMap> maps = new();
    /// <summary>
    /// The hierarchy version the targets were last looked up against. Setting it to -1 asks for a
    /// new lookup.
    /// </summary>
    int boundHierarchy = -1;

    // Float slots (every property but sprites) and sprite slots.
    int[] floatTarget = Array.Empty<int>();
    AnimatedProperty[] floatProperty = Array.Empty<AnimatedProperty>();
    /// <summary>
    /// All three are indexed by float slot and have one entry per slot, so a slot number from a
    /// ClipMap fits any of them.
    /// </summary>
    public float[] rest = Array.Empty<float>(), result = Array.Empty<float>(), scratch = Array.Empty<float>();
    public int[] markA = Array.Empty<int>(), markB = Array.Empty<int>();
    int[] spriteTarget = Array.Empty<int>();
    public Sprite?[] spriteRest = Array.Empty<Sprite?>(), spriteResult = Array.Empty<Sprite?>(), spriteScratch = Array.Empty<Sprite?>();
    public int[] spriteMarkA = Array.Empty<int>(), spriteMarkB = Array.Empty<int>();
    /// <summary>
    /// Goes back to 0 in Build together with newly zeroed mark arrays, so marks from an older
    /// layout cannot carry over.
    /// </summary>
    public int stamp;

    public int floatCount => floatTarget.Length;
    public int spriteCount => spriteTarget.Length;
    public int targetCount => targets.Length;

    /// <summary>Lays the slots out for every clip of the controller, keeping rest values of slots that stay.</summary>
    public void Build(AnimatorController controller)
    {
        var oldTargets = targets;
        var oldRest = rest;
        var oldSpriteRest = spriteRest;

        var byPath = new Dictionary<string, int>();
        var newTargets = new List<BindingTarget>();
        var fTarget = new List<int>();
        var fProperty = new List<AnimatedProperty>();
        var sTarget = new List<int>();
        maps.Clear();

        // Returns the index of the one target for a path, creating it on first use, so all clips
        // that name the same path share a target.
        int TargetIndex(string path)
        {
            if (!byPath.TryGetValue(path, out var i))
            {
                i = newTargets.Count;
                byPath[path] = i;
                newTargets.Add(new BindingTarget(path));
            }
            return i;
        }

        foreach (var clip in controller.AllClips())
        {
            var floats = new int[clip.Curves.Count];
            for (int c = 0; c < floats.Length; c++)
            {
                var curve = clip.Curves[c];
                int ti = TargetIndex(curve.path);
                var t = newTargets[ti];
                int p = (int)curve.property;
                // The first curve for a path and property takes the next free slot and later ones
                // reuse it. If two clips both move X of "Arm", the first gets, say, slot 0 and the
                // second also maps to 0, which lets their values blend in one place.
                if (t.slot[p] < 0)
                {
                    t.slot[p] = fTarget.Count;
                    fTarget.Add(ti);
                    fProperty.Add(curve.property);
                }
                floats[c] = t.slot[p];
            }
            var sprites = new int[clip.SpriteCurves.Count];
            for (int c = 0; c < sprites.Length; c++)
            {
                int ti = TargetIndex(clip.SpriteCurves[c].path);
                var t = newTargets[ti];
                int p = (int)AnimatedProperty.Sprite;
                // Sprite slots are counted separately from float slots, so float slot 0 and sprite
                // slot 0 can both exist and mean different things.
                if (t.slot[p] < 0)
                {
                    t.slot[p] = sTarget.Count;
                    sTarget.Add(ti);
                }
                sprites[c] = t.slot[p];
            }
            maps[clip] = new ClipMap(clip, floats, sprites);
        }

        foreach (var t in newTargets)
        {
            // These loops rely on the X, Y, Z and the R to A members of the enum being
            // consecutive. The flags let WritePose skip a whole group without testing its slots.
            for (int p = (int)AnimatedProperty.PositionX; p <= (int)AnimatedProperty.PositionZ; p++) t.anyPosition |= t.slot[p] >= 0;
            for (int p = (int)AnimatedProperty.RotationX; p <= (int)AnimatedProperty.RotationZ; p++) t.anyRotation |= t.slot[p] >= 0;
            for (int p = (int)AnimatedProperty.ScaleX; p <= (int)AnimatedProperty.ScaleZ; p++) t.anyScale |= t.slot[p] >= 0;
            for (int p = (int)AnimatedProperty.ColorR; p <= (int)AnimatedProperty.ColorA; p++) t.anyColor |= t.slot[p] >= 0;
        }

        targets = newTargets.ToArray();
        floatTarget = fTarget.ToArray();
        floatProperty = fProperty.ToArray();
        spriteTarget = sTarget.ToArray();
        int nf = floatTarget.Length, ns = spriteTarget.Length;
        rest = new float[nf]; result = new float[nf]; scratch = new float[nf]; markA = new int[nf]; markB = new int[nf];
        spriteRest = new Sprite?[ns]; spriteResult = new Sprite?[ns]; spriteScratch = new Sprite?[ns];
        spriteMarkA = new int[ns]; spriteMarkB = new int[ns];
        stamp = 0;

        // Carry rest values over for targets that were already bound, so a rebuild does not take an
        // animated pose for the rest pose.
        foreach (var old in oldTargets)
        {
            // A target that was never found has no rest value worth keeping. Resolve will see its
            // object as new and capture one.
            if (old.obj == null || !byPath.TryGetValue(old.path, out var ti)) continue;
            var t = targets[ti];
            // Copying the references as well as the values matters: Resolve compares them with
            // what it finds, and would overwrite the carried rest values if they differed.
            t.obj = old.obj;
            t.colored = old.colored;
            t.spriteHolder = old.spriteHolder;
            t.hasAlpha = old.hasAlpha;
            for (int p = 0; p < AnimatedProperties.Count; p++)
            {
                if (t.slot[p] < 0) continue;
                // The old layout did not animate this property, so there is no stored rest value
                // and the object's present value is taken instead.
                if (old.slot[p] < 0) CaptureRest(t, (AnimatedProperty)p);
                else if (p == (int)AnimatedProperty.Sprite) spriteRest[t.slot[p]] = oldSpriteRest[old.slot[p]];
                else rest[t.slot[p]] = oldRest[old.slot[p]];
            }
        }
        // Targets new to this layout have no object yet, so a lookup is forced even if the
        // hierarchy itself did not change.
        boundHierarchy = -1;
    }

    /// <summary>The slots of a clip; null when the clip is not laid out (or changed since), so the caller rebuilds.</summary>
    public ClipMap? MapFor(AnimationClip clip) =>
        maps.TryGetValue(clip, out var m) && m.version == clip.version ? m : null;

    public bool NeedsResolve => boundHierarchy != Transform.hierarchyVersion;

    /// <summary>Finds each target below <paramref name="root"/>; a target that changed gets fresh rest values.</summary>
    public void Resolve(Transform root, AnimatorController controller)
    {
        boundHierarchy = Transform.hierarchyVersion;
        foreach (var t in targets)
        {
            var found = FindPath(root, t.path)?.gameObject;
            if (found == null)
            {
                // Add returns false for a path already in the set, so a missing path is logged
                // once per controller, not once per animator or lookup.
                if (controller.warnedPaths.Add(t.path))
                    Log.Warn($"Animator on '{root.gameObject.name}': no object at path '{t.path}' (controller '{controller.name}')");
                // With the references cleared, an object that later appears at this path counts as
                // changed and gets its rest values read.
                t.obj = null;
                t.colored = null; t.spriteHolder = null; t.hasAlpha = null;
                continue;
            }
            var colored = found.GetComponent<IColored>();
            var holder = found.GetComponent<ISpriteHolder>();
            var hasAlpha = found.GetComponent<IHasAlpha>();
            // A swapped component counts as a change too, since the old rest colour, alpha or
            // sprite came from another component. All animated properties of the target are then
            // captured again.
            bool changed = found != t.obj || colored != t.colored || holder != t.spriteHolder || hasAlpha != t.hasAlpha;
            t.obj = found;
            t.colored = colored; t.spriteHolder = holder; t.hasAlpha = hasAlpha;
            if (!changed) continue;
            for (int p = 0; p < AnimatedProperties.Count; p++)
                if (t.slot[p] >= 0) CaptureRest(t, (AnimatedProperty)p);
        }
    }

    void CaptureRest(BindingTarget t, AnimatedProperty p)
    {
        int s = t.slot[(int)p];
        if (p == AnimatedProperty.Sprite) { spriteRest[s] = t.spriteHolder?.sprite; return; }
        rest[s] = Read(t, p);
    }

    /// <summary>
    /// Needs t.obj to be set. Without a colour component the channels read as white, and Alpha
    /// falls back to the colour's alpha, matching where WritePose puts it.
    /// </summary>
    static float Read(BindingTarget t, AnimatedProperty p)
    {
        var tr = t.obj!.transform;
        var c = t.colored?.color ?? Color.white;
        return p switch
        {
            AnimatedProperty.PositionX => tr.LocalPosition.X,
            AnimatedProperty.PositionY => tr.LocalPosition.Y,
            AnimatedProperty.PositionZ => tr.LocalPosition.Z,
            AnimatedProperty.RotationX => tr.LocalEulerAngles.X,
            AnimatedProperty.RotationY => tr.LocalEulerAngles.Y,
            AnimatedProperty.RotationZ => tr.LocalEulerAngles.Z,
            AnimatedProperty.ScaleX => tr.LocalScale.X,
            AnimatedProperty.ScaleY => tr.LocalScale.Y,
            AnimatedProperty.ScaleZ => tr.LocalScale.Z,
            AnimatedProperty.ColorR => c.r,
            AnimatedProperty.ColorG => c.g,
            AnimatedProperty.ColorB => c.b,
            AnimatedProperty.ColorA => c.a,
            AnimatedProperty.Alpha => t.hasAlpha?.alpha ?? c.a,
            AnimatedProperty.Active => t.obj.activeSelf ? 1f : 0f,
            _ => 0f,
        };
    }

    /// <summary>Starts a frame's pose from the rest values.</summary>
    public void BeginPose()
    {
        Array.Copy(rest, result, rest.Length);
        Array.Copy(spriteRest, spriteResult, spriteRest.Length);
    }

    /// <summary>Writes the blended pose to the targets, keeping back changes smaller than <paramref name="hold"/>.
    /// Returns false if a target has gone (the caller re-resolves).</summary>
    public bool WritePose(PoseHold hold = default)
    {
        bool allAlive = true;
        var r = result;
        foreach (var t in targets)
        {
            var o = t.obj;
            if (o == null) continue;
            // A destroyed object is skipped but the loop goes on, so the remaining targets still
            // get their pose. A target that was never found does not make the result false.
            if (o.destroyed) { allAlive = false; continue; }
            var tr = o.transform;
            var slot = t.slot;
            if (t.anyPosition)
            {
                var v = tr.LocalPosition;
                var n = Apply(v, r, slot, (int)AnimatedProperty.PositionX);
                // The comparison is with the value the object holds now, not with the last pose,
                // so slow movement adds up. With a step of 0.1 and an object at 0, poses of 0.04
                // and 0.08 are held back and 0.12 is written.
                if (n != v && Beyond(n, v, hold.position)) tr.LocalPosition = n;
            }
            if (t.anyRotation)
            {
                var v = tr.LocalEulerAngles;
                var n = Apply(v, r, slot, (int)AnimatedProperty.RotationX);
                if (n != v && Beyond(n, v, hold.degrees)) tr.LocalEulerAngles = n;
            }
            if (t.anyScale)
            {
                var v = tr.LocalScale;
                var n = Apply(v, r, slot, (int)AnimatedProperty.ScaleX);
                if (n != v && Beyond(n, v, hold.scale)) tr.LocalScale = n;
            }
            if (t.anyColor && t.colored != null)
            {
                var c = t.colored.color;
                int s;
                // A channel without a slot keeps the component's current value, so animating only
                // ColorA leaves the tint alone.
                float cr = (s = slot[(int)AnimatedProperty.ColorR]) >= 0 ? r[s] : c.r;
                float cg = (s = slot[(int)AnimatedProperty.ColorG]) >= 0 ? r[s] : c.g;
                float cb = (s = slot[(int)AnimatedProperty.ColorB]) >= 0 ? r[s] : c.b;
                float ca = (s = slot[(int)AnimatedProperty.ColorA]) >= 0 ? r[s] : c.a;
                var n = new Color(cr, cg, cb, ca);
                if (n != c) t.colored.color = n;
            }
            // Runs after the colour block and reads the colour afresh. Where there is no
            // IHasAlpha, an Alpha curve therefore wins over a ColorA curve on the same target.
            int a = slot[(int)AnimatedProperty.Alpha];
            if (a >= 0)
            {
                if (t.hasAlpha != null) { if (t.hasAlpha.alpha != r[a]) t.hasAlpha.alpha = r[a]; }
                else if (t.colored != null)
                {
                    var c = t.colored.color;
                    if (c.a != r[a]) t.colored.color = c.WithAlpha(r[a]);
                }
            }
            int sp = slot[(int)AnimatedProperty.Sprite];
            if (sp >= 0 && t.spriteHolder != null && !ReferenceEquals(t.spriteHolder.sprite, spriteResult[sp]))
                t.spriteHolder.sprite = spriteResult[sp];
            int act = slot[(int)AnimatedProperty.Active];
            // Active is blended as a number, 1 for on and 0 for off, so a blend of exactly 0.5
            // counts as on.
            if (act >= 0) o.SetActive(r[act] >= 0.5f);
        }
        if (!allAlive) boundHierarchy = -1;
        return allAlive;
    }

    /// <summary>
    /// One axis reaching the step is enough, and the caller then writes the whole vector. A step of
    /// zero or less lets every change through.
    /// </summary>
    static bool Beyond(Vector3 n, Vector3 v, float step)
    {
        if (step <= 0f) return true;
        var d = Vector3.Abs(n - v);
        return d.X >= step || d.Y >= step || d.Z >= step;
    }

    /// <summary>
    /// Replaces only the axes that have a slot; the others keep the value passed in. It takes first
    /// as X and the next two enum values as Y and Z.
    /// </summary>
    static Vector3 Apply(Vector3 v, float[] r, int[] slot, int first)
    {
        int s;
        if ((s = slot[first]) >= 0) v.X = r[s];
        if ((s = slot[first + 1]) >= 0) v.Y = r[s];
        if ((s = slot[first + 2]) >= 0) v.Z = r[s];
        return v;
    }

    /// <summary>Walks a slash path of child names without allocating; "" is the root itself.</summary>
    internal static Transform? FindPath(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root;
        int start = 0;
        // Each pass handles one name. For "Arm/Hand" the parts are 0 to 3 and 4 to 8; start then
        // becomes 9, past the length of 8, and the loop ends.
        while (start <= path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            var children = t.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var c = children[i];
                // Among siblings with the same name the first live one wins. Destroyed children
                // are passed over, so a replacement with the same name can be found.
                if (!c.gameObject.destroyed && part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
            start = end + 1;
        }
        return t;
    }
}
