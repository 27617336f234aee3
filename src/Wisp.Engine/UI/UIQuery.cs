using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>A named object found on screen and the centre of what it shows, in virtual-screen pixels.</summary>
public readonly record struct VisibleObject(GameObject gameObject, Vector2 screenPosition, bool isUI);

/// <summary>Finding what the player can see (the automation runner's "tap-object", tests).</summary>
public static class UIQuery
{
    static readonly RectF screen = new(0, 0, DrawList.ReferenceWidth, DrawList.ReferenceHeight);

    /// <summary>
    /// The first active object of this name that is visible: a UI element of an enabled canvas, not under a
    /// hidden canvas or a group of alpha 0, whose centre is on screen; or a world object whose renderer's centre (or,
    /// without a renderer, whose position) the main camera shows. UI elements are preferred to world objects.
    /// Null when no such object is visible.
    /// </summary>
    public static VisibleObject? FindVisible(World world, string name)
    {
        VisibleObject? worldHit = null;
        var cam = CameraSet.Of(world).Main();
        foreach (var scene in Scenes(world))
        {
            foreach (var o in scene.AllObjects())
            {
                if (o.name != name || !o.activeInHierarchy) continue;
                if (InCanvas(o, out bool shown))
                {
                    if (!shown || o.transform is not RectTransform rt) continue;
                    var c = rt.ScreenCenter;
                    if (screen.Contains(c)) return new VisibleObject(o, c, true);
                }
                else if (worldHit == null && cam != null)
                {
                    var r = o.GetComponent<Renderer>();
                    var centre = r != null && r.enabled ? r.bounds.center : new Vector2(o.transform.Position.X, o.transform.Position.Y);
                    var s = cam.WorldToScreenPoint(new Vector3(centre, 0));
                    if (screen.Contains(s)) worldHit = new VisibleObject(o, s, false);
                }
            }
        }
        return worldHit;
    }

    static IEnumerable<Scene> Scenes(World world)
    {
        if (world.Scenes.ActiveScene != null) yield return world.Scenes.ActiveScene;
        yield return world.Scenes.KeptScene;
    }

    /// <summary>Whether the object is in a canvas tree, and if so whether that tree shows it.</summary>
    static bool InCanvas(GameObject o, out bool shown)
    {
        shown = true;
        bool inCanvas = false;
        for (var t = o.transform; t != null; t = t.Parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (c is Canvas canvas)
                {
                    inCanvas = true;
                    if (!canvas.enabled) shown = false;
                }
                else if (c is CanvasGroup g && g.enabled && g.alpha <= 0f) shown = false;
            }
        }
        return inCanvas;
    }
}
