using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Selva.Platform;

/// <summary>
/// One game per data folder: an exclusive OS lock on a lock file in it, held while this
/// object lives. The OS drops the lock when the process ends, however it ends, so a killed game never
/// leaves a stale lock behind; the lock file itself stays and means nothing on its own. The lock file
/// is opened without following a link and only as a regular file. Before each write the writer asks
/// <see cref="Check"/>: a lock file (or the whole folder) deleted while the game runs is made and
/// locked again; one that another copy has locked meanwhile stops the writes, never shares them.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private const int LockExclusive = 2, DontWait = 4;   // LOCK_EX, LOCK_NB

    private readonly object _gate = new();
    private readonly string _path;
    private FileStream _file;
    private string? _lost;
    private bool _disposed;

    private DataFolderLock(FileStream file, string folder, string path)
    {
        _file = file;
        Folder = folder;
        _path = path;
    }

    public string Folder { get; }

    /// <summary>The line that tells a symbolic link found at the lock file's path was moved aside; null when none was.</summary>
    public string? Note { get; private init; }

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
        folder = Path.GetFullPath(folder);
        string path = Path.Combine(folder, fileName);
        string? note = null;
        if (NoFollowFile.LinkTarget(path) is { } target && FileAside.TryMove(path, FileAside.LinkLabel, DateTime.UtcNow, out _) is { } aside)
            note = NoFollowFile.MovedAsideLine(path, target, aside);   // never the lock of another copy, which makes a plain file
        var file = Take(folder, path, out inUse, out problem);
        return file is null ? null : new DataFolderLock(file, folder, path) { Note = note };
    }

    /// <summary>
    /// Null while this copy holds the folder; else why it does not, in a few words. A lock file gone
    /// (or replaced) is taken again first; the answer stays "held by another copy" from the first time
    /// another copy was found holding it, as its files may be newer than this copy's.
    /// </summary>
    public string? Check()
    {
        lock (_gate)
        {
            if (_disposed) return "the data folder's lock was let go";
            if (_lost is not null) return _lost;
            if (StillOurs()) return null;
            var again = Take(Folder, _path, out bool inUse, out string? problem);
            if (again is null)
            {
                if (inUse) _lost = $"another copy of the game holds the data folder {Folder}";
                return _lost ?? $"the data folder's lock cannot be taken again ({problem})";
            }
            _file.Dispose();
            _file = again;
            return null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file.Dispose();
        }
    }

    // Whether the path still names the very file this copy has locked.
    private bool StillOurs()
    {
        if (PosixFile.NoFollow is null) return File.Exists(_path);
        using var probe = PosixFile.Open(_path, PosixFile.ReadOnly, out _);
        if (probe.IsInvalid) return false;
        var there = PosixFile.Stat(probe);
        var held = PosixFile.Stat(_file.SafeFileHandle);
        return there is null || held is null || there.Value.Identity == held.Value.Identity;
    }

    private static FileStream? Take(string folder, string path, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            if (PosixFile.NoFollow is not null) file = DataFile.OpenOrCreate(path);
            else
            {
                if (NoFollowFile.LinkTarget(path) is { } target) throw new SymbolicLinkException(path, target);
                // Elsewhere the runtime takes FileShare.None as the lock itself.
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
        }
        catch (IOException e) when (HeldElsewhere(e.HResult))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The runtime calls a folder in the way a denied access, which sends the player looking at permissions.
            problem = Directory.Exists(path) && NoFollowFile.LinkTarget(path) is null ? $"{path} is a folder, not a file" : e.Message;
            return null;
        }
        // The runtime's own lock can be switched off by its configuration; this one cannot. On the
        // same descriptor it changes nothing when the runtime already holds it.
        if (IsUnix && flock(file.SafeFileHandle, LockExclusive | DontWait) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            inUse = HeldElsewhere(errno);
            problem = inUse ? null : Marshal.GetPInvokeErrorMessage(errno);
            file.Dispose();
            return null;
        }
        return file;
    }

    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    // EWOULDBLOCK is 11 on Linux and 35 on the BSDs; Windows reports a sharing violation.
    private static bool HeldElsewhere(int code) =>
        code == unchecked((int)0x80070020) || (OperatingSystem.IsLinux() ? code == 11 : IsUnix && code == 35);

    private static int flock(SafeFileHandle handle, int operation) => flock((int)handle.DangerousGetHandle(), operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
