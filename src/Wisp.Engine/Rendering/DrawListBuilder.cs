using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list from a world, after the frame's step:
/// 1. the background is the colour of the lowest-depth enabled camera (black without one);
/// 2. for each enabled camera by ascending depth, every active, enabled world renderer of the loaded scenes (the
///    active scene, then the kept objects) that the camera's culling mask takes, sorted by sorting layer, order in
///    layer, farther z first (larger world z is farther), then hierarchy order;
/// 3. the UI canvases on top, by sorting order, each tree in hierarchy order.
/// Renderers inside a canvas tree draw with the canvas, not the cameras. The host gets one per world from
/// <c>world.Service&lt;DrawListBuilder&gt;()</c>. Steady-state building allocates nothing.
/// </summary>
public sealed class DrawListBuilder
{
    struct Entry
    {
        public Renderer renderer;
        public int layer, order, index;
        public float z;
    }

    sealed class EntryOrder : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            if (a.layer != b.layer) return a.layer < b.layer ? -1 : 1;
            if (a.order != b.order) return a.order < b.order ? -1 : 1;
            if (a.z != b.z) return a.z > b.z ? -1 : 1; // farther (larger z) first
            return a.index.CompareTo(b.index);
        }
    }

    static readonly EntryOrder order = new();
    Entry[] entries = new Entry[256];
    int count;
    readonly CanvasWalker walker = new();
    readonly DrawContext context = new();

    public DrawList list { get; } = new();

    /// <summary>World renderers drawn in the last build (per camera pass counted once).</summary>
    public int RendererCount => count;

    /// <summary>Clears <see cref="list"/> and fills it for the world's current state.</summary>
    public DrawList Build(World world)
    {
        list.Clear();
        count = 0;
        walker.Clear();
        Gather(world.Scenes.ActiveScene);
        Gather(world.Scenes.KeptScene);
        Array.Sort(entries, 0, count, order);

        var cameras = CameraSet.Of(world).Enabled();
        list.background = cameras.Count > 0 ? cameras[0].backgroundColor : Color.black;
        context.list = list;
        context.alpha = 1f;
        context.clip = null;
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            context.camera = cam;
            context.worldToScreen = cam.WorldToScreenMatrix;
            for (int i = 0; i < count; i++)
            {
                var r = entries[i].renderer;
                if (cam.cullingMask != -1 && !cam.Draws(r.gameObject)) continue;
                Draw(r);
            }
        }

        context.camera = null;
        walker.Walk();
        var ui = walker.entries;
        for (int i = 0; i < ui.Count; i++)
        {
            var e = ui[i];
            if (e.hidden || e.alpha <= 0f) continue;
            context.worldToScreen = e.toScreen;
            context.alpha = e.alpha;
            context.clip = e.clip;
            switch (e.drawable)
            {
                case Graphic g: DrawGraphic(g); break;
                case Renderer r: Draw(r); break;
            }
        }
        context.alpha = 1f;
        context.clip = null;
        // Drop references to this frame's objects held by the buffer beyond the live range.
        Array.Clear(entries, count, Math.Min(entries.Length - count, lastCount > count ? lastCount - count : 0));
        lastCount = count;
        return list;
    }

    int lastCount;

    void Gather(Scene? scene)
    {
        if (scene == null) return;
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].transform, 0f, false);
    }

    void Visit(Transform t, float parentZ, bool inCanvas)
    {
        var o = t.gameObject;
        if (!o.activeSelf || o.destroyed) return;
        var z = parentZ + (inCanvas ? 0f : t.LocalPosition.Z);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.destroyed) continue;
            if (comp is Canvas canvas)
            {
                if (!canvas.enabled) return;
                if (canvas.IsRootCanvas) walker.AddCanvas(canvas);
                inCanvas = true;
            }
        }
        if (!inCanvas)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Renderer r || r.destroyed || !r.enabled) continue;
                if (count == entries.Length) Array.Resize(ref entries, count * 2);
                entries[count] = new Entry { renderer = r, layer = r.sortingLayer, order = r.sortingOrder, z = z, index = count };
                count++;
            }
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], z, inCanvas);
    }

    void Draw(Renderer r)
    {
        try { r.Draw(context); }
        catch (Exception e) { Log.WarnOnce("draw:" + r.GetType().Name, $"{r.GetType().Name} on '{r.gameObject.name}' failed to draw: {e.Message}"); }
    }

    void DrawGraphic(Graphic g)
    {
        try { g.Draw(context); }
        catch (Exception e) { Log.WarnOnce("draw:" + g.GetType().Name, $"{g.GetType().Name} on '{g.gameObject.name}' failed to draw: {e.Message}"); }
    }
}
