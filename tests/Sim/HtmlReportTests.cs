/*
 * Runs small simulations and checks the HTML report made from them: its text and charts, its
 * independence from outside resources, and its look when Chromium draws it. A run goes from
 * SimProgram.Run, with options from SimFixture, to HtmlReport.Page for a string or
 * HtmlReport.Write for a file. Tests of the single-stake page turn on CountDisplayed and KeepPath,
 * and those of the stake grid pass Stakes with AllStakes. One test makes no page and compares a
 * run merged from shards with the whole run, and another checks the axis ticks directly.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Selva.Sim;
using Selva.Sim.Html;
using SkiaSharp;
using static Selva.Tests.Sim.SimFixture;

namespace Selva.Tests.Sim;

public class HtmlReportTests
{
    private static RunRecord OneStake() =>
        SimProgram.Run(Options(spins: 60_000, lines: 25, bet: 2) with { CountDisplayed = true, KeepPath = true });

    [Fact]
    public void The_page_holds_every_part_and_reaches_for_nothing_outside()
    {
        string page = HtmlReport.Page(OneStake());

        foreach (string part in new[] { "Return by source", "The return converging", "Wins per spin, in stakes",
                     "How often each round and award comes", "Shown icons per reel against the weight table", "nothing is thrown back" })
            Assert.Contains(part, page);
        Assert.Equal(4, Regex.Matches(page, "<svg ").Count);
        Assert.Contains("<polygon", page); // the 95 % band
        // The page has to work from its one file alone. The search covers the whole markup, so
        // even an xmlns attribute with its http: name would fail here; inline SVG in HTML needs
        // none.
        foreach (string outside in new[] { "<script", "http:", "https:", "src=", "href=", "@import", "<link", "url(http" })
            Assert.DoesNotContain(outside, page, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Every_stake_shows_as_a_cell_of_the_grid()
    {
        var stakes = new List<Stake> { new(1, 1), new(25, 1), new(25, 2) };
        var run = SimProgram.Run(Options(spins: 5_000) with { Stakes = stakes, AllStakes = true });
        string page = HtmlReport.Page(run);

        Assert.Contains("Every stake's return", page);
        foreach (var s in stakes)
            Assert.Contains($"<title>{s.Lines} lines x bet {s.Bet}: ", page);
    }

    [Fact]
    public void Merged_shards_keep_the_path_of_the_whole_run()
    {
        var options = Options(spins: 40_000, streams: 8, threads: 2) with { KeepPath = true, CountDisplayed = true };
        var whole = SimProgram.Run(options);
        var files = new[] { Path.GetTempFileName(), Path.GetTempFileName() };
        try
        {
            // Both shards go through files, so the merge is checked together with what RunFile
            // writes and what is read back.
            for (int k = 0; k < 2; k++)
                RunFile.Write(SimProgram.Run(options with { Shard = new ShardPlan(k, 2) }), files[k]);
            var merged = SimProgram.MergeFiles(files);

            Assert.True(Tally(merged).SameAs(Tally(whole)));
            Assert.Equal(whole.Results[0].Path, merged.Results[0].Path);
            // Guards the comparison above, since two empty paths would be equal as well.
            Assert.True(whole.Results[0].Path.Count > 20);
            Assert.Equal(40_000, whole.Results[0].Path[^1].Spins);
        }
        finally
        {
            foreach (var f in files)
                File.Delete(f);
        }
    }

    /// <summary>The file as a browser draws it: headless Chromium's screenshot has the page's size and colours.</summary>
    [SkippableFact]
    public async Task Chromium_draws_the_report_in_the_game_s_colours()
    {
        string? chromium = new[] { "/usr/bin/chromium", "/usr/bin/chromium-browser" }.FirstOrDefault(File.Exists);
        Skip.If(chromium is null, "no chromium to draw the report (Debian's package chromium; .ci/run installs it)");
        string dir = Directory.CreateTempSubdirectory("selva-html-").FullName;
        try
        {
            string html = Path.Combine(dir, "report.html"), png = Path.Combine(dir, "shot.png");
            HtmlReport.Write(OneStake(), html);
            var start = new ProcessStartInfo(chromium!)
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            };
            foreach (string a in new[] { "--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking",
                         "--disable-component-update", "--disable-sync", "--hide-scrollbars", $"--user-data-dir={Path.Combine(dir, "profile")}",
                         "--window-size=840,1200", $"--screenshot={png}", new Uri(html).AbsoluteUri })
                start.ArgumentList.Add(a);
            // Chromium refuses to start as root with its sandbox on.
            if (Environment.UserName == "root")
                start.ArgumentList.Insert(0, "--no-sandbox");
            using (var p = Process.Start(start)!)
            {
                // Both pipes are read while the process runs; if one filled up with no reader,
                // Chromium would block and not exit.
                var output = p.StandardOutput.ReadToEndAsync();
                var errors = p.StandardError.ReadToEndAsync();
                Assert.True(p.WaitForExit(90_000), "chromium did not finish");
                Assert.True(File.Exists(png), "chromium wrote no screenshot: " + await output + await errors);
            }

            using var shot = SKBitmap.Decode(png);
            // The same size as given in --window-size, so one page pixel is one image pixel.
            Assert.Equal((840, 1200), (shot.Width, shot.Height));
            // Every third pixel is sampled in both directions, 280 x 400, so n ends at 112000 and
            // the lower bound for gold means 1120 samples.
            int page = 0, gold = 0, panel = 0, n = 0;
            for (int y = 0; y < shot.Height; y += 3)
                for (int x = 0; x < shot.Width; x += 3, n++)
                {
                    var c = shot.GetPixel(x, y);
                    page += Near(c, 0x0d, 0x24, 0x18) ? 1 : 0;
                    panel += Near(c, 0x14, 0x33, 0x23) ? 1 : 0;
                    gold += Near(c, 0xe8, 0xb5, 0x3a) ? 1 : 0;
                }
            // The dusk green page around the charts' panels, and gold bars and lines on them.
            Assert.InRange((double)page / n, 0.10, 0.7);
            Assert.InRange((double)panel / n, 0.15, 0.8);
            Assert.InRange((double)gold / n, 0.01, 0.3);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A tolerance of 6 per channel still keeps page and panel apart: their greens are 0x24 = 36
    /// and 0x33 = 51, so one range ends at 42, the other begins at 45, and no pixel counts for
    /// both.
    /// </summary>
    private static bool Near(SKColor c, int r, int g, int b) =>
        Math.Abs(c.Red - r) <= 6 && Math.Abs(c.Green - g) <= 6 && Math.Abs(c.Blue - b) <= 6;
}

public class ChartTicksTests
{
    /// <summary>
    /// The first tick lies at or below lo and the last at or above hi. For 91.81 to 92.42 the step
    /// is 0.2, which gives 91.8 to 92.6 with one decimal; for 80.21 to 95 the step is 5 and the
    /// last tick is 95 itself, with none added beyond it.
    /// </summary>
    [Theory]
    [InlineData(0, 92.19, new[] { 0.0, 20, 40, 60, 80, 100 }, 0)]
    [InlineData(91.81, 92.42, new[] { 91.8, 92.0, 92.2, 92.4, 92.6 }, 1)]
    [InlineData(80.21, 95, new[] { 80.0, 85, 90, 95 }, 0)]
    [InlineData(0.002, 0.0071, new[] { 0.002, 0.004, 0.006, 0.008 }, 3)]
    public void Ticks_step_by_one_two_or_five_and_span_the_data(double lo, double hi, double[] expected, int decimals)
    {
        var (values, places) = Selva.Sim.Html.Charts.Ticks(lo, hi);
        // Rounding takes out floating-point noise, as a step such as 0.2 has no exact binary form.
        Assert.Equal(expected, values.Select(v => Math.Round(v, 6)));
        Assert.Equal(decimals, places);
    }

    [Fact]
    public void The_page_names_icons_and_gives_every_colour_a_legend()
    {
        var run = SimProgram.Run(Options(spins: 60_000, lines: 25, bet: 2) with { CountDisplayed = true, KeepPath = true });
        string page = HtmlReport.Page(run);

        foreach (string name in new[] { "0 leaf", "5 jaguar paw", "8 golden mask", "9 emerald", "95 % interval", "a source", "no win" })
            Assert.Contains(name, page);
        // Small numbers have to be written out: no text that follows a tag may begin in exponent
        // form.
        Assert.DoesNotContain(">1e-", page);
        var grid = HtmlReport.Page(SimProgram.Run(Options(spins: 5_000) with { Stakes = [new(1, 1), new(25, 1)], AllStakes = true }));
        Assert.Contains("(lowest)", grid);
        Assert.Contains("(highest)", grid);
    }
}
