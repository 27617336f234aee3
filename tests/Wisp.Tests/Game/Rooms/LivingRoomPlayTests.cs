/*
 * Plays the loaded living room by tapping what is visible, with 0 experience for a baby and 300
 * for an adult. Enter fills the store, loads the scene and lets it settle; Tap then finds an
 * element by name and presses its screen position. The results are read from the HUD, the ghost's
 * state, the draw list and the recorded sounds. The HUD, ghost, balloon and room are reached
 * through statics, so they are read after Enter.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>The real living room, played through taps where the player sees things, as a baby and as an adult.</summary>
[Collection("World")]
public sealed class LivingRoomPlayTests
{
    static GameHarness Enter(int xp)
    {
        var h = new GameHarness();
        h.UseSmallArt();
        h.Store.SetInt(Constants.XP_LEVEL, xp);
        h.Store.SetInt(Constants.FIRST_START, 1);
        h.Store.SetInt(Constants.SOUND, 1);
        h.Store.SetInt(Constants.MUSIC, 1);
        h.Load(Constants.LIVINGROOM);
        h.StepSeconds(1.5f);
        return h;
    }

    /// <summary>
    /// Throws when the name is not visible, so a covered or missing button fails at the tap and not
    /// in a later check.
    /// </summary>
    static void Tap(GameHarness h, string name)
    {
        var v = UIQuery.FindVisible(h.World, name) ?? throw new Xunit.Sdk.XunitException($"'{name}' is not visible");
        h.Tap(v.screenPosition.X, v.screenPosition.Y);
    }

    /// <summary>
    /// The picture that changes sits on the child named "Icon", not on the button itself.
    /// </summary>
    static Sprite? IconOf(GameObject? button) => button!.transform.Find("Icon")!.gameObject.GetComponent<Image>()!.sprite;

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void The_microphone_button_shows_when_it_listens(int xp)
    {
        using var h = Enter(xp);
        var hud = UIButtonHandler.instance!;
        Tap(h, "microphoneButton");
        Assert.True(hud.isMicrophoneEnabled);
        Assert.Same(hud.spriteMicrophoneEnabled, IconOf(hud.microphoneButton));
        h.StepSeconds(1.2f);
        Tap(h, "microphoneButton");
        Assert.False(hud.isMicrophoneEnabled);
        Assert.Same(hud.spriteMicrophoneDisabled, IconOf(hud.microphoneButton));
    }

    [Fact]
    public void The_ghosts_speech_balloon_stays_under_an_open_panel()
    {
        using var h = Enter(300);
        Tap(h, "settingsButton");
        h.StepSeconds(1f);
        DialogueBalloon.instance!.ShowDialogue("Let’s have fun"); // a complaint while the player reads the settings
        h.StepSeconds(1f);
        // Items are listed in drawing order, so a lower index is painted earlier and lies
        // underneath.
        var items = new DrawListBuilder().Build(h.World).items;
        int balloon = items.FindIndex(i => i.text == "Let’s have fun");
        int panel = items.FindIndex(i => i.text == "Settings");
        // FindIndex gives −1 for a missing text, and a missing balloon would then pass the order
        // check below, so both must be found first.
        Assert.True(balloon >= 0 && panel >= 0);
        Assert.True(balloon < panel, "the balloon is drawn over the settings panel");
    }

    /// <summary>
    /// Each row holds the experience, the button, the state expected of the ghost and the clip it
    /// plays. Jump and flip are tried as a baby, hula hoop and joy as an adult.
    /// </summary>
    public static TheoryData<int, string, string, string> ExtraMoves => new()
    {
        { 0, "btnJump", Constants.JUMP, "excitement" },
        { 0, "btnFlip", Constants.FRONT_FLIP, "frontFlip" },
        { 300, "btnHulaHoop", Constants.HULAHOOP, "hulahoop" },
        { 300, "btnJoy", Constants.JOY, "happy" },
    };

    [Theory]
    [MemberData(nameof(ExtraMoves))]
    public void The_extra_animations_play_with_their_sound(int xp, string button, string state, string clip)
    {
        using var h = Enter(xp);
        Tap(h, "btnAnimations");
        // The panel needs time to open before its buttons can be tapped.
        h.StepSeconds(0.6f);
        var sounds = Wisp.Engine.Audio.AudioSystem.Of(h.World).Recording!;
        // Drops the sounds made while entering and opening the panel, so a match below comes from
        // this button.
        sounds.ClearEvents();
        Tap(h, button);
        h.StepSeconds(0.2f);
        Assert.True(GhostCharacter.current!.IsInState(state));
        // The source must be the ghost's own object; the same clip played by something else does
        // not count.
        Assert.Contains(sounds.Plays(clip), e => e.source == GhostCharacter.current.gameObject.name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void The_open_animations_panel_leaves_the_ghosts_face_in_sight_and_in_reach(int xp)
    {
        using var h = Enter(xp);
        Tap(h, "btnAnimations");
        h.StepSeconds(1f);
        Assert.True(LivingRoom.instance!.isAnimationsOpen);
        Tap(h, "Head");
        h.StepSeconds(0.2f);
        // The punch state proves that the tap reached the head and was not taken by the open
        // panel.
        Assert.True(GhostCharacter.current!.IsInState(Constants.HEAD_PUNCH));
    }
}
