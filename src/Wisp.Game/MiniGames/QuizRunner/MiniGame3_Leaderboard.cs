/*
 * Fills the top-ten texts once at the start from the stored list and returns to the menu on back.
 * Entry 0 of the list, the first place, goes into the first text of each array.
 */
using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The top ten: place i's score and name in the i-th texts. Back goes to the menu.</summary>
public sealed class MiniGame3_Leaderboard : Behaviour
{
    public Text?[] scores = new Text?[QuizLeaderboard.Places];
    public Text?[] names = new Text?[QuizLeaderboard.Places];
    public ButtonTapSound? tap;

    protected override void Start()
    {
        // Without a settings store the texts keep what they had.
        if (World.Current?.Settings is not { } store) return;
        var list = QuizLeaderboard.Load(store);
        for (int i = 0; i < list.Length; i++)
        {
            // The length and null checks let a scene supply fewer texts than places.
            if (i < scores.Length && scores[i] != null) scores[i]!.text = list[i].score.ToString(CultureInfo.InvariantCulture);
            if (i < names.Length && names[i] != null) names[i]!.text = list[i].name;
        }
    }

    protected override void Update()
    {
        if (Input.backKeyDown) OnButtonBack();
    }

    public void OnButtonBack()
    {
        tap?.PlayButtonTapSound();
        World.Current?.Scenes.LoadScene(MiniGame3Scenes.MINI_GAME_3_MENU_SCENE);
    }
}
