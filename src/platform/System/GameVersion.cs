using System.Reflection;

namespace Selva.Platform;

/// <summary>
/// The game's version as the build stamped it (<c>Version</c> in Directory.Build.props), without
/// the source revision the build appends after '+'.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } =
        From(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    public static string From(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "0.0.0";
        int plus = informational.IndexOf('+');
        return (plus < 0 ? informational : informational[..plus]).Trim();
    }
}
