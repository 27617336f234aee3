using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Drawing;

/// <summary>Builds the frame's draw list from the live world: every enabled camera in depth order, its renderers
/// sorted by sorting layer, order in layer, farther z first, then hierarchy order.</summary>
public static class FrameDrawList
{
    // TODO: when the engine's DrawListBuilder lands, this body becomes one call to it.
    public static void Build(World world, DrawList list)
    {
        list.Clear();
        var cameras = world.FindObjectsByType<Camera>().Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToList();
        list.background = cameras.Count > 0 ? cameras[0].backgroundColor : Color.black;
        if (cameras.Count == 0) return;

        var renderers = new List<(Renderer r, int order)>();
        int index = 0;
        foreach (var scene in world.LoadedScenes())
            foreach (var o in scene.AllObjects())
            {
                if (!o.activeInHierarchy) continue;
                foreach (var r in o.GetComponents<Renderer>())
                    if (r.enabled) renderers.Add((r, index++));
            }
        renderers.Sort((a, b) =>
        {
            int c = a.r.sortingLayer.CompareTo(b.r.sortingLayer);
            if (c == 0) c = a.r.sortingOrder.CompareTo(b.r.sortingOrder);
            if (c == 0) c = b.r.transform.WorldZ.CompareTo(a.r.transform.WorldZ);
            return c != 0 ? c : a.order.CompareTo(b.order);
        });

        var context = new DrawContext { list = list };
        foreach (var camera in cameras)
        {
            context.camera = camera;
            context.worldToScreen = camera.WorldToScreenMatrix;
            foreach (var (r, _) in renderers)
            {
                try { r.Draw(context); }
                catch (Exception e) { Log.WarnOnce("draw:" + r.GetType().Name, $"{r.GetType().Name} on '{r.gameObject.name}' failed to draw: {e.Message}"); }
            }
        }
    }
}
