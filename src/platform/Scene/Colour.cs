namespace Selva.Platform;

/// <summary>A colour with opacity, each channel from 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0, 1);
    public static readonly Colour Clear = new(1, 1, 1, 0);

    /// <summary>The same colour with another opacity.</summary>
    public Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Straight interpolation of every channel; t is clamped to [0, 1].</summary>
    public static Colour Lerp(Colour from, Colour to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }
}
