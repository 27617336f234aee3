/*
 * Shrinks a canvas button to zero width and height, steps one frame, then taps (540, 960) and
 * expects no click, so a button scaled to nothing must not take touches.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Tests.Engine.UI;

namespace Wisp.Tests.Game.Rooms;

[Collection("World")]
public class ZeroScaleProbe
{
    [Fact]
    public void ScaledToNothingButtonIsNotHit()
    {
        var w = new TestWorld();
        var canvas = UI.CreateCanvas("C");
        int clicks = 0;
        var b = UI.CreateButton("B", canvas.transform, onClick: () => clicks++, size: new Vector2(400, 200));
        b.transform.LocalScale = new Vector3(0, 0, 1);
        w.Step();
        w.Tap(new Vector2(540, 960));
        Assert.Equal(0, clicks);
    }
}
