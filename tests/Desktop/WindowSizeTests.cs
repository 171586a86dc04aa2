using Selva.Desktop.Window;

namespace Selva.Tests.Desktop;

/// <summary>The size the window opens at for a screen, and when the surface's own size overrides the window library's.</summary>
public class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]   // room to spare: the preferred size
    [InlineData(1422, 800, 1264, 711)]    // 90 % is 1279 × 720: just short of the preferred width
    [InlineData(1280, 720, 1152, 648)]    // a 720p screen
    [InlineData(1280, 698, 1104, 621)]    // the same with a panel: the height decides
    [InlineData(2560, 600, 960, 540)]     // a wide, low work area
    [InlineData(1024, 768, 912, 513)]     // 4:3: the width decides
    [InlineData(700, 400, 640, 360)]      // too small for 640 × 360 at 90 %: the minimum, which fits in the whole
    [InlineData(500, 300, 496, 279)]      // smaller than the window's minimum: as much of the screen as there is
    public void The_start_size_is_16_by_9_and_fits_in_ninety_percent_of_the_work_area(int workWidth, int workHeight, int width, int height)
    {
        var size = WindowSize.Start(new ScreenArea(0, 0, workWidth, workHeight));

        Assert.Equal((width, height), size);
        Assert.Equal(0, size.Width % 16);
        Assert.Equal(size.Width / 16 * 9, size.Height);
        if (workWidth * 0.9 >= WindowSize.MinimumWidth && workHeight * 0.9 >= WindowSize.MinimumHeight)
        {
            Assert.True(size.Width <= workWidth * 0.9 && size.Height <= workHeight * 0.9);
            Assert.True(size.Width >= WindowSize.MinimumWidth);
        }
    }

    [Fact]
    public void An_unknown_or_empty_work_area_gives_the_preferred_size()
    {
        Assert.Equal((1280, 720), WindowSize.Start(null));
        Assert.Equal((1280, 720), WindowSize.Start(new ScreenArea(0, 0, 0, 0)));
    }

    [Fact]
    public void The_work_area_is_the_monitor_cut_down_to_what_the_panels_leave()
    {
        var monitor = new ScreenArea(1920, 0, 1280, 720);        // the second monitor, right of the first
        var desktop = new ScreenArea(0, 22, 3200, 1058);          // a panel along the top of both

        Assert.Equal(new ScreenArea(1920, 22, 1280, 698), monitor.Intersect(desktop));
        Assert.Equal(0, new ScreenArea(0, 0, 100, 100).Intersect(new ScreenArea(200, 200, 50, 50)).Width);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720, false)]  // the library is right
    [InlineData(1280, 720, 1280, 698, true)]   // shrunk under a title bar while the window was made
    [InlineData(1280, 720, 1278, 720, true)]
    public void The_surface_overrides_the_library_only_where_they_differ(int libraryWidth, int libraryHeight, int realWidth, int realHeight, bool overrides)
    {
        var own = WindowSurface.Override((libraryWidth, libraryHeight), (realWidth, realHeight));

        Assert.Equal(overrides ? (realWidth, realHeight) : null, own);
    }

    [Fact]
    public void A_surface_that_cannot_be_measured_leaves_the_library_its_size() =>
        Assert.Null(WindowSurface.Override((1280, 720), null));
}
