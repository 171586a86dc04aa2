using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Selva.Sim;

/// <summary>
/// Reads a run file that must be a plain file: not through a symbolic link, not a FIFO (whose open
/// would wait for a writer that never comes), not a device, and no further than a bound. On Linux
/// and macOS the file is opened without following a link and without waiting, then read by offset,
/// which a FIFO or socket cannot be; a device or an empty file reports no length and is refused too.
/// </summary>
public static class RegularFile
{
    public static byte[] Read(string path, int limit)
    {
        if (Directory.Exists(path))
            throw new InvalidDataException($"{path}: a folder, not a run file");
        using var handle = Open(path);
        long length;
        try
        {
            length = RandomAccess.GetLength(handle);
        }
        catch (NotSupportedException)
        {
            throw new InvalidDataException($"{path}: not a plain file (a FIFO, socket or device)");
        }
        if (length == 0)
            throw new InvalidDataException($"{path}: empty, or not a plain file (a device)");
        if (length > limit)
            throw new InvalidDataException($"{path}: not a selva-sim run file (larger than {limit >> 20} MiB)");
        var bytes = new byte[length];
        int done = 0;
        while (done < bytes.Length)
        {
            int read = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (read == 0)
                throw new InvalidDataException($"{path}: shorter than its length while read (changed under the merge?)");
            done += read;
        }
        return bytes;
    }

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read);
        if (new FileInfo(path).LinkTarget is not null)
            throw new InvalidDataException($"{path}: a symbolic link; give the file it points to");
        int fd = open(path, OpenFlags());
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException($"{path}: " + (errno switch
            {
                2 => "no such file",
                13 => "permission denied",
                40 or 62 => "a symbolic link; give the file it points to",
                _ => $"cannot be opened (error {errno})",
            }));
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    // Read only, no waiting for a FIFO's writer, no following a last link, closed on exec.
    private static int OpenFlags() =>
        OperatingSystem.IsMacOS() ? 0x0004 | 0x0100 | 0x01000000
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x800 | 0x8000 | 0x80000
        : 0x800 | 0x20000 | 0x80000;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
