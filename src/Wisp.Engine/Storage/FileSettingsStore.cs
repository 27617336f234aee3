using System.Diagnostics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Storage;

/// <summary>
/// The settings store kept as settings.json in the data directory. Saves replace the file atomically
/// (temporary file, flushed to disk, renamed over the old one) and keep the previous good file as settings.json.bak,
/// so a kill at any moment leaves a file that loads. Every value comes in through <see cref="SettingsLoader"/>;
/// a file it refuses (or that cannot be read at all) is set aside, never overwritten, and the backup is loaded.
/// A save that fails is retried at every autosave and reported once, then once a minute while it keeps failing.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>Unsaved changes are written at the first tick this long after the first of them.</summary>
    public const float AutosaveDelay = 0.5f;
    /// <summary>No save is near this size; a larger file is not read into memory but set aside.</summary>
    public const long MaxFileBytes = 64L << 20;
    /// <summary>While saves keep failing, the log hears of it at most this often.</summary>
    public static readonly TimeSpan FailureReportInterval = TimeSpan.FromMinutes(1);

    readonly string path;
    readonly string backupPath;
    readonly Func<TimeSpan> clock;
    bool dirty;
    float dirtySince = -1f;
    float lastTick;
    /// <summary>Files that must be moved out of the way before anything is written over them.</summary>
    readonly List<string> setAsideBeforeWrite = new();
    TimeSpan lastFailureReport;

    public string FilePath => path;
    public bool HasUnsavedChanges => dirty;
    /// <summary>Saves attempted since the last one that got through; 0 while saving works.</summary>
    public int FailedSaves { get; private set; }
    public bool IsFailing => FailedSaves > 0;

    /// <param name="clock">Time for spacing the failure reports (a stopwatch by default; tests pass their own).</param>
    public FileSettingsStore(string directory, Func<TimeSpan>? clock = null) : base(new SettingsData())
    {
        var watch = Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed);
        path = Path.Combine(Path.GetFullPath(directory), FileName);
        backupPath = path + ".bak";
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: the data directory {directory} cannot be made ({e.Message})");
        }
        Load();
    }

    enum ReadResult { Missing, Loaded, Unreadable }

    void Load()
    {
        var main = Read(path, out var loaded);
        if (main == ReadResult.Loaded) { Replace(loaded!); return; }
        if (main == ReadResult.Missing && !Exists(backupPath) && !CanList(Path.GetDirectoryName(path)!)) return;
        string? mainAside = null, backupAside = null;
        if (main == ReadResult.Unreadable && (mainAside = SetAside(path)) == null) setAsideBeforeWrite.Add(path);
        var backup = Read(backupPath, out loaded);
        if (backup == ReadResult.Loaded)
        {
            Log.Warn($"Settings: loaded the backup {backupPath}");
            Replace(loaded!);
            dirty = true; // write a good main file again soon
            return;
        }
        if (backup == ReadResult.Unreadable && (backupAside = SetAside(backupPath)) == null) setAsideBeforeWrite.Add(backupPath);
        // Nothing could be read: a new game starts, and the player should hear where the old save went
        // (a file that could not be moved stays where it is until the first save moves it).
        if (main == ReadResult.Unreadable) UnreadableSaveKeptAs = mainAside ?? path;
        else if (backup == ReadResult.Unreadable) UnreadableSaveKeptAs = backupAside ?? backupPath;
    }

    /// <summary>Where the save that could not be read was kept, when the game had to start without it
    /// (no readable backup either); null when the save loaded or there was none.</summary>
    public string? UnreadableSaveKeptAs { get; private set; }

    /// <summary>A data directory that cannot be listed hides whether a save is there: the game starts fresh in
    /// memory, and the first save that gets through sets whatever file it finds aside before replacing it.</summary>
    bool CanList(string directory)
    {
        try
        {
            using var e = Directory.EnumerateFileSystemEntries(directory).GetEnumerator();
            e.MoveNext();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: the data directory {directory} cannot be read ({e.Message}); " +
                "the game starts without the saved data and will not save over it");
            setAsideBeforeWrite.AddRange(new[] { path, backupPath });
            return false;
        }
    }

    void Replace(SettingsData loaded)
    {
        data.Clear();
        foreach (var kv in loaded.ints) data.ints[kv.Key] = kv.Value;
        foreach (var kv in loaded.floats) data.floats[kv.Key] = kv.Value;
        foreach (var kv in loaded.strings) data.strings[kv.Key] = kv.Value;
    }

    /// <summary>Something stands under this name: a file, a directory, or a link (even one to nothing).</summary>
    static bool Exists(string file) => File.Exists(file) || Directory.Exists(file) || new FileInfo(file).LinkTarget != null;

    static ReadResult Read(string file, out SettingsData? result)
    {
        result = null;
        if (!Exists(file)) return ReadResult.Missing;
        try
        {
            var loaded = SettingsLoader.Load(SavedFile.ReadText(file, MaxFileBytes));
            foreach (var repair in loaded.Repairs) Log.Warn($"Settings: {file}: {repair}");
            result = loaded.Data;
            return ReadResult.Loaded;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            return Unreadable(file, e.Message);
        }
    }

    static ReadResult Unreadable(string file, string why)
    {
        Log.Error($"Settings: cannot read {file}: {why}");
        return ReadResult.Unreadable;
    }

    /// <summary>Moves an unreadable file (or whatever stands in its place) to a name of its own; an earlier
    /// set-aside file is never replaced. Its new name, or null when it could not be moved.</summary>
    static string? SetAside(string file)
    {
        var aside = $"{file}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 2; Exists(aside); n++) aside = $"{file}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            if (Directory.Exists(file) && new FileInfo(file).LinkTarget == null) Directory.Move(file, aside);
            else File.Move(file, aside);
            Log.Error($"Settings: set the unreadable file aside as {aside}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: could not set {file} aside: {e.Message}");
            return null;
        }
    }

    protected override void Changed()
    {
        if (!dirty) dirtySince = lastTick;
        dirty = true;
    }

    /// <summary>Called every frame with real seconds since start; saves once changes have waited long enough.</summary>
    public void Tick(float realSeconds)
    {
        lastTick = realSeconds;
        if (dirty && dirtySince < 0) dirtySince = realSeconds;
        if (dirty && realSeconds - dirtySince >= AutosaveDelay) Save();
    }

    protected override void Persist()
    {
        if (!dirty && File.Exists(path)) return;
        try
        {
            Write();
            dirty = false;
            dirtySince = -1f;
            if (IsFailing) Log.Info($"Settings: {path} saved again after {FailedSaves} failed attempts");
            FailedSaves = 0;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game goes on and the next autosave tries again.
            FailedSaves++;
            var now = clock();
            if (FailedSaves == 1)
            {
                Log.Error($"Settings: saving {path} failed, will keep retrying: {e.Message}");
                lastFailureReport = now;
            }
            else if (now - lastFailureReport >= FailureReportInterval)
            {
                Log.Error($"Settings: saving {path} still fails ({FailedSaves} attempts so far): {e.Message}");
                lastFailureReport = now;
            }
            dirtySince = lastTick;
        }
    }

    void Write()
    {
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs))
        {
            w.Write(data.ToJson());
            w.Flush();
            fs.Flush(flushToDisk: true);
        }
        foreach (var file in setAsideBeforeWrite.ToArray())
        {
            if (Exists(file) && SetAside(file) == null) throw new IOException($"{file} must be set aside first and cannot be");
            setAsideBeforeWrite.Remove(file);
        }
        // The current file is known good (it loaded or we wrote it): it becomes the backup first.
        if (File.Exists(path))
        {
            var bakTemp = backupPath + ".tmp";
            File.Copy(path, bakTemp, overwrite: true);
            File.Move(bakTemp, backupPath, overwrite: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
