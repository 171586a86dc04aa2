using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Selva.Platform;

namespace Selva.Desktop.Diagnostics;

/// <summary>
/// Routes raylib's own messages into the game's log, warnings and above only: its informational
/// chatter (every texture upload) would bury the game's lines. The messages arrive as printf
/// formats with a va_list, which only the C library can expand.
/// </summary>
public static unsafe partial class RaylibTraceLog
{
    static ILog? _log;

    public static void Attach(ILog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var log = _log;
        if (log is null || level < (int)TraceLogLevel.Warning) return;
        try
        {
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            int n = VsnPrintf(buffer, size, format, args);
            string text = n < 0
                ? Marshal.PtrToStringUTF8((IntPtr)format) ?? ""
                : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1));
            if (IsRedundant(text)) return;
            string line = "raylib: " + text;
            if (level >= (int)TraceLogLevel.Error) log.Error(line);
            else log.Line(line);
            Window.OpenGlFailure.Watch(text);
        }
        catch
        {
            // An exception must never cross back into native code.
        }
    }

    static bool IsRedundant(string text) =>
        // Tall accented capitals (Ô, Û) overflow the nominal size by design of the font; the
        // atlas packs them whole, so this warning, once per glyph and size, says nothing useful.
        text.Contains("size is bigger than expected font size", StringComparison.Ordinal) ||
        // The game logs its own line when it runs silent.
        text.StartsWith("AUDIO: Failed to initialize playback device", StringComparison.Ordinal);

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
