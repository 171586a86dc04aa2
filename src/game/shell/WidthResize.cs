/*
 * Stretches a sprite horizontally, once at start, until its bounds span the camera's view; height
 * stays at scale one.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>Scales its picture to span the main camera's full width.</summary>
public sealed class WidthResize : Component
{
    protected override void Start() => ResizeWidth();

    public void ResizeWidth()
    {
        if (GetComponent<SpriteRenderer>() is not { } sprite || Scene.MainCamera is not { } camera)
            return;
        // Reset first, so a repeated call never measures a width that its own earlier stretch had
        // changed.
        SceneObject.LocalScale = Vector3.One;
        float width = sprite.BoundsSize.X;
        if (width <= 0)
            return;
        float worldWidth = 2 * camera.OrthographicSize / Host.DesignArea.Height * Host.DesignArea.Width;
        var scale = SceneObject.LocalScale;
        SceneObject.LocalScale = scale with { X = worldWidth / width };
    }
}
