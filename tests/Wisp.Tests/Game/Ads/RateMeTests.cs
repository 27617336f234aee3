/*
 * Covers the rate, more-apps and share buttons, the connection watcher and the parsing of a host
 * setting. RateMeTests replaces the URL opener and clipboard with recorders, then loads a small
 * scene whose factory creates the buttons, so a test presses one and reads what was opened, copied
 * or shown in the toast. The watcher test adds its own component and probe to the same world,
 * while ConnectionProbeTests calls static methods and needs no world.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Platform;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Ads;

/// <summary>The rate, more-apps and share buttons, and the logging connection watcher.</summary>
[Collection("World")]
public sealed class RateMeTests : IDisposable
{
    readonly GameHarness h = new(installGame: false);
    readonly RecordingUrlOpener urls = new();
    readonly RecordingClipboard clipboard = new();
    /// <summary>
    /// Filled by the scene factory, so it is usable only once the constructor has loaded the scene.
    /// </summary>
    RateMe rate = null!;

    public RateMeTests()
    {
        h.UseSmallArt();
        // Both recorders are registered before the load, so the buttons never meet a real browser
        // or clipboard.
        h.World.SetService<IUrlOpener>(urls);
        h.World.SetService<IClipboard>(clipboard);
        h.World.Scenes.Register("Screen", _ =>
        {
            PersistentObjects.Ensure();
            var canvas = UI.CreateCanvas("Canvas");
            rate = RateMe.CreateButtons(canvas.rectTransform!, 230, 1500);
        });
        h.Load("Screen");
        h.Step();
    }

    public void Dispose() => h.Dispose();

    bool StepUntil(Func<bool> condition, float maxSeconds) => Ads.StepUntil(h, condition, maxSeconds);

    [Theory]
    [InlineData(RateMe.SelectStore.Google_Play, "https://play.google.com/store/apps/details?id=com.quillchime.wisp",
        "https://play.google.com/store/apps/developer?id=Quill+Chime")]
    [InlineData(RateMe.SelectStore.Amazon_Store, "https://www.amazon.com/gp/mas/dl/android?p=com.quillchime.wisp",
        "https://www.amazon.com/gp/mas/dl/android?p=com.quillchime.wisp&showAll=1")]
    public void Rate_and_more_apps_open_the_store_pages(RateMe.SelectStore store, string ratePage, string moreApps)
    {
        rate.Store = store;
        rate.OnButton_Rate();
        rate.OnButton_MoreApps();
        rate.OnButton_MoreApps();
        // The list is compared in order and with repeats: pressing more-apps twice opens its page
        // twice.
        Assert.Equal(new[] { ratePage, moreApps, moreApps }, urls.opened);
    }

    [Fact]
    public void The_buttons_are_pressable_on_screen()
    {
        // Tapping at the button's screen position goes through input and layout, which the direct
        // OnButton calls elsewhere skip.
        var at = UIQuery.FindVisible(h.World, "rateButton")!.Value.screenPosition;
        h.Tap(at.X, at.Y);
        Assert.Single(urls.opened);
    }

    [Fact]
    public void Share_copies_the_store_link_and_says_so()
    {
        rate.OnButton_Share();
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.quillchime.wisp" }, clipboard.copied);
        Assert.Equal(RateMe.Copied, ShareToast.instance!.Message);
        // The toast is up at 0.5 s and must be gone by 4.5 s.
        h.StepSeconds(0.5f);
        Assert.True(ShareToast.instance.IsShowing);
        h.StepSeconds(4f);
        Assert.False(ShareToast.instance.IsShowing);
        Assert.Empty(urls.opened);
    }

    [Fact]
    public void Without_a_clipboard_tool_the_note_says_what_is_missing()
    {
        clipboard.works = false;
        rate.OnButton_Share();
        // Only the start is compared, since the message may go on to name what is missing.
        Assert.StartsWith(RateMe.CopyFailed, ShareToast.instance!.Message);
    }

    [Fact]
    public void With_the_app_store_rate_and_more_apps_do_nothing_and_share_has_only_the_name()
    {
        rate.Store = RateMe.SelectStore.App_Store;
        rate.OnButton_Rate();
        rate.OnButton_MoreApps();
        rate.OnButton_Share();
        Assert.Empty(urls.opened);
        Assert.Empty(clipboard.copied);
        // With no store link the share holds the name and an empty link, and nothing reaches the
        // clipboard.
        Assert.Equal(("Wisp", ""), rate.lastShare);
        Assert.Equal(RateMe.NothingToShare, ShareToast.instance!.Message);
    }

    /// <summary>
    /// Unlike the manager's check at start, the watcher waits 7.5 s before its first one, so
    /// isConnected is still null at 7 s. Checks one and two log False, the third finds the
    /// connection, and 20 s more adds none.
    /// </summary>
    [Fact]
    public void Offline_the_watcher_logs_false_every_7_5_seconds_until_it_finds_the_connection()
    {
        var probe = new FixedConnectionProbe(false);
        h.World.SetService<IConnectionProbe>(probe);
        var checker = new GameObject("InternetChecker").AddComponent<InternetChecker>();
        int Falses() => h.Logs.Count(l => l.EndsWith("Internet is False", StringComparison.Ordinal));
        h.StepSeconds(7f);
        Assert.Null(checker.isConnected);
        Assert.True(StepUntil(() => Falses() == 1, 1.5f));
        h.StepSeconds(7f);
        Assert.Equal(1, Falses()); // the next check waits its 7.5 s
        Assert.True(StepUntil(() => Falses() == 2, 1.5f));
        probe.connected = true;
        Assert.True(StepUntil(() => checker.isConnected == true, 9f));
        Assert.Contains(h.Logs, l => l.EndsWith("Internet is True", StringComparison.Ordinal));
        h.StepSeconds(20f);
        Assert.Equal(3, probe.Checks);
    }
}

public class ConnectionProbeTests
{
    /// <summary>
    /// A missing port becomes 443. Brackets are stripped from an IPv6 host, and a bare IPv6 address
    /// is taken whole, its last group not read as a port. Port 0, a port that is no number, empty
    /// text and a space in the host are refused.
    /// </summary>
    [Theory]
    [InlineData("example.org", true, "example.org", 443)]
    [InlineData("example.org:8080", true, "example.org", 8080)]
    [InlineData("[::1]:9000", true, "::1", 9000)]
    [InlineData("::1", true, "::1", 443)]
    [InlineData("127.0.0.1:80", true, "127.0.0.1", 80)]
    [InlineData("host:0", false, "", 0)]
    [InlineData("host:http", false, "", 0)]
    [InlineData("", false, "", 0)]
    [InlineData("a b", false, "", 0)]
    public void A_host_setting_is_read_as_host_and_port(string text, bool ok, string host, int port)
    {
        Assert.Equal(ok, ConnectionProbe.TryParseHost(text, out var name, out var p));
        // The out values are compared only on success, so the host and port in the refused rows
        // are mere fillers.
        if (!ok) return;
        Assert.Equal(host, name);
        Assert.Equal(port, p);
    }

    [Fact]
    public void A_probe_that_throws_counts_as_offline()
    {
        // SafeCheck turns the exception into false, so a caller gets an ordinary offline answer.
        Assert.False(ConnectionProbe.SafeCheck(new Throwing()));
    }

    sealed class Throwing : IConnectionProbe
    {
        public bool IsConnected() => throw new InvalidOperationException("no network stack");
    }
}
