using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Tests.Engine.UI;

namespace Wisp.Tests.Game.Rooms;

/// <summary>The rooms hide panels by scaling them to nothing (the prize result, the splash's Next); such a panel
/// must not take the taps meant for what is under it.</summary>
[Collection("World")]
public class HiddenPanelHitTests
{
    [Fact]
    public void A_button_scaled_to_nothing_takes_no_tap_at_the_screen_centre()
    {
        var w = new TestWorld();
        var canvas = UI.CreateCanvas("C");
        int under = 0, hidden = 0;
        UI.CreateButton("Under", canvas.transform, onClick: () => under++, size: new Vector2(600, 600));
        var b = UI.CreateButton("Hidden", canvas.transform, onClick: () => hidden++, size: new Vector2(400, 200));
        b.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -500), new Vector2(400, 200));
        b.transform.LocalScale = new Vector3(0, 0, 1);
        w.Step();
        w.Tap(new Vector2(540, 960));
        Assert.Equal(0, hidden);
        Assert.Equal(1, under);
    }
}
