using System.Runtime.InteropServices;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// One game per data folder: an exclusive <c>flock</c> on an open handle of the folder's lock file, held for the
/// whole run. The kernel drops it when the process ends in any way (even <c>kill -9</c>), so nothing is ever left
/// behind to clear; the file itself is only the handle's anchor and holds nothing.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "dashmerle.lock";

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;
    private const int Interrupted = 4;

    private readonly FileStream? handle;

    private DataFolderLock(FileStream? handle) => this.handle = handle;

    /// <summary>
    /// Takes the folder's lock, or returns null with the plain reason when another game holds it.
    /// A folder that cannot hold the lock file (unwritable) gives a lock that is not held: nothing can be saved there anyway.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? busy, Action<string>? log = null)
    {
        busy = null;
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            // The runtime's own flock on open met the other game's lock.
            busy = BusyMessage(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"The data folder cannot hold its lock ({e.Message}); it cannot be written either.");
            return new DataFolderLock(null);
        }
        int fd = (int)stream.SafeFileHandle.DangerousGetHandle();
        int rc;
        int errno;
        do
        {
            rc = flock(fd, LockExclusive | LockNonBlocking);
            errno = rc == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        while (rc != 0 && errno == Interrupted);
        if (rc != 0)
        {
            stream.Dispose();
            if (errno == WouldBlock)
            {
                busy = BusyMessage(folder);
                return null;
            }
            log?.Invoke($"The data folder could not be locked (error {errno}); running without the lock.");
            return new DataFolderLock(null);
        }
        return new DataFolderLock(stream);
    }

    public void Dispose() => handle?.Dispose();

    private static string BusyMessage(string folder) =>
        $"Dashmerle is already running on the data folder '{folder}'. Close that game first, or give this one a folder of its own with --data DIR.";

    [LibraryImport("libc.so.6", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
