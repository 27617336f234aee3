using System.Diagnostics;
using System.Reflection;
using Wisp.Engine.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Core.Audio.Scores;

namespace Wisp.Desktop.Audio;

/// <summary>
/// The SoundFont's renders made by a short-lived copy of the game (`wisp --render-sounds CACHE_DIR SOUNDFONT`, not
/// for players), so the game itself never loads the SoundFont or holds the render buffers: on a first start that
/// was about 80 MB more at the peak. The synthesised sounds are made the same way (`wisp --synth-sounds CACHE_DIR
/// NAME...`), so their work buffers never sit in the game's memory either. The copy writes each file beside its
/// place and renames it in, and tells its log lines on its error output, which the game writes into its own log.
/// Exit codes of the copy: 0 done (pieces that failed are in its log), 2 bad arguments, 3 the game closed first.
/// </summary>
public static class SoundRenderProcess
{
    public const string Flag = "--render-sounds";
    public const string SynthFlag = "--synth-sounds";

    /// <summary>Longer than any first start's render; a copy that hangs is stopped then.</summary>
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>Runs as the renderer when the arguments ask for it; null otherwise, so the game starts as usual.</summary>
    public static int? TryRun(string[] args)
    {
        if (args.Length == 0 || (args[0] != Flag && args[0] != SynthFlag)) return null;
        ParentWatch.Start();
        if (args[0] == SynthFlag) return Synthesise(args);
        if (args.Length != 3)
        {
            Console.Error.WriteLine($"{Flag} needs a cache directory and a SoundFont");
            return 2;
        }
        Log.Sink = line => Console.Error.WriteLine(line);
        try { Process.GetCurrentProcess().PriorityClass = ProcessPriorityClass.BelowNormal; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
        SoundFontRenders.cacheDirectory = args[1];
        SoundFontRenders.soundFontPath = args[2];
        SoundFontRenders.renderDelay = TimeSpan.Zero;
        SoundFontRenders.RenderMissingHere();
        return 0;
    }

    static int Synthesise(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine($"{SynthFlag} needs a cache directory and the names of the sounds");
            return 2;
        }
        Log.Sink = line => Console.Error.WriteLine(line);
        BankCache.SynthesiseHere(args[1], args[2..]);
        return 0;
    }

    /// <summary>Has a copy synthesise the named sounds into the cache and waits for it; true when it finished.</summary>
    public static Task<bool> Synthesise(string cacheDirectory, IReadOnlyList<string> keys) =>
        RunCopy([SynthFlag, cacheDirectory, .. keys], BankCache.limit, "synthesiser");

    /// <summary>Starts the renderer on the cache and waits for it; true when it finished. Its log lines go into
    /// this game's log.</summary>
    public static Task<bool> Render(string cacheDirectory, string soundFont) =>
        RunCopy([Flag, cacheDirectory, soundFont], Limit, "renderer");

    static async Task<bool> RunCopy(string[] arguments, TimeSpan limit, string what)
    {
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var (host, dll) = Self();
        start.FileName = host;
        if (dll != null) start.ArgumentList.Add(dll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment[ParentWatch.ParentVariable] = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var process = Process.Start(start)
            ?? throw new InvalidOperationException($"{host} did not start");
        process.StandardInput.Close();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => Relay(what, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(limit);
        try { await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false); }
        catch (OperationCanceledException)
        {
            Log.Warn($"SoundBank: the {what} took longer than {limit.TotalMinutes:0} minutes and was stopped");
            try { process.Kill(); } catch (InvalidOperationException) { }
            return false;
        }
        if (process.ExitCode != 0) Log.Warn($"SoundBank: the {what} stopped with status {process.ExitCode}");
        return process.ExitCode == 0;
    }

    /// <summary>How to start this program again: an installed game is its own executable; `dotnet wisp.dll` (and a
    /// test host) run the game's dll with the same dotnet.</summary>
    static (string host, string? dll) Self()
    {
        var game = typeof(SoundRenderProcess).Assembly;
        var host = Environment.ProcessPath;
        bool viaDotnet = host == null || Path.GetFileNameWithoutExtension(host) == "dotnet";
        if (!viaDotnet && Assembly.GetEntryAssembly() == game) return (host!, null);
        return (viaDotnet && host != null ? host : "dotnet", game.Location);
    }

    /// <summary>A line of the renderer's log, written into this one at its own level.</summary>
    static void Relay(string what, string? line)
    {
        if (string.IsNullOrEmpty(line)) return;
        var tag = $"SoundBank {what}: ";
        if (line.StartsWith("[error] ", StringComparison.Ordinal)) Log.Error(tag + line[8..]);
        else if (line.StartsWith("[warn] ", StringComparison.Ordinal)) Log.Warn(tag + line[7..]);
        else if (line.StartsWith("[info] ", StringComparison.Ordinal)) Log.Info(tag + line[7..]);
        else Log.Info(tag + line);
    }
}
