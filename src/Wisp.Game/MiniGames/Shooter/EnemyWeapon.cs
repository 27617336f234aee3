using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// A raindrop a cloud spits at the ghost (a storm cloud's drop is bigger and costs a whole heart). It flies
/// straight at where the ghost is; a bubble pops it.
/// </summary>
public sealed class EnemyWeapon : Behaviour
{
    /// <summary>Reference px per second.</summary>
    public int speed = (int)ShooterRules.DropSpeed;
    public bool isSpider;
    public GameHandler? handler;
    public HealthBar? healthBar;
    public Vector2 forward;
    /// <summary>Makes the little splash of a drop a bubble popped.</summary>
    public Action<Vector3>? popped;

    protected override void Start()
    {
        var to = Target() - Here();
        forward = to.LengthSquared() > 0 ? Vector2.Normalize(to) : Vector2.Zero;
        transform.LocalEulerAngles = new Vector3(0, 0, ShooterRules.AngleToward(Here(), Target()) + 180f);
        SoundManagerScene.instance?.PlayEnemyWeapon();
    }

    Vector2 Here() => new(transform.Position.X, transform.Position.Y);

    Vector2 Target()
    {
        var p = handler?.Character?.transform.Position ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    protected override void Update()
    {
        float step = speed * Time.deltaTime;
        float d = Vector2.Distance(Here(), Target()) * 100f;
        // Within reach this frame (a long frame must not carry the drop through the ghost).
        if (d <= ShooterRules.SoakDistance + step)
        {
            if (isSpider) healthBar?.UpdateScore1();
            else healthBar?.UpdateScore();
            GameObject.Destroy(gameObject);
            return;
        }
        transform.Position += new Vector3(forward * (step / 100f), 0);
    }

    /// <summary>A bubble met the drop.</summary>
    public void Pop()
    {
        popped?.Invoke(transform.Position);
        GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => handler?.drops.Remove(this);
}
