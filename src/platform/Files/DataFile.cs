using Microsoft.Win32.SafeHandles;

namespace Selva.Platform;

/// <summary>One read: its outcome, the bytes when read, and otherwise the problem in a few words ("it is a FIFO, not a file").</summary>
public readonly record struct FileRead(ReadOutcome Outcome, byte[] Bytes, string Problem, FileKind Kind)
{
    /// <summary>The word the file is moved aside under: a link keeps its own, anything else is damaged.</summary>
    public string AsideLabel => Kind == FileKind.Link ? FileAside.LinkLabel : FileAside.DamagedLabel;
}

/// <summary>
/// The one door every file of the game's data folder is read through: a symbolic link is never
/// followed, only a regular file is read (a folder, FIFO, device or socket at the path is refused
/// before a byte is read, so none can hang or flood the game), and a read never takes more than
/// <see cref="MaxBytes"/> (far above anything the game writes). Writes go through
/// <see cref="AtomicFile"/> and appends through <see cref="OpenAppend"/>, under the same rules.
/// </summary>
public static class DataFile
{
    /// <summary>The largest file the game reads: its largest file, a full history, is well under 1 MiB.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Reads <paramref name="path"/> whole under the layer's rules; never throws for what is at the path.</summary>
    public static FileRead Read(string path, int maxBytes = MaxBytes) => Told(path, RegularFile.Read(path, maxBytes), maxBytes);

    /// <summary>
    /// Reads <paramref name="path"/> whole under the layer's rules, for a file the game cannot do
    /// without (its own pictures and font): anything but a regular file read whole throws, a
    /// <see cref="FileNotFoundException"/> when nothing is there and an <see cref="IOException"/>
    /// naming the problem otherwise.
    /// </summary>
    public static byte[] ReadWhole(string path, int maxBytes = MaxBytes)
    {
        var read = Read(path, maxBytes);
        return read.Outcome switch
        {
            ReadOutcome.Read => read.Bytes,
            ReadOutcome.Missing => throw new FileNotFoundException($"{path} is missing", path),
            _ => throw new IOException($"{path} cannot be read: {read.Problem}"),
        };
    }

    /// <summary>
    /// Opens <paramref name="path"/> to read under the layer's rules, for a reader that reads into a
    /// buffer of its own (the picture cache); <paramref name="handle"/> is set only when the outcome is
    /// <see cref="ReadOutcome.Read"/>, with no bytes read yet and the file's size in <paramref name="size"/>.
    /// </summary>
    public static FileRead OpenRegular(string path, out SafeFileHandle? handle, out long size)
    {
        var opened = RegularFile.Open(path, out handle);
        size = opened.Size;
        return Told(path, opened, MaxBytes);
    }

    /// <summary>What is at <paramref name="path"/>, the path itself and not what a link there points at.</summary>
    public static FileKind KindAt(string path) => RegularFile.KindAt(path);

    /// <summary>The few words that say why a kind of file is not read.</summary>
    public static string NotAFile(FileKind kind, string? linkTarget = null) => kind switch
    {
        FileKind.Link => $"it is a symbolic link to {linkTarget ?? "an unknown file"}, not followed",
        FileKind.Folder => "it is a folder, not a file",
        FileKind.Fifo => "it is a FIFO, not a file",
        FileKind.Device => "it is a device, not a file",
        FileKind.Socket => "it is a socket, not a file",
        _ => "it is not a regular file",
    };

    /// <summary>
    /// Opens <paramref name="path"/> for appending, made if missing. Throws a
    /// <see cref="SymbolicLinkException"/> when the path is a symbolic link, an <see cref="IOException"/>
    /// when it is anything but a regular file, and what the file system throws otherwise.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var stream = OpenWritable(path, PosixFile.WriteOnly | PosixFile.Create | PosixFile.Append, FileMode.Append, FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Opens <paramref name="path"/> to read and write, made if missing, under the same rules as <see cref="OpenAppend"/>: a lock file.</summary>
    public static FileStream OpenOrCreate(string path) =>
        OpenWritable(path, PosixFile.ReadWrite | PosixFile.Create, FileMode.OpenOrCreate, FileAccess.ReadWrite);

    private static FileStream OpenWritable(string path, int flags, FileMode mode, FileAccess access)
    {
        if (NoFollowFile.LinkTarget(path) is { } target) throw new SymbolicLinkException(path, target);
        if (PosixFile.NoFollow is not null)
        {
            // O_NOFOLLOW leaves no moment between the check above and the open for a link to slip in;
            // O_NONBLOCK makes a FIFO fail at once instead of waiting for a reader.
            var handle = PosixFile.Open(path, flags, out int errno);
            if (handle.IsInvalid)
            {
                if (errno == PosixFile.LinkLoop) throw new SymbolicLinkException(path, NoFollowFile.LinkTarget(path) ?? "an unknown file");
                throw new IOException($"{path}: {(errno == PosixFile.NoDevice ? NotAFile(FileKind.Fifo) : PosixFile.Message(errno))}", errno);
            }
            if (PosixFile.Stat(handle) is { Kind: not FileKind.Regular } stat)
            {
                handle.Dispose();
                throw new IOException($"{path}: {NotAFile(stat.Kind)}");
            }
            return new FileStream(handle, access, bufferSize: 0);
        }
        if (Directory.Exists(path)) throw new IOException($"{path}: {NotAFile(FileKind.Folder)}");
        // Elsewhere: a file made now cannot be a link (made only if nothing is there), and one
        // already there was checked just above.
        try
        {
            return new FileStream(path, FileMode.CreateNew, access, FileShare.Read, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(path) && NoFollowFile.LinkTarget(path) is null)
        {
            return new FileStream(path, mode, access, FileShare.Read, bufferSize: 0);
        }
    }

    private static FileRead Told(string path, RegularRead read, int maxBytes) => read.Outcome switch
    {
        ReadOutcome.Read => new FileRead(ReadOutcome.Read, read.Bytes, "", FileKind.Regular),
        ReadOutcome.Missing => new FileRead(ReadOutcome.Missing, [], "", FileKind.Missing),
        ReadOutcome.Refused when read.TooLarge => TooLarge(maxBytes),
        ReadOutcome.Refused => Refused(read.Kind, read.Kind == FileKind.Link ? NoFollowFile.LinkTarget(path) : null),
        _ => Failed(read.Error),
    };

    private static FileRead Refused(FileKind kind, string? target = null) => new(ReadOutcome.Refused, [], NotAFile(kind, target), kind);

    private static FileRead TooLarge(int maxBytes) =>
        new(ReadOutcome.Refused, [], $"it is larger than {maxBytes / (1024 * 1024)} MiB, more than the game ever writes", FileKind.Regular);

    private static FileRead Failed(string message) => new(ReadOutcome.Failed, [], message, FileKind.Regular);
}
