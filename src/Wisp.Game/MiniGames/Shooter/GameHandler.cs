using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Input = Wisp.Engine.Input.Input;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// The play field's frame logic: a tap (or Space) blows a bubble the way the ghost faces, and whenever fewer clouds
/// are out than the wave allows, one more drifts in from a side; every tenth is a storm cloud.
/// </summary>
public sealed class GameHandler : Behaviour
{
    /// <summary>The cloud templates: each makes its cloud at a world point, facing the ghost (the drizzle, the
    /// puff and the storm).</summary>
    public Func<Vector3, Enemy>? Cockroach, Beetle, Spider;
    /// <summary>Make a bubble at a world point flying along a facing in degrees.</summary>
    public Func<Vector3, float, Bullet>? bullet;
    public CharacterController? Character;
    public bool initialized;
    public float screenWidth, screenHeight;
    /// <summary>True: the next cloud comes from the left (or the bottom), then the sides alternate.</summary>
    public bool flag = true;
    public int noOfEnemiesToGenerate = ShooterRules.StartEnemies;
    public int isSpiderTime;

    /// <summary>The clouds out now (the ones cheering up still count until they are gone).</summary>
    public readonly List<Enemy> enemies = new();
    public readonly List<Bullet> bullets = new();
    public readonly List<EnemyWeapon> drops = new();
    public readonly List<HealthPack> packs = new();

    protected override void Update()
    {
        if (!initialized)
        {
            // The first frame only notes the field.
            initialized = true;
            var view = Camera.main?.WorldView;
            screenWidth = view?.size.X ?? 10.8f;
            screenHeight = view?.size.Y ?? 19.2f;
            return;
        }
        if (Character != null && Time.timeScale > 0f)
        {
            bool tapped = Input.GetMouseButtonDown(0) && !Input.IsPointerOverUI();
            if (tapped) Character.FaceToward(PointerWorld());
            if (tapped || Input.GetKeyDown("Space")) Fire();
        }
        if (enemies.Count < noOfEnemiesToGenerate) SpawnEnemy();
    }

    static Vector2 PointerWorld()
    {
        var cam = Camera.main;
        if (cam == null) return Vector2.Zero;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>One bubble from the ghost along its facing.</summary>
    public void Fire()
    {
        if (Character == null || bullet == null) return;
        var b = bullet(Character.transform.Position, Character.angle);
        b.handler = this;
        bullets.Add(b);
        Character.Blow();
        SoundManagerScene.instance?.PlayCharacterWeapon();
    }

    /// <summary>One more cloud: its kind by the count, its side by the draws and the alternation.</summary>
    public Enemy? SpawnEnemy()
    {
        var rng = World.Current?.Random ?? Random.Shared;
        isSpiderTime++;
        var kind = ShooterRules.KindOf(isSpiderTime, rng.NextDouble());
        double u = rng.NextDouble(), v = rng.NextDouble();
        int along = rng.Next(0, 850), across = rng.Next(500, 700);
        var at = ShooterRules.SpawnPoint(u, v, along, across, ref flag);
        var template = kind switch { CloudKind.Storm => Spider, CloudKind.Puff => Beetle, _ => Cockroach };
        if (template == null) return null;
        var e = template(new Vector3(at / 100f, 0));
        e.handler = this;
        enemies.Add(e);
        return e;
    }

    /// <summary>The score reached <paramref name="score"/>: maybe one more cloud at once.</summary>
    public void IncreaseHardness(int score) =>
        noOfEnemiesToGenerate = ShooterRules.EnemiesAfterScore(noOfEnemiesToGenerate, score);

    /// <summary>A new player's first game: see <see cref="ShooterRules.GamesPlayedKey"/>.</summary>
    public bool gentle;

    public void Reset()
    {
        gentle = Wisp.Engine.Storage.Settings.GetInt(ShooterRules.GamesPlayedKey, 0) == 0;
        noOfEnemiesToGenerate = gentle ? ShooterRules.GentleEnemies : ShooterRules.StartEnemies;
        isSpiderTime = 0;
    }

    /// <summary>Everything flying or drifting leaves the field.</summary>
    public void ClearField()
    {
        foreach (var e in enemies.ToArray()) GameObject.Destroy(e.gameObject);
        foreach (var b in bullets.ToArray()) GameObject.Destroy(b.gameObject);
        foreach (var d in drops.ToArray()) GameObject.Destroy(d.gameObject);
        foreach (var p in packs.ToArray()) GameObject.Destroy(p.gameObject);
        enemies.Clear();
        bullets.Clear();
        drops.Clear();
        packs.Clear();
    }
}
