namespace Selva.Platform;

/// <summary>
/// Finds a game's assets folder: beside the program (the window project's build copies it there),
/// or in the source tree above it when run from a checkout. What is inside is the game's to name.
/// </summary>
public static class AssetPaths
{
    public const string FolderName = "assets";

    /// <summary>The nearest "assets" folder at or above <paramref name="start"/> that holds <paramref name="marker"/>.</summary>
    public static string Find(string start, string marker)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(Path.Combine(candidate, marker))) return candidate;
        }
        throw new DirectoryNotFoundException($"no {FolderName} folder beside {start} or above it");
    }
}
