using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Game.Rooms.Utilities;

namespace Wisp.Game.Rooms;

/// <summary>
/// The living room's ball against the edges of the screen: a throw that hits a side wall (or the ceiling) hard
/// enough cracks the "glass" of the screen where it struck (the broken-glass overlay), and the crack mends
/// itself a moment later.
/// </summary>
public sealed class BallGlass : Behaviour, ICollisionHandler2D
{
    /// <summary>Impact speed (world units per second) that cracks the glass.</summary>
    public float breakingSpeed = 5.5f;
    public float mendSeconds = 2.5f;
    public BrokenScreen? screen;
    /// <summary>The overlay's holder, moved to the point of impact (canvas px from the centre).</summary>
    public Transform? crack;
    /// <summary>The walls that stand for the screen's glass.</summary>
    public string[] glassWalls = { "colLeft", "colRight", "ceiling" };

    public bool isBroken => screen?.brokenGlass?.activeSelf == true;
    Routine? mending;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (Array.IndexOf(glassWalls, collision.collider.gameObject.name) < 0) return; // collider: the one it met
        if (collision.relativeVelocity.Length() < breakingSpeed || screen == null) return;
        if (crack != null)
        {
            // The crack centres where the ball met the glass (canvas px), kept on the screen.
            var p = transform.Position;
            crack.Position = new Vector3(Math.Clamp(p.X * 100f, -540f, 540f), p.Y * 100f, crack.Position.Z);
        }
        screen.brokeScreen();
        StopRoutine(mending);
        mending = StartRoutine(Mend());
    }

    IEnumerator Mend()
    {
        yield return Wait.Seconds(mendSeconds);
        screen?.fixScreen();
        mending = null;
    }
}
