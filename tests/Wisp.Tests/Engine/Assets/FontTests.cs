using Wisp.Engine.Assets;

namespace Wisp.Tests.Engine.Assets;

public class FontTests
{
    [Fact]
    public void The_game_font_is_installed_and_rounded_first()
    {
        var found = FontLocator.Locate();
        Assert.NotNull(found);
        Assert.True(File.Exists(found!.regular));
        Assert.Contains(found.family, FontLocator.Families);
        // A family without a bold file is accepted. When there is one, only its file name is
        // checked.
        if (found.bold != null) Assert.Contains("bold", Path.GetFileName(found.bold), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The file name decides, with spaces in the family ignored and suffixes such as -Bold or
    /// [wght] allowed. Sharing a word is not enough: LiberationSans does not count as DejaVu Sans.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "DejaVu Sans", true)]
    [InlineData("/usr/share/fonts/truetype/comfortaa/Comfortaa-Regular.ttf", "Comfortaa", true)]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "Comfortaa", false)]
    [InlineData("/x/Quicksand[wght].ttf", "Quicksand", true)]
    [InlineData("/x/LiberationSans.ttf", "DejaVu Sans", false)]
    public void Fontconfig_answers_count_only_for_the_family_asked(string file, string family, bool matches)
    {
        Assert.Equal(matches, FontLocator.FileMatchesFamily(file, family));
    }

    [Fact]
    public void Search_skips_fontconfig_substitutes_and_falls_back_to_scanning()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-fonts-");
        try
        {
            var sub = Directory.CreateDirectory(Path.Combine(dir.FullName, "truetype", "quicksand"));
            // Each file holds a single zero byte, so the search has only names to go by.
            foreach (var name in new[] { "Quicksand-Light.ttf", "Quicksand-Regular.ttf", "Quicksand-Bold.ttf" })
                File.WriteAllBytes(Path.Combine(sub.FullName, name), [0]);
            var dejavu = Path.Combine(dir.FullName, "DejaVuSans.ttf");
            File.WriteAllBytes(dejavu, [0]);
            var asked = new List<string>();
            // fontconfig substitutes DejaVu for everything, as it does when a family is missing.
            string? Fontconfig(string family, bool bold) { asked.Add(family); return dejavu; }

            // The lookup answers DejaVuSans.ttf every time. That is refused for Comfortaa and
            // Quicksand because the name does not match, then accepted for DejaVu Sans.
            var found = FontLocator.Search(Fontconfig, [], [dir.FullName]);

            // Families are asked for in order of preference. Distinct drops repeats, since the
            // lookup can be called for both regular and bold.
            Assert.Equal(new[] { "Comfortaa", "Quicksand", "DejaVu Sans" }, asked.Distinct());
            // DejaVu did match its own family through fontconfig, which is tried before any scan.
            Assert.Equal("DejaVu Sans", found!.family);

            // With no fontconfig answer the folder is scanned, subfolders included. Quicksand
            // comes before DejaVu Sans in the preference order, so it wins though both are
            // present, and the Light file must not be taken as regular.
            var scanned = FontLocator.Search((_, _) => null, [], [dir.FullName]);
            Assert.Equal("Quicksand", scanned!.family);
            Assert.EndsWith("Quicksand-Regular.ttf", scanned.regular);
            Assert.EndsWith("Quicksand-Bold.ttf", scanned.bold);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Measurer_widths_grow_with_text_and_size()
    {
        var m = new SkiaTextMeasurer();
        Assert.Equal(0f, m.MeasureWidth("", 40));
        Assert.Equal(0f, m.MeasureWidth("abc", 0));
        float one = m.MeasureWidth("Feed me", 40);
        Assert.True(one > 40);
        Assert.True(m.MeasureWidth("Feed me now", 40) > one);
        // Doubling the size should double the width, with 5 percent allowed for rounding in the
        // font engine.
        Assert.Equal(one * 2, m.MeasureWidth("Feed me", 80), one * 0.05f);
        Assert.InRange(m.LineHeight(40), 36f, 80f);
        Assert.InRange(m.Ascent(40), 20f, 50f);
        // Characters outside the game font still take up room (taken from the fallback face).
        Assert.True(m.MeasureWidth("★★★", 40) > 20);
    }
}
