using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Core.Audio.Scores;

namespace Wisp.Tests.Game.Audio;

/// <summary>The synthesised sounds kept in the cache: made by another process, read back sample for sample, and a
/// cache or process that fails leaves the game synthesising them itself.</summary>
[Collection("World")]
public class BankCacheTests
{
    static readonly string[] Keys = { "coin", "sleep", "eat", "buttonClick", "dance" };

    static List<Recipe> RecipesOf(IEnumerable<string> keys) => SoundBank.Recipes.Where(r => keys.Contains(r.name)).ToList();

    [Fact]
    public async Task The_synthesiser_process_stores_whole_files_that_read_back_as_the_same_samples()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-cache").FullName;
        try
        {
            Assert.True(await Wisp.Desktop.Audio.SoundRenderProcess.Synthesise(dir, Keys));
            Assert.Empty(Directory.EnumerateFiles(Path.Combine(dir, "sounds"), "*.part", SearchOption.AllDirectories));
            var read = BankCache.Read(dir, RecipesOf(Keys));
            Assert.Equal(Keys.OrderBy(k => k), read.Keys.OrderBy(k => k));
            Assert.Equal("Sleep", read["sleep"].name); // the ghost loops the bedroom music by this name
            foreach (var key in Keys)
            {
                var here = SoundBank.Make(SoundBank.Recipes.Single(r => r.name == key));
                Assert.True(read[key].IsCompact);
                Assert.Equal(here.Pcm, read[key].Pcm);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_bank_built_on_a_filled_cache_reads_it_and_synthesises_only_what_it_lacks()
    {
        // The run's shared bank is built first, as every other test knows it: made while this test's cache is
        // swapped in, it would read its long sounds from a folder deleted at the end (and break later tests).
        var shared = SoundBank.Shared;
        var dir = Directory.CreateTempSubdirectory("wisp-cache").FullName;
        var old = (SoundFontRenders.cacheDirectory, SoundFontRenders.soundFontPath, BankCache.synthesiseElsewhere, Log.FlowSink);
        var logs = new List<string>();
        try
        {
            Assert.Equal(Keys.Length, BankCache.SynthesiseHere(dir, Keys));
            SoundFontRenders.cacheDirectory = dir;
            SoundFontRenders.soundFontPath = Path.Combine(dir, "no-such.sf2"); // no renders in this test
            BankCache.synthesiseElsewhere = null;
            Log.FlowSink = line => { lock (logs) logs.Add(line); };
            var bank = SoundBank.Build();
            Assert.Equal(SoundBank.Recipes.Count, bank.Clips.Count);
            Assert.Contains(logs, l => l.Contains($"{SoundBank.Recipes.Count - Keys.Length} sounds synthesised, {Keys.Length} read from the cache", StringComparison.Ordinal));
            Assert.Equal(shared.Get("coin")!.Pcm, bank.Get("coin")!.Pcm);
            // A long sound lets its samples go between scenes and reads the same ones again; a short one stays.
            bank.LetGoOfIdleRenders(null);
            Assert.True(bank.Get("dance")!.SamplesDropped);
            Assert.False(bank.Get("coin")!.SamplesDropped);
            Assert.Equal(shared.Get("dance")!.Pcm, bank.Get("dance")!.Pcm);
        }
        finally
        {
            (SoundFontRenders.cacheDirectory, SoundFontRenders.soundFontPath, BankCache.synthesiseElsewhere, Log.FlowSink) = old;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_synthesiser_that_fails_or_a_spoilt_file_leaves_the_sound_to_the_game_with_a_log_line()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-cache").FullName;
        var old = (BankCache.synthesiseElsewhere, Log.FlowSink);
        var logs = new List<string>();
        try
        {
            Log.FlowSink = line => { lock (logs) logs.Add(line); };
            var recipes = RecipesOf(Keys);
            foreach (var synthesiser in new Func<string, IReadOnlyList<string>, Task<bool>>[]
                     {
                         (_, _) => Task.FromResult(false),                                  // killed, or stopped with an error
                         (_, _) => throw new InvalidOperationException("no such program"), // could not start
                     })
            {
                BankCache.synthesiseElsewhere = synthesiser;
                Assert.Empty(BankCache.Load(dir, recipes));
            }
            Assert.Contains(logs, l => l.Contains("(it did not finish)", StringComparison.Ordinal));
            Assert.Contains(logs, l => l.Contains("could not run", StringComparison.Ordinal) && l.Contains("no such program", StringComparison.Ordinal));

            // Not a WAV under the real name, and a half-written one beside it: neither is read.
            Directory.CreateDirectory(BankCache.Folder(dir));
            File.WriteAllText(Path.Combine(BankCache.Folder(dir), "coin.wav"), "not a sound");
            File.WriteAllBytes(Path.Combine(BankCache.Folder(dir), "eat.wav.123.part"), new byte[100]);
            BankCache.synthesiseElsewhere = null;
            Assert.Empty(BankCache.Load(dir, recipes));
            Assert.Contains(logs, l => l.Contains("coin.wav is not in the bank's format", StringComparison.Ordinal));
        }
        finally
        {
            (BankCache.synthesiseElsewhere, Log.FlowSink) = old;
            Directory.Delete(dir, true);
        }
    }
}
