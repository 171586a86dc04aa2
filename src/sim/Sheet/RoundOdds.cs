namespace Selva.Sim.Sheet;

/// <summary>
/// Each round's expected prize per unit of multiplier and bet (round 6: per credit of the spin's
/// line win), exactly from its rules, and the positions a strategy picks.
/// </summary>
public static class RoundOdds
{
    /// <summary>Suns: each pick is bad with 1/8, a good one averages 50; at most 11 good ones.
    /// The value is drawn at the pick, so the position never matters.</summary>
    public static Fraction Round1 { get; } = 350 * (Fraction.One - Fraction.Pow(new Fraction(7, 8), 11));

    /// <summary>Jaguar: 100 to 400, each equally likely.</summary>
    public static Fraction Round4 { get; } = 250;

    /// <summary>Roulette: 50 times a multiplier of 1 to 24 (30 in 100) or 3 to 14 (70 in 100).</summary>
    public static Fraction Round5 { get; } = 50 * (new Fraction(3, 10) * new Fraction(25, 2) + new Fraction(7, 10) * new Fraction(17, 2));

    /// <summary>Dice: face 1 and 6 with 1/10, 2 to 5 with 1/5; the round pays face − 1 times the line win.</summary>
    public static Fraction Round6 { get; } = new(5, 2);

    /// <summary>Round 2 and round 3 positions of a strategy; Random has none (it averages the five).</summary>
    public static (int Round2, int Round3) Positions(Picks picks)
    {
        switch (picks)
        {
            case Picks.InOrder:
                return (2, 2);
            case Picks.Best or Picks.Worst:
                bool best = picks == Picks.Best;
                int b = Choose(FrogOdds.Round3Value, best);
                var after = FrogOdds.Round3Value(b);
                int a = Choose(p => FrogOdds.Round2Value(p) + FrogOdds.ToRound3(p) * after, best);
                return (a, b);
            default:
                throw new ArgumentOutOfRangeException(nameof(picks), picks, "random picks have no fixed position");
        }
    }

    private static int Choose(Func<int, Fraction> value, bool best)
    {
        int chosen = 0;
        for (int p = 1; p < FrogOdds.Frogs; p++)
            if (best ? value(p) > value(chosen) : value(p) < value(chosen))
                chosen = p;
        return chosen;
    }

    /// <summary>Round 2's expected prize under a strategy.</summary>
    public static Fraction Round2(Picks picks) => Average(picks, p => FrogOdds.Round2Value(p), round: 2);

    /// <summary>The chance that round 3 follows round 2 under a strategy.</summary>
    public static Fraction ToRound3(Picks picks) => Average(picks, FrogOdds.ToRound3, round: 2);

    /// <summary>Round 3's expected prize per round 2 played (so including the chance of reaching it).</summary>
    public static Fraction Round3(Picks picks) => ToRound3(picks) * Average(picks, FrogOdds.Round3Value, round: 3);

    private static Fraction Average(Picks picks, Func<int, Fraction> value, int round)
    {
        if (picks == Picks.Random)
        {
            var sum = Fraction.Zero;
            for (int p = 0; p < FrogOdds.Frogs; p++)
                sum += value(p);
            return sum / FrogOdds.Frogs;
        }
        var (a, b) = Positions(picks);
        return value(round == 2 ? a : b);
    }
}
