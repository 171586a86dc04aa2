using Selva.Sim;

namespace Selva.Tests.Sim;

/// <summary>Small runs: few streams and spins, so that a test takes a fraction of a second.</summary>
internal static class SimFixture
{
    public static SimOptions Options(long spins = 200_000, int streams = 16, int threads = 4, ulong seed = 7,
        int lines = 25, int bet = 1, Picks picks = Picks.InOrder) =>
        new()
        {
            Spins = spins, SpinsGiven = true, Streams = streams, Threads = threads, Seed = seed, SeedGiven = true,
            Stakes = [new Stake(lines, bet)], Picks = picks,
        };

    public static Tally Tally(RunRecord run) => Assert.Single(run.Results).Tally;

    /// <summary>The report without its timing line, which is the one thing allowed to differ between equal runs.</summary>
    public static string[] Figures(RunRecord run) =>
        [.. Report.Text(run).Split('\n').Where(l => !l.StartsWith("speed", StringComparison.Ordinal) && !l.StartsWith("selva-sim", StringComparison.Ordinal))];
}
