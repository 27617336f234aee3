using System.Collections;
using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

// The level-up show: the cover, the ghost's marker climbing the level map, the level-completed panel with what
// the level unlocks, and the coin reward that a video may double.
public partial class UIButtonHandler
{
    public const int MaxLevel = 60;
    public static readonly Vector3 Covered = new(40f, 40f, 1f);
    /// <summary>Where the marker sits on a level entry (px above its middle).</summary>
    public static readonly Vector3 MarkerSeat = new(0f, 60f, 0f);

    /// <summary>The full-screen cover, grown to <see cref="Covered"/> and shrunk to zero.</summary>
    public Image? imageXpFade;
    public GameObject? xpLevelPanel;
    public ScrollRect? sr;
    public RectTransform? content;
    public RectTransform? MaskTransform;
    /// <summary>The level map's entries, index = level (0 to 60); child 1 of each is its padlock.</summary>
    public GameObject[] levels = Array.Empty<GameObject>();
    public RectTransform? miniPlayer;

    public GameObject? levelCompletedPanel;
    public Text? textLevelCompletedLevel;
    public GameObject? textYouHaveUnlocked;
    /// <summary>A word of praise in place of the slots when the level unlocks nothing.</summary>
    public GameObject? textNothingUnlocked;
    public Text?[] textUnlockedItem = new Text?[LevelUnlocks.Slots];
    public Image?[] imageUnlockedItem = new Image?[LevelUnlocks.Slots];

    public GameObject? panelCoinsReward, panelSingleCoins, panelDoubleCoins;
    public Text? textSingleCoinsValue, textDoubleCoinsValue;

    Routine? levelUp, markerMove, centring;

    public static int SingleCoins(int level) => 5 * level + 15;
    public static int DoubleCoins(int level) => 10 * level + 30;

    /// <summary>True from the first cover until the coin panel closes: other activities hold back meanwhile.</summary>
    public bool isLevelUpShowing =>
        levelUp is { isDone: false } || Shown(xpLevelPanel) || Shown(levelCompletedPanel) || Shown(panelCoinsReward);

    static bool Shown(GameObject? o) => o != null && o.activeSelf;

    // ---- the map at room start ----

    void SetUpLevelMap()
    {
        int level = Math.Clamp(XpLevelNow(), 0, MaxLevel);
        HideLevelLocks(level);
        if (miniPlayer == null || level >= levels.Length || content == null) return;
        miniPlayer.SetParent(levels[level].transform);
        miniPlayer.LocalPosition = MarkerSeat;
        miniPlayer.SetParent(content, worldPositionStays: true);
        CenterOnItem(levels[level].transform as RectTransform, iscalledFromStart: false);
    }

    void HideLevelLocks(int level)
    {
        for (int i = 0; i <= Math.Min(level, levels.Length - 1); i++)
            if (levels[i] != null && levels[i].transform.ChildCount > 1) levels[i].transform.GetChild(1).gameObject.SetActive(false);
    }

    // ---- the show ----

    /// <summary>Starts the level-up show (the bar calls it when it has climbed into a new level).</summary>
    public virtual void XpNextLevel()
    {
        Log.Info($"Level up: {XpLevelNow()}");
        if (levelUp is { isDone: false }) return;
        levelUp = StartRoutine(LevelUpShow());
    }

    IEnumerator LevelUpShow()
    {
        GhostCharacter.current?.StopCharacterSound();
        Cover(1.5f);
        yield return Wait.Seconds(1f);
        xpLevelPanel?.SetActive(true);
        SetXpBarShown(false);
        Uncover(1.5f);
        yield return Wait.Seconds(1.5f);

        int level = Math.Clamp(XpLevelNow(), 0, MaxLevel);
        if (miniPlayer != null && level < levels.Length)
        {
            miniPlayer.SetParent(levels[level].transform, worldPositionStays: true);
            StopRoutine(markerMove);
            markerMove = StartRoutine(MoveMarker());
            CenterOnItem(levels[level].transform as RectTransform, iscalledFromStart: false);
        }
        yield return Wait.Seconds(3f);

        Cover(1.5f);
        yield return Wait.Seconds(1f);
        if (textLevelCompletedLevel != null) textLevelCompletedLevel.text = (XpLevelNow() - 1).ToString(CultureInfo.InvariantCulture);
        textYouHaveUnlocked?.SetActive(false);
        int filled = LevelUnlocks.Fill(XpLevelNow(), textUnlockedItem, imageUnlockedItem);
        textYouHaveUnlocked?.SetActive(filled > 0);
        textNothingUnlocked?.SetActive(filled == 0);
        if (levelCompletedPanel?.GetComponent<LevelCompletePanel>() is { } panel) panel.maxTimesSoundSouldPlay = filled;
        levelCompletedPanel?.SetActive(true);
        xpLevelPanel?.SetActive(false);
        if (SceneName != Constants.TOILETROOM) SetXpBarShown(true);
        Uncover(1f);
    }

    void Cover(float seconds) => imageXpFade?.transform.TweenScale(Covered, seconds);
    void Uncover(float seconds) => imageXpFade?.transform.TweenScale(Vector3.Zero, seconds);

    void SetXpBarShown(bool shown) => imageXpBarFill?.transform.Parent?.gameObject.SetActive(shown);

    IEnumerator MoveMarker()
    {
        if (Settings.GetInt(Constants.SOUND) == 1 && AudioManager.instance?.levelUpTransition is { } clip) buttonSound?.PlayOneShot(clip);
        var m = miniPlayer!;
        float close = tolerance * 100f;
        while (true)
        {
            var p = m.LocalPosition;
            if (MathF.Abs(p.X - MarkerSeat.X) <= close && MathF.Abs(p.Y - MarkerSeat.Y) <= close) break;
            m.LocalPosition = new Vector3(p.X + (MarkerSeat.X - p.X) * 0.025f, p.Y + (MarkerSeat.Y - p.Y) * 0.05f, 0f);
            yield return Wait.EndOfFrame();
        }
        if (content != null) m.SetParent(content, worldPositionStays: true);
    }

    /// <summary>Scrolls the map so that the entry stands in the middle of the visible window: at once from the
    /// room's start, otherwise by 5 % of the way each step.</summary>
    public void CenterOnItem(RectTransform? target, bool iscalledFromStart)
    {
        if (target == null || sr == null || content == null) return;
        var (nx, ny) = CentredPosition(target);
        if (iscalledFromStart)
        {
            sr.normalizedPosition = new Vector2(nx, ny);
            return;
        }
        StopRoutine(centring);
        centring = StartRoutine(Centre(nx, ny));
    }

    /// <summary>The normalised scroll position (0 = bottom, 1 = top) that puts the entry's middle in the window's middle.</summary>
    (float nx, float ny) CentredPosition(RectTransform target)
    {
        var window = (MaskTransform ?? sr!.rectTransform)!.size;
        var size = content!.size;
        var local = content.InverseTransformPoint(new Vector2(target.Position.X, target.Position.Y));
        // Content space runs from its pivot; measure from its bottom-left corner.
        var fromBottom = local.Y + size.Y * content.pivot.Y;
        var fromLeft = local.X + size.X * content.pivot.X;
        float ny = size.Y <= window.Y ? 1f : Math.Clamp((fromBottom - window.Y / 2f) / (size.Y - window.Y), 0f, 1f);
        float nx = size.X <= window.X ? 0f : Math.Clamp((fromLeft - window.X / 2f) / (size.X - window.X), 0f, 1f);
        return (nx, ny);
    }

    IEnumerator Centre(float nx, float ny)
    {
        while (MathF.Abs(sr!.verticalNormalizedPosition - ny) > tolerance && canUpdateScroll)
        {
            var y = sr.verticalNormalizedPosition;
            sr.normalizedPosition = new Vector2(nx, y + (ny - y) * 0.05f);
            yield return Wait.RealSeconds(AnimTime);
        }
    }

    // ---- the coin reward ----

    public void OnButton_CloseCompleteXpLevel()
    {
        PlayButtonSound();
        levelCompletedPanel?.SetActive(false);
        if (textSingleCoinsValue != null) textSingleCoinsValue.text = SingleCoins(XpLevelNow()).ToString(CultureInfo.InvariantCulture);
        panelCoinsReward?.SetActive(true);
        panelSingleCoins?.SetActive(true);
        panelDoubleCoins?.SetActive(false);
    }

    public void OnButton_RewardDoubleCoins()
    {
        PlayButtonSound();
        if (AdvertisementManager.instance is { } ads) ads.ShowDoubleCoinsRewardedVideo();
        else ShowItemPurchasePanel("", false, AdvertisementManager.NoAdsMessage);
    }

    /// <summary>The double-coins video was watched: the doubled amount is paid at once.</summary>
    public void OnRewardVideoCompleted()
    {
        int coins = DoubleCoins(XpLevelNow());
        AddCoins(coins, flying: false);
        if (textDoubleCoinsValue != null) textDoubleCoinsValue.text = coins.ToString(CultureInfo.InvariantCulture);
        panelSingleCoins?.SetActive(false);
        panelDoubleCoins?.SetActive(true);
        isCoinsDoubled = true;
    }

    public void OnButton_CloseCoinsReward()
    {
        PlayButtonSound();
        if (!isCoinsDoubled) AddCoins(SingleCoins(XpLevelNow()), flying: true);
        isCoinsDoubled = false;
        panelCoinsReward?.SetActive(false);
        if (Settings.GetInt(Constants.IS_SLEEPING) == 1 || SceneName == Constants.BEDROOM) return;
        if (GhostCharacter.current is { } ghost)
        {
            ghost.PlayAnimation(Constants.HAPPINES);
            ghost.PlayCharacterSound(AudioManager.instance?.happines, 0f);
        }
    }

    static void AddCoins(int coins, bool flying)
    {
        if (Wallet.instance is { } wallet) wallet.IncreaseCoins(coins, flying ? wallet.coinStartPosition : null);
        else Pet.CoinBalance.Add(coins);
    }
}
