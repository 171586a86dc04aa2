using System.Runtime.InteropServices;

namespace Selva.Desktop.Window;

/// <summary>
/// The Windows side of the probe, through WGL: a hidden window gets a plain context, which reads
/// the version and renderer and offers the call that makes a 3.3 core one. Only a clear "no" stops
/// the game; anything the probe cannot tell leaves the judgement to the window library.
/// </summary>
static unsafe class WglProbe
{
    const uint PfdDrawToWindow = 0x4, PfdSupportOpenGl = 0x20, PfdDoubleBuffer = 0x1;
    const int WglContextMajor = 0x2091, WglContextMinor = 0x2092, WglContextProfileMask = 0x9126, WglContextCoreProfileBit = 0x1;
    const int GlVersion = 0x1F02, GlRenderer = 0x1F01;

    [StructLayout(LayoutKind.Sequential)]
    struct PixelFormatDescriptor
    {
        public ushort Size, Version;
        public uint Flags;
        public byte PixelType, ColorBits, RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits, DepthBits, StencilBits, AuxBuffers, LayerType, Reserved;
        public uint LayerMask, VisibleMask, DamageMask;
    }

    [DllImport("user32.dll", ExactSpelling = true, CharSet = CharSet.Unicode)]
    static extern IntPtr CreateWindowExW(uint exStyle, string className, string windowName, uint style, int x, int y, int width, int height,
        IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [DllImport("user32.dll", ExactSpelling = true)]
    static extern int DestroyWindow(IntPtr window);

    [DllImport("user32.dll", ExactSpelling = true)]
    static extern IntPtr GetDC(IntPtr window);

    [DllImport("user32.dll", ExactSpelling = true)]
    static extern int ReleaseDC(IntPtr window, IntPtr dc);

    [DllImport("gdi32.dll", ExactSpelling = true)]
    static extern int ChoosePixelFormat(IntPtr dc, PixelFormatDescriptor* descriptor);

    [DllImport("gdi32.dll", ExactSpelling = true)]
    static extern int SetPixelFormat(IntPtr dc, int format, PixelFormatDescriptor* descriptor);

    [DllImport("opengl32.dll", ExactSpelling = true)]
    static extern IntPtr wglCreateContext(IntPtr dc);

    [DllImport("opengl32.dll", ExactSpelling = true)]
    static extern int wglMakeCurrent(IntPtr dc, IntPtr context);

    [DllImport("opengl32.dll", ExactSpelling = true)]
    static extern int wglDeleteContext(IntPtr context);

    [DllImport("opengl32.dll", ExactSpelling = true)]
    static extern IntPtr wglGetProcAddress(byte* name);

    [DllImport("opengl32.dll", ExactSpelling = true)]
    static extern byte* glGetString(int name);

    public static GlFinding Run()
    {
        if (!NativeLibrary.TryLoad("opengl32.dll", out _)) return new GlFinding(GlVerdict.NoLibrary);
        // A static control needs no class of our own; it is never shown, and its title is not the game's,
        // so nothing looking for the game's window by its title can take it for that.
        IntPtr window = CreateWindowExW(0, "STATIC", "Selva OpenGL check", 0, 0, 0, 16, 16, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (window == IntPtr.Zero) return new GlFinding(GlVerdict.Unknown);
        IntPtr dc = GetDC(window);
        IntPtr plain = IntPtr.Zero;
        try
        {
            if (dc == IntPtr.Zero) return new GlFinding(GlVerdict.Unknown);
            var format = new PixelFormatDescriptor
            {
                Size = (ushort)sizeof(PixelFormatDescriptor), Version = 1,
                Flags = PfdDrawToWindow | PfdSupportOpenGl | PfdDoubleBuffer,
                ColorBits = 32, DepthBits = 24, StencilBits = 8,
            };
            int index = ChoosePixelFormat(dc, &format);
            if (index == 0 || SetPixelFormat(dc, index, &format) == 0) return new GlFinding(GlVerdict.Unknown);
            plain = wglCreateContext(dc);
            if (plain == IntPtr.Zero || wglMakeCurrent(dc, plain) == 0) return new GlFinding(GlVerdict.Unknown);

            string? version = Marshal.PtrToStringUTF8((IntPtr)glGetString(GlVersion));
            string? renderer = Marshal.PtrToStringUTF8((IntPtr)glGetString(GlRenderer));
            IntPtr createAttribs;
            fixed (byte* name = "wglCreateContextAttribsARB"u8)
                createAttribs = wglGetProcAddress(name);
            // Some drivers answer a missing function with a small number rather than null.
            if ((nuint)createAttribs > 3 && (nint)createAttribs != -1)
            {
                var create = (delegate* unmanaged[Stdcall]<IntPtr, IntPtr, int*, IntPtr>)createAttribs;
                int* core = stackalloc int[] { WglContextMajor, GlProbe.NeededMajor, WglContextMinor, GlProbe.NeededMinor, WglContextProfileMask, WglContextCoreProfileBit, 0 };
                IntPtr context = create(dc, IntPtr.Zero, core);
                if (context != IntPtr.Zero)
                {
                    wglDeleteContext(context);
                    return new GlFinding(GlVerdict.Enough, version, renderer);
                }
            }
            // No core context: only a version read as too low is a clear "no".
            return GlProbe.ParseVersion(version) is { } parsed && !GlProbe.IsEnough(parsed)
                ? new GlFinding(GlVerdict.TooOld, version, renderer)
                : new GlFinding(GlVerdict.Unknown, version, renderer);
        }
        finally
        {
            if (plain != IntPtr.Zero)
            {
                wglMakeCurrent(IntPtr.Zero, IntPtr.Zero);
                wglDeleteContext(plain);
            }
            if (dc != IntPtr.Zero) ReleaseDC(window, dc);
            DestroyWindow(window);
        }
    }
}
