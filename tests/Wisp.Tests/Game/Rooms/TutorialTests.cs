/*
 * Plays the first-start tutorial through its scenes with simulated taps, button clicks and keys,
 * and checks the spoken text, the usable controls, the coins and the stored flags. TutorialRun
 * builds a harness over a settings store, loads the tutorial scene and leaves it waiting for the
 * first tap. A test then usually calls To, which performs the steps in order up to the wanted one,
 * and acts or asserts from there. Progress lives partly in the store, which can outlive a run, and
 * partly in static instances that the run's properties read anew on each access, because a change
 * of room brings another Tutorial.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Core.Startup;
using Wisp.Game.Furniture;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;
using Wisp.Game.Scenes;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>The tutorial's living room of a new player (100 coins), driven the way a player goes through it.</summary>
public sealed class TutorialRun : IDisposable
{
    public GameHarness game { get; }
    public Tutorial tutorial => Tutorial.instance!;
    public UIButtonHandler hud => UIButtonHandler.instance!;

    /// <summary>
    /// A balance already in the store wins over the coins argument, so a reused store keeps what an
    /// earlier run left. The microphone backend and the stored values are put in place before Load,
    /// so the scene starts with them.
    /// </summary>
    public TutorialRun(int coins = 100, MemorySettingsStore? store = null, bool microphone = true)
    {
        game = new GameHarness(store);
        game.UseSmallArt();
        if (!microphone) MicrophoneSystem.Of(game.World).Backend = ScriptedMicrophone.WithoutDevices();
        if (!game.Store.HasKey(Constants.COINS)) game.Store.SetInt(Constants.COINS, coins);
        game.Store.SetInt(Constants.FIRST_START, 1);
        game.Load(Constants.TUTORIAL);
        game.Step(4); // the scenario is waiting for its first tap
    }

    public int Coins => game.Store.GetInt(Constants.COINS);
    public string Text => tutorial.panelText!.text;

    /// <summary>The controls of the scene the player can use right now, by name.</summary>
    public string[] Usable() => tutorial.lockedControls.Where(b => b.IsInteractable()).Select(b => b.gameObject.name)
        .OrderBy(n => n, StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The extra frame lets the scenario react to the tap before the caller looks at it.
    /// </summary>
    public void TapAnywhere()
    {
        game.Tap(540, 560);
        game.Step();
    }

    /// <summary>
    /// Clicks the button directly rather than through a screen position, so it first asserts that
    /// the control is usable. A control that is still locked then fails here, with its name and the
    /// step.
    /// </summary>
    public void Press(Button? b)
    {
        Assert.NotNull(b);
        Assert.True(b!.IsInteractable(), $"{b.gameObject.name} should be usable at step {tutorial.step}");
        b.Click();
        game.Step();
    }

    public void Seconds(float s) => game.StepSeconds(s);

    /// <summary>Runs the scenario on to the start of <paramref name="step"/>, doing what each step asks.</summary>
    public void To(int step)
    {
        // Steps only go forward: asking for an earlier step runs no Advance and fails the
        // assertion below, and so does overshooting. The guard of 20 turns a scenario that is
        // stuck into a failed test instead of an endless loop.
        for (int guard = 0; tutorial.step < step && guard < 20; guard++) Advance();
        Assert.Equal(step, tutorial.step);
    }

    /// <summary>Does what the current step asks, checking what it says.</summary>
    void Advance()
    {
        // Each case must wait long enough for the scenario to reach the next step, since To reads
        // the step again straight after. Where a text is asserted, that happens before the action,
        // while the step still shows it.
        switch (tutorial.step)
        {
            // The first tap opens the greeting, which ignores taps for 2 s. Waiting 2.2 s makes
            // the second tap count, and 0.6 s more brings step 2.
            case 1: TapAnywhere(); Seconds(2.2f); TapAnywhere(); Seconds(0.6f); break;
            case 2: Seconds(0.6f); break;
            // The first press starts the recording and the second ends it 1.5 s later; the 3 s
            // leave time for the ghost to repeat it.
            case 3:
                Assert.Equal(Tutorial.TextMic, Text);
                Press(tutorial.microphoneButton);
                Seconds(1.5f);
                Press(tutorial.microphoneButton);
                Seconds(3f);
                break;
            case 4: Assert.Equal(Tutorial.TextAwesome, Text); TapAnywhere(); Seconds(0.6f); break;
            case 5: Assert.Equal(Tutorial.TextShopping, Text); Press(tutorial.furnitureButton); Seconds(0.6f); break;
            case 6: Assert.Equal(Tutorial.TextFloor, Text); Press(tutorial.decorationButton); Seconds(0.6f); break;
            // This purchase is meant to fail: the rug costs 200 coins and the run must hold fewer
            // here. The OK press closes the message card, and without it the step would not go on.
            case 7:
                Assert.Equal(Tutorial.TextBuy, Text);
                Press(tutorial.buyButton);
                Seconds(0.5f);
                Press(hud.purchaseItemPanelOkButton);
                Seconds(0.6f);
                break;
            case 8: Assert.Equal(Tutorial.TextNoCoins, Text); TapAnywhere(); Seconds(0.6f); break;
            // Nothing to press: the gift of 100 coins comes by itself, and the wait only lets the
            // step run out.
            case 9: Assert.Equal(Tutorial.TextAddCoins, Text); Seconds(3.1f); break;
            case 10: Assert.Equal(Tutorial.TextTryAgain, Text); Press(tutorial.buyButton); Seconds(0.6f); break;
            case 11: Assert.Equal(Tutorial.TextBack, Text); Press(tutorial.backFromFurniture); Seconds(0.6f); break;
            case 12:
                Assert.Equal(Tutorial.TextHit, Text);
                // Sets the flag the scenario waits for instead of tapping the cheek, so the touch
                // area itself is not exercised.
                GhostCharacter.current!.tutorial = true; // the slap on the left cheek
                Seconds(1.5f);
                break;
            // Serves steps that pass with time alone, such as 13, where the ghost says "Ouch".
            default: Seconds(1f); break;
        }
    }

    public void Dispose() => game.Dispose();
}

/// <summary>
/// Tutorial.instance, Tutorial.stage and GhostCharacter.current are static, so tests running side
/// by side would disturb each other. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("World")]
public class TutorialLivingRoomTests
{
    [Fact]
    public void The_whole_walk_through_says_each_text_as_written_and_hands_over_one_control_at_a_time()
    {
        using var t = new TutorialRun();
        // Only the constructor's four frames have run, so the scenario may or may not have entered
        // step 1 yet.
        Assert.True(t.tutorial.step <= 1);
        Assert.Empty(t.Usable()); // every control starts out of reach
        Assert.False(t.tutorial.fingerPointer!.gameObject.activeSelf);

        t.To(3);
        Assert.Equal(3, t.tutorial.step);
        Assert.Equal("Tap on the mic and talk to me. Tap again to and I will repeat.", t.Text);
        Assert.Equal(new[] { "microphoneButton" }, t.Usable());
        Assert.True(t.tutorial.fingerPointer.gameObject.activeSelf);

        t.To(5);
        Assert.Equal("Let’s go shopping!", t.Text);
        Assert.Equal(new[] { "btnFurniture" }, t.Usable());

        t.To(6);
        Assert.Equal("To change room floor tap the floor icon", t.Text);
        Assert.Equal(new[] { "previousObject03" }, t.Usable());

        t.To(7);
        Assert.Equal(new[] { "buyButton" }, t.Usable());
        Assert.Equal(100, t.Coins); // the lesson's rug costs more than a new player has

        // Reaching step 8 includes the failed purchase, so an unchanged balance shows that the
        // attempt cost nothing.
        t.To(8);
        Assert.Equal(100, t.Coins);
        Assert.Empty(t.Usable());
        t.To(9);
        Assert.Equal(200, t.Coins); // the 100 coins of step 9
        Assert.True(t.tutorial.coinsGiven);

        // Step 10 has bought the rug by now: 200 coins less its price of 200 leaves 0.
        t.To(11);
        Assert.Equal(0, t.Coins);
        Assert.True(FurnitureRules.IsOwned(Constants.LIVINGROOM, "Object03", 3));
        Assert.Equal(new[] { "closeFurnitureButton" }, t.Usable());
        Assert.Equal("Wow, awesome, now let’s get back", t.Text);

        t.To(12);
        Assert.Equal("To play with me hit me!", t.Text);
        Assert.True(t.tutorial.leftCheek!.activeSelf);

        t.To(14);
        Assert.Equal("Let’s see the other room", t.Text);
        Assert.Equal(new[] { "bathRoomButton" }, t.Usable());
        Assert.Equal(Tutorial.Stage.Bathroom, Tutorial.stage);

        // The press changes the scene, so the checks below read Tutorial.instance again: the
        // bathroom has its own Tutorial, with livingRoomScenario false.
        t.Press(t.tutorial.bathRoomButton);
        t.Seconds(1f);
        Assert.Equal(Constants.BATHROOM, t.game.SceneName);
        Assert.NotNull(Tutorial.instance);
        Assert.False(Tutorial.instance!.livingRoomScenario);
    }

    [Fact]
    public void On_the_keyboard_Enter_stands_for_the_tap_and_the_focus_ring_finds_Skip()
    {
        using var t = new TutorialRun();
        // Down and up both arrive before the next frame, so a key must register even when it is
        // released within that frame. The second frame lets its effect show.
        void Key(string k) { t.game.Input.KeyDown(k); t.game.Input.KeyUp(k); t.game.Step(); t.game.Step(); }
        Key("Enter");                       // the first tap: the greeting opens
        t.Seconds(2.5f);
        Assert.Equal(TutorialKit.Greeting, t.Text);
        Key("Tab");
        var focus = t.game.World.GetService<KeyboardFocus>()!;
        Assert.Same(t.tutorial.skipButton, focus.current); // the one control the step leaves usable
        // With the focus on Skip, Enter presses that button instead of standing for a tap, which
        // is why the scene changes here and did not at the first Enter.
        Key("Enter");
        t.Seconds(1f);
        Assert.Equal(Constants.LIVINGROOM, t.game.SceneName);
        Assert.Equal(1, t.game.Store.GetInt(Constants.TUTORIAL_DONE));
    }

    [Fact]
    public void Each_tap_step_waits_for_its_own_tap_and_the_greeting_waits_two_seconds_first()
    {
        using var t = new TutorialRun();
        t.Seconds(5f);
        Assert.Equal(1, t.tutorial.step);
        Assert.True(t.tutorial.tutorialText!.transform.LocalPosition.Y > 1000f); // still above the screen: nothing said yet
        t.TapAnywhere();
        t.Seconds(1.5f);
        // The greeting has been open for about 1.5 s, so this tap is dropped and not remembered.
        // After 0.6 s more the total is 2.1 s, and only a fresh tap moves on to step 2.
        t.TapAnywhere(); // too early: the greeting stays for its 2 s
        t.Seconds(0.6f);
        Assert.Equal(1, t.tutorial.step);
        t.TapAnywhere();
        t.Seconds(0.6f);
        Assert.Equal(2, t.tutorial.step);
    }

    [Fact]
    public void A_player_who_does_not_tap_at_first_sees_the_finger_pulse_over_the_ghost_until_the_tap()
    {
        using var t = new TutorialRun();
        var finger = t.tutorial.fingerPointer!;
        // The finger is still hidden after 2.5 s and out after 3.5 s, so its delay lies between
        // the two.
        t.Seconds(2.5f);
        Assert.False(finger.gameObject.activeSelf); // a quick player never sees it
        t.Seconds(1f);
        Assert.True(finger.gameObject.activeSelf);
        // The factor of 100 turns the head's world position into the units of fingerTarget. The 40
        // units of slack allow for the ghost moving.
        var head = t.tutorial.head!.Position * 100f;
        Assert.InRange(Vector2.Distance(t.tutorial.fingerTarget, new Vector2(head.X, head.Y)), 0f, 40f);
        var scales = new List<float>();
        // 90 frames are 1.5 s, long enough to catch both the small and the large end of the pulse.
        for (int frame = 0; frame < 90; frame++)
        {
            t.game.Step();
            scales.Add(finger.LocalScale.X);
        }
        Assert.True(scales.Min() < 1.03f && scales.Max() > 1.1f, $"the finger should pulse, scales {scales.Min()}..{scales.Max()}");

        t.TapAnywhere();
        // The tap must also put the scale back to one, or the finger would keep the size it had in
        // mid-pulse.
        Assert.False(finger.gameObject.activeSelf);
        Assert.Equal(Vector3.One, finger.LocalScale);
        Assert.Equal(1, t.tutorial.step); // the tap still opens the greeting as before
        Assert.Equal(TutorialKit.Greeting, t.Text);
    }

    [Fact]
    public void While_the_message_card_is_up_the_speech_panel_steps_back_and_returns_after()
    {
        using var t = new TutorialRun();
        t.To(7);
        var panel = t.tutorial.panelGroup!;
        Assert.Equal(1f, panel.alpha);
        t.Press(t.tutorial.buyButton);
        t.Seconds(0.5f);
        Assert.True(t.hud.isPurchaseItemPanelOpen);
        Assert.Equal(Tutorial.PanelDimmedAlpha, panel.alpha); // "Click BUY" no longer holds beside "not enough coins"
        t.Press(t.hud.purchaseItemPanelOkButton);
        t.Seconds(0.6f);
        Assert.Equal(1f, panel.alpha);
        Assert.Equal(Tutorial.TextNoCoins, t.Text);
    }

    [Fact]
    public void Step_ten_waits_for_a_balance_of_exactly_zero()
    {
        // 150 coins: the first try fails, 250 after the gift, 50 left over after the purchase.
        using var t = new TutorialRun(coins: 150);
        t.To(10);
        Assert.Equal(250, t.Coins);
        t.Press(t.tutorial.buyButton);
        // Ten seconds is far beyond the 0.6 s this step needs when the balance reaches 0, so the
        // scenario is held by the 50 coins left and not by a slow transition.
        t.Seconds(10f);
        Assert.Equal(50, t.Coins);
        Assert.Equal(10, t.tutorial.step);
        Assert.Equal("Try again", t.Text);
    }

    [Fact]
    public void Until_the_ghost_is_hit_the_finger_swings_between_beside_the_head_and_the_head_every_0_7_seconds()
    {
        using var t = new TutorialRun();
        t.To(12);
        var head = t.tutorial.head!.Position * 100f;
        var beside = new Vector2(head.X + 450f, head.Y);
        var moves = new List<(float time, Vector2 target)>();
        var last = t.tutorial.fingerTarget;
        // Samples 240 frames, or 4 s. A move every 0.7 s gives 4 / 0.7, about 5.7, hence 5 or 6
        // moves.
        for (int frame = 1; frame <= 60 * 4; frame++)
        {
            t.game.Step();
            if (t.tutorial.fingerTarget != last)
            {
                last = t.tutorial.fingerTarget;
                moves.Add((frame / 60f, last));
            }
        }
        Assert.InRange(moves.Count, 5, 6);
        for (int i = 0; i < moves.Count; i++)
        {
            // The loop started a moment before sampling with a move beside the head; the ghost bobs meanwhile.
            var expectedX = i % 2 == 0 ? head.X : beside.X;
            Assert.InRange(moves[i].target.X, expectedX - 30f, expectedX + 30f);
            // 0.7 s is 42 frames. The range admits a gap of 42 or 43 frames (0.700 or 0.717 s) but
            // not 41 (0.683 s).
            if (i > 0) Assert.InRange(moves[i].time - moves[i - 1].time, 0.69f, 0.72f);
        }
        Assert.Equal(12, t.tutorial.step);

        GhostCharacter.current!.tutorial = true;
        t.Seconds(1.5f);
        Assert.Equal(13, t.tutorial.step);
        Assert.Equal("Ouch", t.Text);
    }

    [Fact]
    public void Without_a_microphone_the_talk_step_moves_on_once_the_recording_ends()
    {
        // To still presses the microphone button twice at step 3, so the scenario must get through
        // the same presses and waits with no device present.
        using var t = new TutorialRun(microphone: false);
        t.To(4);
        Assert.Equal(4, t.tutorial.step);
        Assert.Equal("Awesome", t.Text);
    }

    /// <summary>
    /// Pairs of the step where Skip is pressed and the balance expected afterwards, starting from
    /// 100 coins: 100 + 100, then 200 left as it is, then 200 - 200.
    /// </summary>
    public static TheoryData<int, int> SkipPoints => new()
    {
        { 2, 200 },   // before the failed purchase: its 100 coins still come
        { 10, 200 },  // after the gift, before the purchase: nothing more
        { 11, 0 },    // after the purchase: the rug is the player's, no more coins
    };

    [Theory]
    [MemberData(nameof(SkipPoints))]
    public void Skip_lands_in_the_living_room_with_the_tutorial_done_and_the_coins_given_at_most_once(int atStep, int coins)
    {
        using var t = new TutorialRun();
        t.To(atStep);
        if (atStep == 2) t.Seconds(0.5f); // the mic text is on its panel
        t.Press(t.tutorial.skipButton);
        t.game.Step(2);
        Assert.Equal(Constants.LIVINGROOM, t.game.SceneName);
        Assert.Equal(coins, t.Coins);
        Assert.Equal(1, t.game.Store.GetInt(Constants.TUTORIAL_DONE));
        Assert.Equal(1, t.game.Store.GetInt(Constants.FIRST_START));
        Assert.Equal(Tutorial.Stage.None, Tutorial.stage);
    }

    [Fact]
    public void Escape_leaves_the_walk_through_as_Skip_does()
    {
        using var t = new TutorialRun();
        // Step 3 comes before the gift, so leaving here must still pay it: 100 + 100 gives the 200
        // checked below.
        t.To(3);
        t.game.Input.KeyDown("Escape");
        t.game.Step();
        t.game.Input.KeyUp("Escape");
        t.game.Step(3);
        Assert.Equal(Constants.LIVINGROOM, t.game.SceneName);
        Assert.Equal(1, t.game.Store.GetInt(Constants.TUTORIAL_DONE));
        Assert.Equal(200, t.Coins);
    }

    [Fact]
    public void Quitting_mid_way_resumes_in_the_living_room_with_the_coins_and_the_purchase_kept_and_no_tutorial()
    {
        var store = new MemorySettingsStore();
        // The block disposes the first run before the second harness starts. Only the store passes
        // between them, as it would between two launches.
        using (var t = new TutorialRun(store: store))
        {
            t.To(11); // the rug bought with the coins of the tutorial
            Assert.Equal(0, t.Coins);
        }
        Assert.False(store.HasKey(Constants.TUTORIAL_DONE));
        Assert.Equal(Constants.LIVINGROOM, Hide_Splash.NextScene(0, store.HasKey(Constants.FIRST_START)));

        using var game = new GameHarness(store);
        game.UseSmallArt();
        game.Load(Constants.LIVINGROOM);
        game.Step(2);
        // Loading the living room is enough to mark the tutorial as done, without Skip or the last
        // step. The bathroom loaded next therefore gets no Tutorial.
        Assert.Equal(1, store.GetInt(Constants.TUTORIAL_DONE));
        Assert.Equal(0, store.GetInt(Constants.COINS));
        Assert.True(FurnitureRules.IsOwned(Constants.LIVINGROOM, "Object03", 3));
        game.Load(Constants.BATHROOM);
        game.Step(2);
        Assert.Null(Tutorial.instance);
    }
}

[Collection("World")]
public class TutorialBathroomTests
{
    [Fact]
    public void The_sink_starts_the_brushing_and_the_bathroom_it_returns_to_finishes_the_first_start()
    {
        using var t = new TutorialRun();
        t.To(14);
        t.Press(t.tutorial.bathRoomButton);
        t.Seconds(1f);
        // Taken only after the wait, once the bathroom is loaded; before that it would still be
        // the living room's Tutorial.
        var bath = Tutorial.instance!;
        t.Seconds(0.6f);
        Assert.Equal("Great", bath.panelText!.text);
        Assert.Empty(t.Usable());
        t.TapAnywhere();
        t.Seconds(0.6f);
        Assert.Equal("Touch different objects to use them!", bath.panelText.text);
        Assert.Equal(new[] { "sinkButton" }, t.Usable()); // not the brush button: the sink is the lesson

        t.Press(bath.sinkButton);
        Assert.True(BathRoom.instance!.isBrushing);
        t.Seconds(1f);
        Assert.Equal(Constants.BRUSHING_ROOM, t.game.SceneName);
        Assert.Equal(Tutorial.Stage.Brushing, Tutorial.stage);
        // Going to brush is not the end: the flag is written only after the return to the bathroom
        // and one last tap.
        Assert.False(t.game.Store.HasKey(Constants.TUTORIAL_DONE));

        BrushingTeethRoom.instance!.OnButton_Close();
        t.Seconds(1.5f);
        Assert.Equal(Constants.BATHROOM, t.game.SceneName);
        var back = Tutorial.instance!;
        Assert.Equal("Excellent! Now we can play.", back.panelText!.text);
        t.TapAnywhere();
        t.game.Step(2);
        Assert.Equal(Constants.LIVINGROOM, t.game.SceneName);
        Assert.Equal(1, t.game.Store.GetInt(Constants.TUTORIAL_DONE));
    }

    [Fact]
    public void A_bathroom_visited_outside_the_walk_through_has_no_tutorial_and_its_sink_goes_brushing()
    {
        // The bathroom is loaded directly and TUTORIAL_DONE is not set here, so the missing
        // tutorial is not owed to a flag from this test.
        using var game = new GameHarness();
        game.UseSmallArt();
        game.Store.SetInt(Constants.FIRST_START, 1);
        game.Store.SetFloat(Constants.BATHROOM_ENERGY, 40f);
        game.Load(Constants.BATHROOM);
        game.Step(2);
        Assert.Null(Tutorial.instance);
        game.Find("sinkButton")!.GetComponent<Button>()!.Click();
        game.StepSeconds(1f);
        Assert.Equal(Constants.BRUSHING_ROOM, game.SceneName);
    }
}
