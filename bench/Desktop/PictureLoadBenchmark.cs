using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Selva.Desktop;
using Selva.Desktop.Art;
using Selva.Desktop.Window;
using Selva.Game;
using Selva.Platform;

namespace Selva.Bench.Desktop;

/// <summary>
/// Getting every picture of the art folder ready at start, at the window's raster scale: one
/// after another, in parallel across the cores, and read back from the disk cache (a start after
/// the first). Uploading to the GPU is not part of it: that needs a window.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
[MemoryDiagnoser]
public class PictureLoadBenchmark
{
    // The scale of the window at its start size.
    static readonly float Scale = RasterScale.For(Letterbox.Fit(DesktopApp.StartWidth, DesktopApp.StartHeight).Scale);

    IReadOnlyList<SvgAsset> _assets = [];
    PictureCache _cache = null!;
    string _cacheDir = "";

    [GlobalSetup]
    public void Setup()
    {
        _assets = SvgAsset.Scan(GameAssets.Art);
        _cacheDir = Directory.CreateTempSubdirectory("selva-bench-pictures").FullName;
        _cache = new PictureCache(_cacheDir);
        PictureLoader.LoadAll(_assets, Scale, _cache, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_cacheDir, true);

    [Benchmark(Baseline = true)]
    public long Sequential()
    {
        long bytes = 0;
        foreach (var asset in _assets) bytes += SvgRasterizer.Rasterize(asset, Scale).Rgba.LongLength;
        return bytes;
    }

    [Benchmark]
    public int Parallel() => PictureLoader.LoadAll(_assets, Scale, null, out _).Length;

    [Benchmark]
    public int FromCache() => PictureLoader.LoadAll(_assets, Scale, _cache, out _).Length;
}
