/*
 * Runs the settings store against real files in a temporary directory. A save writes settings.json
 * and keeps the save before it as settings.json.bak; building another FileSettingsStore on the
 * same directory plays the part of the next start of the game. Tests damage, remove or block these
 * files, then check the loaded values, the files set aside with .corrupt- in their names, and the
 * log lines. Log.FlowSink is static, so the constructor points it at a list and Dispose puts it
 * back. Time moves only by hand where a test calls Tick or passes its own clock.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Tests.Engine.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only a name: nothing is created here. Tests that place a file before the store exists must
    /// create the directory first; the others leave that to the store.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "wisp-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<string> logs = new();
    readonly Action<string>? oldSink = Log.FlowSink;

    public FileSettingsStoreTests() { Log.FlowSink = logs.Add; }

    public void Dispose()
    {
        Log.FlowSink = oldSink;
        // A test that never touched the disk has no directory to delete, and the exception for
        // that must not fail it.
        try { Directory.Delete(dir, true); } catch { }
    }

    string MainFile => Path.Combine(dir, "settings.json");

    [Fact]
    public void Values_round_trip_in_their_typed_sections()
    {
        var s = new FileSettingsStore(dir);
        s.SetInt("Coins", 100);
        s.SetFloat("livingroomEnergy", 42.5f);
        s.SetString("PreviousLoaddidiScene", "LivingRoom");
        // The leading space is part of the key and must survive the file, so the read below uses
        // it too.
        s.SetInt(" SkinNumber", 3);
        s.Save();
        var text = File.ReadAllText(MainFile);
        Assert.Contains("\"int\"", text);
        Assert.Contains("\"float\"", text);
        Assert.Contains("\"string\"", text);

        var again = new FileSettingsStore(dir);
        Assert.Equal(100, again.GetInt("Coins"));
        Assert.Equal(42.5f, again.GetFloat("livingroomEnergy"));
        Assert.Equal("LivingRoom", again.GetString("PreviousLoaddidiScene"));
        Assert.Equal(3, again.GetInt(" SkinNumber"));
    }

    [Fact]
    public void A_key_lives_in_one_section_and_other_types_read_the_default()
    {
        var s = new MemorySettingsStore();
        s.SetInt("k", 5);
        // Writing the float takes the key out of the int section, so GetInt falls back to the
        // given 7 and returns neither the old 5 nor a rounded 1.5.
        s.SetFloat("k", 1.5f);
        Assert.Equal(7, s.GetInt("k", 7));
        Assert.Equal(1.5f, s.GetFloat("k"));
        Assert.True(s.HasKey("k"));
        s.DeleteKey("k");
        Assert.False(s.HasKey("k"));
        s.SetInt("flag", 0);
        Assert.True(s.HasKey("flag")); // presence counts even at zero
    }

    [Fact]
    public void Corrupt_main_file_is_set_aside_and_the_backup_loads()
    {
        var s = new FileSettingsStore(dir);
        s.SetInt("Coins", 250);
        s.Save();
        s.SetInt("Coins", 300);
        s.Save(); // the 250 file is now the backup
        // Text cut off in the middle of a value, as a broken write could leave it. The 300 is lost
        // with it, so the best that can be loaded is the 250 from the backup.
        File.WriteAllText(MainFile, "{\"int\": {\"Coins\": tru");

        var loaded = new FileSettingsStore(dir);
        Assert.Equal(250, loaded.GetInt("Coins"));
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("settings.json.corrupt-", StringComparison.Ordinal));
        Assert.Contains(logs, l => l.Contains("cannot read"));
        // The corrupt text itself is kept, not overwritten.
        var aside = Directory.GetFiles(dir).Single(f => Path.GetFileName(f).StartsWith("settings.json.corrupt-", StringComparison.Ordinal));
        Assert.Contains("tru", File.ReadAllText(aside));
    }

    /// <summary>
    /// Two of these are valid JSON with a list where an object belongs, and one is an empty file.
    /// With no backup present the store starts empty, but it still keeps the file.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"int\": [1, 2, 3]}")]
    [InlineData("")]
    public void Files_of_the_wrong_shape_count_as_corrupt(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(MainFile, content);
        var s = new FileSettingsStore(dir);
        Assert.False(s.HasKey("Coins"));
        Assert.Contains(Directory.GetFiles(dir), f => f.Contains(".corrupt-"));
    }

    /// <summary>
    /// When both files are broken the main file is the one named, and the backup is named only when
    /// there is no main file. A backup that loads means nothing was given up, so the answer is null
    /// even though the main file was set aside.
    /// </summary>
    public static TheoryData<string?, string?, string?> StartsOver => new()
    {
        // main file, backup, which one the store reports as kept aside (null: nothing lost, nothing to say)
        { "{\"int\": {\"Coins\": tru", null, "settings.json.corrupt-" },
        { "{\"int\": {\"Coins\": tru", "also broken", "settings.json.corrupt-" },
        { null, "also broken", "settings.json.bak.corrupt-" },
        { "{\"int\": {\"Coins\": tru", "{\"int\": {\"Coins\": 5}}", null }, // the backup loaded
        { "{\"int\": {\"Coins\": 5}}", null, null },
        { null, null, null },                                                 // a new player
    };

    [Theory]
    [MemberData(nameof(StartsOver))]
    public void Starting_over_without_a_readable_save_names_the_file_that_was_kept(string? main, string? backup, string? keptAs)
    {
        Directory.CreateDirectory(dir);
        if (main != null) File.WriteAllText(MainFile, main);
        if (backup != null) File.WriteAllText(MainFile + ".bak", backup);
        var s = new FileSettingsStore(dir);
        if (keptAs == null) { Assert.Null(s.UnreadableSaveKeptAs); return; }
        Assert.NotNull(s.UnreadableSaveKeptAs);
        // Only the start of the name is compared, because what follows .corrupt- differs from file
        // to file.
        Assert.StartsWith(keptAs, Path.GetFileName(s.UnreadableSaveKeptAs));
        Assert.True(File.Exists(s.UnreadableSaveKeptAs), "the name given is where the old save now is");
    }

    [Fact]
    public void Missing_main_file_after_a_kill_between_renames_loads_the_backup()
    {
        var s = new FileSettingsStore(dir);
        s.SetInt("XpLevel", 120);
        s.Save();
        s.SetInt("XpLevel", 130);
        s.Save();
        // Leaves only the backup, which holds 120, the save before the last.
        File.Delete(MainFile);
        Assert.Equal(120, new FileSettingsStore(dir).GetInt("XpLevel"));
    }

    [Fact]
    public void Changes_are_written_within_a_second_by_the_autosave_tick()
    {
        var s = new FileSettingsStore(dir);
        // Gives the store a time to count from. The tick at 10.2 is 0.2 seconds later and too
        // early to write; the one at 10.6 is past the delay.
        s.Tick(10f);
        s.SetInt("Coins", 5);
        s.Tick(10.2f);
        Assert.False(File.Exists(MainFile));
        s.Tick(10.6f);
        Assert.True(File.Exists(MainFile));
        Assert.False(s.HasUnsavedChanges);
    }

    [Fact]
    public void A_save_that_keeps_failing_is_reported_once_and_its_recovery_too()
    {
        var s = new FileSettingsStore(dir);
        var blocker = MainFile + ".tmp";
        Directory.CreateDirectory(blocker); // the temporary file cannot be created while a directory holds its name
        s.SetInt("Coins", 5);
        for (int i = 0; i < 100; i++) s.Tick(i * 0.1f); // ten seconds of frames, a retry at each autosave delay
        s.Save();
        // The explicit Save fails as well but adds no line. Repeated reports are spaced by the
        // store's clock and not by the tick times, and this store has the default clock, on which
        // the loop takes far less than a minute.
        Assert.Single(logs, l => l.Contains("saving") && l.Contains("failed"));

        Directory.Delete(blocker);
        // The change was never dropped while saving failed, so one tick past the delay is enough
        // to write the 5 with no new Set call.
        s.Tick(20f);
        Assert.Equal(5, new FileSettingsStore(dir).GetInt("Coins"));
        Assert.Contains(logs, l => l.Contains("saved again"));
    }

    string BackupFile => MainFile + ".bak";

    [Fact]
    public void Every_save_of_a_long_run_is_readable_and_the_backup_is_always_the_save_before()
    {
        var s = new FileSettingsStore(dir);
        for (int i = 1; i <= 25; i++)
        {
            s.SetInt("Coins", i * 10);
            s.SetFloat("livingroomEnergy", i);
            s.SetString("PreviousLoaddidiScene", "Room" + i);
            s.Save();
            // The log lines go into the message, since IsFailing alone does not tell why a save
            // failed.
            Assert.False(s.IsFailing, $"save {i} failed: {string.Join(" | ", logs)}");

            var main = SettingsLoader.Load(File.ReadAllText(MainFile)).Data;
            Assert.Equal(i * 10, main.ints["Coins"]);
            Assert.Equal(i, main.floats["livingroomEnergy"]);
            Assert.Equal("Room" + i, main.strings["PreviousLoaddidiScene"]);
            // Loads through a second store in each round, which also shows that opening the
            // directory between two saves disturbs neither file.
            Assert.Equal(i * 10, new FileSettingsStore(dir).GetInt("Coins"));
            // The first save has nothing before it to keep. From then on the backup trails by one:
            // at i = 7 the main file holds 70 and the backup 60.
            if (i == 1) Assert.False(File.Exists(BackupFile));
            else Assert.Equal((i - 1) * 10, SettingsLoader.Load(File.ReadAllText(BackupFile)).Data.ints["Coins"]);
        }
        // No temporary file may remain after a good save, and no good file may have been taken for
        // a damaged one.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    [Fact]
    public void A_save_without_changes_leaves_the_backup_alone()
    {
        var s = new FileSettingsStore(dir);
        s.SetInt("Coins", 1);
        s.Save();
        s.SetInt("Coins", 2);
        s.Save();
        s.Save(); // nothing new: the backup must still be the 1 file, not a copy of the 2 file
        // Setting the value already held must not count as a change either. A write here would
        // turn the first 2 file into the backup and lose the 1.
        s.SetInt("Coins", 2);
        s.Save();
        Assert.Equal(1, SettingsLoader.Load(File.ReadAllText(BackupFile)).Data.ints["Coins"]);
    }

    [Fact]
    public void A_wrong_section_is_set_aside_and_the_players_progress_comes_from_the_backup()
    {
        var s = new FileSettingsStore(dir);
        s.SetInt("FirstStart", 1);
        s.SetInt("Coins", 900);
        s.SetInt("XpLevel", 420);
        s.Save();
        s.SetInt("Coins", 950);
        s.Save();
        // Valid JSON, but the int section is a list. The whole file is refused and the backup
        // used, so the values below are those of the first save: 900 coins, not 950.
        File.WriteAllText(MainFile, "{\"int\":[1,2,3]}");

        var loaded = new FileSettingsStore(dir);
        Assert.Equal(1, loaded.GetInt("FirstStart"));
        Assert.Equal(900, loaded.GetInt("Coins"));
        Assert.Equal(420, loaded.GetInt("XpLevel"));
        var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"));
        Assert.Equal("{\"int\":[1,2,3]}", File.ReadAllText(aside));
        Assert.Contains(logs, l => l.Contains("section 'int' is a list"));
        Assert.Contains(logs, l => l.Contains("set the unreadable file aside as " + aside));
        Assert.Contains(logs, l => l.Contains("loaded the backup"));
        Assert.True(loaded.HasUnsavedChanges); // a good main file is written again soon
        loaded.Save();
        Assert.Equal(900, new FileSettingsStore(dir).GetInt("Coins"));
        Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*")); // the good file is not set aside again
    }

    [Fact]
    public void A_repaired_value_is_logged_by_key_and_the_rest_of_the_file_loads()
    {
        Directory.CreateDirectory(dir);
        // Two faults that do not condemn the file. Of the doubled Coins the last one counts,
        // giving 2; 1e39 is beyond the largest float, about 3.4e38, so that key is left out and
        // does not load as infinity.
        File.WriteAllText(MainFile, """{"int":{"FirstStart":1,"Coins":1,"Coins":2},"float":{"livingroomEnergy":1e39,"kitchenroomEnergy":40}}""");
        var s = new FileSettingsStore(dir);
        Assert.Equal(2, s.GetInt("Coins"));
        Assert.Equal(1, s.GetInt("FirstStart"));
        Assert.False(s.HasKey("livingroomEnergy"));
        Assert.Equal(40f, s.GetFloat("kitchenroomEnergy"));
        // Exactly one line for each repaired key, so a player's log shows what was changed without
        // repeating it.
        Assert.Single(logs, l => l.Contains("'Coins'"));
        Assert.Single(logs, l => l.Contains("'livingroomEnergy'"));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        s.SetInt("Coins", 3);
        s.Save();
        Assert.Equal(3, new FileSettingsStore(dir).GetInt("Coins"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void The_store_refuses_a_non_finite_float_and_saving_goes_on(float bad)
    {
        var s = new FileSettingsStore(dir);
        s.SetFloat("livingroomEnergy", 30f);
        // The refused value leaves the earlier 30 in place. JSON has no way to write NaN or
        // infinity as a number, so letting one in would endanger every later save, the Coins below
        // included.
        s.SetFloat("livingroomEnergy", bad);
        s.SetInt("Coins", 99999);
        s.Save();
        Assert.False(s.IsFailing);
        var again = new FileSettingsStore(dir);
        Assert.Equal(30f, again.GetFloat("livingroomEnergy"));
        Assert.Equal(99999, again.GetInt("Coins"));
        Assert.Contains(logs, l => l.Contains("refused") && l.Contains("livingroomEnergy"));
    }

    [Fact]
    public void A_directory_in_the_files_place_is_set_aside_and_saving_works()
    {
        // The directory has something in it, so setting it aside has to move it with its contents.
        Directory.CreateDirectory(Path.Combine(MainFile, "inner"));
        var s = new FileSettingsStore(dir);
        Assert.False(s.HasKey("Coins"));
        var aside = Assert.Single(Directory.GetDirectories(dir, "settings.json.corrupt-*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "inner")));
        s.SetInt("Coins", 5);
        s.Save();
        Assert.False(s.IsFailing);
        Assert.Equal(5, new FileSettingsStore(dir).GetInt("Coins"));
    }

    [Fact]
    public void Set_aside_files_never_replace_one_another()
    {
        Directory.CreateDirectory(dir);
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(MainFile, "broken " + i);
            // Building the store is what sets the file aside. The three rounds follow each other
            // quickly, so the names must differ even when made at almost the same moment.
            _ = new FileSettingsStore(dir);
        }
        // Sorted because the order in which the directory lists its files is not guaranteed.
        var kept = Directory.GetFiles(dir, "settings.json.corrupt-*").Select(File.ReadAllText).OrderBy(t => t);
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, kept);
    }

    [Fact]
    public void A_failing_save_is_logged_once_then_once_a_minute_with_a_count()
    {
        var now = TimeSpan.Zero;
        // The store reads this clock when it decides whether to log a failure again, while Tick's
        // argument decides when to retry. The loop moves both together.
        var s = new FileSettingsStore(dir, () => now);
        Directory.CreateDirectory(MainFile + ".tmp"); // the temporary file cannot be created
        s.SetInt("Coins", 5);
        // 150 seconds of frames at 60 per second: a retry at every autosave delay.
        for (int frame = 0; frame < 150 * 60; frame++)
        {
            now = TimeSpan.FromSeconds(frame / 60.0);
            s.Tick(frame / 60f);
        }
        Assert.True(s.IsFailing);
        var failures = logs.Where(l => l.Contains("saving") || l.Contains("still fails")).ToList();
        Assert.Equal(3, failures.Count); // at 0 s, 60 s and 120 s
        Assert.Contains("failed, will keep retrying", failures[0]);
        Assert.Matches(@"still fails \(\d+ attempts so far\)", failures[1]);
        // More than 250 attempts in 150 seconds means a retry at least every 0.6 seconds: the log
        // goes quiet between reports, the saving does not.
        Assert.True(s.FailedSaves > 250, $"only {s.FailedSaves} attempts: the store stopped retrying");

        Directory.Delete(MainFile + ".tmp");
        s.Tick(200f);
        Assert.False(s.IsFailing);
        Assert.Equal(5, new FileSettingsStore(dir).GetInt("Coins"));
        Assert.Contains(logs, l => l.Contains("saved again after"));
    }

    [Fact]
    public void A_data_directory_that_cannot_be_listed_starts_fresh_and_never_saves_over_the_old_file()
    {
        var parent = Path.Combine(Path.GetTempPath(), "wisp-unlistable-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(parent, "data");
        Directory.CreateDirectory(data);
        try
        {
            // Mode 755: the owner may do everything, others may list and enter the directory but
            // not change it.
            File.SetUnixFileMode(parent, (UnixFileMode)0b111_101_101);
            File.WriteAllText(Path.Combine(data, "settings.json"), "{\"int\":{\"Coins\":500}}");
            var output = StressHelper.RunAsOwnerOf(data, "--unlistable", data);
            // The three checks follow the run in order: it starts without seeing the 500, its
            // saving fails while the directory cannot be listed, and it ends with saving at work
            // again.
            Assert.Contains("started coins=-1", output);
            Assert.Contains("failing=True", output);
            Assert.EndsWith("failing=False", output.Trim());
            // The new value reached the main file only with the old one moved aside, so both can
            // be found afterwards.
            Assert.Equal(7, SettingsLoader.Load(File.ReadAllText(Path.Combine(data, "settings.json"))).Data.ints["Coins"]);
            var aside = Assert.Single(Directory.GetFiles(data, "settings.json.corrupt-*"));
            Assert.Contains("500", File.ReadAllText(aside)); // the player's old save is kept
        }
        finally { Directory.Delete(parent, true); }
    }

    [Fact]
    public void A_store_that_loaded_the_backup_writes_a_main_file_within_the_autosave_delay()
    {
        var s = new FileSettingsStore(dir);
        s.SetInt("Coins", 40);
        s.Save();
        s.SetInt("Coins", 41);
        s.Save();
        File.Delete(MainFile); // a kill between the two renames
        var loaded = new FileSettingsStore(dir);
        // The store already counts as changed after loading the backup, so no Set call is needed.
        // The first tick only starts the delay.
        loaded.Tick(0.1f);
        Assert.False(File.Exists(MainFile));
        loaded.Tick(0.1f + FileSettingsStore.AutosaveDelay);
        Assert.True(File.Exists(MainFile));
        Assert.Equal(40, new FileSettingsStore(dir).GetInt("Coins"));
    }

    [Fact]
    public void The_autosave_writes_at_exactly_the_delay()
    {
        var s = new FileSettingsStore(dir);
        s.Tick(2f);
        s.SetInt("Coins", 5);
        // A quarter of a second after the last tick is too soon.
        s.Tick(2.25f);
        Assert.True(s.HasUnsavedChanges);
        // The delay runs from the tick at 2, before the change, and ends on the exact value.
        // Counted from 2.25, or compared with a strict greater-than, this tick would not save.
        s.Tick(2f + FileSettingsStore.AutosaveDelay);
        Assert.False(s.HasUnsavedChanges);
    }

    [Fact]
    public void Temporary_files_left_by_a_kill_never_block_the_next_saves()
    {
        var s = new FileSettingsStore(dir);
        s.SetInt("Coins", 1);
        s.Save();
        // Both leftovers have the names the next saves need for their own temporary files, so a
        // save must be able to replace them.
        File.WriteAllText(MainFile + ".tmp", "half a save");
        File.WriteAllText(BackupFile + ".tmp", "half a backup");
        for (int i = 2; i <= 4; i++)
        {
            s.SetInt("Coins", i);
            s.Save();
            Assert.False(s.IsFailing, string.Join(" | ", logs));
        }
        // The last save, 4, is in the main file and the one before, 3, in the backup, so both
        // leftovers were got past.
        Assert.Equal(4, new FileSettingsStore(dir).GetInt("Coins"));
        Assert.Equal(3, SettingsLoader.Load(File.ReadAllText(BackupFile)).Data.ints["Coins"]);
    }

    [Fact]
    public void A_damaged_main_file_and_a_damaged_backup_are_both_kept_aside()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(MainFile, "{\"int\":");
        // Valid JSON but a list at the top, so it is refused just like the cut-off main file.
        File.WriteAllText(BackupFile, "[\"bak\"]");
        var s = new FileSettingsStore(dir);
        Assert.Empty(s.Data.ints);
        Assert.Equal("{\"int\":", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"))));
        Assert.Equal("[\"bak\"]", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "settings.json.bak.corrupt-*"))));
        // Two saves are needed: the first writes a main file, and the second turns that one into a
        // new settings.json.bak, the step that could have harmed the old backup.
        s.SetInt("Coins", 3);
        s.Save();
        s.SetInt("Coins", 4);
        s.Save();
        Assert.Single(Directory.GetFiles(dir, "settings.json.bak.corrupt-*")); // not overwritten by the new backup
    }

    /// <summary>
    /// The second value is text the log line must contain. Reading /dev/zero to its end would never
    /// finish, and opening a named pipe that has no writer normally waits for one, yet both must be
    /// reported as empty and at once.
    /// </summary>
    public static readonly TheoryData<string, string> OddNodes = new()
    {
        { "link to /dev/zero", "it is empty" },
        { "link to a link to /dev/zero", "it is empty" },
        { "link to nothing", "it is a link to nothing" },
        { "link to itself", "cannot read" },
        { "named pipe", "it is empty" },
        { "empty file", "it is empty" },
        { "sparse file past the limit", "far too large" },
        { "directory", "a directory stands in its place" },
    };

    [Theory]
    [MemberData(nameof(OddNodes))]
    public void Whatever_stands_in_the_files_place_is_set_aside_without_hanging_or_filling_memory(string node, string reason)
    {
        Directory.CreateDirectory(dir);
        switch (node)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(MainFile, "/dev/zero"); break;
            case "link to a link to /dev/zero":
                File.CreateSymbolicLink(Path.Combine(dir, "zero"), "/dev/zero");
                // The link points at another link, so looking only one step ahead would not reveal
                // the device.
                File.CreateSymbolicLink(MainFile, Path.Combine(dir, "zero"));
                break;
            case "link to nothing": File.CreateSymbolicLink(MainFile, Path.Combine(dir, "gone")); break;
            case "link to itself": File.CreateSymbolicLink(MainFile, MainFile); break;
            // Waits for the command to end, so the pipe exists before the store looks for it.
            case "named pipe": System.Diagnostics.Process.Start("mkfifo", MainFile)!.WaitForExit(); break;
            case "empty file": File.WriteAllText(MainFile, ""); break;
            case "sparse file past the limit":
                // Sets the length one byte past the limit without writing that much data.
                using (var f = File.Create(MainFile)) f.SetLength(FileSettingsStore.MaxFileBytes + 1);
                break;
            case "directory": Directory.CreateDirectory(MainFile); break;
        }
        var s = new FileSettingsStore(dir);
        Assert.Contains(logs, l => l.Contains("cannot read") && l.Contains(reason));
        // Looks at entries of every kind, since what was set aside may be a link, a pipe or a
        // directory as well as a file.
        Assert.Single(Directory.GetFileSystemEntries(dir, "settings.json.corrupt-*"));
        s.SetInt("Coins", 8);
        s.Save();
        Assert.False(s.IsFailing);
        Assert.Equal(8, new FileSettingsStore(dir).GetInt("Coins"));
    }

    [Fact]
    public void A_file_at_the_size_limit_is_still_read()
    {
        Directory.CreateDirectory(dir);
        var text = "{\"int\":{\"Coins\":6}}";
        File.WriteAllText(MainFile, text);
        // The text is plain ASCII, so its length in characters is also its size in bytes: 19. A
        // limit of 19 reads it whole, and a limit of 18 throws rather than returning a cut text.
        Assert.Equal(text, SavedFile.ReadText(MainFile, text.Length));
        Assert.Throws<IOException>(() => SavedFile.ReadText(MainFile, text.Length - 1));
    }

    [Fact]
    public void A_failing_save_is_reported_again_exactly_a_minute_after_the_last_report()
    {
        var now = TimeSpan.Zero;
        var s = new FileSettingsStore(dir, () => now);
        Directory.CreateDirectory(MainFile + ".tmp");
        s.SetInt("Coins", 5);
        // The first failure is logged at time zero. The second, a millisecond short of the
        // interval, is counted but not logged; the third falls exactly on it and reports all 3
        // attempts.
        s.Save();
        now = FileSettingsStore.FailureReportInterval - TimeSpan.FromMilliseconds(1);
        s.Save();
        Assert.Single(logs, l => l.Contains("Settings: saving"));
        now = FileSettingsStore.FailureReportInterval;
        s.Save();
        Assert.Contains("still fails (3 attempts so far)", Assert.Single(logs, l => l.Contains("still fails")));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_is_never_written_over()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(MainFile, "{\"int\": broken");
        // In a read-only directory the file can still be read but not renamed, so the store knows
        // it is damaged and cannot move it.
        ReadOnly.Make(dir);
        FileSettingsStore s;
        try
        {
            s = new FileSettingsStore(dir);
            Assert.Contains(logs, l => l.Contains("could not set") && l.Contains("aside"));
            s.SetInt("Coins", 5);
            s.Save();
            // Writing anyway would destroy the only copy of the player's data, so the save has to
            // fail and leave the 5 in memory.
            Assert.True(s.IsFailing);
        }
        finally { ReadOnly.Undo(dir); }
        // Writable again: the next save moves the damaged file aside first, then writes.
        s.Save();
        Assert.False(s.IsFailing);
        Assert.Equal("{\"int\": broken", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"))));
        Assert.False(File.Exists(BackupFile)); // the damaged file never became the backup
        Assert.Equal(5, new FileSettingsStore(dir).GetInt("Coins"));
        s.SetInt("Coins", 6);
        s.Save(); // later saves leave the good file where it is
        Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"));
        // The save of 6 made the file with 5 the backup, so the normal turn of main file and
        // backup is back.
        Assert.Equal(5, SettingsLoader.Load(File.ReadAllText(BackupFile)).Data.ints["Coins"]);
    }

    [Fact]
    public void A_damaged_backup_that_cannot_be_moved_is_never_written_over()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(BackupFile, "[\"damaged backup\"]");
        ReadOnly.Make(dir);
        FileSettingsStore s;
        // Only the loading happens while the directory is read-only. The store must remember that
        // the damaged backup is still in its place, because the saves below run when it can be
        // moved.
        try { s = new FileSettingsStore(dir); }
        finally { ReadOnly.Undo(dir); }
        for (int i = 1; i <= 3; i++)
        {
            s.SetInt("Coins", i);
            s.Save();
        }
        Assert.Equal("[\"damaged backup\"]", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "settings.json.bak.corrupt-*"))));
        // After saves of 1, 2 and 3 the backup holds 2: it works as usual once the damaged one is
        // out of the way.
        Assert.Equal(2, SettingsLoader.Load(File.ReadAllText(BackupFile)).Data.ints["Coins"]);
    }

    [Fact]
    public void A_data_directory_that_cannot_exist_keeps_the_game_in_memory_and_says_so()
    {
        Directory.CreateDirectory(dir);
        // A path beneath a plain file can never become a directory, whatever the user's rights, so
        // this does not depend on permissions.
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        var s = new FileSettingsStore(Path.Combine(blocker, "data"));
        Assert.Contains(logs, l => l.Contains("cannot be made"));
        Assert.Contains(logs, l => l.Contains("cannot be read") && l.Contains("will not save over it"));
        s.SetInt("Coins", 5);
        Assert.Equal(5, s.GetInt("Coins"));
        // Values set in memory stay readable, but the failure must show in IsFailing and in the
        // log, since they will be gone when the game ends.
        s.Save();
        Assert.True(s.IsFailing);
        Assert.Single(logs, l => l.Contains("failed, will keep retrying"));
    }

    /// <summary>
    /// The six ordered pairs of two different types.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void A_key_written_as_another_type_moves_and_is_saved_once(string first, string second)
    {
        var s = new FileSettingsStore(dir);
        void Write(string type, int n)
        {
            if (type == "int") s.SetInt("k", n);
            else if (type == "float") s.SetFloat("k", n + 0.5f);
            else s.SetString("k", "v" + n);
        }
        Write(first, 1);
        Write(second, 2);
        s.Save();
        var saved = SettingsLoader.Load(File.ReadAllText(MainFile));
        Assert.Empty(saved.Repairs); // the key is in one section only
        var again = new FileSettingsStore(dir);
        // Only the type written last has a value; the other two give the default passed in. For
        // int then float: -1, 2.5 and none.
        Assert.Equal(second == "int" ? 2 : -1, again.GetInt("k", -1));
        Assert.Equal(second == "float" ? 2.5f : -1f, again.GetFloat("k", -1f));
        Assert.Equal(second == "string" ? "v2" : "none", again.GetString("k", "none"));
    }

    [Fact]
    public void Deleting_everything_saves_an_empty_store()
    {
        var s = new FileSettingsStore(dir);
        s.SetInt("a", 1);
        s.SetFloat("b", 2f);
        s.SetString("c", "3");
        s.DeleteAll();
        Assert.False(s.HasKey("a") || s.HasKey("b") || s.HasKey("c"));
        // Having nothing left is still a state to save. Without a file the read below would throw,
        // and with an old one the deleted values would come back.
        s.Save();
        var saved = SettingsLoader.Load(File.ReadAllText(MainFile)).Data;
        Assert.Empty(saved.ints);
        Assert.Empty(saved.floats);
        Assert.Empty(saved.strings);
    }

    [Fact]
    public void Data_directory_prefers_command_line_then_environment_then_xdg()
    {
        // The lookup is passed in as a function, so this dictionary takes the place of the
        // process's real environment. Removing one key at a time uncovers the next choice.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = "/x", ["WISP_DATA_DIR"] = "/w" };
        Assert.Equal("/c", DataDirectory.Resolve("/c", k => env.GetValueOrDefault(k)));
        Assert.Equal("/w", DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
        env.Remove("WISP_DATA_DIR");
        // The game's own variable is used as it stands, while the shared data directories get a
        // wisp folder added, also in the fallback under HOME.
        Assert.Equal("/x/wisp", DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
        env.Remove("XDG_DATA_HOME");
        Assert.Equal("/home/p/.local/share/wisp", DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
    }
}
