/*
 * Checks the two ghosts' animation controllers against lists of names and against the table of
 * lengths. The controllers are read as data, without a world or any frames. Expected joins the
 * name lists for one rig, and the theories run once for the adult and once for the baby. The tests
 * gather the offending names before they assert, so a failure message lists them together.
 */
using Wisp.Engine.Animation;
using Wisp.Game.Character.Rig;

namespace Wisp.Tests.Game.Character.Rig;

/// <summary>Every animation name that the characters and rooms fire or test on each ghost has a state.</summary>
public class GhostAnimationNameTests
{
    /// <summary>Names the adult's own code plays: idle actions and complaints, touch reactions, the fart,
    /// the stage buttons and the performance routine.</summary>
    static readonly string[] AdultCharacter =
    {
        "Idle", "Idle2", "Hungry", "Sad", "Toilet", "Yawn",
        "HeadPunch", "Swoon", "SlapRight", "SlapLeft", "ShortStomachPunch", "LegsPunch", "Pampering", "Fart",
        "Trumpet", "Harp", "Flute", "Guitar", "Piano", "Drum1", "Drum2", "Mixer", "Ukulele", "Xylophone", "BluesHarp",
        "Harmonica", "Violin", "Synthesizer", "Saxophone", "Shaker", "Dance1", "SalsaDance", "Hit&Fall",
    };

    /// <summary>Names the baby's own code plays (its touch zones differ).</summary>
    static readonly string[] BabyCharacter =
    {
        "Idle", "HeadPunch", "Swoon", "Tickling", "Pampering", "LFootPunch", "RFootPunch", "SlapRight", "SlapLeft", "Fart",
        "Trumpet", "Harp", "Flute", "Guitar", "Piano", "Drum1", "Drum2", "Mixer", "Ukulele", "Xylophone", "BluesHarp",
        "Harmonica", "Violin", "Synthesizer", "Saxophone", "Shaker", "Dance1", "SalsaDance", "Hit&Fall",
    };

    /// <summary>Names the rooms, the voice talk-back and the wardrobe fire or test on whichever ghost is shown.</summary>
    static readonly string[] Rooms =
    {
        "Idle", "Scared",                                   // living room scares
        "Eat", "RefusesToEat",                              // kitchen (and "Eat" on layer 1)
        "Bathing", "Soap",                                  // bathroom
        "Sleep", "SleepingIdle",                            // bedroom
        "GymJuggling", "Treadmill", "Spin",                 // gym
        "Trampoline", "ScaredOfHand", "ScaredOfWitch",      // playground
        "Dance", "Flute",                                   // stage
        "Listen", "Talk",                                   // voice talk-back and the microphone button
        "Excitement",                                       // wardrobe purchase
    };

    /// <summary>The whole shared list of animation and instrument names, for the living room's animation panel.</summary>
    static readonly string[] SharedNames =
    {
        "Abs", "Trampoline", "Ballons", "BallonFish", "Bathing", "BathRoomIdle", "Brushing", "BrushingTeeth", "Bubbles",
        "CombHair", "ChangingDiapers", "ChangingIdle", "CradleIdle", "Dance", "Dance1", "Dolphin", "DirtyTeeth",
        "SalsaDance", "DeepSleep", "Dissatisfaction", "Eat", "EatBone", "Excitement", "Exercise", "FallingAngry",
        "FallingEgg", "Fart", "Fedup", "FeetJump", "Food", "Frightened", "FrontFlip", "GymJuggling", "Treadmill",
        "Happines", "Happy", "HeadPunch", "Hit", "Hit&Fall", "HulaHoop", "Hungry", "Idle", "Idle2", "JellyFish", "Joy",
        "Jump", "Kick", "KickBall", "LegsPunch", "Listen", "Loo", "LookAround", "LFootPunch", "Pampering",
        "PlayingMusic", "ScaredOfWitch", "PlayingWithDuck", "PullUps", "PunchingBag", "Pushups", "Rattle",
        "RefusesToEat", "Rope", "Run", "RFootPunch", "Sad", "Scared", "ScaredOfHand", "ScaryGeyser", "ScaryOctopus",
        "ShortStomachPunch", "Soap", "Shower", "ShowerIdle", "SixPack", "SlapLeft", "SlapRight", "Sleep", "Sleepy",
        "SleepingIdle", "Sneeze", "Spider", "Spin", "Weights", "StopSleep", "Swoon", "Talk", "Throwing", "Tickling",
        "Tired", "Toilet", "ToothBrushing", "Walk", "WakingUp", "WantToPlay", "Yawn",
        "Trumpet", "Harp", "Flute", "Guitar", "Piano", "Drums", "Drum", "Mixer", "Ukulele", "Xylophone", "BluesHarp",
        "Harmonica", "Violin", "Synthesizer", "Saxophone", "Shaker", "Drum1", "Drum2",
    };

    public static TheoryData<string> Rigs => new() { GhostRig.Adult, GhostRig.Baby };

    /// <summary>
    /// Names that occur in several lists, such as "Flute", are kept once, so a missing one is
    /// reported once. The shared list applies to both rigs: "Tickling" is only in the baby's own
    /// list, but the adult needs it too because the shared list has it.
    /// </summary>
    static IEnumerable<string> Expected(string rig) =>
        (rig == GhostRig.Adult ? AdultCharacter : BabyCharacter).Concat(Rooms).Concat(SharedNames).Distinct();

    /// <summary>
    /// Only layer 0 is searched, so a state that exists just on the food-interest layer does not
    /// count. A new name added to one of the lists above needs a state on that base layer.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void Every_name_the_ghost_is_asked_for_has_a_base_state(string rig)
    {
        var layer = GhostAnimations.For(rig).Layers[0];
        var missing = Expected(rig).Where(n => layer.FindState(n) == null).ToList();
        Assert.True(missing.Count == 0, $"{rig} controller lacks states: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// Triggers are set by state name, so a state without a parameter of the same name could not be
    /// reached that way. Sleep differs because it must hold for as long as its flag is set.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void Every_state_but_Sleep_has_a_trigger_of_its_name_and_Sleep_is_a_bool(string rig)
    {
        var c = GhostAnimations.For(rig);
        // A missing parameter gives null here, which is also unequal to Trigger, so absent and
        // wrongly typed parameters both land in the list.
        var wrong = c.Layers[0].States.Select(s => s.name).Where(n => n != "Sleep")
            .Where(n => c.Parameters.FirstOrDefault(p => p.name == n)?.type != AnimatorControllerParameterType.Trigger).ToList();
        Assert.True(wrong.Count == 0, $"{rig}: no trigger for {string.Join(", ", wrong)}");
        // Single also fails when the "Sleep" parameter is missing or defined twice.
        Assert.Equal(AnimatorControllerParameterType.Bool, c.Parameters.Single(p => p.name == "Sleep").type);
    }

    /// <summary>
    /// The table and the states must be changed together, as other code takes its waiting times
    /// from the table.
    /// </summary>
    [Fact]
    public void The_lengths_table_covers_every_state_and_the_sound_lengths_the_rooms_wait_for()
    {
        var states = GhostAnimations.Adult().Layers[0].States.Select(s => s.name).ToHashSet();
        // The sets are compared both ways: a state without a length fails, and so does a length
        // left behind for a state that is gone.
        Assert.Equal(states, GhostAnimations.Lengths.Keys.ToHashSet());
        // A misspelt name in the looping list would match no state and leave the intended one a
        // one-shot, so the names are checked too.
        Assert.All(GhostAnimations.Looping, n => Assert.Contains(n, states));
        // These lengths are written out as numbers, so a change to one of them in the table has to
        // be made here as well.
        Assert.Equal(2.5f, GhostAnimations.Lengths["Scared"]);
        Assert.Equal(1.2f, GhostAnimations.Lengths["HeadPunch"]);
        Assert.Equal(3.0f, GhostAnimations.Lengths["Swoon"]);
        Assert.Equal(2.0f, GhostAnimations.Lengths["Fart"]);
        Assert.Equal(1.5f, GhostAnimations.Lengths["Eat"]);
        // Both ends count as inside the range: a performance of exactly 8 or 12 seconds passes.
        Assert.All(GhostAnimations.Performances.Concat(new[] { "Dance1", "SalsaDance" }),
            n => Assert.InRange(GhostAnimations.Lengths[n], 8f, 12f));
    }

    /// <summary>
    /// Compares the clips as built with the table, for both rigs. The small tolerance allows for
    /// float rounding, and a state that has no entry in the table fails at the lookup.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void State_lengths_are_the_table_lengths(string rig)
    {
        foreach (var s in GhostAnimations.For(rig).Layers[0].States)
            Assert.True(MathF.Abs(s.clipLength - GhostAnimations.Lengths[s.name]) < 1e-4f, $"{rig} {s.name}: {s.clipLength}");
    }
}
