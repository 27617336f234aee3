using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>The game-over title, sized to the screen's width.</summary>
public sealed class GameOver : Behaviour
{
    public Text? text;

    protected override void Start()
    {
        if (text != null) text.fontSize = (int)(Screen.width / 12f);
    }
}

/// <summary>A text's shadow: copies another text's words and size every frame.</summary>
public sealed class OmbraGUI : Behaviour
{
    public Text? norm;
    public Text? own;

    protected override void LateUpdate()
    {
        if (norm == null || own == null) return;
        own.text = norm.text;
        own.fontSize = norm.fontSize;
    }
}

/// <summary>The best score on the start panel.</summary>
public sealed class HighScoreUpdate : Behaviour
{
    public Text? text;

    protected override void Start()
    {
        if (text != null) text.text = "HIGH SCORE: " + Wisp.Engine.Storage.Settings.GetInt(ScoreGUI.HIGH_SCORE, 0);
    }
}
