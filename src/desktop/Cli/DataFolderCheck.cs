namespace Selva.Desktop.Cli;

/// <summary>
/// Refuses a data folder the game could not save into, before anything is shown: a game that
/// plays on without saving loses everything the player earns.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>Null when the folder is there (made if missing) and a file can be written in it; otherwise the line to print.</summary>
    public static string? FindProblem(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (File.Exists(full)) return $"selva: the data folder {full} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
            // Permissions alone do not tell (a read-only mount, a full inode table): try for real. A name
            // no one can guess, made only if new: a link planted in its place is never written through.
            string probe = Path.Combine(full, $".write-check-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"selva: cannot save in the data folder {full}: {OneLine(e.Message)}";
        }
    }

    internal static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
