using Selva.Platform;

namespace Selva.Desktop.Window;

/// <summary>
/// Answers whether a window can be opened at all. The window library aborts the whole process
/// when there is no display, so this runs first and turns that case into one readable line. The
/// library speaks X11 only: a Wayland session without a reachable X display (no XWayland) would
/// crash inside it, so only an X display that opens counts.
/// </summary>
public static class DisplayProbe
{
    public const string HeadlessHint =
        "to run without a screen use: xvfb-run -a dotnet run --project src/desktop -- --screenshot /tmp/selva.png --after 2";

    /// <summary>Null when an X display opens; otherwise what is missing, ready to print.</summary>
    public static string? FindProblem(Func<string, string?> environment, Func<string, bool> canOpenX11)
    {
        string? x11 = environment("DISPLAY");
        string? wayland = environment("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(x11))
            return canOpenX11(x11) ? null : $"selva: cannot open the X display '{x11}'; {HeadlessHint}";
        if (!string.IsNullOrEmpty(wayland))
            return $"selva: this game needs an X display and DISPLAY is not set (WAYLAND_DISPLAY alone is not enough: start XWayland); {HeadlessHint}";
        return $"selva: no display (neither DISPLAY nor WAYLAND_DISPLAY is set); {HeadlessHint}";
    }

    /// <summary>Only Linux desktops need a display server to be named; elsewhere the system always has its own.</summary>
    public static string? FindProblem(HostSystem system, Func<string, string?> environment, Func<string, bool> canOpenX11) =>
        system == HostSystem.Linux ? FindProblem(environment, canOpenX11) : null;

    public static string? FindProblem() => FindProblem(HostSystems.Current, Environment.GetEnvironmentVariable, CanOpenX11);

    /// <summary>Whether the X display opens; the connection is kept for the start's other questions to the display.</summary>
    public static bool CanOpenX11(string display) => X11Connection.Open(display) != IntPtr.Zero;
}
