using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// Where the 800 × 450 design sits in a window: scaled uniformly to fit, centred, with bars on the
/// longer side. The backend draws interface layers through it and maps the mouse back with
/// <see cref="ToDesign"/>, so input reaches the platform in design coordinates.
/// </summary>
public readonly record struct DesignViewport(float Scale, Vector2 Offset)
{
    public static DesignViewport Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / Canvas.ReferenceWidth, h / Canvas.ReferenceHeight);
        var offset = new Vector2((w - Canvas.ReferenceWidth * scale) / 2, (h - Canvas.ReferenceHeight * scale) / 2);
        return new DesignViewport(scale, offset);
    }

    public Vector2 ToWindow(Vector2 design) => Offset + design * Scale;

    public Vector2 ToDesign(Vector2 window) => (window - Offset) / Scale;
}
