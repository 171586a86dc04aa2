/*
 * Checks the geometry that fits the 800 by 450 design into a window of any size, and the mapping
 * of points between the two. Fit gives the box and its scale; ToWindow and ToDesign convert with
 * them, and Contains tells whether a window point lies inside the box.
 */
using System.Numerics;
using Selva.Desktop.Window;

namespace Selva.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios wins. For 1024 by 768 they are 1.28 and about 1.71, so the
    /// height becomes 450 × 1.28 = 576, and the 192 pixels left over make two bars of 96.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.6f, 0, 0, 1280, 720)]      // 16:9 fills the window
    [InlineData(1024, 768, 1.28f, 0, 96, 1024, 576)]    // 4:3: bars above and below
    [InlineData(2520, 1080, 2.4f, 300, 0, 1920, 1080)]  // 21:9: bars left and right
    [InlineData(801, 450, 1f, 0, 0, 800, 450)]          // an odd pixel of bar rounds down, never half a pixel
    public void The_design_fits_centred_at_the_largest_uniform_scale(int w, int h, float scale, float x, float y, float bw, float bh)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.X);
        Assert.Equal(y, box.Y);
        Assert.Equal(bw, box.Width, 2);
        Assert.Equal(bh, box.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    [InlineData(641, 997)]
    public void A_pointer_maps_back_to_the_design_point_it_came_from(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        // The corners, the centre and a fractional point, so that rounding in either direction of
        // the mapping would show.
        foreach (var design in new[] { new Vector2(0, 0), new Vector2(400, 225), new Vector2(800, 450), new Vector2(123.5f, 401.25f) })
        {
            var back = box.ToDesign(box.ToWindow(design));
            Assert.Equal(design.X, back.X, 3);
            Assert.Equal(design.Y, back.Y, 3);
        }
        // The box is whole pixels, so its centre is the design's centre to within a pixel.
        var centre = box.ToDesign(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2));
        Assert.InRange(centre.X, 399.5f, 400.5f);
        Assert.InRange(centre.Y, 224.5f, 225.5f);
    }

    [Fact]
    public void A_point_on_a_bar_lies_outside_the_design_area()
    {
        // The bar above the box is 96 pixels high, so y = 10 maps to (10 - 96) / 1.28, about -67:
        // ToDesign does not clamp to the design.
        var box = Letterbox.Fit(1024, 768);
        var onTopBar = new Vector2(512, 10);
        Assert.False(box.Contains(onTopBar));
        Assert.True(box.ToDesign(onTopBar).Y < 0);
    }

    [Fact]
    public void A_minimised_window_gives_an_empty_box_and_no_division_by_zero()
    {
        // Dividing a float by a scale of 0 throws nothing but gives infinity or NaN, so the
        // mapping has to answer with a plain zero point.
        var box = Letterbox.Fit(0, 0);
        Assert.Equal(0, box.Scale);
        Assert.Equal(Vector2.Zero, box.ToDesign(new Vector2(5, 5)));
    }
}
