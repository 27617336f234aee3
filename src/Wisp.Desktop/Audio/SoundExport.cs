using System.Diagnostics;
using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core.Audio;
using Wisp.Game.Core.Audio.Scores;

namespace Wisp.Desktop.Audio;

/// <summary>
/// `wisp --export-sounds DIR [--data-dir D]`: every clip of the game as a WAV file in DIR (the SoundFont's renders
/// made first if the cache lacks them), and a loudness table (integrated LUFS, peak dBFS) printed and written as
/// loudness.tsv. Exit codes: 0 written, 2 bad arguments or DIR not writable.
/// </summary>
public static class SoundExport
{
    public static int? TryRun(string[] args)
    {
        int i = Array.IndexOf(args, "--export-sounds");
        if (i < 0) return null;
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("--export-sounds needs a directory");
            return 2;
        }
        var dir = Path.GetFullPath(args[i + 1]);
        int d = Array.IndexOf(args, "--data-dir");
        string? dataDir = d >= 0 && d + 1 < args.Length ? args[d + 1] : null;
        Log.Sink = line => Console.Error.WriteLine(line);
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"wisp: cannot write to '{dir}': {e.Message}");
            return 2;
        }
        SoundFontRenders.cacheDirectory = XdgDirectories.Cache(dataDir, Environment.GetEnvironmentVariable);
        var watch = Stopwatch.StartNew();
        var bank = SoundBank.Build();
        bank.Rendering?.Wait();
        bank.ApplyUpgrades();
        Console.Error.WriteLine($"bank ready in {watch.Elapsed.TotalMilliseconds:0} ms");

        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string> { "set\tname\tkind\tseconds\tLUFS\tpeak dBFS" };
        foreach (var e in SoundCatalogue.All(bank))
        {
            var file = Path.Combine(dir, $"{e.set}-{Safe(e.name)}.wav");
            File.WriteAllBytes(file, e.clip.ToWav());
            lines.Add(string.Format(inv, "{0}\t{1}\t{2}\t{3:0.00}\t{4:0.0}\t{5:0.0}", e.set, e.name, e.kind, e.clip.length, e.Lufs, e.PeakDb));
        }
        File.WriteAllLines(Path.Combine(dir, "loudness.tsv"), lines);
        foreach (var l in lines) Console.WriteLine(l);
        Console.Error.WriteLine($"wisp: {lines.Count - 1} clips written to {dir}");
        return 0;
    }

    static string Safe(string name) => string.Concat(name.Select(c => char.IsLetterOrDigit(c) ? c : '_'));
}
