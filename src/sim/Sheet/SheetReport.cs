/*
 * Builds a plain-text odds report for one stake by appending sections to a shared StringBuilder.
 * Text drives the order: a summary, then the run's awards and session ranges when there is data,
 * then the pay tables, rounds, jackpots, sena, icons and returns. A MultiLineOdds is made for the
 * stake, and a OneLineGame only when one line is played; whether that second object is null
 * decides in the later sections between exact figures of the played game and pre-redraw or
 * simulated ones. The public row and formatting helpers hold no state and can be called without
 * Text.
 */
using System.Globalization;
using System.Text;
using Selva.Engine;

namespace Selva.Sim.Sheet;

/// <summary>
/// The probability sheet of one stake as text. Every figure is marked: exact (rational arithmetic
/// over the weight tables, no sampling), exact before the redraw (the combinations alone, at more
/// than one line where the redraw couples the lines), or simulated (the seeded run beside it).
/// </summary>
public static class SheetReport
{
    /// <summary>
    /// Numbers go through this culture so that the decimal sign and digits stay the same whatever
    /// the machine's regional settings are.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The picks must be those the run was played with: they choose the exact frog figures set
    /// beside the simulated ones, and PickRange scales the run from them. Without a run the exact
    /// sections still print, and simulated cells become dashes or hints.
    /// </summary>
    public static string Text(Stake stake, Picks picks, RunRecord? run, IReadOnlyList<SessionRange>? sessions = null, long sessionStart = 0)
    {
        var text = new StringBuilder();
        // Single throws unless the run holds exactly one result, so a run over several stakes
        // cannot be passed here. A null run leaves sim null, which the sections below test for.
        var sim = run?.Results.Single().Tally;
        text.AppendLine(Inv, $"selva-sim sheet  {stake.Lines} lines x bet {stake.Bet} = {stake.Price} credits a spin  picks {Report.PicksName(picks)}");
        text.AppendLine("exact: rational arithmetic over the weight tables, no sampling");
        if (run is not null && sim is not null)
            text.AppendLine(Inv, $"simulated: {sim.Spins} spins, seed {run.Seed}, {run.Streams} streams");
        text.AppendLine();

        Summary(text, SheetSummary.Of(stake, picks, sim));
        if (sim is not null && sim.Spins > 0)
            Awards(text, stake, picks, sim);
        // The pattern rejects both a null and an empty list, so no bare heading is printed.
        if (sessions is { Count: > 0 })
            Sessions(text, sessions, sessionStart, stake);

        var odds = new MultiLineOdds(stake);
        // Null means more than one line. The sections below take this null as the sign to fall
        // back on MultiLineOdds or the run, so it must be set for one-line stakes only.
        OneLineGame? one = stake.Lines == 1 ? OneLineGame.Of(stake.Bet) : null;
        LineTable(text, odds, one);
        if (odds.ColumnLines > 0)
            ColumnTable(text, odds);
        Rounds(text, odds, one, picks, sim);
        Jackpots(text, odds);
        Sena(text, odds);
        Icons(text, stake, one, sim);
        ReturnBySource(text, odds, one, picks, sim);
        PickRange(text, stake, one, picks, sim);
        return text.ToString();
    }

    private static void Summary(StringBuilder text, IReadOnlyList<SheetFigure> figures)
    {
        text.AppendLine("the game in figures  (exact: no sampling; simulated: the run beside, with its 95 % interval)");
        // The widths are minimums: a longer name or figure is printed whole and pushes the rest of
        // its row to the right.
        foreach (var f in figures)
            text.AppendLine(Inv, $"  {f.Name,-40} {FigureText(f),-34} {(f.Exact ? "exact" : "simulated")}: {f.Note}");
        text.AppendLine();
    }

    public static string FigureText(SheetFigure f)
    {
        // "1 in" figures and large values get no decimals from 1000 up, smaller "1 in" figures get
        // two, and everything else gets four: 2500 gives "2500", 1 in 12.5 gives "12.50" and 0.05
        // gives "0.0500".
        string Num(double v) => f.Unit == SheetFigure.OneIn || Math.Abs(v) >= 1000 ? v.ToString(v >= 1000 ? "F0" : "F2", Inv) : v.ToString("F4", Inv);
        string value = f.Unit == SheetFigure.OneIn ? "1 in " + Num(f.Value) : Num(f.Value) + " " + f.Unit;
        // The interval appears only when there is a lower bound; a missing upper bound then shows
        // as a dash, as in "[3.0000, -]".
        if (f.Low is { } lo)
            value += $" [{Num(lo)}, {(f.High is { } hi ? Num(hi) : "-")}]";
        return value;
    }

    /// <summary>Each round and award: how often, its mean prize and its share of the return, from the run.</summary>
    private static void Awards(StringBuilder text, Stake stake, Picks picks, Tally sim)
    {
        text.AppendLine("rounds and awards  simulated (the run beside): how often and the mean prize as its new installs paid them; the share of the long-run return");
        text.AppendLine("  award                  count          1 in   mean prize, stakes    return %");
        // A count of zero is caught before both divisions, giving "never" and a dash. Otherwise,
        // 200 hits in 50000 spins print as 250.00, and 6000 credits paid over them at a price of
        // 10 give a mean prize of 3.00 stakes.
        foreach (var a in AwardRows(stake, sim))
            text.AppendLine(Inv, $"  {a.Name,-18} {a.Count,10} {(a.Count == 0 ? "never" : SheetReport.OneInText((double)sim.Spins / a.Count)),13} {(a.Count == 0 ? "-" : (a.Paid / a.Count / stake.Price).ToString("F2", Inv)),20} {a.Share * 100,11:F4}");
        text.AppendLine();
    }

    /// <summary>
    /// Share is a fraction of the stakes, not a percentage. For the rounds and bad luck it is what
    /// the run paid over what it staked; for the jackpots and the sena it comes from LongRun, so it
    /// need not equal Paid over the stake.
    /// </summary>
    public static IEnumerable<(string Name, long Count, double Paid, double Share)> AwardRows(Stake stake, Tally sim)
    {
        string[] rounds = ["round 1 (suns)", "round 2 (frogs)", "round 3 (frogs)", "round 4 (jaguar)", "round 5 (wheel)", "round 6 (dice)"];
        for (int r = 0; r < 6; r++)
        {
            // This offset needs the six round members of Source to be consecutive and in round
            // order, while CountBonus counts from 0 for round 1. Reordering the enum would pair a
            // round's count with another source's payments.
            int s = (int)Source.Round1 + r;
            // The cast comes before the division so that the share is not cut to a whole number,
            // and Max keeps the divisor above zero for a tally without stakes.
            yield return (rounds[r], sim.Engine.CountBonus[r], sim.Paid[s], (double)sim.Paid[s] / Math.Max(1, sim.Stake));
        }
        // The jackpots and the sena paid what the fresh streams paid; their share is the long-run one.
        yield return ("jackpot 1", sim.Jackpot1Hits, sim.Paid[(int)Source.Jackpot1], LongRun.Of(sim, stake, Source.Jackpot1).Mean);
        yield return ("jackpot 2", sim.Jackpot2Hits, sim.Paid[(int)Source.Jackpot2], LongRun.Of(sim, stake, Source.Jackpot2).Mean);
        yield return ("sena card", sim.Engine.CountSena, sim.Paid[(int)Source.Sena], LongRun.Of(sim, stake, Source.Sena).Mean);
        yield return ("bad luck", sim.Engine.CountBadLuck.Sum(), sim.Paid[(int)Source.BadLuck], (double)sim.Paid[(int)Source.BadLuck] / Math.Max(1, sim.Stake));
    }

    private static void Sessions(StringBuilder text, IReadOnlyList<SessionRange> sessions, long start, Stake stake)
    {
        // The division is whole, so 1000 credits at 30 a spin read as 33 spins' stakes.
        text.AppendLine(Inv, $"session ranges  simulated: new installs starting with {start} credits ({start / stake.Price} spins' stakes), the balance as if never short");
        text.AppendLine("  after spins        5th %     median     95th %   (credits)");
        foreach (var r in sessions)
            text.AppendLine(Inv, $"  {r.Spins,11} {r.Low,12} {r.Median,10} {r.High,10}");
        text.AppendLine();
    }

    /// <summary>The line pay rows as numbers: chance per line, per spin, and the share of the return where the row pays credits.</summary>
    public static IEnumerable<(int Row, string Pattern, string Pays, double PerLine, double PerSpin, double? Return, string How)> PayRows(Stake stake)
    {
        // As an iterator, this method does no work until it is enumerated, and each enumeration
        // builds the odds again; a caller that needs the rows twice should keep them in a list.
        var odds = new MultiLineOdds(stake);
        OneLineGame? one = stake.Lines == 1 ? OneLineGame.Of(stake.Bet) : null;
        string how = one is not null ? "exact, after the redraw" : "exact before the redraw";
        for (int j = 0; j < LineOdds.Rows; j++)
        {
            var row = PayRow.Line(j);
            var perSpin = one is not null ? one.RowPerSpin(j) : odds.RowPerSpin(j);
            // Null marks a row that pays no credits itself, which differs from a return of 0. At
            // one line the stake equals the bet, so chance times prize is already the return: a
            // chance of 0.01 at a prize of 20 gives 0.2.
            double? share = row.Prize == 0 ? null : one is not null ? (perSpin * row.Prize).ToDouble() : odds.RowReturn(j).ToDouble();
            yield return (j, PayRow.LinePattern(j), row.What, odds.Line.RowChance(j).ToDouble(), perSpin.ToDouble(), share, how);
        }
    }

    /// <summary>
    /// Per line is the chance before any redraw in both modes. Per spin changes meaning: at one
    /// line it is the chance as played, at more lines an expected number of lines, so its
    /// "hits/million" counts lines and not spins.
    /// </summary>
    private static void LineTable(StringBuilder text, MultiLineOdds odds, OneLineGame? one)
    {
        if (one is not null)
            text.AppendLine("line pay table (one line)  exact: per line as drawn; per spin, hits and return as played, after the redraw");
        else
            text.AppendLine(Inv, $"line pay table ({odds.PayLines} pay lines)  exact before the redraw: per line, and per spin as lines expected over the {odds.PayLines}");
        text.AppendLine(" row  pattern             pays           per line         1 in       per spin  hits/million    return %");
        for (int j = 0; j < LineOdds.Rows; j++)
        {
            var row = PayRow.Line(j);
            var perLine = odds.Line.RowChance(j);
            var perSpin = one is not null ? one.RowPerSpin(j) : odds.RowPerSpin(j);
            string share = one is not null
                ? Pct(perSpin * row.Prize)
                : row.Prize > 0 ? Pct(odds.RowReturn(j)) : "-";
            // This replaces the share worked out above for rows without a credit prize, where a
            // percentage of zero would hide that their value is counted under the rounds or
            // jackpots. Starting a round is tested first; "off" is left for a jackpot row while
            // the jackpots are off.
            if (row.Prize == 0)
                share = row.StartsRound ? "rounds" : odds.JackpotOn ? "jackpots" : "off";
            text.AppendLine(Inv,
                $" {j,3}  {PayRow.LinePattern(j),-18}  {row.What,-12} {Sci(perLine),12} {OneIn(perLine),12} {Sci(perSpin),14} {Million(perSpin),13} {share,11}");
        }
        text.AppendLine();
    }

    private static void ColumnTable(StringBuilder text, MultiLineOdds odds)
    {
        text.AppendLine(Inv, $"column lines ({odds.ColumnLines} played)  exact before the redraw");
        text.AppendLine(" reel of three       pays           per column        1 in       per spin  hits/million    return %");
        for (int x = 0; x < LineOdds.Icons; x++)
        {
            var col = PayRow.Column(x);
            var p = odds.Line.ColumnChance(x);
            var perSpin = odds.ColumnPerSpin(x);
            // A column without a credit prize is labelled as a round, because PayRow.Column passes
            // a jackpot of 0 and so can never give a jackpot row.
            string share = col.Prize > 0 ? Pct(odds.ColumnReturn(x)) : "rounds";
            text.AppendLine(Inv, $" {IconNames.Of(x),-18}  {col.What,-12} {Sci(p),12} {OneIn(p),12} {Sci(perSpin),14} {Million(perSpin),13} {share,11}");
        }
        text.AppendLine();
    }

    private static void Rounds(StringBuilder text, MultiLineOdds odds, OneLineGame? one, Picks picks, Tally? sim)
    {
        text.AppendLine(Inv, $"bonus rounds  each round's own expected prize is exact from its rules (per unit of multiplier and bet)");
        text.AppendLine("round              own prize      per spin          1 in  how");
        // Indexed by round number, like the two arrays below; it is read only in the multi-line
        // part further down.
        var m = odds.RoundMultipliers();
        string[] names = ["", "1 suns", "2 frogs", "3 frogs", "4 jaguar", "5 roulette", "6 dice"];
        // Entry 0 is a filler so that the index equals the round number. RoundOdds.Round3 includes
        // the chance of getting there, so dividing by ToRound3 leaves the prize of a round 3 that
        // is actually played: 10 per round 2 with a chance of 0.25 means 40 per round 3.
        Fraction[] own = [0, RoundOdds.Round1, RoundOdds.Round2(picks), RoundOdds.Round3(picks) / RoundOdds.ToRound3(picks),
            RoundOdds.Round4, RoundOdds.Round5, RoundOdds.Round6];
        for (int r = 1; r <= 6; r++)
        {
            // Round 6 pays in units of the line win and not of multiplier and bet, so it gets
            // fixed wording. That text does not follow RoundOdds.Round6 and must be edited with
            // it.
            string ownText = r == 6 ? "2.5 x line win" : own[r].ToDouble().ToString("F4", Inv);
            string perSpin, how;
            if (one is not null)
            {
                var p = one.RoundPerSpin(r, picks);
                perSpin = Sci(p);
                // The wording for round 5 is fixed and not derived from p, so it has to change if
                // a line row ever starts that round.
                how = r == 5 ? "exact: no row starts it" : "exact, after the redraw";
                text.AppendLine(Inv, $"  {names[r],-14} {ownText,12} {perSpin,14} {OneIn(p),13}  {how}");
                // At one line the exact chance wins even when a run is present; the simulated
                // branch below is reached only with more lines.
                continue;
            }
            if (sim is not null && sim.Spins > 0)
            {
                // CountBonus starts at 0 for round 1, hence r - 1. Without the cast, a round rarer
                // than once a spin would come out as 0.
                double p = (double)sim.Engine.CountBonus[r - 1] / sim.Spins;
                perSpin = p.ToString("E4", Inv);
                how = "simulated (the redraw couples the lines)";
                text.AppendLine(Inv, $"  {names[r],-14} {ownText,12} {perSpin,14} {(p > 0 ? (1 / p).ToString("F2", Inv) : "never"),13}  {how}");
            }
            else
                text.AppendLine(Inv, $"  {names[r],-14} {ownText,12} {"-",14} {"-",13}  simulated: give --spins");
        }
        if (one is null)
        {
            text.AppendLine("  multipliers a spin adds before the redraw (exact, lines summed):");
            // Rounds 3 and 6 are left out because pay rows do not lead to them directly: round 3
            // follows round 2, and round 6 follows the dice condition printed below.
            foreach (int r in new[] { 1, 2, 4, 5 })
                text.AppendLine(Inv, $"    round {r}  {m[r].ToDouble():E6}");
        }
        // Positions throws for Random, so it is not called then; -1 stands for "no fixed position"
        // and is what the a < 0 test below looks for.
        var (a, b) = picks == Picks.Random ? (-1, -1) : RoundOdds.Positions(picks);
        // The sentence sits inside the numeric format string: the quoted part is copied as it is
        // and the zeros after it print the value, so 0.25 ends the text with "0.250000". An
        // apostrophe added to the wording would end the quoted part early.
        text.AppendLine(RoundOdds.ToRound3(picks).ToDouble().ToString("'  frogs: round 3 follows round 2 with '0.000000", Inv)
            + (a < 0 ? " (uniform picks)" : $" (round 2 picks frog {a}, round 3 frog {b}; positions from 0)"));
        text.AppendLine(Inv, $"  dice: {(one is not null ? "exact above" : "simulated")}; the line win must reach 20 x bet = {20 * odds.Stake.Bet} and three icon 9 show anywhere");
        text.AppendLine();
    }

    private static void Jackpots(StringBuilder text, MultiLineOdds odds)
    {
        text.AppendLine(Inv, $"jackpots  {(odds.JackpotOn ? "on" : "off: they need 25 lines and bet 2 or more")}");
        if (odds.JackpotOn)
        {
            var spin = JackpotOdds.PerSpin(odds.Line.Weights);
            // Dividing by 100 is whole-number division; the result is then used as credits, since
            // it is set against the price of a spin below.
            int[] min = [SlotDefs.JACKPOT1_MIN / 100, SlotDefs.JACKPOT2_MIN / 100];
            for (int j = 0; j < 2; j++)
            {
                // The first jackpot is row 0 of the line table and the second is rows 1 and 2. One
                // line can match only one of those two rows, so their chances add. Moving rows in
                // the table breaks this.
                var perLine = j == 0 ? odds.Line.RowChance(0) : odds.Line.RowChance(1) + odds.Line.RowChance(2);
                // A pool pays its reset value plus a hundredth of every stake since the last win:
                // over a long run the feed returns 1 % of the stakes, the reset value its chance times its size.
                var share = spin[j] * min[j] / odds.Stake.Price + new Fraction(1, 100);
                // For example, a chance of 1 in 1000000, a reset value of 20000 and a price of 50
                // give 0.0004, and with the feed of 0.01 a return of 1.04 %.
                text.AppendLine(Inv, $"  jackpot {j + 1}  per line {Sci(perLine)}  per spin {Sci(spin[j])} (1 in {OneIn(spin[j])})  return {Pct(share)} % over a long run (1 % feed + {min[j]} x chance / stake)");
            }
            text.AppendLine("  exact before the redraw, which at this stake only draws again the grids whose rounds conflict;");
            text.AppendLine("  the run's long-run figures count each spin's feed and each win's reset value, whatever the streams' length");
        }
        text.AppendLine();
    }

    private static void Sena(StringBuilder text, MultiLineOdds odds)
    {
        // Leaves before any card odds are worked out, since they apply only when a ball is drawn.
        // The "\n" in the text adds the blank line that other sections append at their end.
        if (odds.Stake.Lines < 25)
        {
            text.AppendLine("sena  off: it draws a ball only on 25 lines\n");
            return;
        }
        var spins = SenaOdds.SpinsPerCard(odds.Stake.Bet);
        var fresh = SenaOdds.BallChances(odds.Stake.Bet, 0);
        // A spin has one ball, so the six chances exclude each other and can be summed. Unfiltered
        // they would make 6/90, or 1 in 15; the filters push the sum below that.
        var any = fresh.Aggregate(Fraction.Zero, (a, f) => a + f);
        double[] each = [.. fresh.Select(f => f.ToDouble())];
        // The filters run in card order, so the places do not share one chance. Max and Min return
        // values taken from the array itself, so the exact comparison in IndexOf finds them; ties
        // go to the earliest place, and the text adds 1 to count from one.
        int most = Array.IndexOf(each, each.Max()), least = Array.IndexOf(each, each.Min());
        text.AppendLine(Inv, $"sena  exact (the ball does not depend on the reels): a card fills once in {spins.ToDouble():F2} spins, return {Pct(SenaOdds.Return(odds.Stake.Bet))} % over a long run");
        text.AppendLine(Inv, $"  on a new card a spin marks one of its six numbers with {any.ToDouble():E4} (1 in {OneIn(any)}); each number alone {each[most]:E4} (place {most + 1}) to {each[least]:E4} (place {least + 1}), mean {any.ToDouble() / 6:E4}; 1 in 90 each before the filters");
        text.AppendLine();
    }

    private static void Icons(StringBuilder text, Stake stake, OneLineGame? one, Tally? sim)
    {
        var weights = OneLineGame.WeightsOf(stake.Bet);
        // Kept as a double so that weights[x] / sum is not a whole-number division.
        double sum = weights.Sum();
        text.AppendLine($"icon frequencies per reel, %  drawn: weight / {weights.Sum()} (exact); displayed: "
            + (one is not null ? "exact, after the redraw" : sim?.Displayed.Length > 0 ? "simulated" : "simulated (none counted)"));
        text.Append("  icon               drawn");
        for (int c = 0; c < 5; c++)
            text.Append(Inv, $"    reel {c}");
        text.AppendLine();
        for (int x = 0; x < 10; x++)
        {
            text.Append(Inv, $"  {IconNames.Of(x),-13} {weights[x] / sum * 100,10:F4}");
            for (int c = 0; c < 5; c++)
            {
                // The run's counts lie reel by reel, ten icons each, so reel 2 and icon 3 are at
                // index 23. Each is divided by its own reel's total, with Max guarding a reel
                // without counts. NaN marks "nothing counted", which becomes a dash below, as
                // distinct from an icon counted zero times.
                double shown = one is not null ? one.Displayed[c, x].ToDouble()
                    : sim?.Displayed.Length > 0 ? (double)sim.Displayed[c * 10 + x] / Math.Max(1, sim.Displayed.Skip(c * 10).Take(10).Sum()) : double.NaN;
                text.Append(double.IsNaN(shown) ? "         -" : (shown * 100).ToString("F4", Inv).PadLeft(10));
            }
            text.AppendLine();
        }
        if (sim?.Displayed.Length > 0)
            DisplayedSection(text, sim.Displayed, stake);
        text.AppendLine();
    }

    /// <summary>The chi-square of each reel's displayed counts against its weights, and why they differ when they do.</summary>
    public static void DisplayedSection(StringBuilder text, long[] counts, Stake stake)
    {
        // The weights depend on the bet, so counts must come from a run at this same stake. Ten
        // icons whose total is fixed per reel leave the nine degrees of freedom named in the
        // heading.
        var weights = OneLineGame.WeightsOf(stake.Bet);
        text.AppendLine("  displayed against the weights  chi-square (9 degrees of freedom)      p");
        for (int c = 0; c < 5; c++)
        {
            var t = DisplayedFrequencies.Test(counts, c, weights);
            text.AppendLine(Inv, $"    reel {c}  {t.Total,14} cells  {t.ChiSquare,12:F2}  {PValue(t.PValue),12}");
        }
        text.AppendLine(ThrowBackLine(stake));
    }

    /// <summary>
    /// The test repeats the jackpot condition, 25 lines and a bet of 2 or more, and does not read
    /// JackpotOn, so a change to that rule must be made here too.
    /// </summary>
    public static string ThrowBackLine(Stake stake) => stake.Lines >= 25 && stake.Bet >= 2
        ? "  nothing is thrown back at this stake (the jackpot is on), so the shown icons follow the weights."
        : "  the draw throws back 11 in 100 of the grids that pay 200 or more per unit of bet or start a round (the jackpot is off), so the rare icons that make them show a little less often than their weights.";

    /// <summary>
    /// Below 0.0001 four decimals could round to 0.0000 and read as impossible, so a bound is
    /// printed; exactly 0.0001 still prints as a number.
    /// </summary>
    public static string PValue(double p) => p < 1e-4 ? "< 1e-4" : p.ToString("F4", Inv);

    private static void ReturnBySource(StringBuilder text, MultiLineOdds odds, OneLineGame? one, Picks picks, Tally? sim)
    {
        var exact = one?.Returns(picks) ?? odds.Returns(picks);
        text.AppendLine(one is not null
            ? "return by source, %  exact: the whole game at one line (redraws and throw-back included)"
            : "return by source, %  exact before the redraw: the combinations alone (no dice or jackpot; the throw-back and conflicts left out); the sena exact");
        text.AppendLine("  source            exact      simulated    std err        z");
        // Row -1 is the total and comes first; from 0 on, s serves as the Source value, the index
        // into exact and the index into Sources.Names, so all three must keep the same order.
        for (int s = -1; s < Sources.Count; s++)
        {
            var (value, comparable) = Exact(s, exact, odds, one);
            string simText = "-", seText = "-", zText = "-";
            if (sim is not null && sim.Spins > 0)
            {
                var est = s < 0 ? LongRun.Total(sim, odds.Stake) : LongRun.Of(sim, odds.Stake, (Source)s);
                simText = (est.Mean * 100).ToString("F4", Inv);
                seText = (est.StdError * 100).ToString("F4", Inv);
                // z is the gap between run and exact figure in standard errors: 0.952 against
                // 0.950 with an error of 0.001 gives 2.00. It stays a dash where the two measure
                // different things or where a zero error would make the division meaningless.
                if (comparable && value is { } x && est.StdError > 0)
                    zText = ((est.Mean - x.ToDouble()) / est.StdError).ToString("F2", Inv);
            }
            string name = s < 0 ? "total" : Sources.Names[s];
            string exactText = value is { } v ? Pct(v) : "-";
            text.AppendLine(Inv, $"  {name,-14} {exactText,9} {simText,14} {seText,10} {zText,8}");
        }
        // The range drops the first ten characters of LongRun.Method to fit the rest into this
        // sentence, so rewording the start of that text changes this line, and a text shorter than
        // ten characters would throw.
        if (one is null)
            text.AppendLine("  (simulated: the long run, " + LongRun.Method[10..] + ")");
        // With one line, the mean number of draws is one over the acceptance chance: if 0.8 of the
        // grids are accepted, a spin takes 1.25 on average.
        if (one is null)
            text.AppendLine(Inv, $"  (before the redraw, lines and rounds alone: {Pct(OneLineGame.Total(exact))} %; the game's figures are the simulated ones)");
        else
            text.AppendLine(Inv, $"  a spin draws {(Fraction.One / one.Acceptance).ToDouble():F6} grids on average; the cap of 10001 draws changes nothing printed here");
        text.AppendLine();
    }

    /// <summary>
    /// A source's exact figure (source −1: the total) and whether a run should meet it: at one line
    /// every figure is the game's own; at more lines the lines' and rounds' are the combinations'
    /// before the redraw, the sena's is the game's, and a source switched off at the stake is 0.
    /// </summary>
    private static (Fraction? Value, bool Comparable) Exact(int s, Fraction[] exact, MultiLineOdds odds, OneLineGame? one)
    {
        // The total is summed from the per-source array, so it agrees with the rows printed under
        // it.
        if (one is not null)
            return (s < 0 ? OneLineGame.Total(exact) : exact[s], true);
        switch ((Source)s)
        {
            case Source.Line or Source.Round1 or Source.Round2 or Source.Round3 or Source.Round4 or Source.Round5:
                return (exact[s], false);
            case Source.Sena:
                return odds.Stake.Lines >= 25 ? (SenaOdds.Return(odds.Stake.Bet), true) : (Fraction.Zero, true);
            case Source.BadLuck:
                return (Fraction.Zero, true);
            // The guard covers both jackpots. When they are on they fall to the default, as the
            // dice do, and show no exact figure.
            case Source.Jackpot1 or Source.Jackpot2 when !odds.JackpotOn:
                return (Fraction.Zero, true);
            default:
                return (null, false);
        }
    }

    private static void PickRange(StringBuilder text, Stake stake, OneLineGame? one, Picks picks, Tally? sim)
    {
        text.AppendLine("return by how the player picks, %  (only the frogs' positions matter: the suns' values are drawn at the pick)");
        Picks[] all = [Picks.Worst, Picks.Random, Picks.InOrder, Picks.Best];
        foreach (var p in all)
        {
            string value;
            // At one line the whole return is worked out afresh for each strategy, so no run is
            // needed. With more lines the single run is rescaled, and without a run there is only
            // a dash.
            if (one is not null)
                value = Pct(OneLineGame.Total(one.Returns(p))) + "  exact";
            else if (sim is not null && sim.Spins > 0)
                value = (PickTotal(sim, stake, picks, p) * 100).ToString("F4", Inv) + "  simulated run, its rounds 2 and 3 rescaled by the exact value of the picks";
            else
                value = "-";
            text.AppendLine(Inv, $"  {Report.PicksName(p),-9} {value}");
        }
        text.AppendLine();
    }

    /// <summary>
    /// The long-run total a run would have had with other frog picks: its rounds 2 and 3 scaled by
    /// the exact ratio of the two strategies' expected prizes per round 2 (the rounds' entries do
    /// not depend on the picks).
    /// </summary>
    public static double PickTotal(Tally sim, Stake stake, Picks played, Picks other)
    {
        double frogs = sim.Paid[(int)Source.Round2] + sim.Paid[(int)Source.Round3];
        // Both sums are per round 2 played, with round 3 already weighted by the chance of
        // reaching it, so their ratio applies to the two payments together. For the strategy
        // actually played it is 1 and the total stays as it was.
        double ratio = (RoundOdds.Round2(other) + RoundOdds.Round3(other)).ToDouble()
            / (RoundOdds.Round2(played) + RoundOdds.Round3(played)).ToDouble();
        // Only the change in frog payments is added. With a total of 0.90, 500 frog credits over
        // 1000 spins at a price of 10 are 0.05 of the stakes; a ratio of 1.2 adds 0.01 and gives
        // 0.91. The tally must hold at least one spin.
        return LongRun.Total(sim, stake).Mean + frogs * (ratio - 1) / sim.Spins / stake.Price;
    }

    /// <summary>"1 in" a number of spins: whole from a thousand up, two decimals below.</summary>
    public static string OneInText(double spins) => spins.ToString(spins >= 1000 ? "F0" : "F2", Inv);

    /// <summary>
    /// Takes a fraction of the stakes and gives a percentage without the sign: 0.95 becomes
    /// "95.0000".
    /// </summary>
    private static string Pct(Fraction f) => (f.ToDouble() * 100).ToString("F4", Inv);

    /// <summary>
    /// A bare "0" is kept for an exact zero, so an impossible event is told apart from a very rare
    /// one.
    /// </summary>
    private static string Sci(Fraction f) => f.IsZero ? "0" : f.ToDouble().ToString("E4", Inv);

    /// <summary>
    /// Zero is caught first because its inverse would be infinite. 0.08 gives "12.50" and 0.0004
    /// gives "2500".
    /// </summary>
    private static string OneIn(Fraction f) => f.IsZero ? "never" : (1 / f.ToDouble()).ToString(1 / f.ToDouble() >= 1000 ? "F0" : "F2", Inv);

    private static string Million(Fraction f) => (f.ToDouble() * 1e6).ToString("F2", Inv);
}
