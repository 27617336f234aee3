using Wisp.Engine.Core;
using Wisp.Game.Core;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>Counts the jumper's reloads in this run of the app: the first copy lives across scene loads, later
/// copies remove themselves. A count of 0 tells the menu this is the first entry since the app started.</summary>
public sealed class EntryCounterScript : Behaviour
{
    public const string ObjectName = "EntryCounter";
    public static EntryCounterScript? instanceRef;
    public int myAwesomeCounter;

    protected override void Awake()
    {
        bool fresh = instanceRef == null || !Alive(instanceRef);
        if (!Keeper.Claim(ref instanceRef, this)) return;
        if (fresh) GUIManager.ResetRunFlags();
    }

    protected override void OnDestroy()
    {
        if (instanceRef == this) instanceRef = null;
    }

    public void incrementCounter() => myAwesomeCounter++;
    public int getCounter() => myAwesomeCounter;
}
