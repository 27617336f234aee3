using Wisp.Game.Platform;

namespace Wisp.Tests.Game.Ads;

/// <summary>A connection check that always gives the same answer, and counts how often it was asked.</summary>
public sealed class FixedConnectionProbe : IConnectionProbe
{
    public volatile bool connected;
    int checks;
    public FixedConnectionProbe(bool connected) => this.connected = connected;
    public int Checks => Volatile.Read(ref checks);
    public bool IsConnected()
    {
        Interlocked.Increment(ref checks);
        return connected;
    }
}
