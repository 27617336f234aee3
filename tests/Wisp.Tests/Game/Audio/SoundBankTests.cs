/*
 * Checks the synthesised clips as plain sample data, taken from the shared bank, against three
 * tables that must agree: the clip fields of AudioManager, the recipes and the lengths. Theories
 * fed by AllClips run once for each field name, so a new field is covered without touching them,
 * while loops and the baby, adult and animation pairs are listed by hand. The failure class at the
 * end replaces the static log sink with its own list and has to put it back.
 */
using Wisp.Engine.Audio;
using Wisp.Game.Character.Rig;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;

namespace Wisp.Tests.Game.Audio;

/// <summary>The synthesised sounds as data: every clip the game asks for exists, is clean and has its length.</summary>
public class SoundBankTests
{
    static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// These names are excused from the fade rule and are the ones expected to loop. A new loop has
    /// to be added here and to the inline data of the seam test.
    /// </summary>
    static readonly string[] Music = { "backgroundMusic", "backgroundMusicBaby", "sleep" };

    public static TheoryData<string> AllClips()
    {
        var data = new TheoryData<string>();
        foreach (var name in AudioManager.ClipFieldNames) data.Add(name);
        return data;
    }

    [Fact]
    public void Every_clip_field_of_the_player_has_a_recipe_and_a_length_and_nothing_else_does()
    {
        var fields = AudioManager.ClipFieldNames.ToHashSet();
        var recipes = SoundBank.Recipes.Select(r => r.name).ToList();
        Assert.Equal(recipes.Count, recipes.Distinct().Count());
        // Both sides are sorted because only membership matters; a name missing on either side
        // shifts the lists and fails.
        Assert.Equal(fields.OrderBy(n => n), recipes.OrderBy(n => n));
        Assert.Equal(fields.OrderBy(n => n), SoundLengths.Seconds.Keys.OrderBy(n => n));
        // Three empty tables would agree with each other, so one known name proves the field list
        // was really read.
        Assert.Contains("coin", fields);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void A_clip_is_mono_clean_and_as_long_as_its_table_says(string name)
    {
        var clip = Bank.Get(name);
        Assert.NotNull(clip);
        Assert.Equal((1, SoundBank.Rate), (clip!.channels, clip.frequency));
        // Both lengths are rounded to three decimals, so they agree to the millisecond.
        Assert.Equal(SoundLengths.Seconds[name], clip.length, 3);

        var s = clip.Samples;
        // One pass gathers what the three checks need: the sum for the mean, the squares for the
        // RMS, and the highest absolute sample.
        double sum = 0, square = 0;
        float peak = 0;
        foreach (var v in s)
        {
            Assert.True(float.IsFinite(v), $"{name} holds a NaN or infinity");
            peak = Math.Max(peak, Math.Abs(v));
            sum += v;
            square += v * v;
        }
        Assert.InRange(peak, 0.05f, 0.9f);                    // audible, and well clear of clipping
        // A mean away from zero is a constant offset, which would be heard as a thump where the
        // clip starts or stops.
        Assert.True(Math.Abs(sum / s.Length) < 1e-3, $"{name} sits off zero by {sum / s.Length}");
        // An RMS of 0.01 is about -40 dBFS. The peak check alone would let through a single spike
        // in an otherwise silent clip.
        Assert.True(Math.Sqrt(square / s.Length) > 0.01, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void A_one_shot_fades_in_and_out_so_it_never_clicks(string name)
    {
        if (Music.Contains(name)) return;
        var s = Bank.Get(name)!.Samples;
        // One millisecond in samples; the cast drops any fraction.
        int fade = (int)(0.001 * SoundBank.Rate);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        for (int i = 0; i < fade; i++)
        {
            Assert.True(Math.Abs(s[i]) <= 0.1f, $"{name} starts too loud at sample {i}: {s[i]}");
            // An index from the end counts from 1, so i = 0 reads the last sample and the loop
            // walks backwards from there.
            Assert.True(Math.Abs(s[^(i + 1)]) <= 0.1f, $"{name} ends too loud {i} samples from the end: {s[^(i + 1)]}");
        }
    }

    [Theory]
    [InlineData("backgroundMusic")]
    [InlineData("backgroundMusicBaby")]
    [InlineData("sleep")]
    public void Music_loops_and_its_end_runs_into_its_start_without_a_jump(string name)
    {
        Assert.True(Bank.IsLoop(name));
        var s = Bank.Get(name)!.Samples;
        // Compare the seam with the signal itself: its step and its bend (second difference) across the join
        // must be no bigger than the largest inside the loop, and the tune must not fade out to silence there.
        float maxStep = 0, maxBend = 0;
        // Starts at 2 because the bend needs two earlier samples.
        for (int i = 2; i < s.Length; i++)
        {
            maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
            maxBend = Math.Max(maxBend, Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
        }
        // The step over the join goes from the last sample to the first. The two bends below are
        // centred on the last sample and then on the first, so each reaches across the join.
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, maxStep);
        Assert.InRange(Math.Abs(s[0] - 2 * s[^1] + s[^2]), 0, maxBend);
        Assert.InRange(Math.Abs(s[1] - 2 * s[0] + s[^1]), 0, maxBend);
        Assert.True(Rms(s, 0, 2205) > 0.01 && Rms(s, s.Length - 2205, s.Length) > 0.01, "music dips to silence at the seam");
    }

    [Fact]
    public void Only_the_music_loops_and_the_bedroom_music_is_named_Sleep_for_the_ghost_to_loop_it()
    {
        foreach (var name in AudioManager.ClipFieldNames)
        {
            Assert.Equal(Music.Contains(name), Bank.IsLoop(name));
            // The bank is still asked for "sleep" in lower case; only the name carried by the clip
            // has the capital.
            Assert.Equal(name == "sleep" ? "Sleep" : name, Bank.Get(name)!.name);
        }
    }

    [Theory]
    [InlineData("babySwoon", "swoon")]
    [InlineData("babyHeadPunch", "shortHeadPunch")]
    [InlineData("pamperingBaby", "pamperingGrownUp")]
    [InlineData("eatBaby", "eat")]
    [InlineData("babyRefusesToEat", "refusesToEat")]
    [InlineData("babyWakeUp", "adultWakeUp")]
    [InlineData("babyToilet", "adultToilet")]
    public void The_baby_is_softer_than_the_adult(string baby, string adult)
    {
        var b = Bank.Get(baby)!;
        var a = Bank.Get(adult)!;
        // The margin keeps a tie from passing: against an adult sound at -20.0 LUFS the baby's
        // must be below -20.4.
        Assert.True(Loudness.Integrated(b) < Loudness.Integrated(a) - 0.4,
            $"{baby} ({Loudness.Integrated(b):0.0} LUFS) is not softer than {adult} ({Loudness.Integrated(a):0.0} LUFS)");
    }

    /// <summary>Rooms stop a looping activity when its sound ends, and the stage applauds a second before a
    /// performance's state ends: each sound must end on a loop boundary of its animation.</summary>
    [Theory]
    [InlineData("juggle", Constants.GYMJUGGLING)]
    [InlineData("running", Constants.TREADMILL)]
    [InlineData("trampoline", Constants.TRAMPOLINE)]
    [InlineData("scaredOfHand", Constants.SCARED_OF_HAND)]
    [InlineData("sacedOfWitch", Constants.SCARED_OF_WITCH)]
    [InlineData("dance", Constants.DANCE)]
    [InlineData("dance1", Constants.DANCE_1)]
    [InlineData("dance2", Constants.DANCE_2)]
    [InlineData("piano", Constants.PIANO)]
    [InlineData("drum1", GhostAnimations.DRUM_1)]
    [InlineData("drum2", GhostAnimations.DRUM_2)]
    public void An_activity_sound_lasts_whole_loops_of_its_animation(string sound, string state)
    {
        // A 6.0 s sound over a 1.5 s animation gives 4 loops and passes; 6.1 s gives 4.067 and
        // fails. Asking for at least one loop rejects a tiny sound whose ratio would round to 0.
        double loops = Bank.Get(sound)!.length / GhostAnimations.Lengths[state];
        Assert.True(loops >= 1 && Math.Abs(loops - Math.Round(loops)) < 0.01, $"{sound} lasts {loops:0.###} loops of {state}");
    }

    [Fact]
    public void A_sound_is_the_same_on_every_start()
    {
        var applause = SoundBank.Recipes.Single(r => r.name == "applause");
        // The recipe is made twice from scratch, so any noise in it has to come out identical on
        // each run.
        var first = SoundBank.Make(applause).Samples.ToArray();
        Assert.Equal(first, SoundBank.Make(applause).Samples.ToArray());
        // The bank keeps its clips as 16-bit: the same sound, rounded to the output's steps.
        var kept = Bank.Get("applause")!;
        Assert.True(kept.IsCompact);
        Assert.Equal(SoundBank.Make(applause).Compact().Samples.ToArray(), kept.Samples.ToArray());
        // Rounding to 16 bits moves a sample by at most half a step of 1/32768; the last term
        // allows for float error.
        Assert.All(first.Zip(kept.Samples.ToArray()), p => Assert.Equal(p.First, p.Second, 0.5f / 32768f + 1e-7f));
    }

    /// <summary>
    /// Takes samples from the first index up to but not including the second. An empty range
    /// divides by 1 and gives 0.
    /// </summary>
    static double Rms(ReadOnlySpan<float> s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, to - from));
    }

    static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (var v in s) p = Math.Max(p, Math.Abs(v));
        return p;
    }
}

/// <summary>A broken recipe must not take the game down with it.</summary>
public class SoundBankFailureTests
{
    [Fact]
    public void A_recipe_that_fails_leaves_a_short_silence_and_says_why()
    {
        var lines = new List<string>();
        var old = Wisp.Engine.Core.Log.FlowSink;
        // The sink is static and shared by the whole process, so the finally block restores it
        // even when an assertion throws.
        Wisp.Engine.Core.Log.FlowSink = lines.Add;
        try
        {
            var clip = SoundBank.Make(new Recipe("hey", SoundKind.Effect, _ => throw new InvalidOperationException("out of tune")));
            Assert.Equal("hey", clip.name);
            // Checked before the samples, because Assert.All also passes on an empty array.
            Assert.True(clip.length > 0);
            Assert.All(clip.Samples.ToArray(), v => Assert.Equal(0f, v));
            Assert.Contains(lines, l => l.Contains("hey") && l.Contains("out of tune"));
        }
        finally { Wisp.Engine.Core.Log.FlowSink = old; }
    }
}
