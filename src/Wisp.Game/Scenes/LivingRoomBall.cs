using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.UI;
using Wisp.Game.Rooms;
using Wisp.Game.Rooms.Utilities;

namespace Wisp.Game.Scenes;

/// <summary>
/// The living room's ball: it waits on the floor beside the rug; thrown, it pays play energy and bounces between
/// the floor, the ceiling and two walls set just outside the view's edges; thrown hard against an edge it cracks
/// the screen's glass for a moment.
/// </summary>
internal static class LivingRoomBall
{
    /// <summary>The floor it bounces on (reference px), just above the room strip; the ceiling under the HUD's top row.</summary>
    public const float FloorY = 1545f, CeilingY = 200f, Radius = 53f;
    /// <summary>It rests on the floor, so it makes no bounce (nor a draw of the game's dice) when the room opens.</summary>
    public static readonly Vector2 Rest = new(330, FloorY - Radius);
    public const float WallWidth = 2f;

    public static GameObject Add(int sortingOrder)
    {
        Bounds();
        var ball = SceneKit.Sprite("Ball", "Ghost/Props/Ball.svg", Rest, order: sortingOrder);
        var body = ball.gameObject.AddComponent<Rigidbody2D>();
        body.freezeRotation = false;
        body.angularDamping = 0.5f;
        var circle = ball.gameObject.AddComponent<CircleCollider2D>();
        circle.radius = Radius / SceneKit.PixelsPerUnit;
        circle.bounciness = 0.65f;
        circle.friction = 0.4f;
        var follower = ball.gameObject.AddComponent<GizmoTouchFollower>();
        follower.Gizmo = gizmo.Ball;
        follower.rigid = body;
        follower.touchCollider = circle;
        follower.dragMin = new Vector2(-5.4f + circle.radius, SceneKit.World(0, FloorY).Y + circle.radius);
        follower.dragMax = new Vector2(5.4f - circle.radius, SceneKit.World(0, CeilingY).Y - circle.radius);
        var hit = ball.gameObject.AddComponent<AudioSource>();
        hit.playOnAwake = false;
        hit.outputGroup = AudioGroup.Effects;
        follower._audioSource = hit;

        var glass = ball.gameObject.AddComponent<BallGlass>();
        (glass.screen, glass.crack) = Glass();
        return ball.gameObject;
    }

    static void Bounds()
    {
        static GameObject Box(string name, Vector3 at, Vector2 size, Vector3 scale)
        {
            var o = new GameObject(name);
            o.transform.Position = at;
            o.transform.LocalScale = scale;
            var box = o.AddComponent<BoxCollider2D>();
            box.size = size;
            box.bounciness = 0.5f;
            return o;
        }
        Box("floor", SceneKit.World(540, FloorY + 100), new Vector2(14f, 2f), Vector3.One);
        Box("ceiling", SceneKit.World(540, CeilingY - 100), new Vector2(14f, 2f), Vector3.One);
        // The side walls stand at the view's edges wherever the camera is (set at start).
        var left = Box("colLeft", SceneKit.World(0, 960), new Vector2(1f, 30f), new Vector3(WallWidth, 1f, 1f));
        var right = Box("colRight", SceneKit.World(1080, 960), new Vector2(1f, 30f), new Vector3(WallWidth, 1f, 1f));
        var walls = new GameObject("SideWalls").AddComponent<ColliderPositioner>();
        walls.colLeft = left;
        walls.colRight = right;
    }

    /// <summary>The crack over everything (the HUD too), let through by touches, hidden until the ball breaks it.</summary>
    static (BrokenScreen screen, Transform crack) Glass()
    {
        var canvas = UI.CreateCanvas("BrokenGlassCanvas", sortingOrder: 35);
        var screen = canvas.gameObject.AddComponent<BrokenScreen>();
        var crack = SceneKit.Image("brokenGlass", canvas.transform, "Rooms/LivingRoom/BrokenGlass.svg");
        crack.rectTransform!.At(540, 300, 640, 640);
        crack.gameObject.SetActive(false);
        screen.brokenGlass = crack.gameObject;
        return (screen, crack.transform);
    }
}
