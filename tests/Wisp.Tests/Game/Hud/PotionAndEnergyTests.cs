/*
 * Exercises the potion cabinet and the energy meters behind the room buttons, in a headless
 * kitchen. Kitchen seeds coins and meters, enters the room and opens the cabinet; the tests then
 * tap or call the potion buttons and compare the store with what the buttons show. The two can
 * differ for a while, because a change is stored at once while the button counts towards it.
 * Owning a potion is a key in the store, which drinking removes.
 */
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Tests.Game.Hud;

[Collection("World")]
public sealed class PotionAndEnergyTests : IDisposable
{
    /// <summary>
    /// Filled by Kitchen, which a test must call first, since Dispose uses it without a null check.
    /// </summary>
    HudRoom room = null!;

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The named meters are written after the common value, so they override it. The half second
    /// lets the cabinet finish opening before a test taps inside it.
    /// </summary>
    HudRoom Kitchen(float everyMeter, params (string key, float value)[] meters)
    {
        room = new HudRoom(s =>
        {
            s.SetInt(Constants.COINS, 2000);
            foreach (var r in HudRooms.All) s.SetFloat(r.energyKey, everyMeter);
            foreach (var (key, value) in meters) s.SetFloat(key, value);
        });
        room.Enter(Constants.KITCHENROOM);
        room.hud.OnButton_PotionCabinet();
        room.h.StepSeconds(0.5f);
        return room;
    }

    float Meter(string key) => room.h.Store.GetFloat(key);
    int Xp => room.h.Store.GetInt(Constants.XP_LEVEL);

    /// <summary>
    /// The price comes off the 2000 seeded coins, leaving 1750. Potion buttons keep their lock at
    /// child 0, not at the default index 3 of the room buttons.
    /// </summary>
    [Fact]
    public void A_potion_not_owned_is_offered_for_its_price_and_bought_into_the_cabinet()
    {
        Kitchen(50f);
        Assert.True(room.Locked(room.hud.potionHungryButton!, lockIndex: 0));
        room.TapAndSettle("potionHungryButton");
        Assert.Equal("Do you want to buy Hungry Potion for 250", room.PanelText);
        room.TapAndSettle("purchaseItemPanelYesButton");
        Assert.Equal(1750, room.h.Store.GetInt(Constants.COINS));
        Assert.False(room.Locked(room.hud.potionHungryButton!, lockIndex: 0));
        Assert.Equal(50f, Meter(Constants.KITCHENROOM_ENERGY)); // bought, not yet drunk
    }

    /// <summary>
    /// The limit includes 90: a kitchen at 90 is filled and earns 10 experience, while 90.5 leaves
    /// the meter, the experience and the potion untouched and shows the refusal.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(90.5f, false)]
    public void The_hungry_potion_is_drunk_only_by_a_hungry_ghost_and_is_then_used_up(float kitchen, bool used)
    {
        Kitchen(50f, (Constants.KITCHENROOM_ENERGY, kitchen));
        room.h.Store.SetInt("Hungry Potionunlocked", 1);
        // The key was stored after the buttons were drawn, so the lock has to be refreshed by
        // hand.
        room.hud.RemoveLocks();
        room.TapAndSettle("potionHungryButton");
        if (used)
        {
            Assert.Equal(100f, Meter(Constants.KITCHENROOM_ENERGY));
            Assert.Equal(10, Xp);
            Assert.False(room.h.Store.HasKey("Hungry Potionunlocked"));
            Assert.True(room.Locked(room.hud.potionHungryButton!, lockIndex: 0));
            Assert.False(room.hud.isPurchaseItemPanelOpen);
        }
        else
        {
            Assert.Equal(kitchen, Meter(Constants.KITCHENROOM_ENERGY));
            Assert.Equal(0, Xp);
            Assert.True(room.h.Store.HasKey("Hungry Potionunlocked"));
            Assert.Equal(PotionRules.NotHungry, room.PanelText);
            Assert.Equal("Please use your potion when your Ghost is really hungry.", room.PanelText);
        }
    }

    /// <summary>
    /// The meter at 50 is low enough for the potion, so the microphone alone is what stops it;
    /// nothing is used up.
    /// </summary>
    [Fact]
    public void The_hungry_potion_waits_while_the_microphone_is_on()
    {
        Kitchen(50f);
        room.h.Store.SetInt("Hungry Potionunlocked", 1);
        room.hud.isMicrophoneEnabled = true;
        room.hud.OnButton_PotionHungry();
        Assert.Equal(50f, Meter(Constants.KITCHENROOM_ENERGY));
        Assert.True(room.h.Store.HasKey("Hungry Potionunlocked"));
    }

    [Fact]
    public void The_max_potion_is_refused_only_when_every_meter_is_above_ninety()
    {
        Kitchen(90.5f);
        room.h.Store.SetInt("Max Potionunlocked", 1);
        room.hud.OnButton_PotionMax();
        Assert.Equal("All your energies are full, use potion when you really need it", room.PanelText);
        Assert.True(room.h.Store.HasKey("Max Potionunlocked"));
        // Closes the refusal panel before the second attempt.
        room.hud.OnButton_PurchaseItemOK();

        // One meter lowered to exactly 90 makes the potion usable, and it then fills every room's
        // meter, including those at 90.5.
        room.h.Store.SetFloat(Constants.STAGEROOM_ENERGY, 90f);
        room.hud.OnButton_PotionMax();
        foreach (var r in HudRooms.All) Assert.Equal(100f, Meter(r.energyKey));
        Assert.Equal(15, Xp);
        Assert.False(room.h.Store.HasKey("Max Potionunlocked"));
    }

    /// <summary>
    /// The store jumps from 80 to 100 straight away, but the button still reads 80% until frames
    /// pass; half a second is enough for its 20 steps.
    /// </summary>
    [Fact]
    public void The_energy_potion_fills_the_bedroom_and_its_button_counts_up()
    {
        Kitchen(50f, (Constants.BEDROOM_ENERGY, 80f));
        room.h.Store.SetInt("Energy Potionunlocked", 1);
        room.hud.OnButton_PotionEnergy();
        Assert.Equal(100f, Meter(Constants.BEDROOM_ENERGY)); // stored at once
        var bed = room.hud.bedRoomButton!;
        Assert.Equal("80%", room.EnergyText(bed));
        room.h.StepSeconds(0.5f);
        Assert.Equal("100%", room.EnergyText(bed));
        Assert.Equal(1f, room.EnergyFill(bed), 3);
    }

    /// <summary>
    /// Taking 20 from 5 is clamped to 0 in both the store and the fill.
    /// </summary>
    [Fact]
    public void Taking_away_more_than_there_is_counts_the_button_down_to_zero()
    {
        Kitchen(50f, (Constants.KITCHENROOM_ENERGY, 5f));
        var kitchen = room.hud.kitchenRoomButton!;
        var shown = new List<string>();
        room.hud.AddEnergy(Constants.KITCHENROOM_ENERGY, kitchen, -20f);
        // The text is read before each step, so the starting 5% is caught, and repeats are skipped
        // so that the list holds only changes. A jump of more than one percent in a frame would
        // leave a gap and fail.
        for (int i = 0; i < 20; i++)
        {
            var text = room.EnergyText(kitchen);
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            room.h.Step();
        }
        Assert.Equal(new[] { "5%", "4%", "3%", "2%", "1%", "0%" }, shown);
        Assert.Equal(0f, room.EnergyFill(kitchen));
        Assert.Equal(0f, Meter(Constants.KITCHENROOM_ENERGY));
    }

    /// <summary>
    /// Setting the flag asks for a redraw on the next step, which also clears it. This path uses
    /// the resting rounding, so 12.5 reads 12% and not the 13% of a moving button.
    /// </summary>
    [Fact]
    public void The_keepers_redraw_request_rounds_halves_to_even()
    {
        Kitchen(50f, (Constants.GYMROOM_ENERGY, 12.5f), (Constants.STAGEROOM_ENERGY, 13.5f), (Constants.BATHROOM_ENERGY, 40.6f));
        // Written again after the room has run for a while, so the redraw reads an exact half.
        room.h.Store.SetFloat(Constants.GYMROOM_ENERGY, 12.5f);
        room.hud.updateButtonsTrigger = true;
        room.h.Step();
        Assert.False(room.hud.updateButtonsTrigger);
        Assert.Equal("12%", room.EnergyText(room.hud.gymRoomButton!));
        Assert.Equal("14%", room.EnergyText(room.hud.stageRoomButton!));
        Assert.Equal("41%", room.EnergyText(room.hud.bathRoomButton!));
        // Only the text is rounded; the fill keeps the exact 12.5 as 0.125.
        Assert.Equal(0.125f, room.EnergyFill(room.hud.gymRoomButton!), 3);
    }
}
