namespace Wisp.Engine.Storage;

/// <summary>
/// One game per data directory: an exclusive lock on wisp.lock there, held for the life of the process. The
/// operating system drops it when the process ends however it ends (on Linux it is a flock, which .NET takes
/// for a file opened without sharing), so a crash or a kill never leaves a stale lock behind.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "wisp.lock";

    public enum Result { Acquired, HeldByAnother, Unavailable }

    readonly FileStream stream;

    DataDirectoryLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock. Held by another process: null and <see cref="Result.HeldByAnother"/>. A lock file that
    /// cannot be made at all (a read-only directory): null, <see cref="Result.Unavailable"/> and the reason.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory, out Result result, out string? problem)
    {
        problem = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // Who holds it, for a person looking (readers that take no lock can see it).
                stream.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
                stream.Write(pid);
                stream.Flush();
            }
            catch (IOException) { /* the lock is what counts */ }
            result = Result.Acquired;
            return new DataDirectoryLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            result = Result.HeldByAnother;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result = Result.Unavailable;
            problem = e.Message;
            return null;
        }
    }

    // EWOULDBLOCK from flock on Linux; a sharing violation on Windows.
    static bool IsHeldElsewhere(IOException e) => e.HResult == 11 || e.HResult == unchecked((int)0x80070020);

    public void Dispose() => stream.Dispose();
}
