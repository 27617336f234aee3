/*
 * Plays the toilet scene through BathroomSideScene and checks the sliding door, the visit behind
 * it, the finger hint and the ways back to the bathroom. The door's x is 0 when open and falls to
 * ToiletDoor.ClosedX when shut. A release far enough left, or a tap on the seat, closes it; the
 * ghost then goes in, the meter and coins are paid, and the door opens again. Tests drag in
 * reference pixels, step time and compare the flags of door and room, which change at different
 * moments.
 */
using System.Globalization;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;

namespace Wisp.Tests.Game.Rooms;

[Collection("World")]
public class ToiletRoomTests
{
    /// <summary>
    /// By default the meter has room for a visit and three finger visits are already counted, so
    /// the hint stays away. The optional seed runs after these values and can replace them, still
    /// before the scene loads.
    /// </summary>
    static BathroomSideScene Toilet(float energy = 40f, int fingerVisits = 3, Action<Wisp.Engine.Storage.MemorySettingsStore>? seed = null) =>
        new(Constants.TOILETROOM, s =>
        {
            s.SetFloat(Constants.BATHROOM_ENERGY, energy);
            s.SetInt(ToiletRoom.FingerKey, fingerVisits);
            s.SetInt(Constants.COINS, 10);
            seed?.Invoke(s);
        });

    /// <summary>
    /// Both read the static instance anew on each use, so they are valid only once a Toilet scene
    /// has been loaded.
    /// </summary>
    static ToiletDoor Door => ToiletDoor.instance!;
    static ToiletRoom Room => ToiletRoom.instance!;

    /// <summary>A point on the open door's visible strip.</summary>
    static Vector2 Grab => BathroomSideScene.Screen(Door.transform.Position + new Vector3(0.6f, 5f, 0f));

    /// <summary>Reference px the finger moves for the door to move <paramref name="track"/> units along its track.</summary>
    static float Px(float track) => track / Door.TrackPerWorld * 100f;

    /// <summary>Drags the door from the open position to a track x and lets go.</summary>
    static void DragAndRelease(BathroomSideScene s, float trackX)
    {
        // Grab follows the door, so the start is read once, before the drag moves it.
        var from = Grab;
        var to = from + new Vector2(Px(trackX), 0f);
        s.Down(from);
        s.DragTo(from, to, 8);
        s.Up(to);
    }

    /// <summary>
    /// -7.3 still slides back, while the test below lets go at -7.8 and the door shuts, so the
    /// threshold lies between the two.
    /// </summary>
    [Theory]
    [InlineData(-3f)]
    [InlineData(-7.3f)]
    public void A_door_let_go_right_of_the_threshold_slides_back_open_in_steps_of_0_4(float releasedAt)
    {
        using var s = Toilet();
        var from = Grab;
        var to = from + new Vector2(Px(releasedAt), 0f);
        s.Down(from);
        s.DragTo(from, to, 8);
        Assert.Equal(releasedAt, Door.x, 1);
        // Releases without the fixture's Up, so this test chooses how many frames pass before it
        // starts sampling.
        s.game.Input.PointerUp(to);
        s.game.Step(2);
        var seen = new List<float> { Door.x };
        // Forty frames are ample: from -7.3 the way home takes 19 steps of 0.4 and ends near 0.3;
        // from -3 it takes 8 and ends near 0.2.
        for (int i = 0; i < 40; i++)
        {
            s.game.Step();
            seen.Add(Door.x);
        }
        // Differences between neighbouring frames; the zeros from after the door has come to rest
        // are dropped.
        var steps = seen.Zip(seen.Skip(1), (a, b) => b - a).Where(d => d != 0f).ToList();
        Assert.NotEmpty(steps);
        Assert.All(steps, d => Assert.Equal(ToiletDoor.ReturnStep, d, 3));
        Assert.InRange(Door.x, 0f, ToiletDoor.ReturnStep); // may pass the open position by less than a step
        Assert.False(Door.isInToilet);
        Assert.False(Room.isInToilet);
        Assert.Empty(s.Messages);
    }

    [Fact]
    public void Let_go_past_the_threshold_the_door_shuts_sends_the_ghost_in_and_pays_the_visit()
    {
        using var s = Toilet(energy: 40f);
        var ghost = Room.ghost!;
        var home = ghost.transform.LocalPosition;
        var coinText = s.game.Find("coinText")!.GetComponent<Text>()!;
        var shown = coinText.text;
        DragAndRelease(s, -7.8f);
        Assert.True(Door.isInToilet);
        s.game.StepSeconds(1f); // the door slides shut (0.5 s), the circle covers the screen (0.3 s)
        Assert.Equal(ToiletDoor.ClosedX, Door.x, 3);
        Assert.True(Room.isInToilet);
        Assert.False(Room.buttonBathroom!.activeSelf);
        // The ghost is moved far away, not switched off, so its starting position has to be put
        // back when the visit ends.
        Assert.Equal(1000f, ghost.transform.LocalPosition.X); // behind the door, out of sight

        s.game.StepSeconds(4.5f); // the toilet clip (4 s) and the circle's second blink
        Assert.Equal(0f, Door.x);
        Assert.False(Door.isInToilet);
        Assert.True(Door.blockUser); // until the next release
        Assert.Equal(home, ghost.transform.LocalPosition);
        Assert.True(Room.buttonBathroom.activeSelf);
        // A visit adds 20 to 29 energy to the 40, 3 or 4 coins to the 10, and 10 to 14 XP to the
        // 400.
        Assert.InRange(s.BathroomEnergy, 60f, 69f);
        Assert.InRange(s.Coins, 13, 14);
        Assert.InRange(s.Xp, 410, 414);
        Assert.NotEqual(shown, coinText.text); // the counter shows the visit's coins at once
        Assert.Equal(s.Coins.ToString(CultureInfo.CurrentCulture), coinText.text);
        // The room's flag outlasts the door's: the door is open again, but the room counts the
        // ghost as inside for up to about another second.
        Assert.True(Room.isInToilet);
        s.game.StepSeconds(1.1f);
        Assert.False(Room.isInToilet);
        Assert.Empty(s.Messages);
    }

    [Fact]
    public void The_toilet_clip_plays_once_behind_the_closed_door_and_the_music_waits()
    {
        using var s = Toilet();
        var rec = AudioSystem.Of(s.game.World).Recording!;
        DragAndRelease(s, -9f);
        s.game.StepSeconds(1f);
        Assert.Single(rec.Plays("adultToilet"));
        Assert.False(Wisp.Game.Core.Audio.AudioManager.instance!.musicSource!.isPlaying);
        // Waits well past the 4 s clip, so a repeat would be recorded and the music has time to
        // return.
        s.game.StepSeconds(6f);
        Assert.Single(rec.Plays("adultToilet"));
        Assert.True(Wisp.Game.Core.Audio.AudioManager.instance.musicSource.isPlaying);
    }

    [Fact]
    public void Dragging_far_past_the_closed_position_leaves_the_door_at_minus_13_5()
    {
        using var s = Toilet();
        var from = Grab;
        s.Down(from);
        // One quick flick: the finger lands far to the left before the door starts closing by itself.
        var far = from + new Vector2(Px(-20f), 0f);
        // A single move covers the whole distance in one frame, so the door must be held at its
        // end position instead of following the finger to -20.
        s.Move(far);
        Assert.Equal(ToiletDoor.ClosedX, Door.x, 3);
        s.Up(far);
    }

    [Fact]
    public void A_tap_on_the_seat_pushes_the_door_shut_and_the_visit_follows()
    {
        using var s = Toilet(energy: 10f);
        var seat = BathroomSideScene.Screen(Door.seat!.transform.Position + new Vector3(2.1f, 1.8f, 0f)); // the tank's corner, beside the ghost
        s.Down(seat);
        s.Up(seat);
        // The tap only starts the slide; the door closes by itself, and the visit follows as it
        // does after a drag.
        Assert.True(Door.isSeatSlideRunning);
        s.game.StepSeconds(1.2f);
        Assert.Equal(ToiletDoor.ClosedX, Door.x, 3);
        Assert.True(Room.isInToilet);
        s.game.StepSeconds(6f);
        Assert.InRange(s.BathroomEnergy, 30f, 39f);
    }

    [Theory]
    [InlineData(95f)]
    [InlineData(100f)]
    public void A_full_meter_refuses_the_drag_and_the_seat_and_the_door_stays(float energy)
    {
        using var s = Toilet(energy);
        var from = Grab;
        s.Down(from);
        s.DragTo(from, from + new Vector2(Px(-9f), 0f), 8);
        // The finger went to -9, past the threshold, yet the door never left 0. The refusal is
        // given once, although the drag took eight moves.
        Assert.Equal(0f, Door.x);
        s.Up(from + new Vector2(Px(-9f), 0f));
        Door.OnButton_ToiletSeat();
        s.game.StepSeconds(1f);
        Assert.Equal(0f, Door.x, 3);
        // Once for the whole drag, once for the seat.
        Assert.Equal(new[] { ToiletRoom.FullMessage, ToiletRoom.FullMessage }, s.Messages);
        Assert.Equal(energy, s.BathroomEnergy);
    }

    [Fact]
    public void A_meter_that_fills_while_the_door_closes_refuses_the_visit_and_the_door_stays_shut()
    {
        using var s = Toilet(energy: 60f);
        DragAndRelease(s, -8f);
        // The release was accepted at 60, so the refusal below shows that the meter is read again
        // when the door has shut.
        s.game.Store.SetFloat(Constants.BATHROOM_ENERGY, 96f); // a potion, say, while the door slides
        s.game.StepSeconds(2f);
        Assert.Equal(new[] { ToiletRoom.FullMessage }, s.Messages);
        Assert.Equal(ToiletDoor.ClosedX, Door.x, 3);
        // The door's flag is set by the accepted release, the room's only once the visit begins,
        // so here they disagree.
        Assert.True(Door.isInToilet);
        Assert.False(Room.isInToilet);
        Assert.Equal(10, s.Coins);
        Assert.Equal(96f, s.BathroomEnergy);
    }

    /// <summary>
    /// Columns are the visits stored before, whether the hint shows, and the visits stored after.
    /// The count stops rising at 3, and larger values are left alone.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 3)]
    [InlineData(7, false, 7)]
    public void The_finger_hint_stays_five_seconds_on_the_first_three_visits(int visitsBefore, bool shows, int visitsAfter)
    {
        using var s = Toilet(fingerVisits: visitsBefore);
        var finger = s.game.Find("fingerPointer");
        // Counted as soon as the scene is entered, before the hint has run its time.
        Assert.Equal(visitsAfter, s.game.Store.GetInt(ToiletRoom.FingerKey));
        Assert.Equal(shows ? 5f : 0f, Room.destroyTime);
        if (!shows)
        {
            Assert.True(finger == null || !finger.activeInHierarchy);
            return;
        }
        s.game.StepSeconds(4.8f);
        Assert.True(s.game.Find("fingerPointer")?.activeInHierarchy);
        // The two checks, at about 4.8 s and 5.2 s, bracket the five seconds of destroyTime.
        s.game.StepSeconds(0.4f);
        Assert.Null(s.game.Find("fingerPointer"));
    }

    [Fact]
    public void The_hint_goes_at_once_when_the_ghost_goes_in()
    {
        using var s = Toilet(fingerVisits: 0);
        DragAndRelease(s, -9f);
        // Far less than the hint's own five seconds, so only the visit can have removed it.
        s.game.StepSeconds(0.6f);
        Assert.Null(s.game.Find("fingerPointer"));
    }

    [Fact]
    public void The_way_back_opens_the_bathroom_with_its_circle()
    {
        // The flag asks the next scene to open with its circle; the scene clears it on arrival, so
        // one request serves one scene change.
        using var s = Toilet(seed: st => st.SetInt(Constants.STARTWITHTRANSITION, 1));
        Assert.Equal(0, s.game.Store.GetInt(Constants.STARTWITHTRANSITION)); // the arrival used it
        var circle = Room.bathroomTransitionCircle!;
        s.game.Step(2);
        Assert.Equal("Arrive", circle.GetCurrentState(0).name);
        s.game.StepSeconds(0.5f);
        Room.OnButton_CloseToilet();
        s.game.StepSeconds(0.3f);
        // The scene changes between 0.3 and 0.4 s after the call, so the circle has time to cover
        // the screen first.
        Assert.Equal(Constants.TOILETROOM, s.game.SceneName);
        Assert.Equal("Blink", circle.GetCurrentState(0).name);
        s.game.StepSeconds(0.1f);
        Assert.Equal(Constants.BATHROOM, s.game.SceneName);
        // The bathroom takes the flag and opens its own circle.
        Assert.Equal(0, s.game.Store.GetInt(Constants.STARTWITHTRANSITION));
        Assert.Contains(BathRoom.instance!.bathroomTransitionCircle!.GetCurrentState(0).name, new[] { "Covered", "Opening" });
    }

    [Fact]
    public void A_grab_while_the_door_slides_back_stops_it_where_it_is()
    {
        using var s = Toilet();
        DragAndRelease(s, -6f);
        s.game.Step(3);
        var x = Door.x;
        Assert.InRange(x, -6f, -0.5f);
        // Worked out from where the door is now, since it has moved on during the three frames.
        var at = BathroomSideScene.Screen(Door.transform.Position + new Vector3(0.6f, 5f, 0f));
        s.Down(at);
        // A door still sliding would cover about 2 units in these five frames, so an unchanged x
        // means the grab holds it.
        s.game.Step(5);
        Assert.Equal(x, Door.x, 2);
        // The release before this one set blockUser while the door slid; this release clears it and it slides home.
        s.Up(at);
        s.game.StepSeconds(0.5f);
        Assert.InRange(Door.x, 0f, ToiletDoor.ReturnStep);
    }

    [Fact]
    public void The_back_key_goes_back_to_the_bathroom_but_not_while_the_ghost_is_inside()
    {
        using var s = Toilet();
        DragAndRelease(s, -9f);
        s.game.StepSeconds(1f);
        s.game.Input.KeyDown("Escape");
        s.game.Step();
        s.game.Input.KeyUp("Escape");
        // Waits a full second, so that even a delayed scene change would be noticed while the
        // ghost is inside.
        s.game.StepSeconds(1f);
        Assert.Equal(Constants.TOILETROOM, s.game.SceneName);
        // The visit is over by now and the room's flag cleared, so the same key press is accepted.
        s.game.StepSeconds(6f);
        s.game.Input.KeyDown("Escape");
        s.game.Step();
        s.game.Input.KeyUp("Escape");
        s.game.StepSeconds(0.5f);
        Assert.Equal(Constants.BATHROOM, s.game.SceneName);
    }
}
