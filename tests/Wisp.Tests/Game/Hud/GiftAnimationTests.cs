/*
 * Follows the gift box through its three situations: the first gift of a fresh game, a ready
 * video, and no video at all. FirstGiftKey in the store decides which one a test starts in, so it
 * is written before the room loads.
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
        // The first gift adds 2000 to this, which gives the 2100 expected below.
        h.Store.SetInt(Constants.COINS, 100);
        h.Load(Constants.LIVINGROOM);
        h.Step(2);
        Assert.True(Box.canJump);
        Box.OnButton_Gift();
        Assert.Equal(2100, h.Store.GetInt(Constants.COINS));
        Assert.True(h.Store.HasKey(GiftAnimation.FirstGiftKey));
        Assert.Equal(GiftAnimation.FirstGiftMessage, UIButtonHandler.instance!.purchaseItemPanelTitle!.text);
        Assert.False(Box.canJump);
        // Opened, the box floats up and away and takes no more taps.
        var home = Box.transform.LocalPosition;
        h.StepSeconds(1f);
        Assert.False(Box.present);
        Assert.Equal(0f, Box.group!.alpha, 2);
        Assert.False(Box.group.blocksRaycasts);
        Assert.True(Box.transform.LocalPosition.Y > home.Y + 100f);
        h.StepSeconds(30f);
        Assert.False(Box.present); // no video: it stays away
    }

    [Fact]
    public void The_box_comes_back_when_it_has_a_video_to_give()
    {
        h.Store.SetInt(GiftAnimation.FirstGiftKey, 1);
        h.Load(Constants.LIVINGROOM);
        h.Step(2);
        Assert.False(Box.present);
        Box.StartGift(); // what a ready video does
        h.StepSeconds(1f);
        Assert.True(Box.present);
        Assert.Equal(1f, Box.group!.alpha, 2);
        Assert.True(Box.group.blocksRaycasts);
        Assert.True(Box.canJump);
    }

    [Fact]
    public void Without_a_video_the_box_never_starts_hopping_again()
    {
        // With the first gift marked as taken, only a video could make the box hop.
        h.Store.SetInt(GiftAnimation.FirstGiftKey, 1);
        h.Load(Constants.LIVINGROOM);
        h.StepSeconds(30f);
        Assert.False(Box.canJump);
        // The balance is read just before the tap, so the comparison shows what the tap itself
        // paid.
        var coins = h.Store.GetInt(Constants.COINS);
        Box.OnButton_Gift(); // asks for the video: the ads stand-in has none
        Assert.Equal(coins, h.Store.GetInt(Constants.COINS));
    }
}
