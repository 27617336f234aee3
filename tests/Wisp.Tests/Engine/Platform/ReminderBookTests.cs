/*
 * Checks how ReminderBook keeps reminders in a JSON file, using real files in a temporary
 * directory. A second ReminderBook opened on the same path plays the part of a restart, since it
 * can know only what the first one wrote. ReminderBookTests covers replacing, taking and reloading
 * reminders. ReminderFileTests covers the text of the file: dates under different cultures,
 * entries that are skipped, and unreadable content that is moved aside.
 */
using Wisp.Engine.Platform;

namespace Wisp.Tests.Engine.Platform;

/// <summary>
/// xunit makes a new instance for each test case, so each one gets its own empty directory and
/// Dispose removes it.
/// </summary>
public sealed class ReminderBookTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("wisp-rem").FullName;
    string File_ => Path.Combine(dir, "reminders.json");
    /// <summary>
    /// A failed delete is swallowed, so a leftover directory does not turn a passing test into a
    /// failing one.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    /// <summary>
    /// A fixed time is enough because TakeDue is handed the current time and the tests do not
    /// depend on the real clock.
    /// </summary>
    static readonly DateTime T0 = new(2026, 5, 1, 8, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The second Put with id 3 replaces both text and due time, even though its time is later. No
    /// save call is made: Put alone must reach the disk.
    /// </summary>
    [Fact]
    public void One_pending_reminder_per_id_and_it_survives_a_restart()
    {
        var book = new ReminderBook(File_);
        book.Put(new Reminder(3, "Wisp", "Put me to bed", T0.AddMinutes(8)));
        book.Put(new Reminder(3, "Wisp", "Wake me up", T0.AddMinutes(60)));
        book.Put(new Reminder(4, "Wisp", "Come and feed me", T0.AddMinutes(6)));
        var again = new ReminderBook(File_);
        Assert.Equal(2, again.Pending.Count);
        Assert.Equal("Wake me up", again.Pending.Single(r => r.id == 3).text);
        Assert.Equal(T0.AddMinutes(60), again.Pending.Single(r => r.id == 3).dueLocal);
    }

    /// <summary>
    /// Id 2 is due at 2 minutes and id 1 at 5, so the order follows the time and not the order of
    /// adding.
    /// </summary>
    [Fact]
    public void Due_reminders_are_taken_once_in_time_order()
    {
        var book = new ReminderBook(File_);
        book.Put(new Reminder(1, "Wisp", "a", T0.AddMinutes(5)));
        book.Put(new Reminder(2, "Wisp", "b", T0.AddMinutes(2)));
        book.Put(new Reminder(5, "Wisp", "c", T0.AddDays(3)));
        Assert.Equal(new[] { 2, 1 }, book.TakeDue(T0.AddMinutes(10)).Select(r => r.id));
        Assert.Empty(book.TakeDue(T0.AddMinutes(10)));
        // Read from a new book, so the removal of the two taken reminders has to be in the file as
        // well. Only the one due in three days remains.
        Assert.Single(new ReminderBook(File_).Pending);
    }

    [Fact]
    public void An_unreadable_file_is_ignored_with_a_clean_start()
    {
        File.WriteAllText(File_, "{{{ not json");
        var book = new ReminderBook(File_);
        Assert.Empty(book.Pending);
    }
}

/// <summary>reminders.json is read entry by entry and written in one form whatever the player's locale.</summary>
[Collection("World")] // changes the thread's culture
public sealed class ReminderFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("wisp-remfile").FullName;
    readonly List<string> logs = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// test replaced it.
    /// </summary>
    readonly Action<string>? oldSink = Wisp.Engine.Core.Log.FlowSink;
    string File_ => Path.Combine(dir, "reminders.json");

    public ReminderFileTests() { Wisp.Engine.Core.Log.FlowSink = logs.Add; }

    public void Dispose()
    {
        Wisp.Engine.Core.Log.FlowSink = oldSink;
        try { Directory.Delete(dir, true); } catch { }
    }

    /// <summary>
    /// The same moment as the text 2027-01-01T15:04:05 in the JSON rows below, so a kept entry can
    /// be compared with it.
    /// </summary>
    static readonly DateTime Due = new(2027, 1, 1, 15, 4, 5, DateTimeKind.Local);

    /// <summary>
    /// These cultures differ in ways that could leak into the text: fi-FI separates time parts with
    /// dots, and th-TH and ar-SA use calendars with other year numbers.
    /// </summary>
    [Theory]
    [InlineData("fi-FI")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void Due_times_are_written_as_invariant_iso_text_and_read_back_under_any_locale(string culture)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            new ReminderBook(File_).Put(new Reminder(4, "Wisp", "Come and feed me", Due));
            Assert.Contains("\"2027-01-01T15:04:05\"", File.ReadAllText(File_));
            var back = Assert.Single(new ReminderBook(File_).Pending);
            Assert.Equal(Due, back.dueLocal);
            // Checked apart from the value because DateTime equality ignores Kind, and the stored
            // text carries no offset.
            Assert.Equal(DateTimeKind.Local, back.dueLocal.Kind);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// An entry needs a whole-number id and a due time that can be read. Title and text may be null
    /// or absent, but a title of another type drops the entry. A row with null, a good entry and
    /// one holding only an id gives 1 kept and 2 skipped.
    /// </summary>
    [Theory]
    [InlineData("[null]", 0, 1)]
    [InlineData("[1, \"x\", [], {}]", 0, 4)]
    [InlineData("""[{"id":"1","title":"W","text":"t","due":"2027-01-01T15:04:05"}]""", 0, 1)]
    [InlineData("""[{"id":1.5,"title":"W","text":"t","due":"2027-01-01T15:04:05"}]""", 0, 1)]
    [InlineData("""[{"id":1,"title":5,"text":"t","due":"2027-01-01T15:04:05"}]""", 0, 1)]
    [InlineData("""[{"id":1,"title":"W","text":"t","due":"15.04.05"}]""", 0, 1)]
    [InlineData("""[{"id":1,"title":"W","text":"t","due":null}]""", 0, 1)]
    [InlineData("""[{"id":1,"title":"W","text":"t"}]""", 0, 1)]
    [InlineData("""[null,{"id":2,"title":"W","text":"ok","due":"2027-01-01T15:04:05"},{"id":3}]""", 1, 2)]
    [InlineData("""[{"id":2,"title":null,"due":"2027-01-01T15:04:05"}]""", 1, 0)]
    [InlineData("""[{"id":2,"title":"W","text":"t","due":"2027-01-01T15.04.05"}]""", 1, 0)] // written under fi-FI by earlier versions
    public void Bad_entries_are_skipped_with_a_line_and_good_ones_kept(string json, int kept, int skipped)
    {
        File.WriteAllText(File_, json);
        var book = new ReminderBook(File_);
        Assert.Equal(kept, book.Pending.Count);
        if (kept > 0) Assert.Equal(Due, book.Pending.First().dueLocal);
        Assert.Equal(skipped, logs.Count(l => l.Contains("skipped")));
        // The file as a whole was a valid array, so bad entries alone must not cause it to be set
        // aside.
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    /// <summary>
    /// Covers broken JSON, valid JSON that is not an array, an empty file and an array cut short.
    /// Unlike single bad entries, these put the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{{{ not json")]
    [InlineData("{\"id\":1}")]
    [InlineData("")]
    [InlineData("[1,2")]
    public void An_unreadable_file_is_set_aside_not_overwritten(string content)
    {
        File.WriteAllText(File_, content);
        var book = new ReminderBook(File_);
        Assert.Empty(book.Pending);
        var aside = Assert.Single(Directory.GetFiles(dir, "reminders.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        book.Put(new Reminder(1, "Wisp", "Let\u2019s have fun", Due));
        Assert.Single(new ReminderBook(File_).Pending);
        // Compared again after Put, because saving must write a new reminders.json and leave the
        // copy as it was.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// A directory at the path would block writing the file, so it has to be moved away under the
    /// same name pattern before Put can save.
    /// </summary>
    [Fact]
    public void A_directory_in_the_files_place_is_set_aside()
    {
        Directory.CreateDirectory(File_);
        var book = new ReminderBook(File_);
        Assert.Single(Directory.GetDirectories(dir, "reminders.json.corrupt-*"));
        book.Put(new Reminder(1, "Wisp", "x", Due));
        Assert.Single(new ReminderBook(File_).Pending);
    }
}
