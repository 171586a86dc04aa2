using Selva.Sim;

namespace Selva.Tests.Sim;

/// <summary>
/// Seeded runs whose every sum was recorded before the engine's draw, evaluation, sena and save
/// were made faster: the same draws must keep giving the same game, to the credit.
/// </summary>
public class PinnedOutcomeTests
{
    public static TheoryData<int, int, long, string, long, long, long, long[], long, long> Runs => new()
    {
        { 25, 1, 4441453, "5769255185", 116415, 33453, 512000, [3333479, 0, 0, 220000, 0, 117570, 183800, 287950, 220663, 0, 77991], 20042, 13 },
        { 25, 2, 9299459, "50338827013", 115098, 299459, 920000, [6594668, 0, 324165, 320000, 0, 296520, 426300, 572300, 426736, 0, 338770], 116189, 14 },
        { 13, 3, 6491256, "4994955810", 88784, 17256, 1246000, [4839342, 0, 0, 0, 0, 220860, 342450, 477600, 374682, 0, 236322], 9000, 19 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_seeded_run_pays_exactly_what_it_always_paid(int lines, int bet, long paid, string squares, long hits,
        long endBalance, long topUps, long[] bySource, long largest, long longestDry)
    {
        var options = SimFixture.Options(spins: 200_000, streams: 8, threads: 2, seed: 2026, lines: lines, bet: bet, picks: Picks.Random);
        var t = new SimRun(options).RunAll().Single().Tally;

        Assert.Equal((paid, squares, hits, endBalance, topUps), (t.TotalPaid, t.TotalSquares.ToString(), t.Hits, t.EndBalance, t.TopUps));
        Assert.Equal(bySource, t.Paid);
        Assert.Equal((largest, longestDry), (t.LargestWin, t.LongestDry));
    }
}
