namespace Selva.Desktop.Art;

/// <summary>
/// Builds the mipmap levels of a premultiplied picture on the CPU, inside the parallel raster
/// workers, so that uploading needs no GPU-side generation (slow on a software driver). Each
/// texel of a level averages the 2 × 2 block above it; averaging premultiplied values is what
/// keeps translucent edges free of dark fringes.
/// </summary>
public static class MipChain
{
    public static byte[] Build(byte[] level0, int width, int height, out int levels)
    {
        levels = RasterPicture.FullChainLevels(width, height);
        var chain = new byte[RasterPicture.ChainBytes(width, height, levels)];
        Buffer.BlockCopy(level0, 0, chain, 0, width * height * 4);

        int source = 0, w = width, h = height;
        int target = w * h * 4;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = source + (y0 * w + x0) * 4, b = source + (y0 * w + x1) * 4;
                    int c = source + (y1 * w + x0) * 4, d = source + (y1 * w + x1) * 4;
                    int o = target + (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            source = target;
            target += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }
}
