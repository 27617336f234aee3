using System.Diagnostics;
using System.Text;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// The synthesised sounds of the bank kept as 16-bit WAV files in the cache directory, so the game reads finished
/// clips instead of synthesising them: the synthesis allocates about 200 MB of work buffers, which then sat in the
/// game's memory. The files are made by a short-lived copy of the game where the host gives one
/// (<see cref="synthesiseElsewhere"/>), in a folder named by a hash of the builds of the game and the engine, so a
/// changed recipe makes them again. A file is written beside its place and renamed in, so a killed copy never leaves
/// half a file under the real name. Sounds the cache lacks are synthesised in the game as before.
/// </summary>
public static class BankCache
{
    const string Prefix = "bank-";
    /// <summary>Files from this size (about 1.5 s) are read again when played rather than kept.</summary>
    const long RereadFrom = 128 * 1024;

    /// <summary>Set by the host: synthesises the named sounds into the cache directory in another process and
    /// completes with whether it finished. Null synthesises in this process only.</summary>
    public static Func<string, IReadOnlyList<string>, Task<bool>>? synthesiseElsewhere;

    /// <summary>Longer than any synthesis of the whole bank; a copy that hangs is given up on then.</summary>
    public static TimeSpan limit = TimeSpan.FromMinutes(2);

    /// <summary>What makes the sounds: the recipes (this assembly), the synthesiser and the mastering (the engine)
    /// and the rate. A build that changes any of them gets a new folder.</summary>
    internal static string Version { get; } = MakeVersion();

    static string MakeVersion()
    {
        var key = $"{typeof(BankCache).Assembly.ManifestModule.ModuleVersionId}|{typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId}|{SoundBank.Rate}";
        return StableHash.Hex(key, 12);
    }

    /// <summary>The folder of this build's sounds under a cache directory.</summary>
    internal static string Folder(string cacheDirectory) => Path.Combine(cacheDirectory, "sounds", Prefix + Version);

    /// <summary>Reads the sounds of <paramref name="recipes"/> that the cache holds, ready to play; where the cache
    /// lacks some and a host is set, has them synthesised in another process first and waits for it.</summary>
    internal static Dictionary<string, AudioClip> Load(string? cacheDirectory, IReadOnlyList<Recipe> recipes)
    {
        if (cacheDirectory == null || recipes.Count == 0) return new Dictionary<string, AudioClip>();
        var found = Read(cacheDirectory, recipes);
        var lacking = recipes.Where(r => !found.ContainsKey(r.name)).Select(r => r.name).ToList();
        if (lacking.Count == 0 || synthesiseElsewhere is not { } elsewhere) return found;
        var watch = Stopwatch.StartNew();
        bool finished;
        try
        {
            var run = elsewhere(cacheDirectory, lacking);
            finished = run.Wait(limit) && run.Result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn($"SoundBank: the synthesiser process could not run ({e.GetBaseException().GetType().Name}: {e.GetBaseException().Message})");
            finished = false;
        }
        // Whatever it stored is whole: read it, even when it did not finish.
        var more = Read(cacheDirectory, recipes.Where(r => lacking.Contains(r.name)).ToList());
        foreach (var (key, clip) in more) found[key] = clip;
        // Worded unlike the bank's own line, which checks wait for as the sign that the bank is made.
        Log.Info($"SoundBank: the synthesiser process made {more.Count} of {lacking.Count} sounds in {watch.Elapsed.TotalMilliseconds:0} ms" +
                 (finished ? "" : " (it did not finish)"));
        return found;
    }

    /// <summary>The sounds of <paramref name="recipes"/> whose files are in the cache (others are left out).</summary>
    internal static Dictionary<string, AudioClip> Read(string cacheDirectory, IReadOnlyList<Recipe> recipes)
    {
        var found = new Dictionary<string, AudioClip>();
        var dir = Folder(cacheDirectory);
        if (!Directory.Exists(dir)) return found;
        foreach (var r in recipes)
        {
            var path = Path.Combine(dir, r.name + ".wav");
            if (!File.Exists(path)) continue;
            // The long ones (the dances, the workouts) are read when first played and let their samples go while no
            // scene plays them, as the SoundFont's renders do; the short ones stay, so a click never waits for its file.
            var clip = new FileInfo(path).Length >= RereadFrom ? AudioClip.FromWavFileRereadable(path, whenPlayed: true) : AudioClip.FromWavFile(path);
            if (clip == null || !clip.IsCompact || clip.frequency != SoundBank.Rate || clip.channels != 1)
            {
                Log.Warn($"SoundBank: the cached sound {path} is not in the bank's format; it is synthesised again");
                continue;
            }
            clip.name = r.name == "sleep" ? SoundBank.SleepClipName : r.name;
            found[r.name] = clip;
        }
        return found;
    }

    /// <summary>What the synthesiser process does: makes each named sound the cache lacks and stores it, on half
    /// the cores. Unknown names are skipped with a log line. Returns how many it stored.</summary>
    public static int SynthesiseHere(string cacheDirectory, IReadOnlyList<string> keys)
    {
        var wanted = keys.ToHashSet();
        foreach (var k in wanted.Where(k => !SoundBank.Recipes.Any(r => r.name == k)))
            Log.Warn($"SoundBank: there is no sound '{k}' to synthesise");
        var dir = Folder(cacheDirectory);
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"SoundBank: could not make {dir} ({e.Message}); the game synthesises its sounds itself");
            return 0;
        }
        SweepOldBuilds(cacheDirectory);
        var todo = SoundBank.Recipes.Where(r => wanted.Contains(r.name) && !File.Exists(Path.Combine(dir, r.name + ".wav"))).ToList();
        int stored = 0;
        Parallel.ForEach(todo, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            r => { if (Store(dir, r.name, SoundBank.Make(r))) Interlocked.Increment(ref stored); });
        return stored;
    }

    /// <summary>Written beside and renamed into place (unique per process: games may share the cache).</summary>
    static bool Store(string dir, string key, AudioClip clip)
    {
        var path = Path.Combine(dir, key + ".wav");
        var temp = $"{path}.{Environment.ProcessId}.part";
        try
        {
            File.WriteAllBytes(temp, clip.Compact().ToWav());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"SoundBank: could not keep '{key}' in {dir} ({e.Message})");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Removes the folders of other builds and half-written files old enough that nothing still writes them.</summary>
    static void SweepOldBuilds(string cacheDirectory)
    {
        try
        {
            var current = Folder(cacheDirectory);
            foreach (var dir in Directory.EnumerateDirectories(Path.Combine(cacheDirectory, "sounds"), Prefix + "*"))
            {
                if (Path.GetFullPath(dir) != Path.GetFullPath(current))
                {
                    if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(dir) > TimeSpan.FromMinutes(10)) Directory.Delete(dir, recursive: true);
                    continue;
                }
                foreach (var part in Directory.EnumerateFiles(dir, "*.part"))
                    if (DateTime.UtcNow - File.GetLastWriteTimeUtc(part) > TimeSpan.FromMinutes(10)) File.Delete(part);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
