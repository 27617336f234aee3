/*
 * Plays the coloring book's music and effects and applies its mute levels to the shared mixer.
 * Awake notes the mixer's levels before applying the stored ones; those noted levels then serve as
 * "on" for the toggles and are put back in OnDestroy. Other classes go through the static Play,
 * Stop and Hint, which do nothing while no manager is alive. Settings keeps the chosen levels, so
 * the next manager starts with them.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;

namespace Wisp.Game.Coloring;

/// <summary>
/// The coloring book's sounds and its two mute switches. One manager lives while coloring-book scenes follow one
/// another and removes itself when any other scene loads, giving the mixer back its levels. The switches are stored
/// in decibels under "backgroundVol" and "sfxVol" (−80 is muted).
/// </summary>
public sealed class ColoringBookAudioManager : Behaviour
{
    public const string ObjectName = "ColoringBookAudioManager";
    public const string BACKGROUND_KEY = "backgroundVol", SFX_KEY = "sfxVol";

    public static ColoringBookAudioManager? instance;

    public AudioSource? background, bucket, eraser, hint, pencil;
    /// <summary>
    /// The start levels are what the mixer had before the book; the saved ones are what the book's
    /// switches last chose. A switch counts as on when the two match.
    /// </summary>
    public float savedBackgroundVol, savedSfxVol, startBackgroundVol, startSfxVol;
    /// <summary>
    /// Remembered so that OnDestroy unsubscribes from the same object Awake subscribed to, whatever
    /// World.Current is by then.
    /// </summary>
    SceneManager? listeningTo;

    /// <summary>The manager, made in the kept scene when there is none yet.</summary>
    public static ColoringBookAudioManager Ensure()
    {
        if (Alive(instance)) return instance!;
        var kept = World.Current?.Scenes.KeptScene;
        return new GameObject(ObjectName, inScene: kept).AddComponent<ColoringBookAudioManager>();
    }

    protected override void Awake()
    {
        // A second manager destroys itself before it takes the instance, makes sources or touches
        // the mixer. Its OnDestroy then stops at the instance check, so the levels of the first
        // stay in force.
        if (instance != null && instance != this && Alive(instance))
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        gameObject.name = ObjectName;
        GameObject.DontDestroyOnLoad(gameObject);
        background = Source("background", AudioGroup.Music, loop: true);
        bucket = Source("bucket", AudioGroup.Effects, loop: false);
        eraser = Source("eraser", AudioGroup.Effects, loop: true);
        hint = Source("hint", AudioGroup.Effects, loop: false);
        pencil = Source("pencil", AudioGroup.Effects, loop: true);

        var mixer = AudioMixer.Current;
        // Must be read before the saved levels are applied below; otherwise a stored mute would
        // become the level to return to. Without a mixer both count as 0 dB.
        startBackgroundVol = mixer?.GetVolumeDecibels(AudioGroup.Music) ?? 0f;
        startSfxVol = mixer?.GetVolumeDecibels(AudioGroup.Effects) ?? 0f;
        savedBackgroundVol = Settings.GetFloat(BACKGROUND_KEY, startBackgroundVol);
        savedSfxVol = Settings.GetFloat(SFX_KEY, startSfxVol);
        mixer?.SetVolumeDecibels(AudioGroup.Music, savedBackgroundVol);
        mixer?.SetVolumeDecibels(AudioGroup.Effects, savedSfxVol);

        listeningTo = World.Current?.Scenes;
        if (listeningTo != null) listeningTo.sceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        // The music obeys the game's own music setting as well as the book's mute: the setting
        // decides whether the source plays, the mute only how loud its group is.
        if (Settings.GetInt(Constants.MUSIC, 1) == 1 && background is { isPlaying: false }) background.Play();
    }

    AudioSource Source(string clip, AudioGroup group, bool loop)
    {
        var child = new GameObject(clip);
        child.transform.SetParent(transform);
        var s = child.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = ColoringSounds.Get(clip);
        s.loop = loop;
        s.outputGroup = group;
        return s;
    }

    void OnSceneLoaded(Scene scene)
    {
        // Matches by part of the name, so moving between scenes whose names contain "ColoringBook"
        // keeps the manager and its music running.
        if (!scene.name.Contains("ColoringBook")) GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (listeningTo != null) listeningTo.sceneLoaded -= OnSceneLoaded;
        listeningTo = null;
        if (instance != this) return;
        instance = null;
        // The rest of the game has switches of its own: the book's mutes end with the book.
        var mixer = AudioMixer.Current;
        mixer?.SetVolumeDecibels(AudioGroup.Music, startBackgroundVol);
        mixer?.SetVolumeDecibels(AudioGroup.Effects, startSfxVol);
    }

    /// <summary>Starts a sound from the beginning, when sound effects are on.</summary>
    public void PlaySound(AudioSource? source)
    {
        if (source == null || !Alive(source)) return;
        // Only the effects group is held back by the game's sound setting; a music source passed
        // here plays regardless of it.
        if (source.outputGroup == AudioGroup.Effects && Settings.GetInt(Constants.SOUND, 1) != 1) return;
        source.Stop();
        source.Play();
    }

    public void StopSound(AudioSource? source)
    {
        if (source != null && Alive(source)) source.Stop();
    }

    public void ToggleBackgroundMute() => savedBackgroundVol = Toggle(AudioGroup.Music, BACKGROUND_KEY, startBackgroundVol);

    public void ToggleSfxMute() => savedSfxVol = Toggle(AudioGroup.Effects, SFX_KEY, startSfxVol);

    public bool backgroundOn => MathF.Abs(savedBackgroundVol - startBackgroundVol) < 0.001f;
    public bool sfxOn => MathF.Abs(savedSfxVol - startSfxVol) < 0.001f;

    float Toggle(AudioGroup group, string key, float start)
    {
        var mixer = AudioMixer.Current;
        // Without a mixer the stored level stands in for the current one, so the switch still
        // flips and is remembered.
        float now = mixer?.GetVolumeDecibels(group) ?? Settings.GetFloat(key, start);
        // With a start level of 0 dB, a group now at 0 goes to SilentDecibels, and one at any
        // other level goes back to 0.
        float next = MathF.Abs(now - start) > 0.001f ? start : AudioMixer.SilentDecibels;
        mixer?.SetVolumeDecibels(group, next);
        Settings.SetFloat(key, next);
        return next;
    }

    // ---- the sounds other classes play ----

    public static void Play(Func<ColoringBookAudioManager, AudioSource?> which)
    {
        // The selector runs only once a live manager is found, so callers can name a source
        // without checking for one.
        if (instance is { } m && Alive(m)) m.PlaySound(which(m));
    }

    public static void Stop(Func<ColoringBookAudioManager, AudioSource?> which)
    {
        if (instance is { } m && Alive(m)) m.StopSound(which(m));
    }

    public static void Hint() => Play(m => m.hint);
}
