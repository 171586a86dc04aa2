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
using Selva.Game.Forcing;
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
    public const int StartWidth = WindowSize.PreferredWidth, StartHeight = WindowSize.PreferredHeight;
    public const int MinimumWidth = WindowSize.MinimumWidth, MinimumHeight = WindowSize.MinimumHeight;
    public const double FrameSeconds = 1.0 / 60;
    const int SoundWorkers = 1;

    public static int Run(LaunchOptions options, IReadOnlyList<string>? args = null, ShutdownSignals? signals = null, ScreenArea? workArea = null)
    {
        // A signal ends the loop like closing the window does, so the preferences are written out;
        // one that came during the start ends it before its first frame.
        using var ownSignals = signals is null ? new ShutdownSignals() : null;
        var stop = signals ?? ownSignals!;
        var started = Stopwatch.StartNew();
        string dataDir = options.DataDir is { } given ? Path.GetFullPath(given) : PreferenceStore.DefaultFolder(Environment.GetEnvironmentVariable, GameAssets.AppName);
        // Before the log: a second copy must not touch the first one's files at all.
        if (!SingleInstance.TryClaim(dataDir, Console.Error, out var folderLock)) return SingleInstance.InUseExitCode;
        using var heldFolder = folderLock;
        using var log = new DesktopLog(dataDir, DesktopLog.RunHeader(DateTimeOffset.UtcNow, GameVersion.Text, args ?? []));
        log.Line(RuntimeLine.Text);
        // Every file the game writes goes through this one thread: the frame never waits for the disk.
        // Disposed last: what the quit wrote is on disk before the program ends.
        // Each write first makes sure the folder is still this copy's: a lock deleted with the folder is taken again.
        using var files = new BackgroundWriter(new AtomicFile(FolderOps.System, log), refuse: heldFolder is null ? null : _ => heldFolder.Check());

        var startSize = WindowSize.Start(workArea);
        float windowScale = Letterbox.Fit(startSize.Width, startSize.Height).Scale;
        float rasterScale = RasterScale.For(windowScale);
        var cache = new PictureCache(PictureCache.DefaultDirectory(), new AtomicFile(FolderOps.System, log)) { ShippedDirectory = PictureCache.DefaultShippedDirectory() };
        var loading = StartLoading(options, dataDir, log, cache, windowScale, rasterScale, files);
        // The sound device and the window icon wait for the first frame: opening the device loads
        // libraries and reads the sound system's configuration, which slows the window's own opening.
        RaylibTraceLog.Attach(log);
        double askedMs = started.Elapsed.TotalMilliseconds;
        if (!OpenWindow(log, startSize, workArea)) return 1;
        var times = new StartTimes(started) { AskedMs = askedMs, WindowMs = started.Elapsed.TotalMilliseconds };
        if (AwaitLoading(loading, log) is not { } loaded)
        {
            Raylib.CloseWindow();
            return 1;
        }
        using var fontsOwned = loaded.Fonts;
        SetWindowRules();

        using var textures = new TextureStore();
        var text = new TextDrawer(loaded.Fonts);
        var firstFrameSizes = FirstFrameFontSizes(windowScale, options.Gallery);
        loaded.Fonts.TakeBackground(firstFrameSizes is null ? null : firstFrameSizes.Contains);
        times.FontsMs = started.Elapsed.TotalMilliseconds;
        var renderer = new SceneRenderer(textures, text, log);
        UploadFirstPictures(textures, loaded, rasterScale, times, log, options.Gallery ? null : StartAssets.IsFirstFramePicture);

        var script = SessionScript.FromEnvironment(log);
        if (script is not null) script.TextureBytes = () => textures.Bytes;
        var host = BuildHost(options, dataDir, log, loaded, text, renderer, files, script);
        var input = new RaylibInputReader(host.Input);
        var frames = new Frames(options, host, renderer, input, textures, loaded.Pictures,
            new PictureSharpener(loaded.Catalog, cache, rasterScale, log, options.Gallery ? null : name => StartAssets.IsRoundPicture(name) || StartAssets.IsOpeningBackdrop(name)), log, times)
            { Script = script, Fonts = loaded.Fonts };
        if (options.RecordAudioPath is not null)
        {
            frames.Recorder = new MixRecorder(() => host.Time);
            host.Audio = frames.Recorder;
        }
        try
        {
            return frames.Run(stop);
        }
        finally
        {
            // Also when a screen's code throws: what the player has won is written out first.
            host.Shutdown();
            if (!files.Drain(TimeSpan.FromSeconds(10))) log.Error("selva: the game's files were still being written when it closed.");
            loaded.Prefs.TakeOutcome();
            frames.Close(loaded.Fonts);
        }
    }

    /// <summary>What the workers have ready once the window is open.</summary>
    sealed record Loaded(PictureCatalog Catalog, PictureJob Pictures, FontAtlases Fonts, SoundCatalog Sounds,
        PreferenceStore Prefs, GameSettings Settings, FileHealth Health);

    /// <summary>When the start's steps were done, in milliseconds from the program's start, for the first frame's line.</summary>
    sealed class StartTimes(Stopwatch started)
    {
        public Stopwatch Started { get; } = started;
        public double AskedMs { get; set; }
        public double WindowMs { get; set; }
        public double FontsMs { get; set; }
        public double PicturesMs { get; set; }
    }

    /// <summary>
    /// Everything up to the uploads needs no window, so it runs on workers while the window opens:
    /// reading the catalogue, rasterising the first screens' pictures (the rest once the first frame
    /// is drawn, arriving over the next frames) and baking the font sizes the first screens use.
    /// </summary>
    static Task<Loaded> StartLoading(LaunchOptions options, string dataDir, ILog log, PictureCache cache, float windowScale, float rasterScale, BackgroundWriter files) =>
        Task.Run(() =>
        {
            var sounds = new SoundCatalog();
            var health = new FileHealth();
            // Without the engine's mark of a saved game it would start afresh over the file: the store keeps it aside first.
            var prefs = PreferenceStore.Open(log, dataDir, files, new SaveMark(Selva.Engine.Slot.SavedKeys[0], Selva.Engine.Slot.SavedKeys.ToHashSet()));
            var settings = options.Gallery ? GameSettings.Defaults : GameSettings.Load(dataDir, log, health);
            var catalog = PictureCatalog.Load(GameAssets.Art);
            if (!File.Exists(GameAssets.Font)) throw new FileNotFoundException($"the font is missing: {GameAssets.Font}");
            // The game tells the rasteriser how large it draws the pictures it shows small.
            PictureSizes.Register(catalog);
            // The opening screens' backdrops leave the GPU (and, on a software driver, the process) while the table is up.
            var job = new PictureJob(catalog, rasterScale, cache, options.Gallery ? null : StartAssets.IsFirstPicture,
                options.Gallery ? null : StartAssets.IsRoundPicture, holdRest: !options.Gallery,
                isReleasable: options.Gallery ? null : StartAssets.IsOpeningBackdrop);
            var atlases = new FontAtlases(GameAssets.Font);
            atlases.BakeInBackground(StartFontSizes(windowScale, options.Gallery));
            // The game's sounds synthesise once the first pictures are in, on one core, so they
            // never hold up the first frame; the gallery makes each when first played. Each clip's
            // synthesis needs many times the clip's size in scratch, so fewer at once keep the
            // process's peak down (the intro comes first and is ready long before the menu plays it);
            // what is left behind is handed back once.
            if (!options.Gallery)
                _ = job.FirstReady
                    .ContinueWith(_ => sounds.RenderAll(SoundWorkers), TaskScheduler.Default)
                    .ContinueWith(_ =>
                    {
                        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                        NativeHeap.Trim();
                    }, TaskScheduler.Default);
            return new Loaded(catalog, job, atlases, sounds, prefs, settings, health);
        });

    static bool OpenWindow(ILog log, (int Width, int Height) size, ScreenArea? workArea)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // A display without OpenGL 3.3 is told from the window library's own report, not asked first.
        OpenGlFailure.Arm(log);
        Raylib.InitWindow(size.Width, size.Height, Title);
        OpenGlFailure.Disarm();
        if (!Raylib.IsWindowReady())
        {
            log.Error("selva: the window could not be opened.");
            return false;
        }
        // Where the work area could not be read first (macOS), the monitor the window opened on stands in for it.
        if (workArea is null && MonitorArea() is { } monitor && WindowSize.Start(monitor) is var fit && fit != size)
        {
            Raylib.SetWindowSize(fit.Width, fit.Height);
            (size, workArea) = (fit, monitor);
        }
        log.Line(WindowSizeLine(size, workArea));
        return true;
    }

    static ScreenArea? MonitorArea()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        return width > 0 && height > 0 ? new ScreenArea(0, 0, width, height) : null;
    }

    /// <summary>Which size the window asked for and why, for whoever reads the log.</summary>
    static string WindowSizeLine((int Width, int Height) size, ScreenArea? workArea) =>
        workArea is { } work
            ? $"Window: {size.Width}x{size.Height} asked for, in a work area of {work.Width}x{work.Height}"
            : $"Window: {size.Width}x{size.Height} asked for (the work area is unknown)";

    /// <summary>The workers' results; null, with one error line, when the game's files cannot be read.</summary>
    static Loaded? AwaitLoading(Task<Loaded> loading, ILog log)
    {
        try
        {
            return loading.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Xml.XmlException)
        {
            log.Error($"selva: cannot read the game's files: {e.Message}");
            return null;
        }
    }

    static void SetWindowRules()
    {
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // ESC means "back" to the game, not "quit"
        Raylib.SetTargetFPS(0);              // frames are paced below, polling input while waiting
    }

    static void UploadFirstPictures(TextureStore textures, Loaded loaded, float rasterScale, StartTimes times, ILog log, Func<string, bool>? forFirstFrame)
    {
        textures.Expect(loaded.Pictures.Names);
        var report = loaded.Pictures.UploadFirst(textures, forFirstFrame);
        times.PicturesMs = times.Started.Elapsed.TotalMilliseconds;
        log.Line(string.Create(CultureInfo.InvariantCulture,
            $"Pictures: {report.Count} of {loaded.Catalog.Assets.Count} for the first screens ready at {rasterScale:0.0#}x in {report.Elapsed.TotalMilliseconds:F0} ms ({report.FromCache} from cache), the first frame's {loaded.Pictures.FirstFrameCount} uploaded by {times.PicturesMs:F0} ms"));
    }

    /// <summary>The platform's host with the game (or the gallery) registered and its first screen built.</summary>
    static GameHost BuildHost(LaunchOptions options, string dataDir, ILog log, Loaded loaded, TextDrawer text, SceneRenderer renderer, BackgroundWriter files, SessionScript? script)
    {
        var host = new GameHost(log)
        {
            TextMeasure = text,
            Preferences = loaded.Prefs,
            FileHealth = loaded.Health,
        };
        // --lang, else the language saved from the settings, else the system's.
        string deviceLanguage = host.SystemLanguage;
        host.SystemLanguage = GameLanguage.AtStart(options.Language, loaded.Settings, deviceLanguage);
        host.Renderer = renderer;

        host.Screens.Register(GalleryScreen.Name, scene => GalleryScreen.Layout(scene, loaded.Catalog.All, loaded.Sounds));
        if (options.Gallery)
        {
            host.LoadScreenNow(GalleryScreen.Name);
            return host;
        }
        IRandomSource random = options.Forcing == SpinForcing.Jackpot ? new EmeraldLoadedReels(new SystemRandomSource()) : new SystemRandomSource();
        if (script is not null) random = script.Reels(new SystemRandomSource());
        var services = new GameServices(random, new SystemClock(), host.Preferences, log,
            loaded.Catalog, GameClips.Rendered(loaded.Sounds), loaded.Settings, options.Forcing, dataDir, deviceLanguage, HistoryFolder: dataDir, Files: files);
        SelvaGame.Register(host, services);
        host.LoadScreenNow(SelvaGame.FirstScreen);
        return host;
    }

    /// <summary>
    /// The frame loop: window size and fullscreen, late picture uploads and sharper pictures, the
    /// sound device and the window icon once ready, one step of the host with the real frame time, the
    /// screenshot, and the frame's figures; then the pacer's wait, polling input meanwhile.
    /// </summary>
    sealed class Frames(LaunchOptions options, GameHost host, SceneRenderer renderer, RaylibInputReader input, TextureStore textures,
        PictureJob pictures, PictureSharpener sharpener, ILog log, StartTimes times)
    {
        readonly FrameStats stats = new();
        readonly MarkedFrames presses = new();
        readonly FramePacer pacer = new(FrameSeconds);
        readonly LayerWatch layers = new(log);
        RaylibAudioDevice? audio;

        /// <summary>The sound device while it opens, from the first frame on.</summary>
        Task<RaylibAudioDevice?>? Opening { get; set; }

        /// <summary>Keeps the mix for --record-audio; it passes everything on to the device.</summary>
        public MixRecorder? Recorder { get; set; }

        /// <summary>The font's atlases, whose unused sizes are let go.</summary>
        public FontAtlases? Fonts { get; set; }

        /// <summary>A development session that plays by itself, for measuring; null in play.</summary>
        public SessionScript? Script { get; set; }

        /// <summary>The window icon while it is still being drawn, from the first frame on: no frame waits for it.</summary>
        Task<byte[]?>? Icon { get; set; }

        public int Run(ShutdownSignals stop)
        {
            int exitCode = 0;
            var started = times.Started;
            double askedMs = times.AskedMs, windowMs = times.WindowMs, fontsMs = times.FontsMs, picturesMs = times.PicturesMs;
            double previous = pacer.Now;
            bool first = true;
            Action poll = () =>
            {
                Raylib.PollInputEvents();
                input.Read();
            };
            while (!stop.IsStopRequested && !Raylib.WindowShouldClose() && !host.QuitRequested)
            {
                // The frame's cost runs from here to the end of the swap: the pacer's wait is outside it.
                double frameCpuStart = ThreadCpuClock.NowMs();
                double frameWallStart = pacer.Now;
                FollowWindow();
                // The first frame draws with what the first screen needs; everything else comes after it.
                if (!first) BringInLateWork();

                double now = pacer.Now;
                double dt = first ? 0 : Math.Min(now - previous, 0.25); // a long stall is not play time
                double workStart = now, workCpuStart = ThreadCpuClock.NowMs();
                int collectionsBefore = GC.CollectionCount(0);
                Raylib.BeginDrawing();
                Script?.Feed(host);
                host.Step(dt);
                audio?.Update();
                // Which screen and layers are up, for whoever reads the log (the window smoke test follows the game by it).
                layers.Look(host.Scene);
                double workMs = (pacer.Now - workStart) * 1000 - renderer.LastFlushMs;
                if (host.FrameMarked) presses.Add(workMs, ThreadCpuClock.NowMs() - workCpuStart, GC.CollectionCount(0) != collectionsBefore);

                bool shoot = options.ScreenshotPath is not null && host.Time >= options.ScreenshotAfterSeconds - 1e-9;
                if (shoot && !SaveScreenshot(options.ScreenshotPath!, log, renderer.OwnSurface)) exitCode = 1;
                Raylib.EndDrawing();
                // EndDrawing polled the input; each poll is read exactly once, before the next one
                // clears raylib's queue of pressed keys and its button edges.
                input.Read();
                double frameCpuMs = ThreadCpuClock.NowMs() - frameCpuStart;
                double frameWallMs = (pacer.Now - frameWallStart) * 1000;

                if (first)
                {
                    log.Line(string.Create(CultureInfo.InvariantCulture, $"Start-up: first frame after {started.Elapsed.TotalMilliseconds:F0} ms (window asked for at {askedMs:F0} ms, open at {windowMs:F0} ms, fonts at {fontsMs:F0} ms, first pictures at {picturesMs:F0} ms)"));
                    // The wall clock too, so a script that noted when it launched the program counts the runtime's own start.
                    log.Line(string.Create(CultureInfo.InvariantCulture, $"Start-up: first frame drawn at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} ms Unix time"));
                    pictures.ReleaseRest(); // the first screens' pictures are in: the rest may have the cores now
                    Opening = RaylibAudioDevice.OpenInBackground(log);
                    Icon = WindowIcon.RenderInBackground(log);
                    // The first press's one-time work, done on a spare core before the player presses.
                    if (!options.Gallery) _ = Task.Run(SpinRehearsal.Run);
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
            return exitCode;
        }

        int lastWidth = -1, lastHeight = -1;
        readonly WindowSurface surface = new();
        long frameIndex;

        /// <summary>F11's fullscreen, and a window of a new size refitting the design's letterbox.</summary>
        void FollowWindow()
        {
            if (input.FullscreenRequested)
            {
                input.FullscreenRequested = false;
                Raylib.ToggleBorderlessWindowed();
            }
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            // The library's own figure can be stale (a resize during the window's making is lost): the surface decides.
            var own = surface.IsDue(frameIndex++) ? WindowSurface.Override((width, height), surface.Measure()) : renderer.OwnSurface;
            if (own != renderer.OwnSurface)
            {
                renderer.OwnSurface = own;
                log.Line(own is { } real
                    ? $"Window: drawn at {real.Width}x{real.Height}, the size it has (the window library had {width}x{height})"
                    : $"Window: drawn at {width}x{height}");
            }
            if (own is { } size) (width, height) = size;
            if (width == lastWidth && height == lastHeight) return;
            var box = Letterbox.Fit(width, height);
            renderer.Letterbox = box;
            input.Letterbox = box;
            host.DesignArea.Resize((int)box.Width, (int)box.Height);
            lastWidth = width;
            lastHeight = height;
        }

        /// <summary>Pictures that arrive after the first frame, sharper ones for a larger window, round pictures no longer drawn, the sound device once open and the window icon once drawn.</summary>
        void BringInLateWork()
        {
            // The first screens' other font sizes, baked with the first frame's, go in whole: the next screen comes within a few frames.
            if (Fonts is { HasWaiting: true } fonts) fonts.TakeBackground();
            if (!pictures.IsDone)
            {
                if (pictures.UploadReady(textures) is { } all)
                    log.Line(string.Create(CultureInfo.InvariantCulture,
                        $"Pictures: all {all.Count} ready in {all.Elapsed.TotalMilliseconds:F0} ms ({all.FromCache} from cache), the last uploaded by {times.Started.Elapsed.TotalMilliseconds:F0} ms"));
            }
            else
            {
                // A sharper set is rasterised only once the start's set is all in, so the two never mix.
                sharpener.Update(renderer.Letterbox.Scale, pacer.Now, textures);
            }
            // A round's pictures leave the GPU soon after its screen; the driver's freed memory goes back too,
            // and so does what the round left to the collector (its large arrays wait for a full collection).
            bool released = textures.ReleaseIdle(pacer.Now);
            if (released) GC.Collect();
            if (Fonts?.ReleaseIdle(pacer.Now) == true || released) NativeHeap.Trim();
            if (Opening is { IsCompleted: true })
            {
                audio = Opening.GetAwaiter().GetResult();
                if (Recorder is not null) Recorder.Inner = audio;
                else host.Audio = audio;
                Opening = null;
            }
            if (Icon is { IsCompleted: true })
            {
                WindowIcon.Apply(Icon);
                Icon = null;
            }
        }

        /// <summary>After the last frame: the closing figures, then the sound device, the textures and the window.</summary>
        public void Close(FontAtlases fonts)
        {
            audio ??= Opening?.GetAwaiter().GetResult(); // a device still opening is closed like any other
            LogFigures(log, stats, textures, fonts, renderer.DrawCalls);
            if (presses.Line() is { } pressLine) log.Line(pressLine);
            if (Recorder is not null && options.RecordAudioPath is { } wav) WriteMix(Recorder, wav, host.Time, log);
            // The icon's rasteriser runs in native code: the process does not end under it.
            Icon?.Wait(TimeSpan.FromSeconds(5));
            audio?.Dispose();
            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The atlas sizes the first frame (the splash) draws, and the measuring one; null in the gallery, whose first frame draws them all.</summary>
    static HashSet<int>? FirstFrameFontSizes(float windowScale, bool gallery) =>
        gallery ? null : [.. StartAssets.FirstFrameFontSizes.Select(s => FontAtlases.Normalise(s * windowScale)), FontAtlases.MeasureSize];

    /// <summary>The atlas sizes the first screens draw at the start window's scale, and the measuring one.</summary>
    static IEnumerable<int> StartFontSizes(float windowScale, bool gallery)
    {
        IEnumerable<float> design = gallery ? GalleryScreen.FontSizes.Select(s => (float)s) : StartAssets.FontSizes;
        return design.Select(s => FontAtlases.Normalise(s * windowScale)).Append(FontAtlases.MeasureSize);
    }

    /// <summary>The recorded mix, written whole beside its place and then moved there, so no half file is left.</summary>
    static void WriteMix(MixRecorder recorder, string path, double seconds, ILog log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string temporary = full + ".part";
            File.WriteAllBytes(temporary, recorder.Wav(seconds));
            File.Move(temporary, full, overwrite: true);
            log.Line(string.Create(CultureInfo.InvariantCulture, $"Audio: {seconds:F1} s of the mix recorded to {full}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Audio: the mix could not be written to {path}: {e.Message}");
        }
    }

    static bool SaveScreenshot(string path, ILog log, (int Width, int Height)? surface)
    {
        string full = Path.GetFullPath(path);
        if (ScreenshotTarget.PrepareFolder(path) is { } problem)
        {
            log.Error(problem);
            return false;
        }
        // TakeScreenshot keeps only the file name and writes into the working folder; this keeps the path.
        var image = WindowSurface.ReadScreen(surface);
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
            $"{stats.AllocatedPerFrame ?? 0:F0} bytes allocated a frame ({stats.SteadiestAllocatedPerFrame ?? 0:F0} in the steadiest second), {drawCalls} draws a frame, {textures.Count} textures ({textures.Bytes / (1024 * 1024)} MB of pixels, {textures.Shelved} more shelved until first drawn), {fonts.Count} font atlases, peak resident {peakRss / (1024 * 1024)} MB " +
            $"(now {anonymous / (1024 * 1024)} MB private + {mapped / (1024 * 1024)} MB of mapped libraries; managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024)} MB, " +
            $"{GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB committed)"));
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
