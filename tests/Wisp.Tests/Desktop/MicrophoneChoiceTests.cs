using Wisp.Desktop.Audio;

namespace Wisp.Tests.Desktop;

/// <summary>Which capture devices the talk-back may record from.</summary>
public sealed class MicrophoneChoiceTests
{
    public static TheoryData<string[], string[]> Lists => new()
    {
        // A monitor listed first must not become the microphone: it records the game's own output.
        { new[] { "Monitor of Built-in Audio Analog Stereo", "Built-in Audio Analog Stereo" }, new[] { "Built-in Audio Analog Stereo" } },
        { new[] { "USB Mic", "Monitor of HDMI", "alsa_output.pci.analog-stereo.monitor", "Webcam" }, new[] { "USB Mic", "Webcam" } },
        // Only monitors: better than nothing, kept in order.
        { new[] { "Monitor of Dummy Output" }, new[] { "Monitor of Dummy Output" } },
        { Array.Empty<string>(), Array.Empty<string>() },
        // A name merely mentioning a monitor is a real device.
        { new[] { "Studio Monitor Headset Mic" }, new[] { "Studio Monitor Headset Mic" } },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Real_capture_devices_come_before_and_instead_of_output_monitors(string[] listed, string[] offered) =>
        Assert.Equal(offered, DesktopMicrophone.PreferCapture(listed));
}
