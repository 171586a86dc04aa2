namespace Selva.Platform;

/// <summary>
/// Where the game keeps what it saves (<see cref="Data"/>: preferences, settings, the log) and
/// what it can make again (<see cref="Cache"/>: rasterised pictures, the start-up profile), by
/// each system's own convention. Paths are joined with the target system's separator, so the
/// table of every system can be checked on any of them.
/// </summary>
public sealed record AppFolders(string Data, string Cache)
{
    /// <summary>The running system's folders for the application called <paramref name="appName"/>.</summary>
    public static AppFolders Current(string appName) => For(HostSystems.Current, Environment.GetEnvironmentVariable, appName);

    /// <summary>
    /// For an application called Name — Linux: <c>$XDG_DATA_HOME/name</c> and <c>$XDG_CACHE_HOME/name</c>
    /// (the name in lower case), falling back to <c>~/.local/share</c> and <c>~/.cache</c> when unset or
    /// not absolute. Windows: <c>%APPDATA%\Name</c> and <c>%LOCALAPPDATA%\Name\cache</c>. macOS:
    /// <c>~/Library/Application Support/Name</c> and <c>~/Library/Caches/Name</c>.
    /// </summary>
    public static AppFolders For(HostSystem system, Func<string, string?> environment, string appName)
    {
        switch (system)
        {
            case HostSystem.Windows:
            {
                string profile = Absolute(system, environment("USERPROFILE")) ?? Home();
                string roaming = Absolute(system, environment("APPDATA")) ?? Join(system, profile, "AppData", "Roaming");
                string local = Absolute(system, environment("LOCALAPPDATA")) ?? Join(system, profile, "AppData", "Local");
                return new(Join(system, roaming, appName), Join(system, local, appName, "cache"));
            }
            case HostSystem.MacOS:
            {
                string home = Absolute(system, environment("HOME")) ?? Home();
                return new(Join(system, home, "Library", "Application Support", appName), Join(system, home, "Library", "Caches", appName));
            }
            default:
            {
                string home = Absolute(system, environment("HOME")) ?? Home();
                string data = Absolute(system, environment("XDG_DATA_HOME")) ?? Join(system, home, ".local", "share");
                string cache = Absolute(system, environment("XDG_CACHE_HOME")) ?? Join(system, home, ".cache");
                string folder = appName.ToLowerInvariant();
                return new(Join(system, data, folder), Join(system, cache, folder));
            }
        }
    }

    static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>The value when it is an absolute path on <paramref name="system"/>; a relative one would follow the working folder.</summary>
    static string? Absolute(HostSystem system, string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        bool rooted = system == HostSystem.Windows
            ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path[0] == '/';
        return rooted ? path : null;
    }

    static string Join(HostSystem system, string first, params ReadOnlySpan<string> rest)
    {
        char separator = system == HostSystem.Windows ? '\\' : '/';
        var path = first.TrimEnd('/', separator);
        foreach (var part in rest) path += separator + part;
        return path;
    }
}
