using System.Diagnostics;
using Wisp.Engine.Storage;

namespace Wisp.Tests.Engine.Storage;

/// <summary>A process killed outright in the middle of a stream of saves must leave a file that loads and holds
/// at least the last save it acknowledged, with every value of one save together.</summary>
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
    public async Task Kill_nine_at_random_moments_keeps_the_last_acknowledged_save()
    {
        var dll = StressDll();
        Assert.True(File.Exists(dll), $"stress program not built at {dll}");
        var rng = new Random(7);
        int last = 0;
        for (int round = 0; round < 6; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(dir);
            using var p = Process.Start(psi)!;
            int acknowledged = -1;
            void Acknowledge(string l) { if (l.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(l.AsSpan(6), out var v)) acknowledged = v; }
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null && line != "ready") Acknowledge(line); // skips any runtime banner
            Assert.True(line == "ready", $"round {round}: the writer did not start (exit {(p.HasExited ? p.ExitCode : 0)})");
            var reader = Task.Run(() =>
            {
                string? l;
                while ((l = p.StandardOutput.ReadLine()) != null) Acknowledge(l);
            });
            await Task.Delay(50 + rng.Next(250));
            p.Kill(); // SIGKILL: no handlers, no flushing
            p.WaitForExit();
            Assert.True(await Task.WhenAny(reader, Task.Delay(TimeSpan.FromSeconds(10))) == reader, "the writer's output never closed");

            var store = new FileSettingsStore(dir);
            var counter = store.GetInt("counter", -1);
            // The save after the last acknowledged one may have landed before the kill, never one later.
            Assert.True(counter >= acknowledged && counter <= acknowledged + 1,
                $"round {round}: acknowledged {acknowledged}, loaded {counter}");
            Assert.True(counter >= last, $"round {round}: counter went back from {last} to {counter}");
            Assert.Equal(counter % 100, store.GetFloat("livingroomEnergy"));
            Assert.Equal(counter % 4000, store.GetString("payload").Length);
            var corrupt = Directory.GetFiles(dir, "*.corrupt-*");
            Assert.True(corrupt.Length == 0, $"round {round}: set aside {string.Join(", ", corrupt.Select(Path.GetFileName))}");
            last = counter;
        }
        Assert.True(last > 0);
    }
}
