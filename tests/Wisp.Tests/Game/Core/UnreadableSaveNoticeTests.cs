/*
 * Starts the persistent objects over a real settings folder that holds a damaged save, a good one
 * or none, and reads the toast that follows. Start does the whole set-up, and its "Screen" scene
 * only calls PersistentObjects.Ensure, so no room or menu has a part in the result.
 */
using Wisp.Engine.Storage;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Core;

/// <summary>A player whose save could not be read is told so on screen, once, with the name it was kept under.</summary>
[Collection("World")]
public sealed class UnreadableSaveNoticeTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wisp-notice-" + Guid.NewGuid().ToString("N"));
    readonly GameHarness h = new();

    public void Dispose()
    {
        h.Dispose();
        try { Directory.Delete(dir, true); } catch { }
    }

    void Start(string? savedText)
    {
        Directory.CreateDirectory(dir);
        if (savedText != null) File.WriteAllText(Path.Combine(dir, FileSettingsStore.FileName), savedText);
        // Order matters: the text is written before the store opens the folder, and the store is
        // in place before the scene loads, so the first start meets the chosen save.
        h.World.Settings = new FileSettingsStore(dir);
        h.World.Service<Wisp.Engine.Assets.AssetStore>().renderScale = 0.25f;
        h.World.Scenes.Register("Screen", _ => PersistentObjects.Ensure());
        h.Load("Screen");
        h.Step(2);
    }

    [Fact]
    public void A_damaged_save_without_a_backup_is_told_once_with_the_kept_file_named()
    {
        Start("{\"int\": {\"Coins\": 12");
        // Exactly one copy of the damaged file may be kept, and its real name on disk is what the
        // message must contain.
        var kept = Path.GetFileName(Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*")));
        Assert.True(ShareToast.instance!.IsShowing);
        Assert.Contains(kept, ShareToast.instance.Message);
        Assert.Contains("could not be read", ShareToast.instance.Message);

        // One second past the notice's own time, so it must have gone by itself before the scene
        // is loaded again.
        h.StepSeconds(SaveFailureNotice.UnreadableSeconds + 1f);
        Assert.False(ShareToast.instance.IsShowing);
        h.Load("Screen");
        h.Step(3);
        Assert.False(ShareToast.instance!.IsShowing); // not again on the next scene
    }

    [Theory]
    [InlineData(null)]                          // a new player
    [InlineData("{\"int\": {\"Coins\": 12}}")]  // a good save
    public void A_readable_or_missing_save_says_nothing(string? savedText)
    {
        Start(savedText);
        Assert.False(ShareToast.instance!.IsShowing);
    }
}
