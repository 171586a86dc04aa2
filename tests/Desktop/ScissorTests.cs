using Selva.Desktop.Rendering;
using Selva.Desktop.Window;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public class ScissorTests
{
    [Theory]
    [InlineData(1280, 720, 150, 50, 100, 100, 240, 80, 160, 160)]   // scale 1.6, no bars
    [InlineData(1024, 768, 150, 50, 100, 100, 192, 160, 128, 128)]  // scale 1.28, bars of 96 above and below
    [InlineData(1024, 768, -50, 400, 100, 100, 0, 608, 64, 64)]     // sticking out of the design: cut to the letterbox
    [InlineData(1280, 720, 900, 50, 100, 100, 0, 0, 0, 0)]          // wholly outside: nothing
    public void A_clip_lands_on_whole_window_pixels_inside_the_letterbox(int w, int h, float x, float y, float cw, float ch,
        int sx, int sy, int sw, int sh)
    {
        var box = Letterbox.Fit(w, h);
        var scissor = Scissor.Of(box).Intersect(Scissor.Of(new RectF(x, y, cw, ch), box));

        if (sw == 0) Assert.True(scissor.IsEmpty);
        else Assert.Equal(new Scissor(sx, sy, sw, sh), scissor);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(641, 997)]
    public void Regions_that_touch_in_the_design_touch_in_the_window(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        // Three reel windows a third of a design pixel apart from whole numbers.
        for (var i = 0; i < 3; i++)
        {
            var left = Scissor.Of(new RectF(100 + i * 33.3333f, 50, 33.3333f, 100), box);
            var right = Scissor.Of(new RectF(100 + (i + 1) * 33.3333f, 50, 33.3333f, 100), box);
            Assert.Equal(left.X + left.Width, right.X);
        }
    }
}
