/*
 * Builds the ghost's reactions to being hit, petted, startled or dropped in from above.
 * AddReactions, run from the class's static constructor, ties state names to recipes; Write later
 * looks a recipe up and hands it the clip to fill. A recipe keys tracks on that clip: number lists
 * are time/value pairs in seconds, Look takes time, x, y triples, and eyes and mouth switch shape
 * at given times. The tracks are separate, so a gesture holds together only while their key times
 * agree. CirclingStars, Drip and RiseAndFade key props, and Osc supplies the swings and tremors.
 */
using static Wisp.Game.Core.Constants;
using static Wisp.Game.Character.Rig.GhostClip;

namespace Wisp.Game.Character.Rig;

/// <summary>Reactions to touches, frights and the fart.</summary>
internal static partial class GhostMotions
{
    /// <summary>Stars circling the head: shown from..to, turning round (mirrored back and forth) every half second.</summary>
    static void CirclingStars(GhostClip c, float from, float to)
    {
        c.Show("HeadStars", from, to);
        var x = new List<float>();
        int i = 0;
        // Adds a key every 0.25 s with values 1 and -1 in turn, so a full there-and-back takes 0.5
        // s. From 0.05 to 1.1 the keys fall at 0.05, 0.3, 0.55, 0.8 and 1.05 with 1, -1, 1, -1, 1.
        // The 0.01 margin keeps rounding from putting a key on top of the closing one.
        for (float t = from; t < to - 0.01f; t += 0.25f, i++) { x.Add(t); x.Add(i % 2 == 0 ? 1f : -1f); }
        // The closing key is 1 whatever the loop ended on, so the stars finish unmirrored.
        x.Add(to); x.Add(1f);
        c.ScaleX("HeadStars", x.ToArray());
        c.Rot("HeadStars", Osc(from, to, 0.5f, 6));
        // Full opacity lasts until 0.2 s before the end; a range shorter than 0.2 s would put
        // these keys out of order.
        c.Alpha("HeadStars", from, 1, to - 0.2f, 1, to, 0);
    }

    /// <summary>
    /// One recipe serves both cheeks because side multiplies the sideways keys: +1 gives a turn of
    /// 14 with a shift of -12, and -1 gives -14 with +12. Other values would also change the
    /// strength of the blow.
    /// </summary>
    static void Slap(GhostClip c, int side)
    {
        // side +1: the head is knocked to the left (the right cheek was hit); -1: to the right.
        c.BodyRot(0, 0, 0.06f, 14 * side, 0.3f, 10 * side, 0.55f, -3 * side, 0.8f, 0);
        c.BodyX(0, 0, 0.06f, -12 * side, 0.4f, -6 * side, 0.8f, 0);
        c.EyesAt((0, "Closed"), (0.45f, "Sad"), (0.85f, "Open"));
        c.MouthAt((0, "O"), (0.5f, "Frown"), (0.9f, "Smile"));
        c.Scale(Cheeks, 0, 1, 0.06f, 1.32f, 0.6f, 1.2f, 1.0f, 1);
        float[] rub = [0, 0, 0.1f, 70, 0.6f, 70, 0.9f, 0];
        // The arm on the struck side rises to 70 and stays from 0.1 to 0.6 s, rubbing the cheek
        // while the eyes go from shut to sad.
        if (side > 0) c.ArmR(rub); else c.ArmL(rub);
    }

    /// <summary>
    /// Mirrored by side like Slap, but the lift of 18 carries no sign, since the ghost hops up
    /// whichever foot is hit.
    /// </summary>
    static void FootPunch(GhostClip c, int side)
    {
        // side +1: the left foot is hit (the ghost hops up on that side); -1: the right foot.
        c.BodyRot(0, 0, 0.08f, -12 * side, 0.35f, -8 * side, 0.6f, 3 * side, 0.85f, 0);
        c.BodyY(0, 0, 0.08f, 18, 0.35f, 10, 0.6f, 0);
        c.EyesAt((0, "Closed"), (0.5f, "Open"));
        c.MouthAt((0, "O"), (0.6f, "Smile"));
        float[] fling = [0, 0, 0.1f, 85, 0.5f, 40, 0.8f, 0];
        // The same sign picks the other arm than in Slap: +1 means the right cheek there but the
        // left foot here, and the arm on the hit side is the one that moves.
        if (side > 0) c.ArmL(fling); else c.ArmR(fling);
    }

    static void AddReactions()
    {
        Add(HEAD_PUNCH, HeadPunch);
        Add(SWOON, Swoon);
        // Slap and FootPunch need a side as well as the clip, so a lambda fixes it to fit the
        // one-argument action that Add stores.
        Add(SLAP_LEFT, c => Slap(c, +1));
        Add(SLAP_RIGHT, c => Slap(c, -1));
        Add(L_FOOT_PUNCH, c => FootPunch(c, +1));
        Add(R_FOOT_PUNCH, c => FootPunch(c, -1));
        Add(SHORT_STOMACH_PUNCH, ShortStomachPunch);
        Add(LEGS_PUNCH, LegsPunch);
        Add(PAMPERING, Pampering);
        Add(TICKLING, Tickling);
        Add(HIT, Hit);
        Add(HITFALL, Hitfall);
        Add(FART, Fart);
        Add(SCARED, Scared);
        Add(FRIGHTENED, Frightened);
        Add(SCARED_OF_HAND, ScaredOfHand);
        Add(SCARED_OF_WITCH, ScaredOfWitch);
        Add(SCARY_GEYSER, ScaryGeyser);
        Add(SCARY_OCTOPUS, ScaryOctopus);
        Add(SPIDER, Spider);
        Add(FALLING_ANGRY, FallingAngry);
        Add(FALLING_EGG, FallingEgg);
    }

    /// <summary>
    /// The body is crushed to 0.78 at 0.06 s, rebounds to 1.08 and settles; the wobble waits for
    /// 0.3 s so that it follows the blow instead of blurring it.
    /// </summary>
    static void HeadPunch(GhostClip c)
    {
        c.BodySquash(0, 1, 0.06f, 0.78f, 0.25f, 1.08f, 0.45f, 0.96f, 0.7f, 1);
        c.BodyY(0, 0, 0.06f, -10, 0.25f, 6, 0.45f, 0);
        c.BodyRot(0, 0, 0.3f, 0, 0.45f, 5, 0.6f, -4, 0.8f, 2, 1.0f, 0);
        c.EyesAt((0, "Closed"), (0.55f, "Open"));
        c.MouthAt((0, "O"), (0.75f, "Smile"));
        c.Arms(0, 0, 0.06f, 100, 0.35f, 60, 0.7f, 0);
        CirclingStars(c, 0.05f, 1.1f);
    }

    static void Swoon(GhostClip c)
    {
        c.Face(0, "Dizzy", "Flat");
        // Osc ends on 0 at 2.4 s, so the hand-written shake of 6 and -6 can follow without a jump.
        // At a period of 0.8 s the sway makes three full swings first.
        c.BodyRot([.. Osc(0, 2.4f, 0.8f, 10), 2.5f, 6, 2.6f, -6, 2.75f, 0]);
        // The leading 0, 0 pair keeps the body centred until Osc begins at 0.2 s, also on 0. Other
        // recipes join Osc to their start in the same way.
        c.BodyX([0, 0, .. Osc(0.2f, 2.2f, 0.8f, 8), 2.4f, 0]);
        c.BodyY(0, 0, 0.4f, -14, 2.2f, -14, 2.6f, 6, 3.0f, 0);
        c.BodySquash(0, 1, 0.4f, 0.92f, 2.2f, 0.92f, 2.6f, 1.04f, 3.0f, 1);
        c.Arms(0, 0, 0.4f, -10, 1.2f, 20, 2.0f, -10, 2.4f, 0);
        c.EyesAt((2.4f, "Closed"), (2.6f, "Open"));
        c.MouthAt((2.6f, "O"), (2.85f, "Smile"));
        // The stars last until 2.6 s, the moment the eyes open and the head shake ends; move these
        // times together.
        CirclingStars(c, 0, 2.6f);
    }

    static void ShortStomachPunch(GhostClip c)
    {
        // Height and width are keyed apart but at the same times and in opposite directions: 0.82
        // high goes with 1.1 wide, so the body seems to keep its bulk when it folds.
        c.ScaleY(Body, 0, 1, 0.06f, 0.82f, 0.3f, 1.04f, 0.55f, 0.98f, 0.8f, 1);
        c.ScaleX(Body, 0, 1, 0.06f, 1.1f, 0.3f, 0.97f, 0.55f, 1.01f, 0.8f, 1);
        c.BodyY(0, 0, 0.06f, -6, 0.4f, 0);
        c.BodyX(0, 0, 0.06f, -10, 0.5f, -6, 0.8f, 0);
        c.EyesAt((0, "Closed"), (0.55f, "Open"));
        c.MouthAt((0, "O"), (0.35f, "Frown"), (0.7f, "Smile"));
        c.Arms(0, 0, 0.06f, -35, 0.5f, -30, 0.85f, 0);
        c.Scale(Cheeks, 0, 1, 0.06f, 1.18f, 0.8f, 1);
    }

    /// <summary>
    /// Starts already squashed at 0.9, as the blow throws the ghost up 60 by 0.25 s. The landing at
    /// 0.5 s has its own squash of 0.88, then a smaller bounce of 14.
    /// </summary>
    static void LegsPunch(GhostClip c)
    {
        c.BodyY(0, 0, 0.25f, 60, 0.5f, 0, 0.65f, 14, 0.8f, 0);
        c.BodySquash(0, 0.9f, 0.1f, 1.1f, 0.25f, 1, 0.5f, 0.88f, 0.65f, 1.02f, 0.8f, 1);
        c.Arms(0, 0, 0.1f, 120, 0.3f, 150, 0.5f, 60, 0.8f, 0);
        c.Face(0, "Scared", "O").EyesAt((0.6f, "Open")).MouthAt((0.7f, "Smile"));
    }

    static void Pampering(GhostClip c)
    {
        c.Face(0, "Happy", "Smile");
        c.BodyRot(Osc(0, 2.0f, 1.0f, 6));
        c.Scale(Cheeks, 0, 1, 0.3f, 1.25f, 1.7f, 1.25f, 2.0f, 1);
        c.Arms(0, 0, 0.3f, -30, 1.7f, -30, 2.0f, 0);
        c.BodySquash(0, 1, 0.3f, 1.05f, 1.0f, 0.97f, 1.7f, 1.05f, 2.0f, 1);
        // The heart climbs 80 px, and its fade covers the last 30 percent of the 1.7 s, so it
        // starts at 1.39 s.
        RiseAndFade(c, "Heart", 0.2f, 1.9f, 80);
        c.Scale("Heart", 0.7f, 1.2f, 1.1f, 1, 1.5f, 1.2f);
    }

    static void Tickling(GhostClip c)
    {
        c.BodyRot(Osc(0, 2.0f, 0.16f, 6));
        c.Bob(0, 2.0f, 0.32f, 8);
        // The laughing mouth cycles until 1.9 s, where a final Face key restores the normal look
        // instead of leaving whichever shape the cycle stopped on.
        c.Face(0, "Happy", "WideOpen").Cycle(Mouth, 0, 1.9f, 0.16f, "WideOpen", "Smile").Face(1.9f, "Open", "Smile");
        // The arms swing 30 either side of 40, between 10 and 70. The right arm's amplitude is
        // negative, so one rises while the other falls.
        c.ArmL([0, 0, .. Osc(0.1f, 1.9f, 0.32f, 30, 40), 2.0f, 0]);
        c.ArmR([0, 0, .. Osc(0.1f, 1.9f, 0.32f, -30, 40), 2.0f, 0]);
        c.Scale(Cheeks, 0, 1, 0.2f, 1.2f, 1.8f, 1.2f, 2.0f, 1);
    }

    /// <summary>
    /// A shove from the side: the body is thrown 26 to the left in 0.06 s and needs until 0.85 s to
    /// return, which gives the blow its snap.
    /// </summary>
    static void Hit(GhostClip c)
    {
        c.BodyX(0, 0, 0.06f, -26, 0.5f, -10, 0.85f, 0);
        c.BodyRot(0, 0, 0.06f, 12, 0.5f, 4, 0.85f, 0);
        c.BodySquash(0, 1, 0.06f, 0.9f, 0.3f, 1.03f, 0.6f, 1);
        c.Face(0, "Closed", "Frown").EyesAt((0.5f, "Sad"), (0.9f, "Open")).MouthAt((0.9f, "Smile"));
        c.Arms(0, 0, 0.06f, 70, 0.5f, 30, 0.85f, 0);
    }

    static void Hitfall(GhostClip c)
    {
        // Knocked over onto its side (to the right), lying on the floor dazed while the character's routine
        // starts the stars at 2.05 s, then back up. Lying, the hem pivot rises by half the body's width.
        c.BodyRot(0, 0, 0.1f, 10, 0.3f, 5, 0.65f, -45, 1.0f, -85, 1.15f, -78, 1.3f, -85, 2.7f, -85, 3.2f, 6, 3.4f, 0);
        c.BodyY(0, 0, 0.3f, 10, 0.65f, 130, 1.0f, 158, 1.15f, 172, 1.3f, 158, 2.7f, 158, 3.2f, 8, 3.4f, 0);
        // The shadow slides 200 and widens to 1.25 to lie under the toppled body, and returns by
        // 3.2 s as the ghost gets up.
        c.X(Shadow, 0, 0, 1.0f, 200, 2.7f, 200, 3.2f, 0);
        c.ScaleX(Shadow, 0, 1, 1.0f, 1.25f, 2.7f, 1.25f, 3.2f, 1);
        c.ScaleY(Shadow, 0, 1, 3.4f, 1);
        c.Face(0, "Closed", "O").Face(1.0f, "Dizzy", "Flat").EyesAt((2.8f, "Closed"), (3.1f, "Open")).MouthAt((3.1f, "Smile"));
        c.Arms(0, 0, 0.3f, 120, 1.0f, 40, 1.2f, 60, 2.7f, 40, 3.2f, 0);
        CirclingStars(c, 2.05f, 3.1f);
    }

    /// <summary>
    /// The crouch is deepest at 0.35 s and the release peaks at 0.5 s; the cloud appears between
    /// them at 0.45 s. Its show, scale, drift and fade tracks all start then and end at 2.0 s.
    /// </summary>
    static void Fart(GhostClip c)
    {
        c.BodySquash(0, 1, 0.35f, 0.88f, 0.5f, 1.08f, 0.7f, 0.98f, 0.9f, 1);
        c.BodyY(0, 0, 0.35f, -6, 0.5f, 14, 0.7f, 0);
        c.BodyRot(0, 0, 0.5f, 0, 0.7f, -4, 0.9f, 3, 1.1f, 0);
        c.EyesAt((0, "Closed"), (0.55f, "Happy"), (1.6f, "Open"));
        c.MouthAt((0, "Flat"), (0.5f, "O"), (0.8f, "Smile"));
        c.Scale(Cheeks, 0, 1, 0.4f, 1, 0.6f, 1.35f, 1.6f, 1.3f, 2.0f, 1);
        c.Arms(0, 0, 0.35f, -20, 0.6f, 40, 1.0f, 0);
        c.Show("FartCloud", 0.45f, 2.0f);
        c.Scale("FartCloud", 0.45f, 0.3f, 1.2f, 1.1f, 2.0f, 1.3f);
        c.X("FartCloud", 0.45f, 0, 2.0f, 40);
        c.Y("FartCloud", 0.45f, 0, 2.0f, 30);
        c.Alpha("FartCloud", 0.45f, 1, 1.4f, 0.9f, 2.0f, 0);
    }

    // ---- frights ----
    static void Scared(GhostClip c)
    {
        // The ghost leaps 50 and then hangs at 36 to 30 until 2.0 s, dropping back only as the
        // fright passes.
        c.BodyY(0, 0, 0.12f, 50, 0.3f, 36, 2.0f, 30, 2.3f, 0);
        // A period of 0.08 s puts a key every 0.02 s, which reads as trembling and not as swaying.
        c.BodyX([0, 0, .. Osc(0.3f, 2.0f, 0.08f, 4), 2.5f, 0]);
        c.BodySquash(0, 1, 0.1f, 1.12f, 0.3f, 1, 2.0f, 1, 2.2f, 0.92f, 2.5f, 1);
        c.Face(0, "Scared", "O").Face(2.1f, "Closed", "Flat").Face(2.35f, "Open", "Smile");
        c.Arms(0, 0, 0.12f, 150, 2.0f, 140, 2.3f, 0);
        Drip(c, "SweatDrop", 0.2f, 2.1f);
    }

    static void Frightened(GhostClip c)
    {
        // The arms dip from 118 to 80 at 1.5 s, just after the eyes go from shut to scared at 1.4
        // s, and are up again by 1.85 s before the eyes close. Arms and face together make a peek.
        c.Arms(0, 0, 0.2f, 118, 1.3f, 118, 1.5f, 80, 1.85f, 118, 2.05f, 118, 2.2f, 0);
        c.Face(0, "Closed", "Frown").Face(1.4f, "Scared", "O").EyesAt((1.9f, "Closed"), (2.15f, "Open")).MouthAt((2.1f, "Smile"));
        c.BodyX([0, 0, .. Osc(0.1f, 2.0f, 0.1f, 3), 2.2f, 0]);
        c.BodySquash(0, 1, 0.2f, 0.92f, 2.0f, 0.92f, 2.2f, 1);
        c.BodyY(0, 0, 0.2f, -10, 2.0f, -10, 2.2f, 0);
    }

    static void ScaredOfHand(GhostClip c)
    {
        // The body leans and shifts to the left and stays there until about 2.6 s, with the right
        // arm held twice as high as the left, 120 against 60.
        c.BodyRot(0, 0, 0.25f, 16, 1.0f, 12, 1.6f, 16, 2.4f, 12, 3.0f, 0);
        c.BodyX(0, 0, 0.25f, -30, 2.6f, -30, 3.0f, 0);
        c.Face(0, "Scared", "O").MouthAt((1.2f, "Frown"), (2.0f, "O"));
        c.ArmR(0, 0, 0.25f, 120, 2.6f, 120, 3.0f, 0);
        c.ArmL(0, 0, 0.25f, 60, 2.6f, 60, 3.0f, 0);
        Drip(c, "SweatDrop", 0.3f, 2.8f);
        c.Blink(1.7f);
    }

    static void ScaredOfWitch(GhostClip c)
    {
        c.BodySquash(0, 1, 0.3f, 0.82f, 2.7f, 0.82f, 3.0f, 1);
        c.BodyY(0, 0, 0.3f, -20, 2.7f, -20, 3.0f, 0);
        c.Arms(0, 0, 0.3f, 165, 2.7f, 165, 3.0f, 0);
        c.BodyX([0, 0, .. Osc(0.3f, 2.7f, 0.1f, 4), 3.0f, 0]);
        c.Face(0, "Closed", "Flat").Cycle(Mouth, 0.3f, 2.7f, 0.1f, "Flat", "O").MouthAt((2.7f, "Flat"));
        // The eyes open twice for 0.4 s, at 1.0 and 2.2 s, while the ghost stays crouched; the
        // chattering mouth runs on its own track.
        c.EyesAt((1.0f, "Scared"), (1.4f, "Closed"), (2.2f, "Scared"), (2.6f, "Closed"));
        Drip(c, "SweatDrop", 0.3f, 2.7f);
    }

    static void ScaryGeyser(GhostClip c)
    {
        // The leap peaks at 150 and lands at 0.9 s, matched by the squash of 0.8; the shudder in
        // BodyRot waits until 1.3 s, after the bounce.
        c.BodyY(0, 0, 0.15f, 130, 0.5f, 150, 0.9f, 0, 1.05f, 18, 1.25f, 0);
        c.BodySquash(0, 1, 0.1f, 1.2f, 0.5f, 1, 0.9f, 0.8f, 1.05f, 1.05f, 1.3f, 1);
        c.BodyRot([0, 0, .. Osc(1.3f, 2.0f, 0.14f, 4), 2.5f, 0]);
        c.Face(0, "Scared", "WideOpen").EyesAt((1.4f, "Open")).MouthAt((1.4f, "O"), (2.1f, "Smile"));
        c.Arms(0, 0, 0.15f, 160, 0.9f, 120, 1.3f, 0);
        c.Pop("SoapBubbles", 0.05f, 1.4f);
        // The bubbles start 300 below their anchor and end 60 above it, so they seem to shoot up
        // from under the ghost.
        c.Y("SoapBubbles", 0.05f, -300, 1.4f, 60);
        Drip(c, "SweatDrop", 1.2f, 2.4f);
        c.Look(0, 0, 0, 1.4f, 0, 0, 1.6f, 0, 12, 2.2f, 0, 12, 2.5f, 0, 0);
    }

    static void ScaryOctopus(GhostClip c)
    {
        c.BodyX(0, 0, 0.4f, -60, 2.1f, -60, 2.5f, 0);
        c.BodyRot(0, 0, 0.4f, 10, 2.1f, 10, 2.5f, 0);
        c.BodyY([0, 0, .. Osc(0.4f, 2.1f, 0.12f, 3), 2.5f, 0]);
        c.Face(0, "Scared", "Frown").MouthAt((1.2f, "O"), (1.6f, "Frown"));
        c.ArmR(0, 0, 0.4f, 90, 2.1f, 90, 2.5f, 0);
        c.ArmL(0, 0, 0.4f, 30, 2.1f, 30, 2.5f, 0);
        Drip(c, "Tear", 0.8f, 2.1f, 60);
        // The gaze holds 16 to the right while the body backs 60 to the left, so the ghost keeps
        // its eyes on what it shrinks from.
        c.Look(0, 0, 0, 0.4f, 16, 0, 2.1f, 16, 0, 2.5f, 0, 0);
    }

    static void Spider(GhostClip c)
    {
        c.Look(0, 0, 0, 0.3f, 0, 14, 1.0f, 0, 14, 1.2f, 0, 0, 2.4f, 0, 0);
        c.Face(0, "Open", "Flat").MouthAt((0.5f, "O"), (1.05f, "WideOpen"), (2.0f, "Frown")).EyesAt((1.05f, "Scared"), (2.2f, "Open"));
        // The second zero key, at 1.0 s, holds the body still while it looks up; without it the
        // jump would start creeping upwards from 0.
        c.BodyY(0, 0, 1.0f, 0, 1.2f, 80, 1.5f, 0, 1.65f, 10, 1.8f, 0);
        c.BodySquash(0, 1, 1.0f, 1, 1.1f, 1.15f, 1.5f, 0.85f, 1.8f, 1);
        c.Arms(0, 0, 1.0f, 0, 1.2f, 150, 1.8f, 120, 2.3f, 0);
        c.BodyX([0, 0, .. Osc(1.8f, 2.3f, 0.1f, 3), 2.4f, 0]);
        Drip(c, "SweatDrop", 1.3f, 2.4f);
    }

    static void FallingAngry(GhostClip c)
    {
        c.BodyY(0, 400, 0.55f, 0, 0.7f, 20, 0.85f, 0);
        c.BodySquash(0, 1.18f, 0.5f, 1.12f, 0.6f, 0.72f, 0.8f, 1.05f, 0.9f, 1);
        c.Face(0, "Scared", "O").Face(0.6f, "Sad", "Frown").MouthAt((2.3f, "Flat"));
        // The angry hops begin at 0.9 s, once the landing bounce has come to rest at 0.85 s.
        c.Hops(0.9f, 1.8f, 3, 10, 0.85f);
        // The hand-written 60 at 0.9 s equals Osc's first key, so the arms pass into shaking
        // between 40 and 80 without a jump.
        c.Arms([0, 140, 0.55f, 60, 0.9f, 60, .. Osc(0.9f, 2.2f, 0.2f, 20, 60), 2.6f, 0]);
        c.BodyRot(Osc(0.9f, 2.2f, 0.4f, 6));
        c.Scale(Cheeks, 0, 1, 0.6f, 1.3f, 2.2f, 1.3f, 2.6f, 1);
    }

    static void FallingEgg(GhostClip c)
    {
        // Falls from 600 up and lands at 0.6 s. The squash of 0.75, the sparkles and the flat
        // mouth follow within 0.1 s, so a new fall time means moving them too.
        c.BodyY(0, 600, 0.6f, 0, 0.75f, 30, 0.9f, 0);
        c.BodySquash(0, 1.2f, 0.55f, 1.15f, 0.62f, 0.75f, 0.8f, 1.05f, 0.95f, 1);
        c.Face(0, "Closed", "O").EyesAt((1.1f, "Open"), (2.1f, "Happy")).MouthAt((0.7f, "Flat"), (2.1f, "Smile"));
        c.Blink(1.5f);
        c.Look(0, 0, 0, 1.3f, -16, 0, 1.7f, 16, 0, 2.1f, 0, 0);
        c.Arms(0, 150, 0.6f, 100, 0.8f, 0, 2.1f, 0, 2.3f, 110, 2.6f, 0);
        c.Pop("Sparkles", 0.65f, 1.4f);
    }
}
