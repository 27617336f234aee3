using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>
/// A transform laid out in its parent's rectangle by anchors.
///
/// Canvas space, the space UI positions live in: reference pixels, y up (as in the world), origin at the centre
/// of the screen; the screen spans x -540..540 and y -960..960. A canvas object sits at the origin with exactly
/// that rectangle, whatever its parent. (The virtual screen itself is y down from the top-left:
/// <see cref="UI.CanvasToScreen"/> converts.)
///
/// <see cref="anchorMin"/>/<see cref="anchorMax"/> are fractions of the parent rectangle (0,0 bottom-left, 1,1
/// top-right); <see cref="anchoredPosition"/> is the pivot's offset from the anchor reference point (the anchors
/// blended by the pivot); <see cref="sizeDelta"/> is the size beyond the anchors' span. LocalPosition reads and
/// writes the same placement, so moving LocalPosition or Position (tweens) moves anchoredPosition.
/// </summary>
public class RectTransform : Transform
{
    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 anchoredPositionValue;
    Vector2 sizeDeltaValue = new(100f, 100f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    internal Canvas? canvasHere;

    /// <summary>The screen as a canvas-space rectangle.</summary>
    public static readonly RectF ScreenRect = new(-DrawList.ReferenceWidth / 2f, -DrawList.ReferenceHeight / 2f,
        DrawList.ReferenceWidth, DrawList.ReferenceHeight);

    public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; MarkDirty(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; MarkDirty(); } }
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { anchoredPositionValue = value; MarkDirty(); } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; MarkDirty(); } }
    /// <summary>0..1 of the rectangle, (0,0) bottom-left; the point it is placed, rotated and scaled about.</summary>
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; MarkDirty(); } }

    /// <summary>A canvas's own rectangle is the screen's; nested canvases lay out like any element.</summary>
    internal bool IsScreenRoot => canvasHere != null && parent is not RectTransform;

    /// <summary>The parent's rectangle in the parent's local space (the screen for a canvas; none outside a UI tree).</summary>
    RectF ParentRect => parent is RectTransform p ? p.rect : IsScreenRoot ? ScreenRect : default;

    /// <summary>Size of the rectangle in its own units.</summary>
    public Vector2 size
    {
        get
        {
            if (IsScreenRoot) return ScreenRect.size;
            var pr = ParentRect;
            return new Vector2(pr.width * (anchorMaxValue.X - anchorMinValue.X), pr.height * (anchorMaxValue.Y - anchorMinValue.Y)) + sizeDeltaValue;
        }
        set
        {
            var pr = ParentRect;
            sizeDelta = value - new Vector2(pr.width * (anchorMaxValue.X - anchorMinValue.X), pr.height * (anchorMaxValue.Y - anchorMinValue.Y));
        }
    }

    public float width => size.X;
    public float height => size.Y;

    /// <summary>The rectangle in local space: the pivot is at the origin.</summary>
    public RectF rect
    {
        get
        {
            var s = size;
            var pv = IsScreenRoot ? new Vector2(0.5f, 0.5f) : pivotValue;
            return new RectF(-pv.X * s.X, -pv.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Where the anchors put the pivot before <see cref="anchoredPosition"/>, in the parent's space.</summary>
    Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            var a = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
            return new Vector2(pr.x + pr.width * a.X, pr.y + pr.height * a.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            if (IsScreenRoot) return new Vector3(0, 0, StoredLocalPosition.Z);
            var p = AnchorReference + anchoredPositionValue;
            return new Vector3(p.X, p.Y, StoredLocalPosition.Z);
        }
        set
        {
            anchoredPositionValue = new Vector2(value.X, value.Y) - AnchorReference;
            StoredLocalPosition = new Vector3(0, 0, value.Z); // marks dirty
        }
    }

    protected override Matrix3x2 LocalMatrix()
    {
        // A canvas on the screen ignores whatever world object holds it.
        if (IsScreenRoot) return parent == null ? Matrix3x2.Identity : parent.WorldToLocal;
        return base.LocalMatrix();
    }

    /// <summary>Edges relative to the anchors: lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredPosition = anchoredPositionValue + offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredPosition = anchoredPositionValue + offset * pivotValue;
        }
    }

    // ---- placement helpers for code-built layouts ----

    /// <summary>Anchors at one point of the parent (0..1 each, e.g. (0.5, 1) top centre), pivot there too,
    /// placed at <paramref name="offset"/> from it with the given size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        anchorMinValue = anchor;
        anchorMaxValue = anchor;
        pivotValue = pivot ?? anchor;
        sizeDeltaValue = size;
        anchoredPosition = offset;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        pivotValue = new Vector2(0.5f, 0.5f);
        sizeDeltaValue = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    // ---- corner queries ----

    /// <summary>Corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.x, r.y), m);
        corners[1] = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.y), m);
    }

    public Vector2[] GetWorldCorners()
    {
        var c = new Vector2[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The box around the rectangle in virtual-screen pixels (y down from the top-left).</summary>
    public RectF ScreenRectangle
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var s = UI.CanvasToScreen(c[i]);
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
            return RectF.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The rectangle's centre in virtual-screen pixels.</summary>
    public Vector2 ScreenCenter => UI.CanvasToScreen(TransformPoint(rect.center));

    /// <summary>Whether a virtual-screen point falls inside the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => rect.Contains(ScreenToLocal(screen));

    /// <summary>A virtual-screen point in this rectangle's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => InverseTransformPoint(UI.ScreenToCanvas(screen));
}
