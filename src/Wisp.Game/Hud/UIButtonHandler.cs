using Wisp.Engine.Core;

namespace Wisp.Game.Hud;

/// <summary>The in-room HUD: room buttons with their energies, the experience bar, purchases and panels.</summary>
public partial class UIButtonHandler : Behaviour
{
    public static UIButtonHandler? instance;

    /// <summary>Set by the energy keeper when the meters changed; the HUD redraws its room buttons and clears it.</summary>
    public bool updateButtonsTrigger;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fills the experience bar and plays a level-up when the level has risen.</summary>
    public virtual void RefreshXp() => refreshXpCalls++;

    internal int refreshXpCalls;
}
