using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Layout;

/// <summary>Scales a full-screen picture to cover exactly what the main camera sees, when the scene starts.</summary>
public sealed class StretchImage : Behaviour
{
    /// <summary>The picture's size in world units at scale 1.</summary>
    public float width, height;

    protected override void Start() => Stretch();

    public void Stretch()
    {
        var cam = Camera.main;
        var r = GetComponent<SpriteRenderer>();
        if (cam == null || r?.sprite == null) return;
        var s = transform.LocalScale;
        var b = r.bounds;
        // The size at the current scale, then back to scale 1.
        width = s.X != 0 ? b.width / MathF.Abs(s.X) : b.width;
        height = s.Y != 0 ? b.height / MathF.Abs(s.Y) : b.height;
        if (width <= 0 || height <= 0) return;
        float view = 2f * cam.orthographicSize;
        transform.LocalScale = new Vector3(view / Screen.height * Screen.width / width, view / height, s.Z);
    }
}
