/*
 * Tests the HUD's panels, switches, links and experience bar inside a HudRoom, which supplies the
 * world, a ghost that records what it is asked to do, and a record of opened addresses. Tests
 * either tap a named button through the input or call its OnButton handler directly. Flags change
 * at once while panels animate, so checks on a panel's state come after time has been stepped.
 * RemindersNoteTests builds its own room, because it has to replace a service before entering.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Tests.Game.Hud;

[Collection("World")]
public sealed class HudPanelTests : IDisposable
{
    readonly HudRoom room = new();

    /// <summary>
    /// Each test starts in the living room. A test that needs other saved values writes them and
    /// enters a room again.
    /// </summary>
    public HudPanelTests() => room.Enter(Constants.LIVINGROOM);

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Read through the room each time, so that after a second Enter the tests use the HUD that
    /// HudRoom gives then.
    /// </summary>
    UIButtonHandler hud => room.hud;

    (bool settings, bool info, bool exit) Flags => (hud.isSettingsOpen, hud.isInfoPanelOpen, hud.isExitPanelOpen);

    [Fact]
    public void Settings_info_and_exit_open_and_close_each_other_in_turn()
    {
        // Both handlers are called directly because their buttons belong to the closed settings
        // panel.
        hud.OnButton_Exit();
        hud.OnButton_Info();
        Assert.Equal((false, false, false), Flags); // nothing without the settings panel

        room.TapAndSettle("settingsButton");
        Assert.Equal((true, false, false), Flags);
        Assert.Equal("Shown", room.StateOf(hud.settingsPanel));

        room.TapAndSettle("infoButton");
        Assert.Equal((true, true, false), Flags);
        room.TapAndSettle("exitButton");          // the info panel gives way to the question
        Assert.Equal((true, false, true), Flags);
        // Info and exit exclude each other: opening one clears the other's flag within the same
        // call, and the panels catch up in the half second below.
        hud.OnButton_Info();                      // and the other way round
        Assert.Equal((true, true, false), Flags);
        room.h.StepSeconds(0.5f);
        Assert.Equal("Hidden", room.StateOf(hud.exitPanel));
        Assert.Equal("Shown", room.StateOf(hud.infoPanel));

        hud.OnButton_Exit();
        Assert.Equal((true, false, true), Flags);
        room.h.StepSeconds(0.5f);
        room.TapAndSettle("exitNoButton");
        Assert.Equal((true, false, false), Flags);

        // Opened again so that closing the settings has a dependent panel to take along.
        hud.OnButton_Info();
        room.TapAndSettle("settingsButton");      // closing the settings takes the info panel along
        Assert.Equal((false, false, false), Flags);
        Assert.Equal("Hidden", room.StateOf(hud.settingsPanel));
        Assert.Equal("Hidden", room.StateOf(hud.infoPanel));
        Assert.Null(room.Visible("soundButton"));
    }

    /// <summary>
    /// Press and release both happen before the one step, so the whole keystroke has to be handled
    /// in a single frame.
    /// </summary>
    void Key(string key)
    {
        room.h.Input.KeyDown(key);
        room.h.Input.KeyUp(key);
        room.h.Step();
    }

    [Fact]
    public void From_the_keyboard_the_leaving_and_the_purchase_questions_both_start_on_No()
    {
        var focus = Wisp.Engine.UI.KeyboardFocus.Of(room.h.World);
        room.TapAndSettle("settingsButton");
        room.TapAndSettle("exitButton");
        room.h.StepSeconds(0.5f);
        // The first Tab must land on No, so that Enter straight after it cannot quit the game.
        Key("Tab");
        Assert.Equal("exitNoButton", focus.current?.gameObject.name);
        Key("Enter");
        room.h.StepSeconds(0.5f);
        Assert.False(hud.isExitPanelOpen);
        // Answering No leaves the settings open, so they are closed here before the purchase
        // question is shown.
        room.TapAndSettle("settingsButton");

        hud.ShowItemPurchasePanel("Lamp", true, "");
        room.h.StepSeconds(0.5f);
        Key("Tab");
        Assert.Equal("purchaseItemPanelNoButton", focus.current?.gameObject.name);
    }

    [Fact]
    public void Settings_stay_shut_while_the_microphone_or_the_cabinet_is_open()
    {
        // The flags are set by hand and one at a time, so each is shown to block the settings by
        // itself.
        hud.isMicrophoneEnabled = true;
        hud.OnButton_Settings();
        Assert.False(hud.isSettingsOpen);
        hud.isMicrophoneEnabled = false;
        hud.isPotionCabinetOpen = true;
        hud.OnButton_Settings();
        Assert.False(hud.isSettingsOpen);
    }

    [Fact]
    public void Saying_yes_to_exit_sets_the_reminders_and_quits()
    {
        room.TapAndSettle("settingsButton");
        room.TapAndSettle("exitButton");
        Assert.NotNull(room.Visible("exitYesButton"));
        room.Tap("exitYesButton");
        Assert.True(room.h.World.QuitRequested);
        // The recorder may hold other reminders too; only the one with this id and text is
        // required.
        Assert.Contains(room.h.Notifications.calls, c => c.id == 5 && c.text == "I miss you, come back");
    }

    [Fact]
    public void Sound_off_silences_the_rooms_sources_but_not_the_music_player_and_on_gives_them_back()
    {
        // Three different volumes, so that giving a source the wrong one back would show.
        var a = new GameObject("Parrot").AddComponent<AudioSource>();
        a.volume = 0.7f;
        var b = new GameObject("Shower").AddComponent<AudioSource>();
        b.volume = 0.3f;
        // Built like the other two except for its name and volume; this one has to keep playing.
        var music = new GameObject("AudioManager").AddComponent<AudioSource>();
        music.volume = 0.9f;
        room.h.Step();

        hud.OnButton_Sound();
        Assert.Equal(0, room.h.Store.GetInt(Constants.SOUND));
        Assert.Equal((0f, 0f, 0.9f), (a.volume, b.volume, music.volume));
        Assert.Same(hud.spriteSoundOff, hud.soundButton!.transform.Find("Icon")!.gameObject.GetComponent<Wisp.Engine.UI.Image>()!.sprite);

        hud.OnButton_Sound();
        Assert.Equal(1, room.h.Store.GetInt(Constants.SOUND));
        // The sources get their own earlier volumes back, not a common default.
        Assert.Equal((0.7f, 0.3f, 0.9f), (a.volume, b.volume, music.volume));
        Assert.Same(hud.spriteSoundOn, hud.soundButton!.transform.Find("Icon")!.gameObject.GetComponent<Wisp.Engine.UI.Image>()!.sprite);
    }

    [Fact]
    public void The_music_switch_flips_its_setting_and_picture()
    {
        // The setting starts on, so the first press writes 0 and the second 1.
        hud.OnButton_Music();
        Assert.Equal(0, room.h.Store.GetInt(Constants.MUSIC));
        Assert.Same(hud.spriteMusicOff, hud.musicButton!.transform.Find("Icon")!.gameObject.GetComponent<Wisp.Engine.UI.Image>()!.sprite);
        hud.OnButton_Music();
        Assert.Equal(1, room.h.Store.GetInt(Constants.MUSIC));
    }

    [Fact]
    public void The_microphone_ignores_a_second_press_within_a_second()
    {
        // The waiting time also counts from entering the room, so this press comes too early.
        hud.OnButton_Microphone();
        Assert.False(hud.isMicrophoneEnabled); // not during the room's first second either
        room.h.StepSeconds(1.1f);

        // Emptied so that the list below holds only what the next press logs.
        room.h.Logs.Clear();
        room.Tap("microphoneButton");
        Assert.True(hud.isMicrophoneEnabled);
        // The accepted press logs each check it passes, and this compares them in order. The info
        // tag is stripped, lines with another tag are dropped, and anything from " (" on is cut.
        // The texts must match the log exactly, so leave their wording alone.
        Assert.Equal(new[]
        {
            "Prosao permision", "Ne spava", "Jedna od animacija je ili idle, listen ili talk", "ne pusta vec zvuk",
            "Nije otvoren ni jedan prozor", "Nesto je interactable", "Mikrofon je enabled",
        }, room.h.Logs.Select(l => l.Replace("[info] ", "")).Where(l => !l.StartsWith('[')).Select(l => l.Split(" (")[0]));

        room.h.StepSeconds(0.5f);
        room.Tap("microphoneButton");
        Assert.True(hud.isMicrophoneEnabled);
        // The ignored press at 0.5 seconds does not restart the wait: 0.5 + 0.6 = 1.1 seconds
        // after the accepted press, the next one counts.
        room.h.StepSeconds(0.6f);
        room.Tap("microphoneButton");
        Assert.False(hud.isMicrophoneEnabled);
        Assert.Contains(room.h.Logs, l => l.StartsWith("[info] Mikrofon je disable", StringComparison.Ordinal));
    }

    [Fact]
    public void The_microphone_wants_an_awake_idle_ghost()
    {
        room.h.StepSeconds(1.1f);
        // Only the animation leaves idle here; the saved sleeping flag is not set yet. The press
        // is refused for that reason alone.
        room.ghost.anim!.SetTrigger(Constants.SLEEP);
        room.h.Step(2);
        hud.OnButton_Microphone();
        Assert.False(hud.isMicrophoneEnabled);

        // With the saved flag set, the refusal also tells the player why.
        room.h.Store.SetInt(Constants.IS_SLEEPING, 1);
        hud.OnButton_Microphone();
        Assert.Equal(UIButtonHandler.WakeMeUp, room.PanelText);
    }

    [Fact]
    public void The_fart_button_asks_the_ghost_unless_it_sleeps()
    {
        room.Tap("fartButton");
        Assert.Equal(1, room.ghost.farts);
        room.h.Store.SetInt(Constants.IS_SLEEPING, 1);
        room.TapAndSettle("fartButton");
        Assert.Equal("Wake me up", room.PanelText);
        Assert.NotNull(room.Visible("purchaseItemPanelOkButton"));
        // The count stays at 1: the press during sleep showed the message and never reached the
        // ghost.
        Assert.Equal(1, room.ghost.farts);
    }

    [Fact]
    public void Store_links_open_through_the_desktop_opener()
    {
        hud.OnButton_Rate();
        hud.OnButton_MoreApps();
        // This field decides which shop Rate opens, so the same handler gives a different address
        // the second time.
        hud.Store = UIButtonHandler.SelectStore.Amazon_Store;
        hud.OnButton_Rate();
        hud.OnButton_PrivacyPolicy();
        // The addresses are recorded in call order: rate, more apps, rate in the other shop,
        // privacy policy.
        Assert.Equal(new[]
        {
            "https://play.google.com/store/apps/details?id=com.quillchime.wisp",
            "https://play.google.com/store/apps/developer?id=Quill+Chime",
            "https://www.amazon.com/gp/mas/dl/android?p=com.quillchime.wisp",
            StoreLinks.PrivacyPolicy,
        }, room.urls.opened);
        // The plus sign is how a query string writes a space, so the name fits into the address
        // above as it is.
        Assert.Equal("Quill+Chime", hud.channelName);
    }

    [Fact]
    public void Free_coins_without_an_ad_to_show_say_so()
    {
        room.TapAndSettle("settingsButton");
        room.TapAndSettle("freeCoinsButton");
        room.TapAndSettle("advertisementYesButton");
        Assert.Equal("There are no ads currently, please try again later", room.PanelText);
        // The offer has to close as well, so that the message does not share the screen with its
        // Yes button.
        Assert.Null(room.Visible("advertisementYesButton"));
    }

    [Fact]
    public void The_furniture_window_makes_room_and_the_ghost_cheers_after_a_purchase()
    {
        // A bare object stands for the window, because only its active state matters here.
        var window = new GameObject("furnitureWindow");
        window.SetActive(false);
        hud.furnitureUpgradeWindowPanel = window;
        hud.OnButton_FurnitureUpgrade();
        Assert.True(hud.isFurnitureUpgradeWindowOpen);
        Assert.True(window.activeSelf);
        Assert.False(hud.UIButtons_Panel!.activeSelf);
        Assert.False(room.ghost.gameObject.activeSelf);

        // Set by hand, since no shop takes part; closing reads it to decide on the cheer.
        hud.isAnythingBought = true;
        hud.OnButton_FurnitureUpgrade();
        Assert.False(hud.isFurnitureUpgradeWindowOpen);
        Assert.True(hud.UIButtons_Panel!.activeSelf);
        Assert.True(room.ghost.gameObject.activeSelf);
        // Compares the whole list, so exactly one animation may have been played.
        Assert.Equal(new[] { Constants.HAPPINES }, room.ghost.played);
    }

    [Fact]
    public void Experience_fills_the_bar_step_by_step_and_a_new_level_wraps_it()
    {
        // A level takes 100 points, so 250 is level 2 with the bar at 0.5. It is written before
        // Enter so that the bar starts from it.
        room.h.Store.SetInt(Constants.XP_LEVEL, 250);
        room.Enter(Constants.BEDROOM);
        var fill = hud.imageXpBarFill!;
        Assert.Equal(0.5f, fill.fillAmount, 3);
        Assert.Equal("2", hud.textXpLevel!.text);

        Wisp.Game.Pet.XpLevel.instance!.IncreaseXpValue(10);
        room.h.Step();
        // After one frame the bar has only begun to move; it reaches 0.6, for 260 points, within
        // the next half second.
        Assert.InRange(fill.fillAmount, 0.5f, 0.53f);
        room.h.StepSeconds(0.5f);
        Assert.Equal(0.6f, fill.fillAmount, 3);

        // 295 + 10 = 305, which is level 3 with the bar at 0.05. The fill has to pass the full
        // mark on the way.
        room.h.Store.SetInt(Constants.XP_LEVEL, 295);
        Wisp.Game.Pet.XpLevel.instance.IncreaseXpValue(10);
        var seen = new List<float>();
        for (int i = 0; i < 90; i++) { room.h.Step(); seen.Add(fill.fillAmount); }
        Assert.Contains(1f, seen);
        // The first full reading must come before the last nearly empty one, which shows that the
        // bar filled up and then started over.
        Assert.True(seen.IndexOf(1f) < seen.FindLastIndex(f => f < 0.05f));
        Assert.Equal(0.05f, fill.fillAmount, 3);
        Assert.Equal("3", hud.textXpLevel.text);
    }

    [Fact]
    public void A_second_gain_during_the_fill_keeps_the_level_up()
    {
        room.h.Store.SetInt(Constants.XP_LEVEL, 250);
        room.Enter(Constants.GYMROOM);
        var xp = Wisp.Game.Pet.XpLevel.instance!;
        // 250 + 50 = 300 is exactly level 3, with nothing towards the next.
        xp.IncreaseXpValue(50);                // to level 3: a long fill to the end of the bar
        // Three frames leave the first fill still running when the second gain arrives.
        room.h.Step(3);
        xp.IncreaseXpValue(1);                 // no new level by itself
        var seen = new List<float>();
        for (int i = 0; i < 90; i++) { room.h.Step(); seen.Add(hud.imageXpBarFill!.fillAmount); }
        Assert.Contains(1f, seen);
        // 301 points leave 1 of 100 in the new level, so the second gain is counted without
        // cancelling the wrap.
        Assert.Equal(0.01f, hud.imageXpBarFill!.fillAmount, 3);
        Assert.Equal("3", hud.textXpLevel!.text);
        Assert.Contains("[info] Level up: 3", room.h.Logs);
    }
}

/// <summary>
/// Checks that the settings explain once, across sessions, that reminders need the game open, and
/// only where the scheduler cannot remind after exit.
/// </summary>
[Collection("World")]
public class RemindersNoteTests
{
    /// <summary>
    /// Naming the interface again lets the explicit property replace the base's answer for callers
    /// that go through INotificationScheduler; the recording is inherited.
    /// </summary>
    sealed class Scheduler(bool remindsAfterExit) : RecordingNotificationScheduler(() => DateTime.Now), INotificationScheduler
    {
        bool INotificationScheduler.RemindsAfterExit => remindsAfterExit;
    }

    [Theory]
    [InlineData(false, false, true)]  // no timers after exit, never said: say it
    [InlineData(false, true, false)]  // said in an earlier session: not again
    [InlineData(true, false, false)]  // timers work: nothing to say
    public void The_settings_say_once_that_reminders_need_the_game_open(bool remindsAfterExit, bool seenBefore, bool shown)
    {
        using var room = new HudRoom(s => { if (seenBefore) s.SetInt(UIButtonHandler.RemindersNoteSeen, 1); });
        // Replaced before the room is entered, so that the HUD finds this scheduler from the
        // start.
        room.h.World.SetService<INotificationScheduler>(new Scheduler(remindsAfterExit));
        room.Enter(Constants.LIVINGROOM);
        // The settings button toggles, so each round opens the panel, looks for the note and
        // closes it again.
        for (int open = 0; open < 2; open++) // the same session keeps showing it
        {
            room.TapAndSettle("settingsButton");
            Assert.Equal(shown, room.Visible("remindersNote") != null);
            room.TapAndSettle("settingsButton");
        }
        // The condition covers both ways of having seen the note. Where timers work it was not
        // shown, so nothing is recorded and the value reads 0.
        Assert.Equal(shown || seenBefore ? 1 : 0, room.h.Store.GetInt(UIButtonHandler.RemindersNoteSeen));
    }
}
