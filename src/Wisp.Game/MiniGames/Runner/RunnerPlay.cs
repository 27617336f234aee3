namespace Wisp.Game.MiniGames.Runner;

public enum RunnerThingKind { Pumpkin, Stump, Tall, Bat, Star }

/// <summary>Something on the meadow: an obstacle or a star. x is its centre and y its bottom above the grass,
/// in reference pixels on the screen.</summary>
public sealed class RunnerThing
{
    public int id;
    public RunnerThingKind kind;
    public float x, y, width, height;
    /// <summary>An obstacle that has already hurt the ghost, or a star that has been picked up.</summary>
    public bool spent;

    public bool IsObstacle => kind != RunnerThingKind.Star;
    public float Left => x - width / 2f;
    public float Right => x + width / 2f;
}

public enum RunnerEvent { Jumped, DoubleJumped, Landed, Star, Hurt, Over }

/// <summary>
/// The play of the moonlight runner, without pictures: the little ghost floats at a fixed place on the left while
/// the meadow slides past ever faster; a tap jumps, a second tap in the air puffs it higher. Pumpkins and stumps
/// are jumped, the tall pumpkin stacks need the second puff, bats flit at jumping height and are let pass below.
/// Every 50 px of meadow scores a point and every star ten, both times the difficulty's multiplier. A bump
/// costs a heart, then the ghost blinks safe for a moment; the last heart ends the run.
/// </summary>
public sealed class RunnerPlay
{
    public const float GhostX = 270f, GhostWidth = 110f, GhostHeight = 170f;
    public const float JumpSpeed = 1500f, PuffSpeed = 1300f, Gravity = 4200f;
    public const float SafeSeconds = 1.5f;
    public const float SpawnX = 1200f, GoneX = -150f;
    public const int StarPoints = 10;
    public const float PixelsPerPoint = 50f;

    public readonly RunnerDifficulty difficulty;
    readonly Random random;
    int nextId = 1;
    float untilNext;
    float starPoints;

    public float speed, distance, elapsed;
    public int hearts, stars;
    public float ghostY, ghostVy;
    public int jumpsUsed;
    public float safeTime;
    public bool isOver;
    public readonly List<RunnerThing> things = new();
    /// <summary>What happened since the view last cleared the list.</summary>
    public readonly List<RunnerEvent> events = new();

    public RunnerPlay(RunnerDifficulty difficulty, int seed)
    {
        this.difficulty = difficulty;
        random = new Random(seed);
        speed = difficulty.startSpeed;
        hearts = difficulty.hearts;
        // The first obstacle comes after a calm moment.
        untilNext = speed * 1.6f;
    }

    public bool Grounded => ghostY <= 0f && ghostVy <= 0f;

    public int Score => (int)(distance / PixelsPerPoint) * difficulty.multiplier + (int)starPoints;

    public void Jump()
    {
        if (isOver) return;
        if (Grounded) { ghostVy = JumpSpeed; jumpsUsed = 1; events.Add(RunnerEvent.Jumped); }
        else if (jumpsUsed < 2) { ghostVy = PuffSpeed; jumpsUsed = 2; events.Add(RunnerEvent.DoubleJumped); }
    }

    public void Tick(float dt)
    {
        if (isOver || dt <= 0f) return;
        dt = Math.Min(dt, 0.05f);
        elapsed += dt;
        speed = Math.Min(difficulty.maxSpeed, difficulty.startSpeed + difficulty.speedGain * elapsed);
        float step = speed * dt;
        distance += step;

        if (!Grounded || ghostVy > 0f)
        {
            ghostVy -= Gravity * dt;
            ghostY += ghostVy * dt;
            if (ghostY <= 0f)
            {
                ghostY = 0f;
                ghostVy = 0f;
                jumpsUsed = 0;
                events.Add(RunnerEvent.Landed);
            }
        }
        if (safeTime > 0f) safeTime = Math.Max(0f, safeTime - dt);

        foreach (var t in things)
        {
            t.x -= step;
            if (t.kind == RunnerThingKind.Bat) t.x -= step * 0.25f; // bats fly toward the ghost
        }
        things.RemoveAll(t => t.Right < GoneX);

        untilNext -= step;
        if (untilNext <= 0f) Spawn();
        Collide();
    }

    void Spawn()
    {
        var d = difficulty;
        float roll = (float)random.NextDouble();
        RunnerThingKind kind;
        if (roll < d.batChance) kind = RunnerThingKind.Bat;
        else if (roll < d.batChance + d.tallChance) kind = RunnerThingKind.Tall;
        else kind = random.Next(2) == 0 ? RunnerThingKind.Pumpkin : RunnerThingKind.Stump;
        var (w, h, y) = kind switch
        {
            RunnerThingKind.Pumpkin => (110f, 100f, 0f),
            RunnerThingKind.Stump => (130f, 80f, 0f),
            RunnerThingKind.Tall => (110f, 215f, 0f),
            _ => (120f, 80f, 250f),
        };
        Add(kind, SpawnX, y, w, h);

        float gap = d.minGapSeconds + (float)random.NextDouble() * (d.maxGapSeconds - d.minGapSeconds);
        // A tall stack needs the whole double jump: a little more room after it.
        if (kind == RunnerThingKind.Tall) gap += 0.2f;
        untilNext = gap * speed;

        // A star between this obstacle and the next: low ones on the path, high ones over a jump.
        if (random.NextDouble() < d.starChance)
        {
            float between = untilNext * (0.45f + 0.1f * (float)random.NextDouble());
            float height = kind == RunnerThingKind.Bat ? 20f : random.Next(3) == 0 ? 300f : 40f;
            Add(RunnerThingKind.Star, SpawnX + between, height, 70f, 70f);
        }
    }

    void Add(RunnerThingKind kind, float x, float y, float w, float h) =>
        things.Add(new RunnerThing { id = nextId++, kind = kind, x = x, y = y, width = w, height = h });

    void Collide()
    {
        // The ghost's box is a little smaller than its picture: a near miss should feel like a miss.
        float gl = GhostX - GhostWidth / 2f, gr = GhostX + GhostWidth / 2f;
        float gb = ghostY + 12f, gt = ghostY + GhostHeight;
        foreach (var t in things)
        {
            if (t.spent) continue;
            float inset = t.IsObstacle ? 10f : -8f; // stars are generous
            bool overlap = t.Left + inset < gr && t.Right - inset > gl && t.y + inset < gt && t.y + t.height - inset > gb;
            if (!overlap) continue;
            if (!t.IsObstacle)
            {
                t.spent = true;
                stars++;
                starPoints += StarPoints * difficulty.multiplier;
                events.Add(RunnerEvent.Star);
            }
            else if (safeTime <= 0f)
            {
                t.spent = true;
                hearts = Math.Max(0, hearts - 1);
                safeTime = SafeSeconds;
                events.Add(RunnerEvent.Hurt);
                if (hearts == 0)
                {
                    isOver = true;
                    events.Add(RunnerEvent.Over);
                    return;
                }
            }
        }
    }
}
