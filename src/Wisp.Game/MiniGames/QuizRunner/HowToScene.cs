/*
 * Takes the player from the how-to card to the menu; the back key, checked each frame, runs the
 * same OnButtonBack as a button press.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Input;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The how-to-play card; back goes to the menu.</summary>
public sealed class HowToScene : Behaviour
{
    public ButtonTapSound? tap;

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
