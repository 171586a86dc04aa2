using Selva.Platform;
using SkiaSharp;
using Svg.Skia;

namespace Selva.Desktop.Art;

/// <summary>Turns one SVG file into pixels at a given scale of its design size.</summary>
public static class SvgRasterizer
{
    /// <summary>Bumped whenever the output for the same file would change, so stale cache entries are not reused.</summary>
    public const int Version = 2;

    /// <summary>
    /// No side is rasterised longer than the design's width at the scale: a picture made larger
    /// than the screen gains nothing from more pixels than the screen has.
    /// </summary>
    public const float MaxDesignSide = 800;

    public static (int Width, int Height) PixelSize(SvgAsset asset, float scale)
    {
        scale *= MathF.Min(1, MaxDesignSide / MathF.Max(asset.Width, asset.Height));
        return (Math.Max(1, (int)MathF.Round(asset.Width * scale)), Math.Max(1, (int)MathF.Round(asset.Height * scale)));
    }

    public static RasterPicture Rasterize(SvgAsset asset, float scale)
    {
        var (width, height) = PixelSize(asset, scale);
        using var svg = new SKSvg();
        using var stream = new MemoryStream(DataFile.ReadWhole(asset.FilePath));
        SKPicture picture = svg.Load(stream)
            ?? throw new InvalidDataException($"picture '{asset.Name}' could not be read from {asset.FilePath}");

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes)
                    ?? throw new InvalidOperationException("no raster surface");
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                SKRect cull = picture.CullRect;
                canvas.Scale(width / asset.Width, height / asset.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
        }
        byte[] chain = MipChain.Build(pixels, width, height, out int levels);
        return new RasterPicture(asset.Name, width, height, levels, chain);
    }
}
