namespace Selva.Platform;

/// <summary>
/// Where the pictures and the font are: beside the program (the window project's build copies
/// them there), or in the source tree above it when run from a checkout.
/// </summary>
public static class AssetPaths
{
    public const string FontFile = "LeagueSpartan-Bold.otf";

    static string? _root;

    /// <summary>Found on first use; a missing folder is an <see cref="DirectoryNotFoundException"/> then, not a type-load failure.</summary>
    public static string Root => _root ??= Find(AppContext.BaseDirectory);

    public static string Art => Path.Combine(Root, "art");

    public static string Font => Path.Combine(Root, "fonts", FontFile);

    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "art"))) return candidate;
        }
        throw new DirectoryNotFoundException($"no assets folder beside {start} or above it");
    }
}
