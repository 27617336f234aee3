using Wisp.Game.Ads;
using Wisp.Game.Core;
using HudRoom = Wisp.Tests.Game.Hud.HudRoom;

namespace Wisp.Tests.Game.Ads;

/// <summary>How often the house ads let a card through: once a day at the entrance, a few minutes apart, never
/// at a "Play again"; videos whenever asked; the cards varied from one start to the next.</summary>
public class HouseAdsPacingRuleTests
{
    static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(AdMoment.Entrance, null, "", true)]
    [InlineData(AdMoment.Entrance, null, "2026-06-01", false)]       // one entrance card a day
    [InlineData(AdMoment.Entrance, null, "2026-05-31", true)]        // a new day
    [InlineData(AdMoment.MiniGameEnd, -3.9, "", false)]              // too soon after the last card
    [InlineData(AdMoment.MiniGameEnd, -4.0, "", true)]
    [InlineData(AdMoment.MiniGamesExit, -1.0, "2026-06-01", false)]
    [InlineData(AdMoment.MiniGamesExit, -30.0, "2026-06-01", true)]  // the entrance day does not stop the others
    [InlineData(AdMoment.PlayAgain, null, "", false)]                // never in the way of another round
    [InlineData(AdMoment.PlayAgain, -600.0, "", false)]
    [InlineData(AdMoment.MiniGameEnd, 10.0, "", true)]               // a clock set back: long ago
    public void The_rule(AdMoment moment, double? lastShownMinutesAgo, string entranceDay, bool allowed)
    {
        DateTime? last = lastShownMinutesAgo is { } m ? Noon.AddMinutes(m) : null;
        Assert.Equal(allowed, HouseAdsPacing.Allows(moment, Noon, last, entranceDay));
    }
}

[Collection("World")]
public sealed class HouseAdsPacingTests : IDisposable
{
    readonly HudRoom room = new();

    public void Dispose() => room.Dispose();

    AdvertisementManager M => Ads.Manager;

    void Enter()
    {
        Ads.On(room.h);
        room.Enter(Constants.LIVINGROOM);
        Ads.Ready(room.h);
    }

    void Close()
    {
        Ads.Card.OnButton_Close();
        Ads.Settle(room.h);
        Ads.Settle(room.h);
        room.h.StepSeconds(2f);
    }

    [Fact]
    public void The_entrance_card_shows_once_a_day_and_cards_keep_minutes_apart()
    {
        Enter();
        M.ShowEntranceInterstitial();
        Assert.True(Ads.Card.isShowing);
        Close();

        room.h.MoveClock(TimeSpan.FromHours(3));
        M.ShowEntranceInterstitial();            // the same day: no second entrance card
        Assert.False(Ads.Card.isShowing);
        M.ShowMiniGamesExitInterstitial();       // other moments still may
        Assert.True(Ads.Card.isShowing);
        Close();

        room.h.MoveClock(TimeSpan.FromMinutes(1));
        M.ShowMiniGamesExitInterstitial();       // a minute after the last one: no
        Assert.False(Ads.Card.isShowing);

        room.h.MoveClock(TimeSpan.FromDays(1));
        M.ShowEntranceInterstitial();            // the next day
        Assert.True(Ads.Card.isShowing);
    }

    [Fact]
    public void A_video_is_there_when_asked_even_right_after_a_card()
    {
        Enter();
        M.ShowMiniGamesExitInterstitial();
        Close();
        Assert.True(M.IsRewardedVideoReady());
        M.ShowFreeCoinsRewardVideo();
        Assert.True(Ads.Card.isShowing && Ads.Card.isVideo);
        Ads.WatchToEnd(room.h);
        Assert.Equal(1, M.rewardsGranted);
        Ads.Settle(room.h);
        M.ShowGiftPackageRewardedVideo();        // and again straight away
        Assert.True(Ads.Card.isShowing && Ads.Card.isVideo);
    }

    [Fact]
    public void Each_card_tells_of_another_feature_and_the_next_start_goes_on_from_there()
    {
        Enter();
        var titles = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            room.h.MoveClock(TimeSpan.FromMinutes(10));
            M.ShowMiniGamesExitInterstitial();
            titles.Add(Ads.Card.textTitle!.text);
            Close();
        }
        Assert.Equal(3, titles.Distinct().Count());
        // A later run starts with the feature after the last one shown, not with the first again.
        Assert.Equal(HouseAdFeatures.All.ToList().FindIndex(f => f.title == titles[^1]) + 1,
            room.h.Store.GetInt(HouseAdsPacing.NEXT_CARD));
    }
}
