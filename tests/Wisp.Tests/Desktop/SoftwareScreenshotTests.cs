/*
 * Renders a small scene with SoftwareScreenshots, with no window, and checks the size and chosen
 * pixels of the PNG it writes. Block supplies the geometry as a tinted, optionally textured quad
 * placed by its transform. The test loads the scene, steps one frame, takes the shot into a
 * temporary file and decodes it again through PixelAt.
 */
using System.Numerics;
using SkiaSharp;
using Wisp.Desktop.Drawing;
using Wisp.Desktop.Headless;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Desktop;

[Collection("World")]
public class SoftwareScreenshotTests
{
    /// <summary>Draws a solid quad covering a world rectangle.</summary>
    sealed class Block : Renderer
    {
        public Vector2 size = Vector2.One;
        public Color tint = Color.red;
        public Texture? texture;
        public override void Draw(DrawContext context)
        {
            // Factors apply from left to right: the unit quad is centred on the origin, scaled
            // with y flipped so that its top edge points up in the world, and then placed by the
            // transform.
            var m = Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(size.X, -size.Y) * transform.LocalToWorld;
            context.AddQuad(texture, new RectF(0, 0, 1, 1), m, tint);
        }
    }

    static SKColor PixelAt(string png, int x, int y)
    {
        using var bitmap = SKBitmap.Decode(png);
        return bitmap.GetPixel(x, y);
    }

    [Fact]
    public void A_headless_shot_draws_the_scene_at_540_by_960()
    {
        var world = new World(new FakeClock());
        world.Scenes.Register("Shot", _ =>
        {
            new GameObject("Main Camera").AddComponent<Camera>().backgroundColor = new Color(0, 0, 1);
            var back = new GameObject("Back").AddComponent<Block>();
            back.size = new Vector2(4, 4); // 400 x 400 reference pixels about the centre
            back.tint = Color.red;
            var front = new GameObject("Front");
            front.transform.LocalPosition = new Vector3(1, 1, -1); // nearer: drawn over the red
            var fb = front.AddComponent<Block>();
            var tex = new Texture(2, 2, "half");
            // Sets bytes 1 and 3 of each four-byte pixel, green and alpha, giving full green at
            // about half opacity.
            for (int i = 0; i < 4; i++) { tex.pixels[i * 4 + 1] = 255; tex.pixels[i * 4 + 3] = 128; }
            tex.MarkChanged();
            fb.texture = tex;
            fb.tint = Color.white;
        });
        world.Scenes.LoadSceneNow("Shot");
        world.Step(1 / 60f);

        var png = Path.Combine(Path.GetTempPath(), $"wisp-shot-{Guid.NewGuid():N}.png");
        try
        {
            using (var shots = new SoftwareScreenshots(world)) shots.Screenshot(png);
            using (var bitmap = SKBitmap.Decode(png))
            {
                Assert.Equal(540, bitmap.Width);
                Assert.Equal(960, bitmap.Height);
            }
            Assert.Equal(new SKColor(0, 0, 255), PixelAt(png, 10, 10));          // background
            // The image is half the reference size, so one unit is 50 pixels about the centre
            // (270, 480). Red spans x 170 to 370 and y 380 to 580.
            Assert.Equal(new SKColor(255, 0, 0), PixelAt(png, 200, 560));        // red block, lower left
            // The front block is centred at (270 + 50, 480 - 50). Alpha 128 leaves about 127 of
            // the red and adds about 128 of green.
            var mixed = PixelAt(png, 320, 430);                                    // half-green over red
            Assert.InRange((int)mixed.Red, 120, 135);
            Assert.InRange((int)mixed.Green, 120, 135);
            Assert.Equal(new SKColor(0, 0, 255), PixelAt(png, 400, 600));         // outside both
        }
        finally { File.Delete(png); }
    }
}
