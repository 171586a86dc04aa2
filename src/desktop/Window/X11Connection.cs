using System.Runtime.InteropServices;

namespace Selva.Desktop.Window;

/// <summary>
/// The game's own connection to the X display, opened once by the display check and shared by what
/// asks the display anything before the window (its work area, and the OpenGL check when the window
/// library fails). It stays open for the life of the process: each open and close costs a round of
/// the server's set-up, and a server that resets when its last client leaves (xvfb-run's) would tear
/// its screen down and build it again before the window library connects.
/// </summary>
static unsafe class X11Connection
{
    static readonly Lock s_gate = new();
    static IntPtr s_library, s_display;
    static string? s_name;

    /// <summary>libX11, loaded late so that its absence is only a "no"; zero where it is missing.</summary>
    public static IntPtr Library
    {
        get
        {
            lock (s_gate)
            {
                if (s_library == IntPtr.Zero && !NativeLibrary.TryLoad("libX11.so.6", out s_library) && !NativeLibrary.TryLoad("libX11.so", out s_library))
                    s_library = IntPtr.Zero;
                return s_library;
            }
        }
    }

    /// <summary>The connection to the named display, opened at the first ask; zero when it cannot be opened.</summary>
    public static IntPtr Open(string name)
    {
        IntPtr library = Library;
        lock (s_gate)
        {
            if (s_display != IntPtr.Zero && s_name == name) return s_display;
            if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open)) return IntPtr.Zero;
            var xOpen = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open;
            IntPtr utf8 = Marshal.StringToCoTaskMemUTF8(name);
            IntPtr display = IntPtr.Zero;
            try
            {
                // On a machine loaded far past its cores a connection was now and then refused once.
                for (int attempt = 0; attempt < 3 && display == IntPtr.Zero; attempt++)
                {
                    if (attempt > 0) Thread.Sleep(20);
                    display = xOpen(utf8);
                }
            }
            finally
            {
                Marshal.FreeCoTaskMem(utf8);
            }
            if (display == IntPtr.Zero) return IntPtr.Zero;
            // A second display asked for (never in play) replaces the first for what follows; the first stays open.
            (s_display, s_name) = (display, name);
            return display;
        }
    }
}
