/*
 * Checks the arithmetic behind the painting code without a canvas: colour matching, HSB
 * conversion, the undo message, texture-to-pixel mapping and undo history. All but the last are
 * tables of inputs and results for a static method. The history test is one ordered run on a
 * one-pixel picture, so each assertion relies on the calls before it.
 */
using Wisp.Engine.Core;
using Wisp.Game.Coloring;
using Xunit;

namespace Wisp.Tests.Game.Coloring;

public class ColoringRulesTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(5e-6f, true)]      // squared: 2.5e-11 per channel
    [InlineData(1f / 255f, false)] // one step of a byte is a different colour
    public void Colours_match_within_a_tiny_tolerance(float offset, bool same)
    {
        var a = new Color(0.5f, 0.5f, 0.5f, 1f);
        // Only red moves, so the squared distance is offset²: 2.5e-11 must match, (1/255)², about
        // 1.5e-5, must not.
        Assert.Equal(same, ColorRules.Same(a, a with { r = 0.5f + offset }));
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 1f, 1f, 0.5f, 0.5f)]
    public void Hue_saturation_and_brightness_convert_to_rgb(float h, float s, float v, float r, float g, float b)
    {
        var c = ColorRules.FromHsb(h, s, v);
        Assert.Equal(r, c.r, 3);
        Assert.Equal(g, c.g, 3);
        Assert.Equal(b, c.b, 3);
        Assert.Equal(1f, c.a);
    }

    [Theory]
    [InlineData(0, "no more undo steps left")]
    [InlineData(-1, "no more undo steps left")]
    [InlineData(1, "1 undo steps left")]
    [InlineData(3, "3 undo steps left")]
    public void The_undo_message_counts_the_steps_left(int left, string text) =>
        Assert.Equal(text, Painter.UndoMessage(left));

    /// <summary>
    /// v runs upward and y downward: v = 0.5 gives 1199 - 600 = 599, and v = 1 gives -1, unclamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 1199)]
    [InlineData(0.5f, 0.5f, 360, 599)]
    [InlineData(0.9999f, 0.9999f, 719, 0)]
    [InlineData(1f, 1f, 720, -1)] // the top and right edges fall outside the picture
    public void Texture_coordinates_map_to_pixels_from_the_top_left(float u, float v, int x, int y) =>
        Assert.Equal((x, y), Painter.UvToPixel(new System.Numerics.Vector2(u, v)));

    [Fact]
    public void History_undoes_newest_first_keeps_its_capacity_and_redoes_what_was_undone()
    {
        var h = new UndoHistory(2);
        var picture = new int[1];
        foreach (int v in new[] { 1, 2, 3 })
        {
            // Each step keeps the value the pixel had before it changed.
            var step = h.Begin();
            step.Add(0, picture[0]);
            step.Finish();
            picture[0] = v;
        }
        // Three steps went into two places, leaving those that hold the old values 1 and 2.
        Assert.Equal(2, h.Count);
        Assert.True(h.Undo(picture));
        Assert.Equal(2, picture[0]);
        Assert.True(h.Undo(picture));
        Assert.Equal(1, picture[0]);
        Assert.False(h.Undo(picture)); // the step before 1 was dropped
        Assert.True(h.Redo(picture));
        Assert.Equal(2, picture[0]);
        // The change from 2 to 3 is still waiting to be redone here, so the refusal below comes
        // from this step, though it is empty.
        h.Begin().Finish(); // a new step: what was undone cannot come back
        Assert.False(h.Redo(picture));
        // A requested capacity of 0 is raised to 1.
        Assert.Equal(1, new UndoHistory(0).capacity);
    }
}
