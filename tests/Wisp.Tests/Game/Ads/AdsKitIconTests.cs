using Wisp.Game.Ads;

namespace Wisp.Tests.Game.Ads;

/// <summary>A big icon is its SVG with the root tag's width and height set to the size it is drawn at.</summary>
public sealed class AdsKitIconTests
{
    [Theory]
    [InlineData("<svg width=\"120\" height=\"120\" viewBox=\"0 0 120 120\"", "<svg width=\"320\" height=\"320\" viewBox=\"0 0 120 120\"")]
    [InlineData("<svg stroke-width=\"2\" width=\"120\"", "<svg stroke-width=\"2\" width=\"320\"")] // only the attribute itself
    [InlineData("<svg\n  height=\"1\"\n  width=\"1\"", "<svg\n  height=\"320\"\n  width=\"320\"")]
    [InlineData("<svg viewBox=\"0 0 120 120\"", "<svg viewBox=\"0 0 120 120\"")]                // none to set
    [InlineData("<svg width=\"120", "<svg width=\"120")]                                          // unclosed value
    public void Sets_the_width_and_height_of_the_tag(string tag, string expected)
    {
        Assert.Equal(expected, AdsKit.WithAttribute(AdsKit.WithAttribute(tag, "width", "320"), "height", "320"));
    }
}
