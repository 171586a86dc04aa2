/*
 * Checks the figures of the simulator's sheet from three sides. The first test computes one-line
 * figures exactly, without a simulation; the second runs the sheet command and looks for the same
 * figures in its text, HTML and JSON; the third simulates a 25-line stake, where hit frequency is
 * an estimate with an interval. Pinned numbers such as 6.9657 and 11.6708 recur in the first two,
 * so a change to the game's pay or weights has to be carried through both.
 */
using System.Text.Json.Nodes;
using Selva.Sim;
using Selva.Sim.Sheet;
using static Selva.Tests.Sim.SimFixture;

namespace Selva.Tests.Sim;

public class SheetSummaryTests
{
    [Theory]
    [InlineData(Picks.InOrder)]
    [InlineData(Picks.Random)]
    public void At_one_line_hit_frequency_volatility_and_largest_win_are_exact(Picks picks)
    {
        var game = OneLineGame.Of(1);
        var spread = new OneLineSpread(game, picks);

        // The spread's mean is the exact return found the other way, through each source.
        Assert.Equal(OneLineGame.Total(game.Returns(picks)), spread.Mean);
        Assert.Equal(12_000, spread.Largest); // five of 8 or of 6 (2000) with the dice's 6
        // Hit frequency and deviation are pinned for picks in order only; for random picks the
        // mean and the largest win are what is checked.
        if (picks == Picks.InOrder)
        {
            Assert.Equal(6.9657, spread.HitFrequency.ToDouble() * 100, 4);
            Assert.Equal(11.6708, spread.StdDev, 4);
        }
    }

    [Fact]
    public void The_sheet_s_text_html_and_json_carry_the_same_figures()
    {
        string dir = Directory.CreateTempSubdirectory("selva-sheet-").FullName;
        // This class has no Dispose, so the finally block removes the folder even when an
        // assertion fails.
        try
        {
            string html = Path.Combine(dir, "sheet.html"), json = Path.Combine(dir, "sheet.json");
            var output = new StringWriter();
            int code = SimProgram.Execute(["sheet", "--lines", "1", "--spins", "20000", "--seed", "3", "--threads", "2", "--html", html, "--json", json, "--start", "5000"],
                output, new StringWriter(), _ => null);

            Assert.Equal(0, code);
            string text = output.ToString(), page = File.ReadAllText(html);
            foreach (string figure in new[] { "6.9657 %", "11.6708 stakes", "65.1769 %", "85.6907 %", "1 in 1186" })
            {
                // Each figure must appear in the same printed form in both places, so a difference
                // in rounding between text and HTML fails here.
                Assert.Contains(figure, text);
                Assert.Contains(figure, page);
            }
            Assert.Matches(@"\n  line wins +65\.1769", text);
            foreach (string part in new[] { "The game in figures", "Session ranges", "rounds and awards", "0 leaf", "9 emerald" })
                Assert.Contains(part, page);

            var sheet = JsonNode.Parse(File.ReadAllText(json))!["sheet"]!;
            // Single also fails when the key is missing or listed twice.
            var hit = sheet["figures"]!.AsArray().Single(f => (string)f!["key"]! == "hitFrequency")!;
            Assert.Equal(6.9657, (double)hit["value"]!, 4);
            Assert.Equal("exact", (string)hit["how"]!);
            Assert.Equal(67, sheet["payRows"]!.AsArray().Count);
            var sessions = sheet["sessions"]!.AsArray();
            Assert.Equal([100L, 1000L, 10000L], sessions.Select(s => (long)s!["spins"]!));
            // The 5th, 50th and 95th percentile balances may be equal but never out of order.
            foreach (var s in sessions)
                Assert.True((long)s!["balance5"]! <= (long)s["balance50"]! && (long)s["balance50"]! <= (long)s["balance95"]!);
            // At 85.69 % a new install loses about 1430 credits over 10000 spins, give or take 1170.
            Assert.Equal(5000, (long)sheet["sessionStart"]!);
            // The median must lie from 2500 to 4600. An expected loss of about 1430 puts it near
            // 3570, so the wide range leaves room for the chance in a run.
            Assert.InRange((long)sessions[2]!["balance50"]!, 5_000 - 2_500, 5_000 - 400);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Any_feature_and_hit_frequency_at_more_lines_come_from_the_run_with_an_interval()
    {
        var run = SimProgram.Run(Options(spins: 100_000, lines: 25, bet: 2));
        var figures = SheetSummary.Of(new Stake(25, 2), Picks.InOrder, Tally(run));

        var hit = figures.Single(f => f.Key == "hitFrequency");
        Assert.False(hit.Exact);
        // Low and High must both be present for a simulated figure; a null in either throws here.
        Assert.InRange(hit.Value, hit.Low!.Value, hit.High!.Value);
        // The value is in percent, so between 50 and 65 of 100 spins win something.
        Assert.InRange(hit.Value, 50, 65);
        Assert.Contains(figures, f => f.Key == "anyFeature" && f.Value is > 50 and < 500);
        Assert.Contains(figures, f => f.Key == "longRunReturn" && !f.Exact);
    }
}
