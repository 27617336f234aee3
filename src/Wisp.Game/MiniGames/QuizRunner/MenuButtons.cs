using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The menu's pressable extras: the how-to-play sign and the way back to the menu.</summary>
public sealed class MenuButtons : Behaviour
{
    public ButtonTapSound? tap;

    public void OnButton_HotToPlay()
    {
        tap?.PlayButtonTapSound();
        World.Current?.Scenes.LoadScene(MiniGame3Scenes.MINI_GAME_3_HOWTO_SCENE);
    }

    public void OnButton_Home()
    {
        tap?.PlayButtonTapSound();
        World.Current?.Scenes.LoadScene(MiniGame3Scenes.MINI_GAME_3_MENU_SCENE);
    }
}
