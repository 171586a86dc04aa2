namespace Selva.Engine;

/// <summary>The rule tables: built once, never written afterwards.</summary>
public static class SlotDefs
{
    /// <summary>Jackpot 1 start and reset value, in hundredths of a credit.</summary>
    public const int JACKPOT1_MIN = 20000000;

    /// <summary>Jackpot 2 start and reset value, in hundredths of a credit.</summary>
    public const int JACKPOT2_MIN = 10000000;

    /// <summary>Losing spins in a row that pay; the last one also restarts the count.</summary>
    public static readonly int[] BADLUCKCOUNT = { 5, 6, 7 };

    /// <summary>Prize per unit of bet paid at the matching <see cref="BADLUCKCOUNT"/>.</summary>
    public static readonly int[] BADLUCKPRIZE = { 50, 200, 1000 };

    /// <summary>Pay-line shapes: [line, reel] gives the row (0 top, 1 middle, 2 bottom) the line crosses.</summary>
    public static readonly byte[,] line =
    {
        { 1, 1, 1, 1, 1 },
        { 0, 0, 0, 0, 0 },
        { 2, 2, 2, 2, 2 },
        { 0, 1, 2, 1, 0 },
        { 2, 1, 0, 1, 2 },
        { 0, 0, 1, 2, 2 },
        { 2, 2, 1, 0, 0 },
        { 1, 2, 2, 2, 1 },
        { 1, 0, 0, 0, 1 },
        { 1, 0, 1, 2, 1 },
        { 1, 2, 1, 0, 1 },
        { 2, 1, 0, 0, 0 },
        { 0, 1, 2, 2, 2 },
        { 0, 0, 0, 1, 2 },
        { 2, 2, 2, 1, 0 },
        { 0, 0, 0, 0, 1 },
        { 2, 2, 2, 2, 1 },
        { 1, 0, 0, 0, 0 },
        { 1, 2, 2, 2, 2 },
        { 2, 1, 1, 1, 0 },
    };

    /// <summary>
    /// The line pay table, tried in row order; the first matching row is the line's win.
    /// Columns 0-4: icon + 1 required on that reel, or 0 and below for any icon. Columns 5 and 6 are
    /// not read. Column 7: which jackpot a prize-0 row pays. Column 8: credits per unit of bet when
    /// positive, a jackpot when 0, a bonus code (tens: round, units: multiplier step) when negative.
    /// </summary>
    public static readonly int[,] prizeLine =
    {
        {   10,   10,   10,   10,   10,   39,    1,    1,    0 },
        {   10,   10,   10,   10,   -1,   38,    2,    2,    0 },
        {   -1,   10,   10,   10,   10,   38,    2,    2,    0 },
        {    9,    9,    9,    9,    9,   37,    2,    0, 2000 },
        {    8,    8,    8,    8,    8,   36,    2,    0, 2000 },
        {    7,    7,    7,    7,    7,   35,    2,    0, 2000 },
        {    9,    9,    9,    9,   -1,   34,    3,    0, 1000 },
        {   -1,    9,    9,    9,    9,   34,    3,    0, 1000 },
        {    8,    8,    8,    8,   -1,   33,    4,    0,  500 },
        {   -1,    8,    8,    8,    8,   33,    4,    0,  500 },
        {   10,   10,   10,   -1,   -1,   32,    4,    0,  200 },
        {   -1,   10,   10,   10,   -1,   32,    4,    0,  200 },
        {   -1,   -1,   10,   10,   10,   32,    4,    0,  200 },
        {    5,    5,    5,    5,    5,   31,    4,    0,  200 },
        {    4,    4,    4,    4,    4,   30,    4,    0,  150 },
        {    3,    3,    3,    3,    3,   29,    4,    0,  100 },
        {    2,    2,    2,    2,    2,   28,    4,    0,   50 },
        {    5,    5,    5,    5,   -1,   27,    4,    0,   50 },
        {    5,    5,    5,   -1,    5,   27,    4,    0,   50 },
        {    5,    5,   -1,    5,    5,   27,    4,    0,   50 },
        {    5,   -1,    5,    5,    5,   27,    4,    0,   50 },
        {   -1,    5,    5,    5,    5,   27,    4,    0,   50 },
        {    4,    4,    4,    4,   -1,   26,    4,    0,   40 },
        {   -1,    4,    4,    4,    4,   26,    4,    0,   40 },
        {    3,    3,    3,    3,   -1,   25,    4,    0,   30 },
        {   -1,    3,    3,    3,    3,   25,    4,    0,   30 },
        {    1,    1,    1,    1,    1,   24,    4,    0,   25 },
        {    2,    2,    2,    2,   -1,   23,    4,    0,   10 },
        {   -1,    2,    2,    2,    2,   23,    4,    0,   10 },
        {    5,    5,    5,   -1,   -1,   22,    4,    0,   10 },
        {    5,    5,   -1,    5,   -1,   22,    4,    0,   10 },
        {    5,   -1,    5,    5,   -1,   22,    4,    0,   10 },
        {   -1,    5,    5,    5,   -1,   22,    4,    0,   10 },
        {    5,    5,   -1,   -1,    5,   22,    4,    0,   10 },
        {    5,   -1,    5,   -1,    5,   22,    4,    0,   10 },
        {   -1,    5,    5,   -1,    5,   22,    4,    0,   10 },
        {    5,   -1,   -1,    5,    5,   22,    4,    0,   10 },
        {   -1,    5,   -1,    5,    5,   22,    4,    0,   10 },
        {   -1,   -1,    5,    5,    5,   22,    4,    0,   10 },
        {    4,    4,    4,   -1,   -1,   21,    4,    0,    7 },
        {   -1,    4,    4,    4,   -1,   21,    4,    0,    7 },
        {   -1,   -1,    4,    4,    4,   21,    4,    0,    7 },
        {    3,    3,    3,   -1,   -1,   20,    4,    0,    7 },
        {   -1,    3,    3,    3,   -1,   20,    4,    0,    7 },
        {   -1,   -1,    3,    3,    3,   20,    4,    0,    7 },
        {    2,    2,    2,   -1,   -1,   19,    4,    0,    5 },
        {   -1,    2,    2,    2,   -1,   19,    4,    0,    5 },
        {   -1,   -1,    2,    2,    2,   18,    4,    0,    5 },
        {   -1,    1,    1,    1,    1,   17,    4,    0,    3 },
        {    1,    1,    1,    1,   -1,   17,    4,    0,    3 },
        {    6,    6,    6,    6,    6,   16,    8,    0,  -33 },
        {    7,    7,    7,    7,   -1,   15,    8,    0,  -22 },
        {   -1,    7,    7,    7,    7,   15,    8,    0,  -22 },
        {    9,    9,    9,   -1,   -1,   14,    4,    0,  500 },
        {   -1,    9,    9,    9,   -1,   14,    4,    0,  500 },
        {   -1,   -1,    9,    9,    9,   14,    4,    0,  500 },
        {    6,    6,    6,    6,   -1,   13,    8,    0,  -32 },
        {   -1,    6,    6,    6,    6,   13,    8,    0,  -32 },
        {    8,    8,    8,   -1,   -1,   12,    4,    0,  -11 },
        {   -1,    8,    8,    8,   -1,   12,    4,    0,  -11 },
        {   -1,   -1,    8,    8,    8,   12,    4,    0,  -11 },
        {    7,    7,    7,   -1,   -1,   11,    4,    0,  -21 },
        {   -1,    7,    7,    7,   -1,   11,    4,    0,  -21 },
        {   -1,   -1,    7,    7,    7,   11,    4,    0,  -21 },
        {    6,    6,    6,   -1,   -1,   10,    4,    0,  -31 },
        {   -1,    6,    6,    6,   -1,   10,    4,    0,  -31 },
        {   -1,   -1,    6,    6,    6,   10,    4,    0,  -31 },
    };

    /// <summary>Column-line prizes, row = icon; only column 3 (the prize, 0 pays nothing) is read.</summary>
    public static readonly int[,] prizeCol =
    {
        {    1,    0,    3,   10 },
        {    2,    1,    3,   20 },
        {    3,    2,    3,   30 },
        {    4,    3,    3,   40 },
        {    5,    4,    3,   50 },
        {    6,    5,    3,  -31 },
        {    7,    6,    3,  -21 },
        {    8,    7,    3,  -11 },
        {    9,    8,    3,  300 },
        {   10,    9,    3,  300 },
    };

    public const int PrizeLineRows = 67;
    public const int PrizeLineJackpot = 7;
    public const int PrizeLinePrize = 8;
    public const int PrizeColPrize = 3;
}
