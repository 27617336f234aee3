/*
 * Runs the separately built stress program under dotnet and returns what it printed, failing the
 * calling test if the program is missing, hangs or exits with an error. RunAsOwnerOf finds it
 * through Dll; as root it first hands the directory over with Run, then starts the program through
 * setpriv with lowered rights.
 */
using System.Diagnostics;

namespace Wisp.Tests.Engine.Storage;

/// <summary>Runs the settings stress program. Permission checks mean nothing to root, so as root a run that
/// needs them goes as the unprivileged user "nobody", who is then made the owner of the directory.</summary>
static class StressHelper
{
    public static string Dll()
    {
        var here = AppContext.BaseDirectory; // tests/Wisp.Tests/bin/<cfg>/net10.0/
        var cfg = new DirectoryInfo(here).Parent!.Name;
        // Four steps up from net10.0 lead to the tests directory. The configuration comes from the
        // running tests, so a Debug run looks for a Debug stress program.
        return Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "Wisp.SettingsStress", "bin", cfg, "net10.0", "Wisp.SettingsStress.dll"));
    }

    public static bool IsRoot => Environment.UserName == "root";

    public static string RunAsOwnerOf(string directory, params string[] args)
    {
        var dll = Dll();
        Assert.True(File.Exists(dll), $"stress program not built at {dll}");
        ProcessStartInfo psi;
        if (IsRoot)
        {
            // Comes before the launch, because the program runs as user 65534 and must already own
            // the directory by then.
            Run("chown", "-R", "65534:65534", directory);
            psi = new ProcessStartInfo("setpriv");
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) psi.ArgumentList.Add(a);
            psi.Environment["HOME"] = Path.GetTempPath();
            psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        else psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the program runs; if one filled up unread, the program
        // would block on it and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the stress program did not finish");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {errors.Result}");
        return output.Result;
    }

    static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
