using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.UI;

/// <summary>
/// Lines up the active children of its rectangle in a row (<see cref="HorizontalLayoutGroup"/>) or a column
/// (<see cref="VerticalLayoutGroup"/>) at their own sizes, inside <see cref="padding"/>, <see cref="spacing"/>
/// apart, placed in the free space by <see cref="childAlignment"/>. With <see cref="fitContent"/> the group's own
/// rectangle grows or shrinks along the line to hold them (a scroll view's content). Lays out every LateUpdate;
/// call <see cref="Layout"/> to place at once (in a scene builder, before reading positions).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool fitContent;

    protected abstract bool Horizontal { get; }

    protected internal override void LateUpdate() => Layout();

    public void Layout()
    {
        if (transform is not RectTransform rt) return;
        var children = rt.Children;
        float along = 0f;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.gameObject.activeSelf) continue;
            along += Horizontal ? c.width : c.height;
            n++;
        }
        if (n > 1) along += spacing * (n - 1);

        if (fitContent)
        {
            var s = rt.size;
            rt.size = Horizontal ? new Vector2(along + paddingLeft + paddingRight, s.Y) : new Vector2(s.X, along + paddingTop + paddingBottom);
        }

        var r = rt.rect;
        float innerW = r.width - paddingLeft - paddingRight;
        float innerH = r.height - paddingTop - paddingBottom;
        int col = (int)childAlignment % 3, row = (int)childAlignment / 3;
        // Start of the line (left edge, or top edge measured downwards), after the free space before it.
        float start = Horizontal
            ? paddingLeft + (innerW - along) * col / 2f
            : paddingTop + (innerH - along) * row / 2f;

        float cursor = start;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.gameObject.activeSelf) continue;
            float w = c.width, h = c.height;
            float left, top;
            if (Horizontal)
            {
                left = cursor;
                top = paddingTop + (innerH - h) * row / 2f;
                cursor += w + spacing;
            }
            else
            {
                top = cursor;
                left = paddingLeft + (innerW - w) * col / 2f;
                cursor += h + spacing;
            }
            // Anchor at the group's top-left so the place does not depend on the child's anchors.
            var size = c.size;
            c.anchorMin = new Vector2(0, 1);
            c.anchorMax = new Vector2(0, 1);
            c.sizeDelta = size;
            var pv = c.pivot;
            c.anchoredPosition = new Vector2(left + pv.X * w, -(top + (1f - pv.Y) * h));
        }
    }
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Horizontal => true;
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Horizontal => false;
}
