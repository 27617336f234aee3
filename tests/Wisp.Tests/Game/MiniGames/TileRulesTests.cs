using Wisp.Game.Hud;
using Wisp.Game.MiniGames.Tiles;
using HubController = Wisp.Game.MiniGames.Hub.MiniGames;

namespace Wisp.Tests.Game.MiniGameTests;

public sealed class TileRulesTests
{
    // Tiles 270 px wide, a third of a tile (90 px) of slack on each side of the lit column.
    [Theory]
    [InlineData(405f, 2, true)]     // the middle of column 2
    [InlineData(181f, 2, true)]     // just inside the slack on the left
    [InlineData(180f, 2, false)]    // exactly on the slack's edge: not inside
    [InlineData(629f, 2, true)]
    [InlineData(630f, 2, false)]
    [InlineData(540f, 2, true)]     // on the border with column 3, within the slack
    [InlineData(270f, 2, true)]     // on the border with column 1
    [InlineData(900f, 2, false)]
    [InlineData(10f, 1, true)]
    [InlineData(1070f, 4, true)]
    [InlineData(10f, 0, false)]     // nothing lit: nothing to hit
    public void A_tap_hits_the_lit_column_with_a_third_of_a_tile_to_spare(float x, int active, bool hit) =>
        Assert.Equal(hit, TileRules.IsHit(x, active, 270f, 90f));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(35, 2)]
    [InlineData(36, 3)]
    [InlineData(-4, 0)]
    public void One_coin_per_whole_twelve_points(int score, int coins) => Assert.Equal(coins, TileRules.Coins(score));

    [Theory]
    [InlineData(0.456f, "46%")]
    [InlineData(0f, "0%")]
    [InlineData(0.9f, "90%")]
    [InlineData(1f, "100%")]
    public void The_hub_shows_load_progress_as_a_whole_percentage(float progress, string text) =>
        Assert.Equal(text, HubController.ProgressText(progress));

    [Theory]
    [InlineData(UIButtonHandler.SelectStore.Google_Play, "https://play.google.com/store/apps/details?id=com.example.app")]
    [InlineData(UIButtonHandler.SelectStore.Amazon_Store, "http://www.amazon.com/gp/mas/dl/android?p=com.example.app")]
    [InlineData((UIButtonHandler.SelectStore)7, null)]
    public void Store_pages_by_store(UIButtonHandler.SelectStore store, string? url) =>
        Assert.Equal(url, HubController.StoreAddress(store, "com.example.app"));

    [Fact]
    public void Every_tile_sound_is_made()
    {
        foreach (var name in new[] { TileSounds.Tap, TileSounds.Refill, TileSounds.Miss, TileSounds.TimeUp, TileSounds.GameOver, TileSounds.Start })
        {
            var clip = TileSounds.Get(name);
            Assert.NotNull(clip);
            Assert.InRange(clip!.length, 0.05f, 1.5f);
        }
    }
}
