namespace Selva.Platform;

/// <summary>
/// Replaces a file whole. The content goes to a temporary file beside it, is forced to disk and
/// renamed over the old file, then the folder is flushed so the rename itself outlives a power cut:
/// at any moment the disk holds the old file or the new one, never a torn one.
/// Neither path is ever written through a symbolic link: one found at either is moved aside with
/// one line to <paramref name="log"/>, and the temporary file is only ever made new, so a link
/// planted there at any moment makes the write fail rather than land in the file it points at.
/// </summary>
public sealed class AtomicFile(FolderOps folders, ILog? log = null, Func<DateTime>? utcNow = null)
{
    private readonly Func<DateTime> _utcNow = utcNow ?? (() => DateTime.UtcNow);

    public static AtomicFile Durable { get; } = new(FolderOps.System);

    /// <summary>
    /// Writes <paramref name="path"/> through <paramref name="temporary"/> (in the same folder). Throws what
    /// the file system throws; the old file is then untouched and the temporary one removed.
    /// </summary>
    public void Write(string path, string temporary, Action<Stream> write)
    {
        MoveLinkAside(temporary);
        MoveLinkAside(path);
        try
        {
            // A temporary file left by a write that was cut off; deleting a path never follows it.
            if (File.Exists(temporary)) File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            // A rename replaces whatever is at the path, a link included, and never writes through it.
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        folders.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    private void MoveLinkAside(string path)
    {
        if (NoFollowFile.LinkTarget(path) is not { } target) return;
        string aside;
        try
        {
            aside = NoFollowFile.MoveAside(path, _utcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SymbolicLinkException(path, target);
        }
        log?.Error(NoFollowFile.MovedAsideLine(path, target, aside));
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: the next write replaces it.
        }
    }
}
