/*
 * Draws simulation results as SVG strings, one method per chart, for returns by source,
 * convergence, win sizes, event frequencies and the grid of stakes. A chart method fixes its
 * margins, derives local functions that map values to pixels, draws into a new Svg and returns its
 * text, so calls share no mutable state and may come in any order. Within a chart the order of
 * drawing matters, because later shapes cover earlier ones: grid lines come before bars and
 * curves. Returns are held as fractions of the stake while tick values are in percent, hence the
 * factors of 100 between them.
 */
using System.Globalization;

namespace Selva.Sim.Html;

/// <summary>The report's charts, each an inline SVG of fixed size with its axes labelled.</summary>
internal static class Charts
{
    /// <summary>
    /// Keeps the decimal point a "." on any machine; Grouped also relies on its "," as the group
    /// separator it replaces.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Round tick values spanning [lo, hi]: a step of 1, 2 or 5 times a power of ten, about <paramref name="count"/> of them.</summary>
    public static (List<double> Values, int Decimals) Ticks(double lo, double hi, int count = 5)
    {
        // The lower bound keeps the logarithm below finite when lo equals hi.
        double raw = Math.Max(1e-12, (hi - lo) / Math.Max(1, count));
        double magnitude = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        // For 0 to 97 with count 5, raw is 19.4 and magnitude 10, so the step is 20 and the ticks
        // run 0, 20 … 100. The candidate 10 ensures that First finds a match, and the small
        // tolerance lets a raw step that rounding left just above a candidate still take it.
        double step = new[] { 1.0, 2, 5, 10 }.Select(m => m * magnitude).First(x => x >= raw * (1 - 1e-9));
        var values = new List<double>();
        // From the step at or below lo to the step at or above hi, so the ticks span the data.
        long first = (long)Math.Floor(lo / step + 1e-9), last = (long)Math.Ceiling(hi / step - 1e-9);
        // Gives at least two ticks even for an empty span, so the range between first and last is
        // never zero. Multiplying k by the step avoids the error that repeated adding would build
        // up.
        for (long k = first; k <= Math.Max(last, first + 1); k++)
            values.Add(k * step);
        // Decimals needed to tell neighbouring ticks apart: a step of 20 needs 0, 0.5 needs 1 and
        // 0.05 needs 2.
        return (values, Math.Max(0, -(int)Math.Floor(Math.Log10(step) + 1e-9)));
    }

    /// <summary>A whole number with thin spaces between thousands: 10 000 000.</summary>
    public static string Grouped(double value) =>
        Math.Round(value).ToString("#,0", Inv).Replace(",", "\u2009");

    /// <summary>A share as a percentage on a log axis: 100 %, 1 %, 0.001 %, one unit throughout.</summary>
    private static string LogPercent(int exponent) =>
        (Math.Pow(10, exponent) * 100).ToString(exponent >= -2 ? "0" : "0." + new string('0', -exponent - 2) + "#", Inv) + " %";

    /// <summary>A row of legend entries above a chart: a swatch (line, dashed line or box) and its words.</summary>
    private static void Legend(Svg svg, double x, double y, params (string Kind, string Colour, string Words)[] entries)
    {
        foreach (var (kind, colour, words) in entries)
        {
            // Any kind other than "box" becomes a line, dashed only for "dashed", so a misspelt
            // kind draws a solid line without an error.
            if (kind == "box")
                svg.Rect(x, y - 9, 16, 10, colour);
            else
                svg.Line(x, y - 4, x + 16, y - 4, colour, 2.5, dashed: kind == "dashed");
            svg.Text(x + 21, y, words, size: 11, fill: Palette.Ink);
            // Text is not measured here: 6.2 pixels per character is an estimate for size 11,
            // after a 16-pixel swatch and a 5-pixel gap. "total" advances x by 21 + 31 + 18 = 70.
            x += 21 + words.Length * 6.2 + 18;
        }
    }

    private const string SourceBar = "#7fae72";

    /// <summary>Return by source: a bar per source with its 95 % interval as a whisker.</summary>
    public static string Returns(IReadOnlyList<(string Name, Estimate E)> rows)
    {
        const int W = 760, rowH = 24, left = 120, right = 90, top = 30;
        int h = top + rows.Count * rowH + 30;
        var svg = new Svg(W, h, "return to player by source, with 95 % intervals");
        // The floor of 0.01 keeps the axis at least 1 % long when no source paid anything. Max
        // throws on an empty list, so rows needs at least one entry.
        var (ticks, decimals) = Ticks(0, Math.Max(0.01, rows.Max(r => r.E.High)) * 100);
        double max = ticks[^1] / 100;
        // Maps a return as a fraction to x. The clamp stops an interval whose low end is below
        // zero at the left edge instead of running into the names.
        double Scale(double v) => left + Math.Clamp(v / max, 0, 1) * (W - left - right);
        svg.Text(left, 14, "long-run return, % of the stake", size: 12, fill: Palette.Muted);
        Legend(svg, left + 200, 14, ("box", Palette.Gold, "total"), ("box", SourceBar, "a source"), ("line", Palette.Ink, "95 % interval"));
        foreach (double v in ticks)
        {
            svg.Line(Scale(v / 100), top - 4, Scale(v / 100), h - 26, Palette.Grid);
            svg.Text(Scale(v / 100), h - 10, v.ToString("F" + decimals, Inv), "middle", 11, Palette.Muted);
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var (name, e) = rows[i];
            double y = top + i * rowH;
            svg.Text(left - 8, y + 15, name, "end", 12, bold: i == 0);
            // The first row is taken to be the total and gets the gold bar and bold name, so
            // callers must put it first.
            svg.Rect(left, y + 4, Scale(e.Mean) - left, rowH - 8, i == 0 ? Palette.Gold : SourceBar,
                FormattableString.Invariant($"{name}: {e.Mean * 100:F4} % [{e.Low * 100:F4}, {e.High * 100:F4}]"));
            svg.Line(Scale(e.Low), y + rowH / 2.0, Scale(e.High), y + rowH / 2.0, Palette.Ink, 2);
            svg.Line(Scale(e.Low), y + 6, Scale(e.Low), y + rowH - 6, Palette.Ink, 2);
            svg.Line(Scale(e.High), y + 6, Scale(e.High), y + rowH - 6, Palette.Ink, 2);
            svg.Text(W - right + 8, y + 15, (e.Mean * 100).ToString("F3", Inv) + " %", size: 12);
        }
        return svg.ToString();
    }

    /// <summary>The total return after each part of the run, with its 95 % band, over the spins on a log scale.</summary>
    public static string Convergence(IReadOnlyList<Checkpoint> path, Stake stake, double? exact)
    {
        const int W = 760, H = 300, left = 70, right = 20, top = 42, bottom = 45;
        var svg = new Svg(W, H, "the total return converging, with its 95 % band");
        // Zero spins have no logarithm for the axis, and a single spin has no spread from which to
        // estimate a band.
        var points = path.Where(p => p.Spins > 1).Select(p => (p.Spins, E: LongRun.Total(p.Spins, p.LongRunPaid, p.LongRunSquares, stake))).ToList();
        if (points.Count < 2)
        {
            svg.Text(W / 2.0, H / 2.0, "the run kept no path (too short, or merged from files without one)", "middle", 13, Palette.Muted);
            return svg.ToString();
        }
        // The axis holds the whole curve and the band of the run's later part (the early band is wide
        // and is cut at the chart's edge), so the curve never leaves the chart.
        var settled = points.Skip(points.Count * 2 / 5).ToList();
        // Settled leaves out the first two fifths of the points: 4 of 10, but none of 2. It is
        // never empty, so Min and Max have something to work on.
        double lo = Math.Min(points.Min(p => p.E.Mean), settled.Min(p => p.E.Low)) * 100;
        double hi = Math.Max(points.Max(p => p.E.Mean), settled.Max(p => p.E.High)) * 100;
        // Widens the axis so that the dashed line of the exact value is in view even when the
        // estimates lie to one side of it.
        if (exact is { } x) { lo = Math.Min(lo, x * 100); hi = Math.Max(hi, x * 100); }
        var (ticks, decimals) = Ticks(lo, hi);
        // The outer ticks may lie beyond the data, so the range grows to include them before
        // padding. Data from 94.2 to 97.1 gets ticks 94 to 98 and, with 4 % on each side, an axis
        // from 93.84 to 98.16.
        lo = Math.Min(lo, ticks[0]);
        hi = Math.Max(hi, ticks[^1]);
        double pad = (hi - lo) * 0.04 + 1e-9;
        lo -= pad; hi += pad;
        double lx0 = Math.Log10(points[0].Spins), lx1 = Math.Log10(points[^1].Spins);
        // Takes the first and last points as the ends of the axis, so path must be in ascending
        // order of spins. Between 10⁴ and 10⁸ spins, 10⁶ falls halfway, at 70 + 335 = 405.
        double X(long n) => left + (Math.Log10(n) - lx0) / Math.Max(1e-9, lx1 - lx0) * (W - left - right);
        // Takes a fraction, though lo and hi are in percent; the subtraction from 1 is there
        // because SVG's y grows downwards.
        double Y(double v) => top + (1 - (v * 100 - lo) / (hi - lo)) * (H - top - bottom);

        foreach (double v in ticks)
        {
            svg.Line(left, Y(v / 100), W - right, Y(v / 100), Palette.Grid);
            svg.Text(left - 6, Y(v / 100) + 4, v.ToString("F" + decimals, Inv), "end", 11, Palette.Muted);
        }
        // Marks only whole powers of ten within the run, so a path from 2000 to 9000 spins gets no
        // vertical lines or labels.
        for (int e = (int)Math.Ceiling(lx0); e <= (int)Math.Floor(lx1); e++)
        {
            double px = left + (e - lx0) / Math.Max(1e-9, lx1 - lx0) * (W - left - right);
            svg.Line(px, top, px, H - bottom, Palette.Grid);
            // A label at the chart's end is drawn inward so that it stays inside.
            string anchor = px > W - right - 30 ? "end" : px < left + 30 ? "start" : "middle";
            svg.Text(px, H - bottom + 16, Grouped(Math.Pow(10, e)), anchor, 11, Palette.Muted);
        }
        // Cuts off the wide early band. The clip must end before the title and legend are drawn,
        // since they lie above its box.
        svg.BeginClip(left, top, W - left - right, H - top - bottom);
        // The outline runs forward along the upper bounds and back along the lower ones.
        // AsEnumerable selects LINQ's Reverse, which yields a reversed sequence; the list's own
        // Reverse works in place and returns nothing.
        svg.Polygon(points.Select(p => (X(p.Spins), Y(p.E.High))).Concat(points.AsEnumerable().Reverse().Select(p => (X(p.Spins), Y(p.E.Low)))),
            Palette.Band, 0.28);
        if (exact is { } ex)
            svg.Line(left, Y(ex), W - right, Y(ex), Palette.Red, 1.5, dashed: true);
        svg.Polyline(points.Select(p => (X(p.Spins), Y(p.E.Mean))), Palette.Gold, 2.5);
        svg.EndClip();
        svg.Text(left, 14, "long-run total return, %, against the spins played (log scale)", size: 12, fill: Palette.Muted);
        var legend = new List<(string, string, string)> { ("line", Palette.Gold, "estimate"), ("box", Palette.BandSwatch, "95 % interval") };
        if (exact is { } exLabel)
            legend.Add(("dashed", Palette.Red, FormattableString.Invariant($"exact {exLabel * 100:F4} %")));
        Legend(svg, left, 30, [.. legend]);
        svg.Text((left + W - right) / 2.0, H - 8, "spins", "middle", 11, Palette.Muted);
        return svg.ToString();
    }

    /// <summary>Share of spins per class of win in stakes, on a log scale down to one in ten million.</summary>
    public static string Wins(Tally t)
    {
        const int W = 760, H = 310, left = 86, right = 20, top = 48, bottom = 50;
        var svg = new Svg(W, H, "distribution of the win per spin, in stakes, log scale");
        const double floor = -7;
        // A share of 1 lies at the top and 10⁻⁷ or less on the base line; zero is handled apart
        // because it has no finite logarithm. A share of 0.001 lies 3/7 of the way down, at about
        // 139.
        double Y(double share) => top + (share <= 0 ? 1 : Math.Clamp(Math.Log10(share) / floor, 0, 1)) * (H - top - bottom);
        for (int e = 0; e >= (int)floor; e--)
        {
            svg.Line(left, Y(Math.Pow(10, e)), W - right, Y(Math.Pow(10, e)), Palette.Grid);
            svg.Text(left - 6, Y(Math.Pow(10, e)) + 4, LogPercent(e), "end", 11, Palette.Muted);
        }
        int n = Tally.ClassNames.Length;
        double slot = (double)(W - left - right) / n;
        for (int c = 0; c < n; c++)
        {
            double share = t.Spins == 0 ? 0 : (double)t.Classes[c] / t.Spins;
            double x = left + c * slot;
            // A class at or below the floor gets a bar of no height, but the text passed with it
            // still gives the exact count.
            svg.Rect(x + 6, Y(share), slot - 12, H - bottom - Y(share), c == 0 ? Palette.Muted : Palette.Gold,
                FormattableString.Invariant($"{Tally.ClassNames[c]} stakes: {t.Classes[c]} spins ({share * 100:G4} %)"));
            svg.Text(x + slot / 2, H - bottom + 16, Tally.ClassNames[c], "middle", 11);
        }
        svg.Text(left, 18, "share of the spins, % (log scale), by win per spin (spin and round together), in stakes", size: 12, fill: Palette.Muted);
        Legend(svg, left, 36, ("box", Palette.Muted, "no win"), ("box", Palette.Gold, "a win of that size"));
        svg.Text((left + W - right) / 2.0, H - 12, "win per spin, in stakes", "middle", 11, Palette.Muted);
        return svg.ToString();
    }

    /// <summary>How often each round and award comes: one bar per kind, the spins between two of them on a log scale.</summary>
    public static string Frequencies(IReadOnlyList<(string Name, long Count)> kinds, long spins)
    {
        const int W = 760, rowH = 24, left = 140, right = 110, top = 30;
        int h = top + kinds.Count * rowH + 30;
        var svg = new Svg(W, h, "how often each round and award comes");
        // The axis covers whole powers of ten up to the rarest kind that occurred, and at least
        // two: 1 in 4300 gives 4, an axis to 10 000. Kinds that never came are left out to avoid
        // dividing by zero, and DefaultIfEmpty covers the case where none came.
        double maxExp = Math.Max(2, Math.Ceiling(Math.Log10(Math.Max(10, kinds.Where(k => k.Count > 0).Select(k => (double)spins / k.Count).DefaultIfEmpty(10).Max()))));
        double X(double oneIn) => left + Math.Clamp(Math.Log10(Math.Max(1, oneIn)) / maxExp, 0, 1) * (W - left - right);
        for (int e = 0; e <= (int)maxExp; e++)
        {
            svg.Line(X(Math.Pow(10, e)), top - 4, X(Math.Pow(10, e)), h - 26, Palette.Grid);
            svg.Text(X(Math.Pow(10, e)), h - 10, Grouped(Math.Pow(10, e)), "middle", 11, Palette.Muted);
        }
        for (int i = 0; i < kinds.Count; i++)
        {
            var (name, count) = kinds[i];
            double y = top + i * rowH;
            svg.Text(left - 8, y + 15, name, "end", 12);
            // With no occurrence there is no rate to plot, so the row keeps its place and says so
            // in words.
            if (count == 0)
            {
                svg.Text(left + 4, y + 15, "never in this run", size: 12, fill: Palette.Muted);
                continue;
            }
            double oneIn = (double)spins / count;
            svg.Rect(left, y + 4, X(oneIn) - left, rowH - 8, Palette.Gold, FormattableString.Invariant($"{name}: {count} times, once in {oneIn:F2} spins"));
            svg.Text(W - right + 8, y + 15, "1 in " + oneIn.ToString(oneIn >= 1000 ? "F0" : "F2", Inv), size: 12);
        }
        svg.Text(left, 18, "spins between two of a kind (log scale): shorter bars come more often; a bar: 1 in so many spins", size: 12, fill: Palette.Muted);
        return svg.ToString();
    }

    /// <summary>Every stake's total return as a grid: lines down, bet across, the colour from the lowest to the highest.</summary>
    public static string StakeGrid(IReadOnlyList<StakeResult> results)
    {
        const int cellW = 62, cellH = 20, left = 60, top = 46;
        // The size is fixed for 25 line counts by 10 bets, whatever results holds.
        int W = left + 10 * cellW + 20, H = top + 25 * cellH + 56;
        var svg = new Svg(W, H, "total return of every stake");
        // A stake listed twice makes ToDictionary throw, and an empty list makes Min throw. A
        // stake outside the grid is not drawn but still stretches the colour range.
        var rtp = results.ToDictionary(r => r.Stake, r => LongRun.Total(r.Tally, r.Stake).Mean);
        double lo = rtp.Values.Min(), hi = rtp.Values.Max();
        svg.Text(left, 16, "long-run return, %, of every stake: lines down, bet per line across", size: 12, fill: Palette.Muted);
        // The colour's legend: a strip from the lowest return to the highest.
        double ly = top + 25 * cellH + 18;
        // Dividing by 39 makes the 40 patches run from exactly 0 to exactly 1; their 320 pixels
        // end where the "highest" label ends.
        for (int i = 0; i < 40; i++)
            svg.Rect(left + i * 8, ly, 8, 12, Blend(i / 39.0));
        svg.Text(left, ly + 28, (lo * 100).ToString("F2", Inv) + " % (lowest)", size: 11, fill: Palette.Muted);
        svg.Text(left + 320, ly + 28, (hi * 100).ToString("F2", Inv) + " % (highest)", "end", 11, Palette.Muted);
        for (int b = 1; b <= 10; b++)
            svg.Text(left + (b - 0.5) * cellW, top - 8, "bet " + b.ToString(Inv), "middle", 11, Palette.Muted);
        for (int l = 1; l <= 25; l++)
        {
            double y = top + (l - 1) * cellH;
            svg.Text(left - 6, y + 14, l.ToString(Inv) + " lines", "end", 11, Palette.Muted);
            for (int b = 1; b <= 10; b++)
            {
                // A stake without a result leaves its cell blank, so a partial set still draws.
                if (!rtp.TryGetValue(new Stake(l, b), out double v))
                    continue;
                // When the returns are all equal there is no range to divide by, and the cells
                // take the middle colour.
                double f = hi > lo ? (v - lo) / (hi - lo) : 0.5;
                svg.Rect(left + (b - 1) * cellW + 1, y + 1, cellW - 2, cellH - 2, Blend(f), FormattableString.Invariant($"{l} lines x bet {b}: {v * 100:F3} %"));
                svg.Text(left + (b - 0.5) * cellW, y + 14, (v * 100).ToString("F2", Inv), "middle", 11, f > 0.6 ? Palette.Page : Palette.Ink);
            }
        }
        return svg.ToString();
    }

    /// <summary>From deep green (0) to gold (1).</summary>
    private static string Blend(double f)
    {
        // Keeps each channel between its two end values, and so within two hex digits. At 0.5 the
        // result is #84883b.
        f = Math.Clamp(f, 0, 1);
        int R(int a, int b) => (int)Math.Round(a + (b - a) * f);
        return $"#{R(0x1f, 0xe8):x2}{R(0x5a, 0xb5):x2}{R(0x3c, 0x3a):x2}";
    }
}
