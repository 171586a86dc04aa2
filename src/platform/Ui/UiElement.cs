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
            var position = SceneObject.Position;
            var scale = SceneObject.Scale;
            var size = EffectiveSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return RectF.FromCentre(new Vector2(position.X, position.Y), size);
        }
    }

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
