using System.Runtime.InteropServices;

namespace Selva.Desktop;

/// <summary>
/// The C library's heap, which raylib, the GL driver and the picture rasteriser allocate from.
/// glibc gives each thread that mallocs its own arena and keeps what is freed in it, so a start
/// that rasterises on every core would leave an arena's worth of freed memory resident per core.
/// Two arenas serve the game's few native threads; a trim hands freed pages back once a burst of
/// native work (the start's pictures, a round's textures) is over. Elsewhere both do nothing.
/// </summary>
public static partial class NativeHeap
{
    const int ArenaMax = -8; // M_ARENA_MAX

    /// <summary>Before any worker thread allocates natively: caps the arenas.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(ArenaMax, 2); }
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
