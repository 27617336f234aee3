/*
 * Checks picking from a screen point into the 2D physics world: which collider wins, how far away
 * it is, and which texture coordinate was touched. Each test builds a scene through NewWorld and
 * picks without stepping the world first. Expected values come either from fixed pixels around the
 * centre (540, 960), at 100 pixels per unit, or from a known local point that ScreenOf projects
 * with the same camera the pick uses.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using static Wisp.Tests.Engine.Physics.PhysicsFixture;

namespace Wisp.Tests.Engine.Physics;

[Collection("World")]
public class PickTests
{
    /// <summary>
    /// Draws nothing. It gives a box a sorting order to break ties in depth, and a sprite whose
    /// rectangle the texture coordinate can follow.
    /// </summary>
    sealed class SpriteStub : Renderer, ISpriteHolder
    {
        public Sprite? sprite { get; set; }
        public override void Draw(DrawContext context) { }
    }

    /// <summary>
    /// Sits at z = -10, which fixes the depths the tests expect: a box at z = 1 is 11 units away.
    /// </summary>
    static Camera MakeCamera()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.LocalPosition = new Vector3(0, 0, -10);
        return cam;
    }

    /// <summary>
    /// Goes from local to world to screen, so a test can name a spot on a rotated or scaled object
    /// and let the pick undo the path.
    /// </summary>
    static Vector2 ScreenOf(Camera cam, Transform t, Vector2 local) =>
        cam.WorldToScreenPoint(new Vector3(t.TransformPoint(local), 0));

    [Fact]
    public void Pick_takes_the_nearest_by_z_then_the_higher_sorting_order()
    {
        Camera? cam = null;
        NewWorld(_ =>
        {
            cam = MakeCamera();
            Box("Back", Vector2.Zero, new Vector2(4, 4), z: 1);
            Box("Front", Vector2.Zero, new Vector2(2, 2), z: -1);
            var low = Box("Low", new Vector2(3, 0), Vector2.One);
            low.AddComponent<SpriteStub>().sortingOrder = 1;
            var high = Box("High", new Vector2(3, 0), Vector2.One);
            high.AddComponent<SpriteStub>().sortingOrder = 5;
        });
        // At the centre both Front and Back lie under the point and the nearer z wins. At x = 1.5
        // Front has ended (half width 1) but Back has not (half width 2). At x = 3 Low and High
        // share z = 0, so sorting order 5 beats 1.
        var centre = new Vector2(540, 960);
        Assert.Equal("Front", Physics2D.PickFromScreen(cam!, centre).collider?.name);
        Assert.Equal("Back", Physics2D.PickFromScreen(cam!, centre + new Vector2(150, 0)).collider?.name); // x = 1.5
        Assert.Equal("High", Physics2D.PickFromScreen(cam!, centre + new Vector2(300, 0)).collider?.name);
        Assert.False(Physics2D.PickFromScreen(cam!, new Vector2(10, 10)));
    }

    [Fact]
    public void Pick_skips_masked_layers_and_reports_depth()
    {
        Camera? cam = null;
        NewWorld(_ =>
        {
            cam = MakeCamera();
            Box("Back", Vector2.Zero, new Vector2(4, 4), z: 1);
            Box("Front", Vector2.Zero, new Vector2(2, 2), layer: 4, z: -1);
        });
        // The mask has every bit set but bit 4, the layer of Front, so the pick goes through it to
        // Back.
        var hit = Physics2D.PickFromScreen(cam!, new Vector2(540, 960), ~(1 << 4));
        Assert.Equal("Back", hit.collider?.name);
        Assert.Equal(11f, hit.distance);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), hit.point) < 1e-4f);
        // Back is 11 units away, so a limit of 5 leaves nothing to hit.
        Assert.False(Physics2D.PickFromScreen(cam!, new Vector2(540, 960), ~(1 << 4), maxDistance: 5));
    }

    public static TheoryData<float> Angles => new() { 0f, 30f, 90f, -135f };

    // Corners just inside the quad and its centre, with the texture coordinate expected there (v = 0 at the bottom).
    static readonly (Vector2 local, Vector2 uv)[] Spots =
    {
        (new(-0.99f, -0.49f), new(0.005f, 0.01f)),
        (new(0.99f, -0.49f), new(0.995f, 0.01f)),
        (new(0.99f, 0.49f), new(0.995f, 0.99f)),
        (new(-0.99f, 0.49f), new(0.005f, 0.99f)),
        (new(0f, 0f), new(0.5f, 0.5f)),
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Texture_coordinate_runs_over_the_box_at_any_rotation(float angle)
    {
        Camera? cam = null;
        GameObject? quad = null;
        NewWorld(_ =>
        {
            cam = MakeCamera();
            quad = Box("Canvas", Vector2.Zero, new Vector2(2, 1));
            quad.transform.LocalPosition = new Vector3(1, 2, 0);
            quad.transform.LocalEulerAngles = new Vector3(0, 0, angle);
        });
        // The box is 2 by 1 around its origin, so u = (x + 1) / 2 and v = y + 0.5: local (-0.99,
        // -0.49) gives (0.005, 0.01). Rotation must not change this, as the spots turn with the
        // box.
        foreach (var (local, uv) in Spots)
        {
            var hit = Physics2D.PickFromScreen(cam!, ScreenOf(cam!, quad!.transform, local));
            Assert.Equal("Canvas", hit.collider?.name);
            Assert.True(Vector2.Distance(uv, hit.textureCoord) < 2e-3f, $"at {local}: {hit.textureCoord}, expected {uv}");
            var world = quad.transform.TransformPoint(local);
            Assert.True(Vector2.Distance(world, new Vector2(hit.point.X, hit.point.Y)) < 2e-3f);
        }
    }

    [Fact]
    public void Texture_coordinate_follows_the_sprite_rectangle_when_one_is_shown()
    {
        Camera? cam = null;
        GameObject? quad = null;
        NewWorld(_ =>
        {
            cam = MakeCamera();
            quad = new GameObject("Picture");
            quad.transform.LocalScale = new Vector3(3, 3, 1);
            quad.transform.LocalEulerAngles = new Vector3(0, 0, 30);
            // 720 x 1200 pixels at 100 per unit, pivot at the bottom-left: local rectangle (0,0)..(7.2,12).
            var sprite = new Sprite(new Texture(720, 1200), pivot: Vector2.Zero, pixelsPerUnit: 100);
            quad.AddComponent<SpriteStub>().sprite = sprite;
            var box = quad.AddComponent<BoxCollider2D>();
            box.size = new Vector2(7.2f, 12f);
            // The pivot is at the sprite's corner while a box is centred on its offset, so half
            // the size, (3.6, 6), makes both cover the same rectangle.
            box.offset = new Vector2(3.6f, 6f);
        });
        // Local (1.8, 9) in a 7.2 by 12 rectangle is (0.25, 0.75). Scaled and turned it lands near
        // world (-8.8, 26.1), outside the camera's view, so picks beyond the screen edge must be
        // answered too.
        var hit = Physics2D.PickFromScreen(cam!, ScreenOf(cam!, quad!.transform, new Vector2(1.8f, 9f)));
        Assert.True(Vector2.Distance(new Vector2(0.25f, 0.75f), hit.textureCoord) < 1e-3f, $"{hit.textureCoord}");
        // As the painting code turns it into pixels (row 0 at the bottom here).
        Assert.Equal(180, (int)(hit.textureCoord.X * 720));
        // Y is rounded and tolerates a value just under 900. The X check above truncates, so there
        // a coordinate slightly below 0.25 would give 179 and fail.
        Assert.Equal(900, (int)MathF.Round(hit.textureCoord.Y * 1200));
    }
}
