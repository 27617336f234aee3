using Wisp.Engine.Audio.Fluid;
using Wisp.Engine.Audio.Synth;

namespace Wisp.Game.Core.Audio.Scores;

/// <summary>
/// Plays note data with the game's own synthesised instruments, for machines without FluidSynth or the SoundFont:
/// each General MIDI family gets the nearest of <see cref="Tones"/> and the drum keys the nearest of
/// <see cref="Drums"/>. Plainer than the SoundFont, but the same piece at the same length.
/// </summary>
static class ScoreSynth
{
    public static void Draw(NoteScore score, Tape t)
    {
        var programs = new int[16];
        var volumes = Enumerable.Repeat(100, 16).ToArray();
        foreach (var (channel, _, program) in score.Programs) programs[channel] = program;
        foreach (var c in score.Controls) if (c.controller == 7 && c.at <= 0) volumes[c.channel] = c.value;
        foreach (var n in score.Notes)
        {
            float level = (float)(n.velocity / 127.0 * volumes[n.channel] / 127.0) * 0.5f;
            if (n.channel == Arranger.Kit) Hit(t, n.start, n.key, level);
            else Tone(t, programs[n.channel], n.start, Note.Frequency(n.key), n.length, level);
        }
    }

    static void Tone(Tape t, int program, double at, double hz, double dur, float level)
    {
        switch (program)
        {
            case < 8: Tones.Piano(t, at, hz, dur, level); break;
            case < 16: Tones.MusicBox(t, at, hz, level, 1.2); break;
            case < 24: Tones.Flute(t, at, hz, dur, level * 0.8f); break;       // organs and harmonicas: reedy, held
            case < 32: Tones.Pluck(t, at, hz, dur, level, 0.6, 0.45); break;  // guitars
            case < 40: Tones.Bass(t, at, hz, dur, level); break;
            case 45 or 46: Tones.Pluck(t, at, hz, dur, level, 0.5, 0.8); break; // pizzicato and harp
            case < 56: Tones.Pad(t, at, hz, dur, level * 0.7f, 0.08, 0.3); break; // strings, choirs
            case < 80: Tones.Flute(t, at, hz, dur, level); break;              // brass, reeds and pipes
            case < 88: Tones.Pluck(t, at, hz, dur, level, 0.8, 0.3); break;   // synth leads
            default: Tones.Pad(t, at, hz, dur, level * 0.6f, 0.3, 0.6); break;
        }
    }

    static void Hit(Tape t, double at, int key, float level)
    {
        switch (key)
        {
            case 35 or 36: Drums.Kick(t, at, level * 1.6f); break;
            case 38 or 40: Drums.Snare(t, at, level * 1.4f); break;
            case 39: Drums.Clap(t, at, level * 1.4f); break;
            case 42 or 44: Drums.Hat(t, at, level); break;
            case 46: Drums.Hat(t, at, level, open: true); break;
            case 41 or 43 or 45 or 47 or 48 or 50: Drums.Tom(t, at, 90 + (key - 41) * 25, level * 1.4f); break;
            case 49 or 57: Drums.Crash(t, at, level); break;
            case 51: Drums.Hat(t, at, level * 0.6f, open: true); break;
            case 60 or 61: Drums.Conga(t, at, key == 60 ? 550 : 440, level * 1.2f); break;
            case 62: Drums.Conga(t, at, 262, level * 1.3f, slap: true); break;
            case 63: Drums.Conga(t, at, 262, level * 1.3f); break;
            case 64: Drums.Conga(t, at, 196, level * 1.4f); break;
            case 75 or 76 or 77: Drums.Wood(t, at, 2400, level); break;
            case 69 or 70 or 82: Drums.Shaker(t, at, level); break;
            case 29 or 30: Sfx.Whoosh(t, at, 0.1, key == 29 ? 600 : 1400, key == 29 ? 1400 : 600, level); break;
            default: Drums.Wood(t, at, 1200, level * 0.6f); break;
        }
    }
}
