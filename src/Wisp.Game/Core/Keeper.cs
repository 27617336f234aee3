using Wisp.Engine.Core;

namespace Wisp.Game.Core;

/// <summary>The rule of the long-lived keepers: the first one becomes the shared instance and is kept across
/// scene loads; a second copy that a later scene brings along removes itself at once.</summary>
public static class Keeper
{
    /// <summary>Claims <paramref name="instance"/> for <paramref name="self"/>; false (and the copy is gone) when another lives.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance != null && instance != self && Component.Alive(instance))
        {
            GameObject.Destroy(self.gameObject);
            return false;
        }
        instance = self;
        GameObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
