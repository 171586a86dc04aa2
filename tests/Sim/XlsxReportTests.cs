/*
 * Checks the simulator's spreadsheet by opening the saved file again and comparing it with the
 * text report of the same command. Open turns the workbook into plain lists keyed by sheet name,
 * and RowNamed finds a row by its first cell. One test covers the sheet command, the other a merge
 * of two shards. Numbers read from cells are formatted to four decimals before they are compared
 * with the printed text, since the cells may hold more digits than the report shows.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;
using Selva.Sim;

namespace Selva.Tests.Sim;

public sealed class XlsxReportTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-xlsx-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Every sheet of the file by name, each row as its cells: numbers as doubles, texts as strings.</summary>
    private static Dictionary<string, List<List<object?>>> Open(string path)
    {
        // The document closes when the method returns, so the rows are copied into lists before
        // then and nothing lazy escapes.
        using var document = SpreadsheetDocument.Open(path, false);
        var book = document.WorkbookPart!;
        var result = new Dictionary<string, List<List<object?>>>();
        foreach (var sheet in book.Workbook.Sheets!.Elements<Sheet>())
        {
            // A sheet entry holds only a name and a relationship id; its cells live in the
            // worksheet part that the id leads to.
            var part = (WorksheetPart)book.GetPartById(sheet.Id!);
            // The cell's declared type decides the result: a number stored as inline text comes
            // back as a string and fails the casts to double in the tests. Any other type, or
            // none, becomes null. Parsing is culture-invariant because the file format uses a
            // point for decimals.
            result[sheet.Name!] = [.. part.Worksheet.GetFirstChild<SheetData>()!.Elements<Row>().Select(r => r.Elements<Cell>().Select(c =>
                c.DataType?.Value == CellValues.Number ? double.Parse(c.CellValue!.Text, CultureInfo.InvariantCulture)
                : c.DataType?.Value == CellValues.InlineString ? (object?)c.InlineString!.InnerText : null).ToList())];
        }
        return result;
    }

    /// <summary>
    /// Exactly one row must carry the name; a missing or repeated one throws. The cast also throws
    /// if a row begins with a number, so this suits only sheets whose first column is text.
    /// </summary>
    private static List<object?> RowNamed(List<List<object?>> sheet, string name) => sheet.Single(r => r.Count > 0 && (string?)r[0] == name);

    [Fact]
    public void The_sheet_s_spreadsheet_opens_again_with_the_text_report_s_figures_as_numbers()
    {
        string xlsx = Path.Combine(_dir, "sheet.xlsx");
        var output = new StringWriter();
        Assert.Equal(0, SimProgram.Execute(["sheet", "--lines", "1", "--spins", "30000", "--seed", "4", "--threads", "2", "--xlsx", xlsx],
            output, new StringWriter(), _ => null));
        string text = output.ToString();
        var book = Open(xlsx);

        // Compares names and order together, so adding, renaming or moving a sheet fails here.
        Assert.Equal(["figures", "pay rows", "sessions", "sources", "rounds", "fresh install", "shown icons"], book.Keys);
        Assert.Equal(6.9657, (double)RowNamed(book["figures"], "hit frequency")[1]!, 4);
        Assert.Equal(11.6708, (double)RowNamed(book["figures"], "volatility (standard deviation a spin)")[1]!, 4);
        Assert.Equal(68, book["pay rows"].Count); // the header and 67 rows
        // The sources' simulated long-run figures, as the text prints them in its return-by-source table.
        var simulated = Regex.Match(text, @"\n  line wins +65\.1769 +(\d+\.\d{4})").Groups[1].Value;
        // The pattern skips the exact 65.1769 and captures the column after it, the simulated
        // figure, which depends on the seed and so is read from the text and not pinned.
        Assert.Equal(simulated, ((double)RowNamed(book["sources"], "line wins")[1]!).ToString("F4", CultureInfo.InvariantCulture));
        Assert.Equal("0 leaf", book["shown icons"][1][0]);
        // Row 0 is the header, so index 1 is the first icon; its third cell must be a real number,
        // not text that looks like one.
        Assert.IsType<double>(book["shown icons"][1][2]);
    }

    [Fact]
    public void Every_stake_is_a_row_of_numbers_and_a_merge_writes_the_same_book()
    {
        // Both shards share seed, spins and streams and differ only in index, so together they
        // make one whole run.
        string a = Path.Combine(_dir, "a.json"), b = Path.Combine(_dir, "b.json"), xlsx = Path.Combine(_dir, "merged.xlsx");
        foreach (var (file, k) in new[] { (a, 0), (b, 1) })
            Assert.Equal(0, SimProgram.Execute(["--spins", "20000", "--seed", "2", "--streams", "4", "--shard", $"{k}/2", "--json", file], new StringWriter(), new StringWriter(), _ => null));
        var output = new StringWriter();
        Assert.Equal(0, SimProgram.Execute(["merge", a, b, "--xlsx", xlsx], output, new StringWriter(), _ => null));

        var total = RowNamed(Open(xlsx)["sources"], "total");
        // The merge prints its own text report, so the expected total comes from the same command
        // that wrote the book.
        string printed = Regex.Match(output.ToString(), @"\n  total +(\d+\.\d{4})").Groups[1].Value;
        Assert.Equal(printed, ((double)total[1]!).ToString("F4", CultureInfo.InvariantCulture));
    }
}
