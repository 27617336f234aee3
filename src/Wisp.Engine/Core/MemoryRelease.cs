namespace Wisp.Engine.Core;

/// <summary>
/// Hands memory back to the system at moments when a pause goes unseen (a scene has just been built, a batch of
/// sounds has just been swapped in). The collector otherwise keeps the heap it grew to while a scene was built or
/// the sound bank was made, and large freed arrays stay committed until a full collection. A full, compacting
/// collection costs a few tens of milliseconds, so it is made only when the heap has grown well past what was
/// live after the last one.
/// </summary>
public static class MemoryRelease
{
    /// <summary>Committed heap under which nothing is done (a start-up splash has little to give back).</summary>
    public const long FloorBytes = 32L << 20;
    /// <summary>Growth over the live heap of the last release that makes a collection worth its pause.</summary>
    public const long SlackBytes = 16L << 20;

    static long liveAfterLast;

    /// <summary>Gives back the native heap's free pages too (set by the host where its C library can).</summary>
    public static Action? giveBackNative;

    /// <summary>Bytes live after the last collection this made (0 before the first).</summary>
    public static long LiveAfterLast => Interlocked.Read(ref liveAfterLast);

    /// <summary>A pause would go unseen now: collect and compact when the heap has grown enough to be worth it,
    /// then hand the native heap's free pages back. Returns whether it collected.</summary>
    public static bool AtQuietMoment()
    {
        bool collected = false;
        // What the heap holds now, garbage since the last collection included, or what it kept committed then.
        long size = Math.Max(GC.GetTotalMemory(forceFullCollection: false), GC.GetGCMemoryInfo().TotalCommittedBytes);
        if (size > FloorBytes && size > LiveAfterLast + SlackBytes)
        {
            // Aggressive: compacts the large-object heap too and decommits the space it frees.
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            var after = GC.GetGCMemoryInfo();
            Interlocked.Exchange(ref liveAfterLast, after.HeapSizeBytes);
            collected = true;
            Log.Info($"memory: heap {size >> 20} -> {after.TotalCommittedBytes >> 20} MB committed ({after.HeapSizeBytes >> 20} MB live) " +
                     $"in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
        }
        giveBackNative?.Invoke();
        return collected;
    }
}
