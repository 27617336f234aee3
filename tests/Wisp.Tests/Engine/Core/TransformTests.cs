/*
 * Checks parent and child transform maths in both directions, then reparenting; each test builds a
 * World first because the GameObjects are created without being handed one.
 */
using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Tests.Engine.Core;

[Collection("World")]
public class TransformTests
{
    [Fact]
    public void World_position_composes_parent_rotation_and_scale()
    {
        _ = new World(new FakeClock());
        var parent = new GameObject("p");
        parent.transform.LocalPosition = new Vector3(10, 0, 1);
        parent.transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.transform.LocalPosition = new Vector3(1, 0, 2);
        // Scale, rotation and offset apply in that order: (1,0,2) doubles in x and y to (2,0,2),
        // turns to (0,2,2), then shifts to (10,2,3).
        var p = child.transform.Position;
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        Assert.Equal(3f, p.Z, 3);

        // The setter must invert the chain: the offset (0,4) turns back to (4,0) and halves to
        // (2,0).
        child.transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(2f, child.transform.LocalPosition.X, 3);
        Assert.Equal(0f, child.transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Reparenting_with_world_position_stays_and_cycles_are_refused()
    {
        _ = new World(new FakeClock());
        var a = new GameObject("a");
        a.transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new GameObject("b");
        b.transform.LocalPosition = new Vector3(1, 2, 0);
        b.transform.SetParent(a.transform, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 2, 0), b.transform.Position);
        // b is already a's child, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
        Assert.Same(b.transform, a.transform.Find("b"));
    }
}
