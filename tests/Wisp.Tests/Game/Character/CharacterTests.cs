/*
 * Drives the ghost in a room built anew for each test: taps, button handlers and stepped time go
 * in, and the animation state, recorded sounds, meters, wallet and balloon are read back. Settled
 * gives the state an input led to, and UntilIdle waits for a reaction to end, which matters
 * because a busy ghost ignores most input. Values the ghost must find when it starts are written
 * to the store through the setUp callback. The classes share one xUnit collection, so they never
 * run in parallel over the static current character.
 */
using Wisp.Engine.Core;
using Wisp.Game.Character;
using Wisp.Game.Rooms;
using static Wisp.Game.Core.Constants;

namespace Wisp.Tests.Game.Character;

[Collection("World")]
public sealed class CharacterTouchTests
{
    /// <summary>
    /// In the second row the three hits count 1, 2, 3, and the fourth gives the swoon whichever
    /// zone it lands on. The fifth hit of the first row is a plain punch again, so the count
    /// restarts after a swoon. A tap on one cheek gives the slap named for the other side.
    /// </summary>
    [Theory]
    [InlineData("Head Head Head Head Head", "HeadPunch HeadPunch HeadPunch Swoon HeadPunch")]
    [InlineData("Head Head LeftCheek Head", "HeadPunch HeadPunch SlapRight Swoon")]
    [InlineData("Head Head RightCheek", "HeadPunch HeadPunch SlapLeft")]
    [InlineData("RightCheek LeftCheek RightCheek LeftCheek", "SlapLeft SlapRight SlapLeft Swoon")]
    public void Head_and_cheek_hits_share_one_count_and_every_fourth_is_a_swoon(string taps, string reactions)
    {
        using var room = new GhostRoom();
        var seen = new List<string>();
        foreach (var zone in taps.Split(' '))
        {
            room.Tap(zone);
            seen.Add(room.Settled());
            // The next tap would be ignored while the reaction still plays.
            room.UntilIdle();
        }
        Assert.Equal(reactions, string.Join(" ", seen));
    }

    [Theory]
    [InlineData("Tummy", SHORT_STOMACH_PUNCH, "shortStomachPunch")]
    [InlineData("Feet", LEGS_PUNCH, "legsPunch")]
    [InlineData("Chest", PAMPERING, "pamperingGrownUp")]
    public void Other_zones_get_their_own_reaction_and_sound(string zone, string reaction, string sound)
    {
        using var room = new GhostRoom();
        room.Tap(zone);
        Assert.Equal(reaction, room.Settled());
        Assert.Equal(new[] { sound }, room.GhostPlays().Select(p => p.clip));
        // These zones stay out of the count that leads to a swoon.
        Assert.Equal(0f, room.Adult.consecutiveHits);
    }

    [Fact]
    public void A_head_punch_says_hey_as_a_one_shot_on_the_same_channel()
    {
        using var room = new GhostRoom();
        room.Tap("Head");
        var plays = room.GhostPlays();
        // Order matters: the punch sound starts first, and "hey" is laid over it as a one-shot
        // without replacing it.
        Assert.Equal(new[] { ("shortHeadPunch", false), ("hey", true) }, plays.Select(p => (p.clip, p.oneShot)));
    }

    [Fact]
    public void A_tap_while_not_idle_does_nothing_but_restarts_the_idle_timer()
    {
        using var room = new GhostRoom();
        room.Seconds(10f);
        room.Ghost.On_Trumpet();
        Assert.Equal(TRUMPET, room.Settled());
        room.Seconds(1.8f);
        room.Tap("Head");                               // at about 12 s, while playing
        Assert.Equal(TRUMPET, room.Settled());
        Assert.Equal(0f, room.Adult.consecutiveHits);
        // A second press of the same instrument stops it, so the ghost is idle well before the
        // trumpet would have ended.
        room.Ghost.On_Trumpet();
        room.UntilIdle();                               // about 13 s
        // About 25.5 s in all, only 13.5 s after the tap. Had the timer kept its earlier start,
        // idle2 would have shown by now.
        room.Seconds(12.5f);                            // 15 s of quiet would have passed long ago
        Assert.Equal(IDLE, room.State);
        room.Seconds(2.4f);                             // just over 15 s after the tap
        Assert.Equal(IDLE2, room.State);
    }

    [Fact]
    public void A_slap_on_the_left_cheek_marks_the_tutorial_even_while_busy()
    {
        using var room = new GhostRoom();
        room.Ghost.On_Guitar();
        room.Settled();
        room.Tap("LeftCheek");
        // The flag is set although the ghost is busy, and the next check shows that the guitar
        // goes on undisturbed.
        Assert.True(room.Ghost.tutorial);
        Assert.Equal(GUITAR, room.Settled());
    }

    [Fact]
    public void The_chest_pampers_pays_and_pauses_the_music_for_the_clip_length()
    {
        using var room = new GhostRoom();
        // Read from the clip, so the timing below follows if the sound gets another length.
        var length = room.Music.pamperingGrownUp!.length;
        Assert.True(room.MusicPlaying);
        var before = room.Meter(LIVINGROOM_ENERGY);
        room.Tap("Chest");
        Assert.False(room.MusicPlaying);
        Assert.Equal(before + 2f, room.Meter(LIVINGROOM_ENERGY));
        Assert.Equal(1, room.h.Store.GetInt(XP_LEVEL));
        // Stops 0.2 s short of the clip's end, and the next step goes 0.1 s past it, which pins
        // the return of the music between them.
        room.Seconds(length - 0.2f);
        Assert.False(room.MusicPlaying);
        room.Seconds(0.3f);
        Assert.True(room.MusicPlaying);
    }

    [Fact]
    public void The_tummy_is_left_alone_while_the_purchase_panel_is_open()
    {
        using var room = new GhostRoom();
        room.hud.isPurchaseItemPanelOpen = true;
        room.Tap("Tummy");
        Assert.Equal(IDLE, room.Settled());
    }

    [Fact]
    public void A_shown_level_panel_keeps_touches_off_the_ghost()
    {
        using var room = new GhostRoom();
        // A new object is active, so assigning it is enough for the panel to count as shown.
        // Hiding it, without clearing the field, lets touches through again.
        room.hud.xpLevelPanel = new GameObject("xpLevelPanel");
        room.Tap("Head");
        Assert.Equal(IDLE, room.Settled());
        room.hud.xpLevelPanel.SetActive(false);
        room.Tap("Head");
        Assert.Equal(HEAD_PUNCH, room.Settled());
    }

    [Fact]
    public void While_the_shower_runs_the_ghost_takes_no_hits()
    {
        using var room = new GhostRoom(BATHROOM);
        var bath = new GameObject("BathRoom").AddComponent<BathRoom>();
        // One frame lets the new component start before its flag is set.
        room.Frames(1);
        bath.isInShower = true;
        room.Tap("Head");
        Assert.Equal(IDLE, room.Settled());
        bath.isInShower = false;
        room.Tap("Head");
        Assert.Equal(HEAD_PUNCH, room.Settled());
    }
}

[Collection("World")]
public sealed class CharacterIdleTests
{
    /// <summary>
    /// A meter at 29.9 is just under the limit of 30 that the next test shows to be enough. Idle2
    /// comes at 15 s, the complaint at 32 s and idle2 again at 49 s; each probe falls 0.2 s before
    /// or after one of these.
    /// </summary>
    [Theory]
    [InlineData(KITCHENROOM_ENERGY, HUNGRY, "hunger", "I am hungry.Feed me")]
    [InlineData(LIVINGROOM_ENERGY, SAD, "sad", "Let\u2019s have fun")]
    [InlineData(BATHROOM_ENERGY, TOILET, "goToToilet", "Take me to toilet")]
    [InlineData(BEDROOM_ENERGY, YAWN, "yawn", "Put me to bed, I am sleepy!")]
    public void With_a_need_it_alternates_idle2_and_the_complaint_after_15_then_17_seconds(string meter, string complaint, string sound, string text)
    {
        using var room = new GhostRoom(setUp: r => r.h.Store.SetFloat(meter, 29.9f));
        room.Seconds(14.8f);
        Assert.Equal(IDLE, room.State);
        room.Seconds(0.4f);
        Assert.Equal(IDLE2, room.State);
        // Idle2 is silent in words: the balloon opens only for a complaint.
        Assert.False(room.balloon.isDialogueOpen);

        room.Seconds(16.6f);                            // 31.8 s
        Assert.Equal(IDLE, room.State);
        room.Seconds(0.4f);
        Assert.Equal(complaint, room.State);
        Assert.True(room.balloon.isDialogueOpen);
        Assert.Equal(text, room.balloonText.text);
        // Exactly one sound for each action, in the order they happened.
        Assert.Equal(new[] { "idle2", sound }, room.GhostPlays().Select(p => p.clip));

        room.Seconds(17f);                              // 49.2 s
        Assert.Equal(IDLE2, room.State);
    }

    [Fact]
    public void With_every_meter_at_30_or_more_the_idle_action_is_always_idle2()
    {
        // Exactly 30 counts as satisfied, so the limit itself belongs to the contented side.
        using var room = new GhostRoom(setUp: r => { foreach (var m in GhostRoom.Meters) r.h.Store.SetFloat(m, 30f); });
        var actions = new List<string>();
        room.Seconds(15.2f);
        actions.Add(room.State);
        // Looks at 15.2, 32.2, 49.2 and 66.2 s. The second and fourth are the turns on which a
        // needy ghost would complain.
        for (int i = 0; i < 3; i++)
        {
            room.Seconds(17f);
            actions.Add(room.State);
        }
        Assert.Equal(new[] { IDLE2, IDLE2, IDLE2, IDLE2 }, actions);
        Assert.Equal("", room.balloonText.text);
    }

    [Theory]
    [InlineData(KITCHENROOM)]
    [InlineData(BEDROOM)]
    [InlineData(BATHROOM)]
    public void It_never_acts_alone_in_the_kitchen_bedroom_or_bathroom(string scene)
    {
        // With every meter at 10 there would be plenty to complain about, so the quiet must come
        // from the room.
        using var room = new GhostRoom(scene, setUp: r => { foreach (var m in GhostRoom.Meters) r.h.Store.SetFloat(m, 10f); });
        // Forty seconds reach past both the first idle action at 15 s and the complaint at 32 s;
        // looking each second also catches a short one.
        for (int i = 0; i < 40; i++)
        {
            room.Seconds(1f);
            Assert.Equal(IDLE, room.State);
        }
        Assert.False(room.balloon.isDialogueOpen);
        Assert.Empty(room.GhostPlays());
    }
}

[Collection("World")]
public sealed class CharacterSoundTests
{
    [Fact]
    public void With_sound_off_nothing_plays_but_animations_balloons_and_energy_are_unchanged()
    {
        using var room = new GhostRoom(setUp: r =>
        {
            r.h.Store.SetInt(SOUND, 0);
            r.h.Store.SetFloat(KITCHENROOM_ENERGY, 10f);
        });
        // Same times as with sound on: idle2 after 15 s, and the complaint 17 s later.
        room.Seconds(15.2f);
        Assert.Equal(IDLE2, room.State);
        room.Seconds(17f);
        Assert.Equal(HUNGRY, room.State);
        Assert.Equal("I am hungry.Feed me", room.balloonText.text);
        room.UntilIdle();
        room.Tap("Head");
        Assert.Equal(HEAD_PUNCH, room.Settled());
        room.UntilIdle();
        var before = room.Meter(LIVINGROOM_ENERGY);
        room.Tap("Chest");
        Assert.Equal(PAMPERING, room.Settled());
        Assert.Equal(before + 2f, room.Meter(LIVINGROOM_ENERGY));
        // The switch keeps the ghost's sounds from being started at all, not merely from being
        // heard.
        Assert.Empty(room.GhostPlays());
    }

    [Fact]
    public void A_new_sound_replaces_a_pending_one_and_only_the_Sleep_clip_loops()
    {
        using var room = new GhostRoom();
        var ghost = room.Adult;
        // Both clips last 0.1 s, being 800 samples at 8000 Hz. The capital in the name matters,
        // since looping is decided by it.
        var sleep = Wisp.Engine.Audio.AudioClip.Create("Sleep", 800, 1, 8000);
        var other = Wisp.Engine.Audio.AudioClip.Create("yawn", 800, 1, 8000);
        ghost.PlayCharacterSound(other, 0.5f);
        // Asked for while the first sound still waits out its 0.5 s. After one second both would
        // have been due, so a single recorded play proves the first was dropped.
        ghost.PlayCharacterSound(sleep, 0.2f);
        room.Seconds(1f);
        Assert.Equal(new[] { "Sleep" }, room.GhostPlays().Select(p => p.clip));
        Assert.True(ghost.audioSource!.loop);
        // Changing the animation ends the sound and clears the loop flag, or the next clip on this
        // source would repeat.
        ghost.PlayAnimation(IDLE2);
        Assert.False(ghost.audioSource.loop);
        Assert.False(ghost.audioSource.isPlaying);
    }

    [Fact]
    public void Stopping_the_sound_cancels_a_pending_one()
    {
        using var room = new GhostRoom();
        room.Adult.PlayCharacterSound(Wisp.Engine.Audio.AudioClip.Create("yawn", 800, 1, 8000), 0.3f);
        // Called before the 0.3 s delay is over, so there is no playing sound to stop, only a
        // waiting one.
        room.Adult.StopCharacterSound();
        room.Seconds(1f);
        Assert.Empty(room.GhostPlays());
    }
}

[Collection("World")]
public sealed class CharacterLayerTests
{
    [Fact]
    public void The_food_layer_fades_in_by_a_twentieth_and_out_by_a_tenth_per_frame_ending_exactly()
    {
        using var room = new GhostRoom(KITCHENROOM);
        var anim = room.Anim;
        room.Adult.ChangeLayerState(true);
        // Asking for the fade changes nothing yet; the first step is taken in the next frame.
        Assert.Equal(0f, anim.GetLayerWeight(1));
        room.Frames(1);
        Assert.Equal(0.05f, anim.GetLayerWeight(1), 5);
        room.Frames(10);
        Assert.Equal(0.55f, anim.GetLayerWeight(1), 4);
        // 26 frames in all, more than the 20 needed. The check has no tolerance, so the weight
        // must end on 1 itself and not on a sum of rounded steps; the fade out is held to 0 in the
        // same way.
        room.Frames(15);
        Assert.Equal(1f, anim.GetLayerWeight(1));

        room.Adult.ChangeLayerState(false);
        room.Frames(1);
        Assert.Equal(0.9f, anim.GetLayerWeight(1), 5);
        room.Frames(12);
        Assert.Equal(0f, anim.GetLayerWeight(1));
    }

    [Fact]
    public void A_new_fade_cancels_the_running_one()
    {
        using var room = new GhostRoom(KITCHENROOM);
        room.Adult.ChangeLayerState(true);
        room.Frames(6);                                 // 0.30
        room.Adult.ChangeLayerState(false);
        room.Frames(1);
        // One step down from 0.30 gives 0.20. If the old fade were still running it would add its
        // 0.05 in the same frame.
        Assert.Equal(0.2f, room.Anim.GetLayerWeight(1), 4);
        // Only two more steps were needed, so the rest show that the weight stays at 0 and nothing
        // raises it again.
        room.Frames(10);
        Assert.Equal(0f, room.Anim.GetLayerWeight(1));
    }
}

[Collection("World")]
public sealed class CharacterStartTests
{
    /// <summary>
    /// The same stored flag gives opposite results in the two rooms. It is set before the ghost
    /// starts, which is when it decides whether to show itself.
    /// </summary>
    [Fact]
    public void Asleep_outside_the_bedroom_the_ghost_hides_and_in_the_bedroom_it_shows()
    {
        using (var room = new GhostRoom(LIVINGROOM, setUp: r => r.h.Store.SetInt(IS_SLEEPING, 1)))
            Assert.False(room.ghost.activeSelf);
        using (var room = new GhostRoom(BEDROOM, setUp: r => r.h.Store.SetInt(IS_SLEEPING, 1)))
            Assert.True(room.ghost.activeSelf);
    }

    [Fact]
    public void Rested_with_a_full_bladder_it_asks_for_the_toilet_at_start()
    {
        // Bedroom energy at 95 and bathroom energy at 5 lie well inside the condition; the exact
        // limits are not pinned by this test.
        using var room = new GhostRoom(setUp: r =>
        {
            r.h.Store.SetFloat(BEDROOM_ENERGY, 95f);
            r.h.Store.SetFloat(BATHROOM_ENERGY, 5f);
        });
        Assert.Equal(TOILET, room.Settled());
        Assert.Equal("Take me to toilet", room.balloonText.text);
        Assert.Equal(new[] { "goToToilet" }, room.GhostPlays().Select(p => p.clip));
    }

    [Fact]
    public void Props_and_instruments_start_hidden_and_the_instance_is_set()
    {
        using var room = new GhostRoom();
        var g = room.Adult;
        // Other code reaches the ghost through either static reference, so both must lead to the
        // same object.
        Assert.Same(g, Wisp.Game.Character.Character.instance);
        Assert.Same(g, GhostCharacter.current);
        var held = new[] { g.trumpet, g.guitar, g.drumStick1, g.gudalo, g.xylophoneStick2, g.gloveLeft, g.rope, g.punchingBag, g.bubblesStick };
        // A prop that was never wired up is null and fails here with an exception, so this checks
        // that they exist as well as that they are hidden.
        Assert.All(held, o => Assert.False(o!.activeSelf));
    }
}

[Collection("World")]
public sealed class CharacterStageTests
{
    /// <summary>
    /// The handlers act as toggles for their own state only: the same button stops the performance,
    /// while another goes straight from violin to harp without passing through idle.
    /// </summary>
    [Fact]
    public void An_instrument_pressed_twice_goes_back_to_idle_and_another_one_switches()
    {
        using var room = new GhostRoom(STAGEROOM);
        var g = room.Ghost;
        g.On_Trumpet();
        Assert.Equal(TRUMPET, room.Settled());
        g.On_Trumpet();
        Assert.Equal(IDLE, room.Settled());
        g.On_Violin();
        Assert.Equal(VIOLIN, room.Settled());
        g.On_Harp();
        Assert.Equal(HARP, room.Settled());
    }

    [Fact]
    public void The_piano_for_sale_asks_for_the_purchase_and_does_not_play()
    {
        using var room = new GhostRoom(STAGEROOM);
        room.hud.notBought.Add("Piano");
        room.Ghost.On_Piano();
        // Exactly one request, naming the item. Clearing the list afterwards takes the place of
        // the purchase, and the same button then plays.
        Assert.Equal(new[] { ("Piano", true, "") }, room.hud.panels);
        Assert.Equal(IDLE, room.Settled());
        room.hud.notBought.Clear();
        room.Ghost.On_Piano();
        Assert.Equal(PIANO, room.Settled());
    }

    /// <summary>
    /// The delay is the time between the press and the start of the sound. The music has to stop at
    /// once, even when the sound comes later.
    /// </summary>
    [Theory]
    [InlineData("Drum1", "drum1", 0.1f)]
    [InlineData("Dance1", "dance1", 0.3f)]
    [InlineData("Drum2", "drum2", 0.1f)]
    [InlineData("SalsaDance", "dance2", 0f)]
    public void Performances_with_sound_pause_the_music_and_resume_it_when_stopped(string state, string sound, float delay)
    {
        using var room = new GhostRoom(STAGEROOM);
        var g = room.Ghost;
        Action press = state switch
        {
            "Drum1" => g.On_Drum1,
            "Dance1" => g.On_Dance1,
            "Drum2" => g.On_Drum2,
            _ => g.On_Dance2,
        };
        press();
        Assert.False(room.MusicPlaying);
        // Looked at before any time passes: only a performance without delay has already made its
        // sound.
        Assert.Equal(delay > 0 ? 0 : 1, room.GhostPlays().Count);
        Assert.Equal(state, room.Settled());
        // Together with the time Settled takes, this covers the longest delay of 0.3 s. The check
        // that follows also shows that the sound started only once.
        room.Seconds(0.2f);
        Assert.Equal(new[] { sound }, room.GhostPlays().Select(p => p.clip));
        // Stopping early has to undo both halves: the ghost's sound ends and the music returns.
        press();
        Assert.Equal(IDLE, room.Settled());
        Assert.True(room.MusicPlaying);
        Assert.False(g.audioSource!.isPlaying);
    }

    [Fact]
    public void Asleep_the_stage_buttons_only_say_wake_me_up()
    {
        using var room = new GhostRoom(BEDROOM, setUp: r => r.h.Store.SetInt(IS_SLEEPING, 1));
        room.Ghost.On_Guitar();
        // The single entry has no item and carries only the text, so a sleeping ghost is never
        // offered a purchase.
        Assert.Equal(new[] { ("", false, "Wake me up") }, room.hud.panels);
    }

    [Fact]
    public void A_finished_performance_pays_coins_and_stage_energy_with_applause()
    {
        using var room = new GhostRoom(STAGEROOM, setUp: r => r.h.Store.SetInt(COINS, 10));
        // The music is stopped by hand first, so finding it playing at the end proves that the
        // finished performance started it.
        room.Music.StopSound();
        room.Ghost.On_Trumpet();
        // The reward is due 9.5 s after the start. At 9.0 s the wallet is still untouched, and at
        // 9.6 s it holds the five coins.
        room.Seconds(9f);
        Assert.Equal(10, room.wallet.GetAmount());
        room.Seconds(0.6f);                             // 0.3 + (10 - 1) + 0.2 s after the start
        Assert.Equal(15, room.wallet.GetAmount());
        var gained = room.Meter(STAGEROOM_ENERGY) - 50f;
        // The gain is not a fixed number, so the test accepts 10 to 19 over the starting 50, and
        // the next line requires it to be whole.
        Assert.InRange(gained, 10f, 19f);
        Assert.Equal(gained, MathF.Round(gained));
        Assert.Contains("applause", room.GhostPlays().Select(p => p.clip));
        Assert.True(room.MusicPlaying);
    }

    [Fact]
    public void A_full_stage_meter_pays_energy_but_no_coins()
    {
        using var room = new GhostRoom(STAGEROOM, setUp: r =>
        {
            r.h.Store.SetInt(COINS, 10);
            // Even the smallest gain of 10 would carry 95 to 105, so the meter stops at 100 and
            // the wallet keeps its 10 coins.
            r.h.Store.SetFloat(STAGEROOM_ENERGY, 95f);
        });
        room.Ghost.On_Guitar();
        room.Seconds(9.7f);
        Assert.Equal(10, room.wallet.GetAmount());
        Assert.Equal(100f, room.Meter(STAGEROOM_ENERGY));
    }

    [Fact]
    public void Hit_and_fall_starts_the_head_stars_after_a_while()
    {
        using var room = new GhostRoom();
        room.Ghost.PlayAnimation(HITFALL);
        // The stars are still off at 1.9 s and on at 2.2 s, which leaves a window of 0.3 s for
        // their start.
        room.Seconds(1.9f);
        Assert.False(room.Ghost.headStars!.isPlaying);
        room.Seconds(0.3f);
        Assert.True(room.Ghost.headStars.isPlaying);
        Assert.Contains("headStars", room.GhostPlays().Select(p => p.clip));
    }
}

[Collection("World")]
public sealed class CharacterFartTests
{
    [Fact]
    public void A_fart_plays_and_leaves_a_cloud_that_goes_after_ten_seconds()
    {
        using var room = new GhostRoom();
        room.Ghost.On_Fart();
        // Looked up right after the press, before any frame, so the cloud must be made by the
        // handler itself. The reference is kept to follow its removal later.
        var cloud = room.h.Find("Fart");
        Assert.NotNull(cloud);
        var at = room.Ghost.fartTransform!.Position;
        Assert.Equal(at.X, cloud!.transform.Position.X, 3);
        Assert.Equal(at.Y, cloud.transform.Position.Y, 3);
        Assert.Equal(FART, room.Settled());
        Assert.Equal(new[] { "fart" }, room.GhostPlays().Select(p => p.clip));
        // With the time Settled took, this stays under ten seconds; the next 0.6 s goes past them.
        room.Seconds(9.5f);
        Assert.False(cloud.destroyed);
        room.Seconds(0.6f);
        Assert.True(cloud.destroyed);
    }

    [Fact]
    public void No_fart_while_the_furniture_window_is_open_or_the_ghost_is_busy()
    {
        using var room = new GhostRoom();
        room.hud.isFurnitureUpgradeWindowOpen = true;
        room.Ghost.On_Fart();
        Assert.Equal(IDLE, room.Settled());
        room.hud.isFurnitureUpgradeWindowOpen = false;
        room.Ghost.On_Guitar();
        room.Settled();
        room.Ghost.On_Fart();
        Assert.Equal(GUITAR, room.Settled());
        // Covers both refusals above: neither may leave a cloud behind, even though the animation
        // state alone would look right.
        Assert.Null(room.h.Find("Fart"));
    }

    /// <summary>
    /// One flag is set at a time, so each must be enough to block the fart by itself.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void In_the_bathroom_no_fart_on_the_toilet_in_the_shower_or_while_brushing(bool toilet, bool shower, bool brushing)
    {
        using var room = new GhostRoom(BATHROOM);
        var bath = new GameObject("BathRoom").AddComponent<BathRoom>();
        room.Frames(1);
        (bath.isInToilet, bath.isInShower, bath.isBrushing) = (toilet, shower, brushing);
        room.Ghost.On_Fart();
        Assert.Equal(IDLE, room.Settled());
        (bath.isInToilet, bath.isInShower, bath.isBrushing) = (false, false, false);
        // The same call with the flags cleared works, which shows that they were the cause and not
        // the room.
        room.Ghost.On_Fart();
        Assert.Equal(FART, room.Settled());
    }
}
