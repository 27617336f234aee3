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
/// Renderers inside a canvas tree draw with the canvas, not the cameras. Sprites the world's asset store made at an
/// older render scale are swapped for fresh ones as they are drawn (<see cref="DrawContext.Fresh"/>), so the host
/// only has to set the scale when the window changes. The host gets one per world from
/// <c>world.Service&lt;DrawListBuilder&gt;()</c>. Steady-state building allocates nothing.
/// </summary>
public sealed class DrawListBuilder
{
    // Renderers in hierarchy order, and a sort key per renderer: layer, order in layer and farther-z-first packed
    // into 64 bits so the sort runs on plain numbers; ties keep hierarchy order.
    Renderer[] renderers = new Renderer[256];
    ulong[] keys = new ulong[256];
    int[] drawOrder = new int[256];
    int count, lastCount;

    static ulong SortKey(int layer, int order, float z)
    {
        ulong l = (ulong)(Math.Clamp(layer, short.MinValue, short.MaxValue) - short.MinValue);
        ulong o = (ulong)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        uint bits = BitConverter.SingleToUInt32Bits(float.IsNaN(z) ? 0f : z);
        uint ascending = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
        return (l << 48) | (o << 32) | ~ascending; // larger z sorts first
    }

    void Sort()
    {
        for (int i = 0; i < count; i++) drawOrder[i] = i;
        Array.Sort(keys, drawOrder, 0, count);
        // The sort is not stable: put runs of equal keys back in hierarchy order.
        int runStart = 0;
        for (int i = 1; i <= count; i++)
        {
            if (i < count && keys[i] == keys[runStart]) continue;
            if (i - runStart > 1) Array.Sort(drawOrder, runStart, i - runStart);
            runStart = i;
        }
    }

    readonly CanvasWalker walker = new();
    readonly DrawContext context = new();

    public DrawList list { get; } = new();

    /// <summary>World renderers drawn in the last build (per camera pass counted once).</summary>
    public int RendererCount => count;

    /// <summary>Clears <see cref="list"/> and fills it for the world's current state.</summary>
    public DrawList Build(World world) => Build(world, list);

    /// <summary>Clears <paramref name="list"/> and fills it for the world's current state.</summary>
    public DrawList Build(World world, DrawList list)
    {
        list.Clear();
        count = 0;
        walker.Clear();
        Gather(world.Scenes.ActiveScene);
        Gather(world.Scenes.KeptScene);
        Sort();

        var cameras = CameraSet.Of(world).Enabled();
        list.background = cameras.Count > 0 ? cameras[0].backgroundColor : Color.black;
        context.list = list;
        context.assets = world.GetService<Assets.AssetStore>();
        context.generation = context.assets?.Generation ?? 0;
        context.alpha = 1f;
        context.clip = null;
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            context.camera = cam;
            context.worldToScreen = cam.WorldToScreenMatrix;
            for (int i = 0; i < count; i++)
            {
                var r = renderers[drawOrder[i]];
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
        // Let go of renderers of earlier frames beyond this frame's count.
        if (lastCount > count) Array.Clear(renderers, count, lastCount - count);
        lastCount = count;
        return list;
    }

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
                if (count == renderers.Length)
                {
                    Array.Resize(ref renderers, count * 2);
                    Array.Resize(ref keys, count * 2);
                    Array.Resize(ref drawOrder, count * 2);
                }
                renderers[count] = r;
                keys[count] = SortKey(r.sortingLayer, r.sortingOrder, z);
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
