using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.UI;
using Wisp.Game.Hud;
using Wisp.Game.Platform;

namespace Wisp.Game.Ads;

/// <summary>
/// Rate, more-apps and share buttons for screens without the room HUD. Rate and more-apps open the store's pages
/// with the desktop's web opener; share puts the store link on the clipboard and says so.
/// </summary>
public sealed class RateMe : Behaviour
{
    public enum SelectStore { Google_Play = 0, Amazon_Store = 1, App_Store = 2 }

    public const string Copied = "The link is copied: paste it anywhere to share Wisp with a friend!";
    public const string NothingToShare = "There is no store page to share yet";
    public const string CopyFailed = "Could not copy the link. ";

    public static RateMe? instance;

    public SelectStore Store = SelectStore.Google_Play;
    public string bundleIdentifier = "";
    public string channelName = "";
    public string productName = WispGame.DisplayName;

    /// <summary>The last share: subject and text, as a share sheet would get them.</summary>
    public (string subject, string text)? lastShare { get; private set; }

    protected override void Awake()
    {
        instance = this;
        bundleIdentifier = StoreLinks.BundleIdentifier;
        channelName = StoreLinks.CompanyName;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The app's page in the chosen store; null for a store without one here.</summary>
    public static string? StorePage(SelectStore store, string bundleIdentifier) => store switch
    {
        SelectStore.Google_Play => StoreLinks.RatePage(UIButtonHandler.SelectStore.Google_Play, bundleIdentifier),
        SelectStore.Amazon_Store => StoreLinks.RatePage(UIButtonHandler.SelectStore.Amazon_Store, bundleIdentifier),
        _ => null,
    };

    public void OnButton_Rate()
    {
        if (StorePage(Store, bundleIdentifier) is { } page) Open(page);
    }

    public void OnButton_MoreApps()
    {
        channelName = channelName.Replace(" ", "+");
        if (Store == SelectStore.App_Store) return;
        var hudStore = Store == SelectStore.Amazon_Store ? UIButtonHandler.SelectStore.Amazon_Store : UIButtonHandler.SelectStore.Google_Play;
        Open(StoreLinks.MoreAppsPage(hudStore, bundleIdentifier, channelName));
    }

    public void OnButton_PrivacyPolicy() => Open(StoreLinks.PrivacyPolicy);

    /// <summary>Shares the store page: on the desktop the link goes to the clipboard and a note says so.</summary>
    public void OnButton_Share()
    {
        var text = StorePage(Store, bundleIdentifier) ?? "";
        lastShare = (productName, text);
        if (text.Length == 0)
        {
            ShareToast.Show(NothingToShare);
            return;
        }
        var clipboard = World()?.GetService<IClipboard>();
        if (clipboard == null)
        {
            ShareToast.Show(CopyFailed + "There is no clipboard here.");
            return;
        }
        ShareToast.Show(clipboard.TryCopy(text, out var problem) ? Copied : CopyFailed + problem);
    }

    void Open(string url)
    {
        var opener = World()?.GetService<IUrlOpener>();
        if (opener == null)
        {
            Log.Warn($"RateMe: no way to open web addresses here; not opening {url}");
            return;
        }
        opener.Open(url);
    }

    World? World() => gameObject.scene?.world ?? Engine.Core.World.Current;

    /// <summary>A row of the three round buttons (rate, more games, share) with their labels, its top-left at
    /// (x, y) of the parent; bound to a new <see cref="RateMe"/> on the row.</summary>
    public static RateMe CreateButtons(RectTransform parent, float x, float y)
    {
        var world = parent.gameObject.scene?.world ?? Engine.Core.World.Current!;
        var k = new AdsKit(world.Service<AssetStore>());
        var row = UI.CreateRect("RateMe", parent, new Vector2(620, 200));
        AdsKit.At(row, x, y, 620, 200);
        var rate = row.gameObject.AddComponent<RateMe>();
        var cells = new (string name, string face, string label, Action click)[]
        {
            ("rateButton", "ButtonPink", "Rate us", rate.OnButton_Rate),
            ("moreAppsButton", "ButtonBlue", "More games", rate.OnButton_MoreApps),
            ("shareButton", "ButtonMint", "Share", rate.OnButton_Share),
        };
        for (int i = 0; i < cells.Length; i++)
        {
            var (name, face, label, click) = cells[i];
            float left = i * 235;
            var b = i == 2
                ? ShareButton(k, row, name, face, left, click)
                : k.RoundButton(name, row, face, i == 0 ? "Rate" : "MoreApps", left, 0, 150, click);
            k.Text(name + "Label", row, label, 32, left - 30, 154, 210, 44);
        }
        return rate;
    }

    static Button ShareButton(AdsKit k, RectTransform row, string name, string face, float left, Action click)
    {
        var img = k.Image(name, row, k.Ui(face), left, 0, 150, 150);
        k.Image("Icon", img.rectTransform!, k.Art("Ads/Share"), 15, 10, 120, 120).raycastTarget = false;
        return k.MakeButton(img, click);
    }
}
