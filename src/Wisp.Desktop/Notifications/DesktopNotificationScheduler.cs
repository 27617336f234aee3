using System.Diagnostics;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;

namespace Wisp.Desktop.Notifications;

/// <summary>
/// Reminders on the desktop. Every schedule goes into reminders.json. While the game runs, due reminders are
/// posted through the session's notification service (notify-send). When the game closes, the ones still
/// pending become per-user systemd timers (one unit per id, replaced when rescheduled) where a user systemd
/// exists. Texts are passed as separate arguments (no shell ever sees them), escaped so that systemd's own
/// expansion leaves them as they are (<see cref="SystemdText"/>).
/// </summary>
public sealed class DesktopNotificationScheduler : INotificationScheduler, IFrameSystem
{
    const string UnitPrefix = "wisp-reminder-";
    readonly ReminderBook book;
    readonly Func<DateTime> now;
    readonly string appName;
    float nextPoll;
    readonly Task cancelLeftTimers;

    public DesktopNotificationScheduler(string dataDirectory, Func<DateTime> now, string appName)
    {
        book = new ReminderBook(Path.Combine(dataDirectory, "reminders.json"));
        this.now = now;
        this.appName = appName;
        // The game is running again: it posts its own reminders, so the timers left for a closed game go.
        var left = book.Pending.Select(r => r.id).ToList();
        cancelLeftTimers = Task.Run(() => { foreach (var id in left) CancelTimer(id); });
    }

    public int Order => 900;

    public void Schedule(int id, string title, string text, int delayMinutes) =>
        book.Put(new Reminder(id, title, text, now().AddMinutes(delayMinutes)));

    /// <summary>Polls once a second of game time for reminders that are due.</summary>
    public void Step(World world)
    {
        if (world.Time.realtimeSinceStartup < nextPoll) return;
        nextPoll = world.Time.realtimeSinceStartup + 1f;
        foreach (var r in book.TakeDue(now()))
        {
            var reminder = r;
            Task.Run(() => Post(reminder));
        }
    }

    /// <summary>The game is closing: what is still pending is handed to the user's systemd.</summary>
    public void HandOver()
    {
        // A game closed right after it opened: the old timers must be gone before the new ones are set.
        cancelLeftTimers.Wait(TimeSpan.FromSeconds(10));
        if (book.Pending.Count == 0) return;
        if (!HasUserSystemd())
        {
            Log.Info("Reminders: no user systemd; pending reminders stay in reminders.json only");
            return;
        }
        foreach (var r in book.Pending)
        {
            CancelTimer(r.id);
            var seconds = Math.Max(1, (int)Math.Ceiling((r.dueLocal - now()).TotalSeconds));
            var ok = Run("systemd-run", SystemdText.ReminderTimerArguments($"{UnitPrefix}{r.id}", seconds, appName, r.title, r.text));
            Log.Info(ok ? $"Reminders: timer {UnitPrefix}{r.id} set for {seconds} s" : $"Reminders: could not set timer {r.id}");
        }
    }

    void Post(Reminder r)
    {
        if (!Run("notify-send", $"--app-name={appName}", "--", r.title, r.text))
            Log.WarnOnce("notify-send", "Reminders: notify-send failed or is missing; reminder not shown");
    }

    static void CancelTimer(int id) => Run("systemctl", "--user", "stop", $"{UnitPrefix}{id}.timer");

    static bool HasUserSystemd() => Run("systemctl", "--user", "show-environment");

    /// <summary>Runs a program with its arguments passed one by one (never through a shell).</summary>
    static bool Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return false;
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch { } return false; }
            return p.ExitCode == 0;
        }
        catch (Exception) { return false; }
    }
}
