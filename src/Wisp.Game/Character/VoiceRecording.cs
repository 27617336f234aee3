using Wisp.Engine.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Character;

/// <summary>
/// The ghost's talk-back as the HUD calls it. This stand-in records nothing: it only shows the microphone
/// button's recording picture while switched on. The talk-back itself replaces the insides, not these calls.
/// </summary>
public class VoiceRecording : Behaviour
{
    public static VoiceRecording? instance;

    /// <summary>True while the ghost plays a recording back; the HUD refuses a new recording then.</summary>
    public bool isPlaying;
    public bool isRecording;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public virtual void StartRecording()
    {
        isRecording = true;
        ShowButton(recording: true);
    }

    public virtual void StopRecording()
    {
        isRecording = false;
        ShowButton(recording: false);
    }

    static void ShowButton(bool recording)
    {
        var hud = UIButtonHandler.instance;
        if (hud == null) return;
        UIButtonHandler.SetButtonIcon(hud.microphoneButton, recording ? hud.spriteMicrophoneEnabled : hud.spriteMicrophoneDisabled);
    }
}
