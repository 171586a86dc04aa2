namespace Selva.Platform;

/// <summary>
/// The design area's size in window pixels: the letterboxed rectangle the design is scaled into,
/// not the whole window. It keeps the design's shape whatever the window's (the bars take the
/// rest), so what fits itself to it, the camera's width included, sees the design's proportions.
/// The backend keeps it current; headless tests may give it any shape.
/// </summary>
public sealed class DesignArea
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
