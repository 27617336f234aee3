/*
 * Plays the playground's three activities (trampoline, hand and witch) through the scene's own HUD
 * and checks the ghost's state, the prop shown, the music and what is paid. Enter loads the room
 * with a chosen energy, experience and sleep state, Press works a button by name, and the small
 * helpers read the room, the ghost and the store afresh. Game time moves only when a test steps
 * the harness, so the waits decide whether a check falls during an activity, just after a stop or
 * past the payment. The ghost, HUD and audio manager are reached through static references, which
 * the shared "World" collection keeps to one test at a time.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>The real playground with its own HUD, played through its buttons.</summary>
[Collection("World")]
public sealed class PlaygroundRoomTests
{
    /// <summary>
    /// The defaults give an awake ghost that owns the witch. With witch set to false no item key is
    /// passed and the witch is still for sale. The room starts with 100 coins, which the payment
    /// checks below count from.
    /// </summary>
    static GameHarness Enter(float energy, int xp = 300, bool witch = true, int sleeping = 0) =>
        BoughtRoom.Enter(Constants.PLAYGROUNDROOM, Constants.PLAYGROUNDROOM_ENERGY, energy, witch ? Constants.SCARED_OF_WITCH : null, xp, sleeping);

    static void Press(GameHarness h, string button) => BoughtRoom.Press(h, button);

    static PlaygroundRoom Room(GameHarness h) => h.FindComponent<PlaygroundRoom>()!;
    static GhostCharacter Ghost => GhostCharacter.current!;
    static float Energy(GameHarness h) => h.Store.GetFloat(Constants.PLAYGROUNDROOM_ENERGY);
    static bool MusicPlays => AudioManager.instance!.musicSource!.isPlaying;

    /// <summary>
    /// The order is trampoline, hand, witch; the prop column of Activities is an index into this
    /// array.
    /// </summary>
    static bool[] Props(PlaygroundRoom r) =>
        new[] { r.animTrampoline!.gameObject.activeSelf, r.animHand!.activeSelf, r.animWitch!.activeSelf };

    /// <summary>
    /// Columns are experience, button, ghost state, sound clip, prop index and whether the music
    /// pauses. Clip names are matched as spelled here. The last row repeats the trampoline with no
    /// experience at all.
    /// </summary>
    public static TheoryData<int, string, string, string, int, bool> Activities => new()
    {
        { 300, "buttonTrampoline", Constants.TRAMPOLINE, "trampoline", 0, true },
        { 300, "buttonHand", Constants.SCARED_OF_HAND, "scaredOfHand", 1, true },
        { 300, "buttonWitch", Constants.SCARED_OF_WITCH, "sacedOfWitch", 2, false }, // the music plays on for the witch
        { 0, "buttonTrampoline", Constants.TRAMPOLINE, "trampoline", 0, true },
    };

    [Theory]
    [MemberData(nameof(Activities))]
    public void An_activity_shows_its_prop_plays_its_sound_and_pays_when_the_sound_ends(int xp, string button, string state,
        string clip, int prop, bool pausesMusic)
    {
        using var h = Enter(40f, xp);
        var r = Room(h);
        var sounds = AudioSystem.Of(h.World).Recording!;
        // Drops the sounds made while entering the room, so that a match below belongs to this
        // press.
        sounds.ClearEvents();
        Press(h, button);
        // Long enough for the cut's fade to be over, which the clear imageFade below confirms, and
        // short enough that the activity is still running.
        h.StepSeconds(0.6f);
        Assert.True(Ghost.IsInState(state));
        Assert.False(r.canClick);
        var shown = new bool[3];
        // Exactly one prop may show; comparing whole arrays also catches one left over from
        // another activity.
        shown[prop] = true;
        Assert.Equal(shown, Props(r));
        Assert.Equal(prop == 0, r.animTrampoline!.GetBool(PlaygroundRoom.TrampolineBool));
        Assert.Equal(!pausesMusic, MusicPlays);
        Assert.Contains(sounds.Plays(clip), e => e.source == Ghost.gameObject.name);
        Assert.Equal(0f, r.imageFade!.color.a, 3);

        h.StepSeconds(7f);
        Assert.True(Ghost.IsIdle);
        Assert.True(r.canClick);
        Assert.Equal(new bool[3], Props(r));
        Assert.False(r.animTrampoline.GetBool(PlaygroundRoom.TrampolineBool));
        Assert.True(MusicPlays);
        // 100 coins at the start plus 5. The energy must end between 55 and 59, counted from 40.
        Assert.Equal(105, h.Store.GetInt(Constants.COINS));
        Assert.InRange(h.Store.GetInt(Constants.XP_LEVEL), xp + 5, xp + 7);
        Assert.InRange(Energy(h), 40f + 15f, 40f + 19f);
    }

    [Fact]
    public void An_activity_that_fills_the_meter_before_it_pays_gives_only_the_energy_clamped_at_100()
    {
        using var h = Enter(94f);
        Press(h, "buttonHand");
        h.StepSeconds(1f);
        // 94 lets the activity start and 95 is already full, so the coins and experience are lost
        // at payment. The energy is still added: 95 plus at least 15 passes 100 and is cut to
        // exactly that.
        h.Store.SetFloat(Constants.PLAYGROUNDROOM_ENERGY, 95f);
        h.StepSeconds(5f);
        Assert.Equal(100, h.Store.GetInt(Constants.COINS));
        Assert.Equal(300, h.Store.GetInt(Constants.XP_LEVEL));
        Assert.Equal(100f, Energy(h));
    }

    /// <summary>
    /// The second button need not be the first one: while an activity runs, another activity's
    /// button stops it and does not start its own.
    /// </summary>
    [Theory]
    [InlineData("buttonTrampoline", "buttonTrampoline")]
    [InlineData("buttonWitch", "buttonHand")]
    [InlineData("buttonHand", "buttonWitch")]
    public void A_second_press_while_an_activity_runs_cancels_it_hides_its_prop_and_pays_nothing(string first, string second)
    {
        using var h = Enter(40f);
        var r = Room(h);
        Press(h, first);
        h.StepSeconds(1f);
        Press(h, second);
        h.StepSeconds(0.05f);
        Assert.Equal(new bool[3], Props(r));
        Assert.False(r.canClick); // the buttons come back a moment later
        // Well past the time at which the first activity would have paid, so a payment that
        // survived the stop would be noticed.
        h.StepSeconds(8f);
        Assert.True(r.canClick);
        Assert.True(Ghost.IsIdle);
        Assert.True(MusicPlays);
        Assert.Equal(100, h.Store.GetInt(Constants.COINS));
        Assert.Equal(300, h.Store.GetInt(Constants.XP_LEVEL));
        Assert.Equal(40f, Energy(h), 3);
    }

    [Fact]
    public void A_press_in_the_moment_after_a_stop_stops_again_instead_of_starting()
    {
        using var h = Enter(40f);
        var r = Room(h);
        r.OnButton_Trampoline();
        h.StepSeconds(1f);
        r.OnButton_Trampoline(); // stop
        h.StepSeconds(0.1f);
        r.OnButton_Hand();       // inside the 0.2 s: stops again
        // 0.2 seconds after the first stop but only 0.1 after the second: the buttons are still
        // off because the second stop began the wait anew.
        h.StepSeconds(0.1f);
        Assert.False(r.canClick);
        Assert.False(r.animHand!.activeSelf);
        // Now 0.25 seconds after the second stop, which is past the 0.2 second wait.
        h.StepSeconds(0.15f);
        Assert.True(r.canClick);
        r.OnButton_Hand();       // now it starts
        h.StepSeconds(0.5f);
        Assert.True(r.animHand.activeSelf);
        Assert.True(Ghost.IsInState(Constants.SCARED_OF_HAND));
    }

    [Fact]
    public void A_stop_during_the_cuts_fade_in_leaves_the_screen_clear()
    {
        using var h = Enter(40f);
        var r = Room(h);
        r.OnButton_Trampoline();
        // Three frames in, the fade is still under way, so the stop has to clear the image itself
        // or the screen would stay covered.
        h.Step(3);
        r.OnButton_Trampoline();
        h.StepSeconds(0.5f);
        Assert.Equal(0f, r.imageFade!.color.a, 3);
        Assert.Equal(new bool[3], Props(r));
    }

    /// <summary>
    /// The last two rows have a reason to refuse, sleep or a full meter, yet expect the purchase
    /// question, which proves that ownership is checked first. 95 is the lowest energy that counts
    /// as full.
    /// </summary>
    public static TheoryData<string, float, int, bool, string> Refusals => new()
    {
        { "buttonTrampoline", 20f, 1, true, "Wake me up" },
        { "buttonHand", 95f, 0, true, "Can't play anymore" },
        { "buttonWitch", 99.5f, 0, true, "Can't play anymore" },
        { "buttonWitch", 20f, 1, true, "Wake me up" },
        // The witch is offered before anything else is asked.
        { "buttonWitch", 20f, 1, false, "Do you want to buy Scared Of Witch for 500" },
        { "buttonWitch", 99f, 0, false, "Do you want to buy Scared Of Witch for 500" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_activity_is_refused_with_a_message_and_nothing_changes(string button, float energy, int sleeping,
        bool witch, string message)
    {
        using var h = Enter(energy, witch: witch, sleeping: sleeping);
        var r = Room(h);
        var hud = UIButtonHandler.instance!;
        Press(h, button);
        // Seven seconds would cover a whole activity, so one that started behind the message would
        // show in the coins or energy.
        h.StepSeconds(7f);
        Assert.True(hud.isPurchaseItemPanelOpen);
        Assert.Equal(message, hud.purchaseItemPanelTitle!.text);
        Assert.Equal(energy, Energy(h), 3);
        Assert.Equal(100, h.Store.GetInt(Constants.COINS));
        Assert.Equal(new bool[3], Props(r));
        Assert.True(r.canClick);
    }

    [Fact]
    public void The_witch_bought_from_its_question_unlocks_its_button()
    {
        using var h = Enter(40f, witch: false);
        // Exactly the price, so the purchase must leave 0. It replaces the 100 coins the room
        // starts with.
        h.Store.SetInt(Constants.COINS, 500);
        var padlock = UIButtonHandler.instance!.scaredOfWitchButton!.transform.GetChild(0).gameObject;
        Assert.True(padlock.activeSelf);
        Press(h, "buttonWitch");
        // Gives the question time to open before its yes button is pressed.
        h.StepSeconds(0.6f);
        Press(h, "purchaseItemPanelYesButton");
        h.StepSeconds(0.6f);
        Assert.Equal(0, h.Store.GetInt(Constants.COINS));
        Assert.False(padlock.activeSelf);
        Assert.Equal(1, h.Store.GetInt(Constants.SCARED_OF_WITCH + "unlocked"));
    }

    [Fact]
    public void The_playground_has_no_furniture_button()
    {
        using var h = Enter(40f);
        Assert.Null(UIQuery.FindVisible(h.World, "furnitureButton"));
    }
}
