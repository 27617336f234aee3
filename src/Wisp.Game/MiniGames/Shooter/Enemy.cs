using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// A grumpy cloud (tag "Enemy"). It drifts toward the ghost until it is 220 px away, puffs itself up, and spits a
/// raindrop half a second later and then once a second. Bubbles tickle it; when it has had <see cref="hitToDie"/>
/// of them it cheers up, scores a point and floats away.
/// </summary>
public sealed class Enemy : Behaviour
{
    public const string Tag = "Enemy";

    public CloudKind kind;
    public CloudLook? sprite;
    /// <summary>Reference px per second.</summary>
    public int speed = (int)ShooterRules.EnemySpeed;
    public int hitToDie = 1;
    /// <summary>Makes this cloud's raindrop at a world point.</summary>
    public Func<Vector3, EnemyWeapon>? weapon;
    public int totalHitted;
    /// <summary>While true the cloud ignores bubbles and stays where it is.</summary>
    public bool EnemyProtected;
    public bool isShooting = true, reached, kill;

    public GameHandler? handler;
    /// <summary>The way the cloud drifts: toward the ghost as it appeared.</summary>
    public Vector2 forward;

    public bool isSpider => kind == CloudKind.Storm;

    protected override void Start()
    {
        var to = Target() - Here();
        forward = to.LengthSquared() > 0 ? Vector2.Normalize(to) : Vector2.Zero;
        sprite?.Play(CloudLook.Anim, loop: true);
    }

    internal Vector2 Here() => new(transform.Position.X, transform.Position.Y);

    Vector2 Target()
    {
        var p = handler?.Character?.transform.Position ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    protected override void FixedUpdate()
    {
        if (kill || EnemyProtected) return;
        float d = Vector2.Distance(Here(), Target()) * 100f;
        if (d > ShooterRules.StopDistance)
        {
            var step = forward * (speed / 100f) * Time.deltaTime;
            transform.Position += new Vector3(step, 0);
            return;
        }
        if (!reached) sprite?.Play(CloudLook.StopAnim, loop: false);
        EnemyProtected = false;
        KeepApart();
        Shoot();
    }

    /// <summary>Clouds that stopped on top of each other slide apart along their ring round the ghost, so each
    /// one can be seen and aimed at.</summary>
    void KeepApart()
    {
        if (handler == null) return;
        var here = Here();
        var push = Vector2.Zero;
        foreach (var other in handler.enemies)
        {
            if (other == this || other.kill || !other.reached) continue;
            var away = (here - other.Here()) * 100f;
            float d = away.Length();
            if (d >= ShooterRules.CloudSpacing) continue;
            if (d > 0.01f) push += away / d * (1f - d / ShooterRules.CloudSpacing);
            // Exactly on top: only the later of the two steps aside, round the ring.
            else if (handler.enemies.IndexOf(this) > handler.enemies.IndexOf(other)) push += new Vector2(-forward.Y, forward.X);
        }
        if (push == Vector2.Zero) return;
        var centre = Target();
        var moved = here + Vector2.Normalize(push) * (ShooterRules.SpreadSpeed / 100f) * Time.deltaTime;
        var radial = moved - centre;
        if (radial.LengthSquared() < 1e-6f) return;
        // Back onto the ring: the cloud keeps its distance while it slides.
        var onRing = centre + Vector2.Normalize(radial) * (ShooterRules.StopDistance / 100f);
        transform.Position = new Vector3(onRing, transform.Position.Z);
    }

    void Shoot()
    {
        if (!reached)
        {
            reached = true;
            Invoke(() => isShooting = false, ShooterRules.FirstShotDelay);
            return;
        }
        if (isShooting) return;
        isShooting = true;
        if (weapon != null)
        {
            var drop = weapon(transform.Position);
            drop.isSpider = isSpider;
            drop.handler = handler;
            handler?.drops.Add(drop);
            sprite?.Spit();
        }
        Invoke(() => isShooting = false, handler?.gentle == true ? ShooterRules.GentleShotInterval : ShooterRules.ShotInterval);
    }

    /// <summary>A bubble burst on the cloud.</summary>
    public void Hit()
    {
        if (EnemyProtected || kill) return;
        totalHitted++;
        SoundManagerScene.instance?.PlayEnemyHit();
        if (totalHitted != hitToDie)
        {
            sprite?.Tickle();
            return;
        }
        kill = true;
        ScoreSink?.UpDateScore();
        sprite?.Play(CloudLook.Die, loop: false);
        SoundManagerScene.instance?.PlayEnemyDie();
        foreach (var c in gameObject.GetComponents<Wisp.Engine.Physics.Collider2D>()) c.enabled = false;
        GameObject.Destroy(gameObject, ShooterRules.DieSeconds);
    }

    /// <summary>Where a cheered-up cloud sends its point.</summary>
    public Score? ScoreSink;

    protected override void OnDestroy() => handler?.enemies.Remove(this);
}
