using Selva.Platform;
using SkiaSharp;
using Svg.Skia;

namespace Selva.Desktop.Art;

/// <summary>
/// The program's icon, rasterised from our own SVG: PNG files for the desktop's icon theme (made
/// at build time) and straight-alpha pixels for the window (made at start).
/// </summary>
public static class IconPicture
{
    /// <summary>The sizes the Linux package installs into the icon theme.</summary>
    public static readonly int[] PackageSizes = [256, 512];

    public static string SvgPath => Path.Combine(Selva.Game.GameAssets.Art, "title", "icon.svg");

    public static string PngName(int size) => $"selva-{size}.png";

    /// <summary>Square <paramref name="size"/> × <paramref name="size"/> RGBA, not premultiplied, the picture fitted and centred.</summary>
    public static byte[] Rgba(string svgPath, int size)
    {
        using var image = Render(svgPath, size);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
                if (!image.ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0))
                    throw new InvalidOperationException("the icon's pixels could not be read");
        }
        return pixels;
    }

    public static byte[] Png(string svgPath, int size)
    {
        using var image = Render(svgPath, size);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("the icon could not be encoded");
        return data.ToArray();
    }

    /// <summary>Writes every package size into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> WritePackageFiles(string svgPath, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (int size in PackageSizes)
        {
            string path = Path.Combine(folder, PngName(size));
            File.WriteAllBytes(path, Png(svgPath, size));
            written.Add(path);
        }
        return written;
    }

    /// <summary>The macOS icon file (<see cref="IcnsFile"/>) at every size it holds.</summary>
    public static void WriteIcns(string svgPath, string path)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, IcnsFile.Build(size => Png(svgPath, size)));
    }

    static SKImage Render(string svgPath, int size)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(DataFile.ReadWhole(svgPath));
        SKPicture picture = svg.Load(stream) ?? throw new InvalidDataException($"the icon could not be read from {svgPath}");
        SKRect cull = picture.CullRect;
        float scale = size / MathF.Max(cull.Width, cull.Height);

        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no raster surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate((size - cull.Width * scale) / 2, (size - cull.Height * scale) / 2);
        canvas.Scale(scale);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return surface.Snapshot();
    }
}
