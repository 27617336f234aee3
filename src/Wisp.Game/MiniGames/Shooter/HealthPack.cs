using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// A heart in a bubble that floats near the ghost for five seconds, blinking in its last one and a half. A bubble
/// blown into it gives the ghost a heart back.
/// </summary>
public sealed class HealthPack : Behaviour
{
    public SpriteRenderer? sprite;
    public HealthBar? healthBar;
    public GameHandler? handler;
    public float lifetime = ShooterRules.HealthPackSeconds;
    /// <summary>Makes the hearts that fly out when it is taken.</summary>
    public Action<Vector3>? taken;

    float age;
    bool used;

    protected override void Start()
    {
        SoundManagerScene.instance?.PlayHealthPackAppears();
        transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        if (sprite != null)
        {
            bool blinking = age > lifetime - 1.5f;
            float a = blinking ? (MathF.Sin(age * 18f) > 0 ? 1f : 0.35f) : 1f;
            sprite.color = sprite.color with { a = a };
        }
        if (age >= lifetime && !used)
        {
            used = true;
            GameObject.Destroy(gameObject);
        }
    }

    /// <summary>A bubble reached it.</summary>
    public void Shot()
    {
        if (used) return;
        used = true;
        healthBar?.AddHealth();
        taken?.Invoke(transform.Position);
        GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => handler?.packs.Remove(this);
}
