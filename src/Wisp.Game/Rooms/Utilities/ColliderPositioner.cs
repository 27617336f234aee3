using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Rooms.Utilities;

/// <summary>
/// Puts two invisible walls just outside the left and right edges of the camera's view, once at start, so a
/// thrown ball stays on screen however wide the window is. Each wall's inner face meets the edge: it sits
/// half its own width beyond it.
/// </summary>
public sealed class ColliderPositioner : Behaviour
{
    public GameObject? colLeft, colRight;
    public float offset;
    public Camera? view;

    protected override void Start() => Place();

    public void Place()
    {
        var camera = view ?? Camera.main;
        if (camera == null || colLeft == null || colRight == null) return;
        offset = 0.5f * colLeft.transform.LocalScale.X;
        var edges = camera.WorldView;
        var left = colLeft.transform.Position;
        colLeft.transform.Position = new Vector3(edges.x - offset, left.Y, left.Z);
        var right = colRight.transform.Position;
        colRight.transform.Position = new Vector3(edges.xMax + 0.5f * colRight.transform.LocalScale.X, right.Y, right.Z);
    }
}
