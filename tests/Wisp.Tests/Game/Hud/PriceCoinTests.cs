/*
 * Tests the coin picture that follows a price in a purchase question. IsPriced decides from the
 * wording alone whether a message ends in a price, and the component then places or hides the coin
 * as its text changes. The placement test measures with the same kind of measurer as the world
 * uses, so its expected edge matches the drawn line.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Hud;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Hud;

[Collection("World")]
public class PriceCoinTests
{
    /// <summary>
    /// The word "for" and a number must close the message: "before 500" lacks the separate word,
    /// "for 20 and more" goes on after the number, and "for " has no number.
    /// </summary>
    [Theory]
    [InlineData("Do you want to buy Flute for 500", true)]
    [InlineData("Do you want to buy Scared Of Witch for 1500", true)]
    [InlineData("Reach Level 30", false)]
    [InlineData("Congratulations, you have won 2000 coins", false)]
    [InlineData("You successfully purchased Gym Room", false)]
    [InlineData("Made for 20 and more", false)]
    [InlineData("Swap it before 500", false)]
    [InlineData("for 7", true)]
    [InlineData("Buy it for ", false)]
    public void Only_a_question_ending_in_a_price_gets_the_coin(string message, bool coin)
    {
        Assert.Equal(coin, PriceCoin.IsPriced(message));
    }

    [Fact]
    public void The_coin_sits_just_after_the_price_on_its_line()
    {
        using var h = new GameHarness(installGame: false);
        h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        h.World.Scenes.Register("Empty", _ => { });
        h.Load("Empty");
        var canvas = UI.CreateCanvas("Canvas");
        var text = UI.CreateText("Question", canvas.transform, "Do you want to buy Flute for 500", 44f, size: new Vector2(560, 300));
        var coin = UI.CreateImage("Coin", text.transform, null, size: new Vector2(40, 40));
        var seat = text.gameObject.AddComponent<PriceCoin>();
        seat.text = text;
        seat.coin = coin.rectTransform;
        // The component places the coin while the world steps, so its position means nothing
        // before this.
        h.Step(2);

        Assert.True(coin.gameObject.activeSelf);
        Assert.True(text.Lines.Count >= 2, "the question wraps at this width");
        var measurer = new SkiaTextMeasurer();
        var box = text.rectTransform!.ScreenRectangle;
        // The text is centred, so its last line ends half its width to the right of the box's
        // centre.
        float lineRight = box.center.X + measurer.MeasureWidth(text.Lines[^1], text.resolvedFontSize) / 2f;
        var c = coin.rectTransform!.ScreenRectangle;
        Assert.InRange(c.x - lineRight, 2f, 20f);
        float lineHeight = measurer.LineHeight(text.resolvedFontSize);
        // Two centred lines put the last one's middle half a line height below the box's centre,
        // inside this range.
        Assert.InRange(c.center.Y, box.center.Y, box.center.Y + lineHeight);

        text.text = "Reach Level 30";
        h.Step(1);
        Assert.False(coin.gameObject.activeSelf);
    }
}
