/*
 * Checks that a data directory's lock has one holder at a time, and that a lock held elsewhere is
 * told apart from a place where no lock file can be made. TryAcquire answers in three ways at
 * once: the returned holder (null on failure), a result, and a problem text that is filled for the
 * unavailable case but null when another holder has the lock.
 */
using Wisp.Engine.Storage;

namespace Wisp.Tests.Engine.Storage;

public sealed class DataDirectoryLockTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("wisp-lock").FullName;
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    [Fact]
    public void The_lock_is_held_until_released_and_can_then_be_taken_again()
    {
        using (var first = DataDirectoryLock.TryAcquire(dir, out var r1, out _))
        {
            Assert.Equal(DataDirectoryLock.Result.Acquired, r1);
            Assert.NotNull(first);
            Assert.True(File.Exists(Path.Combine(dir, DataDirectoryLock.FileName)));

            // The lock is on the open file, so a second taker in this very process is refused too.
            var second = DataDirectoryLock.TryAcquire(dir, out var r2, out var problem);
            Assert.Null(second);
            Assert.Equal(DataDirectoryLock.Result.HeldByAnother, r2);
            Assert.Null(problem);
        }
        // Leaving the using block disposed the first holder, and that is what frees the lock.
        using var again = DataDirectoryLock.TryAcquire(dir, out var r3, out _);
        Assert.Equal(DataDirectoryLock.Result.Acquired, r3);
    }

    [Fact]
    public void A_place_where_no_lock_file_can_be_made_is_unavailable_not_held()
    {
        var notADirectory = Path.Combine(dir, "plain-file");
        File.WriteAllText(notADirectory, "x");
        var held = DataDirectoryLock.TryAcquire(notADirectory, out var result, out var problem);
        Assert.Null(held);
        Assert.Equal(DataDirectoryLock.Result.Unavailable, result);
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
