using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Game.Rooms.Utilities;

/// <summary>Turns its object slowly: <see cref="speed"/> degrees more every frame, shown in whole steps of
/// <see cref="step"/> degrees when set (a slow turn then redraws a few times a second, not every frame).</summary>
public sealed class ObjectRotate : Behaviour
{
    public float speed = 0.1f, step;
    public Transform? trans;
    float turned, shown;

    protected override void Start() => trans = transform;

    protected override void Update()
    {
        var t = trans ?? transform;
        var e = t.LocalEulerAngles;
        if (step <= 0f) { t.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + speed); return; }
        turned += speed;
        float next = MathF.Round(turned / step) * step;
        if (next == shown) return;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + next - shown);
        shown = next;
        if (MathF.Abs(turned) >= 360f) { turned -= MathF.Sign(turned) * 360f; shown -= MathF.Sign(shown) * 360f; }
    }
}
