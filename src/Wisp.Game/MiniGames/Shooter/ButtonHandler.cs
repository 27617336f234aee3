using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Input = Wisp.Engine.Input.Input;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// The shooter's panels and buttons: start, pause and resume, play again, the way back to the hub, the music
/// switch, the interstitial at a restart, and the back key (Escape).
/// </summary>
public sealed class ButtonHandler : Behaviour
{
    public GameObject? StartPanel, PauseBtn, Background, PausePanel, GameOverPanel;
    /// <summary>The how-to card shown before the start panel; the back key leaves from it as from the start panel.</summary>
    public GameObject? FirstPanel;
    public Image? musicButtonMainPanel, musicButtonPausePanel;
    public Sprite? spriteMusicOn, spriteMusicOff;
    public bool adsTime;
    public GameHandler? gameHandler;
    public HealthBar? healthBar;
    public Score? score;
    public CharacterController? character;
    /// <summary>The background music (object "gameplayback").</summary>
    public AudioSource? gameplayback;
    public bool music = true, sound = true;

    protected override void Start()
    {
        music = Settings.GetInt(Constants.MUSIC, 1) == 1;
        ShowMusic();
        if (gameplayback != null && gameplayback.clip == null) StartRoutine(MusicWhenReady());
        else if (music) PlayMusic();
    }

    /// <summary>The loop is still being made on a worker thread: it starts as soon as it is there.</summary>
    System.Collections.IEnumerator MusicWhenReady()
    {
        yield return Wait.Until(() => ShooterSounds.IsReady);
        if (gameplayback == null) yield break;
        gameplayback.clip = ShooterSounds.Get(ShooterSounds.Music);
        if (music) PlayMusic();
    }

    protected override void Update()
    {
        if (!Input.backKeyDown) return;
        if ((StartPanel != null && StartPanel.activeInHierarchy) || (FirstPanel != null && FirstPanel.activeInHierarchy)) OnExitButton();
        else if (PauseBtn != null && PauseBtn.activeSelf) OnPauseClick();
        else if (PausePanel != null && PausePanel.activeSelf) OnPlayAgainClick();
    }

    public void GameStart()
    {
        Time.timeScale = 1f;
        ReleaseKeys();
        GameOverPanel?.SetActive(false);
        gameHandler?.ClearField();
        PausePanel?.SetActive(false);
        StartPanel?.SetActive(false);
        Background?.SetActive(false);
        PauseBtn?.SetActive(true);
        if (gameHandler != null) gameHandler.enabled = true;
        if (healthBar != null)
        {
            healthBar.enabled = true;
            healthBar.reset();
        }
        gameHandler?.Reset();
        score?.reset();
        if (character != null)
        {
            character.enabled = true;
            character.ResetLook();
        }
        if (score != null) score.isNewHighScore = false;
        Log.Info("MiniGame1: a game starts");
    }

    public void OnPauseClick()
    {
        if (character != null) character.enabled = false;
        if (gameHandler != null) gameHandler.enabled = false;
        PausePanel?.SetActive(true);
        PauseBtn?.SetActive(false);
        GameOverPanel?.SetActive(false);
        Time.timeScale = 0f;
    }

    /// <summary>Resume from the pause panel.</summary>
    public void OnPlayAgainClick()
    {
        Time.timeScale = 1f;
        ReleaseKeys();
        if (character != null) character.enabled = true;
        if (gameHandler != null) gameHandler.enabled = true;
        PausePanel?.SetActive(false);
        GameOverPanel?.SetActive(false);
        PauseBtn?.SetActive(true);
    }

    public void OnExitButton()
    {
        Time.timeScale = 1f;
        World.Current?.Scenes.LoadScene(Constants.MINIGAMES);
    }

    /// <summary>Space blows and the arrows turn while playing: the focus ring must not keep them.</summary>
    static void ReleaseKeys()
    {
        if (World.Current is { } world) KeyboardFocus.Of(world).Release();
    }

    public void MainMenuOnGameOver()
    {
        Time.timeScale = 1f;
        World.Current?.Scenes.LoadScene(Constants.MINI_GAME_1);
    }

    public const float AdsFadeOutAfter = 2f;

    /// <summary>The game over screen's replay: the interstitial's turn first, then a new game. Should a card be up,
    /// the new game waits for it to close: nobody can play under a card.</summary>
    public void OnReplayButton()
    {
        if (waitingForAd != null) return;
        AdsTime(playAgain: true);
        if (AdvertisementManager.instance?.presenter?.isShowing == true) waitingForAd = StartRoutine(StartWhenAdClosed());
        else GameStart();
    }

    Routine? waitingForAd;

    System.Collections.IEnumerator StartWhenAdClosed()
    {
        yield return Wait.Until(() => AdvertisementManager.instance?.presenter?.isShowing != true);
        waitingForAd = null;
        GameStart();
    }

    public void AdsTime() => AdsTime(playAgain: false);

    void AdsTime(bool playAgain)
    {
        StartRoutine(FadeOutAdsOverlay());
        AdvertisementManager.instance?.ShowMiniGame1Interstitial(playAgain);
        adsTime = true;
    }

    /// <summary>This game takes the ads' overlay away itself, a while after asking for a card.</summary>
    System.Collections.IEnumerator FadeOutAdsOverlay()
    {
        yield return Wait.RealSeconds(AdsFadeOutAfter);
        yield return Wait.Until(() => AdvertisementManager.instance?.presenter?.isShowing != true);
        AdvertisementManager.instance?.FadeOut();
    }

    public void NoAdsTime() => adsTime = false;

    public void OnMusicButton()
    {
        music = !music;
        ShowMusic();
        if (music) PlayMusic();
        else gameplayback?.Stop();
    }

    void PlayMusic()
    {
        if (gameplayback == null || gameplayback.clip == null || gameplayback.isPlaying) return;
        gameplayback.loop = true;
        gameplayback.Play();
    }

    void ShowMusic()
    {
        var icon = music ? spriteMusicOn : spriteMusicOff;
        if (icon == null) return;
        if (musicButtonMainPanel != null) musicButtonMainPanel.sprite = icon;
        if (musicButtonPausePanel != null) musicButtonPausePanel.sprite = icon;
    }

    protected override void OnDestroy()
    {
        // Leaving in the middle of a pause must not leave the world stopped.
        if (Time.timeScale == 0f) Time.timeScale = 1f;
    }
}

/// <summary>The how-to-play card shown first; Continue opens the start panel.</summary>
public sealed class FirstPanelController : Behaviour
{
    public GameObject? startPanel;

    public void ContinueButton()
    {
        startPanel?.SetActive(true);
        gameObject.SetActive(false);
    }
}
