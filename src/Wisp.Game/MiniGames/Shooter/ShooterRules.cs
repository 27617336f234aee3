using System.Globalization;
using System.Numerics;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>The kinds of grumpy cloud: the small drizzle, the puffy one and, every tenth, the storm.</summary>
public enum CloudKind { Drizzle, Puff, Storm }

/// <summary>
/// The shooter's arithmetic, free of scenes: health in half hearts, the hearts it draws, the waves growing with the
/// score, where clouds come from, the ghost's 48 facings, the score text and the payout. Distances are reference
/// pixels with the ghost at the origin (100 px = 1 world unit).
/// </summary>
public static class ShooterRules
{
    public const int StartHealth = 8, MaxHealth = 10;
    public const int StartEnemies = 4, HardnessStep = 10, HardnessCap = 160;
    public const int HealthPackEvery = 50, SpiderEvery = 10, ScoreForACoin = 12;
    /// <summary>Where a cloud stops and starts spitting, and how close a drop must come to soak the ghost.</summary>
    public const float StopDistance = 220f, SoakDistance = 10f;
    /// <summary>How far apart stopped clouds like to be, and how fast they slide apart round their ring.</summary>
    public const float CloudSpacing = 120f, SpreadSpeed = 90f;
    public const float EnemySpeed = 300f, DropSpeed = 300f, BubbleSpeed = 1000f;
    public const float FirstShotDelay = 0.5f, ShotInterval = 1f, HealthPackSeconds = 5f, DieSeconds = 0.3f;

    /// <summary>Games finished so far; until the first ends, the game is gentle: fewer clouds at once, spitting
    /// half as often, so a new player has time to learn to aim.</summary>
    public const string GamesPlayedKey = "MiniGame1GamesPlayed";
    public const int GentleEnemies = 2;
    public const float GentleShotInterval = 2f;

    /// <summary>One character per heart: "2" full, "1" half; empty when the health is gone.</summary>
    public static string Hearts(int counter)
    {
        if (counter <= 0) return "";
        counter = Math.Min(counter, MaxHealth);
        return new string('2', counter / 2) + (counter % 2 == 1 ? "1" : "");
    }

    /// <summary>A plain drop costs half a heart, a storm drop a whole one.</summary>
    public static int AfterDamage(int counter, bool storm) => counter - (storm ? 2 : 1);

    /// <summary>A health pack gives a heart, up to five.</summary>
    public static int AfterHealth(int counter) => counter >= MaxHealth - 2 ? MaxHealth : counter + 2;

    /// <summary>How many clouds may be out at once after a cheer-up lifts the score to <paramref name="score"/>.</summary>
    public static int EnemiesAfterScore(int allowed, int score) =>
        score <= HardnessCap && score % HardnessStep == 0 && score > 0 ? allowed + 1 : allowed;

    public static bool BringsHealthPack(int score) => score > 0 && score % HealthPackEvery == 0;

    /// <summary>The score with leading zeros to at least four digits.</summary>
    public static string ScoreText(int score) => score.ToString("D4", CultureInfo.CurrentCulture);

    /// <summary>One coin for every twelve clouds cheered up.</summary>
    public static int Payout(int score) => Math.Max(0, score) / ScoreForACoin;

    /// <summary>The kind of the <paramref name="spawned"/>-th cloud (counted from 1); <paramref name="draw"/> is in [0, 1).</summary>
    public static CloudKind KindOf(int spawned, double draw) =>
        spawned % SpiderEvery == 0 ? CloudKind.Storm : (int)Math.Floor(2 * draw) == 1 ? CloudKind.Puff : CloudKind.Drizzle;

    /// <summary>
    /// Where a cloud appears, from two draws in [0, 1] and two whole-number draws (<paramref name="along"/> in [0, 850),
    /// <paramref name="across"/> in [500, 700)); <paramref name="flag"/> alternates the side and is flipped.
    /// </summary>
    public static Vector2 SpawnPoint(double u, double v, int along, int across, ref bool flag)
    {
        float side = flag ? -1f : 1f;
        flag = !flag;
        float bySign = v <= 0.5 ? -1f : 1f;
        return u > 0.5 ? new Vector2(side * across, bySign * along) : new Vector2(bySign * across, side * along);
    }

    /// <summary>The facing, in degrees, of a ghost at <paramref name="c"/> toward a tap at <paramref name="t"/>.</summary>
    public static float FacingAngle(Vector2 c, Vector2 t) =>
        MathF.Atan2(c.Y - t.Y, c.X - t.X) * 180f / MathF.PI + 90f;

    /// <summary>One of 48 directions: 1 straight below, 13 to the right, 25 above, 37 to the left.</summary>
    public static int DirectionIndex(float angle)
    {
        float a = angle >= 180f ? angle - 180f : angle + 180f;
        return Math.Clamp((int)(a / 7.5f) + 1, 1, 48);
    }

    /// <summary>The unit vector a facing points along (0 degrees is straight up, counter-clockwise positive).</summary>
    public static Vector2 Forward(float angle)
    {
        float r = angle * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>The facing that points from <paramref name="from"/> at <paramref name="to"/>.</summary>
    public static float AngleToward(Vector2 from, Vector2 to) => FacingAngle(from, to);
}
