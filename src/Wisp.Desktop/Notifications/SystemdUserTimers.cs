using Wisp.Engine.Core;
using Wisp.Engine.Platform;

namespace Wisp.Desktop.Notifications;

/// <summary>
/// Reminders for a closed game as real per-user timer units in $XDG_CONFIG_HOME/systemd/user, enabled so they
/// survive logout and reboot. Every program is run with its arguments one by one, never through a shell.
/// </summary>
public sealed class SystemdUserTimers
{
    readonly string unitDirectory;

    public SystemdUserTimers(string unitDirectory) => this.unitDirectory = unitDirectory;

    public static string DefaultUnitDirectory(Func<string, string?> environment)
    {
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            config = Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "systemd", "user");
    }

    /// <summary>Whether this session has a user systemd to hand reminders to.</summary>
    public static bool Available() => Run("systemctl", "--user", "show-environment");

    /// <summary>Writes and enables one timer per reminder (replacing the one of the same id).</summary>
    public void Install(IEnumerable<Reminder> reminders, string appName, string? iconPath)
    {
        var notifySend = FindProgram("notify-send") ?? "/usr/bin/notify-send";
        var written = new List<Reminder>();
        try
        {
            Directory.CreateDirectory(unitDirectory);
            foreach (var r in reminders)
            {
                WriteAtomically(Path.Combine(unitDirectory, ReminderUnits.ServiceName(r.id)), ReminderUnits.Service(r, notifySend, appName, iconPath));
                WriteAtomically(Path.Combine(unitDirectory, ReminderUnits.TimerName(r.id)), ReminderUnits.Timer(r, appName));
                written.Add(r);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Reminders: cannot write timer units in {unitDirectory}: {e.Message}");
        }
        if (written.Count == 0) return;
        Run("systemctl", "--user", "daemon-reload");
        foreach (var r in written)
        {
            // Restart so a replaced timer takes its new time; enable so it comes back after a reboot.
            var ok = Run("systemctl", "--user", "enable", ReminderUnits.TimerName(r.id)) &&
                     Run("systemctl", "--user", "restart", ReminderUnits.TimerName(r.id));
            Log.Info(ok ? $"Reminders: timer {ReminderUnits.TimerName(r.id)} set for {r.dueLocal:yyyy-MM-dd HH:mm}"
                        : $"Reminders: could not start timer {ReminderUnits.TimerName(r.id)}");
        }
    }

    /// <summary>Stops, disables and removes every reminder timer of the game's, whatever its id.</summary>
    public void RemoveAll()
    {
        string[] timers;
        try
        {
            timers = Directory.Exists(unitDirectory)
                ? Directory.GetFiles(unitDirectory, ReminderUnits.UnitPrefix + "*.timer") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { timers = []; }
        if (timers.Length == 0) return;
        foreach (var t in timers) Run("systemctl", "--user", "disable", "--now", Path.GetFileName(t));
        foreach (var t in timers)
        {
            TryDelete(t);
            TryDelete(Path.ChangeExtension(t, ".service"));
        }
        Run("systemctl", "--user", "daemon-reload");
    }

    static void WriteAtomically(string path, string text)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static string? FindProgram(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    static bool Run(string program, params string[] args) => Platform.ProgramRunner.Run(program, args);
}
