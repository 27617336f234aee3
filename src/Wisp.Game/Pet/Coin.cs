/*
 * Moves a thrown coin in two legs that share one coroutine, while each physics step spins it.
 * StartMove runs the scatter leg, which leaves the coin in place at its end. MovePosition runs the
 * rush leg, which waits half a second, reports through landed and destroys the object.
 */
using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;

namespace Wisp.Game.Pet;

/// <summary>One flying coin: it scatters from where it was thrown, then rushes to the counter and vanishes.</summary>
public sealed class Coin : Behaviour
{
    /// <summary>Spin speed over the coin's age in seconds.</summary>
    public AnimationCurve rotationSpeed = new(new Keyframe(0f, 1f), new Keyframe(1.5f, 0.3f));
    public Transform trans = null!;
    public float startTime;
    /// <summary>Called when the coin reaches the counter, just before it vanishes.</summary>
    public Action? landed;

    const float ScatterSpeed = 5f * Wallet.PixelsPerUnit;
    const float RushSpeed = 20f * Wallet.PixelsPerUnit;
    const float Arrived = 0.1f * Wallet.PixelsPerUnit;

    protected override void Awake()
    {
        trans = transform;
        startTime = Time.time;
        if (Settings.GetInt(Constants.SOUND) == 1) GetComponent<AudioSource>()?.Play();
    }

    protected override void FixedUpdate()
    {
        // The upper bound is exclusive, so r is 20 to 29: a new coin turns by 20 to 29 per step,
        // one aged 1.5 s by 6 to 8.7.
        var r = World.Current!.Random.Next(20, 30);
        var e = trans.LocalEulerAngles;
        trans.LocalEulerAngles = e with { Z = e.Z + rotationSpeed.Evaluate(Time.time - startTime) * r };
    }

    public void StartMove(Vector2 endPosition) => StartRoutine(MoveToward(endPosition, ScatterSpeed, 0f, destroyAtEnd: false));

    public void MovePosition(Vector2 endPosition) => StartRoutine(MoveToward(endPosition, RushSpeed, 0.5f, destroyAtEnd: true));

    IEnumerator MoveToward(Vector2 end, float speed, float delay, bool destroyAtEnd)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        while (true)
        {
            var p = trans.Position;
            var here = new Vector2(p.X, p.Y);
            var to = end - here;
            var dist = to.Length();
            if (dist <= Arrived) break;
            var step = speed * Time.deltaTime;
            // A step that would overshoot lands exactly on the end: 0.4 units with 0.3 left moves
            // 0.3. The break above keeps dist over zero for the division.
            var next = step >= dist ? end : here + to / dist * step;
            trans.Position = new Vector3(next, p.Z);
            yield return null;
        }
        if (!destroyAtEnd) yield break;
        // Must precede Destroy, so the callback runs while the coin still exists.
        landed?.Invoke();
        landed = null;
        Destroy(gameObject);
    }
}
