using Wisp.Engine.Core;

namespace Wisp.Engine.Audio.Fluid;

/// <summary>
/// One FluidSynth instance with a SoundFont loaded, rendering <see cref="NoteScore"/>s to mono float samples.
/// One per thread: FluidSynth's own locking is switched off. Only the samples the scores use are loaded.
/// </summary>
public sealed class SoundFontSynth : IDisposable
{
    const int Block = 64;
    /// <summary>How long a loop renders past its end; what rings there is folded back onto the start.</summary>
    public const double LoopTailSeconds = 3.0;
    /// <summary>A one-shot whose notes still ring at its end dies away over this much.</summary>
    public const double EndFadeSeconds = 0.25;

    IntPtr settings, synth;
    public int SampleRate { get; }

    SoundFontSynth(IntPtr settings, IntPtr synth, int rate)
    {
        this.settings = settings;
        this.synth = synth;
        SampleRate = rate;
    }

    /// <summary>Whether FluidSynth can be loaded and the SoundFont exists; the reason when not.</summary>
    public static bool CanRender(string soundFontPath, out string why)
    {
        why = "";
        try
        {
            if (!FluidNative.Available()) { why = $"{FluidNative.Library} is not installed"; return false; }
        }
        catch (Exception e) { why = $"{FluidNative.Library} cannot be loaded ({e.Message})"; return false; }
        if (!File.Exists(soundFontPath)) { why = $"the SoundFont {soundFontPath} is missing"; return false; }
        return true;
    }

    /// <summary>Opens a synthesiser with the SoundFont; null, with a log line, when it will not load.</summary>
    public static SoundFontSynth? Open(string soundFontPath, int rate = 44100)
    {
        if (!CanRender(soundFontPath, out var why))
        {
            Log.Warn($"FluidSynth: {why}");
            return null;
        }
        try
        {
            Quiet();
            var settings = FluidNative.new_fluid_settings();
            if (settings == IntPtr.Zero) return null;
            FluidNative.fluid_settings_setnum(settings, "synth.sample-rate", rate);
            FluidNative.fluid_settings_setint(settings, "synth.threadsafe-api", 0);
            FluidNative.fluid_settings_setint(settings, "synth.dynamic-sample-loading", 1);
            FluidNative.fluid_settings_setint(settings, "synth.polyphony", 128);
            FluidNative.fluid_settings_setint(settings, "synth.cpu-cores", 1);
            FluidNative.fluid_settings_setnum(settings, "synth.gain", 0.5);
            var synth = FluidNative.new_fluid_synth(settings);
            if (synth == IntPtr.Zero)
            {
                FluidNative.delete_fluid_settings(settings);
                Log.Warn("FluidSynth: the synthesiser would not start");
                return null;
            }
            if (FluidNative.fluid_synth_sfload(synth, soundFontPath, 1) == FluidNative.Failed)
            {
                FluidNative.delete_fluid_synth(synth);
                FluidNative.delete_fluid_settings(settings);
                Log.Warn($"FluidSynth: the SoundFont {soundFontPath} would not load");
                return null;
            }
            return new SoundFontSynth(settings, synth, rate);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn($"FluidSynth unusable ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    static int quieted;

    /// <summary>FluidSynth's own warnings and chatter would go to the terminal; the game logs what matters itself.</summary>
    static void Quiet()
    {
        if (Interlocked.Exchange(ref quieted, 1) == 1) return;
        for (int level = 2; level <= 4; level++) FluidNative.fluid_set_log_function(level, IntPtr.Zero, IntPtr.Zero);
    }

    /// <summary>Renders the score to mono samples of exactly its length.</summary>
    public unsafe float[] Render(NoteScore score)
    {
        if (synth == IntPtr.Zero) throw new ObjectDisposedException(nameof(SoundFontSynth));
        Reset();
        foreach (var (channel, bank, program) in score.Programs)
        {
            FluidNative.fluid_synth_bank_select(synth, channel, bank);
            FluidNative.fluid_synth_program_change(synth, channel, program);
        }
        var events = Events(score);
        int length = (int)Math.Round(score.seconds * SampleRate);
        int total = length + (score.loop ? (int)(LoopTailSeconds * SampleRate) : 0);
        var output = new float[length];
        var left = new float[Block];
        var right = new float[Block];
        int e = 0, pos = 0;
        while (pos < total)
        {
            while (e < events.Count && events[e].frame <= pos) Send(events[e++]);
            int next = e < events.Count ? Math.Min(events[e].frame, total) : total;
            int n = Math.Clamp(next - pos, 1, Block);
            fixed (float* l = left, r = right)
                FluidNative.fluid_synth_write_float(synth, n, l, 0, 1, r, 0, 1);
            for (int i = 0; i < n; i++)
            {
                int k = pos + i;
                if (k >= length) k %= length; // only a loop renders past its end
                output[k] += 0.5f * (left[i] + right[i]);
            }
            pos += n;
        }
        if (!score.loop) FadeEnd(output, (int)(EndFadeSeconds * SampleRate));
        return output;
    }

    readonly record struct Event(int frame, int order, int channel, int a, int b);

    List<Event> Events(NoteScore score)
    {
        var list = new List<Event>(score.Notes.Count * 2 + score.Controls.Count);
        int Frame(double t) => (int)Math.Round(t * SampleRate);
        foreach (var c in score.Controls) list.Add(new Event(Frame(c.at), 0, c.channel, c.controller, c.value));
        foreach (var n in score.Notes)
        {
            // Note-offs sort before note-ons at the same moment, so a repeated key sounds again.
            list.Add(new Event(Frame(n.start + n.length), 1, n.channel, n.key, 0));
            list.Add(new Event(Frame(n.start), 2, n.channel, n.key, n.velocity));
        }
        list.Sort((x, y) => x.frame != y.frame ? x.frame.CompareTo(y.frame) : x.order.CompareTo(y.order));
        return list;
    }

    void Send(in Event e)
    {
        switch (e.order)
        {
            case 0 when e.a < 0: FluidNative.fluid_synth_pitch_bend(synth, e.channel, e.b); break;
            case 0: FluidNative.fluid_synth_cc(synth, e.channel, e.a, e.b); break;
            case 1: FluidNative.fluid_synth_noteoff(synth, e.channel, e.a); break;
            default: FluidNative.fluid_synth_noteon(synth, e.channel, e.a, e.b); break;
        }
    }

    /// <summary>Silences what the last score left ringing (the reverb too) and puts every channel back to defaults.</summary>
    unsafe void Reset()
    {
        FluidNative.fluid_synth_system_reset(synth);
        var scratch = stackalloc float[Block * 2];
        for (int i = 0; i < SampleRate / Block; i++)
            FluidNative.fluid_synth_write_float(synth, Block, scratch, 0, 1, scratch + Block, 0, 1);
    }

    static void FadeEnd(float[] d, int n)
    {
        n = Math.Min(n, d.Length);
        for (int i = 0; i < n; i++)
        {
            double x = (i + 0.5) / n;
            d[d.Length - 1 - i] *= (float)(x * x);
        }
    }

    public void Dispose()
    {
        if (synth != IntPtr.Zero) FluidNative.delete_fluid_synth(synth);
        if (settings != IntPtr.Zero) FluidNative.delete_fluid_settings(settings);
        synth = settings = IntPtr.Zero;
    }
}
