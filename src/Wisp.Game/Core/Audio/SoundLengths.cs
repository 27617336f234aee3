namespace Wisp.Game.Core.Audio;

/// <summary>
/// How long each synthesised sound lasts, in seconds: the one place to line sounds up with the ghost's animations.
/// Rooms wait for a clip's length before paying an activity and ending it, and the stage applauds one second before
/// a performance's animation ends, so an activity sound should be as long as its animation. Recipes stretch to
/// whatever length is given here.
/// </summary>
static class SoundLengths
{
    public static readonly IReadOnlyDictionary<string, float> Seconds = new Dictionary<string, float>
    {
        // Interface and rewards.
        ["buttonClick"] = 0.12f, ["lightSwitch"] = 0.16f, ["coin"] = 0.45f, ["foodPopUp"] = 0.4f,
        ["unlockItem"] = 1.1f, ["levelUpTransition"] = 1.6f, ["applause"] = 2.6f,

        // Reactions to touches and short moods (0.5 to 2 s).
        ["hey"] = 0.55f, ["shortHeadPunch"] = 0.7f, ["shortStomachPunch"] = 0.7f, ["legsPunch"] = 0.8f,
        ["slap"] = 0.6f, ["hit"] = 0.7f, ["swoon"] = 1.8f, ["headStars"] = 1.6f, ["fart"] = 1.3f,
        ["yawn"] = 1.9f, ["sad"] = 1.7f, ["happy"] = 1.3f, ["happines"] = 1.6f, ["excitement"] = 1.5f,
        ["tickling"] = 1.8f, ["fedUp"] = 1.4f, ["dissatisfaction"] = 1.3f, ["frightened"] = 1.4f,
        ["hunger"] = 1.8f, ["goToToilet"] = 1.7f, ["idle2"] = 1.8f, ["refusesToEat"] = 1.3f,
        ["pamperingGrownUp"] = 2.4f, ["adultWakeUp"] = 1.9f, ["falling"] = 1.3f, ["fallingAngry"] = 1.6f,
        ["fallingEgg"] = 1.5f, ["spin"] = 1.5f, ["feet"] = 1.2f, ["ballHit"] = 0.3f, ["ballKick"] = 0.4f,
        ["bubblesPop"] = 1.5f, ["scared"] = 3.0f,

        // Food.
        ["chewing"] = 2.2f, ["eat"] = 2.5f, ["eatBone"] = 2.6f,

        // Bathroom and toilet.
        ["splashing"] = 2.5f, ["dolphin"] = 2.0f, ["jellyFish"] = 2.0f, ["ballonFish"] = 2.0f,
        ["scaryOctopus"] = 2.5f, ["scaryGeyzer"] = 2.5f, ["brushingTeeth"] = 4.0f, ["combHair"] = 3.0f,
        ["adultToilet"] = 4.0f,

        // Baby: like the adult's, a little shorter where a baby's gestures are.
        ["babyHeadPunch"] = 0.8f, ["babyFootPunch"] = 0.8f, ["babySwoon"] = 1.6f, ["pamperingBaby"] = 2.0f,
        ["eatBaby"] = 2.2f, ["babyRefusesToEat"] = 1.4f, ["babyWakeUp"] = 1.8f, ["babyToilet"] = 3.0f,
        ["changePampers"] = 3.0f, ["rattle"] = 2.0f, ["babySleep"] = 8.0f,

        // Activities (3 to 6 s): the gym, the playground and exercises.
        ["pushups"] = 4.5f, ["squats"] = 4.5f, ["weights"] = 4.5f, ["ropeJump"] = 4.5f, ["punchingBag"] = 4.5f,
        ["pullUps"] = 4.5f, ["abs"] = 4.5f, ["sixPack"] = 4.5f, ["exercise"] = 4.5f, ["hulahoop"] = 4.5f,
        ["stretching"] = 3.2f, ["running"] = 5.0f, ["juggle"] = 5.0f, ["trampoline"] = 4.5f,
        ["backFlip"] = 2.0f, ["frontFlip"] = 2.0f, ["scaredOfHand"] = 3.5f, ["sacedOfWitch"] = 4.0f,

        // Performances on the stage (the flute is played twice in a row).
        ["drum1"] = 9.0f, ["drum2"] = 9.0f, ["drums"] = 8.0f, ["piano"] = 9.0f, ["flute"] = 5.0f,
        ["dance"] = 8.0f, ["dance1"] = 9.0f, ["dance2"] = 9.0f,

        // Music loops: whole bars at each tune's tempo.
        ["backgroundMusic"] = 38.4f,      // 16 bars of 4/4 at 100 beats a minute
        ["backgroundMusicBaby"] = 40.0f,  // 20 bars of 3/4 at 90
        ["sleep"] = 43.2f,                // 16 bars of 3/4 at ~66.7
    };

    /// <summary>The length of a sound; a name missing from the table gets one second (and the bank logs it).</summary>
    public static float Of(string name) => Seconds.TryGetValue(name, out var s) ? s : 1f;
}
