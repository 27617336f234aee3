using static Wisp.Game.Core.Audio.Score;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// The stage: drum grooves, a piano piece, a flute phrase and three dance tracks. Each fills its length with
/// whole bars and lands a final hit shortly before the end, so the performance finishes with the animation.
/// </summary>
static class PerformanceSounds
{
    public static IEnumerable<Recipe> All => new Recipe[]
    {
        new("drum1", SoundKind.Performance, Drum1),
        new("drum2", SoundKind.Performance, Drum2),
        new("drums", SoundKind.Performance, DrumSolo),
        new("piano", SoundKind.Performance, Piano),
        new("flute", SoundKind.Performance, Flute),
        new("dance", SoundKind.Performance, Dance),
        new("dance1", SoundKind.Performance, Disco),
        new("dance2", SoundKind.Performance, Salsa),
    };

    /// <summary>Seconds of one beat when <paramref name="beats"/> beats must end <paramref name="ending"/> seconds
    /// before the end of the tape (where the final hit rings).</summary>
    static double Beat(Tape t, int beats, double ending) => (t.Seconds - ending) / beats;

    /// <summary>A friendly rock beat, three bars and a tom fill, then the crash.</summary>
    static void Drum1(Tape t)
    {
        double beat = Beat(t, 16, 0.75);
        double step = beat / 4;
        for (int bar = 0; bar < 3; bar++)
        {
            for (int s = 0; s < 16; s++)
            {
                double at = (bar * 16 + s) * step;
                if (s is 0 or 8 or 10) Drums.Kick(t, at, 0.9f);
                if (s is 4 or 12) Drums.Snare(t, at, 0.7f);
                if (s % 2 == 0) Drums.Hat(t, at, s % 4 == 0 ? 0.22f : 0.14f);
            }
        }
        double fill = 48 * step;
        double[] toms = { 320, 320, 260, 260, 210, 210, 170, 170 };
        for (int s = 0; s < 8; s++) Drums.Snare(t, fill + s * step, 0.3f + 0.04f * s, 0.08);
        for (int s = 0; s < 8; s++) Drums.Tom(t, fill + (8 + s) * step, toms[s], 0.7f);
        Drums.Kick(t, 16 * beat, 1f);
        Drums.Crash(t, 16 * beat, 0.35f, t.Seconds - 16 * beat);
    }

    /// <summary>Bongos and congas with a shaker and a clave, four bars and a final slap.</summary>
    static void Drum2(Tape t)
    {
        double beat = Beat(t, 16, 0.6);
        double step = beat / 4;
        // One bar of sixteenths: l = low conga, h = high conga, s = slap, b = bongo, . = rest.
        const string groove = "l.hbs.hbl.hbs.bb";
        const string clave = "x..x..x...x.x...";
        for (int bar = 0; bar < 4; bar++)
        {
            for (int s = 0; s < 16; s++)
            {
                double at = (bar * 16 + s) * step;
                char c = bar == 3 && s >= 8 ? "bbhhssll"[s - 8] : groove[s];
                switch (c)
                {
                    case 'l': Drums.Conga(t, at, 196, 0.8f); break;
                    case 'h': Drums.Conga(t, at, 262, 0.7f); break;
                    case 's': Drums.Conga(t, at, 262, 0.7f, slap: true); break;
                    case 'b': Drums.Conga(t, at, 440 + (s % 2) * 110, 0.5f); break;
                }
                if (clave[s] == 'x' && bar < 3) Drums.Wood(t, at, 2400, 0.25f);
                if (s % 2 == 0) Drums.Shaker(t, at, s % 4 == 0 ? 0.22f : 0.14f);
            }
        }
        Drums.Conga(t, 16 * beat, 196, 1f, slap: true);
        Drums.Conga(t, 16 * beat, 131, 0.8f);
    }

    /// <summary>A short solo round the kit: a marching snare, rolling toms, and a big finish.</summary>
    static void DrumSolo(Tape t)
    {
        double beat = Beat(t, 16, 0.8);
        double step = beat / 4;
        for (int s = 0; s < 32; s++)
        {
            double at = s * step;
            bool accent = s % 4 == 0;
            if (s % 8 == 0) Drums.Kick(t, at, 0.8f);
            if (s % 16 is 0 or 2 or 4 or 6 or 7 or 8 or 12 or 14 or 15) Drums.Snare(t, at, accent ? 0.7f : 0.4f, 0.1);
        }
        double[] toms = { 330, 280, 240, 200 };
        for (int s = 0; s < 16; s++)
        {
            double at = (32 + s) * step;
            Drums.Tom(t, at, toms[s / 2 % 4], 0.6f);
            if (s % 4 == 0) Drums.Kick(t, at, 0.7f);
        }
        for (int s = 0; s < 16; s++) Drums.Snare(t, (48 + s) * step, 0.2f + 0.04f * s, 0.06);
        Drums.Kick(t, 16 * beat, 1f);
        Drums.Crash(t, 16 * beat, 0.4f, t.Seconds - 16 * beat);
        Drums.Snare(t, 16 * beat, 0.6f);
    }

    /// <summary>A cheerful four-bar piano piece with an oom-pah left hand and a rolled final chord.</summary>
    static void Piano(Tape t)
    {
        double beat = Beat(t, 16, 1.4);
        double step = beat / 2;
        Line(0, step, "E5 - G5 E5 D5 - C5 -  A4 - C5 F5 E5 - D5 -  B4 D5 G5 F5 E5 D5 C5 B4  C5 _ _ _ E5 D5 G4 B4",
            (at, hz, dur) => Tones.Piano(t, at, hz, dur, 0.55f));
        string[] bass = { "C3", "F3", "G2", "C3" };
        string[] chords = { "E4+G4", "F4+A4", "D4+F4", "E4+G4" };
        for (int bar = 0; bar < 4; bar++)
        {
            double at = bar * 4 * beat;
            Tones.Piano(t, at, Hz(bass[bar]), beat * 0.9, 0.45f);
            Tones.Piano(t, at + 2 * beat, Hz(bass[bar]) * 1.5, beat * 0.9, 0.35f);
            foreach (var n in chords[bar].Split('+'))
            {
                Tones.Piano(t, at + beat, Hz(n), beat * 0.6, 0.22f);
                Tones.Piano(t, at + 3 * beat, Hz(n), beat * 0.6, 0.22f);
            }
        }
        double end = 16 * beat;
        string[] final = { "C3", "G3", "C4", "E4", "G4", "C5" };
        for (int i = 0; i < final.Length; i++) Tones.Piano(t, end + i * 0.035, Hz(final[i]), t.Seconds - end - 0.3, 0.35f);
    }

    /// <summary>A flute phrase over a soft pad, resolving home (it is played twice in a row).</summary>
    static void Flute(Tape t)
    {
        double beat = Beat(t, 8, 0.6);
        Line(0, beat / 2, "D5 _ G5 A5 B5 _ A5 G5 E5 _ F#5 G5 _ _ _ _", (at, hz, dur) => Tones.Flute(t, at, hz, dur, 0.7f));
        (string chord, double at, double beats)[] pads = { ("G3+B3+D4", 0, 2), ("C4+E4+G4", 2, 2), ("D4+F#4+A4", 4, 1), ("G3+B3+D4", 5, 3) };
        foreach (var (chord, at, beats) in pads)
            foreach (var n in chord.Split('+')) Tones.Pad(t, at * beat, Hz(n), beats * beat, 0.1f, 0.3, 0.5);
    }

    /// <summary>An upbeat pop loop: four-on-the-floor, claps, a bouncing bass, plucked chords and a bell hook.</summary>
    static void Dance(Tape t)
    {
        double beat = Beat(t, 15, 0.5);
        string[] roots = { "C2", "A1", "F1", "G1" };
        string[][] chords = { new[] { "E4", "G4", "C5" }, new[] { "E4", "A4", "C5" }, new[] { "F4", "A4", "C5" }, new[] { "D4", "G4", "B4" } };
        for (int b = 0; b < 16; b++)
        {
            double at = b * beat;
            int bar = b / 4;
            if (b < 15)
            {
                Drums.Kick(t, at, 0.8f);
                if (b % 2 == 1) Drums.Clap(t, at, 0.45f, 300 + b);
                Drums.Hat(t, at + beat / 2, 0.2f, open: b % 2 == 1);
                double root = Hz(roots[bar]);
                Tones.Bass(t, at, root, beat * 0.4, 0.5f);
                Tones.Bass(t, at + beat / 2, root * 2, beat * 0.3, 0.35f);
                foreach (var n in chords[bar]) Tones.Pluck(t, at + beat / 2, Hz(n), beat * 0.3, 0.14f, 0.5, 0.2);
            }
        }
        Line(0, beat / 2, "G5 - E5 G5 - A5 G5 -  E5 - C5 E5 - D5 C5 -  F5 - A5 F5 - E5 C5 -  D5 - G5 B5 - A5 G5 -",
            (at, hz, dur) => Tones.Bell(t, at, hz, 0.6, 0.2f));
        double end = 15 * beat;
        Drums.Kick(t, end, 0.9f);
        Drums.Clap(t, end, 0.5f, 999);
        foreach (var n in new[] { "C4", "E4", "G4", "C5" }) Tones.Pluck(t, end, Hz(n), 0.35, 0.25f, 0.6, 0.4);
    }

    /// <summary>A disco groove: octave bass, open hats on the off-beats, string stabs and claps.</summary>
    static void Disco(Tape t)
    {
        double beat = Beat(t, 16, 0.7);
        string[] roots = { "A1", "D2", "G1", "C2" };
        string[][] stabs = { new[] { "A3", "C4", "E4" }, new[] { "A3", "D4", "F4" }, new[] { "B3", "D4", "G4" }, new[] { "C4", "E4", "G4" } };
        for (int b = 0; b < 16; b++)
        {
            double at = b * beat;
            int bar = b / 4;
            Drums.Kick(t, at, 0.8f);
            if (b % 2 == 1) { Drums.Clap(t, at, 0.4f, 400 + b); Drums.Snare(t, at, 0.25f); }
            Drums.Hat(t, at + beat / 2, 0.22f, open: true);
            Drums.Hat(t, at, 0.1f);
            double root = Hz(roots[bar]);
            Tones.Bass(t, at, root, beat * 0.35, 0.5f);
            Tones.Bass(t, at + beat / 2, root * 2, beat * 0.35, 0.45f);
            if (b % 4 is 1 or 3)
                foreach (var n in stabs[bar]) Tones.Pad(t, at + beat / 2, Hz(n), beat * 0.35, 0.12f, 0.01, 0.15);
        }
        Line(0, beat, "E5 _ A5 G5  F5 _ D5 A5  G5 _ D5 B4  C5 E5 G5 _", (at, hz, dur) => Tones.Pluck(t, at, hz, dur, 0.25f, 0.6, 0.35));
        double end = 16 * beat;
        Drums.Kick(t, end, 1f);
        Drums.Crash(t, end, 0.3f, t.Seconds - end);
        foreach (var n in new[] { "A3", "C4", "E4", "A4" }) Tones.Pad(t, end, Hz(n), 0.3, 0.16f, 0.01, 0.35);
    }

    /// <summary>Salsa: a 2-3 clave, conga tumbao, a piano montuno, and the bass anticipating each bar.</summary>
    static void Salsa(Tape t)
    {
        double beat = Beat(t, 16, 0.6);
        double step = beat / 2;
        const string clave = "..x.x...x..x..x.";            // 2-3 over two bars of eighths
        const string congas = "lhshlhsh";
        string[] chords = { "C4+E4+G4", "G3+B3+F4", "C4+E4+G4", "G3+B3+F4" };
        string[] bass = { "C2", "G1", "C2", "G1" };
        for (int e = 0; e < 32; e++)
        {
            double at = e * step;
            int bar = e / 8;
            if (clave[e % 16] == 'x') Drums.Wood(t, at, 2500, 0.35f);
            char c = congas[e % 8];
            Drums.Conga(t, at, c == 'l' ? 196 : 262, c == 'h' ? 0.35f : 0.55f, slap: c == 's');
            Drums.Shaker(t, at, 0.12f, 0.06);
            // Montuno: the chord split into a bouncing figure on the off-beats.
            var notes = chords[bar].Split('+');
            if (e % 2 == 1 || e % 8 == 0) Tones.Piano(t, at, Hz(notes[e % notes.Length]) * 2, step * 0.8, 0.3f);
            if (e % 8 == 3) Tones.Bass(t, at, Hz(bass[bar]), step * 1.8, 0.55f);
            if (e % 8 == 6) Tones.Bass(t, at, Hz(bass[(bar + 1) % 4]), step * 2, 0.55f);
        }
        double end = 16 * beat;
        Drums.Conga(t, end, 262, 0.8f, slap: true);
        Drums.Wood(t, end, 2500, 0.4f);
        foreach (var n in new[] { "C4", "E4", "G4", "C5" }) Tones.Piano(t, end, Hz(n), 0.4, 0.3f);
        Tones.Bass(t, end, Hz("C2"), 0.4, 0.6f);
    }
}
