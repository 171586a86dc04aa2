/*
 * Stretches the object's sprite vertically at start, or on a later ResizeHeight call, leaving X
 * and Z at one.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>Scales its picture to span the main camera's full height.</summary>
public sealed class HeightResize : Component
{
    protected override void Start() => ResizeHeight();

    public void ResizeHeight()
    {
        if (GetComponent<SpriteRenderer>() is not { } sprite || Scene.MainCamera is not { } camera)
            return;
        SceneObject.LocalScale = Vector3.One;
        float height = sprite.BoundsSize.Y;
        // Prevents a division by zero; the scale stays reset to one.
        if (height <= 0)
            return;
        var scale = SceneObject.LocalScale;
        // Orthographic size 5 and height 4 give Y = 10 / 4 = 2.5.
        SceneObject.LocalScale = scale with { Y = 2 * camera.OrthographicSize / height };
    }
}
