/*
 * Creates four child markers at start and moves them every frame, so they follow the view as the
 * camera moves or resizes.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Rooms.Utilities;

/// <summary>A developer aid: four marker objects kept at the corners of the camera's view.</summary>
public sealed class FrustumCorners : Behaviour
{
    public readonly GameObject[] markers = new GameObject[4];
    public Camera? view;

    protected override void Start()
    {
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i] = new GameObject("FrustumCorner" + i);
            markers[i].transform.SetParent(transform);
        }
    }

    protected override void Update()
    {
        var camera = view ?? Camera.main;
        // The markers are null until Start has filled the array; checking the first is enough
        // because Start fills all four together.
        if (camera == null || markers[0] == null) return;
        var v = camera.WorldView;
        // The order runs round the rectangle from minimum x and y, at z 0.
        markers[0].transform.Position = new Vector3(v.x, v.y, 0f);
        markers[1].transform.Position = new Vector3(v.x, v.yMax, 0f);
        markers[2].transform.Position = new Vector3(v.xMax, v.yMax, 0f);
        markers[3].transform.Position = new Vector3(v.xMax, v.y, 0f);
    }
}
