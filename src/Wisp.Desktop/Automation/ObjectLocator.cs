using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Desktop.Automation;

/// <summary>Finds a named visible object and where its centre is on the virtual screen (for "tap-object").</summary>
public static class ObjectLocator
{
    /// <summary>The first visible object of that name (UI elements first), in the active scene first.</summary>
    public static GameObject? FindVisible(World world, string name) => UIQuery.FindVisible(world, name)?.gameObject;

    /// <summary>The object's centre in virtual-screen pixels, or null when it has no place on screen.</summary>
    public static Vector2? ScreenCentre(GameObject o)
    {
        var world = World.Current;
        if (world == null) return null;
        var hit = UIQuery.FindVisible(world, o.name);
        return hit?.gameObject == o ? hit.Value.screenPosition : null;
    }
}
