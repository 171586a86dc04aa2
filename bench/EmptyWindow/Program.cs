using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

// The same window the game opens (size, title, flags), cleared each frame until closed or stopped.
// Its first frame's line has the game's form, with the wall-clock time the script compares.
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; Stop.Requested = true; });
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Selva");
bool first = true;
while (!Stop.Requested && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 40, 28, 255));
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Start-up: first frame drawn at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} ms Unix time"));
        Console.Out.Flush();
    }
}
Raylib.CloseWindow();
Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Memory: peak resident {PeakResidentMb()} MB"));
return 0;

static long PeakResidentMb()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024;
    return 0;
}

static class Stop
{
    public static volatile bool Requested;
}
