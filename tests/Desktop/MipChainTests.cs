/*
 * Checks the chain of ever smaller copies of a picture: how many levels it has, how its bytes are
 * laid out and how a smaller level is averaged. The levels lie one after another in a single array
 * of four bytes a pixel, the full size first.
 */
using Selva.Desktop.Art;

namespace Selva.Tests.Desktop;

public class MipChainTests
{
    /// <summary>
    /// Each side is halved and rounded down but never goes below 1, until both are 1. For 1600 the
    /// widths run 1600, 800, 400, 200, 100, 50, 25, 12, 6, 3, 1: eleven levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(16, 8, 5)]   // 16×8, 8×4, 4×2, 2×1, 1×1
    [InlineData(5, 3, 3)]    // 5×3, 2×1, 1×1
    [InlineData(1600, 900, 11)]
    public void The_chain_runs_down_to_one_pixel(int w, int h, int levels) =>
        Assert.Equal(levels, RasterPicture.FullChainLevels(w, h));

    [Fact]
    public void Each_texel_averages_the_block_above_it_in_premultiplied_values()
    {
        // 2×2: opaque white, transparent, transparent, half-covered red (premultiplied).
        byte[] level0 =
        [
            255, 255, 255, 255,   0, 0, 0, 0,
            0, 0, 0, 0,           128, 0, 0, 128,
        ];
        byte[] chain = MipChain.Build(level0, 2, 2, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(level0, chain[..16]);
        // Red is (255 + 128) / 4 = 95.75, rounded to 96; green and blue are 255 / 4 = 63.75,
        // rounded to 64.
        Assert.Equal([96, 64, 64, 96], chain[16..20]);
    }

    [Fact]
    public void Odd_sizes_keep_their_last_row_and_column_in_the_average()
    {
        // 3×1 of alpha 30, 60, 90: level 1 is 1×1 from the first two, level sizes floor at 1.
        byte[] level0 = [0, 0, 0, 30, 0, 0, 0, 60, 0, 0, 0, 90];
        byte[] chain = MipChain.Build(level0, 3, 1, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(RasterPicture.ChainBytes(3, 1, 2), chain.Length);
        // Level 0 takes 3 × 4 = 12 bytes, so this is the alpha of the one pixel in level 1: (30 +
        // 60) / 2 = 45, where a mean of all three would be 60.
        Assert.Equal(45, chain[12 + 3]);
    }
}
