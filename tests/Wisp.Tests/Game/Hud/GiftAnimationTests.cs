/*
 * Checks when the gift box hops and what a tap on it pays. FirstGiftKey in the store separates the
 * two cases, so it has to be set or left out before the room loads. Without it the box is ready at
 * once and pays; with it the next gift depends on a video.
 */
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Hud;

[Collection("World")]
public sealed class GiftAnimationTests : IDisposable
{
    readonly GameHarness h = new();
    public void Dispose() => h.Dispose();

    GiftAnimation Box => h.FindComponent<GiftAnimation>()!;

    [Fact]
    public void A_fresh_game_hops_at_once_and_the_first_tap_pays_two_thousand_coins()
    {
        h.Store.SetInt(Constants.COINS, 100);
        h.Load(Constants.LIVINGROOM);
        h.Step(2);
        Assert.True(Box.canJump);
        Box.OnButton_Gift();
        // 100 coins plus the gift of 2000.
        Assert.Equal(2100, h.Store.GetInt(Constants.COINS));
        Assert.True(h.Store.HasKey(GiftAnimation.FirstGiftKey));
        Assert.Equal(GiftAnimation.FirstGiftMessage, UIButtonHandler.instance!.purchaseItemPanelTitle!.text);
        Assert.False(Box.canJump);
    }

    [Fact]
    public void Without_a_video_the_box_never_starts_hopping_again()
    {
        // Marks the first gift as taken, so the box cannot be ready at the start.
        h.Store.SetInt(GiftAnimation.FirstGiftKey, 1);
        h.Load(Constants.LIVINGROOM);
        h.StepSeconds(30f);
        Assert.False(Box.canJump);
        var coins = h.Store.GetInt(Constants.COINS);
        Box.OnButton_Gift(); // asks for the video: the ads stand-in has none
        Assert.Equal(coins, h.Store.GetInt(Constants.COINS));
    }
}
