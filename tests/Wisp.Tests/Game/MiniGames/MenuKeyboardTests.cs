using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames;

/// <summary>A keyboard player's first Tab on a mini-game's menu lands on Play, so Tab and Enter start a game
/// rather than leave it or mute it.</summary>
[Collection("World")]
public sealed class MenuKeyboardTests
{
    [Theory]
    [InlineData("MiniGame1", "PlayButton")]          // behind the how-to card: Continue first, then Play
    [InlineData("MiniGame2", "btnStart")]
    [InlineData("MiniGame3_MenuScene", "btnPlay")]
    [InlineData("MiniGame4", "btnPlay")]
    public void The_first_tab_on_a_menu_lands_on_Play(string scene, string play)
    {
        using var h = new GameHarness();
        h.UseSmallArt();
        h.Store.SetInt(Constants.FIRST_START, 1);
        h.Load(scene);
        h.StepSeconds(1f);
        var focus = KeyboardFocus.Of(h.World);
        void Key(string key) { h.Input.KeyDown(key); h.Step(); h.Input.KeyUp(key); h.Step(); }
        Key("Tab");
        if (focus.current?.gameObject.name == "ContinueButton")
        {
            Key("Enter");
            h.Step(3);
        }
        Assert.Equal(play, focus.current?.gameObject.name);
    }
}
