using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Game.Hud;

/// <summary>The in-room HUD: room buttons with their energies, the experience bar, purchases and panels.
/// (Surface only; the HUD is being built.)</summary>
public partial class UIButtonHandler : Behaviour
{
    public static UIButtonHandler? instance;

    /// <summary>Set by the energy keeper when the meters changed; the HUD redraws its room buttons and clears it.</summary>
    public bool updateButtonsTrigger;
    public bool isPurchaseItemPanelOpen;
    public bool isFurnitureUpgradeWindowOpen;
    public bool isMicrophoneEnabled;
    public GameObject? levelCompletedPanel;
    public GameObject? xpLevelPanel;
    public GameObject? livingRoomButton, kitchenRoomButton, bathRoomButton, bedRoomButton, gymRoomButton, playgroundRoomButton, stageRoomButton;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fills the experience bar and plays a level-up when the level has risen.</summary>
    public virtual void RefreshXp() => refreshXpCalls++;

    internal int refreshXpCalls;

    public virtual void AddEnergy(string energyName, GameObject? energyButton, float amountOfEnergy) =>
        Pet.EnergyHandler.instance?.AddEnergy(energyName, amountOfEnergy);

    public virtual bool IsBought(string itemName) => true;

    public virtual void ShowItemPurchasePanel(string itemName, bool yesNo, string optionalMessage) { }

    public virtual void OnButton_LoadLevel(string scene) { }

    public virtual void PlayButtonSound() { }
}
