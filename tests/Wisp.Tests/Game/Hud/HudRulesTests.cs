/*
 * Checks HUD rules that need no scene, and how the desktop URL opener behaves when it cannot open
 * an address. The first class calls static rule methods with plain values, so its cases share no
 * state and can run in any order. The second replaces the global log sink for the length of its
 * test and reads the outcome from the captured lines.
 */
using Wisp.Desktop.Platform;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Game.Hud;

namespace Wisp.Tests.Game.Hud;

public class HudRulesTests
{
    /// <summary>
    /// Exact halves go to the even neighbour, so 12.5 gives 12 and 90.5 gives 90, while 13.5 goes
    /// up to 14.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(12.5f, "12%")]
    [InlineData(13.5f, "14%")]
    [InlineData(90.5f, "90%")]
    [InlineData(99.6f, "100%")]
    public void A_resting_button_rounds_halves_to_even(float energy, string shown) =>
        Assert.Equal(shown, EnergyDisplay.Percent(energy));

    [Theory]
    [InlineData(5f, -20f, new[] { 5f, 4f, 3f, 2f, 1f, 0f })]
    [InlineData(97.5f, 10f, new[] { 97.5f, 98.5f, 99.5f })]
    [InlineData(50f, 0f, new[] { 50f })]
    [InlineData(100f, 5f, new[] { 100f })]
    public void The_animation_steps_by_one_and_never_passes_the_clamped_end(float current, float amount, float[] steps)
    {
        // Target clamps the sum to 0 to 100: 5 - 20 ends at 0, and 97.5 + 10 at 100. Steps lists
        // the start first and stops before passing the end, so 97.5 yields 99.5 as its last value
        // because 100.5 would be too far.
        var end = EnergyDisplay.Target(current, amount);
        Assert.Equal(steps, EnergyDisplay.Steps(current, end));
    }

    /// <summary>
    /// Any fraction counts as a full percent here: 0.2 shows 1%, and a whole value such as 4 stays
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(97.5f, "98%")]
    [InlineData(0.2f, "1%")]
    [InlineData(4f, "4%")]
    public void A_moving_button_rounds_up(float value, string shown) => Assert.Equal(shown, EnergyDisplay.AnimatedPercent(value));

    [Fact]
    public void The_max_potion_is_wanted_when_any_meter_is_at_ninety_or_below()
    {
        // The limit is inclusive: 90.5 asks for no potion, exactly 90 does, and one such meter is
        // enough.
        Assert.False(PotionRules.AnyNeeded(new[] { 90.5f, 100f, 91f }));
        Assert.True(PotionRules.AnyNeeded(new[] { 90.5f, 90f, 100f }));
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool web) => Assert.Equal(web, WebAddress.IsWebAddress(url));

    [Fact]
    public void Store_pages_follow_the_chosen_store()
    {
        Assert.Equal("https://play.google.com/store/apps/details?id=a.b", StoreLinks.RatePage(UIButtonHandler.SelectStore.Google_Play, "a.b"));
        Assert.Equal("https://www.amazon.com/gp/mas/dl/android?p=a.b", StoreLinks.RatePage(UIButtonHandler.SelectStore.Amazon_Store, "a.b"));
        Assert.Equal("https://play.google.com/store/apps/developer?id=Quill+Chime",
            StoreLinks.MoreAppsPage(UIButtonHandler.SelectStore.Google_Play, "a.b", "Quill+Chime"));
        Assert.Equal("https://www.amazon.com/gp/mas/dl/android?p=a.b&showAll=1",
            StoreLinks.MoreAppsPage(UIButtonHandler.SelectStore.Amazon_Store, "a.b", "Quill+Chime"));
    }
}

/// <summary>Watches the log, which the game-level tests also redirect: run with them, not beside them.</summary>
[Collection("World")]
public class DesktopUrlOpenerTests
{
    [Fact]
    public void The_desktop_opener_refuses_other_addresses_and_survives_a_missing_program()
    {
        var lines = new List<string>();
        var old = Log.FlowSink;
        // The sink is static, so the finally block must put the old one back even when an
        // assertion fails. The lock keeps the list intact if lines arrive from several threads.
        Log.FlowSink = l => { lock (lines) lines.Add(l); };
        try
        {
            // The program path does not exist, so the https address passes the address check and
            // then fails at launch, while the file address is refused by the check. Each leaves
            // its own log line, and neither call may throw.
            var opener = new DesktopUrlOpener { opener = "/nonexistent/wisp-url-opener" };
            opener.Open("file:///etc/passwd");
            opener.Open("https://www.quillchime.com/");
            Assert.Contains(lines, l => l.Contains("only http and https"));
            Assert.Contains(lines, l => l.Contains("Could not open https://www.quillchime.com/"));
        }
        finally { Log.FlowSink = old; }
    }
}
