/*
 * Runs the real bedroom scene and checks the light switch, the sleep, its countdown, the wake-up
 * and the ways out of the room. Bedroom fills the store, loads the scene and puts a HUD in place
 * that keeps the messages as a list, so the tests read what the player would be told. FallAsleep
 * brings the ghost into its sleep and uses half a second, which counts in the timings that follow.
 * The stored sleep flag lives on through a scene load, while the room's own isSleep is built up
 * again by Enter. At a point every three seconds, the countdown is three times what the meter
 * lacks.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Ads;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;
using Wisp.Game.Scenes;
using Wisp.Engine.UI;
using Wisp.Tests.Harness;
using static Wisp.Game.Core.Constants;

namespace Wisp.Tests.Game.Rooms;

/// <summary>The bedroom scene with a HUD that records its messages; the adult ghost unless told otherwise.</summary>
public sealed class Bedroom : IDisposable
{
    public GameHarness game { get; }
    public BedRoom room { get; private set; } = null!;
    public RecordingHud hud { get; private set; } = null!;

    /// <summary>
    /// The before callback runs last ahead of loading, so it can override each value set here. An
    /// experience of 300 gives the adult ghost and 50 the baby. With asleep set, the flag is in the
    /// store before the room is built, as if the player had left during the night.
    /// </summary>
    public Bedroom(float energy = 40f, bool asleep = false, int xp = 300, Action<GameHarness>? before = null)
    {
        game = new GameHarness();
        game.UseSmallArt();
        game.Store.SetInt(SOUND, 1);
        game.Store.SetInt(MUSIC, 1);
        game.Store.SetInt(XP_LEVEL, xp);
        game.Store.SetFloat(BEDROOM_ENERGY, energy);
        if (asleep) game.Store.SetInt(IS_SLEEPING, 1);
        before?.Invoke(game);
        Enter();
    }

    /// <summary>Loads the bedroom (again) and swaps its HUD for one that records.</summary>
    public void Enter()
    {
        // The order matters. Loading brings the scene's own HUD, so the static instance is cleared
        // before the recording one is added to take its place. The frame after that lets it start,
        // and the room is fetched anew because each load builds another one.
        game.Load(BEDROOM);
        UIButtonHandler.instance = null;
        hud = new GameObject("RecordingHud").AddComponent<RecordingHud>();
        game.Step();
        room = BedRoom.instance!;
    }

    public GhostCharacter Ghost => GhostCharacter.current!;
    /// <summary>
    /// The name of the state that the animator is in now. It lags behind the sleep flag: right
    /// after the switch the flag is set while the ghost is still settling down.
    /// </summary>
    public string? State => Ghost.anim!.GetCurrentState(0).name;
    public float Energy => game.Store.GetFloat(BEDROOM_ENERGY);
    public int Xp => game.Store.GetInt(XP_LEVEL);
    /// <summary>
    /// What the store says, which other rooms and a later visit go by. The room's isSleep tells
    /// whether the sleep is running here, and the tests check the two apart.
    /// </summary>
    public bool SavedAsleep => game.Store.GetInt(IS_SLEEPING) == 1;
    public float DarkAlpha => room.dark!.color.a;
    public float PanelScale => room.panelSkipSleep!.transform.LocalScale.X;
    public string? Timer => room.textSleepTimer!.text;
    public RecordingAudioBackend Audio => AudioSystem.Of(game.World).Recording!;

    /// <summary>Switches the light off and waits until the ghost sleeps.</summary>
    public void FallAsleep()
    {
        // The switch works from the lying state alone, so a ghost that is still waking up or
        // turning would make the press do nothing. Checking first shows that mistake at its
        // source.
        Assert.Equal(SLEEPING_IDLE, State);
        room.OnButton_Sleep();
        game.StepSeconds(0.5f);
        Assert.Equal(SLEEP, State);
    }

    public void Dispose() => game.Dispose();
}

/// <summary>
/// These tests share the static room, ghost and HUD instances, so the collection keeps them from
/// running at the same time as other tests with a world.
/// </summary>
[Collection("World")]
public class BedRoomSleepTests
{
    [Fact]
    public void The_awake_ghost_lies_in_bed_in_a_lit_room()
    {
        using var b = new Bedroom();
        Assert.Equal(SLEEPING_IDLE, b.State);
        Assert.False(b.room.isSleep);
        Assert.Equal(0f, b.DarkAlpha);
        Assert.Equal(0f, b.PanelScale);
        Assert.False(b.room.particlesGramophoneNotes!.activeSelf);
        Assert.False(b.room.ZZZParticles!.isPlaying);
        Assert.Same(b.room.spriteLightOn, b.room.lightSwitch!.sprite);
    }

    [Fact]
    public void The_light_off_puts_the_ghost_to_sleep_darkens_the_room_and_starts_the_countdown()
    {
        // A meter of 40 lacks 60 points, and 60 x 3 seconds is 180, shown as 03:00. The text is
        // there at once, while the panel and the darkness take a moment to come in. After 0.6 +
        // 0.5 = 1.1 seconds one second has been counted off.
        using var b = new Bedroom(energy: 40f);
        b.room.OnButton_Sleep();
        Assert.True(b.SavedAsleep);
        Assert.True(b.room.isSleep);
        Assert.True(b.Ghost.anim!.GetBool(SLEEP));
        Assert.Equal("03:00", b.Timer);
        b.game.StepSeconds(0.6f);
        Assert.Equal(SLEEP, b.State);
        Assert.Equal(BedRoom.DarkColor with { a = 0.5f }, b.room.dark!.color);
        Assert.Equal(1f, b.PanelScale, 3);
        Assert.True(b.room.ZZZParticles!.isEmitting);
        Assert.True(b.room.particlesGramophoneNotes!.activeSelf);
        Assert.Same(b.room.spriteLightOff, b.room.lightSwitch!.sprite);
        Assert.Equal(1f, b.room.nightSky!.color.a, 3);
        b.game.StepSeconds(0.5f);
        Assert.Equal("02:59", b.Timer);
        Assert.Empty(b.hud.messages);
    }

    [Fact]
    public void Asleep_the_meter_rises_a_point_every_three_seconds_and_experience_every_six()
    {
        using var b = new Bedroom(energy: 40f);
        b.FallAsleep();
        // The looks fall at 3.5, 6.5, 9.5 and 12.5 seconds, half a second clear of the ticks. Each
        // tick adds a point of energy. Experience comes with the first tick and then with each
        // second one, at 3 and 9 seconds, which gives 301, 301, 302, 302.
        var table = new List<(float energy, int xp)>();
        for (int i = 0; i < 4; i++)
        {
            b.game.StepSeconds(3f);
            table.Add((b.Energy, b.Xp));
        }
        // Ticks at 3, 6, 9 and 12 s after the light went off (0.5 s of them already gone).
        Assert.Equal(new[] { (41f, 301), (42f, 301), (43f, 302), (44f, 302) }, table);
    }

    [Fact]
    public void A_full_meter_stays_at_100_while_the_sleep_goes_on_paying_experience()
    {
        // Half a point is missing, so the first tick already reaches 100 and the later ones must
        // not go past it. Experience still comes at 3 and 9 seconds, hence 302.
        using var b = new Bedroom(energy: 99.5f);
        b.FallAsleep();
        Assert.Equal(0f, b.PanelScale); // 1 second left: no countdown
        b.game.StepSeconds(12f);
        Assert.Equal(100f, b.Energy);
        Assert.Equal(302, b.Xp);
        Assert.True(b.room.isSleep);
    }

    /// <summary>
    /// The time is (100 - energy) x 3 seconds, with the fraction dropped: 98.6 gives 4.2 and shows
    /// 4, and 0 gives 300, shown as 05:00. A null text means that the label is not checked, since
    /// its panel is hidden.
    /// </summary>
    public static TheoryData<float, string?, bool> Countdowns => new()
    {
        { 99f, null, false },      // 3 seconds: no panel
        { 98.6f, "00:04", true },  // 4.2 seconds: 4
        { 0f, "05:00", true },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_countdown_panel_shows_only_from_four_seconds_on(float energy, string? first, bool shown)
    {
        using var b = new Bedroom(energy: energy);
        b.room.OnButton_Sleep();
        b.game.StepSeconds(0.3f);
        Assert.Equal(shown ? 1f : 0f, b.PanelScale, 3);
        if (first != null) Assert.Equal(first, b.Timer);
    }

    [Fact]
    public void A_four_second_countdown_reads_down_to_00_00_and_then_hides()
    {
        using var b = new Bedroom(energy: 98.6f);
        b.room.OnButton_Sleep();
        var seen = new List<string?>();
        // The first pass waits 0.5 seconds and the others a whole one, so the looks fall at 0.5,
        // 1.5, 2.5, 3.5 and 4.5 seconds. Staying half a second away from each change keeps a frame
        // more or less from altering the text.
        for (int i = 0; i < 5; i++)
        {
            if (i > 0) b.game.StepSeconds(0.5f);
            b.game.StepSeconds(0.5f);
            seen.Add(b.Timer);
        }
        Assert.Equal(new[] { "00:04", "00:03", "00:02", "00:01", "00:00" }, seen);
        Assert.Equal(1f, b.PanelScale, 3); // 4.5 s: still showing 00:00
        b.game.StepSeconds(0.9f);
        Assert.Equal(0f, b.PanelScale, 3);
        Assert.True(b.room.isSleep); // the sleep itself goes on
    }

    [Fact]
    public void The_light_on_wakes_the_ghost_and_stops_the_sleep()
    {
        using var b = new Bedroom(energy: 40f);
        b.FallAsleep();
        b.game.StepSeconds(3f);
        // Clears the switch click and other sounds of falling asleep, so the wake-up sound found
        // below must come from this press.
        b.Audio.ClearEvents();
        b.room.OnButton_Sleep();
        Assert.False(b.SavedAsleep);
        Assert.False(b.room.isSleep);
        Assert.False(b.Ghost.anim!.GetBool(SLEEP));
        Assert.Contains(b.Audio.Plays().Where(p => p.source == b.Ghost.gameObject.name), p => p.clip == "adultWakeUp");
        b.game.StepSeconds(0.6f);
        Assert.Equal(0f, b.DarkAlpha);
        Assert.Equal(0f, b.PanelScale);
        Assert.False(b.room.ZZZParticles!.isEmitting);
        Assert.False(b.room.particlesGramophoneNotes!.activeSelf);
        Assert.Equal(WAKING_UP, b.State);
        var energy = b.Energy;
        var timer = b.Timer;
        // Six seconds would hold two sleep ticks and six steps of the countdown, so unchanged
        // values show that both have really stopped.
        b.game.StepSeconds(6f);
        Assert.Equal(energy, b.Energy); // no more sleep ticks
        Assert.Equal(timer, b.Timer);   // and no countdown
        Assert.Equal(SLEEPING_IDLE, b.State); // back lying in bed: the light can go off again
        b.FallAsleep();
    }

    [Fact]
    public void The_baby_sleeps_and_wakes_with_its_own_wake_up_sound()
    {
        // 50 points of experience make the ghost a baby. The type is checked first, or a wrong
        // threshold would show up as a wrong sound.
        using var b = new Bedroom(energy: 40f, xp: 50);
        Assert.IsType<CharacterBaby>(b.Ghost);
        b.FallAsleep();
        b.room.OnButton_Sleep();
        Assert.Contains(b.Audio.Plays().Where(p => p.source == b.Ghost.gameObject.name), p => p.clip == "babyWakeUp");
        Assert.False(b.SavedAsleep);
    }

    [Fact]
    public void The_switch_clicks_only_with_sound_on_and_the_lullaby_is_the_music_players_alone()
    {
        // Each case gets its own world in its own block, so the first is disposed before the
        // second takes over the static instances.
        using (var b = new Bedroom())
        {
            b.FallAsleep();
            b.game.StepSeconds(2f);
            Assert.Single(b.Audio.Plays("lightSwitch"), p => p.source == "BedRoom" && p.oneShot);
            var lullaby = b.Audio.Plays("Sleep").ToList();
            Assert.NotEmpty(lullaby);
            // The gramophone shows notes in the room, but the music must come from one player. A
            // second source with the same clip would make the lullaby sound twice.
            Assert.All(lullaby, p => Assert.Equal(Wisp.Game.Core.Audio.AudioManager.ObjectName, p.source));
            Assert.True(Wisp.Game.Core.Audio.AudioManager.instance!.musicSource!.isPlaying);
        }
        using (var b = new Bedroom(before: g => g.Store.SetInt(SOUND, 0)))
        {
            b.FallAsleep();
            Assert.Empty(b.Audio.Plays("lightSwitch"));
        }
    }
}

[Collection("World")]
public class BedRoomSwitchRefusalTests
{
    public static TheoryData<string> Blockers => new() { "furniture", "levelCompleted", "xpLevel" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void The_switch_does_nothing_while_the_furniture_window_or_a_level_panel_is_open(string blocker)
    {
        using var b = new Bedroom();
        // The window is given by a flag, but the two level panels count as open by being there and
        // active, so a plain new object is enough to block the switch.
        switch (blocker)
        {
            case "furniture": b.hud.isFurnitureUpgradeWindowOpen = true; break;
            case "levelCompleted": b.hud.levelCompletedPanel = new GameObject("levelCompletedPanel"); break;
            default: b.hud.xpLevelPanel = new GameObject("xpLevelPanel"); break;
        }
        b.room.OnButton_Sleep();
        b.game.StepSeconds(1f);
        Assert.False(b.SavedAsleep);
        Assert.Equal(SLEEPING_IDLE, b.State);
        Assert.Empty(b.Audio.Plays("lightSwitch"));
    }

    [Fact]
    public void The_switch_does_nothing_silently_while_the_ghost_is_in_any_other_state()
    {
        using var b = new Bedroom();
        // The state is forced directly, without a button that would bring it about, so the
        // animator state is what makes the switch refuse.
        b.Ghost.anim!.Play(HAPPY, 0, 0f);
        b.room.OnButton_Sleep();
        Assert.False(b.SavedAsleep);
        b.game.StepSeconds(3f); // the happy turn ends in idle; the room puts the ghost back in bed
        Assert.Equal(SLEEPING_IDLE, b.State);

        b.FallAsleep();
        b.room.OnButton_Sleep();
        b.game.StepSeconds(0.2f);
        b.room.OnButton_Sleep(); // while it wakes up: nothing
        Assert.False(b.SavedAsleep);
        Assert.Equal(WAKING_UP, b.State);
        // One click for the light going off and one for it coming on. The presses during the happy
        // turn and during the waking up were refused, so they add none.
        Assert.Equal(2, b.Audio.Plays("lightSwitch").Count());
    }
}

[Collection("World")]
public class BedRoomSavedSleepTests
{
    [Fact]
    public void Entered_asleep_the_room_is_dark_at_once_and_the_sleep_carries_on()
    {
        // No time is waited before the first checks: unlike with the switch, the darkness and the
        // sleep must already be there. The meter lacks 50 points, so the label reads 150 seconds,
        // 02:30. After 3.3 seconds the first tick has added one point and one experience.
        using var b = new Bedroom(energy: 50f, asleep: true);
        Assert.True(b.room.isSleep);
        Assert.Equal(0.5f, b.DarkAlpha);
        Assert.Equal(SLEEP, b.State);
        Assert.True(b.Ghost.anim!.GetBool(SLEEP));
        Assert.True(b.room.ZZZParticles!.isEmitting);
        Assert.True(b.room.particlesGramophoneNotes!.activeSelf);
        Assert.Equal("02:30", b.Timer);
        b.game.StepSeconds(0.3f);
        Assert.Equal(1f, b.PanelScale, 3);
        b.game.StepSeconds(3f);
        Assert.Equal(51f, b.Energy);
        Assert.Equal(301, b.Xp);
        Assert.Same(b.room.spriteLightOff, b.room.lightSwitch!.sprite);
    }

    [Fact]
    public void Entered_asleep_with_the_meter_nearly_full_the_panel_stays_hidden()
    {
        // At 99 three seconds are left, under the four that the panel needs, and this must hold on
        // the way in as it does with the switch.
        using var b = new Bedroom(energy: 99f, asleep: true);
        b.game.StepSeconds(1f);
        Assert.Equal(0f, b.PanelScale);
        Assert.True(b.room.isSleep);
    }

    [Fact]
    public void Asleep_the_other_rooms_say_wake_me_up_and_the_bedroom_is_dark_again_on_return()
    {
        using var b = new Bedroom(energy: 30f);
        b.FallAsleep();

        b.game.Load(LIVINGROOM);
        // Enter does this swap for the bedroom alone, so the living room's HUD is replaced by
        // hand. Its messages go into the local list, not into b.hud.
        UIButtonHandler.instance = null;
        var hud = new GameObject("RecordingHud").AddComponent<RecordingHud>();
        b.game.Step();
        Assert.False(GhostCharacter.current!.gameObject.activeSelf); // it is in bed
        LivingRoom.instance!.OnButton_Ballon();
        LivingRoom.instance.OnButton_Wardrobe();
        Assert.Equal(new[] { "Wake me up", "Wake me up" }, hud.messages);
        Assert.Equal(LIVINGROOM, b.game.SceneName);

        b.Enter();
        Assert.True(b.room.isSleep);
        Assert.Equal(0.5f, b.DarkAlpha);
        Assert.Equal(SLEEP, b.State);
        b.room.OnButton_Sleep();
        Assert.False(b.SavedAsleep);
    }

    [Fact]
    public void Back_from_the_background_the_countdown_starts_again_from_the_meter()
    {
        using var b = new Bedroom(energy: 40f);
        b.FallAsleep();
        b.game.World.SetPaused(true);
        // The label is noted after pausing and compared two seconds later, so a countdown that
        // went on in the background would be seen.
        var frozen = b.Timer;
        b.game.StepSeconds(2f);
        Assert.Equal(frozen, b.Timer);

        // The meter lacks 10 points now, so the label must restart at 10 x 3 = 30 seconds and not
        // go on from the old 03:00. A little over a second later it reads 00:29.
        b.game.Store.SetFloat(BEDROOM_ENERGY, 90f); // the time away, caught up
        b.game.World.SetPaused(false);
        b.game.Step(2);
        Assert.Equal("00:30", b.Timer);
        b.game.StepSeconds(1.2f);
        Assert.Equal("00:29", b.Timer);
        Assert.Equal(1f, b.PanelScale, 3);

        b.game.World.SetPaused(true);
        // Half a point is 1.5 seconds, too short for a countdown, so the panel that was open must
        // close on the way back while the sleep goes on.
        b.game.Store.SetFloat(BEDROOM_ENERGY, 99.5f);
        b.game.World.SetPaused(false);
        b.game.StepSeconds(0.5f);
        Assert.Equal(0f, b.PanelScale); // nothing left to count
        Assert.True(b.room.isSleep);
    }
}

[Collection("World")]
public class BedRoomTimeAwayTests
{
    [Fact]
    public void Half_an_hour_in_the_background_fills_the_meter_and_the_countdown_starts_from_there()
    {
        using var b = new Bedroom(energy: 40f);
        b.game.World.SetPaused(false); // the resume the platform sends at launch
        b.FallAsleep();
        b.game.World.SetPaused(true);
        // The clock is moved while the game is paused, so the whole half hour counts as time away.
        // It brings 30 points at one a minute, 40 + 30 = 70, far slower than the point every three
        // seconds in the open room.
        b.game.MoveClock(TimeSpan.FromMinutes(30));
        b.game.World.SetPaused(false);
        b.game.Step(2);
        Assert.InRange(b.Energy, 70f, 71f); // a point a minute while asleep, caught up by the energy keeper
        // The meter may be anywhere from 70 to 71, so the expected text is worked out from the
        // value that was reached. At exactly 70 it would be 30 x 3 = 90 seconds, 01:30.
        Assert.Equal(BedRoomClock.Format(BedRoomClock.TimeTillFull(b.Energy)), b.Timer);
        Assert.True(b.room.isSleep);
    }
}

[Collection("World")]
public class BedRoomSkipAndDoorTests
{
    [Fact]
    public void Skip_offers_the_video_and_without_ads_says_so()
    {
        using var b = new Bedroom();
        b.FallAsleep();
        b.room.OnButton_SkipSleep();
        Assert.Equal(new[] { AdvertisementManager.NoAdsMessage }, b.hud.messages);
        // The kind of reward is set although no video can be shown, so a video that does come
        // later would be paid out as sleep energy. Asking for one does not wake the ghost.
        Assert.Equal(RewardState.sleepEnergy, AdvertisementManager.instance!.rewardState);
        Assert.True(b.room.isSleep);
    }

    [Fact]
    public void The_watched_video_fills_the_meter_and_wakes_the_sleeping_ghost()
    {
        using var b = new Bedroom(energy: 20f);
        b.FallAsleep();
        // Calls the end of the video directly, since no ads are there to play. The meter is filled
        // first-hand and the saved flag goes with the sleep, so other rooms stop asking to wake
        // the ghost.
        b.room.OnRewardVideoCompleted();
        Assert.Equal(100f, b.Energy);
        Assert.False(b.SavedAsleep);
        Assert.False(b.room.isSleep);
    }

    [Fact]
    public void The_video_fills_the_meter_but_wakes_nobody_who_is_not_yet_asleep()
    {
        using var b = new Bedroom(energy: 20f);
        // The flag is saved at once, but the animator has not reached its sleep state yet. The
        // reward goes by that state, so the meter fills while the sleep is left to carry on.
        b.room.OnButton_Sleep(); // the ghost is still settling down into its sleep
        b.room.OnRewardVideoCompleted();
        Assert.Equal(100f, b.Energy);
        Assert.True(b.SavedAsleep);
        b.game.StepSeconds(0.5f);
        Assert.Equal(SLEEP, b.State);
    }

    [Fact]
    public void The_wardrobe_is_refused_while_asleep_and_otherwise_remembers_the_bedroom()
    {
        using var b = new Bedroom();
        b.FallAsleep();
        b.room.OnButton_Wardrobe();
        Assert.Equal(new[] { "Wake me up" }, b.hud.messages);
        Assert.Equal("", b.game.Store.GetString(PREVIOUS_LOADED_SCENE, ""));

        // The ghost is still in its waking animation here, but the flag is already cleared, and
        // that is enough for the wardrobe. The list keeps its one message, so the second press was
        // not refused.
        b.room.OnButton_Sleep();
        b.room.OnButton_Wardrobe();
        Assert.Single(b.hud.messages);
        Assert.Equal(BEDROOM, b.game.Store.GetString(PREVIOUS_LOADED_SCENE));
        b.game.Step(2);
        Assert.Equal(WARDROBE, b.game.SceneName);
    }

    [Fact]
    public void Without_a_furniture_window_the_furniture_button_leaves_the_wardrobe_button_alone()
    {
        // The recording HUD has no furniture panel of its own, so the press has nothing to open.
        // The wardrobe button must not be hidden then, as no closing press would bring it back.
        using var b = new Bedroom();
        b.room.OnButton_FurnitureButton();
        Assert.True(b.room.buttonWardrobe!.activeSelf);
        Assert.False(b.hud.isFurnitureUpgradeWindowOpen);
    }

    [Fact]
    public void With_a_furniture_window_the_wardrobe_button_makes_way_while_it_is_open()
    {
        using var b = new Bedroom();
        // An empty object stands for the window, which is all the button needs. The same button
        // opens and closes it, and the wardrobe button returns with the second press.
        b.hud.furnitureUpgradeWindowPanel = new GameObject("furnitureWindow");
        b.room.OnButton_FurnitureButton();
        Assert.True(b.hud.isFurnitureUpgradeWindowOpen);
        Assert.False(b.room.buttonWardrobe!.activeSelf);
        Assert.True(b.Ghost.gameObject.activeSelf); // the ghost stays in its bed
        b.room.OnButton_FurnitureButton();
        Assert.True(b.room.buttonWardrobe.activeSelf);
    }
}

[Collection("World")]
public class BedRoomSceneTests
{
    [Fact]
    public void The_bedroom_builds_with_all_its_art_and_a_tap_on_the_wall_switch_puts_the_ghost_to_sleep()
    {
        using var b = new Bedroom();
        Assert.DoesNotContain(b.game.Logs, l => l.Contains("BedRoom/") || l.Contains("Bedroom:"));
        Assert.NotNull(UIQuery.FindVisible(b.game.World, "buttonWardrobe"));
        // The panel is shrunk to a scale of 0 by day but is still in the scene. A tap that reached
        // its button would add the message about ads to the list.
        b.game.Tap(540, 1455); // where the skip button shows at night: the hidden panel takes no taps
        Assert.Empty(b.hud.messages);

        b.game.Tap(BedRoomScene.SwitchPoint.X, BedRoomScene.SwitchPoint.Y);
        Assert.True(b.SavedAsleep);
        b.game.StepSeconds(0.5f);
        // The skip button is looked up where it is drawn after the panel has grown, so the tap
        // follows the layout. The message about ads proves that the tap arrived.
        var skip = UIQuery.FindVisible(b.game.World, "btnSkipSleep")!.Value.screenPosition;
        b.game.Tap(skip.X, skip.Y);
        Assert.Equal(new[] { AdvertisementManager.NoAdsMessage }, b.hud.messages);
    }
}

[Collection("World")]
public class BedRoomSwitchNudgeTests
{
    [Fact]
    public void With_the_light_on_the_switch_wiggles_now_and_then_and_at_night_it_keeps_still()
    {
        using var b = new Bedroom();
        var sw = b.room.lightSwitch!.transform;
        // A tenth of a second past the interval is within the wiggle, so a tween must be running
        // on the switch. One second later the scale must be exactly one again, or repeated wiggles
        // would slowly change its size.
        b.game.StepSeconds(b.room.switchNudgeSeconds + 0.1f);
        Assert.True(Wisp.Engine.Tweening.Tweens.IsTweening(sw));
        b.game.StepSeconds(1f);
        Assert.Equal(Vector3.One, sw.LocalScale);

        b.FallAsleep();
        b.game.StepSeconds(b.room.switchNudgeSeconds * 2f);
        Assert.False(Wisp.Engine.Tweening.Tweens.IsTweening(sw));
    }
}
