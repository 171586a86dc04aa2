/*
 * Checks the shipped SVG pictures and the code that turns them into pixels, picks their scale and
 * finds a button's other looks. The tests over all pictures take their names from the static
 * Catalog, look up the matching asset and either rasterise it with SvgRasterizer or read its XML.
 * The theories on pixel size and raster scale pass plain numbers and touch no art. The gallery
 * test builds its screen in a HeadlessHost, collects the pictures its objects name through
 * AllObjects and compares them with the same Catalog.
 */
using Selva.Desktop;
using Selva.Desktop.Art;
using Selva.Desktop.Gallery;
using Selva.Desktop.Rendering;
using Selva.Game;
using Selva.Platform;

namespace Selva.Tests.Desktop;

/// <summary>The shipped pictures: each one reads, has a size, and rasterises to something visible.</summary>
public class ArtTests
{
    /// <summary>
    /// Loaded once and shared by the tests here, so treat it as read-only; the one test that
    /// registers picture sizes loads a catalogue of its own.
    /// </summary>
    static readonly PictureCatalog Catalog = PictureCatalog.Load(GameAssets.Art);

    /// <summary>
    /// xUnit finds this by name through MemberData and runs one case per picture, so a picture
    /// added to the art folder is covered without a change here.
    /// </summary>
    public static TheoryData<string> PictureNames() => [.. Catalog.All.Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void Every_picture_rasterises_at_its_size_with_visible_pixels(string name)
    {
        // Single also fails when two assets share a name, which a lookup of the first match would
        // hide.
        var asset = Catalog.Assets.Single(a => a.Name == name);
        var picture = SvgRasterizer.Rasterize(asset, 1f);
        Assert.Equal(SvgRasterizer.PixelSize(asset, 1f), (picture.PixelWidth, picture.PixelHeight));
        // The mipmap count must be that of a full chain for the size actually rasterised.
        Assert.Equal(RasterPicture.FullChainLevels(picture.PixelWidth, picture.PixelHeight), picture.Mipmaps);

        // Bytes of the full-size level alone, four to a pixel. The scan stops there so that
        // smaller levels cannot add to the count of opaque pixels.
        int level0 = picture.PixelWidth * picture.PixelHeight * 4;
        int opaque = 0;
        // Byte 3 is the first pixel's alpha and each step of 4 lands on the next one, with its
        // three colour bytes just before it.
        for (int i = 3; i < level0; i += 4)
        {
            if (picture.Rgba[i] > 200) opaque++;
            // Premultiplied: no colour channel may exceed its alpha.
            Assert.True(picture.Rgba[i - 1] <= picture.Rgba[i] && picture.Rgba[i - 2] <= picture.Rgba[i] && picture.Rgba[i - 3] <= picture.Rgba[i]);
        }
        // More than a tenth of the pixels must be nearly opaque: a 100 × 100 picture has 40,000
        // bytes, so 40,000 / 4 / 10 asks for at least 1,001.
        Assert.True(opaque > level0 / 4 / 10, $"{name}: only {opaque} opaque pixels");
    }

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void Every_picture_holds_no_text_and_nothing_from_outside_and_its_references_resolve(string name)
    {
        var root = System.Xml.Linq.XDocument.Load(Catalog.Assets.Single(a => a.Name == name).FilePath).Root!;
        string[] forbidden = ["text", "tspan", "textPath", "image", "script", "foreignObject"];
        // Local names leave out the XML namespace, so an element is caught whatever prefix it is
        // written with.
        var used = root.DescendantsAndSelf().Select(e => e.Name.LocalName).ToHashSet();
        foreach (string element in forbidden) Assert.DoesNotContain(element, used);

        // The cast gives null for an element without an id, and OfType drops those nulls.
        var ids = root.DescendantsAndSelf().Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet();
        foreach (var attribute in root.DescendantsAndSelf().SelectMany(e => e.Attributes()))
        {
            // Comparing the local name catches both a plain href and xlink:href. The value must
            // begin with # and name an id in this same document, which rules out other files and
            // addresses.
            if (attribute.Name.LocalName == "href")
            {
                Assert.StartsWith("#", attribute.Value);
                Assert.Contains(attribute.Value[1..], ids);
            }
            // References also sit inside longer values such as a style, so every match is checked:
            // url(#a) captures a, which must be among the ids.
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(attribute.Value, @"url\(\s*#([^)\s]+)\s*\)"))
                Assert.Contains(m.Groups[1].Value, ids);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.6f)]
    public void The_spinning_reel_strip_continues_above_its_top_as_it_ends_at_its_bottom(float scale)
    {
        // The strip scrolls in a loop, so what it draws just above its top edge must be its own bottom:
        // a smear cut at either edge would flash as a line across every spinning reel. The same file
        // seen through a window moved up by a quarter of an icon slot shows that band at its top.
        const int shift = 20;
        var asset = Catalog.Assets.Single(a => a.Name == "ui/reel_blur");
        string text = File.ReadAllText(asset.FilePath);
        // Replace below changes nothing when the text is absent. Without this check a file with
        // another viewBox would be compared with itself, unshifted.
        Assert.Contains("viewBox=\"0 0 92 480\"", text);
        string shifted = Path.Combine(Directory.CreateTempSubdirectory("selva-strip").FullName, "shifted.svg");
        // With the window starting at -20, the first 20 units shown are those just above the
        // strip's own top edge.
        File.WriteAllText(shifted, text.Replace("viewBox=\"0 0 92 480\"", $"viewBox=\"0 {-shift} 92 480\""));
        try
        {
            var strip = SvgRasterizer.Rasterize(asset, scale);
            // Given the same 92 × 480 size as the strip, so both pictures have equal rows and one
            // byte offset serves both.
            var above = SvgRasterizer.Rasterize(new SvgAsset("shifted", shifted, 92, 480), scale);
            // The band is the shift in pixels: 20 rows at scale 1 and 32 at scale 1.6.
            int row = strip.PixelWidth * 4, band = (int)(shift * scale), height = strip.PixelHeight;

            int worst = 0, drawn = 0;
            for (int y = 0; y < band; y++)
            for (int i = 0; i < row; i++)
            {
                // Row y of the shifted picture is matched with the row one strip length further
                // down: at scale 1, row 0 shows y = -20 and is compared with row 460 of 480.
                int bottom = strip.Rgba[(height - band + y) * row + i];
                worst = Math.Max(worst, Math.Abs(above.Rgba[y * row + i] - bottom));
                // Counted on the alpha byte only, so once per pixel.
                if (i % 4 == 3 && bottom > 0) drawn++;
            }
            Assert.True(drawn > band * strip.PixelWidth / 4, "the band at the bottom is nearly empty, so the check would prove nothing");
            // Gradients are dithered by pixel position, which moves a channel by a few steps.
            Assert.True(worst <= 8, $"above its top the strip differs from its bottom by up to {worst} in a channel");
        }
        finally
        {
            // Removes the temporary directory made for this case along with the shifted copy, also
            // when an assertion fails.
            Directory.Delete(Path.GetDirectoryName(shifted)!, true);
        }
    }

    /// <summary>
    /// The longest side stops at 800 times the scale and the other side keeps the proportion. At
    /// scale 2, 1024 × 384 would be 2048 × 768; the cap of 1600 shrinks it by 1600 / 2048 to 1600 ×
    /// 600. The size comes from the numbers passed in, so no x.svg has to exist.
    /// </summary>
    [Theory]
    [InlineData(800, 450, 2f, 1600, 900)]
    [InlineData(64, 64, 2f, 128, 128)]
    [InlineData(1024, 384, 2f, 1600, 600)]   // larger than the design area: no more pixels than the screen has
    [InlineData(1024, 384, 3f, 2400, 900)]
    [InlineData(200, 60, 1.5f, 300, 90)]
    public void Pictures_rasterise_at_the_scale_up_to_the_longest_useful_side(float w, float h, float scale, int pw, int ph) =>
        Assert.Equal((pw, ph), SvgRasterizer.PixelSize(new SvgAsset("x", "x.svg", w, h), scale));

    /// <summary>
    /// Scales go up to the next multiple of 0.2, held between 1 and 3: 1.28 gives 1.4 and 1.61
    /// gives 1.8, while 1.6 is already on a step and stays. Rounding up means pictures are not
    /// stretched until the cap is reached. The comparison is to three decimals because such steps
    /// are not exact in floating point.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 1.6f)]    // 1280 × 720
    [InlineData(1.28f, 1.4f)]   // 1024 × 768
    [InlineData(2.4f, 2.4f)]    // 1920 × 1080
    [InlineData(3.2f, 3f)]      // 2560 × 1440: the largest scale
    [InlineData(0.8f, 1f)]      // a small window still gets its design size
    [InlineData(1.61f, 1.8f)]
    public void The_raster_scale_follows_the_window_in_steps(float window, float expected) =>
        Assert.Equal(expected, RasterScale.For(window), 3);

    [Fact]
    public void Only_a_window_past_the_current_step_asks_for_sharper_pictures()
    {
        // The first argument is the scale the pictures have now, the second the one the window
        // calls for.
        Assert.False(RasterScale.NeedsMore(1.6f, 1.6f));
        Assert.False(RasterScale.NeedsMore(2.4f, 1.0f));   // shrinking keeps the pictures
        Assert.True(RasterScale.NeedsMore(1.6f, 2.4f));
    }

    [Fact]
    public void An_icon_is_rasterised_at_its_largest_drawn_size_times_the_window_scale_not_its_svg_size()
    {
        // A separate catalogue, because Register is handed it to set picture sizes and the shared
        // one should stay as loaded.
        var catalog = PictureCatalog.Load(GameAssets.Art);
        Selva.Game.PictureSizes.Register(catalog);
        var icon = catalog.Assets.Single(a => a.Name == "icons/icon0");
        var panel = catalog.Assets.Single(a => a.Name == "ui/panel");
        // The results are read by position below: the icon first, the panel second, as in the list
        // passed in.
        var pictures = PictureLoader.LoadAll([icon, panel], catalog.DetailFor, 1.6f, null, out _);
        int side = (int)MathF.Round(Selva.Game.PictureSizes.Icon * 1.6f);
        Assert.Equal((side, side), (pictures[0].PixelWidth, pictures[0].PixelHeight));
        // The panel is the contrast: its expected size comes from its SVG size and the scale
        // alone.
        Assert.Equal(SvgRasterizer.PixelSize(panel, 1.6f), (pictures[1].PixelWidth, pictures[1].PixelHeight));
    }

    [Fact]
    public void Shared_pictures_of_the_interface_are_there()
    {
        string[] required = ["backgrounds/dusk", "backgrounds/canopy", "ui/panel", "ui/plate", "ui/ribbon"];
        foreach (var name in required) Assert.NotNull(Catalog.Find(name));
        // Three kinds by four looks ask for twelve pictures, such as ui/button_gold_hover.
        foreach (var kind in new[] { "gold", "green", "round" })
        foreach (var look in new[] { "normal", "hover", "pressed", "disabled" })
            Assert.NotNull(Catalog.Find($"ui/button_{kind}_{look}"));
    }

    [Fact]
    public void A_button_picture_finds_its_other_looks_and_any_other_picture_has_none()
    {
        var looks = ButtonLooks.For("ui/button_gold_normal", name => Catalog.Find(name) is not null);
        Assert.Equal(new ButtonLooks("ui/button_gold_hover", "ui/button_gold_pressed", "ui/button_gold_disabled"), looks);

        // Only the pressed look passes the predicate, so the other two must come back null rather
        // than as names of pictures that are not there.
        var partial = ButtonLooks.For("x/knob_normal", name => name == "x/knob_pressed");
        Assert.Equal(new ButtonLooks(null, "x/knob_pressed", null), partial);

        // The predicate says yes to any name, so the nulls can only come from the name itself,
        // which does not end in _normal.
        Assert.Equal(new ButtonLooks(null, null, null), ButtonLooks.For("ui/panel", _ => true));
    }

    [Fact]
    public void Every_picture_the_gallery_names_is_in_the_art_folder_at_its_size()
    {
        var host = new HeadlessHost().Screen(GalleryScreen.Name, scene => GalleryScreen.Layout(scene, Catalog.All));
        host.Begin(GalleryScreen.Name);
        // Only Image and SpriteRenderer are asked for a picture. Other components, and those two
        // with none set, give null and are dropped by OfType.
        var named = AllObjects(host.Scene)
            .SelectMany(o => o.Components)
            .Select(c => c switch { Image i => i.Picture, SpriteRenderer s => s.Picture, _ => null })
            .OfType<Picture>()
            .Distinct()
            .ToList();

        // The loop below would pass on an empty list, so an empty gallery has to fail here.
        Assert.NotEmpty(named);
        foreach (var picture in named) Assert.Equal(Catalog.Find(picture.Name), picture);
        // The gallery's cells show every picture of the folder.
        Assert.Subset(named.Select(p => p.Name).ToHashSet(), Catalog.All.Select(p => p.Name).ToHashSet());
    }

    /// <summary>
    /// Walks the scene with its own stack instead of recursion and yields a parent before its
    /// children. Siblings come out last first, which does not matter to a caller that gathers a
    /// set. It keeps no record of visited objects, so it relies on the scene being a tree.
    /// </summary>
    static IEnumerable<SceneObject> AllObjects(Scene scene)
    {
        var stack = new Stack<SceneObject>(scene.Roots);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            foreach (var child in node.Children) stack.Push(child);
        }
    }
}
