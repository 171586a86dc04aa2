namespace Selva.Sim.Sheet;

/// <summary>One figure of the sheet's summary: its value, its interval when simulated, and how it was found.</summary>
public sealed record SheetFigure(string Key, string Name, double Value, double? Low, double? High, string Unit, bool Exact, string Note)
{
    public const string Percent = "%", Stakes = "stakes", OneIn = "1 in", Credits = "credits";
}

/// <summary>What the sheet adds to a run's HTML and JSON: its summary figures, session ranges and the whole text.</summary>
public sealed record SheetPage(Stake Stake, IReadOnlyList<SheetFigure> Figures, IReadOnlyList<SessionRange> Sessions, long SessionStart, string Text);

/// <summary>The balance after a number of spins of a new install: its 5th, 50th and 95th percentile over the sessions played.</summary>
public sealed record SessionRange(long Spins, long Low, long Median, long High);

/// <summary>
/// The figures a studio signs, each exact (the whole game at one line) or simulated with its 95 %
/// interval: the long-run return, base game against features, hit frequency, how often any
/// feature comes, volatility and its index, the largest win seen, and session ranges.
/// </summary>
public static class SheetSummary
{
    public const double Z90 = 1.6448536269514722;

    public static List<SheetFigure> Of(Stake stake, Picks picks, Tally? sim)
    {
        var list = new List<SheetFigure>();
        OneLineGame? one = stake.Lines == 1 ? OneLineGame.Of(stake.Bet) : null;
        var spread = one is null ? null : new OneLineSpread(one, picks);
        bool run = sim is not null && sim.Spins > 1;
        if (one is not null && spread is not null)
        {
            var returns = one.Returns(picks);
            double total = OneLineGame.Total(returns).ToDouble(), line = returns[(int)Source.Line].ToDouble();
            list.Add(new("longRunReturn", "long-run return", total * 100, null, null, SheetFigure.Percent, true, "the whole game at one line"));
            list.Add(new("baseGame", "base game (line wins)", line * 100, null, null, SheetFigure.Percent, true, "share of the stake"));
            list.Add(new("features", "features", (total - line) * 100, null, null, SheetFigure.Percent, true, "the rounds (no jackpot, sena or bad luck at one line)"));
            list.Add(new("hitFrequency", "hit frequency", spread.HitFrequency.ToDouble() * 100, null, null, SheetFigure.Percent, true, "spins that pay anything (a round of suns can pay nothing)"));
            var feature = Fraction.Zero;
            foreach (int r in new[] { 1, 2, 4, 5, 6 })
                feature += one.RoundPerSpin(r, picks);
            list.Add(new("anyFeature", "any feature", 1 / feature.ToDouble(), null, null, SheetFigure.OneIn, true, "spins that start a round (round 3 follows round 2)"));
        }
        else if (run)
        {
            var total = LongRun.Total(sim!, stake);
            var line = Estimate.Of(sim!.Spins, sim.Paid[(int)Source.Line], sim.PaidSquares[(int)Source.Line], stake.Price);
            list.Add(new("longRunReturn", "long-run return", total.Mean * 100, total.Low * 100, total.High * 100, SheetFigure.Percent, false, "the sena exact, the jackpots as feed and reset"));
            list.Add(new("baseGame", "base game (line wins)", line.Mean * 100, line.Low * 100, line.High * 100, SheetFigure.Percent, false, "line wins of the run"));
            list.Add(new("features", "features", (total.Mean - line.Mean) * 100, null, null, SheetFigure.Percent, false, "rounds, jackpots, sena and bad luck: the long-run return less the base game"));
            var (hit, hitLow, hitHigh) = Share(sim.Hits, sim.Spins);
            list.Add(new("hitFrequency", "hit frequency", hit * 100, hitLow * 100, hitHigh * 100, SheetFigure.Percent, false, "spins that pay anything"));
            long features = sim.Engine.CountBonus.Sum() - sim.Engine.CountBonus[2] + sim.Jackpot1Hits + sim.Jackpot2Hits + sim.Engine.CountSena + sim.Engine.CountBadLuck.Sum();
            if (features > 0)
            {
                var (f, fLow, fHigh) = Share(features, sim.Spins);
                list.Add(new("anyFeature", "any feature", 1 / f, 1 / fHigh, fLow > 0 ? 1 / fLow : null, SheetFigure.OneIn, false, "rounds started, jackpots, sena cards and bad-luck prizes, counted apart"));
            }
        }
        if (spread is not null)
        {
            list.Add(new("volatility", "volatility (standard deviation a spin)", spread.StdDev, null, null, SheetFigure.Stakes, true, "the whole game at one line"));
            list.Add(new("volatilityIndex90", "volatility index, 90 %", Z90 * spread.StdDev, null, null, SheetFigure.Stakes, true, "1.645 x the standard deviation"));
            list.Add(new("volatilityIndex95", "volatility index, 95 %", Estimate.Z95 * spread.StdDev, null, null, SheetFigure.Stakes, true, "1.960 x the standard deviation"));
            list.Add(new("largestWin", "largest possible win of a spin", spread.Largest, null, null, SheetFigure.Stakes, true,
                FormattableString.Invariant($"chance {spread.LargestChance.ToDouble():E4} a spin (1 in {1 / spread.LargestChance.ToDouble():F0})")));
        }
        else if (run)
        {
            double volatility = LongRun.Volatility(sim!, stake);
            var played = Estimate.Of(sim!.Spins, sim.TotalPaid, sim.TotalSquares, stake.Price);
            list.Add(new("volatility", "volatility (standard deviation a spin)", volatility, null, null, SheetFigure.Stakes, false,
                "over a long run: the pools at their steady state, the sena at its card rate"));
            list.Add(new("volatilityAsPlayed", "volatility as played", played.StdDev, null, null, SheetFigure.Stakes, false,
                "by new installs, their pools and cards from the start"));
            list.Add(new("volatilityIndex90", "volatility index, 90 %", Z90 * volatility, null, null, SheetFigure.Stakes, false, "1.645 x the long-run standard deviation"));
            list.Add(new("volatilityIndex95", "volatility index, 95 %", Estimate.Z95 * volatility, null, null, SheetFigure.Stakes, false, "1.960 x the long-run standard deviation"));
            list.Add(new("largestWin", "largest win of a spin seen", (double)sim.LargestWin / stake.Price, null, null, SheetFigure.Stakes, false,
                $"{sim.LargestWin} credits in {sim.Spins} spins, spin and round together"));
        }
        return list;
    }

    /// <summary>A share with its 95 % interval (Wilson's, sound near 0 and 1).</summary>
    public static (double Share, double Low, double High) Share(long count, long spins)
    {
        double n = spins, p = (double)count / spins, z = Estimate.Z95;
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4 * n * n)) / (1 + z * z / n);
        return (p, Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>The spins after which the sessions' balances are read.</summary>
    public static readonly long[] SessionSpins = [100, 1_000, 10_000];

    /// <summary>
    /// Plays <paramref name="sessions"/> new installs of <see cref="SessionSpins"/>[^1] spins each, on
    /// streams of their own (seeded apart from the run's), and reads each one's balance as if it started
    /// with <paramref name="start"/> credits and were never short (top-ups are left out of it).
    /// </summary>
    public static List<SessionRange> Sessions(Stake stake, Picks picks, ulong seed, int sessions, long start, int threads)
    {
        var balances = new long[SessionSpins.Length][];
        for (int m = 0; m < balances.Length; m++)
            balances[m] = new long[sessions];
        Parallel.For(0, sessions, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, s =>
        {
            var stream = new SpinStream(seed ^ 0x5E55_1011_5E55_1011UL, s, stake, picks);
            long played = 0;
            for (int m = 0; m < SessionSpins.Length; m++)
            {
                long dummy = 0;
                stream.Run(SessionSpins[m] - played, ref dummy);
                played = SessionSpins[m];
                balances[m][s] = start + stream.Tally.TotalPaid - stream.Tally.Stake;
            }
        });
        var ranges = new List<SessionRange>();
        for (int m = 0; m < SessionSpins.Length; m++)
        {
            var b = balances[m];
            Array.Sort(b);
            ranges.Add(new SessionRange(SessionSpins[m], Percentile(b, 0.05), Percentile(b, 0.50), Percentile(b, 0.95)));
        }
        return ranges;
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static long Percentile(long[] sorted, double q) =>
        sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
