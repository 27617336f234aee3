using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Character.Rig;

/// <summary>
/// The ghosts' animator controllers, built in code from the rig and cached (controllers are shared data).
/// Base layer: one state per animation name, each with a trigger of the same name reached from any state
/// (0.1 s cross-fade, also into itself, so a trigger never waits unconsumed); states that do not loop go
/// back to "Idle" at exit time 1. The bool "Sleep" holds the sleep states: "Idle" and "SleepingIdle" fall
/// asleep while it is true, "Sleep" wakes through "WakingUp" into "SleepingIdle" (the ghost still in bed,
/// so the light can go off again) when it is cleared, and "DeepSleep" ends through "StopSleep".
/// Layer 1, "FoodInterest", starts at weight 0 with the empty state "Empty"; its "Eat" state (speed 0) is a
/// pose the kitchen scrubs with <c>Play("Eat", 1, t)</c>: the mouth opens as t goes from 0 to 0.05 and
/// stays wide open to the end.
/// Performances (instruments, dances, "Hit&amp;Fall") fire "AnimationHold" at time 0; an instrument is
/// put away one second before its loop ends, when the character's routine pays for the performance.
/// </summary>
public static partial class GhostAnimations
{
    public const string BaseLayer = "Base Layer";
    public const string FoodInterestLayer = "FoodInterest";
    public const string EmptyState = "Empty";
    /// <summary>The bool parameter of the bedroom.</summary>
    public const string SleepParameter = SLEEP;
    public const float CrossFade = 0.1f;
    public const string AnimationHoldEvent = "AnimationHold";
    /// <summary>Seconds before a performance's end at which its instrument is put away (the character pays then).</summary>
    public const float PerformanceBow = 1f;

    public const string DRUM_1 = DRUM + "1";
    public const string DRUM_2 = DRUM + "2";

    /// <summary>
    /// Length in seconds of every state (both ghosts), for the sound designer: each sound that a room plays with
    /// a state should last about as long. Looping states repeat this span; see <see cref="Looping"/>.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float> Lengths = new Dictionary<string, float>
    {
        // Everyday
        [IDLE] = 7.2f,              // three 2.4 s bobs, blinks between 3 and 5 s apart
        [IDLE2] = 2.6f,             // idle2: a look around and a little wave
        [TALK] = 1.2f,              // loops while the voice replay plays
        [LISTEN] = 2.4f,            // loops while recording (up to 30 s)
        [LOOKAROUND] = 3.0f,
        [WANT_TO_PLAY] = 2.4f,
        [WALK] = 3.2f,
        [RUN] = 2.4f,
        // Moods and complaints
        [HAPPY] = 2.4f,
        [JOY] = 2.4f,
        [HAPPINES] = 2.6f,
        [EXCITEMENT] = 2.0f,        // the wardrobe's excitement sound
        [SAD] = 2.8f,               // sad
        [DISSATISFACTION] = 2.2f,
        [FEDUP] = 2.4f,
        [HUNGRY] = 2.6f,            // hunger
        [TIRED] = 2.6f,
        [SLEEPY] = 2.8f,
        [YAWN] = 2.4f,              // yawn
        [TOILET] = 2.6f,            // goToToilet
        [LOO] = 2.4f,
        [SNEEZE] = 1.8f,
        // Touch reactions
        [HEAD_PUNCH] = 1.2f,        // shortHeadPunch / babyHeadPunch (+ hey)
        [SWOON] = 3.0f,             // swoon / babySwoon
        [SLAP_LEFT] = 1.0f,         // slap
        [SLAP_RIGHT] = 1.0f,        // slap
        [SHORT_STOMACH_PUNCH] = 1.0f, // shortStomachPunch
        [LEGS_PUNCH] = 1.0f,        // legsPunch
        [L_FOOT_PUNCH] = 1.0f,      // babyFootPunch
        [R_FOOT_PUNCH] = 1.0f,      // babyFootPunch
        [PAMPERING] = 2.0f,         // pamperingGrownUp / pamperingBaby
        [TICKLING] = 2.0f,          // tickling
        [HIT] = 1.0f,
        [HITFALL] = 3.5f,           // headStars sound at 2.05 s
        [FART] = 2.0f,              // fart
        // Frights
        [SCARED] = 2.5f,            // scared (balloon and spider scares wait this long)
        [FRIGHTENED] = 2.2f,
        [SCARED_OF_HAND] = 3.0f,    // loops until the playground's stop
        [SCARED_OF_WITCH] = 3.0f,   // loops until the playground's stop
        [SCARY_GEYSER] = 2.5f,
        [SCARY_OCTOPUS] = 2.5f,
        [SPIDER] = 2.4f,
        [FALLING_ANGRY] = 2.6f,
        [FALLING_EGG] = 2.6f,
        // Food
        [EAT] = 1.5f,               // eat
        [FOOD] = 2.4f,
        [EAT_BONE] = 2.4f,
        [REFUSES_TO_EAT] = 1.5f,    // refusesToEat
        // Washing and care
        [BATHING] = 2.0f,           // loops while the shower head rinses
        [SOAP] = 1.2f,              // loops while the sponge scrubs
        [SHOWER] = 2.6f,
        [SHOWER_IDLE] = 4.8f,
        [BATHROOM_IDLE] = 4.8f,
        [PLAYING_WITH_DUCK] = 2.8f,
        [BRUSHING] = 2.4f,
        [COMB_HAIR] = 2.4f,
        [BRUSHING_TEETH] = 1.2f,    // loops while the brush is held
        [TOOTH_BRUSHING] = 2.4f,
        [DIRTYTEETH] = 2.2f,
        [RATTLE] = 2.4f,
        [BUBBLES] = 2.8f,
        [CHANGING_DIAPERS] = 2.8f,
        [CHANGING_IDLE] = 4.8f,
        [CRADLE_IDLE] = 4.8f,
        // Sleep
        [SLEEP] = 4.0f,             // the sleep sound loops
        [DEEP_SLEEP] = 5.0f,
        [SLEEPING_IDLE] = 6.0f,
        [WAKING_UP] = 2.4f,         // adultWakeUp
        [STOP_SLEEP] = 1.6f,
        // Sport and play
        [GYMJUGGLING] = 1.8f,       // loops until the gym's stop (juggle)
        [TREADMILL] = 0.8f,         // loops until the gym's stop (running)
        [SPIN] = 2.6f,              // loops: back flip 1.2 s (backFlip), front flip 1.4 s (frontFlip)
        [FRONT_FLIP] = 1.6f,
        [JUMP] = 1.2f,
        [FEET_JUMP] = 1.8f,
        [TRAMPOLINE] = 1.2f,        // loops until the playground's stop (trampoline)
        [EXERCISE] = 3.0f,
        [ABS] = 3.0f,
        [SIXPACK] = 2.4f,
        [PUSHUPS] = 3.0f,
        [PULL_UPS] = 3.0f,
        [WEIGHTS] = 3.0f,
        [PUNCHING_BAG] = 3.0f,
        [KICK] = 1.4f,
        [KICK_BALL] = 2.0f,
        [THROWING] = 1.8f,
        [HULAHOOP] = 3.0f,
        [ROPE] = 3.0f,
        [DOLPHIN] = 2.8f,
        [JELLYFISH] = 2.6f,
        [BALLON_FISH] = 2.4f,
        [BALLONS] = 2.6f,
        // Music: performances loop; the character pays one second before each loop's end
        [DANCE] = 8.0f,             // the stage's dance
        [DANCE_1] = 10.0f,          // dance1
        [DANCE_2] = 10.0f,          // dance2 (salsa)
        [PLAYING_MUSIC] = 3.0f,
        [TRUMPET] = 10.0f,
        [HARP] = 10.0f,
        [FLUTE] = 9.0f,             // the stage plays flute twice
        [GUITAR] = 10.0f,
        [PIANO] = 10.0f,            // piano
        [DRUMS] = 10.0f,
        [DRUM] = 9.0f,
        [DRUM_1] = 10.0f,           // drum1
        [DRUM_2] = 10.0f,           // drum2
        [MIXER] = 10.0f,
        [UKULELE] = 9.0f,
        [XYLOPHONE] = 9.0f,
        [BLUESHARP] = 9.0f,
        [HARMONICA] = 9.0f,
        [VIOLIN] = 10.0f,
        [SYNTHESIZER] = 10.0f,
        [SAXOPHONE] = 10.0f,
        [SHAKER] = 8.0f,
    };

    /// <summary>States that repeat until a room or the character moves the ghost on; all others return to "Idle"
    /// (or, for "WakingUp", to "SleepingIdle").</summary>
    public static readonly IReadOnlySet<string> Looping = new HashSet<string>
    {
        IDLE, TALK, LISTEN, SLEEP, DEEP_SLEEP, SLEEPING_IDLE, SHOWER_IDLE, BATHROOM_IDLE, CHANGING_IDLE, CRADLE_IDLE,
        BATHING, SOAP, BRUSHING_TEETH, GYMJUGGLING, TREADMILL, SPIN, TRAMPOLINE, SCARED_OF_HAND, SCARED_OF_WITCH,
        DANCE, DANCE_1, DANCE_2,
        TRUMPET, HARP, FLUTE, GUITAR, PIANO, DRUMS, DRUM, DRUM_1, DRUM_2, MIXER, UKULELE, XYLOPHONE, BLUESHARP,
        HARMONICA, VIOLIN, SYNTHESIZER, SAXOPHONE, SHAKER,
    };

    /// <summary>The sixteen instruments' states plus the two drum numbers the stage uses.</summary>
    public static readonly IReadOnlyList<string> Performances = new[]
    {
        TRUMPET, HARP, FLUTE, GUITAR, PIANO, DRUMS, DRUM, DRUM_1, DRUM_2, MIXER, UKULELE, XYLOPHONE, BLUESHARP,
        HARMONICA, VIOLIN, SYNTHESIZER, SAXOPHONE, SHAKER,
    };

    /// <summary>States whose clips fire "AnimationHold" at time 0.</summary>
    public static readonly IReadOnlySet<string> HoldStates =
        new HashSet<string>(Performances.Concat(new[] { DANCE, DANCE_1, DANCE_2, HITFALL }));

    /// <summary>Every base-layer state name, in the order the controllers list them.</summary>
    public static IReadOnlyList<string> StateNames => Lengths.Keys.ToList();

    static readonly Dictionary<string, AnimatorController> controllers = new();
    static readonly Dictionary<string, List<string>> problems = new();
    static readonly object gate = new();

    public static AnimatorController Adult() => For(GhostRig.Adult);
    public static AnimatorController Baby() => For(GhostRig.Baby);

    /// <summary>The controller of "adult" or "baby", built once from the shipped rig.</summary>
    public static AnimatorController For(string rig)
    {
        lock (gate)
        {
            if (controllers.TryGetValue(rig, out var c)) return c;
            var list = new List<string>();
            c = Build(GhostRigBlueprint.For(rig), list);
            controllers[rig] = c;
            problems[rig] = list;
            return c;
        }
    }

    /// <summary>What went wrong while building a controller's clips (unknown objects or states); empty when all is well.</summary>
    public static IReadOnlyList<string> Problems(string rig)
    {
        For(rig);
        lock (gate) return problems[rig];
    }

    /// <summary>Builds a controller for any blueprint (tests build one for a rig read from their own manifest).</summary>
    internal static AnimatorController Build(GhostRigBlueprint rig, List<string> problemList)
    {
        var c = new AnimatorController(rig.rig == GhostRig.Baby ? "GhostBaby" : "Ghost");
        foreach (var name in Lengths.Keys)
            if (name == SleepParameter) c.AddBool(SleepParameter);
            else c.AddTrigger(name);

        var layer = c.AddLayer(BaseLayer);
        var states = new Dictionary<string, AnimatorState>();
        foreach (var (name, length) in Lengths)
        {
            bool loop = Looping.Contains(name);
            var clip = new GhostClip(rig, name, length, loop, problemList);
            GhostMotions.Write(name, clip);
            if (HoldStates.Contains(name)) clip.Event(0f, AnimationHoldEvent);
            states[name] = layer.AddState(name, clip.Build());
        }
        layer.defaultState = states[IDLE];

        foreach (var (name, state) in states)
        {
            if (name == SleepParameter) continue;
            layer.AddAnyStateTransition(state).If(name).Duration(CrossFade).ToSelf();
        }

        var idle = states[IDLE];
        foreach (var (name, state) in states)
        {
            if (Looping.Contains(name)) continue;
            var back = name == WAKING_UP ? states[SLEEPING_IDLE] : idle;
            state.AddTransition(back).ExitTime(1f).Duration(CrossFade);
        }

        var sleep = states[SLEEP];
        idle.AddTransition(sleep).If(SleepParameter).Duration(0.25f);
        states[SLEEPING_IDLE].AddTransition(sleep).If(SleepParameter).Duration(0.25f);
        sleep.AddTransition(states[WAKING_UP]).IfNot(SleepParameter).Duration(CrossFade);
        states[DEEP_SLEEP].AddTransition(states[STOP_SLEEP]).IfNot(SleepParameter).ExitTime(1f).Duration(CrossFade);

        var food = c.AddLayer(FoodInterestLayer, 0f);
        food.AddState(EmptyState);
        var interest = new GhostClip(rig, "FoodInterest", Lengths[EAT], false, problemList);
        GhostMotions.FoodInterest(interest);
        food.AddState(EAT, interest.Build(), speed: 0f);
        return c;
    }
}
