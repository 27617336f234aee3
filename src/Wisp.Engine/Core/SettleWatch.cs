namespace Wisp.Engine.Core;

/// <summary>
/// Tells when a burst of work has settled: fed once a frame with a count that moves while the work goes on (art
/// made and uploaded after a scene switch, the next rooms' warm-up), it answers true once, on the frame the count
/// has stood still for <see cref="frames"/> frames. The host releases memory then: what the burst let go is garbage
/// by that time, and nothing is being built.
/// </summary>
public sealed class SettleWatch
{
    public readonly int frames;
    int last = int.MinValue, still;

    public SettleWatch(int frames = 60)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames));
        this.frames = frames;
    }

    public bool Settled(int workCount)
    {
        if (workCount != last)
        {
            last = workCount;
            still = 0;
            return false;
        }
        return ++still == frames;
    }
}
