using System.Globalization;
using System.Text;

namespace Wisp.Desktop.Notifications;

/// <summary>
/// How reminder texts reach systemd unchanged. The service manager expands "$VAR", "${VAR}" and, in unit files,
/// "%" specifiers in a command's words, so a text such as "Save $HOME for 100%" would change on its way to the
/// notification. Each form here escapes exactly what that route would expand.
/// </summary>
public static class SystemdText
{
    /// <summary>A word of a command given to systemd-run: systemd receives the words one by one (no shell, no
    /// quoting), still expands variables in them ("$$" is a plain "$"), and keeps "%" as it is.</summary>
    public static string ForCommandWord(string text) => text.Replace("$", "$$", StringComparison.Ordinal);

    /// <summary>A word of an ExecStart= line in a unit file: in double quotes, with C escapes for backslash,
    /// quote and control characters, "%%" for "%" and "$$" for "$".</summary>
    public static string ForUnitFileWord(string text)
    {
        var b = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\': b.Append(@"\\"); break;
                case '"': b.Append("\\\""); break;
                case '\n': b.Append(@"\n"); break;
                case '\r': b.Append(@"\r"); break;
                case '\t': b.Append(@"\t"); break;
                case '%': b.Append("%%"); break;
                case '$': b.Append("$$"); break;
                default:
                    if (char.IsControl(c)) b.Append(@"\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.Append('"').ToString();
    }

    /// <summary>The arguments of the systemd-run call that posts one reminder after <paramref name="seconds"/>.</summary>
    public static string[] ReminderTimerArguments(string unit, int seconds, string appName, string title, string text) =>
        new[]
        {
            "--user", "--quiet", "--collect", $"--unit={unit}",
            $"--on-active={seconds.ToString(CultureInfo.InvariantCulture)}s", "--timer-property=AccuracySec=5s",
            "notify-send", ForCommandWord($"--app-name={appName}"), "--", ForCommandWord(title), ForCommandWord(text),
        };
}
