using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Pet;

/// <summary>Keeps the experience total and turns it into the level (one per 100 points) and the bar's fill.</summary>
public sealed class XpLevel : Behaviour
{
    public static XpLevel? instance;

    public const int PointsPerLevel = 100;

    /// <summary>The total as last read or written here.</summary>
    public int xpValue;
    /// <summary>The level just before the latest increase; the HUD compares it to spot a level-up.</summary>
    public int xpLevel;

    Routine? growingUp;

    protected override void Awake()
    {
        if (!Keeper.Claim(ref instance, this)) return;
        xpValue = Stored();
    }

    protected override void Start()
    {
        if (instance == this && GrowingUp.IsPending) WatchForGrowingUp(); // crossed last time, quit before the show
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static int LevelOf(int xp) => xp / PointsPerLevel;
    public static float FillOf(int xp) => xp % PointsPerLevel / (float)PointsPerLevel;
    public static bool IsAdult(int xp) => xp >= Constants.GROWNUP_LEVEL_THRESHOLD;

    /// <summary>The stored total, read inside 0..6000 whatever the file held.</summary>
    public static int Stored() => Math.Clamp(Settings.GetInt(Constants.XP_LEVEL), 0, Constants.MAX_XP_LEVEL);

    public int GetXpLevel() => LevelOf(Stored());
    public float GetXpValue() => FillOf(Stored());

    public void IncreaseXpValue(int _increaseValue)
    {
        xpLevel = GetXpLevel();
        int before = Stored();
        xpValue = (int)Math.Clamp((long)before + _increaseValue, 0L, Constants.MAX_XP_LEVEL);
        Settings.SetInt(Constants.XP_LEVEL, xpValue);
        UIButtonHandler.instance?.RefreshXp();
        GrowingUp.OnIncrease(before, xpValue);
        if (GrowingUp.IsPending) WatchForGrowingUp();
    }

    void WatchForGrowingUp()
    {
        if (growingUp is { isDone: false } || (gameObject.scene?.world ?? World.Current) is not { } world) return;
        growingUp = StartRoutine(GrowingUp.WaitAndShow(world));
    }
}
