using System.Collections;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Platform;

namespace Wisp.Game.Ads;

/// <summary>Watches for a working connection and only reports it in the log: a check every 7.5 s until one
/// finds the game online.</summary>
public sealed class InternetChecker : Behaviour
{
    public const float WaitSeconds = 7.5f;

    /// <summary>The last answer (null before the first check ends).</summary>
    public bool? isConnected { get; private set; }

    protected override void Start()
    {
        Log.Info("Internet check started, waiting before the first check");
        StartRoutine(Check());
    }

    IEnumerator Check()
    {
        while (true)
        {
            yield return Wait.RealSeconds(WaitSeconds);
            Log.Info("Will now check for internet");
            var world = gameObject.scene?.world ?? World.Current;
            var probe = world?.GetService<IConnectionProbe>()
                ?? new ConnectionProbe { host = Settings.GetString(ConnectionProbe.HOST_SETTING) };
            var check = world is { waitForWorkers: true }
                ? Task.FromResult(ConnectionProbe.SafeCheck(probe))
                : Task.Run(() => ConnectionProbe.SafeCheck(probe));
            yield return Wait.Until(() => check.IsCompleted);
            isConnected = check.Result;
            Log.Info("Internet is " + (check.Result ? "True" : "False"));
            if (check.Result) yield break;
        }
    }
}
