/*
 * Holds one object's components and its own active flag, while its transform holds the parent and
 * child links. Creating an object places it in a scene, and from then on activation and added
 * components are reported to that scene's world, which runs the lifecycle callbacks. Searches read
 * the live component list and follow the transform links up or down, passing over destroyed
 * components. The static helpers act on the current world and do nothing when there is none.
 */
namespace Wisp.Engine.Core;

/// <summary>A named object in a scene: an active flag, a transform, ordered children and components.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool selfActive = true;

    public string name;
    public string tag = "Untagged";
    public int layer;
    public Transform transform { get; }
    public Scene? scene { get; internal set; }
    public bool destroyed { get; internal set; }
    /// <summary>
    /// Null while the object is in no scene; SetActive and AddComponent then change the object
    /// without waking, enabling or disabling anything.
    /// </summary>
    internal World? world => scene?.world;

    /// <summary>Creates an object in the world's active scene (or loose, if no world runs), with a plain transform
    /// or the transform subclass given (UI objects pass a rect transform).</summary>
    public GameObject(string name = "GameObject", Transform? customTransform = null, Scene? inScene = null)
    {
        this.name = name;
        transform = customTransform ?? new Transform();
        transform.gameObject = this;
        components.Add(transform);
        // An explicit scene wins, then the one being built, then the active one. The building
        // scene is null outside a build, so later objects fall through to the active scene.
        var target = inScene ?? World.Current?.Scenes.BuildingScene ?? World.Current?.Scenes.ActiveScene;
        target?.AddRoot(this);
    }

    public bool activeSelf => selfActive;

    public bool activeInHierarchy
    {
        get
        {
            if (!selfActive || destroyed) return false;
            var p = transform.parent;
            // Recurses to the root, so one inactive ancestor makes the whole subtree inactive
            // while each object keeps its own flag.
            return p == null || p.gameObject.activeInHierarchy;
        }
    }

    public void SetActive(bool value)
    {
        if (selfActive == value || destroyed) return;
        var before = activeInHierarchy;
        selfActive = value;
        // Only a change in the effective state is reported. Under an inactive parent,
        // SetActive(false) flips the flag but the state is false before and after, so no callback
        // runs.
        if (before != activeInHierarchy) world?.OnHierarchyActiveChanged(this);
    }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.gameObject != null && c.gameObject != this) throw new InvalidOperationException("component already attached");
        // The owner and list entry must be in place before the calls below, because the world may
        // run Awake inside OnComponentAdded.
        c.gameObject = this;
        components.Add(c);
        Transform.hierarchyVersion++;
        c.OnAttachedInternal();
        world?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        // Evaluated lazily over the live list, so adding or removing a component during the
        // enumeration makes it throw.
        foreach (var c in components) if (c is T t && !c.destroyed) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
        // Fills a finished list, parents before children, so callers can run code that alters the
        // hierarchy while looping over the result.
        static void Collect(GameObject o, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !o.activeInHierarchy) return;
            list.AddRange(o.GetComponents<T>());
            foreach (var c in o.transform.children) Collect(c.gameObject, list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void MoveToScene(Scene? target)
    {
        if (scene == target) return;
        // The target's root list is left to the caller: KeepAcrossLoads adds the object itself,
        // and SetParent needs no entry for a child.
        if (transform.parent == null) scene?.roots.Remove(this);
        SetSceneRecursive(this, target);
        static void SetSceneRecursive(GameObject o, Scene? s)
        {
            o.scene = s;
            foreach (var c in o.transform.children) SetSceneRecursive(c.gameObject, s);
        }
    }

    internal void RemoveComponentInternal(Component c)
    {
        components.Remove(c);
        Transform.hierarchyVersion++;
    }

    public override string ToString() => $"GameObject '{name}'";

    // --- static helpers, the way game code reaches the world ---

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current?.Find(name);

    public static void Destroy(GameObject? obj) { if (obj != null) World.Current?.Destroy(obj); }
    public static void Destroy(Component? c) { if (c != null) World.Current?.Destroy(c); }

    public static void Destroy(GameObject? obj, float delaySeconds)
    {
        if (obj == null) return;
        if (delaySeconds <= 0) { Destroy(obj); return; }
        // Due in scaled game time: a delay of 2 requested at time 10 destroys at the end of the
        // first frame whose time reaches 12.
        World.Current?.DestroyLater(obj, delaySeconds);
    }

    /// <summary>Keeps the root of this object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => World.Current?.Scenes.KeepAcrossLoads(obj.transform.root.gameObject);
}
