namespace Selva.Platform;

/// <summary>What is at a path, as the game's files see it: only a regular file is ever read or written.</summary>
public enum FileKind { Missing, Regular, Folder, Link, Fifo, Device, Socket, Unknown }

/// <summary>How a read of a file ended.</summary>
public enum ReadOutcome
{
    /// <summary>Nothing is at the path.</summary>
    Missing,
    /// <summary>A regular file, read whole.</summary>
    Read,
    /// <summary>Something the game never writes is there (a link, a folder, a FIFO, a device, a socket, a file too large): not read at all.</summary>
    Refused,
    /// <summary>A regular file the system would not let be read (no permission, an I/O error).</summary>
    Failed,
}
