using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Selva.Desktop.Art;
using Selva.Desktop.Audio;
using Selva.Desktop.Cli;
using Selva.Desktop.Diagnostics;
using Selva.Desktop.Gallery;
using Selva.Desktop.Input;
using Selva.Desktop.Rendering;
using Selva.Desktop.Text;
using Selva.Desktop.Window;
using Selva.Game;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Desktop;

/// <summary>
/// The game in a window: opens it, loads pictures, font and sound, then steps the platform's host
/// once per frame with the real frame time until the window closes or a signal arrives.
/// </summary>
public static class DesktopApp
{
    public const string Title = "Selva";
    public const int StartWidth = 1280, StartHeight = 720;
    public const int MinimumWidth = 640, MinimumHeight = 360;
    public const double FrameSeconds = 1.0 / 60;

    public static int Run(LaunchOptions options, IReadOnlyList<string>? args = null)
    {
        var started = Stopwatch.StartNew();
        string dataDir = options.DataDir is { } given ? Path.GetFullPath(given) : PreferenceStore.DefaultFolder(Environment.GetEnvironmentVariable);
        // Before the log: a second copy must not touch the first one's files at all.
        if (!SingleInstance.TryClaim(dataDir, Console.Error, out var folderLock)) return SingleInstance.InUseExitCode;
        using var heldFolder = folderLock;
        using var log = new DesktopLog(dataDir, DesktopLog.RunHeader(DateTimeOffset.UtcNow, GameVersion.Text, args ?? []));

        // Everything up to the uploads needs no window, so it runs on workers while the window opens:
        // reading the catalogue, rasterising (the first screens' pictures first, the rest over the
        // next frames) and baking the font sizes the first screens use.
        float windowScale = Letterbox.Fit(StartWidth, StartHeight).Scale;
        float rasterScale = RasterScale.For(windowScale);
        var cache = new PictureCache(PictureCache.DefaultDirectory());
        var loading = Task.Run(() =>
        {
            var sounds = new SoundCatalog();
            var prefs = PreferenceStore.Open(log, dataDir);
            var settings = options.Gallery ? GameSettings.Defaults : GameSettings.Load(dataDir, log);
            var catalog = PictureCatalog.Load(GameAssets.Art);
            if (!File.Exists(GameAssets.Font)) throw new FileNotFoundException($"the font is missing: {GameAssets.Font}");
            // The game tells the rasteriser how large it draws the pictures it shows small.
            PictureSizes.Register(catalog);
            var job = new PictureJob(catalog, rasterScale, cache, options.Gallery ? null : StartAssets.IsFirstPicture);
            var atlases = new FontAtlases(GameAssets.Font);
            atlases.BakeInBackground(StartFontSizes(windowScale, options.Gallery));
            // The game's sounds synthesise once the first pictures are in, on half the cores, so they
            // never hold up the first frame; the gallery makes each when first played. Synthesis
            // leaves far more scratch memory behind than the clips it keeps: hand it back once.
            if (!options.Gallery)
                _ = job.FirstReady
                    .ContinueWith(_ => sounds.RenderAll(Math.Max(1, Environment.ProcessorCount / 2)), TaskScheduler.Default)
                    .ContinueWith(_ => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true), TaskScheduler.Default);
            return (catalog, job, atlases, sounds, prefs, settings);
        });

        var icon = WindowIcon.RenderInBackground(log);
        RaylibTraceLog.Attach(log);
        Task<RaylibAudioDevice?>? opening = RaylibAudioDevice.OpenInBackground(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("selva: the window could not be opened.");
            return 1;
        }
        double windowMs = started.Elapsed.TotalMilliseconds;
        WindowIcon.Apply(icon);
        PictureCatalog catalog;
        PictureJob pictures;
        FontAtlases fonts;
        SoundCatalog sounds;
        PreferenceStore prefs;
        GameSettings settings;
        try
        {
            (catalog, pictures, fonts, sounds, prefs, settings) = loading.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Xml.XmlException)
        {
            log.Error($"selva: cannot read the game's files: {e.Message}");
            Raylib.CloseWindow();
            return 1;
        }
        using var fontsOwned = fonts;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // ESC means "back" to the game, not "quit"
        Raylib.SetTargetFPS(0);              // frames are paced below, polling input while waiting

        using var textures = new TextureStore();
        var text = new TextDrawer(fonts);
        fonts.TakeBackground();
        double fontsMs = started.Elapsed.TotalMilliseconds;

        var renderer = new SceneRenderer(textures, text, log);
        renderer.WarmUp();
        textures.Expect(pictures.Names);
        var report = pictures.UploadFirst(textures);
        double picturesMs = started.Elapsed.TotalMilliseconds;
        log.Line(string.Create(CultureInfo.InvariantCulture,
            $"Pictures: {report.Count} of {catalog.Assets.Count} for the first screens ready at {rasterScale:0.0#}x in {report.Elapsed.TotalMilliseconds:F0} ms ({report.FromCache} from cache), uploaded by {picturesMs:F0} ms"));

        RaylibAudioDevice? audio = null;
        var host = new GameHost(log)
        {
            TextMeasure = text,
            Preferences = prefs,
        };
        // --lang, else the language saved from the settings, else the system's.
        string deviceLanguage = host.SystemLanguage;
        host.SystemLanguage = GameLanguage.AtStart(options.Language, settings, deviceLanguage);
        host.Renderer = renderer;
        var input = new RaylibInputReader(host.Input);

        host.Screens.Register(GalleryScreen.Name, scene => GalleryScreen.Layout(scene, catalog.All, sounds));
        if (options.Gallery)
        {
            host.LoadScreenNow(GalleryScreen.Name);
        }
        else
        {
            IRandomSource random = options.Forcing == SpinForcing.Jackpot ? new EmeraldLoadedReels(new SystemRandomSource()) : new SystemRandomSource();
            var services = new GameServices(random, new SystemClock(), host.Preferences, log,
                catalog, GameClips.Rendered(sounds), settings, options.Forcing, dataDir, deviceLanguage, HistoryFolder: dataDir);
            SelvaGame.Register(host, services);
            host.LoadScreenNow(SelvaGame.FirstScreen);
        }

        // A signal ends the loop like closing the window does, so the preferences are written out.
        using var stop = new ShutdownSignals();

        int exitCode = 0;
        var stats = new FrameStats();
        var pacer = new FramePacer(FrameSeconds);
        var sharpener = new PictureSharpener(catalog, cache, rasterScale, log);
        double previous = pacer.Now;
        bool first = true;
        var layers = new LayerWatch(log);
        int lastWidth = -1, lastHeight = -1;
        Action poll = () =>
        {
            Raylib.PollInputEvents();
            input.Read();
        };

        try
        {
            while (!stop.IsStopRequested && !Raylib.WindowShouldClose() && !host.QuitRequested)
            {
                // The frame's cost runs from here to the end of the swap: the pacer's wait is outside it.
                double frameCpuStart = ThreadCpuClock.NowMs();
                double frameWallStart = pacer.Now;
                if (input.FullscreenRequested)
                {
                    input.FullscreenRequested = false;
                    Raylib.ToggleBorderlessWindowed();
                }
                int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
                if (width != lastWidth || height != lastHeight)
                {
                    var box = Letterbox.Fit(width, height);
                    renderer.Letterbox = box;
                    input.Letterbox = box;
                    host.DesignArea.Resize((int)box.Width, (int)box.Height);
                    lastWidth = width;
                    lastHeight = height;
                }
                if (!pictures.IsDone)
                {
                    if (pictures.UploadReady(textures) is { } all)
                        log.Line(string.Create(CultureInfo.InvariantCulture,
                            $"Pictures: all {all.Count} ready in {all.Elapsed.TotalMilliseconds:F0} ms ({all.FromCache} from cache), the last uploaded by {started.Elapsed.TotalMilliseconds:F0} ms"));
                }
                else
                {
                    // A sharper set is rasterised only once the start's set is all in, so the two never mix.
                    sharpener.Update(renderer.Letterbox.Scale, pacer.Now, textures);
                }
                if (opening is { IsCompleted: true })
                {
                    audio = opening.GetAwaiter().GetResult();
                    host.Audio = audio;
                    opening = null;
                }

                double now = pacer.Now;
                double dt = first ? 0 : Math.Min(now - previous, 0.25); // a long stall is not play time
                double workStart = now;
                Raylib.BeginDrawing();
                host.Step(dt);
                audio?.Update();
                // Which screen and layers are up, for whoever reads the log (the window smoke test follows the game by it).
                layers.Look(host.Scene);
                double workMs = (pacer.Now - workStart) * 1000 - renderer.LastFlushMs;

                bool shoot = options.ScreenshotPath is not null && host.Time >= options.ScreenshotAfterSeconds - 1e-9;
                if (shoot && !SaveScreenshot(options.ScreenshotPath!, log)) exitCode = 1;
                Raylib.EndDrawing();
                // EndDrawing polled the input; each poll is read exactly once, before the next one
                // clears raylib's queue of pressed keys and its button edges.
                input.Read();
                double frameCpuMs = ThreadCpuClock.NowMs() - frameCpuStart;
                double frameWallMs = (pacer.Now - frameWallStart) * 1000;

                if (first)
                {
                    log.Line(string.Create(CultureInfo.InvariantCulture, $"Start-up: first frame after {started.Elapsed.TotalMilliseconds:F0} ms (window open at {windowMs:F0} ms, fonts at {fontsMs:F0} ms, first pictures at {picturesMs:F0} ms)"));
                    first = false;
                }
                else if (host.Time > 1) // the first second still holds start-up work: late uploads, collections
                {
                    stats.Add((now - previous) * 1000, workMs, renderer.LastFlushMs, frameCpuMs, frameWallMs);
                }
                if (stats.Count == 1) stats.StartCountingAllocations();
                previous = now;
                if (shoot) break;

                pacer.WaitForNextFrame(poll, stop.Token);
            }
        }
        finally
        {
            // Also when a screen's code throws: what the player has won is written out first.
            host.Shutdown();
            audio ??= opening?.GetAwaiter().GetResult(); // a device still opening is closed like any other
            LogFigures(log, stats, textures, fonts, renderer.DrawCalls);
            audio?.Dispose();
            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>The atlas sizes the first screens draw at the start window's scale, and the measuring one.</summary>
    static IEnumerable<int> StartFontSizes(float windowScale, bool gallery)
    {
        IEnumerable<float> design = gallery ? GalleryScreen.FontSizes.Select(s => (float)s) : StartAssets.FontSizes;
        return design.Select(s => FontAtlases.Normalise(s * windowScale)).Append(FontAtlases.MeasureSize);
    }

    static bool SaveScreenshot(string path, ILog log)
    {
        string full = Path.GetFullPath(path);
        if (ScreenshotTarget.PrepareFolder(path) is { } problem)
        {
            log.Error(problem);
            return false;
        }
        // TakeScreenshot keeps only the file name and writes into the working folder; this keeps the path.
        var image = Raylib.LoadImageFromScreen();
        int colours = SampledColours(image);
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) log.Line($"Screenshot: {full} ({image.Width}x{image.Height}, {colours} colours in a 64x36 sample)");
        else log.Error(ScreenshotTarget.CouldNotWrite(full));
        return ok;
    }

    /// <summary>Distinct colours on a grid over the picture: a blank or failed frame has one or two.</summary>
    static unsafe int SampledColours(Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width == 0 || image.Height == 0) return 0;
        var seen = new HashSet<uint>();
        uint* pixels = (uint*)image.Data;
        for (int gy = 0; gy < 36; gy++)
        for (int gx = 0; gx < 64; gx++)
            seen.Add(pixels[(gy * image.Height / 36) * image.Width + gx * image.Width / 64]);
        return seen.Count;
    }

    static void LogFigures(ILog log, FrameStats stats, TextureStore textures, FontAtlases fonts, int drawCalls)
    {
        var (medianFrame, p99Frame) = stats.Intervals;
        var (medianWork, p99Work) = stats.Work;
        var (medianFlush, p99Flush) = stats.Flush;
        var (medianCpu, p99Cpu) = stats.FrameCpu;
        var (medianWall, p99Wall) = stats.FrameWall;
        string cpuClock = ThreadCpuClock.IsThreadTime ? "main thread's processor time" : "wall time, no thread clock";
        long peakRss = ReadStatusKilobytes("VmHWM") * 1024;
        long anonymous = ReadStatusKilobytes("RssAnon") * 1024;
        long mapped = ReadStatusKilobytes("RssFile") * 1024;
        log.Line(string.Create(CultureInfo.InvariantCulture,
            $"Frames: {stats.Count} measured, interval median {medianFrame:F2} ms p99 {p99Frame:F2} ms, " +
            $"whole frame to the end of the swap median {medianCpu:F2} ms p99 {p99Cpu:F2} ms ({cpuClock}; wall {medianWall:F2} / {p99Wall:F2} ms), own work median {medianWork:F3} ms p99 {p99Work:F3} ms (driver flush {medianFlush:F3} / {p99Flush:F3} ms); " +
            $"{stats.AllocatedPerFrame ?? 0:F0} bytes allocated a frame, {drawCalls} draws a frame, {textures.Count} textures ({textures.Bytes / (1024 * 1024)} MB of pixels), {fonts.Count} font atlases, peak resident {peakRss / (1024 * 1024)} MB " +
            $"(now {anonymous / (1024 * 1024)} MB private + {mapped / (1024 * 1024)} MB of mapped libraries)"));
    }

    static long ReadStatusKilobytes(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(field.Length + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }
}
