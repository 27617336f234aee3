using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Core;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>
/// The meadow tune, kept across the runner's scenes: after every scene load it starts from the beginning when
/// the scene is one of the four game scenes and the music is on, and stops anywhere else.
/// </summary>
public sealed class MiniGame5_BackgroundMusic : Behaviour
{
    public static MiniGame5_BackgroundMusic? instance;

    public AudioSource? source;
    /// <summary>Effects that should finish across a scene change (the click of a button that leaves the scene).</summary>
    public AudioSource? effects;
    SceneManager? listeningTo;

    /// <summary>Makes the player if the run has none yet.</summary>
    public static void Ensure()
    {
        if (Alive(instance)) return;
        var o = new GameObject("MiniGame5_BackgroundMusic", inScene: World.Current?.Scenes.KeptScene);
        var s = o.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = true;
        s.outputGroup = AudioGroup.Music;
        var e = o.AddComponent<AudioSource>();
        e.playOnAwake = false;
        e.outputGroup = AudioGroup.Effects;
        var music = o.AddComponent<MiniGame5_BackgroundMusic>();
        music.source = s;
        music.effects = e;
    }

    protected override void Awake()
    {
        if (!Keeper.Claim(ref instance, this)) return;
        source ??= GetComponent<AudioSource>();
        var scenes = World.Current?.Scenes;
        if (scenes != null)
        {
            scenes.sceneLoaded += OnSceneLoaded;
            listeningTo = scenes;
        }
    }

    protected override void OnDestroy()
    {
        if (listeningTo != null) listeningTo.sceneLoaded -= OnSceneLoaded;
        if (instance == this) instance = null;
    }

    public bool IsPlaying => source?.isPlaying ?? false;

    /// <summary>Volume of the tune on the menu, result and best-runs screens.</summary>
    public const float SoftBackground = 0.45f;

    void OnSceneLoaded(Scene scene)
    {
        if (source == null) return;
        bool game = MiniGame5_Scenes.IsGameScene(scene.name);
        bool ours = game || scene.name.Contains("MiniGame5");
        if (!ours || !RunnerAudio.MusicOn) { source.Stop(); return; }
        source.clip = RunnerSounds.Music;
        source.loop = true;
        if (game)
        {
            // Every run starts the tune from its beginning.
            source.Stop();
            source.volume = 1f;
            source.Play();
            return;
        }
        // The other screens keep it on softly, carrying on from where it was.
        source.volume = SoftBackground;
        if (!source.isPlaying) source.Play();
    }
}
