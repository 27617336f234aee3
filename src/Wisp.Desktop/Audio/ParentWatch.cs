using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Audio;

/// <summary>
/// Ends a helper copy of the game (the sound renderer, the synthesiser) once the game that started it is gone, so
/// closing the game in its first seconds leaves nothing running behind it. The kernel gives an orphan a new
/// parent, which is how the copy notices. Files it already renamed into the cache are whole and stay; a half-written
/// one keeps its temporary name and is cleared by a later start.
/// </summary>
public static class ParentWatch
{
    [DllImport("libc", EntryPoint = "getppid")]
    static extern int GetParentId();

    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(250);

    /// <summary>The game puts its process id here for the copies it starts: a copy whose game closed even before
    /// the copy began watching sees that at once.</summary>
    public const string ParentVariable = "WISP_PARENT_PID";

    static Timer? timer;

    /// <summary>Starts watching (once); <paramref name="onOrphaned"/> runs when the parent is gone (by default the
    /// process exits with status 3).</summary>
    public static void Start(Action? onOrphaned = null)
    {
        if (!OperatingSystem.IsLinux() || timer != null) return;
        int parent;
        try { parent = GetParentId(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        if (int.TryParse(Environment.GetEnvironmentVariable(ParentVariable), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var named) && named > 0) parent = named;
        onOrphaned ??= () =>
        {
            Log.Info("the game that started this copy has closed; stopping");
            Environment.Exit(3);
        };
        timer = new Timer(_ =>
        {
            if (GetParentId() == parent) return;
            timer?.Dispose();
            onOrphaned();
        }, null, TimeSpan.Zero, Interval);
    }
}
