namespace Wisp.Engine.Core;

/// <summary>Diagnostic log: plain lines, never shown to the player.</summary>
public static class Log
{
    /// <summary>Where lines go; the host points this at stderr or a file, tests at a list.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    static readonly AsyncLocal<Action<string>?> flowSink = new();

    /// <summary>Where this flow of work logs, ahead of <see cref="Sink"/>: set by a test, it catches the lines of
    /// that test and of the tasks and timers it starts, and no line of a test running beside it.</summary>
    public static Action<string>? FlowSink
    {
        get => flowSink.Value;
        set => flowSink.Value = value;
    }

    static readonly HashSet<string> onceKeys = new();

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    /// <summary>Logs a warning only the first time a given key is seen in this run.</summary>
    public static void WarnOnce(string key, string message)
    {
        lock (onceKeys)
            if (!onceKeys.Add(key)) return;
        Write("warn", message);
    }

    static void Write(string level, string message)
    {
        try { (flowSink.Value ?? Sink)($"[{level}] {message}"); }
        catch { /* a broken sink must never take the game down */ }
    }
}
