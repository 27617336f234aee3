using System.Diagnostics;

namespace Wisp.Tests.Engine.Storage;

/// <summary>Makes a directory refuse new files. Modes mean nothing to root, so as root the immutable flag is
/// used (it stops even root); each call checks that writing really fails.</summary>
public static class ReadOnly
{
    static bool IsRoot => Environment.UserName == "root";

    public static void Make(string dir)
    {
        if (IsRoot) Tool("chattr", "+i", dir);
        else File.SetUnixFileMode(dir, (UnixFileMode)0b101_101_101);
        var probe = Path.Combine(dir, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            Assert.Fail($"{dir} could not be made read-only");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static void Undo(string dir)
    {
        if (!Directory.Exists(dir)) return;
        if (IsRoot) Tool("chattr", "-i", dir);
        File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101);
    }

    static void Tool(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{program} {string.Join(' ', args)}: {err}");
    }
}
