using Wisp.Game.Character.Rig;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// How long each synthesised sound lasts, in seconds: the one place where sounds meet the ghost's animations.
/// A sound that goes with an animation state takes that state's length from <see cref="GhostAnimations.Lengths"/>
/// (whole loops of it for the activities whose rooms wait for the sound before paying and stopping), so sounds
/// follow when an animation is retimed; the number beside each is used if the state ever goes missing.
/// Recipes stretch to whatever length is given here.
/// </summary>
static class SoundLengths
{
    public static readonly IReadOnlyDictionary<string, float> Seconds = new Dictionary<string, float>
    {
        // Interface and rewards (no animation of their own).
        ["buttonClick"] = 0.12f, ["lightSwitch"] = 0.16f, ["coin"] = 0.45f, ["foodPopUp"] = 0.4f,
        ["unlockItem"] = 1.1f, ["levelUpTransition"] = 1.6f, ["applause"] = 2.6f, ["bubblesPop"] = 1.5f,
        ["hey"] = 0.55f, ["ballHit"] = 0.3f, ["ballKick"] = 0.4f, ["stretching"] = 3.2f,

        // Touch reactions, moods and complaints: as long as their states.
        ["shortHeadPunch"] = State(HEAD_PUNCH, 1.2f), ["babyHeadPunch"] = State(HEAD_PUNCH, 1.2f),
        ["swoon"] = State(SWOON, 3f), ["babySwoon"] = State(SWOON, 3f),
        ["slap"] = State(SLAP_LEFT, 1f), ["shortStomachPunch"] = State(SHORT_STOMACH_PUNCH, 1f),
        ["legsPunch"] = State(LEGS_PUNCH, 1f), ["babyFootPunch"] = State(L_FOOT_PUNCH, 1f), ["hit"] = State(HIT, 1f),
        ["pamperingGrownUp"] = State(PAMPERING, 2f), ["pamperingBaby"] = State(PAMPERING, 2f),
        ["tickling"] = State(TICKLING, 2f), ["fart"] = State(FART, 2f),
        // The stars appear 2.05 s into "Hit&Fall" and circle to its end.
        ["headStars"] = State(HITFALL, 3.5f, offset: -2.05f),
        ["scared"] = State(SCARED, 2.5f), ["frightened"] = State(FRIGHTENED, 2.2f),
        ["yawn"] = State(YAWN, 2.4f), ["sad"] = State(SAD, 2.8f), ["happy"] = State(HAPPY, 2.4f),
        ["happines"] = State(HAPPINES, 2.6f), ["excitement"] = State(EXCITEMENT, 2f),
        ["dissatisfaction"] = State(DISSATISFACTION, 2.2f), ["fedUp"] = State(FEDUP, 2.4f),
        ["hunger"] = State(HUNGRY, 2.6f), ["goToToilet"] = State(TOILET, 2.6f), ["idle2"] = State(IDLE2, 2.6f),
        ["adultWakeUp"] = State(WAKING_UP, 2.4f), ["babyWakeUp"] = State(WAKING_UP, 2.4f),
        ["fallingAngry"] = State(FALLING_ANGRY, 2.6f), ["fallingEgg"] = State(FALLING_EGG, 2.6f),
        ["falling"] = 1.3f, ["spin"] = State(SPIN, 2.6f), ["feet"] = State(FEET_JUMP, 1.8f),

        // Food.
        ["eat"] = State(EAT, 1.5f), ["eatBaby"] = State(EAT, 1.5f), ["chewing"] = State(FOOD, 2.4f),
        ["eatBone"] = State(EAT_BONE, 2.4f), ["refusesToEat"] = State(REFUSES_TO_EAT, 1.5f),
        ["babyRefusesToEat"] = State(REFUSES_TO_EAT, 1.5f),

        // Bathroom, toilet and care. The toilet hides the ghost for the length of its sound.
        ["splashing"] = 2.5f, ["dolphin"] = State(DOLPHIN, 2.8f), ["jellyFish"] = State(JELLYFISH, 2.6f),
        ["ballonFish"] = State(BALLON_FISH, 2.4f), ["scaryOctopus"] = State(SCARY_OCTOPUS, 2.5f),
        ["scaryGeyzer"] = State(SCARY_GEYSER, 2.5f), ["brushingTeeth"] = State(TOOTH_BRUSHING, 2.4f),
        ["combHair"] = State(COMB_HAIR, 2.4f), ["adultToilet"] = 4.0f, ["babyToilet"] = 3.0f,
        ["changePampers"] = State(CHANGING_DIAPERS, 2.8f), ["rattle"] = State(RATTLE, 2.4f), ["babySleep"] = 8.0f,

        // Exercises.
        ["pushups"] = State(PUSHUPS, 3f), ["squats"] = State(SQUATS, 3f), ["weights"] = State(WEIGHTS, 3f),
        ["ropeJump"] = State(ROPE, 3f), ["punchingBag"] = State(PUNCHING_BAG, 3f), ["pullUps"] = State(PULL_UPS, 3f),
        ["abs"] = State(ABS, 3f), ["sixPack"] = State(SIXPACK, 2.4f), ["exercise"] = State(EXERCISE, 3f),
        ["hulahoop"] = State(HULAHOOP, 3f),

        // Activities that loop their state until the room stops them when the sound has run its course.
        ["juggle"] = State(GYMJUGGLING, 1.8f, loops: 3), ["running"] = State(TREADMILL, 0.8f, loops: 6),
        ["trampoline"] = State(TRAMPOLINE, 1.2f, loops: 4), ["scaredOfHand"] = State(SCARED_OF_HAND, 3f),
        ["sacedOfWitch"] = State(SCARED_OF_WITCH, 3f, loops: 2),
        // The spin: one back flip, then one front flip.
        ["backFlip"] = 1.2f, ["frontFlip"] = 1.4f,

        // Performances on the stage: one loop of the state (the stage applauds a second before its end).
        ["drum1"] = State(GhostAnimations.DRUM_1, 10f), ["drum2"] = State(GhostAnimations.DRUM_2, 10f),
        ["drums"] = State(DRUMS, 10f), ["piano"] = State(PIANO, 10f), ["dance"] = State(DANCE, 8f),
        ["dance1"] = State(DANCE_1, 10f), ["dance2"] = State(DANCE_2, 10f),
        // The stage plays the flute twice, the second time a second before the first ends.
        ["flute"] = 5.4f,
        // The other instruments: one loop of their state.
        ["trumpet"] = State(TRUMPET, 10f), ["harp"] = State(HARP, 10f), ["guitar"] = State(GUITAR, 10f),
        ["mixer"] = State(MIXER, 10f), ["ukulele"] = State(UKULELE, 9f), ["xylophone"] = State(XYLOPHONE, 9f),
        ["bluesHarp"] = State(BLUESHARP, 9f), ["harmonica"] = State(HARMONICA, 9f), ["violin"] = State(VIOLIN, 10f),
        ["synthesizer"] = State(SYNTHESIZER, 10f), ["saxophone"] = State(SAXOPHONE, 10f), ["shaker"] = State(SHAKER, 8f),
        // The cradle rocking as the baby wakes.
        ["cradleMoving"] = 1.8f,

        // Music loops: whole bars at each tune's tempo.
        ["backgroundMusic"] = 38.4f,      // 16 bars of 4/4 at 100 beats a minute
        ["backgroundMusicBaby"] = 40.0f,  // 20 bars of 3/4 at 90
        ["sleep"] = 43.2f,                // 16 bars of 3/4 at ~66.7
    };

    /// <summary>The length of a sound; a name missing from the table gets one second (and the bank logs it).</summary>
    public static float Of(string name) => Seconds.TryGetValue(name, out var s) ? s : 1f;

    static float State(string state, float fallback, int loops = 1, float offset = 0f) =>
        (GhostAnimations.Lengths.TryGetValue(state, out var s) ? s : fallback) * loops + offset;
}
