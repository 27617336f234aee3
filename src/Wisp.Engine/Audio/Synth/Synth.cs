namespace Wisp.Engine.Audio.Synth;

/// <summary>One clip placed in a mix: where it starts (seconds) and how loud.</summary>
public readonly record struct Layer(AudioClip clip, double offset = 0, float gain = 1f);

/// <summary>
/// Turns signals into clips and clips into mixes. Everything rendered here stays below <see cref="MaxPeak"/>
/// (louder results are scaled down), and one-shot renders get a few milliseconds of fade at both ends so they
/// never click. Mono unless a stereo clip is mixed in.
/// </summary>
public static class Synth
{
    public const int DefaultRate = 44100;
    /// <summary>The loudest sample a rendered clip may hold.</summary>
    public const float MaxPeak = 0.89f;
    /// <summary>Fade at each end of a one-shot render, in seconds.</summary>
    public const float EdgeFade = 0.003f;

    /// <summary>Renders <paramref name="signal"/>(t), t in seconds from 0, sample by sample in order (so a signal may
    /// keep state: filters, oscillators, noise).</summary>
    public static AudioClip Render(string name, float seconds, Func<double, float> signal,
        int frequency = DefaultRate, float edgeFade = EdgeFade)
    {
        var clip = AudioClip.Create(name, Frames(seconds, frequency), 1, frequency);
        var d = clip.data;
        double dt = 1.0 / frequency;
        for (int i = 0; i < d.Length; i++) d[i] = signal(i * dt);
        return Finish(clip, edgeFade);
    }

    /// <summary>Renders by filling a whole buffer at once: <paramref name="fill"/>(samples, sampleRate).</summary>
    public static AudioClip Render(string name, float seconds, Action<float[], int> fill,
        int frequency = DefaultRate, float edgeFade = EdgeFade)
    {
        var clip = AudioClip.Create(name, Frames(seconds, frequency), 1, frequency);
        fill(clip.data, frequency);
        return Finish(clip, edgeFade);
    }

    public static AudioClip Silence(string name, float seconds, int frequency = DefaultRate) =>
        AudioClip.Create(name, Frames(seconds, frequency), 1, frequency);

    /// <summary>Lays clips over each other at their offsets. The result runs to the end of the last one, at the first
    /// clip's rate (others are resampled), stereo if any clip is.</summary>
    public static AudioClip Mix(string name, params Layer[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException("a mix needs at least one clip", nameof(layers));
        int rate = layers[0].clip.frequency;
        int channels = layers.Any(l => l.clip.channels > 1) ? 2 : 1;
        double seconds = layers.Max(l => Math.Max(0, l.offset) + l.clip.length);
        var clip = AudioClip.Create(name, Math.Max(1, (int)Math.Ceiling(seconds * rate)), channels, rate);
        foreach (var l in layers) AddInto(clip, l);
        return Finish(clip, 0);
    }

    /// <summary>Plays clips one after another.</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        var layers = new Layer[clips.Length];
        double at = 0;
        for (int i = 0; i < clips.Length; i++)
        {
            layers[i] = new Layer(clips[i], at);
            at += clips[i].length;
        }
        return Mix(name, layers);
    }

    /// <summary>Scales a clip in place so its loudest sample is <paramref name="peak"/> (a silent clip stays silent).</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = MaxPeak)
    {
        float p = Peak(clip);
        if (p <= 1e-9f) return clip;
        float g = Math.Clamp(peak, 0f, 1f) / p;
        var d = clip.data;
        for (int i = 0; i < d.Length; i++) d[i] *= g;
        return clip;
    }

    /// <summary>Multiplies a clip in place.</summary>
    public static AudioClip Gain(AudioClip clip, float gain)
    {
        var d = clip.data;
        for (int i = 0; i < d.Length; i++) d[i] *= gain;
        return Finish(clip, 0);
    }

    /// <summary>Fades a clip in and out in place (raised-cosine edges).</summary>
    public static AudioClip Fade(AudioClip clip, float fadeIn, float fadeOut)
    {
        var d = clip.data;
        int ch = clip.channels, frames = clip.samples;
        int fi = Math.Min(frames, (int)(fadeIn * clip.frequency));
        int fo = Math.Min(frames, (int)(fadeOut * clip.frequency));
        for (int f = 0; f < fi; f++)
        {
            float g = Smooth((f + 0.5f) / fi);
            for (int c = 0; c < ch; c++) d[f * ch + c] *= g;
        }
        for (int f = 0; f < fo; f++)
        {
            float g = Smooth((f + 0.5f) / fo);
            int frame = frames - 1 - f;
            for (int c = 0; c < ch; c++) d[frame * ch + c] *= g;
        }
        return clip;
    }

    /// <summary>
    /// A clip that loops without a seam: the last <paramref name="crossfadeSeconds"/> are folded into the start with an
    /// equal-power crossfade, so the new end runs straight into the new start. The result is shorter by the crossfade.
    /// </summary>
    public static AudioClip MakeSeamlessLoop(AudioClip clip, float crossfadeSeconds, string? name = null)
    {
        int ch = clip.channels, frames = clip.samples;
        int x = Math.Clamp((int)(crossfadeSeconds * clip.frequency), 1, frames / 2);
        int outFrames = frames - x;
        var loop = AudioClip.Create(name ?? clip.name, outFrames, ch, clip.frequency);
        var src = clip.data;
        var dst = loop.data;
        Array.Copy(src, dst, outFrames * ch);
        for (int f = 0; f < x; f++)
        {
            double w = (double)f / x;
            float gin = (float)Math.Sin(w * Math.PI / 2), gout = (float)Math.Cos(w * Math.PI / 2);
            for (int c = 0; c < ch; c++)
                dst[f * ch + c] = src[f * ch + c] * gin + src[(outFrames + f) * ch + c] * gout;
        }
        return Finish(loop, 0);
    }

    public static float Peak(AudioClip clip)
    {
        float p = 0;
        foreach (var s in clip.data) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    public static float Rms(AudioClip clip)
    {
        double sum = 0;
        foreach (var s in clip.data) sum += s * s;
        return (float)Math.Sqrt(sum / clip.data.Length);
    }

    internal static int Frames(double seconds, int rate)
    {
        if (double.IsNaN(seconds) || seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a sound needs a length");
        return Math.Max(1, (int)Math.Round(seconds * rate));
    }

    /// <summary>Cleans NaN, scales down past <see cref="MaxPeak"/>, fades the edges.</summary>
    internal static AudioClip Finish(AudioClip clip, float edgeFade)
    {
        var d = clip.data;
        float peak = 0;
        for (int i = 0; i < d.Length; i++)
        {
            if (!float.IsFinite(d[i])) d[i] = 0;
            peak = Math.Max(peak, Math.Abs(d[i]));
        }
        if (peak > MaxPeak) Normalize(clip, MaxPeak);
        if (edgeFade > 0) Fade(clip, edgeFade, edgeFade);
        return clip;
    }

    static float Smooth(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Clamp(x, 0f, 1f));

    static void AddInto(AudioClip dst, Layer layer)
    {
        var src = layer.clip;
        var d = dst.data;
        var s = src.data;
        int dch = dst.channels, sch = src.channels;
        double ratio = (double)src.frequency / dst.frequency;
        int start = (int)Math.Round(Math.Max(0, layer.offset) * dst.frequency);
        int frames = (int)Math.Min(dst.samples - start, Math.Floor((src.samples - 1) / ratio) + 1);
        for (int f = 0; f < frames; f++)
        {
            double pos = f * ratio;
            int i0 = (int)pos;
            int i1 = Math.Min(i0 + 1, src.samples - 1);
            float frac = (float)(pos - i0);
            for (int c = 0; c < dch; c++)
            {
                int sc = Math.Min(c, sch - 1);
                float a = s[i0 * sch + sc], b = s[i1 * sch + sc];
                d[(start + f) * dch + c] += (a + (b - a) * frac) * layer.gain;
            }
        }
    }
}
