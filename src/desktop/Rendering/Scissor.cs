using Raylib_cs;
using Selva.Desktop.Window;
using Selva.Platform;

namespace Selva.Desktop.Rendering;

/// <summary>A scissor rectangle in whole window pixels: what the driver clips drawing to.</summary>
readonly record struct Scissor(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The letterboxed design area; its offsets are whole pixels already.</summary>
    public static Scissor Of(Letterbox box) =>
        new((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));

    /// <summary>
    /// A rectangle of design pixels in the window. Each edge rounds to its nearest pixel line, so
    /// regions that touch in the design touch on screen too, with neither a gap nor an overlap.
    /// </summary>
    public static Scissor Of(RectF design, Letterbox box)
    {
        int left = (int)MathF.Round(box.X + design.X * box.Scale);
        int top = (int)MathF.Round(box.Y + design.Y * box.Scale);
        int right = (int)MathF.Round(box.X + (design.X + design.Width) * box.Scale);
        int bottom = (int)MathF.Round(box.Y + (design.Y + design.Height) * box.Scale);
        return new Scissor(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    public Scissor Intersect(Scissor other)
    {
        int left = Math.Max(X, other.X);
        int top = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width);
        int bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new Scissor(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Clips what follows to this rectangle, replacing the previous one (the batch so far is
    /// flushed first). The driver counts rows from the bottom: by the surface's own height where
    /// the window library's is stale, else the library turns it over itself.
    /// </summary>
    public void Begin(int? surfaceHeight = null)
    {
        if (surfaceHeight is not { } height)
        {
            Raylib.BeginScissorMode(X, Y, Width, Height);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(X, height - (Y + Height), Width, Height);
    }
}
