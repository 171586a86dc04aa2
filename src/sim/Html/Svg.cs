/*
 * Collects SVG markup in a buffer: the constructor opens the element and paints the panel, each
 * drawing call appends a shape, and ToString adds the closing tag. Later shapes cover earlier
 * ones, so callers draw from back to front. The Palette colours serve both these shapes and the
 * page's CSS.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Selva.Sim.Html;

/// <summary>A small inline SVG writer: the report's charts are drawn with nothing but these shapes.</summary>
internal sealed class Svg
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private readonly StringBuilder _s = new();

    /// <summary>
    /// The viewBox equals the size, so coordinates are in the chart's own pixels even when the
    /// page's CSS shrinks it.
    /// </summary>
    public Svg(int width, int height, string label)
    {
        _s.Append(Inv, $"<svg width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" role=\"img\" aria-label=\"{Esc(label)}\">");
        Rect(0, 0, width, height, Palette.Panel);
    }

    /// <summary>
    /// Encodes quotes as well as angle brackets and ampersands, so the result fits both element
    /// text and quoted attributes.
    /// </summary>
    public static string Esc(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Rounds to two decimals to keep the markup short: 12.3456 becomes 12.35. A decimal comma
    /// would split one coordinate into two, hence Inv.
    /// </summary>
    private static string N(double v) => Math.Round(v, 2).ToString(Inv);

    /// <summary>
    /// Static because all the charts inlined in one page share a single id space; a counter per
    /// chart would repeat ids. It runs on for the life of the process, so a later page does not
    /// restart at clip1.
    /// </summary>
    private static int _clips;

    /// <summary>Starts a group drawn only inside the box (an id local to the page, no outside reference).</summary>
    public void BeginClip(double x, double y, double w, double h)
    {
        string id = "clip" + Interlocked.Increment(ref _clips).ToString(Inv);
        _s.Append(Inv, $"<clipPath id=\"{id}\"><rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\"/></clipPath><g clip-path=\"url(#{id})\">");
    }

    /// <summary>
    /// Call once for each BeginClip and before ToString, as nothing here keeps count of open
    /// groups.
    /// </summary>
    public void EndClip() => _s.Append("</g>");

    /// <summary>
    /// SVG does not allow a negative width or height, so a size of -3 is drawn as 0. The title
    /// becomes the browser's hover text.
    /// </summary>
    public void Rect(double x, double y, double w, double h, string fill, string? title = null)
    {
        _s.Append(Inv, $"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(Math.Max(0, w))}\" height=\"{N(Math.Max(0, h))}\" fill=\"{fill}\">");
        if (title is not null)
            _s.Append("<title>").Append(Esc(title)).Append("</title>");
        _s.Append("</rect>");
    }

    public void Line(double x1, double y1, double x2, double y2, string stroke, double width = 1, bool dashed = false) =>
        _s.Append(Inv, $"<line x1=\"{N(x1)}\" y1=\"{N(y1)}\" x2=\"{N(x2)}\" y2=\"{N(y2)}\" stroke=\"{stroke}\" stroke-width=\"{N(width)}\"{(dashed ? " stroke-dasharray=\"4 3\"" : "")}/>");

    public void Polyline(IEnumerable<(double X, double Y)> points, string stroke, double width = 2) =>
        _s.Append(Inv, $"<polyline fill=\"none\" stroke=\"{stroke}\" stroke-width=\"{N(width)}\" points=\"{string.Join(" ", points.Select(p => N(p.X) + "," + N(p.Y)))}\"/>");

    public void Polygon(IEnumerable<(double X, double Y)> points, string fill, double opacity) =>
        _s.Append(Inv, $"<polygon fill=\"{fill}\" fill-opacity=\"{N(opacity)}\" points=\"{string.Join(" ", points.Select(p => N(p.X) + "," + N(p.Y)))}\"/>");

    /// <summary>
    /// In SVG, y is the text's baseline, not its top.
    /// </summary>
    public void Text(double x, double y, string text, string anchor = "start", int size = 12, string? fill = null, bool bold = false) =>
        _s.Append(Inv, $"<text x=\"{N(x)}\" y=\"{N(y)}\" text-anchor=\"{anchor}\" font-size=\"{size}\" fill=\"{fill ?? Palette.Ink}\"{(bold ? " font-weight=\"bold\"" : "")}>{Esc(text)}</text>");

    /// <summary>
    /// Leaves the buffer without the closing tag, so calling it again gives a well-formed result
    /// too.
    /// </summary>
    public override string ToString() => _s + "</svg>";
}

/// <summary>The report's colours: the game's dusk green and gold.</summary>
internal static class Palette
{
    public const string Page = "#0d2418";
    public const string Panel = "#143323";
    public const string Ink = "#efe6c8";
    public const string Muted = "#9bb39f";
    public const string Gold = "#e8b53a";
    public const string Grid = "#2c5239";
    /// <summary>
    /// BandSwatch is this colour blended over Panel, so a change to either calls for a new swatch.
    /// </summary>
    public const string Band = "#e8b53a";

    /// <summary>The band as it shows over the panel (its colour at the band's opacity), for the legend.</summary>
    public const string BandSwatch = "#5a6a2b";
    public const string Red = "#d8574a";
}
