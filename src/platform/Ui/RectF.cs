using System.Numerics;

namespace Selva.Platform;

/// <summary>An axis-aligned rectangle in design pixels (y downwards).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    /// <summary>True when it covers no area.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Edges count as inside, so boxes that touch share their edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The part both cover; rectangles that do not overlap give an empty one of size zero.</summary>
    public RectF Intersect(RectF other)
    {
        var left = MathF.Max(X, other.X);
        var top = MathF.Max(Y, other.Y);
        var right = MathF.Min(X + Width, other.X + other.Width);
        var bottom = MathF.Min(Y + Height, other.Y + other.Height);
        return new RectF(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    public static RectF FromCentre(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
}
