/*
 * Tests the runner's rules on a bare RunnerPlay, with no scene or world, by calling Tick with a
 * fixed time step. A difficulty and a seed define a run; Run drives one to its end or a time
 * limit, with Bot making the jumps if asked. Other tests tick by hand, place things straight on
 * the ghost, or keep safeTime topped up to shut out damage. Results are read from the public
 * state: hearts, score, speed, things and events.
 */
using Wisp.Game.MiniGames.Runner;

namespace Wisp.Tests.Game.MiniGames.Runner;

public class RunnerPlayTests
{
    /// <summary>
    /// Sixty ticks make one second, so a loop of 60 * 120 ticks plays two minutes.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>
    /// Theories receive the difficulty's name, and ByName turns it back into the object. Single
    /// throws if a name is missing or used twice.
    /// </summary>
    public static IEnumerable<object[]> Difficulties => RunnerDifficulty.All.Select(d => new object[] { d.name });
    static RunnerDifficulty ByName(string name) => RunnerDifficulty.All.Single(d => d.name == name);

    /// <summary>Jumps whenever an obstacle is close ahead (a bat: never), puffing over tall stacks.</summary>
    static void Bot(RunnerPlay p)
    {
        foreach (var t in p.things)
        {
            if (!t.IsObstacle || t.kind == RunnerThingKind.Bat || t.spent) continue;
            // GhostX is the ghost's middle, so half its width is added to measure the gap from its
            // front edge to the obstacle's left edge. A gap of zero or less means it is too late
            // to jump.
            float ahead = t.Left - (RunnerPlay.GhostX + RunnerPlay.GhostWidth / 2f);
            // The lead grows with speed so that the time to react stays the same: at a speed of
            // 500 it is 80.
            float lead = p.speed * 0.16f;
            if (ahead > 0 && ahead < lead && p.Grounded) p.Jump();
            // The puff waits until the first jump's rise has slowed below 300, which stacks the
            // two heights; jumpsUsed == 1 keeps it to a single puff.
            if (t.kind == RunnerThingKind.Tall && !p.Grounded && p.jumpsUsed == 1 && p.ghostVy < 300f && ahead < lead * 2f) p.Jump();
        }
        // A bat near: stay down (no jump) — the bot only jumps for ground obstacles.
    }

    /// <summary>
    /// Stops early when the run is over. Events are cleared after every tick, so callers can judge
    /// the returned play only by its state, not by its events.
    /// </summary>
    static RunnerPlay Run(RunnerDifficulty d, float seconds, bool jump, int seed = 3)
    {
        var p = new RunnerPlay(d, seed);
        for (float t = 0; t < seconds && !p.isOver; t += Dt)
        {
            if (jump) Bot(p);
            p.Tick(Dt);
            p.events.Clear();
        }
        return p;
    }

    [Theory]
    [InlineData("Easy", 3, 1)]
    [InlineData("Normal", 2, 2)]
    [InlineData("Hard", 1, 3)]
    [InlineData("Expert", 1, 4)]
    public void Each_difficulty_starts_with_its_hearts_and_multiplies_the_distance(string name, int hearts, int multiplier)
    {
        var p = new RunnerPlay(ByName(name), 1);
        Assert.Equal(hearts, p.hearts);
        // Run 1 s with nothing on the path yet (the first obstacle comes later).
        for (int i = 0; i < 60; i++) p.Tick(Dt);
        // With everything still more than 200 ahead, no star can have been picked up, so the score
        // checked next comes from distance alone.
        Assert.True(p.things.All(t => t.x > RunnerPlay.GhostX + 200));
        // The fraction is cut before multiplying: 12.7 points at a multiplier of 3 give 36, not
        // 38.
        Assert.Equal((int)(p.distance / RunnerPlay.PixelsPerPoint) * multiplier, p.Score);
        Assert.True(p.Score > 0);
    }

    [Fact]
    public void Harder_runs_are_faster_and_every_run_speeds_up_to_its_cap()
    {
        float[] start = RunnerDifficulty.All.Select(d => d.startSpeed).ToArray();
        // Sorting must change nothing, so the difficulties have to be listed from slowest to
        // fastest start.
        Assert.Equal(start.OrderBy(x => x), start);
        foreach (var d in RunnerDifficulty.All)
        {
            var p = new RunnerPlay(d, 1) { hearts = 1000 };
            p.Tick(Dt);
            float early = p.speed;
            // Renewing safeTime before each tick keeps bumps from ending the run during the 200 s
            // it is given to reach top speed. The exact comparison below needs the speed to stop
            // right at maxSpeed.
            for (int i = 0; i < 60 * 200 && !p.isOver; i++) { p.safeTime = 1f; p.Tick(Dt); }
            Assert.True(p.speed > early);
            Assert.Equal(d.maxSpeed, p.speed);
        }
    }

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void Only_the_harder_runs_bring_tall_stacks_and_bats(string name)
    {
        var d = ByName(name);
        var seen = new HashSet<RunnerThingKind>();
        var p = new RunnerPlay(d, 11);
        for (int i = 0; i < 60 * 120; i++)
        {
            p.safeTime = 1f; // never hurt: only the spawns matter here
            p.Tick(Dt);
            foreach (var t in p.things) seen.Add(t.kind);
        }
        // Checks both directions: a chance of zero must bring none, and a chance above zero at
        // least one within the 120 s. The second half rests on seed 11, so a change in how spawns
        // are drawn may call for another seed or a longer run.
        Assert.Equal(d.tallChance > 0, seen.Contains(RunnerThingKind.Tall));
        Assert.Equal(d.batChance > 0, seen.Contains(RunnerThingKind.Bat));
        Assert.Contains(RunnerThingKind.Pumpkin, seen);
        Assert.Contains(RunnerThingKind.Star, seen);
    }

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void A_ghost_that_never_jumps_loses_every_heart_and_the_run_ends(string name)
    {
        var p = Run(ByName(name), 120f, jump: false);
        Assert.True(p.isOver);
        Assert.Equal(0, p.hearts);
    }

    [Fact]
    public void Jumping_in_time_clears_the_pumpkins_of_an_easy_run()
    {
        var p = Run(RunnerDifficulty.Easy, 40f, jump: true);
        Assert.False(p.isOver);
        Assert.Equal(RunnerDifficulty.Easy.hearts, p.hearts);
    }

    [Fact]
    public void A_bump_costs_one_heart_and_the_ghost_is_safe_for_a_moment()
    {
        var p = new RunnerPlay(RunnerDifficulty.Easy, 1);
        // Both obstacles overlap the ghost in the same tick, yet only the first may hurt: 3 hearts
        // become 2 with one Hurt event. The two seconds that follow must cost nothing more.
        p.things.Add(new RunnerThing { id = 900, kind = RunnerThingKind.Pumpkin, x = RunnerPlay.GhostX, y = 0, width = 110, height = 100 });
        p.things.Add(new RunnerThing { id = 901, kind = RunnerThingKind.Stump, x = RunnerPlay.GhostX + 20, y = 0, width = 130, height = 80 });
        p.Tick(Dt);
        Assert.Equal(2, p.hearts);
        Assert.Single(p.events, RunnerEvent.Hurt);
        Assert.True(p.safeTime > 1f);
        for (int i = 0; i < 120; i++) p.Tick(Dt);
        Assert.Equal(2, p.hearts);
    }

    [Theory]
    [InlineData("Easy", 10)]
    [InlineData("Expert", 40)]
    public void A_star_is_worth_ten_points_times_the_multiplier(string name, int points)
    {
        var p = new RunnerPlay(ByName(name), 1);
        int before = p.Score;
        p.things.Add(new RunnerThing { id = 900, kind = RunnerThingKind.Star, x = RunnerPlay.GhostX, y = 40, width = 70, height = 70 });
        p.Tick(Dt);
        Assert.Equal(1, p.stars);
        Assert.Equal(RunnerEvent.Star, p.events.Single());
        // The tick that picks up the star also moves the run on, so distance points are worked out
        // and taken off. What is left is 10 * 1 on Easy and 10 * 4 on Expert.
        int distancePoints = (int)(p.distance / RunnerPlay.PixelsPerPoint) * ByName(name).multiplier;
        Assert.Equal(points, p.Score - distancePoints);
        Assert.Equal(0, before);
        p.Tick(Dt);
        Assert.Equal(1, p.stars); // picked up once
    }

    [Fact]
    public void One_puff_in_the_air_and_no_more_and_the_double_jump_clears_a_tall_stack()
    {
        var p = new RunnerPlay(RunnerDifficulty.Normal, 1);
        p.Jump();
        Assert.Equal(1, p.jumpsUsed);
        for (int i = 0; i < 10; i++) p.Tick(Dt);
        p.Jump();
        Assert.Equal(2, p.jumpsUsed);
        float vy = p.ghostVy;
        // A third jump must be ignored, which shows as an unchanged upward speed.
        p.Jump();
        Assert.Equal(vy, p.ghostVy);
        float peak = 0;
        // Follows the flight until landing, at most two seconds, keeping the greatest height.
        // Events are not cleared here, so Landed is still in the list afterwards.
        for (int i = 0; i < 120 && !p.Grounded; i++) { p.Tick(Dt); peak = Math.Max(peak, p.ghostY); }
        Assert.True(peak > 215f + 12f, $"a double jump reaches {peak}");
        Assert.True(p.Grounded);
        Assert.Contains(RunnerEvent.Landed, p.events);
        Assert.Equal(0, p.jumpsUsed);
    }

    [Fact]
    public void The_same_seed_plays_the_same_meadow()
    {
        // Bot decides from the play's state alone, so equal seeds give equal input too. Positions
        // are compared exactly, with no tolerance.
        var a = Run(RunnerDifficulty.Hard, 20f, jump: true, seed: 9);
        var b = Run(RunnerDifficulty.Hard, 20f, jump: true, seed: 9);
        Assert.Equal(a.Score, b.Score);
        Assert.Equal(a.things.Select(t => (t.kind, t.x)), b.things.Select(t => (t.kind, t.x)));
    }
}
