/*
 * Specifies the automation script language through ScriptParser.Parse, which turns text into
 * commands carrying a verb, arguments and a line number. The accepting tests mostly go through
 * One, which parses a single line; the refusing ones expect a ScriptException with the line and
 * the reason. Parsing is separate from running, so nothing here needs a world or a window.
 */
using System.Numerics;
using Wisp.Desktop.Automation;

namespace Wisp.Tests.Desktop;

public class ScriptParserTests
{
    /// <summary>
    /// Assert.Single fails unless the line gives exactly one command, so callers also check that
    /// nothing extra was parsed.
    /// </summary>
    static ScriptCommand One(string line) => Assert.Single(ScriptParser.Parse(line).Commands);

    /// <summary>
    /// The samples double as a syntax list: "up", "pause", "resume" and "quit" stand alone, and
    /// "type" takes the rest of the line, spaces included.
    /// </summary>
    [Theory]
    [InlineData("wait 2.5", ScriptVerb.Wait)]
    [InlineData("tap 540 960", ScriptVerb.Tap)]
    [InlineData("tap-object PlayButton", ScriptVerb.TapObject)]
    [InlineData("hold 10 20 1.5", ScriptVerb.Hold)]
    [InlineData("drag 0 0 1080 1920 0.5", ScriptVerb.Drag)]
    [InlineData("down 1 2", ScriptVerb.Down)]
    [InlineData("move 3 4", ScriptVerb.Move)]
    [InlineData("up", ScriptVerb.Up)]
    [InlineData("key Escape", ScriptVerb.Key)]
    [InlineData("type hello there", ScriptVerb.Type)]
    [InlineData("clock +30", ScriptVerb.Clock)]
    [InlineData("pause", ScriptVerb.Pause)]
    [InlineData("resume", ScriptVerb.Resume)]
    [InlineData("shot first-room", ScriptVerb.Shot)]
    [InlineData("dump /tmp/tree.json", ScriptVerb.Dump)]
    [InlineData("expect-scene LivingRoom", ScriptVerb.ExpectScene)]
    [InlineData("quit", ScriptVerb.Quit)]
    public void Every_command_parses_to_its_verb(string line, ScriptVerb verb)
    {
        Assert.Equal(verb, One(line).Verb);
    }

    [Fact]
    public void Arguments_land_in_the_right_fields()
    {
        var drag = One("drag 10 20 30.5 40 0.25");
        Assert.Equal(new Vector2(10, 20), drag.From);
        Assert.Equal(new Vector2(30.5f, 40), drag.To);
        Assert.Equal(0.25, drag.Amount);

        var hold = One("hold 100 200 3");
        Assert.Equal(new Vector2(100, 200), hold.From);
        Assert.Equal(3, hold.Amount);

        // The plus sign is optional: "+90" and "15" are both amounts to move forward by, not times
        // of day.
        Assert.Equal(90, One("clock +90").Amount);
        Assert.Equal(15, One("clock 15").Amount);
        // Just one space after the verb is the separator; the other two belong to the text, as
        // does the double space inside it.
        Assert.Equal("  two  spaces kept", One("type   two  spaces kept").Text);
        Assert.Equal("Play Button", One("tap-object Play Button").Text);
        Assert.Equal("Escape", One("key escape").Text); // canonical spelling
        Assert.Equal("D7", One("key d7").Text);
    }

    [Fact]
    public void Blank_lines_and_comments_are_skipped_and_lines_keep_their_numbers()
    {
        var script = ScriptParser.Parse("# smoke\n\nwait 1\r\n   \n  # indented comment\nshot a\n");
        Assert.Equal(new[] { 3, 6 }, script.Commands.Select(c => c.Line));
    }

    /// <summary>
    /// Verbs are case-sensitive ("Wait" is unknown), although key names are not. NaN is refused as
    /// a number, and "+-5" does not get a negative clock step past the check. Shot names may not
    /// contain a path, while dump accepts one.
    /// </summary>
    [Theory]
    [InlineData("jump 1", "unknown command 'jump'")]
    [InlineData("Wait 1", "unknown command 'Wait'")]
    [InlineData("wait", "wait needs SECONDS")]
    [InlineData("wait soon", "is not a number")]
    [InlineData("wait -1", "must not be negative")]
    [InlineData("wait NaN", "is not a number")]
    [InlineData("tap 10", "tap needs X Y")]
    [InlineData("tap 10 20 30", "tap needs X Y")]
    [InlineData("tap 1200 100", "outside the 1080 x 1920 frame")]
    [InlineData("tap 100 -5", "outside the 1080 x 1920 frame")]
    [InlineData("drag 1 2 3 4", "drag needs X1 Y1 X2 Y2 SECONDS")]
    [InlineData("hold 1 2", "hold needs X Y SECONDS")]
    [InlineData("up now", "up takes no arguments")]
    [InlineData("quit 0", "quit takes no arguments")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("key", "key needs NAME")]
    [InlineData("type", "type needs TEXT")]
    [InlineData("clock -5", "only moves forward")]
    [InlineData("clock +-5", "only moves forward")]
    [InlineData("clock +soon", "is not a number")]
    [InlineData("shot ../escape", "plain file name")]
    [InlineData("shot a b", "shot needs NAME")]
    [InlineData("dump", "dump needs FILE")]
    [InlineData("tap-object", "tap-object needs NAME")]
    [InlineData("expect-scene", "expect-scene needs NAME")]
    public void Bad_lines_fail_with_their_line_number(string line, string message)
    {
        // A comment and a good command come first, so the bad line is number 3; a parser that
        // skipped comments when counting would report 2.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("# header\nwait 1\n" + line + "\nquit"));
        Assert.Equal(3, e.Line);
        Assert.StartsWith("script line 3: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_whole_script_is_checked_before_anything_runs()
    {
        // A bad last line fails the parse, so a runner never starts on the good lines above it.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\nshot a\nwait 2\ntpa 1 2"));
        // The misspelt "tpa" is on the fourth line, after three valid ones.
        Assert.Equal(4, e.Line);
    }
}
