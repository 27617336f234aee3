using Wisp.Engine.Audio;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Audio;

/// <summary>Pressing a button of the house clicks once, whichever code asks for the click; the mini-games and the
/// coloring book keep their own button sounds.</summary>
[Collection("World")]
public sealed class ButtonClickTests
{
    static GameHarness Player(int sound = 1)
    {
        var h = new GameHarness();
        h.UseSmallArt();
        h.Store.SetInt(Constants.FIRST_START, 1);
        h.Store.SetInt("TutorialDone", 1);
        h.Store.SetInt(Constants.SOUND, sound);
        h.Store.SetInt(Constants.XP_LEVEL, 350);
        h.Store.SetInt(Constants.COINS, 500);
        return h;
    }

    static int ClicksOfPress(GameHarness h, string scene, string button)
    {
        h.Load(scene);
        h.StepSeconds(3f);
        var rec = AudioSystem.Of(h.World).Recording!;
        var target = UIQuery.FindVisible(h.World, button);
        Assert.True(target != null, $"{scene}: no {button} on screen");
        int before = rec.Events.Count;
        h.Tap(target!.Value.screenPosition.X, target.Value.screenPosition.Y);
        h.Step(2);
        return rec.Events.Skip(before).Count(e => e.kind == AudioEventKind.Play && e.clip == "buttonClick");
    }

    [Theory]
    [InlineData("Wardrobe", "tabHats", 1)]             // no handler of its own clicks: the default click
    [InlineData("Wardrobe", "nextButton", 1)]
    [InlineData("MiniGames", "btnMiniGame1", 1)]
    [InlineData("PuzzleGame", "btnPicture0", 1)]
    [InlineData("LivingRoom", "kitchenRoomButton", 1)] // the HUD clicks in its handler
    [InlineData("FoodShop", "buttonFruitsAndVegetables", 1)] // the shop clicks in its handler: still one click
    [InlineData("LivingRoom", "btnWardrobe", 1)]       // the room's handler and the default both ask: one click
    [InlineData("LivingRoom", "microphoneButton", 0)]  // the microphone never clicks
    [InlineData("MiniGame4", "btnPlay", 0)]            // a mini-game's buttons are its own
    [InlineData("ColoringBookMainMenu", "shareButton", 0)]
    public void A_press_clicks_once_where_the_house_clicks(string scene, string button, int clicks)
    {
        using var h = Player();
        Assert.Equal(clicks, ClicksOfPress(h, scene, button));
    }

    [Theory]
    [InlineData("rateButton")]
    [InlineData("moreAppsButton")]
    [InlineData("shareButton")]
    public void The_coloring_books_rate_and_share_row_sounds_the_books_hint(string button)
    {
        using var h = Player();
        h.Load("ColoringBookMainMenu");
        h.StepSeconds(3f);
        var rec = AudioSystem.Of(h.World).Recording!;
        var target = UIQuery.FindVisible(h.World, button)!.Value;
        int before = rec.Events.Count;
        h.Tap(target.screenPosition.X, target.screenPosition.Y);
        Assert.Contains(rec.Events.Skip(before), e => e.kind == AudioEventKind.Play && e.clip == "coloringHint");
    }

    [Fact]
    public void No_button_clicks_with_sound_off()
    {
        using var h = Player(sound: 0);
        Assert.Equal(0, ClicksOfPress(h, "Wardrobe", "tabHats"));
    }

    [Theory]
    [InlineData("MiniGame1", true)]
    [InlineData("MiniGame3_MenuScene", true)]
    [InlineData("MiniGame5_GameOver", true)]
    [InlineData("ColoringBookColoring", true)]
    [InlineData("MiniGames", false)]
    [InlineData("Wardrobe", false)]
    public void The_mini_games_and_the_coloring_book_keep_their_own_button_sounds(string scene, bool own) =>
        Assert.Equal(own, ButtonClicks.HasOwnButtonSounds(scene));
}
