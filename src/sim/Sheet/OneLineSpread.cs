using System.Numerics;

namespace Selva.Sim.Sheet;

/// <summary>
/// The spread of a spin's win at one line, exactly: every accepted line outcome with every value
/// its round or the dice can add, each with its chance. From it follow the hit frequency, the
/// standard deviation and the largest possible win, all in stakes (at one line the stake is the bet
/// and every prize is per unit of bet).
/// </summary>
public sealed class OneLineSpread
{
    public Fraction HitFrequency { get; }
    public Fraction Mean { get; }
    public Fraction SecondMoment { get; }
    public long Largest { get; }
    public Fraction LargestChance { get; }

    public double StdDev => Math.Sqrt((SecondMoment - Mean * Mean).ToDouble());

    public OneLineSpread(OneLineGame game, Picks picks)
    {
        var rounds = new Dictionary<int, List<(long Value, Fraction Chance)>>
        {
            [1] = Suns(), [2] = Frogs(picks), [4] = Jaguar(), [5] = Wheel(),
        };
        var faces = Dice();
        Fraction hit = Fraction.Zero, mean = Fraction.Zero, second = Fraction.Zero, largestChance = Fraction.Zero;
        long largest = 0;
        void Add(long win, Fraction chance)
        {
            if (chance.IsZero || win == 0)
                return;
            hit += chance;
            mean += chance * win;
            second += chance * win * win;
            if (win > largest)
                (largest, largestChance) = (win, chance);
            else if (win == largest)
                largestChance += chance;
        }
        for (int j = 0; j < LineOdds.Rows; j++)
        {
            var row = PayRow.Line(j);
            var spin = new Fraction(game.RowMass[j], game.Accepted);
            if (row.StartsRound)
            {
                foreach (var (value, chance) in rounds[PayRow.RoundNumber(row.Round)])
                    Add(value * row.Multiplier, spin * chance);
            }
            else if (row.Prize > 0)
            {
                var dice = new Fraction(game.RowDiceMass[j], game.Accepted);
                Add(row.Prize, spin - dice);
                // The dice pay the face less one times the line win, on top of it.
                foreach (var (face, chance) in faces)
                    Add(face * row.Prize, dice * chance);
            }
        }
        (HitFrequency, Mean, SecondMoment, Largest, LargestChance) = (hit, mean, second, largest, largestChance);
    }

    /// <summary>Suns: up to 11 picks, each a value of 10, 20, 20, 50, 50, 100, 100 or the end (one in 8 each).</summary>
    private static List<(long, Fraction)> Suns()
    {
        int[] values = [10, 20, 50, 100, 20, 50, 100];
        var eighth = new Fraction(1, 8);
        var alive = new Dictionary<long, Fraction> { [0] = Fraction.One };
        var ended = new Dictionary<long, Fraction>();
        for (int pick = 0; pick < 11; pick++)
        {
            var next = new Dictionary<long, Fraction>();
            foreach (var (sum, p) in alive)
            {
                Bump(ended, sum, p * eighth);
                foreach (int v in values)
                    Bump(next, sum + v, p * eighth);
            }
            alive = next;
        }
        foreach (var (sum, p) in alive)
            Bump(ended, sum, p);
        return [.. ended.Select(kv => (kv.Key, kv.Value))];
    }

    /// <summary>Round 2, and round 3 when its frog leads there: the prize of the pair per unit of multiplier and bet.</summary>
    private static List<(long, Fraction)> Frogs(Picks picks)
    {
        int[] second = picks == Picks.Random ? [0, 1, 2, 3, 4] : [RoundOdds.Positions(picks).Round2];
        int[] third = picks == Picks.Random ? [0, 1, 2, 3, 4] : [RoundOdds.Positions(picks).Round3];
        var dist = new Dictionary<long, Fraction>();
        foreach (int a in second)
        {
            var pa = new Fraction(1, second.Length);
            for (int k = 0; k < 4; k++)
                Bump(dist, FrogOdds.Round2Prizes[k], pa * FrogOdds.Round2[a, k]);
            foreach (int b in third)
                for (int k = 0; k < FrogOdds.Frogs; k++)
                    Bump(dist, FrogOdds.Round3Prizes[k], pa * FrogOdds.Round2[a, 4] * new Fraction(1, third.Length) * FrogOdds.Round3[b, k]);
        }
        return [.. dist.Select(kv => (kv.Key, kv.Value))];
    }

    /// <summary>Jaguar: 100 to 400, each of the 301 equally likely.</summary>
    private static List<(long, Fraction)> Jaguar() => [.. Enumerable.Range(100, 301).Select(v => ((long)v, new Fraction(1, 301)))];

    /// <summary>Wheel: 50 times 1 to 24 (30 in 100) or 3 to 14 (70 in 100).</summary>
    private static List<(long, Fraction)> Wheel()
    {
        var dist = new Dictionary<long, Fraction>();
        for (int m = 1; m <= 24; m++)
            Bump(dist, 50 * m, new Fraction(3, 10 * 24));
        for (int m = 3; m <= 14; m++)
            Bump(dist, 50 * m, new Fraction(7, 10 * 12));
        return [.. dist.Select(kv => (kv.Key, kv.Value))];
    }

    /// <summary>The dice's face: 1 to 6 (60 in 100) or 2 to 5 (40 in 100).</summary>
    private static List<(long, Fraction)> Dice() =>
        [.. Enumerable.Range(1, 6).Select(f => ((long)f, new Fraction(1, 10) + (f is >= 2 and <= 5 ? new Fraction(1, 10) : Fraction.Zero)))];

    private static void Bump(Dictionary<long, Fraction> d, long key, Fraction p) =>
        d[key] = d.TryGetValue(key, out var q) ? q + p : p;
}
