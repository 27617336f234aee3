using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>The ten best runs, rank 1 at the top; the back button or the back key returns to the menu.</summary>
public sealed class MiniGame5_Leaderboard : Behaviour
{
    public Text?[] score = new Text?[RunnerLeaderboard.Size];
    public Text?[] userName = new Text?[RunnerLeaderboard.Size];
    /// <summary>The faint dots that stand in an empty row.</summary>
    public GameObject?[] emptyMarks = new GameObject?[RunnerLeaderboard.Size];

    protected override void Start()
    {
        var entries = RunnerLeaderboard.Load(World.Current!.Settings);
        for (int k = 0; k < RunnerLeaderboard.Size; k++)
        {
            var e = entries[k];
            if (score.Length > k && score[k] is { } s) s.text = e.score.ToString(CultureInfo.InvariantCulture);
            if (userName.Length > k && userName[k] is { } n) n.text = e.name;
            if (emptyMarks.Length > k && emptyMarks[k] is { } m) m.SetActive(e.name.Length == 0);
        }
    }

    public void OnButtonBack()
    {
        RunnerAudio.PlayKept(RunnerSounds.ClickClip, 0.8f);
        World.Current?.Scenes.LoadScene(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE);
    }

    protected override void Update()
    {
        if (Input.backKeyDown) OnButtonBack();
    }
}
