/*
 * Builds sounds by layering voice, tone and noise calls onto a Tape, each placed in seconds from
 * the tape's start. The table in All pairs each clip name and kind with a drawing delegate, and
 * nothing is drawn until a caller invokes that delegate with a tape. Some times are fixed and
 * others scale with t.Seconds, so a change of clip length moves only the scaled ones and can shift
 * layers against each other. Sweeps shaped by hand pass t.Add a function of the time s within the
 * layer. Their phasors, filters and counters are locals made anew on each call, so no state
 * carries over between drawings.
 */
using Wisp.Engine.Audio.Synth;
using static Wisp.Game.Core.Audio.Score;
using static Wisp.Game.Core.Audio.Speech;

namespace Wisp.Game.Core.Audio;

/// <summary>The adult ghost's reactions and moods: cartoon knocks and slaps with a little voice, swoons,
/// yawns, giggles, complaints, flips and falls.</summary>
static class ReactionSounds
{
    static readonly GhostVoice.Size Me = GhostVoice.Adult;

    /// <summary>
    /// Builds a new array and new recipes on every read, so a caller that needs it repeatedly
    /// should keep the result. Swoon and RefusesToEat are wrapped in lambdas because their extra
    /// parameters do not fit Action&lt;Tape&gt;.
    /// </summary>
    public static IEnumerable<Recipe> All => new Recipe[]
    {
        new("hey", SoundKind.Voice, Hey),
        new("shortHeadPunch", SoundKind.Effect, ShortHeadPunch),
        new("hit", SoundKind.Effect, Hit),
        new("shortStomachPunch", SoundKind.Effect, ShortStomachPunch),
        new("legsPunch", SoundKind.Effect, LegsPunch),
        new("slap", SoundKind.Effect, Slap),
        new("swoon", SoundKind.Voice, t => Swoon(t, Me, 1f)),
        new("fart", SoundKind.Effect, Fart),
        new("yawn", SoundKind.Voice, Yawn),
        new("sad", SoundKind.Voice, Sad),
        new("happy", SoundKind.Voice, Happy),
        new("happines", SoundKind.Voice, Happines),
        new("excitement", SoundKind.Voice, Excitement),
        new("tickling", SoundKind.Voice, Tickling),
        new("fedUp", SoundKind.Voice, FedUp),
        new("dissatisfaction", SoundKind.Voice, Dissatisfaction),
        new("frightened", SoundKind.Voice, Frightened),
        new("hunger", SoundKind.Voice, Hunger),
        new("goToToilet", SoundKind.Voice, GoToToilet),
        new("idle2", SoundKind.Voice, Idle2),
        new("refusesToEat", SoundKind.Voice, t => RefusesToEat(t, Me)),
        new("pamperingGrownUp", SoundKind.Voice, PamperingGrownUp),
        new("adultWakeUp", SoundKind.Voice, AdultWakeUp),
        new("falling", SoundKind.Effect, Falling),
        new("spin", SoundKind.Effect, Spin),
        new("feet", SoundKind.Effect, Feet),
        new("ballHit", SoundKind.Effect, BallHit),
        new("ballKick", SoundKind.Effect, BallKick),
        new("scared", SoundKind.Voice, Scared),
        new("backFlip", SoundKind.Effect, BackFlip),
        new("frontFlip", SoundKind.Effect, FrontFlip),
    };

    /// <summary>"Hey!": an airy h, then a bright "eh" bending up and settling.</summary>
    static void Hey(Tape t) =>
        GhostVoice.Say(t, 0, 0.42, Me, P(380, 580, 470), V(Vowel.E, Vowel.E, Vowel.I), 0.9f, aspirate: 0.05, release: 0.1);

    /// <summary>
    /// The knock lands at 0 and the cry follows 0.1 s later, so it is heard as a reaction to the
    /// blow; the other punches and the slap use the same order with delays of 0.06 to 0.12 s.
    /// </summary>
    static void ShortHeadPunch(Tape t)
    {
        Sfx.Bonk(t, 0, 430, 0.8f);
        GhostVoice.Say(t, 0.1, 0.34, Me, P(540, 380), V(Vowel.O, Vowel.U), 0.45f);
    }

    static void Hit(Tape t)
    {
        // The thump carries the weight of the blow, and a much quieter bonk at the same instant
        // gives it a cartoon edge.
        Sfx.Thump(t, 0, 130, 0.9f, 0.3);
        Sfx.Bonk(t, 0, 300, 0.35f);
        GhostVoice.Say(t, 0.12, 0.4, Me, P(460, 330), V(Vowel.A, Vowel.O), 0.45f);
    }

    /// <summary>A cushioned thump and an "oof".</summary>
    static void ShortStomachPunch(Tape t)
    {
        Sfx.Thump(t, 0, 105, 0.85f, 0.25);
        GhostVoice.Say(t, 0.06, 0.38, Me, P(430, 290), V(Vowel.U, Vowel.U), 0.55f, breath: 0.3, aspirate: 0.02);
        Sfx.Breath(t, 0.4, 0.2, 900, 0.12f);
    }

    static void LegsPunch(Tape t)
    {
        Sfx.Thump(t, 0, 150, 0.7f, 0.2);
        Sfx.Click(t, 0, 1400, 0.2f, 0.02);
        GhostVoice.Say(t, 0.1, 0.55, Me, P(560, 600, 380), V(Vowel.A, Vowel.O, Vowel.U), 0.55f);
    }

    /// <summary>A sharp crack and a squeaky "ai!".</summary>
    static void Slap(Tape t)
    {
        Sfx.Crack(t, 0, 1f);
        GhostVoice.Say(t, 0.07, 0.3, Me, P(600, 720, 520), V(Vowel.A, Vowel.I), 0.4f, release: 0.1);
    }

    /// <summary>A dizzy "ooooh" sliding down with a slide whistle, and a soft bump at the bottom.</summary>
    internal static void Swoon(Tape t, GhostVoice.Size size, float level)
    {
        double len = t.Seconds;
        // The layers scale together so that the bump comes last. On a 2 s tape the voice ends at
        // 1.64 s, the whistle runs from 0.05 to 1.61 s and the thump falls at 1.7 s.
        GhostVoice.Say(t, 0, len * 0.82, size, P(560, 610, 420, 230), V(Vowel.O, Vowel.O, Vowel.U), 0.7f * level,
            vibrato: 0.7, vibratoRate: 4.5, release: 0.25);
        // Made outside the lambda so that the phase carries on from sample to sample while the
        // frequency moves; a new phasor per sample would lose the sweep.
        var ph = new Phasor(t.rate);
        double slide = len * 0.78;
        // The whistle follows the size's pitch factor. At a factor of 1 it glides from 1500 Hz to
        // about 357 Hz, a little over two octaves.
        double top = 1500 * size.pitch;
        t.Add(0.05, slide, s =>
        {
            double f = Pitch.GlideExp(s, slide, top, top / 4.2);
            // Fades in over the first 0.05 s and out over the last 0.1 s, reaching zero at both
            // ends so that the whistle neither starts nor stops with a click.
            double env = Math.Min(1, s / 0.05) * Math.Min(1, (slide - s) / 0.1);
            return (float)(Sine.Of(ph.Next(Pitch.Vibrato(f, s, 6, 0.3))) * env * 0.2 * level);
        });
        Sfx.Thump(t, len * 0.85, 150, 0.45f * level, 0.22);
    }

    /// <summary>A comic raspberry: a low buzzy tone wobbling and fluttering, a little noise, and a squeaky
    /// "toot" to finish.</summary>
    static void Fart(Tape t)
    {
        // Takes 70% of the tape, at most 0.95 s, which leaves room for the closing toot. A 1 s
        // tape gives a body of 0.7 s and a toot from 0.74 to 0.92 s; the cap takes over from about
        // 1.36 s.
        double body = Math.Min(0.95, t.Seconds * 0.7);
        var ph = new Phasor(t.rate);
        var n = new Noise(NoiseColor.Pink, 3);
        var band = Biquad.Band(380, 1.2, t.rate);
        // Filters remember earlier samples, so they are created once per drawing and not inside
        // the lambda. This one also shapes the toot, so changing its cutoff alters both parts.
        var low = Biquad.Low(1600, t.rate, 0.8);
        t.Add(0, body, s =>
        {
            double x = s / body;
            // The base pitch falls from 118 to 88 Hz, while two wobbles at unrelated rates move it
            // by at most 15% either way, so the pattern does not sound regular.
            double f = (118 - 30 * x) * (1 + 0.1 * Math.Sin(2 * Math.PI * 9 * s) + 0.05 * Math.Sin(2 * Math.PI * 2.3 * s));
            // Swings the level between 0.2 and 1, so the buzz sputters without ever being cut off
            // completely.
            double flutter = 0.6 + 0.4 * Math.Sin(2 * Math.PI * (21 + 6 * Math.Sin(2 * Math.PI * 1.7 * s)) * s);
            double buzz = Osc.Square(ph.Next(f), 0.05);
            // Three factors multiply: a 0.03 s fade-in, a slow sag to 65% of the level by the end,
            // and a 0.08 s fade-out.
            double env = Math.Min(1, s / 0.03) * (1 - 0.35 * x) * Math.Min(1, (body - s) / 0.08);
            return (float)((low.Process(buzz) + 0.35 * band.Process(n.Next())) * flutter * env);
        });
        var toot = new Phasor(t.rate);
        double tootAt = body + 0.04, tootLen = 0.18;
        t.Add(tootAt, tootLen, s =>
        {
            // Rises from 180 to 270 Hz, a fifth, against the falling body before it.
            double f = Pitch.GlideExp(s, tootLen, 180, 270);
            return (float)(low.Process(Osc.Square(toot.Next(f), 0.08)) * 0.8 * Envelope.AttackDecay(s, 0.01, tootLen));
        });
    }

    /// <summary>A breath in, then a long, falling, breathy "aaah-oh".</summary>
    static void Yawn(Tape t)
    {
        Sfx.Breath(t, 0, 0.4, 1300, 0.15f);
        // Starts before the 0.4 s breath is over so that the two blend, and ends 0.05 s before the
        // tape does. The length is positive only on tapes longer than 0.3 s.
        GhostVoice.Say(t, 0.25, t.Seconds - 0.3, Me, P(420, 540, 430, 250), V(Vowel.A, Vowel.A, Vowel.A, Vowel.O), 0.8f,
            breath: 0.45, attack: 0.25, release: 0.45, vibrato: 0.3);
    }

    /// <summary>A sorry "aww" sinking down, then a small whimper.</summary>
    static void Sad(Tape t)
    {
        double len = t.Seconds;
        GhostVoice.Say(t, 0, len * 0.55, Me, P(480, 500, 330), V(Vowel.A, Vowel.O, Vowel.U), 0.8f, breath: 0.2, vibrato: 0.5,
            attack: 0.08, release: 0.25);
        // The first whimper's start scales with the tape, but the second follows a fixed 0.5 s
        // later and lasts 0.4 s, so the pair fits only when the tape is at least about 2.4 s long.
        GhostVoice.Say(t, len * 0.62, 0.4, Me, P(400, 420, 330), V(Vowel.U, Vowel.U), 0.35f, breath: 0.35);
        GhostVoice.Say(t, len * 0.62 + 0.5, 0.4, Me, P(380, 400, 310), V(Vowel.U, Vowel.U), 0.25f, breath: 0.4);
        Tones.Pluck(t, 0.05, Hz("A4"), 0.4, 0.12f, 0.3, 0.6);
        Tones.Pluck(t, 0.55, Hz("F4"), 0.6, 0.12f, 0.3, 0.8);
    }

    /// <summary>"Yay!" and a quick happy arpeggio.</summary>
    static void Happy(Tape t)
    {
        GhostVoice.Say(t, 0, 0.5, Me, P(420, 650, 600), V(Vowel.I, Vowel.Ae, Vowel.E), 0.9f, release: 0.12);
        string[] notes = { "C6", "E6", "G6" };
        // The notes start at 0.45, 0.52 and 0.59 s, overlapping the end of the shout and leading
        // up to the twinkle at 0.7 s.
        for (int i = 0; i < notes.Length; i++) Tones.Pluck(t, 0.45 + i * 0.07, Hz(notes[i]), 0.15, 0.3f, 0.5, 0.3);
        Sfx.Twinkle(t, 0.7, Hz("C7"), 0.15f);
    }

    static void Happines(Tape t)
    {
        GhostVoice.Giggle(t, 0, Me, 5, 620, 0.8f);
        Sfx.Twinkle(t, 0.75, Hz("E6"), 0.2f);
        Sfx.Twinkle(t, 0.9, Hz("G6"), 0.2f);
        GhostVoice.Say(t, 0.95, 0.5, Me, P(480, 540, 500), V(Vowel.M, Vowel.M), 0.4f, attack: 0.08);
    }

    /// <summary>"Woo-hoo!"</summary>
    static void Excitement(Tape t)
    {
        GhostVoice.Say(t, 0, 0.42, Me, P(380, 620), V(Vowel.U, Vowel.U), 0.75f, breath: 0.2, aspirate: 0.03);
        GhostVoice.Say(t, 0.5, 0.75, Me, P(420, 800, 720), V(Vowel.U, Vowel.O, Vowel.O), 0.9f, aspirate: 0.05, release: 0.2);
        // Starts just before the second shout, so the rush of air leads into it.
        Sfx.Whoosh(t, 0.45, 0.6, 600, 2600, 0.1f);
    }

    /// <summary>A run of helpless giggles and a happy sigh.</summary>
    static void Tickling(Tape t)
    {
        GhostVoice.Giggle(t, 0, Me, 9, 700, 0.8f, 0.12);
        GhostVoice.Say(t, 1.25, 0.45, Me, P(600, 450), V(Vowel.I, Vowel.E), 0.4f, breath: 0.4, aspirate: 0.04);
    }

    /// <summary>"Hmph", a puff, and a grumbling "ugh".</summary>
    static void FedUp(Tape t)
    {
        GhostVoice.Say(t, 0, 0.32, Me, P(380, 300), V(Vowel.M, Vowel.M), 0.7f, attack: 0.01);
        Sfx.Breath(t, 0.3, 0.2, 1500, 0.3f);
        GhostVoice.Say(t, 0.65, 0.5, Me, P(360, 280), V(Vowel.A, Vowel.O), 0.55f, breath: 0.3);
    }

    /// <summary>A disapproving "uh-uh".</summary>
    static void Dissatisfaction(Tape t)
    {
        // Halfway between the two vowels, for a neutral "uh" that neither gives alone.
        var uh = Vowel.Lerp(Vowel.A, Vowel.O, 0.5);
        GhostVoice.Say(t, 0, 0.28, Me, P(420, 440), V(uh), 0.7f, aspirate: 0.02);
        GhostVoice.Say(t, 0.36, 0.55, Me, P(450, 320), V(uh, Vowel.O), 0.75f, release: 0.15);
    }

    /// <summary>Frightened: a sudden shrill "eek!" jumping up, then quick breathless gasps and chattering teeth;
    /// bright and jerky where "scared" is a low, trembling moan.</summary>
    static void Frightened(Tape t)
    {
        GhostVoice.Say(t, 0, 0.32, Me, P(900, 1500, 1350), V(Vowel.I), 0.95f, breath: 0.08, vibrato: 0, release: 0.05);
        // Gasps start at 0.42, 0.62, 0.82 and 1.02 s, each 40 higher than the one before. Each
        // lasts 0.11 s, leaving 0.09 s of silence that keeps them separate, and the last is over
        // before the teeth start at 1.25 s.
        for (int i = 0; i < 4; i++)
            GhostVoice.Say(t, 0.42 + i * 0.2, 0.11, Me, P(820 + 40 * i, 900 + 40 * i), V(Vowel.Ae), 0.5f, breath: 0.45, release: 0.04);
        // Fills whatever time remains, stopping 0.15 s short of the end. A 1.8 s tape gets seven
        // clicks, from 1.25 to 1.61 s; one of 1.4 s or less gets none.
        for (double at = 1.25; at < t.Seconds - 0.15; at += 0.06) Sfx.Click(t, at, 3000, 0.28f, 0.012);
    }

    /// <summary>A rumbling tummy and a whiny "mm-aww".</summary>
    static void Hunger(Tape t)
    {
        Sfx.Rumble(t, 0, 0.95, 0.8f);
        // Comes in while the rumble is still sounding and stretches to 0.05 s before the end, so
        // the tape must be longer than 0.85 s.
        GhostVoice.Say(t, 0.8, t.Seconds - 0.85, Me, P(420, 530, 380), V(Vowel.M, Vowel.A, Vowel.O), 0.7f,
            attack: 0.1, release: 0.2, vibrato: 0.4);
    }

    /// <summary>"Uh-oh!" and an urgent little hop from foot to foot.</summary>
    static void GoToToilet(Tape t)
    {
        var uh = Vowel.Lerp(Vowel.A, Vowel.O, 0.5);
        GhostVoice.Say(t, 0, 0.28, Me, P(560, 580), V(uh), 0.8f, aspirate: 0.02);
        GhostVoice.Say(t, 0.34, 0.45, Me, P(440, 390), V(Vowel.O), 0.8f, release: 0.12);
        for (int i = 0; i < 4; i++)
        {
            // Hops fall at 0.95, 1.11, 1.27 and 1.43 s. Even ones use the lower blip and odd ones
            // the higher, which tells the two feet apart.
            double at = 0.95 + i * 0.16;
            Sfx.Blip(t, at, i % 2 == 0 ? 700 : 880, i % 2 == 0 ? 760 : 950, 0.1, 0.25f);
            Sfx.Thump(t, at, 220, 0.2f, 0.08);
        }
    }

    /// <summary>A carefree whistled phrase.</summary>
    static void Idle2(Tape t)
    {
        (string note, double at, double len)[] tune =
        {
            ("G5", 0, 0.22), ("E5", 0.24, 0.2), ("G5", 0.46, 0.2), ("C6", 0.68, 0.42), ("B5", 1.12, 0.18), ("C6", 1.32, 0.4),
        };
        // Holds the pitch each whistle starts from. It begins at the tune's own first note, so
        // that note stays level while later ones slide in from their predecessor; if the first
        // note changes, change this too.
        double prev = Hz("G5");
        foreach (var (note, at, len) in tune)
        {
            double hz = Hz(note);
            Tones.Whistle(t, at, prev, hz, len, 0.5f);
            prev = hz;
        }
    }

    /// <summary>A closed-mouth "mm-mm": no thank you.</summary>
    internal static void RefusesToEat(Tape t, GhostVoice.Size size)
    {
        GhostVoice.Say(t, 0, 0.28, size, P(420, 450), V(Vowel.M), 0.8f, attack: 0.02);
        GhostVoice.Say(t, 0.38, 0.45, size, P(440, 330), V(Vowel.M), 0.8f, attack: 0.02, release: 0.12);
        // A very quiet rush of air under both hums, starting just after the first and ending
        // before the second does.
        Sfx.Whoosh(t, 0.05, 0.6, 900, 500, 0.05f);
    }

    /// <summary>A contented hum over a warm chord, little hearts twinkling, and a giggle.</summary>
    static void PamperingGrownUp(Tape t)
    {
        GhostVoice.Say(t, 0, 1.4, Me, P(330, 400, 350), V(Vowel.M, Vowel.O, Vowel.M), 0.7f, attack: 0.15, release: 0.3, vibrato: 0.4);
        foreach (var n in new[] { "C4", "E4", "G4" }) Tones.Pad(t, 0, Hz(n), 1.4, 0.1f, 0.3, 0.8);
        Sfx.Twinkle(t, 0.5, Hz("E6"), 0.15f);
        Sfx.Twinkle(t, 1.0, Hz("G6"), 0.15f);
        // Kept at least 0.5 s from the end: a 1.8 s tape places it at 1.3 s, and tapes of 2 s or
        // more at 1.5 s. The tape must exceed 1.5 s for it to come after the twinkle at 1.0 s.
        Sfx.Twinkle(t, Math.Min(1.5, t.Seconds - 0.5), Hz("C7"), 0.13f);
        GhostVoice.Giggle(t, t.Seconds - 0.55, Me, 3, 620, 0.5f);
    }

    /// <summary>A long stretch, "mmm-aah!", and a bright chime: good morning.</summary>
    static void AdultWakeUp(Tape t)
    {
        GhostVoice.Say(t, 0, 1.2, Me, P(300, 340, 360, 560, 500), V(Vowel.M, Vowel.M, Vowel.M, Vowel.A, Vowel.A), 0.75f,
            breath: 0.3, attack: 0.2, release: 0.2);
        // Waits until the stretch has ended at 1.2 s; the pluck then answers a fifth higher while
        // the bell still rings.
        Tones.Bell(t, 1.3, Hz("C6"), 0.6, 0.3f);
        Tones.Pluck(t, 1.38, Hz("G6"), 0.2, 0.2f, 0.5, 0.3);
    }

    /// <summary>A falling slide whistle and a landing bump.</summary>
    internal static void Falling(Tape t) => Fall(t, 1600, 1f, 0.95);

    /// <summary>
    /// Shared fall whose pitch, level and landing time the caller sets. The whistle stops 0.05 s
    /// before landAt, leaving a short gap that makes the bump stand out, so landAt must be greater
    /// than 0.05. Falling's values glide from 1600 to about 356 Hz over 0.9 s and land at 0.95 s.
    /// </summary>
    internal static void Fall(Tape t, double topHz, float level, double landAt)
    {
        var ph = new Phasor(t.rate);
        double slide = landAt - 0.05;
        t.Add(0, slide, s =>
        {
            double f = Pitch.GlideExp(s, slide, topHz, topHz / 4.5);
            double env = Math.Min(1, s / 0.04) * Math.Min(1, (slide - s) / 0.06);
            double p = ph.Next(f);
            // Doubling the same phase puts the faint triangle exactly an octave above the sine, so
            // the two stay locked through the glide.
            return (float)((Sine.Of(p) * 0.9 + 0.1 * Osc.Triangle(p * 2)) * env * 0.35 * level);
        });
        Sfx.Thump(t, landAt, 110, 0.9f * level, 0.35);
        Sfx.Bonk(t, landAt + 0.02, 250, 0.25f * level);
    }

    /// <summary>A swirl of air going round faster and rising.</summary>
    static void Spin(Tape t)
    {
        double len = t.Seconds;
        var n = new Noise(NoiseColor.Pink, 9);
        var band = Biquad.Band(900, 2.2, t.rate);
        var ph = new Phasor(t.rate);
        double turn = 0;
        int i = 0;
        t.Add(0, len, s =>
        {
            // Adds up the turns sample by sample as the speed grows from 2.5 to 5.5 per second,
            // which keeps the swirl continuous. Dividing by the rate assumes that the lambda runs
            // once for each sample in order.
            turn += (2.5 + 3 * s / len) / t.rate;
            double round = 0.5 + 0.5 * Math.Sin(2 * Math.PI * turn);
            // Retunes the filter on every 32nd sample, including the first, instead of working out
            // its coefficients each time. The centre moves between 700 Hz and a peak that grows
            // from 2020 Hz at the start to 2900 Hz at the end. The counter has to advance on every
            // call, so keep the increment in the condition.
            if ((i++ & 31) == 0) band.Set(700 + 2200 * round * (0.6 + 0.4 * s / len), 2.2);
            // Half a sine wave: silent at both ends and loudest in the middle, so no separate
            // fades are needed.
            double env = Math.Sin(Math.PI * s / len);
            double tone = Sine.Of(ph.Next(Pitch.GlideExp(s, len, 320, 900))) * 0.12;
            return (float)((band.Process(n.Next()) * 2.2 * (0.4 + 0.6 * round) + tone) * env);
        });
    }

    /// <summary>Little feet pattering: tip-tap-tip-tap.</summary>
    static void Feet(Tape t)
    {
        // The cast drops any part step: 1.2 s gives 8.75, so 8 steps. The 0.15 s held back leaves
        // room for the last step to ring, and a tape shorter than 0.27 s gets no steps.
        int steps = (int)((t.Seconds - 0.15) / 0.12);
        for (int i = 0; i < steps; i++)
        {
            // Shifts each step by up to 0.01 s so that the patter is not mechanical, far too
            // little to change the order. The tap and the thump share this time, so they stay
            // together.
            double at = i * 0.12 + t.Random(-0.01, 0.01);
            Drums.Wood(t, at, i % 2 == 0 ? 950 : 1150, 0.3f);
            Sfx.Thump(t, at, i % 2 == 0 ? 240 : 280, 0.35f, 0.08);
        }
    }

    /// <summary>A rubbery ball bouncing off something.</summary>
    static void BallHit(Tape t)
    {
        Sfx.Blip(t, 0, 300, 190, 0.22, 0.8f, attack: 0.001);
        Sfx.Click(t, 0, 1600, 0.25f, 0.015);
    }

    static void BallKick(Tape t)
    {
        Sfx.Thump(t, 0, 140, 0.9f, 0.2);
        Sfx.Click(t, 0, 1100, 0.35f, 0.02);
        // Follows the contact by 0.03 s, so the ball is heard leaving after the foot strikes it.
        Sfx.Whoosh(t, 0.03, 0.32, 1600, 600, 0.25f);
    }

    /// <summary>A gasp, "ooh!", a shaky "ooooo", and creeping plucked notes stepping down.</summary>
    static void Scared(Tape t)
    {
        double len = t.Seconds;
        Sfx.Breath(t, 0, 0.22, 1600, 0.4f, 1.2);
        GhostVoice.Say(t, 0.15, 0.35, Me, P(700, 900), V(Vowel.O), 0.75f, release: 0.08);
        // Ends 0.5 s before the tape does and needs one longer than 1.1 s.
        GhostVoice.Say(t, 0.6, len - 1.1, Me, P(540, 420), V(Vowel.O, Vowel.U), 0.5f, breath: 0.3, vibrato: 0.8, vibratoRate: 8,
            attack: 0.15, release: 0.3);
        string[] creep = { "E5", "D#5", "D5", "C#5", "C5", "B4" };
        // Spreads six falling semitones evenly over the tape less 1.2 s. At 2.4 s they are 0.2 s
        // apart, from 0.6 to 1.6 s.
        for (int i = 0; i < creep.Length; i++) Tones.Pluck(t, 0.6 + i * (len - 1.2) / creep.Length, Hz(creep[i]), 0.2, 0.3f, 0.4, 0.3);
    }

    /// <summary>"Hup!", a swirl of air rising over the head, a landing and a "ta-da".</summary>
    static void BackFlip(Tape t)
    {
        double len = t.Seconds;
        GhostVoice.Say(t, 0, 0.18, Me, P(420, 540), V(Vowel.U), 0.6f, aspirate: 0.03);
        // The air must stop before the landing at 66% of the tape. With 1 s it ends at 0.62 s and
        // the thump falls at 0.66 s; because 0.12 s is fixed, tapes shorter than 0.75 s would
        // overlap.
        Sfx.Whoosh(t, 0.12, len * 0.5, 500, 2600, 0.5f, 1.4);
        Sfx.Thump(t, len * 0.66, 160, 0.7f, 0.2);
        Sfx.Click(t, len * 0.66, 1300, 0.2f);
        Tones.Pluck(t, len * 0.72, Hz("G5"), 0.08, 0.35f, 0.5, 0.15);
        Tones.Pluck(t, len * 0.72 + 0.08, Hz("C6"), 0.12, 0.4f, 0.5, 0.2);
    }

    /// <summary>"Hup!", a swirl of air falling forward, a landing and a "yay".</summary>
    static void FrontFlip(Tape t)
    {
        double len = t.Seconds;
        GhostVoice.Say(t, 0, 0.18, Me, P(440, 560), V(Vowel.U), 0.6f, aspirate: 0.03);
        // Sweeps downwards between the same two frequencies that BackFlip climbs, which sets the
        // two flips apart.
        Sfx.Whoosh(t, 0.1, len * 0.45, 2600, 500, 0.5f, 1.4);
        Sfx.Thump(t, len * 0.58, 160, 0.7f, 0.2);
        // The cap keeps the cheer inside the clip: it lasts 30% of the tape up to 0.4 s, so it
        // ends no later than 94% of the way through.
        GhostVoice.Say(t, len * 0.64, Math.Min(0.4, len * 0.3), Me, P(440, 640, 600), V(Vowel.I, Vowel.Ae, Vowel.E), 0.7f, release: 0.1);
    }
}
