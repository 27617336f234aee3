using System.Diagnostics;

namespace Wisp.Desktop.Platform;

/// <summary>Runs a desktop program with its arguments passed one by one (never through a shell), waiting a
/// bounded time for it.</summary>
public static class ProgramRunner
{
    /// <summary>True when the program ran and exited with 0 within the timeout; a hung one is killed.</summary>
    public static bool Run(string program, IEnumerable<string> args, int timeoutMilliseconds = 5000)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return false;
            if (!p.WaitForExit(timeoutMilliseconds)) { try { p.Kill(); } catch (InvalidOperationException) { } return false; }
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return false; }
    }
}
