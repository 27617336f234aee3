using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;

namespace Wisp.Game.Coloring;

/// <summary>
/// The saved pictures: PNG files named "imagebojanka_" N "_" k ".png" at the top level of the data directory.
/// Saving never overwrites; a file that cannot be read is skipped with a log line and left where it is.
/// </summary>
public sealed class PictureFiles
{
    public PictureFiles(string directory)
    {
        this.directory = directory;
    }

    public string directory { get; }

    /// <summary>The folder of the running game: the settings file's, else the data directory of the environment.
    /// A test or tool can set <see cref="overrideDirectory"/>.</summary>
    public static PictureFiles Current
    {
        get
        {
            if (overrideDirectory != null) return new PictureFiles(overrideDirectory);
            if (World.Current?.Settings is FileSettingsStore file && Path.GetDirectoryName(file.FilePath) is { Length: > 0 } dir)
                return new PictureFiles(dir);
            return new PictureFiles(DataDirectory.Resolve(null, Environment.GetEnvironmentVariable));
        }
    }

    public static string? overrideDirectory;

    public string PathOf(string name) => directory + "/" + name;

    /// <summary>The first free name for picture <paramref name="picture"/>: k counts up from 1 past every file that exists.</summary>
    public string FreeName(int picture)
    {
        int k = 1;
        while (File.Exists(PathOf(Name(picture, k)))) k++;
        return Name(picture, k);
    }

    public static string Name(int picture, int k) => Persistent.SAVE_FILE_NAME + picture + "_" + k + Persistent.SAVE_FILE_EXT;

    /// <summary>Writes the picture under the first free name and returns its full path (null, with a log line, when it fails).</summary>
    public string? Save(Texture picture, int number)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var path = PathOf(FreeName(number));
            PngCodec.SaveFile(picture, path);
            Log.Info($"Coloring book: saved {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Coloring book: the picture could not be saved in {directory} ({e.Message})");
            return null;
        }
    }

    /// <summary>The saved pictures, newest first (of two written at the same moment, the one listed later comes first).</summary>
    public List<string> Newest()
    {
        string[] names;
        try
        {
            if (!Directory.Exists(directory)) return new List<string>();
            names = Directory.GetFiles(directory, Persistent.SAVE_FILE_NAME + "*" + Persistent.SAVE_FILE_EXT, SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Coloring book: the saved pictures in {directory} cannot be listed ({e.Message})");
            return new List<string>();
        }
        var files = names.Select(p => (path: p, time: WriteTime(p))).ToList();
        // Stable ascending by time, then reversed: the newest first.
        var sorted = files.OrderBy(f => f.time).Select(f => f.path).ToList();
        sorted.Reverse();
        return sorted;
    }

    static DateTime WriteTime(string path)
    {
        try { return File.GetLastWriteTimeUtc(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }

    /// <summary>The picture number in a saved file's name: the piece before the last "_"; null when there is none.</summary>
    public static int? PictureNumber(string path)
    {
        var pieces = Path.GetFileName(path).Split('_');
        if (pieces.Length < 2) return null;
        return int.TryParse(pieces[^2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? n : null;
    }

    /// <summary>Reads a saved picture; null, with a log line, when it is missing, damaged or of another size. The file is never touched.</summary>
    public static Texture? Load(string path)
    {
        if (!PngCodec.TryLoadFile(path, out var texture, out var reason))
        {
            Log.Warn($"Coloring book: skipped the saved picture {path}: {reason}");
            return null;
        }
        if (texture!.width != LineArt.Width || texture.height != LineArt.Height)
        {
            Log.Warn($"Coloring book: skipped the saved picture {path}: it is {texture.width}x{texture.height}, not {LineArt.Width}x{LineArt.Height}");
            return null;
        }
        texture.smooth = false;
        return texture;
    }

    /// <summary>Deletes a saved picture; false, with a log line, when it cannot be.</summary>
    public static bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            Log.Info($"Coloring book: deleted {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"Coloring book: {path} could not be deleted ({e.Message})");
            return false;
        }
    }
}
