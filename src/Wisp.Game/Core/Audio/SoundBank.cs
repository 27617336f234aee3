using System.Collections.Concurrent;
using System.Diagnostics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// Every sound of the pet game, synthesised from its recipe at the length in <see cref="SoundLengths"/>: mono
/// 44.1 kHz clips named after the <see cref="AudioManager"/> fields they fill, plus <c>coin</c> for the flying
/// coins. The bedroom music is named "Sleep" (the ghost loops a sound of that name). The bank is built once per
/// run, on all cores, and shared: clips are read-only data.
/// </summary>
public sealed class SoundBank
{
    public const int Rate = 44100;
    /// <summary>Name of the clip in the <c>sleep</c> field: a character sound loops only when its clip has this name.</summary>
    public const string SleepClipName = "Sleep";

    static readonly Lazy<SoundBank> shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    readonly Dictionary<string, AudioClip> clips;
    readonly HashSet<string> loops;

    SoundBank(Dictionary<string, AudioClip> clips, HashSet<string> loops, TimeSpan buildTime)
    {
        this.clips = clips;
        this.loops = loops;
        BuildTime = buildTime;
    }

    /// <summary>The bank of this run, built on first use (waiting for a build that <see cref="Preload"/> started).</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>True once the shared bank has been built.</summary>
    public static bool IsReady => shared.IsValueCreated;

    /// <summary>Starts building the shared bank in the background, so it is ready (or nearly) when the first
    /// <see cref="AudioManager"/> wakes. Safe to call any number of times.</summary>
    public static Task Preload() => shared.IsValueCreated ? Task.CompletedTask : Task.Run(() => shared.Value);

    /// <summary>Wall-clock time the build took.</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>Every clip by its key (the field name).</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    /// <summary>The clip for a field name, or null (with a log line, once) if the bank has none by that name.</summary>
    public AudioClip? Get(string key)
    {
        if (clips.TryGetValue(key, out var clip)) return clip;
        Log.WarnOnce("soundbank:" + key, $"SoundBank has no sound '{key}'");
        return null;
    }

    /// <summary>How a sound of the bank is mastered (its recipe's kind; the cradle and the like are effects).</summary>
    internal static SoundKind KindOf(string key) =>
        Recipes.FirstOrDefault(r => r.name == key) is { name: not null } r ? r.kind : SoundKind.Effect;

    /// <summary>True for the music loops, which are made to be played with looping on.</summary>
    public bool IsLoop(string key) => loops.Contains(key);

    /// <summary>Every recipe, the music first (the longest renders start first and the build finishes sooner).
    /// The twelve instruments that have no recipe of their own play their note data on the synthesised instruments.</summary>
    internal static IReadOnlyList<Recipe> Recipes { get; } = MusicTracks.All
        .Concat(PerformanceSounds.All).Concat(ActivitySounds.All).Concat(CareSounds.All)
        .Concat(ReactionSounds.All).Concat(BabySounds.All).Concat(UiSounds.All)
        .Concat(InstrumentFallbacks())
        .ToList();

    static IEnumerable<Recipe> InstrumentFallbacks()
    {
        var own = PerformanceSounds.All.Select(r => r.name).ToHashSet();
        foreach (var score in Scores.InstrumentScores.All)
            if (!own.Contains(score.name))
                yield return new Recipe(score.name, SoundKind.Performance, t => Scores.ScoreSynth.Draw(score, t));
    }

    readonly ConcurrentQueue<(string key, AudioClip clip)> upgrades = new();
    bool rendered, released; // every render has been queued; the memory they freed has been handed back

    /// <summary>The renders still being made on worker threads (first start with the SoundFont), or null.</summary>
    public Task? Rendering { get; private set; }

    /// <summary>Builds a bank: renders kept from an earlier start are read from the cache, everything else is
    /// synthesised; pieces the SoundFont has not rendered yet are started on worker threads and replace their
    /// synthesised stand-ins as they arrive (see <see cref="ApplyUpgrades"/>).</summary>
    public static SoundBank Build()
    {
        var watch = Stopwatch.StartNew();
        var (cached, missing) = Scores.SoundFontRenders.Look();
        var made = new ConcurrentDictionary<string, AudioClip>(cached);
        var stored = BankCache.Load(Scores.SoundFontRenders.cacheDirectory, Recipes.Where(r => !cached.ContainsKey(r.name)).ToList());
        foreach (var (key, clip) in stored) made[key] = clip;
        var here = Recipes.Where(r => !made.ContainsKey(r.name)).ToList();
        if (here.Count > 0 && Scores.SoundFontRenders.cacheDirectory != null)
            Log.Info($"SoundBank: {here.Count} sounds are not in the cache; synthesising them here");
        // Half the cores: the bank is made while the first scene starts, which must not wait for a core.
        Parallel.ForEach(here,
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            r => made[r.name] = Make(r));
        // The bank only plays and measures its clips: 16-bit halves the memory of the music and the instruments.
        foreach (var clip in made.Values) clip.Compact();
        watch.Stop();
        var loops = Recipes.Where(r => r.loops).Select(r => r.name).ToHashSet();
        var bank = new SoundBank(new Dictionary<string, AudioClip>(made), loops, watch.Elapsed);
        Log.Info($"SoundBank: {here.Count} sounds synthesised, {cached.Count + stored.Count} read from the cache, in {watch.Elapsed.TotalMilliseconds:0} ms");
        if (missing.Count > 0)
            bank.Rendering = Scores.SoundFontRenders.Render(missing, (key, clip) => bank.upgrades.Enqueue((key, clip)))
                .ContinueWith(_ => Volatile.Write(ref bank.rendered, true), TaskScheduler.Default);
        return bank;
    }

    /// <summary>Swaps in the renders that have arrived since the last call (main thread); tells
    /// <paramref name="swapped"/> about each. Once the last is in, the renders but the one
    /// <paramref name="playing"/> names are let go until played (<see cref="LetGoOfIdleRenders"/>). Returns how many.</summary>
    public int ApplyUpgrades(Action<string, AudioClip>? swapped = null, Func<AudioClip?>? playing = null)
    {
        int n = 0;
        while (upgrades.TryDequeue(out var u))
        {
            clips[u.key] = u.clip.Compact();
            swapped?.Invoke(u.key, u.clip);
            n++;
        }
        // The last renders are in: the stand-ins they replaced are garbage, megabytes of it.
        if (Volatile.Read(ref rendered) && upgrades.IsEmpty && Interlocked.Exchange(ref released, true) == false)
        {
            if (playing != null) LetGoOfIdleRenders(playing());
            MemoryRelease.AtQuietMoment();
        }
        return n;
    }

    /// <summary>
    /// Lets go of the samples of the SoundFont's renders (the music and the stage's instruments, read from the
    /// cache), all but <paramref name="keep"/>: a scene plays few of them, and each is read from its file again
    /// when next played. Returns how many were let go.
    /// </summary>
    public int LetGoOfIdleRenders(AudioClip? keep)
    {
        int n = 0;
        foreach (var clip in clips.Values)
            if (!ReferenceEquals(clip, keep) && clip.DropSamples()) n++;
        return n;
    }

    /// <summary>Renders one recipe. A recipe that fails leaves a short silence and a log line, never a crash.</summary>
    internal static AudioClip Make(Recipe r)
    {
        if (!SoundLengths.Seconds.TryGetValue(r.name, out float seconds))
            Log.Warn($"SoundBank: no length for '{r.name}'; using {seconds = 1f} s");
        var clipName = r.name == "sleep" ? SleepClipName : r.name;
        try
        {
            var tape = new Tape(seconds, Rate, r.loops, StableSeed(r.name));
            r.draw(tape);
            return tape.ToClip(clipName, r.kind);
        }
        catch (Exception e)
        {
            Log.Error($"SoundBank: sound '{r.name}' could not be made ({e.GetType().Name}: {e.Message}); it stays silent");
            return AudioClip.Create(clipName, Rate / 10, 1, Rate);
        }
    }

    /// <summary>The same seed for a name on every run and machine (string hash codes change between runs).</summary>
    static int StableSeed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }
}
