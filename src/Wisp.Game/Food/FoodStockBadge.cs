using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Food;

/// <summary>The stock count of a table food: a small round label on the kitchen's table canvas that follows the
/// food's object about the screen, and goes with it.</summary>
public sealed class FoodStockBadge : Behaviour
{
    /// <summary>The label's object on the canvas, and its text.</summary>
    public RectTransform? badge;
    public Text? text;
    /// <summary>Where the label sits from the food's point (world units).</summary>
    public Vector2 offset = new(0.55f, -0.1f);

    public void Show(int count)
    {
        if (text != null) text.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public string Shown => text?.text ?? "";

    protected override void OnEnable() => badge?.gameObject.SetActive(true);

    protected override void OnDisable()
    {
        if (badge != null && !badge.gameObject.destroyed) badge.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (badge != null) GameObject.Destroy(badge.gameObject);
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (badge == null || cam == null) return;
        var p = transform.Position;
        var c = UI.WorldToCanvas(cam, new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z));
        badge.Position = new Vector3(c.X, c.Y, 0f);
    }
}
