using System.Runtime.InteropServices;
using Raylib_cs;

namespace Selva.Desktop.Window;

/// <summary>
/// The size the window's drawing surface really has. The window library learns its size from the
/// system's resize notices, and one that comes while the window is still being made (a window
/// manager shrinking it to fit under a title bar) is lost: it then goes on drawing, clipping and
/// taking screenshots at the size it asked for. So the surface is asked directly (GLX on Linux,
/// the client area on Windows); elsewhere the library's own figure stands.
/// </summary>
public sealed unsafe class WindowSurface
{
    const int GlxWidth = 0x801D, GlxHeight = 0x801E;

    readonly delegate* unmanaged[Cdecl]<IntPtr> _currentDisplay;
    readonly delegate* unmanaged[Cdecl]<IntPtr> _currentDrawable;
    readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, uint*, void> _queryDrawable;
    readonly bool _windows;

    [StructLayout(LayoutKind.Sequential)]
    struct Rect { public int Left, Top, Right, Bottom; }

    [DllImport("user32.dll", ExactSpelling = true)]
    static extern int GetClientRect(IntPtr window, Rect* rect);

    public WindowSurface()
    {
        if (OperatingSystem.IsWindows())
        {
            _windows = true;
            return;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        // Already loaded by the window library: this only finds it.
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl) && !NativeLibrary.TryLoad("libGL.so", out gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out IntPtr display) &&
            NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out IntPtr drawable) &&
            NativeLibrary.TryGetExport(gl, "glXQueryDrawable", out IntPtr query))
        {
            _currentDisplay = (delegate* unmanaged[Cdecl]<IntPtr>)display;
            _currentDrawable = (delegate* unmanaged[Cdecl]<IntPtr>)drawable;
            _queryDrawable = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, uint*, void>)query;
        }
    }

    /// <summary>Frames measured one by one from the start, where a lost resize notice is likely.</summary>
    public const int EveryFrameAtFirst = 120;

    /// <summary>After those, one frame in this many: an X server answers each question with a round trip (0.2 ms under load).</summary>
    public const int ThenOneIn = 15;

    /// <summary>Whether the frame of this index asks the surface: every frame on Windows, where the answer is a plain call.</summary>
    public bool IsDue(long frame) => _windows || frame < EveryFrameAtFirst || frame % ThenOneIn == 0;

    /// <summary>The surface's width and height in pixels; null where the system cannot be asked.</summary>
    public (int Width, int Height)? Measure()
    {
        if (_windows)
        {
            Rect rect;
            IntPtr window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero || GetClientRect(window, &rect) == 0) return null;
            return Positive(rect.Right - rect.Left, rect.Bottom - rect.Top);
        }
        if (_queryDrawable == null) return null;
        IntPtr dpy = _currentDisplay(), drawable = _currentDrawable();
        if (dpy == IntPtr.Zero || drawable == IntPtr.Zero) return null;
        uint width = 0, height = 0;
        _queryDrawable(dpy, drawable, GlxWidth, &width);
        _queryDrawable(dpy, drawable, GlxHeight, &height);
        return Positive((int)width, (int)height);
    }

    static (int, int)? Positive(int width, int height) => width > 0 && height > 0 ? (width, height) : null;

    /// <summary>
    /// The size to draw at: the surface's where it could be measured and differs from the
    /// library's, which is then stale (null otherwise, and the library's viewport stands).
    /// A minimised window measures nothing, so nothing overrides it.
    /// </summary>
    public static (int Width, int Height)? Override((int Width, int Height) library, (int Width, int Height)? measured) =>
        measured is { } real && real != library ? real : null;

    /// <summary>Sets the viewport and the projection for a surface of this size, as the library does after a resize it hears of.</summary>
    public static void ApplyViewport((int Width, int Height) surface)
    {
        Rlgl.Viewport(0, 0, surface.Width, surface.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, surface.Width, surface.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The frame as drawn, at the surface's size where it overrides the library's (an image to unload after use).</summary>
    public static Raylib_cs.Image ReadScreen((int Width, int Height)? surface)
    {
        if (surface is not { } size) return Raylib.LoadImageFromScreen();
        // Read bottom-up and turned the right way round by the library; its memory goes with UnloadImage.
        byte* pixels = Rlgl.ReadScreenPixels(size.Width, size.Height);
        return new Raylib_cs.Image { Data = pixels, Width = size.Width, Height = size.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
