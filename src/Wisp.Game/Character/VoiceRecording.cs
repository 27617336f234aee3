using System.Collections;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;

namespace Wisp.Game.Character;

/// <summary>
/// The ghost's talk-back: while the HUD's microphone is on, the ghost listens and the first microphone records
/// (mono, 44100 Hz, at most 30 s); half a second after the stop the ghost talks the recording back, higher
/// and faster (pitch 1.4), and the replay is cut at 0.58 of the recording's length. The music pauses meanwhile.
/// </summary>
public class VoiceRecording : Behaviour
{
    public const int Frequency = 44100;
    public const int MaxSeconds = 30;
    public const float Pitch = 1.4f;
    public const float ReplayDelay = 0.5f;
    public const float ReplayShare = 0.58f;
    public const string PlayClipName = "playRecordClip";

    public static VoiceRecording? instance;

    public AudioClip? voiceAudioClip;
    /// <summary>True while the ghost plays a recording back; the HUD refuses a new recording then.</summary>
    public bool isPlaying;
    public bool isRecording;
    public float maxRecordingTime = MaxSeconds;

    AudioSource? player;
    string? device;
    Routine? scheduledPlay, naturalStop;

    /// <summary>Keeps the first microphone open while a room with the talk-back shows (and the game is in front),
    /// so a recording starts at the press: capture streams can take a couple of seconds to start flowing, and
    /// those were the player's first words. What it hears between recordings is dropped at once, never kept.
    /// The desktop turns it on; tests and scripted runs record only while recording.</summary>
    public static bool openMicrophoneAhead;

    string? armedDevice;

    protected override void Awake()
    {
        instance = this;
        player = GetComponent<AudioSource>();
    }

    protected override void OnEnable() => ArmMicrophone();

    protected override void OnDisable() => DisarmMicrophone();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) DisarmMicrophone();
        else if (isActiveAndEnabled) ArmMicrophone();
    }

    void ArmMicrophone()
    {
        if (!openMicrophoneAhead || armedDevice != null) return;
        var devices = Microphone.devices;
        if (devices.Length > 0 && Microphone.Arm(devices[0], Frequency)) armedDevice = devices[0];
    }

    void DisarmMicrophone()
    {
        if (armedDevice == null) return;
        Microphone.Disarm(armedDevice);
        armedDevice = null;
    }

    protected override void OnDestroy()
    {
        if (isRecording && device != null) Microphone.End(device);
        DisarmMicrophone();
        if (instance == this) instance = null;
    }

    static GhostCharacter? Ghost => GhostCharacter.current;

    public virtual void StartRecording()
    {
        if (isRecording || isPlaying || Ghost is not { IsIdle: true } ghost) return;
        maxRecordingTime = MaxSeconds;
        ghost.PlayAnimation(Constants.LISTEN);
        isRecording = true;
        var devices = Microphone.devices;
        device = devices.Length > 0 ? devices[0] : null;
        voiceAudioClip = device == null ? null : Microphone.Start(device, true, MaxSeconds, Frequency);
        if (voiceAudioClip == null) Log.Info("Voice: no microphone to record from; the ghost listens to silence");
        ShowButton(recording: true);
        AudioManager.instance?.StopSound();
    }

    protected override void Update()
    {
        if (!isRecording) return;
        maxRecordingTime -= Time.deltaTime;
        if (maxRecordingTime > 0f) return;
        StopRecording();
        // The HUD's switch goes back to off with it, so the next press starts a new recording.
        if (UIButtonHandler.instance is { } hud) hud.isMicrophoneEnabled = false;
    }

    public virtual void StopRecording()
    {
        if (!isRecording) return;
        isRecording = false;
        int n = device != null ? Microphone.GetPosition(device) : 0;
        if (device != null) Microphone.End(device);
        var captured = voiceAudioClip;
        voiceAudioClip = null;
        float recorded = MaxSeconds - maxRecordingTime;
        if (captured != null && recorded * Frequency >= captured.samples - Frequency / 10f)
        {
            // The full 30 s: the looping buffer may have wrapped in the last frame, which would leave a few
            // samples of a whole recording. Take the buffer, oldest sample first.
            var samples = new float[captured.samples];
            int w = Math.Clamp(n, 0, captured.samples);
            captured.Samples[w..].CopyTo(samples);
            captured.Samples[..w].CopyTo(samples.AsSpan(captured.samples - w));
            Replay(AudioClip.FromSamples(PlayClipName, samples, 1, Frequency));
        }
        else if (captured != null && n > 0)
        {
            // The last sample stays silent: the copy takes n - 1 of the n samples written.
            var samples = new float[n];
            captured.Samples[..Math.Min(n - 1, captured.samples)].CopyTo(samples);
            Replay(AudioClip.FromSamples(PlayClipName, samples, 1, Frequency));
        }
        else
        {
            Ghost?.PlayAnimation(Constants.IDLE);
            AudioManager.instance?.PlaySound();
        }
        ShowButton(recording: false);
    }

    void Replay(AudioClip clip)
    {
        Log.Info($"Voice: {clip.length:0.00} s recorded; replayed at pitch {Pitch} for {ReplayShare * clip.length + 0.05f:0.00} s");
        voiceAudioClip = clip;
        if (player != null) player.clip = clip;
        scheduledPlay = StartRoutine(PlayAfter(ReplayDelay));
    }

    IEnumerator PlayAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        scheduledPlay = null;
        PlaySound();
    }

    public void PlaySound()
    {
        if (voiceAudioClip == null || player == null) return;
        Ghost?.PlayAnimation(Constants.TALK);
        player.Stop();
        player.pitch = Pitch;
        player.Play();
        isPlaying = true;
        StopRoutine(naturalStop);
        naturalStop = StartRoutine(StopAfter(ReplayShare * voiceAudioClip.length + 0.05f));
    }

    IEnumerator StopAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        naturalStop = null;
        if (!isPlaying) yield break;
        Ghost?.PlayAnimation(Constants.IDLE);
        EndPlayback();
    }

    /// <summary>Stops a replay and leaves the ghost's animation as it is.</summary>
    public void StopPlaying()
    {
        if (!isPlaying) return;
        StopRoutine(naturalStop);
        naturalStop = null;
        EndPlayback();
    }

    void EndPlayback()
    {
        player?.Stop();
        if (player != null) player.pitch = 1f;
        isPlaying = false;
        AudioManager.instance?.PlaySound();
    }

    /// <summary>Stops everything at once; nothing is replayed.</summary>
    public void AbortAll()
    {
        if (isRecording) StopRecording();
        if (isPlaying) StopPlaying();
        StopRoutine(scheduledPlay);
        scheduledPlay = null;
        if (UIButtonHandler.instance is { } hud) hud.isMicrophoneEnabled = false;
    }

    static void ShowButton(bool recording)
    {
        var hud = UIButtonHandler.instance;
        if (hud == null) return;
        UIButtonHandler.SetButtonIcon(hud.microphoneButton, recording ? hud.spriteMicrophoneEnabled : hud.spriteMicrophoneDisabled);
    }
}
