using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Layout;

/// <summary>
/// Places an object against an edge of the view (or beside its middle) when it is created, by its own size:
/// a side table flush with the left wall, a plant just inside the right one. Its height and depth stay.
/// </summary>
public sealed class DynamicObjectPositioning : Behaviour
{
    public enum ObjectType { Collider = 0, Image = 1, Sprite = 2, Rect = 3 }
    public enum Edge { original = 0, leftEdge = 1, rightEdge = 2, centerLeft = 3, centerRight = 4 }
    public enum OffsetSize { center = 0, thirdSize = 1, halfSize = 2, twoThirdsSize = 3, fullSize = 4, doubleSize = 5, custom = 6 }

    public ObjectType objectType = ObjectType.Sprite;
    public Edge edge = Edge.original;
    public OffsetSize offsetSize = OffsetSize.halfSize;
    public float customOffset;

    // Worked out when placed.
    public Vector3 leftBorder, rightBorder, center, newXPosition, objectSize;
    public float distance, offset;

    protected override void Start() => Place();

    public void Place()
    {
        var cam = Camera.main;
        if (cam == null) return;
        distance = transform.Position.Z - cam.transform.Position.Z;
        leftBorder = cam.ViewportToWorldPoint(new Vector3(0f, 0f, distance));
        rightBorder = cam.ViewportToWorldPoint(new Vector3(1f, 0f, distance));
        center = cam.ViewportToWorldPoint(new Vector3(0.5f, 0f, distance));
        objectSize = SizeOf(objectType);
        offset = Offset(offsetSize, objectSize.X, customOffset);
        var p = transform.Position;
        float? x = NewX(edge, leftBorder.X, center.X, rightBorder.X, offset);
        if (x == null) return; // original: it stays where it is
        newXPosition = new Vector3(x.Value, p.Y, p.Z);
        transform.Position = newXPosition;
    }

    Vector3 SizeOf(ObjectType type)
    {
        switch (type)
        {
            case ObjectType.Collider when GetComponent<BoxCollider2D>() is { } box:
                return new Vector3(box.size.X * MathF.Abs(transform.LocalScale.X), box.size.Y * MathF.Abs(transform.LocalScale.Y), 0f);
            case ObjectType.Image when GetComponent<Image>() is { } image && image.rectTransform is { } ir:
                return new Vector3(ir.size.X / 100f, ir.size.Y / 100f, 0f);
            case ObjectType.Sprite when GetComponent<SpriteRenderer>() is { } sprite:
                return new Vector3(sprite.bounds.width, sprite.bounds.height, 0f);
            case ObjectType.Rect when transform is RectTransform rt:
                return new Vector3(rt.size.X, rt.size.Y, 0f);
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>How far from the edge (or the middle) the object's pivot goes, by its width.</summary>
    public static float Offset(OffsetSize size, float objectWidth, float customOffset) => size switch
    {
        OffsetSize.center => 0f,
        OffsetSize.thirdSize => objectWidth / 3f,
        OffsetSize.halfSize => objectWidth * 0.5f,
        OffsetSize.twoThirdsSize => objectWidth * 2f / 3f,
        OffsetSize.fullSize => objectWidth,
        OffsetSize.doubleSize => objectWidth * 2f,
        _ => -customOffset,
    };

    /// <summary>The new x for an edge; null for <see cref="Edge.original"/>.</summary>
    public static float? NewX(Edge edge, float left, float middle, float right, float offset) => edge switch
    {
        Edge.leftEdge => left + offset,
        Edge.centerRight => middle + offset,
        Edge.rightEdge => right - offset,
        Edge.centerLeft => middle - offset,
        _ => null,
    };
}
