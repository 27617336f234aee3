using System.Diagnostics;
using Wisp.Engine.Core;

namespace Wisp.Game.Platform;

/// <summary>Puts text on the system clipboard; says why not when it cannot.</summary>
public interface IClipboard
{
    bool TryCopy(string text, out string? problem);
}

/// <summary>Keeps what it was given (tests, scripted runs).</summary>
public sealed class RecordingClipboard : IClipboard
{
    public readonly List<string> copied = new();
    public bool works = true;

    public bool TryCopy(string text, out string? problem)
    {
        problem = works ? null : "no clipboard";
        if (works) copied.Add(text);
        return works;
    }
}

/// <summary>
/// The desktop clipboard through the usual command-line tools: wl-copy under Wayland, else xclip or xsel. The
/// text goes to the tool's standard input and the tool is started directly with its arguments, never through a
/// shell.
/// </summary>
public sealed class CommandClipboard : IClipboard
{
    public const int ExitWaitMs = 1500;

    /// <summary>Where to look for the tools (PATH when null) and whether the session is Wayland's (from the
    /// environment when null).</summary>
    public string? searchPath;
    public bool? wayland;

    /// <summary>The tools to try, in order, with their arguments.</summary>
    public static IReadOnlyList<(string tool, string[] args)> Candidates(bool wayland)
    {
        var x11 = new (string, string[])[]
        {
            ("xclip", new[] { "-selection", "clipboard", "-in" }),
            ("xsel", new[] { "--clipboard", "--input" }),
        };
        var wl = ("wl-copy", Array.Empty<string>());
        return wayland ? x11.Prepend(wl).ToList() : x11.Append(wl).ToList();
    }

    public bool TryCopy(string text, out string? problem)
    {
        bool onWayland = wayland ?? !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        foreach (var (tool, args) in Candidates(onWayland))
        {
            var path = FindOnPath(tool, searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "");
            if (path == null) continue;
            if (Run(path, args, text, out problem)) return true;
            Log.Warn($"Clipboard: {tool} did not take the text: {problem}");
        }
        problem = "Copying needs xclip, xsel or wl-clipboard installed";
        return false;
    }

    static bool Run(string path, string[] args, string text, out string? problem)
    {
        try
        {
            var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardInput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process == null)
            {
                problem = "did not start";
                return false;
            }
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            // The tools stay behind to serve the clipboard; the one started here returns once it has the text.
            if (!process.WaitForExit(ExitWaitMs))
            {
                problem = null;
                return true;
            }
            problem = process.ExitCode == 0 ? null : $"exit status {process.ExitCode}";
            return process.ExitCode == 0;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return false;
        }
    }

    static string? FindOnPath(string tool, string path)
    {
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
