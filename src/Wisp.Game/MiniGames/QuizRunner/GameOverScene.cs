using System.Globalization;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Pet;
using static Wisp.Game.MiniGames.QuizRunner.MiniGame3Scenes;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>
/// The end of a round: the title it ended on, the score and the best, the coins it paid, and the name that goes
/// into the top ten when the player leaves (home to the menu, or play again). The play meter gets 15 points.
/// </summary>
public sealed class GameOverScene : Behaviour
{
    /// <summary>The name box's text before the player types (six characters).</summary>
    public const string DefaultName = "Cowboy";
    public const string NamePrefix = "Cowboy  ";
    public const string UnknownName = "Unknown  Cowboy";

    public Text? titleText, scoreText, bestText, coinsText, nameText;
    public NameKeyboard? keyboard;
    public AudioClip? btnClip;
    public bool nameSaved;
    /// <summary>The round's score (the game scene's count when it was played).</summary>
    public int score;
    /// <summary>Coins the round paid (0 when the wallet was never opened).</summary>
    public int coinsPaid;
    AudioSource? btnSource;

    protected override void Start()
    {
        score = GameScene.currentScoreNum;
        EnergyHandler.instance?.AddEnergy(Constants.LIVINGROOM_ENERGY, QuizPayout.LivingRoomEnergy);

        int best = Settings.GetInt(BEST_SCORE);
        if (score > best)
        {
            Settings.SetInt(BEST_SCORE, score);
            best = score;
        }
        Show(scoreText, score);
        Show(bestText, best);
        if (Settings.HasKey(Constants.COINS))
        {
            coinsPaid = QuizPayout.Coins(score);
            Pet.CoinBalance.Add(coinsPaid);
            Settings.Save();
        }
        if (coinsText != null) coinsText.text = "+" + coinsPaid.ToString(CultureInfo.InvariantCulture);
        if (titleText != null) titleText.text = GameScene.overTextValue;
        if (nameText != null && nameText.text.Length == 0) nameText.text = DefaultName;

        btnSource = gameObject.AddComponent<AudioSource>();
        btnSource.clip = btnClip;
        btnSource.playOnAwake = false;
        btnSource.outputGroup = AudioGroup.Effects;
    }

    static void Show(Text? t, int n)
    {
        if (t != null) t.text = n.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (Input.backKeyDown)
        {
            if (keyboard is { isOpen: true }) keyboard.Close();
            else OnButtonHome();
        }
        if (!nameSaved && keyboard is { isOpen: true } && nameText != null && nameText.text.Length <= QuizLeaderboard.MaxNameLength)
            nameText.text = NamePrefix + keyboard.text;
    }

    public void OnButtonShowKeyboard()
    {
        Tap();
        if (!nameSaved) keyboard?.Open();
    }

    public void OnButtonHome() => Leave(MINI_GAME_3_MENU_SCENE);
    public void OnButtonPlay() => Leave(MINI_GAME_3_LOADING_SCENE);

    public void ShowAdvertisement() => ShowAdvertisement(playAgain: false);
    void ShowAdvertisement(bool playAgain) => AdvertisementManager.instance?.ShowMiniGame3Interstitial(playAgain);

    void Leave(string scene)
    {
        Tap();
        SaveName();
        ShowAdvertisement(playAgain: scene == MINI_GAME_3_LOADING_SCENE);
        World.Current?.Scenes.LoadScene(scene);
    }

    /// <summary>Puts the round into the top ten once; a name left untouched is saved as "Unknown  Cowboy".</summary>
    public void SaveName()
    {
        if (nameSaved) return;
        keyboard?.Close();
        if (nameText != null)
        {
            nameText.text = nameText.text.TrimEnd(); // "Cowboy  " with nothing typed after it is untouched
            if (nameText.text.Length == DefaultName.Length) nameText.text = UnknownName;
        }
        var s = scoreText?.text ?? score.ToString(CultureInfo.InvariantCulture);
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            Log.Warn($"MiniGame3: the score text '{s}' is not a number; the round's own count is used");
            parsed = score;
        }
        if (World.Current?.Settings is { } store) QuizLeaderboard.Add(store, parsed, nameText?.text ?? UnknownName);
        nameSaved = true;
    }

    void Tap()
    {
        if (!IsSoundMuted && btnSource != null && btnSource.clip != null) btnSource.PlayOneShot(btnSource.clip);
    }
}
