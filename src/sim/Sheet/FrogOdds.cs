namespace Selva.Sim.Sheet;

/// <summary>
/// The frogs' boards, exactly: over all 5^5 draws of the swap-with-any-position shuffle (and, in
/// round 2, the 60-in-100 move of a small prize away from the picked frog), the chance of each
/// entry under each position. The shuffle's bias is what makes the position matter.
/// </summary>
public static class FrogOdds
{
    public const int Frogs = 5;

    /// <summary>Round 2's prizes per unit of multiplier and bet by entry; entry 4 leads to round 3.</summary>
    public static readonly int[] Round2Prizes = [50, 75, 100, 150, 0];

    public static readonly int[] Round3Prizes = [150, 200, 250, 500, 1000];

    /// <summary>[position, entry]: the chance that round 2's board shows the entry under the picked position.</summary>
    public static Fraction[,] Round2 { get; } = Board(moveSmall: true);

    /// <summary>[position, entry] for round 3's fresh board.</summary>
    public static Fraction[,] Round3 { get; } = Board(moveSmall: false);

    private static Fraction[,] Board(bool moveSmall)
    {
        // Counts out of 5^5 shuffles x 100 values of the move's draw.
        var counts = new long[Frogs, Frogs];
        Span<int> board = stackalloc int[Frogs];
        for (int code = 0; code < 3125; code++)
        {
            for (int k = 0; k < Frogs; k++)
                board[k] = k;
            for (int j = 0, c = code; j < Frogs; j++, c /= Frogs)
                (board[j], board[c % Frogs]) = (board[c % Frogs], board[j]);
            for (int pos = 0; pos < Frogs; pos++)
            {
                int here = board[pos];
                if (moveSmall && here <= 1)
                {
                    int n = (pos + 1) % Frogs;
                    if (board[n] <= 1)
                        n = (n + 1) % Frogs;
                    counts[pos, board[n]] += 60;
                    counts[pos, here] += 40;
                }
                else
                    counts[pos, here] += 100;
            }
        }
        var odds = new Fraction[Frogs, Frogs];
        for (int pos = 0; pos < Frogs; pos++)
            for (int k = 0; k < Frogs; k++)
                odds[pos, k] = new Fraction(counts[pos, k], 312_500);
        return odds;
    }

    /// <summary>The chance of going on to round 3 from round-2 position <paramref name="pos"/>.</summary>
    public static Fraction ToRound3(int pos) => Round2[pos, 4];

    /// <summary>Round 2's own expected prize per unit of multiplier and bet at a position.</summary>
    public static Fraction Round2Value(int pos) => Expected(Round2, pos, Round2Prizes);

    /// <summary>Round 3's expected prize per unit of multiplier and bet at a position.</summary>
    public static Fraction Round3Value(int pos) => Expected(Round3, pos, Round3Prizes);

    private static Fraction Expected(Fraction[,] odds, int pos, int[] prizes)
    {
        var sum = Fraction.Zero;
        for (int k = 0; k < Frogs; k++)
            sum += odds[pos, k] * prizes[k];
        return sum;
    }
}
