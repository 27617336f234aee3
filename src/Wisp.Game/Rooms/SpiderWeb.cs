using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Rooms;

/// <summary>
/// The spider's thread: a line of two points in the local space of the spider's parent (put the thread object
/// beside the spider, unmoved). When the thread is enabled, point 0 takes the spider's local position; every
/// frame point 1 follows the spider, so the thread runs from where the spider hung to where it is now.
/// </summary>
public sealed class SpiderWeb : Renderer, IColored
{
    public GameObject? spider;
    public Vector3[] points = { Vector3.Zero, Vector3.Zero };
    /// <summary>Thread width in world units (4 reference pixels).</summary>
    public float width = 0.04f;
    public Color color { get; set; } = new(0.231f, 0.184f, 0.29f, 0.8f);

    protected override void OnEnable()
    {
        if (spider != null) SetPosition(0, spider.transform.LocalPosition);
    }

    // After the tweens have moved the spider this frame, so the thread meets it where it is drawn.
    protected override void LateUpdate()
    {
        if (spider != null) SetPosition(1, spider.transform.LocalPosition);
    }

    public void SetPosition(int index, Vector3 point)
    {
        if (index < 0 || index >= points.Length) return;
        points[index] = point;
    }

    public override void Draw(DrawContext context)
    {
        if (points.Length < 2 || color.a <= 0f) return;
        var a = new Vector2(points[0].X, points[0].Y);
        var b = new Vector2(points[1].X, points[1].Y);
        var d = b - a;
        var length = d.Length();
        if (length < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / length * width;
        // The unit square's x runs along the thread, its y across it.
        var unitToLocal = new Matrix3x2(d.X, d.Y, n.X, n.Y, a.X - n.X * 0.5f, a.Y - n.Y * 0.5f);
        context.AddQuad(null, new RectF(0, 0, 1, 1), unitToLocal * transform.LocalToWorld, color);
    }

    public override RectF bounds
    {
        get
        {
            var m = transform.LocalToWorld;
            var a = Vector2.Transform(new Vector2(points[0].X, points[0].Y), m);
            var b = Vector2.Transform(new Vector2(points[^1].X, points[^1].Y), m);
            return RectF.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }
}
