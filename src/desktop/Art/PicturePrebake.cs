using Selva.Game;
using Selva.Platform;

namespace Selva.Desktop.Art;

/// <summary>
/// A build step: the first screens' pictures rasterised at the scales a window usually starts at,
/// written as picture-cache entries into a folder the build ships (<see cref="PictureCache.ShippedDirectory"/>).
/// A first start then reads them like a later one; any other scale is rasterised as always.
/// </summary>
public static class PicturePrebake
{
    /// <summary>1280 × 720 (the start window) and the 1.2 a 1024-pixel-wide window gets.</summary>
    public static IReadOnlyList<float> Scales { get; } = [1.6f, 1.2f];

    /// <summary>Writes the entries into <paramref name="folder"/>; returns how many.</summary>
    public static int Write(string folder)
    {
        var catalog = PictureCatalog.Load(GameAssets.Art);
        PictureSizes.Register(catalog);
        var cache = new PictureCache(folder);
        var first = catalog.Assets.Where(a => StartAssets.IsFirstPicture(a.Name)).ToArray();
        int written = 0;
        foreach (float scale in Scales)
            Parallel.ForEach(first, asset =>
            {
                if (!PictureLoader.Warm(asset, RasterScale.For(scale) * catalog.DetailFor(asset), cache))
                    Interlocked.Increment(ref written);
            });
        return written;
    }
}
