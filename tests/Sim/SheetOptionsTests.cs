/*
 * Checks how the sheet command, its picks, the html path and the displayed flag are parsed, and
 * how a sheet runs from the command line. Parsed splits a line on spaces and fails with the
 * parser's own message when no options come back; the refusal cases call the parser directly,
 * because they need that message. Each environment lookup returns null, so the machine's own
 * variables can't change a result.
 */
using Selva.Sim;

namespace Selva.Tests.Sim;

public class SheetOptionsTests
{
    private static SimOptions Parsed(string line)
    {
        var (o, error) = SimOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), _ => null);
        Assert.True(o is not null, error);
        return o;
    }

    [Theory]
    [InlineData("--picks best", Picks.Best)]
    [InlineData("--picks worst", Picks.Worst)]
    [InlineData("sheet --lines 1 --picks random", Picks.Random)]
    public void The_sheet_and_the_new_picks_land_in_their_fields(string line, Picks picks) =>
        Assert.Equal(picks, Parsed(line).Picks);

    [Fact]
    public void Sheet_html_and_displayed_options_are_read_for_runs_and_merges()
    {
        // The bare word sheet sets the flag, and 1e6 must arrive as the whole number 1,000,000.
        var sheet = Parsed("sheet --lines 25 --bet 2 --spins 1e6 --html r.html");
        Assert.Equal((true, "r.html", new Stake(25, 2), 1_000_000L), (sheet.Sheet, sheet.HtmlPath, sheet.Stakes[0], sheet.Spins));
        Assert.True(Parsed("--displayed").CountDisplayed);
        var merge = Parsed("merge a.json --html all.html --json all.json");
        Assert.Equal(("all.html", "all.json"), (merge.HtmlPath, merge.JsonPath));
        Assert.False(Parsed("--spins 10").Sheet);
    }

    [Theory]
    [InlineData("--picks lucky", "bad value for --picks: 'lucky' (expected in-order, random, best or worst)")]
    [InlineData("--html", "option --html needs a value")]
    [InlineData("sheet --bet 11", "bad value for --bet: '11' (expected 1 to 10)")]
    public void A_bad_value_is_named(string line, string problem)
    {
        var (o, error) = SimOptions.Parse(line.Split(' '), _ => null);
        Assert.Null(o);
        Assert.Equal(problem, error);
    }

    [Fact]
    public void The_sheet_takes_one_stake_and_prints_beside_a_run()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // A usage mistake exits with 2, before any figures are asked for.
        Assert.Equal(2, SimProgram.Execute(["sheet", "--stakes", "all"], output, error, _ => null));
        Assert.Contains("sheet takes one stake", error.ToString());

        // Both runs share the two writers, so the checks look for text inside them, not for the
        // whole output.
        Assert.Equal(0, SimProgram.Execute(["sheet", "--lines", "1", "--spins", "20000", "--seed", "3", "--threads", "2"], output, error, _ => null));
        Assert.Contains("selva-sim sheet  1 lines x bet 1", output.ToString());
        Assert.Contains("simulated: 20000 spins, seed 3", output.ToString());
    }
}
