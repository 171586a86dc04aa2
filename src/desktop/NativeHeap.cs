using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Selva.Desktop;

/// <summary>
/// The C library's heap, which raylib, the GL driver and the picture rasteriser allocate from.
/// glibc gives each thread that mallocs its own arena and keeps what is freed in it, so a start
/// that rasterises on every core (and a software renderer with a thread a core) would leave an
/// arena's worth of freed memory resident per thread. Two arenas serve the game's native work;
/// blocks of a picture's size and more are mapped on their own, so that freeing one gives its pages
/// back at once. The heap's top is not handed back by itself (the software driver frees and takes
/// again a few megabytes every frame, which glibc's own threshold gave back and faulted in again
/// each frame); a trim hands freed pages back once a burst of native work (the start's pictures, a
/// round's textures) is over. The program compiled ahead sets all of it before main
/// (Native/heap_cap.c). Elsewhere all of it does nothing.
/// </summary>
public static partial class NativeHeap
{
    const int ArenaMax = -8;       // M_ARENA_MAX
    const int MmapThreshold = -3;  // M_MMAP_THRESHOLD
    const int TrimThreshold = -1;  // M_TRIM_THRESHOLD
    const int MappedFromBytes = 256 * 1024;
    const int KeptAtTopBytes = 64 * 1024 * 1024;
    const int Arenas = 2;

    /// <summary>
    /// First thing in Main. The program compiled ahead for Linux has its heap capped already, by a
    /// constructor of its own that runs before main() and so before the runtime's first thread
    /// (Native/heap_cap.c). A runtime that compiles as it runs has started its threads, with their
    /// arenas, by now: there the cap is asked for as early as it can be, and holds for the threads
    /// to come. A player's own MALLOC_ARENA_MAX is left as it is.
    /// </summary>
    public static void CapAtStart()
    {
        if (!OperatingSystem.IsLinux() || !RuntimeFeature.IsDynamicCodeSupported) return;
        if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is not null) return;
        LimitArenas();
    }

    /// <summary>Caps the arenas made from now on, and sets the mapping and trimming thresholds.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(ArenaMax, Arenas);
            _ = mallopt(MmapThreshold, MappedFromBytes);
            _ = mallopt(TrimThreshold, KeptAtTopBytes);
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
}
