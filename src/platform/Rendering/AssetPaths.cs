namespace Selva.Platform;

/// <summary>
/// Finds a game's assets folder: beside the program (the window project's build copies it there),
/// in a macOS bundle's Contents/Resources (the program is in Contents/MacOS, which holds only
/// code so that the bundle can be signed), or in the source tree above it when run from a checkout.
/// What is inside is the game's to name.
/// </summary>
public static class AssetPaths
{
    public const string FolderName = "assets";

    /// <summary>A macOS bundle's folder for data, beside the program's folder.</summary>
    public const string BundleResources = "Resources";

    /// <summary>The nearest "assets" folder at or above <paramref name="start"/> (or in a Resources folder there) that holds <paramref name="marker"/>.</summary>
    public static string Find(string start, string marker)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            foreach (string candidate in new[] { Path.Combine(dir.FullName, FolderName), Path.Combine(dir.FullName, BundleResources, FolderName) })
                if (Directory.Exists(Path.Combine(candidate, marker))) return candidate;
        }
        throw new DirectoryNotFoundException($"no {FolderName} folder beside {start} or above it");
    }
}
