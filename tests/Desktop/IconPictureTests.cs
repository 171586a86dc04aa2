/*
 * Renders the icon's SVG and inspects the pixels, once as PNG files written to a temporary folder
 * and decoded again, once as the raw RGBA bytes for the window.
 */
using Selva.Desktop.Art;
using SkiaSharp;

namespace Selva.Tests.Desktop;

public class IconPictureTests
{
    [Fact]
    public void The_package_icons_are_square_pngs_of_their_size_with_clear_corners()
    {
        string dir = Directory.CreateTempSubdirectory("selva-icon").FullName;
        try
        {
            var files = IconPicture.WritePackageFiles(IconPicture.SvgPath, dir);
            // The order counts too: the returned paths must follow PackageSizes.
            Assert.Equal(IconPicture.PackageSizes.Select(s => Path.Combine(dir, IconPicture.PngName(s))), files);
            foreach (int size in IconPicture.PackageSizes)
            {
                using var bitmap = SKBitmap.Decode(Path.Combine(dir, IconPicture.PngName(size)));
                Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
                Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);           // the tile's rounded corner
                Assert.Equal(255, bitmap.GetPixel(size / 2, size / 2).Alpha);
            }
        }
        finally
        {
            // In a finally block, so that a failed assertion does not leave the folder behind.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_window_icon_is_straight_alpha_rgba()
    {
        const int size = 64;
        byte[] rgba = IconPicture.Rgba(IconPicture.SvgPath, size);
        Assert.Equal(size * size * 4, rgba.Length);
        // Premultiplied pixels would darken the rim's anti-aliased edge: some half-clear pixel must keep a bright channel.
        bool brightEdge = false;
        // In premultiplied pixels no channel exceeds its alpha: white at alpha 100 is stored as
        // 100, but as 255 in straight alpha. One channel more than 20 above its alpha therefore
        // proves straight alpha.
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] is > 20 and < 200 && Math.Max(rgba[i], Math.Max(rgba[i + 1], rgba[i + 2])) > rgba[i + 3] + 20)
                brightEdge = true;
        Assert.True(brightEdge);
    }
}
