namespace Selva.Desktop.Window;

/// <summary>A rectangle of the screen in pixels: a monitor, or the part of it windows may use.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public ScreenArea Intersect(ScreenArea other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new ScreenArea(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}

/// <summary>
/// The size the window opens at: the preferred 1280 × 720 where it fits in most of the screen's
/// work area (what is left beside panels and docks), else the largest 16 : 9 size that does. A
/// window asked larger than that is shrunk by the window manager to a shape the design does not
/// have, or hangs off the screen.
/// </summary>
public static class WindowSize
{
    public const int PreferredWidth = 1280, PreferredHeight = 720;
    public const int MinimumWidth = 640, MinimumHeight = 360;

    /// <summary>The share of the work area a new window may take, leaving room for its frame and title bar.</summary>
    public const double WorkAreaShare = 0.9;

    /// <summary>The start size for a work area; the preferred size where the work area is unknown.</summary>
    public static (int Width, int Height) Start(ScreenArea? workArea)
    {
        if (workArea is not { Width: > 0, Height: > 0 } work) return (PreferredWidth, PreferredHeight);
        var fit = Largest16By9((int)(work.Width * WorkAreaShare), (int)(work.Height * WorkAreaShare), PreferredWidth);
        if (fit.Width >= MinimumWidth) return fit;
        // A screen too small for the smallest window the game allows: as much of it as there is.
        var whole = Largest16By9(work.Width, work.Height, MinimumWidth);
        return whole.Width > 0 ? whole : (MinimumWidth, MinimumHeight);
    }

    /// <summary>The largest 16 : 9 size no wider than <paramref name="most"/> inside the box, in steps of 16 × 9 so both sides are whole.</summary>
    static (int Width, int Height) Largest16By9(int boxWidth, int boxHeight, int most)
    {
        int steps = Math.Min(Math.Min(boxWidth / 16, boxHeight / 9), most / 16);
        return (Math.Max(0, steps) * 16, Math.Max(0, steps) * 9);
    }
}
