using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// A soap bubble (tag "Bullet") flying straight along the facing it was blown at. It bursts on the first cloud it
/// meets, pops any raindrop on its way and flies on, and heals the ghost when it reaches a health bubble.
/// </summary>
public sealed class Bullet : Behaviour, ITriggerHandler2D
{
    public const string Tag = "Bullet";

    /// <summary>Reference px per second.</summary>
    public int speed = (int)ShooterRules.BubbleSpeed;
    public float angle;
    public GameHandler? handler;
    /// <summary>Makes the burst of the bubble at a world point.</summary>
    public Action<Vector3>? burst;

    bool spent;

    protected override void Update()
    {
        var step = ShooterRules.Forward(angle) * (speed / 100f) * Time.deltaTime;
        transform.Position += new Vector3(step, 0);
        if (OutOfView()) GameObject.Destroy(gameObject);
    }

    bool OutOfView()
    {
        var p = transform.Position;
        float w = (handler?.screenWidth ?? 10.8f) / 2f + 0.5f, h = (handler?.screenHeight ?? 19.2f) / 2f + 0.5f;
        return MathF.Abs(p.X) > w || MathF.Abs(p.Y) > h;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (spent) return;
        if (other.GetComponent<Enemy>() is { } enemy)
        {
            if (enemy.kill) return;
            Spend();
            enemy.Hit();
        }
        else if (other.GetComponent<EnemyWeapon>() is { } drop) drop.Pop();
        else if (other.GetComponent<HealthPack>() is { } pack)
        {
            Spend();
            pack.Shot();
        }
    }

    void Spend()
    {
        spent = true;
        burst?.Invoke(transform.Position);
        GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => handler?.bullets.Remove(this);
}
