/*
 * Follows a pointer event from SDL's memory to the touches, pan and wheel the game sees. The first
 * part writes events byte by byte and has SdlEventWatch read them back. The second passes lists of
 * WindowPointerEvent to a PointerTranslator, which feeds an InputState; BeginFrame then makes the
 * result visible for one frame. The window there is half the reference size, so expected positions
 * and pans are twice the window's numbers.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Wisp.Desktop.Window;
using Wisp.Engine.Input;

namespace Wisp.Tests.Desktop;

/// <summary>SDL's pointer events read from their raw layout, and turned in order into the engine's input.</summary>
public class WindowPointerEventTests
{
    // ---- reading SDL_Event memory ----

    /// <summary>An SDL_Event (56 bytes) with the given 32-bit fields at their byte offsets and one byte field.</summary>
    static WindowPointerEvent? Read(int type, (int offset, int value)[] ints, (int offset, byte value)? oneByte = null)
    {
        // Unmanaged memory stands in for the event SDL would pass, so it has to be freed by hand,
        // also when the read throws.
        var e = Marshal.AllocHGlobal(56);
        try
        {
            for (int i = 0; i < 56; i++) Marshal.WriteByte(e, i, 0xEE); // garbage where nothing is written
            Marshal.WriteInt32(e, 0, type);
            foreach (var (offset, value) in ints) Marshal.WriteInt32(e, offset, value);
            // Writes a single byte and leaves its neighbours at 0xEE. Reading the button as a
            // whole int would give 0xEEEEEE01 instead of 1, and the case would fail.
            if (oneByte is { } b) Marshal.WriteByte(e, b.offset, b.value);
            return SdlEventWatch.ReadPointer(e);
        }
        finally { Marshal.FreeHGlobal(e); }
    }

    /// <summary>
    /// Each row gives a label, the event type, the ints and the byte to write with their offsets,
    /// and the expected result, where null means ignored. Motion takes its position from offsets 20
    /// and 24 and must not pick up the movement at 28 and 32. For the wheel, a 1 at offset 24
    /// reverses the sign, so 1 is read as -1.
    /// </summary>
    public static TheoryData<string, int, (int, int)[], (int, byte)?, WindowPointerEvent?> RawEvents => new()
    {
        { "motion", 0x400, new[] { (20, 311), (24, 722), (28, -5), (32, 9) }, null, WindowPointerEvent.Move(311, 722) },
        { "left down", 0x401, new[] { (20, 40), (24, 50) }, (16, 1), WindowPointerEvent.Button(PointerButton.Left, true, 40, 50) },
        { "left up", 0x402, new[] { (20, 41), (24, 52) }, (16, 1), WindowPointerEvent.Button(PointerButton.Left, false, 41, 52) },
        { "right down", 0x401, new[] { (20, 7), (24, 8) }, (16, 3), WindowPointerEvent.Button(PointerButton.Right, true, 7, 8) },
        { "middle button ignored", 0x401, new[] { (20, 7), (24, 8) }, (16, 2), null },
        { "wheel away", 0x403, new[] { (16, 0), (20, 2), (24, 0) }, null, WindowPointerEvent.Wheel(2) },
        { "wheel flipped", 0x403, new[] { (16, 0), (20, 1), (24, 1) }, null, WindowPointerEvent.Wheel(-1) },
        { "sideways wheel only", 0x403, new[] { (16, 3), (20, 0), (24, 0) }, null, null },
        { "key down is no pointer event", 0x300, new[] { (20, (int)'a') }, (13, 0), null },
    };

    [Theory]
    [MemberData(nameof(RawEvents))]
    public void Sdl_pointer_events_are_read_from_their_layout(string what, int type, (int, int)[] ints, (int, byte)? oneByte, WindowPointerEvent? expected)
    {
        // Compared inside Assert.True so that the row's label is shown on failure.
        Assert.True(expected == Read(type, ints, oneByte), what);
    }

    // ---- translating, in order ----

    static readonly Letterbox Window = Letterbox.Fit(540, 960); // half the reference frame

    /// <summary>
    /// The translator remembers which buttons are down between calls, so each test needs its own
    /// pair.
    /// </summary>
    static (PointerTranslator, InputState) Fresh() => (new PointerTranslator(), new InputState());

    /// <summary>
    /// Moves the input on by one frame and expects exactly one touch in it. Calling it twice
    /// therefore looks at two frames.
    /// </summary>
    static Touch Frame(InputState input)
    {
        input.BeginFrame();
        return Assert.Single(input.Touches);
    }

    [Fact]
    public void An_absolute_drag_is_followed_frame_by_frame_until_the_release()
    {
        var (pointer, input) = Fresh();
        // 450 and 868 in the window are 900 and 1736 in the reference frame.
        pointer.Apply(new[] { WindowPointerEvent.Button(PointerButton.Left, true, 450, 868) }, input, Window, true);
        var began = Frame(input);
        Assert.Equal((TouchPhase.Began, new Vector2(900, 1736)), (began.phase, began.position));

        // Absolute devices send positions only: each frame's touch is where the last move was.
        var path = new[] { (400, 868), (300, 860), (100, 868) };
        foreach (var (x, y) in path)
        {
            // Two moves arrive in one frame and the later one wins: 420 and then 400 give a touch
            // at 800.
            pointer.Apply(new[] { WindowPointerEvent.Move(x + 20, y), WindowPointerEvent.Move(x, y) }, input, Window, true);
            var moved = Frame(input);
            Assert.Equal((TouchPhase.Moved, new Vector2(2 * x, 2 * y)), (moved.phase, moved.position));
        }
        Assert.True(input.pointerIsDown);

        // Move and release share a frame. The finger is reported as Ended at the release point and
        // not as Moved.
        pointer.Apply(new[] { WindowPointerEvent.Move(100, 868), WindowPointerEvent.Button(PointerButton.Left, false, 100, 868) }, input, Window, true);
        var ended = Frame(input);
        Assert.Equal((TouchPhase.Ended, new Vector2(200, 1736)), (ended.phase, ended.position));
        Assert.False(input.pointerIsDown);
    }

    [Fact]
    public void A_press_move_and_release_inside_one_frame_still_begin_there_and_end_where_released()
    {
        var (pointer, input) = Fresh();
        pointer.Apply(new[]
        {
            WindowPointerEvent.Move(10, 10),
            WindowPointerEvent.Button(PointerButton.Left, true, 100, 200),
            WindowPointerEvent.Move(150, 260),
            WindowPointerEvent.Button(PointerButton.Left, false, 160, 270),
        }, input, Window, true);
        var first = Frame(input);
        Assert.Equal(TouchPhase.Began, first.phase);
        // Nothing new was applied before this frame. The release was held back so that the game
        // sees a Began first, and it comes out now at (160, 270) doubled.
        var next = Frame(input);
        Assert.Equal((TouchPhase.Ended, new Vector2(320, 540)), (next.phase, next.position));
    }

    [Fact]
    public void Stray_releases_and_repeated_presses_do_not_start_or_end_a_second_touch()
    {
        var (pointer, input) = Fresh();
        // A release without a press, as when the button went down outside the window, must leave
        // no touch.
        pointer.Apply(new[] { WindowPointerEvent.Button(PointerButton.Left, false, 5, 5) }, input, Window, true);
        input.BeginFrame();
        Assert.Empty(input.Touches);

        pointer.Apply(new[]
        {
            WindowPointerEvent.Button(PointerButton.Left, true, 100, 100),
            WindowPointerEvent.Button(PointerButton.Left, true, 300, 300),
        }, input, Window, true);
        // Tuple parts are evaluated from left to right, so Frame advances the input before Touches
        // is read. The position is that of the first press; the one at 300 is ignored.
        Assert.Equal((TouchPhase.Began, new Vector2(200, 200)), (Frame(input).phase, input.Touches[0].position));
        pointer.Apply(new[] { WindowPointerEvent.Move(120, 100) }, input, Window, true);
        // The first touch goes on as before: 120 doubled is 240.
        Assert.Equal((TouchPhase.Moved, new Vector2(240, 200)), (Frame(input).phase, input.Touches[0].position));
    }

    [Fact]
    public void A_right_drag_pans_by_the_moves_and_leaves_finger_zero_up()
    {
        var (pointer, input) = Fresh();
        pointer.Apply(new[]
        {
            WindowPointerEvent.Button(PointerButton.Right, true, 100, 100),
            WindowPointerEvent.Move(110, 95),
            WindowPointerEvent.Move(130, 90),
            WindowPointerEvent.Button(PointerButton.Right, false, 130, 90),
            WindowPointerEvent.Move(200, 200), // after the release: no pan
        }, input, Window, true);
        input.BeginFrame();
        // The moves from the press at (100, 100) to (130, 90) add up to (30, -10), doubled to (60,
        // -20).
        Assert.Equal(new Vector2(60, -20), input.panDelta);
        Assert.Empty(input.Touches);
        Assert.False(input.pointerIsDown);
        // The plain mouse position still follows the last move, although that move no longer pans.
        Assert.Equal(new Vector2(400, 400), input.mousePosition);
    }

    /// <summary>
    /// When active, the wheel steps add up to 2 + 1 = 3 without scaling, while the 20 px drag is
    /// doubled to 40.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 40f)]
    [InlineData(false, 0f, 0f)] // a window in the background (the game paused) neither zooms nor pans
    public void The_wheel_and_right_drag_count_only_while_the_window_is_active(bool active, float wheel, float pan)
    {
        var (pointer, input) = Fresh();
        // Events of both kinds go in with one call, and the last argument alone decides whether
        // they count.
        pointer.Apply(new[]
        {
            WindowPointerEvent.Wheel(2), WindowPointerEvent.Wheel(1),
            WindowPointerEvent.Button(PointerButton.Right, true, 10, 10), WindowPointerEvent.Move(30, 10),
        }, input, Window, active);
        input.BeginFrame();
        Assert.Equal(wheel, input.mouseScrollDelta);
        Assert.Equal(new Vector2(pan, 0), input.panDelta);
    }
}
