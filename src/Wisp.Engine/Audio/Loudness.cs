namespace Wisp.Engine.Audio;

/// <summary>
/// Loudness as broadcast meters measure it (ITU-R BS.1770): K-weighting, 400 ms blocks every 100 ms, an absolute
/// gate at -70 LUFS and a relative gate 10 LU below the ungated mean. A sound shorter than one block is measured as
/// one block of its own length, so clicks get a figure too. Channels are summed with weight 1.
/// </summary>
public static class Loudness
{
    public const double Silence = -120;

    /// <summary>Integrated loudness of interleaved samples, in LUFS (<see cref="Silence"/> for silence). Works in
    /// 100 ms sums of the weighted power, so it needs no buffer the size of the sound.</summary>
    public static double Integrated(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        channels = Math.Max(1, channels);
        int frames = interleaved.Length / channels;
        if (frames == 0) return Silence;
        int hop = Math.Max(1, (int)(0.1 * rate)), block = 4 * hop;
        var hops = new double[frames / hop + 1];
        double total = 0;
        for (int c = 0; c < channels; c++)
        {
            var kw = new KWeighting(rate);
            for (int i = 0; i < frames; i++)
            {
                double y = kw.Process(interleaved[i * channels + c]);
                hops[i / hop] += y * y;
                total += y * y;
            }
        }
        if (frames <= block) return ToLufs(total / frames);

        // Blocks of 400 ms every 100 ms: four hops each.
        int whole = frames / hop;
        var blocks = new List<double>(whole);
        for (int h = 0; h + 4 <= whole; h++) blocks.Add((hops[h] + hops[h + 1] + hops[h + 2] + hops[h + 3]) / block);

        double absGate = FromLufs(-70);
        double ungated = MeanAbove(blocks, absGate);
        if (ungated <= 0) return Silence;
        double relGate = Math.Max(absGate, ungated * Math.Pow(10, -10 / 10.0));
        return ToLufs(MeanAbove(blocks, relGate));
    }

    public static double Integrated(AudioClip clip) => Integrated(clip.Samples, clip.channels, clip.frequency);

    /// <summary>The largest sample magnitude, in dB below full scale.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak > 0 ? 20 * Math.Log10(peak) : Silence;
    }

    /// <summary>Short-term loudness (3 s windows, or the given length) every <paramref name="hopSeconds"/>: where a
    /// track drops out, this shows it.</summary>
    public static double[] ShortTerm(ReadOnlySpan<float> mono, int rate, double windowSeconds, double hopSeconds, bool wrap)
    {
        var kw = new KWeighting(rate);
        int n = mono.Length;
        var power = new double[n];
        // A loop is measured as it is heard: its end runs into its start, so prime the filter with the end.
        if (wrap) for (int i = Math.Max(0, n - rate / 2); i < n; i++) kw.Process(mono[i]);
        for (int i = 0; i < n; i++) { double y = kw.Process(mono[i]); power[i] = y * y; }
        int window = Math.Max(1, (int)(windowSeconds * rate)), hop = Math.Max(1, (int)(hopSeconds * rate));
        var result = new List<double>();
        int last = wrap ? n : n - window;
        for (int s = 0; s <= last - (wrap ? 1 : 0); s += hop)
        {
            double sum = 0;
            for (int k = 0; k < window; k++)
            {
                int idx = s + k;
                if (idx >= n) { if (!wrap) break; idx -= n; }
                sum += power[idx];
            }
            result.Add(ToLufs(sum / window));
        }
        return result.ToArray();
    }

    static double MeanAbove(List<double> blocks, double gate)
    {
        double sum = 0;
        int n = 0;
        foreach (var b in blocks) if (b > gate) { sum += b; n++; }
        return n == 0 ? 0 : sum / n;
    }

    static double ToLufs(double meanSquare) => meanSquare > 1e-15 ? -0.691 + 10 * Math.Log10(meanSquare) : Silence;
    static double FromLufs(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    /// <summary>The two K-weighting stages: a high shelf (+4 dB above about 1.5 kHz) and a high-pass at 38 Hz.</summary>
    struct KWeighting
    {
        double b0, b1, b2, a1, a2, c1, c2;
        double x1, x2, y1, y2, u1, u2, v1, v2;

        public KWeighting(int rate)
        {
            double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, g / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            b0 = (vh + vb * k / q + k * k) / a0;
            b1 = 2 * (k * k - vh) / a0;
            b2 = (vh - vb * k / q + k * k) / a0;
            a1 = 2 * (k * k - 1) / a0;
            a2 = (1 - k / q + k * k) / a0;
            f0 = 38.13547087602444; q = 0.5003270373238773;
            k = Math.Tan(Math.PI * f0 / rate);
            double d = 1 + k / q + k * k;
            c1 = 2 * (k * k - 1) / d;
            c2 = (1 - k / q + k * k) / d;
            x1 = x2 = y1 = y2 = u1 = u2 = v1 = v2 = 0;
        }

        public double Process(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            double v = y - 2 * u1 + u2 - c1 * v1 - c2 * v2;
            u2 = u1; u1 = y; v2 = v1; v1 = v;
            return v;
        }
    }
}
