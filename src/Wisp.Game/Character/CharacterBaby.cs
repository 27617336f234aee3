using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Character;

/// <summary>
/// The baby ghost, shown while the experience total is below 300. It shares the adult's stage buttons, fart and
/// performances, but has no idle behaviour: it only reacts. Taps on the head, tummy, chest and feet get a
/// reaction at once (every fourth head tap a swoon); the cheeks are slapped by swiping over them, not by tapping.
/// </summary>
public class CharacterBaby : GhostCharacter
{
    public static CharacterBaby? instance;

    /// <summary>Head taps since the last swoon.</summary>
    public int consecutiveHits;
    public GameObject? bubblesBox;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override bool IsShown => !XpLevel.IsAdult(Settings.GetInt(XP_LEVEL));

    protected override void Start()
    {
        instance = this;
        TakePlace();
        if (!IsShown)
        {
            gameObject.SetActive(false); // grown up: the adult is shown in its place
            return;
        }
        if (Settings.GetInt(IS_SLEEPING) != 0 && sceneName != BEDROOM) gameObject.SetActive(false); // it is in bed
        HideAll(Instruments);
        HideAll(Props);
        bubblesBox?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!UpdateHitAvailability() || Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        sinceLastInteraction = 0f;
        if (canHitCharacter && touch.phase == TouchPhase.Began && ZoneUnder(touch) is { } zone) Tap(zone);
        else if (touch.phase == TouchPhase.Moved && ZoneUnder(touch) is { } swiped) Swipe(swiped);
        EndOfTouch(touch);
    }

    /// <summary>Zones that react to a touch that has just begun. They leave further touches allowed.</summary>
    void Tap(string zone)
    {
        if (!IsIdle) return;
        var panelOpen = UIButtonHandler.instance?.isPurchaseItemPanelOpen ?? false;
        switch (zone)
        {
            case "Head":
                consecutiveHits++;
                if (consecutiveHits % 4 != 0) React(HEAD_PUNCH, m => m.babyHeadPunch);
                else
                {
                    React(SWOON, m => m.babySwoon);
                    consecutiveHits = 0;
                }
                break;
            case "Tummy":
                if (!panelOpen) React(TICKLING, m => m.tickling);
                break;
            case "Chest":
                if (panelOpen) break;
                React(PAMPERING, m => m.pamperingBaby); // the music keeps playing
                AddRoomEnergy(LIVINGROOM_ENERGY, h => h.livingRoomButton, 2f);
                XpLevel.instance?.IncreaseXpValue(1);
                break;
            case "LFoot":
                React(L_FOOT_PUNCH, m => m.babyFootPunch);
                break;
            case "RFoot":
                React(R_FOOT_PUNCH, m => m.babyFootPunch);
                break;
        }
    }

    /// <summary>A finger moving over a cheek slaps it, once per touch.</summary>
    void Swipe(string zone)
    {
        if (zone != "LeftCheek" && zone != "RightCheek") return;
        if (!canHitCharacter) return;
        SpendTouch();
        if (zone == "LeftCheek") tutorial = true;
        if (IsIdle) React(zone == "LeftCheek" ? SLAP_RIGHT : SLAP_LEFT, m => m.slap);
    }

    void React(string trigger, Func<AudioManager, AudioClip?> sound)
    {
        anim?.SetTrigger(trigger);
        PlayCharacterSound(Clip(sound), 0f);
    }

    // ---- the operations rooms call ----

    /// <summary>Sets the trigger only; the sound channel plays on.</summary>
    public override void PlayAnimation(string animation, float delay = 0f, object? instrument = null, object? prop1 = null, object? prop2 = null) =>
        anim?.SetTrigger(animation);

    /// <summary>While "Sound" is on, plays the clip after <paramref name="delay"/> seconds; earlier requests still play.</summary>
    public override void PlayCharacterSound(AudioClip? _audioClip, float delay)
    {
        if (!SoundOn) return;
        if (delay > 0f) Run(SoundAfter(_audioClip, delay));
        else PutOnChannel(_audioClip);
    }

    public override void StopCharacterSound()
    {
        if (audioSource == null) return;
        audioSource.Stop();
        audioSource.loop = false;
    }

    /// <summary>The baby's piano is a plain toggle: nothing to buy and no sound of its own.</summary>
    public override void On_Piano() => Toggle(PIANO);

    /// <summary>An entry point for the animation data: the bathroom's water splash and its sound.</summary>
    public void SplashWater()
    {
        BathRoom.instance?.splashWaterVFX();
        PlayCharacterSound(Clip(m => m.splashing), 0f);
    }
}
