using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// A picture on an interface layer, tinted by <see cref="Colour"/> (opacity included). Without a
/// picture it is a plain rectangle of that colour. Disabling it stops drawing it.
/// </summary>
public sealed class Image : UiElement
{
    public Picture? Picture { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Whether a press over it stops there (as over any opaque panel), even when transparent.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The box when one is set, else the picture's size in pixels.</summary>
    public override Vector2 EffectiveSize =>
        Size != default ? Size : Picture is { } p ? new Vector2(p.Width, p.Height) : Vector2.Zero;
}
