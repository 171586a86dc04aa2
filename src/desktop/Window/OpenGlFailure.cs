using Selva.Platform;

namespace Selva.Desktop.Window;

/// <summary>
/// The OpenGL check, asked only when it is needed. The window library reports a display that
/// cannot give it an OpenGL 3.3 core context through its error callback and then dies inside its
/// window call (a segfault), so nothing is asked before the window: while the window opens, that
/// report is watched for, and only then is the display asked what it offers, its one line logged
/// and the process ended with its own exit code, before the crash can come.
/// </summary>
public static class OpenGlFailure
{
    static ILog? s_log;

    /// <summary>The window library's reports that no context can be made: API, version or pixel format unavailable.</summary>
    static readonly string[] ContextErrors = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 "];

    /// <summary>Watches the window library's messages from here until <see cref="Disarm"/>.</summary>
    public static void Arm(ILog log) => Volatile.Write(ref s_log, log);

    public static void Disarm() => Volatile.Write(ref s_log, null);

    /// <summary>Whether a message of the window library says it could not make the OpenGL context.</summary>
    public static bool IsContextFailure(string message)
    {
        foreach (string prefix in ContextErrors)
            if (message.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The line for a display whose context failed, asked of the display itself; a general one where it cannot tell.</summary>
    public static string Explain(GlFinding finding, HostSystem system, string? display) =>
        GlProbe.Describe(finding, system, display) ?? GlProbe.Describe(new GlFinding(GlVerdict.TooOld), system, display)!;

    /// <summary>Called with each of the window library's messages while the window opens; on a context failure it does not return.</summary>
    public static void Watch(string message)
    {
        if (!IsContextFailure(message) || Interlocked.Exchange(ref s_log, null) is not { } log) return;
        log.Error(Explain(GlProbe.Probe(), HostSystems.Current, Environment.GetEnvironmentVariable("DISPLAY")));
        // The window call cannot be returned from whole: the process ends here, its lock and log
        // going with it (the log writes each line through at once).
        Environment.Exit(GlProbe.MissingExitCode);
    }
}
