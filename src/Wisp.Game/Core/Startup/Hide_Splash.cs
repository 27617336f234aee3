using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;

namespace Wisp.Game.Core.Startup;

/// <summary>
/// The splash: turns the sound switches back on, asks for the storage permission where the platform has
/// runtime permissions, plays the loading show (picture dims, spinner turns, Next appears), shows hints, and on
/// Next leads into the game.
/// </summary>
public sealed class Hide_Splash : Behaviour
{
    public static readonly IReadOnlyList<string> DefaultHints = new[]
    {
        "Go poop", "Try To poop", "Poop a little bit harder", "Uf it stinks", "Watch more ads", "earn me more money",
        "I wont give anynthing back",
    };

    /// <summary>The first platform level that asks for permissions at run time.</summary>
    public const int RuntimePermissionLevel = 23;

    public Image? imageSplash;
    public Transform? loadingImage;
    public GameObject? btnNext;
    public GameObject? panelPermissions;
    public Image? imageFade;
    public Text? textHint;
    public GameObject? hintObject;

    public string[] hints = DefaultHints.ToArray();
    public int randomHintNumber;
    public bool isPermisionDenied;
    public bool alreadyAskedForPermission;
    public bool permissionAnswered;

    /// <summary>The platform's API level; the desktop has no runtime-permission level and reads 0, so it never asks.</summary>
    public Func<int> readApiLevel = () => 0;
    /// <summary>Asks the platform for a permission: (name, granted, denied). Null grants at once.</summary>
    public Action<string, Action, Action>? requestPermission;
    /// <summary>Opens the app's page in the system settings; the desktop has none, so by default it only logs.</summary>
    public Action openAppSettings = () => Log.Info("Splash: no app settings page on this platform");

    /// <summary>Set once Next has been pressed: the splash is on its way out.</summary>
    public bool isLeaving { get; private set; }
    /// <summary>Set when the loading show has put the Next button up.</summary>
    public bool isNextShown { get; private set; }

    protected override void Start()
    {
        // The desktop window is portrait by design; keeping the screen awake is the platform's service.
        World.Current?.GetService<IScreenSleep>()?.KeepAwake(true);
        Settings.SetInt(Constants.SOUND, 1);
        Settings.SetInt(Constants.MUSIC, 1);
        if (imageFade != null) imageFade.alpha = 0f;
    }

    /// <summary>The platform says the app runs again (also right after launch).</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || alreadyAskedForPermission) return;
        StartGame();
    }

    public void StartGame()
    {
        alreadyAskedForPermission = true;
        int level;
        try { level = readApiLevel(); }
        catch (Exception e)
        {
            Log.Warn($"Splash: API level could not be read ({e.Message}); counting it as 0");
            level = 0;
        }
        if (level < RuntimePermissionLevel) StartRoutine(LoadingShow());
        else StartRoutine(RequestPermission());
    }

    IEnumerator RequestPermission()
    {
        // Answers may come from another thread: they only set flags, acted on here.
        void Granted() { isPermisionDenied = false; permissionAnswered = true; }
        void Denied() { isPermisionDenied = true; permissionAnswered = true; }
        if (requestPermission == null) Granted();
        else
        {
            try { requestPermission(Constants.PERMISSION_WRITE_EXTERNAL_STORAGE, Granted, Denied); }
            catch (Exception e)
            {
                Log.Warn($"Splash: the permission request failed ({e.Message}); counting it as denied");
                Denied();
            }
        }
        yield return Wait.Until(() => permissionAnswered);
        permissionAnswered = false;
        if (isPermisionDenied) ShowPermissionPanel();
        else yield return LoadingShow();
    }

    void ShowPermissionPanel()
    {
        if (panelPermissions == null) return;
        panelPermissions.SetActive(true);
        panelPermissions.transform.TweenScale(1f, 0.5f);
    }

    IEnumerator LoadingShow()
    {
        imageSplash?.TweenFade(0.5f, 2f);
        yield return Wait.Seconds(1f);
        if (loadingImage != null)
        {
            loadingImage.TweenScale(1f, 0.2f);
            loadingImage.TweenLocalRotate(new Vector3(0, 0, -3600f), 5f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(4f);
        loadingImage?.TweenScale(0f, 0.25f);
        btnNext?.transform.TweenScale(1f, 0.25f);
        isNextShown = true;
        // The one thing to do here: Enter presses Next without a Tab first.
        if (btnNext?.GetComponent<Button>() is { } next && World.Current is { } world) KeyboardFocus.Of(world).Offer(next);
        Log.Info("Splash: ready, Next is shown");
    }

    public void OnButton_Hint()
    {
        if (hints.Length == 0) return;
        randomHintNumber = NextHint(World.Current?.Random ?? Random.Shared, randomHintNumber, hints.Length);
        if (textHint != null) textHint.text = hints[randomHintNumber];
        hintObject?.transform.TweenShakeScale(0.15f, new Vector3(0.15f, 0.15f, 0f));
    }

    /// <summary>A hint index from 0 to count − 1 other than the last one shown (any index when there is only one).</summary>
    public static int NextHint(Random random, int last, int count)
    {
        if (count <= 1) return 0;
        int next;
        do next = random.Next(0, count);
        while (next == last);
        return next;
    }

    public void OnButton_Next()
    {
        if (isLeaving) return;
        isLeaving = true;
        StartRoutine(Next());
    }

    IEnumerator Next()
    {
        // A brand-new player meets their ghost first: no entrance card before the hatching.
        if (Settings.HasKey(Constants.FIRST_START)) Ads.AdvertisementManager.instance?.ShowEntranceInterstitial();
        yield return Wait.Seconds(0.25f);
        var scenes = World.Current?.Scenes;
        if (scenes == null) yield break;
        var next = NextScene(Settings.HasKey(Constants.IS_SLEEPING) ? Settings.GetInt(Constants.IS_SLEEPING) : 0,
            Settings.HasKey(Constants.FIRST_START));
        bool requested = next == null ? scenes.LoadScene(1) : scenes.LoadScene(next);
        // A scene that cannot be loaded leaves the player here: let Next be pressed again.
        if (!requested) isLeaving = false;
    }

    /// <summary>
    /// Where Next leads: the bedroom while the ghost sleeps; the living room for a player who has hatched the
    /// baby ("FirstStart" present); otherwise null, meaning build position 1, the hatching scene. Reading
    /// "FirstStart" here is only a choice of route; nothing stored changes.
    /// </summary>
    public static string? NextScene(int isSleeping, bool hasFirstStart) =>
        isSleeping == 1 ? Constants.BEDROOM : hasFirstStart ? Constants.LIVINGROOM : null;

    public void OnButton_OK()
    {
        if (panelPermissions != null) panelPermissions.transform.TweenScale(0f, 0.5f);
        imageFade?.TweenFade(0f, 0.5f);
        StartRoutine(OpenSettingsSoon());
    }

    IEnumerator OpenSettingsSoon()
    {
        yield return Wait.RealSeconds(0.35f);
        alreadyAskedForPermission = false;
        try { openAppSettings(); }
        catch (Exception e) { Log.Warn($"Splash: opening the app settings failed: {e.Message}"); }
    }
}
