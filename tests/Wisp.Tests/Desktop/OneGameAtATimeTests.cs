/*
 * Starts the built game as separate headless processes that share one data directory, because the
 * lock under test works between processes. The nested Game class wraps one process, collects its
 * stderr and signals when the start line appears there. The test holds a first game open, expects
 * a second to be refused, kills the first and expects a third to run normally.
 */
using System.Diagnostics;
using System.Text;

namespace Wisp.Tests.Desktop;

/// <summary>Real game processes on one data directory: the second start leaves, and a killed first one leaves
/// no lock behind.</summary>
public sealed class OneGameAtATimeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("wisp-one-game").FullName;
    string Data => Path.Combine(dir, "data");

    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    static string GameDll() => Wisp.Tests.Harness.BuiltGame.Dll();

    sealed class Game : IDisposable
    {
        public readonly Process process;
        readonly StringBuilder errors = new();
        readonly ManualResetEventSlim started = new();

        public Game(string dll, string script, string data)
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { dll, "--headless", "--script", script, "--data-dir", data, "--seed", "1" }) psi.ArgumentList.Add(a);
            process = Process.Start(psi)!;
            // Output is redirected, so it has to be read even though it is discarded; a full pipe
            // would block the game.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, e) =>
            {
                // A null line marks the end of the stream.
                if (e.Data == null) return;
                // The handler runs on another thread than the test that reads Errors, and
                // StringBuilder is not thread-safe.
                lock (errors) errors.AppendLine(e.Data);
                if (e.Data.Contains(" starting: data in ")) started.Set();
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>True once the game has logged its start (it holds the lock by then).</summary>
        public bool WaitStarted() => started.Wait(TimeSpan.FromSeconds(60));

        /// <summary>
        /// The timed wait bounds a hang at two minutes but can return before the last stderr lines
        /// are handled. The untimed wait covers those, so Errors is complete once this returns.
        /// </summary>
        public int WaitExit()
        {
            Assert.True(process.WaitForExit(120_000), "the game did not exit");
            process.WaitForExit(); // drain the output
            return process.ExitCode;
        }

        public string Errors { get { lock (errors) return errors.ToString(); } }

        public void Dispose()
        {
            // The process can exit between the check and Kill, which then throws; cleanup must not
            // hide the test's own result.
            try { if (!process.HasExited) process.Kill(); } catch { }
            process.Dispose();
        }
    }

    string Script(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_second_start_leaves_the_first_alone_and_a_kill_nine_leaves_no_stale_lock()
    {
        var dll = GameDll();
        Assert.True(File.Exists(dll), $"the game is not built at {dll}");
        // A wait this long keeps the first game running for the whole test.
        var hold = Script("hold.txt", "wait 100000\n");

        using (var first = new Game(dll, hold, Data))
        {
            Assert.True(first.WaitStarted(), $"the first game did not start: {first.Errors}");
            var logBefore = File.ReadAllText(Path.Combine(Data, "wisp.log"));

            using var second = new Game(dll, hold, Data);
            Assert.Equal(4, second.WaitExit());
            Assert.Contains("Wisp is already running", second.Errors);
            Assert.DoesNotContain(" starting: data in ", second.Errors);
            // The first game's log was neither turned over nor written to by the second.
            Assert.False(File.Exists(Path.Combine(Data, "wisp.log.1")));
            // A prefix check, not equality, since the first game is still running and may add
            // lines of its own.
            Assert.StartsWith(logBefore, File.ReadAllText(Path.Combine(Data, "wisp.log")));
            Assert.False(first.process.HasExited);

            first.process.Kill(); // SIGKILL: nothing of the game runs on the way out
            first.process.WaitForExit();
        }

        // Nothing in the data directory is cleaned up after the kill, so exit code 0 here shows
        // that the lock went with the process.
        using var next = new Game(dll, Script("short.txt", "wait 0.2\n"), Data);
        Assert.Equal(0, next.WaitExit());
        Assert.Contains(" starting: data in ", next.Errors);
    }
}
