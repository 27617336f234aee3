/*
 * Runs the runner's menu: Awake reads the two mute flags from Settings and draws the switch icons,
 * and each switch flips its flag, saves it, redraws and clicks. Buttons that leave the menu go
 * through Load, which clicks on the kept player, notes a chosen game scene for replay and loads
 * the scene. The back key takes the same path as the exit button.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>The runner's main menu: the four difficulties, the top ten, the sound and music switches and the way
/// back to the mini-game hub (also the back key).</summary>
public sealed class MiniGame5_ButtonHandler : Behaviour
{
    public GameObject? Start_Panel;
    public Button? Button_Sound, Button_Music;
    public Sprite? spriteSound_Off, spriteSound_On, spriteMusic_Off, spriteMusic_On;
    public bool isSoundMuted, isMusicMuted;

    protected override void Awake()
    {
        // A missing key reads as 0, so both switches start unmuted; only a stored 1 mutes.
        isSoundMuted = Settings.GetInt(MiniGame5_Keys.MUTED_SOUND, 0) == 1;
        isMusicMuted = Settings.GetInt(MiniGame5_Keys.MUTED_MUSIC, 0) == 1;
        ShowSwitches();
    }

    public void OnButton_Easy() => Load(MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE);
    public void OnButton_Normal() => Load(MiniGame5_Scenes.MINI_GAME_5_NORMAL_SCENE);
    public void OnButton_Hard() => Load(MiniGame5_Scenes.MINI_GAME_5_HARD_SCENE);
    public void OnButton_Expert() => Load(MiniGame5_Scenes.MINI_GAME_5_EXPERT_SCENE);
    public void OnButton_Leaderboard() => Load(MiniGame5_Scenes.MINI_GAME_5_LEADERBOARD_SCENE);
    public void OnButton_Exit() => Load(Constants.MINIGAMES);

    public void OnButton_Sound()
    {
        isSoundMuted = !isSoundMuted;
        Settings.SetInt(MiniGame5_Keys.MUTED_SOUND, isSoundMuted ? 1 : 0);
        Settings.Save();
        ShowSwitches();
        // The click comes after the new value is stored, because RunnerAudio reads Settings:
        // switching sound on is heard, switching it off is silent.
        Click();
    }

    public void OnButton_Music()
    {
        isMusicMuted = !isMusicMuted;
        Settings.SetInt(MiniGame5_Keys.MUTED_MUSIC, isMusicMuted ? 1 : 0);
        Settings.Save();
        ShowSwitches();
        Click();
    }

    protected override void Update()
    {
        if (Input.backKeyDown) OnButton_Exit();
    }

    void ShowSwitches()
    {
        SetIcon(Button_Sound, isSoundMuted ? spriteSound_Off : spriteSound_On);
        SetIcon(Button_Music, isMusicMuted ? spriteMusic_Off : spriteMusic_On);
    }

    /// <summary>The switch's picture is its icon (the button's child), the round face stays.</summary>
    static void SetIcon(Button? button, Sprite? sprite)
    {
        // A missing sprite leaves the old picture in place.
        if (button == null || sprite == null) return;
        var icon = button.transform.Find("Icon")?.gameObject.GetComponent<Image>() ?? button.targetGraphic as Image;
        if (icon != null) icon.sprite = sprite;
    }

    void Click() => RunnerAudio.PlayKept(RunnerSounds.ClickClip, 0.8f);

    void Load(string scene)
    {
        Click();
        // Only the four game scenes are remembered, so opening the top ten keeps the last
        // difficulty for replay.
        if (MiniGame5_Scenes.IsGameScene(scene)) MiniGame5_Scenes.lastGameScene = scene;
        World.Current?.Scenes.LoadScene(scene);
    }
}
