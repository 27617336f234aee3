/*
 * Drives the desktop program's entry point inside the test process and judges it by exit code,
 * stderr text and the files it leaves. Run passes the arguments to Program.Run through
 * InProcessRun.Isolated while stderr is captured. Tests that touch the disk make their own
 * temporary directory and delete it in a finally block. The scene seeds are checked directly,
 * without a run.
 */
using Wisp.Tests.Harness;
using Wisp.Desktop;

namespace Wisp.Tests.Desktop;

/// <summary>
/// Console.Error belongs to the whole process, and tests within one collection do not run in
/// parallel with each other.
/// </summary>
[Collection("World")]
public class ProgramTests
{
    static (int code, string errors) Run(params string[] args)
    {
        var before = Console.Error;
        var capture = new StringWriter();
        Console.SetError(capture);
        // Tuple elements are evaluated left to right, so the captured text is read after the run
        // has ended. The finally block restores stderr even when the run throws.
        try { return (InProcessRun.Isolated(() => Program.Run(args)), capture.ToString()); }
        finally { Console.SetError(before); }
    }

    /// <summary>
    /// The random name keeps runs from sharing settings or logs.
    /// </summary>
    static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"wisp-program-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    // A scene's seed must be the same in every process (tours rely on it), so it is pinned here, not only compared.
    [Theory]
    [InlineData(1, "PuzzleGame", 2014494322)]
    [InlineData(1, "MiniGame2", 1316936729)]
    [InlineData(2, "PuzzleGame", 600127333)]
    public void Each_scene_of_a_seeded_run_starts_its_own_fixed_sequence(int seed, string scene, int expected)
    {
        Assert.Equal(expected, Program.SceneSeed(seed, scene));
    }

    [Fact]
    public void A_bad_argument_exits_2_with_a_message()
    {
        var (code, errors) = Run("--frobnicate");
        Assert.Equal(2, code);
        Assert.Contains("unknown argument '--frobnicate'", errors);
        Assert.Contains("usage:", errors);
    }

    [Fact]
    public void A_bad_script_line_exits_2_before_the_game_starts()
    {
        var dir = TempDir();
        try
        {
            var script = Path.Combine(dir, "s.txt");
            // Only the third line is wrong. If the script were executed line by line, the valid
            // shot before it would already have written early.png.
            File.WriteAllText(script, "wait 1\nshot early\nfly away\n");
            var data = Path.Combine(dir, "data");
            var (code, errors) = Run("--headless", "--script", script, "--data-dir", data, "--screenshots", dir);
            Assert.Equal(2, code);
            Assert.Contains("script line 3: unknown command 'fly'", errors);
            Assert.False(File.Exists(Path.Combine(dir, "early.png")));
            Assert.False(Directory.Exists(data)); // nothing ran, nothing was written
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_headless_script_runs_to_the_end_and_saves_settings_in_the_data_dir()
    {
        var dir = TempDir();
        try
        {
            var script = Path.Combine(dir, "s.txt");
            File.WriteAllText(script, "wait 0.2\nshot first\n");
            var data = Path.Combine(dir, "data");
            var (code, _) = Run("--headless", "--script", script, "--data-dir", data, "--screenshots", dir, "--seed", "3");
            Assert.Equal(0, code);
            // The shot's name becomes the file name, first.png, in the --screenshots directory;
            // the length check rules out an empty file.
            Assert.True(new FileInfo(Path.Combine(dir, "first.png")).Length > 0);
            Assert.True(File.Exists(Path.Combine(data, "settings.json")));
            Assert.True(File.Exists(Path.Combine(data, DesktopLog.FileName)));
        }
        finally { Directory.Delete(dir, true); }
    }
}
