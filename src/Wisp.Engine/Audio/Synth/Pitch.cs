namespace Wisp.Engine.Audio.Synth;

/// <summary>Frequency curves for glides, chirps and vibrato. Times in seconds, frequencies in hertz.</summary>
public static class Pitch
{
    /// <summary>Straight line from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>, then held.</summary>
    public static double Glide(double t, double duration, double from, double to) =>
        duration <= 0 || t >= duration ? to : t <= 0 ? from : from + (to - from) * t / duration;

    /// <summary>The same glide by equal musical steps (exponential), as a voice or a whistle slides.</summary>
    public static double GlideExp(double t, double duration, double from, double to) =>
        duration <= 0 || t >= duration ? to : t <= 0 ? from : from * Math.Pow(to / from, t / duration);

    /// <summary>The phase in cycles of an exponential chirp from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> (then held at <paramref name="to"/>): feed it to <see cref="Osc"/> for a clean sweep
    /// without an oscillator object.</summary>
    public static double ChirpPhase(double t, double duration, double from, double to)
    {
        if (t <= 0) return from * t;
        if (duration <= 0) return to * t;
        double tt = Math.Min(t, duration);
        double k = to / from;
        double phase = Math.Abs(k - 1) < 1e-9
            ? from * tt
            : from * duration / Math.Log(k) * (Math.Pow(k, tt / duration) - 1);
        return phase + (t > duration ? to * (t - duration) : 0);
    }

    /// <summary>The phase in cycles of a linear chirp (frequency rising by the same hertz each second).</summary>
    public static double LinearChirpPhase(double t, double duration, double from, double to)
    {
        if (t <= 0 || duration <= 0) return (duration <= 0 ? to : from) * t;
        double tt = Math.Min(t, duration);
        double phase = from * tt + (to - from) * tt * tt / (2 * duration);
        return phase + (t > duration ? to * (t - duration) : 0);
    }

    /// <summary><paramref name="hertz"/> wobbled by ±<paramref name="depthSemitones"/> at <paramref name="rate"/> per second.</summary>
    public static double Vibrato(double hertz, double t, double rate = 5.5, double depthSemitones = 0.3) =>
        hertz * Math.Pow(2, depthSemitones * Math.Sin(2 * Math.PI * rate * t) / 12);

    /// <summary><paramref name="hertz"/> moved by a number of semitones (12 to the octave).</summary>
    public static double Semitones(double hertz, double semitones) => hertz * Math.Pow(2, semitones / 12);
}
