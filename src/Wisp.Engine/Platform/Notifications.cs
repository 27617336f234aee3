using System.Text.Json;
using Wisp.Engine.Core;

namespace Wisp.Engine.Platform;

/// <summary>Schedules a local reminder; a reminder with the same id replaces the pending one.</summary>
public interface INotificationScheduler
{
    void Schedule(int id, string title, string text, int delayMinutes);

    /// <summary>Whether reminders still come once the game has closed.</summary>
    bool RemindsAfterExit => true;
}

/// <summary>One pending reminder.</summary>
public sealed record Reminder(int id, string title, string text, DateTime dueLocal);

/// <summary>
/// The pending reminders, one per id, kept in memory and, when given a file, in reminders.json
/// (written by atomic replace so a kill never leaves half a file).
/// </summary>
public sealed class ReminderBook
{
    readonly Dictionary<int, Reminder> pending = new();
    readonly string? file;

    public ReminderBook(string? file = null)
    {
        this.file = file;
        Load();
    }

    public IReadOnlyCollection<Reminder> Pending => pending.Values.OrderBy(r => r.id).ToList();

    public void Put(Reminder r)
    {
        pending[r.id] = r;
        Write();
    }

    /// <summary>Drops every pending reminder.</summary>
    public void Clear()
    {
        if (pending.Count == 0) return;
        pending.Clear();
        Write();
    }

    public bool Remove(int id)
    {
        if (!pending.Remove(id)) return false;
        Write();
        return true;
    }

    /// <summary>Takes out the reminders due at or before the given time.</summary>
    public List<Reminder> TakeDue(DateTime nowLocal)
    {
        var due = pending.Values.Where(r => r.dueLocal <= nowLocal).OrderBy(r => r.dueLocal).ToList();
        if (due.Count == 0) return due;
        foreach (var r in due) pending.Remove(r.id);
        Write();
        return due;
    }

    sealed record Entry(int id, string title, string text, string due);

    void Load()
    {
        if (file == null || !File.Exists(file)) return;
        try
        {
            var entries = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(file)) ?? new();
            foreach (var e in entries)
                if (DateTime.TryParse(e.due, null, System.Globalization.DateTimeStyles.RoundtripKind, out var due))
                    pending[e.id] = new Reminder(e.id, e.title ?? "", e.text ?? "", DateTime.SpecifyKind(due, DateTimeKind.Local));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Reminders: ignoring unreadable {file}: {e.Message}");
        }
    }

    void Write()
    {
        if (file == null) return;
        try
        {
            var entries = Pending.Select(r => new Entry(r.id, r.title, r.text, r.dueLocal.ToString("yyyy-MM-ddTHH:mm:ss"))).ToList();
            var temp = file + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                JsonSerializer.Serialize(fs, entries, new JsonSerializerOptions { WriteIndented = true });
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Reminders: could not write {file}: {e.Message}");
        }
    }
}

/// <summary>Keeps reminders in a book with due times from the world's clock; tests read <see cref="Book"/>.</summary>
public class RecordingNotificationScheduler : INotificationScheduler
{
    readonly Func<DateTime> now;
    public ReminderBook Book { get; }
    public readonly List<(int id, string title, string text, int delayMinutes)> calls = new();

    public RecordingNotificationScheduler(Func<DateTime> now, ReminderBook? book = null)
    {
        this.now = now;
        Book = book ?? new ReminderBook();
    }

    public virtual void Schedule(int id, string title, string text, int delayMinutes)
    {
        calls.Add((id, title, text, delayMinutes));
        Book.Put(new Reminder(id, title, text, now().AddMinutes(delayMinutes)));
    }
}
