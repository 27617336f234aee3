using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>
/// The shower head: held over the ghost it runs water and rinses every foamy patch under it; lifted with all the
/// soap gone, a rinse that began on foam pays bathroom energy (and, below full, coins and experience). A full
/// meter ends the shower half a second later.
/// </summary>
public sealed class ShowerTouchFollower : BathDraggable
{
    public static ShowerTouchFollower? instance;

    public const float RinseReach = 0.5f;
    public const float FullEnergy = 95f;
    public const float CloseDelay = 0.5f;

    public ParticleSystem? ShowerWater;
    public float myX;
    /// <summary>No foamy patch is left.</summary>
    public bool isSoapClear = true;
    /// <summary>This rinse began on foam, so it pays when it clears it.</summary>
    public bool rewardEnergy;
    /// <summary>The bathing animation was fired during this drag.</summary>
    public bool showerBool;
    /// <summary>The lowest world y the head may take: it stays above the ghost.</summary>
    public float minimumY = float.NegativeInfinity;

    Routine? pendingClose;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void Start()
    {
        instance = this;
        base.Start();
        ShowerWater?.Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnTouchDown(Vector2 screen)
    {
        CancelReturn();
        ShowerWater?.Play();
        PlayToolSound();
        rewardEnergy = !isSoapClear;
        myX = transform.Position.X;
    }

    protected override void OnTouchDrag(Vector2 screen)
    {
        var p = FingerPoint(screen);
        if (p.Y < minimumY) p.Y = minimumY;
        transform.Position = p;
        var ghost = BathRoom.Ghost;
        if (!showerBool && ghost != null && !ghost.IsInState(Constants.BATHING))
        {
            ghost.anim?.SetTrigger(Constants.BATHING);
            showerBool = true;
        }
        // The water swept over every x between the last drag event and this one: a quick swipe rinses all it passed.
        var from = myX;
        myX = transform.Position.X;
        Rinse(from, myX);
    }

    /// <summary>Every patch within reach of the water on its way from x <paramref name="from"/> to <paramref name="to"/> is rinsed.</summary>
    public static void Rinse(float from, float to)
    {
        var bath = BathRoom.instance;
        if (bath == null) return;
        var low = MathF.Min(from, to) - RinseReach;
        var high = MathF.Max(from, to) + RinseReach;
        foreach (var patch in bath.mySoap)
        {
            if (!Alive(patch)) continue;
            var x = patch.transform.Position.X;
            if (x > low && x < high) patch.SetBool(Paste.State, false);
        }
    }

    protected override void OnTouchUp()
    {
        showerBool = false;
        BathRoom.Ghost?.anim?.SetTrigger(Constants.IDLE);
        StopToolSound();

        var bath = BathRoom.instance;
        if (bath != null && bath.mySoap.Count > 0) isSoapClear = !bath.mySoap.Any(p => Alive(p) && p.GetBool(Paste.State));
        if (isSoapClear)
        {
            bath?.bubbleParticlesVFX?.Stop();
            if (rewardEnergy) PayRinse();
            if (Settings.GetFloat(Constants.BATHROOM_ENERGY, 0f) >= 100f && bath != null)
            {
                bath.isInShower = false;
                StopRoutine(pendingClose);
                pendingClose = gameObject.activeInHierarchy ? Invoke(bath.OnButton_CloseShower, CloseDelay) : null;
            }
        }
        rewardEnergy = false;
        ShowerWater?.Stop();
        ReturnToPlace();
    }

    /// <summary>Coins and experience while the meter is below full; bathroom energy in every case.</summary>
    static void PayRinse()
    {
        var random = World.Current?.Random ?? Random.Shared;
        if (Settings.GetFloat(Constants.BATHROOM_ENERGY, 0f) < FullEnergy)
        {
            if (Alive(Wallet.instance)) Wallet.instance!.IncreaseCoins(5, Wallet.instance.coinStartPosition);
            XpLevel.instance?.IncreaseXpValue(random.Next(2, 4));
        }
        var energy = random.Next(20, 30);
        var hud = UIButtonHandler.instance;
        if (hud != null) hud.AddEnergy(Constants.BATHROOM_ENERGY, hud.bathRoomButton, energy);
        else EnergyHandler.instance?.AddEnergy(Constants.BATHROOM_ENERGY, energy);
    }
}
