/*
 * Turns script text into a list of typed commands, and rejects bad input with an exception that
 * carries the line number. Each line is cut into a verb and the text after it, then one switch
 * checks the arguments and builds the command. The helpers below the switch either return a usable
 * value or throw, so the cases need no error handling of their own. Nothing here touches the
 * world; whether an object or scene exists only shows when the script is played.
 */
using System.Globalization;
using System.Numerics;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Automation;

/// <summary>
/// Reads an automation script, one command a line. The whole script is checked before anything runs,
/// so a typo on the last line stops the run at once with its line number.
/// </summary>
public static class ScriptParser
{
    /// <summary>Reads and parses a script file (file errors surface as IOException).</summary>
    public static Script ParseFile(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Parses every line; throws <see cref="ScriptException"/> at the first bad one.</summary>
    public static Script Parse(string text, string source = "script")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            // Skipped lines still advance i, so reported numbers match the file. A # counts only
            // at the start: "tap 10 20 # go" has four arguments and is rejected.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            commands.Add(ParseLine(i + 1, line));
        }
        return new Script(commands, source);
    }

    /// <summary>
    /// Keeps the arguments in two forms: args, split on blanks for verbs with a fixed count, and
    /// rest, the raw text after the first blank, for verbs whose text may contain spaces. The line
    /// arrives trimmed and not empty, so the verb has at least one character.
    /// </summary>
    static ScriptCommand ParseLine(int n, string line)
    {
        int space = line.IndexOfAny(new[] { ' ', '\t' });
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..];
        var args = rest.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);

        // Verbs match by exact case, so "Tap" falls through to the unknown command error.
        switch (verb)
        {
            case "wait":
                // The count check has to come before args is indexed, here and in the other cases,
                // so that a short line gives a script error and not an IndexOutOfRangeException.
                Count(n, verb, args, 1, "SECONDS");
                return new ScriptCommand(n, ScriptVerb.Wait) { Amount = Seconds(n, args[0]) };
            case "tap":
                Count(n, verb, args, 2, "X Y");
                return new ScriptCommand(n, ScriptVerb.Tap) { From = Point(n, args[0], args[1]) };
            case "tap-object":
                // Uses the raw text so that a name with spaces, as in "tap-object Play Button",
                // stays whole.
                return new ScriptCommand(n, ScriptVerb.TapObject) { Text = Rest(n, verb, rest, "NAME") };
            case "hold":
                Count(n, verb, args, 3, "X Y SECONDS");
                return new ScriptCommand(n, ScriptVerb.Hold) { From = Point(n, args[0], args[1]), Amount = Seconds(n, args[2]) };
            case "drag":
                Count(n, verb, args, 5, "X1 Y1 X2 Y2 SECONDS");
                return new ScriptCommand(n, ScriptVerb.Drag)
                {
                    From = Point(n, args[0], args[1]),
                    To = Point(n, args[2], args[3]),
                    Amount = Seconds(n, args[4]),
                };
            case "down":
                Count(n, verb, args, 2, "X Y");
                return new ScriptCommand(n, ScriptVerb.Down) { From = Point(n, args[0], args[1]) };
            case "move":
                Count(n, verb, args, 2, "X Y");
                return new ScriptCommand(n, ScriptVerb.Move) { From = Point(n, args[0], args[1]) };
            case "up":
                Count(n, verb, args, 0, "");
                return new ScriptCommand(n, ScriptVerb.Up);
            case "key":
                Count(n, verb, args, 1, "NAME");
                // The command stores the canonical name and not the spelling in the script, so the
                // runner passes that form to the input.
                var key = KeyNames.Canonical(args[0])
                    ?? throw new ScriptException(n, $"unknown key '{args[0]}' (keys: {string.Join(' ', KeyNames.All)})");
                return new ScriptCommand(n, ScriptVerb.Key) { Text = key };
            case "type":
                // Unlike Rest, this does not trim: "type", two spaces and "hi" types a space
                // before "hi". Trailing blanks are already gone, since Parse trims the line.
                if (rest.Length == 0) throw new ScriptException(n, "type needs TEXT");
                return new ScriptCommand(n, ScriptVerb.Type) { Text = rest };
            case "clock":
                Count(n, verb, args, 1, "+MINUTES");
                return new ScriptCommand(n, ScriptVerb.Clock) { Amount = Minutes(n, args[0]) };
            case "pause":
                Count(n, verb, args, 0, "");
                return new ScriptCommand(n, ScriptVerb.Pause);
            case "resume":
                Count(n, verb, args, 0, "");
                return new ScriptCommand(n, ScriptVerb.Resume);
            case "shot":
                Count(n, verb, args, 1, "NAME");
                var shot = args[0];
                // The runner joins this name to its screenshot folder and adds ".png", so a
                // separator in it could point into another folder.
                if (shot.Contains('/') || shot.Contains('\\') || shot == "." || shot == "..")
                    throw new ScriptException(n, $"shot name '{shot}' must be a plain file name");
                return new ScriptCommand(n, ScriptVerb.Shot) { Text = shot };
            case "dump":
                // Unlike a shot, a dump takes a path, which may hold folders and spaces; a
                // relative one starts at the current directory.
                return new ScriptCommand(n, ScriptVerb.Dump) { Text = Rest(n, verb, rest, "FILE") };
            case "expect-scene":
                Count(n, verb, args, 1, "NAME");
                return new ScriptCommand(n, ScriptVerb.ExpectScene) { Text = args[0] };
            case "quit":
                Count(n, verb, args, 0, "");
                return new ScriptCommand(n, ScriptVerb.Quit);
            default:
                throw new ScriptException(n, $"unknown command '{verb}'");
        }
    }

    /// <summary>
    /// The shape text is used only when arguments are wanted: "tap 5" gives "tap needs X Y, got 1
    /// argument".
    /// </summary>
    static void Count(int n, string verb, string[] args, int wanted, string shape)
    {
        if (args.Length == wanted) return;
        throw new ScriptException(n, wanted == 0
            ? $"{verb} takes no arguments"
            : $"{verb} needs {shape}, got {args.Length} argument{(args.Length == 1 ? "" : "s")}");
    }

    static string Rest(int n, string verb, string rest, string shape)
    {
        var r = rest.Trim();
        if (r.Length == 0) throw new ScriptException(n, $"{verb} needs {shape}");
        return r;
    }

    static double Number(int n, string text, string what)
    {
        // Invariant culture makes the point the decimal mark on any machine: "0.5" and "1e2"
        // parse, "0,5" does not. The finite check turns away "NaN" and "Infinity", which TryParse
        // accepts.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)) return v;
        throw new ScriptException(n, $"{what} '{text}' is not a number");
    }

    static double Seconds(int n, string text)
    {
        // Zero is allowed: the runner then passes no frame for a wait, but still at least one for
        // a hold or drag.
        var s = Number(n, text, "seconds");
        if (s < 0) throw new ScriptException(n, $"seconds '{text}' must not be negative");
        return s;
    }

    static double Minutes(int n, string text)
    {
        var m = Number(n, text.StartsWith('+') ? text[1..] : text, "minutes");
        // Both "+15" and "15" give 15. The prefix test is there for "-0", which parses to a value
        // that is not below zero.
        if (m < 0 || text.StartsWith('-')) throw new ScriptException(n, $"the clock only moves forward: '{text}'");
        return m;
    }

    static Vector2 Point(int n, string xs, string ys)
    {
        var x = Number(n, xs, "x");
        var y = Number(n, ys, "y");
        // Both edges are included, so 0 and the full width or height pass. The test runs on the
        // doubles, before the narrowing to float.
        if (x < 0 || x > DrawList.ReferenceWidth || y < 0 || y > DrawList.ReferenceHeight)
            throw new ScriptException(n, $"point {xs} {ys} is outside the {DrawList.ReferenceWidth} x {DrawList.ReferenceHeight} frame");
        return new Vector2((float)x, (float)y);
    }
}
