using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

using Wisp.Game.Core.Audio;

namespace Wisp.Game.Rooms;

/// <summary>
/// The living room, the main room: two scare activities (a balloon that pops, a spider that drops on its thread)
/// paying play energy, coins and experience; the panel of extra animations; the doors to the wardrobe and the
/// puzzle; the furniture window; and the prize wheel that a gift-package video opens.
/// </summary>
public sealed partial class LivingRoom : Behaviour
{
    public static LivingRoom? instance;

    /// <summary>
    /// Meter level at which play is refused and coins and experience stop. The comparisons are
    /// strict, so 94.9 still plays and pays in full, while 95 does not.
    /// </summary>
    public const float FullEnergy = 95f;
    /// <summary>
    /// LivingRoomPanels builds its controller from this same constant, so the name set by the
    /// button and the name the transitions test cannot drift apart.
    /// </summary>
    public const string OpenParameter = "Open";
    /// <summary>How long the ghost's scared state lasts when the scene has no scared clip to time it.</summary>
    public const float ScaredSecondsWithoutClip = 2.5f;

    public GameObject? panelAnimations;
    public GameObject? balloon_Pop;
    public GameObject? roomSpecificCanvas;
    public Prize[] prizes = Array.Empty<Prize>();
    public GameObject? panelPrizeReceived;
    public Image? imagePrize;
    public Text? textPrize;
    public GameObject? characterToHide;
    public GameObject? wheelOfFortune;
    public GameObject? wheelToRotate;
    public Image? imageSpinBG;
    public GameObject? buttonSpin;
    public ILivingRoomGift? gift;
    public bool isWheelOfFortunePanelActive;
    /// <summary>
    /// ToArray gives each room its own copy, so changing the order on one room leaves the shared
    /// default as it was.
    /// </summary>
    public int[] predefinedPrizeOrder = LivingRoomWheel.PredefinedPrizeOrder.ToArray();
    /// <summary>
    /// Hidden while the prize wheel is up; hideObjectsOnAnimation is the separate list for scares.
    /// </summary>
    public GameObject[] objectsToHide = Array.Empty<GameObject>();
    public float targetAngle;
    public int currentPrize;
    /// <summary>
    /// False from the start of a spin until its prize is given, so a second press in between is
    /// ignored.
    /// </summary>
    public bool canSpin = true;
    public bool isAnimationsOpen;
    public GameObject[] hideObjectsOnAnimation = Array.Empty<GameObject>();
    public GameObject? spider;
    public SpiderWeb? spiderWeb;
    public Transform[] webSwingPositions = Array.Empty<Transform>();
    public Vector3 spiderOriginPos;

    /// <summary>The clip the ghost plays when frightened; its length times the scares.</summary>
    public AudioClip? scaredClip;
    /// <summary>Opens and closes the furniture window; null until the furniture work provides one.</summary>
    public static Action? toggleFurnituresWindow;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        if (imageSpinBG != null) imageSpinBG.color = Color.white with { a = 0f };
        // Reaching the living room itself ends the walk-through, also for a player who quit in the middle of it.
        if (gameObject.scene?.name == Constants.LIVINGROOM) Tutorial.MarkDone();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this room, so a newer room that has already
        // registered itself is kept.
        if (instance == this) instance = null;
    }

    static bool IsSleeping => Settings.GetInt(Constants.IS_SLEEPING) == 1;
    static float PlayEnergy => Settings.GetFloat(Constants.LIVINGROOM_ENERGY, 0f);

    static void ShowMessage(string message)
    {
        if (UIButtonHandler.instance != null) UIButtonHandler.instance.ShowItemPurchasePanel("", false, message);
        else Log.Info($"LivingRoom: {message}");
    }

    // ---- scares ----

    public void OnButton_Ballon() => StartThroughGate(BalloonScare);

    public void OnButton_SpiderScare()
    {
        if (spider != null) spiderOriginPos = spider.transform.LocalPosition;
        StartThroughGate(SpiderScare);
    }

    /// <summary>The activity gate: asleep, or the play meter full, refuses with a message.</summary>
    void StartThroughGate(Func<IEnumerator> scare)
    {
        if (IsSleeping) ShowMessage("Wake me up");
        else if (PlayEnergy < FullEnergy) StartRoutine(scare());
        else ShowMessage("Can't play anymore");
    }

    /// <summary>
    /// A missing or zero-length clip falls back to 2.5 s; a zero here would end the scare the
    /// moment the ghost jumps.
    /// </summary>
    float ScaredSeconds => scaredClip != null && scaredClip.length > 0f ? scaredClip.length : ScaredSecondsWithoutClip;

    IEnumerator BalloonScare()
    {
        BeginScare();
        yield return Wait.Seconds(0.1f);
        balloon_Pop?.SetActive(true);
        // Equals the default popAfter of LivingRoomBalloon, whose countdown starts when the
        // balloon is shown, so the burst and the fright coincide. Change the two together.
        yield return Wait.Seconds(2f);
        FrightenGhost();
        yield return Wait.Seconds(ScaredSeconds);
        balloon_Pop?.SetActive(false);
        PayScareReward();
        yield return Wait.Seconds(0.3f);
        EndScare();
        yield return Wait.Seconds(0.5f);
        ResumeMusic();
    }

    IEnumerator SpiderScare()
    {
        BeginScare();
        yield return Wait.Seconds(0.1f);
        spider?.SetActive(true);
        spiderWeb?.gameObject.SetActive(true);
        if (spider != null)
        {
            var z = spider.transform.Position.Z;
            // Moves to the centre in x and y but keeps the spider's own z, and takes as long as
            // the wait below.
            spider.transform.TweenMove(new Vector3(0f, 0f, z), 2.5f);
        }
        yield return Wait.Seconds(2.5f);
        if (spider != null && webSwingPositions.Length > 0)
        {
            var path = webSwingPositions.Where(p => p != null).Select(p => p.Position).ToArray();
            // The swing lasts exactly as long as the fright, so it finishes as the spider is
            // hidden. Empty slots in the array are skipped.
            spider.transform.TweenPath(path, ScaredSeconds).SetEase(Ease.Linear);
        }
        FrightenGhost();
        yield return Wait.Seconds(ScaredSeconds);
        spider?.SetActive(false);
        spiderWeb?.gameObject.SetActive(false);
        PayScareReward();
        yield return Wait.Seconds(0.3f);
        EndScare();
        if (spider != null)
        {
            // Tweens are killed before the position is restored, since one still running would
            // move the spider away again.
            spider.transform.KillTweens();
            spider.transform.LocalPosition = spiderOriginPos;
        }
        spiderWeb?.SetPosition(0, spiderOriginPos);
        spiderWeb?.SetPosition(1, new Vector3(0f, 0f, -100f));
        yield return Wait.Seconds(0.5f);
        ResumeMusic();
    }

    void BeginScare()
    {
        PauseMusic();
        foreach (var o in hideObjectsOnAnimation) o?.SetActive(false);
    }

    void EndScare()
    {
        foreach (var o in hideObjectsOnAnimation) o?.SetActive(true);
        if (imageSpinBG != null) imageSpinBG.alpha = 0f;
    }

    /// <summary>The room's ghost: the adult, or the baby before it grows up.</summary>
    public static Character.GhostCharacter? Ghost =>
        Alive(Character.GhostCharacter.current) ? Character.GhostCharacter.current : null;

    void FrightenGhost()
    {
        var ghost = Ghost;
        // Without a living ghost the scare still runs to its end and pays.
        if (ghost == null) return;
        ghost.PlayCharacterSound(scaredClip, 0f);
        ghost.anim?.SetTrigger(Constants.SCARED);
    }

    /// <summary>Coins and experience only while the meter is still below full; the energy in every case.</summary>
    public void PayScareReward()
    {
        var random = World.Current?.Random ?? Random.Shared;
        // Tested before the energy is added below, so the play that fills the meter still earns
        // coins and experience: at 94 it pays both, at 95 only energy.
        if (PlayEnergy < FullEnergy)
        {
            if (Alive(Wallet.instance)) Wallet.instance!.IncreaseCoins(5, Wallet.instance.coinStartPosition);
            // The upper bound of Next is exclusive: this gives 8 or 9 experience, and the energy
            // below is 15 to 19.
            XpLevel.instance?.IncreaseXpValue(random.Next(8, 10));
        }
        var energy = random.Next(15, 20);
        var hud = UIButtonHandler.instance;
        if (hud != null) hud.AddEnergy(Constants.LIVINGROOM_ENERGY, hud.livingRoomButton, energy);
        else EnergyHandler.instance?.AddEnergy(Constants.LIVINGROOM_ENERGY, energy);
    }

    // ---- panels and doors ----

    public void OnButton_OpenAnimations()
    {
        UIButtonHandler.instance?.PlayButtonSound();
        panelAnimations?.GetComponent<Animator>()?.SetBool(OpenParameter, !isAnimationsOpen);
        isAnimationsOpen = !isAnimationsOpen;
    }

    public void OnButton_Wardrobe()
    {
        if (IsSleeping)
        {
            ShowMessage("Wake me up");
            return;
        }
        var scenes = World.Current?.Scenes;
        // Saved before the load, while the active scene is still this one; with no world or active
        // scene the living room's name is stored.
        Settings.SetString(Constants.PREVIOUS_LOADED_SCENE, scenes?.ActiveScene?.name ?? Constants.LIVINGROOM);
        scenes?.LoadScene(Constants.WARDROBE);
    }

    public void OnButton_Puzzle() => UIButtonHandler.instance?.OnButton_LoadLevel(Constants.PUZZLE);

    public void OnButton_MiniGames() => UIButtonHandler.instance?.OnButton_LoadLevel(Constants.MINIGAMES);

    public void OnButton_FurnitureButton()
    {
        if (toggleFurnituresWindow == null)
        {
            Log.Info("LivingRoom: no furniture window in this build yet");
            return;
        }
        // Null when the gift is not a Component; its StartGiftBox is still called, only the
        // showing and hiding is skipped.
        var giftObject = (gift as Component)?.gameObject;
        // Read before the toggle, so true means this press closes the window and the room's canvas
        // and gift come back. A missing HUD counts as closed.
        if (UIButtonHandler.instance?.isFurnitureUpgradeWindowOpen == true)
        {
            roomSpecificCanvas?.SetActive(true);
            giftObject?.SetActive(true);
            gift?.StartGiftBox();
            if (imageSpinBG != null) imageSpinBG.alpha = 0f;
        }
        else
        {
            giftObject?.SetActive(false);
            roomSpecificCanvas?.SetActive(false);
        }
        toggleFurnituresWindow();
    }

    // ---- music ----

    static void PauseMusic() => AudioManager.instance?.StopSound();

    static void ResumeMusic() => AudioManager.instance?.PlaySound();
}
