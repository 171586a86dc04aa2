using System.Runtime.InteropServices;

namespace Selva.Platform;

/// <summary>
/// One game per data folder: an exclusive OS lock on a lock file in it, held while this
/// object lives. The OS drops the lock when the process ends, however it ends, so a killed game never
/// leaves a stale lock behind; the lock file itself stays and means nothing on its own.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private const int LockExclusive = 2, DontWait = 4;   // LOCK_EX, LOCK_NB

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string folder)
    {
        _file = file;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made if missing). Null when that fails: with
    /// <paramref name="inUse"/> set when another process holds it, else the lock file could not be made
    /// or locked (a read-only folder, a folder in its place, a file in the folder's): whether the game may
    /// start without it is the caller's to decide.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, string fileName, out bool inUse) =>
        TryAcquire(folder, fileName, out inUse, out _);

    /// <summary>As <see cref="TryAcquire(string, string, out bool)"/>, with what stood in the way in <paramref name="problem"/>.</summary>
    public static DataFolderLock? TryAcquire(string folder, string fileName, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        folder = Path.GetFullPath(folder);
        FileStream file;
        string path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            // On Unix the runtime takes FileShare.None as flock(LOCK_EX | LOCK_NB) on the file.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldElsewhere(e.HResult))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The runtime calls a folder in the way a denied access, which sends the player looking at permissions.
            problem = Directory.Exists(path) ? $"{path} is a folder, not a file" : e.Message;
            return null;
        }
        // The runtime's own lock can be switched off by its configuration; this one cannot. On the
        // same descriptor it changes nothing when the runtime already holds it.
        if (IsUnix && flock((int)file.SafeFileHandle.DangerousGetHandle(), LockExclusive | DontWait) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            inUse = HeldElsewhere(errno);
            problem = inUse ? null : Marshal.GetPInvokeErrorMessage(errno);
            file.Dispose();
            return null;
        }
        return new DataFolderLock(file, folder);
    }

    public void Dispose() => _file.Dispose();

    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    // EWOULDBLOCK is 11 on Linux and 35 on the BSDs; Windows reports a sharing violation.
    private static bool HeldElsewhere(int code) =>
        code == unchecked((int)0x80070020) || (OperatingSystem.IsLinux() ? code == 11 : IsUnix && code == 35);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
