/*
 * Builds a GhostRoom first with the adult and then with the baby, renders one frame of each in
 * software, and saves it as a PNG once the outline of every hit-zone collider is painted into it.
 * Outline writes straight into the frame's pixels at positions the room camera computes, so the
 * rendered size and the camera's screen size have to agree or the outlines drift off the body.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Tests.Game.Character.Rig;

namespace Wisp.Tests.Game.Character;

/// <summary>Runs only with WISP_SHOTS set: draws the adult and the baby as the factory builds them, with the outlines of
/// their hit zones, for a person to check that the zones sit on the drawn body.</summary>
[Collection("World")]
public class GhostZoneShots
{
    [ShotsFact]
    public void Render_the_hit_zones_over_both_ghosts()
    {
        var dir = Environment.GetEnvironmentVariable("WISP_SHOTS")!;
        Directory.CreateDirectory(dir);
        foreach (var baby in new[] { false, true })
        {
            using var room = new GhostRoom(baby: baby);
            room.cam.orthographicSize = 4f; // close up
            var builder = room.h.World.Service<DrawListBuilder>();
            using var renderer = new SoftwareRenderer();
            var frame = renderer.Render(builder.Build(room.h.World), 1080, 1920);
            foreach (var zone in room.ghost.GetComponent<Wisp.Game.Character.CharacterColliders>()!.colliders)
                Outline(frame, room.cam, zone.GetComponent<Collider2D>()!);
            PngCodec.SaveFile(frame, Path.Combine(dir, baby ? "zones-baby.png" : "zones-adult.png"));
        }
    }

    static void Outline(Texture t, Camera cam, Collider2D c)
    {
        // World Y grows upwards and pixel rows grow downwards, so the box's yMax gives the
        // top-left corner a and its y gives the bottom-right corner z.
        var b = c.bounds;
        var a = cam.WorldToScreenPoint(new Vector3(b.x, b.yMax, 0));
        var z = cam.WorldToScreenPoint(new Vector3(b.xMax, b.y, 0));
        bool circle = c is CircleCollider2D;
        var centre = (a + z) / 2;
        var r = (z.X - a.X) / 2;
        for (int y = (int)a.Y; y <= (int)z.Y; y++)
            for (int x = (int)a.X; x <= (int)z.X; x++)
            {
                // With r = 50, a circle's edge is the ring between 47.5 and 52.5 pixels from the
                // centre.
                bool edge = circle
                    ? MathF.Abs(Vector2.Distance(new Vector2(x, y), centre) - r) < 2.5f
                    : x - a.X < 3 || z.X - x < 3 || y - a.Y < 3 || z.Y - y < 3;
                // A zone may reach past the frame; a negative x would otherwise land in the row
                // above.
                if (!edge || x < 0 || y < 0 || x >= t.width || y >= t.height) continue;
                int i = (y * t.width + x) * 4;
                t.pixels[i] = 230; t.pixels[i + 1] = 40; t.pixels[i + 2] = 40; t.pixels[i + 3] = 255;
            }
        t.MarkChanged();
    }
}
