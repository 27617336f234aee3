using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;
using Wisp.Game.Core.Audio;

namespace Wisp.Game.Hud;

/// <summary>
/// The HUD's one way to the music player and its clip library; the coin chime is the HUD's own.
/// </summary>
internal static class HudAudio
{
    internal static AudioClip? Happiness => AudioManager.instance?.happines;

    internal static void PlayMusic() => AudioManager.instance?.PlaySound();
    internal static void StopMusic() => AudioManager.instance?.StopSound();

    static AudioClip? coin;

    /// <summary>A short bright two-note chime for a flying coin.</summary>
    internal static AudioClip Coin => coin ??= Synth.Render("coin", 0.32f, t =>
    {
        var first = Envelope.AttackDecay(t, 0.004, 0.12) * Osc.Sine(t * 1318.5);
        var second = Envelope.AttackDecay(t - 0.07, 0.004, 0.22) * Osc.Sine(t * 1975.5);
        return 0.35f * first + 0.3f * second;
    });
}
