using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>The texts of the best three on the start and game-over panels, and the game-over screen's news: the
/// coins earned and the ribbon of a new best.</summary>
public sealed class ScoreBoard : Behaviour
{
    public Score? score;
    public Text[] startBest = Array.Empty<Text>();
    public Text[] overBest = Array.Empty<Text>();
    public Text? coinsText;
    public GameObject? newBest;
    /// <summary>"Your best: N", where the ribbon would be when the game did not beat it.</summary>
    public Text? bestLine;

    protected override void Start() => ShowBest();

    public void ShowBest()
    {
        if (score == null) return;
        var best = score.Best;
        Fill(startBest, best);
        Fill(overBest, best);
    }

    static void Fill(Text[] texts, TopScores best)
    {
        for (int i = 0; i < texts.Length && i < 3; i++) texts[i].text = best[i].ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>The game-over screen after a game scoring <see cref="Score.currentScore"/> and paying <paramref name="coins"/>.</summary>
    public void ShowGameOver(int coins)
    {
        ShowBest();
        if (coinsText != null) coinsText.text = "+" + coins;
        bool isNew = score?.isNewHighScore ?? false;
        if (bestLine != null)
        {
            bestLine.gameObject.SetActive(!isNew);
            bestLine.text = "Your best: " + (score?.first ?? 0);
        }
        if (newBest != null)
        {
            newBest.SetActive(isNew);
            if (isNew)
            {
                newBest.transform.LocalScale = new System.Numerics.Vector3(0.3f, 0.3f, 1);
                newBest.transform.TweenScale(1f, 0.45f).SetEase(Ease.OutBack).SetDelay(0.2f);
            }
        }
    }
}
