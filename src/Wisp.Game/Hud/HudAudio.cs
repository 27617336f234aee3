using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;

namespace Wisp.Game.Hud;

/// <summary>
/// The HUD's one way to the music player and its clip library, so the switch to the game's AudioManager
/// happens here alone. Until the music player is part of the game there is no click clip and no music to
/// pause; the coin chime is the HUD's own.
/// </summary>
internal static class HudAudio
{
    internal static AudioClip? ButtonClick => null;
    internal static AudioClip? Happiness => null;

    internal static void PlayMusic() { }
    internal static void StopMusic() { }

    static AudioClip? coin;

    /// <summary>A short bright two-note chime for a flying coin.</summary>
    internal static AudioClip Coin => coin ??= Synth.Render("coin", 0.32f, t =>
    {
        var first = Envelope.AttackDecay(t, 0.004, 0.12) * Osc.Sine(t * 1318.5);
        var second = Envelope.AttackDecay(t - 0.07, 0.004, 0.22) * Osc.Sine(t * 1975.5);
        return 0.35f * first + 0.3f * second;
    });
}
