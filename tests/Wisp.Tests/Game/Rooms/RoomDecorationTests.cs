/*
 * Loads whole room scenes in a headless game and checks what their decorations do on a tap or as
 * time passes. Enter writes the saved settings, loads one scene and lets three frames run; each
 * test then finds an object by name or component, taps a fixed point or steps the clock, and reads
 * the object's state. The harness belongs to the test, which disposes it through its using
 * declaration.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Animation;
using Wisp.Engine.Particles;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Rooms;
using Wisp.Game.Rooms.Utilities;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>The rooms' living details, met the way a player meets them: by looking and by tapping.</summary>
[Collection("World")]
public class RoomDecorationTests
{
    /// <summary>
    /// Settings go into the store before Load, so the scene already finds them when it starts up.
    /// </summary>
    static GameHarness Enter(string scene)
    {
        var game = new GameHarness();
        game.UseSmallArt();
        game.Store.SetInt(Constants.FIRST_START, 1);
        game.Store.SetInt(Constants.TUTORIAL_DONE, 1);
        foreach (var room in new[] { Constants.GYMROOM, Constants.PLAYGROUNDROOM, Constants.STAGEROOM })
            game.Store.SetInt(room + "unlocked", 1);
        game.Load(scene);
        game.Step(3);
        return game;
    }

    [Fact]
    public void A_tap_on_the_campfire_puts_it_out_and_another_lights_it_again()
    {
        using var game = Enter(Constants.PLAYGROUNDROOM);
        var fire = game.FindComponent<Fireplace>()!;
        Assert.True(fire.isFireOn);
        Assert.True(fire.fire!.activeSelf);
        game.Tap(935, 1485);
        Assert.False(fire.isFireOn);
        Assert.False(fire.fire.activeSelf);
        game.Tap(935, 1485);
        Assert.True(fire.isFireOn);
        Assert.True(fire.fire.GetComponent<SpriteAnimator>()!.isPlaying);
    }

    [Theory]
    [InlineData(Constants.PLAYGROUNDROOM, "Parrot", 958f, 620f, DecorationAnimations.ParrotIdleLeft)]
    [InlineData(Constants.GYMROOM, "Monkey", 262f, 610f, "MonkeyJump")]
    public void A_tapped_animal_plays_its_move(string scene, string name, float x, float y, string state)
    {
        using var game = Enter(scene);
        var anim = game.Find(name)!.GetComponent<Animator>()!;
        game.Tap(x, y);
        // The check has to fall inside the move: 0.6 × 0.3 = 0.18 s for the monkey, 0.6 × 1.2 =
        // 0.72 s for the parrot.
        game.StepSeconds(0.6f * (state == "MonkeyJump" ? 0.3f : 1.2f));
        Assert.True(anim.GetCurrentState(0).IsName(state), $"{name} is in {anim.GetCurrentState(0).name}");
    }

    [Fact]
    public void The_pinwheel_turns_slowly_on_its_own()
    {
        using var game = Enter(Constants.PLAYGROUNDROOM);
        var wheel = game.Find("Pinwheel")!.transform;
        var before = wheel.LocalEulerAngles.Z;
        game.Step(60);
        // 36 degrees over 60 frames is 0.6 degrees a frame, in the negative direction.
        Assert.Equal(before - 36f, wheel.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void The_stage_showers_confetti_every_ten_to_fourteen_seconds()
    {
        using var game = Enter(Constants.STAGEROOM);
        var confetti = game.Find("Confetti")!.GetComponent<ParticleSystem>()!;
        Assert.False(confetti.isPlaying);
        game.StepSeconds(9.5f);
        Assert.False(confetti.isPlaying);
        bool played = false;
        // Steps one frame at a time and stops at the first frame that plays, so a short shower
        // cannot fall between two checks.
        for (int i = 0; i < 60 * 5 && !played; i++) { game.Step(); played = confetti.isPlaying; }
        Assert.True(played);
    }

    [Fact]
    public void The_living_room_clock_shows_the_time_of_day()
    {
        using var game = Enter(Constants.LIVINGROOM);
        var label = game.Find("timeText")!.GetComponent<Text>()!;
        Assert.Equal(game.Clock.Now.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture), label.text);
    }
}
