/*
 * Tests the energy meters in two parts. EnergyMathTests calls the helpers for rounding, clamping
 * and stored times. EnergyHandlerTests runs one EnergyHandler in a bare scene: a typical test
 * seeds the store, calls Start, moves the harness clock, sets off a decay pass by DecayPass, a
 * resume or stepped frames, and reads the result back from the store. Elapsed time comes from the
 * clock and the stored meter times, and a meter changes only when a pass runs or energy is added.
 */
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Pet;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Pet;

/// <summary>
/// Touches no world, so it needs neither the harness nor the World collection.
/// </summary>
public class EnergyMathTests
{
    [Theory]
    [InlineData(2.5, 1, 2)]   // halves go to the even neighbour
    [InlineData(3.5, 1, 4)]
    [InlineData(30, 1, 30)]
    [InlineData(5, 2, 2)]     // 2.5 intervals of two minutes
    [InlineData(7, 2, 4)]     // 3.5 intervals
    [InlineData(1.4, 1, 1)]
    public void Steps_round_to_nearest_with_halves_to_even(double minutes, int perPoint, float expected)
    {
        Assert.Equal(expected, EnergyMath.Steps(TimeSpan.FromMinutes(minutes), TimeSpan.FromMinutes(perPoint)));
    }

    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(100f, 100f)]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(42.5f, 42.5f)]
    public void Clamp_holds_both_ends(float input, float expected) => Assert.Equal(expected, EnergyMath.Clamp(input));

    [Fact]
    public void Stored_time_round_trips_a_local_time_to_the_tick()
    {
        // The extra 1234 ticks are finer than a millisecond, so a format that drops them fails
        // here.
        var t = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local).AddTicks(1234);
        Assert.True(EnergyMath.TryParseTime(EnergyMath.FormatTime(t), out var back));
        Assert.Equal(t, back);
        Assert.False(EnergyMath.TryParseTime("yesterday", out _));
        Assert.False(EnergyMath.TryParseTime("", out _));
    }
}

[Collection("World")]
public sealed class EnergyHandlerTests : IDisposable
{
    readonly GameHarness h = new(installGame: false);
    EnergyHandler keeper = null!;

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Builds a scene with nothing but the keeper. Stored values must be seeded before this call,
    /// because the keeper takes them up as it starts, and the keeper field is null until then.
    /// </summary>
    void Start()
    {
        h.World.Scenes.Register("T", _ => keeper = new GameObject("EnergyHandler").AddComponent<EnergyHandler>());
        h.Load("T");
        h.Step();
    }

    /// <summary>
    /// The default of -1 lies outside the 0 to 100 range, so a missing key cannot pass for an empty
    /// meter.
    /// </summary>
    float Stored(string key) => h.Store.GetFloat(key, -1f);

    [Fact]
    public void First_launch_starts_every_meter_at_fifty_and_writes_the_keys()
    {
        Start();
        foreach (var e in keeper.energyList)
        {
            Assert.Equal(50f, Stored(e.energyValueString));
            Assert.True(h.Store.HasKey(e.energyValueString + "_Time"));
        }
        Assert.Equal(new[] { "livingroomEnergy", "bedroomEnergy", "bathroomEnergy", "kitchenroomEnergy", "gymroomEnergy", "playgroundroomEnergy", "stageroomEnergy" },
            keeper.energyList.Select(e => e.energyValueString));
    }

    [Fact]
    public void Time_away_is_caught_up_on_the_first_pass_after_resume()
    {
        h.Store.SetFloat(Constants.KITCHENROOM_ENERGY, 80f);
        h.Store.SetFloat(Constants.LIVINGROOM_ENERGY, 80f);
        Start();
        h.World.SetPaused(true);  // first notification only clears firstStart
        h.World.SetPaused(false);
        h.World.SetPaused(true);  // background: decay stops
        h.MoveClock(TimeSpan.FromMinutes(30));
        h.World.SetPaused(false); // resume: first pass catches up
        // Thirty minutes at one minute a point take 80 down to 50; the living room loses only 15
        // points and ends at 65.
        Assert.Equal(50f, Stored(Constants.KITCHENROOM_ENERGY));
        Assert.Equal(65f, Stored(Constants.LIVINGROOM_ENERGY)); // two minutes a point
    }

    [Theory]
    [InlineData(2.5, 48f)]
    [InlineData(3.5, 46f)]
    public void Interval_halves_round_to_even(double minutes, float expected)
    {
        // From 50, 2.5 intervals round to 2 points and 3.5 round to 4.
        Start();
        h.MoveClock(TimeSpan.FromMinutes(minutes));
        keeper.DecayPass();
        Assert.Equal(expected, Stored(Constants.KITCHENROOM_ENERGY));
    }

    [Fact]
    public void A_clock_set_back_decays_nothing_until_it_passes_the_stored_time()
    {
        Start();
        h.MoveClock(TimeSpan.FromHours(-3));
        keeper.DecayPass();
        Assert.Equal(50f, Stored(Constants.KITCHENROOM_ENERGY));
        // The earlier pass must leave the stored time alone: 61 s past it is one point. Had the
        // set-back time been saved, this jump would count three hours and empty the meter.
        h.MoveClock(TimeSpan.FromHours(3) + TimeSpan.FromSeconds(61));
        keeper.DecayPass();
        Assert.Equal(49f, Stored(Constants.KITCHENROOM_ENERGY));
    }

    [Fact]
    public void The_sleeping_bedroom_fills_while_the_others_drain()
    {
        h.Store.SetInt(Constants.IS_SLEEPING, 1);
        h.Store.SetFloat(Constants.BEDROOM_ENERGY, 90f);
        Start();
        h.MoveClock(TimeSpan.FromMinutes(20));
        keeper.DecayPass();
        // Twenty minutes would carry 90 past the limit, so it stops at 100; the bathroom loses 20
        // from its starting 50.
        Assert.Equal(100f, Stored(Constants.BEDROOM_ENERGY));
        Assert.Equal(30f, Stored(Constants.BATHROOM_ENERGY));
    }

    [Fact]
    public void Running_game_loses_a_point_per_interval_through_the_fifteen_second_passes()
    {
        Start();
        for (int i = 0; i < 8; i++) // two minutes of play, clock moving with the frames
        {
            h.MoveClock(TimeSpan.FromSeconds(15));
            h.StepSeconds(15f);
        }
        // one point per minute plus up to one pass late: one step each time the interval is exceeded
        var kitchen = Stored(Constants.KITCHENROOM_ENERGY);
        // Two minutes are worth two points; 49 allows for the second one still waiting for a later
        // pass.
        Assert.InRange(kitchen, 48f, 49f);
    }

    [Theory]
    [InlineData(-200f, 0f)]
    [InlineData(200f, 100f)]
    [InlineData(7.5f, 57.5f)]
    public void AddEnergy_clamps_in_memory_and_in_the_store(float amount, float expected)
    {
        Start();
        // The gym meter starts at 50, so -200 stops at 0, 200 stops at 100, and 7.5 gives 57.5.
        keeper.AddEnergy(Constants.GYMROOM_ENERGY, amount);
        Assert.Equal(expected, Stored(Constants.GYMROOM_ENERGY));
        Assert.Equal(expected, keeper.energyList.Single(e => e.energyValueString == Constants.GYMROOM_ENERGY).energyValue);
    }

    [Fact]
    public void An_unreadable_stored_time_counts_as_now_and_is_rewritten()
    {
        h.Store.SetString(Constants.KITCHENROOM_ENERGY + "_Time", "not a time");
        h.Store.SetFloat(Constants.KITCHENROOM_ENERGY, 70f);
        Start();
        Assert.True(EnergyMath.TryParseTime(h.Store.GetString(Constants.KITCHENROOM_ENERGY + "_Time"), out var t));
        // The bad time is replaced by the present one, so no time counts as spent away and 70
        // stays.
        Assert.Equal(h.Clock.Now, t);
        Assert.Equal(70f, Stored(Constants.KITCHENROOM_ENERGY));
    }

    [Fact]
    public void Reminders_at_meter_zero_follow_the_table()
    {
        foreach (var key in new[] { Constants.LIVINGROOM_ENERGY, Constants.BATHROOM_ENERGY, Constants.KITCHENROOM_ENERGY, Constants.BEDROOM_ENERGY })
            h.Store.SetFloat(key, 0f);
        Start();
        keeper.GameClosingFunctions();
        // ToDictionary throws on a repeated key, so this also proves that one closing call
        // schedules no id twice. With these meters at 0, the delays are just the fixed part of
        // each reminder.
        var byId = h.Notifications.calls.ToDictionary(c => c.id);
        Assert.Equal(("Let\u2019s have fun", 5), (byId[1].text, byId[1].delayMinutes));
        Assert.Equal(("I need to use the toilet", 7), (byId[2].text, byId[2].delayMinutes));
        Assert.Equal(("Put me to bed", 8), (byId[3].text, byId[3].delayMinutes));
        Assert.Equal(("Come and feed me", 6), (byId[4].text, byId[4].delayMinutes));
        Assert.Equal(("I miss you, come back", 4320), (byId[5].text, byId[5].delayMinutes));
        Assert.All(h.Notifications.calls, c => Assert.Equal("Wisp", c.title));
    }

    [Fact]
    public void Sleeping_ghost_asks_to_be_woken_when_the_bedroom_would_be_full()
    {
        h.Store.SetInt(Constants.IS_SLEEPING, 1);
        h.Store.SetFloat(Constants.BEDROOM_ENERGY, 40f);
        h.Store.SetFloat(Constants.LIVINGROOM_ENERGY, 33.7f);
        Start();
        keeper.GameClosingFunctions();
        var bed = h.Notifications.calls.Single(c => c.id == 3);
        // 100 - 40 leaves 60 points to fill at a minute each, and 5 minutes are added on top.
        Assert.Equal(("Wake me up", 65), (bed.text, bed.delayMinutes));
        Assert.Equal(72, h.Notifications.calls.Single(c => c.id == 1).delayMinutes); // 2 * 33.7 = 67.4 -> 67 + 5
    }

    [Fact]
    public void Scheduling_an_id_twice_leaves_only_the_later_reminder_pending()
    {
        Start();
        keeper.GameClosingFunctions();
        // The minute's gap tells the two rounds apart: the pending due time must count from the
        // later call.
        h.MoveClock(TimeSpan.FromMinutes(1));
        keeper.GameClosingFunctions();
        Assert.Equal(5, h.Notifications.Book.Pending.Count);
        Assert.Equal(h.Clock.Now.AddMinutes(4320), h.Notifications.Book.Pending.Single(r => r.id == 5).dueLocal);
    }

    [Fact]
    public void Quitting_without_going_to_the_background_still_schedules_the_reminders()
    {
        Start();
        // No pause is sent first, so Quit alone must schedule them.
        h.World.Quit();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, h.Notifications.Book.Pending.Select(r => r.id));
    }

    [Fact]
    public void A_second_keeper_removes_itself()
    {
        Start();
        var second = new GameObject("EnergyHandler2").AddComponent<EnergyHandler>();
        // Gone as soon as it is added, with no step in between, while instance still points to the
        // first.
        Assert.True(second.gameObject.destroyed);
        Assert.Same(keeper, EnergyHandler.instance);
    }
}
