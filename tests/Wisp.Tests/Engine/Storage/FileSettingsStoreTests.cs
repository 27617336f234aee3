/*
 * Checks that settings survive a round trip to disk, and that damaged, missing or blocked files
 * are handled without losing the last good save. Most tests write through one FileSettingsStore
 * and read through a second one on the same directory, so the answer comes from the files and not
 * from memory. xUnit builds a new instance for each test, which gives each its own directory and
 * captured log. The last test covers DataDirectory.Resolve, which picks where such files go.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Tests.Engine.Storage;

/// <summary>
/// Log.Sink is static, so these tests share a collection with the other tests that replace it;
/// xUnit does not run one collection's tests in parallel.
/// </summary>
[Collection("World")]
public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the directory appears when a store saves or a test creates it.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "wisp-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<string> logs = new();
    readonly Action<string> oldSink = Log.Sink;

    public FileSettingsStoreTests() { Log.Sink = logs.Add; }

    public void Dispose()
    {
        Log.Sink = oldSink;
        // Some tests never create the directory, and the exception from deleting it must not fail
        // them.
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
        s.SetFloat("k", 1.5f);
        // Setting the float removed the int, so the int read falls back to the 7 passed in, not
        // the old 5.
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
        File.WriteAllText(MainFile, "{\"int\": {\"Coins\": tru");

        var loaded = new FileSettingsStore(dir);
        // The backup is one save behind: 300 was only in the damaged file, so 250 is the newest
        // value left.
        Assert.Equal(250, loaded.GetInt("Coins"));
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("settings.json.corrupt-"));
        Assert.Contains(logs, l => l.Contains("cannot read"));
        // The corrupt text itself is kept, not overwritten.
        var aside = Directory.GetFiles(dir).Single(f => Path.GetFileName(f).StartsWith("settings.json.corrupt-"));
        Assert.Contains("tru", File.ReadAllText(aside));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{\"int\": {\"Coins\": \"many\"}}")]
    [InlineData("")]
    public void Files_of_the_wrong_shape_count_as_corrupt(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(MainFile, content);
        var s = new FileSettingsStore(dir);
        // No backup exists here, so the store starts empty instead of throwing.
        Assert.False(s.HasKey("Coins"));
        Assert.Contains(Directory.GetFiles(dir), f => f.Contains(".corrupt-"));
    }

    [Fact]
    public void Missing_main_file_after_a_kill_between_renames_loads_the_backup()
    {
        var s = new FileSettingsStore(dir);
        s.SetInt("XpLevel", 120);
        s.Save();
        s.SetInt("XpLevel", 130);
        s.Save();
        File.Delete(MainFile);
        Assert.Equal(120, new FileSettingsStore(dir).GetInt("XpLevel"));
    }

    [Fact]
    public void Changes_are_written_within_a_second_by_the_autosave_tick()
    {
        var s = new FileSettingsStore(dir);
        s.Tick(10f);
        s.SetInt("Coins", 5);
        // 0.2 s after the previous tick nothing may be on disk yet; by 0.6 s the save must have
        // happened.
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
        Assert.Single(logs, l => l.Contains("saving") && l.Contains("failed"));

        Directory.Delete(blocker);
        // The ticks above stopped at 9.9, so this one comes long enough after for another try.
        s.Tick(20f);
        Assert.Equal(5, new FileSettingsStore(dir).GetInt("Coins"));
        Assert.Contains(logs, l => l.Contains("saved again"));
    }

    [Fact]
    public void Data_directory_prefers_command_line_then_environment_then_xdg()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = "/x", ["WISP_DATA_DIR"] = "/w" };
        // The variables come through a delegate, so the real environment stays untouched. An
        // explicit path or WISP_DATA_DIR is used as given, while the XDG and HOME bases get a wisp
        // folder appended.
        Assert.Equal("/c", DataDirectory.Resolve("/c", k => env.GetValueOrDefault(k)));
        Assert.Equal("/w", DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
        env.Remove("WISP_DATA_DIR");
        Assert.Equal("/x/wisp", DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
        env.Remove("XDG_DATA_HOME");
        Assert.Equal("/home/p/.local/share/wisp", DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
    }
}
