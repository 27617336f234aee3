using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>The score of the running game and the best score, written over the board.</summary>
public sealed class ScoreGUI : Behaviour
{
    public const string HIGH_SCORE = "highScore";

    public int score;
    public static int HighScore;
    public Text? guiT;

    protected override void Awake() => HighScore = Settings.GetInt(HIGH_SCORE, 0);

    protected override void Update()
    {
        if (score > HighScore) HighScore = score;
        if (guiT == null) return;
        guiT.text = "Score: " + score + "\nHigh-Score: " + HighScore;
        guiT.fontSize = (int)(Screen.width / 15f);
    }

    /// <summary>Keeps the best score (at game over, and when the score leaves with its scene).</summary>
    public void SaveHighScore()
    {
        if (score > HighScore) HighScore = score;
        if (HighScore > Settings.GetInt(HIGH_SCORE, 0)) Settings.SetInt(HIGH_SCORE, HighScore);
    }

    protected override void OnDestroy() => SaveHighScore();
}
