/*
 * Keys the ghost's sport and play motions, from jumps, flips and workout sets to ball and water
 * games. AddSport puts them into the shared recipe table during static construction, and Write
 * later runs the one chosen for a state. Reps gives counted exercises their effort face from a
 * time span and a number of repetitions. HandPoint and InHand turn a point in the body's frame
 * into an offset for a prop held in a hand, which Gymjuggling needs for its ball. Several recipes
 * start and end on the same active pose instead of at rest, so they can repeat smoothly.
 */
using static Wisp.Game.Core.Constants;
using static Wisp.Game.Character.Rig.GhostClip;

namespace Wisp.Game.Character.Rig;

/// <summary>The gym, the playground and play: jumps, flips, exercises, balls and water games.</summary>
internal static partial class GhostMotions
{
    /// <summary>Effort face for repetitions: eyes shut and mouth puffed on each push, open on each release.</summary>
    static void Reps(GhostClip c, float from, float to, int count)
    {
        // Half of one repetition: from 0.3 to 2.7 with three repetitions it is 0.4 s, so the eyes
        // open at 0.3, 1.1 and 1.9 and shut at 0.7, 1.5 and 2.3. Callers place their body keys by
        // the same sum.
        float half = (to - from) / count / 2f;
        for (int i = 0; i < count; i++)
        {
            float t = from + i * 2 * half;
            c.Face(t, "Open", "Flat").Face(t + half, "Closed", "O");
        }
        // Ends the set on a happy face. With a count of zero the loop is skipped and this is the
        // only key written.
        c.Face(to, "Happy", "Smile");
    }

    /// <summary>Where a hand anchor is in the body's frame, in adult reference px, with its arm raised.</summary>
    static (float x, float y) HandPoint(GhostClip c, string hand, float raise)
    {
        // The named anchor must exist in the rig: a null here fails on the next line.
        var anchor = c.rig.AnchorNode(hand)!;
        var arm = c.rig.Nodes[anchor.parent];
        // The left arm is raised by turning the other way, so its angle is negated. Any name other
        // than "handL" is treated as the right hand.
        float a = (hand == "handL" ? -raise : raise) * MathF.PI / 180f;
        float hx = anchor.position.X, hy = anchor.position.Y;
        // Rotates the hand's position around the arm's pivot and adds the pivot's own position,
        // which gives the hand's place in the frame that holds the arm.
        float x = arm.position.X + hx * MathF.Cos(a) - hy * MathF.Sin(a);
        float y = arm.position.Y + hx * MathF.Sin(a) + hy * MathF.Cos(a);
        // Converts rig lengths to reference px, dividing out the clip's scale c.k: a length of 1
        // becomes 100 px at a scale of 1 and 200 px at 0.5.
        return (x * 100f / c.k, y * 100f / c.k);
    }

    /// <summary>The offset (adult px, in the hand's frame) that puts a prop held in that hand at a point of the
    /// body's frame, with the arm raised.</summary>
    static (float x, float y) InHand(GhostClip c, string hand, float raise, (float x, float y) target)
    {
        var at = HandPoint(c, hand, raise);
        float dx = target.x - at.x, dy = target.y - at.y;
        // The negated arm angle undoes the arm's turn, since the prop turns with the hand. With
        // the right arm raised 30, a target 100 px along x from the hand becomes about (86.6,
        // -50), which the arm turns back to (100, 0).
        float a = -(hand == "handL" ? -raise : raise) * MathF.PI / 180f;
        return (dx * MathF.Cos(a) - dy * MathF.Sin(a), dx * MathF.Sin(a) + dy * MathF.Cos(a));
    }

    static void AddSport()
    {
        Add(GYMJUGGLING, Gymjuggling);
        Add(TREADMILL, Treadmill);
        Add(SPIN, Spin);
        Add(FRONT_FLIP, FrontFlip);
        Add(JUMP, Jump);
        Add(FEET_JUMP, FeetJump);
        Add(TRAMPOLINE, Trampoline);
        Add(EXERCISE, Exercise);
        Add(ABS, Abs);
        Add(SIXPACK, Sixpack);
        Add(PUSHUPS, Pushups);
        Add(PULL_UPS, PullUps);
        Add(WEIGHTS, Weights);
        Add(PUNCHING_BAG, PunchingBag);
        Add(KICK, Kick);
        Add(KICK_BALL, KickBall);
        Add(THROWING, Throwing);
        Add(HULAHOOP, Hulahoop);
        Add(ROPE, Rope);
        Add(DOLPHIN, Dolphin);
        Add(JELLYFISH, Jellyfish);
        Add(BALLON_FISH, BallonFish);
        Add(BALLONS, Ballons);
    }

    static void Gymjuggling(GhostClip c)
    {
        // One ball tossed from hand to hand over the head; it rests a moment in each hand. The right arm
        // holds still between tosses so the ball's path can be written in the body's frame.
        const float raise = 30f;
        // The arm flicks up by 18 as it throws and is back at raise by 0.35 s. The ball offsets
        // are worked out for raise alone, so during the flick the ball rides along with the hand.
        c.ArmR(0, raise, 0.15f, raise + 18, 0.35f, raise, 1.65f, raise, 1.8f, raise);
        c.ArmL(0, raise, 0.9f, raise, 1.05f, raise + 18, 1.25f, raise, 1.8f, raise);
        c.Show("Ball");
        var right = HandPoint(c, "handR", raise);
        var left = HandPoint(c, "handL", raise);
        // The top of each toss lies midway between the hands at a height of 470 in the body's
        // frame.
        var over = (x: (right.x + left.x) / 2f, y: 470f);
        float[] ts = { 0, 0.45f, 0.9f, 1.35f, 1.8f };
        var path = new[] { right, over, left, over, right };
        var xs = new List<float>();
        var ys = new List<float>();
        for (int i = 0; i < ts.Length; i++)
        {
            // Each path point is converted to the right hand's frame, even when the ball is at the
            // left hand. The first and last points are the right hand itself, so their offsets are
            // zero and the loop closes.
            var local = InHand(c, "handR", raise, path[i]);
            xs.Add(ts[i]); xs.Add(local.x);
            ys.Add(ts[i]); ys.Add(local.y);
        }
        c.X("Ball", xs.ToArray());
        c.Y("Ball", ys.ToArray());
        c.RotLinear("Ball", 0, 0, 0.9f, 180, 1.8f, 360);
        // The gaze uses the same five times as the ball's path, so a change to ts has to be
        // repeated here.
        c.Look(0, 10, 6, 0.45f, 0, 14, 0.9f, -10, 6, 1.35f, 0, 14, 1.8f, 10, 6);
        c.Face(0, "Open", "TongueOut");
        c.Bob(0, 1.8f, 0.9f, 6);
    }

    /// <summary>
    /// A 0.8 s loop of two strides: each track except the sweat starts and ends on the same value,
    /// and the arms swing between -10 and 50 in opposite phase.
    /// </summary>
    static void Treadmill(GhostClip c)
    {
        c.BodyRot(0, -10, 0.2f, -12, 0.4f, -10, 0.6f, -12, 0.8f, -10);
        c.BodyY(0, 0, 0.2f, 16, 0.4f, 0, 0.6f, 16, 0.8f, 0);
        c.BodySquash(0, 0.94f, 0.2f, 1.04f, 0.4f, 0.94f, 0.6f, 1.04f, 0.8f, 0.94f);
        c.ArmL(0, -10, 0.4f, 50, 0.8f, -10);
        c.ArmR(0, 50, 0.4f, -10, 0.8f, 50);
        c.Show("SweatDrop");
        c.Y("SweatDrop", 0, 0, 0.8f, -30);
        // The drop is invisible by 0.8 s, which hides its jump back to the top when the loop
        // restarts.
        c.Alpha("SweatDrop", 0, 1, 0.6f, 1, 0.8f, 0);
        c.Face(0, "Open", "O").MouthAt((0.4f, "Flat"));
    }

    static void Spin(GhostClip c)
    {
        // A back flip (1.2 s, the backFlip sound) then a front flip (1.4 s, frontFlip).
        c.Flip(0.05f, 1.15f, 360, 160);
        c.Flip(1.35f, 2.5f, -360, 160);
        // The dip to 0.86 at 1.2 s is the landing between the two flips, which end at 1.15 and
        // start again at 1.35 s. The first and last values are both 0.86, so the motion can
        // repeat.
        c.BodySquash(0, 0.86f, 0.12f, 1.1f, 1.1f, 1, 1.2f, 0.86f, 1.3f, 1, 1.35f, 0.9f, 1.45f, 1.1f, 2.45f, 1, 2.55f, 0.88f, 2.6f, 0.86f);
        c.EyesAt((0, "Closed"), (1.2f, "Happy"), (1.35f, "Closed"), (2.5f, "Happy"));
        c.MouthAt((0, "WideOpen"), (1.2f, "Smile"), (1.35f, "WideOpen"), (2.5f, "Smile"));
        c.Arms(0, 0, 0.1f, 150, 1.1f, 150, 1.25f, 40, 1.4f, 150, 2.45f, 150, 2.6f, 0);
    }

    static void FrontFlip(GhostClip c)
    {
        // The crouch is lowest at 0.25 s, just before the flip starts at 0.3 s, and the second dip
        // at 1.3 s takes up the landing at 1.25 s.
        c.BodySquash(0, 1, 0.25f, 0.85f, 0.32f, 1.1f, 1.2f, 1, 1.3f, 0.85f, 1.5f, 1);
        c.Flip(0.3f, 1.25f, -360, 180);
        c.Face(0, "Open", "Smile").Face(0.3f, "Closed", "WideOpen").Face(1.3f, "Happy", "Smile");
        c.Arms(0, 0, 0.25f, -20, 0.4f, 150, 1.2f, 150, 1.5f, 0);
        c.Pop("Sparkles", 1.25f, 1.6f);
    }

    /// <summary>
    /// The crouch at 0.25 s and the landing at 0.85 s are both squashes near the ground, while the
    /// height peaks at 0.6 s between them with the body back at its normal shape.
    /// </summary>
    static void Jump(GhostClip c)
    {
        c.BodySquash(0, 1, 0.25f, 0.8f, 0.35f, 1.15f, 0.6f, 1, 0.85f, 0.85f, 1.05f, 1.02f, 1.2f, 1);
        c.BodyY(0, 0, 0.25f, -4, 0.6f, 100, 0.85f, 0);
        c.Arms(0, 0, 0.25f, -20, 0.45f, 160, 0.8f, 90, 1.1f, 0);
        c.EyesAt((0.35f, "Happy"), (1.0f, "Open")).MouthAt((0.35f, "WideOpen"), (0.9f, "Smile"));
    }

    static void FeetJump(GhostClip c)
    {
        c.Hops(0, 1.8f, 4, 22, 0.9f);
        // Four hops in 1.8 s take 0.45 s each, so their middles fall at 0.225, 0.675, 1.125 and
        // 1.575 s. The body tips to alternate sides at those times; another hop count needs new
        // keys here and in the arms.
        c.BodyRot(0, 0, 0.225f, 6, 0.45f, 0, 0.675f, -6, 0.9f, 0, 1.125f, 6, 1.35f, 0, 1.575f, -6, 1.8f, 0);
        c.Arms(0, 0, 0.225f, 50, 0.45f, 10, 0.675f, 50, 0.9f, 10, 1.125f, 50, 1.35f, 10, 1.575f, 50, 1.8f, 0);
        c.Face(0, "Happy", "Smile").Cycle(Mouth, 0.225f, 1.8f, 0.45f, "O", "Smile");
    }

    static void Trampoline(GhostClip c)
    {
        c.BodyY(0, 0, 0.6f, 220, 1.2f, 0);
        c.BodySquash(0, 0.8f, 0.12f, 1.15f, 0.6f, 1, 1.08f, 1.1f, 1.2f, 0.8f);
        // The twirl is centred on 0.6 s, the top of the bounce, leaving the ghost facing front
        // again before it lands.
        c.Twirl(0.35f, 0.85f);
        c.Arms(0, 20, 0.6f, 160, 1.2f, 20);
        c.EyesAt((0, "Closed"), (0.15f, "Happy"));
        c.MouthAt((0, "Smile"), (0.3f, "WideOpen"), (0.9f, "Smile"));
    }

    static void Exercise(GhostClip c)
    {
        // Jumping jacks.
        c.Hops(0, 3.0f, 4, 20, 0.9f);
        // Beat makes eight steps of 0.375 s, so the arms are up at the middle of each 0.75 s hop.
        // The even number of steps ends them on 0; an odd number would end them at 160.
        c.Arms(Beat(0, 3.0f, 0.375f, 0, 160));
        c.Arms(3.0f, 0);
        c.Face(0, "Open", "O").Cycle(Mouth, 0, 3.0f, 0.375f, "O", "Smile");
        Drip(c, "SweatDrop", 1.5f, 3.0f);
    }

    static void Abs(GhostClip c)
    {
        c.BodyRot(0, 0, 0.5f, 35, 1.0f, 0, 1.5f, 35, 2.0f, 0, 2.5f, 35, 3.0f, 0);
        c.BodySquash(0, 1, 0.5f, 0.9f, 1.0f, 1, 1.5f, 0.9f, 2.0f, 1, 2.5f, 0.9f, 3.0f, 1);
        c.Arms(0, 0, 0.2f, 150, 2.8f, 150, 3.0f, 0);
        // Three repetitions in 3 s shut the eyes at 0.5, 1.5 and 2.5 s, exactly when the body is
        // bent to 35.
        Reps(c, 0, 3.0f, 3);
        Drip(c, "SweatDrop", 1.4f, 3.0f);
    }

    static void Sixpack(GhostClip c)
    {
        c.Arms(0, 0, 0.3f, 110, 0.6f, 85, 0.9f, 110, 1.3f, 110, 1.6f, 40, 2.2f, 40, 2.4f, 0);
        // Two poses, with the width back to 1 at 1.3 s between them; the turn to -8 belongs to the
        // second. Only the width is keyed, so the chest swells without the body getting shorter.
        c.ScaleX(Body, 0, 1, 0.3f, 1.1f, 1.1f, 1.1f, 1.3f, 1, 1.6f, 1.08f, 2.2f, 1.08f, 2.4f, 1);
        c.BodyRot(0, 0, 1.3f, 0, 1.6f, -8, 2.2f, -8, 2.4f, 0);
        c.Face(0, "Happy", "Smile").MouthAt((0.3f, "WideOpen"), (0.6f, "Smile"));
        c.Pop("Sparkles", 0.4f, 2.2f);
        c.Scale(Cheeks, 0, 1, 0.3f, 1.1f, 2.2f, 1.1f, 2.4f, 1);
    }

    /// <summary>
    /// The tilt of -20 holds from 0.3 to 2.7 s while height, squash and arms move together every
    /// 0.4 s. The low points at 0.7, 1.5 and 2.3 s are where Reps shuts the eyes.
    /// </summary>
    static void Pushups(GhostClip c)
    {
        c.BodyRot(0, 0, 0.3f, -20, 2.7f, -20, 3.0f, 0);
        c.BodyY(0, 0, 0.3f, -10, 0.7f, -30, 1.1f, -10, 1.5f, -30, 1.9f, -10, 2.3f, -30, 2.7f, -10, 3.0f, 0);
        c.BodySquash(0, 1, 0.3f, 0.95f, 0.7f, 0.85f, 1.1f, 0.95f, 1.5f, 0.85f, 1.9f, 0.95f, 2.3f, 0.85f, 2.7f, 0.95f, 3.0f, 1);
        c.Arms(0, 0, 0.3f, -50, 0.7f, -20, 1.1f, -50, 1.5f, -20, 1.9f, -50, 2.3f, -20, 2.7f, -50, 3.0f, 0);
        Reps(c, 0.3f, 2.7f, 3);
        Drip(c, "SweatDrop", 1.2f, 3.0f);
    }

    static void PullUps(GhostClip c)
    {
        // The arms stay at 175 while the body rises 80 three times, so the lift looks like pulling
        // on a bar overhead.
        c.Arms(0, 0, 0.3f, 175, 2.7f, 175, 3.0f, 0);
        c.BodyY(0, 0, 0.3f, 0, 0.75f, 80, 1.2f, 0, 1.65f, 80, 2.1f, 0, 2.55f, 80, 2.8f, 0);
        c.BodySquash(0, 1, 0.3f, 1.06f, 2.7f, 1.06f, 3.0f, 1);
        Reps(c, 0.3f, 2.7f, 3);
        Drip(c, "SweatDrop", 1.6f, 3.0f);
    }

    static void Weights(GhostClip c)
    {
        c.Show("Dumbbell", 0.05f, 2.95f);
        // The right arm lifts at 0.6, 1.4 and 2.2 s, in step with the squash and the effort face;
        // the left only rests at 30.
        c.ArmR(0, 0, 0.2f, -10, 0.6f, 110, 1.0f, -10, 1.4f, 110, 1.8f, -10, 2.2f, 110, 2.6f, -10, 3.0f, 0);
        c.ArmL(0, 0, 0.2f, 30, 2.8f, 30, 3.0f, 0);
        c.BodySquash(0, 1, 0.6f, 0.86f, 1.0f, 1, 1.4f, 0.86f, 1.8f, 1, 2.2f, 0.86f, 2.6f, 1, 3.0f, 1);
        Reps(c, 0.2f, 2.6f, 3);
        Drip(c, "SweatDrop", 1.4f, 3.0f);
    }

    static void PunchingBag(GhostClip c)
    {
        // The bag hangs from the gym's ceiling in the art; here it is pulled down to glove height.
        c.Show("punchingBag");
        c.Y("punchingBag", 0, -230, 3.0f, -230);
        c.X("punchingBag", 0, -10, 3.0f, -10);
        c.Show("gloveLeft");
        c.Show("gloveRight");
        c.ArmR(0, 0, 0.1f, 20, 0.25f, 85, 0.45f, 20, 1.0f, 20, 1.25f, 85, 1.45f, 20, 2.0f, 20, 2.2f, 95, 2.5f, 20, 3.0f, 0);
        c.ArmL(0, 0, 0.1f, 40, 0.7f, 80, 0.9f, 40, 1.7f, 80, 1.9f, 40, 2.8f, 40, 3.0f, 0);
        c.BodyRot(0, 0, 0.25f, -6, 0.45f, 0, 1.25f, -6, 1.45f, 0, 2.2f, -8, 2.5f, 0, 3.0f, 0);
        c.BodyX(0, 0, 0.25f, 12, 0.45f, 0, 1.25f, 12, 1.45f, 0, 2.2f, 16, 2.5f, 0, 3.0f, 0);
        // The bag answers each punch a little late: the blows at 0.25, 0.7, 1.25, 1.7 and 2.2 s
        // give its peaks at 0.45, 0.9, 1.5, 2.0 and 2.5 s. Move a punch and its swing together.
        c.Rot("punchingBag", 0, 0, 0.3f, 0, 0.45f, 12, 0.7f, -6, 0.9f, 8, 1.3f, 4, 1.5f, 12, 1.8f, -5, 2.0f, 6, 2.3f, 4, 2.5f, 16, 2.75f, -8, 3.0f, 0);
        c.Look(0, 0, 0, 0.2f, 12, 0, 2.8f, 12, 0, 3.0f, 0, 0);
        c.Face(0, "Open", "Flat").MouthAt((0.25f, "O"), (0.45f, "Flat"), (1.25f, "O"), (1.45f, "Flat"), (2.2f, "WideOpen"), (2.6f, "Smile"));
    }

    static void Kick(GhostClip c)
    {
        // A lean of 8 winds up until 0.25 s, then the body whips to -22 at 0.4 s, when the arms,
        // the hop and the shouting mouth also peak.
        c.BodyRot(0, 0, 0.25f, 8, 0.4f, -22, 0.7f, -18, 1.0f, 0);
        c.BodyY(0, 0, 0.4f, 24, 0.9f, 0);
        c.Face(0, "Open", "O").EyesAt((0.4f, "Closed"), (0.8f, "Happy"), (1.3f, "Open")).MouthAt((0.4f, "WideOpen"), (0.9f, "Smile"));
        c.Arms(0, 0, 0.4f, 90, 0.9f, 30, 1.2f, 0);
    }

    static void KickBall(GhostClip c)
    {
        c.Show("Ball", 0, 1.4f);
        c.X("Ball", 0, -50, 0.8f, -50, 1.4f, 520);
        // The ball waits at its offset until 0.8 s, the moment the body swings to -18, and its
        // path, spin and display all end at 1.4 s.
        c.Y("Ball", 0, -70, 0.8f, -70, 1.1f, 260, 1.4f, 320);
        c.RotLinear("Ball", 0.8f, 0, 1.4f, -540);
        c.BodyRot(0, 0, 0.6f, 6, 0.8f, -18, 1.1f, -10, 1.3f, 0);
        c.Look(0, 14, -10, 0.8f, 14, -10, 1.0f, 20, 10, 1.6f, 20, 10, 2.0f, 0, 0);
        c.EyesAt((1.0f, "Happy")).MouthAt((0.8f, "O"), (1.1f, "WideOpen"), (1.6f, "Smile"));
        // Only the left arm moves. Gymjuggling places the ball in the right hand's frame, so
        // swinging the right arm here would carry the ball with it.
        c.ArmL(0, 0, 0.8f, 60, 1.3f, 20, 2.0f, 0);
        c.Hops(1.3f, 2.0f, 2, 20);
    }

    static void Throwing(GhostClip c)
    {
        // The ball vanishes at 0.75 s, when the arm reaches 160, and its flight is told only by
        // the eyes turning up and to the side from then on.
        c.Show("Ball", 0, 0.75f);
        c.ArmR(0, 0, 0.5f, -40, 0.75f, 160, 1.0f, 120, 1.5f, 0);
        c.BodyRot(0, 0, 0.5f, 8, 0.75f, -10, 1.2f, 0);
        c.Look(0, 0, 0, 0.75f, 0, 0, 0.9f, 20, 14, 1.6f, 20, 14, 1.8f, 0, 0);
        c.Face(0, "Open", "Flat").MouthAt((0.75f, "O"), (1.2f, "Smile")).EyesAt((1.3f, "Happy"));
    }

    static void Hulahoop(GhostClip c)
    {
        // The hoop swings against the hips and tilts a quarter turn behind them.
        c.Show("HulaHoopBack", 0, 3.0f);
        c.Show("HulaHoopFront", 0, 3.0f);
        foreach (var half in new[] { "HulaHoopBack", "HulaHoopFront" })
        {
            // Both halves get the same keys, or the ring would come apart. The hoop goes to -30
            // while the body goes to 14 on the same 0.5 s period, so they push against each other.
            c.X(half, Osc(0, 3.0f, 0.5f, -30));
            // Starting 0.125 s late is a quarter of the 0.5 s period, so the tilt trails the
            // sideways swing.
            c.Rot(half, [0, 0, .. Osc(0.125f, 2.875f, 0.5f, 7), 3.0f, 0]);
        }
        c.BodyX(Osc(0, 3.0f, 0.5f, 14));
        c.BodyRot([0, 0, .. Osc(0.125f, 2.875f, 0.5f, -5), 3.0f, 0]);
        c.Arms(0, 0, 0.3f, 150, 2.7f, 150, 3.0f, 0);
        c.Face(0, "Happy", "Smile").MouthAt((1.0f, "O"), (1.5f, "Smile"));
    }

    static void Rope(GhostClip c)
    {
        // The rope swings over the head and under the hem; the ghost hops as it passes below.
        c.Show("rope", 0, 2.95f);
        c.Show("ropeHandleLeft", 0, 2.95f);
        c.Show("ropeHandleRight", 0, 2.95f);
        // The scale flips between -1 and 1 every 0.3 s. Five hops in 3 s peak at 0.3, 0.9 s and so
        // on, when the value is 1 and the rope is under the hem.
        c.ScaleY("rope", Beat(0, 3.0f, 0.3f, -1, 1));
        c.Hops(0, 3.0f, 5, 40);
        c.Arms([0, 0, .. Osc(0.1f, 2.9f, 0.6f, 10, 30), 3.0f, 0]);
        c.Face(0, "Happy", "Smile").Cycle(Mouth, 0.3f, 3.0f, 0.3f, "O", "Smile");
    }

    static void Dolphin(GhostClip c)
    {
        c.BodyY(0, 0, 0.3f, -10, 1.0f, 160, 1.7f, 0, 1.9f, -10, 2.2f, 0);
        c.BodyRot(0, 0, 0.3f, 20, 1.0f, 0, 1.7f, -25, 2.0f, -10, 2.4f, 0);
        c.ScaleY(Body, 0, 1, 0.3f, 0.9f, 0.5f, 1.1f, 1.7f, 1, 1.9f, 0.88f, 2.2f, 1);
        c.Arms(0, 0, 0.3f, -40, 1.7f, -40, 2.2f, 0);
        c.Face(0, "Happy", "Smile").MouthAt((0.5f, "O"), (1.0f, "WideOpen"), (1.8f, "Smile"));
        c.Pop("SoapBubbles", 1.7f, 2.6f);
        // The bubbles appear at 1.7 s, as the body comes down, and stay far below their anchor,
        // like a splash at the surface.
        c.Y("SoapBubbles", 1.7f, -380, 2.6f, -300);
    }

    static void Jellyfish(GhostClip c)
    {
        // Width and height pulse in opposite directions around 1, so 1.08 wide meets 0.92 high.
        // The periods of the pulse, arms and sway each go a whole number of times into 2.6 s.
        c.ScaleX(Body, Osc(0, 2.6f, 0.52f, 0.08f, 1));
        c.ScaleY(Body, Osc(0, 2.6f, 0.52f, -0.08f, 1));
        c.BodyY(0, 0, 0.65f, 40, 1.3f, 10, 1.95f, 40, 2.6f, 0);
        c.ArmL(Osc(0, 2.6f, 0.65f, 30, 30));
        c.ArmR(Osc(0, 2.6f, 0.65f, 30, 30));
        c.BodyRot(Osc(0, 2.6f, 1.3f, 4));
        c.Face(0, "Happy", "O");
    }

    static void BallonFish(GhostClip c)
    {
        // Swells to 1.3, holds until 1.6 s, then overshoots through 0.92, 1.05 and 0.98 before
        // resting at 1, while the body jitters in rotation as the air escapes.
        c.Scale(Body, 0, 1, 0.4f, 1, 0.8f, 1.3f, 1.6f, 1.3f, 1.8f, 0.92f, 2.0f, 1.05f, 2.2f, 0.98f, 2.4f, 1);
        c.Scale(Cheeks, 0, 1, 0.8f, 1.4f, 1.6f, 1.4f, 1.9f, 1);
        c.Face(0, "Open", "Flat").MouthAt((0.3f, "O"), (0.8f, "Flat"), (1.6f, "O"), (1.95f, "Smile"))
            .EyesAt((0.8f, "Scared"), (1.6f, "Closed"), (2.0f, "Happy"));
        c.Arms(0, 0, 0.8f, 70, 1.6f, 70, 1.9f, 0);
        c.BodyY(0, 0, 0.8f, 0, 1.6f, 30, 1.9f, 0);
        c.BodyRot(0, 0, 1.6f, 0, 1.65f, 8, 1.7f, -8, 1.75f, 6, 1.8f, -4, 1.9f, 0);
    }

    static void Ballons(GhostClip c)
    {
        // The body floats up 90 by 1.3 s under raised arms, and both come down together by 2.6 s.
        c.BodyY(0, 0, 1.3f, 90, 2.0f, 70, 2.6f, 0);
        c.Arms(0, 0, 0.3f, 165, 2.3f, 165, 2.6f, 0);
        c.BodyRot(Osc(0.3f, 2.3f, 1.0f, 5));
        c.Face(0, "Happy", "WideOpen").MouthAt((1.3f, "Smile"));
        c.Look(0, 0, 0, 0.4f, 0, 12, 2.2f, 0, 12, 2.6f, 0, 0);
        c.Pop("Sparkles", 0.6f, 2.0f);
    }
}
