namespace Selva.Platform;

/// <summary>
/// A window onto its object's subtree (the object's own components included): nothing of it is drawn
/// outside the box, and the pointer does not hit the parts of its controls that lie outside. The box
/// is <see cref="UiElement.Size"/> centred on the object and scaled like any element's, but never
/// rotated. Regions inside regions clip to the part they share; a disabled region clips nothing,
/// and one of size zero hides everything under it.
/// </summary>
public sealed class ClipRegion : UiElement
{
    /// <summary>
    /// <paramref name="outer"/> narrowed by every enabled region on <paramref name="node"/>; null stays
    /// null (no clip) when the node has none.
    /// </summary>
    internal static RectF? Narrow(SceneObject node, RectF? outer)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ClipRegion { Enabled: true, IsDestroyed: false } region) continue;
            var box = region.Bounds;
            outer = outer is { } o ? o.Intersect(box) : box;
        }
        return outer;
    }
}
