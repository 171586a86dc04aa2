namespace Selva.Desktop.Cli;

/// <summary>
/// Refuses a data folder the game could not save into, before anything is shown: a game that
/// plays on without saving loses everything the player earns.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>
    /// Null when the folder, or the nearest folder above it that is there, takes a new file; otherwise
    /// the line to print. Nothing is made, so a start refused later leaves no folder behind.
    /// </summary>
    public static string? FindProblem(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (File.Exists(full)) return $"selva: the data folder {full} is a file, not a folder";
        string? present = full;
        while (present is not null && !Directory.Exists(present))
        {
            if (File.Exists(present)) return $"selva: cannot save in the data folder {full}: {present} is a file";
            present = Path.GetDirectoryName(present);
        }
        if (present is null) return $"selva: cannot save in the data folder {full}: no part of it is there";
        try
        {
            // Permissions alone do not tell (a read-only mount, a full inode table): try for real. A name
            // no one can guess, made only if new: a link planted in its place is never written through.
            string probe = Path.Combine(present, $".write-check-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"selva: cannot save in the data folder {full}: {OneLine(e.Message)}";
        }
    }

    /// <summary>Makes the folder once every check has passed; the line to print when that fails after all.</summary>
    public static string? Make(string folder)
    {
        string full = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"selva: cannot save in the data folder {full}: {OneLine(e.Message)}";
        }
    }

    internal static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
