using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>The jumper's effects player: numbered clips (see <see cref="JumperSounds"/>) played once over
/// whatever plays, on one source whose volume the caller sets just before.</summary>
public sealed class SoundManager : Behaviour
{
    public List<AudioClip> sfx = new();
    AudioSource? source;

    /// <summary>The last effect asked for (tests and the script dump read it).</summary>
    public int lastPlayed { get; private set; } = -1;

    AudioSource Source => source ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    protected override void Awake()
    {
        Source.playOnAwake = false;
        if (sfx.Count == 0) sfx.AddRange(JumperSounds.Effects);
    }

    public void setVolume(float volume) => Source.volume = Math.Clamp(volume, 0f, 1f);

    public void playSFX(int index)
    {
        lastPlayed = index;
        if (index < 0 || index >= sfx.Count)
        {
            Log.WarnOnce("jumper-sfx:" + index, $"Jumper: no effect number {index}");
            return;
        }
        Source.mute = !GUIManager.isSoundOn;
        Source.PlayOneShot(sfx[index]);
    }

    public void stopSFX() => Source.Stop();
}
