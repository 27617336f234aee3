/*
 * Drives the advertisement manager and its card through a simulated room, stepping frames and
 * moving the clock by hand. Enter stores the ads setting, loads the living room and readies the
 * ads; a test then asks the manager for a card and watches the card, the overlay, the stored
 * counters or the banner. Stepped seconds drive fades and repeated checks, while MoveClock
 * satisfies the pacing rule between cards. A second class swaps in a fixed connection probe and
 * counts how often the manager asks it.
 */
using Wisp.Engine.Core;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Platform;
using Wisp.Tests.Game.Hud;
using HudRoom = Wisp.Tests.Game.Hud.HudRoom;

namespace Wisp.Tests.Game.Ads;

/// <summary>Interstitials: the card over a dimmed screen, its close, the overlay's fade, the counters, the banner.</summary>
[Collection("World")]
public sealed class InterstitialTests : IDisposable
{
    readonly HudRoom room = new();

    public void Dispose() => room.Dispose();

    AdvertisementManager M => Ads.Manager;

    /// <summary>
    /// The setting is written before the room loads, so whatever the load creates already finds ads
    /// switched on or off.
    /// </summary>
    void Enter(bool adsOn = true)
    {
        if (adsOn) Ads.On(room.h);
        else room.h.Store.SetInt(AdSettings.AVAILABLE, 0);
        room.Enter(Constants.LIVINGROOM);
        Ads.Ready(room.h);
    }

    [Fact]
    public void The_entrance_card_dims_the_screen_and_closing_it_fades_the_overlay_after_a_short_wait()
    {
        Enter();
        M.ShowEntranceInterstitial();
        Assert.True(Ads.Card.isShowing);
        Assert.False(Ads.Card.isVideo);
        Assert.Equal(AdvertisementManager.DimAlpha, M.imageFade!.alpha, 3);
        Assert.Equal(1f, M.textLoading!.alpha, 3);
        Assert.True(M.IsOverlayBlocking);

        room.h.StepSeconds(1f);
        Ads.TapClose(room.h);
        Assert.False(Ads.Card.isShowing);
        Ads.Settle(room.h);
        // Two steps of 0.2 s straddle the 0.3 s wait: at 0.2 s the overlay still blocks, at 0.4 s
        // the fade has begun. Another 1.6 s brings the total to 2 s, by which both alphas must be
        // 0.
        room.h.StepSeconds(0.2f);
        Assert.True(M.IsOverlayBlocking); // still within the 0.3 s wait
        room.h.StepSeconds(0.2f);
        Assert.False(M.IsOverlayBlocking); // touches work again once the fade starts
        room.h.StepSeconds(1.6f);
        Assert.Equal(0f, M.imageFade.alpha, 3);
        Assert.Equal(0f, M.textLoading.alpha, 3);

        // The HUD under it takes taps again.
        room.hud.OnButton_Settings();
        Assert.True(room.hud.isSettingsOpen);
    }

    [Fact]
    public void After_a_close_the_next_interstitial_is_ready_again()
    {
        Enter();
        M.ShowMiniGamesExitInterstitial();
        Ads.Card.OnButton_Close();
        Ads.Settle(room.h);
        Ads.Settle(room.h);
        // Two seconds is the span after which the test above finds the overlay fully faded.
        room.h.StepSeconds(2f);
        room.h.MoveClock(HouseAdsPacing.MinimumGap); // the house ads space their cards out
        int before = Ads.Card.shownCount;
        M.ShowEntranceInterstitial();
        Assert.Equal(before + 1, Ads.Card.shownCount);
        // Pick counts from 0, so with one card shown before is 1 and Pick(0) is that card's
        // feature; the new card must carry a different title.
        Assert.NotEqual(HouseAdFeatures.Pick(before - 1).title, Ads.Card.textTitle!.text);
    }

    [Fact]
    public void The_back_key_closes_the_card_and_a_video_closed_so_pays_nothing()
    {
        Enter();
        M.ShowFreeCoinsRewardVideo();
        room.h.StepSeconds(1f);
        // Press and release each get a frame of their own, so the game sees the key go down before
        // it comes up.
        room.h.Input.KeyDown("Escape");
        room.h.Step();
        room.h.Input.KeyUp("Escape");
        room.h.Step();
        Assert.False(Ads.Card.isShowing);
        Ads.Settle(room.h);
        // The extra 6 s would expose a reward that was granted late, after the card had gone.
        room.h.StepSeconds(6f);
        Assert.Equal(0, M.rewardsGranted);
    }

    [Fact]
    public void Without_ads_nothing_shows_and_the_screen_is_not_dimmed()
    {
        Enter(adsOn: false);
        M.ShowEntranceInterstitial();
        M.ShowMiniGame1Interstitial();
        Assert.False(Ads.Card.isShowing);
        Assert.Equal(0f, M.imageFade!.alpha);
        Assert.False(M.IsOverlayBlocking);
        Assert.Equal(1, room.h.Store.GetInt(MiniGameAdRules.CounterKey(1))); // the counter still counts
    }

    /// <summary>
    /// Calls are 5 minutes apart, which is longer than the 4 minutes the pacing rule asks for, so
    /// the odd calls stay empty because of the mini game's own counter and not the gap. The sixth
    /// call shows a card and leaves the stored counter at 0.
    /// </summary>
    [Fact]
    public void Mini_game_2_shows_its_card_on_the_2nd_4th_and_6th_end_and_saves_its_counter()
    {
        Enter();
        var shownOn = new List<int>();
        for (int call = 1; call <= 6; call++)
        {
            M.ShowMiniGame2Interstitial();
            if (Ads.Card.isShowing)
            {
                shownOn.Add(call);
                Ads.Card.OnButton_Close();
                Ads.Settle(room.h);
                Ads.Settle(room.h);
                room.h.StepSeconds(2f);
            }
            room.h.MoveClock(TimeSpan.FromMinutes(5)); // a round of the game
        }
        Assert.Equal(new[] { 2, 4, 6 }, shownOn);
        Assert.Equal(0, room.h.Store.GetInt(MiniGameAdRules.CounterKey(2)));
    }

    [Fact]
    public void An_interstitial_asked_for_while_a_video_plays_waits_its_turn_and_does_not_dim_the_screen()
    {
        Enter();
        M.ShowFreeCoinsRewardVideo();
        M.ShowEntranceInterstitial();
        // The video keeps the card: had the interstitial taken over, isVideo would be false and
        // the overlay would block touches.
        Assert.True(Ads.Card.isVideo);
        Assert.False(M.IsOverlayBlocking);
    }

    [Fact]
    public void The_banner_shows_in_the_mini_game_hub_only()
    {
        // The hub is registered as a bare scene holding only the persistent objects, which is
        // enough for the manager and its banner to react to the load.
        room.h.World.Scenes.Register(Constants.MINIGAMES, _ => PersistentObjects.Ensure());
        Enter();
        Assert.False(M.banner!.activeSelf);
        room.h.Load(Constants.MINIGAMES);
        room.h.Step();
        Assert.True(M.banner.activeSelf);
        room.Enter(Constants.KITCHENROOM);
        Assert.False(M.banner.activeSelf);
    }

    [Fact]
    public void A_scene_load_fades_a_dimmed_screen()
    {
        Enter();
        M.ShowEntranceInterstitial();
        // The room changes with the card still open, so it is the load and not a close that
        // releases the overlay.
        room.Enter(Constants.KITCHENROOM);
        Assert.False(M.IsOverlayBlocking);
        Assert.True(Ads.Card.isShowing); // the card itself lives on across the load
    }

    [Fact]
    public void The_manager_is_one_for_the_run_and_keeps_its_card_across_rooms()
    {
        Enter();
        var first = M;
        room.Enter(Constants.KITCHENROOM);
        Assert.Same(first, M);
        // Belonging to the kept scene is what lets the card survive when a room's own scene is
        // replaced.
        Assert.Same(room.h.World.Scenes.KeptScene, Ads.Card.gameObject.scene);
    }
}

/// <summary>The connection check at start: offline, it tries again every 7.5 s and asks for ads once it is back.</summary>
[Collection("World")]
public sealed class AdsInternetTests
{
    /// <summary>
    /// The first check comes within 1 s and the next ones 7.5 s apart. After 7 s the count is still
    /// 1, and a further 1.5 s takes it past the due time to 2. The third check is offline too; the
    /// fourth finds the connection and ends the series.
    /// </summary>
    [Fact]
    public void Offline_at_start_the_check_repeats_and_ads_are_requested_again_when_online()
    {
        var probe = new FixedConnectionProbe(false);
        using var room = new HudRoom();
        // The probe must be in place before the room loads, because the first check runs soon
        // after the start.
        room.h.World.SetService<IConnectionProbe>(probe);
        room.h.Store.SetInt(AdSettings.AVAILABLE, 0); // no ads while offline
        room.Enter(Constants.LIVINGROOM);
        Assert.True(Ads.StepUntil(room.h, () => probe.Checks == 1, 1f));
        room.h.StepSeconds(7f);
        Assert.Equal(1, probe.Checks); // each later check waits 7.5 s
        Assert.True(Ads.StepUntil(room.h, () => probe.Checks == 2, 1.5f));
        Assert.True(Ads.StepUntil(room.h, () => probe.Checks == 3, 9f));
        Assert.False(Ads.Manager.IsRewardedVideoReady());

        // Ads become available before the probe turns true, so the request made on reconnecting
        // can find one.
        room.h.Store.SetInt(AdSettings.AVAILABLE, 1);
        probe.connected = true;
        Assert.True(Ads.StepUntil(room.h, () => room.h.Logs.Any(l => l.Contains("connection is back")), 9f));
        Ads.Settle(room.h);
        Assert.Contains(room.h.Logs, l => l.Contains("connection is back"));
        Assert.True(Ads.Manager.IsRewardedVideoReady());
        // Four more checks would fit into 30 s, so a count still at 4 shows that the repeating has
        // stopped.
        room.h.StepSeconds(30f);
        Assert.Equal(4, probe.Checks);
    }

    [Fact]
    public void Online_at_start_one_check_is_enough()
    {
        var probe = new FixedConnectionProbe(true);
        using var room = new HudRoom();
        room.h.World.SetService<IConnectionProbe>(probe);
        room.Enter(Constants.LIVINGROOM);
        Assert.True(Ads.StepUntil(room.h, () => probe.Checks == 1, 1f));
        // In 20 s two repeats would have come due, had the first success not ended the checks.
        room.h.StepSeconds(20f);
        Assert.Equal(1, probe.Checks);
        Assert.DoesNotContain(room.h.Logs, l => l.Contains("connection is back"));
    }
}
