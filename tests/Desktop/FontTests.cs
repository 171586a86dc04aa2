/*
 * Makes sure the text the game shows can be drawn with the shipped font. FontCodepoints lists the
 * characters baked for drawing; the tests check that list against the letters needed, the font
 * file against the list, and the gallery's label texts against the list.
 */
using SkiaSharp;
using Selva.Desktop;
using Selva.Desktop.Art;
using Selva.Desktop.Gallery;
using Selva.Desktop.Text;
using Selva.Game;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public class FontTests
{
    [Fact]
    public void The_codepoints_cover_the_portuguese_and_spanish_letters()
    {
        const string letters = "ÁÀÂÃÉÊÍÓÔÕÚÜÇÑáàâãéêíóôõúüçñ¿¡ºª";
        foreach (char c in letters) Assert.True(FontCodepoints.Covers(c.ToString()), $"'{c}' is not baked");
        Assert.False(FontCodepoints.Covers("日本"));
        // A newline has to pass although it draws nothing, or labels of several lines would be
        // refused.
        Assert.True(FontCodepoints.Covers("two\nlines"));
    }

    [Fact]
    public void The_shipped_font_has_a_glyph_for_every_codepoint_baked()
    {
        using var typeface = SKTypeface.FromFile(GameAssets.Font);
        Assert.NotNull(typeface);
        using var font = new SKFont(typeface);
        // GetGlyph gives 0 for a character the font lacks. The no-break space and the soft hyphen
        // are left out of the check.
        var missing = FontCodepoints.All.Where(c => c != 0xA0 && c != 0xAD && font.GetGlyph(c) == 0).Select(c => $"U+{c:X4}").ToList();
        Assert.Empty(missing);
        Assert.True(File.Exists(Path.Combine(GameAssets.Root, "fonts", "OFL.txt")), "the font travels with its licence");
    }

    [Fact]
    public void Every_label_text_of_the_gallery_can_be_drawn()
    {
        var catalog = PictureCatalog.Load(GameAssets.Art);
        var host = new HeadlessHost().Screen(GalleryScreen.Name, scene => GalleryScreen.Layout(scene, catalog.All));
        host.Begin(GalleryScreen.Name);
        // Runs one frame before reading the labels, so text set during that frame is included.
        host.Frame();
        var texts = new List<string>();
        var stack = new Stack<SceneObject>(host.Scene.Roots);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (node.GetComponent<TextLabel>() is { } label) texts.Add(label.Text);
            foreach (var child in node.Children) stack.Push(child);
        }
        // Proves that the walk reached the gallery's labels; with none found, the loop below would
        // pass without checking anything.
        Assert.Contains(texts, t => t.Contains(GalleryScreen.FontSample));
        foreach (var text in texts) Assert.True(FontCodepoints.Covers(text), $"not every character of \"{text}\" is baked");
    }
}
