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

    /// <summary>Starts building the shared bank in the background, so it is ready (or nearly) when the first
    /// <see cref="AudioManager"/> wakes. Safe to call any number of times.</summary>
    /// <summary>True once the shared bank has been built.</summary>
    public static bool IsReady => shared.IsValueCreated;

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

    /// <summary>True for the music loops, which are made to be played with looping on.</summary>
    public bool IsLoop(string key) => loops.Contains(key);

    /// <summary>Every recipe, the music first (the longest renders start first and the build finishes sooner).</summary>
    internal static IReadOnlyList<Recipe> Recipes { get; } = MusicTracks.All
        .Concat(PerformanceSounds.All).Concat(ActivitySounds.All).Concat(CareSounds.All)
        .Concat(ReactionSounds.All).Concat(BabySounds.All).Concat(UiSounds.All)
        .ToList();

    /// <summary>Synthesises a fresh bank (tests and benchmarks; the game uses <see cref="Shared"/>).</summary>
    public static SoundBank Build()
    {
        var watch = Stopwatch.StartNew();
        var made = new ConcurrentDictionary<string, AudioClip>();
        Parallel.ForEach(Recipes, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            r => made[r.name] = Make(r));
        watch.Stop();
        var loops = Recipes.Where(r => r.loops).Select(r => r.name).ToHashSet();
        var bank = new SoundBank(new Dictionary<string, AudioClip>(made), loops, watch.Elapsed);
        Log.Info($"SoundBank: {made.Count} sounds synthesised in {watch.Elapsed.TotalMilliseconds:0} ms");
        return bank;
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
            var (peak, rms) = r.Level;
            return tape.ToClip(clipName, peak, rms);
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
