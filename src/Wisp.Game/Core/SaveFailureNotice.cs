using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Ads;

namespace Wisp.Game.Core;

/// <summary>
/// Tells the player, once per run, when progress cannot be written: the store keeps retrying and the log has the
/// details, but a player who quits believing the game saved would lose what they did. The note shows on the
/// always-present note at the foot of the screen as soon as one exists. A save that could not be read at start
/// (and had no readable backup) is told the same way, once: the player finds a new game and should know why.
/// </summary>
public sealed class SaveFailureNotice : IFrameSystem
{
    public const string Message = "Your progress cannot be saved right now. The game keeps trying.";

    /// <summary>How long the note about an unreadable save stays: it is longer than most.</summary>
    public const float UnreadableSeconds = 7f;

    public static string UnreadableMessage(string keptAs) =>
        $"Your saved game could not be read, so a new one has started. The old save was kept as {Path.GetFileName(keptAs)}.";

    public int Order => 950;
    public bool Shown { get; private set; }
    public bool UnreadableShown { get; private set; }

    public static void Install(World world) => world.AddSystem(FramePhase.AfterLateUpdate, world.Service<SaveFailureNotice>());

    public void Step(World world)
    {
        if (!UnreadableShown && world.Settings is FileSettingsStore { UnreadableSaveKeptAs: { } keptAs } && ShareToast.instance != null)
        {
            UnreadableShown = true;
            Log.Warn($"Saved state: the player was told that the save could not be read (kept as {keptAs})");
            ShareToast.Show(UnreadableMessage(keptAs), UnreadableSeconds);
            return; // a failing save, if any, is told after this one has had its moment
        }
        if (Shown || world.Settings is not FileSettingsStore { IsFailing: true }) return;
        if (ShareToast.instance == null) return; // shown once the note exists (the splash builds it)
        Shown = true;
        Log.Warn("Saved state: the player was told that progress cannot be saved");
        ShareToast.Show(Message);
    }
}
