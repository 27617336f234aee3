/*
 * Pressing F10 makes the hot key system, once installed in the world, create a kept object that
 * carries the harness. That component claims the static instance in Awake, and only the holder
 * goes on to seed the settings in Start and poll keys in Update. The shortcuts act on stored
 * settings directly or through the live room, HUD and meter singletons, and are skipped where such
 * a singleton is null.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms.Utilities;

/// <summary>
/// A developer's test harness with keyboard shortcuts for coins, experience and meters. It exists only with the
/// developer tools (script runs or WISP_DEV=1), where F10 starts it: it then keeps itself across scenes, gives
/// 99999 coins, marks the first start done and opens the living room. Never part of a player's game.
/// </summary>
public sealed class DeveloperKeys : Behaviour
{
    public const string ObjectName = "TESTING";
    public static DeveloperKeys? instance;

    /// <summary>
    /// The meters the A key drains; one left out of this list keeps its level.
    /// </summary>
    static readonly string[] Meters =
    {
        Constants.LIVINGROOM_ENERGY, Constants.KITCHENROOM_ENERGY, Constants.BATHROOM_ENERGY, Constants.BEDROOM_ENERGY,
        Constants.GYMROOM_ENERGY, Constants.PLAYGROUNDROOM_ENERGY, Constants.STAGEROOM_ENERGY,
    };

    protected override void Awake()
    {
        if (!Keeper.Claim(ref instance, this)) return;
        gameObject.name = ObjectName;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the reference, so destroying a duplicate leaves the running
        // harness registered.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (instance != this) return;
        Settings.SetInt(Constants.COINS, 99999);
        Settings.SetInt(Constants.FIRST_START, 1);
        (gameObject.scene?.world ?? World.Current)?.Scenes.LoadScene(Constants.LIVINGROOM);
    }

    protected override void Update()
    {
        if (instance != this) return;
        if (Input.GetKeyDown("Space")) Rooms.LivingRoom.instance?.OnRewardVideoCompleted();
        // This also wipes the coins and first-start mark stored by Start, which does not run again
        // to restore them.
        if (Input.GetKeyDown("R")) { Settings.DeleteAll(); Log.Info("All settings deleted"); }
        if (Input.GetKeyDown("H")) UIButtonHandler.instance?.OnRewardVideoCompleted();
        if (Input.GetKeyDown("Escape")) Xp(5);
        if (Input.GetKeyDown("Q")) Xp(-25);
        if (Input.GetKeyDown("A")) foreach (var m in Meters) EnergyHandler.instance?.AddEnergy(m, -200f);
        if (Input.GetKeyDown("D"))
        {
            EnergyHandler.instance?.AddEnergy(Constants.BEDROOM_ENERGY, 200f);
            Settings.SetInt(Constants.COINS, 0);
        }
        if (Input.GetKeyDown("S")) Pet.CoinBalance.Add(100);
        if (Input.GetKeyDown("N")) Log.Info($"Experience: {Settings.GetInt(Constants.XP_LEVEL)}");
        if (Input.GetKeyDown("X")) Xp(99);
    }

    /// <summary>
    /// Gains go through the live XpLevel when there is one. Losses, and gains without it, are
    /// written straight to the settings, floored at zero, and the HUD is refreshed: 10 points with
    /// -25 gives 0, not -15.
    /// </summary>
    static void Xp(int points)
    {
        if (XpLevel.instance is { } xp && points > 0) { xp.IncreaseXpValue(points); return; }
        Settings.SetInt(Constants.XP_LEVEL, Math.Max(0, Settings.GetInt(Constants.XP_LEVEL) + points));
        UIButtonHandler.instance?.RefreshXp();
    }

    /// <summary>
    /// Flips between 200 and 450 points, which works only while the threshold is above 200 and no
    /// higher than 450.
    /// </summary>
    public void OnButton_ToggleSize() =>
        Settings.SetInt(Constants.XP_LEVEL, Settings.GetInt(Constants.XP_LEVEL) >= Constants.GROWNUP_LEVEL_THRESHOLD ? 200 : 450);

    /// <summary>
    /// Replaces the balance, whatever it was.
    /// </summary>
    public void OnButton_AddCoins() => Settings.SetInt(Constants.COINS, 95999);

    public void OnButton_DeleteAll() => Settings.DeleteAll();
}

/// <summary>F10 starts the developer harness (with the developer tools only).</summary>
public sealed class DeveloperKeysHotKey : IFrameSystem
{
    public const string HotKey = "F10";
    public int Order => 101;

    public static void Install(World world) => world.AddSystem(FramePhase.Input, world.Service<DeveloperKeysHotKey>());

    public void Step(World world)
    {
        if (!world.Service<InputState>().GetKeyDown(HotKey) || Component.Alive(DeveloperKeys.instance)) return;
        // The kept scene holds the object because its own Start loads another scene.
        var o = new GameObject(DeveloperKeys.ObjectName, null, world.Scenes.KeptScene);
        o.AddComponent<DeveloperKeys>();
    }
}
