/*
 * Plays the stage scene headlessly and checks its dances, instruments, shop, doors, lights and
 * buttons. The Stage helper seeds the store, loads the scene and exposes coins, XP, energy, the
 * ghost's animation state, recorded sounds and the open panel. Tests press buttons, advance the
 * game's time by exact amounts and compare those values before and after. Because room, HUD and
 * ghost are reached through static instances, a Stage has to be disposed before the next one is
 * made, and the test classes share one collection.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>The real stage scene with its HUD, entered as a grown-up (or a baby) with the stage bought.</summary>
public sealed class Stage : IDisposable
{
    public GameHarness game { get; }
    /// <summary>
    /// Room, HUD and ghost are looked up again on each access, so they follow the static instances
    /// of the scene loaded last, not necessarily this Stage's own scene.
    /// </summary>
    public StageRoom room => StageRoom.instance!;
    public UIButtonHandler hud => UIButtonHandler.instance!;
    public GhostCharacter ghost => GhostCharacter.current!;

    /// <summary>
    /// Everything is stored before Load, because the scene reads its state as it starts. The
    /// defaults are a grown-up (350 XP) at 40 energy, with room for a full reward.
    /// </summary>
    public Stage(int xp = 350, float energy = 40f, Action<GameHarness>? before = null)
    {
        game = new GameHarness();
        game.World.Service<AssetStore>().renderScale = 0.25f;
        var s = game.Store;
        s.SetInt(Constants.XP_LEVEL, xp);
        s.SetInt(Constants.FIRST_START, 1);
        s.SetInt(Constants.SOUND, 1);
        s.SetInt(Constants.MUSIC, 1);
        s.SetInt(Constants.COINS, 1000);
        s.SetInt(Constants.STAGEROOM + "unlocked", 1);
        foreach (var r in HudRooms.All) s.SetFloat(r.energyKey, 70f);
        // Written after the loop, so the requested energy wins over the general 70 should the
        // stage be among the rooms.
        s.SetFloat(Constants.STAGEROOM_ENERGY, energy);
        // Runs last before loading, so a test can add to or override any of the values above.
        before?.Invoke(game);
        game.Load(Constants.STAGEROOM);
        game.StepSeconds(0.5f);
    }

    public int Coins => game.Store.GetInt(Constants.COINS);
    public int Xp => game.Store.GetInt(Constants.XP_LEVEL);
    public float Energy => game.Store.GetFloat(Constants.STAGEROOM_ENERGY);
    public string State => ghost.anim!.GetCurrentState(0).name!;
    public RecordingAudioBackend Sounds => AudioSystem.Of(game.World).Recording!;
    public bool MusicPlaying => AudioManager.instance!.musicSource!.isPlaying;

    /// <summary>Presses a button of the room as the player does, wherever the strip is scrolled.</summary>
    public void Press(string name)
    {
        // Invokes the click handler directly, which works even for a button scrolled out of view.
        // A misspelt name fails here with a clear message, and the one frame that follows lets the
        // handler's effects begin.
        var button = game.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no button '{name}'");
        button.onClick.Invoke();
        game.Step();
    }

    /// <summary>The text of the HUD's one question and message panel, when it is open.</summary>
    public string? Panel => hud.isPurchaseItemPanelOpen ? hud.purchaseItemPanelTitle!.text : null;

    public void Dispose() => game.Dispose();
}

/// <summary>
/// Tests within one xUnit collection do not run in parallel, which the static instances behind
/// Stage depend on.
/// </summary>
[Collection("World")]
public class StagePerformanceTests
{
    /// <summary>
    /// Columns are XP, energy at the press, energy written while the dance runs (null leaves it
    /// alone), and whether coins and XP are due.
    /// </summary>
    public static TheoryData<int, float, float?, bool> Dances => new()
    {
        { 350, 40f, null, true },    // the grown-up, well below full: the whole reward
        { 0, 94.9f, null, true },    // the baby dances too; just below full still pays
        { 350, 40f, 96f, false },    // full by the time it pays: energy only
    };

    [Theory]
    [MemberData(nameof(Dances))]
    public void The_dance_flashes_plays_behind_paused_music_and_pays_below_full(int xp, float energy, float? energyWhenPaid, bool paysCoins)
    {
        using var s = new Stage(xp, energy);
        int coins = s.Coins, xpBefore = s.Xp;
        s.Press("buttonDance");
        Assert.True(s.room.imageFade!.alpha > 0.3f);         // the flash hides the start
        s.game.StepSeconds(0.5f);
        Assert.Equal(Constants.DANCE, s.State);
        Assert.Equal(0f, s.room.imageFade.alpha, 3);
        Assert.False(s.MusicPlaying);
        Assert.Contains(s.Sounds.Plays("dance"), e => e.source == s.ghost.gameObject.name);
        // Changing the energy in mid-dance shows that the coins depend on the level at payment:
        // the dance starts at 40, but at 96 it earns none.
        if (energyWhenPaid.HasValue) s.game.Store.SetFloat(Constants.STAGEROOM_ENERGY, energyWhenPaid.Value);
        var before = s.Energy;
        // With the half second above, this makes 9 s since the press, enough for the dance to end,
        // pay and let the music resume.
        s.game.StepSeconds(8.5f);

        Assert.Equal(Constants.IDLE, s.State);
        Assert.True(s.MusicPlaying);
        Assert.False(s.room.isPerforming);
        Assert.Equal(paysCoins ? coins + 5 : coins, s.Coins);
        if (paysCoins) Assert.InRange(s.Xp - xpBefore, 10, 14); else Assert.Equal(xpBefore, s.Xp);
        // A dance gives 25 to 29 energy, capped at 100: from 40 it ends at 65 to 69, from 94.9 or
        // 96 at 100. The 0.1 absorbs small drift while time passes.
        Assert.InRange(s.Energy, MathF.Min(100f, before + 25f) - 0.1f, MathF.Min(100f, before + 29f));
        Assert.Null(s.Panel);
    }

    [Fact]
    public void The_flute_plays_its_tune_twice_and_pays_once_near_the_end_of_the_second()
    {
        // Without the unlock, the press would open the purchase question instead of playing.
        using var s = new Stage(before: g => g.Store.SetInt(Constants.FLUTE + "unlocked", 1));
        var tune = AudioManager.instance!.flute!.length;
        int coins = s.Coins;
        s.Press("buttonInstrument");
        s.game.StepSeconds(0.5f);
        Assert.Equal(Constants.FLUTE, s.State);
        Assert.True(s.ghost.flute!.activeInHierarchy);

        // The second tune starts 0.2 s + (length - 1 s) after the first, so it overlaps the first's end.
        s.game.StepSeconds(0.2f + tune - 1f);
        var plays = s.Sounds.Plays("flute").Where(e => e.source == s.ghost.gameObject.name).ToList();
        Assert.Equal(2, plays.Count);
        Assert.Equal(0.2 + tune - 1.0, plays[1].time - plays[0].time, 1);

        // Paid 0.8 s before the second tune ends, and only by the stage (no second applause for the same tune).
        s.game.StepSeconds(tune - 1.25f);
        // This check stands 2 × tune − 1.55 s after the press and the next one 0.2 s later, so the
        // payment is pinned between them.
        Assert.Equal(coins, s.Coins);
        s.game.StepSeconds(0.2f);
        Assert.Equal(coins + 5, s.Coins);
        // A long wait, so that a second payment or a late applause would have time to show up.
        s.game.StepSeconds(12f);
        Assert.Equal(Constants.IDLE, s.State);
        Assert.Equal(coins + 5, s.Coins);
        Assert.Empty(s.Sounds.Plays("applause"));
    }

    /// <summary>
    /// 95 is the lowest refused level; the dance test above still starts and pays at 94.9.
    /// </summary>
    [Theory]
    [InlineData("buttonDance", 0, 95f, "Can't dance anymore")]
    [InlineData("buttonDance", 0, 100f, "Can't dance anymore")]
    [InlineData("buttonInstrument", 0, 95f, "Can't play flute anymore")]
    [InlineData("buttonDance", 1, 20f, "Wake me up")]
    [InlineData("buttonInstrument", 1, 99f, "Wake me up")]   // asleep is asked before full
    public void A_performance_is_refused_when_asleep_or_the_stage_is_full(string button, int sleeping, float energy, string message)
    {
        using var s = new Stage(energy: energy, before: g =>
        {
            g.Store.SetInt(Constants.IS_SLEEPING, sleeping);
            // The flute is owned here, so the message can only come from the sleep or energy check
            // and not from the shop.
            g.Store.SetInt(Constants.FLUTE + "unlocked", 1);
        });
        s.Press(button);
        Assert.Equal(message, s.Panel);
        s.game.StepSeconds(1f);
        Assert.False(s.room.isPerforming);
        Assert.Equal(energy, s.Energy, 1);
    }

    [Fact]
    public void A_second_press_stops_the_performance_unpaid_but_a_full_stage_only_says_so()
    {
        using var s = new Stage();
        int coins = s.Coins;
        s.Press("buttonDance");
        s.game.StepSeconds(2f);
        // At 95 the full-stage check answers the second press before the press can count as a
        // stop.
        s.game.Store.SetFloat(Constants.STAGEROOM_ENERGY, 95f);
        s.Press("buttonDance");
        Assert.Equal("Can't dance anymore", s.Panel);
        s.game.StepSeconds(1f);
        Assert.Equal(Constants.DANCE, s.State);  // the message does not stop the dance

        // Back below 95, so the next press is taken as a stop instead of being refused again.
        s.game.Store.SetFloat(Constants.STAGEROOM_ENERGY, 50f);
        s.hud.OnButton_PurchaseItemOK();
        s.Press("buttonDance");
        s.game.StepSeconds(1f);
        Assert.Equal(Constants.IDLE, s.State);
        Assert.True(s.MusicPlaying);
        // By now 12 s have passed since the first press, beyond the 9 s in which an uninterrupted
        // dance ends and pays.
        s.game.StepSeconds(8f);
        Assert.Equal(coins, s.Coins);
        Assert.Equal(50f, s.Energy, 1);
    }

    [Fact]
    public void An_instrument_pressed_during_the_dance_replaces_it_and_the_dance_is_not_paid()
    {
        using var s = new Stage();
        s.Press("buttonDance");
        s.game.StepSeconds(2f);
        s.Press("btnTrumpet");
        s.game.StepSeconds(0.3f);
        Assert.Equal(Constants.TRUMPET, s.State);
        // isPerforming stands for the stage's own performance only; it is false here although the
        // trumpet is playing.
        Assert.False(s.room.isPerforming);
        Assert.Equal(0f, s.room.imageFade!.alpha, 3);
        // Read after the switch, so any later rise would have to come from the abandoned dance or
        // the trumpet. The 7 s wait reaches 9.3 s after the dance was pressed.
        var energy = s.Energy;
        s.game.StepSeconds(7f); // past the dance's end: nothing paid for it
        Assert.Equal(energy, s.Energy, 1);
        Assert.Equal(Constants.TRUMPET, s.State);
    }
}

/// <summary>
/// Strip instruments are rewarded through the ghost's applause, with 10 to 19 energy, where a stage
/// performance gives 25 to 29 and no applause.
/// </summary>
[Collection("World")]
public class StageInstrumentTests
{
    /// <summary>Every instrument of the strip sounds like itself: its own piece plays while the music rests, and
    /// stopping it brings the music back.</summary>
    [Theory]
    [InlineData("btnTrumpet", "trumpet")]
    [InlineData("btnViolin", "violin")]
    [InlineData("btnUkulele", "ukulele")]
    [InlineData("btnShaker", "shaker")]
    [InlineData("btnMixer", "mixer")]
    [InlineData("btnBluesHarp", "bluesHarp")]
    public void An_instrument_plays_its_own_piece_over_paused_music(string button, string clip)
    {
        using var s = new Stage();
        var music = Wisp.Game.Core.Audio.AudioManager.instance!.musicSource!;
        s.game.StepSeconds(0.5f);
        // Confirms the music was running first; otherwise finding it silent later would prove
        // nothing about the instrument.
        Assert.True(music.isPlaying);
        s.Press(button);
        s.game.StepSeconds(0.5f);
        Assert.Single(s.Sounds.Plays(clip));
        Assert.False(music.isPlaying);
        // The same button is a toggle: a second press while its piece plays stops it.
        s.Press(button);
        s.game.StepSeconds(0.3f);
        Assert.Equal(Constants.IDLE, s.State);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Pressing_an_instrument_twice_returns_to_idle_and_nothing_is_applauded_later()
    {
        using var s = new Stage();
        int coins = s.Coins;
        s.Press("btnTrumpet");
        s.game.StepSeconds(1f);
        Assert.Equal(Constants.TRUMPET, s.State);
        Assert.True(s.ghost.trumpet!.activeInHierarchy);
        s.Press("btnTrumpet");
        s.game.StepSeconds(0.5f);
        Assert.Equal(Constants.IDLE, s.State);
        // Leaves time for a reward still pending from the stopped piece; applause, coins and
        // energy must all stay as they were at the start.
        s.game.StepSeconds(12f);
        Assert.Empty(s.Sounds.Plays("applause"));
        Assert.Equal(coins, s.Coins);
        Assert.Equal(40f, s.Energy, 1);
    }

    /// <summary>
    /// Unlike the stage's dance and flute, strip instruments are not refused at 95: the guitar
    /// still plays and is applauded, but brings no coins.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(94f, true)]
    [InlineData(95f, false)]
    public void Switching_instruments_plays_the_new_one_and_only_it_is_applauded(float energy, bool paysCoins)
    {
        using var s = new Stage(energy: energy);
        int coins = s.Coins;
        s.Press("btnTrumpet");
        s.game.StepSeconds(2f);
        s.Press("btnGuitar");
        s.game.StepSeconds(0.5f);
        Assert.Equal(Constants.GUITAR, s.State);
        // The guitar loop lasts 10 s; the applause comes one second before its end, plus the 0.2 s bow.
        s.game.StepSeconds(8.4f);
        // This is 8.9 s after the guitar was pressed, and the applause is due at 10 − 1 + 0.2 =
        // 9.2 s. The next check, at 9.9 s, must find exactly one, so the trumpet's own applause
        // was cancelled by the switch.
        Assert.Empty(s.Sounds.Plays("applause"));
        s.game.StepSeconds(1f);
        Assert.Single(s.Sounds.Plays("applause"));
        Assert.Equal(paysCoins ? coins + 5 : coins, s.Coins);
        // The gain is 10 to 19, capped at 100: 40 becomes 50 to 59, while 94 and 95 both end at
        // 100.
        Assert.InRange(s.Energy, MathF.Min(100f, energy + 10f) - 0.1f, MathF.Min(100f, energy + 19f));
    }

    /// <summary>
    /// The item name shown in the question can differ from the animation state, so each row carries
    /// both.
    /// </summary>
    [Theory]
    [InlineData("btnPiano", "Piano", Constants.PIANO)]
    [InlineData("btnDrum1", "Drum1", "Drum1")]
    [InlineData("btnDance1", "Dance1", Constants.DANCE_1)]
    [InlineData("buttonInstrument", "Flute", Constants.FLUTE)]
    public void A_locked_item_offers_itself_for_sale_and_once_bought_plays(string button, string item, string state)
    {
        using var s = new Stage();
        var padlock = s.game.Find(button)!.transform.Find("Lock")!.gameObject;
        Assert.True(padlock.activeSelf);
        Assert.Equal(padlock.transform.parent!.ChildCount - 1, padlock.transform.GetSiblingIndex()); // over the icon
        s.Press(button);
        Assert.Equal($"Do you want to buy {item} for 500", s.Panel);
        Assert.True(s.hud.purchaseItemPanelYesButton!.gameObject.activeSelf);
        // Time passes with the question open, to show that asking does not start the item as well.
        s.game.StepSeconds(0.5f);
        Assert.Equal(Constants.IDLE, s.State);

        s.hud.purchaseItemPanelYesButton.onClick.Invoke();
        s.game.Step();
        Assert.Equal($"You successfully purchased {item}", s.Panel);
        // The 1000 coins seeded by Stage less the price of 500.
        Assert.Equal(500, s.Coins);
        Assert.False(padlock.activeSelf);
        s.hud.OnButton_PurchaseItemOK();
        // The button that offered the sale now plays the item, in the same scene and without a
        // reload.
        s.Press(button);
        s.game.StepSeconds(0.5f);
        Assert.Equal(state, s.State);
    }

    [Fact]
    public void The_strip_holds_every_dance_and_instrument_of_the_ghost_and_their_icons()
    {
        using var s = new Stage();
        var content = s.game.Find("instrumentContent")!.transform;
        Assert.True(content.ChildCount >= 18);
        for (int i = 0; i < content.ChildCount; i++)
        {
            var icon = content.GetChild(i).Find("Icon")!.gameObject.GetComponent<Image>()!;
            Assert.NotNull(icon.sprite);
        }
        // The log is searched too, so an icon reported as missing fails the test even if its image
        // holds some sprite.
        Assert.DoesNotContain(s.game.Logs, l => l.Contains("Icons/") && l.Contains("missing", StringComparison.OrdinalIgnoreCase));
    }
}

[Collection("World")]
public class StageDoorTests
{
    [Fact]
    public void The_wardrobe_is_for_the_grown_up_and_remembers_the_stage()
    {
        // Each Stage here has its own block, so its game is gone before the next one takes over
        // the static instances.
        using (var baby = new Stage(xp: 0))
        {
            Assert.False(baby.room.buttonWardrobe!.activeSelf); // no door for the baby, and no reaction if called
            // Calls the handler although its button is hidden. The missing key below shows that it
            // returned before recording a scene to come back to.
            baby.room.OnButton_Wardrobe();
            baby.game.Step(2);
            Assert.False(baby.game.Store.HasKey(Constants.PREVIOUS_LOADED_SCENE));
            Assert.Null(baby.Panel);
        }
        using (var asleep = new Stage(before: g => g.Store.SetInt(Constants.IS_SLEEPING, 1)))
        {
            asleep.Press("buttonWardrobe");
            Assert.Equal("Wake me up", asleep.Panel);
        }
        using var s = new Stage();
        s.Press("buttonWardrobe");
        s.game.Step(2);
        Assert.Equal(Constants.STAGEROOM, s.game.Store.GetString(Constants.PREVIOUS_LOADED_SCENE));
        // Two frames after the press the wardrobe is already the current scene, and the stage's
        // name is stored as the way back.
        Assert.Equal(Constants.WARDROBE, s.game.SceneName);
    }

    [Fact]
    public void Opening_the_furniture_window_stops_a_dance_and_hides_the_stage_buttons_until_it_closes()
    {
        int toggles = 0;
        // Takes the place of the furniture window: it counts the calls and flips the HUD's open
        // flag, which the room needs in order to show or hide its buttons.
        StageRoom.toggleFurnituresWindow = () =>
        {
            toggles++;
            UIButtonHandler.instance!.isFurnitureUpgradeWindowOpen = !UIButtonHandler.instance.isFurnitureUpgradeWindowOpen;
        };
        try
        {
            using var s = new Stage();
            s.Press("buttonDance");
            s.game.StepSeconds(1f);
            s.room.OnButton_FurnitureButton();
            s.game.StepSeconds(1f);
            Assert.Equal(Constants.IDLE, s.State);
            Assert.False(s.room.buttonDance!.activeInHierarchy);
            Assert.False(s.room.buttonWardrobe!.activeInHierarchy);
            // Single also requires that exactly one object is listed to hide with the window.
            Assert.False(s.room.hideWithFurnitureWindow.Single().activeSelf); // the strip
            s.room.OnButton_FurnitureButton();
            // No frame is stepped after the second call, so the buttons must come back within the
            // call itself.
            Assert.True(s.room.buttonDance.activeInHierarchy);
            Assert.True(s.room.buttonInstrument!.activeInHierarchy);
            Assert.True(s.room.buttonWardrobe.activeInHierarchy);
            Assert.Equal(2, toggles);
        }
        finally
        {
            // The delegate is static and would outlive this test, so it is cleared even when an
            // assertion fails.
            StageRoom.toggleFurnituresWindow = null;
        }
    }
}

[Collection("World")]
public class StageLookTests
{
    [Fact]
    public void The_lights_come_up_while_the_ghost_plays_and_go_down_when_it_stops()
    {
        using var s = new Stage();
        var lights = s.game.FindComponent<StageLights>()!;
        Assert.False(lights.isOn);
        // The light pool is hidden by its alpha, which fades between 0 and 1 and must arrive
        // within the second waited after each press.
        Assert.Equal(0f, lights.pool!.color.a);
        s.Press("btnTrumpet");
        s.game.StepSeconds(1f);
        Assert.True(lights.isOn);
        Assert.Equal(1f, lights.pool.color.a, 2);
        Assert.All(lights.notes, n => Assert.True(n.isEmitting));
        s.Press("btnTrumpet");
        s.game.StepSeconds(1f);
        Assert.False(lights.isOn);
        Assert.Equal(0f, lights.pool.color.a, 2);
        Assert.All(lights.notes, n => Assert.False(n.isEmitting));
    }

    [Theory]
    [InlineData("btnTrumpet", Constants.TRUMPET)]
    [InlineData("buttonDance", Constants.DANCE)]
    public void The_strips_buttons_answer_a_players_tap_through_the_scroll_view(string button, string state)
    {
        using var s = new Stage();
        // Stage.Press skips hit testing, so this test goes through real input: it asks where the
        // button shows and taps there. A button that is not visible fails at once with its name.
        var v = UIQuery.FindVisible(s.game.World, button) ?? throw new Xunit.Sdk.XunitException($"'{button}' is not visible");
        s.game.Tap(v.screenPosition.X, v.screenPosition.Y);
        s.game.StepSeconds(0.5f);
        Assert.Equal(state, s.State);
    }

    [Fact]
    public void The_babys_piano_is_a_toy_with_no_padlock_while_its_rock_drums_are_for_sale()
    {
        // XP decides what is for sale: at 0 the piano is free and shows no lock, while at 350 the
        // same button asks for 500.
        using var s = new Stage(xp: 0);
        Assert.False(s.game.Find("btnPiano")!.transform.Find("Lock")!.gameObject.activeSelf);
        s.Press("btnPiano");
        s.game.StepSeconds(0.5f);
        Assert.Equal(Constants.PIANO, s.State);
        Assert.Null(s.Panel);
        // Pressed while the piano is still playing, so the question has to open even in mid-piece.
        s.Press("btnDrum1");
        Assert.Equal("Do you want to buy Drum1 for 500", s.Panel);
    }
}
