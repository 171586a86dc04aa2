/*
 * Reads the SVG files under assets/art as XML and checks them without drawing anything. Pictures
 * lists each file with its expected size and feeds two theories, one for the canvas and the
 * allowed elements, one for the references inside the file. Load and PathOf find the files from
 * the test's output folder, so the tests need the source tree around them.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Selva.Tests.Game.Art;

/// <summary>
/// The SVG pictures are hand-written text, so the faults to catch are the ones an editor makes:
/// a wrong canvas size, a gradient referenced by a mistyped id (drawn black or not at all), text
/// that should come from the font, or anything pulled in from outside the file.
/// </summary>
public sealed partial class ArtAssetTests
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    /// <summary>
    /// Each row is a path below assets/art with its width and height. The list is written by hand
    /// and not read from the folder, so a new picture is checked only once it has a row here, and a
    /// listed file that is missing fails on loading.
    /// </summary>
    public static TheoryData<string, int, int> Pictures
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            for (int i = 0; i < 10; i++) data.Add($"icons/icon{i}.svg", 256, 256);
            for (int i = 0; i < 10; i++) data.Add($"icons/icon{i}_lit.svg", 256, 256);
            data.Add("title/logo.svg", 1024, 384);
            data.Add("title/splash_bg.svg", 800, 450);
            data.Add("ui/reel_window.svg", 484, 264);
            data.Add("ui/reel_frame.svg", 484, 264);
            data.Add("ui/reel_blur.svg", 92, 480);
            data.Add("ui/leaf_indicator.svg", 22, 18);
            data.Add("ui/sena_ball.svg", 56, 56);
            data.Add("ui/sena_cell_off.svg", 38, 34);
            data.Add("ui/sena_cell_on.svg", 38, 34);
            data.Add("ui/cat.svg", 26, 26);
            for (int n = 1; n <= 7; n++) data.Add($"ui/cat_count{n}.svg", 20, 20);
            data.Add("ui/black_cat.svg", 160, 160);
            foreach (string glyph in new[] { "back", "prizes", "gear", "sound", "sound_off" }) data.Add($"ui/glyph_{glyph}.svg", 32, 32);
            foreach (string look in new[] { "normal", "hover", "pressed", "disabled" }) data.Add($"ui/spin_button_{look}.svg", 140, 84);
            data.Add("ui/bar.svg", 800, 44);
            data.Add("ui/bar_bottom.svg", 800, 126);
            data.Add("ui/side_panel.svg", 142, 264);
            data.Add("ui/award_rays.svg", 420, 420);
            data.Add("ui/coin.svg", 40, 40);
            // The jaguar, roulette and dice screens.
            for (int f = 0; f < 4; f++) data.Add($"bonus/jaguar_run{f}.svg", 220, 120);
            for (int d = 0; d < 10; d++) data.Add($"bonus/digit{d}.svg", 70, 98);
            data.Add("bonus/place.svg", 96, 124);
            for (int f = 0; f < 4; f++) data.Add($"bonus/roulette_spin{f}.svg", 260, 260);
            for (int m = 1; m <= 24; m++) data.Add($"bonus/roulette_face{m}.svg", 260, 260);
            data.Add("bonus/roulette_pointer.svg", 40, 48);
            for (int n = 1; n <= 6; n++) data.Add($"bonus/die{n}.svg", 90, 90);
            data.Add("bonus/die_glow.svg", 130, 130);
            foreach (string backdrop in new[] { "jungle_night", "roulette_hall", "temple" }) data.Add($"backgrounds/{backdrop}.svg", 800, 450);
            data.Add("bonus/sun_board.svg", 800, 450);
            foreach (string sun in new[] { "closed", "open", "burnt" }) data.Add($"bonus/sun_{sun}.svg", 120, 120);
            data.Add("bonus/sun_burst.svg", 220, 220);
            data.Add("bonus/smoke.svg", 80, 80);
            data.Add("bonus/pond.svg", 800, 450);
            data.Add("bonus/pond_night.svg", 800, 450);
            data.Add("bonus/lily_pad.svg", 130, 60);
            data.Add("bonus/frog.svg", 100, 90);
            for (int v = 0; v < 5; v++) data.Add($"bonus/frog_prize2_{v}.svg", 100, 48);
            for (int v = 0; v < 5; v++) data.Add($"bonus/frog_prize3_{v}.svg", 100, 48);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_picture_has_its_canvas_and_is_self_contained(string file, int width, int height)
    {
        XElement root = Load(file);

        // The name includes the namespace, so a root called svg without the SVG namespace fails.
        Assert.Equal(Svg + "svg", root.Name);
        Assert.Equal(width.ToString(), (string?)root.Attribute("width"));
        Assert.Equal(height.ToString(), (string?)root.Attribute("height"));
        // The view box must start at 0 0 and match the size, so one drawing unit is one pixel and
        // nothing is scaled or shifted.
        Assert.Equal($"0 0 {width} {height}", (string?)root.Attribute("viewBox"));
        string[] forbidden = ["text", "tspan", "textPath", "image", "script", "foreignObject", "style"];
        // Elements are matched by local name, so a namespace prefix does not hide one. Comparing
        // names, not just a count, makes the failure show which element was found.
        Assert.Empty(root.DescendantsAndSelf().Where(e => forbidden.Contains(e.Name.LocalName)).Select(e => e.Name.LocalName));
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_reference_points_at_an_id_of_the_same_file(string file, int width, int height)
    {
        // The shared rows carry a size that this test has no use for; the discard marks the
        // parameters as deliberately unused.
        _ = (width, height);
        XElement root = Load(file);
        var ids = root.DescendantsAndSelf().Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet();

        var references = new List<string>();
        foreach (XElement e in root.DescendantsAndSelf())
        {
            foreach (XAttribute a in e.Attributes())
            {
                // Both spellings of the link are accepted, the older xlink:href and the plain
                // href. The value must begin with #, which rules out another file or a web
                // address, and the # is then cut off to leave the bare id.
                if (a.Name == XLink + "href" || a.Name.LocalName == "href")
                {
                    Assert.StartsWith("#", a.Value);
                    references.Add(a.Value[1..]);
                }
                // Fills, masks and the like refer to ids inside other text: url(#glow) yields
                // glow. Every attribute is searched, and one value may hold several references.
                foreach (Match m in UrlReference().Matches(a.Value)) references.Add(m.Groups[1].Value);
            }
        }

        Assert.All(references, r => Assert.Contains(r, ids));
        // The set keeps a repeated id once, so ids a, b, b count 2 against 3 elements and fail. A
        // doubled id would leave it unclear which element a reference means.
        Assert.Equal(ids.Count, root.DescendantsAndSelf().Count(e => e.Attribute("id") is not null));
    }

    /// <summary>
    /// Compares the files' text, which catches an icon copied under a second number.
    /// </summary>
    [Fact]
    public void The_ten_icons_are_ten_different_pictures()
    {
        var texts = Enumerable.Range(0, 10).Select(i => File.ReadAllText(PathOf($"icons/icon{i}.svg"))).ToArray();
        Assert.Equal(10, texts.Distinct().Count());
    }

    /// <summary>
    /// The group captures what stands between # and the closing bracket. The method body is
    /// generated at build time, which is why the method and its class are partial.
    /// </summary>
    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex UrlReference();

    private static XElement Load(string file) => XDocument.Load(PathOf(file)).Root!;

    private static string PathOf(string file)
    {
        // Climbs from the output folder until a folder holds Selva.slnx, so the depth of the build
        // output does not matter. Past the drive's root dir becomes null, and the assertion
        // reports that instead of a null reference.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Selva.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "assets", "art", file);
    }
}
