/*
 * Covers reminders that must reach the player while the game is closed, in two halves.
 * ReminderUnitsTests checks the text of the systemd units: quoting, the notify-send arguments, the
 * UTC due time and the removal of unit files. DesktopReminderSchedulerTests follows a scheduler
 * through pausing, returning, quitting and restarting, and counts what is pending in
 * reminders.json after each step.
 */
using System.Globalization;
using System.Text;
using Wisp.Desktop.Notifications;
using Wisp.Engine.Platform;

namespace Wisp.Tests.Desktop;

/// <summary>
/// AsSystemdReadsIt undoes the quoting independently of ReminderUnits.Quote, so the round trip does
/// not rest on the code under test.
/// </summary>
public class ReminderUnitsTests
{
    /// <summary>What systemd makes of one double-quoted word of ExecStart=: C escapes, then "%%" and "$$".</summary>
    static string AsSystemdReadsIt(string quoted)
    {
        Assert.StartsWith("\"", quoted);
        Assert.EndsWith("\"", quoted);
        var body = quoted[1..^1];
        var b = new StringBuilder();
        for (int i = 0; i < body.Length; i++)
        {
            char c = body[i];
            if (c == '\\')
            {
                // Steps onto the character after the backslash, so an escaped quote or backslash
                // is consumed here and never reaches the checks below.
                char e = body[++i];
                switch (e)
                {
                    case 'n': b.Append('\n'); break;
                    case 'r': b.Append('\r'); break;
                    case 't': b.Append('\t'); break;
                    // For \x07, i stands on the x, the two digits after it give character 7, and i
                    // moves to the last digit for the loop to step past.
                    case 'x': b.Append((char)Convert.ToInt32(body.Substring(i + 1, 2), 16)); i += 2; break;
                    default: b.Append(e); break;
                }
            }
            else if (c == '%')
            {
                // A percent sign must come in pairs, each pair giving one: the text %n has to be
                // quoted as %%n. The extra i++ skips the second of the pair.
                Assert.True(i + 1 < body.Length && body[i + 1] == '%', $"a lone % would be a specifier in {quoted}");
                b.Append('%'); i++;
            }
            else if (c == '$')
            {
                Assert.True(i + 1 < body.Length && body[i + 1] == '$', $"a lone $ would be a variable in {quoted}");
                b.Append('$'); i++;
            }
            else if (c == '"') Assert.Fail($"an unescaped quote ends the word early in {quoted}");
            else b.Append(c);
        }
        return b.ToString();
    }

    [Theory]
    [InlineData("Come and feed me")]
    [InlineData("$HOME is where the heart is")]
    [InlineData("${X} and $$ and $")]
    [InlineData("%n %% % %h")]
    [InlineData("say \"hi\" it's me")]
    [InlineData("back\\slash")]
    [InlineData("two\nlines\tand a tab")]
    [InlineData("Let\u2019s have fun \u2014 Zo\u00eb \u0416\u0443\u043a \u4e2d\u6587 \ud83d\udc7b")]
    [InlineData("--not-an-option")]
    [InlineData("bell\u0007")]
    public void A_text_reaches_the_notification_as_written(string text)
    {
        // The samples include both quote kinds, dollar and percent signs, line breaks, a control
        // character and a surrogate pair.
        Assert.Equal(text, AsSystemdReadsIt(ReminderUnits.Quote(text)));
        var r = new Reminder(4, "Wisp", text, new DateTime(2027, 1, 2, 8, 30, 0, DateTimeKind.Utc));
        // Single throws unless exactly one line starts with ExecStart=. A raw line break in the
        // text would cut that line short and fail the check below.
        var exec = ReminderUnits.Service(r, "/usr/bin/notify-send", "Wisp", "/opt/wisp/wisp.png")
            .Split('\n').Single(l => l.StartsWith("ExecStart=", StringComparison.Ordinal));
        Assert.EndsWith(" \"--\" \"Wisp\" " + ReminderUnits.Quote(text), exec);
    }

    [Fact]
    public void Notify_send_gets_the_games_name_icon_and_desktop_entry_then_the_texts_after_a_double_dash()
    {
        var r = new Reminder(1, "Wisp", "-rf", DateTime.UtcNow);
        // The comparison is ordered: everything after the double dash is plain text to
        // notify-send, so even -rf is not read as an option.
        Assert.Equal(
            ["--app-name=Wisp", "--icon=/opt/wisp/wisp.png", "--hint=string:desktop-entry:net.wisppet.Wisp", "--", "Wisp", "-rf"],
            ReminderUnits.NotifySendArguments(r, "Wisp", "/opt/wisp/wisp.png"));
        // Without an icon path the application id is passed as the icon name.
        Assert.Contains("--icon=net.wisppet.Wisp", ReminderUnits.NotifySendArguments(r, "Wisp", null));
    }

    [Theory]
    [InlineData("fi-FI")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("de-DE")]
    public void The_timer_is_a_persistent_calendar_time_in_utc_whatever_the_locale(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        // These cultures change what a culture-sensitive format would write: the Thai calendar
        // counts 2027 as 2570, and Finnish separates hours and minutes with a dot.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var due = new DateTime(2027, 3, 4, 15, 4, 5, DateTimeKind.Utc);
            var timer = ReminderUnits.Timer(new Reminder(3, "Wisp", "Put me to bed", due), "Wisp");
            // The line breaks on both sides pin the whole line, so nothing may precede or follow
            // the setting.
            Assert.Contains("\nOnCalendar=2027-03-04 15:04:05 UTC\n", timer);
            Assert.Contains("\nPersistent=true\n", timer);
            Assert.Contains("\nWantedBy=timers.target\n", timer);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_local_due_time_is_turned_into_utc()
    {
        var local = new DateTime(2027, 6, 1, 12, 0, 0, DateTimeKind.Local);
        // Computed from the machine's own time zone, so the test holds wherever it runs; where
        // local time is UTC, both times are the same.
        var expected = local.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.Contains($"OnCalendar={expected} UTC", ReminderUnits.Timer(new Reminder(5, "Wisp", "x", local), "Wisp"));
    }

    [Fact]
    public void Removing_takes_every_reminder_unit_of_the_game_and_nothing_else()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"wisp-units-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            // Two reminders with a timer and a service each, plus a foreign timer that has to
            // survive.
            foreach (var f in new[] { "wisp-reminder-1.timer", "wisp-reminder-1.service", "wisp-reminder-7.timer", "wisp-reminder-7.service", "other.timer" })
                File.WriteAllText(Path.Combine(dir, f), "");
            new SystemdUserTimers(dir).RemoveAll(); // systemctl may be missing here: the files go all the same
            Assert.Equal(["other.timer"], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally { Directory.Delete(dir, true); }
    }
}

/// <summary>
/// The world runs on a stepped clock with a fixed start, and the scheduler reads its time from that
/// clock. State and unit files both go below a temporary directory, which is new for each test
/// because xUnit creates one instance per test.
/// </summary>
[Collection("World")]
public sealed class DesktopReminderSchedulerTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), $"wisp-reminders-{Guid.NewGuid():N}");
    readonly Wisp.Engine.Core.World world = new(new Wisp.Engine.Core.SteppedClock(new DateTime(2027, 1, 1, 12, 0, 0)));

    public DesktopReminderSchedulerTests() => Directory.CreateDirectory(dir);
    public void Dispose()
    {
        world.Shutdown();
        Directory.Delete(dir, true);
    }

    DesktopNotificationScheduler NewScheduler() =>
        new(dir, () => world.Clock.Now, "Wisp", unitDirectory: Path.Combine(dir, "units"));

    /// <summary>
    /// Reads the saved file instead of asking the scheduler, so the count is what a later start
    /// would find. The root has to be a JSON array, or GetArrayLength throws.
    /// </summary>
    static int PendingIn(string dir) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "reminders.json"))).RootElement.GetArrayLength();

    [Fact]
    public void Coming_back_cancels_what_going_away_scheduled()
    {
        var s = NewScheduler();
        world.SetPaused(true);
        // The scheduler learns of the pause only through Step, so it has to see the paused world
        // before the return can count as coming back.
        s.Step(world);
        s.Schedule(4, "Wisp", "Come and feed me", 30);
        // Another step while still paused must leave the reminder in place.
        s.Step(world);
        Assert.Equal(1, PendingIn(dir));

        world.SetPaused(false);
        s.Step(world);
        Assert.Equal(0, PendingIn(dir)); // fed after coming back, nothing old may arrive
    }

    [Fact]
    public void Quitting_keeps_the_reminders_scheduled_on_the_way_out()
    {
        var s = NewScheduler();
        // The world is not paused here, so the reminder is scheduled during play and only the quit
        // separates this from an ordinary frame.
        s.Step(world);
        s.Schedule(3, "Wisp", "Put me to bed", 60);
        world.Quit();
        s.Step(world); // a last frame before the window closes
        Assert.Equal(1, PendingIn(dir));
    }

    [Fact]
    public void A_new_start_drops_the_reminders_left_for_the_closed_game()
    {
        var first = NewScheduler();
        first.Schedule(5, "Wisp", "I miss you, come back", 4320);
        Assert.Equal(1, PendingIn(dir));
        // Constructing the scheduler is enough to clear the list, with no Step needed; the shared
        // directory is what links it to the first one.
        NewScheduler();
        Assert.Equal(0, PendingIn(dir));
    }
}
