using System.Runtime.InteropServices;
using Wisp.Game.Core;

namespace Wisp.Desktop.Platform;

/// <summary>
/// Tells the desktop who we are before SDL and OpenAL start: the window's WM_CLASS is the application id (so the
/// window manager matches it to the desktop entry and its icon) and the sound server lists the stream as "Wisp"
/// rather than "dotnet". Native libraries read the process environment, which .NET's own copy does not reach,
/// hence setenv.
/// </summary>
public static partial class DesktopIdentity
{
    [LibraryImport("libc", EntryPoint = "setenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>The variables set, so a test can read them as data.</summary>
    public static IReadOnlyList<(string name, string value)> Variables { get; } =
    [
        ("SDL_VIDEO_X11_WMCLASS", AboutInfo.AppId),
        ("SDL_APP_NAME", Wisp.Game.WispGame.DisplayName),
        ("PULSE_PROP_application.name", Wisp.Game.WispGame.DisplayName),
        ("PULSE_PROP_application.id", AboutInfo.AppId),
        ("PULSE_PROP_application.icon_name", AboutInfo.AppId),
        ("PULSE_PROP_media.role", "game"),
        ("PIPEWIRE_PROPS", $"{{ application.name = \"{Wisp.Game.WispGame.DisplayName}\" application.id = \"{AboutInfo.AppId}\" media.role = \"Game\" }}"),
    ];

    /// <summary>Sets each variable the player has not set already.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (var (name, value) in Variables)
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))) continue;
            try
            {
                SetEnv(name, value, 0);
                Environment.SetEnvironmentVariable(name, value);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        }
        AlsaQuiet.Install();
    }
}
