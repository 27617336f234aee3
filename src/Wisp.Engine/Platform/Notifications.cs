using System.Globalization;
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

    /// <summary>Due times are stored as local ISO 8601 text in the invariant culture, whatever the player's locale
    /// (a Finnish time separator or a Thai year would not read back).</summary>
    public const string DueFormat = "yyyy-MM-ddTHH:mm:ss";

    static readonly string[] DueFormats =
    {
        DueFormat, "yyyy-MM-ddTHH:mm:ss.FFFFFFF", "yyyy-MM-ddTHH:mm:ss.FFFFFFFK",
        "yyyy-MM-ddTHH.mm.ss", // written by earlier versions under a locale whose time separator is a dot
    };

    public static string FormatDue(DateTime dueLocal) => dueLocal.ToString(DueFormat, CultureInfo.InvariantCulture);

    public static bool TryParseDue(string? text, out DateTime dueLocal)
    {
        var ok = DateTime.TryParseExact(text, DueFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var due);
        dueLocal = ok ? DateTime.SpecifyKind(due, DateTimeKind.Local) : default;
        return ok;
    }

    void Load()
    {
        if (file == null || !(File.Exists(file) || Directory.Exists(file) || new FileInfo(file).LinkTarget != null)) return;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(Wisp.Engine.Storage.SavedFile.ReadText(file, MaxFileBytes));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Reminders: cannot read {file}: {e.Message}");
            SetAside(file);
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Warn($"Reminders: {file} is not a list of reminders");
                SetAside(file);
                return;
            }
            int index = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                index++;
                if (TryEntry(element, out var reminder, out var why)) pending[reminder!.id] = reminder;
                else Log.Warn($"Reminders: entry {index} of {file} skipped: {why}");
            }
        }
    }

    const long MaxFileBytes = 1L << 20;

    static bool TryEntry(JsonElement e, out Reminder? reminder, out string why)
    {
        reminder = null;
        why = "";
        if (e.ValueKind != JsonValueKind.Object) { why = $"it is {e.ValueKind.ToString().ToLowerInvariant()}, not a reminder"; return false; }
        if (!e.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var idValue))
        {
            why = "no whole-number id";
            return false;
        }
        if (!TryText(e, "title", out var title) || !TryText(e, "text", out var text)) { why = "a title or text that is not text"; return false; }
        if (!e.TryGetProperty("due", out var due) || due.ValueKind != JsonValueKind.String || !TryParseDue(TextOf(due), out var dueLocal))
        {
            why = "no readable due time";
            return false;
        }
        reminder = new Reminder(idValue, title, text, dueLocal);
        return true;
    }

    /// <summary>A missing or null title or text reads as empty; anything but a string is refused.</summary>
    static bool TryText(JsonElement e, string name, out string value)
    {
        value = "";
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind != JsonValueKind.String || TextOf(v) is not { } s) return false;
        value = s;
        return true;
    }

    /// <summary>A string value, or null when it holds a broken character.</summary>
    static string? TextOf(JsonElement v)
    {
        try { return v.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>An unreadable file is kept under a name of its own, never written over.</summary>
    static void SetAside(string file)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{file}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(file)) Directory.Move(file, aside);
            else File.Move(file, aside);
            Log.Warn($"Reminders: set the unreadable file aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Reminders: could not set {file} aside: {e.Message}");
        }
    }

    void Write()
    {
        if (file == null) return;
        try
        {
            var entries = Pending.Select(r => new Entry(r.id, r.title, r.text, FormatDue(r.dueLocal))).ToList();
            var temp = file + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                JsonSerializer.Serialize(fs, entries, new JsonSerializerOptions { WriteIndented = true });
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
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
