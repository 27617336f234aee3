/*
 * Turns the desktop game's arguments into one settings object and holds the texts that describe
 * the options. Parse walks the list once, left to right, filling a fresh instance through private
 * setters, so callers can read the result but not alter it. The first bad argument ends the walk
 * with null and a message; on success the message is null. Paths are kept as typed, without
 * touching the disk.
 */
using System.Globalization;

namespace Wisp.Desktop;

/// <summary>The parsed command line of the desktop game.</summary>
public sealed class CommandLine
{
    public string? ScriptPath { get; private set; }
    public bool Headless { get; private set; }
    public string? ScreenshotDir { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null when no seed was given, which keeps that case apart from an explicit 0.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>
    /// Ends without a line break, so HelpText adds the blank line that follows it.
    /// </summary>
    public const string Usage =
        "usage: wisp [options]\n" +
        "  --script FILE       run an automation script (frames of exactly 1/60 s, as fast as they go)\n" +
        "  --headless          no window and no GPU; needs --script\n" +
        "  --screenshots DIR   where the script's 'shot NAME' writes NAME.png\n" +
        "  --data-dir DIR      where settings and pictures live (else $WISP_DATA_DIR, else $XDG_DATA_HOME/wisp)\n" +
        "  --seed N            fixes the game's randomness\n" +
        "  --version           the version, licence and credits\n" +
        "  --export-sounds DIR writes every sound as a WAV file, and a loudness table\n" +
        "  --help              this text";

    /// <summary>--help: the options, then how to play and where the files go.</summary>
    public static string HelpText(string dataDir, string stateDir, string cacheDir) =>
        "Wisp: look after a little ghost.\n\n" + Usage + "\n\n" +
        "Playing:\n" +
        "  mouse                 your finger: click to tap, hold and move to drag\n" +
        "  mouse wheel           scroll lists and room strips; zoom while colouring\n" +
        "  right-drag            pan while colouring\n" +
        "  Tab, arrows          move the focus between buttons (Shift+Tab back)\n" +
        "  Enter or Space        press the focused button\n" +
        "  Escape                back (in the living room: offers to leave)\n" +
        "  F11                   full screen\n\n" +
        "Files:\n" +
        $"  saves and pictures    {dataDir}\n" +
        $"  log                   {stateDir}\n" +
        $"  cache (rebuildable)   {cacheDir}\n";

    /// <summary>Parses the arguments; on a bad one returns null and a message for the player.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument as the current option's value. It moves the loop's own i, so
            // the value is not read again as an option: in "--script a.txt --headless", i goes
            // from 0 to 1 here and the loop carries on at 2.
            string? Value()
            {
                // A following "--" word counts as the next option, so "--script --headless"
                // reports a missing file. A single dash passes, which lets "--seed -5" through.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    c.Help = true;
                    break;
                case "--version" or "-V":
                    c.Version = true;
                    break;
                case "--headless":
                    c.Headless = true;
                    break;
                case "--script":
                    c.ScriptPath = Value();
                    if (c.ScriptPath == null) { error = "--script needs a file"; return null; }
                    break;
                case "--screenshots":
                    c.ScreenshotDir = Value();
                    if (c.ScreenshotDir == null) { error = "--screenshots needs a directory"; return null; }
                    break;
                case "--data-dir":
                    c.DataDir = Value();
                    if (c.DataDir == null) { error = "--data-dir needs a directory"; return null; }
                    break;
                case "--seed":
                    var s = Value();
                    // The invariant culture reads the number alike under any system locale. Values
                    // outside the int range, such as 2147483648, fail like any other non-number.
                    if (s == null || !int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{s}'";
                        return null;
                    }
                    c.Seed = seed;
                    break;
                // Matching is case-sensitive, so "-v" ends here while "-V" does not; so does a
                // stray second value, like b in "--script a b".
                default:
                    error = $"unknown argument '{a}'";
                    return null;
            }
        }
        // Checked after the loop so that --headless may come before or after --script. Help and
        // version requests are exempt, as they need no script.
        if (c.Headless && c.ScriptPath == null && !c.Help && !c.Version)
        {
            error = "--headless needs --script FILE (there is no window to play in)";
            return null;
        }
        return c;
    }
}
