using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Desktop;

/// <summary>SIGTERM, SIGINT and SIGHUP end the game the way closing the window does, so the settings are saved.</summary>
public sealed class ShutdownSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    volatile bool requested;

    public bool Requested => requested;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true; // the frame loop ends on its own thread
                    if (!requested) Log.Info($"{context.Signal}: closing");
                    requested = true;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
