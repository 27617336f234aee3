using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Automation;

/// <summary>Finds a named visible object and where its centre is on the virtual screen (for "tap-object").</summary>
public static class ObjectLocator
{
    /// <summary>The first object of that name that is active in the hierarchy, in the active scene first.</summary>
    public static GameObject? FindVisible(World world, string name) => world.Find(name);

    /// <summary>The object's centre in virtual-screen pixels, or null when it has no place on screen.</summary>
    public static Vector2? ScreenCentre(GameObject o)
    {
        // TODO: UI objects: use the rendering side's UIQuery (rect centre) once it is on main.
        var camera = Camera.main;
        if (camera == null) return null;
        return camera.WorldToScreenPoint(o.transform.Position);
    }
}
