using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Window;

/// <summary>Keeps the screen awake while the game runs.</summary>
public static class ScreenSaver
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void SdlVoid();

    public static void Inhibit()
    {
        try
        {
            var disable = SdlLibrary.Function<SdlVoid>("SDL_DisableScreenSaver");
            if (disable == null) { Log.Warn("Screensaver: SDL not found; the screen may blank"); return; }
            disable();
        }
        catch (Exception e)
        {
            Log.Warn($"Screensaver could not be inhibited: {e.Message}");
        }
    }
}
