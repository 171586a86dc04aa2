using System.Runtime.InteropServices;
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

    /// <summary>Opens and closes the X display through libX11, loaded late so that its absence is only a "no".</summary>
    public static unsafe bool CanOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            return false;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
                return false;
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var xOpen = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open;
                var xClose = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
                IntPtr handle = xOpen(name);
                if (handle == IntPtr.Zero) return false;
                xClose(handle);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
