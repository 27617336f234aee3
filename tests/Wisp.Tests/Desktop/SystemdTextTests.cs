/*
 * Checks that reminder texts full of special characters survive the two ways they reach systemd:
 * as arguments of a timer command and as a quoted word in a unit file. SystemdText does the
 * escaping, and each helper here undoes it the way systemd would. A test passes when escaping and
 * then undoing gives back the same text.
 */
using Wisp.Desktop.Notifications;

namespace Wisp.Tests.Desktop;

public class SystemdTextTests
{
    /// <summary>What systemd does to a command word: "$$" becomes "$", "${NAME}" and a whole-word "$NAME" become
    /// the variable's value (a model of its expansion, enough to show an escaped text comes through).</summary>
    static string ExpandLikeSystemd(string word, IReadOnlyDictionary<string, string> env)
    {
        // Covers a word that is one variable as a whole, such as "$HOME", which becomes "/root".
        // An unknown name becomes empty. Words starting "${" or "$$" go to the loop.
        if (word.Length > 1 && word[0] == '$' && word[1] != '{' && word[1] != '$')
            return env.GetValueOrDefault(word[1..], "");
        var b = new System.Text.StringBuilder();
        for (int i = 0; i < word.Length; i++)
        {
            // A '$' at the very end has nothing to pair with and is copied as it is.
            if (word[i] != '$' || i + 1 >= word.Length) { b.Append(word[i]); continue; }
            if (word[i + 1] == '$') { b.Append('$'); i++; continue; }
            // In "Save ${X} now" the '$' is at 5 and end is 8, so the name is word[7..8], "X".
            // Without a closing brace IndexOf gives -1 and the '$' is kept as text.
            if (word[i + 1] == '{' && word.IndexOf('}', i) is var end and > 0)
            {
                b.Append(env.GetValueOrDefault(word[(i + 2)..end], ""));
                i = end;
                continue;
            }
            b.Append('$');
        }
        return b.ToString();
    }

    /// <summary>Reads one double-quoted unit-file word back the way systemd does: C escapes, "%%" and "$$".</summary>
    static string ReadUnitFileWord(string word)
    {
        Assert.StartsWith("\"", word);
        Assert.EndsWith("\"", word);
        var b = new System.Text.StringBuilder();
        for (int i = 1; i < word.Length - 1; i++)
        {
            char c = word[i];
            // An escaped quote does not reach this check, because the backslash branch below
            // consumes the character after it.
            Assert.False(c is '\n' or '\r' or '"', $"raw {(int)c} inside the quotes");
            // The doubled sign must be there: a lone '%' or '$' would be expanded in a unit file,
            // so it fails the test.
            if (c == '%') { Assert.Equal('%', word[++i]); b.Append('%'); continue; }
            if (c == '$') { Assert.Equal('$', word[++i]); b.Append('$'); continue; }
            if (c != '\\') { b.Append(c); continue; }
            c = word[++i];
            switch (c)
            {
                case 'n': b.Append('\n'); break;
                case 'r': b.Append('\r'); break;
                case 't': b.Append('\t'); break;
                // Reads exactly two hex digits and steps over them, so "\x41" gives 'A'.
                case 'x': b.Append((char)Convert.ToInt32(word.Substring(i + 1, 2), 16)); i += 2; break;
                default: b.Append(c); break;
            }
        }
        return b.ToString();
    }

    public static readonly TheoryData<string> HostileTexts = new()
    {
        "$HOME",
        "Save ${X} now",
        "${HOME}${HOME}",
        "%n and %h",
        "100%% sure, 50%",
        "$$",
        "He said \"come\" and 'go'",
        "line one\nline two\r\n\ttab",
        "back\\slash \\n",
        "Let\u2019s have fun \u00e9\u00e8 \u4f60\u597d \ud83d\udc7b",
        "-- --help",
        "; ls",
        "",
    };

    /// <summary>
    /// The values differ from the names, so a variable that slips through unescaped changes the
    /// text and is noticed.
    /// </summary>
    static readonly Dictionary<string, string> Env = new() { ["HOME"] = "/root", ["X"] = "expanded" };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_text_reaches_the_notification_unchanged_through_systemd_run(string text)
    {
        var args = SystemdText.ReminderTimerArguments("wisp-reminder-3", 60, "Wisp", "Wisp $USER", text);
        // From here on, index 0 is the program, 1 the app name, 2 the "--", 3 the title and 4 the
        // text. The "--" ends the options, so a text like "-- --help" is not read as one.
        var command = args[Array.IndexOf(args, "notify-send")..];
        Assert.Equal("--", command[2]);
        Assert.Equal("Wisp $USER", ExpandLikeSystemd(command[3], Env));
        Assert.Equal(text, ExpandLikeSystemd(command[4], Env));
    }

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_text_survives_a_unit_files_command_line(string text)
    {
        var word = SystemdText.ForUnitFileWord(text);
        Assert.DoesNotContain('\n', word);
        Assert.Equal(text, ReadUnitFileWord(word));
    }

    [Fact]
    public void The_timer_arguments_are_one_word_each_with_the_unit_and_delay()
    {
        // 259200 seconds are three days; the delay is passed on in seconds.
        var args = SystemdText.ReminderTimerArguments("wisp-reminder-5", 259200, "Wisp", "Wisp", "I miss you, come back");
        Assert.Equal(new[]
        {
            "--user", "--quiet", "--collect", "--unit=wisp-reminder-5", "--on-active=259200s",
            "--timer-property=AccuracySec=5s", "notify-send", "--app-name=Wisp", "--", "Wisp", "I miss you, come back",
        }, args);
    }
}
