namespace Selva.Sim.Sheet;

/// <summary>
/// The sena card, exactly: it draws its ball whatever the reels show, so at 25 lines its odds are
/// the game's own, not only the combinations'. A spin's ball is one of the card's six numbers or
/// one of the 84 others; the two filters throw back hits in card order, a redrawn ball is checked
/// only against the later numbers of the same loop. Marks only grow until the card is full, so the
/// spins to fill a card follow from the 63 part-marked cards, fullest first.
/// </summary>
public static class SenaOdds
{
    private const int Numbers = 6;
    private const int Balls = 90;

    /// <summary>[mask]: the chance that a spin's ball is card number j (index j), for a card with those marks.</summary>
    public static Fraction[] BallChances(int bet, int mask)
    {
        var fresh = new Fraction[Numbers + 1];
        for (int j = 0; j < Numbers; j++)
            fresh[j] = new Fraction(1, Balls);
        fresh[Numbers] = new Fraction(Balls - Numbers, Balls);
        var v = (Fraction[])fresh.Clone();

        var first = new Fraction(80 - bet, 100);
        var second = new Fraction(mask == 0 ? 30 : 94, 100);
        for (int k = 0; k < Numbers; k++)
            Redraw(v, fresh, k, first);
        for (int k = 0; k < Numbers; k++)
            if ((mask >> k & 1) == 0)
                Redraw(v, fresh, k, second);
        return v[..Numbers];
    }

    private static void Redraw(Fraction[] v, Fraction[] fresh, int k, Fraction chance)
    {
        var moved = v[k] * chance;
        v[k] -= moved;
        for (int j = 0; j < v.Length; j++)
            v[j] += moved * fresh[j];
    }

    /// <summary>The expected spins at 25 lines to fill a new card.</summary>
    public static Fraction SpinsPerCard(int bet)
    {
        var spins = new Fraction[1 << Numbers];
        spins[(1 << Numbers) - 1] = Fraction.Zero;
        for (int mask = (1 << Numbers) - 2; mask >= 0; mask--)
        {
            var p = BallChances(bet, mask);
            Fraction move = Fraction.Zero, onward = Fraction.One;
            for (int j = 0; j < Numbers; j++)
                if ((mask >> j & 1) == 0)
                {
                    move += p[j];
                    onward += p[j] * spins[mask | 1 << j];
                }
            spins[mask] = onward / move;
        }
        return spins[0];
    }

    /// <summary>The long-run return of the sena at 25 lines: 20000 credits a card over the stakes it takes.</summary>
    public static Fraction Return(int bet) => new Fraction(20000, 25 * bet) / SpinsPerCard(bet);
}
