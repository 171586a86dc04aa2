/*
 * Checks how SVG art gets its size and name: one test reads small files written to a temporary
 * folder through SvgAsset, the other looks up a picture of the game's own art folder through
 * PictureCatalog.
 */
using Selva.Game;
using Selva.Platform;

namespace Selva.Tests.Game.Art;

public class PictureCatalogTests
{
    [Fact]
    public void The_size_comes_from_the_root_element_or_its_view_box()
    {
        string dir = Directory.CreateTempSubdirectory("selva-svg").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "a.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='120px' height='30'/>");
            Directory.CreateDirectory(Path.Combine(dir, "sub"));
            File.WriteAllText(Path.Combine(dir, "sub", "b.svg"), "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 48'/>");
            // With neither a width and height nor a view box there is no size to read, so Scan
            // must throw and name this file. It is deleted below because the second Scan would
            // throw on it too.
            File.WriteAllText(Path.Combine(dir, "bad.svg"), "<svg xmlns='http://www.w3.org/2000/svg'/>");

            Assert.Equal((120f, 30f), SvgAsset.ReadSize(Path.Combine(dir, "a.svg")));
            Assert.Equal((64f, 48f), SvgAsset.ReadSize(Path.Combine(dir, "sub", "b.svg")));
            var error = Assert.Throws<InvalidDataException>(() => SvgAsset.Scan(dir));
            Assert.Contains("bad.svg", error.Message);

            File.Delete(Path.Combine(dir, "bad.svg"));
            // Names are relative to the scanned folder, use a forward slash and drop the
            // extension. The order is asserted as well.
            Assert.Equal(["a", "sub/b"], SvgAsset.Scan(dir).Select(a => a.Name));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_picture_is_known_by_its_path_below_the_art_folder_at_its_design_size()
    {
        var catalog = PictureCatalog.Load(GameAssets.Art);
        Assert.Equal(new Selva.Platform.Picture("ui/panel", 520, 320), catalog["ui/panel"]);
        Assert.Null(catalog.Find("ui/no_such_picture"));
        var error = Assert.Throws<KeyNotFoundException>(() => catalog["ui/no_such_picture"]);
        Assert.Contains("ui/no_such_picture", error.Message);
    }
}
