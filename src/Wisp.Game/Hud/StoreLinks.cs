namespace Wisp.Game.Hud;

/// <summary>The game's identity as the stores know it, and the web addresses of its store pages.</summary>
public static class StoreLinks
{
    public const string BundleIdentifier = "com.quillchime.wisp";
    public const string CompanyName = "Quill Chime";
    public const string PrivacyPolicy = "https://www.quillchime.com/wisp/privacy-policy.html";

    const string GooglePlay = "https://play.google.com/store/apps/";
    const string AmazonStore = "https://www.amazon.com/gp/mas/dl/android?p=";

    public static string RatePage(UIButtonHandler.SelectStore store, string bundleIdentifier) =>
        store == UIButtonHandler.SelectStore.Amazon_Store
            ? AmazonStore + bundleIdentifier
            : GooglePlay + "details?id=" + bundleIdentifier;

    /// <summary>The company's other apps; <paramref name="companyForQuery"/> has its blanks already turned into "+".</summary>
    public static string MoreAppsPage(UIButtonHandler.SelectStore store, string bundleIdentifier, string companyForQuery) =>
        store == UIButtonHandler.SelectStore.Amazon_Store
            ? AmazonStore + bundleIdentifier + "&showAll=1"
            : GooglePlay + "developer?id=" + companyForQuery;
}
