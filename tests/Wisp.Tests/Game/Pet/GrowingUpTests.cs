/*
 * Runs the game in a headless harness and checks when a rise through 300 experience points opens
 * the growing-up scene, and when it does not. The tests write save values, load a room, let game
 * time pass and read the scene name, while the JUSTGROWNUP key carries the state from Pending to
 * Shown. A level-up panel holds the show back, so the tests that expect it after a crossing in
 * play call FinishLevelUp first. The World collection keeps these tests from running in parallel
 * with others that reach the game through static instances.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Pet;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Pet;

/// <summary>The growing-up show: when it is entered, what it does, and where it leads.</summary>
[Collection("World")]
public sealed class GrowingUpTests : IDisposable
{
    readonly GameHarness h = new();

    public GrowingUpTests() => h.UseSmallArt();
    public void Dispose() => h.Dispose();

    void InLivingRoom(int xp, int? flag = null)
    {
        h.Store.SetInt(Constants.XP_LEVEL, xp);
        // A null flag leaves the key absent, which is a different start from storing 0. Both
        // values are written before the load, so the room starts with them.
        if (flag is int f) h.Store.SetInt(Constants.JUSTGROWNUP, f);
        h.Load(Constants.LIVINGROOM);
        h.Step(2);
    }

    /// <summary>Continues past the level-completed panel and collects the coins, as the player does.</summary>
    void FinishLevelUp()
    {
        var hud = Wisp.Game.Hud.UIButtonHandler.instance!;
        Assert.True(hud.isLevelUpShowing);
        hud.OnButton_CloseCompleteXpLevel();
        hud.OnButton_CloseCoinsReward();
    }

    /// <summary>
    /// A crossing starts below 300 and ends on or above it: 299 to 300 counts, while 300 to 310
    /// does not because it began on the mark.
    /// </summary>
    [Theory]
    [InlineData(299, 300, true)]
    [InlineData(250, 450, true)]
    [InlineData(0, 299, false)]
    [InlineData(300, 310, false)]
    [InlineData(500, 600, false)]
    public void Only_a_rise_through_three_hundred_counts(int before, int after, bool crosses) =>
        Assert.Equal(crosses, GrowingUp.Crosses(before, after));

    [Fact]
    public void Crossing_in_a_room_opens_the_show_once_the_reward_has_settled_then_the_adult_lives_in_the_living_room()
    {
        InLivingRoom(290);
        Assert.IsType<CharacterBaby>(GhostCharacter.current);
        XpLevel.instance!.IncreaseXpValue(15);
        Assert.Equal(GrowingUp.Pending, h.Store.GetInt(Constants.JUSTGROWNUP));

        h.StepSeconds(10f);
        Assert.Equal(Constants.LIVINGROOM, h.SceneName); // the level-up show of level 3 comes first
        FinishLevelUp();
        h.StepSeconds(1f);
        Assert.Equal(Constants.LIVINGROOM, h.SceneName); // the ghost's happy dance for the coins
        h.StepSeconds(3f);
        Assert.Equal(Constants.GROWING_UP_ROOM, h.SceneName);
        Assert.Equal(GrowingUp.Shown, h.Store.GetInt(Constants.JUSTGROWNUP));

        var show = h.FindComponent<GrownUpTransformation>()!;
        // The extra 0.2 seconds puts the check just after the baby is swapped for the adult, while
        // the burst is still in the air.
        h.StepSeconds(GrowingUpAnimation.ChangeAt + 0.2f);
        Assert.False(show.baby!.activeSelf);
        Assert.True(show.grownUp!.activeSelf);
        Assert.True(show.particleStars!.particleCount > 1000); // the burst

        // ChangeAt was already waited out above, so it cancels: both waits together come to
        // SwitchAfter plus CloseSeconds plus 0.7 seconds.
        h.StepSeconds(GrownUpTransformation.SwitchAfter + GrownUpTransformation.CloseSeconds - GrowingUpAnimation.ChangeAt + 0.5f);
        Assert.Equal(Constants.LIVINGROOM, h.SceneName);
        h.Step(2);
        Assert.IsType<Wisp.Game.Character.Character>(GhostCharacter.current);
    }

    [Fact]
    public void The_show_waits_while_the_ghost_sleeps_and_comes_once_it_is_awake()
    {
        InLivingRoom(295);
        h.Store.SetInt(Constants.IS_SLEEPING, 1);
        XpLevel.instance!.IncreaseXpValue(10);
        h.StepSeconds(10f);
        FinishLevelUp();
        h.StepSeconds(3f);
        Assert.Equal(Constants.LIVINGROOM, h.SceneName);
        // Writing the saved value is enough to wake the ghost; the pending show then opens without
        // a reload.
        h.Store.SetInt(Constants.IS_SLEEPING, 0);
        h.StepSeconds(1f);
        Assert.Equal(Constants.GROWING_UP_ROOM, h.SceneName);
    }

    [Fact]
    public void A_crossing_left_pending_by_quitting_is_shown_after_the_next_start()
    {
        InLivingRoom(320, flag: GrowingUp.Pending);
        h.StepSeconds(GrowingUp.SettleSeconds + 1f);
        Assert.Equal(Constants.GROWING_UP_ROOM, h.SceneName);
    }

    [Theory]
    [InlineData(300, 0)]                 // an adult from before the show existed
    [InlineData(250, GrowingUp.Shown)]   // shown already (points can only rise, but a flag stays a flag)
    public void No_show_without_a_fresh_crossing(int xp, int flag)
    {
        // From 300 to 400 nothing is crossed, and from 250 to 350 the mark is crossed but the
        // Shown flag holds the show back.
        InLivingRoom(xp, flag);
        XpLevel.instance!.IncreaseXpValue(100);
        h.StepSeconds(6f);
        Assert.Equal(Constants.LIVINGROOM, h.SceneName);
    }

    [Fact]
    public void With_sound_off_the_show_is_silent_and_still_opens_the_living_room_after_twelve_and_a_half_seconds()
    {
        h.Store.SetInt(Constants.SOUND, 0);
        h.Store.SetString(Constants.LAST_LOAD_SCENE, "NoSuchRoom");
        h.Load(Constants.GROWING_UP_ROOM);
        var show = h.FindComponent<GrownUpTransformation>()!;
        // Twelve seconds fall just short of the switch and thirteen just past it, so the two
        // checks bracket its time.
        h.StepSeconds(12f);
        Assert.Equal(Constants.GROWING_UP_ROOM, h.SceneName);
        Assert.False(show.audioSource!.isPlaying);
        h.StepSeconds(1f);
        Assert.Equal(Constants.LIVINGROOM, h.SceneName);
    }
}
