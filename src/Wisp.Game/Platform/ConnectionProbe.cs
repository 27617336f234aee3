using System.Globalization;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Wisp.Engine.Core;

namespace Wisp.Game.Platform;

/// <summary>Answers whether the game can reach the internet. Called off the main thread; may block briefly.</summary>
public interface IConnectionProbe
{
    bool IsConnected();
}

/// <summary>Always gives the same answer (tests, and runs that want to pretend).</summary>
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

/// <summary>
/// The desktop's check. By default it sends nothing anywhere: connected means a network interface is up, is
/// not a loopback or tunnel, and has a gateway. A host given as "host:port" (the "InternetCheckHost" setting,
/// which the player may set) is probed with a plain connection attempt instead.
/// </summary>
public sealed class ConnectionProbe : IConnectionProbe
{
    public const string HOST_SETTING = "InternetCheckHost";
    public static readonly IConnectionProbe Default = new ConnectionProbe();
    public const int ConnectTimeoutMs = 3000;

    /// <summary>Read on the main thread when the probe is made; null for the no-traffic check.</summary>
    public string? host;

    public bool IsConnected() => string.IsNullOrWhiteSpace(host) ? HasRoute() : CanConnect(host!);

    /// <summary>Runs a probe; a probe that throws counts as offline and is logged, never raised.</summary>
    public static bool SafeCheck(IConnectionProbe probe)
    {
        try { return probe.IsConnected(); }
        catch (Exception e)
        {
            Log.Warn($"Internet check failed, counting as offline: {e.Message}");
            return false;
        }
    }

    static bool HasRoute()
    {
        if (!NetworkInterface.GetIsNetworkAvailable()) return false;
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up) continue;
            if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            try
            {
                if (nic.GetIPProperties().GatewayAddresses.Count > 0) return true;
            }
            catch (NetworkInformationException) { }
        }
        return false;
    }

    /// <summary>"host", "host:port" or "[v6 address]:port"; port 443 when left out.</summary>
    public static bool TryParseHost(string text, out string name, out int port)
    {
        name = (text ?? "").Trim();
        port = 443;
        string portText = "";
        if (name.StartsWith('['))
        {
            int end = name.IndexOf(']');
            if (end < 0) return false;
            var rest = name[(end + 1)..];
            name = name[1..end];
            if (rest.Length > 0)
            {
                if (rest[0] != ':') return false;
                portText = rest[1..];
            }
        }
        else if (name.IndexOf(':') is var colon and >= 0 && name.IndexOf(':', colon + 1) < 0)
        {
            portText = name[(colon + 1)..];
            name = name[..colon];
        }
        if (portText.Length > 0 && (!int.TryParse(portText, NumberStyles.Integer, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)) return false;
        return name.Length > 0 && Uri.CheckHostName(name) != UriHostNameType.Unknown;
    }

    static bool CanConnect(string text)
    {
        if (!TryParseHost(text, out var name, out var port))
        {
            Log.WarnOnce("internet-host", $"Internet check: '{text}' is not a host[:port]; using the interface check");
            return HasRoute();
        }
        try
        {
            using var client = new TcpClient();
            var attempt = client.ConnectAsync(name, port);
            return attempt.Wait(ConnectTimeoutMs) && client.Connected;
        }
        catch (Exception e) when (e is AggregateException or SocketException or ObjectDisposedException)
        {
            return false; // offline is an answer, not a fault
        }
    }
}
