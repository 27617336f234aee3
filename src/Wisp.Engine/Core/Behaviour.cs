using System.Collections;

namespace Wisp.Engine.Core;

/// <summary>
/// A scripted component. Lifecycle, in the order the world calls it:
/// Awake (once, when first active) → OnEnable → Start (once, before its first Update) →
/// FixedUpdate / Update / LateUpdate every frame while enabled and active →
/// OnDisable → OnDestroy. OnApplicationPause(bool) on focus changes.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool awoken, started, enabledCalled;
    internal readonly List<Routine> routines = new();

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            gameObject?.world?.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && gameObject.activeInHierarchy && !destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a frame routine; it runs at once to its first yield. Routines die with their behaviour
    /// and stop when its object is deactivated
    /// (disabling the behaviour alone keeps them running).</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        if (destroyed || !gameObject.activeInHierarchy)
        {
            Log.Warn($"Routine not started: '{gameObject.name}' is inactive");
            r.Stop();
            return r;
        }
        routines.Add(r);
        r.First(gameObject.world ?? World.Current!);
        return r;
    }

    public void StopRoutine(Routine? handle)
    {
        if (handle == null) return;
        handle.Stop();
        routines.Remove(handle);
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>Calls a method by delegate after a delay in scaled seconds (the engine's Invoke).</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(InvokeBody(action, delaySeconds));

    static IEnumerator InvokeBody(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    internal void TickRoutines(World world, RoutinePhase phase)
    {
        if (routines.Count == 0) return;
        // Copy: a routine may start or stop others while it runs.
        var snapshot = routines.ToArray();
        foreach (var r in snapshot)
        {
            if (destroyed || !gameObject.activeInHierarchy) break;
            r.Tick(world, phase);
        }
        routines.RemoveAll(r => r.isDone);
    }

    protected static void Destroy(GameObject? obj) => GameObject.Destroy(obj);
    protected static void Destroy(GameObject? obj, float delay) => GameObject.Destroy(obj, delay);
    protected static void Destroy(Component? c) => GameObject.Destroy(c);
    protected static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
    protected static T? FindFirstObjectByType<T>() where T : class => World.Current?.FindFirstObjectByType<T>();
}
