/*
 * Builds the HTML page for a run by appending to one StringBuilder from top to bottom, so the
 * order of calls is the order on the page. Page writes the head and style, then the summary line,
 * then the sheet's section if one is given, and ends with either the detailed view of a single
 * stake or a table comparing several. The figures come from the tallies through LongRun, Estimate
 * and SheetReport, and the drawings come from Charts as markup. Returns are held as fractions of
 * the stake and multiplied by 100 only where they are printed.
 */
using System.Globalization;
using System.Text;
using Selva.Sim.Sheet;

namespace Selva.Sim.Html;

/// <summary>
/// A run as one self-contained HTML file: inline styles and SVG only, no script and no outside
/// address, so it opens the same anywhere, offline, and can be mailed as it is.
/// </summary>
public static class HtmlReport
{
    /// <summary>
    /// Passed to the appends that format numbers, so that a decimal point stays a point whatever
    /// the machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The page is built in full before the file is opened, so a failure in Page leaves an existing
    /// file as it was. The encoding writes no byte order mark, and the page declares its charset
    /// itself.
    /// </summary>
    public static void Write(RunRecord run, string path, SheetPage? sheet = null) => File.WriteAllText(path, Page(run, sheet), new UTF8Encoding(false));

    /// <summary>
    /// With a sheet, the run must hold at least one result, because the sheet's awards are computed
    /// from the first one's tally. That tally is paired with the sheet's own stake, so both must
    /// describe the same stake.
    /// </summary>
    public static string Page(RunRecord run, SheetPage? sheet = null)
    {
        var h = new StringBuilder();
        h.Append("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><title>selva-sim report</title><style>");
        // In the interpolated strings a doubled brace yields one literal CSS brace; the plain
        // strings further down write single ones.
        h.Append($"body{{background:{Palette.Page};color:{Palette.Ink};font-family:sans-serif;margin:24px;max-width:800px}}");
        h.Append($"h1{{color:{Palette.Gold};font-size:24px;margin:0 0 4px}}h2{{color:{Palette.Gold};font-size:17px;margin:26px 0 8px}}");
        h.Append($"p.meta{{color:{Palette.Muted};margin:0 0 8px;font-size:13px}}table{{border-collapse:collapse;font-size:13px;margin:6px 0}}");
        h.Append($"td,th{{padding:3px 10px;text-align:right;border-bottom:1px solid {Palette.Grid}}}th{{color:{Palette.Gold}}}td:first-child,th:first-child{{text-align:left}}");
        // The charts are 760 wide; they shrink with a narrower window and fit an A4 page in print.
        h.Append("svg{display:block;margin:6px 0;max-width:100%;height:auto}pre{font-size:11px;overflow-x:auto;color:" + Palette.Ink + "}");
        h.Append("td.v{white-space:nowrap}td.note{text-align:left;color:" + Palette.Muted + "}");
        h.Append("@media print{body{margin:0;max-width:none}h2{break-after:avoid}svg,table{break-inside:avoid}pre{white-space:pre-wrap;font-size:9px}}@page{size:A4;margin:12mm}</style></head><body>");
        h.Append(sheet is null ? "<h1>Selva: return to player</h1>" : "<h1>Selva: probability sheet</h1>");
        h.Append(Inv, $"<p class=\"meta\">seed {run.Seed} · picks {Report.PicksName(run.Picks)} · {run.Streams} streams · {run.SpinsPerStake} spins a stake");
        // A run that lacks some shards says so at the top: indices 0 and 2 of 4 print as "shards
        // 0,2 of 4 only".
        if (!run.Complete)
            h.Append(Inv, $" · shards {string.Join(",", run.ShardIndices)} of {run.ShardCount} only");
        h.Append("</p>");

        if (sheet is not null)
            Sheet(h, sheet, run.Results[0].Tally);
        // Only a single result gets the detailed sections; any other count goes to the comparison
        // table.
        if (run.Results.Count == 1)
            Stake(h, run, run.Results[0]);
        else
            Stakes(h, run.Results);
        h.Append("</body></html>\n");
        return h.ToString();
    }

    private static void Stake(StringBuilder h, RunRecord run, StakeResult r)
    {
        var picks = run.Picks;
        var t = r.Tally;
        int price = r.Stake.Price;
        h.Append(Inv, $"<p class=\"meta\">{r.Stake.Lines} lines × bet {r.Stake.Bet} = {price} credits a spin · {t.Spins} spins</p>");
        // Known only at one line, and null otherwise, which drops the sentence printed below and
        // hands the convergence chart no exact value.
        double? exact = r.Stake.Lines == 1 ? OneLineGame.Total(OneLineGame.Of(r.Stake.Bet).Returns(picks)).ToDouble() : null;

        h.Append("<h2>Return by source</h2>");
        // One list feeds both the chart and the table, so the two cannot disagree. The total comes
        // first, then the sources by index; the cast to Source relies on Sources.Names being in
        // the order of the enum's values.
        var rows = new List<(string, Estimate)> { ("total", LongRun.Total(t, r.Stake)) };
        for (int s = 0; s < Sources.Count; s++)
            rows.Add((Sources.Names[s], LongRun.Of(t, r.Stake, (Source)s)));
        h.Append(Charts.Returns(rows));
        h.Append("<table><tr><th>source</th><th>long-run return %</th><th>std err %</th><th>95 % interval</th></tr>");
        foreach (var (name, est) in rows)
            h.Append(Inv, $"<tr><td>{Svg.Esc(name)}</td><td>{est.Mean * 100:F4}</td><td>{est.StdError * 100:F4}</td><td>[{est.Low * 100:F4}, {est.High * 100:F4}]</td></tr>");
        h.Append("</table>");
        h.Append("<p class=\"meta\">").Append(Svg.Esc(LongRun.Method)).Append("</p>");
        if (exact is { } x)
            h.Append(Inv, $"<p class=\"meta\">exact total at one line: {x * 100:F4} %</p>");

        h.Append("<h2>A fresh install</h2>");
        h.Append("<p class=\"meta\">The return over a new install's first spins: each stream starts as one, with the pools at their reset values and a new sena card.</p>");
        h.Append("<table><tr><th>first spins</th><th>installs</th><th>return %</th><th>std err %</th><th>95 % interval</th></tr>");
        for (int m = 0; m < Tally.FreshSpins.Length; m++)
        {
            // A standard error needs at least two installs, so 0 or 1 gives a message instead. The
            // colspan of 3 stands for the return, error and interval cells, keeping the row at
            // five columns.
            if (t.FreshInstalls[m] < 2)
            {
                h.Append(Inv, $"<tr><td>{Tally.FreshSpins[m]}</td><td>{t.FreshInstalls[m]}</td><td colspan=\"3\">not reached: the streams are shorter</td></tr>");
                continue;
            }
            var f = RunFile.Fresh(t, m, price);
            h.Append(Inv, $"<tr><td>{Tally.FreshSpins[m]}</td><td>{t.FreshInstalls[m]}</td><td>{f.Mean * 100:F4}</td><td>{f.StdError * 100:F4}</td><td>[{f.Low * 100:F4}, {f.High * 100:F4}]</td></tr>");
        }
        // This row uses the credits actually paid, so its unit is the price alone, whereas the
        // long-run sums are in hundredths and divide by price times 100. For example, 4800 credits
        // over 100 spins at price 50 is 0.96, printed as 96.0000.
        var played = Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, price);
        h.Append(Inv, $"<tr><td>as played</td><td>{run.Streams}</td><td>{played.Mean * 100:F4}</td><td colspan=\"2\">every stream to its end; the pools' and card's last cycles unpaid</td></tr>");
        h.Append("</table>");

        h.Append("<h2>The return converging</h2>");
        h.Append(Charts.Convergence(r.Path, r.Stake, exact));

        h.Append("<h2>Wins per spin, in stakes</h2>");
        h.Append(Charts.Wins(t));

        h.Append("<h2>How often each round and award comes</h2>");
        var e = t.Engine;
        string[] rounds = ["round 1 (suns)", "round 2 (frogs)", "round 3 (frogs)", "round 4 (jaguar)", "round 5 (wheel)", "round 6 (dice)"];
        // Names and counts are joined by position, so the list of rounds must keep the order of
        // CountBonus and be no longer than it.
        var kinds = rounds.Select((n, i) => (n, e.CountBonus[i])).ToList();
        kinds.Add(("jackpot 1", t.Jackpot1Hits));
        kinds.Add(("jackpot 2", t.Jackpot2Hits));
        kinds.Add(("sena card", e.CountSena));
        h.Append(Charts.Frequencies(kinds, t.Spins));

        // An empty array means there are no icon counts to show, and the whole section is left
        // out.
        if (t.Displayed.Length > 0)
            Displayed(h, t.Displayed, r.Stake);
    }

    /// <summary>The sheet's summary, awards and session ranges as tables, then the whole sheet as the text prints it.</summary>
    private static void Sheet(StringBuilder h, SheetPage sheet, Tally sim)
    {
        h.Append("<h2>The game in figures</h2><table><tr><th>figure</th><th>value</th><th>how</th><th>note</th></tr>");
        foreach (var f in sheet.Figures)
            h.Append(Inv, $"<tr><td>{Svg.Esc(f.Name)}</td><td class=\"v\">{Svg.Esc(SheetReport.FigureText(f))}</td><td>{(f.Exact ? "exact" : "simulated")}</td><td class=\"note\">{Svg.Esc(f.Note)}</td></tr>");
        h.Append("</table>");
        h.Append("<h2>Rounds and awards</h2><p class=\"meta\">Simulated: how often and the mean prize as the run's new installs paid them; the share of the long-run return.</p>");
        h.Append("<table><tr><th>award</th><th>count</th><th>1 in</th><th>mean prize, stakes</th><th>return %</th></tr>");
        // The zero test comes before both divisions. For example, 4 awards paying 12000 credits at
        // price 50 have a mean prize of 12000 / 4 / 50 = 60.00 stakes. The inner ToString needs
        // its own Inv, because the outer one cannot reach a value that is already a string.
        foreach (var a in SheetReport.AwardRows(sheet.Stake, sim))
            h.Append(Inv, $"<tr><td>{Svg.Esc(a.Name)}</td><td>{a.Count}</td><td>{(a.Count == 0 ? "never" : SheetReport.OneInText((double)sim.Spins / a.Count))}</td><td>{(a.Count == 0 ? "-" : (a.Paid / a.Count / sheet.Stake.Price).ToString("F2", Inv))}</td><td>{a.Share * 100:F4}</td></tr>");
        h.Append("</table>");
        // Without sessions the heading goes too, not just the rows.
        if (sheet.Sessions.Count > 0)
        {
            h.Append(Inv, $"<h2>Session ranges</h2><p class=\"meta\">Simulated: new installs starting with {sheet.SessionStart} credits, the balance as if never short.</p>");
            h.Append("<table><tr><th>after spins</th><th>5th percentile</th><th>median</th><th>95th percentile</th></tr>");
            foreach (var r in sheet.Sessions)
                h.Append(Inv, $"<tr><td>{r.Spins}</td><td>{r.Low}</td><td>{r.Median}</td><td>{r.High}</td></tr>");
            h.Append("</table>");
        }
        h.Append("<h2>Line pay table</h2><table><tr><th>row</th><th>pattern</th><th>pays</th><th>per line</th><th>per spin</th><th>hits / million</th><th>return %</th></tr>");
        // PerSpin is a chance, so a value of 0.00025 prints as 250.00 hits a million. The exponent
        // format keeps digits that a fixed one would round away. A row whose Return is null shows
        // a dash.
        foreach (var row in SheetReport.PayRows(sheet.Stake))
            h.Append(Inv, $"<tr><td>{row.Row}</td><td>{Svg.Esc(row.Pattern)}</td><td>{Svg.Esc(row.Pays)}</td><td>{row.PerLine:E4}</td><td>{row.PerSpin:E4}</td><td>{row.PerSpin * 1e6:F2}</td><td>{(row.Return is { } r ? (r * 100).ToString("F4", Inv) : "-")}</td></tr>");
        h.Append("</table>");
        // The explanation is taken from the first row and printed once for the table, so PayRows
        // must yield at least one row; First throws on none.
        h.Append(Inv, $"<p class=\"meta\">{Svg.Esc(SheetReport.PayRows(sheet.Stake).First().How)}; the whole sheet below gives the column lines, rounds, jackpots, sena and icons.</p>");
        // The pre element keeps the text's spacing, but the browser still parses markup inside it,
        // hence the escaping.
        h.Append("<h2>The whole sheet</h2><pre>").Append(Svg.Esc(sheet.Text)).Append("</pre>");
    }

    /// <summary>
    /// Sets the measured share of each icon on each reel beside its share in the bet's weight
    /// table, with a chi-square and p value per reel underneath.
    /// </summary>
    private static void Displayed(StringBuilder h, long[] counts, Stake stake)
    {
        var weights = OneLineGame.WeightsOf(stake.Bet);
        // Turns weights into shares: a weight of 30 in a sum of 120 prints as 25.0000.
        double sum = weights.Sum();
        h.Append("<h2>Shown icons per reel against the weight table</h2><table><tr><th>icon</th><th>weight %</th>");
        for (int c = 0; c < DisplayedFrequencies.Reels; c++)
            h.Append(Inv, $"<th>reel {c} %</th>");
        h.Append("</tr>");
        // Each reel is a column but HTML is written by rows, so the tests are computed once here
        // and walked again for every icon row and for the two closing rows.
        var tests = Enumerable.Range(0, DisplayedFrequencies.Reels).Select(c => DisplayedFrequencies.Test(counts, c, weights)).ToArray();
        for (int x = 0; x < DisplayedFrequencies.Icons; x++)
        {
            h.Append(Inv, $"<tr><td>{Svg.Esc(IconNames.Of(x))}</td><td>{weights[x] / sum * 100:F4}</td>");
            // A reel with no counts prints 0 rather than the NaN of 0 / 0, and the cast avoids
            // integer division: 150 of 600 gives 25.0000.
            foreach (var t in tests)
                h.Append(Inv, $"<td>{(t.Total == 0 ? 0 : (double)t.Counts[x] / t.Total * 100):F4}</td>");
            h.Append("</tr>");
        }
        // The empty second cell fills the weight column, so that each statistic stays under its
        // reel.
        h.Append("<tr><td>chi-square</td><td></td>");
        foreach (var t in tests)
            h.Append(Inv, $"<td>{t.ChiSquare:F2}</td>");
        h.Append("</tr><tr><td>p</td><td></td>");
        foreach (var t in tests)
            h.Append(Inv, $"<td>{SheetReport.PValue(t.PValue)}</td>");
        h.Append("</tr></table>");
        h.Append("<p class=\"meta\">").Append(Svg.Esc(SheetReport.ThrowBackLine(stake).Trim())).Append("</p>");
    }

    private static void Stakes(StringBuilder h, IReadOnlyList<StakeResult> results)
    {
        h.Append("<h2>Every stake's return</h2>");
        h.Append(Charts.StakeGrid(results));
        h.Append("<table><tr><th>stake</th><th>spins</th><th>long-run return %</th><th>± 95 %</th><th>hit %</th></tr>");
        foreach (var r in results)
        {
            var t = r.Tally;
            // The same long-run total that the single-stake page shows, here with half the
            // interval's width as the ± figure.
            var e = LongRun.Total(t, r.Stake);
            // The hit rate is guarded against a stake without spins; 250 hits in 1000 spins print
            // as 25.00.
            h.Append(Inv, $"<tr><td>{r.Stake.Lines} × {r.Stake.Bet}</td><td>{t.Spins}</td><td>{e.Mean * 100:F3}</td><td>{e.HalfWidth * 100:F3}</td><td>{(t.Spins == 0 ? 0 : (double)t.Hits / t.Spins * 100):F2}</td></tr>");
        }
        h.Append("</table>");
    }
}
