/*
 * Runs the splash scene without a window and checks what it writes, shows and loads. Launch builds
 * the scene, lets a test swap the component's platform hooks, then unpauses the world, and that
 * resume starts the permission check and the loading show. Tests then push fake time forward and
 * read the Hide_Splash fields or press its buttons. Next is still hidden at 4.9 seconds and fully
 * shown by 5.4, so tests that need it step at least 5.5. The saved sleep and hatching flags must
 * be stored before Next is pressed, because they choose the scene it leads to.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Core.Startup;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Startup;

/// <summary>Launching into the splash: the sound switches, the loading show, hints, the permission detour and
/// where Next leads.</summary>
[Collection("World")]
public class SplashTests
{
    /// <summary>A launch as the desktop host does it: the splash is built, then the app reports it is running.</summary>
    static Hide_Splash Launch(GameHarness game, Action<Hide_Splash>? beforeResume = null)
    {
        game.UseSmallArt();
        game.Load(Constants.SPLASH);
        var splash = game.FindComponent<Hide_Splash>()!;
        // Hooks replaced here are in place before the resume below, which is when the splash asks
        // for its permission.
        beforeResume?.Invoke(splash);
        game.World.SetPaused(false);
        return splash;
    }

    /// <summary>
    /// Goes through the real input path: the object must be visible, and the tap lands on its
    /// screen position and takes two frames. A missing object fails with its name instead of a null
    /// error.
    /// </summary>
    static void TapObject(GameHarness game, string name)
    {
        var hit = UIQuery.FindVisible(game.World, name);
        Assert.True(hit.HasValue, $"'{name}' is not on screen");
        game.Tap(hit.Value.screenPosition.X, hit.Value.screenPosition.Y);
    }

    [Fact]
    public void Every_launch_turns_sound_and_music_back_on()
    {
        // One store serves both launches, so the second starts from the muted values written at
        // the end of the first. A new store for each would not show that a saved mute is
        // overridden.
        var store = new MemorySettingsStore();
        store.SetInt(Constants.SOUND, 0);
        store.SetInt(Constants.MUSIC, 0);
        for (int launch = 0; launch < 2; launch++)
        {
            using var game = new GameHarness(store);
            Launch(game);
            game.Step();
            Assert.Equal(1, store.GetInt(Constants.SOUND));
            Assert.Equal(1, store.GetInt(Constants.MUSIC));
            store.SetInt(Constants.SOUND, 0); // muted again before the next launch
            store.SetInt(Constants.MUSIC, 0);
        }
    }

    [Fact]
    public void Next_appears_after_the_loading_show_and_only_once_for_repeated_resumes()
    {
        using var game = new GameHarness();
        var splash = Launch(game);
        game.World.SetPaused(true);
        game.World.SetPaused(false); // coming back does not start a second show
        // The two pause calls step no frames, so this is 4.9 seconds into the show, just before
        // its end.
        game.StepSeconds(4.9f);
        Assert.False(splash.isNextShown);
        Assert.Equal(0f, splash.btnNext!.transform.LocalScale.X, 3);
        game.StepSeconds(0.5f);
        Assert.True(splash.isNextShown);
        Assert.Equal(1f, splash.btnNext!.transform.LocalScale.X, 3);
        Assert.Equal(0f, splash.loadingImage!.LocalScale.X, 3);
        Assert.Equal(0.5f, splash.imageSplash!.alpha, 2);
        game.StepSeconds(1f); // the ten turns end where they started
        // Ten turns of -360 degrees add up to -3600. The angle is kept unwrapped, so the total can
        // be compared directly, here rounded to whole degrees.
        Assert.Equal(-3600f, splash.loadingImage.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void Taps_do_not_reach_the_Next_button_while_it_is_scaled_to_nothing()
    {
        using var game = new GameHarness();
        var splash = Launch(game);
        // Each tap adds two frames, so all three land shortly after the first second and the check
        // comes at about 2.1 seconds, well before Next appears.
        game.StepSeconds(1f);
        game.Tap(540, 1700); // where it will appear
        game.Tap(540, 960);  // the screen's centre, where a degenerate hit test would land
        game.Tap(580, 990);
        game.StepSeconds(1f);
        Assert.False(splash.isLeaving);
    }

    /// <summary>
    /// Columns are the saved sleep value, whether the hatching is saved as done, and the expected
    /// scene. Null leaves the sleep key unwritten, and its rows match those for 0, so a missing key
    /// has to read as awake.
    /// </summary>
    public static TheoryData<int?, bool, string> Routes => new()
    {
        { null, false, Constants.FIRST_START_SCENE }, // a fresh save hatches the baby
        { 0, false, Constants.FIRST_START_SCENE },
        { null, true, Constants.LIVINGROOM },         // a returning player goes straight home
        { 0, true, Constants.LIVINGROOM },
        { 1, true, Constants.BEDROOM },               // asleep: the bedroom, whatever else
        { 1, false, Constants.BEDROOM },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Next_leads_to_the_bedroom_while_asleep_else_the_hatching_or_the_living_room(int? isSleeping, bool hatched, string expected)
    {
        using var game = new GameHarness();
        // The sleeping rows need a registered bedroom to arrive in. A bare object is enough, since
        // only the scene's name is checked.
        game.World.Scenes.Register(Constants.BEDROOM, _ => new GameObject("Bed"));
        if (isSleeping.HasValue) game.Store.SetInt(Constants.IS_SLEEPING, isSleeping.Value);
        if (hatched) game.Store.SetInt(Constants.FIRST_START, 1);
        Launch(game);
        game.StepSeconds(5.5f);
        TapObject(game, "btnNext");
        // The release is handled in the tap's last frame, so about 0.22 seconds have passed at the
        // first check and 0.42 at the second, on either side of the 0.25 second delay.
        game.StepSeconds(0.2f);
        Assert.Equal(Constants.SPLASH, game.SceneName); // the interstitial's quarter second
        game.StepSeconds(0.2f);
        Assert.Equal(expected, game.SceneName);
    }

    [Fact]
    public void Once_Next_shows_it_has_the_keyboard_focus_and_Enter_presses_it()
    {
        using var game = new GameHarness();
        Launch(game);
        // Both key events arrive before a single frame, so a quick press has to count even though
        // the key is up again when the frame runs.
        void Enter() { game.Input.KeyDown("Enter"); game.Input.KeyUp("Enter"); game.Step(); }
        game.StepSeconds(3f);
        Enter();                                  // before Next shows, Enter does nothing
        // Half a second outlasts the delay before leaving, so a press that had wrongly counted
        // would show up as a changed scene.
        game.StepSeconds(0.5f);
        Assert.Equal(Constants.SPLASH, game.SceneName);
        game.StepSeconds(2.5f);
        Assert.Equal("btnNext", KeyboardFocus.Of(game.World).current?.gameObject.name);
        Enter();
        game.StepSeconds(0.5f);
        Assert.Equal(Constants.FIRST_START_SCENE, game.SceneName);
    }

    [Theory]
    [InlineData(false, 0)]   // the very first start: straight on to the hatching
    [InlineData(true, 1)]    // a returning player gets the day's entrance card
    public void Only_a_player_who_has_hatched_gets_the_entrance_card(bool hatched, int cards)
    {
        using var game = new GameHarness();
        Wisp.Tests.Game.Ads.Ads.On(game);
        if (hatched) game.Store.SetInt(Constants.FIRST_START, 1);
        Launch(game);
        game.StepSeconds(5.5f);
        Wisp.Tests.Game.Ads.Ads.Ready(game);
        // The count is taken just before the tap and subtracted afterwards, so a card shown
        // earlier in the launch does not affect the result.
        int before = Wisp.Game.Ads.AdvertisementManager.instance!.presenter!.shownCount;
        TapObject(game, "btnNext");
        game.Step();
        Assert.Equal(cards, Wisp.Game.Ads.AdvertisementManager.instance!.presenter!.shownCount - before);
    }

    [Fact]
    public void Asleep_without_a_bedroom_scene_the_request_is_logged_and_the_splash_stays()
    {
        // A build without the bedroom: only the splash is registered.
        using var game = new GameHarness(installGame: false);
        game.World.Scenes.Register(new Wisp.Game.Scenes.SplashScene());
        game.Store.SetInt(Constants.IS_SLEEPING, 1);
        var splash = Launch(game);
        game.StepSeconds(5.5f);
        // Pressed by a direct call, then given half a second, because the scene is requested only
        // after the delay. The saved sleep flag routes it to the bedroom, which this world does
        // not know.
        splash.OnButton_Next();
        game.StepSeconds(0.5f);
        Assert.Equal(Constants.SPLASH, game.SceneName);
        Assert.Contains(game.Logs, l => l.Contains("Scene 'BedRoom' is not registered"));
        Assert.False(splash.isLeaving); // Next can be pressed again
    }

    [Fact]
    public void A_hint_press_never_repeats_the_hint_on_the_card()
    {
        using var game = new GameHarness();
        var splash = Launch(game);
        Assert.Equal("Go poop", splash.textHint!.text);
        var seen = new HashSet<string>();
        var last = splash.textHint.text;
        // Sixty presses make a missed hint very unlikely: with six even choices per press, one
        // given hint stays away with a chance of about 0.00002.
        for (int i = 0; i < 60; i++)
        {
            splash.OnButton_Hint();
            Assert.NotEqual(last, splash.textHint.text);
            Assert.Equal(splash.hints[splash.randomHintNumber], splash.textHint.text);
            last = splash.textHint.text;
            seen.Add(last);
            game.Step();
        }
        // The opening hint is not added before the loop, so reaching seven also proves that it can
        // come back.
        Assert.Equal(7, seen.Count);
        Assert.Equal(new[] { "Go poop", "Try To poop", "Poop a little bit harder", "Uf it stinks", "Watch more ads",
            "earn me more money", "I wont give anynthing back" }, splash.hints);
    }

    [Fact]
    public void A_denied_permission_shows_the_panel_and_OK_asks_again_on_return()
    {
        using var game = new GameHarness();
        int asked = 0, settingsOpened = 0;
        bool grant = false;
        var splash = Launch(game, s =>
        {
            // A level of 30 makes the splash ask. The desktop case below leaves this hook alone
            // and is never asked.
            s.readApiLevel = () => 30;
            s.requestPermission = (name, granted, denied) =>
            {
                Assert.Equal(Constants.PERMISSION_WRITE_EXTERNAL_STORAGE, name);
                asked++;
                // The answer is given inside the request itself. The lambda captures the variable,
                // so setting grant later changes the next answer without replacing the hook.
                if (grant) granted(); else denied();
            };
            s.openAppSettings = () => settingsOpened++;
        });
        game.StepSeconds(1f);
        Assert.Equal(1, asked);
        Assert.True(splash.isPermisionDenied);
        Assert.Equal(1f, splash.panelPermissions!.transform.LocalScale.X, 2);
        // Seven seconds have passed in all, longer than the whole show, so Next is being held back
        // by the denial and not by the clock.
        game.StepSeconds(6f);
        Assert.False(splash.isNextShown);

        TapObject(game, "btnOK");
        game.StepSeconds(0.5f);
        Assert.Equal(1, settingsOpened);
        // OK clears this flag, which lets the next resume ask again.
        Assert.False(splash.alreadyAskedForPermission);

        grant = true;
        // Stands for the trip to the settings and back. The show starts only after this second
        // request is granted, so the full 5.5 seconds are needed again.
        game.World.SetPaused(true);
        game.World.SetPaused(false);
        game.StepSeconds(5.5f);
        Assert.Equal(2, asked);
        Assert.True(splash.isNextShown);
    }

    [Fact]
    public void The_desktop_reads_no_permission_level_and_never_asks()
    {
        using var game = new GameHarness();
        int asked = 0;
        // The hook would grant if called, so Next would appear either way. Only the counter shows
        // that nothing was asked.
        var splash = Launch(game, s => s.requestPermission = (_, g, _) => { asked++; g(); });
        game.StepSeconds(5.5f);
        Assert.Equal(0, asked);
        Assert.True(splash.isNextShown);
    }

    [Fact]
    public void A_failing_level_read_counts_as_zero()
    {
        using var game = new GameHarness();
        // The exception must stay inside the level read. If it escaped, the show would not start
        // and Next would not appear.
        var splash = Launch(game, s => s.readApiLevel = () => throw new InvalidOperationException("no bridge"));
        game.StepSeconds(5.5f);
        Assert.True(splash.isNextShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_hint_draw_skips_only_the_last_index(int last)
    {
        // Six indices share 7000 draws, about 1167 each, and the fixed seed keeps the counts
        // repeatable. Replacing a repeat with its neighbour would give that neighbour about 2000,
        // outside the range.
        var random = new Random(7);
        var counts = new int[7];
        for (int i = 0; i < 7000; i++) counts[Hide_Splash.NextHint(random, last, 7)]++;
        for (int k = 0; k < 7; k++)
            if (k == last) Assert.Equal(0, counts[k]);
            else Assert.InRange(counts[k], 900, 1450);
    }
}
