using System.Numerics;

namespace Selva.Desktop.Window;

/// <summary>
/// Where the fixed design area sits inside a window of any shape: scaled uniformly to fit and
/// centred, with bars on the sides that do not match. Offsets are whole pixels so that edges
/// of pictures stay sharp.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public const float DesignWidth = 800;
    public const float DesignHeight = 450;

    public static Letterbox Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, DesignWidth, DesignHeight);

    public static Letterbox Fit(int windowWidth, int windowHeight, float designWidth, float designHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(0, 0, 0, 0, 0);
        float scale = MathF.Min(windowWidth / designWidth, windowHeight / designHeight);
        int width = Math.Min(windowWidth, (int)MathF.Round(designWidth * scale));
        int height = Math.Min(windowHeight, (int)MathF.Round(designHeight * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, scale);
    }

    public Vector2 ToWindow(Vector2 design) => new(X + design.X * Scale, Y + design.Y * Scale);

    public Vector2 ToDesign(Vector2 window) =>
        Scale == 0 ? Vector2.Zero : new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
