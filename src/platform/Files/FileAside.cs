using System.Globalization;

namespace Selva.Platform;

/// <summary>
/// The one way a file of the game's that cannot be used is put out of the way: renamed beside itself
/// as <c>&lt;name&gt;.&lt;label&gt;-&lt;UTC time&gt;</c> (a number added when that is taken), never deleted
/// and never written over, as it may be all the player has. A rename moves whatever is at the path —
/// a file, a folder, a FIFO, a link itself — and never opens it or follows it.
/// </summary>
public static class FileAside
{
    /// <summary>The label of a file that could not be read or used.</summary>
    public const string DamagedLabel = "corrupt";

    /// <summary>The label of a symbolic link found where one of the game's files belongs.</summary>
    public const string LinkLabel = "link";

    /// <summary>The stamp of a moment, as the names of files kept aside carry it.</summary>
    public static string Stamp(DateTime utc) =>
        utc.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>Moves what is at <paramref name="path"/> aside and returns its new name; throws what the file system throws.</summary>
    public static string Move(string path, string label, DateTime utcNow)
    {
        var stamp = Stamp(utcNow);
        var aside = $"{path}.{label}-{stamp}";
        for (var n = 1; Exists(aside); n++) aside = $"{path}.{label}-{stamp}-{n}";
        if (Directory.Exists(path) && NoFollowFile.LinkTarget(path) is null) Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: true);   // with overwrite the runtime renames; without, it may link() through a link
        return aside;
    }

    /// <summary>As <see cref="Move"/>, answering null with why in <paramref name="problem"/> instead of throwing.</summary>
    public static string? TryMove(string path, string label, DateTime utcNow, out string? problem)
    {
        try
        {
            problem = null;
            return Move(path, label, utcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || NoFollowFile.LinkTarget(path) is not null;
}
