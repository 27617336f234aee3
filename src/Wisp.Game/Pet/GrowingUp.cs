using System.Collections;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Pet;

/// <summary>
/// When the growing-up show runs: once, after an experience increase first takes the total from below 300 to
/// 300 or more. The crossing is stored at once ("SBjeA" = 2, pending) so that quitting before the show still
/// shows it next time; the show marks it done (1) as it starts. Players who were adults before the show existed
/// never see it. The show waits for a calm moment: a room with the ghost idle and awake, no scene load under way
/// and no level-up show on screen.
/// </summary>
public static class GrowingUp
{
    public const int Pending = 2, Shown = 1;
    /// <summary>A pause after the increase, so the reward that paid the points can finish on screen.</summary>
    public const float SettleSeconds = 2.5f;

    public static bool Crosses(int before, int after) =>
        before < Constants.GROWNUP_LEVEL_THRESHOLD && after >= Constants.GROWNUP_LEVEL_THRESHOLD;

    public static bool IsPending => Settings.GetInt(Constants.JUSTGROWNUP) == Pending;

    /// <summary>Called with every increase; marks the show pending on the first crossing.</summary>
    public static void OnIncrease(int before, int after)
    {
        if (!Crosses(before, after) || Settings.GetInt(Constants.JUSTGROWNUP) == Shown) return;
        Settings.SetInt(Constants.JUSTGROWNUP, Pending);
        Log.Info($"Growing up: {before} -> {after} experience points; the show is due");
    }

    /// <summary>Whether the game is at a moment where the show may take over the screen.</summary>
    public static bool IsCalm(World world)
    {
        var scenes = world.Scenes;
        if (scenes.isLoading || !scenes.IsRegistered(Constants.GROWING_UP_ROOM)) return false;
        var scene = scenes.ActiveScene?.name;
        if (scene == null || Array.FindIndex(HudRooms.All, r => r.scene == scene) < 0) return false;
        if (Settings.GetInt(Constants.IS_SLEEPING) == 1) return false;
        if (UIButtonHandler.instance is { isLevelUpShowing: true }) return false;
        var ghost = GhostCharacter.current;
        if (ghost == null || ghost.destroyed) return false;
        // In the bedroom the awake ghost rests sitting up in bed rather than standing idle.
        return ghost.IsIdle || (scene == Constants.BEDROOM && ghost.IsInState(Constants.SLEEPING_IDLE));
    }

    /// <summary>The waiting routine run by the experience keeper: shows the show when it is due and calm.</summary>
    public static IEnumerator WaitAndShow(World world)
    {
        yield return Wait.Seconds(SettleSeconds);
        while (IsPending)
        {
            if (IsCalm(world))
            {
                Settings.SetInt(Constants.JUSTGROWNUP, Shown);
                world.Scenes.LoadScene(Constants.GROWING_UP_ROOM);
                yield break;
            }
            yield return Wait.Seconds(0.5f);
        }
    }
}
