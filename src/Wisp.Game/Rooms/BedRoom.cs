using System.Collections;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>
/// The bedroom, where the ghost sleeps. The light switch puts it to sleep (the room darkens, Z's rise, the
/// gramophone plays its notes and the sleep meter fills a point every three seconds, with experience every
/// six) and wakes it again. A countdown shows how long until the meter is full, with a button that offers a
/// rewarded video to fill it at once. Sleep is saved ("isSleeping"), so the whole house knows of it and the
/// bedroom is dark again whenever it is entered asleep.
/// </summary>
public sealed class BedRoom : Behaviour
{
    public static BedRoom? instance;

    /// <summary>The night over the room: rgb 0, 19, 38, shown at half alpha while asleep.</summary>
    public static readonly Color DarkColor = Color.FromBytes(0, 19, 38);
    public const float DarkAlpha = 0.5f;
    public const float FadeSeconds = 0.5f;
    public const float PanelSeconds = 0.25f;
    /// <summary>The lullaby waits this long after the light goes off.</summary>
    public const float SleepSoundDelay = 1f;

    public SpriteRenderer? dark;
    /// <summary>The moon and stars in the window; they come and go with <see cref="dark"/>.</summary>
    public SpriteRenderer? nightSky;
    /// <summary>The night sky in the window glass, under the dark; it comes and goes with it too.</summary>
    public SpriteRenderer? nightWindow;
    public ParticleSystem? ZZZParticles;
    public GameObject? particlesGramophoneNotes;
    public GameObject? buttonWardrobe;
    /// <summary>The countdown panel with the skip button: scale 1 shown, 0 hidden.</summary>
    public GameObject? panelSkipSleep;
    public Text? textSleepTimer;
    /// <summary>Seconds until the meter is full, 3 per missing point.</summary>
    public int timeTillFull;
    /// <summary>The room's view of the sleep state.</summary>
    public bool isSleep;
    /// <summary>Plays the switch's click.</summary>
    public AudioSource? audioSource;
    /// <summary>The switch on the wall, drawn up or down as the light is on or off.</summary>
    public Image? lightSwitch;
    public Sprite? spriteLightOn, spriteLightOff;

    /// <summary>While the light is on, the switch gives a little wiggle this often, so a player finds it.</summary>
    public float switchNudgeSeconds = 6f;
    float sinceNudge;

    Routine? timerRoutine, sleepRoutine, resumeRoutine, lullabyRoutine;
    /// <summary>Ticks of the running sleep routine (one per 3 s).</summary>
    public int sleepTicks;

    static bool SavedAsleep => Settings.GetInt(Constants.IS_SLEEPING) == 1;
    static float SleepEnergy => Settings.GetFloat(Constants.BEDROOM_ENERGY, 0f);

    /// <summary>The room's ghost: the adult, or the baby before it grows up.</summary>
    static GhostCharacter? Ghost => Alive(GhostCharacter.current) ? GhostCharacter.current : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        SetDarkAlpha(0f);
        if (!SavedAsleep)
        {
            isSleep = false;
            SetPanelScale(0f);
            StopRoutine(timerRoutine);
            timerRoutine = null;
            ShowSleepEffects(false);
            PutGhostInBed();
            ShowSwitch();
            return;
        }

        timeTillFull = BedRoomClock.TimeTillFull(SleepEnergy);
        if (!BedRoomClock.ShowsPanel(timeTillFull)) SetPanelScale(0f);
        else
        {
            StartTimer();
            ScalePanel(1f);
        }
        SetDarkAlpha(DarkAlpha);
        var ghost = Ghost;
        if (ghost?.anim != null)
        {
            ghost.anim.SetBool(Constants.SLEEP, true);
            ghost.anim.Play(Constants.SLEEP, 0, 0f);
        }
        KeepLullaby(0f);
        ShowSleepEffects(true);
        isSleep = true;
        StartSleep();
        ShowSwitch();
    }

    protected override void Update()
    {
        // Whatever moved it (a reaction, the talk-back), the awake ghost goes back to lying in bed, so the light
        // can go off again; asleep, its own "Sleep" flag takes it back to sleep.
        var ghost = Ghost;
        if (!isSleep && ghost?.anim != null && ghost.IsIdle && !ghost.anim.IsInTransition(0))
            ghost.anim.Play(Constants.SLEEPING_IDLE, 0, 0f);
        NudgeSwitch();
    }

    void NudgeSwitch()
    {
        sinceNudge += Time.deltaTime;
        if (isSleep || lightSwitch == null || sinceNudge < switchNudgeSeconds) return;
        sinceNudge = 0f;
        var t = lightSwitch.transform;
        if (Tweens.IsTweening(t)) return;
        t.LocalScale = System.Numerics.Vector3.One;
        t.TweenPunchScale(new System.Numerics.Vector3(0.14f, 0.14f, 0f), 0.5f, vibrato: 6);
    }

    protected override void LateUpdate()
    {
        if (dark == null) return;
        var night = Math.Clamp(dark.color.a / DarkAlpha, 0f, 1f);
        if (nightSky != null) nightSky.color = nightSky.color with { a = night };
        if (nightWindow != null) nightWindow.color = nightWindow.color with { a = night };
    }

    // ---- the light switch ----

    /// <summary>The light switch: off puts the ghost (lying in bed) to sleep, on wakes it (asleep). Refused
    /// while the furniture window or a level panel is open, and in any other state of the ghost, without a sound.</summary>
    public void OnButton_Sleep()
    {
        var hud = UIButtonHandler.instance;
        if (hud != null && (hud.isFurnitureUpgradeWindowOpen || Shown(hud.levelCompletedPanel) || Shown(hud.xpLevelPanel))) return;
        var ghost = Ghost;
        if (ghost?.anim == null) return;
        if (isSleep)
        {
            if (!ghost.IsInState(Constants.SLEEP)) return;
            WakeUp(ghost);
        }
        else
        {
            if (!ghost.IsInState(Constants.SLEEPING_IDLE)) return;
            FallAsleep(ghost);
        }
        ShowSwitch();
        if (Settings.GetInt(Constants.SOUND) == 1 && Alive(audioSource) && AudioManager.instance?.lightSwitch is { } click)
            audioSource!.PlayOneShot(click);
    }

    void FallAsleep(GhostCharacter ghost)
    {
        ghost.anim!.SetBool(Constants.SLEEP, true);
        ghost.StopCharacterSound();
        KeepLullaby(SleepSoundDelay);
        FadeDark(DarkAlpha);
        ShowSleepEffects(true);
        StartSleep();
        Settings.SetInt(Constants.IS_SLEEPING, 1);
        isSleep = true;
        timeTillFull = BedRoomClock.TimeTillFull(SleepEnergy);
        if (BedRoomClock.ShowsPanel(timeTillFull))
        {
            ScalePanel(1f);
            StartTimer();
        }
    }

    void WakeUp(GhostCharacter ghost)
    {
        ghost.anim!.SetBool(Constants.SLEEP, false);
        ghost.StopCharacterSound();
        ghost.PlayCharacterSound(WakeUpClip(ghost), 0f);
        FadeDark(0f);
        ShowSleepEffects(false);
        StopRoutine(sleepRoutine);
        sleepRoutine = null;
        StopRoutine(lullabyRoutine);
        lullabyRoutine = null;
        Settings.SetInt(Constants.IS_SLEEPING, 0);
        isSleep = false;
        ScalePanel(0f);
        StopRoutine(timerRoutine);
        timerRoutine = null;
    }

    static AudioClip? WakeUpClip(GhostCharacter ghost)
    {
        var audio = AudioManager.instance;
        if (audio == null) return null;
        return ghost is CharacterBaby ? audio.babyWakeUp ?? audio.adultWakeUp : audio.adultWakeUp;
    }

    /// <summary>The lullaby is the bedroom's music, played by the music player; asleep, the room only makes sure
    /// it runs (a performance may have paused it). Playing it on the ghost's channel as well would sound the
    /// same tune twice, out of step.</summary>
    void KeepLullaby(float delay)
    {
        StopRoutine(lullabyRoutine);
        lullabyRoutine = StartRoutine(Lullaby(delay));
    }

    IEnumerator Lullaby(float delay)
    {
        if (delay > 0f) yield return Wait.RealSeconds(delay);
        if (AudioManager.instance is { } m && Alive(m)) m.PlaySound();
        lullabyRoutine = null;
    }

    // ---- sleeping ----

    void StartSleep()
    {
        StopRoutine(sleepRoutine);
        sleepTicks = 0;
        sleepRoutine = StartRoutine(Sleep());
    }

    /// <summary>A point of sleep every 3 s of real time, and a point of experience on the first tick and every
    /// second one after it; it carries on once the meter is full (the meter stays at 100).</summary>
    IEnumerator Sleep()
    {
        while (true)
        {
            yield return Wait.RealSeconds(BedRoomClock.SecondsPerPoint);
            sleepTicks++;
            AddSleepEnergy(1f);
            if (BedRoomClock.PaysExperience(sleepTicks)) XpLevel.instance?.IncreaseXpValue(1);
        }
    }

    static void AddSleepEnergy(float amount)
    {
        var hud = UIButtonHandler.instance;
        if (hud != null) hud.AddEnergy(Constants.BEDROOM_ENERGY, hud.bedRoomButton, amount);
        else EnergyHandler.instance?.AddEnergy(Constants.BEDROOM_ENERGY, amount);
    }

    // ---- the countdown ----

    void StartTimer()
    {
        StopRoutine(timerRoutine);
        timerRoutine = StartRoutine(Timer());
    }

    /// <summary>Counts <see cref="timeTillFull"/> down to 00:00 a second at a time (real time), then hides the panel.</summary>
    IEnumerator Timer()
    {
        while (true)
        {
            SetTimeOnTimer(timeTillFull);
            yield return Wait.RealSeconds(1f);
            timeTillFull--;
            if (timeTillFull < 0)
            {
                ScalePanel(0f);
                timerRoutine = null;
                yield break;
            }
        }
    }

    /// <summary>Writes the time as minutes and seconds, "{0:00}:{1:00}".</summary>
    public void SetTimeOnTimer(int _timeInSeconds)
    {
        if (textSleepTimer != null) textSleepTimer.text = BedRoomClock.Format(_timeInSeconds);
    }

    /// <summary>The skip button: offers the rewarded video that fills the meter and ends the sleep.</summary>
    public void OnButton_SkipSleep()
    {
        UIButtonHandler.instance?.PlayButtonSound();
        if (AdvertisementManager.instance is { } ads) ads.ShowSleepEnergyRewardedVideo();
        else ShowMessage(AdvertisementManager.NoAdsMessage);
    }

    /// <summary>The sleep-energy video was watched to the end: the meter is filled and the light switched on,
    /// which wakes the ghost if it is asleep in its bed at that moment.</summary>
    public void OnRewardVideoCompleted()
    {
        var hud = UIButtonHandler.instance;
        if (hud != null) hud.AddEnergy(Constants.BEDROOM_ENERGY, hud.bedRoomButton, 100f);
        else EnergyHandler.instance?.AddEnergy(Constants.BEDROOM_ENERGY, 100f);
        OnButton_Sleep();
    }

    // ---- doors and the furniture window ----

    /// <summary>To the wardrobe, which returns here; refused while the ghost sleeps.</summary>
    public void OnButton_Wardrobe()
    {
        UIButtonHandler.instance?.PlayButtonSound();
        if (SavedAsleep)
        {
            ShowMessage("Wake me up");
            return;
        }
        var scenes = World.Current?.Scenes;
        Settings.SetString(Constants.PREVIOUS_LOADED_SCENE, scenes?.ActiveScene?.name ?? Constants.BEDROOM);
        scenes?.LoadScene(Constants.WARDROBE);
    }

    /// <summary>Opens or closes the furniture window; the wardrobe button makes room for it while it is open.</summary>
    public void OnButton_FurnitureButton()
    {
        var hud = UIButtonHandler.instance;
        if (hud == null) return;
        if (hud.furnitureUpgradeWindowPanel == null)
        {
            Log.Info("BedRoom: no furniture window in this build yet");
            return;
        }
        hud.OnButton_FurnitureUpgrade();
        // Read back: the HUD may have refused (the microphone or the settings are open).
        buttonWardrobe?.SetActive(!hud.isFurnitureUpgradeWindowOpen);
    }

    // ---- pause and resume ----

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StopRoutine(timerRoutine);
            timerRoutine = null;
            StopRoutine(resumeRoutine);
            resumeRoutine = null;
            return;
        }
        StopRoutine(resumeRoutine);
        resumeRoutine = StartRoutine(Resume());
    }

    /// <summary>Back from the background: one frame later, once the energy keeper has caught up the time away,
    /// the countdown starts again from the meter.</summary>
    IEnumerator Resume()
    {
        yield return Wait.NextFrame();
        resumeRoutine = null;
        if (!SavedAsleep) yield break;
        timeTillFull = BedRoomClock.TimeTillFull(SleepEnergy);
        if (BedRoomClock.ShowsPanel(timeTillFull))
        {
            StartTimer();
            ScalePanel(1f);
        }
        else ScalePanel(0f); // nothing left to count: no panel stuck on an old time
    }

    // ---- the room's looks ----

    void PutGhostInBed()
    {
        var ghost = Ghost;
        if (ghost?.anim == null) return;
        ghost.anim.SetBool(Constants.SLEEP, false);
        ghost.anim.Play(Constants.SLEEPING_IDLE, 0, 0f);
    }

    void ShowSleepEffects(bool asleep)
    {
        if (ZZZParticles != null)
        {
            if (asleep) ZZZParticles.Play();
            else ZZZParticles.Stop();
        }
        if (particlesGramophoneNotes != null)
        {
            particlesGramophoneNotes.SetActive(asleep);
            if (asleep) particlesGramophoneNotes.GetComponent<ParticleSystem>()?.Play();
        }
    }

    void ShowSwitch()
    {
        sinceNudge = 0f;
        if (lightSwitch == null) return;
        var sprite = isSleep ? spriteLightOff : spriteLightOn;
        if (sprite != null) lightSwitch.sprite = sprite;
    }

    void SetDarkAlpha(float alpha)
    {
        if (dark == null) return;
        dark.KillTweens();
        dark.color = DarkColor with { a = alpha };
    }

    void FadeDark(float alpha)
    {
        if (dark == null) return;
        dark.KillTweens();
        dark.color = DarkColor with { a = dark.color.a };
        dark.TweenFade(alpha, FadeSeconds).SetEase(Ease.Linear);
    }

    void SetPanelScale(float scale)
    {
        if (panelSkipSleep == null) return;
        panelSkipSleep.transform.KillTweens();
        panelSkipSleep.transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    void ScalePanel(float scale)
    {
        if (panelSkipSleep == null) return;
        var t = panelSkipSleep.transform;
        t.KillTweens();
        t.TweenScale(new System.Numerics.Vector3(scale, scale, 1f), PanelSeconds).SetEase(scale > 0f ? Ease.OutBack : Ease.InQuad);
    }

    static bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;

    static void ShowMessage(string message)
    {
        if (UIButtonHandler.instance != null) UIButtonHandler.instance.ShowItemPurchasePanel("", false, message);
        else Log.Info($"BedRoom: {message}");
    }
}
