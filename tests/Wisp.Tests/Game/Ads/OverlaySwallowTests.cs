/*
 * Puts the entrance card over the first start scene and checks that taps and keys meant for the
 * card never wake the baby. The constructor brings the scene to the point where it accepts
 * touches; each test then acts on the card, its fading shade or the bare scene and reads Woken.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Core.Startup;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Ads;

/// <summary>An ad over the hatching scene, which reads raw clicks and keys: nothing done on the ad reaches it.</summary>
[Collection("World")]
public sealed class OverlaySwallowTests : IDisposable
{
    readonly GameHarness g = new();
    readonly FirstStartScene scene;

    public OverlaySwallowTests()
    {
        Ads.On(g);
        g.UseSmallArt();
        g.Load(Constants.FIRST_START_SCENE);
        g.Step();
        Ads.Ready(g);
        scene = g.FindComponent<FirstStartScene>()!;
        g.StepSeconds(1f);
        // Without this check the tests could pass for the wrong reason, since a scene not yet
        // taking touches would ignore a tap anyway.
        Assert.True(scene.canTouch);
    }

    public void Dispose() => g.Dispose();

    /// <summary>
    /// The baby's animator stands at speed 0 until it is woken.
    /// </summary>
    bool Woken => scene.babyAnimator!.speed > 0f;

    void Key(string key)
    {
        g.Input.KeyDown(key);
        g.Step();
        g.Input.KeyUp(key);
        g.Step();
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("card body")]
    [InlineData("Enter")]
    [InlineData("Escape")]
    public void What_is_done_on_the_entrance_card_does_not_wake_the_baby_under_it(string how)
    {
        Ads.Manager.ShowEntranceInterstitial();
        Assert.True(Ads.Card.isShowing);
        switch (how)
        {
            case "close button": Ads.TapClose(g); break;
            case "card body": g.Tap(540, 960); g.Tap(100, 1800); break;
            default: Key(how); break;
        }
        Assert.False(Woken);
        // Only these two inputs are expected to close the card.
        if (how is "close button" or "Escape") Assert.False(Ads.Card.isShowing);

        // Once the card and its shade are gone, a tap works again.
        Ads.Card.OnButton_Close();
        // In the two closing cases the card is already shut, so this second close has to be
        // harmless.
        Ads.Settle(g);
        g.StepSeconds(0.5f);
        Assert.False(Ads.Manager.IsOverlayBlocking);
        g.Tap(540, 900);
        Assert.True(Woken);
    }

    [Fact]
    public void The_shade_left_after_the_close_still_swallows_a_tap()
    {
        Ads.Manager.ShowEntranceInterstitial();
        Ads.TapClose(g);
        Ads.Settle(g);
        Assert.True(Ads.Manager.IsOverlayBlocking); // within the 0.3 s before the fade
        g.Tap(540, 900);
        Assert.False(Woken);
    }

    [Fact]
    public void Without_an_ad_Enter_wakes_the_baby()
    {
        // The counterpart to the Enter case above: the same key does wake the baby when no card is
        // in the way.
        Key("Enter");
        Assert.True(Woken);
    }
}
