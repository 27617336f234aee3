using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Character.Rig;

/// <summary>Keeps a ghost's pictures crisp: when the window's render scale changes, every picture of the rig is
/// rasterised again at the new scale (sprites a wardrobe put on the rig from the same store included).</summary>
public sealed class GhostRigSprites : Behaviour
{
    AssetStore? assets;
    readonly List<SpriteRenderer> renderers = new();

    internal void Track(AssetStore store, IEnumerable<SpriteRenderer> pictures)
    {
        assets = store;
        renderers.AddRange(pictures);
    }

    public IReadOnlyList<SpriteRenderer> Renderers => renderers;

    protected override void OnEnable()
    {
        if (assets != null) assets.RenderScaleChanged += OnScale;
    }

    protected override void OnDisable()
    {
        if (assets != null) assets.RenderScaleChanged -= OnScale;
    }

    void OnScale(float _)
    {
        if (assets == null) return;
        foreach (var r in gameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (r.sprite != null) r.sprite = assets.Refresh(r.sprite);
    }
}
