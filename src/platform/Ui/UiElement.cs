using System.Numerics;

namespace Selva.Platform;

/// <summary>Something placed on a <see cref="Canvas"/>: a box of <see cref="Size"/> reference pixels centred on its object.</summary>
public abstract class UiElement : Component
{
    /// <summary>The box in reference pixels before scaling.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The nearest canvas above this element, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var node = SceneObject; node is not null; node = node.Parent)
                if (node.GetComponent<Canvas>() is { } canvas) return canvas;
            return null;
        }
    }

    /// <summary>The size actually used: <see cref="Size"/>, or what the element itself suggests when that is zero.</summary>
    public virtual Vector2 EffectiveSize => Size;

    /// <summary>The element's box in design pixels, after the scales of its ancestors.</summary>
    public RectF Bounds
    {
        get
        {
            var scale = DesignScale;
            var size = EffectiveSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return RectF.FromCentre(DesignPosition, size);
        }
    }

    /// <summary>The centre in design pixels; on a layer bound to a camera, seen through that camera.</summary>
    public Vector2 DesignPosition
    {
        get
        {
            var position = SceneObject.Position;
            if (BoundCanvas() is { } canvas) return canvas.WorldToDesign(position);
            return new Vector2(position.X, position.Y);
        }
    }

    /// <summary>The product of the local scales below the layer: what the element is scaled by on the design.</summary>
    public Vector3 DesignScale
    {
        get
        {
            var scale = SceneObject.Scale;
            if (BoundCanvas() is not { } canvas) return scale;
            var frame = canvas.SceneObject.Scale;
            return new Vector3(Div(scale.X, frame.X), Div(scale.Y, frame.Y), Div(scale.Z, frame.Z));

            static float Div(float a, float b) => b == 0 ? 0 : a / b;
        }
    }

    private Canvas? BoundCanvas() => Canvas is { Camera: not null } canvas ? canvas : null;

    /// <summary>
    /// The rectangle the enabled <see cref="ClipRegion"/>s on its object and its ancestors leave
    /// visible, in design pixels; null when none clips it.
    /// </summary>
    public RectF? Clip
    {
        get
        {
            RectF? clip = null;
            for (var node = SceneObject; node is not null; node = node.Parent)
                clip = ClipRegion.Narrow(node, clip);
            return clip;
        }
    }

    /// <summary>The part of <see cref="Bounds"/> that is drawn and can be hit: the bounds cut by <see cref="Clip"/>.</summary>
    public RectF VisibleBounds => Clip is { } clip ? Bounds.Intersect(clip) : Bounds;
}
