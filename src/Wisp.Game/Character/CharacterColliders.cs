using Wisp.Engine.Core;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Character;

/// <summary>Switches the ghost's body hit zones on at scene start in the rooms where the ghost is hit and
/// stroked, and off everywhere else (where rooms use touches on the ghost in their own ways).</summary>
public sealed class CharacterColliders : Behaviour
{
    /// <summary>The scenes whose ghost takes hits.</summary>
    public static readonly IReadOnlySet<string> HitRooms = new HashSet<string> { LIVINGROOM, PLAYGROUNDROOM, GYMROOM, STAGEROOM, BATHROOM };

    /// <summary>The hit-zone objects ("Head", "LeftCheek"...).</summary>
    public readonly List<GameObject> colliders = new();

    protected override void Start()
    {
        var scene = gameObject.scene?.name ?? World.Current?.Scenes.ActiveScene?.name ?? "";
        SetCollidersActive(HitRooms.Contains(scene));
    }

    public void SetCollidersActive(bool active)
    {
        foreach (var c in colliders) c?.SetActive(active);
    }
}
