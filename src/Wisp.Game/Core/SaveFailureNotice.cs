using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Ads;

namespace Wisp.Game.Core;

/// <summary>
/// Tells the player, once per run, when progress cannot be written: the store keeps retrying and the log has the
/// details, but a player who quits believing the game saved would lose what they did. The note shows on the
/// always-present note at the foot of the screen as soon as one exists.
/// </summary>
public sealed class SaveFailureNotice : IFrameSystem
{
    public const string Message = "Your progress cannot be saved right now. The game keeps trying.";

    public int Order => 950;
    public bool Shown { get; private set; }

    public static void Install(World world) => world.AddSystem(FramePhase.AfterLateUpdate, world.Service<SaveFailureNotice>());

    public void Step(World world)
    {
        if (Shown || world.Settings is not FileSettingsStore { IsFailing: true }) return;
        if (ShareToast.instance == null) return; // shown once the note exists (the splash builds it)
        Shown = true;
        Log.Warn("Saved state: the player was told that progress cannot be saved");
        ShareToast.Show(Message);
    }
}
