using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using static Wisp.Game.MiniGames.QuizRunner.MiniGame3Scenes;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The runner's tune: one player for the whole run, heard only while a round is played (and the
/// runner's sound is on); every other scene stops it.</summary>
public sealed class BackgroundMusic : Behaviour
{
    public static BackgroundMusic? instance;
    public AudioSource? source;
    SceneManager? listeningTo;
    /// <summary>Volume of the tune on the menu, how-to, loading and game-over screens.</summary>
    public const float SoftBackground = 0.45f;

    /// <summary>The one player, made in the kept scene the first time a runner scene asks for it.</summary>
    public static void Ensure()
    {
        if (Alive(instance) || World.Current is not { } world) return;
        var o = new GameObject("MiniGame3Music", inScene: world.Scenes.KeptScene);
        var s = o.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = true;
        s.outputGroup = AudioGroup.Music;
        o.AddComponent<BackgroundMusic>().source = s;
    }

    protected override void Awake()
    {
        if (Alive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        listeningTo = World.Current?.Scenes;
        if (listeningTo != null) listeningTo.sceneLoaded += OnSceneLoaded;
        if (World.Current?.Scenes.ActiveScene is { } scene) OnSceneLoaded(scene);
    }

    protected override void OnDisable()
    {
        if (listeningTo != null) listeningTo.sceneLoaded -= OnSceneLoaded;
        listeningTo = null;
    }

    void OnSceneLoaded(Scene scene)
    {
        if (source == null || !Alive(source)) return;
        // The round plays the tune in full; the runner's other screens keep it on softly, so they are never silent.
        bool ours = scene.name.Contains("MiniGame3");
        if (ours && !IsSoundMuted && Settings.GetInt(Core.Constants.MUSIC, 1) == 1)
        {
            source.clip ??= QuizRunnerSounds.Music;
            source.volume = scene.name == MINI_GAME_3_GAME_SCENE ? 1f : SoftBackground;
            if (!source.isPlaying) source.Play();
        }
        else source.Stop();
    }
}
