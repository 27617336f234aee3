using System.Numerics;

namespace Wisp.Desktop.Automation;

public enum ScriptVerb
{
    Wait, Tap, TapObject, Hold, Drag, Down, Move, Up, Key, Type, Clock, Pause, Resume, Shot, Dump, ExpectScene, Quit,
}

/// <summary>One parsed line of an automation script. Points are in the 1080 x 1920 reference frame.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb)
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    /// <summary>Seconds for wait, hold and drag; minutes for clock.</summary>
    public double Amount { get; init; }
    /// <summary>Object, key, scene, shot or file name, or the text to type.</summary>
    public string Text { get; init; } = "";
}

/// <summary>A whole parsed script.</summary>
public sealed record Script(IReadOnlyList<ScriptCommand> Commands, string Source);

/// <summary>A script that cannot run: the message names its line ("script line N: ...").</summary>
public sealed class ScriptException : Exception
{
    public int Line { get; }
    public ScriptException(int line, string message) : base($"script line {line}: {message}") { Line = line; }
}
