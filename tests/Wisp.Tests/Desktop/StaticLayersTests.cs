/*
 * Feeds StaticLayers made-up frames and checks how many leading draw items it keeps and when it
 * asks for them to be drawn again. Frame builds the same four items each time, back to front:
 * room, sofa, ghost and a text, with arguments to vary one of them. A StaticLayers compares each
 * frame with those before it, so a test has to use one instance and pass its frames in order.
 */
using System.Numerics;
using Wisp.Desktop.Drawing;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Desktop;

/// <summary>The still back of the picture: which leading draw items the renderer may keep in a picture of its own.</summary>
public sealed class StaticLayersTests
{
    /// <summary>
    /// Shared by all frames of a test, so that equal frames name the same textures. xUnit makes a
    /// new instance of the class for each case, so a texture changed or released in one does not
    /// reach the next.
    /// </summary>
    readonly Texture room = new(8, 8, "room"), sofa = new(4, 4, "sofa"), ghost = new(4, 4, "ghost");

    DrawList Frame(float ghostX, Color? background = null, Color? sofaTint = null)
    {
        var list = new DrawList { background = background ?? Color.black };
        Quad(list, room, Matrix3x2.CreateScale(1080, 1920), Color.white);
        Quad(list, sofa, Matrix3x2.CreateScale(300) * Matrix3x2.CreateTranslation(100, 900), sofaTint ?? Color.white);
        Quad(list, ghost, Matrix3x2.CreateScale(200) * Matrix3x2.CreateTranslation(ghostX, 800), Color.white);
        list.Add(new DrawItem { kind = DrawKind.Text, text = "80%", fontSize = 40, transform = Matrix3x2.CreateTranslation(50, 1700), color = Color.white });
        return list;
    }

    static void Quad(DrawList list, Texture t, Matrix3x2 m, Color c) =>
        list.Add(new DrawItem { kind = DrawKind.Quad, texture = t, transform = m, uv = new RectF(0, 0, 1, 1), color = c });

    /// <summary>Runs the frames; returns (kept, redraw) per frame.</summary>
    static List<(int kept, bool redraw)> Run(StaticLayers still, IEnumerable<DrawList> frames) =>
        frames.Select(f => { var kept = still.Update(f, out var redraw); return (kept, redraw); }).ToList();

    [Fact]
    public void A_picture_that_holds_still_for_three_frames_is_kept_whole_and_drawn_once()
    {
        var result = Run(new StaticLayers(), Enumerable.Range(0, 6).Select(_ => Frame(500)));
        // Frames one and two only build up the proof of stillness. The third keeps all four items
        // and asks for the one drawing; later frames reuse it.
        Assert.Equal(new[] { (0, false), (0, false), (4, true), (4, false), (4, false), (4, false) }, result);
    }

    [Fact]
    public void Behind_a_moving_ghost_the_room_and_sofa_are_kept()
    {
        var result = Run(new StaticLayers(), Enumerable.Range(0, 5).Select(i => Frame(500 + i)));
        // Keeping stops at the first item that moves. The text is still as well, but it lies in
        // front of the ghost, so only room and sofa count.
        Assert.Equal(new[] { 0, 0, 2, 2, 2 }, result.Select(r => r.kept));
        Assert.Equal(1, result.Count(r => r.redraw));
    }

    public static TheoryData<string> Changes => new() { "sofa tint", "sofa pixels", "background", "sofa texture released" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_in_the_kept_part_drops_it_until_the_new_picture_holds_still(string change)
    {
        var still = new StaticLayers();
        // Three frames with a moving ghost are just enough to have room and sofa kept, which the
        // next assertion confirms before anything changes.
        Run(still, Enumerable.Range(0, 3).Select(i => Frame(500 + i)));
        Assert.Equal(2, still.KeptCount);
        DrawList changed = change switch
        {
            "sofa tint" => Frame(510, sofaTint: new Color(1, 0.5f, 0.5f)),
            "background" => Frame(510, background: Color.white),
            _ => Frame(510),
        };
        // Here the draw items stay equal and only the texture behind them changes, so comparing
        // items alone would miss it.
        if (change == "sofa pixels") sofa.MarkChanged();
        if (change == "sofa texture released") sofa.Release();
        // Below 2 means that the sofa is no longer taken from the kept picture.
        Assert.True(still.Update(changed, out _) < 2, $"{change}: the old picture must not stand in for the new one");
    }

    [Fact]
    public void A_room_being_dragged_is_never_kept()
    {
        var still = new StaticLayers();
        for (int i = 0; i < 10; i++)
        {
            var list = Frame(500);
            var first = list.items[0];
            // The backmost item shifts 10 px a frame, so there is no still item at the front of
            // the list to keep, although all the others hold still.
            first.transform = Matrix3x2.CreateScale(1080, 1920) * Matrix3x2.CreateTranslation(-10 * i, 0);
            list.items[0] = first;
            Assert.Equal(0, still.Update(list, out var redraw));
            Assert.False(redraw);
        }
    }

    [Fact]
    public void One_still_item_is_not_worth_a_picture()
    {
        var still = new StaticLayers();
        for (int i = 0; i < 5; i++)
        {
            var list = Frame(500);
            var sofaItem = list.items[1];
            // The sofa moves by i px and leaves the room as the single still leading item. The
            // count must stay 0, not 1, in each of the five frames.
            sofaItem.transform *= Matrix3x2.CreateTranslation(i, 0);
            list.items[1] = sofaItem;
            Assert.Equal(0, still.Update(list, out _));
        }
    }
}
