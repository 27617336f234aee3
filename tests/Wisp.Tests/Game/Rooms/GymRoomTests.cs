/*
 * Plays the gym through taps on its buttons and checks what each exercise pays, what refuses it
 * and what cancels it. Every test enters through BoughtRoom with chosen energy, experience and
 * treadmill ownership, presses buttons, lets time pass and then compares the store, the ghost's
 * state, the fade image and the music with what it expects. The room, the HUD and the ghost are
 * reached through static instances, so a harness must have loaded the gym first, and the "World"
 * collection keeps these tests from running side by side.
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

/// <summary>The real gym with its own HUD, played through its buttons as the player presses them.</summary>
[Collection("World")]
public sealed class GymRoomTests
{
    /// <summary>
    /// The defaults describe a grown-up, awake ghost that owns the treadmill; a test names just the
    /// condition it wants to change. Coins start at 100, the figure the payment checks below build
    /// on.
    /// </summary>
    static GameHarness Enter(float energy, int xp = 300, bool treadmill = true, int sleeping = 0) =>
        BoughtRoom.Enter(Constants.GYMROOM, Constants.GYMROOM_ENERGY, energy, treadmill ? Constants.TREADMILL : null, xp, sleeping);

    static void Press(GameHarness h, string button) => BoughtRoom.Press(h, button);

    static RecordingAudioBackend Sounds(GameHarness h) => AudioSystem.Of(h.World).Recording!;
    static GymRoom Room => GymRoom.instance!;
    static GhostCharacter Ghost => GhostCharacter.current!;
    static float Energy(GameHarness h) => h.Store.GetFloat(Constants.GYMROOM_ENERGY);
    static bool MusicPlays => AudioManager.instance!.musicSource!.isPlaying;

    /// <summary>
    /// Each row holds the starting experience, the button, the animation state it leads to and the
    /// sounds that must be heard. The juggling row is repeated with 0 experience to cover the baby
    /// ghost as well.
    /// </summary>
    public static TheoryData<int, string, string, string[]> Exercises => new()
    {
        { 300, "buttonJuggle", Constants.GYMJUGGLING, new[] { "juggle" } },
        { 300, "buttonRunning", Constants.TREADMILL, new[] { "running" } },
        { 300, "buttonSpin", Constants.SPIN, new[] { "backFlip", "frontFlip" } },
        { 0, "buttonJuggle", Constants.GYMJUGGLING, new[] { "juggle" } },
    };

    [Theory]
    [MemberData(nameof(Exercises))]
    public void An_exercise_plays_behind_the_fade_with_its_sounds_and_pays_when_its_sound_ends(int xp, string button,
        string state, string[] clips)
    {
        using var h = Enter(40f, xp);
        // Drops what was recorded while the room opened, so that a sound found later belongs to
        // the exercise.
        Sounds(h).ClearEvents();
        Press(h, button);
        h.StepSeconds(0.5f);
        Assert.True(Ghost.IsInState(state));
        Assert.False(MusicPlays);
        Assert.Equal(0f, Room.imageFade!.color.a, 3); // the cut is over
        // The treadmill object may appear for the running exercise and for no other.
        Assert.Equal(state == Constants.TREADMILL, Room.tredmillObj!.activeSelf);
        Assert.Equal(100, h.Store.GetInt(Constants.COINS));

        h.StepSeconds(7f);
        // Each listed sound must have come from the ghost's own object, so the spin needs both of
        // its flips to be heard.
        foreach (var clip in clips)
            Assert.Contains(Sounds(h).Plays(clip), e => e.source == Ghost.gameObject.name);
        Assert.True(Ghost.IsIdle);
        Assert.False(Room.tredmillObj.activeSelf);
        Assert.True(MusicPlays);
        Assert.Equal(0f, Room.imageFade.color.a, 3);
        // A finished exercise adds exactly 5 coins. Experience and energy are checked as ranges:
        // from 300 and 40 they must end within 310 to 314 and 65 to 69.
        Assert.Equal(105, h.Store.GetInt(Constants.COINS));
        Assert.InRange(h.Store.GetInt(Constants.XP_LEVEL), xp + 10, xp + 14);
        Assert.InRange(Energy(h), 40f + 25f, 40f + 29f);
    }

    [Fact]
    public void The_fade_is_white_and_covers_the_cut_into_the_exercise()
    {
        using var h = Enter(40f);
        Assert.Equal(0f, Room.imageFade!.color.a);
        Press(h, "buttonJuggle");
        h.StepSeconds(0.1f);
        var c = Room.imageFade.color;
        // A tenth of a second after the press the screen is nearly covered while the ghost still
        // stands idle, so the change of pose happens out of sight.
        Assert.True(c.a > 0.9f, $"alpha {c.a}");
        Assert.Equal((1f, 1f, 1f), (c.r, c.g, c.b));
        Assert.True(Ghost.IsIdle); // the trigger fires only once the screen is white
    }

    [Fact]
    public void An_exercise_that_fills_the_meter_before_it_pays_gives_only_the_energy_clamped_at_100()
    {
        // 94 is just low enough to start, as 95 is already refused. Raising the meter to 96 during
        // the exercise makes the payment find it full: the energy goes to 100, and coins and
        // experience stay as they were.
        using var h = Enter(94f);
        Press(h, "buttonSpin");
        h.StepSeconds(1f);
        h.Store.SetFloat(Constants.GYMROOM_ENERGY, 96f);
        h.StepSeconds(5f);
        Assert.Equal(100, h.Store.GetInt(Constants.COINS));
        Assert.Equal(300, h.Store.GetInt(Constants.XP_LEVEL));
        Assert.Equal(100f, Energy(h));
        Assert.True(Ghost.IsIdle);
    }

    /// <summary>
    /// The rows cover pressing the same button again and pressing a different one. In both cases
    /// the second press just stops the exercise and does not start another.
    /// </summary>
    [Theory]
    [InlineData("buttonJuggle", "buttonJuggle")]
    [InlineData("buttonRunning", "buttonSpin")]
    [InlineData("buttonSpin", "buttonRunning")]
    public void A_press_while_an_exercise_runs_cancels_it_without_pay(string first, string second)
    {
        using var h = Enter(40f);
        Press(h, first);
        h.StepSeconds(1f);
        Assert.False(Ghost.IsIdle);
        Press(h, second);
        h.StepSeconds(0.2f);
        Assert.True(Room.imageFade!.color.a > 0.9f); // the stop cuts back behind the fade too
        // Longer than a whole exercise takes, so a payment that survived the stop, or a second
        // exercise that began after all, would show in the checks below.
        h.StepSeconds(8f);
        Assert.True(Ghost.IsIdle);
        Assert.False(Room.tredmillObj!.activeSelf);
        Assert.Equal(0f, Room.imageFade.color.a, 3);
        Assert.True(MusicPlays);
        Assert.Equal(100, h.Store.GetInt(Constants.COINS));
        Assert.Equal(300, h.Store.GetInt(Constants.XP_LEVEL));
        Assert.Equal(40f, Energy(h), 3);
    }

    /// <summary>
    /// Each row holds the button, the energy, the sleeping flag, whether the treadmill is owned and
    /// the message expected. The rows with two reasons to refuse at once fix which question or
    /// message wins.
    /// </summary>
    public static TheoryData<string, float, int, bool, string> Refusals => new()
    {
        { "buttonJuggle", 20f, 1, true, "Wake me up" },
        { "buttonSpin", 95f, 0, true, "Can't workout anymore" },
        { "buttonRunning", 100f, 0, true, "Can't workout anymore" },
        { "buttonRunning", 20f, 1, true, "Wake me up" },
        // The treadmill is offered before anything else is asked, even to a sleeping ghost.
        { "buttonRunning", 20f, 1, false, "Do you want to buy Treadmill for 500" },
        { "buttonRunning", 99f, 0, false, "Do you want to buy Treadmill for 500" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_exercise_is_refused_with_a_message_and_nothing_changes(string button, float energy, int sleeping,
        bool treadmill, string message)
    {
        using var h = Enter(energy, treadmill: treadmill, sleeping: sleeping);
        var hud = UIButtonHandler.instance!;
        Press(h, button);
        // Waits as long as a full exercise would need, so that one started in spite of the message
        // would have changed the store by now.
        h.StepSeconds(7f);
        Assert.True(hud.isPurchaseItemPanelOpen);
        Assert.Equal(message, hud.purchaseItemPanelTitle!.text);
        Assert.Equal(energy, Energy(h), 3);
        Assert.Equal(100, h.Store.GetInt(Constants.COINS));
        Assert.False(Room.tredmillObj!.activeSelf);
        Assert.Equal(0f, Room.imageFade!.color.a);
    }

    [Fact]
    public void The_treadmill_bought_from_its_question_unlocks_its_button_and_runs()
    {
        using var h = Enter(40f, treadmill: false);
        // Entering gives 100 coins, too few for the price of 500. With 600 the purchase goes
        // through and leaves the 100 checked below.
        h.Store.SetInt(Constants.COINS, 600);
        var hud = UIButtonHandler.instance!;
        // The padlock is found by position, as the first child of the running button, so
        // reordering that button's children breaks this test.
        var padlock = Room.buttonRunning!.transform.GetChild(0).gameObject;
        Assert.True(padlock.activeSelf);
        Press(h, "buttonRunning");
        // Press throws when its button is not visible, so each panel gets time to come up or go
        // away before the next tap.
        h.StepSeconds(0.6f);
        Press(h, "purchaseItemPanelYesButton");
        h.StepSeconds(0.6f);
        Assert.Equal("You successfully purchased Treadmill", hud.purchaseItemPanelTitle!.text);
        Assert.Equal(100, h.Store.GetInt(Constants.COINS));
        Assert.False(padlock.activeSelf);
        Press(h, "purchaseItemPanelOkButton");
        h.StepSeconds(0.6f);
        Press(h, "buttonRunning");
        h.StepSeconds(0.5f);
        Assert.True(Ghost.IsInState(Constants.TREADMILL));
        Assert.True(Room.tredmillObj!.activeSelf);
    }

    [Fact]
    public void The_furniture_button_opens_the_gyms_furniture_window_and_closing_it_brings_the_exercise_buttons_back()
    {
        using var h = Enter(40f);
        Assert.NotNull(UIQuery.FindVisible(h.World, "btnFurniture"));
        Room.OnButton_FurnitureButton();
        Assert.True(UIButtonHandler.instance!.isFurnitureUpgradeWindowOpen);
        Room.OnButton_FurnitureButton();
        Assert.False(UIButtonHandler.instance.isFurnitureUpgradeWindowOpen);
        Assert.True(Room.buttonJuggle!.activeSelf && Room.buttonRunning!.activeSelf && Room.buttonSpin!.activeSelf);
    }

    [Fact]
    public void Opening_the_furniture_window_stops_a_running_exercise_and_hides_the_buttons_until_it_closes()
    {
        int toggles = 0;
        // Replaces the window toggle with one that counts its calls and flips the HUD's flag, so
        // the test watches the room's own reaction without the real window.
        GymRoom.toggleFurnituresWindow = () =>
        {
            toggles++;
            var hud = UIButtonHandler.instance!;
            hud.isFurnitureUpgradeWindowOpen = !hud.isFurnitureUpgradeWindowOpen;
        };
        try
        {
            using var h = Enter(40f);
            Press(h, "buttonRunning");
            h.StepSeconds(1f);
            Room.OnButton_FurnitureButton();
            h.StepSeconds(6f);
            // The window was asked to open once, even though an exercise had to be stopped first.
            Assert.Equal(1, toggles);
            Assert.True(Ghost.IsIdle);
            Assert.Equal(40f, Energy(h), 3);
            Assert.False(Room.buttonJuggle!.activeSelf || Room.buttonRunning!.activeSelf || Room.buttonSpin!.activeSelf);
            Room.OnButton_FurnitureButton();
            Assert.True(Room.buttonJuggle.activeSelf && Room.buttonRunning!.activeSelf && Room.buttonSpin!.activeSelf);
        }
        finally
        {
            // The delegate is static and outlives the harness; left in place, it would replace the
            // real window in later tests. The harness is disposed at the end of the try block,
            // before this runs.
            GymRoom.toggleFurnituresWindow = null;
        }
    }
}
