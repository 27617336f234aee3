using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;

namespace Wisp.Game.Rooms;

/// <summary>
/// The bathroom: the way into the toilet and the teeth brushing, and the shower mode, where the ghost sits in the
/// tub to be soaped with the sponge, rinsed with the shower head and dried with the towel. Shower mode hides the
/// room's furniture, brings the tub forward with its front drawn over the ghost and ends by itself once the
/// bathroom meter is full.
/// </summary>
public partial class BathRoom : Behaviour
{
    public static BathRoom? instance;

    /// <summary>Below this the toilet and the brush are allowed; the shower up to and including it.</summary>
    public const float FullEnergy = 95f;
    public const float TransitionSeconds = 0.3f, ToiletTransitionSeconds = 0.35f;

    public GameObject?[] bathroomFurniture = Array.Empty<GameObject?>();
    /// <summary>The tub; its first child's first child is the front layer, drawn over the ghost in shower mode.</summary>
    public GameObject? bathtubObject;
    public SpriteRenderer? shower;
    public GameObject? showerParent;
    public readonly List<Animator> mySoap = new();
    public Animator? bathroomTransitionCircle;
    public GameObject? sponge, spongePlate;
    public GameObject? btnCloseShower;
    public ParticleSystem? bubbleParticlesVFX, splashParticlesVFX, splashParticlesVFX2;
    public GameObject? wallParent;
    public SpriteRenderer? imageCorner;

    /// <summary>True in shower mode.</summary>
    public bool isInShower;
    public bool isInToilet;
    public bool isBrushing;
    /// <summary>The ghost's local position before the shower.</summary>
    public Vector3 adultPosition;

    /// <summary>How far the ghost sinks into the tub, and where the tub stands, in shower mode.</summary>
    public Vector3 showerDrop = new(0f, 4f, 0f);
    public Vector3 bathtubShowerPosition = new(-7.22f, -2.82f, -12.9f);
    public Vector3 bathtubShowerScale = Vector3.One;
    /// <summary>The draw order of the tub's front layer in shower mode.</summary>
    public int bathtubFrontSortingOrder = 9;

    bool showerStarting, showerLaidOut;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        if (UIButtonHandler.instance is { } hud) hud.isGhostInShower = () => instance is { isInShower: true };
        if (Settings.GetInt(Constants.STARTWITHTRANSITION) == 1)
        {
            bathroomTransitionCircle?.SetTrigger(BathTransition.StartOn);
            Settings.SetInt(Constants.STARTWITHTRANSITION, 0);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The room's ghost: the adult, or the baby before it grows up.</summary>
    public static GhostCharacter? Ghost => Alive(GhostCharacter.current) ? GhostCharacter.current : null;

    static bool IsSleeping => Settings.GetInt(Constants.IS_SLEEPING) == 1;
    static float Energy => Settings.GetFloat(Constants.BATHROOM_ENERGY, 0f);

    /// <summary>A panel over the room (furniture window, settings) takes the room's buttons away.</summary>
    static bool PanelOpen => UIButtonHandler.instance is { } hud && (hud.isFurnitureUpgradeWindowOpen || hud.isSettingsOpen);

    static void ShowMessage(string message)
    {
        if (UIButtonHandler.instance != null) UIButtonHandler.instance.ShowItemPurchasePanel("", false, message);
        else Log.Info($"BathRoom: {message}");
    }

    // ---- the doors ----

    public void OnButton_Toilet()
    {
        if (PanelOpen || isInShower) return;
        if (IsSleeping) ShowMessage("Wake me up");
        else if (Energy < FullEnergy) StartRoutine(GoToToilet());
        else ShowMessage("Can't go to the toilet anymore");
    }

    IEnumerator GoToToilet()
    {
        Settings.SetInt(Constants.STARTWITHTRANSITION, 1);
        bathroomTransitionCircle?.SetTrigger(BathTransition.On);
        yield return Wait.Seconds(ToiletTransitionSeconds);
        UIButtonHandler.instance?.OnButton_LoadLevel(Constants.TOILETROOM);
    }

    public void OnButton_Brushing()
    {
        if (PanelOpen) return;
        if (IsSleeping) ShowMessage("Wake me up");
        else if (Energy >= FullEnergy) ShowMessage("Cant brush teeth anymore");
        else if (!isInShower) StartRoutine(GoBrushing());
    }

    IEnumerator GoBrushing()
    {
        // The teeth are brushed in their own scene; the bathroom counts as brushing from here on.
        isBrushing = true;
        bathroomTransitionCircle?.SetTrigger(BathTransition.On);
        yield return Wait.Seconds(TransitionSeconds);
        World.Current?.Scenes.LoadScene(Constants.BRUSHING_ROOM);
    }

    public void OnButton_FurnitureButton() => UIButtonHandler.instance?.OnButton_FurnitureUpgrade();

    // ---- shower mode ----

    public void OnButton_Shower()
    {
        if (imageCorner != null && FirstPicture(wallParent) is { } wall) imageCorner.sprite = wall;
        if (PanelOpen) return;
        if (IsSleeping)
        {
            ShowMessage("Wake me up");
            return;
        }
        // A second tap while the circle closes must not start a second shower.
        if (isInShower || showerStarting || showerLaidOut) return;
        if (Energy <= FullEnergy) StartRoutine(ShowerStart());
        else ShowMessage("Can't shower anymore");
    }

    IEnumerator ShowerStart()
    {
        showerStarting = true;
        bathroomTransitionCircle?.SetTrigger(BathTransition.On);
        yield return Wait.Seconds(TransitionSeconds);
        var ghost = Ghost;
        if (ghost != null)
        {
            adultPosition = ghost.transform.LocalPosition;
            ghost.transform.LocalPosition = adultPosition - showerDrop;
            ghost.PlayAnimation(Constants.BATHING);
            // In it goes, with a splash.
            if (AudioManager.instance is { } audio && Alive(audio)) ghost.PlayCharacterSound(audio.splashing, 0f);
        }
        isInShower = true;
        showerStarting = false;
        LayOutShower(true);
        splashWaterVFX();
    }

    /// <summary>Leaves shower mode, but only with no soap left on the ghost.</summary>
    public void OnButton_CloseShower()
    {
        if (ShowerTouchFollower.instance is { isSoapClear: false }) return;
        var ghost = Ghost;
        ghost?.anim?.SetTrigger(Constants.IDLE);
        ghost?.PlayAnimation(Constants.IDLE);
        // The full-meter close may come after a tap on the close button: one way out is enough.
        if (!showerLaidOut) return;
        showerLaidOut = false;
        StartRoutine(ShowerEnd());
    }

    IEnumerator ShowerEnd()
    {
        bathroomTransitionCircle?.SetTrigger(BathTransition.On);
        yield return Wait.Seconds(TransitionSeconds);
        var ghost = Ghost;
        if (ghost != null)
        {
            ghost.transform.LocalPosition = adultPosition;
            ghost.PlayAnimation(Constants.IDLE);
        }
        LayOutShower(false);
        isInShower = false;
    }

    void LayOutShower(bool on)
    {
        showerLaidOut = on;
        foreach (var f in bathroomFurniture) f?.SetActive(!on);
        if (on && shower != null && FirstPicture(showerParent) is { } picture) shower.sprite = picture;
        shower?.gameObject.SetActive(on);
        imageCorner?.gameObject.SetActive(on);
        wallParent?.SetActive(!on);
        sponge?.SetActive(on);
        spongePlate?.SetActive(on);
        if (bathtubObject != null)
        {
            bathtubObject.transform.LocalPosition = on ? bathtubShowerPosition : Vector3.Zero;
            bathtubObject.transform.LocalScale = on ? bathtubShowerScale : Vector3.One;
            if (FrontLayer is { } front)
            {
                front.SetActive(on);
                if (on && front.GetComponent<SpriteRenderer>() is { } r)
                {
                    r.enabled = true;
                    r.sortingOrder = bathtubFrontSortingOrder;
                }
            }
        }
        btnCloseShower?.SetActive(on);
    }

    /// <summary>The tub's front layer: its first child's first child.</summary>
    public GameObject? FrontLayer =>
        bathtubObject is { } tub && tub.transform.ChildCount > 0 && tub.transform.GetChild(0).ChildCount > 0
            ? tub.transform.GetChild(0).GetChild(0).gameObject
            : null;

    /// <summary>The sprite of the first picture under an object (the chosen furniture variant), or null.</summary>
    static Sprite? FirstPicture(GameObject? parent) =>
        parent?.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).FirstOrDefault(r => r.sprite != null)?.sprite;

    /// <summary>The water splash of the room's splash effects (the baby's splashing animation calls it).</summary>
    public virtual void splashWaterVFX()
    {
        splashParticlesVFX?.Emit(20);
        splashParticlesVFX2?.Emit(20);
    }
}
