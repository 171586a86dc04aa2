/*
 * Measures the focus ring in numbers: the contrast of its band colours against the game's palette,
 * and its place against the screen edge. Contrast works on Luminance, which weighs the channels
 * that Linear has converted.
 */
using Selva.Desktop.Rendering;
using Selva.Game.Screens;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public class FocusRingTests
{
    // WCAG's relative luminance and contrast ratio; 3 : 1 is the least a control's outline needs.
    static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    /// <summary>
    /// The weights add up to 1, so black gives 0 and white 1.
    /// </summary>
    static double Luminance(Colour c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    static double Contrast(Colour a, Colour b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Taking the larger first makes the order of arguments irrelevant; black and white give
        // 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static TheoryData<string> Backgrounds => new() { "Gold", "DeepGold", "PaleGold", "Cream", "DeepGreen", "Night", "Umber" };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void The_ring_is_bold_and_stands_out_from_every_colour_of_the_game_with_a_dark_edge_and_a_light_band(string background)
    {
        // The field is looked up by name, so renaming a Palette colour breaks this at run time and
        // not at compile time.
        var under = (Colour)typeof(Palette).GetField(background)!.GetValue(null)!;
        Assert.Contains(FocusRing.Bands, b => Contrast(b.Colour, under) >= 3);
        // Its outer edge is dark and its core light, the two far apart, so gold on gold never hides it.
        var outer = FocusRing.Bands[^1].Colour;
        // The last band is the outermost one, and the widest counts as the core.
        var core = FocusRing.Bands.MaxBy(b => b.Width).Colour;
        Assert.True(Contrast(outer, core) >= 7, "the edge and the core are too alike");
        Assert.True(FocusRing.Thickness >= 6, "a ring under 6 design pixels is a thin outline");
        Assert.True(Luminance(outer) < 0.05, "the outer edge is not dark");
    }

    [Fact]
    public void A_ring_around_the_whole_screen_stays_inside_it_with_all_its_bands()
    {
        var ring = FocusRing.Around(new RectF(0, 0, 800, 450));
        Assert.True(ring.X >= FocusRing.Thickness && ring.Y >= FocusRing.Thickness);
        // The small allowance absorbs float rounding.
        Assert.True(ring.X + ring.Width <= 800 - FocusRing.Thickness + 1e-3 && ring.Y + ring.Height <= 450 - FocusRing.Thickness + 1e-3);
    }
}
