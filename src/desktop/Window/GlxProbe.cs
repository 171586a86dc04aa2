/*
 * Run resolves the Xlib and GLX entry points by name, opens the display, and swaps in an error
 * handler that counts into s_errors. It then narrows the answer in stages: GLX version, a window
 * configuration, a core context, and last the plain context of ReadOffered. Creation attempts
 * follow one pattern: reset s_errors, send the requests, call XSync, then read the count, since X
 * reports errors later than the call that caused them. From the moment the handler is installed,
 * each exit goes through the finally block that puts the earlier one back.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Selva.Desktop.Window;

/// <summary>
/// Asks an X display, through GLX, for the context the window library will ask for: OpenGL 3.3
/// core. Where that fails, a plain context on a one-pixel off-screen surface reads the version and
/// renderer the display does offer, for the line. X errors are caught by a handler of our own for
/// the probe's length: Xlib's default one ends the process.
/// </summary>
static unsafe class GlxProbe
{
    /// <summary>
    /// The bit values mean something only beside their own attribute: GlxRgbaBit and GlxWindowBit
    /// are both 1, but one answers GlxRenderType and the other GlxDrawableType.
    /// </summary>
    const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxPbufferBit = 0x4;
    const int GlxDoubleBuffer = 5, GlxXRenderable = 0x8012, GlxRgbaType = 0x8014;
    const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 0x1;
    const int GlVersion = 0x1F02, GlRenderer = 0x1F01;

    /// <summary>
    /// Static because an X error handler gets no user argument to carry state. The count is
    /// meaningful only between a reset and the read after the next XSync.
    /// </summary>
    static int s_errors;

    /// <summary>
    /// Xlib calls this through a C function pointer, so it must stay static, keep the C calling
    /// convention and let no exception out. Xlib ignores the returned value; returning at all is
    /// what keeps the process alive.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int CountError(IntPtr display, IntPtr errorEvent)
    {
        Interlocked.Increment(ref s_errors);
        return 0;
    }

    public static GlFinding Run(string displayName)
    {
        IntPtr x11 = X11Connection.Library;
        if (x11 == IntPtr.Zero) return new GlFinding(GlVerdict.Unknown);
        // The window library loads the same library later; it stays loaded.
        if (!TryLoad(["libGL.so.1", "libGL.so"], out IntPtr gl)) return new GlFinding(GlVerdict.NoLibrary);

        // All entry points are resolved before the display is opened or the handler changed, so an
        // Export that throws leaves nothing to undo. The compiler cannot check these signatures:
        // each must match the C declaration exactly.
        var xDefaultScreen = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export(x11, "XDefaultScreen");
        var xSync = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)Export(x11, "XSync");
        var xFree = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export(x11, "XFree");
        var xSetErrorHandler = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)Export(x11, "XSetErrorHandler");
        var queryVersion = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)Export(gl, "glXQueryVersion");
        var chooseConfig = (delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, IntPtr*>)Export(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)Export(gl, "glXGetProcAddressARB");
        var createNew = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)Export(gl, "glXCreateNewContext");
        var destroyContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export(gl, "glXDestroyContext");
        var createPbuffer = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int*, IntPtr>)Export(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export(gl, "glXDestroyPbuffer");
        var makeCurrent = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, int>)Export(gl, "glXMakeContextCurrent");
        var getString = (delegate* unmanaged[Cdecl]<int, byte*>)Export(gl, "glGetString");

        // The display check's connection, which stays open: closing one tears the driver's screen
        // down, and a window library connecting meanwhile now and then failed and crashed.
        IntPtr display = X11Connection.Open(displayName);
        if (display == IntPtr.Zero) return new GlFinding(GlVerdict.Unknown); // the display check has spoken already

        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler = &CountError;
        // The handler is process-wide, not per display: until it is restored, X errors from other
        // connections are counted here too.
        IntPtr previous = xSetErrorHandler((IntPtr)handler);
        try
        {
            int major = 0, minor = 0;
            // Zero means the query failed, so major and minor are not looked at. Otherwise 1.2
            // gives TooOld with "GLX 1.2", while 1.3, 1.4 and 2.0 go on.
            if (queryVersion(display, &major, &minor) == 0) return new GlFinding(GlVerdict.NoGlx);
            // Frame-buffer configurations came with GLX 1.3; the window library needs them.
            if (major < 1 || (major == 1 && minor < 3)) return new GlFinding(GlVerdict.TooOld, $"GLX {major}.{minor}");

            int screen = xDefaultScreen(display);
            // Attribute and value pairs, closed by a 0 that tells GLX where the list ends.
            int* wanted = stackalloc int[] { GlxXRenderable, 1, GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
            int count = 0;
            IntPtr* configs = chooseConfig(display, screen, wanted, &count);
            if (configs == null || count == 0)
            {
                if (configs != null) xFree((IntPtr)configs);
                return new GlFinding(GlVerdict.TooOld, null, "no frame-buffer configuration for a window");
            }
            // The handle is copied out before the array is freed; XFree releases only the list,
            // and the configuration stays usable.
            IntPtr config = configs[0];
            xFree((IntPtr)configs);

            IntPtr createAttribs;
            fixed (byte* procName = "glXCreateContextAttribsARB"u8)
                createAttribs = getProc(procName);
            if (createAttribs != IntPtr.Zero)
            {
                var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createAttribs;
                int* core = stackalloc int[] { GlxContextMajor, GlProbe.NeededMajor, GlxContextMinor, GlProbe.NeededMinor, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
                // From zero, so that only errors of this attempt decide it.
                Volatile.Write(ref s_errors, 0);
                IntPtr context = create(display, config, IntPtr.Zero, 1, core);
                // Waits until the server has handled the request and its errors have reached
                // CountError; the 0 keeps queued events.
                xSync(display, 0);
                // Both tests are needed: the call can return a handle although the server refused
                // the context.
                bool made = context != IntPtr.Zero && Volatile.Read(ref s_errors) == 0;
                if (context != IntPtr.Zero) destroyContext(display, context);
                xSync(display, 0);
                if (made) return new GlFinding(GlVerdict.Enough);
            }

            var (version, renderer) = ReadOffered(display, screen, chooseConfig, xFree, createNew, destroyContext, createPbuffer, destroyPbuffer, makeCurrent, getString, xSync);
            // A driver that makes a plain context of 3.3 or later but refused the core one is left to the window library to judge.
            if (GlProbe.ParseVersion(version) is { } parsed && GlProbe.IsEnough(parsed)) return new GlFinding(GlVerdict.Unknown, version, renderer);
            // Also reached when no version could be parsed. A parsed 2.1 ends here, while 4.6 has
            // already returned Unknown.
            return new GlFinding(GlVerdict.TooOld, version, renderer);
        }
        finally
        {
            // Flushes late errors into our handler before the previous one returns.
            xSync(display, 0);
            xSetErrorHandler(previous);
        }
    }

    /// <summary>A plain context on a one-pixel off-screen surface, made current just long enough to read its version and renderer.</summary>
    static (string? Version, string? Renderer) ReadOffered(IntPtr display, int screen,
        delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, IntPtr*> chooseConfig,
        delegate* unmanaged[Cdecl]<IntPtr, int> xFree,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, IntPtr, int, IntPtr> createNew,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> destroyContext,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int*, IntPtr> createPbuffer,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> destroyPbuffer,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, int> makeCurrent,
        delegate* unmanaged[Cdecl]<int, byte*> getString,
        delegate* unmanaged[Cdecl]<IntPtr, int, int> xSync)
    {
        // A fresh choice, because a configuration that suits a window need not support off-screen
        // surfaces.
        int* wanted = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxPbufferBit, 0 };
        int count = 0;
        IntPtr* configs = chooseConfig(display, screen, wanted, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) xFree((IntPtr)configs);
            return (null, null);
        }
        IntPtr config = configs[0];
        xFree((IntPtr)configs);

        // Clears what the refused core context may have counted, which would otherwise fail this
        // attempt too.
        Volatile.Write(ref s_errors, 0);
        int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        IntPtr surface = createPbuffer(display, config, size);
        IntPtr context = createNew(display, config, GlxRgbaType, IntPtr.Zero, 1);
        xSync(display, 0);
        try
        {
            if (surface == IntPtr.Zero || context == IntPtr.Zero || Volatile.Read(ref s_errors) != 0) return (null, null);
            if (makeCurrent(display, surface, surface, context) == 0) return (null, null);
            // glGetString answers only while a context is current, so both strings are copied into
            // managed ones before it is released.
            string? version = Marshal.PtrToStringUTF8((IntPtr)getString(GlVersion));
            string? renderer = Marshal.PtrToStringUTF8((IntPtr)getString(GlRenderer));
            makeCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            return (version, renderer);
        }
        finally
        {
            // Surface and context are tested separately, since either may exist without the other.
            if (context != IntPtr.Zero) destroyContext(display, context);
            if (surface != IntPtr.Zero) destroyPbuffer(display, surface);
            xSync(display, 0);
        }
    }

    static bool TryLoad(string[] names, out IntPtr library)
    {
        // The order matters: the first name that loads wins, and later ones are not tried.
        foreach (string name in names)
            if (NativeLibrary.TryLoad(name, out library)) return true;
        library = IntPtr.Zero;
        return false;
    }

    static IntPtr Export(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out IntPtr address) ? address : throw new EntryPointNotFoundException(name);
}
