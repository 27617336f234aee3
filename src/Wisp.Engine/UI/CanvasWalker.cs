using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>One drawable of a UI tree with the state its ancestors give it.</summary>
internal struct UIEntry
{
    /// <summary>A <see cref="Graphic"/> or a <see cref="Renderer"/> inside a canvas.</summary>
    public Component drawable;
    /// <summary>Canvas space to virtual-screen pixels (with a pressed control's scale).</summary>
    public Matrix3x2 toScreen;
    /// <summary>Product of the canvas-group alphas above.</summary>
    public float alpha;
    public RectF? clip;
    /// <summary>Groups above let touches hit it.</summary>
    public bool blocks;
    /// <summary>Groups above allow interaction.</summary>
    public bool interactable;
    /// <summary>Takes touches but is not drawn (a mask's hidden graphic).</summary>
    public bool hidden;
    /// <summary>The nearest overlay above it, if any.</summary>
    public ModalLayer? modal;
}

/// <summary>
/// Walks the UI of a world: finds the canvases that head their own pass, orders them, and lists every drawable
/// of their trees in drawing order with inherited group alpha, interactivity, raycast blocking, clip and press
/// scale. Drawing reads the list front to back; hit-testing reads it back to front. Reuses its lists.
/// </summary>
internal sealed class CanvasWalker
{
    public readonly List<Canvas> canvases = new();
    public readonly List<UIEntry> entries = new();

    struct State
    {
        public Matrix3x2 toScreen;
        public float alpha;
        public RectF? clip;
        public bool blocks, interactable;
        public ModalLayer? modal;
    }

    public void Clear()
    {
        canvases.Clear();
        entries.Clear();
    }

    /// <summary>Adds a canvas found by a caller's own traversal (the frame builder walks the world once).</summary>
    public void AddCanvas(Canvas c) => canvases.Add(c);

    /// <summary>Finds the canvases of the loaded scenes, then walks them.</summary>
    public void Collect(World world)
    {
        Clear();
        FindIn(world.Scenes.ActiveScene);
        FindIn(world.Scenes.KeptScene);
        Walk();
    }

    void FindIn(Scene? scene)
    {
        if (scene == null) return;
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++) Find(roots[i].transform);
    }

    void Find(Transform t)
    {
        var o = t.gameObject;
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas c && !c.destroyed)
            {
                if (!c.enabled) return;
                if (c.IsRootCanvas) canvases.Add(c);
            }
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Find(children[i]);
    }

    /// <summary>Orders the canvases found (sorting order, then the order found) and lists their drawables.</summary>
    public void Walk()
    {
        entries.Clear();
        // Insertion sort: few canvases, and stable.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i;
            while (j > 0 && canvases[j - 1].sortingOrder > c.sortingOrder) { canvases[j] = canvases[j - 1]; j--; }
            canvases[j] = c;
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var s = Inherited(c.transform);
            Visit(c.transform, s, isCanvasRoot: true);
        }
    }

    /// <summary>The state above a canvas: none for a screen canvas; for a nested canvas drawn on its own, the
    /// groups and masks of the enclosing tree.</summary>
    static State Inherited(Transform canvasTransform)
    {
        var s = new State { toScreen = UI.CanvasToScreenMatrix, alpha = 1f, blocks = true, interactable = true };
        bool groupsDone = false;
        for (var t = canvasTransform.parent; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup g when g.enabled && !groupsDone:
                        s.alpha *= g.alpha;
                        s.interactable &= g.interactable;
                        s.blocks &= g.blocksRaycasts;
                        if (g.ignoreParentGroups) groupsDone = true;
                        break;
                    case Mask m when m.enabled && t is RectTransform mrt:
                        var box = ScreenBox(mrt, s.toScreen);
                        s.clip = s.clip is { } cl ? RectF.Intersect(cl, box) : box;
                        break;
                }
            }
        }
        return s;
    }

    void Visit(Transform t, State s, bool isCanvasRoot)
    {
        var o = t.gameObject;
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.Components;
        Mask? mask = null;

        // First the components that shape the state of this object and its subtree.
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.destroyed) continue;
            switch (comp)
            {
                case Canvas c when !isCanvasRoot:
                    if (!c.enabled || c.overrideSorting) return; // hidden, or drawn in a pass of its own
                    break;
                case CanvasGroup g when g.enabled:
                    if (g.ignoreParentGroups) { s.alpha = g.alpha; s.interactable = g.interactable; s.blocks = g.blocksRaycasts; }
                    else { s.alpha *= g.alpha; s.interactable &= g.interactable; s.blocks &= g.blocksRaycasts; }
                    break;
                case Selectable sel when sel.enabled:
                    sel.ApplyVisualState(s.interactable);
                    if (sel.ScalesWhenPressed)
                    {
                        var p = t.Position;
                        var k = sel.pressedScale;
                        s.toScreen = Matrix3x2.CreateScale(k, k, new Vector2(p.X, p.Y)) * s.toScreen;
                    }
                    break;
                case Mask m when m.enabled:
                    mask = m;
                    break;
                case ModalLayer ml when ml.enabled:
                    s.modal = ml;
                    break;
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.destroyed) continue;
            if (comp is Graphic g)
            {
                if (!g.enabled) continue;
                entries.Add(new UIEntry
                {
                    drawable = g, toScreen = s.toScreen, alpha = s.alpha, clip = s.clip, blocks = s.blocks,
                    interactable = s.interactable, hidden = mask != null && !mask.showMaskGraphic, modal = s.modal,
                });
            }
            else if (comp is Renderer r && r.enabled)
                entries.Add(new UIEntry { drawable = r, toScreen = s.toScreen, alpha = s.alpha, clip = s.clip, blocks = false, interactable = s.interactable, modal = s.modal });
        }

        if (mask != null && t is RectTransform rt)
        {
            var box = ScreenBox(rt, s.toScreen);
            s.clip = s.clip is { } cl ? RectF.Intersect(cl, box) : box;
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], s, false);
    }

    static RectF ScreenBox(RectTransform rt, Matrix3x2 toScreen)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(c[i], toScreen);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The topmost raycast target at a virtual-screen point: canvases from the top, each tree from its
    /// last drawn element back. Elements under a group that does not block, whose group alpha is 0, or outside
    /// their clip are passed over.</summary>
    public bool Raycast(Vector2 screen, out UIEntry hit)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.drawable is not Graphic g || !g.raycastTarget || !e.blocks || e.alpha <= 0f) continue;
            if (e.clip is { } clip && !clip.Contains(screen)) continue;
            if (!g.Raycast(screen)) continue;
            hit = e;
            return true;
        }
        hit = default;
        return false;
    }
}
