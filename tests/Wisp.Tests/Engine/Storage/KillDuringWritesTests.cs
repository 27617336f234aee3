/*
 * Runs a separate writer process against one directory, kills it after a random delay, then opens
 * the settings in this process to see what survived. Six rounds reuse the directory, so each
 * starts from what the last kill left. The counter read after a round becomes the lower limit for
 * the next.
 */
using System.Diagnostics;
using Wisp.Engine.Storage;

namespace Wisp.Tests.Engine.Storage;

/// <summary>A process killed outright in the middle of a stream of saves must leave a file that loads.</summary>
public sealed class KillDuringWritesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("wisp-kill").FullName;
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    static string StressDll()
    {
        var here = AppContext.BaseDirectory; // tests/Wisp.Tests/bin/<cfg>/net10.0/
        var cfg = new DirectoryInfo(here).Parent!.Name;
        // Four steps up from net10.0 pass the configuration, bin and project folders and reach
        // tests.
        var path = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "Wisp.SettingsStress", "bin", cfg, "net10.0", "Wisp.SettingsStress.dll"));
        return path;
    }

    [Fact]
    public void Kill_nine_at_random_moments_never_leaves_an_unloadable_file()
    {
        var dll = StressDll();
        Assert.True(File.Exists(dll), $"stress program not built at {dll}");
        // The fixed seed repeats the same delays, 50 to 299 ms, though the moment hit inside a
        // save still varies.
        var rng = new Random(7);
        int last = 0;
        for (int round = 0; round < 6; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(dir);
            using var p = Process.Start(psi)!;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null && line != "ready") { } // skip any runtime banner
            Assert.True(line == "ready", $"round {round}: the writer did not start (exit {(p.HasExited ? p.ExitCode : 0)})");
            Thread.Sleep(50 + rng.Next(250));
            p.Kill(); // SIGKILL: no handlers, no flushing
            p.WaitForExit();

            var store = new FileSettingsStore(dir);
            // The default of -1 is below the initial limit of 0, so a store that lost the counter
            // fails even in round 0.
            var counter = store.GetInt("counter", -1);
            Assert.True(counter >= last, $"round {round}: counter went back from {last} to {counter}");
            var corrupt = Directory.GetFiles(dir, "*.corrupt-*");
            Assert.True(corrupt.Length == 0, $"round {round}: set aside {string.Join(", ", corrupt.Select(Path.GetFileName))}");
            last = counter;
        }
        Assert.True(last > 0);
    }
}
