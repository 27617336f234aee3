using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Layout;

/// <summary>Gives a horizontal row more room underneath on tall screens: whenever the row's rectangle changes size,
/// its bottom padding becomes 5 when the window is taller than 1.5 times its width, else 2.</summary>
public sealed class LayoutFixer : Behaviour
{
    public float width, height, aspectRatio;
    Vector2Key last;

    readonly record struct Vector2Key(float x, float y);

    protected override void Start() => Fix();

    protected override void Update()
    {
        if (transform is not RectTransform rt) return;
        var size = new Vector2Key(rt.size.X, rt.size.Y);
        if (size != last) Fix();
    }

    void Fix()
    {
        if (transform is RectTransform rt) last = new Vector2Key(rt.size.X, rt.size.Y);
        width = Screen.windowWidth;
        height = Screen.windowHeight;
        aspectRatio = width > 0 ? height / width : 0f;
        if (GetComponent<HorizontalLayoutGroup>() is { } row) row.paddingBottom = PaddingFor(aspectRatio);
    }

    public static float PaddingFor(float aspectRatio) => aspectRatio > 1.5f ? 5f : 2f;
}
