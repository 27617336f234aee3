using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Wisp.Game.Core.Audio;

namespace Wisp.Bench.Audio;

/// <summary>
/// The sound bank at start-up: every sound and the three music loops synthesised on all cores, and the longest
/// single sounds alone. The cold figure (the first build of a process, before the runtime has optimised the
/// synthesis code) is what a player waits for; run with <c>--filter *SoundBank*</c>.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    Recipe room, piano, applause;

    [GlobalSetup]
    public void Setup()
    {
        room = SoundBank.Recipes.Single(r => r.name == "backgroundMusic");
        piano = SoundBank.Recipes.Single(r => r.name == "piano");
        applause = SoundBank.Recipes.Single(r => r.name == "applause");
    }

    [Benchmark(Description = "whole bank, parallel")]
    public int WholeBank() => SoundBank.Build().Clips.Count;

    [Benchmark(Description = "room music loop (38.4 s)")]
    public int RoomMusic() => SoundBank.Make(room).samples;

    [Benchmark(Description = "piano performance (10 s)")]
    public int Piano() => SoundBank.Make(piano).samples;

    [Benchmark(Description = "applause (2.6 s)")]
    public int Applause() => SoundBank.Make(applause).samples;
}

/// <summary>
/// The bank as every start after the first builds it: the music and the instruments read from the SoundFont's
/// renders in the cache (rendered once in the setup, where FluidSynth and the SoundFont are installed), and the
/// effects either synthesised in the game (as before the bank's cache, or when the cache lacks them) or read from
/// the bank's cache (filled once in the setup). The allocation column is what the start pays for its sounds.
/// </summary>
[MemoryDiagnoser]
public class SoundBankWithCacheBenchmarks
{
    string? rendersOnly, full;

    [GlobalSetup]
    public void Setup()
    {
        rendersOnly = Directory.CreateTempSubdirectory("wisp-bench-cache").FullName;
        full = Directory.CreateTempSubdirectory("wisp-bench-cache").FullName;
        Wisp.Game.Core.Audio.Scores.SoundFontRenders.cacheDirectory = rendersOnly;
        SoundBank.Build().Rendering?.Wait();
        Directory.CreateDirectory(Path.Combine(full, "sounds"));
        foreach (var f in Directory.GetFiles(Path.Combine(rendersOnly, "sounds"), "*.wav"))
            File.Copy(f, Path.Combine(full, "sounds", Path.GetFileName(f)));
        BankCache.SynthesiseHere(full, SoundBank.Recipes.Select(r => r.name).ToList());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Wisp.Game.Core.Audio.Scores.SoundFontRenders.cacheDirectory = null;
        foreach (var d in new[] { rendersOnly, full })
            if (d != null) Directory.Delete(d, true);
    }

    [Benchmark(Baseline = true, Description = "renders from the cache, effects synthesised")]
    public int WholeBankCached()
    {
        Wisp.Game.Core.Audio.Scores.SoundFontRenders.cacheDirectory = rendersOnly;
        return SoundBank.Build().Clips.Count;
    }

    [Benchmark(Description = "everything from the cache")]
    public int WholeBankFromCache()
    {
        Wisp.Game.Core.Audio.Scores.SoundFontRenders.cacheDirectory = full;
        return SoundBank.Build().Clips.Count;
    }
}

/// <summary>The first build in a fresh process, as at start-up: one launch, one build, no warm-up.</summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class SoundBankColdStartBenchmarks
{
    [Benchmark(Description = "whole bank, first build of a process")]
    public int FirstBuild() => SoundBank.Build().Clips.Count;
}

/// <summary>
/// Reading the SoundFont's 19 renders back from the cache, as every start does: decoded to floats and then made
/// 16-bit (the old way), against read straight from the file into 16-bit clips. The allocation column is the
/// garbage a start makes for its music and instruments. Needs FluidSynth and the SoundFont (rendered once in the setup).
/// </summary>
[MemoryDiagnoser]
public class CachedRenderLoadBenchmarks
{
    string? dir;
    string[] files = Array.Empty<string>();

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("wisp-bench-cache").FullName;
        Wisp.Game.Core.Audio.Scores.SoundFontRenders.cacheDirectory = dir;
        SoundBank.Build().Rendering?.Wait();
        files = Directory.GetFiles(Path.Combine(dir, "sounds"), "*.wav");
        if (files.Length == 0) throw new InvalidOperationException("no renders in the cache (is FluidSynth installed?)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Wisp.Game.Core.Audio.Scores.SoundFontRenders.cacheDirectory = null;
        if (dir != null) Directory.Delete(dir, true);
    }

    [Benchmark(Baseline = true, Description = "decode to floats, then 16-bit")]
    public long DecodeThenCompact()
    {
        long n = 0;
        foreach (var f in files) n += Wisp.Engine.Audio.AudioClip.FromWav(f)!.Compact().samples;
        return n;
    }

    [Benchmark(Description = "read straight into 16-bit clips")]
    public long ReadStraight()
    {
        long n = 0;
        foreach (var f in files) n += Wisp.Engine.Audio.AudioClip.FromWavFile(f)!.samples;
        return n;
    }
}
