using System.Collections.Concurrent;
using Wisp.Engine.Core;

namespace Wisp.Game.Ads;

/// <summary>
/// The thread the house ads call back on, in the order the calls were posted, as an advertising SDK calls back
/// from its own thread. Nothing here touches game objects; the callbacks only set flags.
/// </summary>
public sealed class AdCallbackThread : IDisposable
{
    readonly BlockingCollection<Action> queue = new();
    readonly Thread thread;
    int pending;

    public AdCallbackThread()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "Wisp house ads" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    public void Post(Action callback)
    {
        Interlocked.Increment(ref pending);
        try { queue.Add(callback); }
        catch (InvalidOperationException) { Interlocked.Decrement(ref pending); } // closed: the run is ending
    }

    /// <summary>Waits until every posted callback has run (tests, and a tidy exit).</summary>
    public bool WaitIdle(int timeoutMs = 2000) => SpinWait.SpinUntil(() => Volatile.Read(ref pending) == 0, timeoutMs);

    void Run()
    {
        foreach (var callback in queue.GetConsumingEnumerable())
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"Ads: a callback failed: {e.Message}"); }
            finally { Interlocked.Decrement(ref pending); }
        }
    }

    public void Dispose() => queue.CompleteAdding();
}
