/*
 * Turns a run's tallies into a list of in-memory tables and writes them out as an Open XML
 * workbook. Tables chooses the content: the probability sheet's tables when one is given, then
 * either the detail of a single stake or one summary row per stake. Write asks it for that list
 * and adds a worksheet for each table, passing the header and the rows through RowOf, which picks
 * the cell type from the value's runtime type. No state is kept between calls.
 */
using DocumentFormat.OpenXml;
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;
using Selva.Sim.Sheet;

namespace Selva.Sim;

/// <summary>
/// A run (and, from <c>sheet</c>, its probability sheet) as a spreadsheet, the form studios and test
/// labs exchange: one sheet per table, a header row, every figure a number cell (returns in %,
/// chances as fractions), so that it can be summed and charted without reading text.
/// </summary>
public static class XlsxReport
{
    /// <summary>A table: its sheet's name, the header row and the rows, each cell a number or a text.</summary>
    public sealed record Table(string Name, string[] Header, List<object?[]> Rows);

    public static void Write(RunRecord run, string path, SheetPage? sheet = null)
    {
        // Create replaces a file already at the path. The package is finished when the document is
        // disposed, so read the file only after this method has returned.
        using var document = SpreadsheetDocument.Create(path, SpreadsheetDocumentType.Workbook);
        var workbook = document.AddWorkbookPart();
        workbook.Workbook = new Workbook();
        var sheets = workbook.Workbook.AppendChild(new Sheets());
        uint id = 1;
        foreach (var table in Tables(run, sheet))
        {
            var part = workbook.AddNewPart<WorksheetPart>();
            var data = new SheetData();
            data.AppendChild(RowOf(table.Header));
            foreach (var row in table.Rows)
                data.AppendChild(RowOf(row));
            part.Worksheet = new Worksheet(data);
            // The relationship id ties the sheet entry to its worksheet part, and SheetId must be
            // unique, hence the counter from 1. The type is written in full because plain Sheet
            // means the Selva.Sim.Sheet namespace here.
            sheets.AppendChild(new DocumentFormat.OpenXml.Spreadsheet.Sheet { Id = workbook.GetIdOfPart(part), SheetId = id++, Name = table.Name });
        }
        workbook.Workbook.Save();
    }

    private static Row RowOf(IEnumerable<object?> cells)
    {
        var row = new Row();
        // Cells carry no reference, so a value's column is its place in the row: a null or a
        // non-finite double still appends an empty cell, or later values would shift left. Other
        // values go through double, so integers above 2^53 are rounded.
        foreach (var value in cells)
            row.AppendChild(value switch
            {
                null => new Cell(),
                string text => new Cell { DataType = CellValues.InlineString, InlineString = new InlineString(new Text(text)) },
                double d when !double.IsFinite(d) => new Cell(),
                _ => new Cell { DataType = CellValues.Number, CellValue = new CellValue(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)) },
            });
        return row;
    }

    /// <summary>The tables the spreadsheet holds, in order; the test reads them back against these.</summary>
    public static List<Table> Tables(RunRecord run, SheetPage? sheet)
    {
        var tables = new List<Table>();
        if (sheet is not null)
        {
            tables.Add(new("figures", ["figure", "value", "low 95", "high 95", "unit", "how", "note"],
                [.. sheet.Figures.Select(f => new object?[] { f.Name, f.Value, f.Low, f.High, f.Unit, f.Exact ? "exact" : "simulated", f.Note })]));
            // These rows follow the sheet's own stake, not the run's. A chance of 0.0002 per spin
            // shows as 200 hits per million.
            tables.Add(new("pay rows", ["row", "pattern", "pays", "per line", "per spin", "hits per million", "return %", "how"],
                [.. SheetReport.PayRows(sheet.Stake).Select(r => new object?[] { r.Row, r.Pattern, r.Pays, r.PerLine, r.PerSpin, r.PerSpin * 1e6, r.Return * 100, r.How })]));
            tables.Add(new("sessions", ["after spins", "5th percentile", "median", "95th percentile", "start"],
                [.. sheet.Sessions.Select(r => new object?[] { r.Spins, r.Low, r.Median, r.High, sheet.SessionStart })]));
        }
        // Anything but exactly one result, an empty run included, takes the stakes table below.
        if (run.Results.Count == 1)
        {
            var r = run.Results[0];
            var t = r.Tally;
            var sources = new List<object?[]>();
            void Add(string name, Estimate e, Estimate played) =>
                sources.Add([name, e.Mean * 100, e.StdError * 100, e.Low * 100, e.High * 100, played.Mean * 100]);
            Add("total", LongRun.Total(t, r.Stake), Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, r.Stake.Price));
            // The index serves as enum value, name index and tally index at once, so Source,
            // Sources.Names and Tally.Paid must keep the same order.
            for (int s = 0; s < Sources.Count; s++)
                Add(Sources.Names[s], LongRun.Of(t, r.Stake, (Source)s), Estimate.Of(t.Spins, t.Paid[s], t.PaidSquares[s], r.Stake.Price));
            tables.Add(new("sources", ["source", "long-run return %", "std err %", "low 95 %", "high 95 %", "as played %"], sources));
            // An award that never came leaves "1 in" and the mean prize blank instead of dividing
            // by zero; 4,000 awards in 1,000,000 spins give 250.
            tables.Add(new("rounds", ["award", "count", "1 in", "mean prize, stakes", "return %"],
                [.. SheetReport.AwardRows(r.Stake, t).Select(a => new object?[]
                {
                    a.Name, a.Count, a.Count == 0 ? null : (double)t.Spins / a.Count, a.Count == 0 ? null : a.Paid / a.Count / r.Stake.Price, a.Share * 100,
                })]));
            var fresh = new List<object?[]>();
            for (int m = 0; m < Tally.FreshSpins.Length; m++)
            {
                // One install shows no spread, so an estimate needs at least two; otherwise the
                // null carries through to three blank cells.
                var e = t.FreshInstalls[m] > 1 ? RunFile.Fresh(t, m, r.Stake.Price) : (Estimate?)null;
                fresh.Add([Tally.FreshSpins[m], t.FreshInstalls[m], e?.Mean * 100, e?.Low * 100, e?.High * 100]);
            }
            tables.Add(new("fresh install", ["first spins", "installs", "return %", "low 95 %", "high 95 %"], fresh));
            if (t.Displayed.Length > 0)
            {
                var weights = OneLineGame.WeightsOf(r.Stake.Bet);
                double sum = weights.Sum();
                // One test per reel, in reel order; the fixed header below names five reels and
                // must match that count.
                var tests = Enumerable.Range(0, DisplayedFrequencies.Reels).Select(c => DisplayedFrequencies.Test(t.Displayed, c, weights)).ToArray();
                var rows = new List<object?[]>();
                for (int x = 0; x < DisplayedFrequencies.Icons; x++)
                    rows.Add([IconNames.Of(x), weights[x] / sum * 100, .. tests.Select(d => (object?)(d.Total == 0 ? 0 : (double)d.Counts[x] / d.Total * 100))]);
                // The null fills the weight column, keeping each statistic under its reel.
                rows.Add(["chi-square", null, .. tests.Select(d => (object?)d.ChiSquare)]);
                rows.Add(["p", null, .. tests.Select(d => (object?)d.PValue)]);
                tables.Add(new("shown icons", ["icon", "weight %", "reel 0 %", "reel 1 %", "reel 2 %", "reel 3 %", "reel 4 %"], rows));
            }
        }
        else
        {
            tables.Add(new("stakes", ["lines", "bet", "spins", "long-run return %", "± 95 %", "hit %", "volatility, stakes"],
                [.. run.Results.Select(r =>
                {
                    var e = LongRun.Total(r.Tally, r.Stake);
                    return new object?[] { r.Stake.Lines, r.Stake.Bet, r.Tally.Spins, e.Mean * 100, e.HalfWidth * 100,
                        r.Tally.Spins == 0 ? 0 : (double)r.Tally.Hits / r.Tally.Spins * 100, LongRun.Volatility(r.Tally, r.Stake) };
                })]));
        }
        return tables;
    }
}
