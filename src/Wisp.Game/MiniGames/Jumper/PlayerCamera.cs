using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>Follows the character up (and down) with critically damped smoothing, centred horizontally and
/// never below <see cref="minimumY"/>, where the start ground fills the bottom of the view.</summary>
public sealed class PlayerCamera : Behaviour
{
    public float dampTime = 0.5f;
    public Vector2 velocity;
    public Transform? target;
    public float minimumY = MiniGame4GameManager.CameraMinimumY;

    protected override void LateUpdate()
    {
        if (target == null || Time.deltaTime <= 0f) return;
        var p = transform.LocalPosition;
        float goal = MathF.Max(target.Position.Y, minimumY);
        float vy = velocity.Y;
        float y = SmoothDamp(p.Y, goal, ref vy, dampTime, Time.deltaTime);
        velocity = new Vector2(0, vy);
        transform.LocalPosition = new Vector3(0, y, p.Z);
    }

    /// <summary>The usual critically damped spring toward a goal, stable for any step.</summary>
    public static float SmoothDamp(float current, float goal, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - goal;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = goal + (change + temp) * exp;
        if (goal - current > 0f == result > goal)
        {
            result = goal;
            speed = (result - goal) / dt;
        }
        return result;
    }
}
