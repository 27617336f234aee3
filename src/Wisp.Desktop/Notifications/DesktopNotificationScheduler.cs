using Wisp.Engine.Core;
using Wisp.Engine.Platform;

namespace Wisp.Desktop.Notifications;

/// <summary>
/// Reminders on the desktop. Every schedule goes into reminders.json. None is posted while the player is
/// playing: the game schedules them as it goes to the background, cancels them when it comes back, and posts the
/// ones that come due meanwhile through the session's notification service (notify-send). When the game closes,
/// the ones still pending become enabled per-user systemd timer units, which outlive logout and reboot, where a
/// user systemd exists. Texts are passed as separate arguments or quoted for systemd: nothing expands them.
/// </summary>
public sealed class DesktopNotificationScheduler : INotificationScheduler, IFrameSystem
{
    readonly ReminderBook book;
    readonly Func<DateTime> now;
    readonly string appName;
    readonly SystemdUserTimers timers;
    readonly string? iconPath;
    float nextPoll;
    bool wasPaused;
    readonly Task<bool> startUp;

    public DesktopNotificationScheduler(string dataDirectory, Func<DateTime> now, string appName, string? unitDirectory = null)
    {
        book = new ReminderBook(Path.Combine(dataDirectory, "reminders.json"));
        this.now = now;
        this.appName = appName;
        timers = new SystemdUserTimers(unitDirectory ?? SystemdUserTimers.DefaultUnitDirectory(Environment.GetEnvironmentVariable));
        var icon = Path.Combine(AppContext.BaseDirectory, "wisp.png");
        iconPath = File.Exists(icon) ? icon : null;
        // The game is in front again: what was left for a closed game goes, timers and book alike.
        book.Clear();
        startUp = Task.Run(() =>
        {
            timers.RemoveAll();
            return SystemdUserTimers.Available();
        });
    }

    public int Order => 900;

    /// <summary>False where reminders cannot outlive the game (no user systemd); known shortly after start.</summary>
    public bool RemindsAfterExit => !startUp.IsCompleted || startUp.Result;

    public void Schedule(int id, string title, string text, int delayMinutes) =>
        book.Put(new Reminder(id, title, text, now().AddMinutes(delayMinutes)));

    /// <summary>In the background, polls once a second for reminders that are due; coming back cancels them.</summary>
    public void Step(World world)
    {
        var paused = world.IsPaused;
        if (wasPaused && !paused && !world.QuitRequested)
        {
            if (book.Pending.Count > 0) Log.Info("Reminders: the player is back; pending reminders cancelled");
            book.Clear();
        }
        wasPaused = paused;
        if (!paused) return;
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
        startUp.Wait(TimeSpan.FromSeconds(10));
        if (book.Pending.Count == 0) return;
        if (!startUp.IsCompleted || !startUp.Result)
        {
            Log.Info("Reminders: no user systemd; pending reminders stay in reminders.json only");
            return;
        }
        timers.Install(book.Pending, appName, iconPath);
    }

    void Post(Reminder r)
    {
        if (!Platform.ProgramRunner.Run("notify-send", ReminderUnits.NotifySendArguments(r, appName, iconPath)))
            Log.WarnOnce("notify-send", "Reminders: notify-send failed or is missing; reminder not shown");
    }
}
