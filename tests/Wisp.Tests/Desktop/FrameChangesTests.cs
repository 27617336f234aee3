/*
 * Feeds FrameChanges hand-built draw lists and checks the rectangles Compare returns. Null means
 * the whole picture must be drawn, an empty list means nothing, and otherwise the list holds the
 * places to redraw. Compare remembers the frame it was last given, so a test first passes a
 * starting frame and then judges the answer to the next one. Frame builds the same room, sofa,
 * ghost and label each time, and its parameters vary one thing at a time.
 */
using System.Numerics;
using Wisp.Desktop.Drawing;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Desktop;

/// <summary>What the window redraws each frame: the old and new places of what changed, or everything.</summary>
public sealed class FrameChangesTests
{
    /// <summary>
    /// Frames are rebuilt for each comparison but share these textures, so an item nobody changed
    /// still names the same texture. xUnit makes a new instance for each test, so a texture marked
    /// as changed does not affect another test.
    /// </summary>
    readonly Texture room = new(8, 8, "room"), sofa = new(4, 4, "sofa"), ghost = new(4, 4, "ghost");

    // Texts are measured by the renderer's fonts; here a text is 20 pixels a character, one size tall.
    static RectF TextBounds(DrawItem t) => new(t.transform.M31, t.transform.M32, 20 * (t.text?.Length ?? 0), t.fontSize);

    /// <summary>
    /// Each call starts with no remembered frame, so the first Compare on the result returns null.
    /// </summary>
    static FrameChanges Changes() => new(TextBounds);

    /// <summary>
    /// Items are added in drawing order, with the full-screen room at index 0, and tests that pick
    /// or insert items by index rely on that. The default label has 3 characters, so TextBounds
    /// makes it 60 by 40 at (50, 1700).
    /// </summary>
    DrawList Frame(float ghostX = 500, Color? background = null, Color? sofaTint = null, string label = "80%", bool withGhost = true)
    {
        var list = new DrawList { background = background ?? Color.black };
        Quad(list, room, 0, 0, 1080, 1920, Color.white);
        Quad(list, sofa, 100, 900, 300, 300, sofaTint ?? Color.white);
        if (withGhost) Quad(list, ghost, ghostX, 800, 200, 200, Color.white);
        list.Add(new DrawItem { kind = DrawKind.Text, text = label, fontSize = 40, transform = Matrix3x2.CreateTranslation(50, 1700), color = Color.white });
        return list;
    }

    /// <summary>
    /// A unit square is scaled first and moved second, so its corner (1, 1) lands on (x + w, y +
    /// h). The other order would scale the position as well.
    /// </summary>
    static void Quad(DrawList list, Texture t, float x, float y, float w, float h, Color c) =>
        list.Add(new DrawItem
        {
            kind = DrawKind.Quad, texture = t, uv = new RectF(0, 0, 1, 1), color = c,
            transform = Matrix3x2.CreateScale(w, h) * Matrix3x2.CreateTranslation(x, y),
        });

    /// <summary>
    /// Touching edges count as covered. Tests use this rather than equality because a redrawn
    /// rectangle may be a little larger than the item.
    /// </summary>
    static bool Covers(RectF outer, RectF inner) =>
        outer.x <= inner.x && outer.y <= inner.y && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

    [Fact]
    public void The_first_frame_is_drawn_whole_and_a_still_frame_redraws_nothing()
    {
        var changes = Changes();
        Assert.Null(changes.Compare(Frame()));
        // This is a newly built list with equal contents, so frames must be compared by what they
        // hold and not by reference.
        Assert.Empty(changes.Compare(Frame())!);
    }

    [Fact]
    public void A_moving_ghost_redraws_where_it_was_and_where_it_is_only()
    {
        var changes = Changes();
        changes.Compare(Frame(ghostX: 500));
        var rect = Assert.Single(changes.Compare(Frame(ghostX: 510))!);
        Assert.True(Covers(rect, new RectF(500, 800, 210, 200)), $"{rect} misses the ghost's old or new place");
        // The ghost's old and new places span 500 to 710, which is 210 by 200. The limit leaves
        // room for a margin of up to 10 pixels on each side.
        Assert.True(rect.width * rect.height < 230 * 220, $"{rect} redraws more than the ghost's places");
    }

    public static TheoryData<string, float, float, float, float> OneChange => new()
    {
        // What changed, and the rectangle that must be redrawn.
        { "sofa tint", 100, 900, 300, 300 },
        { "sofa pixels", 100, 900, 300, 300 },
        { "label text", 50, 1700, 60, 40 },
        { "ghost gone", 500, 800, 200, 200 },
    };

    [Theory]
    [MemberData(nameof(OneChange))]
    public void A_change_redraws_the_rectangle_of_what_changed(string change, float x, float y, float w, float h)
    {
        var changes = Changes();
        changes.Compare(Frame());
        // The mark has to come after the first Compare. The next frame then has the same items as
        // before, and only the texture's own change tells them apart.
        if (change == "sofa pixels") sofa.MarkChanged();
        var next = change switch
        {
            "sofa tint" => Frame(sofaTint: new Color(1, 0.5f, 0.5f)),
            "label text" => Frame(label: "81%"),
            "ghost gone" => Frame(withGhost: false),
            _ => Frame(),
        };
        var rects = changes.Compare(next);
        Assert.NotNull(rects);
        Assert.Contains(rects!, r => Covers(r, new RectF(x, y, w, h)));
    }

    [Fact]
    public void A_new_background_colour_a_scrolled_room_or_a_forgotten_picture_redraws_everything()
    {
        var changes = Changes();
        changes.Compare(Frame());
        Assert.Null(changes.Compare(Frame(background: Color.white)));

        var scrolled = Frame();
        var first = scrolled.items[0];
        first.transform *= Matrix3x2.CreateTranslation(-40, 0);
        scrolled.items[0] = first;
        Assert.Null(changes.Compare(scrolled));

        // Makes the plain frame the remembered one again, so that Forget is the only reason for
        // the null that follows.
        changes.Compare(Frame());
        changes.Forget();
        Assert.Null(changes.Compare(Frame()));
    }

    [Fact]
    public void Changes_far_apart_stay_separate_and_close_ones_merge()
    {
        var changes = Changes();
        changes.Compare(Frame(ghostX: 500));
        // The ghost moves and the label changes: two places far apart.
        var rects = changes.Compare(Frame(ghostX: 504, label: "79%"))!;
        // The ghost ends at y = 1000 and the label starts at 1700, too far apart to share a
        // rectangle.
        Assert.Equal(2, rects.Count);
        // Two ghosts side by side move as one.
        var pair = Frame(ghostX: 500);
        // The ghosts cover x from 500 to 700 and from 720 to 920. After a move of 4 the places to
        // redraw are 500 to 704 and 720 to 924, just 16 pixels apart, so they must become one.
        Quad(pair, ghost, 720, 800, 200, 200, Color.white);
        changes.Compare(pair);
        var moved = Frame(ghostX: 504);
        Quad(moved, ghost, 724, 800, 200, 200, Color.white);
        Assert.Single(changes.Compare(moved)!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_that_comes_or_goes_early_in_the_list_redraws_only_its_own_place(bool comes)
    {
        // A sparkle drawn just above the room, before the sofa, the ghost and the label: the items after it shift
        // by one in the list, but they draw the same.
        DrawList WithSparkle(bool sparkle)
        {
            var list = Frame();
            if (sparkle)
                list.items.Insert(1, new DrawItem
                {
                    kind = DrawKind.Quad, texture = ghost, uv = new RectF(0, 0, 1, 1), color = Color.white,
                    transform = Matrix3x2.CreateScale(40, 40) * Matrix3x2.CreateTranslation(700, 300),
                });
            return list;
        }
        var changes = Changes();
        // The starting frame is the opposite of the one judged: when the sparkle comes it is
        // missing here, and when it goes it is present.
        changes.Compare(WithSparkle(!comes));
        var rect = Assert.Single(changes.Compare(WithSparkle(comes))!);
        Assert.True(Covers(rect, new RectF(700, 300, 40, 40)), $"{rect} misses the sparkle");
        Assert.True(rect.width * rect.height < 50 * 50, $"{rect} redraws more than the sparkle");
    }

    [Fact]
    public void Bounds_are_cut_to_the_item_clip_and_the_screen()
    {
        var changes = Changes();
        var item = new DrawItem
        {
            kind = DrawKind.Quad, transform = Matrix3x2.CreateScale(400, 400) * Matrix3x2.CreateTranslation(900, 100),
            clip = new RectF(0, 0, 1000, 300),
        };
        // The item covers x 900 to 1300 and y 100 to 500. Bounds adds 2 pixels around it, giving
        // 898 and 98 at the top left, and cuts at the clip's 1000 and 300 afterwards, so no margin
        // passes the clip: 1000 - 898 = 102 and 300 - 98 = 202.
        Assert.Equal(new RectF(898, 98, 102, 202), changes.Bounds(item, new()));
        // At x = 5000 nothing of the item is left after the cut, and the answer is the empty
        // rectangle rather than one with a negative size.
        item.transform = Matrix3x2.CreateScale(100) * Matrix3x2.CreateTranslation(5000, 0);
        Assert.Equal(default, changes.Bounds(item, new()));
    }
}
