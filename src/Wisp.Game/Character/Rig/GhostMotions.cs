/*
 * Turns a state name into keyed animation for the ghost and holds the everyday motions and moods.
 * The static constructor calls one Add method per family to fill the shared recipes table, so it
 * is complete before HasRecipe or Write can read it. Write then runs the matching recipe on the
 * given clip, or a simple bob when there is none. Osc and Beat produce time/value arrays for the
 * tracks, while RiseAndFade and Drip key a prop's whole appearance; recipes across the class use
 * them.
 */
using static Wisp.Game.Core.Constants;
using static Wisp.Game.Character.Rig.GhostClip;

namespace Wisp.Game.Character.Rig;

/// <summary>
/// The ghost's motions, one recipe per state, written against <see cref="GhostClip"/>. Every recipe starts
/// from the rest pose and ends at it (or, for loops, where it began), so cross-fades stay short and clean.
/// The recipes are split by family across the files GhostMotions.*.cs.
/// </summary>
internal static partial class GhostMotions
{
    /// <summary>
    /// Filled during static construction and then only read. Field initialisers run before the
    /// static constructor's body, so the table exists when the first Add call arrives.
    /// </summary>
    static readonly Dictionary<string, Action<GhostClip>> recipes = new();

    static GhostMotions()
    {
        AddEveryday();
        AddReactions();
        AddCare();
        AddSport();
        AddMusic();
    }

    /// <summary>
    /// Lets a caller test a state without the log line and the fallback that Write gives for an
    /// unknown one. A null state throws, as a dictionary key cannot be null.
    /// </summary>
    public static bool HasRecipe(string state) => recipes.ContainsKey(state);

    /// <summary>Keys the state's motion into the clip; a state without a recipe gets a plain idle bob (and a log line).</summary>
    public static void Write(string state, GhostClip c)
    {
        if (recipes.TryGetValue(state, out var recipe)) recipe(c);
        else
        {
            Engine.Core.Log.Warn($"Ghost motion '{state}' has no recipe; it plays a plain bob");
            // Using the clip's length as the period gives one bob across the whole clip, so the
            // fallback fits a clip of any length.
            c.Bob(0, c.length, c.length, 10);
        }
    }

    /// <summary>
    /// Assigning through the indexer means that a second recipe for the same state silently
    /// replaces the first, so the order of the Add calls would decide.
    /// </summary>
    static void Add(string state, Action<GhostClip> recipe) => recipes[state] = recipe;

    // ---- key helpers ----

    /// <summary>An oscillation from..to about <paramref name="center"/> with the given period and amplitude,
    /// starting and ending at the centre, as time/value pairs for any track.</summary>
    internal static float[] Osc(float from, float to, float period, float amplitude, float center = 0f)
    {
        var tv = new List<float> { from, center };
        float quarter = period / 4f;
        int step = 1;
        // Keys fall every quarter period, so period must be above zero or t would never advance.
        // The half-quarter margin keeps the last inner key clear of the closing one; a range that
        // does not fit whole periods still ends at the centre.
        for (float t = from + quarter; t < to - quarter * 0.5f; t += quarter, step++)
        {
            // The quarters run up, centre, down, centre. Osc(0, 1.2, 0.6, 3) gives 3 at 0.15, 0 at
            // 0.3, -3 at 0.45, 0 at 0.6 and so on; a negative amplitude starts downwards, which
            // puts two limbs in opposite phase.
            float v = (step % 4) switch { 1 => center + amplitude, 3 => center - amplitude, _ => center };
            tv.Add(t); tv.Add(v);
        }
        tv.Add(to); tv.Add(center);
        return tv.ToArray();
    }

    /// <summary>Alternates between two values every <paramref name="step"/> seconds from..to (a beat).</summary>
    internal static float[] Beat(float from, float to, float step, float a, float b)
    {
        var tv = new List<float>();
        int i = 0;
        // The small margin stops rounding in t from adding a key just before the closing one. The
        // step must be above zero for the loop to end.
        for (float t = from; t < to - 1e-4f; t += step, i++) { tv.Add(t); tv.Add(i % 2 == 0 ? a : b); }
        // The closing key continues the alternation: after an even number of steps it is a, which
        // matches the start and suits a loop, and after an odd number it is b.
        tv.Add(to); tv.Add(i % 2 == 0 ? a : b);
        return tv.ToArray();
    }

    /// <summary>A prop that rises from its anchor and fades away over from..to.</summary>
    static void RiseAndFade(GhostClip c, string prop, float from, float to, float risePx)
    {
        c.Pop(prop, from, to);
        c.Y(prop, from, 0, to, risePx);
        // The fade takes the last 30 percent of the range: from 1.1 to 2.5 s the prop stays solid
        // until 2.08 s.
        c.Alpha(prop, from, 1, to - (to - from) * 0.3f, 1, to, 0);
    }

    /// <summary>A drop that slides down from its anchor and fades (sweat, tears).</summary>
    static void Drip(GhostClip c, string prop, float from, float to, float dropPx = 50f)
    {
        c.Show(prop, from, to);
        // The sign is turned here, so callers pass a positive distance for a downward slide.
        c.Y(prop, from, 0, to, -dropPx);
        // The fade takes the last quarter: from 0.6 to 2.4 s it starts at 1.95 s.
        c.Alpha(prop, from, 1, to - (to - from) * 0.25f, 1, to, 0);
    }

    // ---- everyday ----

    static void AddEveryday()
    {
        Add(IDLE, Idle);
        Add(IDLE2, Idle2);
        Add(TALK, Talk);
        Add(LISTEN, Listen);
        Add(LOOKAROUND, Lookaround);
        Add(WANT_TO_PLAY, WantToPlay);
        Add(WALK, Walk);
        Add(RUN, Run);
        Add(HAPPY, Happy);
        Add(JOY, Joy);
        Add(HAPPINES, Happines);
        Add(EXCITEMENT, Excitement);
        Add(SAD, Sad);
        Add(DISSATISFACTION, Dissatisfaction);
        Add(FEDUP, Fedup);
        Add(HUNGRY, Hungry);
        Add(TIRED, Tired);
        Add(SLEEPY, Sleepy);
        Add(YAWN, Yawn);
        Add(TOILET, Toilet);
        Add(LOO, Loo);
        Add(SNEEZE, Sneeze);
    }

    static void Idle(GhostClip c)
    {
        // Three bobs of 2.4 s fill the 7.2 s, and the arms lift slightly at the middle of each, at
        // 1.2, 3.6 and 6.0 s.
        c.Bob(0, 7.2f, 2.4f, 12);
        c.Arms(0, 0, 1.2f, 6, 2.4f, 0, 3.6f, 6, 4.8f, 0, 6.0f, 6, 7.2f, 0);
        c.Scale(Cheeks, 0, 1, 3.6f, 1.05f, 7.2f, 1);
        c.Blink(1.3f, 5.2f);
    }

    static void Idle2(GhostClip c)
    {
        c.Look(0, 0, 0, 0.3f, -18, 3, 0.8f, -18, 3, 1.0f, 18, 3, 1.5f, 18, 3, 1.7f, 0, 0, 2.6f, 0, 0);
        c.BodyRot(0, 0, 0.3f, 5, 0.8f, 5, 1.0f, -5, 1.5f, -5, 1.7f, 0, 2.6f, 0);
        c.MouthAt((0.9f, "O"), (1.7f, "Smile"));
        // The arm is held down until 1.7 s, when the looking about ends, and then waves twice
        // between 125 and 95.
        c.ArmR(0, 0, 1.7f, 0, 1.9f, 125, 2.05f, 95, 2.2f, 125, 2.35f, 95, 2.6f, 0);
        c.EyesAt((1.75f, "Happy"), (2.5f, "Open"));
        c.BodyY(0, 0, 1.65f, 0, 1.85f, 14, 2.1f, 0, 2.6f, 0);
    }

    static void Talk(GhostClip c)
    {
        // Eight mouth shapes of 0.15 s fill the 1.2 s exactly, so the loop closes on a whole
        // round.
        c.Cycle(Mouth, 0, 1.2f, 0.15f, "O", "Smile", "WideOpen", "Smile", "O", "Flat", "WideOpen", "Smile");
        c.BodyRot(Osc(0, 1.2f, 0.6f, 3));
        c.BodyY(0, 0, 0.3f, 6, 0.6f, 0, 0.9f, 6, 1.2f, 0);
        c.ArmR(0, 10, 0.3f, 45, 0.6f, 15, 0.9f, 50, 1.2f, 10);
        c.ArmL(0, 5, 0.6f, 28, 1.2f, 5);
        c.Blink(0.52f);
    }

    static void Listen(GhostClip c)
    {
        // Holds the listening pose from the very first key: lean, raised arm and gaze drift a
        // little and return to their starting values, so the loop never passes through rest.
        c.BodyRot(0, -8, 1.2f, -11, 2.4f, -8);
        c.ArmR(0, 112, 1.2f, 120, 2.4f, 112);
        c.Look(0, -12, 8, 1.2f, -14, 10, 2.4f, -12, 8);
        c.MouthAt((0, "O"));
        c.Bob(0, 2.4f, 2.4f, 6);
        c.Blink(1.6f);
    }

    static void Lookaround(GhostClip c)
    {
        c.Look(0, 0, 0, 0.4f, -22, 0, 1.0f, -22, 0, 1.3f, 22, 0, 1.9f, 22, 0, 2.2f, 0, 14, 2.7f, 0, 14, 3.0f, 0, 0);
        c.BodyRot(0, 0, 0.4f, 6, 1.0f, 6, 1.3f, -6, 1.9f, -6, 2.2f, 0, 3.0f, 0);
        // The body stretches up by 16 only while the gaze is raised, after the looks to the left
        // and right.
        c.BodyY(0, 0, 2.1f, 0, 2.3f, 16, 2.7f, 16, 3.0f, 0);
        c.ArmR(0, 0, 0.4f, 135, 1.9f, 135, 2.2f, 0);
        c.MouthAt((0.3f, "O"), (2.8f, "Smile"));
        c.Blink(1.15f);
    }

    static void WantToPlay(GhostClip c)
    {
        c.Hops(0, 2.4f, 3, 40);
        c.Show("Ball");
        // Three hops in 2.4 s have their middles at 0.4, 1.2 and 2.0 s, where both arms peak, so
        // the ball is thrust up with each hop.
        c.ArmR(0, 0, 0.4f, 150, 0.8f, 115, 1.2f, 150, 1.6f, 115, 2.0f, 150, 2.4f, 0);
        c.ArmL(0, 0, 0.4f, 90, 0.8f, 60, 1.2f, 90, 1.6f, 60, 2.0f, 90, 2.4f, 0);
        c.Face(0, "Happy", "WideOpen").MouthAt((0.8f, "Smile"), (1.6f, "WideOpen"), (2.2f, "Smile"));
    }

    static void Walk(GhostClip c)
    {
        c.BodyRot(Osc(0, 3.2f, 0.8f, 6));
        // The bob's period is half that of the sway, giving two rises for each swing from side to
        // side, one per step.
        c.Bob(0, 3.2f, 0.4f, 10);
        c.BodyX(Osc(0, 3.2f, 0.8f, 6));
        c.ArmL(Osc(0, 3.2f, 0.8f, 22));
        c.ArmR(Osc(0, 3.2f, 0.8f, -22));
        c.Blink(1.1f, 2.6f);
    }

    static void Run(GhostClip c)
    {
        // The sway is centred on -10, so the runner keeps a forward lean between -14 and -6 and
        // straightens only at the ends.
        c.BodyRot([0, 0, .. Osc(0.2f, 2.2f, 0.4f, 4, -10), 2.4f, 0]);
        c.Bob(0, 2.4f, 0.3f, 16);
        c.ArmL([0, 0, .. Osc(0.1f, 2.3f, 0.4f, 40, 20), 2.4f, 0]);
        c.ArmR([0, 0, .. Osc(0.1f, 2.3f, 0.4f, -40, 20), 2.4f, 0]);
        Drip(c, "SweatDrop", 0.8f, 2.4f);
        c.Cycle(Mouth, 0, 2.4f, 0.2f, "O", "Flat");
    }

    // ---- moods ----
    static void Happy(GhostClip c)
    {
        c.Face(0, "Happy", "Smile");
        c.Pop("Heart", 0.1f, 2.2f);
        c.Y("Heart", 0.1f, 0, 2.2f, 60);
        c.Scale("Heart", 0.6f, 1.18f, 1.0f, 1, 1.4f, 1.18f, 1.8f, 1);
        c.Hops(0.2f, 2.2f, 3, 24, 0.9f);
        c.Arms(0, 0, 0.3f, 120, 0.6f, 100, 0.9f, 120, 1.2f, 100, 1.5f, 120, 1.8f, 100, 2.4f, 0);
        c.Scale(Cheeks, 0, 1, 0.3f, 1.15f, 2.1f, 1.15f, 2.4f, 1);
    }

    static void Joy(GhostClip c)
    {
        // The crouch at 0.35 s, the leap of 150 at 0.8 s and the landing at 1.2 s line up with
        // BodyY; a smaller bounce of 30 follows.
        c.BodySquash(0, 1, 0.35f, 0.8f, 0.45f, 1.15f, 0.8f, 1, 1.2f, 0.85f, 1.35f, 1.03f, 1.6f, 0.96f, 1.8f, 1);
        c.BodyY(0, 0, 0.35f, -6, 0.8f, 150, 1.2f, 0, 1.5f, 30, 1.8f, 0, 2.4f, 0);
        c.Arms(0, 0, 0.35f, -20, 0.5f, 165, 1.1f, 160, 1.5f, 100, 2.0f, 0);
        c.Face(0, "Open", "Smile").Face(0.35f, "Happy", "WideOpen").MouthAt((1.6f, "Smile"));
        c.Pop("Sparkles", 0.5f, 1.7f);
        c.Rot("Sparkles", 0.5f, 0, 1.7f, 60);
    }

    static void Happines(GhostClip c)
    {
        c.Face(0, "Happy", "Smile");
        c.Twirl(0.3f, 1.1f);
        c.Twirl(1.3f, 2.1f);
        c.BodyRot(Osc(0, 2.6f, 1.3f, 6));
        c.Bob(0, 2.6f, 1.3f, 16);
        // The arms stay out at 75 through both twirls and drop only after the second ends at 2.1
        // s.
        c.Arms(0, 0, 0.3f, 75, 2.1f, 75, 2.6f, 0);
        RiseAndFade(c, "Heart", 1.1f, 2.5f, 70);
        c.Pop("Sparkles", 2.0f, 2.6f);
    }

    static void Excitement(GhostClip c)
    {
        // A fast 0.1 s tremble runs beneath four slower hops of 0.5 s each.
        c.BodyX(Osc(0, 2.0f, 0.1f, 5));
        c.Hops(0, 2.0f, 4, 30, 0.88f);
        c.Arms([0, 0, .. Osc(0.1f, 1.9f, 0.25f, 35, 75), 2.0f, 0]);
        c.Scale(Eyes, 0, 1, 0.15f, 1.18f, 1.85f, 1.18f, 2.0f, 1);
        c.Face(0, "Open", "WideOpen").MouthAt((1.8f, "Smile"));
        c.Pop("Sparkles", 0.2f, 1.8f);
        c.Scale(Cheeks, 0, 1, 0.2f, 1.2f, 1.8f, 1.2f, 2.0f, 1);
    }

    static void Sad(GhostClip c)
    {
        c.Face(0, "Sad", "Frown");
        c.BodySquash(0, 1, 0.5f, 0.93f, 2.3f, 0.93f, 2.8f, 1);
        c.BodyY(0, 0, 0.5f, -8, 2.3f, -8, 2.8f, 0);
        c.Arms(0, 0, 0.5f, -12, 2.3f, -12, 2.8f, 0);
        // One slow sway of 1.8 s exactly fills the time the body stays slumped, from 0.5 to 2.3 s.
        c.BodyRot(Osc(0.5f, 2.3f, 1.8f, 3));
        c.Look(0, 0, 0, 0.4f, 0, -8, 2.4f, 0, -8, 2.8f, 0, 0);
        Drip(c, "Tear", 0.6f, 2.4f, 70);
        c.Blink(1.5f);
    }

    static void Dissatisfaction(GhostClip c)
    {
        c.Face(0, "Sad", "Frown").MouthAt((1.4f, "Flat"), (1.8f, "Frown"));
        // Three shakes of 0.4 s end at 1.4 s, when the gaze starts to turn away.
        c.BodyRot(Osc(0.2f, 1.4f, 0.4f, 7));
        c.Arms(0, 0, 0.3f, -25, 1.9f, -25, 2.2f, 0);
        c.Scale(Cheeks, 0, 1, 0.2f, 1.22f, 2.0f, 1.22f, 2.2f, 1);
        c.BodySquash(0, 1, 0.2f, 0.95f, 1.9f, 0.95f, 2.2f, 1);
        c.Look(0, 0, 0, 1.4f, 0, 0, 1.6f, 14, -4, 2.0f, 14, -4, 2.2f, 0, 0);
        Drip(c, "Tear", 1.0f, 2.0f, 40);
    }

    static void Fedup(GhostClip c)
    {
        c.Face(0, "Sleepy", "Flat").MouthAt((0.5f, "O"), (1.0f, "Flat"));
        // A deep breath holds at 1.08 until 0.9 s, while the eyes roll up, then a long sigh sinks
        // the body to 0.88 at 1.5 s.
        c.BodySquash(0, 1, 0.6f, 1.08f, 0.9f, 1.08f, 1.5f, 0.88f, 2.1f, 0.9f, 2.4f, 1);
        c.BodyY(0, 0, 0.6f, 10, 0.9f, 10, 1.5f, -10, 2.1f, -8, 2.4f, 0);
        c.Arms(0, 0, 0.6f, 40, 0.9f, 40, 1.3f, -15, 2.1f, -15, 2.4f, 0);
        c.BodyRot(0, 0, 1.5f, 0, 1.8f, 4, 2.1f, 0);
        c.Look(0, 0, 0, 0.2f, 0, 0, 0.5f, 0, 11, 0.9f, 0, 11, 1.2f, 0, 0);
    }

    static void Hungry(GhostClip c)
    {
        c.Face(0, "Open", "TongueOut").Face(1.9f, "Sad", "O").MouthAt((2.3f, "TongueOut"));
        c.ArmR(0, 0, 0.3f, -30, 0.6f, -10, 0.9f, -30, 1.2f, -10, 1.5f, -30, 1.8f, -10, 2.6f, 0);
        // The gaze rests low while the arm rubs, then lifts at 1.9 s, the moment the face turns
        // sad.
        c.Look(0, 0, 0, 0.3f, -4, -10, 1.6f, -4, -10, 1.9f, 0, 6, 2.4f, 0, 6, 2.6f, 0, 0);
        c.BodyRot(Osc(0, 2.6f, 1.3f, 4));
        c.BodyX([0, 0, .. Osc(1.0f, 1.5f, 0.1f, 3), 2.6f, 0]);
    }

    static void Tired(GhostClip c)
    {
        c.Face(0, "Sleepy", "Flat").MouthAt((1.0f, "O"), (1.3f, "Flat"), (1.9f, "O"), (2.2f, "Flat"));
        c.BodySquash(0, 1, 0.6f, 0.9f, 2.0f, 0.9f, 2.6f, 1);
        c.BodyY(0, 0, 0.6f, -12, 2.0f, -12, 2.6f, 0);
        c.Arms(0, 0, 0.6f, -20, 2.0f, -20, 2.6f, 0);
        c.BodyRot(Osc(0.6f, 2.0f, 1.4f, 5));
        Drip(c, "SweatDrop", 0.4f, 2.2f, 40);
    }

    static void Sleepy(GhostClip c)
    {
        c.Face(0, "Sleepy", "Flat");
        // Two nods: the body sinks slowly to -10 and -12, then jerks upright within 0.2 s. The
        // eyes shut just before each low point and open at the jerk, so the two tracks must stay
        // aligned.
        c.BodyRot(0, 0, 0.5f, -2, 0.9f, -10, 1.1f, 0, 1.6f, -2, 2.1f, -12, 2.3f, 0, 2.8f, 0);
        c.BodyY(0, 0, 0.9f, -10, 1.1f, 4, 1.25f, 0, 2.1f, -12, 2.3f, 4, 2.45f, 0, 2.8f, 0);
        c.EyesAt((0.8f, "Closed"), (1.1f, "Open"), (1.4f, "Sleepy"), (2.0f, "Closed"), (2.3f, "Open"), (2.6f, "Sleepy"));
        c.MouthAt((1.1f, "O"), (1.4f, "Flat"), (2.3f, "O"), (2.6f, "Flat"));
    }

    static void Yawn(GhostClip c)
    {
        c.BodySquash(0, 1, 0.7f, 1.12f, 1.5f, 1.12f, 2.0f, 0.95f, 2.4f, 1);
        c.Arms(0, 0, 0.7f, 150, 1.5f, 150, 2.0f, 0);
        c.BodyRot(0, 0, 0.7f, -3, 1.5f, 3, 2.0f, 0);
        // The mouth opens to O before the full yawn at 0.6 s, and the eyes stay shut until the
        // yawn ends at 1.6 s.
        c.MouthAt((0.3f, "O"), (0.6f, "Yawn"), (1.6f, "Flat"), (2.1f, "Smile"));
        c.EyesAt((0.5f, "Closed"), (1.6f, "Sleepy"), (2.2f, "Open"));
    }

    static void Toilet(GhostClip c)
    {
        // The 0.3 s period does not divide 2.6 s evenly; Osc's last inner key falls at 2.55 s on
        // the centre, so the fidgeting still ends still.
        c.BodyX(Osc(0, 2.6f, 0.3f, 8));
        c.ScaleX(Body, 0, 1, 0.2f, 0.92f, 2.4f, 0.92f, 2.6f, 1);
        c.Bob(0, 2.6f, 0.3f, 8);
        c.BodyRot(Osc(0, 2.6f, 0.6f, 4));
        c.Face(0, "Scared", "Flat").MouthAt((1.0f, "Frown"), (1.6f, "Flat"), (2.1f, "Frown"));
        c.Arms(0, 0, 0.2f, -30, 2.4f, -30, 2.6f, 0);
        Drip(c, "SweatDrop", 0.3f, 2.4f);
    }

    static void Loo(GhostClip c)
    {
        c.BodySquash(0, 1, 0.3f, 0.9f, 1.8f, 0.9f, 2.4f, 1);
        c.BodyY(0, 0, 0.3f, -14, 1.8f, -14, 2.4f, 0);
        c.Face(0, "Closed", "Flat").MouthAt((0.9f, "O"), (1.3f, "Smile")).EyesAt((1.2f, "Happy"));
        // A short shiver between 0.9 and 1.2 s comes just before the relief: happy eyes at 1.2 s,
        // then the smile and sparkles at 1.3 s.
        c.BodyRot(0, 0, 0.9f, 0, 1.0f, 3, 1.1f, -3, 1.2f, 0);
        c.Pop("Sparkles", 1.3f, 2.3f);
        c.Scale(Cheeks, 0, 1, 1.2f, 1.2f, 2.2f, 1.2f, 2.4f, 1);
    }

    static void Sneeze(GhostClip c)
    {
        // The wind-up takes 0.8 s and the release only 0.15 s; body, arms, mouth and spray all
        // share the 0.95 s key.
        c.BodySquash(0, 1, 0.8f, 1.1f, 0.95f, 0.8f, 1.3f, 1.02f, 1.8f, 1);
        c.BodyRot(0, 0, 0.8f, -7, 0.95f, 10, 1.3f, 0);
        c.EyesAt((0.2f, "Sleepy"), (0.7f, "Closed"), (1.3f, "Open"));
        c.MouthAt((0.2f, "O"), (0.95f, "WideOpen"), (1.3f, "Smile"));
        c.Arms(0, 0, 0.8f, 30, 0.95f, -10, 1.3f, 0);
        c.Pop("Sparkles", 0.95f, 1.5f);
        // The sparkles serve as spray here: they are moved well below their anchor and drift to
        // the left, the way the body is thrown.
        c.Y("Sparkles", 0.95f, -250, 1.5f, -220);
        c.X("Sparkles", 0.95f, -70, 1.5f, -110);
    }
}
