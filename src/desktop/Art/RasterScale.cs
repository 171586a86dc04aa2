namespace Selva.Desktop.Art;

/// <summary>
/// How many pixels per design pixel the pictures are rasterised at: the window's scale, rounded
/// up to a step so that small changes reuse the cached pictures. A window that grows past it gets
/// sharper pictures; one that shrinks keeps the larger ones (mipmaps serve the smaller sizes).
/// </summary>
public static class RasterScale
{
    public const float Step = 0.2f;
    public const float Min = 1f;
    public const float Max = 3f;

    public static float For(float windowScale)
    {
        if (!float.IsFinite(windowScale) || windowScale <= Min) return Min;
        float stepped = MathF.Ceiling(windowScale / Step - 1e-3f) * Step;
        return MathF.Round(Math.Min(stepped, Max), 2);
    }

    /// <summary>Whether a window at <paramref name="windowScale"/> wants sharper pictures than those at <paramref name="current"/>.</summary>
    public static bool NeedsMore(float current, float windowScale) => For(windowScale) > current + 1e-3f;
}
