/*
 * Checks what CommandLine.Parse makes of an argument array and what HelpText prints. Parse answers
 * in two ways: an options object with a null error, or null with a message in the out parameter.
 * The tests look at both sides, so a refusal without a reason fails as surely as a wrong option.
 */
using Wisp.Desktop;

namespace Wisp.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void All_options_are_read()
    {
        // The seed "-7" starts with a dash like an option, yet it has to be read as the value of
        // --seed.
        var c = CommandLine.Parse(new[] { "--script", "s.txt", "--headless", "--screenshots", "shots", "--data-dir", "d", "--seed", "-7" }, out var error);
        Assert.Null(error);
        Assert.NotNull(c);
        Assert.Equal("s.txt", c!.ScriptPath);
        Assert.True(c.Headless);
        Assert.Equal("shots", c.ScreenshotDir);
        Assert.Equal("d", c.DataDir);
        Assert.Equal(-7, c.Seed);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("-V")]
    [InlineData("--headless", "--version")] // asking for the version needs no script
    public void Version_is_an_option_of_its_own(params string[] args)
    {
        var c = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.True(c!.Version);
    }

    [Fact]
    public void Help_names_the_controls_and_every_directory()
    {
        // The three directories differ, so each one can only be found in the text if its own
        // argument was printed.
        var text = CommandLine.HelpText("/d/wisp", "/s/wisp", "/c/wisp");
        Assert.Contains("--version", text);
        Assert.Contains("Escape", text);
        Assert.Contains("/d/wisp", text);
        Assert.Contains("/s/wisp", text);
        Assert.Contains("/c/wisp", text);
    }

    [Fact]
    public void No_arguments_plays_the_game()
    {
        var c = CommandLine.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        Assert.False(c!.Headless);
        Assert.Null(c.ScriptPath);
    }

    /// <summary>
    /// Each row gives the message first; params gathers the rest as the command line. The third row
    /// shows that an option after --script is not taken for its file name.
    /// </summary>
    [Theory]
    [InlineData("unknown argument '--fast'", "--fast")]
    [InlineData("--script needs a file", "--script")]
    [InlineData("--script needs a file", "--script", "--headless")]
    [InlineData("--seed needs a whole number", "--seed", "x")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--data-dir needs a directory", "--data-dir")]
    [InlineData("--headless needs --script", "--headless")]
    public void Bad_arguments_are_refused_with_a_reason(string message, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(message, error);
    }
}
