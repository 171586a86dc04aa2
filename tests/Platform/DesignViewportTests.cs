/*
 * Checks that the 800 × 450 design area is scaled evenly and centred in a window, and that window
 * points map back.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class DesignViewportTests
{
    [Theory]
    [InlineData(1280, 720, 1.6f, 0f, 0f)]    // same shape: fills the window
    [InlineData(1024, 768, 1.28f, 0f, 96f)]  // 4:3: bars above and below
    [InlineData(2560, 1080, 2.4f, 320f, 0f)] // 21:9: bars left and right
    public void The_design_fits_the_window_centred_and_the_pointer_maps_back(int w, int h, float scale, float x, float y)
    {
        // The tighter side sets the scale: 1024 / 800 = 1.28 makes the height 576, and (768 - 576)
        // / 2 leaves bars of 96.
        var viewport = DesignViewport.Fit(w, h);

        Assert.Equal(scale, viewport.Scale, 4);
        Assert.Equal(x, viewport.Offset.X, 2);
        Assert.Equal(y, viewport.Offset.Y, 2);
        var corner = viewport.ToWindow(Canvas.ReferenceSize);
        Assert.Equal(w - x, corner.X, 2);
        Assert.Equal(h - y, corner.Y, 2);
        var design = viewport.ToDesign(new Vector2(w / 2f, h / 2f));
        Assert.Equal(400f, design.X, 3);
        Assert.Equal(225f, design.Y, 3);
    }
}
