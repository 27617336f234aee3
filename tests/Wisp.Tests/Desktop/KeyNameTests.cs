/*
 * Checks that the names given to keys are names scripts may press. One test pins SDL key codes to
 * the names SdlEventWatch.KeyName returns, or to null for keys without one. The other sweeps SDL
 * codes and the framework's Keys values and looks up each resulting name in KeyNames.All.
 */
using Microsoft.Xna.Framework.Input;
using Wisp.Desktop;
using Wisp.Desktop.Window;

namespace Wisp.Tests.Desktop;

public class KeyNameTests
{
    [Theory]
    [InlineData('a', "A")]
    [InlineData('z', "Z")]
    [InlineData('0', "D0")]
    [InlineData('7', "D7")]
    [InlineData(27, "Escape")]
    [InlineData(13, "Enter")]
    [InlineData(8, "Backspace")]
    [InlineData(32, "Space")]
    [InlineData(0x40000044, "F11")]
    [InlineData(0x40000050, "Left")]
    [InlineData(0x4000004F, "Right")]
    [InlineData(0x40000052, "Up")]
    [InlineData(0x40000051, "Down")]
    [InlineData('A', null)] // SDL reports letters in lower case; upper case is not a key code
    [InlineData(0x400000E1, "Shift")] // Shift+Tab moves the focus back
    [InlineData(0x400000E5, "Shift")]
    [InlineData(9, "Tab")]
    [InlineData(0x400000E0, null)] // left control: not a key the game uses
    public void Sdl_key_codes_map_to_engine_names(int sym, string? name)
    {
        Assert.Equal(name, SdlEventWatch.KeyName(sym));
    }

    [Fact]
    public void Every_name_the_devices_report_is_a_name_scripts_may_press()
    {
        var scriptable = KeyNames.All.ToHashSet();
        foreach (Keys k in Enum.GetValues<Keys>())
            if (DesktopInput.NameOf(k) is { } name) Assert.Contains(name, scriptable);
        // The second range ends at 0x40000098, so it takes in F11 and the arrows but not the Shift
        // codes, which only the test above covers.
        foreach (var sym in Enumerable.Range(0, 128).Concat(Enumerable.Range(0x40000039, 0x60)))
            if (SdlEventWatch.KeyName(sym) is { } name) Assert.Contains(name, scriptable);
        // The loops skip null, so this list still demands the basic names if a mapping returns
        // nothing.
        foreach (var name in new[] { "Escape", "Left", "Right", "Up", "Down", "A", "Z", "Space", "Enter", "Backspace", "F11", "D0", "D9" })
            Assert.Contains(name, scriptable);
    }
}
