using Wisp.Engine.Core;

namespace Wisp.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its descendants. Parameters are set by name;
/// the <see cref="AnimatorSystem"/> evaluates every animator once a frame after Update, in this order, layer by
/// layer: transitions (any-state ones first, one per layer per frame, none while a cross-fade runs), time
/// (deltaTime x <see cref="speed"/> x state speed), then the pose: layer 0 writes the base pose, higher layers
/// override the properties their states animate by their weight, then the clip events crossed this frame fire.
/// A property that no state of a layer animates keeps what the layers below gave it; one that the running
/// states do not animate at all goes back to the value it had when the animator first bound it.
/// </summary>
public sealed class Animator : Behaviour, IDescribable
{
    AnimatorController? controllerRef;
    int runtimeVersion = -1;
    float[] floats = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    bool[] bools = Array.Empty<bool>(); // bools and triggers
    LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    readonly AnimatorBindings bindings = new();
    bool bindingsBuilt, everEnabled, warnedNoController;
    AnimatorSystem? system;

    /// <summary>Multiplies every layer's time, cross-fades included. 0 freezes the animator: no time passes,
    /// no transition is taken and no event fires (the pose is still written, so Play can pose it).</summary>
    public float speed = 1f;

    /// <summary>Changes of a steady pose smaller than this are kept back (see <see cref="PoseHold"/>); off by default.</summary>
    public PoseHold hold;
    AnimatorState?[] heldStates = Array.Empty<AnimatorState?>();

    /// <summary>When false (the default), re-enabling the animator starts its layers and parameters afresh.</summary>
    public bool keepStateOnDisable;

    public AnimatorController? controller
    {
        get => controllerRef;
        set
        {
            if (ReferenceEquals(value, controllerRef)) return;
            controllerRef = value;
            runtimeVersion = -1;
            floats = Array.Empty<float>();
            ints = Array.Empty<int>();
            bools = Array.Empty<bool>();
            layers = Array.Empty<LayerPlayback>();
            bindingsBuilt = false;
        }
    }

    public int layerCount => EnsureRuntime() ? layers.Length : 0;

    // ---- lifecycle ----

    protected internal override void Awake()
    {
        var world = gameObject.world ?? World.Current;
        if (world == null) return;
        system = world.Service<AnimatorSystem>();
        world.AddSystem(FramePhase.AfterUpdate, system);
        system.Add(this);
    }

    protected internal override void OnEnable()
    {
        if (everEnabled && !keepStateOnDisable) ResetPlayback();
        everEnabled = true;
    }

    protected internal override void OnDestroy()
    {
        system?.Remove(this);
        system = null;
    }

    /// <summary>Sends every layer to its default state at time 0 and the parameters to their defaults.</summary>
    public void ResetPlayback()
    {
        if (!EnsureRuntime()) return;
        var ps = controllerRef!.Parameters;
        for (int i = 0; i < ps.Count; i++) SetDefault(i, ps[i]);
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            l.weight = i == 0 ? 1f : l.layer.defaultWeight;
            l.Enter(l.layer.defaultState, 0);
            l.hold = false;
        }
    }

    /// <summary>Looks up the animated objects again on the next evaluation (after renaming objects, say;
    /// reparenting and adding components are noticed without this).</summary>
    public void Rebind() => bindingsBuilt = false;

    // ---- parameters ----

    public void SetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = true; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = false; }
    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); return i >= 0 && bools[i]; }

    public void SetBool(string name, bool value) { int i = Param(name, AnimatorControllerParameterType.Bool); if (i >= 0) bools[i] = value; }
    public bool GetBool(string name) { int i = Param(name, AnimatorControllerParameterType.Bool); return i >= 0 && bools[i]; }

    public void SetInteger(string name, int value) { int i = Param(name, AnimatorControllerParameterType.Int); if (i >= 0) ints[i] = value; }
    public int GetInteger(string name) { int i = Param(name, AnimatorControllerParameterType.Int); return i >= 0 ? ints[i] : 0; }

    public void SetFloat(string name, float value) { int i = Param(name, AnimatorControllerParameterType.Float); if (i >= 0) floats[i] = value; }
    public float GetFloat(string name) { int i = Param(name, AnimatorControllerParameterType.Float); return i >= 0 ? floats[i] : 0f; }

    public bool HasParameter(string name) => EnsureRuntime() && controllerRef!.IndexOfParameter(name) >= 0;

    int Param(string name, AnimatorControllerParameterType type)
    {
        if (!EnsureRuntime()) { WarnNoController(); return -1; }
        var c = controllerRef!;
        name ??= "";
        int i = c.IndexOfParameter(name);
        if (i < 0)
        {
            if (c.warnedParameters.Add(name))
                Log.Warn($"Animator on '{gameObject.name}': controller '{c.name}' has no parameter '{name}'");
            return -1;
        }
        if (c.Parameters[i].type != type)
        {
            if (c.warnedParameters.Add(name))
                Log.Warn($"Animator on '{gameObject.name}': parameter '{name}' of '{c.name}' is a {c.Parameters[i].type}, not a {type}");
            return -1;
        }
        return i;
    }

    void SetDefault(int i, AnimatorControllerParameter p)
    {
        floats[i] = p.defaultFloat;
        ints[i] = p.defaultInt;
        bools[i] = p.type == AnimatorControllerParameterType.Bool && p.defaultBool;
    }

    // ---- playing states ----

    /// <summary>Jumps to a state at once, cancelling any cross-fade. <paramref name="layer"/> -1 takes the first
    /// layer that has the state. With no time given, a state that already plays carries on and another
    /// starts at 0. The next evaluation shows exactly the time given (it does not advance on that frame) and
    /// fires the events at that time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!FindState(stateName, layer, out var l, out var state)) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.current == state && !l.inTransition) return;
            normalizedTime = 0f;
        }
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        l.Enter(state, normalizedTime);
        l.hold = true;
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds (0: at once), starting it at 0.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1)
    {
        if (!FindState(stateName, layer, out var l, out var state)) return;
        if (duration <= 0f || l.current == null)
        {
            l.Enter(state, 0);
            l.hold = true;
            return;
        }
        l.hold = false;
        l.BeginTransition(state, duration, 0, fromAnyState: false);
    }

    bool FindState(string stateName, int layer, out LayerPlayback playback, out AnimatorState state)
    {
        playback = null!;
        state = null!;
        if (!EnsureRuntime()) { WarnNoController(); return false; }
        var c = controllerRef!;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (layers[i].layer.FindState(stateName) is { } s) { playback = layers[i]; state = s; return true; }
        }
        if (c.warnedStates.Add(stateName ?? ""))
            Log.Warn($"Animator on '{gameObject.name}': no state '{stateName}' in {(layer >= 0 ? $"layer {layer} of " : "")}'{c.name}'");
        return false;
    }

    // ---- queries ----

    public AnimatorStateInfo GetCurrentState(int layer)
    {
        var l = Layer(layer);
        return l?.current == null ? default : Info(l, l.current, l.time);
    }

    /// <summary>The state a running cross-fade goes to; an invalid info when none runs.</summary>
    public AnimatorStateInfo GetNextState(int layer)
    {
        var l = Layer(layer);
        return l?.next == null ? default : Info(l, l.next, l.nextTime);
    }

    public bool IsInTransition(int layer) => Layer(layer)?.inTransition ?? false;

    public AnimatorTransitionInfo GetCurrentTransition(int layer)
    {
        var l = Layer(layer);
        if (l?.next == null) return default;
        return new AnimatorTransitionInfo(l.transitionFromAnyState, l.transitionDuration, l.blend, l.next.name);
    }

    /// <summary>Whether a layer has a state of that name.</summary>
    public bool HasState(int layer, string stateName) => Layer(layer)?.layer.FindState(stateName) != null;

    /// <summary>The state names of a layer, in the order they were added.</summary>
    public IEnumerable<string> GetStateNames(int layer) =>
        Layer(layer)?.layer.States.Select(s => s.name) ?? Enumerable.Empty<string>();

    /// <summary>Layer 0 always counts fully, whatever its weight says.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        var l = Layer(layer);
        if (l != null) l.weight = Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.weight ?? 0f;

    public int GetLayerIndex(string layerName) => EnsureRuntime() ? controllerRef!.IndexOfLayer(layerName) : -1;

    public string GetLayerName(int layer) => Layer(layer)?.layer.name ?? "";

    /// <summary>One line per layer: "Base: Idle 0.42" (with " -> Next" during a cross-fade and the weight above layer 0).</summary>
    public string Describe()
    {
        if (!EnsureRuntime()) return "(no controller)";
        var lines = new List<string>();
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var text = $"{l.layer.name}: {l.current?.name ?? "(none)"} {l.time:0.###}";
            if (l.next != null) text += $" -> {l.next.name}";
            if (i > 0) text += $" (weight {l.weight:0.##})";
            lines.Add(text);
        }
        return string.Join("\n", lines);
    }

    /// <summary>For scene dumps: per layer its name, the current state, its normalised time, the state cross-faded to
    /// and the states it has.</summary>
    void IDescribable.Describe(IDictionary<string, object?> into)
    {
        into["speed"] = speed;
        if (!EnsureRuntime()) { into["states"] = "(no controller)"; return; }
        var list = new List<Dictionary<string, object?>>();
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var info = GetCurrentState(i);
            list.Add(new Dictionary<string, object?>
            {
                ["layer"] = l.layer.name,
                ["state"] = l.current?.name,
                ["normalizedTime"] = info.normalizedTime,
                ["next"] = l.next?.name,
                ["weight"] = l.weight,
                ["states"] = GetStateNames(i).ToList(),
            });
        }
        into["layers"] = list;
    }

    LayerPlayback? Layer(int layer) =>
        EnsureRuntime() && layer >= 0 && layer < layers.Length ? layers[layer] : null;

    AnimatorStateInfo Info(LayerPlayback l, AnimatorState s, double time)
    {
        float sp = StateSpeed(s);
        float len = s.clipLength;
        float length = sp != 0f ? len / MathF.Abs(sp) : len;
        return new AnimatorStateInfo(s.name, l.layer.name, length, (float)time, s.isLooping, sp);
    }

    // ---- evaluation ----

    /// <summary>One step of <paramref name="deltaTime"/> seconds (the system calls this every frame; tests and
    /// tools may call it directly).</summary>
    public void Evaluate(float deltaTime)
    {
        if (!EnsureRuntime()) { WarnNoController(); return; }
        var c = controllerRef!;
        if (!bindingsBuilt) RebuildBindings();
        if (bindings.NeedsResolve) bindings.Resolve(transform, c);

        float dt = deltaTime * speed;
        bool frozen = speed == 0f;
        var ls = layers;
        for (int i = 0; i < ls.Length; i++)
        {
            var l = ls[i];
            l.spanCurrent.state = null;
            l.spanNext.state = null;
            if (l.current == null || frozen) continue;
            EvaluateTransitions(l);
            Advance(l, dt);
        }

        // Maps first: a clip changed since the layout forces a rebuild, which must happen before the pose starts.
        for (int i = 0; i < ls.Length; i++)
        {
            MapFor(ls[i].current, ref ls[i].currentMap);
            MapFor(ls[i].next, ref ls[i].nextMap);
        }
        bindings.BeginPose();
        for (int i = 0; i < ls.Length; i++) Sample(ls[i], i == 0);
        bindings.WritePose(Steady(ls) ? HoldOnScreen() : default);

        if (!frozen) FireEvents();
    }

    /// <summary>The hold is given for the animator at full size: a smaller one (a mini-game's ghost) needs larger
    /// steps in its own units for the same step on the screen.</summary>
    PoseHold HoldOnScreen()
    {
        var s = transform.LossyScale;
        float size = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        if (size >= 1f || size <= 0f) return hold;
        float k = MathF.Min(1f / size, 4f);
        return new PoseHold(hold.position * k, hold.degrees * k, hold.scale * k);
    }

    /// <summary>Whether every layer plays the state it played last frame, with no cross-fade: only then is a pose
    /// change held back, so a new state or a blend always lands exactly.</summary>
    bool Steady(LayerPlayback[] ls)
    {
        if (!hold.active) return false;
        if (heldStates.Length != ls.Length) heldStates = new AnimatorState?[ls.Length];
        bool steady = true;
        for (int i = 0; i < ls.Length; i++)
        {
            var l = ls[i];
            if (l.inTransition || !ReferenceEquals(heldStates[i], l.current)) steady = false;
            heldStates[i] = l.current;
        }
        return steady;
    }

    void RebuildBindings()
    {
        var c = controllerRef!;
        bindings.Build(c);
        bindings.Resolve(transform, c);
        bindingsBuilt = true;
        foreach (var l in layers) { l.currentMap = null; l.nextMap = null; }
    }

    void MapFor(AnimatorState? s, ref ClipMap? cached)
    {
        var clip = s?.clip;
        if (clip == null) { cached = null; return; }
        if (cached != null && cached.clip == clip && cached.version == clip.version) return;
        var m = bindings.MapFor(clip);
        if (m == null)
        {
            RebuildBindings();
            m = bindings.MapFor(clip);
        }
        cached = m;
    }

    void EvaluateTransitions(LayerPlayback l)
    {
        if (l.inTransition) return; // no interruptions
        var current = l.current!;
        var any = l.layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && t.destination == current) continue;
            if (Passes(t, l)) { Take(t, l); return; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], l)) { Take(own[i], l); return; }
    }

    bool Passes(AnimatorStateTransition t, LayerPlayback l)
    {
        var conditions = t.Conditions;
        if (!t.hasExitTime && conditions.Count == 0) return false;
        if (t.hasExitTime && !ExitReached(l, t.exitTime)) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    /// <summary>Non-looping states and exit times from 1 up: once the time has reached it. Looping states with an
    /// exit time below 1: in each loop from that point to the loop's end, or when the last step crossed it.</summary>
    static bool ExitReached(LayerPlayback l, float exitTime)
    {
        double now = l.time;
        if (!l.current!.isLooping || exitTime >= 1f) return now >= exitTime;
        if (now < exitTime) return false;
        if (now - Math.Floor(now) >= exitTime) return true;
        return Math.Floor(now - exitTime) > Math.Floor(l.previousTime - exitTime);
    }

    bool Holds(AnimatorCondition cond)
    {
        int i = ParameterIndex(cond);
        if (i < 0) return false;
        var type = controllerRef!.Parameters[i].type;
        bool isFlag = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        float value = type switch
        {
            AnimatorControllerParameterType.Int => ints[i],
            AnimatorControllerParameterType.Float => floats[i],
            _ => bools[i] ? 1f : 0f,
        };
        return cond.mode switch
        {
            AnimatorConditionMode.If => isFlag && bools[i],
            AnimatorConditionMode.IfNot => isFlag && !bools[i],
            AnimatorConditionMode.Greater => value > cond.threshold,
            AnimatorConditionMode.Less => value < cond.threshold,
            AnimatorConditionMode.Equals => value == cond.threshold,
            AnimatorConditionMode.NotEqual => value != cond.threshold,
            _ => false,
        };
    }

    int ParameterIndex(AnimatorCondition cond)
    {
        var c = controllerRef!;
        if (cond.cachedVersion != c.version)
        {
            cond.cachedIndex = c.IndexOfParameter(cond.parameter);
            cond.cachedVersion = c.version;
            if (cond.cachedIndex < 0 && c.warnedParameters.Add(cond.parameter ?? ""))
                Log.Warn($"Controller '{c.name}': a transition tests '{cond.parameter}', which is not a parameter");
        }
        return cond.cachedIndex;
    }

    void Take(AnimatorStateTransition t, LayerPlayback l)
    {
        var conditions = t.Conditions;
        var ps = controllerRef!.Parameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = ParameterIndex(conditions[i]);
            if (p >= 0 && ps[p].type == AnimatorControllerParameterType.Trigger) bools[p] = false;
        }
        l.hold = false;
        if (t.duration <= 0f) l.Enter(t.destination, t.offset);
        else l.BeginTransition(t.destination, t.duration, t.offset, t.isFromAnyState);
    }

    float StateSpeed(AnimatorState s)
    {
        if (s.speedParameter == null) return s.speed;
        var c = controllerRef!;
        if (s.speedParameterVersion != c.version)
        {
            s.speedParameterIndex = c.IndexOfParameter(s.speedParameter);
            s.speedParameterVersion = c.version;
            if (s.speedParameterIndex >= 0 && c.Parameters[s.speedParameterIndex].type != AnimatorControllerParameterType.Float)
                s.speedParameterIndex = -1;
        }
        int i = s.speedParameterIndex;
        return i >= 0 && i < floats.Length ? s.speed * floats[i] : s.speed;
    }

    void Advance(LayerPlayback l, float dt)
    {
        var current = l.current!;
        if (l.hold)
        {
            // The frame after Play shows exactly the time asked for.
            l.hold = false;
            l.previousTime = l.time;
            l.spanCurrent = new EventSpan { state = current, from = l.time, to = l.time, inclusive = true };
            l.enteredFresh = false;
            return;
        }
        double before = l.time;
        l.time += dt * StateSpeed(current) / current.clipLength;
        l.previousTime = before;
        l.spanCurrent = new EventSpan { state = current, from = before, to = l.time, inclusive = l.enteredFresh };
        l.enteredFresh = false;

        var next = l.next;
        if (next == null) return;
        double nextBefore = l.nextTime;
        l.nextTime += dt * StateSpeed(next) / next.clipLength;
        l.nextPreviousTime = nextBefore;
        l.spanNext = new EventSpan { state = next, from = nextBefore, to = l.nextTime, inclusive = l.nextEnteredFresh };
        l.nextEnteredFresh = false;
        l.transitionElapsed += MathF.Abs(dt);
        if (l.transitionElapsed >= l.transitionDuration) l.FinishTransition();
    }

    /// <summary>Seconds into the clip for a normalised time: wrapped for loops, clamped otherwise.</summary>
    static float ClipTime(AnimatorState s, double normalized)
    {
        float len = s.clip!.length;
        if (len <= 0f) return 0f;
        double t = normalized * s.clipLength;
        if (s.isLooping)
        {
            t %= len;
            if (t < 0) t += len;
        }
        else t = Math.Clamp(t, 0.0, len);
        return (float)t;
    }

    void Sample(LayerPlayback l, bool isBase)
    {
        float w = isBase ? 1f : l.weight;
        if (w <= 0f || l.current == null) return;
        if (l.next == null)
        {
            if (l.currentMap != null) ApplyState(l.current, l.currentMap, l.time, w);
            return;
        }
        Blend(l, w);
    }

    void ApplyState(AnimatorState s, ClipMap map, double normalized, float w)
    {
        float t = ClipTime(s, normalized);
        var curves = map.clip.CurveList;
        var slots = map.floatSlots;
        var r = bindings.result;
        int n = Math.Min(slots.Length, curves.Count);
        for (int c = 0; c < n; c++)
        {
            int slot = slots[c];
            if (slot < 0) continue;
            float v = curves[c].curve.Evaluate(t);
            r[slot] = w >= 1f ? v : r[slot] + (v - r[slot]) * w;
        }
        if (w < 0.5f) return;
        var sprites = map.clip.SpriteCurveList;
        var spriteSlots = map.spriteSlots;
        var sr = bindings.spriteResult;
        n = Math.Min(spriteSlots.Length, sprites.Count);
        for (int c = 0; c < n; c++)
            if (spriteSlots[c] >= 0) sr[spriteSlots[c]] = sprites[c].Evaluate(t);
    }

    /// <summary>A cross-fade: each property is lerped from the outgoing state's value to the incoming one's, a
    /// state that does not animate it standing for the value from below; then the layer weight applies.</summary>
    void Blend(LayerPlayback l, float w)
    {
        var b = bindings;
        float f = l.blend;
        int stamp = ++b.stamp;
        var r = b.result;
        var scratch = b.scratch;
        var sr = b.spriteResult;
        var spriteScratch = b.spriteScratch;

        var mapB = l.nextMap;
        float tB = mapB != null ? ClipTime(l.next!, l.nextTime) : 0f;
        if (mapB != null)
        {
            var curves = mapB.clip.CurveList;
            int n = Math.Min(mapB.floatSlots.Length, curves.Count);
            for (int c = 0; c < n; c++)
            {
                int s = mapB.floatSlots[c];
                if (s < 0) continue;
                scratch[s] = curves[c].curve.Evaluate(tB);
                b.markB[s] = stamp;
            }
            var sprites = mapB.clip.SpriteCurveList;
            n = Math.Min(mapB.spriteSlots.Length, sprites.Count);
            for (int c = 0; c < n; c++)
            {
                int s = mapB.spriteSlots[c];
                if (s < 0) continue;
                spriteScratch[s] = sprites[c].Evaluate(tB);
                b.spriteMarkB[s] = stamp;
            }
        }

        var mapA = l.currentMap;
        if (mapA != null)
        {
            float tA = ClipTime(l.current!, l.time);
            var curves = mapA.clip.CurveList;
            int n = Math.Min(mapA.floatSlots.Length, curves.Count);
            for (int c = 0; c < n; c++)
            {
                int s = mapA.floatSlots[c];
                if (s < 0) continue;
                float a = curves[c].curve.Evaluate(tA);
                float target = b.markB[s] == stamp ? scratch[s] : r[s];
                float v = a + (target - a) * f;
                r[s] += (v - r[s]) * w;
                b.markA[s] = stamp;
            }
            var sprites = mapA.clip.SpriteCurveList;
            n = Math.Min(mapA.spriteSlots.Length, sprites.Count);
            for (int c = 0; c < n; c++)
            {
                int s = mapA.spriteSlots[c];
                if (s < 0) continue;
                var a = sprites[c].Evaluate(tA);
                var v = f < 0.5f ? a : (b.spriteMarkB[s] == stamp ? spriteScratch[s] : sr[s]);
                if (w >= 0.5f) sr[s] = v;
                b.spriteMarkA[s] = stamp;
            }
        }

        if (mapB != null)
        {
            var floatSlots = mapB.floatSlots;
            int n = Math.Min(floatSlots.Length, mapB.clip.CurveList.Count);
            for (int c = 0; c < n; c++)
            {
                int s = floatSlots[c];
                if (s < 0 || b.markA[s] == stamp) continue;
                float v = r[s] + (scratch[s] - r[s]) * f;
                r[s] += (v - r[s]) * w;
            }
            var spriteSlots = mapB.spriteSlots;
            n = Math.Min(spriteSlots.Length, mapB.clip.SpriteCurveList.Count);
            for (int c = 0; c < n; c++)
            {
                int s = spriteSlots[c];
                if (s < 0 || b.spriteMarkA[s] == stamp) continue;
                if (f >= 0.5f && w >= 0.5f) sr[s] = spriteScratch[s];
            }
        }
    }

    void FireEvents()
    {
        var ls = layers;
        for (int i = 0; i < ls.Length; i++)
        {
            // Copy the spans: an event may Play another state, which rewrites the layer.
            var a = ls[i].spanCurrent;
            var b = ls[i].spanNext;
            FireSpan(a);
            if (!Alive() || ls != layers) return;
            FireSpan(b);
            if (!Alive() || ls != layers) return;
        }
    }

    bool Alive() => !destroyed && !gameObject.destroyed && controllerRef != null;

    /// <summary>Fires the events whose times fall in the span: (from, to], or [from, to] on entering a state,
    /// counting every loop the span covers.</summary>
    void FireSpan(EventSpan span)
    {
        var s = span.state;
        var clip = s?.clip;
        if (clip == null) return;
        var events = clip.Events;
        if (events.Count == 0) return;
        double stateLength = s!.clipLength;
        double t0 = span.from * stateLength, t1 = span.to * stateLength;
        if (t1 < t0) (t0, t1) = (t1, t0); // played backwards
        bool inclusive = span.inclusive;
        float clipLength = clip.length;

        if (!s.isLooping || clipLength <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = e.time;
                if ((at > t0 || (inclusive && at >= t0)) && at <= t1 && !FireOne(e)) return;
            }
            return;
        }

        long k0 = (long)Math.Floor(t0 / clipLength), k1 = (long)Math.Floor(t1 / clipLength);
        if (k1 - k0 > 4) k0 = k1 - 4; // a huge step fires a few loops' events, not thousands
        for (long k = k0; k <= k1; k++)
        {
            double start = k * (double)clipLength;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.time > clipLength) continue;
                double at = start + e.time;
                if ((at > t0 || (inclusive && at >= t0)) && at <= t1 && !FireOne(e)) return;
            }
        }
    }

    /// <summary>Returns false when the animator can no longer go on firing (destroyed or controller changed).</summary>
    bool FireOne(AnimationEvent e)
    {
        var c = controllerRef!;
        if (!AnimationEventDispatch.Fire(gameObject, e) && c.warnedEvents.Add(e))
            Log.Warn($"Animation event '{e.functionName}' at {e.time:0.###} s: no behaviour on '{gameObject.name}' has such a method");
        return Alive() && controllerRef == c;
    }

    // ---- runtime set-up ----

    /// <summary>Sizes parameters and layers to the controller (it may have grown since last time).</summary>
    bool EnsureRuntime()
    {
        var c = controllerRef;
        if (c == null) return false;
        if (runtimeVersion == c.version) return true;

        var ps = c.Parameters;
        int oldParams = floats.Length;
        if (oldParams != ps.Count)
        {
            Array.Resize(ref floats, ps.Count);
            Array.Resize(ref ints, ps.Count);
            Array.Resize(ref bools, ps.Count);
            for (int i = oldParams; i < ps.Count; i++) SetDefault(i, ps[i]);
        }

        var cl = c.Layers;
        int oldLayers = layers.Length;
        if (oldLayers != cl.Count)
        {
            Array.Resize(ref layers, cl.Count);
            for (int i = oldLayers; i < cl.Count; i++)
            {
                layers[i] = new LayerPlayback { layer = cl[i], weight = i == 0 ? 1f : cl[i].defaultWeight };
                layers[i].Enter(cl[i].defaultState, 0);
            }
        }
        foreach (var l in layers)
            if (l.current == null && l.layer.defaultState != null) l.Enter(l.layer.defaultState, 0);

        bindingsBuilt = false;
        runtimeVersion = c.version;
        return true;
    }

    void WarnNoController()
    {
        if (warnedNoController) return;
        warnedNoController = true;
        Log.Warn($"Animator on '{gameObject?.name}' has no controller");
    }
}
