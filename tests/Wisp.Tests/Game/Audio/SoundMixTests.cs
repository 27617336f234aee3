/*
 * Measures how the sounds come across to a listener: integrated loudness by kind, likeness of
 * spectra and the quietest stretch of a loop. The second class follows the SoundFont path, which
 * looks up the scores already in a cache directory, renders missing ones in this process or
 * through a separate renderer, and looks again. That path is steered by static fields of
 * SoundFontRenders, so the tests that change them save the old values and restore them in a
 * finally block, where temporary directories are deleted too. Spectra supplies the likeness
 * measure, built on its own small FFT.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Fluid;
using Wisp.Engine.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Core.Audio.Scores;
using Wisp.Game.MiniGames.Shooter;
using Wisp.Game.MiniGames.Tiles;

namespace Wisp.Tests.Game.Audio;

/// <summary>The mix a player hears: loudness of every clip by kind, sounds that must differ, loops that never drop out.</summary>
public class SoundMixTests
{
    static SoundBank Bank => SoundBank.Shared;

    /// <summary>Every clip of the pet game with its loudness, as the loudness table prints it.</summary>
    static List<(string name, string kind, double lufs, double peak)> Table() =>
        SoundCatalogue.All(Bank).Where(e => e.set == "pet").Select(e => (e.name, e.kind, e.Lufs, e.PeakDb)).ToList();

    [Fact]
    public void Effects_sit_in_a_6_LU_band_at_least_6_LU_above_music_and_the_music_tracks_agree_within_1_LU()
    {
        var table = Table();
        var music = table.Where(t => t.kind == "Music").ToList();
        var effects = table.Where(t => t.kind != "Music").ToList();
        // The two counts come first, so that a filter which picks the wrong clips fails here and
        // not as a puzzling band or gap.
        Assert.Equal(3, music.Count);
        Assert.True(effects.Count > 90);
        double band = effects.Max(e => e.lufs) - effects.Min(e => e.lufs);
        Assert.True(band <= 6, $"effects spread over {band:0.0} LU: quietest {effects.MinBy(e => e.lufs)}, loudest {effects.MaxBy(e => e.lufs)}");
        // Compares the two closest clips, the quietest effect and the loudest music, so the gap
        // holds for every pairing of the two groups.
        double gap = effects.Min(e => e.lufs) - music.Max(m => m.lufs);
        Assert.True(gap >= 6, $"the quietest effect is only {gap:0.0} LU above the music");
        Assert.True(music.Max(m => m.lufs) - music.Min(m => m.lufs) <= 1);
        // -0.9 dBFS is an amplitude of about 0.9.
        Assert.All(table, t => Assert.True(t.peak <= -0.9, $"{t.name} peaks at {t.peak:0.0} dBFS"));
    }

    [Theory]
    [InlineData("Voice", "Effect")]
    [InlineData("Effect", "Music")]
    [InlineData("Soft", "Music")]
    public void Each_kind_is_heard_above_the_next(string louder, string softer)
    {
        // Only the averages are ordered here, so a single clip of the louder kind may still lie
        // below one of the softer kind.
        var table = Table();
        double a = table.Where(t => t.kind == louder).Average(t => t.lufs);
        double b = table.Where(t => t.kind == softer).Average(t => t.lufs);
        Assert.True(a > b, $"{louder} ({a:0.0} LUFS) is not above {softer} ({b:0.0} LUFS)");
    }

    [Theory]
    [InlineData("applause", "combHair")]
    [InlineData("applause", "brushingTeeth")]
    [InlineData("combHair", "brushingTeeth")]
    [InlineData("scared", "frightened")]
    public void Sounds_that_mean_different_things_sound_different(string a, string b)
    {
        // The measure runs from 0 for no shared bands to 1 for the same balance of bands. It
        // ignores loudness and timing, so a pair can't pass merely by differing in volume or
        // rhythm.
        double similarity = Spectra.Similarity(Bank.Get(a)!, Bank.Get(b)!);
        Assert.True(similarity < 0.9, $"{a} and {b} have nearly the same spectrum (similarity {similarity:0.000})");
    }

    public static TheoryData<string> Loops() => new() { "backgroundMusic", "backgroundMusicBaby", "sleep", "gameplayback", TileSounds.Music };

    /// <summary>A loop heard over and over: no 200 ms stretch falls far below the tune's own loudness, the seam
    /// included (Bubble Sky's tune used to fade out and restart every 16 s).</summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void A_music_loop_never_drops_out_not_even_at_its_seam(string name)
    {
        // The loops live in three places: two names belong to mini-games and have their own
        // lookups, and any other name is taken from the shared bank.
        var clip = name == "gameplayback" ? ShooterSounds.Get(name)! : name == TileSounds.Music ? TileSounds.Get(name)! : Bank.Get(name)!;
        double whole = Loudness.Integrated(clip);
        // Windows of 0.2 s are taken every 0.05 s, and wrapping lets the last ones run on into the
        // start, which is how the seam gets measured.
        var shortTerm = Loudness.ShortTerm(clip.Samples, clip.frequency, 0.2, 0.05, wrap: true);
        // The index of the quietest window times the 0.05 s hop gives its place for the message:
        // window 40 starts at 2.00 s.
        int worst = Array.IndexOf(shortTerm, shortTerm.Min());
        Assert.True(shortTerm.Min() > whole - 20, $"{name} drops to {shortTerm.Min():0.0} LUFS at {worst * 0.05:0.00} s (the tune is {whole:0.0})");
    }
}

/// <summary>The SoundFont path, where the machine has FluidSynth and the SoundFont (CI installs both; elsewhere
/// these tests say so and pass).</summary>
[Collection("World")]
public class SoundFontRenderTests
{
    /// <summary>
    /// Gives the reason when rendering is impossible. The callers print it and return, so the test
    /// counts as passed and not as skipped.
    /// </summary>
    static bool Available(out string why) => SoundFontSynth.CanRender(SoundFontRenders.DefaultSoundFont, out why);

    [Fact]
    public void Without_a_cache_directory_nothing_is_rendered_and_every_instrument_still_has_a_sound()
    {
        var old = SoundFontRenders.cacheDirectory;
        try
        {
            SoundFontRenders.cacheDirectory = null;
            // Builds a new bank while the directory is null; the shared one may have been built
            // under another setting.
            var bank = SoundBank.Build();
            foreach (var name in InstrumentScores.Names)
            {
                var clip = bank.Get(name);
                Assert.NotNull(clip);
                Assert.True(Loudness.Integrated(clip!) > -30, $"{name} is silent");
            }
            // Pins the number of instruments, since the loop above would pass on an empty list.
            Assert.Equal(16, InstrumentScores.Names.Count);
        }
        finally { SoundFontRenders.cacheDirectory = old; }
    }

    [Fact]
    public void A_render_is_the_score_s_length_mastered_and_different_from_the_synthesised_stand_in()
    {
        if (!Available(out var why)) { Console.WriteLine($"skipped: {why}"); return; }
        using var synth = SoundFontSynth.Open(SoundFontRenders.DefaultSoundFont)!;
        var score = SoundFontRenders.Scores().Single(s => s.name == "violin");
        var clip = SoundFontRenders.RenderOne(synth, score);
        // Equal after rounding to two decimals, so the length may be off by a few milliseconds.
        Assert.Equal(score.seconds, clip.length, 2);
        // With zero decimals both values are rounded to whole LUFS before comparing: -16.4 and
        // -15.6 both become -16 and agree.
        Assert.Equal(SoundLevels.TargetLufs(SoundKind.Performance), Loudness.Integrated(clip), 0);
        // A render that had merely returned the synthesised clip would score 1 here.
        Assert.True(Spectra.Similarity(clip, SoundBank.Shared.Get("violin")!) < 0.98);
    }

    [Fact]
    public async Task Renders_are_kept_in_the_cache_read_back_on_the_next_start_and_redone_when_the_notes_change()
    {
        if (!Available(out var why)) { Console.WriteLine($"skipped: {why}"); return; }
        // A fresh directory for the test, so the first look must find nothing cached.
        var dir = Directory.CreateTempSubdirectory("wisp-cache").FullName;
        var old = SoundFontRenders.cacheDirectory;
        var oldElsewhere = SoundFontRenders.renderElsewhere;
        try
        {
            SoundFontRenders.cacheDirectory = dir;
            SoundFontRenders.renderElsewhere = null; // rendered here, piece by piece
            var (cached, missing) = SoundFontRenders.Look();
            Assert.Empty(cached);
            // Two pieces stand for the rest, which stay missing; the second look can then show
            // that exactly these two moved to the cache.
            var two = missing.Where(s => s.name is "shaker" or "sleep").ToList();
            var got = new List<string>();
            // The lock keeps the list whole if callbacks arrive on different threads, and the
            // names are sorted before comparing because pieces may finish in any order.
            await SoundFontRenders.Render(two, (k, _) => { lock (got) got.Add(k); });
            Assert.Equal(new[] { "shaker", "sleep" }, got.OrderBy(k => k));
            (cached, missing) = SoundFontRenders.Look();
            Assert.Equal(new[] { "shaker", "sleep" }, cached.Keys.OrderBy(k => k));
            Assert.Equal("Sleep", cached["sleep"].name); // the ghost loops the bedroom music by this name
            Assert.DoesNotContain(missing, s => s.name is "shaker" or "sleep");
            var id = SoundFontRenders.SoundFontId(SoundFontRenders.DefaultSoundFont)!;
            // Same name as the real piece but other notes. The file name must follow the content,
            // or an edited score would keep playing its old render.
            var changed = new NoteScore("shaker", 8, false).Note(0, 1, 9, 82, 100);
            // Both names use the same SoundFont id, so any difference comes from the scores.
            Assert.NotEqual(SoundFontRenders.FileName(two.Single(s => s.name == "shaker"), id), SoundFontRenders.FileName(changed, id));
        }
        finally
        {
            SoundFontRenders.cacheDirectory = old;
            SoundFontRenders.renderElsewhere = oldElsewhere;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task The_renderer_process_fills_the_cache_with_whole_files_and_the_game_reads_them_compact()
    {
        if (!Available(out var why)) { Console.WriteLine($"skipped: {why}"); return; }
        var dir = Directory.CreateTempSubdirectory("wisp-cache").FullName;
        // Three static fields are changed together, so they are saved as one tuple and restored by
        // one assignment.
        var old = (SoundFontRenders.cacheDirectory, SoundFontRenders.renderElsewhere, SoundFontRenders.renderDelay);
        try
        {
            SoundFontRenders.cacheDirectory = dir;
            SoundFontRenders.renderElsewhere = Wisp.Desktop.Audio.SoundRenderProcess.Render;
            SoundFontRenders.renderDelay = TimeSpan.Zero;
            var (_, missing) = SoundFontRenders.Look();
            var got = new Dictionary<string, AudioClip>();
            await SoundFontRenders.Render(missing, (k, c) => { lock (got) got[k] = c; });
            // Every missing piece must be reported through the callback, and none that was not
            // asked for.
            Assert.Equal(missing.Select(s => s.name).OrderBy(k => k), got.Keys.OrderBy(k => k));
            Assert.All(got.Values, c => Assert.True(c.IsCompact));
            Assert.Equal("Sleep", got["sleep"].name);
            // A name ending in .part left behind would mean a file that was never completed.
            Assert.Empty(Directory.EnumerateFiles(Path.Combine(dir, "sounds"), "*.part"));
            // The sound a render made here has (a synthesiser's leftover state moves the last bits from one
            // instance to the next, so not sample for sample).
            using var synth = SoundFontSynth.Open(SoundFontRenders.DefaultSoundFont)!;
            var here = SoundFontRenders.RenderOne(synth, SoundFontRenders.Scores().Single(s => s.name == "shaker"));
            // Length must match exactly, while loudness may differ by a quarter of a LU and the
            // spectrum only minutely.
            Assert.Equal(here.samples, got["shaker"].samples);
            Assert.InRange(Loudness.Integrated(got["shaker"]) - Loudness.Integrated(here), -0.25, 0.25);
            Assert.True(Spectra.Similarity(here, got["shaker"]) > 0.999);
        }
        finally
        {
            (SoundFontRenders.cacheDirectory, SoundFontRenders.renderElsewhere, SoundFontRenders.renderDelay) = old;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task A_renderer_that_fails_leaves_the_pieces_synthesised_and_says_so()
    {
        if (!Available(out var why)) { Console.WriteLine($"skipped: {why}"); return; }
        var dir = Directory.CreateTempSubdirectory("wisp-cache").FullName;
        var old = (SoundFontRenders.cacheDirectory, SoundFontRenders.renderElsewhere, SoundFontRenders.renderDelay, Log.FlowSink);
        var logs = new List<string>();
        try
        {
            SoundFontRenders.cacheDirectory = dir;
            SoundFontRenders.renderDelay = TimeSpan.Zero;
            Log.FlowSink = line => { lock (logs) logs.Add(line); };
            var (_, missing) = SoundFontRenders.Look();
            var got = new List<string>();
            // Both ways to fail are tried on the same list of pieces: a task that yields false,
            // and a call that throws before there is a task to await. Render has to absorb both,
            // as an exception escaping it would end the test.
            foreach (var renderer in new Func<string, string, Task<bool>>[]
                     {
                         (_, _) => Task.FromResult(false),                 // killed, or stopped with an error
                         (_, _) => throw new InvalidOperationException("no such program"), // could not start
                     })
            {
                SoundFontRenders.renderElsewhere = renderer;
                await SoundFontRenders.Render(missing, (k, _) => { lock (got) got.Add(k); });
            }
            // No callback means no piece was handed over as rendered, so the synthesised versions
            // stay in use.
            Assert.Empty(got);
            Assert.Contains(logs, l => l.Contains("the renderer did not finish", StringComparison.Ordinal));
            Assert.Contains(logs, l => l.Contains("could not run", StringComparison.Ordinal) && l.Contains("no such program", StringComparison.Ordinal));
            // A failed run must not leave anything that counts as cached, so the next look still
            // finds as many pieces to render.
            Assert.Equal(missing.Count, SoundFontRenders.Look().missing.Count);
        }
        finally
        {
            (SoundFontRenders.cacheDirectory, SoundFontRenders.renderElsewhere, SoundFontRenders.renderDelay, Log.FlowSink) = old;
            Directory.Delete(dir, true);
        }
    }
}

/// <summary>Spectral likeness of two sounds: the cosine of their average magnitude spectra in third-octave bands.</summary>
static class Spectra
{
    /// <summary>
    /// Divides the dot product by both vector lengths, so scale drops out: (1, 0) against (1, 1)
    /// gives 0.707, and a louder copy of a sound gives 1. A clip shorter than one window has empty
    /// bands and yields NaN, which fails every comparison made with it.
    /// </summary>
    public static double Similarity(AudioClip a, AudioClip b)
    {
        var x = Bands(a);
        var y = Bands(b);
        double dot = 0, nx = 0, ny = 0;
        for (int i = 0; i < x.Length; i++) { dot += x[i] * y[i]; nx += x[i] * x[i]; ny += y[i] * y[i]; }
        return dot / Math.Sqrt(nx * ny);
    }

    /// <summary>
    /// Adds up magnitudes over all windows without dividing by their number; the cosine is
    /// indifferent to that factor.
    /// </summary>
    static double[] Bands(AudioClip clip)
    {
        const int n = 2048;
        var bands = new double[30];
        var s = clip.Samples;
        var re = new double[n];
        var im = new double[n];
        // Windows do not overlap, and a tail shorter than 2048 samples is left out.
        for (int start = 0; start + n <= s.Length; start += n)
        {
            // The Hann window brings both ends of the block to zero, so the cut edges do not smear
            // energy over other bands. The imaginary part is cleared each time because the
            // transform overwrites it.
            for (int i = 0; i < n; i++) { re[i] = s[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n)); im[i] = 0; }
            Fft(re, im);
            // Bin 0 is the constant offset, and the bins from n / 2 up add nothing new, as the
            // upper half mirrors the lower for real input.
            for (int k = 1; k < n / 2; k++)
            {
                double hz = (double)k * clip.frequency / n;
                // Three bands to the octave, counted from 25 Hz: 100 Hz is two octaves up and
                // lands in band 6, 440 Hz in band 12. Lower frequencies are clamped into band 0,
                // and those above about 20 kHz into band 29.
                int band = (int)Math.Clamp(3 * Math.Log2(hz / 25.0), 0, bands.Length - 1);
                bands[band] += Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
            }
        }
        return bands;
    }

    /// <summary>
    /// Forward transform, in place. It works by repeated halving, so the length must be a power of
    /// two and both arrays equally long.
    /// </summary>
    static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the samples in bit-reversed order, with j counting in reverse beside i. For n = 8,
        // index 1 pairs with 4 and 3 with 6; swapping only when i < j keeps a pair from being
        // swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        // Merges neighbouring transforms into ones twice as long: 2, 4, 8 and so on up to n.
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(ang * k), wi = Math.Sin(ang * k);
                    // Both inputs are read into locals first, because the results go back into the
                    // same two slots.
                    double ur = re[i + k], ui = im[i + k];
                    double vr = re[i + k + len / 2] * wr - im[i + k + len / 2] * wi;
                    double vi = re[i + k + len / 2] * wi + im[i + k + len / 2] * wr;
                    re[i + k] = ur + vr; im[i + k] = ui + vi;
                    re[i + k + len / 2] = ur - vr; im[i + k + len / 2] = ui - vi;
                }
        }
    }
}
