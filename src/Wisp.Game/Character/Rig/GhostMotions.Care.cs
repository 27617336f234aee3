/*
 * Writes the keyframes of the care and sleep motions onto a GhostClip. AddCare ties each name
 * constant to its method, and each method fills the clip it is given with flat lists of time and
 * value, plus timed swaps of eyes and mouth. FoodInterest and Snooze take their times from the
 * clip's length; the recipes' own times are fixed seconds, so they have to agree with a length
 * they do not set. Several lists in a motion share the same times, which keeps props, arms and
 * face together. Parts are named by strings, so the compiler does not catch a misspelt one.
 */
using static Wisp.Game.Core.Constants;
using static Wisp.Game.Character.Rig.GhostClip;

namespace Wisp.Game.Character.Rig;

/// <summary>Food, washing, brushing, the baby's care and sleep.</summary>
internal static partial class GhostMotions
{
    /// <summary>Layer 1's "Eat" pose, scrubbed by the kitchen between normalised 0 (food far) and 0.05 (at the
    /// mouth): the mouth opens to "O" then wide, and the eyes drop to the food; it holds to the clip's end.</summary>
    public static void FoodInterest(GhostClip c)
    {
        // Times are shares of the length because the clip is scrubbed: with a length of 2 s the
        // mouth swaps at 0.024 and 0.066 s, and gaze and cheeks arrive at 0.1 s, the 0.05 mark.
        // Both swaps come before that mark, so the mouth is already wide when the food arrives.
        float L = c.length;
        c.MouthAt((0, "Smile"), (0.012f * L, "O"), (0.033f * L, "WideOpen"));
        c.Look(0, 0, 0, 0.05f * L, 0, -9, L, 0, -9);
        c.Scale(Cheeks, 0, 1, 0.05f * L, 1.12f, L, 1.12f);
    }

    /// <summary>Breathing while asleep, with a Z rising from the head once per loop.</summary>
    static void Snooze(GhostClip c, float sink, float lean, float breath, float zScale)
    {
        // The fullest breath is at half the loop: with breath 0.06 the body goes 0.94, 0.982,
        // 0.94. Height, lean and squash end on the value they start with, so the loop closes
        // without a jump.
        float L = c.length, h = L / 2f;
        c.BodySquash(0, 1 - breath, h, 1 - breath * 0.3f, L, 1 - breath);
        c.BodyY(0, -sink, h, -sink + 4, L, -sink);
        c.BodyRot(0, lean, h, lean + 1.5f, L, lean);
        c.Show("Zzz");
        c.Y("Zzz", 0, 0, L, 80);
        c.X("Zzz", 0, 0, L, 24);
        c.Scale("Zzz", 0, 0.5f * zScale, h, zScale, L, 1.2f * zScale);
        // Alpha 0 at both ends hides the Z while it drops from 80 back to 0 for the next loop. The
        // fade-in is a fixed 0.4 s and the fade-out starts at three quarters of the length, so the
        // loop must last longer than about 0.53 s to keep the keys in order.
        c.Alpha("Zzz", 0, 0, 0.4f, 1, L * 0.75f, 1, L, 0);
        if (c.baby) c.Show("Pacifier");
    }

    static void AddCare()
    {
        Add(EAT, Eat);
        Add(FOOD, Food);
        Add(EAT_BONE, EatBone);
        Add(REFUSES_TO_EAT, RefusesToEat);
        Add(BATHING, Bathing);
        Add(SOAP, Soap);
        Add(SHOWER, Shower);
        Add(SHOWER_IDLE, ShowerIdle);
        Add(BATHROOM_IDLE, BathroomIdle);
        Add(PLAYING_WITH_DUCK, PlayingWithDuck);
        Add(BRUSHING, Brushing);
        Add(COMB_HAIR, CombHair);
        Add(BRUSHING_TEETH, BrushingTeeth);
        Add(TOOTH_BRUSHING, ToothBrushing);
        Add(DIRTYTEETH, Dirtyteeth);
        Add(RATTLE, Rattle);
        Add(BUBBLES, Bubbles);
        Add(CHANGING_DIAPERS, ChangingDiapers);
        Add(CHANGING_IDLE, ChangingIdle);
        Add(CRADLE_IDLE, CradleIdle);
        Add(SLEEP, Sleep);
        Add(DEEP_SLEEP, DeepSleep);
        Add(SLEEPING_IDLE, SleepingIdle);
        Add(WAKING_UP, WakingUp);
        Add(STOP_SLEEP, StopSleep);
    }

    /// <summary>
    /// Starts with the mouth wide open, as FoodInterest ends, so the bite can follow on from the
    /// offered food. The four chews at 0.12, 0.45, 0.75 and 1.05 s are written twice, as mouth
    /// swaps and as dips of the body to about 0.95; move a chew in both lists.
    /// </summary>
    static void Eat(GhostClip c)
    {
        c.MouthAt((0, "WideOpen"), (0.12f, "Chewing"), (0.3f, "Flat"), (0.45f, "Chewing"), (0.6f, "Flat"), (0.75f, "Chewing"),
            (0.9f, "Flat"), (1.05f, "Chewing"), (1.25f, "Smile"));
        c.BodySquash(0, 1, 0.12f, 0.95f, 0.3f, 1.02f, 0.45f, 0.95f, 0.6f, 1.02f, 0.75f, 0.95f, 0.9f, 1.02f, 1.05f, 0.96f, 1.3f, 1);
        c.EyesAt((0.12f, "Happy"), (1.35f, "Open"));
        c.Scale(Cheeks, 0, 1, 0.12f, 1.22f, 1.1f, 1.22f, 1.4f, 1);
        RiseAndFade(c, "Heart", 1.0f, 1.5f, 30);
    }

    static void Food(GhostClip c)
    {
        // The baby's version returns early because the adult's keys below use the same arm, mouth
        // and heart and would mix with these.
        if (c.baby)
        {
            // The baby drinks from its bottle.
            c.Pop("BabyBottle", 0.1f, 2.3f);
            c.ArmR(0, 0, 0.35f, 105, 2.0f, 105, 2.4f, 0);
            c.Rot("BabyBottle", 0.35f, 0, 0.6f, -30, 2.0f, -30, 2.3f, 0);
            c.Face(0, "Happy", "O").Cycle(Mouth, 0.6f, 2.0f, 0.2f, "O", "Flat").MouthAt((2.0f, "Smile"));
            c.Scale(Cheeks, 0, 1, 0.6f, 1.2f, 2.0f, 1.2f, 2.4f, 1);
            c.Bob(0, 2.4f, 0.8f, 6);
            RiseAndFade(c, "Heart", 1.8f, 2.4f, 30);
            return;
        }
        c.Face(0, "Happy", "TongueOut").MouthAt((0.8f, "O"), (1.1f, "TongueOut"), (1.8f, "Smile"));
        c.ArmR(0, 0, 0.3f, -25, 0.6f, -5, 0.9f, -25, 1.2f, -5, 1.4f, 0);
        c.ArmL(0, 0, 0.3f, -25, 0.6f, -5, 0.9f, -25, 1.2f, -5, 1.4f, 0);
        c.Look(0, 0, 0, 0.3f, 0, -8, 1.2f, 0, -8, 1.4f, 0, 0);
        c.Pop("Heart", 0.3f, 2.2f);
        c.Scale("Heart", 0.8f, 1.2f, 1.2f, 1, 1.6f, 1.2f);
        c.Hops(1.4f, 2.2f, 2, 16);
    }

    static void EatBone(GhostClip c)
    {
        // The bone sits under the mouth and gives a little with every bite.
        c.Show("Bone", 0, 2.3f);
        // Tilt and drop use the same start, end and 0.24 step, so the bone turns and sinks as one.
        // The mouth cycle below runs at 0.12, half that step; change them together.
        c.Rot("Bone", Beat(0.1f, 2.2f, 0.24f, -6, 4));
        c.Y("Bone", Beat(0.1f, 2.2f, 0.24f, 0, 6));
        c.Face(0, "Happy", "Chewing").Cycle(Mouth, 0.1f, 2.2f, 0.12f, "Chewing", "WideOpen").MouthAt((2.2f, "Smile"));
        c.BodyRot(Osc(0, 2.2f, 0.4f, 10));
        c.Arms(0, 0, 0.2f, 70, 2.2f, 70, 2.4f, 0);
        c.Scale(Cheeks, 0, 1, 0.2f, 1.15f, 2.2f, 1.15f, 2.4f, 1);
        c.Bob(0, 2.4f, 0.4f, 6);
    }

    static void RefusesToEat(GhostClip c)
    {
        c.BodyRot(0, 0, 0.15f, 10, 0.35f, -10, 0.55f, 10, 0.75f, -10, 0.95f, 0);
        c.BodyX(0, 0, 0.15f, -10, 1.2f, -10, 1.5f, 0);
        c.Face(0, "Closed", "Frown").EyesAt((1.0f, "Sad")).MouthAt((1.05f, "TongueOut"), (1.35f, "Flat"));
        c.Arms(0, 0, 0.15f, 60, 1.2f, 60, 1.5f, 0);
    }

    // ---- washing ----
    static void Bathing(GhostClip c)
    {
        c.Face(0, "Happy", "Smile").MouthAt((0.6f, "O"), (1.0f, "Smile"), (1.6f, "WideOpen"));
        c.Arms(0, 140, 0.5f, 160, 1.0f, 140, 1.5f, 160, 2.0f, 140);
        c.BodyRot(Osc(0, 2.0f, 1.0f, 5));
        c.Bob(0, 2.0f, 1.0f, 8);
        c.Show("SoapBubbles");
        c.Y("SoapBubbles", 0, 0, 2.0f, 40);
        c.Alpha("SoapBubbles", 0, 0, 0.3f, 1, 1.6f, 1, 2.0f, 0);
    }

    static void Soap(GhostClip c)
    {
        c.Show("SoapFoam");
        c.Scale("SoapFoam", 0, 1, 0.3f, 1.12f, 0.6f, 1, 0.9f, 1.12f, 1.2f, 1);
        c.BodyRot(Osc(0, 1.2f, 0.3f, 5));
        c.Face(0, "Happy", "WideOpen").MouthAt((0.3f, "Smile"), (0.6f, "WideOpen"), (0.9f, "Smile"));
        c.Scale(Cheeks, 0, 1.2f, 1.2f, 1.2f);
        // Equal swings of opposite sign about the same 20 make the arms scrub in turn: while one
        // nears 35 the other nears 5.
        c.ArmL(Osc(0, 1.2f, 0.6f, 15, 20));
        c.ArmR(Osc(0, 1.2f, 0.6f, -15, 20));
    }

    static void Shower(GhostClip c)
    {
        c.ArmR(0, 0, 0.3f, 150, 2.3f, 150, 2.6f, 0);
        c.Show("ShowerHead", 0.2f, 2.4f);
        // The rest keys at 0 and 2.6 s frame the scrubbing, so the arm leaves from its side and
        // comes back to it. The spread builds one flat list, so its pieces have to stand in order
        // of time.
        c.ArmL([0, 0, .. Osc(0.3f, 2.3f, 0.5f, 20, 40), 2.6f, 0]);
        c.Pop("SoapBubbles", 0.4f, 2.3f);
        c.Pop("Sparkles", 1.8f, 2.6f);
        c.Face(0, "Closed", "Smile").MouthAt((0.8f, "O"), (1.4f, "Smile")).EyesAt((2.0f, "Happy"));
        c.Bob(0, 2.6f, 0.65f, 8);
    }

    static void ShowerIdle(GhostClip c)
    {
        c.Bob(0, 4.8f, 2.4f, 8);
        c.Show("SoapFoam");
        c.BodyX([0, 0, .. Osc(1.6f, 2.2f, 0.08f, 3), 4.8f, 0]);
        c.MouthAt((1.6f, "Flat"), (2.2f, "Smile"));
        c.Arms(0, -10, 2.4f, -5, 4.8f, -10);
        c.Blink(0.9f, 3.6f);
    }

    static void BathroomIdle(GhostClip c)
    {
        c.Show("Towel");
        c.Bob(0, 4.8f, 2.4f, 12);
        c.Look(0, 0, 0, 1.0f, -14, 4, 2.6f, -14, 4, 3.2f, 0, 0, 4.8f, 0, 0);
        c.ArmR(0, 10, 2.4f, 16, 4.8f, 10);
        c.Blink(2.0f, 4.2f);
    }

    static void PlayingWithDuck(GhostClip c)
    {
        // The duck is squeezed on every raise of the arms (the squeak of the clip).
        c.Show("RubberDuck", 0, 2.8f);
        // The squeezes to 0.8 come at 0.3, 0.7, 1.8 and 2.2 s, the times at which the arms list
        // below reaches 60, so a squeeze has to be moved in both lists.
        c.Squash("RubberDuck", 0, 1, 0.3f, 0.8f, 0.5f, 1, 0.7f, 0.8f, 0.9f, 1, 1.6f, 1, 1.8f, 0.8f, 2.0f, 1, 2.2f, 0.8f, 2.8f, 1);
        c.BodyY(0, 0, 0.7f, -12, 1.4f, 0, 2.1f, -12, 2.8f, 0);
        c.BodyRot(Osc(0, 2.8f, 1.4f, 6));
        c.Arms(0, 0, 0.3f, 60, 0.5f, 20, 0.7f, 60, 0.9f, 20, 1.6f, 20, 1.8f, 60, 2.0f, 20, 2.2f, 60, 2.8f, 0);
        c.Face(0, "Happy", "WideOpen").MouthAt((0.6f, "Smile"), (1.2f, "O"), (1.8f, "WideOpen"), (2.4f, "Smile"));
        c.Look(0, 0, 0, 0.5f, 14, -8, 1.5f, -14, -8, 2.4f, 0, 0);
        c.Pop("SoapBubbles", 0.2f, 2.6f);
    }

    static void Brushing(GhostClip c)
    {
        c.Show("brush", 0.1f, 2.3f);
        c.ArmR(0, 0, 0.3f, -10, 0.6f, 30, 0.9f, -10, 1.2f, 30, 1.5f, -10, 1.8f, 30, 2.1f, -10, 2.4f, 0);
        c.Face(0, "Happy", "Smile");
        c.BodyRot(Osc(0, 2.4f, 1.2f, 4));
        c.Look(0, 0, 0, 0.3f, 6, -8, 2.1f, 6, -8, 2.4f, 0, 0);
        c.Pop("Sparkles", 1.6f, 2.4f);
    }

    static void CombHair(GhostClip c)
    {
        c.Show("brush", 0.2f, 2.2f);
        c.ArmR(0, 0, 0.3f, 150, 0.6f, 120, 0.9f, 150, 1.2f, 120, 1.5f, 150, 1.8f, 120, 2.1f, 150, 2.4f, 0);
        c.Face(0, "Happy", "Smile").MouthAt((1.0f, "O"), (1.3f, "Smile"));
        c.BodyRot(0, 0, 0.3f, -5, 2.1f, -5, 2.4f, 0);
        c.Pop("Sparkles", 1.9f, 2.4f);
    }

    static void BrushingTeeth(GhostClip c)
    {
        // The brush points across from the raised hand to the mouth and scrubs left and right.
        c.Show("Toothbrush");
        // Arm and brush angles add up to 180 at every key, 80 + 100 and then 92 + 88, so the brush
        // turns back by as much as the arm rises. Keep that sum when changing the reach;
        // ToothBrushing keeps it too while it scrubs.
        c.Rot("Toothbrush", 0, 100, 0.3f, 88, 0.6f, 100, 0.9f, 88, 1.2f, 100);
        c.ArmR(0, 80, 0.3f, 92, 0.6f, 80, 0.9f, 92, 1.2f, 80);
        c.Face(0, "Closed", "WideOpen").MouthAt((0.3f, "Smile"), (0.6f, "WideOpen"), (0.9f, "Smile"));
        c.Show("SoapFoam");
        c.Y("SoapFoam", 0, 70, 1.2f, 70);
        c.Scale("SoapFoam", 0, 0.5f, 0.6f, 0.6f, 1.2f, 0.5f);
        c.BodyX(Osc(0, 1.2f, 0.3f, 3));
    }

    static void ToothBrushing(GhostClip c)
    {
        c.Show("Toothbrush", 0, 1.4f);
        c.Rot("Toothbrush", 0, 60, 0.2f, 100, 0.45f, 88, 0.7f, 100, 0.95f, 88, 1.2f, 100, 1.4f, 60);
        c.ArmR(0, 0, 0.2f, 80, 0.45f, 92, 0.7f, 80, 0.95f, 92, 1.2f, 80, 1.4f, 0);
        c.Face(0, "Closed", "WideOpen").MouthAt((0.45f, "Smile"), (0.7f, "WideOpen"), (0.95f, "Smile"), (1.4f, "O"));
        c.Show("SoapFoam", 0.2f, 1.5f);
        c.Y("SoapFoam", 0.2f, 70, 1.5f, 70);
        c.Scale("SoapFoam", 0.2f, 0.5f, 1.5f, 0.4f);
        // The pair 1.4, 0 keeps the body still until the brush is away. The dip then comes just
        // after the foam has gone at 1.5, and the body settles at 1.8 s, when the happy face and
        // the sparkles begin.
        c.BodyY(0, 0, 1.4f, 0, 1.55f, -10, 1.7f, 6, 1.8f, 0);
        c.EyesAt((1.8f, "Happy")).MouthAt((1.8f, "WideOpen"), (2.2f, "Smile"));
        c.Pop("Sparkles", 1.8f, 2.4f);
        c.Y("Sparkles", 1.8f, -260, 2.4f, -240);
        c.X("Sparkles", 1.8f, -77, 2.4f, -77);
    }

    /// <summary>
    /// A held pose: arm, cheeks, lean and squash arrive at 0.3 s, repeat their value at 1.8 and are
    /// released by 2.2. To hold it longer, move the last two keys in every list.
    /// </summary>
    static void Dirtyteeth(GhostClip c)
    {
        c.Face(0, "Sad", "TongueOut").MouthAt((0.8f, "Frown"), (1.5f, "Flat"));
        c.ArmR(0, 0, 0.3f, 75, 1.8f, 75, 2.2f, 0);
        c.Look(0, 0, 0, 0.2f, 12, -6, 1.8f, 12, -6, 2.2f, 0, 0);
        c.Scale(Cheeks, 0, 1, 0.3f, 1.3f, 1.8f, 1.3f, 2.2f, 1);
        c.BodyRot(0, 0, 0.3f, -6, 1.8f, -6, 2.2f, 0);
        c.BodySquash(0, 1, 0.3f, 0.95f, 1.8f, 0.95f, 2.2f, 1);
    }

    // ---- the baby's care (the adult plays them too) ----
    static void Rattle(GhostClip c)
    {
        c.Show("Rattle", 0.05f, 2.35f);
        c.ArmR([0, 0, .. Osc(0.2f, 2.2f, 0.16f, 18, 100), 2.4f, 0]);
        c.Rot("Rattle", Osc(0.2f, 2.2f, 0.16f, 20));
        c.Face(0, "Happy", "WideOpen").Cycle(Mouth, 0.2f, 2.2f, 0.32f, "WideOpen", "Smile").MouthAt((2.2f, "Smile"));
        c.Hops(0.2f, 2.2f, 4, 14, 0.92f);
    }

    static void Bubbles(GhostClip c)
    {
        c.Show("bubblesBox", 0.05f, 2.7f);
        c.Show("bubblesStick", 0.05f, 2.7f);
        c.ArmR(0, 0, 0.4f, -20, 0.7f, -20, 1.1f, 80, 2.4f, 80, 2.8f, 0);
        c.ArmL(0, 0, 0.2f, 20, 2.6f, 20, 2.8f, 0);
        c.MouthAt((1.2f, "O"), (2.4f, "Smile"));
        // The cheeks are keyed at 1 again at 1.1 s so that they do not swell slowly from the
        // start. They are full at 1.3, before the bubbles appear at 1.5.
        c.Scale(Cheeks, 0, 1, 1.1f, 1, 1.3f, 1.35f, 1.9f, 1.35f, 2.1f, 1);
        c.Pop("SoapBubbles", 1.5f, 2.7f);
        c.Y("SoapBubbles", 1.5f, -150, 2.7f, 40);
        c.EyesAt((1.2f, "Closed"), (1.9f, "Happy"));
    }

    static void ChangingDiapers(GhostClip c)
    {
        c.Show("Diaper");
        c.Scale("Diaper", 0, 0.6f, 0.3f, 1);
        c.BodyRot(Osc(0, 2.8f, 0.35f, 8));
        c.Bob(0, 2.8f, 0.35f, 10);
        c.Face(0, "Happy", "WideOpen").Cycle(Mouth, 0, 2.8f, 0.35f, "WideOpen", "Smile");
        c.ArmL(Osc(0, 2.8f, 0.35f, 30, 30));
        c.ArmR(Osc(0, 2.8f, 0.35f, -30, 30));
    }

    static void ChangingIdle(GhostClip c)
    {
        c.Show("Diaper");
        c.Show("Pacifier");
        c.Bob(0, 4.8f, 2.4f, 6);
        c.BodyRot(Osc(0, 4.8f, 2.4f, 3));
        c.Look(0, 0, 0, 1.8f, 10, 4, 3.0f, 10, 4, 3.6f, 0, 0, 4.8f, 0, 0);
        c.Blink(1.2f, 3.7f);
    }

    static void CradleIdle(GhostClip c)
    {
        float[] rock = Osc(0, 4.8f, 2.4f, 4);
        // Only the back is tested, so a rig with CradleBack must have CradleFront as well. With a
        // cradle the ghost is lifted by 120 and its shadow hidden; without one it bobs instead.
        // Both halves and the body share one rock list, so the ghost swings with its bed.
        if (c.Has("CradleBack"))
        {
            c.Show("CradleBack");
            c.Show("CradleFront");
            c.Rot("CradleBack", rock);
            c.Rot("CradleFront", rock);
            c.Hide(Shadow);
            c.BodyY(0, 120, 4.8f, 120);
        }
        else c.Bob(0, 4.8f, 2.4f, 6);
        c.BodyRot(rock);
        c.Face(0, "Sleepy", "Smile");
        if (c.baby) c.Show("Pacifier");
        c.Blink(1.6f, 3.9f);
    }

    // ---- sleep ----
    static void Sleep(GhostClip c)
    {
        c.Face(0, "Closed", "Flat").MouthAt((1.0f, "O"), (2.6f, "Flat"));
        c.Arms(0, -10, 4.0f, -10);
        Snooze(c, sink: 10, lean: 4, breath: 0.06f, zScale: 1f);
    }

    /// <summary>
    /// Mouth and cheeks peak at 2.5 s, the middle of the 5 s written here, while Snooze puts its
    /// fullest breath at half of the clip's length. The two meet only while the clip lasts 5 s.
    /// </summary>
    static void DeepSleep(GhostClip c)
    {
        c.Face(0, "Closed", "O").MouthAt((2.5f, "WideOpen"), (3.5f, "O"));
        c.Arms(0, -25, 5.0f, -25);
        c.Scale(Cheeks, 0, 1, 2.5f, 1.12f, 5.0f, 1);
        Snooze(c, sink: 18, lean: 12, breath: 0.1f, zScale: 1.4f);
    }

    static void SleepingIdle(GhostClip c)
    {
        c.BodyY(0, -10, 6.0f, -10);
        c.BodySquash(0, 1, 1.5f, 0.97f, 3.0f, 1, 4.5f, 0.97f, 6.0f, 1);
        c.Look(0, 0, 8, 6.0f, 0, 8);
        c.EyesAt((2.6f, "Sleepy"), (3.6f, "Open"));
        c.Blink(1.5f, 4.4f);
        c.Arms(0, -5, 3.0f, -8, 6.0f, -5);
    }

    /// <summary>
    /// Starts at height -10 and squash 0.94, where Snooze leaves the body at the ends of Sleep
    /// (sink 10, 1 - 0.06), so waking from there shows no jump in either. It ends at -10 again, the
    /// height that SleepingIdle holds.
    /// </summary>
    static void WakingUp(GhostClip c)
    {
        c.BodyY(0, -10, 0.8f, -10, 1.4f, 10, 2.0f, 0, 2.4f, -10);
        c.BodySquash(0, 0.94f, 0.8f, 0.96f, 1.4f, 1.12f, 2.0f, 1);
        c.Arms(0, -10, 0.8f, 0, 1.4f, 150, 2.0f, 0);
        c.EyesAt((0, "Closed"), (0.5f, "Sleepy"), (1.0f, "Closed"), (1.9f, "Open"));
        c.MouthAt((0, "Flat"), (0.8f, "Yawn"), (1.7f, "Smile"));
        c.Pop("Sparkles", 1.8f, 2.4f);
    }

    static void StopSleep(GhostClip c)
    {
        c.BodyY(0, -10, 0.12f, 40, 0.4f, 0);
        c.BodySquash(0, 0.94f, 0.1f, 1.15f, 0.4f, 1);
        c.EyesAt((0, "Scared"), (0.6f, "Open")).MouthAt((0, "O"), (0.9f, "Smile"));
        c.Blink(1.05f);
        c.Arms(0, 0, 0.12f, 130, 0.6f, 40, 1.0f, 0);
        c.Show("Zzz", 0, 0.5f);
        c.Y("Zzz", 0, 30, 0.5f, 90);
        c.Alpha("Zzz", 0, 1, 0.5f, 0);
        c.Look(0, 0, 0, 0.6f, -12, 0, 0.9f, 12, 0, 1.2f, 0, 0);
    }
}
