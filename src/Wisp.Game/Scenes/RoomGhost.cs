using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Character.Rig;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Scenes;

/// <summary>The ghost of a room scene standing at a floor point: the adult from the grown-up threshold on, the baby before.</summary>
internal static class RoomGhost
{
    public static GameObject Create(Scene scene, Vector2 floorPoint, int sortingOrder)
    {
        var adult = XpLevel.IsAdult(Settings.GetInt(Constants.XP_LEVEL));
        var parts = GhostRig.Build(adult ? GhostRig.Adult : GhostRig.Baby, sortingOrder);
        parts.root.transform.Position = SceneKit.World(floorPoint.X, floorPoint.Y);
        var character = parts.root.AddComponent<Character.Character>();
        character.anim = parts.animator;
        return parts.root;
    }
}
