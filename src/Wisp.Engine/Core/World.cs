using Wisp.Engine.Storage;

namespace Wisp.Engine.Core;

/// <summary>
/// The running game world: time, clock, scenes, settings, randomness, services and the frame loop.
/// The static <see cref="Current"/> is the one world the facades (Time, Input, Settings...) read.
/// </summary>
public sealed class World
{
    public static World? Current { get; private set; }

    readonly List<Behaviour> behaviours = new();
    readonly List<Behaviour> pendingAwake = new();
    readonly List<(GameObject obj, float at)> delayedDestroys = new();
    readonly Dictionary<FramePhase, List<IFrameSystem>> systems = new();
    readonly Dictionary<Type, object> services = new();
    float fixedAccumulator;
    bool paused;

    public TimeState Time { get; } = new();
    public IClock Clock { get; set; }
    public SceneManager Scenes { get; }
    public ISettingsStore Settings { get; set; }
    public Random Random { get; set; }

    /// <summary>Longest frame the world accepts; longer frames (a hitch, a debugger stop) are cut to this.</summary>
    public float maximumDeltaTime = 1f / 3f;

    /// <summary>Set by frame-stepped runs (scripts): work made on worker threads that changes what is seen or heard
    /// is waited for where it is first needed instead of taken on whichever frame it lands, so a run comes out the
    /// same on any machine and under any load. Off for play, where nothing should wait for a worker.</summary>
    public bool waitForWorkers;

    public World(IClock? clock = null, ISettingsStore? settings = null, int? seed = null)
    {
        Clock = clock ?? new SystemClock();
        Settings = settings ?? new MemorySettingsStore();
        Random = seed.HasValue ? new Random(seed.Value) : new Random();
        Scenes = new SceneManager(this);
        AddSystem(FramePhase.Input, Service<Input.InputState>());
        AddSystem(FramePhase.AfterLateUpdate, new SettingsAutosave());
        MakeCurrent();
    }

    /// <summary>Makes this the world the static facades read.</summary>
    public void MakeCurrent() => Current = this;

    public bool IsPaused => paused;

    // ---- services: engine subsystems and platform services reachable by type ----

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s)) services[typeof(T)] = s = new T();
        return (T)s;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!systems.TryGetValue(phase, out var list)) systems[phase] = list = new List<IFrameSystem>();
        if (list.Contains(system)) return;
        list.Add(system);
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    void RunSystems(FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Step(this); }
            catch (Exception e) { Log.Error($"{list[i].GetType().Name} failed: {e}"); }
        }
    }

    /// <summary>
    /// One frame. The order is fixed:
    /// 1. time advances (scaled by timeScale, cut to maximumDeltaTime);
    /// 2. a requested scene load happens;
    /// 3. input is read (Input phase systems);
    /// 4. objects created since the last frame wake (Awake, OnEnable), then Start for behaviours that have not started;
    /// 5. zero or more fixed steps of fixedDeltaTime: FixedUpdate, FixedStep systems (physics), fixed-step routines;
    /// 6. Update;
    /// 7. routines waiting on time, conditions, frames or other routines;
    /// 8. AfterUpdate systems (animators, tweens, particles);
    /// 9. LateUpdate;
    /// 10. AfterLateUpdate systems (audio), end-of-frame routines, delayed destroys.
    /// Drawing reads the world after Step returns.
    /// </summary>
    public void Step(float unscaledDelta)
    {
        MakeCurrent();
        var t = Time;
        var dt = Math.Clamp(unscaledDelta, 0f, maximumDeltaTime);
        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.unscaledTime += dt;
        t.realtimeSinceStartup += dt;
        t.deltaTime = dt * t.timeScale;
        t.time += t.deltaTime;
        if (Clock is SteppedClock stepped) stepped.Advance(dt);

        Scenes.ProcessPending();
        RunSystems(FramePhase.Input);
        WakePending();
        StartPending();

        fixedAccumulator += t.deltaTime;
        while (fixedAccumulator >= t.fixedDeltaTime - 1e-6f && t.fixedDeltaTime > 0)
        {
            fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTime += t.fixedDeltaTime;
            t.inFixedStep = true;
            try
            {
                ForEachLive(b => b.FixedUpdate());
                RunSystems(FramePhase.FixedStep);
                ForEachLive(b => b.TickRoutines(this, RoutinePhase.FixedStep), includeDisabled: true);
            }
            finally { t.inFixedStep = false; }
        }

        ForEachLive(b => b.Update());
        ForEachLive(b => b.TickRoutines(this, RoutinePhase.Update), includeDisabled: true);
        RunSystems(FramePhase.AfterUpdate);
        ForEachLive(b => b.LateUpdate());
        RunSystems(FramePhase.AfterLateUpdate);
        ForEachLive(b => b.TickRoutines(this, RoutinePhase.EndOfFrame), includeDisabled: true);
        ProcessDelayedDestroys();
    }

    /// <summary>Steps whole frames of 1/60 s for the given seconds (tests, scripts).</summary>
    public void StepSeconds(float seconds, float frame = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) Step(frame);
    }

    void ForEachLive(Action<Behaviour> call, bool includeDisabled = false)
    {
        // Index loop over a list that may grow: behaviours added this frame run from the next phase on.
        int count = behaviours.Count;
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.destroyed || !b.started) continue;
            if (includeDisabled ? !b.gameObject.activeInHierarchy : !b.isActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { Log.Error($"{b.GetType().Name} on '{b.gameObject.name}' failed: {e}"); }
        }
        if (needsCompaction) { behaviours.RemoveAll(x => x.destroyed); needsCompaction = false; }
    }

    bool needsCompaction;

    // ---- lifecycle bookkeeping ----

    internal void OnObjectCreated(GameObject o)
    {
        foreach (var c in o.Components) if (c is Behaviour b) Track(b);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            Track(b);
            // A new behaviour wakes at once, unless its object belongs to the scene being built: that scene's
            // objects all wake together once it is complete.
            if (Scenes.BuildingScene == null || c.gameObject.scene != Scenes.BuildingScene) WakePending();
        }
    }

    void Track(Behaviour b)
    {
        if (behaviours.Contains(b)) return;
        behaviours.Add(b);
        pendingAwake.Add(b);
    }

    /// <summary>Awake and OnEnable for behaviours waiting to wake whose objects are active.</summary>
    internal void WakePending()
    {
        if (pendingAwake.Count == 0) return;
        var batch = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var b in batch)
        {
            if (b.destroyed) continue;
            if (!b.gameObject.activeInHierarchy) { continue; } // wakes when activated
            EnsureAwake(b);
        }
        foreach (var b in batch)
            if (!b.destroyed && b.isActiveAndEnabled && !b.enabledCalled) CallEnable(b);
    }

    void EnsureAwake(Behaviour b)
    {
        if (b.awoken) return;
        b.awoken = true;
        Guard(b, b.Awake);
    }

    void CallEnable(Behaviour b)
    {
        b.enabledCalled = true;
        Guard(b, b.OnEnable);
    }

    void CallDisable(Behaviour b)
    {
        b.enabledCalled = false;
        Guard(b, b.OnDisable);
    }

    void StartPending()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.started || b.destroyed || !b.isActiveAndEnabled) continue;
            b.started = true;
            Guard(b, b.Start);
        }
    }

    static void Guard(Behaviour b, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name} on '{b.gameObject?.name}' failed: {e}"); }
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.destroyed) return;
        if (b.isActiveAndEnabled)
        {
            EnsureAwake(b);
            if (!b.enabledCalled) CallEnable(b);
        }
        else if (b.enabledCalled) CallDisable(b);
    }

    internal void OnHierarchyActiveChanged(GameObject o)
    {
        var active = o.activeInHierarchy;
        foreach (var b in o.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (active)
            {
                if (!b.gameObject.activeInHierarchy) continue;
                EnsureAwake(b);
                if (b.enabled && !b.enabledCalled) CallEnable(b);
            }
            else
            {
                b.StopAllRoutines();
                if (b.enabledCalled) CallDisable(b);
            }
        }
    }

    public void Destroy(GameObject o)
    {
        if (o.destroyed) return;
        // Children first, as engines tear trees down from the leaves.
        foreach (var child in o.transform.children.ToArray()) Destroy(child.gameObject);
        foreach (var c in o.Components.ToArray()) DestroyComponent(c, o);
        o.destroyed = true;
        Transform.hierarchyVersion++;
        if (o.transform.parent != null) o.transform.parent.children.Remove(o.transform);
        else o.scene?.roots.Remove(o);
        needsCompaction = true;
    }

    public void Destroy(Component c)
    {
        if (c is Transform) { Destroy(c.gameObject); return; }
        DestroyComponent(c, c.gameObject);
        c.gameObject.RemoveComponentInternal(c);
    }

    void DestroyComponent(Component c, GameObject o)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            if (b.enabledCalled) CallDisable(b);
            if (b.awoken) Guard(b, b.OnDestroy);
            pendingAwake.Remove(b);
        }
        c.destroyed = true;
        try { c.OnRemovedInternal(); }
        catch (Exception e) { Log.Error($"Removing {c.GetType().Name} failed: {e}"); }
        needsCompaction = true;
    }

    internal void DestroyLater(GameObject o, float delay) => delayedDestroys.Add((o, Time.time + delay));

    void ProcessDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at > Time.time) continue;
            var o = delayedDestroys[i].obj;
            delayedDestroys.RemoveAt(i);
            Destroy(o);
        }
    }

    internal void OnSceneUnloaded(Scene s) => SceneUnloaded?.Invoke(s);
    public event Action<Scene>? SceneUnloaded;

    // ---- application events ----

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool pause)
    {
        paused = pause;
        foreach (var b in behaviours.ToArray())
            if (!b.destroyed && b.awoken) Guard(b, () => b.OnApplicationPause(pause));
        if (pause) Settings.Save();
    }

    /// <summary>The app is closing: behaviours hear of it, then the settings are saved.</summary>
    public void Quit()
    {
        foreach (var b in behaviours.ToArray())
            if (!b.destroyed && b.awoken) Guard(b, b.OnApplicationQuit);
        Settings.Save();
        QuitRequested = true;
    }

    /// <summary>Set when the game asked to quit; the host closes its window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Destroys every object of every scene (their OnDestroy runs, so shared instances are cleared)
    /// and stops being the current world.</summary>
    public void Shutdown()
    {
        foreach (var scene in LoadedScenes().ToArray())
            foreach (var root in scene.roots.ToArray()) Destroy(root);
        if (Current == this) Current = null;
    }

    // ---- finding objects ----

    public IEnumerable<Scene> LoadedScenes()
    {
        if (Scenes.ActiveScene != null) yield return Scenes.ActiveScene;
        yield return Scenes.KeptScene;
    }

    public GameObject? Find(string name)
    {
        foreach (var s in LoadedScenes())
            foreach (var o in s.AllObjects())
                if (o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>Finds an object by name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var s in LoadedScenes())
            foreach (var o in s.AllObjects())
                if (o.name == name) return o;
        return null;
    }

    public T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && !b.destroyed && (includeInactive || b.gameObject.activeInHierarchy)) return t;
        foreach (var s in LoadedScenes())
            foreach (var o in s.AllObjects())
                if ((includeInactive || o.activeInHierarchy) && o.GetComponent<T>() is T c) return c;
        return null;
    }

    public List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in LoadedScenes())
            foreach (var o in s.AllObjects())
                if (includeInactive || o.activeInHierarchy) list.AddRange(o.GetComponents<T>());
        return list;
    }
}
