using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Rooms;

/// <summary>The prize wheel of the living room: opened by a completed gift-package video, one spin per video,
/// landing on the fixed order of slots, then the result panel.</summary>
public sealed partial class LivingRoom
{
    /// <summary>Stands in for the advertising keeper's gift-package video when set (tests); the video's reward
    /// calls <see cref="OnRewardVideoCompleted"/>.</summary>
    public static Action? showGiftPackageRewardedVideo;

    public void OnRewardVideoCompleted()
    {
        imageSpinBG?.TweenFade(1f, 0.3f).SetUpdate(true);
        wheelOfFortune?.SetActive(true);
        buttonSpin?.SetActive(true);
        panelPrizeReceived?.transform.TweenScale(0f, 0.35f);
        foreach (var o in objectsToHide) o?.SetActive(false);
        characterToHide?.SetActive(false);
        isWheelOfFortunePanelActive = true;
    }

    public void OnButton_Spin()
    {
        if (!canSpin) return;
        buttonSpin?.SetActive(false);

        var index = LivingRoomWheel.SpinIndex(Settings.GetInt(Constants.NUMBER_OF_SPINS, 0));
        currentPrize = predefinedPrizeOrder.Length > index ? predefinedPrizeOrder[index] : 0;
        Settings.SetInt(Constants.NUMBER_OF_SPINS, LivingRoomWheel.NextSpinIndex(index));

        targetAngle = LivingRoomWheel.TargetAngle(currentPrize);
        if (wheelToRotate != null)
        {
            var turn = LivingRoomWheel.SpinTurn(wheelToRotate.transform.LocalEulerAngles.Z, targetAngle);
            wheelToRotate.transform.TweenLocalRotate(new Vector3(0f, 0f, turn), LivingRoomWheel.SpinSeconds, RotateMode.LocalAxisAdd)
                .SetEase(Ease.OutQuint);
        }
        StartRoutine(Spin());
    }

    IEnumerator Spin()
    {
        canSpin = false;
        yield return Wait.Seconds(LivingRoomWheel.ResultAfterSeconds);
        var prize = PrizeAt(currentPrize);
        GiveWheelOfFortuneReward(prize?.GetSprite(), prize?.GetText() ?? "");
        canSpin = true;
    }

    Prize? PrizeAt(int slot) => slot >= 0 && slot < prizes.Length ? prizes[slot] : null;

    public void GiveWheelOfFortuneReward(Sprite? _spritePrize, string _textPrize)
    {
        wheelOfFortune?.SetActive(false);
        var (sprite, text) = ShownPrize(_spritePrize, _textPrize);
        if (imagePrize != null)
        {
            imagePrize.sprite = sprite;
            imagePrize.preserveAspect = true;
        }
        if (textPrize != null) textPrize.text = text;
        PrizeAt(currentPrize)?.GiveReward();
        panelPrizeReceived?.transform.TweenScale(1f, 0.35f);
    }

    /// <summary>
    /// What the result panel shows: a potion already owned pays coins instead, so it shows that slot's stand-in
    /// (slot 6 for the hungry and energy potions, slot 8 for the max potion). Checked before the prize is granted,
    /// so a potion won for the first time shows as the potion.
    /// </summary>
    (Sprite? sprite, string text) ShownPrize(Sprite? sprite, string text)
    {
        int standIn = -1;
        if ((text == Constants.POTION_HUNGRY || text == Constants.POTION_ENERGY) && Settings.HasKey(PurchaseRules.OwnedKey(text)))
            standIn = 6;
        else if (text == Constants.POTION_MAX && Settings.HasKey(PurchaseRules.OwnedKey(Constants.POTION_MAX)))
            standIn = 8;
        var p = standIn >= 0 ? PrizeAt(standIn) : null;
        return p == null ? (sprite, text) : (p.GetSprite(), p.GetText());
    }

    public void OnButton_SpinAgain()
    {
        CloseWheel();
        if (showGiftPackageRewardedVideo != null) showGiftPackageRewardedVideo();
        else Ads.AdvertisementManager.instance?.ShowGiftPackageRewardedVideo();
    }

    public void OnButton_CloseWheelOfFortune()
    {
        CloseWheel();
        gift?.RestartAll();
    }

    void CloseWheel()
    {
        foreach (var o in objectsToHide) o?.SetActive(true);
        if (Settings.GetInt(Constants.IS_SLEEPING) != 1) characterToHide?.SetActive(true);
        imageSpinBG?.TweenFade(0f, 0.35f).SetUpdate(true);
        buttonSpin?.SetActive(false);
        panelPrizeReceived?.transform.TweenScale(0f, 0.35f);
        isWheelOfFortunePanelActive = false;
    }
}
