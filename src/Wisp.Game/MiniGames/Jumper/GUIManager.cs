using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using EngineInput = Wisp.Engine.Input.Input;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>
/// The jumper's panels and buttons: the menu (play, how to play, best height, sound, back to the games), the
/// score bar with its pause button, the pause panel and the end panel (play again, menu). The sound switch is
/// the game's own ("SoundOn"). Restart reloads the scene straight into a game.
/// </summary>
public sealed class GUIManager : Behaviour
{
    public const string SoundOnKey = "SoundOn";

    public MiniGame4GameManager? Game;
    public GameObject? MainScreenPanel, InstructionsPanel, IngameScreenPanel, PauseScreenPanel, EndScreenPanel, HighScorePanel;
    public GameObject? entCounter;
    public EntryCounterScript? eScript;
    public Text? highScoreValue;
    /// <summary>The sound button's icon, switched between the two pictures.</summary>
    public Image? toggleSoundBtn;
    public Sprite? soundOnIcon, soundOffIcon;
    /// <summary>How to steer, shown for the first seconds of a game.</summary>
    public GameObject? steerHint;
    public const float SteerHintSeconds = 3.5f;
    /// <summary>Sources the switch silences (the music and the effects).</summary>
    public List<AudioSource> sources = new();

    // The class-wide flags, kept by the running world's session so they outlive the scene's reloads.
    public static bool isSoundOn { get => JumperSession.Current.isSoundOn; set => JumperSession.Current.isSoundOn = value; }
    public static bool isRestart { get => JumperSession.Current.isRestart; set => JumperSession.Current.isRestart = value; }
    public static bool isIngame { get => JumperSession.Current.isIngame; set => JumperSession.Current.isIngame = value; }

    /// <summary>The class-wide flags as a fresh run of the app has them.</summary>
    public static void ResetRunFlags()
    {
        var s = JumperSession.Current;
        s.isSoundOn = true;
        s.isRestart = false;
        s.isIngame = false;
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        entCounter = GameObject.Find(EntryCounterScript.ObjectName);
        eScript = entCounter?.GetComponent<EntryCounterScript>() ?? EntryCounterScript.instanceRef;
        int counter = eScript?.getCounter() ?? 0;
        if (counter == 0 || !Settings.HasKey(SoundOnKey) || Settings.GetInt(SoundOnKey) == 1) turnOnSound();
        else if (Settings.GetInt(SoundOnKey) == 0) turnOffSound();
        Game?.EnsureStarted();
        showMainPanel();
        if (isRestart)
        {
            OnButton_Play();
            isRestart = false;
        }
    }

    public void turnOnSound()
    {
        isSoundOn = true;
        foreach (var s in sources) if (Alive(s)) s.mute = false;
        if (Settings.GetInt(SoundOnKey, -1) != 1) Settings.SetInt(SoundOnKey, 1);
        if (toggleSoundBtn != null && soundOnIcon != null) toggleSoundBtn.sprite = soundOnIcon;
    }

    public void turnOffSound()
    {
        isSoundOn = false;
        foreach (var s in sources) if (Alive(s)) s.mute = true;
        if (Settings.GetInt(SoundOnKey, -1) != 0) Settings.SetInt(SoundOnKey, 0);
        if (toggleSoundBtn != null && soundOffIcon != null) toggleSoundBtn.sprite = soundOffIcon;
    }

    public void OnButton_Sound()
    {
        if (isSoundOn) turnOffSound();
        else turnOnSound();
    }

    /// <summary>The menu alone. The world waits (the game is paused) but keeps its idle motion.</summary>
    public void showMainPanel()
    {
        ShowOnly(MainScreenPanel);
        isIngame = false;
    }

    public void OnButton_Play()
    {
        ReleaseKeys();
        Game?.resumeGame();
        Time.timeScale = 1f;
        ShowOnly(IngameScreenPanel);
        isIngame = true;
        if (steerHint != null)
        {
            steerHint.SetActive(true);
            Invoke(() => steerHint.SetActive(false), SteerHintSeconds);
        }
    }

    public void OnButton_Instructions() => ShowOnly(InstructionsPanel);
    public void hideInstructionsPanel() => ShowOnly(MainScreenPanel);

    public void OnButton_HighScore()
    {
        if (highScoreValue != null) highScoreValue.text = Settings.GetInt(MiniGame4GameManager.BestScoreKey, 0) + "m";
        ShowOnly(HighScorePanel);
    }

    public void hideHighScorePanel() => ShowOnly(MainScreenPanel);

    /// <summary>The arrows steer while playing: the focus ring must not keep them.</summary>
    static void ReleaseKeys()
    {
        if (World.Current is { } world) KeyboardFocus.Of(world).Release();
    }

    public void OnButton_InGamePause()
    {
        Time.timeScale = 0f;
        if (Game != null) Game.isGamePaused = true;
        ShowOnly(PauseScreenPanel);
        isIngame = false;
    }

    public void OnButton_InGameResume()
    {
        ReleaseKeys();
        Time.timeScale = 1f;
        if (Game != null) Game.isGamePaused = false;
        ShowOnly(IngameScreenPanel);
        isIngame = true;
    }

    public void showGameOverPanel()
    {
        Time.timeScale = 0f;
        ShowOnly(EndScreenPanel);
        isIngame = false;
    }

    public void OnButton_Restart()
    {
        isRestart = true;
        Count();
        AdvertisementManager.instance?.ShowMiniGame4Interstitial(playAgain: true);
        Load(Constants.MINI_GAME_4);
    }

    public void OnButton_Home()
    {
        isRestart = false;
        Count();
        Load(Constants.MINI_GAME_4);
    }

    public void OnButton_InGameExit()
    {
        isRestart = false;
        Time.timeScale = 1f;
        Load(Constants.MINI_GAME_4);
    }

    public void OnButton_Exit()
    {
        turnOnSound();
        Time.timeScale = 1f;
        Load(Constants.MINIGAMES);
    }

    /// <summary>The back key walks back one step from wherever the player is.</summary>
    public void HandleBackKey()
    {
        if (!EngineInput.backKeyDown) return;
        if (Shown(MainScreenPanel)) OnButton_Exit();
        else if (Shown(IngameScreenPanel)) OnButton_InGamePause();
        else if (Shown(EndScreenPanel)) OnButton_Home();
        else if (Shown(InstructionsPanel)) hideInstructionsPanel();
        else if (Shown(PauseScreenPanel)) OnButton_InGameResume();
        else if (Game is { isGamePaused: true } && Shown(HighScorePanel)) hideHighScorePanel();
        else if (Game is { isGamePaused: false }) OnButton_InGamePause();
    }

    void Count()
    {
        if (eScript == null || !Alive(eScript)) eScript = EntryCounterScript.instanceRef;
        eScript?.incrementCounter();
        if (eScript != null) DontDestroyOnLoad(eScript.gameObject);
    }

    static void Load(string scene)
    {
        var scenes = World.Current?.Scenes;
        if (scenes == null) return;
        if (!scenes.IsRegistered(scene))
        {
            Log.Warn($"Jumper: no scene '{scene}' to go to; staying here");
            return;
        }
        scenes.LoadScene(scene);
    }

    static bool Shown(GameObject? panel) => panel != null && panel.activeSelf;

    void ShowOnly(GameObject? panel)
    {
        foreach (var p in new[] { MainScreenPanel, InstructionsPanel, IngameScreenPanel, PauseScreenPanel, EndScreenPanel, HighScorePanel })
            p?.SetActive(p == panel);
        // Cards pop in on real time, as the world may stand still behind them.
        if (panel != null && panel != IngameScreenPanel && panel.transform.Find("Card") is { } card)
        {
            card.KillTweens();
            card.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            card.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }
}
