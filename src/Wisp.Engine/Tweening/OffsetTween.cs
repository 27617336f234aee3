using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Tweening;

/// <summary>Which local property a shake or punch moves.</summary>
internal enum OffsetChannel { LocalPosition, LocalRotation, LocalScale }

/// <summary>
/// Shake and punch: the start value plus an offset that runs straight through a list of waypoints spaced evenly
/// in (eased) time. The first and last waypoints are zero, so the property leaves its start smoothly and ends
/// exactly on it. The waypoints are drawn when the tween is made; the start value is read when it starts.
/// </summary>
internal sealed class OffsetTween : Tween
{
    readonly Transform transform;
    readonly OffsetChannel channel;
    readonly Vector3[] offsets;
    Vector3 start;

    OffsetTween(Transform transform, OffsetChannel channel, Vector3[] offsets, float duration) : base(transform, duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.offsets = offsets;
    }

    /// <summary>A shake: about <paramref name="vibrato"/> random tosses a second, each turning away from the last
    /// by 180 degrees give or take <paramref name="randomness"/>, scaled by <paramref name="strength"/> per axis
    /// and, with <paramref name="fadeOut"/>, dying away towards the end.</summary>
    internal static OffsetTween Shake(Transform transform, OffsetChannel channel, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut, Random random)
    {
        int tosses = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        randomness = Math.Clamp(randomness, 0f, 180f);
        var offsets = new Vector3[tosses + 1];
        float a = random.NextSingle() * 360f, b = random.NextSingle() * 360f;
        for (int i = 1; i < tosses; i++)
        {
            if (i > 1)
            {
                a += 180f + (random.NextSingle() * 2f - 1f) * randomness;
                b += 180f + (random.NextSingle() * 2f - 1f) * randomness;
            }
            float decay = fadeOut ? (tosses - i) / (float)tosses : 1f;
            float ra = a * MathF.PI / 180f, rb = b * MathF.PI / 180f;
            var direction = new Vector3(MathF.Cos(ra), MathF.Sin(ra), MathF.Cos(rb));
            offsets[i] = direction * strength * decay;
        }
        return new OffsetTween(transform, channel, offsets, duration);
    }

    /// <summary>A punch: out to <paramref name="punch"/>, then springing back and forth about the start
    /// <paramref name="vibrato"/> times a second with falling reach. <paramref name="elasticity"/> (0..1) is how far
    /// past the start each swing back goes, as a share of the swing out.</summary>
    internal static OffsetTween Punch(Transform transform, OffsetChannel channel, Vector3 punch, float duration,
        int vibrato, float elasticity)
    {
        int swings = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var offsets = new Vector3[swings + 1];
        offsets[1] = punch;
        for (int i = 2; i < swings; i++)
        {
            float decay = (swings - i) / (float)(swings - 1);
            offsets[i] = (i % 2 == 0 ? -elasticity : 1f) * decay * punch;
        }
        return new OffsetTween(transform, channel, offsets, duration);
    }

    private protected override void Startup() => start = Read();

    private protected override void Evaluate(float eased, int increments)
    {
        if (eased >= 1f || eased <= 0f) { Write(start); return; }
        int segments = offsets.Length - 1;
        float s = eased * segments;
        int i = Math.Min((int)s, segments - 1);
        float u = s - i;
        Write(start + offsets[i] * (1f - u) + offsets[i + 1] * u);
    }

    Vector3 Read() => channel switch
    {
        OffsetChannel.LocalPosition => transform.LocalPosition,
        OffsetChannel.LocalRotation => transform.LocalEulerAngles,
        _ => transform.LocalScale,
    };

    void Write(Vector3 v)
    {
        switch (channel)
        {
            case OffsetChannel.LocalPosition: transform.LocalPosition = v; break;
            case OffsetChannel.LocalRotation: transform.LocalEulerAngles = v; break;
            default: transform.LocalScale = v; break;
        }
    }
}
