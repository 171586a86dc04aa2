using Selva.Platform;

namespace Selva.Desktop;

/// <summary>
/// A second copy of the game on the same data folder would overwrite the first one's saves with its
/// own older state: it stops before opening a window. So does a copy that cannot take the lock at
/// all, since it could not keep a second one out.
/// </summary>
public static class SingleInstance
{
    public const int InUseExitCode = 3;

    /// <summary>The one line a second copy prints.</summary>
    public static string InUseLine(string folder) => $"selva: the data folder {folder} is in use by another copy of the game.";

    /// <summary>The one line a copy prints when the folder's lock cannot be taken.</summary>
    public static string CannotLockLine(string folder, string? problem) =>
        $"selva: the data folder {folder} cannot be locked ({problem ?? "no reason given"}); not starting unlocked, where a second copy could write over this one's files.";

    /// <summary>
    /// Holds <paramref name="dataDir"/> for this run in <paramref name="held"/>; false, after writing one
    /// line to <paramref name="error"/>, when another copy holds it or its lock cannot be taken (a
    /// folder in the lock file's place). A folder nothing can be written in is left to the store,
    /// which says it cannot save: no second copy could overwrite anything there either.
    /// </summary>
    public static bool TryClaim(string dataDir, TextWriter error, out DataFolderLock? held, FolderOps? folders = null)
    {
        held = DataFolderLock.TryAcquire(dataDir, Selva.Game.GameAssets.LockFile, out bool inUse, out string? problem);
        if (held is { Note: { } note }) error.WriteLine("selva: " + note);
        if (held is not null) return true;
        string folder = Path.GetFullPath(dataDir);
        if (inUse)
        {
            error.WriteLine(InUseLine(folder));
            return false;
        }
        if (!(folders ?? FolderOps.System).IsWritable(folder)) return true;
        error.WriteLine(CannotLockLine(folder, problem is null ? null : Cli.DataFolderCheck.OneLine(problem)));
        return false;
    }
}
