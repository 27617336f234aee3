using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

/// <summary>The levels room: the whole level map; a tapped level shows what it unlocks, greyed while not reached.</summary>
public sealed class LevelsRoom : Behaviour
{
    public GameObject? panelLevelRewards;
    public Text? textLevel;
    public Text?[] textUnlockedItem = new Text?[LevelUnlocks.Slots];
    public Image?[] imageUnlockedItem = new Image?[LevelUnlocks.Slots];
    /// <summary>Greys the rewards panel for a level above the current one.</summary>
    public GameObject? imageFade;
    /// <summary>Shown when a level unlocks nothing of its own.</summary>
    public GameObject? textNothingNew;
    /// <summary>"This level unlocks:", shown over a filled list.</summary>
    public GameObject? textIntro;
    public AudioSourceRef? click;

    public void OnButton_OpenLevelRewards(int _level)
    {
        Log.Info("Enter OpenLevel");
        PlayClick();
        foreach (var t in textUnlockedItem) t?.transform.Parent?.gameObject.SetActive(false);
        if (_level > UIButtonHandler.MaxLevel) return;
        if (textLevel != null) textLevel.text = _level.ToString(CultureInfo.InvariantCulture);
        int filled = LevelUnlocks.Fill(_level, textUnlockedItem, imageUnlockedItem, () => Log.Info("Break"));
        int current = XpLevel.LevelOf(Settings.GetInt(Constants.XP_LEVEL));
        bool locked = current < _level;
        imageFade?.SetActive(locked);
        textIntro?.SetActive(filled > 0);
        textNothingNew?.SetActive(filled == 0 && !locked);
        panelLevelRewards?.SetActive(true);
    }

    public void OnButton_CloseRewardsPanel()
    {
        PlayClick();
        panelLevelRewards?.SetActive(false);
    }

    public void OnButton_CloseLevelsRoom()
    {
        PlayClick();
        var back = Settings.GetString(Constants.PREVIOUS_LOADED_SCENE, "");
        var scenes = (gameObject.scene?.world ?? World.Current)?.Scenes;
        if (scenes == null) return;
        if (string.IsNullOrEmpty(back) || !scenes.IsRegistered(back)) back = Constants.LIVINGROOM;
        scenes.LoadScene(back);
    }

    void PlayClick()
    {
        if (click?.source is { } source) ButtonClicks.Play(source);
    }
}

/// <summary>The room's click channel, set by its builder.</summary>
public sealed class AudioSourceRef
{
    public Wisp.Engine.Audio.AudioSource? source;
}
