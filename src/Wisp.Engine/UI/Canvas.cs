using Wisp.Engine.Core;
using Wisp.Engine.Input;

namespace Wisp.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the world as a screen overlay in the 1080 x 1920 reference frame
/// (see <see cref="RectTransform"/> for canvas space). Its tree draws in hierarchy order, after every world
/// renderer; canvases draw in ascending <see cref="sortingOrder"/>, then hierarchy order. Disabling a canvas hides
/// its tree and lets touches through. A canvas inside another canvas's tree is part of that tree unless it
/// <see cref="overrideSorting"/>, in which case it draws and takes touches at its own sorting order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public bool overrideSorting;

    public RectTransform? rectTransform => transform as RectTransform;

    internal override void OnAttachedInternal()
    {
        if (transform is RectTransform rt) rt.canvasHere = this;
        else Log.Warn($"Canvas on '{gameObject.name}' needs a RectTransform; it will not lay out its tree");
        if ((gameObject.world ?? World.Current) is { } w) UIEventSystem.Of(w);
    }

    internal override void OnRemovedInternal()
    {
        if (transform is RectTransform rt && rt.canvasHere == this) rt.canvasHere = null;
    }

    /// <summary>True when this canvas heads its own drawing pass (not merged into an enclosing canvas).</summary>
    internal bool IsRootCanvas => overrideSorting || transform.parent is not RectTransform;
}
