using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// The shooter's effects player (object "SoundManager"): each effect plays once over the others at its own volume,
/// only while <see cref="sound"/> is on. The switch starts from the game's "Sound" setting; the two sound buttons
/// (start and pause panels) toggle it for this visit and show its icon.
/// </summary>
public sealed class SoundManagerScene : Behaviour
{
    public static SoundManagerScene? instance;

    public bool sound = true;
    public AudioClip? emenyDie, emenyGetHit, weaponShot, characterWeapon, healthGain, whenHealthPackAppears;
    public Sprite? spriteSoundOn, spriteSoundOff;
    public Image? soundButtonMainPanel, soundButtonPausePanel;
    public AudioSource? audioSource;

    protected override void Awake()
    {
        instance = this;
        sound = Settings.GetInt(Constants.SOUND, 1) == 1;
        audioSource ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        audioSource.playOnAwake = false;
        ShowIcons();
        if (ShooterSounds.IsReady || GamePrewarm.TakeNow) FillClips();
        else
        {
            ShooterSounds.Preload();
            StartRoutine(FillWhenReady());
        }
    }

    System.Collections.IEnumerator FillWhenReady()
    {
        yield return Wait.Until(() => ShooterSounds.IsReady);
        FillClips();
    }

    /// <summary>Every clip the scene left empty, from the shooter's own sounds.</summary>
    void FillClips()
    {
        emenyDie ??= ShooterSounds.Get(nameof(emenyDie));
        emenyGetHit ??= ShooterSounds.Get(nameof(emenyGetHit));
        weaponShot ??= ShooterSounds.Get(nameof(weaponShot));
        characterWeapon ??= ShooterSounds.Get(nameof(characterWeapon));
        healthGain ??= ShooterSounds.Get(nameof(healthGain));
        whenHealthPackAppears ??= ShooterSounds.Get(nameof(whenHealthPackAppears));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayCharacterWeapon() => Play(characterWeapon, 0.6f);
    public void PlayEnemyWeapon() => Play(weaponShot, 0.7f);
    public void PlayEnemyHit() => Play(emenyGetHit, 0.8f);
    public void PlayEnemyDie() => Play(emenyDie, 0.9f);
    public void PlayHealthGain() => Play(healthGain, 1f);
    public void PlayHealthPackAppears() => Play(whenHealthPackAppears, 1f);

    void Play(AudioClip? clip, float volume)
    {
        if (!sound || clip == null || !Alive(audioSource)) return;
        audioSource!.PlayOneShot(clip, volume);
    }

    public void MuteSound()
    {
        sound = !sound;
        ShowIcons();
    }

    void ShowIcons()
    {
        var icon = sound ? spriteSoundOn : spriteSoundOff;
        if (icon == null) return;
        if (soundButtonMainPanel != null) soundButtonMainPanel.sprite = icon;
        if (soundButtonPausePanel != null) soundButtonPausePanel.sprite = icon;
    }
}
