using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Ads;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>
/// The result of a run: pays it (play energy, the count of finished games, one coin per 100 points), shows the
/// score and asks for a name. When the name is confirmed (OK, Enter, or "Again" for another run of the same
/// difficulty) the result enters the top ten, the mini-game interstitial is asked for and, a moment later,
/// the main menu (or the replay) loads.
/// </summary>
public sealed class MiniGame5_GameOver : Behaviour
{
    public const float LeaveDelay = 0.1f;

    public RunnerKeyboard? keyboard;
    public int currentScore;
    public Text? scoreText, userName;
    public bool keyboardDone;

    public Text? coinsText, bestText, placeholder;
    public GameObject? newBestBadge;
    public AudioSource? effects;
    /// <summary>Where the run leaves to once the name is in.</summary>
    public string nextScene = MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE;

    public int coinsPaid { get; private set; }
    public int rank { get; private set; }
    public int bestBefore { get; private set; }

    protected override void Start()
    {
        currentScore = Math.Max(0, Settings.GetInt(MiniGame5_Keys.SCORE, 0));
        var store = World.Current!.Settings;
        bestBefore = RunnerLeaderboard.Best(store);
        coinsPaid = RunnerPayout.Pay(currentScore);
        keyboard?.Open("");
        if (scoreText != null) scoreText.text = "Score : " + currentScore;
        if (coinsText != null) coinsText.text = "+" + coinsPaid;
        bool best = currentScore > bestBefore;
        if (bestText != null) bestText.text = best ? "A new best run!" : "Best: " + bestBefore;
        newBestBadge?.SetActive(best);
        if (best) RunnerAudio.Play(effects, RunnerSounds.NewBestClip, 0.9f);
    }

    public void OpenKeyboard()
    {
        if (keyboard != null && !keyboard.visible) keyboard.Show();
    }

    /// <summary>Confirms the name and plays the same difficulty again.</summary>
    public void OnButton_PlayAgain()
    {
        nextScene = MiniGame5_Scenes.lastGameScene;
        keyboard?.PressDone();
    }

    /// <summary>Confirms the name and goes back to the menu.</summary>
    public void OnButton_Done()
    {
        nextScene = MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE;
        keyboard?.PressDone();
    }

    // After the keyboard's own step, so the name shows this frame's typing.
    protected override void LateUpdate()
    {
        if (keyboard == null || userName == null) return;
        // The name follows the keyboard up to its limit.
        if (userName.text.Length < RunnerNameEntry.MaxLength || keyboard.text.Length < userName.text.Length)
            userName.text = keyboard.text;
        if (placeholder != null) placeholder.gameObject.SetActive(userName.text.Length == 0);
        if (Input.backKeyDown && !keyboardDone) OnButton_Done();
        if (keyboard.done && !keyboardDone)
        {
            keyboardDone = true;
            Finish();
        }
    }

    void Finish()
    {
        var name = RunnerNameEntry.Final(userName?.text);
        if (userName != null) userName.text = name;
        rank = RunnerLeaderboard.AddScore(World.Current!.Settings, currentScore, name);
        Log.Info($"MiniGame5: {name} ran {currentScore} points" + (rank > 0 ? $", rank {rank}" : ""));
        AdvertisementManager.instance?.ShowMiniGame5Interstitial(playAgain: nextScene == MiniGame5_Scenes.lastGameScene);
        RunnerAudio.PlayKept(RunnerSounds.ClickClip, 0.8f);
        var to = nextScene;
        Invoke(() => World.Current?.Scenes.LoadScene(to), LeaveDelay);
    }
}
