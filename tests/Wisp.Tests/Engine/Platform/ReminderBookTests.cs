/*
 * Checks that the reminder book keeps one reminder per id, hands out due ones once, and keeps its
 * state in a JSON file. Opening a second book on the same path stands for a restart.
 */
using Wisp.Engine.Platform;

namespace Wisp.Tests.Engine.Platform;

public sealed class ReminderBookTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets an empty folder of its own.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("wisp-rem").FullName;
    string File_ => Path.Combine(dir, "reminders.json");
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    static readonly DateTime T0 = new(2026, 5, 1, 8, 0, 0, DateTimeKind.Local);

    [Fact]
    public void One_pending_reminder_per_id_and_it_survives_a_restart()
    {
        var book = new ReminderBook(File_);
        book.Put(new Reminder(3, "Wisp", "Put me to bed", T0.AddMinutes(8)));
        // Same id as the line above, so this replaces the first reminder: two remain, not three.
        book.Put(new Reminder(3, "Wisp", "Wake me up", T0.AddMinutes(60)));
        book.Put(new Reminder(4, "Wisp", "Come and feed me", T0.AddMinutes(6)));
        var again = new ReminderBook(File_);
        Assert.Equal(2, again.Pending.Count);
        Assert.Equal("Wake me up", again.Pending.Single(r => r.id == 3).text);
        Assert.Equal(T0.AddMinutes(60), again.Pending.Single(r => r.id == 3).dueLocal);
    }

    [Fact]
    public void Due_reminders_are_taken_once_in_time_order()
    {
        var book = new ReminderBook(File_);
        book.Put(new Reminder(1, "Wisp", "a", T0.AddMinutes(5)));
        book.Put(new Reminder(2, "Wisp", "b", T0.AddMinutes(2)));
        book.Put(new Reminder(5, "Wisp", "c", T0.AddDays(3)));
        // Id 2 is due at 2 minutes and id 1 at 5, so the order follows time, not insertion.
        Assert.Equal(new[] { 2, 1 }, book.TakeDue(T0.AddMinutes(10)).Select(r => r.id));
        Assert.Empty(book.TakeDue(T0.AddMinutes(10)));
        // A fresh book sees one reminder, so taking the others also removed them from the file.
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
