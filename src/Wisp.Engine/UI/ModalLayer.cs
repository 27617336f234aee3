using Wisp.Engine.Core;

namespace Wisp.Engine.UI;

/// <summary>
/// Marks an overlay (an ad, a panel, a loading cover): a touch that begins on it, or on anything under it in its
/// tree, is swallowed for everything behind it. The UI still gets it (the overlay's buttons work), but code that
/// reads the pointer raw through <see cref="Input.Input"/> sees no touch at all. With <see cref="capturesKeys"/>,
/// while the overlay is active the keyboard belongs to it too: raw key reads see nothing, and only the focus ring
/// and the back key (through <see cref="BackKey"/>) act.
/// </summary>
public sealed class ModalLayer : Behaviour
{
    public bool capturesKeys;

    protected internal override void OnEnable() => Registry(this)?.Add(this);
    protected internal override void OnDisable() => Registry(this)?.Remove(this);
    protected internal override void OnDestroy() => Registry(this)?.Remove(this);

    static HashSet<ModalLayer>? Registry(ModalLayer l) =>
        (l.gameObject.scene?.world ?? World.Current)?.Service<ActiveModalLayers>().set;

    /// <summary>Whether an active overlay of this world owns the keyboard.</summary>
    public static bool KeyboardCaptured(World world)
    {
        var set = world.GetService<ActiveModalLayers>()?.set;
        if (set == null) return false;
        foreach (var l in set)
            if (l.capturesKeys && l.isActiveAndEnabled) return true;
        return false;
    }
}

/// <summary>The overlays of a world that are enabled right now.</summary>
public sealed class ActiveModalLayers
{
    public readonly HashSet<ModalLayer> set = new();
}
