namespace Wisp.Engine.Core;

/// <summary>A loaded scene: a name, its build index and its root objects in order.
/// Each scene owns per-scene services (the physics world, for one) through <see cref="Services"/>.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    readonly Dictionary<Type, object> services = new();

    public string name { get; }
    public int buildIndex { get; }
    public World world { get; }
    public bool isLoaded { get; internal set; }

    internal Scene(World world, string name, int buildIndex)
    {
        this.world = world;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject o)
    {
        o.scene = this;
        roots.Add(o);
        world.OnObjectCreated(o);
    }

    /// <summary>A per-scene service, made on first use (the physics world, for one).</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s)) services[typeof(T)] = s = new T();
        return (T)s;
    }

    public T? TryService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>All objects of the scene, depth first in hierarchy order (draw order for UI).</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    public override string ToString() => $"Scene '{name}'";
}
