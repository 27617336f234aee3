using System.Reflection;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// The one long-lived music player, and the game's library of sound clips. The first copy becomes
/// <see cref="instance"/> and is kept across scene loads; a copy brought along by a later scene removes itself at
/// once. On every scene load it picks the bedroom's lullaby or the room music, and stays silent in the mini-games
/// and the coloring book. Music plays only while "Music" is 1 (absent counts as on).
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The object's name: the HUD's sound switch leaves the source of this name alone.</summary>
    public const string ObjectName = "AudioManager";

    public static AudioManager? instance;

    // The clip library: every character and room sound, filled from the sound bank when the player wakes.
    public AudioClip? applause, backFlip, ballHit, ballKick, combHair, chewing;
    public AudioClip? dance1, dance2, dolphin, drum1, drum2, excitement;
    public AudioClip? falling, fart, fedUp, feet, foodPopUp, frontFlip;
    public AudioClip? flute, headStars, hit, hulahoop, pullUps, punchingBag;
    public AudioClip? ropeJump, scaryOctopus, sacedOfWitch, sad, scaredOfHand, slap;
    public AudioClip? sleep, spin, stretching, tickling, trampoline, yawn;
    public AudioClip? bubblesPop, babyHeadPunch, babySwoon, babyFootPunch, fallingAngry, pamperingBaby;
    public AudioClip? eatBaby, rattle, babySleep, babyToilet, splashing, changePampers;
    public AudioClip? babyRefusesToEat, eatBone, babyWakeUp, fallingEgg, abs, adultToilet;
    public AudioClip? adultWakeUp, ballonFish, brushingTeeth, dance, drums, dissatisfaction;
    public AudioClip? eat, exercise, frightened, goToToilet, happines, happy;
    public AudioClip? hey, hunger, jellyFish, legsPunch, pamperingGrownUp, piano;
    public AudioClip? pushups, refusesToEat, scaryGeyzer, shortHeadPunch, shortStomachPunch, sixPack;
    public AudioClip? squats, swoon, weights, juggle, running, scared;
    public AudioClip? idle2, levelUpTransition, unlockItem, backgroundMusic, backgroundMusicBaby, buttonClick;
    public AudioClip? lightSwitch;
    /// <summary>The flying coins' ping.</summary>
    public AudioClip? coin;
    /// <summary>The stage's other instruments, one performance each.</summary>
    public AudioClip? trumpet, harp, guitar, mixer, ukulele, xylophone, bluesHarp, harmonica, violin, synthesizer, saxophone, shaker;
    /// <summary>The hatching scene's cradle rocking.</summary>
    public AudioClip? cradleMoving;

    AudioSource? music;
    SceneManager? listeningTo;

    static readonly FieldInfo[] clipFields = typeof(AudioManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(AudioClip))
        .ToArray();

    /// <summary>The names of the clip fields (the bank's keys).</summary>
    public static IEnumerable<string> ClipFieldNames => clipFields.Select(f => f.Name);

    /// <summary>The music source: the object's own audio source, on the music group, looping.</summary>
    public AudioSource? musicSource => music;

    /// <summary>Makes the player's object: named "AudioManager", with its music source.</summary>
    public static AudioManager Create(Scene? inScene = null)
    {
        var go = new GameObject(ObjectName, inScene: inScene);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return go.AddComponent<AudioManager>();
    }

    protected override void Awake()
    {
        if (!Keeper.Claim(ref instance, this)) return;
        gameObject.name = ObjectName;

        music = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.loop = true;
        music.outputGroup = AudioGroup.Music;
        SoundVolumes.Apply();
        // The first scene should not wait for the bank being built on worker threads: it gets its clips and
        // its music a moment later. (Without the warm-up, as in tests, and in scripts the bank is taken now.)
        if (SoundBank.IsReady || GamePrewarm.TakeNow) FillClips(SoundBank.Shared);
        else
        {
            SoundBank.Preload();
            StartRoutine(FillWhenReady());
        }
    }

    System.Collections.IEnumerator FillWhenReady()
    {
        yield return Wait.Until(() => SoundBank.IsReady);
        FillClips(SoundBank.Shared);
        if (World.Current?.Scenes.ActiveScene is { } scene) OnSceneLoaded(scene);
    }

    /// <summary>Puts the bank's clip into every clip field its scene builder left empty.</summary>
    void FillClips(SoundBank bank)
    {
        // A script hears the SoundFont's renders from its first frame, not from whichever frame they land on.
        if (World.Current is { waitForWorkers: true }) bank.Rendering?.Wait();
        // Renders that have arrived go into the bank before the fields are filled from it.
        bank.ApplyUpgrades(playing: () => Alive(music) ? music!.clip : null);
        foreach (var f in clipFields)
            if (f.GetValue(this) == null) f.SetValue(this, bank.Get(f.Name));
        filledFrom = bank;
    }

    SoundBank? filledFrom;
    static readonly Dictionary<string, FieldInfo> fieldsByName = clipFields.ToDictionary(f => f.Name);

    protected override void Update()
    {
        // Renders of the SoundFont arriving on a first start take the place of their synthesised stand-ins.
        filledFrom?.ApplyUpgrades(Upgrade, () => Alive(music) ? music!.clip : null);
    }

    void Upgrade(string key, AudioClip clip)
    {
        if (!fieldsByName.TryGetValue(key, out var f)) return;
        var old = f.GetValue(this) as AudioClip;
        f.SetValue(this, clip);
        if (old == null || !Alive(music) || !ReferenceEquals(music!.clip, old)) return;
        // The music playing now: carry on with the new one from the same moment.
        bool playing = music.isPlaying;
        float at = music.time;
        music.clip = clip;
        if (!playing || Settings.GetInt(Constants.MUSIC, 1) != 1) return;
        music.time = at % clip.length;
        music.Play();
    }

    protected override void OnEnable()
    {
        if (instance != this) return;
        var scenes = World.Current?.Scenes;
        if (scenes == null || listeningTo == scenes) return;
        scenes.sceneLoaded += OnSceneLoaded;
        listeningTo = scenes;
        unloadsOf = World.Current;
        if (unloadsOf != null) unloadsOf.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnDisable()
    {
        if (listeningTo != null) listeningTo.sceneLoaded -= OnSceneLoaded;
        listeningTo = null;
        if (unloadsOf != null) unloadsOf.SceneUnloaded -= OnSceneUnloaded;
        unloadsOf = null;
    }

    World? unloadsOf;

    // Before the next scene is built: the renders it does not play are out of memory before the switch's collection.
    void OnSceneUnloaded(Scene _) => filledFrom?.LetGoOfIdleRenders(Alive(music) ? music!.clip : null);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts the music if "Music" is 1 (absent counts as 1) and it is not already playing.</summary>
    public void PlaySound()
    {
        if (!Alive(music) || !music!.isActiveAndEnabled) return;
        if (Settings.GetInt(Constants.MUSIC, 1) != 1) return;
        if (music.clip == null) return; // the bank is still being built; the music starts when it is ready
        if (!music.isPlaying) music.Play();
    }

    public void StopSound()
    {
        if (Alive(music)) music!.Stop();
    }

    void OnSceneLoaded(Scene scene)
    {
        if (!Alive(music)) return;
        // A new clip stops the old one; the same clip plays on from where it was.
        music!.clip = scene.name == Constants.BEDROOM ? sleep : backgroundMusic;
        if (IsQuietScene(scene.name)) StopSound();
        else PlaySound();
    }

    /// <summary>The mini-games and the coloring book have sounds of their own and no music.</summary>
    public static bool IsQuietScene(string sceneName) =>
        sceneName is "MiniGame1" or "MiniGame2" or "MiniGame4"
        || sceneName.Contains("MiniGame3") || sceneName.Contains("MiniGame5") || sceneName.Contains("ColoringBook");
}
