/*
 * Checks how UI text is broken into lines, sized and placed. TextLayoutTests calls the layout
 * functions directly with FakeMeasurer, so each expected break follows from character counts.
 * TextTests goes through a TestWorld: it creates a text on a canvas, then reads the text's own
 * measurements or the draw list. FakeMeasurer has to be registered as the world's measurer for
 * those numbers to hold, and the last test leaves it out on purpose.
 */
using System.Numerics;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Engine.UI;

public class TextLayoutTests
{
    static readonly FakeMeasurer m = new(); // a character is half the size wide

    /// <summary>
    /// Gives each call fresh lists, so no lines carry over between cases; fit comes back false when
    /// a word had to be split.
    /// </summary>
    static List<string> Wrap(string text, float size, float width, out bool fit)
    {
        var lines = new List<string>();
        fit = TextLayout.Wrap(text, size, width, m, null, lines, new List<float>());
        return lines;
    }

    [Theory]
    [InlineData("one two three", 100f, new[] { "one two", "three" })]      // 10 px per char: "one two" is 70
    [InlineData("one two three", 130f, new[] { "one two three" })]
    [InlineData("one  two", 40f, new[] { "one", "two" })]                  // runs of spaces break like one
    [InlineData("top\n\nbottom line", 200f, new[] { "top", "", "bottom line" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_spaces_and_at_explicit_breaks(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, 20f, width, out var fit));
        Assert.True(fit);
    }

    [Fact]
    public void A_word_wider_than_the_box_breaks_between_characters_and_is_reported()
    {
        // At size 20 a character is 10 wide, so 50 holds five. The leftover "k" shares its line
        // with the next word, as "k end" is exactly 50 and an exact fit counts.
        Assert.Equal(new[] { "abcde", "fghij", "k end" }, Wrap("abcdefghijk end", 20f, 50f, out var fit));
        Assert.False(fit);
    }

    [Theory]
    [InlineData("short", 200f, 50f, 40f, 40f)]              // fits at full size
    [InlineData("one two three four", 200f, 50f, 40f, 25f)] // "one two three" / "four": 13 chars of 12.5 in 200, 2 lines of 25 in 50
    [InlineData("unbreakable", 30f, 30f, 40f, 10f)]         // nothing fits: the minimum
    public void Best_fit_finds_the_largest_size_that_fits_the_box(string text, float w, float h, float max, float expected)
    {
        // In the second row size 26 fails on height, since two lines need 52 of 50. In the third,
        // 11 characters at size 10 are 55 wide in 30, yet the minimum is still returned.
        var size = TextLayout.FitSize(text, w, h, 10f, max, 1f, true, m, null, new List<string>(), new List<float>());
        Assert.Equal(expected, size);
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other; UI objects here are
/// created without being handed a world.
/// </summary>
[Collection("World")]
public class TextTests
{
    [Fact]
    public void Text_draws_one_item_per_line_placed_by_its_alignment()
    {
        var w = new TestWorld();
        w.World.SetService<ITextMeasurer>(new FakeMeasurer());
        var canvas = UIKit.CreateCanvas("c");
        var t = UIKit.CreateText("t", canvas.transform, "aa bbbb", 20f, size: new Vector2(60, 100));
        t.alignment = TextAnchor.LowerRight;

        var items = w.Draw().items;
        Assert.Equal(new[] { "aa", "bbbb" }, items.Select(i => i.text));
        Assert.All(items, i => Assert.Equal(DrawKind.Text, i.kind));
        Assert.All(items, i => Assert.Equal(20f, i.fontSize));
        // box: x 510..570, y (screen) 910..1010; two lines of 20 sit at the bottom, flush right
        Near.Equal(new Vector2(570 - 20, 1010 - 40), Vector2.Transform(Vector2.Zero, items[0].transform));
        Near.Equal(new Vector2(570 - 40, 1010 - 20), Vector2.Transform(Vector2.Zero, items[1].transform));

        t.alignment = TextAnchor.UpperCenter;
        items = w.Draw().items;
        // Each line is centred by itself on x 540: "aa" starts at 530 and "bbbb" at 520, one line
        // height lower.
        Near.Equal(new Vector2(540 - 10, 910), Vector2.Transform(Vector2.Zero, items[0].transform));
        Near.Equal(new Vector2(540 - 20, 930), Vector2.Transform(Vector2.Zero, items[1].transform));
    }

    [Fact]
    public void Best_fit_shrinks_a_long_text_and_relayouts_when_the_box_grows()
    {
        var w = new TestWorld();
        w.World.SetService<ITextMeasurer>(new FakeMeasurer());
        var canvas = UIKit.CreateCanvas("c");
        var t = UIKit.CreateText("t", canvas.transform, "Come and feed me", 40f, size: new Vector2(200, 40));
        t.bestFit = true;
        t.minFontSize = 12;
        // Two lines would need a size of 20 or less in a height of 40, so one line at 25 wins.
        Assert.Equal(25f, t.resolvedFontSize); // "Come and feed me" is 16 chars: 16 * 12.5 = 200
        Assert.Single(t.Lines);

        // No frame is stepped after this, so reading the size must itself notice the new box.
        t.Rect()!.sizeDelta = new Vector2(200, 200);
        Assert.Equal(40f, t.resolvedFontSize); // four lines of 40 in 200 tall: "Come", "and", "feed", "me" at 20 px per char fit 200
        Assert.True(t.Lines.Count > 1);
        Assert.All(w.Draw().items, i => Assert.Equal(40f, i.fontSize));
    }

    [Fact]
    public void Without_a_measurer_the_approximate_one_is_used()
    {
        var w = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var t = UIKit.CreateText("t", canvas.transform, "abcd", 100f, size: new Vector2(1000, 200));
        // The approximate width is 0.55 of the size per character, here 220, and one line is 1.2
        // times the size high.
        Assert.Equal(0.55f * 100f * 4, t.preferredWidth, 3);
        Assert.Equal(120f, t.preferredHeight, 3);
    }
}
