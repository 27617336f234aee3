using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>Applies to a whole UI subtree: <see cref="alpha"/> multiplies its drawing, <see cref="interactable"/>
/// off makes its controls ignore touches, <see cref="blocksRaycasts"/> off lets touches pass through it.
/// A subtree whose group alpha comes to 0 takes no touches either.</summary>
public sealed class CanvasGroup : Core.Behaviour, IHasAlpha
{
    float alphaValue = 1f;
    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(value, 0f, 1f); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Ignore the groups above this one.</summary>
    public bool ignoreParentGroups;
}
