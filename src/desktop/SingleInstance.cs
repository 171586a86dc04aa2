using Selva.Platform;

namespace Selva.Desktop;

/// <summary>
/// A second copy of the game on the same data folder would overwrite the first one's saves with its
/// own older state: it stops before opening a window.
/// </summary>
public static class SingleInstance
{
    public const int InUseExitCode = 3;

    /// <summary>The one line a second copy prints.</summary>
    public static string InUseLine(string folder) => $"selva: the data folder {folder} is in use by another copy of the game.";

    /// <summary>
    /// Holds <paramref name="dataDir"/> for this run in <paramref name="held"/>; false, after writing the
    /// one line to <paramref name="error"/>, when another copy holds it. A folder whose lock cannot
    /// be made is left to the checks and the store that follow.
    /// </summary>
    public static bool TryClaim(string dataDir, TextWriter error, out DataFolderLock? held)
    {
        held = DataFolderLock.TryAcquire(dataDir, Selva.Game.GameAssets.LockFile, out bool inUse);
        if (!inUse) return true;
        error.WriteLine(InUseLine(Path.GetFullPath(dataDir)));
        return false;
    }
}
