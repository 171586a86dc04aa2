using Selva.Platform;
using System.Diagnostics;

namespace Selva.Desktop.Art;

/// <summary>Figures of one load, for the start-up log line.</summary>
public sealed record PictureLoadReport(int Count, int FromCache, TimeSpan Elapsed);

/// <summary>
/// Rasterises pictures in parallel across the cores, reading the disk cache first. Skia objects
/// are made per picture, so the workers share nothing but the output. A picture's detail (the
/// fraction of its SVG size it is drawn at, at most) scales it down before the window's scale.
/// </summary>
public static class PictureLoader
{
    public static RasterPicture[] LoadAll(IReadOnlyList<SvgAsset> assets, float scale, PictureCache? cache, out PictureLoadReport report) =>
        LoadAll(assets, _ => 1, scale, cache, out report);

    public static RasterPicture[] LoadAll(IReadOnlyList<SvgAsset> assets, Func<SvgAsset, float> detail, float scale, PictureCache? cache, out PictureLoadReport report)
    {
        var watch = Stopwatch.StartNew();
        var result = new RasterPicture[assets.Count];
        int fromCache = 0;
        Parallel.For(0, assets.Count, i =>
        {
            result[i] = Load(assets[i], scale * detail(assets[i]), cache, out bool cached);
            if (cached) Interlocked.Increment(ref fromCache);
        });
        report = new PictureLoadReport(assets.Count, fromCache, watch.Elapsed);
        return result;
    }

    /// <summary>
    /// Makes sure the cache holds the picture at <paramref name="scale"/> without reading it back:
    /// rasterises and writes it only when it is missing. True when it was there already.
    /// </summary>
    public static bool Warm(SvgAsset asset, float scale, PictureCache cache) => Warm(asset, scale, cache, out _);

    /// <summary>Like <see cref="Warm(SvgAsset, float, PictureCache)"/>, giving the entry's key for reading it back later.</summary>
    public static bool Warm(SvgAsset asset, float scale, PictureCache cache, out string key)
    {
        var (w, h) = SvgRasterizer.PixelSize(asset, scale);
        key = cache.KeyFor(asset, w, h);
        if (cache.Holds(key, w, h)) return true;
        cache.TryWrite(key, SvgRasterizer.Rasterize(asset, scale));
        return false;
    }

    /// <summary>
    /// One picture at <paramref name="scale"/> pixels per SVG pixel, from the cache when it holds it
    /// (into <paramref name="into"/> when that is large enough).
    /// </summary>
    public static RasterPicture Load(SvgAsset asset, float scale, PictureCache? cache, out bool fromCache, byte[]? into = null)
    {
        var (w, h) = SvgRasterizer.PixelSize(asset, scale);
        string? key = cache?.KeyFor(asset, w, h);
        RasterPicture? picture = key is null ? null : cache!.TryRead(asset.Name, key, w, h, into);
        fromCache = picture is not null;
        if (picture is null)
        {
            picture = SvgRasterizer.Rasterize(asset, scale);
            if (key is not null) cache!.TryWrite(key, picture);
        }
        return picture;
    }

    [ThreadStatic] static byte[]? _scratch;

    /// <summary>
    /// A shelved picture brought in on the frame thread: read into one buffer that thread reuses, so
    /// bringing in a round's pictures allocates nothing there once the buffer has grown to the largest.
    /// The picture shares the buffer and is good until the thread's next call, which is why the caller
    /// uploads it at once.
    /// </summary>
    public static RasterPicture LoadReusing(SvgAsset asset, float scale, PictureCache? cache, string? key)
    {
        var (w, h) = SvgRasterizer.PixelSize(asset, scale);
        int size = RasterPicture.ChainBytes(w, h, RasterPicture.FullChainLevels(w, h));
        if (_scratch is null || _scratch.Length < size) _scratch = new byte[size];
        // The key was worked out when the picture was shelved: hashing the SVG again here would allocate.
        if (cache is not null && key is not null && cache.TryRead(asset.Name, key, w, h, _scratch) is { } cached) return cached;
        return Load(asset, scale, cache, out _, _scratch);
    }
}
