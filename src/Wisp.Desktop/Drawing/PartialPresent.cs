using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Drawing;

/// <summary>
/// Shows parts of the back buffer in the window without swapping (GLX_MESA_copy_sub_buffer), for software OpenGL.
/// Never swapped, the back buffer keeps the last frame, so a frame draws only what changed, straight into it, and
/// shows only those rectangles: no kept picture to copy across the whole window every frame, which under llvmpipe
/// costs as much as the changes themselves. Hardware drivers keep the ordinary swap (and its vertical sync).
/// </summary>
public sealed partial class PartialPresent
{
    const int Renderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    [LibraryImport("libGL.so.1")] private static partial IntPtr glXGetCurrentDisplay();
    [LibraryImport("libGL.so.1")] private static partial IntPtr glXGetCurrentDrawable();
    [LibraryImport("libGL.so.1")] private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);
    [LibraryImport("libGL.so.1")] private static partial IntPtr glGetString(int name);
    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(IntPtr display);

    readonly CopySubBuffer copy;
    readonly IntPtr display;

    PartialPresent(CopySubBuffer copy, IntPtr display)
    {
        this.copy = copy;
        this.display = display;
    }

    /// <summary>
    /// The partial present for the current context when it is software OpenGL on GLX with the extension, else null.
    /// Call with the window's context current.
    /// </summary>
    public static PartialPresent? TryCreate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var renderer = Marshal.PtrToStringUTF8(glGetString(Renderer)) ?? "";
            if (!IsSoftware(renderer)) return null;
            var display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero || glXGetCurrentDrawable() == IntPtr.Zero) return null; // not GLX (EGL, Wayland)
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var fn = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (fn == IntPtr.Zero) return null;
            Log.Info($"Drawing: {renderer} shows only what changed in each frame (no swap)");
            return new PartialPresent(Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(fn), display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
    }

    /// <summary>Renderers that draw on the CPU, where every pixel copied costs.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>Shows a rectangle of the back buffer, in window pixels from the top left, in a window this tall.</summary>
    public void Show(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0) return;
        var drawable = glXGetCurrentDrawable();
        if (drawable == IntPtr.Zero) return;
        copy(display, drawable, x, windowHeight - y - height, width, height); // GL's rows count from the bottom
    }
}
