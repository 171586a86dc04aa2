namespace Selva.Desktop.Art;

/// <summary>
/// A rasterised picture: premultiplied RGBA, row by row, top row first, followed by its smaller
/// mipmap levels (each half the size of the one before, rounded down, at least 1 pixel).
/// <see cref="Rgba"/> may be longer than the chain when it is a reused buffer: the chain is its
/// first <see cref="ByteCount"/> bytes.
/// </summary>
public sealed record RasterPicture(string Name, int PixelWidth, int PixelHeight, int Mipmaps, byte[] Rgba)
{
    /// <summary>Bytes of the picture and its mipmaps at the start of <see cref="Rgba"/>.</summary>
    public int ByteCount => ChainBytes(PixelWidth, PixelHeight, Mipmaps);

    /// <summary>Bytes of level 0 to <paramref name="levels"/> − 1 of a picture of the given size.</summary>
    public static int ChainBytes(int width, int height, int levels)
    {
        int total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Levels down to 1 × 1, as the GPU needs for a complete mipmapped texture.</summary>
    public static int FullChainLevels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }
}
