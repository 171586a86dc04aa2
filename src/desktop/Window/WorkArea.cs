using System.Runtime.InteropServices;

namespace Selva.Desktop.Window;

/// <summary>
/// The part of the main monitor that windows may use, read before the window opens: on X11 the
/// primary monitor (XRandR) cut down to the desktop's work area (_NET_WORKAREA, which a window
/// manager keeps clear of its panels); on Windows the system's work area. Null where it cannot be
/// told; the window then opens at its preferred size.
/// </summary>
public static unsafe class WorkArea
{
    const int SpiGetWorkArea = 0x0030;
    const nuint XaCardinal = 6;

    [StructLayout(LayoutKind.Sequential)]
    struct Rect { public int Left, Top, Right, Bottom; }

    [StructLayout(LayoutKind.Sequential)]
    struct MonitorInfo
    {
        public nuint Name;
        public int Primary, Automatic, OutputCount, X, Y, Width, Height, MillimetresWide, MillimetresHigh;
        public IntPtr Outputs;
    }

    [DllImport("user32.dll", ExactSpelling = true)]
    static extern int SystemParametersInfoW(uint action, uint param, Rect* rect, uint winIni);

    public static ScreenArea? Read()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Rect rect;
                return SystemParametersInfoW(SpiGetWorkArea, 0, &rect, 0) != 0
                    ? Usable(new ScreenArea(rect.Left, rect.Top, rect.Right - rect.Left, rect.Bottom - rect.Top)) : null;
            }
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
                return ReadX11(Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
        return null;
    }

    static ScreenArea? Usable(ScreenArea area) => area.Width > 0 && area.Height > 0 ? area : null;

    static ScreenArea Narrowed(ScreenArea area, ScreenArea by) => Usable(area.Intersect(by)) ?? area;

    static ScreenArea? ReadX11(string displayName)
    {
        IntPtr x11 = X11Connection.Library;
        if (x11 == IntPtr.Zero) return null;
        var xDefaultScreen = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export(x11, "XDefaultScreen");
        var xRoot = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)Export(x11, "XDefaultRootWindow");
        var xWidth = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)Export(x11, "XDisplayWidth");
        var xHeight = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)Export(x11, "XDisplayHeight");
        var xAtom = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int, nuint>)Export(x11, "XInternAtom");
        var xProperty = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)Export(x11, "XGetWindowProperty");
        var xFree = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export(x11, "XFree");

        // The display check's connection: no second open before the window.
        IntPtr display = X11Connection.Open(displayName);
        if (display == IntPtr.Zero) return null;

        int screen = xDefaultScreen(display);
        nuint root = xRoot(display);
        var area = new ScreenArea(0, 0, xWidth(display, screen), xHeight(display, screen));
        // Each narrowing counts only where it leaves something: an odd answer falls back to the wider area.
        if (PrimaryMonitor(display, root) is { } monitor) area = Narrowed(area, monitor);

        nuint atom;
        fixed (byte* atomName = "_NET_WORKAREA"u8)
            atom = xAtom(display, atomName, 1);
        if (atom != 0)
        {
            nuint type = 0, count = 0, after = 0;
            int format = 0;
            byte* data = null;
            // The first desktop's x, y, width and height; format 32 comes as C longs.
            if (xProperty(display, root, atom, 0, 4, 0, XaCardinal, &type, &format, &count, &after, &data) == 0 && data != null)
            {
                if (type == XaCardinal && format == 32 && count >= 4)
                {
                    var values = (nint*)data;
                    area = Narrowed(area, new ScreenArea((int)values[0], (int)values[1], (int)values[2], (int)values[3]));
                }
                xFree((IntPtr)data);
            }
        }
        return Usable(area);
    }

    /// <summary>The primary monitor (else the first) through XRandR 1.5; null where the extension or its library is missing.</summary>
    static ScreenArea? PrimaryMonitor(IntPtr display, nuint root)
    {
        if (!NativeLibrary.TryLoad("libXrandr.so.2", out IntPtr randr)) return null;
        if (!NativeLibrary.TryGetExport(randr, "XRRQueryExtension", out IntPtr query) ||
            !NativeLibrary.TryGetExport(randr, "XRRGetMonitors", out IntPtr get) || !NativeLibrary.TryGetExport(randr, "XRRFreeMonitors", out IntPtr free))
            return null;
        // Asking a server without the extension would be an X error, which ends the process.
        int eventBase = 0, errorBase = 0;
        if (((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)query)(display, &eventBase, &errorBase) == 0) return null;
        int count = 0;
        var monitors = ((delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int*, MonitorInfo*>)get)(display, root, 1, &count);
        if (monitors == null) return null;
        try
        {
            if (count <= 0) return null;
            int chosen = 0;
            for (int i = 0; i < count; i++)
                if (monitors[i].Primary != 0) { chosen = i; break; }
            var monitor = monitors[chosen];
            return Usable(new ScreenArea(monitor.X, monitor.Y, monitor.Width, monitor.Height));
        }
        finally
        {
            ((delegate* unmanaged[Cdecl]<MonitorInfo*, void>)free)(monitors);
        }
    }

    static IntPtr Export(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out IntPtr address) ? address : throw new EntryPointNotFoundException(name);
}
