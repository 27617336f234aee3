using System.Numerics;

namespace Wisp.Engine.Core;

/// <summary>Position, rotation (degrees, z drawn) and scale of an object relative to its parent, and its ordered children.
/// Drawing is 2D: the world matrix uses x/y of position and scale and the z rotation; z position orders drawing
/// within a sorting layer.</summary>
public class Transform : Component
{
    Vector3 localPosition;
    Vector3 localEulerAngles;
    Vector3 localScale = Vector3.One;
    internal Transform? parent;
    internal readonly List<Transform> children = new();
    Matrix3x2 worldCache;
    bool worldDirty = true;

    /// <summary>Bumped whenever any parent, child list or component list changes, so path bindings
    /// (animators) know to look their targets up again.</summary>
    internal static int hierarchyVersion;

    public virtual Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => localEulerAngles; set { localEulerAngles = value; MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>The raw stored local position, without any layout a subclass adds.</summary>
    protected Vector3 StoredLocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    /// <summary>Matrix from this object's local space to world space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = LocalMatrix();
                worldCache = parent == null ? local : local * parent.LocalToWorld;
                worldDirty = false;
            }
            return worldCache;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    protected virtual Matrix3x2 LocalMatrix()
    {
        var p = LocalPosition;
        return Matrix3x2.CreateScale(localScale.X, localScale.Y)
             * Matrix3x2.CreateRotation(localEulerAngles.Z * MathF.PI / 180f)
             * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>World position; z is the sum of local z values along the parent chain.</summary>
    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M31, m.M32, WorldZ);
        }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            var local = Vector2.Transform(new Vector2(value.X, value.Y), parent.WorldToLocal);
            LocalPosition = new Vector3(local.X, local.Y, value.Z - parent.WorldZ);
        }
    }

    public float WorldZ => LocalPosition.Z + (parent?.WorldZ ?? 0f);

    /// <summary>World rotation about the screen axis, degrees.</summary>
    public float WorldRotation => localEulerAngles.Z + (parent?.WorldRotation ?? 0f);

    public Vector3 LossyScale
    {
        get
        {
            var s = parent?.LossyScale ?? Vector3.One;
            return new Vector3(s.X * localScale.X, s.Y * localScale.Y, s.Z * localScale.Z);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become its own descendant");
        var world = Position;
        var wasActive = gameObject.activeInHierarchy;
        hierarchyVersion++;
        parent?.children.Remove(this);
        if (parent == null) gameObject.scene?.roots.Remove(gameObject);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else gameObject.scene?.roots.Add(gameObject);
        if (worldPositionStays) Position = world;
        MarkDirty();
        if (wasActive != gameObject.activeInHierarchy) gameObject.world?.OnHierarchyActiveChanged(gameObject);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.scene?.roots.IndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button"), or a direct child by name.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            t = t!.children.FirstOrDefault(c => c.gameObject.name == part);
            if (t == null) return null;
        }
        return t;
    }

    /// <summary>Depth-first search for a descendant with the given name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    protected internal void MarkDirty()
    {
        if (worldDirty) return; // a dirty parent always has dirty children
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }
}
