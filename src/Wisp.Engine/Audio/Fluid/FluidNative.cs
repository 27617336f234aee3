using System.Runtime.InteropServices;

namespace Wisp.Engine.Audio.Fluid;

/// <summary>The few entry points of FluidSynth 2 (Debian's libfluidsynth3) the renderer needs. Every argument is
/// blittable or a UTF-8 string, so plain imports serve.</summary>
internal static class FluidNative
{
    public const string Library = "libfluidsynth.so.3";
    public const int Failed = -1;

    /// <summary>True when the library can be loaded on this machine.</summary>
    public static bool Available()
    {
        if (!NativeLibrary.TryLoad(Library, out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }

    [DllImport(Library)] public static extern IntPtr new_fluid_settings();
    [DllImport(Library)] public static extern void delete_fluid_settings(IntPtr settings);
    [DllImport(Library)] public static extern int fluid_settings_setnum(IntPtr settings, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, double value);
    [DllImport(Library)] public static extern int fluid_settings_setint(IntPtr settings, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int value);
    [DllImport(Library)] public static extern IntPtr new_fluid_synth(IntPtr settings);
    [DllImport(Library)] public static extern void delete_fluid_synth(IntPtr synth);
    [DllImport(Library)] public static extern int fluid_synth_sfload(IntPtr synth, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int resetPresets);
    [DllImport(Library)] public static extern int fluid_synth_noteon(IntPtr synth, int channel, int key, int velocity);
    [DllImport(Library)] public static extern int fluid_synth_noteoff(IntPtr synth, int channel, int key);
    [DllImport(Library)] public static extern int fluid_synth_program_change(IntPtr synth, int channel, int program);
    [DllImport(Library)] public static extern int fluid_synth_bank_select(IntPtr synth, int channel, int bank);
    [DllImport(Library)] public static extern int fluid_synth_cc(IntPtr synth, int channel, int controller, int value);
    [DllImport(Library)] public static extern int fluid_synth_pitch_bend(IntPtr synth, int channel, int value);
    [DllImport(Library)] public static extern unsafe int fluid_synth_write_float(IntPtr synth, int length,
        float* left, int leftOffset, int leftStride, float* right, int rightOffset, int rightStride);
    [DllImport(Library)] public static extern int fluid_synth_system_reset(IntPtr synth);
    [DllImport(Library)] public static extern IntPtr fluid_set_log_function(int level, IntPtr function, IntPtr data);
}
