using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>
/// The toilet, reached from the bathroom: once the sliding door is shut the ghost goes in behind it, the toilet
/// sound plays, and it comes back out with bathroom energy, coins and experience. A pointing finger shows the
/// door gesture on the first visits.
/// </summary>
public sealed class ToiletRoom : Behaviour
{
    public static ToiletRoom? instance;

    public const float FullEnergy = 95f;
    public const string FullMessage = "Cant use toilet anymore";
    public const string FingerKey = "destroyedFinger";
    /// <summary>Visits that show the finger hint, and how long it stays on each.</summary>
    public const int HintVisits = 3;
    public const float HintSeconds = 5f;
    public const float CircleSeconds = 0.3f, LeaveSeconds = 0.35f;
    /// <summary>How long the ghost stays behind the door when there is no toilet clip to time it.</summary>
    public const float VisitSecondsWithoutClip = 4f;

    /// <summary>Black, with the ink's violet in it: the house style has no pure black.</summary>
    public static readonly Color CircleColor = Color.Hex("#1f1829");

    public GameObject? furnitureUpradeWindow;
    public Animator? bathroomTransitionCircle;
    public GameObject? buttonsPampers, textTitle;
    public GameObject? buttonFurnitureWindow, buttonBathroom;
    public GameObject? fingerPointer;
    public bool isInToilet;
    public bool isChangingDiaper;
    public float destroyTime;
    public Vector3 startPosition, startRotation;
    bool leaving;

    /// <summary>The room's ghost (the adult or the baby); the sequence moves it out of sight and back.</summary>
    public GameObject? ghost;
    /// <summary>The room's own sound channel for the toilet clip.</summary>
    public AudioSource? audioSource;

    /// <summary>Opens and closes the furniture window; null until the furniture work provides one.</summary>
    public static Action? toggleFurnituresWindow;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        if (bathroomTransitionCircle != null && bathroomTransitionCircle.GetComponent<Image>() is { } circle)
            circle.color = CircleColor;
        if (Settings.GetInt(Constants.STARTWITHTRANSITION) == 1)
        {
            bathroomTransitionCircle?.SetTrigger(ToiletTransition.StartOn);
            Settings.SetInt(Constants.STARTWITHTRANSITION, 0);
        }
        var visits = Settings.GetInt(FingerKey, 0);
        if (visits < HintVisits)
        {
            destroyTime = HintSeconds;
            Settings.SetInt(FingerKey, visits + 1);
        }
        else destroyTime = 0f;
        RemoveHint(destroyTime);
    }

    void RemoveHint(float delay)
    {
        if (fingerPointer == null || fingerPointer.destroyed) return;
        if (delay <= 0f) fingerPointer.SetActive(false);
        GameObject.Destroy(fingerPointer, delay);
        if (delay <= 0f) fingerPointer = null;
    }

    public bool IsFurnitureWindowShown => furnitureUpradeWindow != null && furnitureUpradeWindow.activeInHierarchy;

    protected override void Update()
    {
        // The back key is the way back, while it is on screen.
        if (Input.backKeyDown && buttonBathroom != null && buttonBathroom.activeInHierarchy && !IsFurnitureWindowShown)
            OnButton_CloseToilet();
    }

    static float BathroomEnergy => Settings.GetFloat(Constants.BATHROOM_ENERGY, 0f);

    public static void ShowMessage(string message)
    {
        if (UIButtonHandler.instance != null) UIButtonHandler.instance.ShowItemPurchasePanel("", false, message);
        else Log.Info($"ToiletRoom: {message}");
    }

    GameObject? Ghost => ghost != null ? ghost : Character.GhostCharacter.current?.gameObject;

    /// <summary>The door is shut: in the ghost goes, unless the meter is already full.</summary>
    public void UseToilet()
    {
        if (BathroomEnergy < FullEnergy)
        {
            RemoveHint(0f);
            StartRoutine(ToiletSequence());
        }
        else ShowMessage(FullMessage);
    }

    IEnumerator ToiletSequence()
    {
        AudioManager.instance?.StopSound();
        bathroomTransitionCircle?.SetTrigger(ToiletTransition.On);
        isInToilet = true;
        yield return Wait.Seconds(CircleSeconds);

        var g = Ghost;
        if (g != null)
        {
            startPosition = g.transform.LocalPosition;
            startRotation = g.transform.LocalEulerAngles;
            g.transform.LocalPosition = new Vector3(1000f, 0f, 0f);
        }
        buttonBathroom?.SetActive(false);
        buttonFurnitureWindow?.SetActive(false);
        var clip = AudioManager.instance?.adultToilet;
        if (Settings.GetInt(Constants.SOUND) == 1 && clip != null) audioSource?.PlayOneShot(clip);
        var visit = clip != null && clip.length > 0f ? clip.length : VisitSecondsWithoutClip;
        yield return Wait.Seconds(visit + 0.2f);

        bathroomTransitionCircle?.SetTrigger(ToiletTransition.On);
        yield return Wait.Seconds(CircleSeconds);

        ToiletDoor.instance?.GetOutOfToilet();
        if (g != null)
        {
            g.transform.LocalPosition = startPosition;
            g.transform.LocalEulerAngles = startRotation;
        }
        buttonBathroom?.SetActive(true);
        buttonFurnitureWindow?.SetActive(toggleFurnituresWindow != null);
        PayVisit();
        yield return Wait.Seconds(1f);

        isInToilet = false;
        AudioManager.instance?.PlaySound();
    }

    /// <summary>20–29 bathroom energy, 3–4 coins (the counter shows them at once), 10–14 experience.</summary>
    void PayVisit()
    {
        var random = World.Current?.Random ?? Random.Shared;
        EnergyHandler.instance?.AddEnergy(Constants.BATHROOM_ENERGY, random.Next(20, 30));
        // Straight to the meter, past the HUD: ask it to redraw the room buttons, as the decay does.
        if (UIButtonHandler.instance != null) UIButtonHandler.instance.updateButtonsTrigger = true;
        var coins = random.Next(3, 5);
        if (Alive(Wallet.instance))
        {
            Wallet.instance!.IncreaseCoinsDontUpdateUI(coins, null);
            Wallet.instance.UpdateUI(); // a counter left on the old balance reads as a reward never paid
        }
        else Log.Warn("ToiletRoom: no wallet in the scene; the visit's coins are not paid");
        XpLevel.instance?.IncreaseXpValue(random.Next(10, 15));
    }

    public void OnButton_CloseToilet()
    {
        if (isInToilet || leaving) return;
        leaving = true;
        StartRoutine(BackToBathroom());
    }

    IEnumerator BackToBathroom()
    {
        Settings.SetInt(Constants.STARTWITHTRANSITION, 1);
        bathroomTransitionCircle?.SetTrigger(ToiletTransition.On);
        yield return Wait.Seconds(LeaveSeconds);
        World.Current?.Scenes.LoadScene(Constants.BATHROOM);
    }

    public void OnButton_FurnitureButton()
    {
        if (toggleFurnituresWindow == null)
        {
            Log.Info("ToiletRoom: no furniture window in this build yet");
            return;
        }
        // The way back hides while the window is open, and shows again as it closes.
        buttonBathroom?.SetActive(IsFurnitureWindowShown);
        toggleFurnituresWindow();
    }
}
