using System.Globalization;
using Selva.Platform;

namespace Selva.Desktop.Window;

/// <summary>What the probe learnt about the OpenGL the display offers.</summary>
public enum GlVerdict
{
    /// <summary>An OpenGL 3.3 core context can be made.</summary>
    Enough,
    /// <summary>The probe could not tell (an unusual driver, a system without a probe): the window is tried.</summary>
    Unknown,
    /// <summary>No OpenGL library at all.</summary>
    NoLibrary,
    /// <summary>The X display has no GLX, so no OpenGL reaches it.</summary>
    NoGlx,
    /// <summary>OpenGL is there, but no 3.3 core context can be made.</summary>
    TooOld,
}

/// <summary>The verdict, with the version and renderer the display offers where they could be read.</summary>
public readonly record struct GlFinding(GlVerdict Verdict, string? Version = null, string? Renderer = null);

/// <summary>
/// The window library asks for an OpenGL 3.3 core context and, where the display cannot give one,
/// dies inside its window call (an X error and a segfault, an access violation on Windows). So the
/// display is asked, through the same system interfaces the window library uses, once the window
/// library has said so (<see cref="OpenGlFailure"/>), and a shortfall becomes one line and an exit
/// code of its own.
/// </summary>
public static class GlProbe
{
    /// <summary>The exit code of a display whose OpenGL is missing or too old for the game.</summary>
    public const int MissingExitCode = 4;

    public const int NeededMajor = 3, NeededMinor = 3;

    /// <summary>Null when the game may open its window; otherwise the line to print.</summary>
    public static string? FindProblem() => Describe(Probe(), HostSystems.Current, Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Waits for the probe; a shortfall is logged as its one error line, and the window must not open.</summary>
    public static bool Refuses(Task<string?>? check, ILog log)
    {
        string? problem;
        try { problem = check?.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = null; // a probe that failed in itself knows nothing: the window library judges
        }
        if (problem is null) return false;
        log.Error(problem);
        return true;
    }

    public static GlFinding Probe()
    {
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
                return GlxProbe.Run(Environment.GetEnvironmentVariable("DISPLAY") ?? "");
            if (OperatingSystem.IsWindows())
                return WglProbe.Run();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new GlFinding(GlVerdict.Unknown);
        }
        // macOS gives every Mac of the supported systems OpenGL 3.3 or later (4.1).
        return new GlFinding(GlVerdict.Unknown);
    }

    /// <summary>The one line for a finding that stops the game, saying what is missing and what to install or try; null when it may start.</summary>
    public static string? Describe(GlFinding finding, HostSystem system, string? display)
    {
        string needed = $"OpenGL {NeededMajor}.{NeededMinor}";
        string remedy = system == HostSystem.Windows
            ? "install or update the graphics card's own driver (in a virtual machine, turn on its 3D acceleration; over a remote desktop, start the game on the machine itself)"
            : "install or update the graphics driver (Debian: apt-get install libgl1-mesa-dri libglx-mesa0), or try the software renderer: LIBGL_ALWAYS_SOFTWARE=1 selva";
        switch (finding.Verdict)
        {
            case GlVerdict.Enough or GlVerdict.Unknown:
                return null;
            case GlVerdict.NoLibrary:
                return system == HostSystem.Windows
                    ? $"selva: no OpenGL library (opengl32.dll) was found, and the game needs {needed}; {remedy}"
                    : $"selva: no OpenGL library (libGL.so.1) was found, and the game needs {needed}; install it (Debian: apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
            case GlVerdict.NoGlx:
                return $"selva: the X display '{display}' offers no OpenGL (its GLX extension is missing), and the game needs {needed}; start an X server with GLX, or {remedy}";
            default:
                string offered = finding.Version is { Length: > 0 } version
                    ? $"offers only OpenGL {version}" + (finding.Renderer is { Length: > 0 } renderer ? $" ({renderer})" : "")
                    : "offers no OpenGL 3.3 core context";
                return $"selva: the display {offered}, and the game needs {needed}; {remedy}";
        }
    }

    /// <summary>The major and minor number at the start of a GL_VERSION string ("2.1 Mesa 22.3.6", "4.6.0 NVIDIA 535.54"); null when there are none.</summary>
    public static (int Major, int Minor)? ParseVersion(string? version)
    {
        if (string.IsNullOrWhiteSpace(version)) return null;
        var span = version.AsSpan().Trim();
        // OpenGL ES strings start with their name.
        if (span.StartsWith("OpenGL ES", StringComparison.Ordinal)) span = span[9..].TrimStart().TrimStart('-').TrimStart();
        int dot = span.IndexOf('.');
        if (dot <= 0) return null;
        int end = dot + 1;
        while (end < span.Length && char.IsAsciiDigit(span[end])) end++;
        if (end == dot + 1) return null;
        return int.TryParse(span[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int major) &&
               int.TryParse(span[(dot + 1)..end], NumberStyles.None, CultureInfo.InvariantCulture, out int minor)
            ? (major, minor) : null;
    }

    /// <summary>Whether a version is at least the one the game needs.</summary>
    public static bool IsEnough((int Major, int Minor) version) =>
        version.Major > NeededMajor || (version.Major == NeededMajor && version.Minor >= NeededMinor);
}
