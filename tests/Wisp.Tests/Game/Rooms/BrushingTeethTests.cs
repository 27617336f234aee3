/*
 * Checks how brushing turns finger movement and held time into paste, sound, energy and coins. The
 * first class calls two static functions of ToothbrushMover with plain numbers and needs no scene.
 * The second loads the brushing room through BathroomSideScene, drives it by touches and frame
 * steps, and reads the results from the store and from the live mover. Its tests share the static
 * current world and room instances, hence the "World" collection, which keeps them from running in
 * parallel.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Rooms;

namespace Wisp.Tests.Game.Rooms;

public class ToothpasteCountTests
{
    /// <summary>
    /// The count is the remainder by 20 without its sign, rounded to a whole number: -25 leaves -5
    /// and gives 5, while 19.4 stays below 20 and rounds to 19.
    /// </summary>
    [Theory]
    [InlineData(40f, 0)]    // a whole multiple of 20 leaves nothing
    [InlineData(25f, 5)]
    [InlineData(-25f, 5)]   // the sign goes, the count stays
    [InlineData(30f, 10)]
    [InlineData(19.4f, 19)]
    [InlineData(0.4f, 0)]   // a slow swipe: under a pixel a frame
    [InlineData(0.5f, 0)]   // halves go to the even number
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-13f, 13)]
    [InlineData(0f, 0)]
    public void Paste_follows_the_remainder_of_the_sideways_movement_by_20(float dx, int particles) =>
        Assert.Equal(particles, ToothbrushMover.PasteCount(dx));

    /// <summary>
    /// The second argument, 2.6, is the finger distance at which the blend reaches its end of 0.5.
    /// A finger at 1.3 is halfway there and gives 0.25; one at 9 is far past and is held at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.3f, 0.25f)]
    [InlineData(-2.6f, -0.5f)]
    [InlineData(9f, 0.5f)]
    [InlineData(-9f, -0.5f)]
    public void The_brush_blend_follows_the_finger_across_the_mouth_and_stops_at_its_ends(float fingerX, float blend) =>
        Assert.Equal(blend, ToothbrushMover.Blend(fingerX, 2.6f), 4);
}

[Collection("World")]
public class BrushingTeethTests
{
    static BathroomSideScene Brushing(float energy = 40f) => new(Constants.BRUSHING_ROOM, s =>
    {
        s.SetFloat(Constants.BATHROOM_ENERGY, energy);
        s.SetInt(Constants.COINS, 10);
    }, recordMessages: false);

    /// <summary>
    /// Goes through the static room instance at each use, so it is valid only after Brushing() has
    /// loaded the scene.
    /// </summary>
    static ToothbrushMover Mover => BrushingTeethRoom.instance!.mover!;

    static Vector2 OnBrush => BathroomSideScene.Screen(World.Current!.Find(ToothbrushMover.PickAreaName)!.transform.Position
        + new Vector3(1.5f, -0.3f, 0f));

    static readonly Vector2 BesideBrush = new(540, 1650);

    /// <summary>Holds the finger on the brush for a number of seconds, wiggling a little so paste flies.</summary>
    static void Brush(BathroomSideScene s, float seconds)
    {
        var at = OnBrush;
        s.Down(at);
        // One frame is taken off for the touch down, and each move takes one more at 60 a second:
        // 5.05 seconds gives 303 frames, so 302 moves. The tests ask for 0.05 more than a round so
        // that rounding cannot leave it just short.
        int frames = (int)MathF.Round(seconds * 60f) - 1;
        for (int i = 0; i < frames; i++) s.Move(at + new Vector2(i % 2 == 0 ? 7f : -7f, 0f));
    }

    [Fact]
    public void Ten_seconds_of_brushing_pay_25_energy_twice_and_the_coins_once()
    {
        using var s = Brushing(energy: 40f);
        Brush(s, 10.05f);
        // Two full rounds of 5 seconds add 25 each, 40 to 90, while the coins rise by 5 a single
        // time, 10 to 15.
        Assert.Equal(90f, s.BathroomEnergy, 3);
        Assert.Equal(15, s.Coins);
        Assert.True(Mover.areToothCleaned);
        Assert.True(Mover.giveMoney);
        s.Up(OnBrush);
        Brush(s, 5.05f); // a later round of the same visit: energy only
        // The third round would bring 90 to 115, so this also checks the clamp at 100.
        Assert.Equal(100f, s.BathroomEnergy, 3);
        Assert.Equal(15, s.Coins);
    }

    [Fact]
    public void Lifting_the_finger_at_4_9_seconds_pays_nothing_and_the_next_round_starts_at_5()
    {
        using var s = Brushing();
        Brush(s, 4.9f);
        // About 0.1 of the 5 seconds should be left; the range allows for a few frames either way.
        Assert.InRange(Mover.countDownTimer, 0.05f, 0.15f);
        s.Up(OnBrush);
        s.game.Step();
        Assert.Equal(ToothbrushMover.RoundSeconds, Mover.countDownTimer);
        Assert.False(Mover.anim!.GetBool(ToothbrushMover.OnParameter));
        // Had the first 4.9 seconds been kept, this second stretch would complete a round and pay,
        // so the unchanged energy and coins prove the restart.
        Brush(s, 4.9f);
        Assert.Equal(40f, s.BathroomEnergy);
        Assert.Equal(10, s.Coins);
        Assert.False(Mover.areToothCleaned);
    }

    [Fact]
    public void A_round_that_finds_the_meter_full_pays_energy_only_and_keeps_the_coins_for_a_later_round()
    {
        using var s = Brushing(energy: 96f);
        // 96 plus 25 is clamped to 100. The coins stay at 10 and giveMoney stays false, which is
        // what lets the later round, started from 50, still pay its 5.
        Brush(s, 5.05f);
        Assert.Equal(100f, s.BathroomEnergy, 3);
        Assert.Equal(10, s.Coins);
        Assert.False(Mover.giveMoney);
        s.Up(OnBrush);
        s.game.Store.SetFloat(Constants.BATHROOM_ENERGY, 50f); // the meter drained
        Brush(s, 5.05f);
        Assert.Equal(15, s.Coins);
    }

    [Fact]
    public void A_touch_beside_the_brush_starts_brushing_once_it_passes_over_it_and_then_keeps_on_anywhere()
    {
        using var s = Brushing();
        s.Down(BesideBrush);
        s.game.Step(10);
        Assert.False(Mover.isTouchingBrush);
        Assert.True(Mover.isTouchingScreen);
        Assert.Equal(ToothbrushMover.RoundSeconds, Mover.countDownTimer);
        s.Move(OnBrush);
        Assert.True(Mover.isTouchingBrush);
        s.Move(BesideBrush); // off the brush again: still brushing
        s.game.Step(10);
        Assert.True(Mover.isTouchingBrush);
        Assert.True(Mover.anim!.GetBool(ToothbrushMover.OnParameter));
        // Two moves and ten steps are about 12 frames, or 0.2 seconds, so the timer should be near
        // 4.8; had it stopped when the finger left the brush, it would still be close to 5.
        Assert.True(Mover.countDownTimer < 4.85f);
        s.Up(BesideBrush);
        s.game.Step(); // the frame after the finger has gone
        Assert.False(Mover.isTouchingBrush);
    }

    [Fact]
    public void Paste_sprays_only_from_half_a_second_into_a_round_and_with_the_fingers_movement()
    {
        using var s = Brushing();
        var paste = Mover.particlesToothpaste!;
        var pos = OnBrush;
        s.Down(pos);
        // These moves are each 25 pixels sideways, which would give 5 particles a frame if paste
        // were already allowed, so the zero below comes from the time and not from the movement.
        for (int i = 0; i < 20; i++) s.Move(pos += new Vector2(i % 2 == 0 ? 25f : -25f, 0f));
        Assert.Equal(0, paste.particleCount); // a third of a second in: too early
        s.game.Step(12); // held still past half a second
        Assert.True(Mover.canEmitParticles);
        Assert.Equal(0, paste.particleCount);
        s.Move(pos += new Vector2(25f, 0f));
        Assert.Equal(5, paste.particleCount);
        s.Move(pos += new Vector2(40f, 0f)); // a whole multiple of 20
        Assert.Equal(5, paste.particleCount);
        s.Move(pos += new Vector2(-33f, 0f));
        // A move of -33 leaves 13 after taking away 20, and 13 on top of the earlier 5 makes 18.
        Assert.Equal(18, paste.particleCount);
    }

    [Fact]
    public void The_brush_follows_the_finger_sideways_and_the_sound_is_heard_only_while_brushing()
    {
        using var s = Brushing();
        var source = Mover.audioSource!;
        // The source plays from the start at volume 0; brushing changes the volume, so silence has
        // to be checked there and not through isPlaying.
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.volume);
        var at = OnBrush;
        s.Down(at);
        // The middle of the screen is at 540 and 100 pixels make one world unit, so 130 to the
        // right is 1.3 units and a blend of 0.25. The later move to 40 is 5 units to the left,
        // past the end, and is held at -0.5.
        s.Move(new Vector2(540 + 130, at.Y));
        Assert.Equal(0.25f, Mover.anim!.GetFloat(ToothbrushMover.BlendParameter), 2);
        Assert.Equal(1.3f, Mover.brush!.LocalPosition.X, 2);
        Assert.Equal(ToothbrushMover.Volume, source.volume);
        s.Move(new Vector2(40, at.Y));
        Assert.Equal(-0.5f, Mover.anim.GetFloat(ToothbrushMover.BlendParameter), 3);
        s.Up(new Vector2(40, at.Y));
        s.game.Step();
        Assert.Equal(0f, source.volume);
    }

    [Fact]
    public void The_sound_switch_silences_the_brush()
    {
        using var s = Brushing();
        s.game.Store.SetInt(Constants.SOUND, 0);
        s.Down(OnBrush);
        s.game.Step(3);
        Assert.Equal(0f, Mover.audioSource!.volume);
    }

    [Fact]
    public void Arriving_readies_the_bathroom_and_the_close_button_opens_it()
    {
        using var s = Brushing();
        var room = BrushingTeethRoom.instance!;
        Assert.Equal(1, s.game.Store.GetInt(Constants.STARTWITHTRANSITION));
        Assert.NotNull(room.async);
        // The bathroom is loading in the background but may not take over yet. The second of
        // waiting that follows shows that it stays held until the close button is used.
        Assert.False(room.async!.allowSceneActivation);
        s.game.StepSeconds(1f);
        Assert.Equal(Constants.BRUSHING_ROOM, s.game.SceneName); // held until asked
        room.OnButton_Close();
        s.game.Step(2);
        Assert.Equal(Constants.BATHROOM, s.game.SceneName);
        Assert.NotNull(BathRoom.instance);
    }

    [Fact]
    public void The_coin_counter_catches_up_once_the_coins_have_landed()
    {
        using var s = Brushing();
        var text = s.game.Find("coinText")!.GetComponent<Wisp.Engine.UI.Text>()!;
        Assert.Equal("10", text.text);
        Brush(s, 5.05f);
        // The round has just paid, but the thrown coins are still on their way, so the counter
        // keeps the old number for now.
        Assert.Equal("10", text.text);
        s.game.StepSeconds(1.5f);
        Assert.Equal("15", text.text);
        Assert.Equal(5, Wisp.Game.Pet.Wallet.instance!.coinsThrown);
    }

    [Fact]
    public void The_back_key_closes_the_brushing()
    {
        using var s = Brushing();
        s.game.Input.KeyDown("Escape");
        s.game.Step(10); // the bathroom, readied in the background, opens once it is ready
        Assert.Equal(Constants.BATHROOM, s.game.SceneName);
    }
}
