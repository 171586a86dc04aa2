using System.Runtime.InteropServices;

namespace Selva.Platform;

/// <summary>
/// What the game asks of a folder beyond what System.IO offers: to flush it to disk (so a rename in it
/// outlives a power cut) and whether it can be written. A seam, so tests see the calls without a disk to pull.
/// </summary>
public sealed record FolderOps(Func<string, bool> Flush, Func<string, bool> IsWritable)
{
    public static FolderOps System { get; } = new(UnixFolder.Flush, UnixFolder.IsWritable);
}

/// <summary>The libc calls behind <see cref="FolderOps.System"/>; elsewhere than Unix they answer without asking.</summary>
internal static class UnixFolder
{
    private const int ReadOnly = 0;   // O_RDONLY: opening a folder needs no other flag, and O_DIRECTORY differs between machines
    private const int WriteOk = 2;    // W_OK

    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Fsyncs the folder; false where it cannot be opened or the file system does not flush folders.</summary>
    public static bool Flush(string folder)
    {
        if (!IsUnix) return false;   // elsewhere a rename is journalled with the file system's metadata
        int fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>
    /// Whether files can be made in the folder: a read-only mount answers no even to root, unlike a
    /// folder merely in the way. Without libc, whether the folder exists.
    /// </summary>
    public static bool IsWritable(string folder) => IsUnix ? access(folder, WriteOk) == 0 : Directory.Exists(folder);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
