namespace Wisp.Engine.Core;

/// <summary>Anything attached to a game object.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;

    /// <summary>True once the object or this component has been destroyed.</summary>
    public bool destroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the world when the component is removed; engine parts release resources here.</summary>
    internal virtual void OnRemovedInternal() { }

    /// <summary>Called once when the component is added to an object.</summary>
    internal virtual void OnAttachedInternal() { }

    /// <summary>Null-or-destroyed test, the way game code checks optional references.</summary>
    public static bool Alive(Component? c) => c is not null && !c.destroyed && !c.gameObject.destroyed;
}
