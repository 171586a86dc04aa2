namespace Selva.Platform;

/// <summary>
/// The game's own files are never written through a symbolic link: a link planted at one of their
/// paths could point at any file the player owns, and a save or a log line would land there.
/// </summary>
public static class NoFollowFile
{
    /// <summary>Where <paramref name="path"/> points when it is itself a symbolic link (dangling or not); else null.</summary>
    public static string? LinkTarget(string path) => new FileInfo(path).LinkTarget;

    /// <summary>
    /// Renames the link at <paramref name="path"/> to <c>&lt;path&gt;.link-&lt;UTC time&gt;</c> and
    /// returns that name. A rename moves the link itself; whatever it points at is not touched.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow) => FileAside.Move(path, FileAside.LinkLabel, utcNow);

    /// <summary>The one line that tells a link was found and moved out of the way.</summary>
    public static string MovedAsideLine(string path, string target, string aside) =>
        $"{path} was a symbolic link to {target}: not followed, moved aside as {aside}.";

    /// <summary>Opens <paramref name="path"/> for appending, made if missing (<see cref="DataFile.OpenAppend"/>).</summary>
    public static FileStream OpenAppend(string path) => DataFile.OpenAppend(path);
}
