using Wisp.Engine.Core;

namespace Wisp.Game.Rooms;

/// <summary>The bathroom's controller: what the ghost needs of it so far (shower mode and the splash the baby asks for).</summary>
public partial class BathRoom : Behaviour
{
    public static BathRoom? instance;

    /// <summary>True in shower mode.</summary>
    public bool isInShower;
    public bool isInToilet;
    public bool isBrushing;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The water splash of the room's splash effects (the baby's splashing animation calls it).</summary>
    public virtual void splashWaterVFX() { }
}
