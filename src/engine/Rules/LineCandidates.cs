using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Selva.Engine.Rules;

/// <summary>
/// The pay lines of a grid that may match a pay-table row, all 20 at once in vector lanes. Every
/// row names the same icon on three adjacent reels (four for icon 0), or icon 4 on at least three
/// reels, so a line with none of these can be skipped without looking it up. Most lines of most
/// grids have none. The same load shows which columns are one icon from top to bottom.
/// </summary>
internal static class LineCandidates
{
    private const byte PairedIcon = 4;

    // [reel * 2 + half]: for each lane (a pay line, 16 per half) the vector lane that holds the
    // line's cell on that reel. Lanes past the last line repeat cell 0 and are masked off.
    private static readonly Vector128<byte>[] ReelLanes = BuildReelLanes();

    // [row]: for lanes 0-4 (the reels) the vector lane of the reel's cell in that row.
    private static readonly Vector128<byte>[] RowLanes = BuildRowLanes();

    /// <summary>
    /// The lines of the grid that may pay, as bits of the line-prize mask: pay lines 0-19, and for
    /// bits 20-24 the reels whose three cells show one icon (exactly the column lines that pay).
    /// </summary>
    public static uint Of(ref byte cells)
    {
        if (!Vector128.IsHardwareAccelerated)
            return PayLines.All;
        // The 15 cells in two overlapping 8-byte reads, so nothing past the grid is read: cells
        // 0-7 land in lanes 0-7 and cells 7-14 in lanes 8-15.
        var grid = Vector128.Create(Unsafe.ReadUnaligned<ulong>(ref cells), Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref cells, 7))).AsByte();
        uint low = Half(grid, 0), high = Half(grid, 1);
        return ((low | high << 16) & PayLines.PayLineBits) | (FullColumns(grid) << PayLines.Count);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint FullColumns(Vector128<byte> grid)
    {
        var top = Vector128.ShuffleNative(grid, RowLanes[0]);
        var middle = Vector128.ShuffleNative(grid, RowLanes[1]);
        var bottom = Vector128.ShuffleNative(grid, RowLanes[2]);
        var full = Vector128.Equals(top, middle) & Vector128.Equals(middle, bottom);
        return full.ExtractMostSignificantBits() & PayLines.ColumnBits;
    }

    private static byte LaneOf(int cell) => (byte)(cell < 8 ? cell : cell + 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Half(Vector128<byte> grid, int half)
    {
        var lanes = ReelLanes;
        var a = Vector128.ShuffleNative(grid, lanes[half]);
        var b = Vector128.ShuffleNative(grid, lanes[2 + half]);
        var c = Vector128.ShuffleNative(grid, lanes[4 + half]);
        var d = Vector128.ShuffleNative(grid, lanes[6 + half]);
        var e = Vector128.ShuffleNative(grid, lanes[8 + half]);

        var ab = Vector128.Equals(a, b);
        var bc = Vector128.Equals(b, c);
        var cd = Vector128.Equals(c, d);
        var de = Vector128.Equals(d, e);
        // Every run of three adjacent reels passes through the middle reel, so c is the run's icon;
        // icon 0 only pays on four adjacent reels.
        var threeAdjacent = ((ab & bc) | (bc & cd) | (cd & de)) & ~Vector128.Equals(c, Vector128<byte>.Zero);
        var fourAdjacent = (ab & bc & cd) | (bc & cd & de);

        var paired = Vector128.Create(PairedIcon);
        // Each equal lane is -1, so the sum of the five is minus the count of icon 4 on the line.
        var count = (Vector128.Equals(a, paired).AsSByte() + Vector128.Equals(b, paired).AsSByte()
                   + Vector128.Equals(c, paired).AsSByte() + Vector128.Equals(d, paired).AsSByte()
                   + Vector128.Equals(e, paired).AsSByte());
        var threePaired = Vector128.LessThan(count, Vector128.Create((sbyte)-2)).AsByte();

        return (threeAdjacent | fourAdjacent | threePaired).ExtractMostSignificantBits();
    }

    private static Vector128<byte>[] BuildReelLanes()
    {
        var lanes = new Vector128<byte>[10];
        Span<byte> picks = stackalloc byte[16];
        for (int reel = 0; reel < 5; reel++)
        {
            for (int half = 0; half < 2; half++)
            {
                for (int lane = 0; lane < 16; lane++)
                {
                    int line = half * 16 + lane;
                    int cell = line < PayLines.Count ? reel * 3 + SlotDefs.line[line, reel] : 0;
                    picks[lane] = LaneOf(cell);
                }
                lanes[reel * 2 + half] = Vector128.Create((ReadOnlySpan<byte>)picks);
            }
        }
        return lanes;
    }

    private static Vector128<byte>[] BuildRowLanes()
    {
        var lanes = new Vector128<byte>[3];
        Span<byte> picks = stackalloc byte[16];
        for (int row = 0; row < 3; row++)
        {
            for (int lane = 0; lane < 16; lane++)
                picks[lane] = LaneOf(lane < 5 ? lane * 3 + row : 0);
            lanes[row] = Vector128.Create((ReadOnlySpan<byte>)picks);
        }
        return lanes;
    }
}
