using Selva.Platform;

namespace Selva.Sim;

/// <summary>
/// Reads a run file that must be a plain file: not through a symbolic link, not a FIFO (whose open
/// would wait for a writer that never comes), not a device, and no further than a bound. The open
/// and the read are the game's own (<see cref="RegularFile"/>); the refusals are worded for the
/// simulator's command line.
/// </summary>
public static class RunFileBytes
{
    public static byte[] Read(string path, int limit)
    {
        // A link to a folder is told as the folder it names, as the player meant it.
        if (Directory.Exists(path))
            throw new InvalidDataException($"{path}: a folder, not a run file");
        var read = RegularFile.Read(path, limit);
        return read.Outcome switch
        {
            ReadOutcome.Read when read.Bytes.Length == 0 => throw new InvalidDataException($"{path}: empty, or not a plain file (a device)"),
            ReadOutcome.Read when read.Bytes.Length < read.Size => throw new InvalidDataException($"{path}: shorter than its length while read (changed under the merge?)"),
            ReadOutcome.Read => read.Bytes,
            ReadOutcome.Missing => throw new IOException($"{path}: no such file"),
            ReadOutcome.Refused when read.TooLarge => throw new InvalidDataException($"{path}: not a selva-sim run file (larger than {limit >> 20} MiB)"),
            ReadOutcome.Refused => throw new InvalidDataException(read.Kind switch
            {
                FileKind.Link => $"{path}: a symbolic link; give the file it points to",
                FileKind.Folder => $"{path}: a folder, not a run file",
                _ => $"{path}: not a plain file (a FIFO, socket or device)",
            }),
            _ => throw new IOException($"{path}: " + read.Errno switch
            {
                0 => read.Error,
                13 => "permission denied",
                _ => $"cannot be opened (error {read.Errno})",
            }),
        };
    }
}
