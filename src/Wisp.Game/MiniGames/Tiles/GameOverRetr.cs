using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>
/// The game-over screen's message and the way back: after a 3-second pause it asks for a tap; the tap pays one
/// coin per 12 points (only to a player who has a coin balance), fills the play meter by 5 and starts the game
/// over at its start panel.
/// </summary>
public sealed class GameOverRetr : Behaviour
{
    public const string DEATH_COUNTER = "DeathCounter";

    public Text? gt1, gt2;
    public string retryMSG = "TAP TO RETURN HOME";
    public float deadCooldown = 3f;
    public float cooldownD;
    public bool changeMSG;
    /// <summary>Lines that show this game's result as soon as the screen opens.</summary>
    public Text? resultText, coinsText, headerText;
    /// <summary>The result card, which pops in.</summary>
    public Transform? card;
    /// <summary>What the card replaces: the running score, shown again by the card.</summary>
    public GameObject[]? hideOnGameOver;

    bool leaving;

    protected override void Start()
    {
        Settings.SetInt(DEATH_COUNTER, Settings.GetInt(DEATH_COUNTER, 0) + 1);
        int score = CurrentScore();
        if (hideOnGameOver != null) foreach (var o in hideOnGameOver) o.SetActive(false);
        if (headerText != null)
            headerText.text = generator.instance?.timeRanOut == true ? "Time's up!" : score > 0 ? "Well played!" : "Oops!";
        if (resultText != null) resultText.text = "Score: " + score + "\nHigh-Score: " + Math.Max(score, ScoreGUI.HighScore);
        if (coinsText != null)
        {
            int coins = TileRules.Coins(score);
            coinsText.text = coins == 1 ? "+1 coin" : "+" + coins + " coins";
        }
        poolScript.PlaySound(TileSounds.GameOver, 1f);
        if (card != null)
        {
            card.LocalScale = new Vector3(0, 0, 1);
            card.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        }
    }

    protected override void Update()
    {
        cooldownD += Time.deltaTime;
        if (!changeMSG && cooldownD >= deadCooldown)
        {
            changeMSG = true;
            SetTexts(retryMSG);
            if (gt1 != null) gt1.transform.TweenScale(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (changeMSG && !leaving && Input.GetMouseButtonUp(0)) Return();
    }

    /// <summary>Pays out, asks for the interstitial and reloads the game at its start panel.</summary>
    public void Return()
    {
        if (leaving) return;
        leaving = true;
        int score = CurrentScore();
        if (Settings.HasKey(Constants.COINS))
        {
            Pet.CoinBalance.Add(TileRules.Coins(score));
            Settings.Save();
        }
        AdvertisementManager.instance?.ShowMiniGame2Interstitial();
        SetTexts("LOADING...");
        EnergyHandler.instance?.AddEnergy(Constants.LIVINGROOM_ENERGY, TileRules.PlayEnergy);
        World.Current?.Scenes.LoadScene(Constants.MINI_GAME_2);
    }

    static int CurrentScore() => World.Current?.FindIncludingInactive("Score")?.GetComponent<ScoreGUI>()?.score ?? 0;

    void SetTexts(string message)
    {
        if (gt1 != null) gt1.text = message;
        if (gt2 != null) gt2.text = message;
    }
}
