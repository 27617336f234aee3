/*
 * Plays scripted taps, keys, pointer moves and wheel turns into a simulated world and checks who
 * receives them: a button, the focus ring, a scroll view or a behaviour reading raw input. A test
 * builds its own TestWorld first, since canvases and objects are then created without naming a
 * world. Buttons made by Btn append their name to a list, so comparing the whole list also shows
 * that nothing else was pressed. Input sent through w.Input is judged after a w.Step; Key includes
 * that step itself. Input is read through static members, and the shared xUnit collection keeps
 * these tests from running in parallel with others in it.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;
using EngineInput = Wisp.Engine.Input.Input;

namespace Wisp.Tests.Engine.UI;

/// <summary>Overlays that swallow the pointer and the keys, the focus ring, the back key and the wheel.</summary>
[Collection("World")]
public class KeyboardFocusTests
{
    /// <summary>Reads the pointer and the keys raw, as world code does.</summary>
    sealed class RawReader : Behaviour
    {
        /// <summary>
        /// Running totals over a whole test, so later assertions build on earlier ones. A count
        /// that stays put means the input was withheld from Update.
        /// </summary>
        public int clicks, enters, escapes;
        protected internal override void Update()
        {
            if (EngineInput.GetMouseButtonDown(0)) clicks++;
            if (EngineInput.GetKeyDown("Enter")) enters++;
            if (EngineInput.backKeyDown) escapes++;
        }
    }

    /// <summary>
    /// Sends press and release before the one Step, so a whole keystroke falls within a single
    /// frame. Shift goes down first and comes up last, so it brackets the key.
    /// </summary>
    static void Key(TestWorld w, string key, bool shift = false)
    {
        if (shift) w.Input.KeyDown("Shift");
        w.Input.KeyDown(key);
        w.Input.KeyUp(key);
        if (shift) w.Input.KeyUp("Shift");
        w.Step();
    }

    /// <summary>A button at a screen point (centre) of the given size; records its clicks in the list.</summary>
    static Button Btn(Transform parent, string name, float x, float y, List<string> log, float size = 120)
    {
        // Takes the same screen points as Tap and converts them, so a button made at 540, 960 is
        // hit by a tap at 540, 960. The default size reaches 60 units to each side of that centre.
        var b = UIKit.CreateButton(name, parent, size: new Vector2(size, size));
        b.rectTransform!.anchoredPosition = UIKit.ScreenToCanvas(new Vector2(x, y));
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    static RawReader Reader(TestWorld w) => new GameObject("reader").AddComponent<RawReader>();

    /// <summary>
    /// Puts one cover through three states and reads the running click count: active with its layer
    /// gives 0, inactive gives 1, active with the layer disabled gives 2.
    /// </summary>
    [Fact]
    public void A_touch_on_an_overlay_reaches_its_buttons_but_not_the_raw_readers_behind()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var canvas = UIKit.CreateCanvas("c");
        var reader = Reader(w);
        var cover = UIKit.CreatePanel("cover", canvas.transform, Color.black);
        var layer = cover.gameObject.AddComponent<ModalLayer>();
        Btn(cover.transform, "ok", 540, 960, log);

        w.Tap(new Vector2(540, 960));   // on the overlay's button
        w.Tap(new Vector2(100, 100));   // on the overlay itself
        Assert.Equal(new[] { "ok" }, log);
        // Covers both taps: the one the button took and the one that hit only bare panel, so
        // swallowing does not depend on a button being under the pointer.
        Assert.Equal(0, reader.clicks);

        cover.gameObject.SetActive(false);
        w.Tap(new Vector2(100, 100));
        Assert.Equal(1, reader.clicks);  // with the overlay gone the world hears taps again

        cover.gameObject.SetActive(true);
        layer.enabled = false;           // a plain backdrop, not an overlay: raw readers still hear it
        w.Tap(new Vector2(100, 100));
        Assert.Equal(2, reader.clicks);
    }

    /// <summary>
    /// Stacks two back-key buttons, one on the screen and one on the ad above it, and checks that
    /// Escape goes to the ad's first and to the screen's only once the ad is gone.
    /// </summary>
    [Fact]
    public void An_overlay_that_owns_the_keys_hides_them_and_one_Escape_does_one_thing()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var canvas = UIKit.CreateCanvas("c");
        var reader = Reader(w);
        var screenBack = Btn(canvas.transform, "screen back", 100, 100, log);
        screenBack.gameObject.AddComponent<BackKey>();
        var ad = UIKit.CreatePanel("ad", canvas.transform, Color.black);
        ad.gameObject.AddComponent<ModalLayer>().capturesKeys = true;
        var close = Btn(ad.transform, "ad close", 900, 100, log);
        // Runs on the same click that Btn logs. Hiding the ad also takes its back-key button away,
        // which leaves the next Escape to the screen's button.
        close.onClick.AddListener(() => ad.gameObject.SetActive(false));
        close.gameObject.AddComponent<BackKey>();
        w.Step();

        Key(w, "Enter");
        Assert.Equal(0, reader.enters);
        Key(w, "Escape");                 // closes the ad only
        // An exact match, so it also proves that the Enter sent before pressed no button.
        Assert.Equal(new[] { "ad close" }, log);
        // The ad disappears during this very keystroke, yet the reader must still not see it;
        // otherwise one Escape would both close the ad and act on the screen behind.
        Assert.Equal(0, reader.escapes);
        Key(w, "Escape");                 // now the screen's back button, under nothing
        Assert.Equal(new[] { "ad close", "screen back" }, log);
        Assert.Equal(0, reader.escapes);  // used up by the button

        screenBack.gameObject.SetActive(false);
        Key(w, "Escape");                 // no back button: the screen's own reader hears it
        Key(w, "Enter");
        // The earlier keys were withheld from the reader, so one Escape and one Enter now bring
        // both totals to exactly 1.
        Assert.Equal(1, reader.escapes);
        Assert.Equal(1, reader.enters);
    }

    [Fact]
    public void Tab_walks_the_reachable_buttons_in_reading_order_and_Enter_presses_the_focused_one()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var canvas = UIKit.CreateCanvas("c");
        var reader = Reader(w);
        var focus = KeyboardFocus.Of(w.World);
        Btn(canvas.transform, "bottom", 540, 1700, log);
        Btn(canvas.transform, "top right", 900, 200, log);
        // Sits 10 units lower than "top right" (210 against 200) but is expected first: reading
        // order treats such a small difference as one row and goes left to right within it.
        Btn(canvas.transform, "top left", 180, 210, log);
        var hidden = Btn(canvas.transform, "covered", 540, 960, log);
        // Created after "covered", so it lies on top. It spans 390 to 690 across and 810 to 1110
        // down, hiding the whole button (480 to 600, 900 to 1020), which Tab must therefore skip.
        var lid = UIKit.CreateImage("lid", canvas.transform, size: new Vector2(300, 300));
        lid.rectTransform!.anchoredPosition = UIKit.ScreenToCanvas(new Vector2(540, 960));
        w.Step();

        Key(w, "Enter");                  // no ring yet: Enter is the game's
        Assert.Equal(1, reader.enters);
        Assert.Null(focus.current);

        var seen = new List<string?>();
        // Three buttons are reachable, so the fourth Tab shows the wrap from the last back to the
        // first; Shift+Tab then wraps the other way.
        for (int i = 0; i < 4; i++) { Key(w, "Tab"); seen.Add(focus.current?.gameObject.name); }
        Assert.Equal(new[] { "top left", "top right", "bottom", "top left" }, seen);
        Key(w, "Tab", shift: true);
        Assert.Equal("bottom", focus.current?.gameObject.name);

        Key(w, "Enter");
        Assert.Equal(new[] { "bottom" }, log);
        Assert.Equal(1, reader.enters);   // used by the ring

        // From 540, 1700 both top buttons are 360 units to the side and about 1500 up, so either
        // is accepted. Left then ends on "top left" in both cases: it moves there from "top
        // right", or stays because nothing lies further left.
        Key(w, "Up");
        Assert.StartsWith("top", focus.current?.gameObject.name);
        Key(w, "Left");
        Assert.Equal("top left", focus.current?.gameObject.name);
        Key(w, "Space");
        Assert.Equal(new[] { "bottom", "top left" }, log);

        // The ring is drawn where the focused button is.
        var ring = w.World.Find("FocusRing");
        Assert.NotNull(ring);
        Assert.True(ring!.activeInHierarchy);
        var rc = ((RectTransform)ring.transform).ScreenCenter;
        Assert.True(Vector2.Distance(rc, new Vector2(180, 210)) < 2f, $"ring at {rc}");

        // A new screen starts without it.
        var focusNow = focus.current;
        // Makes sure something was focused before the scene change; without this the null check
        // after it would prove nothing.
        Assert.NotNull(focusNow);
        w.World.Scenes.Register("Next", _ => { });
        w.World.Scenes.LoadSceneNow("Next");
        w.Step();
        Assert.Null(focus.current);
        // The canvas and its button are built anew after the load, while the same focus object
        // goes on serving the world.
        w.World.Scenes.LoadSceneNow("Test");
        canvas = UIKit.CreateCanvas("c");
        Btn(canvas.transform, "top left", 180, 210, log);
        w.Step();
        Key(w, "Tab");
        Assert.Equal("top left", focus.current?.gameObject.name);
        ring = w.World.Find("FocusRing");
        Assert.True(ring!.activeInHierarchy);

        // Moving the mouse hands over to the pointer.
        w.Input.PointerMove(new Vector2(10, 10));
        w.Step();
        // The ring found before the move is checked through the same reference: it is switched off
        // in the hierarchy rather than looked up again.
        Assert.False(ring.activeInHierarchy);
        Assert.DoesNotContain("covered", log);
        Assert.NotNull(hidden);
    }

    /// <summary>
    /// The "room" button is uncovered by any opaque picture but lies behind a modal layer, which
    /// alone has to keep the ring away from it.
    /// </summary>
    [Fact]
    public void When_a_panel_opens_the_ring_can_only_reach_the_panels_buttons()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var canvas = UIKit.CreateCanvas("c");
        var focus = KeyboardFocus.Of(w.World);
        Btn(canvas.transform, "room", 540, 1700, log);
        var shade = UIKit.CreatePanel("shade", canvas.transform, new Color(0, 0, 0, 0.5f));
        shade.gameObject.AddComponent<ModalLayer>();
        Btn(shade.transform, "yes", 300, 960, log);
        Btn(shade.transform, "no", 780, 960, log);
        w.Step();
        var names = new HashSet<string?>();
        // Five Tabs over two buttons go round more than twice, so a reachable "room" would turn up
        // in the set. Comparing sets checks who was reached and leaves the order open.
        for (int i = 0; i < 5; i++) { Key(w, "Tab"); names.Add(focus.current?.gameObject.name); }
        Assert.Equal(new HashSet<string?> { "yes", "no" }, names);

        shade.gameObject.SetActive(false); // closed: the ring falls back onto what is left
        w.Step();
        Assert.Equal("room", focus.current?.gameObject.name);
    }

    /// <summary>
    /// Checks the marked answer on both ways in: the first Tab with no ring showing, and the panel
    /// opening while the ring is on a button behind it.
    /// </summary>
    [Fact]
    public void A_question_starts_on_its_marked_answer_whether_the_ring_was_off_or_on_something_behind()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var canvas = UIKit.CreateCanvas("c");
        var focus = KeyboardFocus.Of(w.World);
        Btn(canvas.transform, "room", 540, 1700, log);
        var shade = UIKit.CreatePanel("shade", canvas.transform, new Color(0, 0, 0, 0.5f));
        shade.gameObject.AddComponent<ModalLayer>();
        Btn(shade.transform, "yes", 300, 960, log);
        Btn(shade.transform, "no", 780, 960, log).gameObject.AddComponent<FirstFocus>();
        w.Step();
        Key(w, "Tab");
        Assert.Equal("no", focus.current?.gameObject.name); // not "yes", first in reading order
        Key(w, "Tab");
        Assert.Equal("yes", focus.current?.gameObject.name); // Tab goes on from there as usual

        shade.gameObject.SetActive(false);
        w.Step();
        Assert.Equal("room", focus.current?.gameObject.name);
        shade.gameObject.SetActive(true);  // opened again while the ring is on the room
        w.Step();
        // No key was pressed since the panel opened; the step alone has to pull the ring off
        // "room", and it lands on the marked answer, not on the first in reading order.
        Assert.Equal("no", focus.current?.gameObject.name);
        // Steps back from "no" to "yes" before pressing. The log then holds only "yes", which
        // shows that moving the ring around earlier clicked nothing.
        Key(w, "Tab", shift: true);
        Key(w, "Enter");
        Assert.Equal(new[] { "yes" }, log);
    }

    [Fact]
    public void An_offered_control_takes_the_ring_once_pressable_so_Enter_presses_it_and_the_pointer_cancels_the_offer()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var canvas = UIKit.CreateCanvas("c");
        var reader = Reader(w);
        var focus = KeyboardFocus.Of(w.World);
        Btn(canvas.transform, "other", 180, 200, log);
        var next = Btn(canvas.transform, "next", 540, 1700, log);
        next.gameObject.SetActive(false);
        w.Step();
        // Offered while inactive: the offer has to wait through the next frames, and the ring must
        // not settle on "other" in the meantime although that button is available.
        focus.Offer(next);
        w.Step(3);
        Assert.Null(focus.current);            // not there yet
        next.gameObject.SetActive(true);
        w.Step();
        Assert.Equal("next", focus.current?.gameObject.name);
        Key(w, "Enter");
        Assert.Equal(new[] { "next" }, log);
        // Enter reaches raw readers when there is no ring, so zero here shows that the offered
        // button really held the focus and used the key up.
        Assert.Equal(0, reader.enters);

        // A pointer player's move before the control shows: no ring appears under them.
        w.World.Scenes.Register("Again", _ => { });
        w.World.Scenes.LoadSceneNow("Again");
        canvas = UIKit.CreateCanvas("c");
        next = Btn(canvas.transform, "next", 540, 1700, log);
        next.gameObject.SetActive(false);
        w.Step();
        focus.Offer(next);
        // Two moves to different points, with a step after each, so the second is a real change of
        // position wherever the pointer began.
        w.Input.PointerMove(new Vector2(10, 10));
        w.Step();
        w.Input.PointerMove(new Vector2(20, 20));
        w.Step();
        next.gameObject.SetActive(true);
        w.Step();
        // The control is now active and would have taken the ring as in the first half; null shows
        // the offer was dropped, not just delayed.
        Assert.Null(focus.current);
    }

    /// <summary>
    /// Pairs an arrow with the button it should reach; null means the ring stays on "start".
    /// </summary>
    public static TheoryData<string, string?> ArrowsFromTopRight => new()
    {
        // From a button at the top right: one only a little to the right but far below is not "right".
        { "Right", null },
        { "Down", "below" },
        { "Left", "left" },
        { "Up", null },
    };

    [Theory]
    [MemberData(nameof(ArrowsFromTopRight))]
    public void Arrows_move_to_the_nearest_control_within_45_degrees_of_that_way_or_stay(string arrow, string? expected)
    {
        var w = new TestWorld();
        var log = new List<string>();
        var canvas = UIKit.CreateCanvas("c");
        var focus = KeyboardFocus.Of(w.World);
        var start = Btn(canvas.transform, "start", 965, 325, log);
        Btn(canvas.transform, "below", 965, 495, log);
        Btn(canvas.transform, "left", 115, 400, log);
        // Lies 55 units right of "start" but 1411 below, far outside 45 degrees of "right". It is
        // within 45 degrees of "down", where "below" wins by being only 170 away.
        Btn(canvas.transform, "far corner", 1020, 1736, log);
        w.Step();
        // Places the ring on the chosen button directly, so the case does not depend on where a
        // first Tab would land.
        focus.Offer(start);
        w.Step();
        Key(w, arrow);
        Assert.Equal(expected ?? "start", focus.current?.gameObject.name);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_is_used_up_there()
    {
        var w = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var scroll = UIKit.CreateScrollView("list", canvas.transform, new Vector2(600, 600), horizontal: false);
        scroll.vertical = true;
        // Content 3000 high in a view of 600 leaves 2400 units to scroll. The normalized position
        // is 1 at the top and 0 at the bottom, so the 0.95 limit below asks for more than 120
        // units of movement.
        scroll.content!.sizeDelta = new Vector2(0, 3000);
        w.Step();
        scroll.verticalNormalizedPosition = 1f;
        w.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 2);

        w.Input.PointerMove(new Vector2(540, 960));
        w.Input.Wheel(-2f);              // towards the player: down the list
        w.Step();
        float after = scroll.verticalNormalizedPosition;
        Assert.True(after < 0.95f, $"position {after}");
        // Read after the step in which the list scrolled: zero means game code would not react to
        // the same turn.
        Assert.Equal(0f, EngineInput.mouseScrollDelta);

        // Turns back further than the 2 that went down, so the surplus has to be cut off at the
        // top.
        w.Input.Wheel(5f);
        w.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 2); // back at the top, no further

        w.Input.PointerMove(new Vector2(100, 100)); // off the list the wheel stays with the game
        w.Input.Wheel(1f);
        var seen = 0f;
        // Added after the wheel turn but before the step, so its Update runs in the frame that
        // carries the turn.
        var probe = new GameObject("probe").AddComponent<WheelProbe>();
        w.Step();
        seen = probe.seen;
        Assert.Equal(1f, seen);
    }

    /// <summary>
    /// Buttons clipped by a scroll view count as reachable, unlike buttons under a cover; the test
    /// separates the two by running the same strip with and without one.
    /// </summary>
    [Fact]
    public void The_ring_reaches_buttons_scrolled_out_of_a_strip_and_scrolls_them_into_view()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var canvas = UIKit.CreateCanvas("c");
        var focus = KeyboardFocus.Of(w.World);
        var strip = UIKit.CreateScrollView("strip", canvas.transform, new Vector2(600, 200));
        strip.content!.sizeDelta = new Vector2(1200, 0);
        for (int i = 0; i < 6; i++)
        {
            var b = UIKit.CreateButton("room" + i, strip.content, size: new Vector2(180, 180));
            // Anchors to the middle of the content's left edge, so x counts from there: centres at
            // 100, 300 and so on to 1100, while the view shows only 600 of the 1200 units.
            b.rectTransform!.anchorMin = b.rectTransform.anchorMax = new Vector2(0, 0.5f);
            b.rectTransform.anchoredPosition = new Vector2(100 + 200 * i, 0);
            // A copy per pass: the lambda captures the variable, and sharing i would make every
            // button log "room6" once the loop is over.
            int n = i;
            b.onClick.AddListener(() => log.Add("room" + n));
        }
        var cover = UIKit.CreatePanel("cover", canvas.transform, Color.black);
        w.Step();
        Key(w, "Tab");
        Assert.Null(focus.current);           // all under a cover: nothing to reach, not even scrolled away
        cover.gameObject.SetActive(false);
        w.Step();

        // With no ring yet, the first Tab lands on room0 and the sixth on room5, whose centre at
        // 1100 is well outside the unscrolled view.
        for (int i = 0; i < 6; i++) Key(w, "Tab");
        Assert.Equal("room5", focus.current?.gameObject.name);
        var view = strip.rectTransform!.ScreenRectangle;
        Assert.True(view.Contains(focus.current!.rectTransform!.ScreenCenter), "the strip did not scroll to the last room");
        Key(w, "Enter");
        Assert.Equal(new[] { "room5" }, log);
        Key(w, "Left");
        Assert.Equal("room4", focus.current?.gameObject.name);
    }

    sealed class WheelProbe : Behaviour
    {
        public float seen;
        /// <summary>
        /// Overwrites the value on every frame, so it must be read right after the step of
        /// interest.
        /// </summary>
        protected internal override void Update() => seen = EngineInput.mouseScrollDelta;
    }
}
