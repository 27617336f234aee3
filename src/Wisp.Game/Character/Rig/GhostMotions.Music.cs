/*
 * Writes the keyframes of the instrument, dance and singing motions. A performance asks PlayEnd
 * for the moment p at which playing stops, calls Perform to bring in the props and write the bow
 * after p, then adds its own keys up to p. Perform runs first, so the clip receives late keys
 * before early ones on the same tracks. Hits, SticksIn and HoldAtMouth supply shared arm work,
 * while Dance and PlayingMusic run on fixed seconds without a bow. Many performances also use
 * fixed seconds, so p must stay later than those.
 */
using static Wisp.Game.Core.Constants;
using static Wisp.Game.Character.Rig.GhostAnimations;
using static Wisp.Game.Character.Rig.GhostClip;

namespace Wisp.Game.Character.Rig;

/// <summary>The stage: instruments, dances and singing. A performance plays until one second before its
/// loop's end, puts its instruments away and bows to the applause; the next loop is an encore.</summary>
internal static partial class GhostMotions
{
    /// <summary>End of the playing part of a performance (the bow follows).</summary>
    static float PlayEnd(GhostClip c) => c.length - PerformanceBow;

    /// <summary>Shows the instruments (popping in) until the bow, and bows: a squashed nod with open arms,
    /// happy eyes and a heart. The recipe's own keys end at <see cref="PlayEnd"/> at rest.</summary>
    static void Perform(GhostClip c, params string[] instruments)
    {
        // In a 10 s clip with a one-second bow, p is 9: the nod is down at 9.35, held until 9.7
        // and up again at 10. A bow shorter than 0.65 s would put these keys out of order, because
        // the hold would end before it began.
        float p = PlayEnd(c), l = c.length;
        foreach (var i in instruments) c.Pop(i, 0, p, grow: 0.25f);
        c.BodySquash(p, 1, p + 0.35f, 0.88f, l - 0.3f, 0.9f, l, 1);
        c.BodyY(p, 0, p + 0.35f, -8, l - 0.3f, -8, l, 0);
        c.Arms(p, 0, p + 0.35f, 60, l - 0.3f, 60, l, 0);
        c.Face(p + 0.05f, "Happy", "WideOpen").MouthAt((p + 0.5f, "Smile"));
        c.Pop("Heart", p + 0.1f, l - 0.05f);
    }

    /// <summary>Both arms hitting in turn (sticks, mallets, keys) every <paramref name="step"/> seconds about a
    /// held height, with accents (both arms high) at the given times.</summary>
    static void Hits(GhostClip c, float from, float to, float step, float hold, float reach, params float[] accents)
    {
        var left = new List<float> { 0, 0, from, hold };
        var right = new List<float> { 0, 0, from, hold };
        int i = 0;
        // Strokes fall in the middle of each step: from 0.2 with step 0.25 gives 0.325, 0.575 and
        // so on, stopping half a step before the end. On even strokes the left arm goes up and the
        // right down, on odd ones the reverse. With hold 35 and reach 28 that means 63 and 26.6, a
        // full reach up but only 0.3 of it down.
        for (float t = from + step / 2f; t < to - step / 2f; t += step, i++)
        {
            // An accent belongs to the stroke less than half a step away, so it need not match a
            // stroke's time: with strokes at 2.325 and 2.575, an accent at 2.5 picks the second.
            // One exactly halfway matches neither. The continue still runs the loop's increment,
            // so left and right keep alternating across an accent.
            bool accent = accents.Any(a => MathF.Abs(a - t) < step / 2f);
            float down = hold - reach * 0.3f, up = hold + reach;
            if (accent) { left.AddRange(new[] { t, hold + 55f }); right.AddRange(new[] { t, hold + 55f }); continue; }
            left.AddRange(new[] { t, i % 2 == 0 ? up : down });
            right.AddRange(new[] { t, i % 2 == 0 ? down : up });
        }
        // Both arms pass through the held height and reach 0 at the end time. The recipes pass p
        // for it, and Perform's own arm keys start from 0 there.
        left.AddRange(new[] { to - 0.1f, hold, to, 0f });
        right.AddRange(new[] { to - 0.1f, hold, to, 0f });
        c.ArmL(left.ToArray());
        c.ArmR(right.ToArray());
    }

    /// <summary>Sticks or mallets turned from pointing outwards to pointing in and down at what is struck,
    /// tipping with each stroke.</summary>
    static void SticksIn(GhostClip c, string left, string right, float to, float step)
    {
        // An arm is up on every second stroke, so the stick's period is two steps. The right stick
        // starts half a step later and swings the other way. Pass the same step and end as to
        // Hits, or the sticks fall out of time with the arms.
        c.Rot(left, Osc(0, to, step * 2, 8, 190));
        c.Rot(right, Osc(step / 2, to, step * 2, -8, 190));
        // The right stick's swing starts only at half a step, so this key gives it the turned-in
        // angle from the very beginning.
        c.Rot(right, 0, 190);
    }

    /// <summary>Holding an instrument at the mouth with both hands from 0.3 s to the bow.</summary>
    static void HoldAtMouth(GhostClip c, float raise, float puff)
    {
        float p = PlayEnd(c);
        c.Arms(0, 0, 0.3f, raise, p - 0.2f, raise, p, 0);
        c.Scale(Cheeks, 0, 1, 0.3f, puff, p - 0.2f, puff, p, 1);
        // The flat mouth stays until Perform opens it at p + 0.05, because the recipes that call
        // this add only eye changes.
        c.MouthAt((0, "Flat"));
    }

    static void AddMusic()
    {
        Add(TRUMPET, Trumpet);
        Add(FLUTE, Flute);
        Add(GUITAR, Guitar);
        Add(PIANO, Piano);
        Add(DRUMS, Drums);
        Add(DRUM, Drum);
        Add(DRUM_1, Drum1);
        Add(DRUM_2, Drum2);
        Add(MIXER, Mixer);
        Add(UKULELE, Ukulele);
        Add(XYLOPHONE, Xylophone);
        Add(BLUESHARP, Bluesharp);
        Add(HARMONICA, Harmonica);
        Add(VIOLIN, Violin);
        Add(SYNTHESIZER, Synthesizer);
        Add(SAXOPHONE, Saxophone);
        Add(HARP, Harp);
        Add(SHAKER, Shaker);
        Add(DANCE, Dance);
        Add(DANCE_1, Dance1);
        Add(DANCE_2, Dance2);
        Add(PLAYING_MUSIC, PlayingMusic);
    }

    static void Trumpet(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Trumpet");
        HoldAtMouth(c, 75, 1.32f);
        // Swings about 75, the height given to HoldAtMouth, so the hand stays at the trumpet;
        // change both numbers together.
        c.ArmR([0, 0, .. Osc(0.3f, p - 0.2f, 0.5f, 8, 75), p, 0]);
        // Trumpet and body tilt at the same times, from 2.5 to 4 and from 7 to 8.5 s, and further
        // the second time.
        c.Rot("Trumpet", 0, 0, 2, 0, 2.5f, 15, 4, 15, 4.5f, 0, 6.5f, 0, 7, 20, 8.5f, 20, p, 0);
        c.BodyRot(0, 0, 2, 0, 2.5f, 6, 4, 6, 4.5f, 0, 6.5f, 0, 7, 8, 8.5f, 8, p, 0);
        c.Bob(0, p, 0.9f, 8);
        c.EyesAt((0, "Closed"), (3, "Open"), (4, "Closed"), (6, "Happy"), (7, "Closed"));
    }

    static void Flute(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Flute");
        HoldAtMouth(c, 82, 1.1f);
        c.ArmL([0, 0, .. Osc(0.3f, p - 0.2f, 0.4f, 5, 82), p, 0]);
        c.BodyX(Osc(0, p, 2.0f, 14));
        c.BodyRot(Osc(0, p, 2.0f, -4));
        c.Rot("Flute", Osc(0, p, 1.0f, 4));
        c.EyesAt((0, "Closed"), (2.5f, "Happy"), (3.5f, "Closed"), (5.5f, "Happy"), (6.5f, "Closed"));
        c.Pop("Sparkles", 3.0f, 4.2f);
    }

    static void Guitar(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Guitar");
        c.ArmR([0, 0, .. Osc(0.3f, p - 0.2f, 0.25f, 16, 10), p, 0]);
        c.ArmL(0, 0, 0.3f, 40, p - 0.2f, 40, p, 0);
        c.Bob(0, p, 0.5f, 10);
        c.BodyRot(Osc(0, p, 2.0f, 5));
        c.Rot("Guitar", Osc(0, p, 0.5f, 3));
        c.Face(0, "Happy", "Smile").Cycle(Mouth, 1.0f, p - 0.5f, 0.5f, "O", "Smile", "WideOpen", "Smile").MouthAt((p - 0.5f, "Smile"));
    }

    static void Piano(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Piano");
        Hits(c, 0.2f, p, 0.3f, 25, 18);
        c.Bob(0, p, 2.0f, 6, baseline: 70);   // floats up behind the keys so the face shows
        c.BodyX(0, 0, 2, -30, 4, 30, 6, -20, 8, 20, p, 0);
        c.BodyRot(0, 0, 2, 5, 4, -5, 6, 4, 8, -4, p, 0);
        c.Face(0, "Closed", "Smile").EyesAt((2, "Happy"), (3, "Closed"), (6, "Open"), (7, "Closed")).MouthAt((4, "O"), (5, "Smile"));
    }

    static void Drums(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Drums", "drumStick1", "drumStick2");
        // The eyes close at these same accents, 2.5, 5.0 and 7.5 s, and turn happy 0.3 s later, so
        // move the eye changes below along with them.
        Hits(c, 0.2f, p, 0.25f, 35, 28, 2.5f, 5.0f, 7.5f);
        SticksIn(c, "drumStick1", "drumStick2", p, 0.25f);
        c.Bob(0, p, 0.5f, 12, baseline: 60);   // above the kit
        c.Face(0, "Happy", "WideOpen").Cycle(Mouth, 0.5f, p - 0.5f, 0.5f, "WideOpen", "Smile").MouthAt((p - 0.5f, "Smile"));
        c.EyesAt((2.5f, "Closed"), (2.8f, "Happy"), (5.0f, "Closed"), (5.3f, "Happy"), (7.5f, "Closed"), (7.8f, "Happy"));
    }

    static void Drum(GhostClip c)
    {
        // Marching with the drum on the belly.
        float p = PlayEnd(c);
        Perform(c, "Drum", "drumStick1", "drumStick2");
        Hits(c, 0.2f, p, 0.5f, 10, 22);
        SticksIn(c, "drumStick1", "drumStick2", p, 0.5f);
        c.Hops(0.5f, p - 0.5f, 8, 10, 0.94f);
        c.BodyRot(Osc(0, p, 1.0f, 5));
        c.Face(0, "Open", "Smile").EyesAt((2, "Happy"), (3, "Open"), (5, "Happy"), (6, "Open"));
    }

    static void Drum1(GhostClip c)
    {
        // Rock: quick rolls, head-banging, big hits.
        float p = PlayEnd(c);
        Perform(c, "Drum", "drumStick1", "drumStick2");
        Hits(c, 0.2f, p, 0.16f, 15, 20, 2.0f, 4.0f, 6.0f, 8.0f);
        SticksIn(c, "drumStick1", "drumStick2", p, 0.16f);
        c.BodyRot(Osc(0, p, 0.5f, 8));
        c.BodyY([0, 0, .. Osc(0.25f, p - 0.25f, 0.5f, 6), p, 0]);
        c.Face(0, "Closed", "WideOpen").Cycle(Mouth, 1.0f, p - 0.5f, 1.0f, "WideOpen", "O").MouthAt((p - 0.5f, "WideOpen"));
    }

    static void Drum2(GhostClip c)
    {
        // Calypso: easy taps and a swaying walk.
        float p = PlayEnd(c);
        Perform(c, "Drum", "drumStick1", "drumStick2");
        Hits(c, 0.2f, p, 0.6f, 20, 24);
        SticksIn(c, "drumStick1", "drumStick2", p, 0.6f);
        c.BodyX(Osc(0, p, 2.4f, 16));
        c.BodyRot(Osc(0, p, 1.2f, 6));
        c.Face(0, "Happy", "Smile").MouthAt((3, "O"), (3.6f, "Smile"), (6, "O"), (6.6f, "Smile"));
        RiseAndFade(c, "Sparkles", 4.0f, 5.2f, 40);
    }

    static void Mixer(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Mixer");
        // The deck stays at belly height while the ghost floats up behind it, face over the knobs.
        c.Y("Mixer", 0, -95, p, -95);
        c.ArmR([0, 0, .. Osc(0.2f, p - 0.2f, 0.3f, 12, 20), p, 0]);
        c.ArmL([0, 0, .. Beat(0.3f, p - 0.3f, 0.25f, 140, 60), p, 0]);
        // The baseline of 95 lifts the ghost by as much as the Mixer key of -95 lowers the deck.
        // The two cancel, so change them as a pair.
        c.Bob(0, p, 0.5f, 14, baseline: 95);
        c.BodyRot(Osc(0, p, 0.5f, 4));
        c.Face(0, "Happy", "O").MouthAt((3, "WideOpen"), (3.5f, "O"), (6, "WideOpen"), (6.5f, "O"));
        c.Look(0, 0, -6, p, 0, -6);
    }

    static void Ukulele(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Ukulele");
        c.ArmR([0, 0, .. Osc(0.3f, p - 0.2f, 0.5f, 12, 10), p, 0]);
        c.ArmL(0, 0, 0.3f, 35, p - 0.2f, 35, p, 0);
        c.BodyX(Osc(0, p, 2.4f, 10));
        c.Bob(0, p, 1.2f, 8);
        c.Face(0, "Happy", "Smile").MouthAt((2.0f, "O"), (2.6f, "Smile"));
        RiseAndFade(c, "Sparkles", 3.0f, 5.0f, 60);
    }

    static void Xylophone(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Xylophone", "xylophoneStick1", "xylophoneStick2");
        Hits(c, 0.2f, p, 0.4f, 30, 18);
        SticksIn(c, "xylophoneStick1", "xylophoneStick2", p, 0.4f);
        c.BodyX(0, 0, 2, -24, 4, 24, 6, -16, p, 0);
        // Gaze and body travel along the bars together: to one side at 2 s, to the other at 4, and
        // back less far at 6. The gaze stays lowered until 0.3 s before the bow.
        c.Look(0, 0, 0, 0.3f, -8, -10, 2, -14, -10, 4, 14, -10, 6, -10, -10, p - 0.3f, 0, -10, p, 0, 0);
        c.Face(0, "Open", "Smile").EyesAt((4, "Happy"), (5, "Open"));
    }

    static void Bluesharp(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "BluesHarp");
        HoldAtMouth(c, 80, 1.25f);
        c.X("BluesHarp", Osc(0.3f, p, 1.2f, 20));
        c.BodyRot(Osc(0, p, 2.4f, 7));
        c.Bob(0, p, 1.2f, 6);
        c.EyesAt((0, "Closed"), (4, "Sad"), (5, "Closed"));
    }

    static void Harmonica(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Harmonica");
        HoldAtMouth(c, 86, 1.3f);
        c.X("Harmonica", Osc(0.3f, p, 0.8f, 36));
        c.BodyRot(Osc(0, p, 1.6f, 5));
        c.Bob(0, p, 0.8f, 10);
        c.EyesAt((0, "Open"), (1.5f, "Closed"), (3, "Open"), (4.5f, "Closed"), (6, "Happy"), (7.5f, "Closed"));
    }

    static void Violin(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Violin", "gudalo");
        // The body first leans to 8 and then sways 3 about that lean, between 5 and 11, until the
        // last key brings it upright for the bow.
        c.BodyRot([0, 0, 0.4f, 8, .. Osc(0.4f, p - 0.2f, 2.0f, 3, 8), p, 0]);
        c.ArmR([0, 0, .. Osc(0.3f, p - 0.2f, 1.0f, 25, 60), p, 0]);
        // The bow lies across the strings (it points outwards in the hand at rest).
        c.Rot("gudalo", [0, 115, .. Osc(0.3f, p, 1.0f, -12, 115)]);
        c.ArmL(0, 0, 0.3f, 60, p - 0.2f, 60, p, 0);
        c.Face(0, "Closed", "Smile").EyesAt((6, "Happy"), (7, "Closed"));
        RiseAndFade(c, "Sparkles", 5.0f, 6.5f, 50);
    }

    static void Synthesizer(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Synthesizer");
        c.ArmL([0, 0, .. Osc(0.2f, p - 0.2f, 0.4f, 14, 30), p, 0]);
        c.ArmR([0, 0, .. Osc(0.2f, p - 0.2f, 0.4f, -14, 30), p, 0]);
        c.BodyRot(Osc(0, p, 0.5f, 6));
        c.Bob(0, p, 0.5f, 12, baseline: 60);   // above the keyboard
        c.Face(0, "Happy", "WideOpen").MouthAt((2, "Smile"), (4, "WideOpen"), (6, "Smile"));
        c.Pop("Sparkles", 2.0f, 3.2f);
        c.Pop("Sparkles", 6.0f, 7.2f);
    }

    static void Saxophone(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Saxophone");
        c.ArmL([0, 0, .. Osc(0.3f, p - 0.2f, 0.6f, 6, 30), p, 0]);
        // Starts 0.15 s after the left arm, a quarter of the 0.6 s period, so the hands move one
        // after the other rather than together.
        c.ArmR([0, 0, .. Osc(0.45f, p - 0.2f, 0.6f, 6, 15), p, 0]);
        // Cheeks and mouth are keyed as HoldAtMouth does it. That method does not fit here because
        // it raises both arms to one height, and these play around 30 and 15.
        c.Scale(Cheeks, 0, 1, 0.3f, 1.3f, p - 0.2f, 1.3f, p, 1);
        c.MouthAt((0, "Flat"));
        c.BodyRot(Osc(0, p, 4.0f, 8));
        c.Rot("Saxophone", Osc(0.3f, p, 2.0f, 8));
        c.BodySquash(0, 1, 2.5f, 1, 3.2f, 1.08f, 4.5f, 1.08f, 5.0f, 1, 6.5f, 1, 7.0f, 1.08f, 8.0f, 1.08f, p, 1);
        c.EyesAt((0, "Closed"), (4.5f, "Open"), (5.2f, "Closed"));
    }

    static void Harp(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Harp");
        c.BodyRot([0, 0, 0.4f, -8, .. Osc(0.4f, p - 0.2f, 2.0f, 2, -8), p, 0]);
        c.ArmR([0, 0, .. Osc(0.3f, p - 0.2f, 0.6f, 20, 40), p, 0]);
        c.ArmL([0, 0, .. Osc(0.5f, p - 0.2f, 0.6f, 20, 60), p, 0]);
        c.Bob(0, p, 2.0f, 8);
        c.Face(0, "Closed", "Smile").EyesAt((5, "Happy"), (6, "Closed"));
        RiseAndFade(c, "Sparkles", 3.0f, 4.5f, 60);
    }

    static void Shaker(GhostClip c)
    {
        float p = PlayEnd(c);
        Perform(c, "Shaker");
        c.ArmR([0, 0, .. Osc(0.2f, p - 0.2f, 0.25f, 25, 90), p, 0]);
        c.Rot("Shaker", Osc(0.2f, p, 0.25f, 20));
        c.ArmL([0, 0, .. Osc(0.2f, p - 0.2f, 1.0f, 20, 120), p, 0]);
        c.BodyX(Osc(0, p, 0.5f, 10));
        c.Bob(0, p, 0.5f, 10);
        c.Face(0, "Happy", "WideOpen").Cycle(Mouth, 0.5f, p - 0.5f, 0.5f, "WideOpen", "Smile").MouthAt((p - 0.5f, "Smile"));
    }

    // ---- dances ----
    static void Dance(GhostClip c)
    {
        c.Bob(0, 8, 0.5f, 16);
        c.BodyX(0, 0, 1, -30, 2, 30, 3, -30, 4, 0, 5, 0, 6, 30, 7, -30, 8, 0);
        // The sway leaves out 4 to 5 s, where BodyX also rests at 0 and the twirl takes place. The
        // second part has a period of 1.1 s, so two whole swings fill 5 to 7.2.
        c.BodyRot([.. Osc(0, 4, 1, 8), .. Osc(5, 7.2f, 1.1f, 8), 8, 0]);
        c.Twirl(4.0f, 5.0f);
        // The arms beat between 120 and 20 in opposition, meet at 90 for the twirl and swap roles
        // afterwards; equal times in both lists keep them paired.
        c.ArmL([0, 0, .. Beat(0.5f, 4, 0.5f, 120, 20), 4.2f, 90, 4.8f, 90, .. Beat(5, 7.2f, 0.5f, 20, 120), 7.6f, 160, 8, 0]);
        c.ArmR([0, 0, .. Beat(0.5f, 4, 0.5f, 20, 120), 4.2f, 90, 4.8f, 90, .. Beat(5, 7.2f, 0.5f, 120, 20), 7.6f, 160, 8, 0]);
        c.Face(0, "Happy", "Smile").Cycle(Mouth, 1, 7, 1, "O", "Smile").MouthAt((7.2f, "WideOpen"), (7.9f, "Smile"));
        c.Pop("Sparkles", 4.2f, 5.2f);
    }

    static void Dance1(GhostClip c)
    {
        // Disco: point up, point down, hips, two spins.
        float p = PlayEnd(c);
        // No instruments are passed, so the loop in Perform has nothing to show and only the bow
        // and its heart are added.
        Perform(c);
        c.ArmR([0, 0, .. Beat(0.3f, 2.8f, 0.5f, 165, -20), 3.0f, 90, 3.8f, 90, .. Beat(4.0f, 6.8f, 0.5f, 165, -20), 7.0f, 90, 7.8f, 90, .. Beat(8.0f, p - 0.2f, 0.5f, 165, -20), p, 0]);
        c.ArmL(0, 0, 0.3f, -10, 2.8f, -10, 3.0f, 90, 3.8f, 90, 4.0f, -10, 6.8f, -10, 7.0f, 90, 7.8f, 90, 8.0f, -10, p - 0.2f, -10, p, 0);
        c.BodyX([.. Osc(0, 3.0f, 1.0f, 18), .. Osc(4.0f, 7.0f, 1.0f, 18), .. Osc(8.0f, p, 1.0f, 18)]);
        c.BodyRot([.. Osc(0, 3.0f, 0.5f, 5), .. Osc(4.0f, 7.0f, 0.5f, 5), .. Osc(8.0f, p, 0.5f, 5)]);
        c.Twirl(3.0f, 3.8f);
        c.Twirl(7.0f, 7.8f);
        c.Bob(0, p, 0.5f, 12);
        c.Face(0, "Happy", "O").MouthAt((1.5f, "Smile"), (3.0f, "WideOpen"), (4.0f, "O"), (5.5f, "Smile"), (7.0f, "WideOpen"), (8.0f, "Smile"));
        c.Pop("Sparkles", 3.0f, 4.0f);
        c.Pop("Sparkles", 7.0f, 8.0f);
    }

    static void Dance2(GhostClip c)
    {
        // Salsa: quick side steps, shoulder-high arms in turn, two twirls and a heart.
        float p = PlayEnd(c);
        Perform(c);
        // The three pieces of sway leave gaps from 2.4 to 3.2 and from 6.4 to 7.2 s, and the
        // twirls fit inside them. The first two pieces hold three and four whole swings of 0.8 s,
        // so keep their lengths multiples of it.
        c.BodyX([.. Osc(0, 2.4f, 0.8f, 24), .. Osc(3.2f, 6.4f, 0.8f, 24), .. Osc(7.2f, p, 0.8f, 24)]);
        c.BodyRot([.. Osc(0, 2.4f, 0.8f, -7), .. Osc(3.2f, 6.4f, 0.8f, -7), .. Osc(7.2f, p, 0.8f, -7)]);
        c.Twirl(2.5f, 3.1f);
        c.Twirl(6.5f, 7.1f);
        c.ArmL([0, 0, .. Beat(0.2f, 2.4f, 0.4f, 95, 40), 2.6f, 120, 3.1f, 120, .. Beat(3.2f, 6.4f, 0.4f, 95, 40), 6.6f, 120, 7.1f, 120, .. Beat(7.2f, p - 0.2f, 0.4f, 95, 40), p, 0]);
        c.ArmR([0, 0, .. Beat(0.2f, 2.4f, 0.4f, 40, 95), 2.6f, 120, 3.1f, 120, .. Beat(3.2f, 6.4f, 0.4f, 40, 95), 6.6f, 120, 7.1f, 120, .. Beat(7.2f, p - 0.2f, 0.4f, 40, 95), p, 0]);
        c.Bob(0, p, 0.4f, 8);
        c.Face(0, "Happy", "Smile").MouthAt((2.5f, "WideOpen"), (3.2f, "Smile"), (6.5f, "WideOpen"), (7.2f, "Smile"));
        RiseAndFade(c, "Heart", 4.0f, 5.6f, 60);
    }

    static void PlayingMusic(GhostClip c)
    {
        // Singing into the microphone.
        c.Show("Microphone", 0.1f, 2.9f);
        c.ArmR(0, 0, 0.3f, 95, 2.7f, 95, 3.0f, 0);
        // The free arm reaches 140 at 1.8 s, just as the body stretches to 1.08, the eyes turn
        // happy and the sparkles pop, so this moment has to be moved in all four places.
        c.ArmL(0, 0, 0.3f, 20, 1.6f, 20, 1.8f, 140, 2.5f, 140, 2.8f, 0);
        c.Face(0, "Closed", "WideOpen").Cycle(Mouth, 0.3f, 2.7f, 0.3f, "WideOpen", "O", "Smile").MouthAt((2.7f, "Smile"));
        c.EyesAt((1.8f, "Happy"));
        c.BodyRot(Osc(0, 3.0f, 1.5f, 6));
        c.BodySquash(0, 1, 1.6f, 1, 1.8f, 1.08f, 2.5f, 1.08f, 2.8f, 1);
        c.Pop("Sparkles", 1.8f, 2.8f);
    }
}
