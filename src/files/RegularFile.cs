using Microsoft.Win32.SafeHandles;

namespace Selva.Platform;

/// <summary>
/// What an open or a read of <see cref="RegularFile"/> found: the outcome, the kind at the path, the
/// bytes when read, the size the file had when opened, and for a failure the system's errno (0 when
/// the runtime threw) and its message. Each caller words the refusal its own way.
/// </summary>
public readonly record struct RegularRead(ReadOutcome Outcome, FileKind Kind, byte[] Bytes, long Size = 0, int Errno = 0, string Error = "")
{
    /// <summary>A regular file refused for holding more than the bound.</summary>
    public bool TooLarge => Outcome == ReadOutcome.Refused && Kind == FileKind.Regular;
}

/// <summary>
/// The one open and read of a file that must be a plain file: a symbolic link is never followed,
/// only a regular file is read (a folder, FIFO, device or socket at the path is refused before a byte
/// is read, so none can hang or flood the reader), and no more than a bound is ever read.
/// </summary>
public static class RegularFile
{
    /// <summary>Reads <paramref name="path"/> whole, at most <paramref name="maxBytes"/>; never throws for what is at the path.</summary>
    public static RegularRead Read(string path, int maxBytes)
    {
        var opened = Open(path, out var handle);
        if (handle is null) return opened;
        try
        {
            using (handle)
                return ReadBounded(handle, opened.Size, maxBytes) is { } bytes
                    ? opened with { Bytes = bytes }
                    : opened with { Outcome = ReadOutcome.Refused };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(0, e.Message);
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to read, for a reader that reads into a buffer of its own;
    /// <paramref name="handle"/> is set only when the outcome is <see cref="ReadOutcome.Read"/>, with no
    /// bytes read yet and the file's size in <see cref="RegularRead.Size"/>.
    /// </summary>
    public static RegularRead Open(string path, out SafeFileHandle? handle)
    {
        handle = null;
        try
        {
            SafeFileHandle opened;
            long size;
            if (PosixFile.CanOpenToRead)
            {
                opened = PosixFile.OpenToRead(path, out int errno);
                if (opened.IsInvalid)
                    return errno switch
                    {
                        PosixFile.NoSuchFile => Missing,
                        PosixFile.NoDevice => Refused(FileKind.Socket),
                        _ when PosixFile.IsLinkLoop(errno) => Refused(FileKind.Link),
                        _ => Failed(errno, PosixFile.Message(errno)),
                    };
                var stat = PosixFile.Stat(opened);
                var kind = stat?.Kind ?? (Directory.Exists(path) ? FileKind.Folder : FileKind.Regular);
                if (kind != FileKind.Regular)
                {
                    opened.Dispose();
                    return Refused(kind);
                }
                try
                {
                    size = stat?.Size ?? RandomAccess.GetLength(opened);
                }
                catch (NotSupportedException)
                {
                    // Where fstat cannot be asked, a FIFO or socket shows itself by having no length.
                    opened.Dispose();
                    return Refused(FileKind.Unknown);
                }
            }
            else
            {
                var kind = KindAt(path);
                if (kind == FileKind.Missing) return Missing;
                if (kind != FileKind.Regular) return Refused(kind);
                opened = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                size = RandomAccess.GetLength(opened);
            }
            handle = opened;
            return new RegularRead(ReadOutcome.Read, FileKind.Regular, [], size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(0, e.Message);
        }
    }

    /// <summary>What is at <paramref name="path"/>, the path itself and not what a link there points at.</summary>
    public static FileKind KindAt(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!info.Exists) return FileKind.Missing;
        // Only where fstat can tell more than the runtime already has.
        if (PosixFile.NoFollow is null) return FileKind.Regular;
        using var handle = PosixFile.OpenToRead(path, out _);
        return handle.IsInvalid ? FileKind.Unknown : PosixFile.Stat(handle)?.Kind ?? FileKind.Regular;
    }

    /// <summary>
    /// Reads an opened file to its end, or null once it holds more than <paramref name="maxBytes"/>.
    /// One byte past the size seen is asked for: a file that grew since is still read to its end, up to the bound.
    /// </summary>
    public static byte[]? ReadBounded(SafeFileHandle handle, long size, int maxBytes)
    {
        if (size > maxBytes) return null;
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(size, 0) + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) return null;
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static readonly RegularRead Missing = new(ReadOutcome.Missing, FileKind.Missing, []);

    private static RegularRead Refused(FileKind kind) => new(ReadOutcome.Refused, kind, []);

    private static RegularRead Failed(int errno, string message) => new(ReadOutcome.Failed, FileKind.Regular, [], 0, errno, message);
}
