using System.Numerics;
using Selva.Engine;

namespace Selva.Sim.Sheet;

/// <summary>
/// The whole game at one line, exactly. Only the middle row is evaluated, so a grid is its line's
/// five cells plus the count of icon 9 in the other ten (all the dice trigger looks at). Every
/// combination is weighed by its draw chance and by its acceptance: a grid whose line pays 200 or
/// more per unit of bet, or that starts a round, is thrown back 11 times in 100 (at one line the
/// jackpot is never on). The spin's outcome is the accepted grid's, so each figure is a ratio of
/// accepted masses. The cap of 10001 draws is left out: its effect is below 10^-9000.
/// </summary>
public sealed class OneLineGame
{
    private const int OffCells = 10;
    private const int Difficulty = 11;

    public int Bet { get; }
    public LineOdds Line { get; }

    /// <summary>All accepted mass (the chance that one draw is accepted, out of <see cref="Scale"/>).</summary>
    public BigInteger Accepted { get; }

    public BigInteger Scale { get; }

    /// <summary>[row]: accepted mass of spins whose line's first match is the row (<see cref="LineOdds.NoRow"/>: none).</summary>
    public BigInteger[] RowMass { get; } = new BigInteger[LineOdds.Rows + 1];

    /// <summary>[round 1..6]: accepted mass of spins that start the round, and the same weighed by the multiplier.</summary>
    public BigInteger[] RoundMass { get; } = new BigInteger[7];
    public BigInteger[] RoundMultiplierMass { get; } = new BigInteger[7];

    public BigInteger LinePaidMass { get; }

    /// <summary>[row]: the part of <see cref="RowMass"/> whose spins start the dice.</summary>
    public BigInteger[] RowDiceMass { get; } = new BigInteger[LineOdds.Rows + 1];

    /// <summary>Accepted mass weighed by the line win, on the spins that start the dice.</summary>
    public BigInteger DiceLineMass { get; }

    /// <summary>[reel, icon]: the chance the reel's displayed cells show the icon (a third of the reel's three).</summary>
    public Fraction[,] Displayed { get; } = new Fraction[LineOdds.Reels, LineOdds.Icons];

    public OneLineGame(int bet, int[] weights)
    {
        Bet = bet;
        Line = new LineOdds(weights);
        long sum = Line.WeightSum;
        long w9 = weights[9];
        Scale = BigInteger.Pow(sum, 15) * 100;

        // term[m]: weight of m nines among the ten cells off the line, out of sum^10.
        var term = new BigInteger[OffCells + 1];
        for (int m = 0; m <= OffCells; m++)
            term[m] = Binomial(OffCells, m) * BigInteger.Pow(w9, m) * BigInteger.Pow(sum - w9, OffCells - m);

        var factor = new BigInteger[LineOdds.Rows + 1, LineOdds.Reels + 1];
        BigInteger accepted = 0, linePaid = 0, diceLine = 0, offNines = 0;
        for (int j = 0; j <= LineOdds.Rows; j++)
        {
            var row = j == LineOdds.NoRow ? default : PayRow.Line(j);
            bool big = row.Prize >= 200 || row.StartsRound;
            bool diceable = row.Prize > 0 && row.Prize >= 20 * bet;
            for (int n = 0; n <= LineOdds.Reels; n++)
            {
                long w = Line.ByRow[j, n];
                if (w == 0)
                    continue;
                for (int m = 0; m <= OffCells; m++)
                {
                    bool dice = diceable && n + m >= 3;
                    int keep = dice || big ? 100 - Difficulty : 100;
                    var f = term[m] * keep;
                    factor[j, n] += f;
                    var mass = w * f;
                    accepted += mass;
                    RowMass[j] += mass;
                    linePaid += mass * row.Prize;
                    offNines += mass * m;
                    if (dice)
                    {
                        RowDiceMass[j] += mass;
                        RoundMass[6] += mass;
                        diceLine += mass * row.Prize;
                    }
                    if (row.StartsRound)
                    {
                        int r = PayRow.RoundNumber(row.Round);
                        RoundMass[r] += mass;
                        RoundMultiplierMass[r] += mass * row.Multiplier;
                    }
                }
            }
        }
        Accepted = accepted;
        LinePaidMass = linePaid;
        DiceLineMass = diceLine;

        var off9 = new Fraction(offNines, accepted * OffCells);
        for (int c = 0; c < LineOdds.Reels; c++)
            for (int x = 0; x < LineOdds.Icons; x++)
            {
                BigInteger mid = 0;
                for (int j = 0; j <= LineOdds.Rows; j++)
                    for (int n = 0; n <= LineOdds.Reels; n++)
                        if (Line.ByRowAndCell[j, n, c, x] != 0)
                            mid += Line.ByRowAndCell[j, n, c, x] * factor[j, n];
                var off = x == 9 ? off9 : (Fraction.One - off9) * new Fraction(weights[x], sum - w9);
                Displayed[c, x] = (new Fraction(mid, accepted) + 2 * off) / 3;
            }
    }

    private static BigInteger Binomial(int n, int k)
    {
        BigInteger b = 1;
        for (int i = 0; i < k; i++)
            b = b * (n - i) / (i + 1);
        return b;
    }

    private Fraction PerSpin(BigInteger mass) => new(mass, Accepted);

    /// <summary>The chance that one draw is accepted; a spin draws 1 / this grids on average.</summary>
    public Fraction Acceptance => new(Accepted, Scale);

    /// <summary>The chance per spin, as played, that the line's first match is the row.</summary>
    public Fraction RowPerSpin(int row) => PerSpin(RowMass[row]);

    /// <summary>The chance per spin that round <paramref name="round"/> (1 to 6) starts; round 3 follows round 2 by the picks.</summary>
    public Fraction RoundPerSpin(int round, Picks picks) =>
        round == 3 ? PerSpin(RoundMass[2]) * RoundOdds.ToRound3(picks) : PerSpin(RoundMass[round]);

    /// <summary>The return by source, as a share of the stake (the sources of <see cref="Source"/>).</summary>
    public Fraction[] Returns(Picks picks)
    {
        var r = new Fraction[Sources.Count];
        for (int s = 0; s < r.Length; s++)
            r[s] = Fraction.Zero;
        // At one line every prize is per unit of bet and the stake is the bet: the ratio is the return.
        r[(int)Source.Line] = PerSpin(LinePaidMass);
        r[(int)Source.Round1] = PerSpin(RoundMultiplierMass[1]) * RoundOdds.Round1;
        r[(int)Source.Round2] = PerSpin(RoundMultiplierMass[2]) * RoundOdds.Round2(picks);
        r[(int)Source.Round3] = PerSpin(RoundMultiplierMass[2]) * RoundOdds.Round3(picks);
        r[(int)Source.Round4] = PerSpin(RoundMultiplierMass[4]) * RoundOdds.Round4;
        r[(int)Source.Round5] = PerSpin(RoundMultiplierMass[5]) * RoundOdds.Round5;
        r[(int)Source.Round6] = PerSpin(DiceLineMass) * RoundOdds.Round6;
        return r;
    }

    public static Fraction Total(Fraction[] returns)
    {
        var sum = Fraction.Zero;
        foreach (var f in returns)
            sum += f;
        return sum;
    }

    /// <summary>The engine's weight table for a bet.</summary>
    public static int[] WeightsOf(int bet)
    {
        var slot = new Slot(new Xoshiro256(0), new FixedClock(), new KeepNothingPreferences(), new SilentLog());
        return [.. bet == 1 ? slot.iconFrequenceB1 : slot.iconFrequenceBx];
    }

    public static OneLineGame Of(int bet) => new(bet, WeightsOf(bet));
}
