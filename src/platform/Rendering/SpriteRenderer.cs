using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// Draws one picture in the scene under the main camera, centred on its object. The picture covers
/// its pixel size ÷ <see cref="PixelsPerUnit"/> world units, times the object's scale.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Picture { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The picture's size in world units before scaling.</summary>
    public Vector2 Size => Picture is { } p ? new Vector2(p.Width, p.Height) / PixelsPerUnit : Vector2.Zero;

    /// <summary>The size of what is drawn in world units: <see cref="Size"/> times the object's scale.</summary>
    public Vector2 BoundsSize
    {
        get
        {
            var scale = SceneObject.Scale;
            return Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }
}
