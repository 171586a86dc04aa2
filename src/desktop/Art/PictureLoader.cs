using System.Diagnostics;
using Selva.Game.Art;

namespace Selva.Desktop.Art;

/// <summary>Figures of one load, for the start-up log line.</summary>
public sealed record PictureLoadReport(int Count, int FromCache, TimeSpan Elapsed);

/// <summary>
/// Rasterises every picture at start, in parallel across the cores, reading the disk cache first.
/// Skia objects are made per picture, so the workers share nothing but the output array.
/// </summary>
public static class PictureLoader
{
    public static RasterPicture[] LoadAll(IReadOnlyList<SvgAsset> assets, float scale, PictureCache? cache, out PictureLoadReport report)
    {
        var watch = Stopwatch.StartNew();
        var result = new RasterPicture[assets.Count];
        int fromCache = 0;
        Parallel.For(0, assets.Count, i =>
        {
            SvgAsset asset = assets[i];
            var (w, h) = SvgRasterizer.PixelSize(asset, scale);
            string? key = cache?.KeyFor(asset, w, h);
            RasterPicture? picture = key is null ? null : cache!.TryRead(asset.Name, key, w, h);
            if (picture is not null)
            {
                Interlocked.Increment(ref fromCache);
            }
            else
            {
                picture = SvgRasterizer.Rasterize(asset, scale);
                if (key is not null) cache!.TryWrite(key, picture);
            }
            result[i] = picture;
        });
        report = new PictureLoadReport(assets.Count, fromCache, watch.Elapsed);
        return result;
    }
}
