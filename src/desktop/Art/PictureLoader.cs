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
    public static bool Warm(SvgAsset asset, float scale, PictureCache cache)
    {
        var (w, h) = SvgRasterizer.PixelSize(asset, scale);
        string key = cache.KeyFor(asset, w, h);
        if (cache.Holds(key, w, h)) return true;
        cache.TryWrite(key, SvgRasterizer.Rasterize(asset, scale));
        return false;
    }

    /// <summary>One picture at <paramref name="scale"/> pixels per SVG pixel, from the cache when it holds it.</summary>
    public static RasterPicture Load(SvgAsset asset, float scale, PictureCache? cache, out bool fromCache)
    {
        var (w, h) = SvgRasterizer.PixelSize(asset, scale);
        string? key = cache?.KeyFor(asset, w, h);
        RasterPicture? picture = key is null ? null : cache!.TryRead(asset.Name, key, w, h);
        fromCache = picture is not null;
        if (picture is null)
        {
            picture = SvgRasterizer.Rasterize(asset, scale);
            if (key is not null) cache!.TryWrite(key, picture);
        }
        return picture;
    }
}
