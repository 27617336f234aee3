/*
 * Tests the living room's scares, wardrobe, animations panel and prize wheel by calling the room's
 * button methods and stepping the game through their timing. The Room fixture loads the scene and
 * swaps its HUD for RecordingHud, which keeps messages and scene requests in lists. Results are
 * then read from the store, the scene objects and those lists. Values the scene must see from its
 * start go in through the fixture's callback, which runs before the load. Each test disposes its
 * Room, which disposes the game.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>A HUD that keeps the messages it was asked to show.</summary>
public sealed class RecordingHud : UIButtonHandler
{
    public readonly List<string> messages = new();
    public readonly List<string> loads = new();
    public override void ShowItemPurchasePanel(string itemName, bool yesNo, string optionalMessage) => messages.Add(optionalMessage);
    /// <summary>
    /// The request is recorded and no scene is loaded, so a test can go on in the living room.
    /// </summary>
    public override void OnButton_LoadLevel(string scene) => loads.Add(scene);
}

/// <summary>The living room scene with a HUD that records its messages and a wallet.</summary>
public sealed class Room : IDisposable
{
    public GameHarness game { get; }
    public LivingRoom room { get; }
    public RecordingHud hud { get; }

    /// <summary>
    /// The callback runs after the harness exists but before the scene loads, so its stored values
    /// are there when the room starts.
    /// </summary>
    public Room(Action<GameHarness>? before = null)
    {
        game = new GameHarness();
        game.UseSmallArt();
        before?.Invoke(game);
        game.Load(Constants.LIVINGROOM);
        UIButtonHandler.instance = null; // the room's own HUD steps aside for one that records
        hud = new GameObject("RecordingHud").AddComponent<RecordingHud>();
        // A wallet is added just when none is alive, to avoid having two.
        if (!Component.Alive(Wallet.instance)) new GameObject("Wallet").AddComponent<Wallet>();
        // The new HUD and wallet get a step before the room is used.
        game.Step();
        room = LivingRoom.instance!;
    }

    public int Coins => game.Store.GetInt(Constants.COINS);
    public int Xp => game.Store.GetInt(Constants.XP_LEVEL);
    public float PlayEnergy => game.Store.GetFloat(Constants.LIVINGROOM_ENERGY);

    public void Dispose() => game.Dispose();
}

[Collection("World")]
public class LivingRoomScareTests
{
    /// <summary>
    /// Each row holds the scare, the starting energy, an energy to set while the scare runs (null
    /// leaves it alone) and whether coins are due. The limit is 95: 94.9 still pays, 96 does not.
    /// </summary>
    public static TheoryData<string, float, float?, bool> Scares => new()
    {
        { "balloon", 94.9f, null, true },   // just below full: the whole reward
        { "spider", 94.9f, null, true },
        { "balloon", 94.9f, 96f, false },   // full by the time it pays: energy only
        { "spider", 30f, null, true },
    };

    [Theory]
    [MemberData(nameof(Scares))]
    public void A_scare_pays_coins_and_experience_only_while_below_full_and_energy_always(string scare, float energy,
        float? energyWhenPaid, bool paysCoins)
    {
        using var r = new Room(g => g.Store.SetFloat(Constants.LIVINGROOM_ENERGY, energy));
        r.game.Store.SetInt(Constants.COINS, 10);
        if (scare == "balloon") r.room.OnButton_Ballon(); else r.room.OnButton_SpiderScare();
        r.game.StepSeconds(1f);
        Assert.False(r.room.hideObjectsOnAnimation[0].activeSelf); // the room's buttons hide while it runs
        // Changed one second in, after the scare was accepted but before it pays, which shows that
        // the reward depends on the energy at payment time.
        if (energyWhenPaid.HasValue) r.game.Store.SetFloat(Constants.LIVINGROOM_ENERGY, energyWhenPaid.Value);
        // Read after the possible change, so the gain is measured from the energy the payment
        // starts with.
        var before = r.PlayEnergy;
        r.game.StepSeconds(5f);

        Assert.Equal(paysCoins ? 15 : 10, r.Coins);
        if (paysCoins) Assert.InRange(r.Xp, 8, 9); else Assert.Equal(0, r.Xp);
        // The gain is 15 to 19, capped at 100. Starting near 30 it ends around 45 to 49; from 94.9
        // or 96 both bounds are 100, so the meter must be exactly full.
        Assert.InRange(r.PlayEnergy, MathF.Min(100f, before + 15f), MathF.Min(100f, before + 19f));
        Assert.True(r.room.hideObjectsOnAnimation[0].activeSelf);
        Assert.Empty(r.hud.messages);
    }

    [Theory]
    [InlineData(95f, 0, "Can't play anymore")]
    [InlineData(100f, 0, "Can't play anymore")]
    [InlineData(20f, 1, "Wake me up")]
    public void A_scare_is_refused_when_full_or_asleep(float energy, int sleeping, string message)
    {
        using var r = new Room(g =>
        {
            g.Store.SetFloat(Constants.LIVINGROOM_ENERGY, energy);
            g.Store.SetInt(Constants.IS_SLEEPING, sleeping);
        });
        r.room.OnButton_Ballon();
        r.room.OnButton_SpiderScare();
        r.game.StepSeconds(6f);
        // Two refused calls leave two messages, one for each scare. The row with 95 is the lowest
        // energy that counts as full.
        Assert.Equal(new[] { message, message }, r.hud.messages);
        Assert.Equal(energy, r.PlayEnergy, 3);
        Assert.False(r.room.balloon_Pop!.activeSelf);
    }

    [Fact]
    public void The_spider_drops_to_the_middle_swings_and_goes_home_with_its_thread()
    {
        using var r = new Room(g => g.Store.SetFloat(Constants.LIVINGROOM_ENERGY, 10f));
        var spider = r.room.spider!;
        // Kept before the scare, because the spider moves away and has to come back to this point.
        var home = spider.transform.LocalPosition;
        r.room.OnButton_SpiderScare();
        r.game.StepSeconds(2.55f);
        Assert.True(spider.activeSelf);
        Assert.True(r.room.spiderWeb!.gameObject.activeSelf);
        Assert.InRange(spider.transform.Position.X, -0.3f, 0.3f);
        Assert.InRange(spider.transform.Position.Y, -0.3f, 0.3f);
        Assert.Equal(home, r.room.spiderWeb.points[0]); // the thread hangs from where the spider was
        // The second point of the thread follows the spider while the first stays at its home.
        Assert.Equal(spider.transform.LocalPosition, r.room.spiderWeb.points[1]);
        // About 6.65 seconds after the start the whole scare is over.
        r.game.StepSeconds(4.1f);
        Assert.False(spider.activeSelf);
        Assert.Equal(home, spider.transform.LocalPosition);
        // With the spider home, the thread's loose end is parked at Z = −100.
        Assert.Equal(new Vector3(0, 0, -100), r.room.spiderWeb.points[1]);
    }

    [Fact]
    public void The_wardrobe_remembers_the_room_it_was_opened_from()
    {
        using var r = new Room();
        // The puzzle request goes to the recording HUD, so the living room stays loaded for the
        // next call. The wardrobe changes the scene without that HUD, which is why the loads list
        // holds the puzzle alone.
        r.room.OnButton_Puzzle();
        r.room.OnButton_Wardrobe();
        r.game.Step(2);
        Assert.Equal(Constants.LIVINGROOM, r.game.Store.GetString(Constants.PREVIOUS_LOADED_SCENE));
        Assert.Equal(Constants.WARDROBE, r.game.SceneName);
        Assert.Equal(new[] { Constants.PUZZLE }, r.hud.loads);
    }

    [Fact]
    public void The_animations_panel_toggles_its_Open_flag()
    {
        using var r = new Room();
        var anim = r.room.panelAnimations!.GetComponent<Wisp.Engine.Animation.Animator>()!;
        r.room.OnButton_OpenAnimations();
        // The flag flips within the call, but the animator needs time to reach the matching state.
        Assert.True(anim.GetBool("Open"));
        r.game.StepSeconds(0.6f);
        Assert.Equal("Opened", anim.GetCurrentState(0).name);
        r.room.OnButton_OpenAnimations();
        Assert.False(anim.GetBool("Open"));
        r.game.StepSeconds(0.6f);
        Assert.Equal("Closed", anim.GetCurrentState(0).name);
    }
}

[Collection("World")]
public class PrizeWheelTests
{
    /// <summary>
    /// The finished video comes first, because it grants the spin; 10.6 seconds then cover the
    /// turning and the showing of the prize.
    /// </summary>
    static void SpinOnce(Room r)
    {
        r.room.OnRewardVideoCompleted();
        r.game.Step();
        r.room.OnButton_Spin();
        r.game.StepSeconds(10.6f);
    }

    /// <summary>
    /// The remainder in C# keeps its sign, so 360 is added before the second one: −36 gives 324,
    /// and −360 gives 0.
    /// </summary>
    static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void Thirteen_spins_land_on_the_fixed_order_and_the_fourteenth_starts_it_again()
    {
        using var r = new Room();
        var wheel = r.room.wheelToRotate!.transform;
        var landed = new List<int>();
        for (int spin = 0; spin < 14; spin++)
        {
            // The wheel's angle is not wrapped to one turn, so the difference from here shows the
            // whole rotation.
            var before = wheel.LocalEulerAngles.Z;
            SpinOnce(r);
            landed.Add(r.room.currentPrize);
            // Six full turns clockwise and the rest, with the won slot under the pointer.
            Assert.InRange(wheel.LocalEulerAngles.Z - before, -2160f - 180f, -2160f + 180f);
            // Slots lie 36 degrees apart: prize 9 needs −324, which is the same direction as 36.
            Assert.Equal(Normalised(-36f * r.room.currentPrize), Normalised(wheel.LocalEulerAngles.Z), 1);
            // The count wraps after 13: the spin with index 12 stores 0, so the next one repeats
            // the first prize.
            Assert.Equal((spin + 1) % 13, r.game.Store.GetInt(Constants.NUMBER_OF_SPINS));
            r.room.OnButton_CloseWheelOfFortune();
            r.game.StepSeconds(0.5f);
        }
        Assert.Equal(new[] { 0, 0, 9, 4, 7, 7, 3, 3, 3, 5, 6, 8, 1, 0 }, landed);
    }

    [Theory]
    [InlineData(13)]
    [InlineData(-4)]
    [InlineData(9999)]
    public void A_stored_spin_count_outside_the_order_starts_from_its_beginning(int stored)
    {
        // The valid counts are 0 to 12, so 13 is the first one too high. Each bad value is treated
        // as 0, giving the first prize and a stored count of 1.
        using var r = new Room(g => g.Store.SetInt(Constants.NUMBER_OF_SPINS, stored));
        SpinOnce(r);
        Assert.Equal(0, r.room.currentPrize);
        Assert.Equal(1, r.game.Store.GetInt(Constants.NUMBER_OF_SPINS));
    }

    [Fact]
    public void One_video_buys_one_spin_and_the_result_shows_the_slot_won()
    {
        // Starting with 5 coins tells adding from overwriting: the prize of 100 must give 105.
        using var r = new Room(g => g.Store.SetInt(Constants.COINS, 5));
        r.room.OnRewardVideoCompleted();
        r.game.Step();
        Assert.True(r.room.isWheelOfFortunePanelActive);
        Assert.False(r.room.characterToHide!.activeSelf);
        r.room.OnButton_Spin();
        Assert.False(r.room.buttonSpin!.activeSelf);
        r.game.StepSeconds(5f);
        r.room.OnButton_Spin(); // ignored while turning
        r.game.StepSeconds(6f);
        Assert.Equal(1, r.game.Store.GetInt(Constants.NUMBER_OF_SPINS));
        Assert.Equal("100 Coins", r.room.textPrize!.text);
        Assert.Same(r.room.prizes[0].GetSprite(), r.room.imagePrize!.sprite);
        Assert.Equal(105, r.Coins);
        Assert.False(r.room.wheelOfFortune!.activeSelf);
        // The result panel is shown at scale 1 and hidden at scale 0.
        Assert.Equal(1f, r.room.panelPrizeReceived!.transform.LocalScale.X, 2);
    }

    /// <summary>
    /// The spin index picks the prize from the fixed order: 3 lands on slot 4, 4 on slot 7 and 12
    /// on slot 1. If that potion is already owned, slot 6 or 8 is shown instead and its coins are
    /// paid.
    /// </summary>
    public static TheoryData<int, string, bool, int, string, int> Potions => new()
    {
        // spin index, potion, owned before, slot shown, text shown, coins paid
        { 3, Constants.POTION_HUNGRY, true, 6, "250 Coins", 250 },
        { 4, Constants.POTION_ENERGY, true, 6, "250 Coins", 250 },
        { 12, Constants.POTION_MAX, true, 8, "500 Coins", 500 },
        { 3, Constants.POTION_HUNGRY, false, 4, Constants.POTION_HUNGRY, 0 },
        { 12, Constants.POTION_MAX, false, 1, Constants.POTION_MAX, 0 },
    };

    [Theory]
    [MemberData(nameof(Potions))]
    public void A_potion_already_owned_shows_the_coins_slot_and_pays_coins(int spinIndex, string potion, bool owned,
        int slotShown, string textShown, int coins)
    {
        using var r = new Room(g =>
        {
            g.Store.SetInt(Constants.NUMBER_OF_SPINS, spinIndex);
            g.Store.SetInt(Constants.COINS, 0);
            if (owned) g.Store.SetInt(potion + "unlocked", 1);
        });
        SpinOnce(r);
        Assert.Equal(textShown, r.room.textPrize!.text);
        Assert.Same(r.room.prizes[slotShown].GetSprite(), r.room.imagePrize!.sprite);
        // The purse started at 0, so it now equals what was paid.
        Assert.Equal(coins, r.Coins);
        // The key must exist in both cases, set beforehand or by winning the potion.
        Assert.True(r.game.Store.HasKey(potion + "unlocked"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Closing_the_wheel_shows_the_ghost_again_only_if_it_is_awake(int sleeping, bool ghostShown)
    {
        using var r = new Room(g => g.Store.SetInt(Constants.IS_SLEEPING, sleeping));
        SpinOnce(r);
        r.room.OnButton_CloseWheelOfFortune();
        r.game.StepSeconds(0.5f);
        Assert.Equal(ghostShown, r.room.characterToHide!.activeSelf);
        Assert.False(r.room.isWheelOfFortunePanelActive);
        Assert.True(r.room.objectsToHide.All(o => o.activeSelf));
        Assert.Equal(0f, r.room.imageSpinBG!.alpha, 2);
    }

    [Fact]
    public void Spin_again_closes_the_result_and_asks_for_another_video()
    {
        using var r = new Room();
        int asked = 0;
        // The callback is static and would outlive this test, so the finally block clears it even
        // when a check fails.
        LivingRoom.showGiftPackageRewardedVideo = () => asked++;
        try
        {
            SpinOnce(r);
            r.room.OnButton_SpinAgain();
            r.game.StepSeconds(0.5f);
            Assert.Equal(1, asked);
            Assert.Equal(0f, r.room.panelPrizeReceived!.transform.LocalScale.X, 2);
            // No second video has been completed here, so there is no new spin to offer.
            Assert.False(r.room.buttonSpin!.activeSelf);
        }
        finally { LivingRoom.showGiftPackageRewardedVideo = null; }
    }

    [Fact]
    public void The_hidden_result_panel_does_not_catch_the_spin_tap()
    {
        using var r = new Room();
        r.room.OnRewardVideoCompleted();
        r.game.StepSeconds(0.5f);
        var spin = UIQuery.FindVisible(r.game.World, "buttonSpin");
        Assert.True(spin.HasValue);
        // A real tap at the button's place, so anything lying over it could catch the press;
        // calling OnButton_Spin would not show that.
        r.game.Tap(spin.Value.screenPosition.X, spin.Value.screenPosition.Y);
        // A tap that gets through uses up the spin the video granted.
        Assert.False(r.room.canSpin);
    }
}
