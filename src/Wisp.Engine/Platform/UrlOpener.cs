namespace Wisp.Engine.Platform;

/// <summary>Opens a web address in the player's browser (store pages, the privacy page).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

public static class WebAddress
{
    /// <summary>Only absolute http and https addresses are handed to the system; anything else could start a program.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

/// <summary>Remembers the addresses it was asked to open and opens nothing (tests, scripted runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> opened = new();

    public void Open(string url) => opened.Add(url);
}
