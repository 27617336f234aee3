using Wisp.Engine.Core;

namespace Wisp.Engine.UI;

/// <summary>Clips everything below this object to its rectangle (the screen-aligned box around it), for drawing
/// and for touches. A scroll view's viewport carries one.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the graphic on the mask's own object is drawn (it still takes touches).</summary>
    public bool showMaskGraphic = true;
}
