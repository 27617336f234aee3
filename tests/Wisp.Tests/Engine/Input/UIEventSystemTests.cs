/*
 * Drives the UI through simulated pointer input and checks which element takes a touch and what it
 * does with it. Tests build a TestWorld and a canvas through Setup, add elements with UIKit, then
 * either ask UIEventSystem.RaycastTop directly or send taps and drags through the world and read
 * clicks, values or recorded calls afterwards. Pointer changes made straight on w.Input are read
 * after a w.Step, so the order press, step, check matters. Expected numbers come from element
 * sizes around the screen point Centre.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.UI;
using Wisp.Tests.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Engine.Input;

/// <summary>
/// Tests in one xunit collection do not run at the same time. That matters here because some tests
/// swap static members, Button.defaultClickSound and Log.FlowSink, which tests running beside them
/// would share.
/// </summary>
[Collection("World")]
public class UIEventSystemTests
{
    /// <summary>
    /// Elements created without a position are centred here, so an element of width w covers x from
    /// 540 - w/2 to 540 + w/2. The offsets in the tests rely on this.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Turns pointer callbacks into short strings so that a test can compare their whole order at
    /// once. Only X is recorded, so the drags under test run sideways.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerHandler
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// The answer given to KeepsDrag. Set to false, it lets a surrounding scroll view take the
        /// drag over.
        /// </summary>
        public bool keepsDrag = true;
        public void OnPointerDown(PointerEvent e) => calls.Add($"down {e.position.X}");
        public void OnPointerDrag(PointerEvent e) => calls.Add($"drag {e.position.X}");
        /// <summary>
        /// A cancelled up is recorded as "cancel" whether or not the pointer is over the target,
        /// because canceled is checked first.
        /// </summary>
        public void OnPointerUp(PointerEvent e) => calls.Add(e.canceled ? "cancel" : e.overTarget ? "up-over" : "up-away");
        public bool KeepsDrag(Vector2 dragSoFar) => keepsDrag;
    }

    /// <summary>
    /// The world is made before the canvas because CreateCanvas is not told which world to use.
    /// </summary>
    static (TestWorld w, Canvas canvas) Setup(int sortingOrder = 0)
    {
        var w = new TestWorld();
        return (w, UIKit.CreateCanvas("canvas", sortingOrder));
    }

    /// <summary>
    /// Checks hit order in two stages: between siblings on one canvas, then between canvases with
    /// different sorting orders.
    /// </summary>
    [Fact]
    public void The_topmost_raycast_target_is_hit_across_canvases_and_siblings()
    {
        var (w, low) = Setup();
        var high = UIKit.CreateCanvas("high", 5);
        var es = UIEventSystem.Of(w.World);
        var back = UIKit.CreateImage("back", low.transform, size: new Vector2(600, 600));
        var front = UIKit.CreateImage("front", low.transform, size: new Vector2(300, 300));
        var label = UIKit.CreateText("label", front.transform, "hi");
        Assert.Same(front, es.RaycastTop(Centre));                   // later sibling on top; texts take no touches
        // x = 740 is outside front (390 to 690) but still inside back (240 to 840).
        Assert.Same(back, es.RaycastTop(Centre + new Vector2(200, 0)));
        Assert.Null(es.RaycastTop(new Vector2(10, 10)));

        var cover = UIKit.CreateImage("cover", high.transform, size: new Vector2(100, 100));
        Assert.Same(cover, es.RaycastTop(Centre));                   // higher sorting order wins, though built earlier
        // With cover no longer a target, the ray falls through to the lower canvas. There the
        // label, now a target itself, wins over front because it is front's child.
        cover.raycastTarget = false;
        label.raycastTarget = true;
        Assert.Same(label, es.RaycastTop(Centre));
    }

    /// <summary>
    /// Both images cover the same 600 by 600 square, so the result depends only on the group, the
    /// colour and the canvas, which are changed one at a time.
    /// </summary>
    [Fact]
    public void Groups_that_do_not_block_or_are_invisible_and_hidden_canvases_let_touches_through()
    {
        var (w, canvas) = Setup();
        var es = UIEventSystem.Of(w.World);
        var under = UIKit.CreateImage("under", canvas.transform, size: new Vector2(600, 600));
        var panel = UIKit.CreateRect("panel", canvas.transform, new Vector2(600, 600));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var over = UIKit.CreateImage("over", panel, size: new Vector2(600, 600));
        Assert.Same(over, es.RaycastTop(Centre));

        // The group sits on the panel, not on the image, so this also shows that the setting
        // reaches the panel's children.
        group.blocksRaycasts = false;
        Assert.Same(under, es.RaycastTop(Centre));
        group.blocksRaycasts = true;
        group.alpha = 0f;
        Assert.Same(under, es.RaycastTop(Centre));
        // Alpha is put back first, so that the next check sees only the image's own clear colour.
        // Group alpha 0 lets touches through, while image alpha 0 does not.
        group.alpha = 1f;
        over.color = Color.clear; // a see-through image still takes touches (a touch blocker)
        Assert.Same(over, es.RaycastTop(Centre));
        // Both images are on this canvas, so nothing is left to hit.
        canvas.enabled = false;
        Assert.Null(es.RaycastTop(Centre));
    }

    /// <summary>
    /// The mask leaves x from 440 to 640 open, while the image inside runs from 40 to 1040. The
    /// point at 630 hits, and the one at 840 is on the image but clipped away.
    /// </summary>
    [Fact]
    public void Masks_clip_touches_to_the_viewport()
    {
        var (w, canvas) = Setup();
        var es = UIEventSystem.Of(w.World);
        var view = UIKit.CreateRect("view", canvas.transform, new Vector2(200, 200));
        view.gameObject.AddComponent<Mask>();
        var wide = UIKit.CreateImage("wide", view, size: new Vector2(1000, 200));
        Assert.Same(wide, es.RaycastTop(Centre + new Vector2(90, 0)));
        Assert.Null(es.RaycastTop(Centre + new Vector2(300, 0)));
    }

    /// <summary>
    /// overUI is settled by where the touch begins: moving off the blocker does not clear it, and a
    /// new touch starting outside does not inherit it.
    /// </summary>
    [Fact]
    public void A_touch_that_begins_on_the_ui_is_over_ui_for_its_whole_life()
    {
        var (w, canvas) = Setup();
        UIKit.CreateImage("blocker", canvas.transform, size: new Vector2(200, 200));
        w.Input.PointerDown(Centre);
        w.Step();
        Assert.True(w.Input.Touches[0].overUI);
        Assert.True(w.Input.IsPointerOverUI());
        w.Input.PointerMove(new Vector2(10, 10));
        w.Step();
        Assert.True(w.Input.Touches[0].overUI);
        // The ended touch is still listed during the step that ends it, which is why its phase and
        // overUI can be read there.
        w.Input.PointerUp(new Vector2(10, 10));
        w.Step();
        Assert.Equal(TouchPhase.Ended, w.Input.Touches[0].phase);
        Assert.True(w.Input.Touches[0].overUI);

        w.Input.PointerDown(new Vector2(10, 10));
        w.Step();
        Assert.False(w.Input.Touches[0].overUI);
    }

    /// <summary>
    /// A click depends on where the pointer is released, not on how far it travelled. The button
    /// covers x from 440 to 640, so a release at 940 is no click and one at 600 is.
    /// </summary>
    [Fact]
    public void A_button_clicks_when_released_over_itself_only()
    {
        var (w, canvas) = Setup();
        int clicks = 0, sounds = 0;
        // The click sound is static and outlives this world, so the old one is kept and put back
        // in finally even when an assert fails.
        var old = Button.defaultClickSound;
        Button.defaultClickSound = () => sounds++;
        try
        {
            var b = UIKit.CreateButton("b", canvas.transform, label: "Go", onClick: () => clicks++, size: new Vector2(200, 100));
            w.Tap(Centre + new Vector2(50, 30)); // on the label: it passes the touch to the button
            Assert.Equal(1, clicks);
            Assert.Equal(1, sounds);

            w.Drag(Centre, Centre + new Vector2(400, 0)); // slid off and released outside
            Assert.Equal(1, clicks);
            w.Drag(Centre, Centre + new Vector2(60, 0)); // moved past the drag threshold but released on it: no scroll view, so a click
            Assert.Equal(2, clicks);

            b.playClickSound = false;
            b.interactable = false;
            w.Tap(Centre);
            Assert.Equal(2, clicks);
            // Two sounds match the two clicks so far, so the drag that slid off was silent too.
            Assert.Equal(2, sounds);
            Assert.True(w.Input.Touches[0].overUI); // a disabled button still covers the world
        }
        finally { Button.defaultClickSound = old; }
    }

    /// <summary>
    /// Interaction and touch blocking are separate group settings. With interactable off, the
    /// button still catches the touch, so the world behind it does not get it, but no click
    /// follows.
    /// </summary>
    [Fact]
    public void A_group_that_turns_interaction_off_stops_clicks_but_still_covers_the_world()
    {
        var (w, canvas) = Setup();
        int clicks = 0;
        var panel = UIKit.CreateRect("panel", canvas.transform, new Vector2(400, 400));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var b = UIKit.CreateButton("b", panel, onClick: () => clicks++);
        Assert.True(b.IsInteractable());
        group.interactable = false;
        // The button's own interactable flag was not touched; IsInteractable also takes the group
        // above it into account.
        Assert.False(b.IsInteractable());
        w.Tap(Centre);
        Assert.Equal(0, clicks);
        Assert.True(w.Input.Touches[0].overUI);
        group.interactable = true;
        w.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The throwing listener is added first on purpose: if its exception ended the round, neither
    /// "a" nor "c" would be recorded.
    /// </summary>
    [Fact]
    public void Listeners_can_be_removed_and_a_failing_one_does_not_stop_the_rest()
    {
        var (w, canvas) = Setup();
        var calls = new List<string>();
        var b = UIKit.CreateButton("b", canvas.transform);
        // Kept in a variable because RemoveListener needs an equal delegate, and a second lambda
        // with the same body would not be one.
        Action a = () => calls.Add("a");
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(a);
        b.onClick.AddListener(() => calls.Add("c"));
        var logs = new List<string>();
        var oldSink = Log.FlowSink;
        // Captures the log only for the tap, so that the exception's message can be found in it.
        // The finally puts the old sink back.
        Log.FlowSink = logs.Add;
        try { w.Tap(Centre); }
        finally { Log.FlowSink = oldSink; }
        Assert.Equal(new[] { "a", "c" }, calls);
        Assert.Contains(logs, l => l.Contains("boom"));

        b.onClick.RemoveListener(a);
        // The throwing listener is still attached here, so this also shows that Click does not
        // pass its exception on to the caller.
        b.Click();
        Assert.Equal(new[] { "a", "c", "c" }, calls);
        b.onClick.RemoveAllListeners();
        b.Click();
        Assert.Equal(3, calls.Count);
    }

    /// <summary>
    /// A tap on the item clicks without scrolling, and a long drag scrolls without clicking.
    /// </summary>
    [Fact]
    public void A_drag_on_a_button_inside_a_scroll_view_scrolls_instead_of_clicking()
    {
        var (w, canvas) = Setup();
        var scroll = UIKit.CreateScrollView("list", canvas.transform, new Vector2(600, 200));
        // Content of 1800 in a view of 600 leaves 1200 to travel, the distance that the normalized
        // position divides by.
        scroll.content!.sizeDelta = new Vector2(1800, 0);
        int clicks = 0;
        var b = UIKit.CreateButton("item", scroll.content, onClick: () => clicks++, size: new Vector2(200, 180));
        b.Rect()!.Place(new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(200, 180), new Vector2(0.5f, 0.5f));
        w.Step();

        // The press point is read from the button, since its place depends on the content and not
        // on the screen centre.
        var onButton = b.Rect()!.ScreenCenter;
        w.Tap(onButton);
        Assert.Equal(1, clicks);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);

        w.Drag(onButton, onButton - new Vector2(300, 0));
        // The content moves along with the pointer, so the button may still be under it on
        // release. The click must be dropped because the scroll view took the drag, not because
        // the pointer left.
        Assert.Equal(1, clicks);
        Assert.False(b.isPressed);
        Assert.InRange(scroll.horizontalNormalizedPosition, 0.2f, 1f); // 300 of the 1200 it can travel, plus some coasting
    }

    /// <summary>
    /// Follows one scroll view through a flick, coasting to rest, a position set from code, and
    /// drags far beyond both ends.
    /// </summary>
    [Fact]
    public void A_scroll_view_coasts_after_a_flick_stops_at_its_edges_and_takes_a_set_position()
    {
        var (w, canvas) = Setup();
        var scroll = UIKit.CreateScrollView("list", canvas.transform, new Vector2(600, 200));
        scroll.content!.sizeDelta = new Vector2(1800, 0);
        w.Step();

        // 200 in four steps is 50 a step, enough to leave speed at release. Dragging left gives a
        // negative X velocity while the normalized position grows.
        w.Drag(Centre, Centre - new Vector2(200, 0), steps: 4); // fast
        var atRelease = scroll.horizontalNormalizedPosition;
        Assert.True(scroll.velocity.X < 0);
        w.Step(20);
        Assert.True(scroll.horizontalNormalizedPosition > atRelease);
        // Long enough for the coasting to end with a velocity of exactly zero, so that later
        // checks see no leftover movement.
        w.Step(600);
        Assert.Equal(Vector2.Zero, scroll.velocity);

        var seen = new List<Vector2>();
        // Added only after the list is at rest, so the single call counted below comes from the
        // assignment.
        scroll.onValueChanged.AddListener(seen.Add);
        scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, scroll.horizontalNormalizedPosition, 3);
        // Half of the 1200 travel is 600, negative because the content moves left as the position
        // grows.
        Assert.Equal(-600f, scroll.content.anchoredPosition.X, 2);
        Assert.Single(seen);

        // From the middle only 600 is left to the end. The 120 steps give the content time to
        // settle on the edge before it is checked.
        w.Drag(Centre, Centre - new Vector2(2000, 0), steps: 4); // far past the end
        w.Step(120);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);
        w.Drag(Centre, Centre + new Vector2(3000, 0), steps: 4);
        w.Step(120);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// A press alone already sets the value: x = 540 is (540 - 240) / 600 = 0.5 of the track, so
    /// the first value reported is 5.
    /// </summary>
    [Fact]
    public void A_slider_follows_the_pointer_along_its_track()
    {
        var (w, canvas) = Setup();
        var s = UIKit.CreateSlider("s", canvas.transform, 0, 10, 0, size: new Vector2(660, 60));
        var values = new List<float>();
        s.onValueChanged.AddListener(values.Add);
        s.wholeNumbers = true;
        w.Step();
        // the handle area is inset by half the height each side: the track runs from 240 to 840
        w.Drag(new Vector2(540, 960), new Vector2(840, 960), steps: 3);
        Assert.Equal(10f, s.value);
        Assert.Equal(5f, values[0]);
        Assert.Equal(1f, s.fillRect!.anchorMax.X);
        // Released at 100, left of the track's start at 240, so the value is held at the minimum
        // instead of going negative.
        w.Drag(new Vector2(300, 960), new Vector2(100, 960), steps: 2);
        Assert.Equal(0f, s.value);
        Assert.Equal(0f, s.handleRect!.anchorMin.X);
        // Moves the fill to 3 / 10 = 0.3 but calls no listener, so the last recorded value stays
        // 0.
        s.SetValueWithoutNotify(3);
        Assert.Equal(0.3f, s.fillRect.anchorMax.X, 4);
        Assert.Equal(0f, values[^1]);
    }

    /// <summary>
    /// Compares a handler that keeps its drag with one that gives it away to a scroll view.
    /// </summary>
    [Fact]
    public void Pointer_handlers_get_down_drags_and_up_and_can_hand_drags_to_a_scroll_view()
    {
        var (w, canvas) = Setup();
        var pic = UIKit.CreateImage("food", canvas.transform, size: new Vector2(200, 200));
        var rec = pic.gameObject.AddComponent<Recorder>();
        // Two steps over 300 give drags at 690 and 840. The image ends at x = 640, so the release
        // counts as away.
        w.Drag(Centre, Centre + new Vector2(300, 0), steps: 2);
        Assert.Equal(new[] { "down 540", "drag 690", "drag 840", "up-away" }, rec.calls);

        // inside a scroll view, a handler that lets go of the drag gets a cancelled up and the list scrolls
        var scroll = UIKit.CreateScrollView("list", canvas.transform, new Vector2(600, 300));
        scroll.content!.sizeDelta = new Vector2(1800, 0);
        var item = UIKit.CreateImage("item", scroll.content, size: new Vector2(200, 200));
        item.Rect()!.Place(new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(200, 200), new Vector2(0, 0.5f));
        var inList = item.gameObject.AddComponent<Recorder>();
        inList.keepsDrag = false;
        w.Step();
        var start = item.Rect()!.ScreenCenter;
        w.Drag(start, start - new Vector2(100, 0), steps: 2);
        // No "drag" entry is expected: the handler is cancelled instead of being told about the
        // movement that scrolls the list.
        Assert.Equal(new[] { $"down {start.X}", "cancel" }, inList.calls);
        Assert.True(scroll.horizontalNormalizedPosition > 0f);
    }
}
