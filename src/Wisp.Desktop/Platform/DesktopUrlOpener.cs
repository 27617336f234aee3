using System.Diagnostics;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;

namespace Wisp.Desktop.Platform;

/// <summary>Opens web addresses with the desktop's opener (xdg-open). The address is passed as one argument,
/// never through a shell, and only http and https addresses are opened.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public string opener = "xdg-open";

    public void Open(string url)
    {
        if (!WebAddress.IsWebAddress(url))
        {
            Log.Warn($"Not opening '{url}': only http and https addresses are opened");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            if (process == null) Log.Warn($"{opener} did not start for {url}");
        }
        catch (Exception e)
        {
            Log.Warn($"Could not open {url} with {opener}: {e.Message}");
        }
    }
}
