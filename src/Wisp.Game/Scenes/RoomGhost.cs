using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Game.Character;

namespace Wisp.Game.Scenes;

/// <summary>The ghost of a room scene standing at a floor point of the reference frame (px, y down).</summary>
internal static class RoomGhost
{
    public static GameObject Create(Scene scene, Vector2 floorPoint, int sortingOrder)
    {
        var p = SceneKit.World(floorPoint.X, floorPoint.Y);
        return GhostFactory.Create(scene, new Vector2(p.X, p.Y), sortingOrder);
    }
}
