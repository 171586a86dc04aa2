using System.Numerics;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// Where the table draws its 25 line overlays, made from the engine's line shapes so the two can
/// never disagree: lines 0 to 19 pass through the centre of the cell they cross on each reel, lines
/// 20 to 24 run down the middle of reel 0 to 4. Each path also reaches out to the reel window's edges.
/// </summary>
public static class PayLinePaths
{
    public const int PayLines = 20;
    public const int Count = 25;

    /// <summary>The grid of cells in design pixels: the left and top edges and one cell's size.</summary>
    public static readonly Vector2 GridOrigin = new(170, 66);
    public static readonly Vector2 CellSize = new(92, 80);

    public static Vector2 CellCentre(int column, int row) =>
        GridOrigin + new Vector2((column + 0.5f) * CellSize.X, (row + 0.5f) * CellSize.Y);

    /// <summary>The row that line <paramref name="line"/> crosses on reel <paramref name="column"/>, or -1 for a column line off its reel.</summary>
    public static int RowOf(int line, int column) => line < PayLines ? SlotDefs.line[line, column] : -1;

    /// <summary>The points of line <paramref name="line"/>'s path, from the window's left (or top) edge to its right (or bottom).</summary>
    public static Vector2[] Points(int line)
    {
        if (line is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(line), line, "lines are 0 to 24");
        if (line >= PayLines)
        {
            int column = line - PayLines;
            float x = CellCentre(column, 0).X;
            return [new Vector2(x, GridOrigin.Y), new Vector2(x, GridOrigin.Y + 3 * CellSize.Y)];
        }
        var points = new Vector2[7];
        for (int c = 0; c < 5; c++) points[c + 1] = CellCentre(c, RowOf(line, c));
        points[0] = new Vector2(GridOrigin.X, points[1].Y);
        points[6] = new Vector2(GridOrigin.X + 5 * CellSize.X, points[5].Y);
        return points;
    }

    /// <summary>Each line's own colour: hues spread around the wheel so neighbours in number differ most.</summary>
    public static Colour ColourOf(int line)
    {
        float hue = (line * 7 % Count) / (float)Count;
        return FromHue(hue, 0.75f, 1f);
    }

    private static Colour FromHue(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6), f = h * 6 - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return ((int)i % 6) switch
        {
            0 => new Colour(v, t, p),
            1 => new Colour(q, v, p),
            2 => new Colour(p, v, t),
            3 => new Colour(p, q, v),
            4 => new Colour(t, p, v),
            _ => new Colour(v, p, q),
        };
    }
}
