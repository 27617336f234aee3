using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Rendering;

/// <summary>The software renderer's image copies of textures go once they stop being drawn, also where frames are
/// rare (a script's screenshots), so a long headless run does not keep every scene it passed.</summary>
public sealed class SoftwareRendererCacheTests
{
    static DrawList Showing(params Texture[] textures)
    {
        var list = new DrawList();
        foreach (var t in textures)
            list.Add(new DrawItem
            {
                kind = DrawKind.Quad, texture = t, uv = new RectF(0, 0, 1, 1), color = Color.white,
                transform = Matrix3x2.CreateScale(100) * Matrix3x2.CreateTranslation(10, 10),
            });
        return list;
    }

    [Fact]
    public void A_copy_the_last_frame_did_not_draw_goes_after_a_while_however_few_the_frames()
    {
        using var renderer = new SoftwareRenderer();
        var room = new Texture(8, 8, "room");
        var next = new Texture(8, 8, "next room");
        renderer.Render(Showing(room), 108, 192);
        Assert.Equal(1, renderer.CachedImages);

        renderer.Render(Showing(next), 108, 192); // a frame right after: the room's copy is still kept
        Assert.Equal(2, renderer.CachedImages);

        renderer.keepUnusedTime = TimeSpan.Zero; // as if the next screenshot came seconds later
        renderer.Render(Showing(next), 108, 192);
        Assert.Equal(1, renderer.CachedImages);
        renderer.Render(Showing(next), 108, 192);
        Assert.Equal(1, renderer.CachedImages); // what is drawn stays
    }
}
