/*
 * Handles the menu's buttons and keeps the sound switch in step with its saved setting. Start
 * loads the setting, ShowSound turns it into an icon, and OnButtonSound flips and saves it. Moves
 * within the game go through Go, while leaving for the hub has its own method, shared with the
 * back key.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using static Wisp.Game.MiniGames.QuizRunner.MiniGame3Scenes;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The runner's menu: play, how to play, the sound switch, the top ten and the way back to the hub.
/// The best score shows under the title.</summary>
public sealed class MiniGame3_ButtonHandler : Behaviour
{
    public Text? bestText;
    public Image? soundButtonImage;
    public Sprite? soundOnSprite, soundOffSprite;
    public ButtonTapSound? tap;
    public bool isSoundMuted;

    protected override void Start()
    {
        if (bestText != null) bestText.text = Settings.GetInt(BEST_SCORE).ToString(System.Globalization.CultureInfo.InvariantCulture);
        isSoundMuted = IsSoundMuted;
        ShowSound();
    }

    void ShowSound()
    {
        // The image and sprites are optional; when one is missing the icon stays as it is.
        if (soundButtonImage == null) return;
        var s = isSoundMuted ? soundOffSprite : soundOnSprite;
        if (s != null) soundButtonImage.sprite = s;
    }

    protected override void Update()
    {
        if (Input.backKeyDown) OnButtonExit();
    }

    void Go(string scene)
    {
        tap?.PlayButtonTapSound();
        World.Current?.Scenes.LoadScene(scene);
    }

    public void OnButtonPlay() => Go(MINI_GAME_3_LOADING_SCENE);
    public void OnButtonInfo() => Go(MINI_GAME_3_HOWTO_SCENE);
    public void OnButtonLeaderboard() => Go(MINI_GAME_3_LEADERBOARD_SCENE);

    public void OnButtonSound()
    {
        isSoundMuted = !isSoundMuted;
        // Stores 1 for muted, the only value IsSoundMuted takes as off; unmuting stores 0.
        Settings.SetInt(IS_SOUND_MUTED, isSoundMuted ? 1 : 0);
        Settings.Save();
        ShowSound();
        tap?.PlayButtonTapSound();
    }

    public void OnButtonExit()
    {
        tap?.PlayButtonTapSound();
        // The time scale is global, so it is set back to normal before the hub loads.
        Time.timeScale = 1f;
        World.Current?.Scenes.LoadScene(Constants.MINIGAMES);
    }
}
