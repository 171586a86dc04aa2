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
            var scale = WorldScale;
            return Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    /// <summary>
    /// The object's scale in the world. On an interface layer bound to a camera the layer's own
    /// pixel-to-unit scale is left out, so a picture there is as large as anywhere in the world.
    /// </summary>
    public Vector3 WorldScale
    {
        get
        {
            var scale = SceneObject.Scale;
            for (var node = SceneObject.Parent; node is not null; node = node.Parent)
            {
                if (node.GetComponent<Canvas>() is not { Camera: not null }) continue;
                var frame = node.Scale;
                return new Vector3(Div(scale.X, frame.X), Div(scale.Y, frame.Y), Div(scale.Z, frame.Z));
            }
            return scale;

            static float Div(float a, float b) => b == 0 ? 0 : a / b;
        }
    }
}
