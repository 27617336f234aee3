namespace Wisp.Engine.Audio;

/// <summary>
/// Brings a sound to a loudness target under a peak ceiling: a gain to the target, and where that would push
/// peaks past the ceiling, a look-ahead peak limiter (no clipping, no audible pumping on short transients), then
/// the gain again for what the limiter took. A looping sound is limited as it loops.
/// </summary>
public static class Mastering
{
    const double LookAheadSeconds = 0.0015, ReleaseSeconds = 0.06;

    /// <summary>Normalises mono or interleaved samples in place; returns the loudness reached (LUFS).</summary>
    public static double Normalise(float[] samples, int channels, int rate, double targetLufs, float ceiling, bool loop = false)
    {
        double lufs = Loudness.Integrated(samples, channels, rate);
        if (lufs <= Loudness.Silence) return lufs;
        for (int pass = 0; pass < 10; pass++)
        {
            Scale(samples, (float)Math.Pow(10, (targetLufs - lufs) / 20));
            if (Peak(samples) <= ceiling) return targetLufs;
            Limit(samples, channels, rate, ceiling * 0.98f, loop);
            lufs = Loudness.Integrated(samples, channels, rate);
            if (Math.Abs(lufs - targetLufs) < 0.1) break;
        }
        float peak = Peak(samples);
        if (peak > ceiling) Scale(samples, ceiling / peak);
        return Loudness.Integrated(samples, channels, rate);
    }

    static float Peak(float[] d)
    {
        float p = 0;
        foreach (var s in d) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    static void Scale(float[] d, float g)
    {
        for (int i = 0; i < d.Length; i++) d[i] *= g;
    }

    /// <summary>Gain per frame: the least any sample within the look-ahead needs, recovering over the release.
    /// One buffer of gains: it first holds what each frame needs, then that need spread over the look-ahead.</summary>
    static void Limit(float[] d, int channels, int rate, float ceiling, bool loop)
    {
        int frames = d.Length / channels;
        int la = Math.Max(1, (int)(LookAheadSeconds * rate));
        var wanted = new float[frames];
        Array.Fill(wanted, 1f);
        for (int i = 0; i < frames; i++)
        {
            float m = 0;
            for (int c = 0; c < channels; c++) m = Math.Max(m, Math.Abs(d[i * channels + c]));
            if (m <= ceiling) continue;
            float need = ceiling / m;
            // Only the few loud samples cost anything.
            for (int k = -la; k <= la; k++)
            {
                int j = i + k;
                if (j < 0 || j >= frames) { if (!loop) continue; j = (j + frames) % frames; }
                if (need < wanted[j]) wanted[j] = need;
            }
        }
        float release = (float)(1 - Math.Exp(-1.0 / (ReleaseSeconds * rate)));
        float g = 1f;
        // A loop's start follows its end: run the envelope over the end first.
        int warm = loop ? Math.Min(frames, (int)(ReleaseSeconds * 5 * rate)) : 0;
        for (int step = -warm; step < 0; step++)
        {
            float target = wanted[frames + step];
            g = target < g ? target : g + (target - g) * release;
        }
        for (int i = 0; i < frames; i++)
        {
            float target = wanted[i];
            g = target < g ? target : g + (target - g) * release;
            for (int c = 0; c < channels; c++) d[i * channels + c] *= g;
        }
    }
}
