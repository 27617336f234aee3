using System.Runtime.InteropServices;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;

namespace Wisp.Desktop.Window;

/// <summary>Keeps the screen awake while the game runs, through the SDL library MonoGame has loaded
/// (MonoGame itself offers no switch for it).</summary>
public sealed class ScreenSaver : IScreenSleep
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void SdlVoid();

    public void KeepAwake(bool on)
    {
        var name = on ? "SDL_DisableScreenSaver" : "SDL_EnableScreenSaver";
        try
        {
            var call = SdlLibrary.Function<SdlVoid>(name);
            if (call == null) { Log.WarnOnce("screensaver", "Screensaver: SDL not found; the screen may blank"); return; }
            call();
        }
        catch (Exception e)
        {
            Log.WarnOnce("screensaver", $"Screensaver could not be switched: {e.Message}");
        }
    }
}
