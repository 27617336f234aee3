/*
 * Binds the FluidSynth C functions that SoundFontSynth drives to turn note scores into samples. A
 * caller probes with Available, creates and fills settings, builds a synth from them, loads a
 * SoundFont, then alternates between sending events and pulling audio. Handles are raw pointers
 * the caller owns, and the synth must be deleted before its settings.
 */
using System.Runtime.InteropServices;

namespace Wisp.Engine.Audio.Fluid;

/// <summary>The few entry points of FluidSynth 2 (Debian's libfluidsynth3) the renderer needs. Every argument is
/// blittable or a UTF-8 string; the marshalling is generated at build time.</summary>
internal static partial class FluidNative
{
    public const string Library = "libfluidsynth.so.3";
    /// <summary>
    /// Compare fluid_synth_sfload's result with this, not with zero: success returns the
    /// SoundFont's id.
    /// </summary>
    public const int Failed = -1;

    /// <summary>True when the library can be loaded on this machine.</summary>
    public static bool Available()
    {
        if (!NativeLibrary.TryLoad(Library, out var handle)) return false;
        // Drops only the probe's own reference; the imports below load the library themselves when
        // first called.
        NativeLibrary.Free(handle);
        return true;
    }

    [LibraryImport(Library)] public static partial IntPtr new_fluid_settings();
    [LibraryImport(Library)] public static partial void delete_fluid_settings(IntPtr settings);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial int fluid_settings_setnum(IntPtr settings, string name, double value);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial int fluid_settings_setint(IntPtr settings, string name, int value);
    [LibraryImport(Library)] public static partial IntPtr new_fluid_synth(IntPtr settings);
    [LibraryImport(Library)] public static partial void delete_fluid_synth(IntPtr synth);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial int fluid_synth_sfload(IntPtr synth, string path, int resetPresets);
    [LibraryImport(Library)] public static partial int fluid_synth_noteon(IntPtr synth, int channel, int key, int velocity);
    [LibraryImport(Library)] public static partial int fluid_synth_noteoff(IntPtr synth, int channel, int key);
    [LibraryImport(Library)] public static partial int fluid_synth_program_change(IntPtr synth, int channel, int program);
    /// <summary>
    /// Only picks the bank; the sound changes at the next program change, so Render calls this
    /// first.
    /// </summary>
    [LibraryImport(Library)] public static partial int fluid_synth_bank_select(IntPtr synth, int channel, int bank);
    [LibraryImport(Library)] public static partial int fluid_synth_cc(IntPtr synth, int channel, int controller, int value);
    /// <summary>
    /// Runs from 0 to 16383 with 8192 as no bend.
    /// </summary>
    [LibraryImport(Library)] public static partial int fluid_synth_pitch_bend(IntPtr synth, int channel, int value);
    /// <summary>
    /// Advances the synth by length frames, writing frame i to left[leftOffset + i * leftStride]
    /// and likewise to right.
    /// </summary>
    [LibraryImport(Library)]
    public static unsafe partial int fluid_synth_write_float(IntPtr synth, int length,
        float* left, int leftOffset, int leftStride, float* right, int rightOffset, int rightStride);
    [LibraryImport(Library)] public static partial int fluid_synth_system_reset(IntPtr synth);
    /// <summary>
    /// A null function discards that level's messages.
    /// </summary>
    [LibraryImport(Library)] public static partial IntPtr fluid_set_log_function(int level, IntPtr function, IntPtr data);
}
