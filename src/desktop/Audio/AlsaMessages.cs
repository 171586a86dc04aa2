using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Selva.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines to standard error while the sound
/// backends are probed: on a machine without a sound card it prints a dozen of them, and the
/// game already says in one line that it runs silent.
/// </summary>
static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return; // no ALSA, nothing to say
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
        // The library stays loaded: the handler must outlive this call.
    }

    // The C handler also takes printf arguments after the format; they are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
