using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Game.Hud;

/// <summary>
/// Keeps a panel that the panel animations open and close out of sight and out of reach while it is closed
/// (shrunk to nothing or slid away), and fades an optional dim behind it with how far it is open. Runs after
/// the animators each frame.
/// </summary>
public sealed class PanelGuard : Behaviour
{
    public CanvasGroup? group;
    /// <summary>A full-screen shade drawn behind the panel; it also takes the touches meant for the room.</summary>
    public Image? dim;
    public float dimAlpha = 0.45f;
    /// <summary>0 closed .. 1 open.</summary>
    public Func<float> openness = () => 1f;

    public bool isShown { get; private set; } = true;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        float t;
        try { t = Math.Clamp(openness(), 0f, 1f); }
        catch (Exception e) { Log.Error($"PanelGuard on '{gameObject.name}': {e.Message}"); t = 0f; }
        if (float.IsNaN(t)) t = 0f;
        isShown = t > 0.01f;
        if (group != null)
        {
            group.alpha = isShown ? 1f : 0f;
            group.blocksRaycasts = isShown;
            group.interactable = isShown;
        }
        if (dim != null)
        {
            dim.alpha = dimAlpha * t;
            dim.raycastTarget = isShown;
        }
    }

    /// <summary>Guards a panel that pops open by scale (<see cref="PanelAnimations.Pop"/>).</summary>
    public static PanelGuard ForPop(GameObject panel, Image? dim = null) =>
        Attach(panel, dim, () => MathF.Abs(panel.transform.LocalScale.X));

    /// <summary>Guards a panel that slides in along y (<see cref="PanelAnimations.Slide"/>).</summary>
    public static PanelGuard ForSlide(GameObject panel, float hiddenY, float shownY, Image? dim = null) =>
        Attach(panel, dim, () => (panel.transform.LocalPosition.Y - hiddenY) / (shownY - hiddenY));

    static PanelGuard Attach(GameObject panel, Image? dim, Func<float> openness)
    {
        var guard = panel.AddComponent<PanelGuard>();
        // An open panel and its shade swallow the touches meant for the room, raw readers included.
        panel.AddComponent<ModalLayer>();
        dim?.gameObject.AddComponent<ModalLayer>();
        guard.group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        guard.dim = dim;
        guard.openness = openness;
        guard.Apply();
        return guard;
    }
}
