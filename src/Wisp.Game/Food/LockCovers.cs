using Wisp.Engine.Core;

namespace Wisp.Game.Food;

/// <summary>The covers of one level lock: shown and hidden with the lock's object.</summary>
public sealed class LockCovers : Behaviour
{
    public readonly List<GameObject> covers = new();

    protected override void OnEnable() => Set(true);
    protected override void OnDisable() => Set(false);

    void Set(bool shown)
    {
        foreach (var c in covers)
            if (c != null && !c.destroyed) c.SetActive(shown);
    }
}
