using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Coloring;

/// <summary>
/// The brush dabs of a stroke: sprites made when the scene starts, shown in front of the canvas until the stroke
/// is merged into the picture. Dabs are taken in order and all put away together, so taking one is quick.
/// </summary>
public sealed class BrushPool
{
    public readonly List<SpriteRenderer> dabs = new();
    readonly Transform parent;
    readonly bool canGrow;
    readonly int sortingOrder;
    int next;

    public BrushPool(Transform parent, int size, bool canGrow, int sortingOrder)
    {
        this.parent = parent;
        this.canGrow = canGrow;
        this.sortingOrder = sortingOrder;
        for (int i = 0; i < size; i++) Make();
    }

    SpriteRenderer Make()
    {
        var o = new GameObject("brushDab" + dabs.Count);
        o.transform.SetParent(parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = DabShape.Sprite();
        r.sortingOrder = sortingOrder;
        o.SetActive(false);
        dabs.Add(r);
        return r;
    }

    /// <summary>An inactive dab (a new one when the pool may grow), or null when the pool is used up.</summary>
    public SpriteRenderer? Take()
    {
        while (next < dabs.Count && dabs[next].gameObject.activeSelf) next++;
        if (next < dabs.Count) return dabs[next];
        return canGrow ? Make() : null;
    }

    public bool AnyActive => dabs.Count > 0 && dabs[0].gameObject.activeSelf;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var d in dabs) if (d.gameObject.activeSelf) n++;
            return n;
        }
    }

    public void DeactivateAll()
    {
        foreach (var d in dabs)
            if (d.gameObject.activeSelf) d.gameObject.SetActive(false);
        next = 0;
    }

    public void Tint(Color color)
    {
        foreach (var d in dabs) d.color = color;
    }

    public void Scale(float size)
    {
        foreach (var d in dabs) d.transform.LocalScale = new Vector3(size, size, size);
    }
}
