namespace Selva.Platform;

/// <summary>A file the game writes turned out to be a symbolic link, which it does not write through.</summary>
public sealed class SymbolicLinkException(string path, string target)
    : IOException($"{path} is a symbolic link to {target}, which the game does not write through")
{
    public string Path { get; } = path;

    public string Target { get; } = target;
}
