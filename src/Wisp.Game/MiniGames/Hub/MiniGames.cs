using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.MiniGames.Hub;

/// <summary>
/// The mini-game hub: starts one of the five mini-games in the background behind a loading overlay that takes
/// every touch, opens another app's store page, or goes back to the living room after the exit interstitial.
/// It checks and spends nothing; the mini-games settle their own coins and energy.
/// </summary>
public sealed class MiniGames : Behaviour
{
    public static MiniGames? instance;

    /// <summary>The background load in progress; none until a button is pressed.</summary>
    public SceneLoadOperation? async;
    /// <summary>The loading overlay: child 0 is the bar with its fill as first child; it holds one text.</summary>
    public GameObject? LoadingRaycaster;
    /// <summary>The last store address opened.</summary>
    public string generatedURL = "";
    /// <summary>Time between asking for the exit interstitial and starting the way back.</summary>
    public float closeDelay = 0.15f;
    /// <summary>The store whose pages to open when no room's HUD is around to say.</summary>
    public UIButtonHandler.SelectStore defaultStore = UIButtonHandler.SelectStore.Google_Play;

    bool closing;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // A mini-game may have left the world paused.
        Time.timeScale = 1f;
        LoadingRaycaster?.SetActive(false);
    }

    public void OnButton_MiniGame1() => OpenGame(Constants.MINI_GAME_1);
    public void OnButton_MiniGame2() => OpenGame(Constants.MINI_GAME_2);
    public void OnButton_MiniGame3() => OpenGame(Constants.MINI_GAME_3);
    public void OnButton_MiniGame4() => OpenGame(Constants.MINI_GAME_4);
    public void OnButton_MiniGame5() => OpenGame(Constants.MINI_GAME_5);

    /// <summary>Once the way back has been asked for (its interstitial may already be up), a card tapped in the
    /// moment before the hub goes opens nothing.</summary>
    void OpenGame(string scene)
    {
        if (closing) return;
        LoadScene(scene);
    }

    /// <summary>Begins loading a scene in the background; it replaces the hub when done. A scene the game does
    /// not have leaves the hub as it is (the scene manager says so in the log).</summary>
    public void LoadScene(string scene)
    {
        if (async != null) return;
        async = World.Current?.Scenes.LoadSceneAsync(scene);
        ShowProgress();
    }

    protected override void LateUpdate()
    {
        if (async != null) ShowProgress();
    }

    void ShowProgress()
    {
        if (async == null || LoadingRaycaster == null) return;
        if (!LoadingRaycaster.activeSelf) LoadingRaycaster.SetActive(true);
        var track = LoadingRaycaster.transform.ChildCount > 0 ? LoadingRaycaster.transform.GetChild(0) : null;
        var fill = track != null && track.ChildCount > 0 ? track.GetChild(0).GetComponent<Image>() : null;
        if (fill != null) fill.fillAmount = async.progress;
        var text = LoadingRaycaster.GetComponentInChildren<Text>();
        if (text != null) text.text = ProgressText(async.progress);
    }

    /// <summary>The progress as a whole percentage, e.g. 0.456 → "46%".</summary>
    public static string ProgressText(float progress) =>
        string.Format(CultureInfo.InvariantCulture, "{0:N0}%", progress * 100f);

    /// <summary>Opens another app's page in the store this build is for.</summary>
    public void OnButton_OpenApp(string packageId)
    {
        var store = UIButtonHandler.instance != null ? UIButtonHandler.instance.Store : defaultStore;
        var url = StoreAddress(store, packageId);
        if (url == null) return;
        generatedURL = url;
        var opener = World.Current?.GetService<IUrlOpener>();
        if (opener == null) Log.Warn($"MiniGames: no way to open web addresses here; not opening {url}");
        else opener.Open(url);
    }

    /// <summary>The store page of a package: the main store over a secure connection, the alternative store over
    /// a plain one; null for a store it does not know.</summary>
    public static string? StoreAddress(UIButtonHandler.SelectStore store, string packageId) => store switch
    {
        UIButtonHandler.SelectStore.Google_Play => "https://play.google.com/store/apps/details?id=" + packageId,
        UIButtonHandler.SelectStore.Amazon_Store => "http://www.amazon.com/gp/mas/dl/android?p=" + packageId,
        _ => null,
    };

    /// <summary>Back to the living room, after the exit interstitial.</summary>
    public void OnButton_Close()
    {
        if (closing || async != null) return;
        closing = true;
        AdvertisementManager.instance?.ShowMiniGamesExitInterstitial();
        Invoke(() => LoadScene(Constants.LIVINGROOM), closeDelay);
    }

    protected override void Update()
    {
        // The back key leaves the hub as its close button does.
        if (Wisp.Engine.Input.Input.backKeyDown) OnButton_Close();
    }
}
