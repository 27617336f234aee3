using System.Globalization;
using System.Text;
using Wisp.Engine.Platform;
using Wisp.Game.Core;

namespace Wisp.Desktop.Notifications;

/// <summary>
/// The words of a reminder as the desktop gets them: the notify-send arguments, and the systemd user units
/// (a oneshot service that posts it and a timer with the due calendar time) that post it after the game has
/// closed. Plain data, so every text can be tested for what reaches the notification.
/// </summary>
public static class ReminderUnits
{
    public const string UnitPrefix = "wisp-reminder-";

    public static string ServiceName(int id) => $"{UnitPrefix}{id}.service";
    public static string TimerName(int id) => $"{UnitPrefix}{id}.timer";

    /// <summary>notify-send's arguments: name, icon and desktop entry of the game, then title and text after
    /// "--" so a text starting with a dash is still a text.</summary>
    public static IReadOnlyList<string> NotifySendArguments(Reminder r, string appName, string? iconPath) =>
    [
        $"--app-name={appName}",
        $"--icon={iconPath ?? AboutInfo.AppId}",
        $"--hint=string:desktop-entry:{AboutInfo.AppId}",
        "--",
        r.title,
        r.text,
    ];

    /// <summary>The service that posts the reminder: notify-send with each argument quoted for systemd, so
    /// neither its specifiers (%n) nor its variables ($HOME, ${X}) change a word.</summary>
    public static string Service(Reminder r, string notifySend, string appName, string? iconPath)
    {
        var exec = new StringBuilder(Quote(notifySend));
        foreach (var a in NotifySendArguments(r, appName, iconPath)) exec.Append(' ').Append(Quote(a));
        return "[Unit]\n" +
               $"Description={Escape(appName)} reminder {r.id}\n\n" +
               "[Service]\n" +
               "Type=oneshot\n" +
               $"ExecStart={exec}\n";
    }

    /// <summary>The timer: a calendar time in UTC (so a change of time zone or a reboot keeps it), persistent so
    /// a reminder due while the computer was off comes when it is back on.</summary>
    public static string Timer(Reminder r, string appName)
    {
        var due = r.dueLocal.Kind == DateTimeKind.Utc ? r.dueLocal : r.dueLocal.ToUniversalTime();
        return "[Unit]\n" +
               $"Description={Escape(appName)} reminder {r.id}\n\n" +
               "[Timer]\n" +
               $"OnCalendar={due.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC\n" +
               "Persistent=true\n" +
               "AccuracySec=30s\n\n" +
               "[Install]\n" +
               "WantedBy=timers.target\n";
    }

    /// <summary>One word of a command line in a unit file: double-quoted, with C escapes for quotes, backslashes
    /// and control characters, "%%" for "%" and "$$" for "$".</summary>
    public static string Quote(string word)
    {
        var b = new StringBuilder("\"");
        foreach (var c in word)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '%': b.Append("%%"); break;
                case '$': b.Append("$$"); break;
                default:
                    if (char.IsControl(c)) b.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
                    else b.Append(c);
                    break;
            }
        }
        return b.Append('"').ToString();
    }

    // A free-text value (Description=): specifiers escaped, line breaks flattened.
    static string Escape(string text) => text.Replace("%", "%%", StringComparison.Ordinal).Replace('\n', ' ');
}
