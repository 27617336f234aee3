using System.Collections;
using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

// The experience bar: its fill within the level and the level on the star.
public partial class UIButtonHandler
{
    /// <summary>The bar's fill image (its parent is the whole bar) and the level number.</summary>
    public Image? imageXpBarFill;
    public Text? textXpLevel;

    /// <summary>The bar moves 0.01 per step, one step per 0.01 s.</summary>
    public const float XpStep = 0.01f;

    float xpFillShown;
    int xpLevelShown;
    Routine? xpBar;
    internal int refreshXpCalls;

    static int XpLevelNow() => XpLevel.instance?.GetXpLevel() ?? XpLevel.LevelOf(Settings.GetInt(Constants.XP_LEVEL));
    static float XpFillNow() => XpLevel.instance?.GetXpValue() ?? XpLevel.FillOf(Settings.GetInt(Constants.XP_LEVEL));

    void SetXpBarAtOnce()
    {
        xpFillShown = XpFillNow();
        xpLevelShown = XpLevelNow();
        ShowXp();
        SetUpLevelMap();
    }

    void ShowXp()
    {
        if (imageXpBarFill != null) imageXpBarFill.fillAmount = xpFillShown;
        if (textXpLevel != null) textXpLevel.text = xpLevelShown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the bar up to the experience gained; across a level it fills to the end, starts again from
    /// empty and fills to the new progress, then shows the new level.</summary>
    public virtual void RefreshXp()
    {
        refreshXpCalls++;
        HideLevelLocks(XpLevelNow());
        if (!gameObject.activeInHierarchy) return;
        StopRoutine(xpBar);
        xpBar = StartRoutine(FillXpBar());
    }

    IEnumerator FillXpBar()
    {
        var target = XpFillNow();
        var level = XpLevelNow();
        // The level shown also counts: a second increase during the fill must not lose the level-up.
        var rose = level > xpLevelShown || (XpLevel.instance != null && XpLevel.instance.xpLevel < level);
        if (rose)
        {
            while (xpFillShown < 1f) { StepXp(1f); yield return Wait.Seconds(XpStep); }
            xpFillShown = 0f;
            ShowXp();
        }
        if (xpFillShown < target)
            while (xpFillShown < target) { StepXp(target); yield return Wait.Seconds(XpStep); }
        else
        {
            xpFillShown = target;
            ShowXp();
        }
        xpLevelShown = level;
        ShowXp();
        if (rose) XpNextLevel();
    }

    void StepXp(float limit)
    {
        xpFillShown = MathF.Min(xpFillShown + XpStep, limit);
        if (imageXpBarFill != null) imageXpBarFill.fillAmount = xpFillShown;
    }

}
