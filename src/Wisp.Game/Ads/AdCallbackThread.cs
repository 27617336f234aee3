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
    readonly bool waitForEach;
    int pending;

    /// <param name="waitForEach">Each post returns once its callback has run (scripted runs: the flags it sets are
    /// seen on the same frame every run, not on whichever frame the thread gets to them).</param>
    public AdCallbackThread(bool waitForEach = false)
    {
        this.waitForEach = waitForEach;
        thread = new Thread(Run) { IsBackground = true, Name = "Wisp house ads" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    public void Post(Action callback)
    {
        Interlocked.Increment(ref pending);
        try { queue.Add(callback); }
        catch (InvalidOperationException) { Interlocked.Decrement(ref pending); return; } // closed: the run is ending
        if (waitForEach && Environment.CurrentManagedThreadId != thread.ManagedThreadId && !WaitIdle(10_000))
            Log.Warn("Ads: a callback took over 10 s; the run goes on without waiting for it");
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
