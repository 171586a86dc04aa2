using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Selva.Desktop;

/// <summary>
/// The C library's heap, which raylib, the GL driver and the picture rasteriser allocate from.
/// glibc gives each thread that mallocs its own arena and keeps what is freed in it, so a start
/// that rasterises on every core (and a software renderer with a thread a core) would leave an
/// arena's worth of freed memory resident per thread. Two arenas serve the game's native work;
/// blocks of a picture's size and more are mapped on their own, so that freeing one gives its pages
/// back at once instead of leaving a hole in an arena; a trim hands freed pages back once a burst
/// of native work (the start's pictures, a round's textures) is over. Elsewhere all of it does nothing.
/// </summary>
public static unsafe partial class NativeHeap
{
    const int ArenaMax = -8;       // M_ARENA_MAX
    const int MmapThreshold = -3;  // M_MMAP_THRESHOLD
    const int Arenas = 2;
    const int MappedFromBytes = 256 * 1024;

    /// <summary>The C library reads these when the process starts, before any thread: the only moment the cap holds for every thread.</summary>
    public static readonly (string Name, string Value)[] HeapEnvironment =
        [("MALLOC_ARENA_MAX", "2"), ("MALLOC_MMAP_THRESHOLD_", "262144")];

    /// <summary>
    /// First thing in Main: where the heap was not set up by the environment, the program compiled
    /// ahead starts itself again in place (the same process, arguments and folder) with it set.
    /// The runtime's own threads exist before Main and have their arenas already; only a start
    /// with the environment in place caps them all. A native start costs a few milliseconds; a
    /// runtime that compiles as it runs would start twice, so there (and when the restart failed)
    /// the cap is asked for as late as it can be instead.
    /// </summary>
    public static void RestartWithCappedHeap(string[] args)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Environment.GetEnvironmentVariable(HeapEnvironment[0].Name) is not null) return;
        string? self = Environment.ProcessPath;
        if (RuntimeFeature.IsDynamicCodeSupported || self is null || !Path.GetFileName(self).Equals("Selva.Desktop", StringComparison.Ordinal))
        {
            LimitArenas();
            return;
        }
        try
        {
            foreach (var (name, value) in HeapEnvironment)
                if (setenv(name, value, 1) != 0) { LimitArenas(); return; }
            var argv = new IntPtr[args.Length + 2];
            argv[0] = Marshal.StringToCoTaskMemUTF8(self);
            for (int i = 0; i < args.Length; i++) argv[i + 1] = Marshal.StringToCoTaskMemUTF8(args[i]);
            fixed (IntPtr* vector = argv)
                _ = execv(self, vector); // returns only when it failed
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        LimitArenas();
    }

    /// <summary>Caps the arenas made from now on.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(ArenaMax, Arenas);
            _ = mallopt(MmapThreshold, MappedFromBytes);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { } // not glibc
    }

    /// <summary>Returns the heap's free pages to the system.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "execv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int execv(string path, IntPtr* argv);
}
