using Selva.Platform;

namespace Selva.Game;

/// <summary>Where the game's pictures and font are, and the font's file name.</summary>
public static class GameAssets
{
    /// <summary>The name the game's folders go by on each system (in lower case on Linux).</summary>
    public const string AppName = "Selva";

    /// <summary>The file in the data folder whose lock says a copy of the game is using it.</summary>
    public const string LockFile = "selva.lock";

    public const string ArtFolder = "art";
    public const string FontFile = "LeagueSpartan-Bold.otf";

    static string? _root;

    /// <summary>Found on first use; a missing folder is an <see cref="DirectoryNotFoundException"/> then, not a type-load failure.</summary>
    public static string Root => _root ??= AssetPaths.Find(AppContext.BaseDirectory, ArtFolder);

    public static string Art => Path.Combine(Root, ArtFolder);

    public static string Font => Path.Combine(Root, "fonts", FontFile);
}
