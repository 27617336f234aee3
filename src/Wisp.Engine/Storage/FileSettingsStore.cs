using Wisp.Engine.Core;

namespace Wisp.Engine.Storage;

/// <summary>
/// The settings store kept as settings.json in the data directory. Saves replace the file atomically
/// (temporary file, flushed to disk, renamed over the old one) and keep the previous good file as settings.json.bak,
/// so a kill at any moment leaves a file that loads. A file that cannot be read is set aside, never overwritten,
/// and the backup is loaded instead.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>Unsaved changes are written at the first tick this long after the first of them.</summary>
    public const float AutosaveDelay = 0.5f;

    readonly string path;
    readonly string backupPath;
    bool dirty;
    bool failing; // the last save failed: said once, not at every retry
    float dirtySince = -1f;
    float lastTick;

    public string FilePath => path;

    public FileSettingsStore(string directory) : base(new SettingsData())
    {
        Directory.CreateDirectory(directory);
        path = Path.Combine(directory, FileName);
        backupPath = path + ".bak";
        Load();
    }

    void Load()
    {
        if (TryRead(path, out var main)) { Replace(main!); return; }
        if (!File.Exists(path) && !File.Exists(backupPath) && !CanList(Path.GetDirectoryName(path)!)) return;
        if (File.Exists(path)) SetAside(path);
        if (TryRead(backupPath, out var backup))
        {
            Log.Warn($"Settings: loaded the backup {backupPath}");
            Replace(backup!);
            dirty = true; // write a good main file again soon
            return;
        }
        if (File.Exists(backupPath)) SetAside(backupPath);
    }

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
            setAsideBeforeWrite = true;
            return false;
        }
    }

    bool setAsideBeforeWrite;

    void Replace(SettingsData loaded)
    {
        data.Clear();
        foreach (var kv in loaded.ints) data.ints[kv.Key] = kv.Value;
        foreach (var kv in loaded.floats) data.floats[kv.Key] = kv.Value;
        foreach (var kv in loaded.strings) data.strings[kv.Key] = kv.Value;
    }

    static bool TryRead(string file, out SettingsData? result)
    {
        result = null;
        if (!File.Exists(file)) return false;
        try
        {
            result = SettingsData.FromJson(File.ReadAllText(file));
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: cannot read {file}: {e.Message}");
            return false;
        }
    }

    static void SetAside(string file)
    {
        var aside = $"{file}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(file, aside, overwrite: true);
            Log.Error($"Settings: set the unreadable file aside as {aside}");
        }
        catch (Exception e) { Log.Error($"Settings: could not set {file} aside: {e.Message}"); }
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

    public bool HasUnsavedChanges => dirty;

    protected override void Persist()
    {
        if (!dirty && File.Exists(path)) return;
        var temp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(data.ToJson());
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            if (setAsideBeforeWrite)
            {
                if (File.Exists(path)) SetAside(path);
                if (File.Exists(backupPath)) SetAside(backupPath);
                setAsideBeforeWrite = false;
            }
            // The current file is known good (it loaded or we wrote it): it becomes the backup first.
            if (File.Exists(path))
            {
                var bakTemp = backupPath + ".tmp";
                File.Copy(path, bakTemp, overwrite: true);
                File.Move(bakTemp, backupPath, overwrite: true);
            }
            File.Move(temp, path, overwrite: true);
            dirty = false;
            dirtySince = -1f;
            if (failing) Log.Info($"Settings: {path} saved again");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Error($"Settings: saving {path} failed, will keep retrying: {e.Message}");
            failing = true;
            dirtySince = lastTick;
        }
    }
}
