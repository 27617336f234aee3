using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Fluid;
using Wisp.Engine.Core;

namespace Wisp.Game.Core.Audio.Scores;

/// <summary>
/// The music and the stage's instruments played by FluidSynth with the General MIDI SoundFont, mastered like every
/// other clip and kept as WAV files in the cache directory, named by the piece and a hash of its note data, its
/// loudness target and the SoundFont (path, size and date), so a changed tune or SoundFont renders again. The first
/// start renders them while the game already plays with the synthesised stand-ins, in a short-lived process of its
/// own where the host gives one (<see cref="renderElsewhere"/>: the SoundFont and the render buffers never sit in
/// the game's memory), else on worker threads; later starts only read the files. Without a cache directory (tests)
/// nothing is rendered.
/// </summary>
public static class SoundFontRenders
{
    public const string DefaultSoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";
    const string Folder = "sounds";

    /// <summary>Where renders are kept; null switches the SoundFont off (the synthesis plays everything).</summary>
    public static string? cacheDirectory;

    /// <summary>The SoundFont: $WISP_SOUNDFONT, else Debian's fluid-soundfont-gm.</summary>
    public static string soundFontPath = Environment.GetEnvironmentVariable("WISP_SOUNDFONT") is { Length: > 0 } sf ? sf : DefaultSoundFont;

    /// <summary>How long a first start waits before it renders, so the first scene gets the cores it needs.</summary>
    public static TimeSpan renderDelay = TimeSpan.Zero;

    /// <summary>
    /// Set by the host: renders what the cache directory lacks with this SoundFont in another process and completes
    /// with whether that process finished. The finished files are then read from the cache; a failed or killed
    /// process leaves the rest synthesised until the next start. Null renders on worker threads here.
    /// </summary>
    public static Func<string, string, Task<bool>>? renderElsewhere;

    /// <summary>How many synthesisers render at once on a first start.</summary>
    public static int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>Every piece the SoundFont plays, by clip name.</summary>
    internal static IReadOnlyList<NoteScore> Scores() => MusicScores.All.Concat(InstrumentScores.All).ToList();

    internal static SoundKind KindOf(NoteScore s) => s.loop ? SoundKind.Music : SoundKind.Performance;

    /// <summary>The cache file of a piece with this SoundFont.</summary>
    internal static string FileName(NoteScore score, string soundFontId)
    {
        var key = $"{score.Fingerprint()}|{SoundLevels.TargetLufs(KindOf(score))}|{soundFontId}|{SoundBank.Rate}";
        var hash = StableHash.Hex(key, 12);
        return $"{score.name}-{hash}.wav";
    }

    /// <summary>The SoundFont as far as the cache cares: its path, size and last change, or null when it is missing.</summary>
    internal static string? SoundFontId(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? $"{info.FullName}:{info.Length}:{info.LastWriteTimeUtc.Ticks}" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    static string? Dir => cacheDirectory == null ? null : Path.Combine(cacheDirectory, Folder);

    /// <summary>The renders already in the cache, and the pieces still to render (empty when the SoundFont or the
    /// library is missing: those play synthesised, said once in the log).</summary>
    internal static (Dictionary<string, AudioClip> cached, List<NoteScore> missing) Look()
    {
        var cached = new Dictionary<string, AudioClip>();
        var missing = new List<NoteScore>();
        var dir = Dir;
        if (dir == null) return (cached, missing);
        var id = SoundFontId(soundFontPath);
        if (id == null)
        {
            Log.Warn($"SoundBank: the SoundFont {soundFontPath} is missing (install fluid-soundfont-gm); music and instruments are synthesised");
            return (cached, missing);
        }
        foreach (var score in Scores())
        {
            if (Cached(dir, id, score) is { } clip) cached[score.name] = clip;
            else missing.Add(score);
        }
        if (missing.Count > 0 && !SoundFontSynth.CanRender(soundFontPath, out var why))
        {
            Log.Warn($"SoundBank: {why} (install libfluidsynth3); music and instruments are synthesised");
            missing.Clear();
        }
        return (cached, missing);
    }

    /// <summary>A piece's render from the cache, as 16-bit samples ready to play that can be let go and read
    /// again (see <see cref="SoundBank.LetGoOfIdleRenders"/>); null when it is not there (or not in the bank's format).</summary>
    static AudioClip? Cached(string dir, string soundFontId, NoteScore score)
    {
        var path = Path.Combine(dir, FileName(score, soundFontId));
        // Read when first played: a scene plays one or two of them, and the rest would only be let go again.
        var clip = File.Exists(path) ? AudioClip.FromWavFileRereadable(path, whenPlayed: true) : null;
        if (clip == null || clip.frequency != SoundBank.Rate || clip.channels != 1) return null;
        clip.name = ClipName(score.name);
        return clip.Compact();
    }

    /// <summary>The pieces whose render is not in the cache yet (the files are not read).</summary>
    internal static List<NoteScore> Missing()
    {
        var dir = Dir;
        var id = SoundFontId(soundFontPath);
        if (dir == null || id == null) return new List<NoteScore>();
        return Scores().Where(s => !File.Exists(Path.Combine(dir, FileName(s, id)))).ToList();
    }

    /// <summary>What the renderer process does: renders every piece the cache lacks, here, and waits for them.
    /// Returns how many it stored.</summary>
    public static int RenderMissingHere()
    {
        renderElsewhere = null;
        var missing = Missing();
        if (missing.Count == 0) return 0;
        if (!SoundFontSynth.CanRender(soundFontPath, out var why))
        {
            Log.Warn($"SoundBank: {why}");
            return 0;
        }
        int stored = 0;
        Render(missing, (_, _) => Interlocked.Increment(ref stored)).Wait();
        return stored;
    }

    /// <summary>Renders the pieces (in another process where <see cref="renderElsewhere"/> is set, else on worker
    /// threads) and stores each in the cache; every finished clip is handed to <paramref name="done"/> (on a worker
    /// thread). A piece that fails is logged and stays synthesised.</summary>
    internal static Task Render(IReadOnlyList<NoteScore> scores, Action<string, AudioClip> done)
    {
        var dir = Dir;
        var id = SoundFontId(soundFontPath);
        if (dir == null || id == null || scores.Count == 0) return Task.CompletedTask;
        if (renderElsewhere is { } elsewhere) return RenderElsewhere(elsewhere, dir, id, scores, done);
        SweepLeftovers(dir);
        var queue = new ConcurrentQueue<NoteScore>(scores.OrderByDescending(s => s.seconds));
        var watch = Stopwatch.StartNew();
        int made = 0;
        var delay = renderDelay;
        var threads = Enumerable.Range(0, Math.Min(workers, scores.Count)).Select(_ => Task.Factory.StartNew(() =>
        {
            if (delay > TimeSpan.Zero) Thread.Sleep(delay);
            using var synth = SoundFontSynth.Open(soundFontPath, SoundBank.Rate);
            if (synth == null) return;
            while (queue.TryDequeue(out var score))
            {
                try
                {
                    var clip = RenderOne(synth, score);
                    Store(dir, FileName(score, id), clip);
                    Interlocked.Increment(ref made);
                    done(score.name, clip);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Error($"SoundBank: '{score.name}' could not be rendered ({e.GetType().Name}: {e.Message}); it stays synthesised");
                }
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        return Task.WhenAll(threads).ContinueWith(_ =>
        {
            long bytes = 0;
            try { bytes = Directory.EnumerateFiles(dir, "*.wav").Sum(f => new FileInfo(f).Length); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Log.Info($"SoundBank: {made} of {scores.Count} pieces rendered with FluidSynth in {(watch.Elapsed - delay).TotalMilliseconds:0} ms " +
                     $"({workers} workers); cache {bytes / 1024.0 / 1024.0:0.0} MB in {dir}");
        });
    }

    static async Task RenderElsewhere(Func<string, string, Task<bool>> elsewhere, string dir, string id,
        IReadOnlyList<NoteScore> scores, Action<string, AudioClip> done)
    {
        if (renderDelay > TimeSpan.Zero) await Task.Delay(renderDelay).ConfigureAwait(false);
        var watch = Stopwatch.StartNew();
        bool finished;
        try { finished = await elsewhere(cacheDirectory!, soundFontPath).ConfigureAwait(false); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn($"SoundBank: the renderer process could not run ({e.GetType().Name}: {e.Message})");
            finished = false;
        }
        // What it stored before any failure is whole (each file is renamed into place): use it.
        int made = 0;
        foreach (var score in scores)
        {
            if (Cached(dir, id, score) is not { } clip) continue;
            made++;
            done(score.name, clip);
        }
        Log.Info($"SoundBank: {made} of {scores.Count} pieces rendered with FluidSynth in a separate process in " +
                 $"{watch.Elapsed.TotalMilliseconds:0} ms{(made < scores.Count ? "; the rest stay synthesised until the next start" : "")}" +
                 (finished ? "" : " (the renderer did not finish)"));
    }

    /// <summary>One piece, played and mastered to its kind's loudness.</summary>
    internal static AudioClip RenderOne(SoundFontSynth synth, NoteScore score)
    {
        var samples = synth.Render(score);
        Mastering.Normalise(samples, 1, synth.SampleRate, SoundLevels.TargetLufs(KindOf(score)), SoundLevels.Ceiling, score.loop);
        return AudioClip.FromSamples(ClipName(score.name), samples, 1, synth.SampleRate);
    }

    /// <summary>Removes half-written files a killed renderer left (old enough that no renderer is still writing them).</summary>
    static void SweepLeftovers(string dir)
    {
        try
        {
            if (!Directory.Exists(dir)) return;
            foreach (var part in Directory.EnumerateFiles(dir, "*.part"))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(part) > TimeSpan.FromMinutes(10)) File.Delete(part);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static string ClipName(string key) => key == "sleep" ? SoundBank.SleepClipName : key;

    /// <summary>Written beside and renamed into place, so a kill never leaves half a file under the real name;
    /// older renders of the same piece are removed.</summary>
    static void Store(string dir, string file, AudioClip clip)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, file);
            // Unique per process: games on other data directories may share the cache and render at the same time.
            var temp = $"{path}.{Environment.ProcessId}.part";
            File.WriteAllBytes(temp, clip.ToWav());
            File.Move(temp, path, overwrite: true);
            var prefix = file[..(file.LastIndexOf('-') + 1)];
            foreach (var old in Directory.EnumerateFiles(dir, prefix + "*.wav"))
                if (Path.GetFileName(old) != file && Path.GetFileName(old).Length == file.Length) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"SoundBank: could not keep '{file}' in {dir} ({e.Message}); it renders again next time");
        }
    }
}
