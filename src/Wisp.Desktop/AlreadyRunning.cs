namespace Wisp.Desktop;

/// <summary>What a second start on a data directory already in use says before it leaves, touching nothing.</summary>
public static class AlreadyRunning
{
    public const int ExitCode = 4;

    public static string Message(string dataDir) =>
        $"Wisp is already running with the data in {dataDir}; this start changes nothing and exits. " +
        "Switch to the open Wisp window, or close it first.";

    /// <summary>Says it on stderr (this start's log: the running game owns wisp.log) and, for a start
    /// from the desktop, in a notice.</summary>
    public static void Tell(string dataDir, bool notify)
    {
        Console.Error.WriteLine($"wisp: {Message(dataDir)}");
        if (notify) Notify();
    }

    /// <summary>A brief desktop notice for a start from a menu or a launcher, where nobody reads stderr.</summary>
    static void Notify()
    {
        // Without a notification service the notice is simply not shown: stderr has said it.
        Platform.ProgramRunner.Run("notify-send",
            [$"--app-name={Wisp.Game.WispGame.DisplayName}", "--expire-time=5000", "--",
             "Wisp is already running", "Your ghost is waiting in the open Wisp window."], timeoutMilliseconds: 3000);
    }
}
