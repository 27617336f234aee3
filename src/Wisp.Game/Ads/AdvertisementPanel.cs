/*
 * Answers the free-coins offer: both buttons close the panel, and Yes then asks the
 * AdvertisementManager for the video, or shows the no-ads message if there is no manager.
 */
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Ads;

/// <summary>The HUD's free-coins offer: watch a video for 100 coins, or not now.</summary>
public sealed class AdvertisementPanel : Behaviour
{
    public Animator? anim;

    public void OnButton_Yes()
    {
        Close();
        if (AdvertisementManager.instance is { } ads) ads.ShowFreeCoinsRewardVideo();
        else UIButtonHandler.instance?.ShowItemPurchasePanel("", false, AdvertisementManager.NoAdsMessage);
    }

    public void OnButton_No() => Close();

    void Close() => PanelAnimations.Fire(anim ?? GetComponent<Animator>(), PanelAnimations.Close);
}
