using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Particles;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Character;

/// <summary>
/// What the adult ghost (<see cref="Character"/>) and the baby (<see cref="CharacterBaby"/>) share: the props and
/// instruments they hold, the touch ray into the body's hit zones, the stage buttons, the fart and the
/// performance routine that the activity animations start. <see cref="current"/> is the ghost of the current
/// scene, whichever of the two it is.
/// </summary>
public abstract class GhostCharacter : Behaviour
{
    /// <summary>The ghost shown in the current scene, adult or baby.</summary>
    public static GhostCharacter? current;

    /// <summary>Rooms where the HUD's level panels block touches on the ghost; elsewhere touches always reach it.</summary>
    static readonly HashSet<string> HudRooms = new() { LIVINGROOM, KITCHENROOM, BATHROOM, BEDROOM, GYMROOM, STAGEROOM, PLAYGROUNDROOM };

    /// <summary>Performances that pay when they end (the states <see cref="AnimationHold"/> waits out).</summary>
    static readonly HashSet<string> PaidPerformances = new()
    {
        BLUESHARP, DANCE_1, DANCE_2, DRUM + "1", DRUM + "2", FLUTE, GUITAR, HARMONICA, HARP, MIXER, PIANO,
        SAXOPHONE, SHAKER, SYNTHESIZER, TRUMPET, UKULELE, VIOLIN, XYLOPHONE,
    };

    /// <summary>How far the touch ray reaches, in world units of depth.</summary>
    public const float RayLength = 100f;

    public Animator? anim;
    public AudioSource? audioSource;

    /// <summary>Makes one fart cloud; it is placed at <see cref="fartTransform"/>.</summary>
    public Func<GameObject>? particleFart;
    public Transform? fartTransform;
    public ParticleSystem? headStars;

    public float sinceLastInteraction;
    /// <summary>Set by a slap on the left cheek; the tutorial waits for it.</summary>
    public bool tutorial;

    public PickHit hit;
    /// <summary>Physics layers the touch ray tests.</summary>
    public int layerMask = Physics2D.DefaultRaycastLayers;
    /// <summary>Whether a touch may start a reaction now.</summary>
    public bool canHitCharacter = true;
    /// <summary>A reaction took the current touch: no other until the finger lifts.</summary>
    bool touchSpent;

    // Props, hidden at start (the punching bag stays in the gym).
    public GameObject? bubblesStick, brush, rope, ropeHandleLeft, ropeHandleRight, gloveLeft, gloveRight, punchingBag;

    // Instruments the ghost holds, hidden at start. A missing one is skipped.
    public GameObject? bluesharp, drum, drumStick1, drumStick2, flute, gudalo, guitar, harmonica, harp, mixer, piano,
        saxophone, shaker, synthesizer, trumpet, ukulele, violin, xylophone, xylophoneStick1, xylophoneStick2;

    public string sceneName = "";

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        audioSource ??= GetComponent<AudioSource>();
        if (IsShown) current = this;
    }

    /// <summary>Whether this ghost is the one the scene shows (a grown-up's baby is not).</summary>
    protected virtual bool IsShown => true;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Becomes the scene's ghost; takes its sound channel and animator; remembers the scene.</summary>
    protected void TakePlace()
    {
        if (IsShown) current = this;
        anim ??= GetComponent<Animator>();
        audioSource ??= GetComponent<AudioSource>();
        sceneName = gameObject.scene?.name ?? World.Current?.Scenes.ActiveScene?.name ?? "";
    }

    // ---- the operations rooms call ----

    /// <summary>Sets the trigger <paramref name="animation"/>; the other arguments are not used (callers pass 0 and nothing).</summary>
    public abstract void PlayAnimation(string animation, float delay = 0f, object? instrument = null, object? prop1 = null, object? prop2 = null);

    /// <summary>Plays a clip on the ghost's sound channel after <paramref name="delay"/> seconds, while "Sound" is on.</summary>
    public abstract void PlayCharacterSound(AudioClip? _audioClip, float delay);

    public abstract void StopCharacterSound();

    /// <summary>Fades the food-interest layer in or out (the adult only).</summary>
    public virtual void ChangeLayerState(bool active) { }

    // ---- state ----

    /// <summary>Whether the base layer plays the named state.</summary>
    public bool IsInState(string state) => anim != null && anim.GetCurrentState(0).IsName(state);

    public bool IsIdle => IsInState(IDLE);

    protected static bool Sleeping => Settings.GetInt(IS_SLEEPING) == 1;

    protected static bool SoundOn => Settings.GetInt(SOUND) == 1;

    /// <summary>A clip of the music player's library, or null without one (a missing clip is simply not played).</summary>
    protected static AudioClip? Clip(Func<AudioManager, AudioClip?> pick) => AudioManager.instance is { } m && Alive(m) ? pick(m) : null;

    /// <summary>Pauses the background music while a performance plays.</summary>
    protected static void PauseMusic()
    {
        if (AudioManager.instance is { } m && Alive(m)) m.StopSound();
    }

    /// <summary>Resumes the background music (if the music switch is on).</summary>
    protected static void ResumeMusic()
    {
        if (AudioManager.instance is { } m && Alive(m)) m.PlaySound();
    }

    /// <summary>Puts a clip on the sound channel and plays it; only the "Sleep" clip loops.</summary>
    protected void PutOnChannel(AudioClip? clip)
    {
        if (clip == null || audioSource == null || !audioSource.isActiveAndEnabled) return;
        audioSource.clip = clip;
        audioSource.loop = clip.name == SoundBank.SleepClipName;
        audioSource.Play();
    }

    protected IEnumerator SoundAfter(AudioClip? clip, float delay)
    {
        yield return Wait.Seconds(delay);
        PutOnChannel(clip);
    }

    /// <summary>Starts a routine if the ghost is live (a hidden ghost runs none).</summary>
    protected Routine? Run(IEnumerator body) => gameObject.activeInHierarchy && !destroyed ? StartRoutine(body) : null;

    protected void HideAll(IEnumerable<GameObject?> objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }

    protected IEnumerable<GameObject?> Props => new[] { bubblesStick, brush, rope, ropeHandleLeft, ropeHandleRight, gloveLeft, gloveRight, punchingBag };

    protected IEnumerable<GameObject?> Instruments => new[]
    {
        bluesharp, drum, drumStick1, drumStick2, flute, gudalo, guitar, harmonica, harp, mixer, piano, saxophone,
        shaker, synthesizer, trumpet, ukulele, violin, xylophone, xylophoneStick1, xylophoneStick2,
    };

    // ---- pet state through the HUD ----

    protected static void AddRoomEnergy(string energy, Func<UIButtonHandler, GameObject?> button, float amount)
    {
        var hud = UIButtonHandler.instance;
        if (hud != null) hud.AddEnergy(energy, button(hud), amount);
        else EnergyHandler.instance?.AddEnergy(energy, amount);
    }

    protected static void ShowMessage(string message) => UIButtonHandler.instance?.ShowItemPurchasePanel("", false, message);

    // ---- touches ----

    /// <summary>Recomputes <see cref="canHitCharacter"/>; false means the frame's touch handling stops here
    /// (the shower runs).</summary>
    protected bool UpdateHitAvailability()
    {
        if (Input.touchCount == 0) touchSpent = false;
        if (HudRooms.Contains(sceneName))
        {
            var hud = UIButtonHandler.instance;
            canHitCharacter = hud == null || !(Shown(hud.levelCompletedPanel) || Shown(hud.xpLevelPanel));
        }
        else canHitCharacter = true;
        if (touchSpent) canHitCharacter = false;
        if (sceneName == BATHROOM && BathRoom.instance is { isInShower: true })
        {
            canHitCharacter = false;
            return false;
        }
        return true;
    }

    static bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;

    /// <summary>A reaction took the touch: no other one until the finger lifts.</summary>
    protected void SpendTouch()
    {
        canHitCharacter = false;
        touchSpent = true;
    }

    /// <summary>When the first touch ends or is cancelled, touches may start reactions again.</summary>
    protected void EndOfTouch(in Touch touch)
    {
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            canHitCharacter = true;
            touchSpent = false;
        }
    }

    /// <summary>The hit zone under the touch (by its object's name), or null. Touches that began on the UI never reach the ghost.</summary>
    protected string? ZoneUnder(in Touch touch)
    {
        hit = default;
        var cam = Camera.main;
        if (cam == null || touch.overUI) return null;
        hit = Physics2D.PickFromScreen(cam, touch.position, layerMask, RayLength);
        return hit.collider?.gameObject.name;
    }

    // ---- stage buttons ----

    public void On_Trumpet() => ToggleWithSound(TRUMPET, m => m.trumpet, 0.1f);
    public void On_Harp() => ToggleWithSound(HARP, m => m.harp, 0.1f);
    public void On_Flute() => ToggleWithSound(FLUTE, m => m.flute, 0.1f);
    public void On_Guitar() => ToggleWithSound(GUITAR, m => m.guitar, 0.1f);
    public virtual void On_Piano() => ForSale(PIANO, PIANO, m => m.piano, 0.1f);
    public void On_Drum1() => ForSale(DRUM + "1", DRUM + "1", m => m.drum1, 0.1f);
    public void On_Drum2() => ToggleWithSound(DRUM + "2", m => m.drum2, 0.1f);
    public void On_Mixer() => ToggleWithSound(MIXER, m => m.mixer, 0.1f);
    public void On_Ukulele() => ToggleWithSound(UKULELE, m => m.ukulele, 0.1f);
    public void On_Xylophone() => ToggleWithSound(XYLOPHONE, m => m.xylophone, 0.1f);
    public void On_BluesHarp() => ToggleWithSound(BLUESHARP, m => m.bluesHarp, 0.1f);
    public void On_Harmonica() => ToggleWithSound(HARMONICA, m => m.harmonica, 0.1f);
    public void On_Violin() => ToggleWithSound(VIOLIN, m => m.violin, 0.1f);
    public void On_Synthesizer() => ToggleWithSound(SYNTHESIZER, m => m.synthesizer, 0.1f);
    public void On_Saxophone() => ToggleWithSound(SAXOPHONE, m => m.saxophone, 0.1f);
    public void On_Shaker() => ToggleWithSound(SHAKER, m => m.shaker, 0.1f);
    public void On_Dance1() => ForSale(DANCE_1, DANCE_1, m => m.dance1, 0.3f);
    public void On_Dance2() => ToggleWithSound(DANCE_2, m => m.dance2, 0f);

    /// <summary>Starts the instrument's animation, or goes back to idle when it already plays.</summary>
    protected void Toggle(string state)
    {
        if (Sleeping) { ShowMessage("Wake me up"); return; }
        PlayAnimation(IsInState(state) ? IDLE : state);
    }

    /// <summary>A toggle whose performance has its own sound and pauses the music while it plays.</summary>
    protected void ToggleWithSound(string state, Func<AudioManager, AudioClip?> clip, float delay)
    {
        if (Sleeping) { ShowMessage("Wake me up"); return; }
        if (IsInState(state))
        {
            PlayAnimation(IDLE);
            StopCharacterSound();
            ResumeMusic();
        }
        else
        {
            PlayAnimation(state);
            PlayCharacterSound(Clip(clip), delay);
            PauseMusic();
        }
    }

    /// <summary>A performance the player buys first: asks the HUD, offers it for sale when not owned.</summary>
    protected void ForSale(string item, string state, Func<AudioManager, AudioClip?> clip, float delay)
    {
        var hud = UIButtonHandler.instance;
        if (hud != null && !hud.IsBought(item))
        {
            hud.ShowItemPurchasePanel(item, true, "");
            return;
        }
        ToggleWithSound(state, clip, delay);
    }

    // ---- performances (entry points for the animation data) ----

    /// <summary>Started by the animation data when an activity animation begins.</summary>
    public void AnimationHold() => Run(AnimationHoldRoutine());

    IEnumerator AnimationHoldRoutine()
    {
        yield return Wait.Seconds(0.3f);
        var state = anim != null ? anim.GetCurrentState(0) : default;
        if (state.name != null && PaidPerformances.Contains(state.name))
        {
            yield return Wait.Seconds(state.length - 1f);
            if (!IsInState(state.name)) yield break; // stopped or replaced meanwhile: nothing to applaud
            if (StageRoom.instance is { isPerforming: true }) yield break; // the stage pays its own flute
            HideAll(Instruments);
            yield return Wait.Seconds(0.2f);
            PlayCharacterSound(Clip(m => m.applause), 0f);
            var wallet = Wallet.instance;
            if (wallet != null && Settings.GetFloat(STAGEROOM_ENERGY) < 95f) wallet.IncreaseCoins(5, wallet.coinStartPosition);
            AddRoomEnergy(STAGEROOM_ENERGY, h => h.stageRoomButton, RandomInt(10, 20));
            ResumeMusic();
        }
        else if (state.IsName(HITFALL))
        {
            yield return Wait.Seconds(1.75f);
            PlayCharacterSound(Clip(m => m.headStars), 0f);
            headStars?.Play();
        }
    }

    /// <summary>Stage meter + a whole number from 10 to 19 (an entry point for the animation data).</summary>
    public void GiveEnergyForInstruments() => AddRoomEnergy(STAGEROOM_ENERGY, h => h.stageRoomButton, RandomInt(10, 20));

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    protected static int RandomInt(int min, int max) => World.Current?.Random.Next(min, max) ?? min;

    // ---- the fart (the HUD's fart button) ----

    public virtual void On_Fart()
    {
        var hud = UIButtonHandler.instance;
        if (hud != null && hud.isFurnitureUpgradeWindowOpen) return;
        if (!IsIdle) return;
        if (sceneName == BATHROOM && BathRoom.instance is { } bath && (bath.isInToilet || bath.isInShower || bath.isBrushing)) return;
        PlayAnimation(FART);
        PlayCharacterSound(Clip(m => m.fart), 0f);
        ReleaseFartCloud();
    }

    void ReleaseFartCloud()
    {
        var cloud = particleFart?.Invoke() ?? Fart.Create();
        var at = fartTransform ?? transform;
        var p = at.Position;
        cloud.transform.Position = new Vector3(p.X, p.Y, p.Z);
        cloud.transform.LocalEulerAngles = new Vector3(0, 0, at.WorldRotation);
    }
}
