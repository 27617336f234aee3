using System.Collections;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Character;

/// <summary>
/// The adult ghost of a room scene. Left alone it acts on its own: a little idle number, or, when a meter runs
/// low, a complaint with a speech balloon (the two alternate). Taps on its body zones get reactions; every
/// fourth hit on the head or a cheek makes it swoon. Rooms drive it through <see cref="instance"/>: triggers,
/// the sound channel and the food-interest layer.
/// </summary>
public partial class Character : GhostCharacter
{
    public static Character? instance;

    /// <summary>Seconds of quiet before the first own action, and between the later ones.</summary>
    public const float FirstActionTimeout = 15f;
    public const float LaterActionTimeout = 17f;
    /// <summary>A meter below this is a need the ghost complains about.</summary>
    public const float NeedThreshold = 30f;
    /// <summary>Layer 1 weight change per frame.</summary>
    public const float FadeInStep = 0.05f, FadeOutStep = 0.1f;

    /// <summary>Meter, trigger, sound and balloon of each need, in the order they are collected.</summary>
    static readonly (string meter, string trigger, Func<AudioManager, AudioClip?> sound, string text)[] Needs =
    {
        (KITCHENROOM_ENERGY, HUNGRY, m => m.hunger, "I am hungry.Feed me"),
        (LIVINGROOM_ENERGY, SAD, m => m.sad, "Let\u2019s have fun"),
        (BATHROOM_ENERGY, TOILET, m => m.goToToilet, "Take me to toilet"),
        (BEDROOM_ENERGY, YAWN, m => m.yawn, "Put me to bed, I am sleepy!"),
    };

    /// <summary>Rooms where the ghost never acts on its own.</summary>
    static readonly HashSet<string> QuietRooms = new() { BEDROOM, KITCHENROOM, BATHROOM };

    public float actionTimeout = FirstActionTimeout;
    /// <summary>Head and cheek hits since the last swoon.</summary>
    public float consecutiveHits;
    /// <summary>Alternates the idle actions: IDLE2, then a complaint.</summary>
    public bool playIdle2;

    // Costumes on the model; the wardrobe dresses them, this class leaves them alone.
    public GameObject? costumeFairyWings, costumeFairyDress, costumeDiva, costumePrincess;

    Routine? layerFade, pendingSound;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void Start()
    {
        instance = this;
        TakePlace();
        actionTimeout = FirstActionTimeout;
        if (Settings.GetInt(IS_SLEEPING) != 0 && sceneName != BEDROOM) gameObject.SetActive(false); // it is in bed
        if (Settings.GetFloat(BEDROOM_ENERGY) > 90f && sceneName != BEDROOM && Settings.GetFloat(BATHROOM_ENERGY) < 10f)
        {
            PlayAnimation(TOILET);
            PlayCharacterSound(Clip(m => m.goToToilet), 0f);
            DialogueBalloon.instance?.ShowDialogue("Take me to toilet");
        }
        HideAll(Instruments);
        HideAll(Props);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        IdleAction();
        if (!UpdateHitAvailability() || Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (canHitCharacter)
        {
            sinceLastInteraction = 0f;
            if (touch.phase == TouchPhase.Began && ZoneUnder(touch) is { } zone) React(zone);
        }
        EndOfTouch(touch);
    }

    // ---- acting alone ----

    void IdleAction()
    {
        sinceLastInteraction += Time.deltaTime;
        if (sinceLastInteraction < actionTimeout) return;
        if (IsIdle && Settings.GetInt(IS_SLEEPING) != 1 && !QuietRooms.Contains(sceneName))
        {
            var needs = Needs.Where(n => Settings.GetFloat(n.meter) < NeedThreshold).ToList();
            if (needs.Count == 0 || anim!.GetCurrentTransition(0).anyState || !playIdle2)
            {
                PlayAnimation(IDLE2);
                PlayCharacterSound(Clip(m => m.idle2), 0f);
                playIdle2 = true;
            }
            else
            {
                var need = needs[RandomInt(0, needs.Count)];
                PlayAnimation(need.trigger);
                PlayCharacterSound(Clip(need.sound), 0f);
                DialogueBalloon.instance?.ShowDialogue(need.text);
                playIdle2 = false;
            }
            actionTimeout = LaterActionTimeout;
        }
        sinceLastInteraction = 0f;
    }

    // ---- touches ----

    void React(string zone)
    {
        switch (zone)
        {
            case "Head":
                SpendTouch();
                if (IsIdle) Hit(HEAD_PUNCH, m => m.shortHeadPunch, sayHey: true);
                break;
            case "LeftCheek":
                SpendTouch();
                tutorial = true;
                if (IsIdle) Hit(SLAP_RIGHT, m => m.slap, sayHey: false);
                break;
            case "RightCheek":
                SpendTouch();
                if (IsIdle) Hit(SLAP_LEFT, m => m.slap, sayHey: false);
                break;
            case "Tummy":
                SpendTouch();
                if (IsIdle && !(UIButtonHandler.instance?.isPurchaseItemPanelOpen ?? false))
                    React(SHORT_STOMACH_PUNCH, m => m.shortStomachPunch);
                break;
            case "Feet":
                SpendTouch();
                if (IsIdle) React(LEGS_PUNCH, m => m.legsPunch);
                break;
            case "Chest":
                SpendTouch();
                if (IsIdle) Pamper();
                break;
        }
    }

    void React(string trigger, Func<AudioManager, AudioClip?> sound)
    {
        PlayAnimation(trigger);
        PlayCharacterSound(Clip(sound), 0f);
    }

    /// <summary>Head and cheeks share one count: every fourth hit is a swoon.</summary>
    void Hit(string trigger, Func<AudioManager, AudioClip?> sound, bool sayHey)
    {
        consecutiveHits++;
        if (consecutiveHits % 4 != 0)
        {
            React(trigger, sound);
            if (sayHey && SoundOn && Clip(m => m.hey) is { } hey && audioSource != null && audioSource.isActiveAndEnabled)
                audioSource.PlayOneShot(hey);
            return;
        }
        React(SWOON, m => m.swoon);
        consecutiveHits = 0;
    }

    void Pamper()
    {
        PauseMusic();
        var clip = Clip(m => m.pamperingGrownUp);
        React(PAMPERING, m => m.pamperingGrownUp);
        AddRoomEnergy(LIVINGROOM_ENERGY, h => h.livingRoomButton, 2f);
        XpLevel.instance?.IncreaseXpValue(1);
        Run(MusicAfter(clip?.length ?? 0f));
    }

    static IEnumerator MusicAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ResumeMusic();
    }

    // ---- the operations rooms call ----

    /// <summary>Stops the sound channel and sets the trigger <paramref name="animation"/>; the other arguments are not used.</summary>
    public override void PlayAnimation(string animation, float delay = 0f, object? instrument = null, object? prop1 = null, object? prop2 = null)
    {
        StopCharacterSound();
        anim?.SetTrigger(animation);
    }

    /// <summary>While "Sound" is on: replaces a pending sound with this one, played after <paramref name="delay"/> seconds.</summary>
    public override void PlayCharacterSound(AudioClip? _audioClip, float delay)
    {
        if (!SoundOn) return;
        StopRoutine(pendingSound);
        pendingSound = null;
        if (delay > 0f) pendingSound = Run(SoundAfter(_audioClip, delay));
        else PutOnChannel(_audioClip);
    }

    public override void StopCharacterSound()
    {
        StopRoutine(pendingSound);
        pendingSound = null;
        if (audioSource == null) return;
        audioSource.Stop();
        audioSource.loop = false;
    }

    /// <summary>Fades animation layer 1 (the kitchen's food interest) in by 0.05 or out by 0.1 per frame, ending exactly at 1 or 0.</summary>
    public override void ChangeLayerState(bool active)
    {
        StopRoutine(layerFade);
        layerFade = Run(active ? FadeIn() : FadeOut());
    }

    IEnumerator FadeIn()
    {
        float w = 0f;
        anim?.SetLayerWeight(1, w);
        while (true)
        {
            yield return Wait.EndOfFrame();
            if (w + FadeInStep > 1f) { anim?.SetLayerWeight(1, 1f); yield break; }
            w += FadeInStep;
            anim?.SetLayerWeight(1, w);
        }
    }

    IEnumerator FadeOut()
    {
        float w = anim?.GetLayerWeight(1) ?? 0f;
        while (true)
        {
            yield return Wait.EndOfFrame();
            if (w - FadeOutStep < 0f) { anim?.SetLayerWeight(1, 0f); yield break; }
            w -= FadeOutStep;
            anim?.SetLayerWeight(1, w);
        }
    }
}
