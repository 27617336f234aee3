using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// The clouds cheered up this game, the three best scores, and the waves and health bubbles the score brings:
/// one more cloud at once every ten points up to 160, a health bubble every fifty.
/// </summary>
public sealed class Score : Behaviour
{
    public int first, second, third;
    public int currentScore;
    /// <summary>Makes a health bubble at a world point.</summary>
    public Func<Vector3, HealthPack>? healthpack;
    public string scorePoints = "0000";
    public bool showScore, dataBaseCallDone, isNewHighScore;
    /// <summary>The score over the play field, and the score on the game-over screen.</summary>
    public Text? ScoreObject, ScoreObject2;
    public GameHandler? gameHandler;

    protected override void Awake() => LoadBest();

    public void LoadBest()
    {
        var best = TopScores.Load();
        (first, second, third) = (best.first, best.second, best.third);
    }

    public TopScores Best => new(first, second, third);

    public void reset()
    {
        currentScore = 0;
        scorePoints = ShooterRules.ScoreText(0);
        dataBaseCallDone = false;
        isNewHighScore = false;
        ShowHideScore(true);
    }

    public void ShowHideScore(bool show)
    {
        showScore = show;
        ShowTexts();
    }

    /// <summary>A cloud was cheered up.</summary>
    public void UpDateScore()
    {
        currentScore++;
        if (gameHandler != null) gameHandler.IncreaseHardness(currentScore);
        if (ShooterRules.BringsHealthPack(currentScore)) SpawnHealthPack();
        scorePoints = ShooterRules.ScoreText(currentScore);
        ShowTexts();
        if (ScoreObject != null)
        {
            var t = ScoreObject.transform;
            t.KillTweens();
            t.LocalScale = new Vector3(1.18f, 1.18f, 1);
            t.TweenScale(1f, 0.25f).SetEase(Ease.OutQuad);
        }
    }

    void SpawnHealthPack()
    {
        var rng = World.Current?.Random ?? Random.Shared;
        int x = rng.Next(-200, 200), y = rng.Next(-200, 200);
        healthpack?.Invoke(new Vector3(x / 100f, y / 100f, 0));
    }

    protected override void Update() => ShowTexts();

    void ShowTexts()
    {
        if (ScoreObject != null)
        {
            ScoreObject.text = scorePoints;
            ScoreObject.transform.Parent?.gameObject.SetActive(showScore);
        }
        if (ScoreObject2 != null) ScoreObject2.text = scorePoints;
    }

    /// <summary>Once a game: the score joins the best three, which are saved.</summary>
    public void SetScoreOnReset()
    {
        if (dataBaseCallDone) return;
        dataBaseCallDone = true;
        var (best, isNew) = Best.With(currentScore);
        isNewHighScore = isNew;
        (first, second, third) = (best.first, best.second, best.third);
        best.Save();
    }
}
