/*
 * Checks which command-line tool the clipboard picks and what it hands over, using fake tools in a
 * temporary folder that record what they receive. FakeTool must run before TryCopy, and the
 * recorded files are read afterwards.
 */
using Wisp.Game.Platform;

namespace Wisp.Tests.Game.Ads;

/// <summary>The desktop clipboard runs its tool directly: the arguments as given, the text on standard input.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ClipboardTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("wisp-clip-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    void FakeTool(string name, int exitCode = 0)
    {
        var path = Path.Combine(dir, name);
        // Writes its arguments one per line to name.args and its standard input to name.in, then
        // exits with the given code, so even a failing tool leaves a record.
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > \"{dir}/{name}.args\"\ncat > \"{dir}/{name}.in\"\nexit {exitCode}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Fact]
    public void The_text_goes_to_xclip_on_its_standard_input_untouched()
    {
        FakeTool("xclip");
        var clip = new CommandClipboard { searchPath = dir, wayland = false };
        // Full of characters a shell would interpret; the text arrives unchanged only if none
        // does.
        const string link = "https://example.org/a?b=1&c='$(rm -rf ~)'";
        Assert.True(clip.TryCopy(link, out var problem), problem);
        Assert.Equal(link, File.ReadAllText(Path.Combine(dir, "xclip.in")));
        Assert.Equal("-selection\nclipboard\n-in\n", File.ReadAllText(Path.Combine(dir, "xclip.args")));
    }

    [Fact]
    public void A_tool_that_fails_hands_over_to_the_next_one()
    {
        FakeTool("xclip", exitCode: 1);
        FakeTool("xsel");
        var clip = new CommandClipboard { searchPath = dir, wayland = false };
        Assert.True(clip.TryCopy("hello", out _));
        // The failed xclip must not use up the text: xsel gets it whole, and the copy as a whole
        // succeeds.
        Assert.Equal("hello", File.ReadAllText(Path.Combine(dir, "xsel.in")));
    }

    [Fact]
    public void Under_wayland_wl_copy_comes_first()
    {
        FakeTool("xclip");
        FakeTool("wl-copy");
        var clip = new CommandClipboard { searchPath = dir, wayland = true };
        Assert.True(clip.TryCopy("hi", out _));
        Assert.True(File.Exists(Path.Combine(dir, "wl-copy.in")));
        // Both tools exist, so a missing record shows that xclip was not tried after wl-copy
        // succeeded.
        Assert.False(File.Exists(Path.Combine(dir, "xclip.in")));
    }

    [Fact]
    public void With_no_tool_it_says_which_to_install()
    {
        // The search folder is empty, so tools installed on the machine do not affect the result.
        var clip = new CommandClipboard { searchPath = dir, wayland = false };
        Assert.False(clip.TryCopy("hi", out var problem));
        Assert.Contains("xclip", problem);
    }
}
