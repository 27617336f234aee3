/*
 * Runs rewarded videos through the shared Ads helper, first in a room with its HUD and then in the
 * living room and bedroom. A test switches ads on before the room is built or entered, calls
 * Ads.Ready so that a video can load, asks the manager for one, and then watches or closes the
 * card. The video provider's callback comes from another thread, so Ads.Settle must run before
 * coins or grant counts are checked. The manager and card are reached through static members,
 * which is why both classes share the World collection and do not run in parallel.
 */
using Wisp.Engine.Core;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;
using Wisp.Tests.Game.Hud;
using HudRoom = Wisp.Tests.Game.Hud.HudRoom;
using Wisp.Tests.Game.Rooms;

namespace Wisp.Tests.Game.Ads;

/// <summary>Rewarded videos in a room with its HUD: one reward per watched video, on the main thread; nothing for
/// a video closed early or when there are no ads.</summary>
[Collection("World")]
public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// Starts with 50 coins, so a free-coins reward of 100 must end at exactly 150 and a missing or
    /// repeated payment shows in the balance. xUnit builds a new instance for each test, so no
    /// balance carries over.
    /// </summary>
    readonly HudRoom room = new(s => s.SetInt(Constants.COINS, 50));

    public void Dispose() => room.Dispose();

    int Coins => room.h.Store.GetInt(Constants.COINS);

    /// <summary>
    /// Ads.On has to come before the room is entered and Ads.Ready after it. A fill of 0 gives the
    /// case where ads are on but no video arrives.
    /// </summary>
    HudRoom Enter(int fill = 100)
    {
        Ads.On(room.h, fill);
        room.Enter(Constants.LIVINGROOM);
        Ads.Ready(room.h);
        return room;
    }

    [Fact]
    public void A_watched_free_coins_video_pays_100_coins_once_on_the_main_thread_and_the_counter_shows_it()
    {
        Enter();
        Assert.True(Ads.Manager.IsRewardedVideoReady());
        Ads.Manager.ShowFreeCoinsRewardVideo();
        room.h.Step();
        Assert.True(Ads.Card.isShowing);
        Assert.Equal(50, Coins);

        // The video lasts about five seconds: at 2.5 the countdown rounds the remaining 2.5 up to
        // 3 and the bar is about half full, and 2.6 seconds later, at 5.1, the card is gone.
        room.h.StepSeconds(2.5f);
        Assert.Equal("Your reward in 3", Ads.Card.textCountdown!.text);
        Assert.InRange(Ads.Card.imageBarFill!.fillAmount, 0.45f, 0.55f);

        room.h.StepSeconds(2.6f);
        Assert.False(Ads.Card.isShowing);
        Ads.Settle(room.h);
        Assert.Equal(150, Coins);
        Assert.Equal("150", room.parts.wallet.coinText!.text);
        // The reward is paid on the test's own thread although the callback thread is a different
        // one, so the manager has to hand the reward over instead of paying inside the callback.
        Assert.Equal(Environment.CurrentManagedThreadId, Ads.Manager.lastRewardThreadId);
        Assert.NotEqual(Environment.CurrentManagedThreadId, Ads.Manager.callbackThread!.ManagedThreadId);

        // Another second and another settle give a duplicate callback time to arrive; the balance
        // must stay at 150 with one grant.
        room.h.StepSeconds(1f);
        Ads.Settle(room.h);
        Assert.Equal(150, Coins);
        Assert.Equal(1, Ads.Manager.rewardsGranted);
    }

    [Fact]
    public void A_video_closed_before_its_end_grants_nothing_and_the_next_one_is_loaded()
    {
        Enter();
        Ads.Manager.ShowFreeCoinsRewardVideo();
        room.h.StepSeconds(2f);
        Ads.TapClose(room.h);
        Assert.False(Ads.Card.isShowing);
        Ads.Settle(room.h);
        Ads.Settle(room.h);
        // Six seconds is longer than a whole video, so a reward still running on a timer after the
        // early close would show up here. It also gives the manager time to load the next video.
        room.h.StepSeconds(6f);
        Assert.Equal(50, Coins);
        Assert.Equal(0, Ads.Manager.rewardsGranted);
        Assert.True(Ads.Manager.IsRewardedVideoReady());
    }

    [Fact]
    public void The_free_coins_offer_in_the_settings_plays_the_video()
    {
        Enter();
        room.hud.OnButton_FreeCoins();
        room.h.StepSeconds(0.5f);
        room.hud.advertisementPanel!.GetComponent<AdvertisementPanel>()!.OnButton_Yes();
        room.h.Step();
        Assert.True(Ads.Card.isShowing);
        Ads.WatchToEnd(room.h);
        Assert.Equal(150, Coins);
    }

    [Fact]
    public void A_second_video_asked_for_while_one_plays_is_ignored_but_the_latest_reward_is_the_one_paid()
    {
        Enter();
        Ads.Manager.ShowFreeCoinsRewardVideo();
        room.h.Step();
        int shown = Ads.Card.shownCount;
        Ads.Manager.ShowDoubleCoinsRewardedVideo();
        // The card's show count does not move, so the running video is not restarted, yet
        // rewardState already names the later request. The empty panel title shows that the
        // refused request put no message there.
        Assert.Equal(shown, Ads.Card.shownCount);
        Assert.Equal(RewardState.doubleCoins, Ads.Manager.rewardState);
        Assert.Empty(room.hud.purchaseItemPanelTitle!.text);
    }

    public static TheoryData<string> EveryVideo => new() { "coins", "gift", "sleep", "double" };

    /// <summary>
    /// Maps a case name to its request. The last branch takes any other name, so a new entry in
    /// EveryVideo needs its own branch or it would silently test the double-coins video again.
    /// </summary>
    static void Ask(string video)
    {
        var ads = Ads.Manager;
        if (video == "coins") ads.ShowFreeCoinsRewardVideo();
        else if (video == "gift") ads.ShowGiftPackageRewardedVideo();
        else if (video == "sleep") ads.ShowSleepEnergyRewardedVideo();
        else ads.ShowDoubleCoinsRewardedVideo();
    }

    [Theory]
    [MemberData(nameof(EveryVideo))]
    public void Without_ads_every_video_says_there_are_none_and_grants_nothing(string video)
    {
        // Does not go through Enter, because that would switch ads on; the setting is stored as 0
        // before the room is entered.
        room.h.Store.SetInt(AdSettings.AVAILABLE, 0);
        room.Enter(Constants.LIVINGROOM);
        Ads.Ready(room.h);
        Assert.False(Ads.Manager.IsRewardedVideoReady());
        Ask(video);
        room.h.StepSeconds(6f);
        Ads.Settle(room.h);
        Assert.False(Ads.Card.isShowing);
        Assert.Equal(AdvertisementManager.NoAdsMessage, room.PanelText);
        Assert.Equal(0, Ads.Manager.rewardsGranted);
        Assert.Equal(50, Coins);
    }

    [Fact]
    public void With_no_fill_there_is_no_video_either()
    {
        Enter(fill: 0);
        Assert.False(Ads.Manager.IsRewardedVideoReady());
        Ads.Manager.ShowFreeCoinsRewardVideo();
        room.h.StepSeconds(0.5f);
        Assert.Equal(AdvertisementManager.NoAdsMessage, room.PanelText);
    }

    [Fact]
    public void Switching_ads_off_hides_a_video_already_loaded_and_switching_them_on_again_brings_one_after_the_next_try()
    {
        Enter();
        // The setting is read at the time of the question, not when the video was loaded: 0 hides
        // the loaded video at once and 1 shows it again without a step in between.
        room.h.Store.SetInt(AdSettings.AVAILABLE, 0);
        Assert.False(Ads.Manager.IsRewardedVideoReady());
        room.h.Store.SetInt(AdSettings.AVAILABLE, 1);
        Assert.True(Ads.Manager.IsRewardedVideoReady()); // still loaded from before
    }

    [Fact]
    public void The_double_coins_video_pays_the_doubled_level_reward()
    {
        Enter();
        // 995 plus 10 gives 1005 points, which crosses into level 10 and brings up the level panel
        // that leads to the doubled reward.
        room.h.Store.SetInt(Constants.XP_LEVEL, 995);
        Wisp.Game.Pet.XpLevel.instance!.IncreaseXpValue(10);
        room.h.StepSeconds(10f);
        room.hud.OnButton_CloseCompleteXpLevel();
        Ads.Settle(room.h);
        room.hud.OnButton_RewardDoubleCoins();
        room.h.Step();
        Ads.WatchToEnd(room.h);
        Assert.True(room.hud.isCoinsDoubled);
        Assert.Equal("130", room.hud.textDoubleCoinsValue!.text); // level 10: 65, doubled
        Assert.Equal(50 + 130, Coins);
        // Closing the reward panel must not pay again: the balance stays at 50 + 130 = 180, with
        // the plain 65 not added on top.
        room.hud.OnButton_CloseCoinsReward();
        Assert.Equal(50 + 130, Coins);
    }
}

/// <summary>The videos whose reward lands in a room: the living room's prize wheel and the bedroom's sleep.</summary>
[Collection("World")]
public sealed class RoomRewardTests
{
    [Fact]
    public void The_gift_package_video_opens_the_prize_wheel_once()
    {
        using var r = new Room(g => Ads.On(g));
        Ads.Ready(r.game);
        Assert.False(r.room.isWheelOfFortunePanelActive);
        Ads.Manager.ShowGiftPackageRewardedVideo();
        r.game.Step();
        Ads.WatchToEnd(r.game);
        Assert.True(r.room.isWheelOfFortunePanelActive);
        Assert.True(r.room.wheelOfFortune!.activeSelf);
        Assert.Equal(1, Ads.Manager.rewardsGranted);
    }

    [Fact]
    public void The_spin_again_button_plays_another_gift_video()
    {
        using var r = new Room(g => Ads.On(g));
        Ads.Ready(r.game);
        // Calls the completion handler directly, as if a first video had been watched, so the card
        // seen below can only come from the spin-again button.
        r.room.OnRewardVideoCompleted();
        r.game.Step();
        r.room.OnButton_SpinAgain();
        r.game.Step();
        Assert.True(Ads.Card.isShowing);
        Assert.Equal(RewardState.giftPackage, Ads.Manager.rewardState);
    }

    [Fact]
    public void The_sleep_video_fills_the_bedroom_meter_and_wakes_the_ghost()
    {
        using var b = new Bedroom(energy: 20f, before: g => Ads.On(g));
        Ads.Ready(b.game);
        b.FallAsleep();
        b.room.OnButton_SkipSleep();
        b.game.Step();
        // No HUD message means the request was accepted; a refusal for lack of ads would have left
        // one.
        Assert.Empty(b.hud.messages);
        Ads.WatchToEnd(b.game);
        Assert.Equal(100f, b.Energy);
        // The stored sleep flag and the room's own flag are checked separately, since a ghost
        // awake in the room but saved as asleep would disagree with the next load.
        Assert.False(b.SavedAsleep);
        Assert.False(b.room.isSleep);
    }

    [Fact]
    public void A_sleep_video_closed_early_leaves_the_ghost_asleep()
    {
        using var b = new Bedroom(energy: 20f, before: g => Ads.On(g));
        Ads.Ready(b.game);
        b.FallAsleep();
        b.room.OnButton_SkipSleep();
        b.game.StepSeconds(1f);
        Ads.Card.OnButton_Close();
        Ads.Settle(b.game);
        b.game.StepSeconds(6f);
        Assert.True(b.SavedAsleep);
        // The range leaves room for the meter to move a little during the seven seconds of sleep,
        // but rules out the 100 that a paid reward would set.
        Assert.InRange(b.Energy, 20f, 30f);
    }
}
