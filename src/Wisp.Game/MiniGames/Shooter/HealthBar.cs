using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// The ghost's health in half hearts (8 at the start, at most 10) and the column of hearts at the right edge. A drop
/// costs half a heart, a storm drop a whole one, a health bubble gives one back. When the health is gone the game
/// ends here: the best scores are kept, the living room's play meter rises and the coins are paid.
/// </summary>
public sealed class HealthBar : Behaviour
{
    public Sprite? full, half;
    /// <summary>The heart images, top first: one per character of <see cref="health"/> is shown.</summary>
    public readonly List<Image> hearts = new();
    public int totalHealth;
    public string health = "";
    public int counter = ShooterRules.StartHealth;
    public GameObject? GameOverScreen, PauseBtn;

    public Score? score;
    public GameHandler? gameHandler;
    public CharacterController? character;
    public ScoreBoard? board;
    /// <summary>The coins the last game paid.</summary>
    public int lastPayout;

    bool over;

    public bool isGameOver => over;

    public void reset()
    {
        counter = ShooterRules.StartHealth;
        over = false;
        Recompute();
    }

    /// <summary>A raindrop reached the ghost.</summary>
    public void UpdateScore() => Damage(storm: false);

    /// <summary>A storm drop reached the ghost.</summary>
    public void UpdateScore1() => Damage(storm: true);

    public void AddHealth()
    {
        if (over) return;
        SoundManagerScene.instance?.PlayHealthGain();
        int before = health.Length;
        counter = ShooterRules.AfterHealth(counter);
        Recompute();
        // The heart that grew pops; a whole new heart pops in from nothing.
        int at = Math.Clamp(health.Length - 1, 0, hearts.Count - 1);
        if (hearts.Count > 0) Pop(hearts[at], from: health.Length > before ? 0.2f : 0.7f);
    }

    void Damage(bool storm)
    {
        if (over || !enabled) return;
        counter = ShooterRules.AfterDamage(counter, storm);
        if (hearts.Count > 0 && health.Length > 0) Pop(hearts[health.Length - 1], from: 1.35f);
        character?.Soaked(storm);
        if (counter <= 0)
        {
            health = "";
            totalHealth = 0;
            ShowHearts();
            GameOver();
            return;
        }
        Recompute();
    }

    void Recompute()
    {
        health = ShooterRules.Hearts(counter);
        totalHealth = health.Length;
        ShowHearts();
    }

    void ShowHearts()
    {
        for (int i = 0; i < hearts.Count; i++)
        {
            bool shown = i < health.Length;
            hearts[i].gameObject.SetActive(shown);
            if (shown) hearts[i].sprite = health[i] == '2' ? full : half;
        }
    }

    static void Pop(Image heart, float from)
    {
        heart.transform.KillTweens();
        heart.transform.LocalScale = new System.Numerics.Vector3(from, from, 1);
        heart.transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>The end of a game: scores kept, the screen shown, the world stilled, energy and coins paid.</summary>
    public void GameOver()
    {
        if (over) return;
        over = true;
        Settings.SetInt(ShooterRules.GamesPlayedKey, Settings.GetInt(ShooterRules.GamesPlayedKey, 0) + 1);
        score?.SetScoreOnReset();
        PauseBtn?.SetActive(false);
        GameOverScreen?.SetActive(true);
        score?.ShowHideScore(false);
        if (gameHandler != null)
        {
            gameHandler.enabled = false;
            gameHandler.ClearField();
        }
        enabled = false;
        if (character != null)
        {
            character.enabled = false;
            character.Sad();
        }
        EnergyHandler.instance?.AddEnergy(Constants.LIVINGROOM_ENERGY, 10);
        lastPayout = PayCoins(score?.currentScore ?? 0);
        board?.ShowGameOver(lastPayout);
    }

    /// <summary>One coin per twelve clouds, straight into the saved balance, flushed at once.</summary>
    public static int PayCoins(int currentScore)
    {
        int coins = ShooterRules.Payout(currentScore);
        if (coins <= 0) return 0;
        Pet.CoinBalance.Add(coins);
        Settings.Save();
        Log.Info($"MiniGame1: paid {coins} coins for a score of {currentScore}");
        return coins;
    }
}
