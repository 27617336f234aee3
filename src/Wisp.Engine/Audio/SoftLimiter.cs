namespace Wisp.Engine.Audio;

/// <summary>
/// Keeps a stereo float mix under a ceiling without hard clipping: a peak follower with instant attack and a slow
/// release scales the signal down only while it is too loud. Output never exceeds <see cref="ceiling"/>.
/// </summary>
public sealed class SoftLimiter
{
    readonly float release;
    float envelope;

    public float ceiling { get; }

    public SoftLimiter(float ceiling = 0.9f, float releaseSeconds = 0.15f, int sampleRate = 44100)
    {
        this.ceiling = Math.Clamp(ceiling, 0.1f, 1f);
        release = MathF.Exp(-1f / (Math.Max(0.001f, releaseSeconds) * sampleRate));
    }

    /// <summary>Limits interleaved stereo in place; NaN and infinities become silence.</summary>
    public void Process(Span<float> stereo)
    {
        float env = envelope, c = ceiling;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            if (!float.IsFinite(l)) l = 0;
            if (!float.IsFinite(r)) r = 0;
            float peak = Math.Max(Math.Abs(l), Math.Abs(r));
            env = peak > env ? peak : env * release + peak * (1 - release);
            if (env > c)
            {
                float g = c / env;
                l *= g;
                r *= g;
            }
            stereo[i] = l;
            stereo[i + 1] = r;
        }
        envelope = env;
    }
}
