using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;

namespace Wisp.Game.Pet;

/// <summary>
/// The growing-up show: the light opens on the baby, it twirls up in a burst of stars, the adult stands in
/// its place, and the light closes into the next room, which loads meanwhile. Stores nothing. The
/// transformation itself is this object's animation, whose events call the public entry points below.
/// </summary>
public sealed class GrownUpTransformation : Behaviour
{
    public const string StartTrigger = "Start";
    public const float OpenSeconds = 3f, SwitchAfter = 11f, CloseSeconds = 1.5f;
    public static readonly Vector3 ClosedScale = new(40f, 40f, 1f);

    public GameObject? baby;
    public GameObject? grownUp;
    public Animator? babyAnimator, grownUpAnimator;
    public ParticleSystem? particleStars;
    public ParticleEmissionModule? emissionModule;
    public Image? imageXpFade;
    public GameObject? title;
    public SceneLoadOperation? async;
    public AudioClip? clip1, clip2, clip3;
    public AudioSource? audioSource;

    public string nextScene { get; private set; } = Constants.LIVINGROOM;
    /// <summary>Set when the next scene has been allowed to open.</summary>
    public bool isSwitching { get; private set; }

    protected override void Start()
    {
        var scenes = (gameObject.scene?.world ?? World.Current)?.Scenes;
        nextScene = NextScene(scenes);
        async = scenes?.LoadSceneAsync(nextScene);
        if (async != null) async.allowSceneActivation = false;
        StartRoutine(SceneSwitch());
        imageXpFade?.transform.TweenScale(Vector3.Zero, OpenSeconds);
        GetComponent<Animator>()?.SetTrigger(StartTrigger);
        AudioDelay();
        if (particleStars != null) emissionModule = particleStars.emission;
    }

    /// <summary>The stored last room, when it is one that can be opened; the living room otherwise.</summary>
    static string NextScene(SceneManager? scenes)
    {
        var stored = Settings.GetString(Constants.LAST_LOAD_SCENE, Constants.LIVINGROOM);
        if (stored == Constants.GROWING_UP_ROOM || scenes == null || !scenes.IsRegistered(stored))
        {
            if (stored != Constants.LIVINGROOM) Log.Warn($"Growing up: cannot open '{stored}' afterwards; the living room opens");
            return Constants.LIVINGROOM;
        }
        return stored;
    }

    public void AudioDelay()
    {
        if (Settings.GetInt(Constants.SOUND) != 1 || audioSource == null) return;
        audioSource.Play();
        StartRoutine(Sounds());
    }

    IEnumerator Sounds()
    {
        yield return Wait.Seconds(clip3?.length ?? 0f);
        if (clip1 != null) audioSource?.PlayOneShot(clip1);
        yield return Wait.Seconds(clip1?.length ?? 0f);
        if (clip2 != null) audioSource?.PlayOneShot(clip2);
    }

    IEnumerator SceneSwitch()
    {
        yield return Wait.Seconds(SwitchAfter);
        imageXpFade?.transform.TweenScale(ClosedScale, CloseSeconds);
        yield return Wait.Seconds(CloseSeconds);
        isSwitching = true;
        if (async != null) async.allowSceneActivation = true;
    }

    // ---- animation events ----

    public void AnimationEventSuperEmiter()
    {
        if (particleStars == null) return;
        var m = particleStars.main;
        m.startLifetime = 5f;
        m.startSpeed = new ParticleRange(0.5f, 8f);
        m.gravityModifier = 0.75f;
        (emissionModule ?? particleStars.emission).rateOverTime = 7000f;
        particleStars.Play();
    }

    public void StopEmmiting() => particleStars?.Stop(ParticleStopBehavior.StopEmitting);

    public void ChangeCharacter()
    {
        baby?.SetActive(false);
        if (grownUp == null) return;
        grownUp.SetActive(true);
        grownUp.transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
        title?.SetActive(true);
        title?.transform.TweenScale(Vector3.One, 0.4f).SetEase(Ease.OutBack);
    }

    /// <summary>The baby bounces with excitement while the light opens.</summary>
    public void BabyExcited() => babyAnimator?.Play(Constants.EXCITEMENT, 0, 0f);

    /// <summary>The new adult cheers at the audience.</summary>
    public void GrownUpCheers() => grownUpAnimator?.Play(Constants.JOY, 0, 0f);
}
