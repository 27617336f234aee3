using Wisp.Engine.Core;

namespace Wisp.Desktop;

/// <summary>Log lines to stderr and to wisp.log in the state directory (the previous run's log is kept as wisp.log.1).</summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "wisp.log";

    readonly object gate = new();
    StreamWriter? file;

    public DesktopLog(string stateDir)
    {
        try
        {
            Directory.CreateDirectory(stateDir);
            var path = Path.Combine(stateDir, FileName);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] cannot write the log file in {stateDir}: {e.Message}");
        }
    }

    Action<string>? previousSink;

    /// <summary>Points the engine's log here until disposed.</summary>
    public void Install()
    {
        previousSink ??= Log.Sink;
        Log.Sink = Write;
    }

    public void Write(string line)
    {
        lock (gate)
        {
            Console.Error.WriteLine(line);
            FileOnly(line);
        }
    }

    /// <summary>A line for the file alone (something already said on stderr).</summary>
    public void FileOnly(string line)
    {
        lock (gate)
        {
            try { file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); }
            catch (IOException) { file = null; }
        }
    }

    public void Dispose()
    {
        if (previousSink != null) { Log.Sink = previousSink; previousSink = null; }
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
