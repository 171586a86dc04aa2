/*
 * Runs the prebake into a temporary folder and compares its output with what a start at the start
 * window's size looks up. The number of files must be the first pictures times the scales, and a
 * cache must find each of those pictures in the shipped folder.
 */
using Selva.Desktop;
using Selva.Desktop.Art;
using Selva.Game;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public sealed class PicturePrebakeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("selva-prebake").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // What a first start at the start window looks up is exactly what the build shipped.
    [Fact]
    public void A_start_at_the_start_window_finds_every_first_picture_shipped_and_nothing_else_is_shipped()
    {
        string shipped = Path.Combine(_dir, "pictures");
        int written = PicturePrebake.Write(shipped);

        var catalog = PictureCatalog.Load(GameAssets.Art);
        PictureSizes.Register(catalog);
        var first = catalog.Assets.Where(a => StartAssets.IsFirstPicture(a.Name)).ToArray();
        Assert.Equal(first.Length * PicturePrebake.Scales.Count, written);
        Assert.Equal(written, Directory.GetFiles(shipped, "*.px").Length);

        // The test puts nothing in the cache's own folder, so a hit in the loop has to come from
        // the shipped one.
        var cache = new PictureCache(Path.Combine(_dir, "empty")) { ShippedDirectory = shipped };
        float scale = RasterScale.For(Selva.Desktop.Window.Letterbox.Fit(DesktopApp.StartWidth, DesktopApp.StartHeight).Scale);
        foreach (var asset in first)
        {
            // The key includes the pixel size, so a detail factor left out here would look up
            // another entry.
            var (w, h) = SvgRasterizer.PixelSize(asset, scale * catalog.DetailFor(asset));
            Assert.True(cache.Holds(cache.KeyFor(asset, w, h), w, h), $"{asset.Name} at {scale}x is not shipped");
        }
        // Written again, nothing changes: the step can run on every publish.
        Assert.Equal(0, PicturePrebake.Write(shipped));
    }
}
