using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>
/// Slides a picture that repeats sideways: two copies side by side, moved left by (time since start × speed)
/// picture widths and wrapped, so the picture seems to run on forever. It moves in whole 2-pixel steps and only
/// when the step changes: the slow hills redraw a few times a second, not every frame.
/// </summary>
public sealed class BgScroller : Behaviour
{
    public float speed = 0.3f;
    public SpriteRenderer? rend;
    SpriteRenderer? twin;
    float startTime, baseX, shownX = float.NaN;
    const float Step = 0.02f; // 2 reference pixels

    protected override void Start()
    {
        rend ??= GetComponent<SpriteRenderer>();
        if (rend == null) return;
        startTime = Time.time;
        baseX = rend.transform.LocalPosition.X;
        var copy = new GameObject(rend.gameObject.name + "Twin");
        copy.transform.SetParent(rend.transform.Parent);
        twin = copy.AddComponent<SpriteRenderer>();
        twin.sprite = rend.sprite;
        twin.size = rend.size;
        twin.sortingOrder = rend.sortingOrder;
        twin.color = rend.color;
        Place();
    }

    protected override void FixedUpdate() => Place();

    /// <summary>The share of a picture width the scroll has moved, 0..1.</summary>
    public float Offset => Frac((Time.time - startTime) * speed);

    void Place()
    {
        if (rend == null || twin == null) return;
        float width = rend.DrawSize.X;
        var p = rend.transform.LocalPosition;
        float x = baseX + MathF.Round(-Offset * width / Step) * Step;
        if (x == shownX) return;
        shownX = x;
        rend.transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        twin.transform.LocalPosition = new Vector3(x + width, p.Y, p.Z);
    }

    static float Frac(float v) => v - MathF.Floor(v);
}
