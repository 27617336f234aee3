/*
 * Drives the baby ghost through GhostRoom with taps, swipes and direct calls, and checks the
 * animation state, the sounds and the meters that follow. Room.Settled reads the reaction to an
 * input, and UntilIdle lets it finish before the next one. The cases concentrate on the baby's own
 * rules: it disappears at 300 experience points, does nothing unprompted, plays the piano unbought
 * and leaves delayed sounds waiting.
 */
using Wisp.Engine.Core;
using Wisp.Game.Character;
using Wisp.Game.Rooms;
using static Wisp.Game.Core.Constants;

namespace Wisp.Tests.Game.Character;

[Collection("World")]
public sealed class CharacterBabyTests
{
    [Theory]
    [InlineData(299, true)]
    [InlineData(300, false)]
    [InlineData(4000, false)]
    public void The_baby_hides_itself_from_300_experience_points_in_any_room(int xp, bool shown)
    {
        foreach (var scene in new[] { LIVINGROOM, BEDROOM, STAGEROOM })
        {
            // The points are stored through setUp, while the room is being built, because the baby
            // decides whether to show itself as it appears.
            using var room = new GhostRoom(scene, baby: true, setUp: r => r.h.Store.SetInt(XP_LEVEL, xp));
            Assert.Equal(shown, room.ghost.activeSelf);
            // A hidden baby must also not be registered as the current character, or other code
            // would go on talking to an inactive object.
            Assert.Equal(shown, GhostCharacter.current == room.Ghost);
        }
    }

    [Fact]
    public void Four_head_taps_give_three_punches_and_a_swoon_and_cheek_swipes_do_not_count()
    {
        using var room = new GhostRoom(baby: true);
        var seen = new List<string>();
        // The head taps count 1, 2, 3 and then swoon on the fourth, with the two cheek swipes in
        // between leaving the count alone. The fifth tap is a plain punch again, which shows that
        // the swoon starts the count over. Cheek and slap names are mirrored: a swipe on the left
        // cheek gives SLAP_RIGHT.
        foreach (var zone in new[] { "Head", "Head", "LeftCheek", "Head", "RightCheek", "Head", "Head" })
        {
            if (zone == "Head") room.Tap(zone); else room.Swipe(zone);
            seen.Add(room.Settled());
            // Waits out the reaction, so that the next input meets an idle ghost and is not lost
            // or mixed with the one before.
            room.UntilIdle();
        }
        Assert.Equal(new[] { HEAD_PUNCH, HEAD_PUNCH, SLAP_RIGHT, HEAD_PUNCH, SLAP_LEFT, SWOON, HEAD_PUNCH }, seen);
        Assert.Equal(new[] { "babyHeadPunch", "babyHeadPunch", "slap", "babyHeadPunch", "slap", "babySwoon", "babyHeadPunch" },
            room.GhostPlays().Select(p => p.clip));
    }

    [Theory]
    [InlineData("LeftCheek")]
    [InlineData("RightCheek")]
    public void A_cheek_tap_without_moving_does_nothing(string cheek)
    {
        using var room = new GhostRoom(baby: true);
        // Pressing without movement is not a swipe, so there must be no reaction, no sound and no
        // tutorial mark.
        room.Tap(cheek);
        Assert.Equal(IDLE, room.Settled());
        Assert.False(room.Ghost.tutorial);
        Assert.Empty(room.GhostPlays());
    }

    [Fact]
    public void A_swipe_over_the_left_cheek_slaps_once_and_marks_the_tutorial()
    {
        using var room = new GhostRoom(baby: true);
        var p = room.ScreenOf("LeftCheek");
        room.h.Input.PointerDown(p);
        room.Frames(1);
        // Five moves of 2 units each reach 10 units from the start, with a frame after each so the
        // ghost sees them one by one. All of them belong to one press, so a single slap and a
        // single sound are expected.
        for (int i = 1; i <= 5; i++)
        {
            room.h.Input.PointerMove(p + new System.Numerics.Vector2(2f * i, 0f));
            room.Frames(1);
        }
        room.h.Input.PointerUp(p);
        Assert.Equal(SLAP_RIGHT, room.Settled());
        Assert.True(room.Ghost.tutorial);
        Assert.Single(room.GhostPlays());
    }

    [Theory]
    [InlineData("Tummy", TICKLING, "tickling")]
    [InlineData("Chest", PAMPERING, "pamperingBaby")]
    [InlineData("LFoot", L_FOOT_PUNCH, "babyFootPunch")]
    [InlineData("RFoot", R_FOOT_PUNCH, "babyFootPunch")]
    public void Taps_on_the_other_zones(string zone, string reaction, string sound)
    {
        using var room = new GhostRoom(baby: true);
        room.Tap(zone);
        Assert.Equal(reaction, room.Settled());
        Assert.Equal(new[] { sound }, room.GhostPlays().Select(p => p.clip));
    }

    [Fact]
    public void Pampering_the_baby_pays_and_keeps_the_music_playing()
    {
        using var room = new GhostRoom(baby: true);
        // The meter is read first and compared by difference, so the test does not depend on the
        // level the room starts with.
        var before = room.Meter(LIVINGROOM_ENERGY);
        room.Tap("Chest");
        Assert.Equal(before + 2f, room.Meter(LIVINGROOM_ENERGY));
        Assert.Equal(1, room.h.Store.GetInt(XP_LEVEL));
        Assert.True(room.MusicPlaying);
    }

    [Fact]
    public void The_baby_never_acts_alone()
    {
        // The meters are set low and 40 seconds pass, which gives any complaint or idle act of its
        // own plenty of time to show.
        using var room = new GhostRoom(baby: true, setUp: r => { foreach (var m in GhostRoom.Meters) r.h.Store.SetFloat(m, 5f); });
        room.Seconds(40f);
        Assert.Equal(IDLE, room.State);
        Assert.False(room.balloon.isDialogueOpen);
    }

    [Fact]
    public void The_baby_plays_the_piano_without_buying_it_and_silently()
    {
        using var room = new GhostRoom(STAGEROOM, baby: true);
        // The piano is marked as not bought, yet no purchase panel may open. The baby makes no
        // sound of its own and the room's music goes on.
        room.hud.notBought.Add("Piano");
        room.Ghost.On_Piano();
        Assert.Equal(PIANO, room.Settled());
        Assert.Empty(room.hud.panels);
        Assert.Empty(room.GhostPlays());
        Assert.True(room.MusicPlaying);
    }

    [Fact]
    public void The_baby_does_not_cancel_a_pending_sound()
    {
        using var room = new GhostRoom(baby: true);
        // 800 samples at 8000 per second last 0.1 seconds, so the first sound runs from 0.2 to 0.3
        // and is over before the second starts at 0.4. Had the later calls cancelled pending
        // sounds, first would be missing from the list after 0.6 seconds.
        var first = Wisp.Engine.Audio.AudioClip.Create("first", 800, 1, 8000);
        var second = Wisp.Engine.Audio.AudioClip.Create("second", 800, 1, 8000);
        room.Baby.PlayCharacterSound(first, 0.2f);
        room.Baby.PlayCharacterSound(second, 0.4f);
        room.Baby.PlayAnimation(HAPPY);                 // does not stop the channel
        room.Seconds(0.6f);
        Assert.Equal(new[] { "first", "second" }, room.GhostPlays().Select(p => p.clip));
    }

    [Fact]
    public void Splashing_asks_the_bathroom_for_its_splash()
    {
        using var room = new GhostRoom(BATHROOM, baby: true);
        // The counting bathroom is an object named BathRoom that takes the place of a real one, so
        // the baby's request can be seen without any water effect.
        var bath = new GameObject("BathRoom").AddComponent<SplashCounter>();
        room.Baby.SplashWater();
        Assert.Equal(1, bath.splashes);
        Assert.Equal(new[] { "splashing" }, room.GhostPlays().Select(p => p.clip));
    }

    /// <summary>
    /// Overrides the splash so that it adds to a counter and does not run the base effect, which
    /// leaves nothing else to set up.
    /// </summary>
    sealed class SplashCounter : BathRoom
    {
        public int splashes;
        public override void splashWaterVFX() => splashes++;
    }
}
