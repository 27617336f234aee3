/*
 * Saves, lists and loads colouring pictures in a real temporary folder, and checks their
 * numbering, their order, the round trip through PNG and which files are refused. xUnit makes a
 * new instance of the class for each test, so each one has its own folder and its own list of log
 * lines. The constructor points the shared log sink at that list; Dispose puts the former sink
 * back and deletes the folder.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;
using Xunit;

namespace Wisp.Tests.Game.Coloring;

[Collection("World")]
public sealed class PictureFilesTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wisp-pictures-" + Guid.NewGuid().ToString("N"));
    readonly List<string> logs = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// swap.
    /// </summary>
    readonly Action<string>? oldSink = Log.FlowSink;

    public PictureFilesTests()
    {
        Directory.CreateDirectory(dir);
        Log.FlowSink = line => { lock (logs) logs.Add(line); };
    }

    public void Dispose()
    {
        Log.FlowSink = oldSink;
        // A file still in use must not fail a test that has passed, so an IOException is swallowed
        // here.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static Texture Page(Color32 colour)
    {
        var t = new Texture(LineArt.Width, LineArt.Height);
        t.Fill(colour);
        return t;
    }

    [Fact]
    public void Three_saves_of_a_picture_take_the_next_free_numbers_and_never_overwrite()
    {
        var files = new PictureFiles(dir);
        var paths = Enumerable.Range(0, 3).Select(_ => files.Save(Page(Color32.red), 3)).ToList();
        Assert.Equal(new[] { "imagebojanka_3_1.png", "imagebojanka_3_2.png", "imagebojanka_3_3.png" },
            paths.Select(p => Path.GetFileName(p!)));
        // With number 2 deleted, 1 and 3 remain: the next name fills the gap with 2 instead of
        // going on to 4. Picture 4 counts on its own and begins at 1.
        File.Delete(paths[1]!);
        Assert.Equal("imagebojanka_3_2.png", files.FreeName(3));
        Assert.Equal("imagebojanka_4_1.png", files.FreeName(4));
    }

    [Fact]
    public void The_newest_save_comes_first_and_other_files_are_not_pictures()
    {
        var files = new PictureFiles(dir);
        var first = files.Save(Page(Color32.red), 1)!;
        var second = files.Save(Page(Color32.blue), 2)!;
        // Two saves in quick succession could carry the same time, so the first is set five
        // minutes back to make the order certain.
        File.SetLastWriteTimeUtc(first, DateTime.UtcNow.AddMinutes(-5));
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{}");
        File.WriteAllText(Path.Combine(dir, "wisp.log"), "");
        Assert.Equal(new[] { second, first }, files.Newest());
    }

    [Fact]
    public void A_damaged_or_odd_sized_picture_is_skipped_with_a_log_line_and_kept()
    {
        var broken = Path.Combine(dir, "imagebojanka_2_1.png");
        File.WriteAllBytes(broken, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 });
        var small = Path.Combine(dir, "imagebojanka_2_2.png");
        // This one is a valid PNG, so only its 10 by 10 size can be the reason for refusing it.
        PngCodec.SaveFile(new Texture(10, 10), small);

        Assert.Null(PictureFiles.Load(broken));
        Assert.Null(PictureFiles.Load(small));
        Assert.Null(PictureFiles.Load(Path.Combine(dir, "missing.png")));
        Assert.True(File.Exists(broken));
        Assert.True(File.Exists(small));
        // One line each for the broken, the small and the missing file: a path that does not exist
        // is logged as well, not thrown.
        Assert.Equal(3, logs.Count(l => l.Contains("skipped the saved picture")));
    }

    [Fact]
    public void A_saved_picture_reads_back_as_it_was_written()
    {
        var path = new PictureFiles(dir).Save(Page(new Color32(12, 34, 56)), 5)!;
        var back = PictureFiles.Load(path);
        Assert.NotNull(back);
        Assert.Equal(new Color32(12, 34, 56), back!.GetPixel(700, 1100));
    }

    /// <summary>
    /// Only the file name counts, so underscores in a folder name give no number. Zero is a real
    /// picture number, which is why "none" has to be null.
    /// </summary>
    [Theory]
    [InlineData("/data/imagebojanka_3_2.png", 3)]
    [InlineData("/my_data/imagebojanka_12_1.png", 12)]
    [InlineData("/data/imagebojanka_0_7.png", 0)]
    [InlineData("/data/imagebojanka_x_1.png", null)]
    [InlineData("/data/picture.png", null)]
    [InlineData("/data_3_/picture.png", null)]
    public void The_picture_number_is_the_piece_before_the_last_underscore(string path, int? number) =>
        Assert.Equal(number, PictureFiles.PictureNumber(path));
}
