/*
 * Runs the game's own Program.Run inside the test process on a data directory that a Case has
 * spoiled, and judges what it leaves behind. A case's Make fills the empty directory, a short
 * headless script plays, and the log is captured from standard error. The log, the names of files
 * set aside and the reloaded settings are then compared with what the case expects. Console.Error
 * belongs to the whole process and some cases take away write permission, so both have to be put
 * back even when a run fails.
 */
using Wisp.Tests.Harness;
using System.Diagnostics;
using System.Text;
using Wisp.Desktop;
using Wisp.Engine.Storage;
using Xunit.Abstractions;

namespace Wisp.Tests.Desktop;

/// <summary>
/// The real game, started headless on a data directory holding one damaged or odd file: it must start and run,
/// say what it repaired, set aside what it could not read, and leave a save that loads with every value in range.
/// </summary>
[Collection("World")]
public sealed class HostileFilesTests
{
    readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit hands over the writer for this test's own output, which gets one line about each case
    /// that passes its log and file checks.
    /// </summary>
    public HostileFilesTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Healthy settings with the values Player looks for. They are all in range, so a case that
    /// starts from them should see no repair to them.
    /// </summary>
    const string Good = """{"int":{"FirstStart":1,"Coins":900,"XpLevel":420},"float":{"kitchenroomEnergy":40}}""";

    /// <summary>One hostile data directory: how to make it, and what the game must have done.</summary>
    public sealed record Case(string Name, Action<string> Make, string[] Logged, string[] SetAside,
        Action<SettingsData>? Saved = null, bool SavesFail = false)
    {
        /// <summary>
        /// The test's display name is built from this. A record's generated text would list all its
        /// members, delegates and arrays included.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Returns an action instead of writing at once, because the directory is only known when the
    /// test runs.
    /// </summary>
    static Action<string> Settings(string text) => d => File.WriteAllText(Path.Combine(d, "settings.json"), text);
    /// <summary>
    /// For contents that must reach the disk byte for byte, such as byte order marks, UTF-16 or
    /// broken UTF-8, which writing a string as plain UTF-8 would not give.
    /// </summary>
    static Action<string> SettingsBytes(byte[] bytes) => d => File.WriteAllBytes(Path.Combine(d, "settings.json"), bytes);
    static Action<string> Reminders(string text) => d =>
    {
        // Good settings go in first, so the case can also show that a bad reminders file leaves
        // the player's progress alone.
        Settings(Good)(d);
        File.WriteAllText(Path.Combine(d, "reminders.json"), text);
    };
    static string[] L(params string[] s) => s;
    static readonly string[] Nothing = Array.Empty<string>();

    /// <summary>
    /// Shows that the whole numbers from Good came through the run and into the file the game
    /// saved. The energy value is left to InRange.
    /// </summary>
    static void Player(SettingsData s)
    {
        Assert.Equal(1, s.ints["FirstStart"]);
        Assert.Equal(900, s.ints["Coins"]);
        Assert.Equal(420, s.ints["XpLevel"]);
    }

    /// <summary>
    /// Building the rows touches no files; the work waits in each Make. Logged holds pieces of text
    /// that must appear, so Nothing there demands no message but does not forbid one. SetAside is
    /// strict both ways: a watched file that is not named there must not have been set aside.
    /// </summary>
    public static readonly TheoryData<Case> Cases = new()
    {
        new("duplicate key", Settings("""{"int":{"FirstStart":1,"Coins":1,"Coins":2}}"""),
            L("'Coins' appears more than once"), Nothing, s => Assert.Equal(2, s.ints["Coins"])),
        new("float beyond the float range", Settings("""{"int":{"FirstStart":1,"Coins":500},"float":{"livingroomEnergy":1e39}}"""),
            L("'livingroomEnergy': 1e39 is outside the float range"), Nothing, s => Assert.Equal(500, s.ints["Coins"])),
        new("NaN written as text", Settings("""{"int":{"FirstStart":1,"Coins":500},"float":{"livingroomEnergy":NaN}}"""),
            L("not valid JSON"), L("settings.json")),
        new("section of the wrong type, backup present", d =>
            {
                // The main file is valid JSON, but a section has the wrong type, so the game turns
                // to the backup. Player then proves that the values came from there, and only the
                // main file is set aside.
                Settings("""{"int":[1,2,3]}""")(d);
                File.WriteAllText(Path.Combine(d, "settings.json.bak"), Good);
            },
            L("section 'int' is a list", "loaded the backup"), L("settings.json"), Player),
        new("top level a list, no backup", Settings("[1,2]"), L("top level is not an object"), L("settings.json")),
        new("values out of range", Settings("""{"int":{"FirstStart":1,"Coins":-500,"XpLevel":999999,"isSleeping":3,"NumberOfSpins":99},"float":{"livingroomEnergy":1000,"kitchenroomEnergy":-50}}"""),
            L("'Coins' was -500", "'XpLevel' was 999999", "'livingroomEnergy' was 1000", "'kitchenroomEnergy' was -50", "'NumberOfSpins' was 99", "'isSleeping' was 3"),
            Nothing, s =>
            {
                // Coins and XpLevel go to the nearest end of their range, -500 to 0 and 999999 to
                // 6000, while a spin count of 99 goes back to 0 and not to an upper limit.
                Assert.Equal(0, s.ints["Coins"]);
                Assert.Equal(6000, s.ints["XpLevel"]);
                Assert.Equal(0, s.ints["NumberOfSpins"]);
            }),
        new("coins at the top of the range", Settings("""{"int":{"FirstStart":1,"Coins":2147483647}}"""),
            Nothing, Nothing, s => Assert.Equal(int.MaxValue, s.ints["Coins"])),
        new("wrong value types", Settings("""{"int":{"FirstStart":1,"Coins":"many","XpLevel":12.5},"string":{"PreviousLoaddidiScene":7}}"""),
            L("'Coins': a string is not a whole number", "'XpLevel': 12.5 is not", "'PreviousLoaddidiScene': a number is not a string"), Nothing,
            s => Assert.False(s.ints.ContainsKey("XpLevel"))), // dropped: the reader's default applies
        new("a key in two sections", Settings("""{"int":{"FirstStart":1,"Coins":5},"string":{"Coins":"5"}}"""),
            L("'Coins' is in both 'int' and 'string'"), Nothing, s => Assert.False(s.ints.ContainsKey("Coins"))),
        new("empty file", Settings(""), L("it is empty"), L("settings.json")),
        new("whitespace only", Settings(" \n\t "), L("not valid JSON"), L("settings.json")),
        new("UTF-8 byte order mark", SettingsBytes(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(Good)).ToArray()),
            Nothing, Nothing, Player),
        new("UTF-16 with its mark", SettingsBytes(Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Good)).ToArray()),
            Nothing, Nothing, Player),
        new("deep nesting", Settings("{\"int\":{\"a\":" + new string('[', 100000) + new string(']', 100000) + "}}"),
            L("not valid JSON"), L("settings.json")),
        new("huge string", Settings("""{"int":{"FirstStart":1,"Coins":900,"XpLevel":420},"float":{"kitchenroomEnergy":40},"string":{"big":"""
            + "\"" + new string('x', 3_000_000) + "\"}}"),
            L("'big': a text of 3000000 characters is far too long"), Nothing, Player),
        new("file far too large", d =>
            {
                using var f = File.Create(Path.Combine(d, "settings.json"));
                // One byte over the limit is the smallest size that must be refused.
                f.SetLength(FileSettingsStore.MaxFileBytes + 1); // sparse: costs no disk
            },
            L("far too large"), L("settings.json")),
        new("NUL bytes", SettingsBytes(Encoding.UTF8.GetBytes("{\"int\":{\"Coins\":\0\0\0}}")), L("not valid JSON"), L("settings.json")),
        new("NUL escaped inside a string", Settings("""{"int":{"FirstStart":1},"string":{"name":"a\u0000b"}}"""),
            Nothing, Nothing, s => Assert.Equal("a\0b", s.strings["name"])),
        new("lone surrogate", Settings("""{"int":{"FirstStart":1,"Coins":900,"XpLevel":420},"string":{"name":"\ud800"}}"""),
            L("'name': the text is not valid"), Nothing, s => Assert.False(s.strings.ContainsKey("name"))),
        new("invalid UTF-8 bytes", SettingsBytes(Encoding.UTF8.GetBytes("{\"int\":{\"FirstStart\":1},\"string\":{\"name\":\"").Concat(new byte[] { 0xFF, (byte)'b', (byte)'"', (byte)'}', (byte)'}' }).ToArray()),
            L("bytes that are not UTF-8 text are read as U+FFFD"), Nothing, s => Assert.Equal("\uFFFDb", s.strings["name"])),
        new("symlink to a good file elsewhere", d =>
            {
                // The target lies beside the data directory but still inside the test's root, so
                // deleting the root at the end removes it too.
                var elsewhere = Path.Combine(d, "..", "elsewhere.json");
                File.WriteAllText(elsewhere, Good);
                File.CreateSymbolicLink(Path.Combine(d, "settings.json"), elsewhere);
            },
            Nothing, Nothing, Player),
        new("symlink to nothing", d => File.CreateSymbolicLink(Path.Combine(d, "settings.json"), Path.Combine(d, "gone.json")),
            L("a link to nothing"), L("settings.json")),
        new("symlink loop", d => File.CreateSymbolicLink(Path.Combine(d, "settings.json"), Path.Combine(d, "settings.json")),
            L("cannot read"), L("settings.json")),
        new("symlink to /dev/zero", d => File.CreateSymbolicLink(Path.Combine(d, "settings.json"), "/dev/zero"),
            L("it is empty"), L("settings.json")),
        new("named pipe", d => MakeFifo(Path.Combine(d, "settings.json")), L("it is empty"), L("settings.json")),
        new("directory in the file's place", d => Directory.CreateDirectory(Path.Combine(d, "settings.json", "inner")),
            L("a directory stands in its place"), L("settings.json")),
        new("main missing, backup damaged", d => File.WriteAllText(Path.Combine(d, "settings.json.bak"), "{\"int\":"),
            L("cannot read"), L("settings.json.bak")),
        new("read-only data directory", d =>
            {
                // The settings must be written before the directory becomes read-only, as no file
                // could be created in it afterwards.
                Settings(Good)(d);
                MakeReadOnly(d);
            },
            L("failed, will keep retrying", "the player was told"), Nothing, Player, SavesFail: true),
        new("reminders.json holding [null]", Reminders("[null]"), L("entry 1 of", "skipped"), Nothing, Player),
        new("reminders.json with a bad entry among good ones",
            Reminders("""[{"id":1,"title":"Wisp","text":"x","due":"2027-01-01T15:04:05"},{"id":"2"},7]"""),
            L("entry 2 of", "entry 3 of"), Nothing, Player),
        new("reminders.json unreadable", Reminders("{{{"), L("Reminders: cannot read"), L("reminders.json")),
        new("reminders.json an object", Reminders("""{"id":1}"""), L("is not a list of reminders"), L("reminders.json")),
        new("reminders.json a directory", d =>
            {
                Settings(Good)(d);
                // Here a directory takes the place of the reminders file. It must be set aside
                // like a damaged file, with the settings next to it untouched.
                Directory.CreateDirectory(Path.Combine(d, "reminders.json"));
            },
            L("a directory stands in its place"), L("reminders.json")),
        new("damaged saved picture", d =>
            {
                Settings(Good)(d);
                // The settings are good and the picture is not, so the run must end normally with
                // the player's values kept and none of the watched files set aside.
                File.WriteAllText(Path.Combine(d, "imagebojanka_1_1.png"), "not a png");
            },
            Nothing, Nothing, Player),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_repairs_and_sets_aside(Case c)
    {
        // A new root for each run keeps cases apart. The script and the screenshots stay outside
        // the data directory, so the listing below shows only what Make and the game put there.
        var root = Path.Combine(Path.GetTempPath(), $"wisp-hostile-{Guid.NewGuid():N}");
        var data = Path.Combine(root, "data");
        var shots = Path.Combine(root, "shots");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(shots);
        try
        {
            c.Make(data);
            var script = Path.Combine(root, "s.txt");
            // The wait gives the game time to load, repair and save, and the end of the script
            // ends the run.
            File.WriteAllText(script, "wait 1.5\n");
            // The fixed seed keeps chance from changing the outcome between runs.
            var (code, log) = Run("--headless", "--script", script, "--data-dir", data, "--screenshots", shots, "--seed", "1");
            // Permission comes back before the directory is listed and read. It is called for
            // every case, including those that never lost it.
            MakeWritable(data);

            Assert.True(code == 0, $"exit {code}\n{log}");
            Assert.DoesNotContain("The game failed", log);
            // On a miss the whole log goes into the failure message, since the message the game
            // gave instead is usually what explains it.
            foreach (var line in c.Logged) Assert.True(log.Contains(line), $"'{line}' not logged\n{log}");

            var names = Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName).ToList();
            // These are the three files a case may expect to be set aside; other files are not
            // checked.
            foreach (var file in new[] { "settings.json", "settings.json.bak", "reminders.json" })
            {
                // The text after the file name keeps main and backup apart:
                // "settings.json.bak.corrupt-" does not start with "settings.json.corrupt-".
                bool aside = names.Any(n => n!.StartsWith(file + ".corrupt-", StringComparison.Ordinal));
                Assert.True(aside == c.SetAside.Contains(file), $"{file} set aside: {aside}; files: {string.Join(", ", names)}");
            }

            // Counts the log lines that report a failed save. A read-only directory must give
            // exactly one, although the game keeps retrying during the run, and every other case
            // must give none.
            var failures = log.Split('\n').Count(l => l.Contains("Settings: saving") && l.Contains("failed"));
            Assert.Equal(c.SavesFail ? 1 : 0, failures); // never once a frame
            output.WriteLine($"{c.Name}: exit {code}; logged: {Summary(log)}; files: {string.Join(", ", names.Where(n => n != "wisp.log"))}");
            // With saving refused, the settings file is still the one Make wrote, so loading it
            // would say nothing about what the game writes.
            if (c.SavesFail) return;

            // Reads the file back with the loader itself, so a value the game wrote but would have
            // to repair on its next start shows up as a repair.
            var saved = SettingsLoader.Load(File.ReadAllText(Path.Combine(data, "settings.json")));
            Assert.Empty(saved.Repairs); // what the game writes loads cleanly
            // The range check applies to every case that can save, before the case's own check of
            // particular values.
            InRange(saved.Data);
            c.Saved?.Invoke(saved.Data);
        }
        finally
        {
            // Repeated here because the run may throw before the first call, and a read-only
            // directory could not be deleted.
            MakeWritable(data);
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// A missing key passes, as a dropped value is allowed. Coins can fail only by being negative,
    /// since the upper bound is the largest int. Energies are found by the end of their key, so
    /// each room is covered, and NaN fails because it is neither at least 0 nor at most 100.
    /// </summary>
    static void InRange(SettingsData s)
    {
        if (s.ints.TryGetValue("Coins", out var coins)) Assert.InRange(coins, 0, int.MaxValue);
        if (s.ints.TryGetValue("XpLevel", out var xp)) Assert.InRange(xp, 0, 6000);
        foreach (var (key, v) in s.floats.Where(kv => kv.Key.EndsWith("Energy", StringComparison.Ordinal))) Assert.True(v is >= 0 and <= 100, $"{key} = {v}");
    }

    /// <summary>
    /// Picks the lines about settings, saved state and reminders for the test output, without
    /// repeats and six at most. No assertion depends on it.
    /// </summary>
    static string Summary(string log) => string.Join(" / ", log.Split('\n')
        .Where(l => l.StartsWith("[warn] Settings", StringComparison.Ordinal) || l.StartsWith("[error] Settings", StringComparison.Ordinal) || l.Contains("Saved state") || l.StartsWith("[warn] Reminders", StringComparison.Ordinal) || l.Contains("player was told"))
        .Select(l => l.Trim()).Distinct().Take(6));

    /// <summary>
    /// Runs the game in this process and returns its exit code with everything it wrote to standard
    /// error.
    /// </summary>
    static (int code, string log) Run(params string[] args)
    {
        var before = Console.Error;
        var capture = new StringWriter();
        // The synchronized wrapper lets several threads log at once without damaging the
        // StringWriter beneath.
        Console.SetError(TextWriter.Synchronized(capture));
        // Tuple elements are evaluated from left to right, so the game has finished before the
        // captured text is read. The finally block restores the old writer even when the game
        // throws.
        try { return (InProcessRun.Isolated(() => Program.Run(args)), capture.ToString()); }
        finally { Console.SetError(before); }
    }

    static void MakeFifo(string path) => Tool("mkfifo", path);

    static void MakeReadOnly(string dir) => Wisp.Tests.Engine.Storage.ReadOnly.Make(dir);
    static void MakeWritable(string dir) => Wisp.Tests.Engine.Storage.ReadOnly.Undo(dir);

    /// <summary>
    /// Runs a system tool and fails the test with the tool's own message if it does not exit with
    /// 0, so a case never goes on without the file it needs.
    /// </summary>
    static void Tool(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        // Each argument is passed on as it is, so a path with spaces needs no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is read to its end before the wait. The other way round, a tool that
        // filled the pipe would block and never exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{program} {string.Join(' ', args)}: {err}");
    }
}
