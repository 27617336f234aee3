using System.Numerics;
using Wisp.Engine.Input;
using Wisp.Engine.UI;
using Wisp.Tests.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Engine.Input;

/// <summary>The second press of a double click that opened another screen is dropped; any other press counts.</summary>
[Collection("World")]
public class DoubleClickTests
{
    static readonly Vector2 At = new(540, 960); // where a new button sits

    [Theory]
    [InlineData(true, 5, 0f, false)]    // the double click's rest on the new screen: dropped
    [InlineData(false, 5, 0f, true)]    // a double click on one screen: both presses count
    [InlineData(true, 30, 0f, true)]    // half a second later: a new press
    [InlineData(true, 5, 200f, true)]   // elsewhere: a new press
    public void A_second_press_on_a_new_screen_soon_after_and_near_the_first_is_dropped(bool opensScreen, int framesBetween, float moved, bool counts)
    {
        var w = new TestWorld();
        w.World.Scenes.Register("Next", _ => { });
        int clicks = 0;
        UIKit.CreateButton("b", UIKit.CreateCanvas("canvas").transform, onClick: () =>
        {
            if (opensScreen) w.World.Scenes.LoadSceneNow("Next");
        }, size: new Vector2(300, 200));
        w.Tap(At);
        w.Step(framesBetween);
        // The next screen has its own button in the same place.
        if (opensScreen)
            UIKit.CreateButton("n", UIKit.CreateCanvas("next").transform, onClick: () => clicks++, size: new Vector2(300, 200));
        else
            UIKit.CreateButton("n", UIKit.CreateCanvas("same", 5).transform, onClick: () => clicks++, size: new Vector2(300, 200));
        var second = At + new Vector2(moved, 0);
        w.Input.PointerDown(second);
        w.Step();
        bool began = w.Input.Touches.Count > 0 && w.Input.Touches[0].phase == TouchPhase.Began;
        w.Input.PointerUp(second);
        w.Step(2);
        Assert.Equal(counts, began);
        Assert.Equal(counts && moved == 0f ? 1 : 0, clicks);
    }
}
