namespace Selva.Platform;

/// <summary>
/// Replaces a file whole. The content goes to a temporary file beside it, is forced to disk and
/// renamed over the old file, then the folder is flushed so the rename itself outlives a power cut:
/// at any moment the disk holds the old file or the new one, never a torn one.
/// </summary>
public sealed class AtomicFile(FolderOps folders)
{
    public static AtomicFile Durable { get; } = new(FolderOps.System);

    /// <summary>
    /// Writes <paramref name="path"/> through <paramref name="temporary"/> (in the same folder). Throws what
    /// the file system throws; the old file is then untouched and the temporary one removed.
    /// </summary>
    public void Write(string path, string temporary, Action<Stream> write)
    {
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        folders.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
